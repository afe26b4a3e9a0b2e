using System;

/// <summary>
/// The main menu (level scene 0): finds or creates the game controller, and its buttons start, load and
/// reset galaxies, answer the tutorial question and switch the menu's pages.
/// </summary>
public class main_menu : Behaviour
{
    public SceneObject game_controller;
    public SceneObject game_controller_instance;
    public SceneObject experience_manager_template;
    public SceneObject experience_manager_instance;
    public SceneObject continue_button;
    public SceneObject tutorialPanel;
    public SceneObject[] panels = Array.Empty<SceneObject>();
    public GalaxyProgressSlider[] sliders = Array.Empty<GalaxyProgressSlider>();

    /// <summary>The command line's --galaxy is honoured once per run, on the first menu.</summary>
    sealed class GalaxyOptionUsed { }
    bool checkOption;

    game_controller Controller => SceneObject.Exists(game_controller_instance) ? game_controller_instance.Get<game_controller>() : null;

    public override void Create()
    {
        var existing = SceneObject.FindWithTag("game_controller");
        if (existing == null)
        {
            if (game_controller != null)
            {
                game_controller_instance = SceneObject.Copy(game_controller);
                SceneObject.KeepAcrossLoads(game_controller_instance);
            }
        }
        else game_controller_instance = existing;

        var services = Services.Current;
        if (services != null && AppOptions.Current.galaxy > 0 && services.Get<GalaxyOptionUsed>() == null)
        {
            services.Set(new GalaxyOptionUsed());
            checkOption = true;
        }
    }

    public override void Tick()
    {
        // after the controller's own creation step, so it is ready to start a galaxy
        if (!checkOption) return;
        checkOption = false;
        load_game(AppOptions.Current.galaxy);
    }

    /// <summary>
    /// Play: galaxy 1 carries on from its save whenever it has progress, whatever "tutorial" holds (after
    /// "Show tutorial again", or when galaxy 1 was first started from the galaxies page). Only a galaxy 1
    /// without progress takes the tutorial's fresh start, and the first time it asks whether the player
    /// wants the tutorial (the page in <see cref="tutorialPanel"/>); once answered ("tutorial" is 2) a
    /// fresh galaxy 1 takes the tutorial road again. Starting over otherwise is the New game page's
    /// explicit choice, which says that it restarts galaxy 1.
    /// </summary>
    public void pressedStart()
    {
        if (global::game_controller.GalaxyHasProgress(1)) load_game(1);
        else if (StoredSettings.GetInt("tutorial") == 2 || tutorialPanel == null) yesTutorial();
        else AskTutorial();
    }

    /// <summary>Shows the tutorial question.</summary>
    public void AskTutorial()
    {
        foreach (var p in panels) p?.SetActive(p == tutorialPanel);
        tutorialPanel?.SetActive(true);
    }

    public void yesTutorial()
    {
        StoredSettings.SetInt("tutorial", 0);
        reset_galaxy_progress(1);
        load_game(1);
    }

    public void noTutorial()
    {
        StoredSettings.SetInt("tutorial", 2);
        load_game(1);
    }

    /// <summary>"Show tutorial again": the next Play runs it, in galaxy 1 as it stands; nothing else changes.</summary>
    public void resetTutorial() => StoredSettings.SetInt("tutorial", 0);

    /// <summary>New game without the tutorial: galaxy 1 starts over (the page that offers it says so).</summary>
    public void newGameNoTutorial()
    {
        StoredSettings.SetInt("tutorial", 2);
        reset_galaxy_progress(1);
        load_game(1);
    }

    public void load_game(int sceneId)
    {
        var gc = Controller;
        if (gc == null) return;
        // the files decide, not the key alone: lost or damaged settings never start a saved galaxy over
        if (GalaxySaves.HasProgress(sceneId)) gc.load_game(sceneId);
        else
        {
            StoredSettings.SetInt(GalaxySaves.ProgressKey(sceneId), 1);
            gc.start_game(sceneId);
        }
    }

    /// <summary>
    /// Starts galaxy n over: its files are moved to kept/ now, which is what records the reset (a key alone
    /// could be a flipped bit). When they cannot be moved the reset is refused and the galaxy keeps its save.
    /// </summary>
    public void reset_galaxy_progress(int sceneId)
    {
        if (GalaxySaves.KeepAsideBeforeFreshStart(sceneId) == GalaxySaves.Kept.Failed) return;
        StoredSettings.SetInt(GalaxySaves.ProgressKey(sceneId), 0);
        StoredSettings.SetFloat("GalaxyProgress" + sceneId, 0f);
        int i = sceneId - 1;
        if (i >= 0 && i < sliders.Length && sliders[i] != null) sliders[i].UpdateValue();
        // the files are already moved: the keys follow them onto the disk now, not with the next save
        StoredSettings.Save();
    }

    public void start_game() => Controller?.start_game(1);

    public void open_panel(int which)
    {
        for (int i = 0; i < panels.Length; i++)
            panels[i]?.SetActive(i == which);
    }

    /// <summary>The quit button: leaves through the application-quit road (which saves when a level runs).</summary>
    public void quit_game() => Engine.Current?.RequestQuit();
}
