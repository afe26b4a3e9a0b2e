/*
 * Walks the farmer to the hens, cows and pedlars of galaxy 2, opens their cards and checks where
 * these land on the screen. Beside places the farmer and lets the world settle, the interaction
 * opens the card, and Check adds any problem to a shared list. The list is asserted once at the
 * end, so a single run reports all faulty cards. A card is closed before the next creature's turn,
 * or it would still be on screen during that check.
 */
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Creatures;

/// <summary>
/// The cards of every hen, cow and pedlar of The Ranch, the farmer beside each (on a planet's top, its
/// sides and its underside), at the three window sizes: the layout check finds nothing, and the card
/// covers neither the creature, its key prompt, the farmer nor the amount bubble over the farmer's head.
/// </summary>
public class CreatureCardLayoutTests
{
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_creatures_card_is_clean_and_covers_neither_the_creature_nor_the_farmer(int w, int h)
    {
        using var g = RealGame.InGalaxy(2, seed: 3);
        g.engine.input.screenWidth = w;
        g.engine.input.screenHeight = h;
        g.SkipLevelUpCards();
        // Waits until nothing holds the game paused and the player can move, since the later waits
        // need a running world.
        Assert.True(g.RunUntil(() => !GameTime.pause.IsHeld && !SceneObject.FindWithTag("Player").Get<player_controller>().frozen, 4000), "the opening never ended");
        var player = SceneObject.FindWithTag("Player");
        var found = new List<string>();
        int undersides = 0;

        void Check(string what, CreatureCard card)
        {
            // Lets the card take its place on screen before it is measured.
            g.Frames(2);
            foreach (var p in UiSystem.Current.LayoutProblems()) found.Add(what + ": " + p);
            var box = card.Get<UiRect>().ScreenRect;
            var cam = Camera.main;
            var hint = card.target.Find("interact hint");
            var points = new List<(string, Vector3)>
            {
                ("the creature", card.target.position + card.target.up * 0.5f),
                ("the farmer", player.transform.position + player.transform.up * 0.7f),
            };
            if (hint != null && hint.sceneObject.activeInHierarchy) points.Add(("the key prompt", hint.position));
            foreach (var (name, at) in points)
                if (box.Contains(cam.WorldToScreenPoint(at))) found.Add($"{what}: the card {box} covers {name}");
            foreach (var bubble in SceneObject.FindWithTag("coinUIManager").Get<coinUIManager>().resourceUIParents)
                if (bubble != null && bubble.activeInHierarchy && box.Intersect(bubble.Get<UiRect>().ScreenRect) is { width: > 2, height: > 2 })
                    found.Add($"{what}: the card covers the {bubble.name}");
        }

        void Beside(Transform who)
        {
            player.transform.position = who.position + who.up * 0.3f;
            // Stops leftover motion from the last place from carrying the farmer away during the
            // 90 frames.
            player.Get<RigidBody>().velocity = Vector2.Zero;
            g.Frames(90);
            // A point one unit above the creature with a smaller screen Y than the creature itself
            // means it hangs upside down.
            if (Camera.main.WorldToScreenPoint(who.position + who.up).Y < Camera.main.WorldToScreenPoint(who.position).Y) undersides++;
        }

        // ToList fixes the set of animals first, because the loop runs frames while it goes
        // through them.
        foreach (var animal in SceneObject.FindAll<chicken_behaviour>().Cast<Behaviour>().Concat(SceneObject.FindAll<cow_behav>()).ToList())
        {
            AnimalCard card;
            // The speed is set to zero so the animal does not wander off while the farmer settles.
            if (animal is cow_behav cow) { card = cow.card; cow.move_speed = 0f; }
            else { var hen = (chicken_behaviour)animal; card = hen.card; hen.move_speed = 0f; }
            Beside(animal.transform);
            string what = $"{animal.sceneObject.name} at {animal.transform.position.XY()}";
            animal.Get<FarmAnimalKeys>().Interact(Tool.nothing);
            Assert.True(card.isOpen, what);
            Check(what, card);
            // Pressing the button switches the card to its question, a second layout that is
            // checked as well.
            Assert.True(SceneObject.FindAll<UiButton>().First(b => b.sceneObject.name == "kill_button" && b.isActiveAndEnabled).Press());
            Check(what + ", asking", card);
            card.Close();
        }
        foreach (var trader in SceneObject.FindAll<npcWish>())
        {
            if (trader.optionalNPCBehaviour != null) trader.optionalNPCBehaviour.move_speed = 0f;
            Beside(trader.transform);
            string what = $"pedlar at {trader.transform.position.XY()}";
            trader.Interact(Tool.nothing);
            Assert.True(trader.card.isOpen, what);
            // the longest line: what is missing
            trader.Trade();
            Check(what + ", too little", trader.card);
            trader.card.Close();
        }
        // Without this the test could pass with the underside case never met.
        Assert.True(undersides > 0, "no creature was met on a planet's underside");
        Assert.True(found.Count == 0, string.Join("\n", found));
    }
}
