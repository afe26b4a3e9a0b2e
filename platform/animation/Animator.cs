namespace GravyWell.Platform;

/// <summary>
/// Runs the controller asset: parameters, the current state and its play time, transitions, events and
/// tracks. Everything is worked out from the asset when it is first needed (and again when
/// <see cref="controller"/> is swapped); a frame then does no lookups by name and allocates nothing.
/// Time is game time times <see cref="speed"/> times the state's own speed, so at game speed 0 nothing
/// moves, no transition is taken and no event fires.
/// </summary>
public sealed partial class Animator : IBindingCheck
{
    // ---- run-time state (never copied: a copy starts afresh from its asset) ----
    AnimationControllerAsset? bound;
    bool hasBound;
    // the parameters of the bound controller (empty until one is bound; their values outlive a swap)
    Dictionary<string, int> paramIndex = new();
    string[] paramNames = Array.Empty<string>();
    AnimParamKind[] paramKinds = Array.Empty<AnimParamKind>();
    float[] paramValues = Array.Empty<float>();
    // the states of the bound controller: null without one
    StateRun[]? states;
    Dictionary<string, StateRun>? stateByName;
    TransitionRun[] anyState = Array.Empty<TransitionRun>();
    StateRun? current;
    /// <summary>Seconds into the current pass of the current state (past the length for a finished one-shot).</summary>
    float phase;
    /// <summary>Completed passes of a looping state.</summary>
    int loops;
    /// <summary>The state was entered and has not fired its events at the start time yet.</summary>
    bool enterPending;
    bool poseDirty;
    /// <summary>Bumped on every state change or controller swap, so an event handler that changes state stops the pass.</summary>
    int serial;
    Dictionary<AnimEvent, AnimEventCalls.Call[]>? eventCalls;
    int eventCallsComponentCount = -1;
    HashSet<string>? warned;

    sealed class StateRun
    {
        public required AnimState state;
        public required AnimEvent[] events;
        public required TrackRun[] tracks;
        public TransitionRun[] transitions = Array.Empty<TransitionRun>();
        public float length => state.length;
    }

    sealed class TrackRun
    {
        public required AnimTrack track;
        public Transform? target;
        public SpriteDrawer? drawer;
        public bool resolved;
    }

    sealed class TransitionRun
    {
        public required AnimTransition transition;
        public StateRun? to;
        public required int[] paramOf;
        public bool usesTrigger;
    }

    // ================= parameters =================

    public void SetBool(string name, bool value) { int i = Slot(name, AnimParamKind.Bool); if (i >= 0) paramValues[i] = value ? 1 : 0; }
    public bool GetBool(string name) { int i = Slot(name, AnimParamKind.Bool); return i >= 0 && paramValues[i] != 0; }
    public void SetInteger(string name, int value) { int i = Slot(name, AnimParamKind.Int); if (i >= 0) paramValues[i] = value; }
    public int GetInteger(string name) { int i = Slot(name, AnimParamKind.Int); return i >= 0 ? (int)paramValues[i] : 0; }
    public void SetFloat(string name, float value) { int i = Slot(name, AnimParamKind.Float); if (i >= 0) paramValues[i] = value; }
    public float GetFloat(string name) { int i = Slot(name, AnimParamKind.Float); return i >= 0 ? paramValues[i] : 0; }
    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken (or it is reset).</summary>
    public void SetTrigger(string name) { int i = Slot(name, AnimParamKind.Trigger); if (i >= 0) paramValues[i] = 1; }
    public void ResetTrigger(string name) { int i = Slot(name, AnimParamKind.Trigger); if (i >= 0) paramValues[i] = 0; }
    /// <summary>Whether the trigger is set and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name) { int i = Slot(name, AnimParamKind.Trigger); return i >= 0 && paramValues[i] != 0; }

    public bool HasParameter(string name)
    {
        Sync();
        return name != null && paramIndex.ContainsKey(name);
    }

    /// <summary>The parameter's index, or -1 (with one warning per name) when it is missing or of another kind.</summary>
    int Slot(string name, AnimParamKind kind)
    {
        Sync();
        if (name != null && paramIndex.TryGetValue(name, out int i))
        {
            var k = paramKinds[i];
            // flags and triggers are both on/off values: either call works on either
            bool ok = k == kind || (kind == AnimParamKind.Bool && k == AnimParamKind.Trigger) || (kind == AnimParamKind.Trigger && k == AnimParamKind.Bool);
            if (ok) return i;
            WarnOnce("kind:" + name, $"animator on '{BindingChecks.PathOf(sceneObject)}': parameter '{name}' is a {k}, not a {kind}");
            return -1;
        }
        WarnOnce("missing:" + name, $"animator on '{BindingChecks.PathOf(sceneObject)}': controller '{bound?.name}' has no parameter '{name}'");
        return -1;
    }

    void WarnOnce(string key, string text)
    {
        warned ??= new HashSet<string>();
        if (warned.Add(key)) Log.Warning(text);
    }

    // ================= states =================

    /// <summary>The name of the state playing now (null without a controller).</summary>
    public string? currentStateName { get { Sync(); return current?.state.name; } }

    public bool IsInState(string? name) { Sync(); return current != null && current.state.name == name; }

    /// <summary>How far the current state has played: 0..1 over its length; the whole part counts completed loops; a finished one-shot goes past 1.</summary>
    public float normalizedTime
    {
        get
        {
            Sync();
            if (current == null) return 0;
            float len = current.length;
            if (len <= 0) return 1;
            return current.state.loop ? loops + phase / len : phase / len;
        }
    }

    /// <summary>Seconds the current state has played in its current pass.</summary>
    public float stateTime { get { Sync(); return phase; } }

    /// <summary>Starts the named state from its beginning.</summary>
    public void Play(string stateName) => Play(stateName, 0f);

    /// <summary>Starts the named state at <paramref name="normalizedTime"/> (0..1) of its length.</summary>
    public void Play(string stateName, float normalizedTime)
    {
        Sync();
        if (stateByName == null || stateName == null || !stateByName.TryGetValue(stateName, out var s))
        {
            WarnOnce("state:" + stateName, $"animator on '{BindingChecks.PathOf(sceneObject)}': controller '{bound?.name}' has no state '{stateName}'");
            return;
        }
        Enter(s, normalizedTime);
    }

    /// <summary>Starts the named state; there is one layer, so <paramref name="layer"/> is ignored.</summary>
    public void Play(string stateName, int layer, float normalizedTime) => Play(stateName, normalizedTime);

    void Enter(StateRun s, float normalizedStart)
    {
        current = s;
        loops = 0;
        float len = s.length;
        float start = float.IsFinite(normalizedStart) ? Math.Max(0, normalizedStart) * Math.Max(0, len) : 0;
        if (s.state.loop && len > 0 && start >= len)
        {
            loops = (int)MathF.Floor(start / len);
            start -= loops * len;
        }
        phase = start;
        enterPending = true;
        poseDirty = true;
        serial++;
    }

    // ================= binding the asset =================

    /// <summary>Builds the run-time tables when the controller is first used or has been swapped.</summary>
    void Sync()
    {
        if (hasBound && ReferenceEquals(bound, controller)) return;
        Rebind();
    }

    void Rebind()
    {
        var asset = controller;
        hasBound = true;
        bound = asset;
        serial++;
        eventCalls?.Clear();
        eventCallsComponentCount = -1;
        current = null;
        if (asset == null) { states = null; stateByName = null; anyState = Array.Empty<TransitionRun>(); return; }

        // parameters: the asset's defaults, keeping the values of names the old tables had
        var oldIndex = paramIndex; var oldValues = paramValues;
        int n = asset.parameters.Count;
        paramIndex = new Dictionary<string, int>(n);
        paramNames = new string[n];
        paramKinds = new AnimParamKind[n];
        paramValues = new float[n];
        int k = 0;
        foreach (var kv in asset.parameters)
        {
            paramIndex[kv.Key] = k;
            paramNames[k] = kv.Key;
            paramKinds[k] = kv.Value.kind;
            paramValues[k] = oldIndex.TryGetValue(kv.Key, out int o) ? oldValues[o] : kv.Value.value;
            k++;
        }

        states = new StateRun[asset.states.Count];
        stateByName = new Dictionary<string, StateRun>(states.Length);
        for (int i = 0; i < states.Length; i++)
        {
            var st = asset.states[i];
            var events = st.events.ToArray();
            // stable by time, so events at the same time fire in the order they were added
            var order = new int[events.Length];
            for (int j = 0; j < order.Length; j++) order[j] = j;
            Array.Sort(order, (a, b) => events[a].time != events[b].time ? events[a].time.CompareTo(events[b].time) : a.CompareTo(b));
            var sorted = new AnimEvent[events.Length];
            for (int j = 0; j < order.Length; j++) sorted[j] = events[order[j]];
            var tracks = new TrackRun[st.tracks.Count];
            for (int j = 0; j < tracks.Length; j++) tracks[j] = new TrackRun { track = st.tracks[j] };
            states[i] = new StateRun { state = st, events = sorted, tracks = tracks };
            if (st.name != null) stateByName.TryAdd(st.name, states[i]);
        }
        foreach (var s in states) s.transitions = Transitions(s.state.transitions);
        anyState = Transitions(asset.anyState);

        StateRun? entry = null;
        if (asset.entryState != null) stateByName.TryGetValue(asset.entryState, out entry);
        entry ??= states.Length > 0 ? states[0] : null;
        if (entry != null) Enter(entry, 0);
    }

    TransitionRun[] Transitions(List<AnimTransition> list)
    {
        if (stateByName == null) return Array.Empty<TransitionRun>();
        var r = new TransitionRun[list.Count];
        for (int i = 0; i < r.Length; i++)
        {
            var t = list[i];
            var run = new TransitionRun { transition = t, paramOf = new int[t.conditions.Count] };
            if (t.to != null) stateByName.TryGetValue(t.to, out run.to);
            for (int c = 0; c < run.paramOf.Length; c++)
            {
                var name = t.conditions[c].parameter;
                run.paramOf[c] = name != null && paramIndex.TryGetValue(name, out int p) ? p : -1;
                if (run.paramOf[c] >= 0 && paramKinds[run.paramOf[c]] == AnimParamKind.Trigger) run.usesTrigger = true;
            }
            r[i] = run;
        }
        return r;
    }

    // ================= the frame =================

    public override void Tick()
    {
        Sync();
        if (current == null) return;
        float gameDelta = GameTime.deltaTime;
        if (gameDelta <= 0)
        {
            // game time stands still: hold everything, but show a state that was just started
            if (poseDirty) ApplyPose();
            return;
        }
        float dt = gameDelta * speed * current.state.speed;
        if (!(dt > 0)) dt = 0;   // no playing backwards; NaN stands still

        int before = serial;
        Advance(dt);
        if (serial == before && ReferenceEquals(bound, controller) && !sceneObject.destroyed)
        {
            var taken = PickTransition();
            if (taken?.to is { } next)
            {
                ConsumeTriggers(taken);
                Enter(next, 0);
                Advance(0);   // events at the start of the new state
            }
        }
        if (current != null) ApplyPose();
    }

    /// <summary>Moves the current state on by <paramref name="dt"/> seconds of its own time, firing the events passed.</summary>
    void Advance(float dt)
    {
        if (current is not { } s) return;
        bool inclusive = enterPending;
        enterPending = false;
        float len = s.length;
        float from = phase, to = phase + dt;
        int mySerial = serial;

        if (!s.state.loop || len <= 0)
        {
            phase = to;
            // a one-shot holds at its end: nothing lies beyond its length
            float end = len > 0 ? Math.Min(to, len) : to;
            // within rounding of the end counts as the end (the end transition uses the same
            // tolerance), so an event placed at the very end fires before the state moves on
            if (len > 0 && to >= len * (1 - 1e-5f)) end = len;
            if (from <= end && (inclusive || end > from)) Fire(s, from, end, inclusive, mySerial);
            return;
        }

        // looping: fire each pass crossed, wrapping the phase at the length
        int guard = 0;
        while (true)
        {
            if (to < len)
            {
                phase = to;
                if (inclusive || to > from) Fire(s, from, to, inclusive, mySerial);
                return;
            }
            phase = 0; loops++;
            if (!Fire(s, from, len, inclusive, mySerial)) return;
            to -= len; from = 0; inclusive = true;
            if (++guard > 1000)
            {
                // a pass far shorter than a frame: skip ahead instead of firing thousands of passes
                loops += (int)(to / len);
                phase = to % len;
                return;
            }
        }
    }

    /// <summary>Fires the events of <paramref name="s"/> with times in (from, to] ([from, to] when inclusive).
    /// False when a handler changed the state or destroyed the object.</summary>
    bool Fire(StateRun s, float from, float to, bool inclusive, int mySerial)
    {
        var evs = s.events;
        for (int i = 0; i < evs.Length; i++)
        {
            float t = evs[i].time;
            if (t > to) break;
            if (t < from || (t == from && !inclusive)) continue;
            Dispatch(evs[i]);
            if (serial != mySerial || !ReferenceEquals(bound, controller) || sceneObject.destroyed || removed) return false;
        }
        return true;
    }

    void Dispatch(AnimEvent e)
    {
        var calls = CallsFor(e);
        for (int i = 0; i < calls.Length; i++)
        {
            var c = calls[i];
            if (c.target.removed || c.target.sceneObject == null || c.target.sceneObject.destroyed) continue;
            try { c.Run(); }
            catch (Exception ex) when (!(Engine.Current?.options.rethrow ?? false))
            {
                var inner = ex is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : ex;
                Log.Error($"animation event '{e.method}' of {c.target.GetType().Name} on '{BindingChecks.PathOf(sceneObject)}': {inner.GetType().Name}: {inner.Message}\n{inner.StackTrace}");
            }
        }
    }

    /// <summary>The bound calls of an event, made on first use and again after components come or go.</summary>
    AnimEventCalls.Call[] CallsFor(AnimEvent e)
    {
        var comps = sceneObject.components;
        if (eventCalls == null) eventCalls = new Dictionary<AnimEvent, AnimEventCalls.Call[]>();
        if (eventCallsComponentCount != comps.Count) { eventCalls.Clear(); eventCallsComponentCount = comps.Count; }
        if (eventCalls.TryGetValue(e, out var calls)) return calls;
        if (eventCalls.Count == 0 && states != null)
        {
            // bind every event of the controller at once, so later events find their calls ready
            // (a frame in steady play allocates nothing)
            foreach (var st in states)
                foreach (var ev in st.events)
                    if (!eventCalls.ContainsKey(ev)) eventCalls[ev] = BindEvent(ev);
            if (eventCalls.TryGetValue(e, out calls)) return calls;
        }
        calls = BindEvent(e);
        eventCalls[e] = calls;
        return calls;
    }

    AnimEventCalls.Call[] BindEvent(AnimEvent e)
    {
        var comps = sceneObject.components;
        var list = new List<AnimEventCalls.Call>(1);
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.removed) continue;
            var m = AnimEventCalls.Resolve(b.GetType(), e.method, e.argument);
            if (m != null) list.Add(AnimEventCalls.Bind(b, m, e.argument));
        }
        if (list.Count == 0)
            WarnOnce("event:" + e.method, $"animation event '{AnimEventCalls.Describe(e)}' of controller '{bound?.name}': no behaviour on '{BindingChecks.PathOf(sceneObject)}' has it");
        return list.ToArray();
    }

    TransitionRun? PickTransition()
    {
        if (current is not { } playing) return null;
        var any = anyState;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (t.to == null || t.transition.conditions.Count == 0) continue;
            // a flag held on would restart its state every frame; only a trigger may re-enter the state playing
            if (t.to == playing && !t.usesTrigger) continue;
            if (Passes(t)) return t;
        }
        var own = playing.transitions;
        for (int i = 0; i < own.Length; i++)
            if (own[i].to != null && Passes(own[i])) return own[i];
        return null;
    }

    bool Passes(TransitionRun t)
    {
        var tr = t.transition;
        // with neither conditions nor an exit time a transition waits for the end of the state
        float? exit = tr.exitTime ?? (tr.conditions.Count == 0 ? 1f : null);
        if (exit.HasValue && normalizedTime < exit.Value - 1e-5f) return false;
        var conds = tr.conditions;
        for (int c = 0; c < conds.Count; c++)
        {
            int p = t.paramOf[c];
            if (p < 0) return false;
            float v = paramValues[p], th = conds[c].threshold;
            bool ok = conds[c].mode switch
            {
                AnimConditionMode.If => v != 0,
                AnimConditionMode.IfNot => v == 0,
                AnimConditionMode.Greater => v > th,
                AnimConditionMode.Less => v < th,
                AnimConditionMode.Equals => v == th,
                AnimConditionMode.NotEqual => v != th,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    void ConsumeTriggers(TransitionRun t)
    {
        for (int c = 0; c < t.paramOf.Length; c++)
        {
            int p = t.paramOf[c];
            if (p >= 0 && paramKinds[p] == AnimParamKind.Trigger) paramValues[p] = 0;
        }
    }

    // ================= tracks =================

    void ApplyPose()
    {
        poseDirty = false;
        if (current is not { } s) return;
        float len = s.length;
        float t = s.state.loop || len <= 0 ? phase : Math.Min(phase, len);
        var tracks = s.tracks;
        for (int i = 0; i < tracks.Length; i++)
        {
            var tr = tracks[i];
            if (!tr.resolved || tr.target == null || tr.target.sceneObject.destroyed) Resolve(tr);
            if (tr.target == null) continue;
            Apply(tr, t);
        }
    }

    void Resolve(TrackRun tr)
    {
        tr.resolved = true;
        var path = tr.track.path;
        tr.target = string.IsNullOrEmpty(path) ? transform : transform.Find(path);
        tr.drawer = tr.target?.sceneObject.Get<SpriteDrawer>();
    }

    static void Apply(TrackRun tr, float t)
    {
        if (tr.target is not { } target) return;
        var k = tr.track;
        var times = k.times;
        switch (k.property)
        {
            case AnimProperty.Sprite:
            {
                if (tr.drawer == null || k.sprites == null) return;
                int n = Math.Min(times.Length, k.sprites.Length);
                if (n == 0) return;
                int idx = 0;
                while (idx + 1 < n && times[idx + 1] <= t) idx++;
                var pic = k.sprites[idx];
                if (!ReferenceEquals(tr.drawer.picture, pic)) tr.drawer.picture = pic;
                return;
            }
            case AnimProperty.Position:
            case AnimProperty.Scale:
            {
                if (k.vectors == null) return;
                int n = Math.Min(times.Length, k.vectors.Length);
                if (n == 0) return;
                Segment(times, n, t, out int a, out int b, out float f);
                var v = Vector3.Lerp(k.vectors[a], k.vectors[b], f);
                if (k.property == AnimProperty.Position) { if (target.localPosition != v) target.localPosition = v; }
                else if (target.localScale != v) target.localScale = v;
                return;
            }
            case AnimProperty.Rotation:
            {
                if (k.floats == null) return;
                int n = Math.Min(times.Length, k.floats.Length);
                if (n == 0) return;
                Segment(times, n, t, out int a, out int b, out float f);
                float z = k.floats[a] + (k.floats[b] - k.floats[a]) * f;
                if (target.localEulerZ != z) target.localEulerZ = z;
                return;
            }
            case AnimProperty.Tint:
            {
                if (tr.drawer == null || k.colours == null) return;
                int n = Math.Min(times.Length, k.colours.Length);
                if (n == 0) return;
                Segment(times, n, t, out int a, out int b, out float f);
                tr.drawer.colour = Colour.Lerp(k.colours[a], k.colours[b], f);
                return;
            }
        }
    }

    /// <summary>The keys around <paramref name="t"/> and the fraction between them (held before the first and after the last).</summary>
    static void Segment(float[] times, int n, float t, out int a, out int b, out float f)
    {
        if (t <= times[0]) { a = b = 0; f = 0; return; }
        if (t >= times[n - 1]) { a = b = n - 1; f = 0; return; }
        int i = 0;
        while (i + 1 < n && times[i + 1] <= t) i++;
        a = i; b = i + 1;
        float span = times[b] - times[a];
        f = span > 0 ? (t - times[a]) / span : 1;
    }

    // ================= binding check =================

    void IBindingCheck.CheckBindings(List<string> problems)
    {
        var c = controller;
        if (c == null) return;
        string obj = BindingChecks.PathOf(sceneObject);
        string cn = c.name ?? "(unnamed)";
        if (c.entryState != null && c.State(c.entryState) == null)
            problems.Add($"animation controller '{cn}': entry state '{c.entryState}' does not exist (object '{obj}')");
        foreach (var s in c.states)
        {
            foreach (var e in s.events)
            {
                bool found = false;
                foreach (var comp in sceneObject.components)
                    if (comp is Behaviour b && !b.removed && AnimEventCalls.Resolve(b.GetType(), e.method, e.argument) != null) { found = true; break; }
                if (!found)
                    problems.Add($"animation controller '{cn}' state '{s.name}' event '{AnimEventCalls.Describe(e)}' at {e.time}s: no behaviour on object '{obj}' has a public operation '{e.method}'");
            }
            foreach (var t in s.transitions) CheckTransition(c, cn, s.name, t, obj, problems);
        }
        foreach (var t in c.anyState) CheckTransition(c, cn, "any state", t, obj, problems);
    }

    static void CheckTransition(AnimationControllerAsset c, string cn, string? from, AnimTransition t, string obj, List<string> problems)
    {
        if (t.to == null || c.State(t.to) == null)
            problems.Add($"animation controller '{cn}' state '{from}': transition to missing state '{t.to}' (object '{obj}')");
        foreach (var cond in t.conditions)
            if (cond.parameter == null || !c.parameters.ContainsKey(cond.parameter))
                problems.Add($"animation controller '{cn}' state '{from}': transition to '{t.to}' tests missing parameter '{cond.parameter}' (object '{obj}')");
    }
}
