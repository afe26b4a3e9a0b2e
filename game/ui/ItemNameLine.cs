using System.Collections.Generic;

namespace GravyWell.Game.Ui;

/// <summary>A button or card of a panel that stands for one item (an item button, a shop's button, a market's offer).</summary>
public interface IShowsItem
{
    /// <summary>The item it stands for (null while it has none).</summary>
    item ShownItem { get; }
}

/// <summary>
/// The line of a panel that names the item the player points at and says what it is for: the mouse
/// resting on a button or card, a finger held on one, the one the keys or pad focus, or the one last
/// tapped. Pictures alone do not tell the red, pink and purple seed packets apart.
/// </summary>
public sealed class ItemNameLine : Behaviour
{
    public UiText line;
    /// <summary>Where the panel's item buttons or cards are.</summary>
    public Transform grid;
    /// <summary>What each item is for, by <c>item_id</c> (the item's name leads the line in any case).</summary>
    public string[] purposes = System.Array.Empty<string>();

    public const float hoverSeconds = 0.25f, holdSeconds = 0.4f;
    readonly List<IShowsItem> buttons = new();
    IShowsItem hovered, held;
    UiButton focusSeen;
    float hoverTime, holdTime;

    public override void OnActivated()
    {
        hovered = held = null;
        focusSeen = null;
        hoverTime = holdTime = 0f;
        if (line != null) line.text = "";
    }

    public override void Tick()
    {
        if (line == null || grid == null) return;
        var mouse = Input.mousePosition;
        var overNow = !Input.GetMouseButton(0) ? ButtonAt(mouse) : null;
        hoverTime = overNow != null && overNow == hovered ? hoverTime + GameTime.unscaledDeltaTime : 0f;
        hovered = overNow;
        if (hovered != null && hoverTime >= hoverSeconds) Show(hovered);

        IShowsItem fingerOn = null;
        for (int i = 0; i < Input.touchCount && fingerOn == null; i++)
        {
            var t = Input.GetTouch(i);
            if (t.phase == TouchPhase.Began && ButtonAt(t.position) is { } tapped) Show(tapped);
            if (t.phase != TouchPhase.Ended && t.phase != TouchPhase.Canceled) fingerOn = ButtonAt(t.position);
        }
        holdTime = fingerOn != null && fingerOn == held ? holdTime + GameTime.unscaledDeltaTime : 0f;
        held = fingerOn;
        if (held != null && holdTime >= holdSeconds) Show(held);
        if (Input.GetMouseButtonDown(0) && ButtonAt(mouse) is { } clicked) Show(clicked);

        // the keys' or pad's focus moving onto one names it
        var focus = GetInParent<MenuKeyboard>()?.Focused;
        if (focus != focusSeen)
        {
            focusSeen = focus;
            if (focus != null && focus.transform.IsChildOf(grid) && Of(focus.sceneObject) is { } f) Show(f);
        }
    }

    /// <summary>What a focused button stands for: itself, or the card it is the button of (a market offer's Order).</summary>
    static IShowsItem Of(SceneObject o)
    {
        for (var t = o.transform; t != null; t = t.parent)
            if (t.sceneObject.Get<IShowsItem>() is { } s) return s;
        return null;
    }

    IShowsItem ButtonAt(Vector2 p)
    {
        buttons.Clear();
        grid.sceneObject.GetAllInChildren(false, buttons);
        foreach (var b in buttons)
        {
            var r = (b as Behaviour)?.Get<UiRect>();
            if (r != null && r.ScreenRect.Contains(p)) return b;
        }
        return null;
    }

    /// <summary>Names the item <paramref name="b"/> stands for and what it is for.</summary>
    public void Show(IShowsItem b)
    {
        var it = b?.ShownItem;
        if (it == null || line == null) return;
        string what = it.item_id >= 0 && it.item_id < purposes.Length ? purposes[it.item_id] : null;
        line.text = string.IsNullOrEmpty(what) ? it.item_name : it.item_name + ": " + what;
    }
}
