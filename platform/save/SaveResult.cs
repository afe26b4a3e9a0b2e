namespace GravyWell.Platform;

/// <summary>
/// The outcome of reading a save file: <see cref="ok"/> with the record in <see cref="value"/>;
/// <see cref="missing"/> when there is no file (nothing to apply, nothing to report); or
/// <see cref="damaged"/> when a file exists but does not hold a valid record, with the cause in
/// <see cref="reason"/> for the caller to log beside the path.
/// </summary>
public readonly struct SaveResult<T>
{
    public readonly bool ok;
    public readonly bool missing;
    public readonly bool damaged;
    /// <summary>The record read; null unless <see cref="ok"/>.</summary>
    public readonly T? value;
    /// <summary>Why the file could not be read; null when it was.</summary>
    public readonly string? reason;

    SaveResult(bool ok, bool missing, bool damaged, T? value, string? reason)
    {
        this.ok = ok;
        this.missing = missing;
        this.damaged = damaged;
        this.value = value;
        this.reason = reason;
    }

    public static SaveResult<T> Success(T value) => new(true, false, false, value, null);
    public static SaveResult<T> Missing(string reason) => new(false, true, false, default, reason);
    public static SaveResult<T> Damaged(string reason) => new(false, false, true, default, reason);

    public override string ToString() => ok ? "ok" : missing ? "missing: " + reason : "damaged: " + reason;
}
