using System.Collections.Generic;

/// <summary>
/// The step-by-step tutorial of the first galaxy. The steps are operations that others call (the black
/// hole's opening, the explainers' buttons, the waypoint's trigger area, the detector on the player);
/// the two that follow a predecessor wait 3 seconds of game time. It runs once per request from the menu:
/// creation stores "tutorial" = 2 at once, so an interrupted tutorial is not repeated.
/// </summary>
public class tutorial_script : Behaviour
{
    public enum tutorialSteps
    {
        explainBlackhole = 0,
        control = 1,
        jump = 2,
        plant = 3,
        mill = 4,
        cookingShow = 5,
        cookingDrag = 6,
        cookingButton = 7,
        offerBlackhole = 8,
        interactWithNPCs = 9,
        amount = 10,
    }

    public bool needTutorial;
    public bool[] tutorialStep;
    public SceneObject tutorialMove;
    public SceneObject move;
    public SceneObject[] moveArrows = System.Array.Empty<SceneObject>();
    public SceneObject moveExplainer;
    public SceneObject moveWaypoint;
    public SceneObject[] blackHoleExplainer = System.Array.Empty<SceneObject>();
    public SceneObject jump;
    public SceneObject jumpExplainer;
    public SceneObject interactExplainer;
    public SceneObject littleButtonsExplainer;
    public SceneObject littleButtons;
    public SceneObject cookingExplainer;
    public SceneObject shoppingListExplainer;
    public TutorialInteractableDetector interactDetector;

    /// <summary>Shown once the player carries the wished dish: where to offer it.</summary>
    public SceneObject offerExplainer;
    /// <summary>Shown when the first wished dish has been eaten; it closes the tutorial.</summary>
    public SceneObject doneExplainer;
    /// <summary>The explainers' own canvas: out of sight while a panel or a menu holds the pause.</summary>
    public SceneObject explainerCanvas;
    /// <summary>How far round the player's planet the waypoint stands from the player (degrees, counter-clockwise: toward the farm).</summary>
    public float waypointDegrees = 25f;

    bool jumpWatch, offerWatch, finished, cookingWaits;

    /// <summary>
    /// Whether a card of the tutorial's own road is up (the black hole's wish, walking, jumping, the first
    /// station, the small buttons, the shopping list, the last card). The cards the world brings up (cooking
    /// near the pot, the offering once the dish is carried) wait for it: one card at a time, and never over
    /// a card whose button the player still has to press.
    /// </summary>
    bool AnotherCardShows()
    {
        foreach (var o in blackHoleExplainer) if (Showing(o)) return true;
        return Showing(moveExplainer) || Showing(jumpExplainer) || Showing(interactExplainer) || Showing(littleButtonsExplainer)
            || Showing(shoppingListExplainer) || Showing(doneExplainer);
    }

    static bool Showing(SceneObject o) => o != null && o.activeSelf;
    int progressAtStart = -1;
    int loggedJumped = -1;

    public override void Create()
    {
        if (StoredSettings.GetInt("tutorial") != 2)
        {
            tutorialStep = new bool[(int)tutorialSteps.amount];
            needTutorial = true;
            StartTutorial();
            StoredSettings.SetInt("tutorial", 2);
            // a galaxy loaded from its saves has no opening to start the first step: it starts now
            var gc = SceneObject.FindWithTag("game_controller")?.Get<game_controller>();
            if (gc != null && gc.my_last_state == game_state.load_game) blackHoleExplainerSetActive();
        }
        else needTutorial = false;
    }

    public void StartTutorial()
    {
        move?.SetActive(false);
        littleButtons?.SetActive(false);
        var ui = inventory.instance?.my_UI;
        ui?.crafterTutorial?.SetActive(true);
        if (ui?.shoppingListUI != null) ui.shoppingListUI.sceneObject.SetActive(false);
    }

    public void blackHoleExplainerSetActive()
    {
        foreach (var o in blackHoleExplainer) o?.SetActive(needTutorial);
    }

    public void ControlStep()
    {
        foreach (var o in blackHoleExplainer) o?.SetActive(false);
        PlaceWaypoint();
        tutorialMove?.SetActive(true);
        moveExplainer?.SetActive(true);
        moveWaypoint?.SetActive(true);
        jump?.SetActive(false);
    }

    public void JumpStep()
    {
        if (moveWaypoint == null || !moveWaypoint.activeSelf) return;
        jump?.SetActive(true);
        jumpExplainer?.SetActive(true);
        moveWaypoint.SetActive(false);
        moveExplainer?.SetActive(false);
        SetActiveMoveArrows(false);
        jumpWatch = true;
    }

    public void Jumped()
    {
        jumpWatch = false;
        move?.SetActive(true);
        SetActiveMoveArrows(true);
        tutorialMove?.SetActive(false);
        jumpExplainer?.SetActive(false);
        if (tutorialStep != null) tutorialStep[(int)tutorialSteps.jump] = true;
    }

    public bool InteractStep()
    {
        if (!needTutorial) return true;
        bool jumped = tutorialStep != null && tutorialStep[(int)tutorialSteps.jump];
        // a player hopping in and out of the same area would repeat the line every contact: it is written when it changes
        if (loggedJumped != (jumped ? 1 : 0))
        {
            Log.Info(jumped ? "interactstep:True" : "interactstep:False");
            loggedJumped = jumped ? 1 : 0;
        }
        if (jumped) interactExplainer?.SetActive(true);
        return jumped;
    }

    public void InteractStepNext()
    {
        interactExplainer?.SetActive(false);
        StartSequence(littleButtonsStepNext());
    }

    public void LittleButtonsStepNext()
    {
        littleButtonsExplainer?.SetActive(false);
        StartSequence(showShoppingListIn3Seconds());
    }

    public void ShoppingListNextStep()
    {
        inventory.instance?.my_UI?.shoppingListUI?.ToggleUI();
        shoppingListExplainer?.SetActive(false);
    }

    public void CookingStep()
    {
        // not once the dish is made and the card sends the player to the altar
        if (!needTutorial || finished || (offerExplainer != null && offerExplainer.activeSelf)) return;
        // one card at a time: it waits until the card on screen has been answered
        if (AnotherCardShows()) { cookingWaits = true; return; }
        cookingExplainer?.SetActive(true);
    }

    public void NeedTutorial(bool need) => needTutorial = need;

    /// <summary>The explainers' "Skip tutorial": everything the tutorial hid comes back and no explainer shows again.</summary>
    public void SkipTutorial()
    {
        NeedTutorial(false);
        finished = true;
        jumpWatch = offerWatch = false;
        HideExplainers();
        moveWaypoint?.SetActive(false);
        tutorialMove?.SetActive(false);
        move?.SetActive(true);
        SetActiveMoveArrows(true);
        littleButtons?.SetActive(true);
        var list = inventory.instance?.my_UI?.shoppingListUI;
        if (list != null) list.sceneObject.SetActive(true);
        inventory.instance?.my_UI?.crafterTutorial?.SetActive(false);
    }

    /// <summary>Whether the tutorial is still being given (the pause menu then offers to skip it).</summary>
    public bool Running => needTutorial && !finished;

    /// <summary>
    /// The pause menu's "Skip tutorial", for keys and pad (the cards' link sits where the arrows walk):
    /// the same as the link, which also clears the cards' canvas.
    /// </summary>
    public void SkipFromPause()
    {
        SkipTutorial();
        explainerCanvas?.Get<Destroyer>()?.DestroyAll();
    }

    /// <summary>The last card's button.</summary>
    public void FinishTutorial()
    {
        finished = true;
        doneExplainer?.SetActive(false);
        inventory.instance?.my_UI?.crafterTutorial?.SetActive(false);
    }

    void HideExplainers()
    {
        foreach (var o in blackHoleExplainer) o?.SetActive(false);
        foreach (var o in new[] { moveExplainer, jumpExplainer, interactExplainer, littleButtonsExplainer, cookingExplainer, shoppingListExplainer, offerExplainer, doneExplainer })
            o?.SetActive(false);
    }

    public void SetActiveMoveArrows(bool isActive)
    {
        foreach (var o in moveArrows) o?.SetActive(isActive);
        if (!isActive) SceneObject.FindWithTag("Player")?.Get<player_controller>()?.stop_it();
    }

    public void LittleButtonsStep()
    {
        littleButtons?.SetActive(true);
        littleButtonsExplainer?.SetActive(true);
    }

    public void ShowShoppingList()
    {
        var list = inventory.instance?.my_UI?.shoppingListUI;
        if (list != null) list.sceneObject.SetActive(true);
        shoppingListExplainer?.SetActive(true);
        offerWatch = true;
    }

    public IEnumerator<object> littleButtonsStepNext()
    {
        Log.Once("cmon bruh");
        yield return new WaitSeconds(3f);
        LittleButtonsStep();
    }

    public IEnumerator<object> showShoppingListIn3Seconds()
    {
        Log.Once("cmon bruh");
        yield return new WaitSeconds(3f);
        ShowShoppingList();
    }

    // ---------------------------------------------------------------- what the level watches for

    public override void Tick()
    {
        if (!needTutorial) return;
        if (jumpWatch)
        {
            // the jump has happened once the player leaves the ground
            var p = SceneObject.FindWithTag("Player")?.Get<player_controller>();
            if (p != null && !p.grounded && p.planetInteracter != null) Jumped();
        }
        if (interactExplainer != null && interactExplainer.activeSelf)
        {
            // using the station (its panel opens) or pressing the interact key moves on
            var ui = inventory.instance?.my_UI;
            if ((ui != null && ui.isOpen) || Input.GetButtonDown("Interact")) InteractStepNext();
        }
        if (offerWatch) WatchTheOffering();
        if (AnotherCardShows())
        {
            // a step of the road came up while a card of the world showed: that card steps aside and comes back after
            if (Showing(cookingExplainer)) { cookingExplainer.SetActive(false); cookingWaits = true; }
            if (Showing(offerExplainer)) offerExplainer.SetActive(false);
        }
        else if (cookingWaits) { cookingWaits = false; CookingStep(); }
    }

    public override void LateTick()
    {
        // the tutorial's controls show and hide with the level's own (which the keyboard or a gamepad shrink away)
        if (tutorialMove != null && move != null && tutorialMove.transform.localScale != move.transform.localScale)
            tutorialMove.transform.localScale = move.transform.localScale;
        if (explainerCanvas == null) return;
        bool show = !GameTime.pause.IsHeld && needTutorial;
        if (explainerCanvas.activeSelf != show) explainerCanvas.SetActive(show);
    }

    /// <summary>From the cookpot to the altar: the dish in the bag sends the player to the altar; the first accepted wish ends the tutorial.</summary>
    void WatchTheOffering()
    {
        var hole = SceneObject.FindWithTag("blackhole_singularity")?.Get<blackhole_singularity>();
        var inv = inventory.instance;
        if (hole == null || inv?.itemMemory == null) return;
        int progress = hole.active_tier != null ? hole.active_tier.progress + hole.overall_tier * 100 : hole.overall_tier * 100;
        if (progressAtStart < 0) progressAtStart = progress;
        if (progress != progressAtStart)
        {
            offerWatch = false;
            cookingExplainer?.SetActive(false);
            offerExplainer?.SetActive(false);
            if (!finished) doneExplainer?.SetActive(true);
            return;
        }
        var wish = hole.food_needed;
        bool carries = wish != null && wish.item_id >= 0 && wish.item_id < inv.itemMemory.Length && inv.itemMemory[wish.item_id].amount > 0;
        bool show = carries && !AnotherCardShows();
        if (offerExplainer != null && offerExplainer.activeSelf != show)
        {
            offerExplainer.SetActive(show);
            if (show) { cookingExplainer?.SetActive(false); cookingWaits = false; }
        }
    }

    /// <summary>The waypoint stands on the player's planet a little way toward the farm, so it is in reach in a fresh galaxy and in a loaded one alike.</summary>
    void PlaceWaypoint()
    {
        if (moveWaypoint == null) return;
        var p = SceneObject.FindWithTag("Player");
        var planet = p?.Get<PlanetInteracter>()?.myPlanet;
        if (planet == null) return;
        var c = planet.position;
        var d = p.transform.position - c;
        if (d.Length() < 0.01f) return;
        // on the ground under the player, also when the step starts mid-jump: a flag in the air is never reached
        var surface = (planet.parent ?? planet).sceneObject.Get<CircleCollider>();
        var scale = surface != null ? surface.transform.lossyScale : Vector3.One;
        float r = surface != null && !surface.isTrigger ? surface.radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)) : d.Length();
        float a = MathF.Atan2(d.Y, d.X) + waypointDegrees * Maths.Deg2Rad;
        var at = new Vector3(c.X + MathF.Cos(a) * r, c.Y + MathF.Sin(a) * r, 0);
        moveWaypoint.transform.SetParent(planet.parent ?? planet, true);
        moveWaypoint.transform.position = at;
        moveWaypoint.transform.eulerZ = a * Maths.Rad2Deg - 90f;
    }
}
