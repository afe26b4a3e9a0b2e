/// <summary>
/// Every save file's path, built from the save directory S by plain concatenation (some names follow S
/// with no separator, so those files lie beside the save directory). Numbers are written in decimal.
/// </summary>
public static class SavePaths
{
    public static string S => SaveDirectory.path;

    public static string Player(string s) => s + "/playerInfo.dat";
    public static string Inventory(string s) => s + "inventory.dat";
    public static string PlanetInfo(string s, int galaxy, int uniqueID) => s + "/planetInfo" + galaxy + "," + uniqueID + ".dat";
    /// <summary>A planter box's or a farmers market's file.</summary>
    public static string PlanetStuff(string s, int uniqueID, int position) => s + "/planet" + uniqueID + "stuff" + position;
    /// <summary>A resource pile's file (no separator after S).</summary>
    public static string PileStuff(string s, int uniqueID, int position) => s + "planet" + uniqueID + "stuff" + position;
    public static string BlackHole(string s, int galaxy) => s + "/blackhole" + galaxy;
    /// <summary>The end gate's coins of galaxy g: galaxy 1 keeps the name without a number, the others add theirs.</summary>
    public static string EndGate(string s, int galaxy) => galaxy == 1 ? s + "/end_gate.dat" : s + "/end_gate" + galaxy + ".dat";
    /// <summary>Which pickups placed in galaxy g's level were collected.</summary>
    public static string Pickups(string s, int galaxy) => s + "/pickups" + galaxy + ".dat";
    public static string Processor(string s, int i) => s + "/processor" + i + ".dat";
    /// <summary>Crafter i's upgrade in galaxy g: galaxy 1 keeps the name without a galaxy, the others are "/crafter" + g + "," + i + ".dat".</summary>
    public static string Crafter(string s, int i, int galaxy) => galaxy == 1 ? s + "/crafter" + i + ".dat" : s + "/crafter" + galaxy + "," + i + ".dat";
}
