using GravyWell.Platform;

namespace GravyWell.Tests.Ui;

/// <summary>A headless engine with one canvas, and helpers to build elements and drive the pointer.</summary>
sealed class UiFixture : IDisposable
{
    public readonly Engine e;
    public readonly string dir;
    public Canvas canvas;

    public UiFixture(int width = 1280, int height = 720)
    {
        dir = Path.Combine(Path.GetTempPath(), "gw-ui-" + Guid.NewGuid().ToString("N"));
        e = new Engine(new EngineOptions { dataDir = dir, seed = 1, logToConsole = false, logToFile = false });
        e.input.screenWidth = width;
        e.input.screenHeight = height;
        Interface.Install(e);
    }

    public Canvas MakeCanvas(string name = "canvas", int sortOrder = 0, float match = 0.5f)
    {
        var o = new SceneObject(name);
        var c = o.Add(new Canvas { referenceResolution = new Vector2(1280, 720), matchWidthOrHeight = match, sortOrder = sortOrder });
        canvas ??= c;
        return c;
    }

    /// <summary>An element anchored at <paramref name="anchor"/> (pivot the same) with an image.</summary>
    public static UiRect Box(string name, Component parent, Vector2 anchor, Vector2 pos, Vector2 size, string tag = null)
    {
        var o = new SceneObject(name, parent.transform);
        if (tag != null) o.tag = tag;
        var r = o.Add(new UiRect().At(anchor, pos, size));
        o.Add(new UiImage());
        return r;
    }

    public void Frame() => e.RunFrame(1f / 60);
    public void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }

    /// <summary>One frame with the live pointer at a screen point (bottom-left origin).</summary>
    public void Pointer(Vector2 screen, bool down) { e.input.SetPointer(screen, down); Frame(); }

    /// <summary>Press, release over the same point: a click.</summary>
    public void Click(Vector2 screen) { Pointer(screen, true); Pointer(screen, false); }

    public void Dispose()
    {
        e.Dispose();
        try { Directory.Delete(dir, true); } catch { }
    }
}

/// <summary>Records the calls that bindings, handlers and taps make.</summary>
public sealed class Recorder : Behaviour, IDragHandler, IPointerHandler
{
    public readonly List<string> calls = new();
    public void Hit() => calls.Add("Hit");
    public void Add(int n) => calls.Add("Add " + n);
    public void Named(string s) => calls.Add("Named " + s);
    public void Volume(float v) => calls.Add("Volume " + v);
    public void OnBeginDrag(PointerData p) => calls.Add($"begin {p.position.X},{p.position.Y} from {p.pressPosition.X},{p.pressPosition.Y}");
    public void OnDrag(PointerData p) => calls.Add($"drag {p.position.X},{p.position.Y} d {p.delta.X},{p.delta.Y}");
    public void OnEndDrag(PointerData p) => calls.Add($"end {p.position.X},{p.position.Y}");
    public void OnPointerDown(PointerData p) => calls.Add("down");
    public void OnPointerUp(PointerData p) => calls.Add("up");
}

/// <summary>A world object's tap handler.</summary>
public sealed class TapRecorder : Behaviour
{
    public readonly List<string> calls = new();
    public override void TapPress() => calls.Add("press");
    public override void TapRelease() => calls.Add("release");
}
