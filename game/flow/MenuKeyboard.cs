using System.Collections.Generic;

/// <summary>
/// Keyboard and gamepad for a page of buttons: Up/Down (or Left/Right, Tab) move the focus over the
/// pressable buttons under this object, Enter, Space or gamepad A presses the focused one.
/// The mouse keeps working as usual.
/// </summary>
public class MenuKeyboard : Behaviour
{
    public Colour focusColour = new(1f, 0.93f, 0.55f, 1f);

    UiButton focused;
    Colour focusedWas;
    readonly List<UiButton> scratch = new();

    public override void Tick()
    {
        bool next = Input.GetKeyDown(Key.Down) || Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Tab) || Input.GetKeyDown(Key.PadDpadDown) || Input.GetKeyDown(Key.PadDpadRight);
        bool prev = Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.PadDpadUp) || Input.GetKeyDown(Key.PadDpadLeft);
        bool press = Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.PadA);
        if (!next && !prev && !press)
        {
            if (focused != null && !Usable(focused)) Unfocus();
            return;
        }

        scratch.Clear();
        foreach (var b in sceneObject.GetAllInChildren<UiButton>())
            if (Usable(b)) scratch.Add(b);
        if (scratch.Count == 0) { Unfocus(); return; }

        int i = focused != null ? scratch.IndexOf(focused) : -1;
        if (press && i >= 0)
        {
            var b = focused;
            Unfocus();
            b.Press();
            return;
        }
        if (i < 0) i = next || press ? 0 : scratch.Count - 1;
        else i = (i + (next ? 1 : scratch.Count - 1)) % scratch.Count;
        Focus(scratch[i]);
    }

    static bool Usable(UiButton b) => b != null && b.Exists() && b.interactable && b.isActiveAndEnabled;

    void Focus(UiButton b)
    {
        Unfocus();
        focused = b;
        focusedWas = b.normalColour;
        b.normalColour = focusColour;
    }

    void Unfocus()
    {
        if (focused != null && focused.Exists()) focused.normalColour = focusedWas;
        focused = null;
    }
}
