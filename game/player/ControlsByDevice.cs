/// <summary>
/// On a desktop the on-screen arrows, jump and hand buttons only cover the world while the player uses
/// the keyboard or a gamepad: the first key or pad press hides them, the first click or touch on the play
/// area (not on a button) shows them again. The control scheme itself is untouched; hidden controls are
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
        if (!hidden && Input.anyKeyOrPad) Set(true);
        else if (hidden && PressOnPlayArea()) Set(false);
        else if (hidden) Apply(gone);   // controls a new level just built
    }

    static bool PressOnPlayArea()
    {
        if (Input.GetMouseButtonDown(0)) return !UiSystem.IsPointerOverUi(Input.mousePosition);
        for (int i = 0; i < Input.touchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (t.phase == TouchPhase.Began && !UiSystem.IsPointerOverUi(t.position)) return true;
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
