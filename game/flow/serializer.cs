using GravyWell.Game.World;

/// <summary>
/// The save store's orchestration, on the game controller object: the save road (player, galaxy book,
/// inventory, then "saved" = 1) on quit, on pause and on return to the menu, and the load road after a
/// galaxy loads in the load state.
/// </summary>
public class serializer : Behaviour
{
    public player_controller save_player;
    public book_of_genesis save_planets;
    public AreaRevealer saveArea;
    public inventory save_inventory;

    bool subscribed;

    public override void Create()
    {
        // progress keys reach the disk only with the save files, so a kill never splits them from the save
        StoredSettings.KeepWithSave(SaveRoad.IsProgressKey);
        if (subscribed) return;
        subscribed = true;
        Levels.loaded += OnSceneLoaded;
    }

    public void OnSceneLoaded(LevelInfo scene, LoadMode mode)
    {
        if (!Exists()) return;
        var player = SceneObject.FindWithTag("Player");
        if (player != null) save_player = player.Get<player_controller>();
        if (Component.Exists(inventory.instance)) save_inventory = inventory.instance;
    }

    public void Save()
    {
        var player = SceneObject.FindWithTag("Player");
        if (!Component.Exists(inventory.instance) || player == null) return;
        save_inventory = inventory.instance;
        save_player = player.Get<player_controller>();
        // every file of this save and the stored settings are replaced together, off the game thread
        using (var unit = SaveUnit.Begin())
        {
            if (save_player != null)
            {
                SaveRoad.Step("player");
                save_player.Serialiaze();
            }
            save_planets?.Serialize();
            SaveRoad.Step("inventory");
            save_inventory.Serialize();
            StoredSettings.SetInt("saved", 1);
            SaveRoad.Step("saved");
            Holdings.NoteSaved();
            unit.Complete();
        }
    }

    public void Load()
    {
        save_inventory = Component.Exists(inventory.instance) ? inventory.instance : null;
        var player = SceneObject.FindWithTag("Player");
        save_player = player?.Get<player_controller>();
        if (save_player != null)
        {
            SaveRoad.Step("player");
            save_player.Deserialiaze();
        }
        save_planets?.Deserialize();
        if (save_inventory != null)
        {
            SaveRoad.Step("inventory");
            save_inventory.Deserialize();
        }
        SettleStrandedPlayer(save_player);
        Holdings.NoteLoaded();
    }

    /// <summary>
    /// Planets that orbit are laid out afresh on every load while the player's record keeps the
    /// spot where they stood, so a player saved on an orbiting planet would wake in empty space with
    /// nothing to walk on. Such a player is set down at the black hole's fire point, where the black
    /// hole also releases players it pulls back.
    /// </summary>
    static void SettleStrandedPlayer(player_controller player)
    {
        if (player == null || !player.Exists()) return;
        var hole = SceneObject.FindWithTag("blackhole_singularity")?.Get<blackhole_singularity>();
        if (hole == null || hole.fire_point == null) return;
        var at = player.transform.position.XY();
        bool hitTriggers = Physics2D.queriesHitTriggers;
        Physics2D.queriesHitTriggers = true;
        var field = Physics2D.OverlapPoint(at, 1 << PhysicsLayers.PlanetField);
        Physics2D.queriesHitTriggers = hitTriggers;
        if (field != null) return;
        var p = hole.fire_point.position;
        player.transform.position = new Vector3(p.X, p.Y, player.transform.position.Z);
        var body = player.Get<RigidBody>();
        if (body != null) body.velocity = Vector2.Zero;
        Log.Info("player was in open space after the load; set down at the fire point");
    }

    /// <summary>With the hidden --save-every N, the save road runs every N frames (the kill test's load).</summary>
    public override void Tick()
    {
        int every = AppOptions.Current.saveEvery;
        if (every > 0 && Engine.Current.frameCount % every == 0) Save();
    }

    public override void ApplicationQuit() => Save();

    public override void ApplicationPause(bool paused)
    {
        if (paused) Save();
    }
}
