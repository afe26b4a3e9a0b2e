using GravyWell.Platform;
using Raylib_cs;

namespace GravyWell.App;

/// <summary>
/// The window's last page after a fault: what happened, that the last save is kept, and where the crash
/// report is. It stays until the player closes the window or presses a key or a button; an unattended run
/// (a frame limit, a script, the autoplayer) shows it for a few seconds and ends, saving --screenshot of it.
/// </summary>
static class CrashScreen
{
    const int UnattendedFrames = 120;

    public static int Show(AppOptions options, Launcher.Crash crash)
    {
        try
        {
            bool unattended = options.FrameLimit > 0 || options.script != null || options.autoplay;
            var lines = new List<string>
            {
                "Gravy Well stopped because something went wrong.",
                "",
                "Your last save is kept: start the game again to carry on.",
                "",
            };
            if (crash.report != null)
            {
                lines.Add("A crash report is in:");
                lines.AddRange(Wrap(crash.report, 70));
            }
            else lines.Add("The crash report could not be written; the terminal shows it.");
            lines.Add("");
            lines.Add("Press any key or close the window.");
            Log.Info("the window shows the crash message");

            for (int frame = 0; !Raylib.WindowShouldClose(); frame++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(16, 18, 34, 255));
                int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
                int size = Math.Clamp(h / 30, 14, 32), step = size * 3 / 2;
                int y = (h - lines.Count * step) / 2;
                foreach (var line in lines)
                {
                    int tw = Raylib.MeasureText(line, size);
                    Raylib.DrawText(line, (w - tw) / 2, y, size, new Color(236, 232, 220, 255));
                    y += step;
                }
                bool last = unattended && frame >= UnattendedFrames;
                if (last && options.screenshot != null) RaylibRenderer.SaveScreenshot(options.screenshot);
                Raylib.EndDrawing();
                if (last) break;
                if (frame > 10 && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))) break;
            }
        }
        catch
        {
            // the window cannot even say it: the report and the terminal line are there
        }
        finally { Launcher.CrashScreenDone(); }
        return Launcher.ExitFailure;
    }

    static IEnumerable<string> Wrap(string text, int width)
    {
        for (int i = 0; i < text.Length; i += width) yield return text.Substring(i, Math.Min(width, text.Length - i));
    }
}
