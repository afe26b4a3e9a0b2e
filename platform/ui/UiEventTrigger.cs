namespace GravyWell.Platform;

/// <summary>
/// Calls bound operations on pointer and drag events of its object (the scene's way to hook panels to
/// drags without code). Each list is called in order; drag lists receive no value.
/// </summary>
public sealed class UiEventTrigger : Behaviour, IPointerHandler, IDragHandler, IBindingCheck
{
    public readonly List<UiBinding> onPointerDown = new(), onPointerUp = new(), onClick = new();
    public readonly List<UiBinding> onBeginDrag = new(), onDrag = new(), onEndDrag = new();

    static void Run(List<UiBinding> l) { for (int i = 0; i < l.Count; i++) l[i].Invoke(); }
    public void OnPointerDown(PointerData p) => Run(onPointerDown);
    public void OnPointerUp(PointerData p) => Run(onPointerUp);
    public void OnPointerClick(PointerData p) => Run(onClick);
    public void OnBeginDrag(PointerData p) => Run(onBeginDrag);
    public void OnDrag(PointerData p) => Run(onDrag);
    public void OnEndDrag(PointerData p) => Run(onEndDrag);

    void IBindingCheck.CheckBindings(List<string> problems)
    {
        UiBindings.Check(this, "event trigger", onPointerDown, problems);
        UiBindings.Check(this, "event trigger", onPointerUp, problems);
        UiBindings.Check(this, "event trigger", onClick, problems);
        UiBindings.Check(this, "event trigger", onBeginDrag, problems);
        UiBindings.Check(this, "event trigger", onDrag, problems);
        UiBindings.Check(this, "event trigger", onEndDrag, problems);
    }
}
