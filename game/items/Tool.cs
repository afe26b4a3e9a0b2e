/// <summary>The player's tools; the values index the tool pictures and what a station asks for.</summary>
public enum Tool
{
    axe = 0,
    pickaxe = 1,
    watering_can = 2,
    fishing_rod = 3,
    nothing = 4,
}
