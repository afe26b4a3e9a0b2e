using System.Runtime.CompilerServices;
using GravyWell.Game.Scenes.Art;

namespace GravyWell.Game.Scenes.Ui;

/// <summary>Hands the picture book to the interface behaviours that pick pictures while the game runs.</summary>
static class InterfaceArtSupply
{
    // set as the game's code loads, so every scene (in the window, headless and in tests) finds it set
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Supply()
    {
        InterfaceArt.Find = name => PictureBook.Has(name) ? PictureBook.Get(name) : null;
        InterfaceArt.SliceBorder = name => PictureBook.SliceBorder(name);
        InterfaceArt.KeyCap = key => InterfaceArt.Find(ArtKeys.PictureOf(key));
    }
}
