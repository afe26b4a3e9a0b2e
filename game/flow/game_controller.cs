/// <summary>
/// The one object that lives for the whole run (tagged "game_controller"): starts or loads galaxy n,
/// runs the step after every completed level load, and returns to the menu.
/// </summary>
public class game_controller : Behaviour
{
    public book_of_genesis the_bible;
    public serializer the_saver;
    public ItemDatabase items;
    public game_state my_state = game_state.menu;
    public game_state my_last_state = game_state.menu;
    public SceneObject gameUI;
    /// <summary>Builds <see cref="gameUI"/> when a galaxy is first chosen, if it was not given (the menu does not need it).</summary>
    public Func<SceneObject> makeGameUI;
    public SceneObject gameUIInstance;

    bool subscribed;

    public override void OnActivated()
    {
        if (subscribed) return;
        subscribed = true;
        Levels.loaded += OnSceneLoaded;
    }

    public override void Create()
    {
        the_bible = Get<book_of_genesis>();
        the_saver = Get<serializer>();
        items = Get<ItemDatabase>();
        if (the_saver != null) the_saver.save_planets = the_bible;
        my_state = game_state.menu;
        GameTime.speed = 1;
    }

    /// <summary>
    /// Whether galaxy n has progress to carry on from: choosing it loads it rather than starting it fresh.
    /// Every road that decides between the two asks here.
    /// </summary>
    /// <summary>Whether galaxy <paramref name="galaxy"/> has progress to load: its save files decide (see <see cref="GalaxySaves.HasProgress"/>).</summary>
    public static bool GalaxyHasProgress(int galaxy) => GalaxySaves.HasProgress(galaxy);

    public void start_game(int levelIndex) => Begin(game_state.new_game, levelIndex);

    public void load_game(int levelIndex) => Begin(game_state.load_game, levelIndex);

    void Begin(game_state state, int levelIndex)
    {
        // a fresh start never writes over a galaxy's earlier save: those files are kept aside first
        // (and when they cannot be kept, the galaxy carries on from them instead)
        if (state == game_state.new_game && levelIndex > 0 && levelIndex < Levels.count
            && GalaxySaves.KeepAsideBeforeFreshStart(levelIndex) == GalaxySaves.Kept.Failed) state = game_state.load_game;
        my_state = state;
        if (the_bible != null) the_bible.myGalaxyIndex = levelIndex;
        SpawnGameUI();
        Levels.Load(levelIndex < Levels.count ? levelIndex : 0);
    }

    public void SpawnGameUI()
    {
        if (SceneObject.Exists(gameUIInstance)) return;
        if (gameUI == null && makeGameUI != null) gameUI = makeGameUI();
        if (gameUI == null) return;
        // the interface wakes and runs its creation steps now, before the level it is made for has loaded
        // (the inventory's creation reads my_last_state of the load before)
        Engine.Current.BuildObjects(() => gameUIInstance = SceneObject.Copy(gameUI));
        SceneObject.KeepAcrossLoads(gameUIInstance);
    }

    public void OnSceneLoaded(LevelInfo scene, LoadMode mode)
    {
        if (!Exists()) return;
        Log.Info("onsceneloaded game controller" + my_state);
        // A galaxy index past the last level scene lands in the menu, which has no galaxy to open or load.
        if (scene.index == 0 && my_state != game_state.menu) my_state = game_state.menu;
        my_last_state = my_state;
        switch (my_state)
        {
            case game_state.new_game:
                // the player's possessions are shared by every galaxy: a later galaxy started fresh begins
                // with what the player holds, not with an empty bag. Galaxy 1 started over is a new game
                // with the starter bag, but the end coins the player carries are never lost.
                if (Component.Exists(inventory.instance))
                {
                    if (the_bible != null && the_bible.myGalaxyIndex > 1) { inventory.instance.Deserialize(); Holdings.NoteFreshWithBag(); }
                    else inventory.instance.KeepEndCoins();
                    // the end gate starts empty too: the coins placed in it come back to the purse
                    if (the_bible != null && the_bible.myGalaxyIndex == EndCoins.GateGalaxy) EndCoins.ReturnPlacedToPurse();
                }
                the_bible?.start_regular();
                break;
            case game_state.load_game:
                the_saver?.Load();
                break;
            default:
                return;
        }
        if (SceneObject.Exists(gameUIInstance)) gameUIInstance.GetInChildren<player_inventory_ui>(true)?.StartUI();
        my_state = game_state.menu;
    }

    public void returnToMenu()
    {
        the_saver?.Save();
        leave_to_menu();
    }

    /// <summary>
    /// Back to the menu without saving (the win and lose screens): the game interface goes too, so the
    /// menu shows only itself.
    /// </summary>
    public void leave_to_menu()
    {
        if (SceneObject.Exists(gameUIInstance)) SceneObject.Destroy(gameUIInstance);
        gameUIInstance = null;
        my_state = game_state.menu;
        GameTime.speed = 1;
        Levels.Load(0);
    }

    /// <summary>The lose screen's "Try again": galaxy n again from its last save (fresh when it has none).</summary>
    public void retry_galaxy(int galaxy)
    {
        if (GalaxyHasProgress(galaxy)) load_game(galaxy);
        else start_game(galaxy);
    }
}
