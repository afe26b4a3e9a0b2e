namespace GravyWell.Tests;

/// <summary>A fact that runs only when an environment variable is set; otherwise it is reported as skipped.</summary>
public sealed class FactWhenSetAttribute : FactAttribute
{
    public FactWhenSetAttribute(string variable)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable)))
            Skip = $"set {variable} to run this";
    }
}

/// <summary>
/// A fact that needs an X server (DISPLAY, or xvfb-run to start one). Without one it is skipped, except in
/// CI (CI=true), where it runs and fails so a missing install step shows.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!HasXServer && !InCi) Skip = "no DISPLAY and no xvfb-run";
    }

    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
    public static bool HasXServer => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || FindOnPath("xvfb-run") != null;

    public static string FindOnPath(string name)
    {
        foreach (var d in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = Path.Combine(d, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }
}
