/// <summary>
/// Remembers which end coins have been created in this run, so a level loaded again does not put a
/// second one into the world. It lives on the inventory's object.
/// </summary>
public class end_coin_watcher : Behaviour
{
    public bool end_coin_1_spawned, end_coin_2_spawned, end_coin_3_spawned;

    /// <summary>The end coin objects created in this run, by kind (index 0 = end coin 1).</summary>
    readonly SceneObject[] created = new SceneObject[3];

    /// <summary>Marks the coin created and returns true when it was not created yet; false for any other kind.</summary>
    public bool spawn_coin(coin_type this_coin)
    {
        int k = Slot(this_coin);
        if (k < 0 || Spawned(k)) return false;
        SetSpawned(k, true);
        return true;
    }

    /// <summary>
    /// Whether a new end coin object of this kind may stay in the world: never while the player holds or
    /// has placed one (this watcher is made afresh with the interface, so what it remembers is not enough),
    /// nor while an earlier one still lies in the world. A coin that was created and then lost may come
    /// again, so an end coin can never be lost for good.
    /// </summary>
    public bool Keep(coin_type kind, SceneObject candidate)
    {
        int k = Slot(kind);
        if (k < 0) return false;
        if (EndCoins.Owned(kind)) return false;
        if (SceneObject.Exists(created[k]) && created[k] != candidate) return false;
        SetSpawned(k, true);
        created[k] = candidate;
        return true;
    }

    static int Slot(coin_type t) => t switch
    {
        coin_type.end_coin1 => 0,
        coin_type.end_coin2 => 1,
        coin_type.end_coin3 => 2,
        _ => -1,
    };

    bool Spawned(int k) => k switch { 0 => end_coin_1_spawned, 1 => end_coin_2_spawned, _ => end_coin_3_spawned };

    void SetSpawned(int k, bool v)
    {
        if (k == 0) end_coin_1_spawned = v;
        else if (k == 1) end_coin_2_spawned = v;
        else end_coin_3_spawned = v;
    }
}
