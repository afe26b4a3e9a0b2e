using GravyWell.App;
using GravyWell.Platform;

namespace GravyWell.Bench;

/// <summary>
/// Galaxy 1 in the window, in play, against a plain raylib program drawing the same picture, at
/// 1280x720 and 1920x1080 (run under Xvfb with a 1920x1080 screen). The game's frames are whole host
/// frames (engine frame, world pass, drawing) with the level-up card closed, checked to be frames of
/// play; the plain program plays back frames recorded from the game's own draw lists with raylib's
/// calls alone. The two alternate in short blocks so that a busy machine disturbs both alike; the
/// figures are the medians over the blocks. The overdraw is what the quads of a frame of play cover.
/// </summary>
public static class WindowBench
{
    const int Blocks = 11, BlockFrames = 40, Recorded = 6;
    public const double GoalFps = 60, GoalRatio = 1.0, GoalScreens = 1.6;

    public static IEnumerable<string> Run()
    {
        var lines = new List<string>();
        try
        {
            using var window = new BenchWindow(1280, 720);
            using var game = new RealSceneBench.Game(1);
            var engine = game.engine;
            window.MeasureTextFor(engine);
            game.Frames(1200);
            game.CloseCards();
            var host = window.HostFrames(engine);
            foreach (var (w, h) in new[] { (1280, 720), (1920, 1080) })
            {
                if (!BenchWindow.Resize(w, h)) { lines.Add($"window {w}x{h}: the window system kept {BenchWindow.Size}; not measured (the screen may be smaller: run under a 1920x1080 one)"); continue; }
                lines.AddRange(Measure(window, game, host, w, h));
            }
        }
        catch (Exception ex)
        {
            lines.Add("window bench failed: " + ex.Message);
        }
        return lines;
    }

    static IEnumerable<string> Measure(BenchWindow window, RealSceneBench.Game game, WindowFrame host, int w, int h)
    {
        var engine = game.engine;
        engine.input.screenWidth = w;
        engine.input.screenHeight = h;
        var pass = host.pass;
        BenchWindow.TimeHostFrames(host, 60);
        if (GameTime.pause.IsHeld) game.CloseCards();

        // the plain program's frames: the game's own lists, recorded frame after frame (the minimap
        // redraws every few frames, so a run of them holds its share of that), with whole quads as a
        // plain program draws them (the pass does not cut the hidden parts of the backdrop)
        var recorded = new List<DrawList>();
        double screens = 0;
        string largest = "";
        for (int i = 0; i < Recorded; i++)
        {
            if (i == 0)
            {
                // the game's own frame, for the overdraw
                host.Step(1f / 60);
                host.Draw();
                screens = host.list.ScreensCovered(w, h);
                largest = Largest(host.list, w, h);
            }
            pass.cutHidden = false;
            host.Step(1f / 60);
            host.Draw();
            var l = new DrawList();
            for (int k = 0; k < host.list.Count; k++) l.Add(DrawKind.Quad) = host.list[k];
            recorded.Add(l);
            pass.cutHidden = true;
        }
        using var plain = new PlainFrames(recorded, pass.windowBackground, window.FontFile);
        plain.Time(20);

        var played = new RealSceneBench.Played();
        var t = engine.time;
        float fixedBefore = 0;
        void Count()
        {
            played.frames++;
            if (t.deltaTime > 0) played.playedFrames++;
            played.gameSeconds += t.deltaTime;
            played.physicsSeconds += t.fixedTime - fixedBefore;
            fixedBefore = t.fixedTime;
        }
        var ours = new double[Blocks];
        var theirs = new double[Blocks];
        var old = new double[Blocks];
        for (int b = 0; b < Blocks; b++)
        {
            fixedBefore = t.fixedTime;
            ours[b] = BenchWindow.TimeHostFrames(host, BlockFrames, Count);
            theirs[b] = plain.Time(BlockFrames);
            // the frames as drawn before: every quad blended, the backdrop whole under the planets
            pass.cutHidden = false;
            window.OpaqueUnblended = false;
            fixedBefore = t.fixedTime;
            old[b] = BenchWindow.TimeHostFrames(host, BlockFrames, Count);
            pass.cutHidden = true;
            window.OpaqueUnblended = true;
        }
        double ms = Median(ours), baseline = Median(theirs);
        // the ratio block by block, as the blocks alternate
        var ratios = new double[Blocks];
        var oldRatios = new double[Blocks];
        for (int b = 0; b < Blocks; b++) { ratios[b] = ours[b] / theirs[b]; oldRatios[b] = old[b] / theirs[b]; }
        double ratio = Median(ratios), oldRatio = Median(oldRatios);
        string size = $"{w}x{h}";
        yield return played.Line($"galaxy 1 in the window at {size}");
        yield return $"window {size}, galaxy 1 in play: {ms:0.00} ms/frame ({1000 / ms:0.0} fps); the plain raylib program drawing the same picture ({plain.QuadCount} quads, {plain.TextCount} texts): {baseline:0.00} ms/frame ({1000 / baseline:0.0} fps)";
        yield return RealSceneBench.Goal($"window {size}, game against the plain program", $"{ratio:0.00} times (drawn as before this change, every quad blended and the backdrop whole: {oldRatio:0.00} times)", played.All && ratio <= GoalRatio, "at most 1.0 times");
        if (w == 1280) yield return RealSceneBench.Goal($"window {size}, frames a second in play", $"{1000 / ms:0.0} fps", played.All && 1000 / ms >= GoalFps, $"{GoalFps:0} fps");
        yield return RealSceneBench.Goal($"overdraw, a frame of play at {size}", $"{screens:0.00} screens", screens <= GoalScreens, $"{GoalScreens} screens");
        yield return $"overdraw at {size}, the pictures that cover most: {largest}";
    }

    /// <summary>The six pictures whose quads cover most of the window, in screens.</summary>
    static string Largest(DrawList list, int w, int h)
    {
        var byPicture = new Dictionary<string, double>();
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].kind != DrawKind.Quad) continue;
            string name = list[i].picture?.name ?? (list[i].target != null ? "(render target)" : "(plain colour)");
            byPicture[name] = byPicture.GetValueOrDefault(name) + list.ScreensCovered(i, w, h);
        }
        return string.Join(", ", byPicture.OrderByDescending(p => p.Value).Take(6).Select(p => $"{p.Key} {p.Value:0.00}"));
    }

    static double Median(double[] values)
    {
        var v = (double[])values.Clone();
        Array.Sort(v);
        return v[v.Length / 2];
    }
}
