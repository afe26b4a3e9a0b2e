using System.Collections.Generic;

/// <summary>
/// The card a hen, a cow or a pedlar opens when the farmer turns to it (the interact key, the pad's X,
/// the hand button or a tap): an interface card on the level's canvas that holds the game's pause while
/// it is open, so the creature does not walk out from under it and nothing times out. Its buttons take
/// the focus ring (a <see cref="MenuKeyboard"/> on the same object: arrows and the D-pad by the layout,
/// Enter or A presses, Escape or B presses its "back" button, which closes it).
/// </summary>
/// <remarks>
/// The card is put where it covers neither the creature nor the farmer nor anything of the interface
/// already on screen (the counters, the wish panel, the round buttons, the amount bubble over the
/// farmer's head): of the places on screen where it fits whole, the one that covers least, and of
/// those the nearest to the creature. The place is found when the card opens and again when the window
/// changes size; the world stands still meanwhile.
/// </remarks>
public abstract class CreatureCard : Behaviour
{
    /// <summary>The creature the card is about.</summary>
    public Transform target;
    /// <summary>How much of the world the creature takes with its key prompt, in world units (width, height above its feet).</summary>
    public Vector2 targetSize = new(1.2f, 1.2f);
    /// <summary>The same for the farmer.</summary>
    public static readonly Vector2 FarmerSize = new(1.0f, 1.5f);
    /// <summary>Canvas units kept free between the card and the window's edge.</summary>
    public const float Margin = 10f;

    int openedAt = -1, placedW = -1, placedH = -1;
    UiRect rect;
    readonly List<UiBox> taken = new();
    readonly List<UiElement> scratch = new();

    public bool isOpen => sceneObject.activeSelf;

    /// <summary>True in the frame the card opened: the press that opened it does nothing else in it.</summary>
    protected bool OpenedThisFrame => GameTime.frameCount == openedAt;

    /// <summary>Opens the card (not over another panel or card: the game is paused by that one).</summary>
    public void Open()
    {
        if (isOpen || GameTime.pause.IsHeld || (target == null || !target.sceneObject.Exists())) return;
        openedAt = GameTime.frameCount;
        sceneObject.SetActive(true);
        GameTime.pause.Hold(this);
        PanelFront.Raise(transform);
        Opened();
        Place();
    }

    /// <summary>Closes the card; the game goes on.</summary>
    public void Close()
    {
        GameTime.pause.Release(this);
        if (sceneObject.activeSelf) sceneObject.SetActive(false);
    }

    public override void OnDeactivated() => GameTime.pause.Release(this);

    /// <summary>Called when the card opens, before it is placed (fill in what it shows).</summary>
    protected virtual void Opened() { }

    public override void LateTick()
    {
        if ((target == null || !target.sceneObject.Exists())) { Close(); return; }
        if (Screen.width != placedW || Screen.height != placedH) Place();
    }

    /// <summary>Puts the card where it covers least of the creature, the farmer and the interface.</summary>
    public void Place()
    {
        rect ??= Get<UiRect>();
        var cam = Camera.main;
        if (rect == null || cam == null || target == null) return;
        placedW = Screen.width;
        placedH = Screen.height;
        var canvas = GetInParent<Canvas>();
        float scale = canvas != null && canvas.scaleFactor > 0 ? canvas.scaleFactor : 1f;

        // what the card must not cover, in window pixels: the creature and the farmer first
        taken.Clear();
        var creature = WorldBox(cam, target, targetSize);
        var farmer = SceneObject.FindWithTag("Player")?.transform;
        var people = farmer != null ? Union(creature, WorldBox(cam, farmer, FarmerSize)) : creature;
        // then the interface on screen (not the card itself, nor a full-window dim or frame)
        scratch.Clear();
        foreach (var e in SceneObject.FindAll<UiElement>())
        {
            if (!e.isActiveAndEnabled || e.colour.a <= 0.05f || e.transform.IsChildOf(transform)) continue;
            if (e is UiText t && string.IsNullOrWhiteSpace(t.text)) continue;
            if (e is UiImage img && img.picture == null && img.texture == null) continue;
            var r = e.Get<UiRect>();
            if (r == null) continue;
            var b = r.ScreenRect;
            if (b.width <= 0 || b.height <= 0 || (b.width >= placedW * 0.9f && b.height >= placedH * 0.5f)) continue;
            taken.Add(b);
        }

        var size = rect.sizeDelta * scale;
        var best = Best(size, people, taken, new UiBox(0, 0, placedW, placedH), Margin * scale);
        // pivot in the middle: a card that pops (grows for a moment) grows about its centre
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = best / scale + rect.sizeDelta / 2f;
        UiSystem.Current?.MarkDirty();
    }

    /// <summary>
    /// The lower left corner (window pixels) for a card of <paramref name="size"/> inside
    /// <paramref name="screen"/>: wholly on screen, covering as little of <paramref name="people"/> as can be
    /// (that counts most), then of <paramref name="taken"/>, then the nearest to the top of <paramref name="people"/>.
    /// </summary>
    public static Vector2 Best(Vector2 size, UiBox people, List<UiBox> taken, UiBox screen, float margin)
    {
        float x0 = screen.xMin + margin, y0 = screen.yMin + margin;
        float x1 = MathF.Max(x0, screen.xMax - margin - size.X), y1 = MathF.Max(y0, screen.yMax - margin - size.Y);
        var aim = new Vector2(people.center.X, people.yMax);
        float step = MathF.Max(4f, MathF.Min(size.X, size.Y) / 12f);
        var best = new Vector2(x0, y0);
        float bestScore = float.MaxValue;
        for (float y = y0; y <= y1 + 0.01f; y += step)
            for (float x = x0; x <= x1 + 0.01f; x += step)
            {
                var card = new UiBox(x, y, size.X, size.Y);
                float score = 50f * Area(card.Intersect(people));
                for (int i = 0; i < taken.Count && score < bestScore; i++) score += Area(card.Intersect(taken[i]));
                score += Vector2.Distance(card.center, aim);
                if (score < bestScore) { bestScore = score; best = new Vector2(x, y); }
            }
        return best;
    }

    static float Area(UiBox b) => b.width > 0 && b.height > 0 ? b.width * b.height : 0f;

    static UiBox Union(UiBox a, UiBox b) => UiBox.FromMinMax(Vector2.Min(a.min, b.min), Vector2.Max(a.max, b.max));

    /// <summary>The window pixels a standing figure takes: its width about its feet, its height up its own up axis.</summary>
    static UiBox WorldBox(Camera cam, Transform t, Vector2 size)
    {
        var p = t.position;
        var right = t.right * (size.X / 2f);
        var up = t.up * size.Y;
        var a = cam.WorldToScreenPoint(p - right);
        var b = cam.WorldToScreenPoint(p + right);
        var c = cam.WorldToScreenPoint(p - right + up);
        var d = cam.WorldToScreenPoint(p + right + up);
        return UiBox.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
