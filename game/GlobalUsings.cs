global using System.Numerics;
global using GravyWell.Platform;
// the behaviours' own namespaces are one vocabulary across the game
global using GravyWell.Game.BlackHole;
global using GravyWell.Game.Player;
global using GravyWell.Game.Stations;
global using GravyWell.Game.Ui;
