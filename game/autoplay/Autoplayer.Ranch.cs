using GravyWell.Platform;

namespace GravyWell.Game.Autoplay;

/// <summary>
/// Trips to the animals: when the wished dishes need eggs or milk the farm does not hold, the
/// autoplayer jumps to the planet where hens and cows live, picks up the eggs they lay, milks each cow
/// that is ready (the interact key once for its buttons, once more to milk), and jumps home when it
/// has enough or has waited long enough.
/// </summary>
public sealed partial class Autoplayer
{
    /// <summary>The planet of the current trip, while one goes on.</summary>
    Vector2? tripPlanet;
    int tripStarted;
    const int TripPatience = 60 * 75;

    /// <summary>
    /// Eggs and milk (milk counted also for the cheese the next wishes take) that the next wishes still
    /// lack: the same tally the farm plans its crops by, so a cheese in the bag is no milk for the pancakes.
    /// </summary>
    internal (int eggs, int milk) AnimalNeeds(blackhole_singularity hole)
    {
        var egg = ItemByName("Egg");
        var milk = ItemByName("Milk");
        if (egg == null || milk == null) return (0, 0);
        var needs = CropNeeds(hole);
        int eggs = needs.TryGetValue(egg, out int e) ? e : 0;
        int milks = needs.TryGetValue(milk, out int m) ? m : 0;
        return (Math.Max(0, eggs), Math.Max(0, milks));
    }

    static item ItemByName(string name)
    {
        foreach (var it in Inv.itemMemory) if (it != null && it.item_name == name) return it;
        return null;
    }

    /// <summary>The planet (its centre) with the most of the animals that give what is lacking.</summary>
    static Vector2? AnimalPlanet(bool eggs, bool milk)
    {
        var score = new Dictionary<Vector2, int>();
        if (eggs)
            foreach (var h in SceneObject.FindAll<chicken_behaviour>())
                if (!h.dying && h.planetInteracter?.myPlanet != null) Add(score, h.planetInteracter.myPlanet.position.XY(), 1);
        if (milk)
            foreach (var c in SceneObject.FindAll<cow_behav>())
                if (!c.dying && c.planetInteracter?.myPlanet != null) Add(score, c.planetInteracter.myPlanet.position.XY(), 2);
        Vector2? best = null;
        int most = 0;
        foreach (var kv in score) if (kv.Value > most) { most = kv.Value; best = kv.Key; }
        return best;
    }

    static void Add(Dictionary<Vector2, int> d, Vector2 k, int v) => d[k] = (d.TryGetValue(k, out var x) ? x : 0) + v;

    /// <summary>Starts, carries on or ends a trip to the animals. True while it keeps the autoplayer busy.</summary>
    bool Ranch(blackhole_singularity hole)
    {
        var (eggs, milk) = AnimalNeeds(hole);
        if (tripPlanet == null)
        {
            if (eggs == 0 && milk == 0) return false;
            var planet = AnimalPlanet(eggs > 0, milk > 0);
            if (planet == null) return false;
            tripPlanet = planet;
            tripStarted = frame;
        }
        var there = tripPlanet.Value;
        bool done = (eggs == 0 && milk == 0) || frame - tripStarted > TripPatience;
        if (done)
        {
            tripPlanet = null;
            return false;
        }
        if (!StandsOn(there))
        {
            if (Player.grounded) PlanTravel(there, "the animals");
            return true;
        }
        if (milk > 0)
        {
            foreach (var c in SceneObject.FindAll<cow_behav>())
            {
                if (!c.canBeMilked || c.planetInteracter?.myPlanet == null || Vector2.Distance(c.planetInteracter.myPlanet.position.XY(), there) > 0.5f) continue;
                GoTo(c.sceneObject, "a cow");
                Interact("the cow");
                Then(new Wait { frames = Pause(30, 50) }, "looking at the cow's buttons");
                Then(new TapKey { key = Key.E }, "milking the cow");
                Then(new Wait { frames = Pause(30, 50) }, "watching the milk fall");
                return true;
            }
        }
        doing = "waiting for the hens to lay";
        return true;
    }
}
