/*
 * Holds a number within a range and reports changes: SetValue clamps, optionally rounds and stores
 * it, then raises the event before the bindings, so listeners already read the new value.
 */
namespace GravyWell.Platform;

public sealed class UiSlider : Behaviour, IBindingCheck
{
    public float minValue, maxValue = 1, value;
    public bool interactable = true;
    public bool wholeNumbers;
    /// <summary>The fill image (filled kind) that shows the value.</summary>
    public UiImage? fill;
    public event Action<float>? valueChanged;
    /// <summary>Bindings called with the new value when it changes.</summary>
    public readonly List<UiBinding> onValueChanged = new();
    public float normalizedValue => maxValue == minValue ? 0 : Maths.Clamp01((value - minValue) / (maxValue - minValue));
    public void SetValue(float v)
    {
        // Ordering the bounds lets a reversed range work, as Math.Clamp throws when min exceeds
        // max: from 10 to 0, 12 becomes 10.
        v = Math.Clamp(v, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
        if (wholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        value = v;
        valueChanged?.Invoke(v);
        for (int i = 0; i < onValueChanged.Count; i++) onValueChanged[i].Invoke(v);
    }

    void IBindingCheck.CheckBindings(List<string> problems) => UiBindings.Check(this, "slider", onValueChanged, problems);
}
