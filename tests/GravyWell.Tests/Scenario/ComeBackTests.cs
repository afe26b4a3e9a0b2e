using GravyWell.Game.Scenes;

namespace GravyWell.Tests.Scenario;

/// <summary>
/// The player's roads through a quit: Play from the menu, play a little, quit at some moment (the window
/// closing, the pause menu, in the middle of a pull, with a panel open), Play again, and find everything
/// where it was left.
/// </summary>
public class ComeBackTests
{
    static string NewDir() => Path.Combine(Path.GetTempPath(), "gw-comeback-" + Guid.NewGuid().ToString("N")[..8]);

    static void Clean(string dir) { try { Directory.Delete(dir, true); } catch { } }

    /// <summary>A run that starts at the menu (or, with <paramref name="galaxy"/>, goes straight there) and plays the inline script.</summary>
    static ScenarioSession Run(string dir, string script = "", int galaxy = 0)
    {
        var s = new ScenarioSession(dir, galaxy, Galaxy1PlaythroughTests.Seed);
        s.Play(InputScript.Parse(script));
        return s;
    }

    static game_controller Controller => SceneObject.FindWithTag("game_controller").Get<game_controller>();
    static coin_purse Purse => inventory.instance.purse;
    static int Coins() => Purse.coins[(int)coin_type.regular] + 10 * Purse.coins[(int)coin_type.medium];
    static int PlacedCoinsLeft() => SceneObject.FindAll<coin>().Count(c => c.Get<PlacedPickup>() != null);
    static Vector2 PlayerAt => ScenarioSession.Player.transform.position.XY();

    [Fact]
    public void Play_carries_galaxy_1_on_with_its_coins_its_spin_and_its_collected_pickups_until_New_game_starts_it_over()
    {
        var dir = NewDir();
        try
        {
            int coins, left;
            float angle;
            // Play, collect the welcome coins to the right, stand a minute while the planet spins, close the window
            using (var s = Run(dir, "5 press start_button\n6 press no_tutorial\n60 hold D 90\n"))
            {
                s.RunTo(3000);
                Assert.Equal(game_state.new_game, Controller.my_last_state);
                coins = Coins();
                left = PlacedCoinsLeft();
                angle = ScenarioSession.PlayerAngleOnStart();
                Assert.True(coins >= 30, $"collected {coins}");
                Assert.True(Math.Abs(SceneObject.Find("start planet").transform.eulerZ) > 10f, "the start planet has hardly spun");
            }

            // Play again (after "Show tutorial again" too): the same galaxy, the same purse, the player on the same spot
            foreach (var road in new[] { "5 press start_button\n", "5 press reset_tutorial_button\n6 press show_tutorial\n8 press start_button\n" })
            {
                using var s = Run(dir, road);
                s.RunTo(30);
                Assert.Equal(1, Levels.currentIndex);
                Assert.Equal(game_state.load_game, Controller.my_last_state);
                Assert.Equal(coins, Coins());
                Assert.Equal(left, PlacedCoinsLeft());
                Assert.InRange(ScenarioSession.PlayerAngleOnStart(), angle - 2f, angle + 2f);
                // standing where the collected coins lay prints no money
                s.RunTo(300);
                Assert.Equal(coins, Coins());
            }

            // New game says it starts galaxy 1 over, and does
            using (var s = Run(dir, "5 press new_game_button\n8 press new_without_tutorial\n"))
            {
                s.RunTo(30);
                Assert.Equal(game_state.new_game, Controller.my_last_state);
                Assert.Equal(0, Coins());
                Assert.True(PlacedCoinsLeft() > left);
            }
        }
        finally { Clean(dir); }
    }

    [Fact]
    public void A_pull_back_leaves_the_player_free_to_walk_after_a_quit_in_mid_pull_and_when_pressed_at_the_fire_point()
    {
        var dir = NewDir();
        try
        {
            using (var s = Run(dir, "100 press blackhole_button\n", galaxy: 1))
            {
                s.RunTo(125);
                Assert.True(ScenarioSession.Player.Get<player_controller>().frozen);
            }
            using (var s = Run(dir, "30 down D\n270 up D\n", galaxy: 1))
            {
                s.RunTo(30);
                var from = PlayerAt;
                s.RunTo(272);
                Assert.True(Vector2.Distance(from, PlayerAt) > 3f, $"walked {Vector2.Distance(from, PlayerAt)} in 240 frames after a save made mid-pull");
            }

            // pressed while the player is still at the fire point (just put down there by a pull)
            using (var s = Run(dir, "32 press blackhole_button\n60 down D\n300 up D\n", galaxy: 1))
            {
                s.RunTo(31);
                var hole = SceneObject.FindFirst<blackhole_singularity>();
                hole.release_player();
                s.RunTo(60);
                Assert.False(ScenarioSession.Player.Get<player_controller>().frozen);
                var from = PlayerAt;
                s.RunTo(302);
                Assert.True(Vector2.Distance(from, PlayerAt) > 3f, $"walked {Vector2.Distance(from, PlayerAt)} after a pull pressed at the fire point");
            }
        }
        finally { Clean(dir); }
    }

    static planetGround Plot(string name) => SceneObject.Find(name).Get<planetGround>();
    static crafter Pot => SceneObject.Find("cookpot").Get<crafter>();

    [Fact]
    public void The_cookpot_upgrade_bought_in_galaxy_1_is_still_there_after_playing_galaxy_2()
    {
        var dir = NewDir();
        try
        {
            // galaxy 1 played by the first-tier script up to the cookpot's upgrade, paid with the welcome coins
            using (var s = new ScenarioSession(dir, 1, Galaxy1PlaythroughTests.Seed))
            {
                s.Play(InputScript.Load(Path.Combine(RepoRoot(), "game", "scenes", "scripts", "galaxy1-first-tier.txt")));
                s.RunTo(760);
                Assert.True(Pot.upgraded);
            }
            using (var s = Run(dir, galaxy: 2))
            {
                s.RunTo(30);
                Assert.False(Pot.upgraded);
            }
            using (var s = Run(dir, galaxy: 1))
            {
                s.RunTo(10);
                Assert.Equal(game_state.load_game, Controller.my_last_state);
                Assert.True(Pot.upgraded);
            }
            using (var s = Run(dir, galaxy: 2))
            {
                s.RunTo(10);
                Assert.False(Pot.upgraded);
            }
        }
        finally { Clean(dir); }
    }

    static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "GravyWell.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("GravyWell.sln");
    }

    /// <summary>Opens a station's panel as walking up to it and pressing E would.</summary>
    static void Interact(station st) => st.Interact(Tool.nothing);

    [Fact]
    public void Plots_keep_a_paid_building_refuse_one_over_a_crop_and_the_bag_plants_nothing_away_from_them()
    {
        var dir = NewDir();
        try
        {
            float boxReady;
            using (var s = Run(dir, galaxy: 1))
            {
                s.RunTo(10);
                Purse.resource[(int)resourceType.wood] = 10;
                Purse.resource[(int)resourceType.rock] = 10;
                ItemCatalog.Find("Wheat Seed").amount = 3;

                // the building plot's chooser, then "Build": a scarecrow for 3 wood and 1 rock
                var plot = Plot("building plot");
                plot.open_inventory();
                plot.OpenBuilderUI();
                s.Press("Scarecrow button");
                Assert.Equal(planetGround.planterGroundType.building, plot.type);
                Assert.Equal((7, 9), (Purse.resource[0], Purse.resource[1]));
                // walking onto a built plot no longer offers planting or building
                plot.OpenChooserUI();
                Assert.False(plot.planterOrBuilderUI.activeSelf);

                // planter box 1 grows wheat from the start: it refuses a building, and nothing is paid
                var box = Plot("planter box 1");
                Assert.Equal(planetGround.planterGroundType.plant, box.type);
                boxReady = box.readyTime;
                box.open_inventory();
                box.OpenBuilderUI();
                s.Press("Scarecrow button");
                Assert.Equal(planetGround.planterGroundType.plant, box.type);
                Assert.Equal((7, 9), (Purse.resource[0], Purse.resource[1]));
                s.Press("close_button");

                // planter box 3 is empty: plant wheat in it, then open the bag away from it and tap a seed
                var box3 = Plot("planter box 3");
                Interact(box3);
                s.Press("item_button Wheat Seed");
                Assert.Equal(planetGround.planterGroundType.plant, box3.type);
                float ready3 = box3.readyTime;
                Assert.Equal(2, ItemCatalog.Find("Wheat Seed").amount);
                s.RunTo(s.frame + 60);
                s.Tap(Key.I);
                Assert.True(inventory.instance.my_UI.panels[(int)player_inventory_ui.panel.inventory_items].activeInHierarchy);
                s.Press("item_button Wheat Seed");
                Assert.Equal(2, ItemCatalog.Find("Wheat Seed").amount);
                Assert.Equal(ready3, box3.readyTime);
                Assert.Equal(planetGround.planterGroundType.nothing, Plot("planter box 4").type);
            }
            using (var s = Run(dir, galaxy: 1))
            {
                s.RunTo(10);
                var plot = Plot("building plot");
                Assert.Equal(planetGround.planterGroundType.building, plot.type);
                Assert.NotNull(plot.currentBuilding);
                Assert.Equal(1, plot.sceneObject.GetAllInChildren<station>(true).Count(st => st != plot));
                Assert.Equal((7, 9), (Purse.resource[0], Purse.resource[1]));
                var box = Plot("planter box 1");
                Assert.Equal(planetGround.planterGroundType.plant, box.type);
                Assert.Equal(0, box.sceneObject.GetAllInChildren<station>(true).Count(st => st != box));
            }
        }
        finally { Clean(dir); }
    }

    [Fact]
    public void Ingredients_in_the_cookpot_go_back_to_the_stock_when_the_panel_closes_or_the_game_quits()
    {
        var dir = NewDir();
        try
        {
            using (var s = Run(dir, galaxy: 1))
            {
                s.RunTo(10);
                var wheat = ItemCatalog.Find("Wheat");
                wheat.amount = 3;
                Interact(Pot);
                s.Press("item_button Wheat");
                Assert.Equal(2, wheat.amount);
                s.Press("close_button");
                Assert.Equal(3, wheat.amount);
                Assert.All(Pot.current_items, Assert.Null);

                // again, and the window closes with the panel open
                Interact(Pot);
                s.Press("item_button Wheat");
                s.Press("item_button Wheat");
                Assert.Equal(1, wheat.amount);
            }
            using (var s = Run(dir, galaxy: 1))
            {
                s.RunTo(10);
                Assert.Equal(3, ItemCatalog.Find("Wheat").amount);
                Assert.All(Pot.current_items, Assert.Null);
            }
        }
        finally { Clean(dir); }
    }
}
