/*
 * Plays galaxy 1 twice on one save directory. The first run walks into a pickup, opens and closes
 * the bag and writes a few purse values; the second run loads the save and compares. The expected
 * counts are taken as the last step of the first play, just before Run quits the game, and are
 * handed over through a local variable that both plays share.
 */
using GravyWell.Game.Scenes;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Items;

/// <summary>Galaxy 1 started through the menu, played headless with scripted keys.</summary>
public class GalaxyOneItemsTests
{
    /// <summary>
    /// Quits after the play, so the next call finds the finished save. A failed assertion in the
    /// play skips the quit, but the game is still disposed.
    /// </summary>
    static void Run(string dir, Action<RealGame> play)
    {
        using var g = RealGame.InGalaxy(1, dir);
        play(g);
        g.Quit();
    }

    [Fact]
    public void Walking_into_a_pickup_counts_it_the_bag_pauses_and_counts_survive_save_and_load()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gw-items-" + Guid.NewGuid().ToString("N")[..8]);
        int[] before = null;
        int seedId = ItemCatalog.IdOf("Wheat Seed");
        try
        {
            Run(dir, g =>
            {
                var inv = inventory.instance;
                Assert.NotNull(inv);
                Assert.Equal(1, inv.itemMemory[seedId].amount);   // a starter item
                var pickup = SceneObject.FindFirst<item_pickup>();
                Assert.NotNull(pickup);
                var notice = inv.pickup_ui;
                // Kept now, because the pickup is gone by the time the notice is compared with it.
                var picture = pickup.Picture;
                Assert.NotNull(picture);

                g.engine.input.SetKeys(new[] { Key.D });
                bool seenNotice = false;
                for (int i = 0; i < 240 && pickup.Exists(); i++)
                {
                    g.Frames(1);
                    // The notice may finish before the loop ends, so it is sampled on every frame.
                    seenNotice |= notice.in_animation;
                }
                g.engine.input.SetKeys(Array.Empty<Key>());
                g.Frames(2);
                Assert.False(pickup.Exists(), "the player never reached the pickup");
                // One starter seed plus the one collected.
                Assert.Equal(2, inv.itemMemory[seedId].amount);
                Assert.True(seenNotice || notice.in_animation);
                Assert.Same(picture, notice.item_image.picture);

                g.Tap(Key.I);
                Assert.True(inv.my_UI.isOpen);
                Assert.Equal(0f, GameTime.speed);
                var bag = inv.my_UI.panels[(int)player_inventory_ui.panel.inventory_items];
                Assert.True(bag.activeSelf);
                var shown = bag.GetAllInChildren<item_button>().Select(b => b.my_item.item_name).ToArray();
                Assert.Equal(new[] { "Wheat Seed", "Carrot Seed" }, shown.Take(2));
                // Gives the bag a frame to be laid out before its rectangles are read.
                g.Frames(1);
                var sheet = bag.Get<UiRect>().ScreenRect;
                foreach (var b in bag.GetAllInChildren<item_button>())
                {
                    var r = b.Get<UiRect>().ScreenRect;
                    Assert.True(sheet.Contains(r.min) && sheet.Contains(r.max), $"{b.my_item.item_name} at {r} outside {sheet}");
                }
                g.Tap(Key.Escape);
                Assert.False(inv.my_UI.isOpen);
                Assert.Equal(1f, GameTime.speed);
                // The Escape that closes the bag must not open the pause menu as well.
                Assert.False(PauseMenu.IsOpen);

                // Pickups placed in the level are level content and lie there again on every load;
                // walk on so the saved spot is not on top of the one just collected.
                g.engine.input.SetKeys(new[] { Key.A });
                g.Frames(90);
                g.engine.input.SetKeys(Array.Empty<Key>());
                g.Frames(30);
                // Values written straight into the purse, to be recognised after loading.
                inv.purse.coins[0] = 7;
                inv.purse.resource[1] = 4;
                // what lies loose (a seed the dispenser threw) is saved as carried
                before = Scenario.LooseGoodsTests.SavedItemCounts();
            });
            Assert.NotEmpty(Directory.GetFiles(dir, "*inventory.dat", SearchOption.AllDirectories));
            Run(dir, g =>
            {
                var inv = inventory.instance;
                // Compares every item's count by position, not just the collected seed's.
                Assert.Equal(before, inv.itemMemory.Select(x => x.amount).ToArray());
                Assert.Equal(7, inv.purse.coins[0]);
                Assert.Equal(4, inv.purse.resource[1]);
            });
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }
}
