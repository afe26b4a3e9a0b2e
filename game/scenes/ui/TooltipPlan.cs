namespace GravyWell.Game.Scenes.Ui;

/// <summary>
/// The tooltips of the game interface: each builder names the elements it made and what they are for;
/// the one that makes the tooltip box attaches them all to it.
/// </summary>
public sealed class TooltipPlan
{
    readonly List<(SceneObject element, string text, Vector2 side)> tips = new();

    public void Add(SceneObject element, string text, Vector2 side) => tips.Add((element, text, side));

    public void Attach(TooltipBox box)
    {
        foreach (var (element, text, side) in tips) element.Add(new Tooltip { text = text, box = box, side = side });
    }
}
