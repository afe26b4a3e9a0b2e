using System.Diagnostics;

namespace GravyWell.Tests.Window;

/// <summary>Runs the built game in a real window (under xvfb-run when there is no DISPLAY) and returns its exit code and output.</summary>
internal static class WindowRun
{
    /// <summary>
    /// xvfb-run's own exit code when it could not clean up its temporary folder after the game ended; the
    /// game's code is lost then (the game itself never exits with it), so under xvfb-run the game is
    /// started through a shell that writes its exit code to a file, and that file is believed first.
    /// </summary>
    const int XvfbCleanUpFailed = 5;

    public static async Task<(int code, string stdout, string stderr)> RunAsync(string screen, params string[] gameArgs)
    {
        string display = Environment.GetEnvironmentVariable("DISPLAY");
        string codeFile = null;
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (string.IsNullOrEmpty(display))
        {
            codeFile = Path.Combine(Path.GetTempPath(), "gw-window-exit-" + Guid.NewGuid().ToString("N")[..8]);
            psi.FileName = WindowFactAttribute.FindOnPath("xvfb-run");
            foreach (var a in new[] { "-a", "-s", "-screen 0 " + screen + "x24", "sh", "-c", "dotnet \"$@\"; c=$?; echo $c > \"$GW_EXIT_FILE\"; exit $c", "sh" })
                psi.ArgumentList.Add(a);
            psi.Environment["GW_EXIT_FILE"] = codeFile;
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
        int code = p.ExitCode;
        if (codeFile != null && File.Exists(codeFile))
        {
            if (int.TryParse(File.ReadAllText(codeFile).Trim(), out int game)) code = game;
            File.Delete(codeFile);
        }
        else if (code == XvfbCleanUpFailed) Assert.Fail("xvfb-run could not clean up, and the game's exit code is unknown");
        return (code, await stdout, await stderr);
    }
}
