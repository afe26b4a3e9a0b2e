/// <summary>
/// Where the player's end coins are: in the purse (carried, kept in the inventory record) or placed in
/// the end gate (kept in the gate's record in the galaxy that holds the gate).
/// </summary>
public static class EndCoins
{
    /// <summary>The galaxy whose level holds the end gate.</summary>
    public const int GateGalaxy = 3;

    public static readonly coin_type[] Kinds = { coin_type.end_coin1, coin_type.end_coin2, coin_type.end_coin3 };

    /// <summary>Whether the player carries this end coin or has placed it in the gate.</summary>
    public static bool Owned(coin_type kind)
    {
        var coins = inventory.instance?.purse?.coins;
        int k = (int)kind;
        if (coins != null && k >= 0 && k < coins.Length && coins[k] > 0) return true;
        var placed = Placed();
        int slot = k - (int)coin_type.end_coin1;
        return slot >= 0 && slot < 3 && placed[slot];
    }

    /// <summary>
    /// The gate's galaxy starts fresh (reset on purpose): the coins its record says were placed go back
    /// into the purse, since the fresh gate holds none; the next save writes the empty gate and the purse
    /// together. Call it after the purse has its saved counts.
    /// </summary>
    public static void ReturnPlacedToPurse()
    {
        var coins = inventory.instance?.purse?.coins;
        if (coins == null) return;
        if (!SaveRoad.TryRead<end_gate_data>(SavePaths.EndGate(SavePaths.S, GateGalaxy), out var data)) return;
        bool[] placed = { data.have_coin1, data.have_coin2, data.have_coin3 };
        for (int i = 0; i < 3; i++)
        {
            int k = (int)Kinds[i];
            if (placed[i] && k < coins.Length) coins[k]++;
        }
        if (placed[0] || placed[1] || placed[2]) Log.Info("the end gate starts empty; the end coins placed in it are back in the purse");
    }

    /// <summary>
    /// The three placed flags: the live gate's while its level runs, otherwise those of the gate's save
    /// record (all false when it has none).
    /// </summary>
    public static bool[] Placed()
    {
        var gate = inventory.instance?.the_end_gate;
        if (Component.Exists(gate)) return new[] { gate.have_coin_1, gate.have_coin_2, gate.have_coin_3 };
        gate = SceneObject.FindFirst<end_gate>();
        if (gate != null) return new[] { gate.have_coin_1, gate.have_coin_2, gate.have_coin_3 };
        var r = SaveFiles.Read<end_gate_data>(SavePaths.EndGate(SavePaths.S, GateGalaxy));
        if (r.ok && r.value != null) return new[] { r.value.have_coin1, r.value.have_coin2, r.value.have_coin3 };
        return new bool[3];
    }
}
