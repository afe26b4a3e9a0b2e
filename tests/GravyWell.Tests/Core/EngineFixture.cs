/*
 * Wraps an engine over a data folder and advances it in fixed steps, so tests measure time in
 * frames.
 */
using GravyWell.Platform;

namespace GravyWell.Tests.Core;

/// <summary>A fresh engine with its own data folder; disposed (and the folder removed) at the end.</summary>
public sealed class TestEngine : IDisposable
{
    public readonly Engine engine;
    public readonly string dir;
    readonly bool ownDir;

    public TestEngine(int seed = 1, string dataDir = null, AppOptions app = null)
    {
        // A folder passed in belongs to the caller and outlives Dispose, which lets a second
        // engine reopen the same data.
        ownDir = dataDir == null;
        dir = dataDir ?? Path.Combine(Path.GetTempPath(), "gw-test-" + Guid.NewGuid().ToString("N")[..10]);
        engine = new Engine(new EngineOptions { dataDir = dir, seed = seed, logToConsole = false, app = app });
    }

    public void Frames(int n, float dt = 1f / 60) { for (int i = 0; i < n; i++) engine.RunFrame(dt); }

    public void Dispose()
    {
        engine.Dispose();
        if (ownDir) try { Directory.Delete(dir, true); } catch { }
    }
}
