using GravyWell.Platform;

namespace GravyWell.Game.Scenes;

/// <summary>
/// The creatures of each galaxy, away from the farm on the start planet: hens and cows on the ring
/// planets, villagers strolling, and pedlars who trade. Each galaxy's placement is one method, so it can
/// move with the galaxy's layout.
/// </summary>
public static partial class GalaxyScene
{
    static partial void BuildCreatures(GalaxyContext ctx)
    {
        switch (ctx.galaxyIndex)
        {
            case 1: PlaceGalaxy1Creatures(ctx); break;
            case 2: PlaceGalaxy2Creatures(ctx); break;
        }
    }

    /// <summary>The way "down" on a planet as seen from the black hole: its far side (0 = facing the centre).</summary>
    static float Facing(GalaxyContext ctx, PlanetParts p, float fromCentre) => AngleOf(ctx.centre - p.centre) + fromCentre;

    /// <summary>
    /// Galaxy 1 keeps its farm to itself: one villager on the first ring planet and a pedlar on the second
    /// who buys wood for coins, so spare wood can pay for the cookpot's upgrade. On the ring planets the
    /// tree stands at -25 degrees from the side facing the black hole, the seed shop or dispenser at +28
    /// and the rock at +160: the creatures keep to the open stretches between them.
    /// </summary>
    static void PlaceGalaxy1Creatures(GalaxyContext ctx)
    {
        if (ctx.planetParts.Count < 3) return;
        var first = ctx.planetParts[1];
        CreatureBuilder.Villager(first, Facing(ctx, first, 94f), roam: 30f);
        var second = ctx.planetParts[2];
        CreatureBuilder.Trader(second, Facing(ctx, second, -112f), npcWish.npcExchangeType.resource, npcWish.npcExchangeType.coin,
            giveAmount: 2, resource: resourceType.wood, priceOf: "Wheat", canvas: ctx.canvas);
    }

    /// <summary>
    /// Galaxy 2's livestock: a henhouse planet (three hens and a cow) and a meadow planet (two cows and a
    /// hen) beside the start, a pedlar who buys eggs and milk for coins, another who sells the later seeds,
    /// and a villager; all clear of the trees, rocks, shop and dispenser.
    /// </summary>
    static void PlaceGalaxy2Creatures(GalaxyContext ctx)
    {
        if (ctx.planetParts.Count < 6) return;
        var hens = ctx.planetParts[1];
        CreatureBuilder.Chicken(hens, Facing(ctx, hens, 65f), roam: 22f, canvas: ctx.canvas);
        CreatureBuilder.Chicken(hens, Facing(ctx, hens, 120f), roam: 22f, canvas: ctx.canvas);
        CreatureBuilder.Chicken(hens, Facing(ctx, hens, -60f), roam: 15f, canvas: ctx.canvas);
        CreatureBuilder.Cow(hens, Facing(ctx, hens, -115f), roam: 30f, canvas: ctx.canvas);

        var meadow = ctx.planetParts[5];
        CreatureBuilder.Cow(meadow, Facing(ctx, meadow, 70f), roam: 30f, canvas: ctx.canvas);
        CreatureBuilder.Cow(meadow, Facing(ctx, meadow, -110f), roam: 30f, canvas: ctx.canvas);
        CreatureBuilder.Chicken(meadow, Facing(ctx, meadow, 125f), roam: 20f, canvas: ctx.canvas);

        var market = ctx.planetParts[2];
        CreatureBuilder.Trader(market, Facing(ctx, market, -120f), npcWish.npcExchangeType.item, npcWish.npcExchangeType.coin,
            wantsItems: new[] { "Egg", "Milk" }, giveAmount: 5, priceOf: "Egg", canvas: ctx.canvas);
        var seeds = ctx.planetParts[4];
        CreatureBuilder.Trader(seeds, Facing(ctx, seeds, 94f), npcWish.npcExchangeType.coin, npcWish.npcExchangeType.item,
            sells: new[] { "Pumpkin Seed", "Corn Seed" }, canvas: ctx.canvas);
        var stroll = ctx.planetParts[3];
        CreatureBuilder.Villager(stroll, Facing(ctx, stroll, -110f));
    }
}
