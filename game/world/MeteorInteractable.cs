/// <summary>The meteor's interaction area: the interact key or button cracks it like a tap.</summary>
public class MeteorInteractable : Interactable
{
    public meteorite meteor;

    public override Tool Interact(Tool tool)
    {
        (meteor ?? GetInParent<meteorite>())?.crack();
        return Tool.nothing;
    }
}
