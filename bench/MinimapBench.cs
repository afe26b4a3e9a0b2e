using GravyWell.App;
using GravyWell.Platform;

namespace GravyWell.Bench;

/// <summary>
/// What the minimap costs: the shipped galaxy 1 in the window, whole frames (frame step, world pass,
/// drawing) with the map camera and the minimap on, against the same frames with both off, in
/// alternating short blocks; the figure is the median of the differences.
/// </summary>
public static class MinimapBench
{
    const int Blocks = 15, BlockFrames = 30;
    public const double GoalMs = 1.0;

    public static string Run(BenchWindow window)
    {
        try
        {
            using var game = new RealSceneBench.Game(1);
            var engine = game.engine;
            window.MeasureTextFor(engine);
            // past the black hole's opening, so the frames are steady play
            game.Frames(60 * 13);
            var pass = new WorldPass(engine);
            Launcher.PlugInterface(pass);
            var camera = SceneObject.Find("map camera");
            var minimap = SceneObject.Find("minimap");
            if (camera == null || minimap == null) return "goal minimap: the galaxy has no minimap; not measured";

            window.TimeGame(engine, pass, 0, 60);
            var on = new double[Blocks];
            var extra = new double[Blocks];
            for (int b = 0; b < Blocks; b++)
            {
                camera.SetActive(false);
                minimap.SetActive(false);
                double bare = window.TimeGame(engine, pass, BlockFrames, 5);
                camera.SetActive(true);
                minimap.SetActive(true);
                on[b] = window.TimeGame(engine, pass, BlockFrames, 5);
                extra[b] = on[b] - bare;
            }
            double cost = Median(extra);
            return $"galaxy 1 in the window with the minimap: {Median(on):0.00} ms/frame\n" +
                   $"goal minimap: +{cost:0.00} ms (goal {GoalMs:0} ms) {(cost <= GoalMs ? "met" : "short")}";
        }
        catch (Exception ex)
        {
            return "minimap bench failed: " + ex.Message;
        }
    }

    static double Median(double[] values)
    {
        var v = (double[])values.Clone();
        Array.Sort(v);
        return v[v.Length / 2];
    }
}
