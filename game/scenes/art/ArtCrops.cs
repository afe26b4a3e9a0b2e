using static GravyWell.Game.Scenes.Art.Shape;

namespace GravyWell.Game.Scenes.Art;

static class ArtCrops
{
    public static void Register()
    {
    }
}
