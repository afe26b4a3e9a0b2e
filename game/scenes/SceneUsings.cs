// The level builders in this folder and in galaxy/ reach the builder folders' namespaces through these.
global using GravyWell.Game.Scenes.BlackHole;
global using GravyWell.Game.Scenes.Flow;
global using GravyWell.Game.Scenes.Guidance;
global using GravyWell.Game.Scenes.Items;
global using GravyWell.Game.Scenes.Menu;
global using GravyWell.Game.Scenes.Stations;
global using GravyWell.Game.Scenes.Ui;
