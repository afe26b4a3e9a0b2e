/// <summary>Marks the mode button of the processor's selected mode (the current station's <c>which_to</c>).</summary>
public class ProcessorModeMark : Behaviour
{
    public int mode;
    public UiButton button;

    static readonly Colour chosen = new(1f, 0.86f, 0.4f, 1f), other = new(0.75f, 0.72f, 0.8f, 1f);

    public override void Tick()
    {
        if (button == null) return;
        var p = inventory.instance != null ? inventory.instance.current_station as processor : null;
        var c = p != null && p.which_to == mode ? chosen : other;
        if (button.normalColour != c) button.normalColour = c;
    }
}
