namespace GravyWell.Platform;

public sealed class UiButton : Behaviour, IBindingCheck
{
    public bool interactable = true;
    /// <summary>The image whose look changes with the state (found on the object when null).</summary>
    public UiImage? targetImage;
    public Picture? normalPicture, pressedPicture, disabledPicture;
    public Colour normalColour = Colour.White, pressedColour = new(0.8f, 0.8f, 0.8f, 1), disabledColour = new(0.6f, 0.6f, 0.6f, 0.6f);
    public readonly List<UiBinding> onClick = new();
    /// <summary>Code listeners (menus built in code); called after the bindings.</summary>
    public event Action? clicked;
    internal bool held;
    public bool isHeld => held;

    public UiButton Bind(Behaviour target, string method, object? argument = null) { onClick.Add(new UiBinding(target, method, argument)); return this; }
    internal void RaiseClicked() => clicked?.Invoke();

    /// <summary>
    /// Clicks the button as a press and release on it would: runs the bindings, then the listeners.
    /// Does nothing (and returns false) when the button is not interactable or not active.
    /// </summary>
    public bool Press()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        for (int i = 0; i < onClick.Count; i++) onClick[i].Invoke();
        try { RaiseClicked(); }
        catch (Exception ex) when (!(Engine.Current?.options.rethrow ?? false))
        {
            Log.Error($"clicked listener of button '{name}': {ex.GetType().Name}: {ex.Message}");
        }
        return true;
    }

    /// <summary>The look the state asks for: 0 normal, 1 pressed, 2 disabled.</summary>
    internal int State => !interactable ? 2 : held ? 1 : 0;
    internal Colour StateColour => State switch { 2 => disabledColour, 1 => pressedColour, _ => normalColour };
    internal Picture? StatePicture => State switch { 2 => disabledPicture, 1 => pressedPicture, _ => normalPicture };

    void IBindingCheck.CheckBindings(List<string> problems) => UiBindings.Check(this, "button", onClick, problems);
}
