using static GravyWell.Game.Scenes.Art.Shape;

namespace GravyWell.Game.Scenes.Art;

static class ArtStations
{
    public static void Register()
    {
    }
}
