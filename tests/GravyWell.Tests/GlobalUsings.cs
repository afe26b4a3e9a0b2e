global using System.Numerics;
global using GravyWell.Platform;
global using GravyWell.Game.Scenes.Creatures;
global using GravyWell.Game.Scenes.Galaxies;
global using GravyWell.Game.Scenes.Items;
global using GravyWell.Game.Scenes.Stations;
