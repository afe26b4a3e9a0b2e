using System.Diagnostics;

namespace GravyWell.Tests.Window;

/// <summary>Runs the built game in a real window (under xvfb-run when there is no DISPLAY) and returns its exit code and output.</summary>
internal static class WindowRun
{
    /// <summary>
    /// xvfb-run's own exit code when it could not clean up its temporary folder after the game ended: the
    /// game's code is lost then (the game itself never exits with it), so the run is made once more.
    /// </summary>
    const int XvfbCleanUpFailed = 5;

    public static async Task<(int code, string stdout, string stderr)> RunAsync(string screen, params string[] gameArgs)
    {
        var run = await RunOnceAsync(screen, gameArgs);
        if (run.code == XvfbCleanUpFailed && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            run = await RunOnceAsync(screen, gameArgs);
        return run;
    }

    static async Task<(int code, string stdout, string stderr)> RunOnceAsync(string screen, string[] gameArgs)
    {
        string display = Environment.GetEnvironmentVariable("DISPLAY");
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (string.IsNullOrEmpty(display))
        {
            psi.FileName = WindowFactAttribute.FindOnPath("xvfb-run");
            foreach (var a in new[] { "-a", "-s", "-screen 0 " + screen + "x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        else psi.FileName = "dotnet";
        psi.ArgumentList.Add(WindowSmokeTests.FindAppDll());
        foreach (var a in gameArgs) psi.ArgumentList.Add(a);

        using var p = Process.Start(psi);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using (var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120)))
        {
            try { await p.WaitForExitAsync(timeout.Token); }
            catch (OperationCanceledException)
            {
                p.Kill(entireProcessTree: true);
                Assert.Fail("the window run did not finish in 120 s");
            }
        }
        return (p.ExitCode, await stdout, await stderr);
    }
}
