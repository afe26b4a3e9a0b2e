namespace GravyWell.Platform;

/// <summary>
/// A call bound to a public operation of a behaviour by name, with an optional argument (int, float,
/// bool, string, or an enum value). The operation is looked up when the scene is built; a binding to a
/// missing operation fails the build. An operation with one parameter and no fixed argument receives
/// the control's value (a slider's value, a list's offset).
/// </summary>
[Serializable]
public sealed class UiBinding
{
    public Behaviour? target;
    public string? method;
    public object? argument;
    /// <summary>The looked-up operation (shared by copies: same type, same operation).</summary>
    internal UiBindings.Call? call;

    public UiBinding(Behaviour? target, string? method, object? argument = null) { this.target = target; this.method = method; this.argument = argument; }

    /// <summary>Calls the bound operation (errors are logged, not thrown). <paramref name="value"/> is the control's value.</summary>
    public void Invoke(object? value = null) => UiBindings.Invoke(this, value);

    /// <summary>Why the binding cannot be called, or null when it can.</summary>
    public string? Problem() => UiBindings.Resolve(this);
}
