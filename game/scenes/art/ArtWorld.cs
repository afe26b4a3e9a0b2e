using static GravyWell.Game.Scenes.Art.Shape;

namespace GravyWell.Game.Scenes.Art;

static class ArtWorld
{
    public static void Register()
    {
    }
}
