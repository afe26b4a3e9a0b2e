using System.Reflection;
using System.Runtime.InteropServices;

namespace GravyWell.Platform;

/// <summary>
/// The game's version, as the build stamped it (set once, in Directory.Build.props), and the system it
/// runs on, for the log's first line, --version, the menu's corner and crash reports.
/// </summary>
public static class GameVersion
{
    public static readonly string Text = Read();

    /// <summary>"Gravy Well 1.0.0".</summary>
    public static string Title => "Gravy Well " + Text;

    /// <summary>The system in one line: its name, the processor and the runtime.</summary>
    public static string System =>
        $"{RuntimeInformation.OSDescription} ({RuntimeInformation.RuntimeIdentifier}, {RuntimeInformation.ProcessArchitecture}), {RuntimeInformation.FrameworkDescription}";

    static string Read()
    {
        var a = typeof(GameVersion).Assembly;
        var v = a.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(v)) v = a.GetName().Version?.ToString(3) ?? "0.0.0";
        int plus = v.IndexOf('+');
        return plus > 0 ? v[..plus] : v;
    }
}
