/*
 * Turns a galaxy definition's station list into scene objects by handing each entry to the farm,
 * producer or trading builder that makes its kind. Build first prepares the seed lookup and plot
 * controller that several kinds share, then walks the list once. Each case leaves the object to be
 * saved in one local, and the code after the switch adds it to the planet's list and registers its
 * slot. Stations of their own kind come from their own builder or from PlainStand.
 */
using GravyWell.Game.Scenes.Art;
using GravyWell.Game.Scenes.Galaxies;
using GravyWell.Platform;
using static GravyWell.Game.Scenes.SceneGeometry;

namespace GravyWell.Game.Scenes.Stations;

/// <summary>
/// Stands the definition's stations on their planets, in the definition's order, and declares each saved
/// one's slot. Shared pieces (the plot animation, the piles' reward templates) are made once per galaxy.
/// </summary>
public static class StationPlacer
{
    public static void Build(GalaxyContext ctx)
    {
        var seeds = FarmBuilder.SeedsOfCatalogue();
        var byName = new Dictionary<string, seed>();
        // If two catalogue entries share a name, the later one wins in this lookup, while allSeeds
        // keeps both.
        foreach (var (name, s) in seeds) byName[name] = s;
        var allSeeds = new seed[seeds.Count];
        for (int i = 0; i < seeds.Count; i++) allSeeds[i] = seeds[i].s;
        var plotController = FarmBuilder.PlotController();
        FarmBuilder.PlotStatusLabel(ctx.canvas);
        ProducerBuilder.PileGoods goods = null;

        foreach (var s in ctx.definition.stations)
        {
            var p = ctx.Planet(s.planet, "the " + s.kind);
            // The builders take this result as world degrees, so the definition's own angle must
            // not be passed to them directly.
            float at = Facing(ctx.centre, p, s.at);
            SceneObject saved = null;
            // A kind with no case here places nothing and leaves saved null, which goes unnoticed
            // unless the station declares a slot.
            switch (s.kind)
            {
                case StationKind.PlanterBox:
                {
                    var wanted = s.startSeeds ?? System.Array.Empty<string>();
                    var starts = new List<seed>();
                    // Unknown names are dropped, so the count shows whether the chances still line
                    // up: three names with one unknown give 2 against 3, and the chances passed on
                    // are empty.
                    foreach (var n in wanted) if (byName.TryGetValue(n, out var sd)) starts.Add(sd);
                    // a box whose start seeds are not all in the catalogue starts empty-handed rather than at the wrong odds
                    var chance = starts.Count == wanted.Length ? s.startChance ?? System.Array.Empty<int>() : System.Array.Empty<int>();
                    saved = FarmBuilder.PlanterBox(p, s.name ?? "planter box", at, plotController, allSeeds, starts.ToArray(), chance, null).sceneObject;
                    break;
                }
                case StationKind.BuildingPlot:
                {
                    // The chooser comes first because the plot takes its box; the binding back to
                    // the plot has to wait until the plot exists.
                    var chooser = FarmBuilder.PlotChooser(ctx.canvas);
                    var plot = FarmBuilder.PlanterBox(p, s.name ?? "building plot", at, plotController, allSeeds, System.Array.Empty<seed>(), System.Array.Empty<int>(), chooser?.box);
                    FarmBuilder.BindChooser(chooser, plot);
                    saved = plot.sceneObject;
                    break;
                }
                case StationKind.Mill:
                    saved = FarmBuilder.Mill(p, at).sceneObject;
                    break;
                case StationKind.Cookpot:
                {
                    var pot = FarmBuilder.Cookpot(p, at);
                    // The pot is registered twice: its special serializer under specialSlot here,
                    // and its scene object under the planet's slot after the switch.
                    ctx.saves.Special(s.specialSlot, pot.Get<special_planet_serializer>());
                    ctx.cookpots.Add(pot);
                    saved = pot.sceneObject;
                    break;
                }
                case StationKind.Tree:
                case StationKind.RockPile:
                    // Made at the first tree or rock pile and reused by later ones, so a galaxy
                    // without piles never builds it.
                    goods ??= new ProducerBuilder.PileGoods();
                    // The pile's behaviour sits on a child, so the object to save is its parent.
                    saved = ProducerBuilder.Pile(p, s.kind == StationKind.Tree ? ProducerBuilder.PileKind.Tree : ProducerBuilder.PileKind.Rock, at, goods, plotController, allSeeds)
                        .transform.parent.sceneObject;
                    break;
                case StationKind.SeedKiosk:
                    saved = ProducerBuilder.PlaceSeedShop(p, at, s.sells ?? System.Array.Empty<string>()).sceneObject;
                    break;
                case StationKind.SeedDispenser:
                    saved = ProducerBuilder.PlaceSeedDispenser(p, at, s.dispenses ?? System.Array.Empty<Weighted>(), s.seconds > 0 ? s.seconds : ProducerBuilder.SeedDispenserSeconds).sceneObject;
                    break;
                case StationKind.FarmersMarket:
                    saved = TradingBuilder.PlaceFarmersMarket(p, at, s.randomize, s.recipeAmount, s.offers).sceneObject;
                    break;
                case StationKind.Shop:
                    // Shops and food-to-coin machines leave saved null, so declaring a slot for
                    // either throws below.
                    TradingBuilder.PlaceShop(p, at, s.sells, s.title ?? "Shop");
                    break;
                case StationKind.FoodToCoinMachine:
                    TradingBuilder.PlaceFoodToCoinMachine(p, at);
                    break;
                case StationKind.Own:
                    // A builder takes precedence over a behaviour when both are given, and it may
                    // return null only if no slot is declared.
                    if (s.build != null) saved = s.build(new StationSite(ctx, p, at));
                    else if (s.behaviour != null) saved = PlainStand(p, at, s);
                    else throw new InvalidOperationException($"galaxy {ctx.galaxyIndex}: the station on planet {s.planet} at {s.at} is of its own kind but names neither its behaviour nor a builder");
                    break;
            }
            if (saved != null)
            {
                var list = p.behaviour.realSerializeableObjects;
                // The farmers market has already added itself to this list, so the check keeps it
                // from being listed twice.
                if (!list.Contains(saved)) list.Add(saved);
                ctx.saves.Planet(p, s.slot, saved);
            }
            else if (s.slot != null)
                throw new InvalidOperationException($"galaxy {ctx.galaxyIndex}: the {s.kind} on planet {s.planet} declares save slot {s.slot}, but it is not saved by its planet");
        }
    }

    /// <summary>
    /// A new station on a plain stand: its picture, its behaviour, its interaction area with the interact
    /// hint above it, and, when its planet saves it (it declares a slot), the planet's save dispatcher.
    /// Returns the object the planet saves, or null.
    /// </summary>
    static SceneObject PlainStand(PlanetParts p, float at, Station s)
    {
        var behaviour = s.behaviour();
        var o = FarmBuilder.Standing(p, s.name ?? behaviour.GetType().Name, at);
        if (s.picture != null) o.Add(new SpriteDrawer { picture = PictureBook.Get(s.picture), sortingLayer = PlanetBuilder.StationLayer });
        o.Add(behaviour);
        // The hint floats 0.2 above the area's height, so an area 2.0 high puts it at 2.2.
        FarmBuilder.InteractionArea(o, s.area, s.area.Y + 0.2f);
        // Without a slot the stand is still complete in the scene; null just tells Build to skip
        // the save list.
        if (s.slot == null) return null;
        o.Add(new planet_stuff_serializer());
        return o;
    }
}
