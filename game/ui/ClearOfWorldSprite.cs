namespace GravyWell.Game.Ui;

/// <summary>
/// Keeps an interface card (anchored at the canvas centre) off a picture of the world it would hide:
/// the black hole's speech card steps aside from the bubble of the wish it talks about, to the left or
/// the right as far as the bubble needs (narrower and taller when the room is short) while it stays clear
/// of the screen's side columns (the counters and the map at the left, the wish panel at the right); it
/// comes back when the way is clear, and stays where it is when neither side has room.
/// </summary>
public sealed class ClearOfWorldSprite : Behaviour
{
    public SpriteDrawer avoid;
    /// <summary>Canvas units kept between the card and the picture.</summary>
    public float gap = 16f;
    /// <summary>Canvas units at the screen's left and right that the card keeps clear of.</summary>
    public float leftClear = 24f, rightClear = 24f;
    /// <summary>The narrowest the card becomes to fit beside the picture (its words then set smaller, to keep their lines).</summary>
    public float narrowest = 300f;
    /// <summary>The card's words.</summary>
    public UiText words;

    UiRect rect;
    Canvas canvas;
    Vector2 home, homeSize;
    float homeFont;
    bool started;
    // where the picture's box was last frame: the camera may still move it this frame, after the card is
    // placed, so the card keeps clear of where it is heading too
    Vector4 last;
    bool haveLast;

    public override void Create()
    {
        rect = Get<UiRect>();
        canvas = GetInParent<Canvas>();
        if (rect != null) { home = rect.anchoredPosition; homeSize = rect.sizeDelta; started = true; }
        if (words != null) homeFont = words.fontSize;
    }

    public override void LateTick()
    {
        if (!started) return;
        var (at, size) = (home, homeSize);
        var cam = Camera.main;
        float s = canvas != null ? canvas.scaleFactor : 0f;
        if (avoid != null && avoid.enabled && avoid.picture != null && avoid.sceneObject.activeInHierarchy && cam != null && s > 0)
            (at, size) = Place(cam, s);
        else haveLast = false;
        if (rect.anchoredPosition != at) rect.anchoredPosition = at;
        if (rect.sizeDelta != size) rect.sizeDelta = size;
        // (the card keeps its height: above it are the counters, below it the black hole's request bubble)
        if (words != null && homeFont > 0 && s > 0)
        {
            float f = size.X >= homeSize.X ? homeFont : FittingFont(size, s);
            if (words.fontSize != f) words.fontSize = f;
        }
    }

    string fittedText;
    float fittedWidth = -1, fitted;

    /// <summary>The largest size (down to 60 % of the card's own) at which the words fit the narrowed card (measured once per text and width).</summary>
    float FittingFont(Vector2 size, float s)
    {
        var text = words.text ?? "";
        if (text == fittedText && size.X == fittedWidth) return fitted;
        fittedText = text;
        fittedWidth = size.X;
        var box = words.Get<UiRect>();
        // the words' box is the card less its insets
        float width = size.X + (box != null ? box.sizeDelta.X : 0), height = size.Y + (box != null ? box.sizeDelta.Y : 0);
        var m = Fonts.metrics;
        float f = homeFont;
        for (; f > homeFont * 0.6f; f -= 1f)
        {
            int lines = 0;
            foreach (var para in text.Split('\n'))
            {
                string cur = null;
                lines++;
                foreach (var w in para.Split(' '))
                {
                    var next = cur == null ? w : cur + " " + w;
                    if (cur != null && m.Measure(next, f * s).X / s > width) { lines++; cur = w; }
                    else cur = next;
                }
            }
            if (lines * m.Measure("Ag", f * s).Y / s * 1.15f <= height) break;
        }
        return fitted = f;
    }

    (Vector2 at, Vector2 size) Place(Camera cam, float s)
    {
        // the picture's box on the canvas, about the canvas centre (all four corners: a turning camera turns it)
        var t = avoid.transform;
        var half = avoid.WorldSize * 0.5f * new Vector2(MathF.Abs(t.lossyScale.X), MathF.Abs(t.lossyScale.Y));
        var centre = new Vector2(cam.pixelWidth, cam.pixelHeight) / 2f;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            var corner = cam.WorldToScreenPoint(t.position + new Vector3(k % 2 == 0 ? -half.X : half.X, k < 2 ? -half.Y : half.Y, 0));
            var c = (corner - centre) / s;
            minX = MathF.Min(minX, c.X); maxX = MathF.Max(maxX, c.X);
            minY = MathF.Min(minY, c.Y); maxY = MathF.Max(maxY, c.Y);
        }
        var now = new Vector4(minX, minY, maxX, maxY);
        if (haveLast)
        {
            var ahead = now + (now - last);
            minX = MathF.Min(minX, ahead.X); minY = MathF.Min(minY, ahead.Y);
            maxX = MathF.Max(maxX, ahead.Z); maxY = MathF.Max(maxY, ahead.W);
        }
        last = now;
        haveLast = true;
        var size = homeSize;
        bool Clear(Vector2 p) =>
            minX >= p.X + size.X / 2 + gap || maxX <= p.X - size.X / 2 - gap || minY >= p.Y + size.Y / 2 + gap || maxY <= p.Y - size.Y / 2 - gap;
        if (Clear(home)) return (home, size);
        float halfW = cam.pixelWidth / s / 2;
        // the room beside the picture on each side, between it and the side column
        float leftRoom = minX - gap - (-halfW + leftClear), rightRoom = halfW - rightClear - (maxX + gap);
        bool leftFirst = (minX + maxX) / 2 > home.X;
        for (int pass = 0; pass < 2; pass++)
        {
            bool toLeft = (pass == 0) == leftFirst;
            float room = toLeft ? leftRoom : rightRoom;
            if (room < narrowest) continue;
            float w = MathF.Min(size.X, room);
            float x = toLeft ? minX - gap - w / 2 : maxX + gap + w / 2;
            return (new Vector2(x, home.Y), new Vector2(w, size.Y));
        }
        // no room at either side: it stays (below the picture it covered the black hole and its own request bubble)
        return (home, size);
    }
}
