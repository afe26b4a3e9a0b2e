/// <summary>Debug buttons: grant experience, wipe the stored settings. Only built into a level with --debug.</summary>
public class debug_scripts : Behaviour, IPointerHandler
{
    public experience_manager manager;

    /// <summary>
    /// Set by either kind of press and cleared by the first release, so a click reported through
    /// both roads is handled once.
    /// </summary>
    bool pressed;

    public void add_xp(int amount)
    {
        if (manager != null)
        {
            manager.add_xp(amount);
            return;
        }
        var o = SceneObject.FindWithTag("xp_manager");
        if (o != null) manager = o.Get<experience_manager>();
    }

    /// <summary>
    /// The version marks go too, so the next update_manager.Create stores them again and sets
    /// "saved" to 0.
    /// </summary>
    public void reset_all() => StoredSettings.DeleteAll();

    public override void TapPress() => pressed = true;

    public override void TapRelease() => Released();

    void IPointerHandler.OnPointerDown(PointerData p) => pressed = true;
    void IPointerHandler.OnPointerUp(PointerData p) => Released();

    void Released()
    {
        if (!pressed) return;
        pressed = false;
        Log.Once("debug_mouse_up");
    }
}
