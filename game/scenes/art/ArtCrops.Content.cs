/*
 * Draws one growth stage of a later crop: LaterCrop borrows the sprout, mound and sparkles that
 * ArtCrops shares, and adds a fan of leaves with produce stamped over it when ripe.
 */
using static GravyWell.Game.Scenes.Art.Sdf;

namespace GravyWell.Game.Scenes.Art;

/// <summary>The growth stages of the later galaxies' crops: a leafy bush that sets its produce when ripe.</summary>
static partial class ArtCrops
{
    static void LaterCrop(Raster c, string crop, int stage)
    {
        if (stage == 0) { Sprout(c, crop); Mound(c); return; }
        var leaf = crop is "starfruit" or "moonbean" ? Pal.Teal : Pal.Green;
        float h = stage == 1 ? 26 : 36;
        for (int i = -2; i <= 2; i++)
        {
            float a = i * 0.42f;
            float tx = 32 + MathF.Sin(a) * h, ty = G - 4 - MathF.Cos(a) * h;
            c.Draw(Line(32, G - 2, tx, ty + 6, 1.3f), Pal.DarkLeaf, 1.1f);
            c.Draw(Leaf(32 + (tx - 32) * 0.4f, G - 2 + (ty - G) * 0.4f, tx, ty, 6f, i * 0.05f), i % 2 == 0 ? leaf : leaf.Darker(0.14f), 1.7f);
        }
        if (stage == 2)
        {
            foreach (var (x, y) in new[] { (20f, G - 22), (42f, G - 28), (31f, G - 40) })
            {
                var mini = new Raster(64, 64, 2.5f);
                ArtItems.Produce(mini, crop, 32, 33, 1f);
                // The item is drawn around 32, 32 of its own raster, so taking off 32 * 0.32 =
                // 10.24 puts its middle at x, y once shrunk.
                c.Stamp(mini, x - 32 * 0.32f, y - 32 * 0.32f, 0.32f);
            }
            Sparkles(c);
        }
        Mound(c);
    }
}
