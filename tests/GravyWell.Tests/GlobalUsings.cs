global using System.Numerics;
global using GravyWell.Platform;
global using GravyWell.Game.BlackHole;
global using GravyWell.Game.Player;
global using GravyWell.Game.Stations;
global using GravyWell.Game.Ui;
