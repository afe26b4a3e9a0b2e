using GravyWell.Game.Scenes.Galaxies;
using GravyWell.Platform;
using static GravyWell.Game.Scenes.SceneGeometry;

namespace GravyWell.Game.Scenes.Creatures;

/// <summary>
/// Stands the definition's creatures on their planets: hens and cows (each planet's animals share its
/// herd, saved at the slot the planet's first animal declares), villagers strolling, and pedlars who trade.
/// </summary>
public static class CreaturePlacer
{
    public static void Build(GalaxyContext ctx)
    {
        foreach (var c in ctx.definition.creatures)
        {
            var p = ctx.Planet(c.planet, "a " + c.kind);
            float at = Facing(ctx.centre, p, c.at);
            switch (c.kind)
            {
                case CreatureKind.Chicken:
                    CreatureBuilder.Chicken(p, at, c.roam ?? CreatureBuilder.DefaultRoam, ctx.canvas);
                    DeclareHerd(ctx, p, c);
                    break;
                case CreatureKind.Cow:
                    CreatureBuilder.Cow(p, at, c.roam ?? CreatureBuilder.DefaultRoam, ctx.canvas);
                    DeclareHerd(ctx, p, c);
                    break;
                case CreatureKind.Villager:
                    CreatureBuilder.Villager(p, at, c.roam ?? CreatureBuilder.DefaultRoam);
                    break;
                case CreatureKind.Trader:
                    CreatureBuilder.Trader(p, at, c.wants, c.gives, wantsItems: c.wantsItems, sells: c.sells, giveAmount: c.giveAmount,
                        resource: c.resource, priceOf: c.priceOf, roam: c.roam ?? CreatureBuilder.TraderRoam, canvas: ctx.canvas);
                    break;
            }
        }
    }

    /// <summary>The planet's herd is saved at the slot its first animal declares; later animals join it.</summary>
    static void DeclareHerd(GalaxyContext ctx, PlanetParts p, Creature c)
    {
        var herd = CreatureBuilder.HerdOf(p);
        if (c.herdSlot is int slot) ctx.saves.Planet(p, slot, herd.sceneObject);
    }
}
