using static GravyWell.Game.Scenes.Art.Shape;

namespace GravyWell.Game.Scenes.Art;

static class ArtInterface
{
    public static void Register()
    {
    }
}
