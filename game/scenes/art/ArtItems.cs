using static GravyWell.Game.Scenes.Art.Shape;

namespace GravyWell.Game.Scenes.Art;

static class ArtItems
{
    public static void Register()
    {
    }
}
