/// <summary>
/// On a desktop the on-screen arrows, jump and hand buttons only cover the world while the player uses
/// the keyboard or a gamepad: the first play key or pad press hides them (F11, F12 and other keys no
/// action has do not), the first click or touch on the play area (not on a button) shows them again and
/// does nothing else: it reaches no station and no behaviour. The control scheme itself is untouched; hidden controls are
/// shrunk to nothing, so the panels' own showing and hiding of them keeps working.
/// </summary>
public class ControlsByDevice : Behaviour
{
    /// <summary>Controls of the interface itself (the hand button); the level's movement controls are found by their "moveUI" tag.</summary>
    public SceneObject[] alsoHide = System.Array.Empty<SceneObject>();

    public bool hidden { get; private set; }
    SceneObject[] levelControls = System.Array.Empty<SceneObject>();
    int foundInLevel = int.MinValue;
    static readonly Vector3 shown = new(1, 1, 1), gone = new(0, 0, 1);

    public override void Tick()
    {
        // the movement controls belong to the level: look them up once per level (no search every frame)
        // (and again now and then while none is shown: the tutorial switches them on only later)
        if (foundInLevel != Levels.currentIndex || (levelControls.Length > 0 && !SceneObject.Exists(levelControls[0]))
            || (levelControls.Length == 0 && GameTime.frameCount % 30 == 0))
        {
            levelControls = SceneObject.FindAllWithTag("moveUI");
            foundInLevel = Levels.currentIndex;
        }
        var ui = UiSystem.Current;
        if (ui != null && ui.worldPressGate == null) ui.worldPressGate = TakePlayAreaPress;
        if (!hidden && PlayKeyOrPad()) Set(true);
        else if (hidden) Apply(gone);   // controls a new level just built
    }

    public override void OnDestroyed()
    {
        var ui = UiSystem.Current;
        if (ui != null && ui.worldPressGate == TakePlayAreaPress) ui.worldPressGate = null;
    }

    /// <summary>The interface asks before a click or a touch on the play area reaches the world.</summary>
    bool TakePlayAreaPress(Vector2 at)
    {
        if (!hidden || !isActiveAndEnabled) return false;
        Set(false);
        return true;
    }

    static bool PlayKeyOrPad()
    {
        if (Input.anyKeyOrPad && Input.lastDevice == InputDevice.Gamepad) return true;
        foreach (var action in InputMap.buttons.Keys)
        {
            if (action == "Fullscreen") continue;
            foreach (var k in Input.KeysOf(action)) if (Input.GetKeyDown(k)) return true;
        }
        return false;
    }

    void Set(bool hide)
    {
        hidden = hide;
        Apply(hide ? gone : shown);
    }

    void Apply(Vector3 scale)
    {
        bool changed = false;
        for (int i = 0; i < levelControls.Length; i++) changed |= Scale(levelControls[i], scale);
        for (int i = 0; i < alsoHide.Length; i++) changed |= Scale(alsoHide[i], scale);
        if (changed) UiSystem.Current?.MarkDirty();
    }

    static bool Scale(SceneObject o, Vector3 scale)
    {
        if (!SceneObject.Exists(o) || o.transform.localScale == scale) return false;
        o.transform.localScale = scale;
        return true;
    }
}
