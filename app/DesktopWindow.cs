using System.Globalization;
using GravyWell.Platform;
using Raylib_cs;

namespace GravyWell.App;

/// <summary>
/// What the window does for the player beyond showing the game: it comes back where, how big and how
/// (windowed or fullscreen) it was left; it follows the fullscreen option (F11 and the options page);
/// F12 saves a screenshot into the game folder's "screenshots" folder and says so on screen; and it
/// draws the frame-rate counter when the options ask for it.
/// </summary>
internal sealed class DesktopWindow
{
    readonly Engine engine;
    readonly GameOptions options;
    bool fullscreen;
    WindowPlacement? windowed;
    string? notice;
    float noticeUntil;
    string fpsText = "";
    int fpsShown = -1;
    float fpsNext;

    public DesktopWindow(Engine engine, GameOptions options)
    {
        this.engine = engine;
        this.options = options;
    }

    /// <summary>The size to open with: --window-size, else the size the window was left at, else the host's start size.</summary>
    public static (int w, int h) StartSize(AppOptions cmd, GameOptions o, int defaultW, int defaultH)
    {
        if (cmd.windowWidth > 0) return (cmd.windowWidth, cmd.windowHeight);
        if (o.window != null) return (o.window.width, o.window.height);
        return (defaultW, defaultH);
    }

    /// <summary>After the window opened: its old place (when still on a screen, else centred), then fullscreen if it was.</summary>
    public void Restore(bool sizeFromCommandLine)
    {
        var w = options.window;
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (w != null && !sizeFromCommandLine && mw > 0 && mh > 0)
        {
            var (sw, sh) = w.SizeWithin(mw, mh, WindowHost.MinWidth, WindowHost.MinHeight);
            if (sw != Raylib.GetScreenWidth() || sh != Raylib.GetScreenHeight()) Raylib.SetWindowSize(sw, sh);
            var screens = new List<(int, int, int, int)>();
            for (int i = 0; i < Raylib.GetMonitorCount(); i++)
            {
                var p = Raylib.GetMonitorPosition(i);
                screens.Add(((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
            }
            var at = new WindowPlacement { x = w.x, y = w.y, width = sw, height = sh };
            if (at.IsReachableOn(screens)) Raylib.SetWindowPosition(w.x, w.y);
            else
            {
                var p = Raylib.GetMonitorPosition(monitor);
                Raylib.SetWindowPosition((int)p.X + (mw - sw) / 2, (int)p.Y + (mh - sh) / 2);
                Log.Info("the window's last place is on no screen now; opened centred");
            }
        }
        windowed = Current();
        if (options.fullscreen) Toggle();
    }

    WindowPlacement Current()
    {
        var p = Raylib.GetWindowPosition();
        return new WindowPlacement { x = (int)p.X, y = (int)p.Y, width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight() };
    }

    void Toggle()
    {
        if (!fullscreen) windowed = Current();
        Raylib.ToggleBorderlessWindowed();
        fullscreen = !fullscreen;
    }

    /// <summary>After each frame: F11 (the Fullscreen action) and the option, F12.</summary>
    public Action? AfterFrame()
    {
        engine.MakeCurrent();
        if (Input.GetButtonDown("Fullscreen")) { options.fullscreen = !options.fullscreen; options.Changed(); }
        if (options.fullscreen != fullscreen) Toggle();
        return engine.input.GetKeyDown(Key.F12) ? SaveScreenshot : null;
    }

    void SaveScreenshot()
    {
        var dir = Path.Combine(engine.paths.root, "screenshots");
        var name = "gravy-well-" + DateTime.Now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        var path = Path.Combine(dir, name + ".png");
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(dir, name + "-" + i + ".png");
        bool ok = RaylibRenderer.SaveScreenshot(path);
        if (ok) Log.Info("screenshot saved to " + path);
        else Log.Warning("screenshot " + path + " could not be saved");
        notice = ok ? "Screenshot saved: screenshots/" + Path.GetFileName(path) : "The screenshot could not be saved";
        noticeUntil = GameTime.unscaledTime + 3f;
    }

    /// <summary>The notice and the frame-rate counter, on top of everything.</summary>
    public void Overlay(DrawList list)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        float size = Math.Clamp(h / 32f, 16f, 34f);
        if (notice != null && GameTime.unscaledTime < noticeUntil)
        {
            var m = Fonts.metrics.Measure(notice, size);
            float x = (w - m.X) / 2, y = h - size * 3.2f;
            list.Rect(new System.Numerics.Vector4(x - size * 0.6f, y - size * 0.4f, m.X + size * 1.2f, m.Y + size * 0.8f), new Colour(0.05f, 0.04f, 0.12f, 0.8f));
            list.Text(notice, new System.Numerics.Vector2(x, y), size, new Colour(1f, 0.96f, 0.88f, 1f), true);
        }
        if (options.showFps)
        {
            if (GameTime.unscaledTime >= fpsNext)
            {
                fpsNext = GameTime.unscaledTime + 0.5f;
                int fps = Raylib.GetFPS();
                if (fps != fpsShown) { fpsShown = fps; fpsText = fps + " fps"; }
            }
            var m = Fonts.metrics.Measure(fpsText, size * 0.8f);
            list.Text(fpsText, new System.Numerics.Vector2((w - m.X) / 2, 6), size * 0.8f, new Colour(0.7f, 1f, 0.6f, 1f), true);
        }
    }

    /// <summary>
    /// At the end: the window's place (the windowed one when it is fullscreen) goes into the options
    /// file. Every other option is written when it changes, so a window left where it was writes nothing.
    /// </summary>
    public void Remember()
    {
        var place = fullscreen ? windowed : Current();
        if (place == null || place.width <= 0 || place.height <= 0) return;
        var was = options.window;
        if (was != null && was.x == place.x && was.y == place.y && was.width == place.width && was.height == place.height
            && options.path != null && File.Exists(options.path)) return;
        options.window = place;
        options.Save();
    }
}
