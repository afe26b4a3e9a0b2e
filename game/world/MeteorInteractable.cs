/// <summary>The meteor's interaction area: the interact key or button cracks it like a tap.</summary>
public class MeteorInteractable : Interactable
{
    public meteorite meteor;

    /// <summary>A meteor drifting into reach does not take the interact key from a station the player stands at.</summary>
    protected override bool givesWay => true;

    public override Tool Interact(Tool tool)
    {
        (meteor ?? GetInParent<meteorite>())?.crack();
        return Tool.nothing;
    }
}
