namespace GravyWell.Tests;

/// <summary>
/// The temporary folders one test makes, removed when its test class's instance is disposed (xunit
/// disposes it after each test): a test class holds one and hands its folders out with <see cref="New"/>.
/// </summary>
public sealed class TempFolders : IDisposable
{
    readonly List<string> made = new();

    /// <summary>A new folder under the temp folder named <paramref name="prefix"/> and a unique tail (made unless <paramref name="create"/> is false).</summary>
    public string New(string prefix, bool create = true)
    {
        var d = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N")[..8]);
        if (create) Directory.CreateDirectory(d);
        lock (made) made.Add(d);
        return d;
    }

    public void Dispose()
    {
        lock (made)
        {
            foreach (var d in made) try { Directory.Delete(d, true); } catch { }
            made.Clear();
        }
    }
}
