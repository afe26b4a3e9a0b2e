global using System.Numerics;
global using GravyWell.Platform;
