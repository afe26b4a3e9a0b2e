using System.Collections.Generic;

/// <summary>
/// Keyboard and gamepad for a page of buttons: the first pressable button has the focus from the start,
/// Up/Down (or Left/Right, Tab) move it over the pressable buttons under this object, Enter, Space or
/// gamepad A presses the focused one (the moves' keys are the player's, see <see cref="MenuKeys"/>). The focused button is tinted and ringed. The mouse keeps working
/// as usual. On a page laid out as a grid (<see cref="arrowsByLayout"/>) the arrows and the D-pad go to
/// the nearest button that way on the screen, and round to the next or previous one where none is.
/// </summary>
public class MenuKeyboard : Behaviour
{
    public Colour focusColour = new(1f, 0.93f, 0.55f, 1f);
    /// <summary>The arrows follow the page's layout (grids, rows of cards) instead of the buttons' order.</summary>
    public bool arrowsByLayout;

    UiButton focused;
    Colour focusedWas;
    SceneObject ring;
    readonly List<UiButton> scratch = new(), all = new();

    /// <summary>A question over the page (a confirm step): while it is shown only its buttons take the focus, and Back presses its "back".</summary>
    public SceneObject modal;

    /// <summary>The focused button (null while the page has none that can be pressed).</summary>
    public UiButton Focused => focused;

    /// <summary>
    /// Buttons (by name) that take the focus first only when nothing else can: a page's tabs and its close
    /// button are seldom what a player opened it for.
    /// </summary>
    public string[] notFirst = System.Array.Empty<string>();

    /// <summary>When set, the keys work only while this holds the game's pause on top (a card over the page takes them).</summary>
    public object pauseHolder;

    /// <summary>A page opened again starts on its most likely choice, not where the ring was left last time.</summary>
    public override void OnDeactivated() => Unfocus();

    public override void Tick()
    {
        if (pauseHolder != null && !GameTime.pause.IsTop(pauseHolder)) return;
        // the moves' keys are the player's (options, "Keys and buttons"); Tab always goes to the next button
        bool next = MenuKeys.Pressed(MenuKeys.Down) || MenuKeys.Pressed(MenuKeys.Right) || Input.GetKeyDown(Key.Tab);
        bool prev = MenuKeys.Pressed(MenuKeys.Up) || MenuKeys.Pressed(MenuKeys.Left);
        bool press = MenuKeys.Pressed(MenuKeys.Press);
        // Escape (or B) on a page with a Back button goes back, as the button would; the options page
        // takes its own Back
        var root = modal != null && modal.Exists() && modal.activeInHierarchy ? modal : sceneObject;
        if (!OptionsPage.IsOpen && Input.GetButtonDown("Back"))
        {
            foreach (var b in root.GetAllInChildren<UiButton>())
                if (b.sceneObject.name == "back" && Usable(b) && NotCovered(b) && Input.TakeButtonDown("Back"))
                {
                    Input.ConsumePresses();
                    b.Press();
                    return;
                }
        }
        if (focused != null && (!Usable(focused) || (root != sceneObject && !focused.transform.IsChildOf(root.transform)))) Unfocus();
        // a page (or a page that changed) starts with its first button focused
        if (!next && !prev && !press && focused != null) return;

        scratch.Clear();
        all.Clear();
        // a button in a scroll list counts though scrolled out of sight: focusing it scrolls it into view
        foreach (var b in root.GetAllInChildren(false, all))
            if (Usable(b) && (b.GetInParent<UiScrollList>() != null || NotCovered(b))) scratch.Add(b);
        if (scratch.Count == 0) { Unfocus(); return; }

        int i = focused != null ? scratch.IndexOf(focused) : -1;
        if (press && i >= 0)
        {
            Input.ConsumePresses();
            focused.Press();
            return;
        }
        if (i < 0) i = FirstChoice();
        else if (arrowsByLayout && Toward(i, out int j)) i = j;
        else if (next) i = (i + 1) % scratch.Count;
        else if (prev) i = (i + scratch.Count - 1) % scratch.Count;
        if (scratch[i] != focused) Focus(scratch[i]);
    }

    int FirstChoice()
    {
        if (notFirst.Length == 0) return 0;
        for (int k = 0; k < scratch.Count; k++)
            if (System.Array.IndexOf(notFirst, scratch[k].sceneObject.name) < 0) return k;
        return 0;
    }

    /// <summary>The nearest button in the direction of this frame's arrow from button <paramref name="from"/>.</summary>
    bool Toward(int from, out int to)
    {
        to = from;
        Vector2 dir;
        if (MenuKeys.Pressed(MenuKeys.Up)) dir = new Vector2(0, 1);
        else if (MenuKeys.Pressed(MenuKeys.Down)) dir = new Vector2(0, -1);
        else if (MenuKeys.Pressed(MenuKeys.Left)) dir = new Vector2(-1, 0);
        else if (MenuKeys.Pressed(MenuKeys.Right)) dir = new Vector2(1, 0);
        else return false;
        var at = Centre(scratch[from]);
        float best = float.MaxValue;
        for (int k = 0; k < scratch.Count; k++)
        {
            if (k == from) continue;
            var d = Centre(scratch[k]) - at;
            float along = Vector2.Dot(d, dir);
            if (along < 1f) continue;
            // the nearest button within 45 degrees of the arrow (in a grid: the next one in the row, or
            // the nearest in the next row when the row below is short); else the one most ahead
            float across = MathF.Abs(dir.X * d.Y - dir.Y * d.X);
            float score = across <= along ? d.Length() : 1e6f + along + 2f * across;
            if (score < best) { best = score; to = k; }
        }
        return to != from;
    }

    static Vector2 Centre(UiButton b) => b.Get<UiRect>()?.ScreenRect.center ?? Vector2.Zero;

    readonly List<UiHit> hits = new();

    /// <summary>A button under something else (a locked galaxy's Reset under its lock) cannot take the focus.</summary>
    bool NotCovered(UiButton b)
    {
        var ui = UiSystem.Current;
        var rect = b.Get<UiRect>();
        if (ui == null || rect == null) return true;
        ui.Raycast(rect.ScreenRect.center, hits);
        if (hits.Count == 0) return true;
        for (var t = hits[0].sceneObject?.transform; t != null; t = t.parent)
            if (t == b.transform) return true;
        return false;
    }

    /// <summary>Scrolls the list <paramref name="b"/> lies in (if any) so that the button is wholly in view.</summary>
    static void ScrollIntoView(UiButton b)
    {
        var list = b.GetInParent<UiScrollList>();
        var view = list?.Get<UiRect>();
        var r = b.Get<UiRect>();
        if (list == null || view == null || r == null) return;
        float scale = b.GetInParent<Canvas>()?.scaleFactor ?? 1f;
        if (scale <= 0) scale = 1f;
        var v = view.ScreenRect;
        var s = r.ScreenRect;
        // screen y runs up: a button below the view moves the content up, one above it down
        if (s.yMin < v.yMin) list.ScrollBy((v.yMin - s.yMin) / scale);
        else if (s.yMax > v.yMax) list.ScrollBy(-(s.yMax - v.yMax) / scale);
        UiSystem.Current?.MarkDirty();
    }

    static bool Usable(UiButton b) => b != null && b.Exists() && b.interactable && b.isActiveAndEnabled;

    void Focus(UiButton b)
    {
        Unfocus();
        ScrollIntoView(b);
        focused = b;
        focusedWas = b.normalColour;
        b.normalColour = focusColour;
        if (!SceneObject.Exists(ring))
        {
            ring = new SceneObject("focus ring", b.transform);
            ring.Add(new UiRect().Fill(-7f));
            ring.Add(new UiImage
            {
                picture = InterfaceArt.Find("ui_focus_ring"), kind = ImageKind.Sliced,
                sliceBorder = InterfaceArt.SliceBorder("ui_focus_ring"), raycastTarget = false,
            });
        }
        else ring.transform.SetParent(b.transform, false);
        ring.SetActive(true);
        UiSystem.Current?.MarkDirty();
    }

    void Unfocus()
    {
        if (focused != null && focused.Exists()) focused.normalColour = focusedWas;
        focused = null;
        if (SceneObject.Exists(ring)) ring.SetActive(false);
    }
}
