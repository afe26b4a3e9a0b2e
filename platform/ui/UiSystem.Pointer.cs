/*
 * Turns a frame's pointer input into button clicks, drags, slider and wheel movement, list
 * scrolling and taps on scene objects. RoutePointer drives it: queued script presses and new
 * touches come first, then Press, Move, Release and Scroll as the input calls for them. Press
 * raycasts once and stores its targets in fields; Move and Release work on those targets, wherever
 * the pointer has gone since, until Release clears them. A press that hits no element is offered
 * to worldPressGate and, if refused, goes to TapWorld.
 */
namespace GravyWell.Platform;

// Pointer routing: the primary pointer (the mouse, touch 0 or a script's pointer) against the
// interface, and taps on scene objects when it misses the interface.
public sealed partial class UiSystem
{
    /// <summary>How far (window pixels) the pointer moves after a press before a drag begins.</summary>
    public const float DragThreshold = 6f;

    readonly PointerData pointer = new() { pointerId = 0 };
    /// <summary>
    /// Scratch list that Raycast refills for touches, presses, releases and scrolling, so read it
    /// before anything can raycast again. Its first entry is treated as the topmost element.
    /// </summary>
    readonly List<UiHit> hits = new();
    bool pressing, pressOverUi, dragging;
    /// <summary>
    /// Targets chosen by Press and held until Release. Handlers may destroy them in between, hence
    /// the destroyed checks before they are used.
    /// </summary>
    SceneObject? pressDownObj, clickObj, dragObj, tapObj;
    UiButton? pressButton;
    UiSlider? activeSlider;
    SteeringWheel? activeWheel;
    Vector2 lastPos;
    /// <summary>The last frame in which the pointer pressed, held or let go over the interface.</summary>
    int uiPointerFrame = -1;

    enum Want { PointerHandler, Click, Drag }

    /// <summary>
    /// Asked first about a press that misses the interface (window pixels, bottom-left origin); when it
    /// answers true the press is taken whole: no scene object is tapped and nothing that ticks later
    /// this frame sees the press.
    /// </summary>
    public Func<Vector2, bool>? worldPressGate;

    /// <summary>The object whose drag handler is taking the current drag, or null.</summary>
    public SceneObject? DragObject => dragging ? dragObj : null;

    /// <summary>
    /// Whether the pointer at this position was taken by the interface this frame: a press, hold or
    /// release that landed on an element still counts when the click has just hidden that element.
    /// </summary>
    internal bool PointerTakenByUi(Vector2 pos) => uiPointerFrame == engine.frameCount && pos == engine.input.pointerPosition;

    /// <summary>
    /// Also true for an object that holds the dragged one somewhere beneath it.
    /// </summary>
    internal bool IsBeingDragged(SceneObject o) =>
        dragging && dragObj != null && !dragObj.destroyed && dragObj.transform.IsChildOf(o.transform);

    void RoutePointer()
    {
        var inp = engine.input;
        RunScriptPresses(inp);
        GateTouches(inp);
        // A held press keeps the frame busy even without new input, because Move and Release
        // measure against screen boxes that must be current.
        bool busy = inp.pointerPressed || inp.pointerReleased || inp.wheel != 0 || pressing;
        if (busy) EnsureLayout();
        var pos = inp.pointerPosition;

        // This order lets a press and a release arriving in the same frame make a full click:
        // Press sets pressing, which the Release test below then sees.
        if (inp.pointerPressed && !pressing) Press(pos);
        // Must come before Release, which clears pressOverUi; otherwise the frame of the release
        // would not count as taken by the interface.
        if (pressing && pressOverUi) uiPointerFrame = engine.frameCount;
        if (pressing && pos != lastPos) Move(pos);
        // The pointerDown test ends a press whose release was not reported, so it cannot stay
        // stuck.
        if (pressing && (inp.pointerReleased || !inp.pointerDown)) Release(pos);
        if (inp.wheel != 0) Scroll(pos, inp.wheel);
        lastPos = pos;

        float dt = engine.time.unscaledDeltaTime;
        // Wheels nobody holds turn back to centre in unscaled time, so a changed game speed does
        // not affect them. With returnSpeed 200 and a step of 0.02 s the angle moves 4 nearer to
        // zero.
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (w.wheelBeingHeld || !Component.Exists(w)) continue;
            w.currentAngle = Maths.MoveTowards(w.currentAngle, 0, w.returnSpeed * dt);
        }
    }

    /// <summary>
    /// Offers newly begun touches that miss the interface to the gate, and stops at the first one
    /// it takes. It runs before the busy test, so it brings the layout up to date itself. If the
    /// gate refuses the primary touch here, Press can ask it again.
    /// </summary>
    void GateTouches(InputState inp)
    {
        if (worldPressGate == null) return;
        for (int i = 0; i < inp.touches.Count; i++)
        {
            var t = inp.touches[i];
            if (t.phase != TouchPhase.Began) continue;
            EnsureLayout();
            Raycast(t.position, hits);
            if (hits.Count == 0 && worldPressGate(t.position)) { inp.ConsumePresses(); return; }
        }
    }

    /// <summary>
    /// Presses buttons by name without a raycast, so one covered by another element still responds.
    /// The count is read again on each pass and the list cleared only at the end, so a press queued
    /// by a button's own action runs in this same loop.
    /// </summary>
    void RunScriptPresses(InputState inp)
    {
        if (inp.pendingPresses.Count == 0) return;
        for (int i = 0; i < inp.pendingPresses.Count; i++)
        {
            var (name, line) = inp.pendingPresses[i];
            var obj = engine.FindByName(name);
            var b = obj?.Get<UiButton>();
            string from = line > 0 ? $"script line {line}" : "input";
            if (b == null) Log.Error($"{from}: no active interface button named '{name}'");
            else if (!b.Press()) Log.Warning($"{from}: button '{name}' is not interactable");
        }
        inp.pendingPresses.Clear();
    }

    void Press(Vector2 pos)
    {
        pressing = true; dragging = false;
        pointer.position = pointer.pressPosition = pos;
        pointer.delta = Vector2.Zero;
        lastPos = pos;
        Raycast(pos, hits);
        if (hits.Count == 0)
        {
            pressOverUi = false;
            pointer.pressObject = null;
            // pressing stays true until the release, but with no targets and tapObj null the rest
            // of the gesture does nothing.
            if (worldPressGate != null && worldPressGate(pos)) { tapObj = null; engine.input.ConsumePresses(); return; }
            TapWorld(pos);
            return;
        }
        pressOverUi = true;
        var top = hits[0].sceneObject;
        pointer.pressObject = top;
        // The three targets are searched for separately, so they can differ: pressing a button's
        // label in a scrolling list finds the button for the click and, if nothing nearer takes
        // drags, the list for the drag.
        pressDownObj = FindUp(top, Want.PointerHandler);
        clickObj = FindUp(top, Want.Click);
        dragObj = FindUp(top, Want.Drag);
        if (pressDownObj != null) SendPointer(pressDownObj, 0);

        pressButton = clickObj?.Get<UiButton>();
        if (pressButton != null && pressButton.interactable && pressButton.isActiveAndEnabled) pressButton.held = true;

        var slider = top.GetInParent<UiSlider>();
        if (slider != null && slider.interactable && slider.isActiveAndEnabled) { activeSlider = slider; SlideTo(slider, pos); }

        var wheel = top.GetInParent<SteeringWheel>();
        if (wheel != null && wheel.isActiveAndEnabled)
        {
            activeWheel = wheel;
            wheel.wheelBeingHeld = true;
            // Taking the angle at the press keeps the wheel from jumping to the pointer; only
            // movement after this turns it.
            wheel.lastPointerAngle = Maths.AngleOf(pos - WheelCentre(wheel));
        }
    }

    void Move(Vector2 pos)
    {
        pointer.delta = pos - lastPos;
        pointer.position = pos;
        if (activeSlider != null && Component.Exists(activeSlider)) SlideTo(activeSlider, pos);
        if (activeWheel != null && Component.Exists(activeWheel)) TurnWheel(activeWheel, pos);
        // A slider or wheel keeps the gesture to itself, so a list around it does not scroll.
        // Distance is measured from the press position, so slow moves add up: three of 2 pixels
        // make 6, which is not yet a drag, and a fourth begins it.
        if (!dragging && dragObj != null && activeSlider == null && activeWheel == null
            && Vector2.Distance(pos, pointer.pressPosition) > DragThreshold && !dragObj.destroyed)
        {
            dragging = true;
            if (pressButton != null) pressButton.held = false;   // a drag is not a click
            SendDrag(dragObj, 0);
        }
        // Also runs in the frame the drag begins, with that frame's delta only; movement made
        // earlier, below the threshold, is not replayed. The object is checked again because its
        // begin handler may have destroyed it.
        if (dragging && pointer.delta != Vector2.Zero && dragObj != null && !dragObj.destroyed) SendDrag(dragObj, 1);
    }

    void Release(Vector2 pos)
    {
        pointer.position = pos;
        if (dragging && dragObj != null && !dragObj.destroyed) SendDrag(dragObj, 2);
        if (pressDownObj != null && !pressDownObj.destroyed) SendPointer(pressDownObj, 1);
        if (pressOverUi && !dragging && clickObj != null && !clickObj.destroyed)
        {
            // A click needs the release to find the same click target as the press, so sliding off
            // a button before letting go cancels it.
            Raycast(pos, hits);
            var releaseClick = hits.Count > 0 ? FindUp(hits[0].sceneObject, Want.Click) : null;
            if (releaseClick == clickObj) Click(clickObj);
        }
        if (pressButton != null) pressButton.held = false;
        if (activeWheel != null) activeWheel.wheelBeingHeld = false;
        if (!pressOverUi && tapObj != null && !tapObj.destroyed) SendTap(tapObj, false);
        // Cleared after the handlers have run, so DragObject and IsBeingDragged still answer for
        // the drag during OnEndDrag.
        pressing = pressOverUi = dragging = false;
        pressDownObj = clickObj = dragObj = tapObj = null;
        pressButton = null; activeSlider = null; activeWheel = null;
    }

    void Click(SceneObject o)
    {
        var comps = o.components;
        // removed is tested inside the loop because one component's click may remove another on
        // the same object.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UiButton b && !b.removed) b.Press();
            else if (comps[i] is IPointerHandler h && comps[i] is Behaviour hb && hb.isActiveAndEnabled && !hb.removed)
                Engine.Safe(hb, x => ((IPointerHandler)x).OnPointerClick(pointer), "OnPointerClick");
        }
    }

    void Scroll(Vector2 pos, float notches)
    {
        Raycast(pos, hits);
        // Goes down through the hits until one lies in an active list. That list uses up the wheel
        // even when it is already at its end. A positive notch lowers the offset, by 40 at a
        // sensitivity of 40.
        for (int i = 0; i < hits.Count; i++)
        {
            var list = hits[i].sceneObject.GetInParent<UiScrollList>();
            if (list == null || !list.isActiveAndEnabled) continue;
            list.ScrollBy(-notches * list.scrollSensitivity);
            return;
        }
    }

    /// <summary>
    /// Starts at the object itself, so the nearest match wins. A button that is enabled but not
    /// interactable still matches, which keeps its click from passing to an ancestor.
    /// </summary>
    static SceneObject? FindUp(SceneObject o, Want want)
    {
        for (var t = o.transform; t != null; t = t.parent)
        {
            var comps = t.sceneObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.removed || c is not Behaviour b || !b.enabled) continue;
                switch (want)
                {
                    case Want.PointerHandler when c is IPointerHandler: return t.sceneObject;
                    case Want.Click when c is UiButton || c is IPointerHandler: return t.sceneObject;
                    case Want.Drag when c is IDragHandler || c is UiScrollList: return t.sceneObject;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Sends down when which is 0 and up otherwise, to the active handlers on this one object and
    /// not to its ancestors.
    /// </summary>
    void SendPointer(SceneObject o, int which)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IPointerHandler || comps[i] is not Behaviour b || !b.isActiveAndEnabled) continue;
            if (which == 0) Engine.Safe(b, x => ((IPointerHandler)x).OnPointerDown(pointer), "OnPointerDown");
            else Engine.Safe(b, x => ((IPointerHandler)x).OnPointerUp(pointer), "OnPointerUp");
        }
    }

    /// <summary>0 begin, 1 drag, 2 end.</summary>
    void SendDrag(SceneObject o, int which)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is UiScrollList list && list.isActiveAndEnabled)
            {
                if (which == 1)
                {
                    var r = list.sceneObject.Get<UiRect>();
                    // Window pixels per interface unit: a list 300 units high shown 600 pixels
                    // high gives 2, so dragging up 10 pixels scrolls 5 units.
                    float ppu = r != null && r.localRect.height != 0 ? r.screenBox.height / MathF.Abs(r.localRect.height) : 1;
                    if (ppu > 0) list.ScrollBy(pointer.delta.Y / ppu);
                }
                else if (which == 2) list.RaiseDragEnded();
                continue;
            }
            if (c is not IDragHandler || c is not Behaviour b || !b.isActiveAndEnabled) continue;
            switch (which)
            {
                case 0: Engine.Safe(b, x => ((IDragHandler)x).OnBeginDrag(pointer), "OnBeginDrag"); break;
                case 1: Engine.Safe(b, x => ((IDragHandler)x).OnDrag(pointer), "OnDrag"); break;
                default: Engine.Safe(b, x => ((IDragHandler)x).OnEndDrag(pointer), "OnEndDrag"); break;
            }
        }
    }

    static void SlideTo(UiSlider s, Vector2 pos)
    {
        var r = s.sceneObject.Get<UiRect>();
        if (r == null || r.screenBox.width <= 0) return;
        // With a box starting at 100 and 200 wide, a pointer at 150 gives 0.25, which is 2 on a
        // range of 0 to 8. Beyond the box the value stays at the nearer end.
        float t = Maths.Clamp01((pos.X - r.screenBox.x) / r.screenBox.width);
        s.SetValue(Maths.LerpUnclamped(s.minValue, s.maxValue, t));
    }

    static Vector2 WheelCentre(SteeringWheel w)
    {
        var r = w.sceneObject.Get<UiRect>();
        return r != null ? r.screenBox.center : Vector2.Zero;
    }

    static void TurnWheel(SteeringWheel w, Vector2 pos)
    {
        var v = pos - WheelCentre(w);
        // Within 4 pixels of the centre lastPointerAngle is left alone, so the next move farther
        // out is compared with the last usable angle.
        if (v.LengthSquared() < 16f) return;   // too near the centre to tell an angle
        float a = Maths.AngleOf(v);
        float d = Maths.DeltaAngle(w.lastPointerAngle, a);
        // Stored even when the clamp below stops the wheel, so turning back from the limit
        // responds at once.
        w.lastPointerAngle = a;
        // pointer angles turn counter-clockwise; the wheel's angle is positive clockwise
        w.currentAngle = Maths.Clamp(w.currentAngle - d, -MathF.Abs(w.maxAngle), MathF.Abs(w.maxAngle));
    }

    // ================= world taps =================

    void TapWorld(Vector2 pos)
    {
        tapObj = null;
        var cam = Camera.main;
        if (cam == null) return;
        var wp = cam.ScreenToWorldPoint(pos).XY();
        var found = Physics2D.OverlapPointAll(wp);
        SceneObject? best = null;
        long bestKey = long.MinValue;
        for (int i = 0; i < found.Count; i++)
        {
            var o = found[i].sceneObject;
            // Objects without tap handlers are passed over, so they do not block a tappable one
            // behind them.
            if (o == null || !HasTapHandlers(o)) continue;
            long key = SortKey(o);
            if (best == null || key > bestKey) { best = o; bestKey = key; }
        }
        if (best == null) return;
        // Remembered so that Release sends the tap's end to this object even if the pointer has
        // moved off it.
        tapObj = best;
        SendTap(best, true);
    }

    /// <summary>Drawing order of an object: the sprite on it or its nearest parent (higher = on top).</summary>
    static long SortKey(SceneObject o)
    {
        var sd = o.GetInParent<SpriteDrawer>() ?? o.GetInChildren<SpriteDrawer>();
        // The layer fills the high 32 bits, so it outweighs the order: layer 2 with order -5 lies
        // above layer 1 with order 1000.
        return sd == null ? long.MinValue + 1 : ((long)sd.sortingLayer << 32) + sd.order;
    }

    static bool HasTapHandlers(SceneObject o)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && (b.traits & BehaviourTraits.Taps) != 0 && b.isActiveAndEnabled && !b.removed) return true;
        return false;
    }

    static void SendTap(SceneObject o, bool press)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            // Checked for each component as its turn comes, since an earlier tap handler may have
            // disabled or removed it.
            if (comps[i] is not Behaviour b || (b.traits & BehaviourTraits.Taps) == 0 || !b.isActiveAndEnabled || b.removed) continue;
            if (press) Engine.Safe(b, static x => x.TapPress(), "TapPress");
            else Engine.Safe(b, static x => x.TapRelease(), "TapRelease");
        }
    }
}
