namespace GravyWell.Platform;

/// <summary>
/// Who holds the game paused. Every panel, card, book and menu that stops the game while it is shown
/// holds the pause and releases it when it goes; the game runs only while nobody holds it, so closing
/// one panel never starts the world behind another. A behaviour's hold also ends by itself when the
/// behaviour is destroyed or the object it names is no longer shown (a scene change, a parent hidden),
/// so nothing can leave the game paused with nothing on screen. Reach it through <see cref="GameTime.pause"/>.
/// </summary>
public sealed class PauseArbiter
{
    readonly struct Hold_
    {
        public readonly object holder;
        public readonly SceneObject? shown;
        public Hold_(object holder, SceneObject? shown) { this.holder = holder; this.shown = shown; }
    }

    readonly List<Hold_> holds = new();

    /// <summary>
    /// <paramref name="holder"/> holds the pause. A behaviour on an object holds it while it exists and
    /// <paramref name="shown"/> (its own object when null) is active; any other holder until released.
    /// Holding twice is one hold.
    /// </summary>
    public void Hold(object holder, SceneObject? shown = null)
    {
        if (holder == null) throw new ArgumentNullException(nameof(holder));
        if (shown == null && holder is Component c) shown = c.sceneObject;
        for (int i = 0; i < holds.Count; i++)
            if (ReferenceEquals(holds[i].holder, holder)) { holds[i] = new Hold_(holder, shown); return; }
        holds.Add(new Hold_(holder, shown));
    }

    /// <summary>Ends <paramref name="holder"/>'s hold (nothing when it holds none).</summary>
    public void Release(object holder)
    {
        for (int i = holds.Count - 1; i >= 0; i--)
            if (ReferenceEquals(holds[i].holder, holder)) holds.RemoveAt(i);
    }

    /// <summary>Whether anybody holds the game paused.</summary>
    public bool IsHeld
    {
        get
        {
            DropGone();
            return holds.Count > 0;
        }
    }

    /// <summary>Who holds the pause now, by name (the holder's object, or its type): empty while the game runs.</summary>
    public List<string> HolderNames()
    {
        DropGone();
        var names = new List<string>();
        foreach (var h in holds)
            names.Add(h.holder is Component c && c.sceneObject != null ? c.GetType().Name + " (" + c.sceneObject.name + ")" : h.holder.GetType().Name);
        return names;
    }

    /// <summary>Whether <paramref name="holder"/> holds it.</summary>
    public bool IsHeldBy(object holder)
    {
        DropGone();
        for (int i = 0; i < holds.Count; i++) if (ReferenceEquals(holds[i].holder, holder)) return true;
        return false;
    }

    /// <summary>
    /// The holder shown last and still holding: what Escape closes first. Null when nothing holds the pause.
    /// </summary>
    public object? Top
    {
        get
        {
            DropGone();
            return holds.Count > 0 ? holds[holds.Count - 1].holder : null;
        }
    }

    /// <summary>Whether <paramref name="holder"/> is the topmost holder (a card over a book, a book over the bag).</summary>
    public bool IsTop(object holder) => holder != null && ReferenceEquals(Top, holder);

    /// <summary>Number of live holds (for tests and diagnostics).</summary>
    public int Count { get { DropGone(); return holds.Count; } }

    /// <summary>Ends every hold.</summary>
    public void Clear() => holds.Clear();

    void DropGone()
    {
        for (int i = holds.Count - 1; i >= 0; i--)
        {
            var h = holds[i];
            bool gone = (h.holder is Component c && c.sceneObject != null && !c.Exists()) || (h.shown != null && !h.shown.activeInHierarchy);
            if (gone) holds.RemoveAt(i);
        }
    }
}
