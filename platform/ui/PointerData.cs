namespace GravyWell.Platform;

public sealed class PointerData
{
    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 position, delta, pressPosition;
    public int pointerId;
    /// <summary>The object the press landed on (the topmost element hit), if any.</summary>
    public SceneObject? pressObject;
}

/// <summary>Behaviours on interface objects that take drags.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerData p);
    void OnDrag(PointerData p);
    void OnEndDrag(PointerData p);
}

/// <summary>Behaviours on interface objects told of presses and releases on them.</summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerData p) { }
    void OnPointerUp(PointerData p) { }
    void OnPointerClick(PointerData p) { }
}

public struct UiHit
{
    public UiElement element;
    public SceneObject sceneObject => element.sceneObject;
    public string tag => element.sceneObject.tag;
}
