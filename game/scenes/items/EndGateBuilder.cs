using GravyWell.Game.Scenes.Art;
using GravyWell.Game.Scenes.Stations;
using GravyWell.Platform;
using static GravyWell.Game.Scenes.SceneGeometry;

namespace GravyWell.Game.Scenes.Items;

/// <summary>
/// The end gate of the far reaches: a stone arch on the start planet's first neighbour (the gate
/// planet), in sight from the farm, with a lectern beside it where the player places the end coins.
/// The placed coins glow in the arch's sockets; with all three in, the doorway opens and walking into
/// it wins. The gate keeps its coins through its special saver.
/// </summary>
public static class EndGateBuilder
{
    public const float GateScale = 0.95f;
    /// <summary>How near the arch (world units from a point in its middle) the sockets show which coin they want.</summary>
    public const float SocketHintReach = 4f;

    public static void Build(GalaxyContext ctx)
    {
        var def = ctx.definition.endGate;
        if (def == null) return;
        var planet = ctx.Planet(def.planet, "the end gate");
        var start = ctx.Require(ctx.startParts, "the start planet", "the end gate", "the space builder");
        planet.holder.name = def.planetName;
        // the arch stands on the far side of the gate planet from the start planet, so a jump lands
        // the player beside the lectern and the doorway is a short walk on
        float towardStart = AngleOf(start.centre - planet.centre);
        float at = towardStart + def.fromStart;

        var gateObj = FarmBuilder.Standing(planet, "end gate", at, -0.05f);
        gateObj.tag = "end_door";
        gateObj.transform.localScale = new Vector3(GateScale, GateScale, 1);
        gateObj.Add(new SpriteDrawer { picture = PictureBook.Get("end_gate"), sortingLayer = PlanetBuilder.StationLayer });

        var portal = new SceneObject("open doorway", gateObj.transform);
        portal.Add(new SpriteDrawer { picture = PictureBook.Get("end_gate_portal"), sortingLayer = PlanetBuilder.StationLayer, order = 1 });
        portal.SetActive(false);

        // the sockets' coins: the picture is 192 x 256 at 80 pixels a unit, its feet at the bottom centre
        var placed = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            var (px, py) = ArtStations.Sockets[i];
            var c = new SceneObject("placed end coin " + (i + 1), gateObj.transform);
            c.transform.localPosition = new Vector3((px - 96f) / 80f, (256f - py) / 80f, 0);
            c.Add(new SpriteDrawer { picture = PictureBook.Get(PickupBuilder.EndCoinPicture(EndCoins.Kinds[i])), size = new Vector2(0.42f, 0.42f) / GateScale, sortingLayer = PlanetBuilder.StationLayer, order = 2 });
            c.SetActive(false);
            placed[i] = c;
        }

        // while the player is near the arch, faint coins in the empty sockets show which coin goes where
        // (a placed coin covers its own)
        var near = new SceneObject("socket hints area", gateObj.transform);
        near.transform.localPosition = new Vector3(0, 1.2f / GateScale, 0);
        near.Add(new CircleCollider { radius = SocketHintReach / GateScale, isTrigger = true });
        var hints = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            var h = new SceneObject("socket hint " + (i + 1), gateObj.transform);
            h.transform.localPosition = placed[i].transform.localPosition;
            h.Add(new SpriteDrawer { picture = PictureBook.Get(PickupBuilder.EndCoinPicture(EndCoins.Kinds[i])), size = new Vector2(0.42f, 0.42f) / GateScale, colour = new Colour(1f, 1f, 1f, 0.35f), sortingLayer = PlanetBuilder.StationLayer, order = 1 });
            h.SetActive(false);
            hints[i] = h;
        }
        near.Add(new SetActiveOnTrigger { setActiveOnTrigger = hints });
        // the first time the player finds the gate, flowers come up at its feet and stay for the visit
        var flowers = new SceneObject("gate flowers", gateObj.transform);
        foreach (var (x, size) in new[] { (-1.25f, 0.5f), (1.2f, 0.42f), (1.55f, 0.34f) })
        {
            var f = new SceneObject("flower", flowers.transform);
            f.transform.localPosition = new Vector3(x / GateScale, -0.02f, 0);
            f.Add(new SpriteDrawer { picture = PictureBook.Get("flower"), size = new Vector2(size * 0.67f, size) / GateScale, sortingLayer = PlanetBuilder.StationLayer, order = 4 });
        }
        flowers.SetActive(false);
        near.Add(new reveal_on_trigger { instantiate_this = flowers });

        // walking into the doorway: a trigger inside the arch
        gateObj.Add(new BoxCollider { size = new Vector2(0.9f, 1.6f) / GateScale, offset = new Vector2(0, 0.9f) / GateScale, isTrigger = true });
        gateObj.Add(new end_gate { end_coin1 = placed[0], end_coin2 = placed[1], end_coin3 = placed[2], open_look = portal });
        ctx.saves.Special(def.specialSlot, gateObj.Add(new special_planet_serializer()));

        // the lectern: where the coins are placed (interact opens the gate's panel)
        var lectern = FarmBuilder.Standing(planet, "gate lectern", at - def.lecternOffset, -0.05f);
        lectern.transform.SetParent(gateObj.transform, true);
        lectern.Add(new SpriteDrawer { picture = PictureBook.Get("gate_lectern"), sortingLayer = PlanetBuilder.StationLayer, order = 3 });
        FarmBuilder.InteractionArea(lectern, new Vector2(1.4f, 1.8f), 1.7f);
    }
}
