using System.Collections.Generic;

namespace GravyWell.Game.Ui;

/// <summary>
/// The line of an item panel that names the item the player points at and says what it is for: the mouse
/// resting on a button, a finger held on one, or the button last tapped. Pictures alone do not tell the
/// red, pink and purple seed packets apart.
/// </summary>
public sealed class ItemNameLine : Behaviour
{
    public UiText line;
    /// <summary>Where the panel's item buttons are.</summary>
    public Transform grid;
    /// <summary>What each item is for, by <c>item_id</c> (the item's name leads the line in any case).</summary>
    public string[] purposes = System.Array.Empty<string>();

    public const float hoverSeconds = 0.25f, holdSeconds = 0.4f;
    readonly List<item_button> buttons = new();
    item_button hovered, held;
    float hoverTime, holdTime;

    public override void OnActivated()
    {
        hovered = held = null;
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

        item_button fingerOn = null;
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
    }

    item_button ButtonAt(Vector2 p)
    {
        buttons.Clear();
        grid.sceneObject.GetAllInChildren(false, buttons);
        foreach (var b in buttons)
        {
            var r = b.rect ?? b.Get<UiRect>();
            if (r != null && r.ScreenRect.Contains(p)) return b;
        }
        return null;
    }

    /// <summary>Names <paramref name="b"/>'s item and what it is for.</summary>
    public void Show(item_button b)
    {
        var it = b?.my_item;
        if (it == null || line == null) return;
        string what = it.item_id >= 0 && it.item_id < purposes.Length ? purposes[it.item_id] : null;
        line.text = string.IsNullOrEmpty(what) ? it.item_name : it.item_name + ": " + what;
    }
}
