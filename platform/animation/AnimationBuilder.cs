namespace GravyWell.Platform;

/// <summary>
/// Authoring helpers so a scene builder reads like the animation it describes:
/// <code>
/// var a = new AnimationControllerAsset { name = "player" };
/// var idle = a.AddState("idle").Sprites(0.25f, stand1, stand2);
/// var walk = a.AddState("walk").Sprites(0.1f, step1, step2, step3);
/// var jump = a.AddState("jump", length: 0.4f, loop: false).Sprites(0.1f, crouch, leap).Event(0.1f, "Jump");
/// idle.To("walk").When("isWalking");
/// walk.To("idle").WhenNot("isWalking");
/// jump.To("idle").AtEnd();
/// a.AnyState("jump").WhenTrigger("Jump");
/// </code>
/// The first state added is the entry state. Conditions declare the parameters they test (a flag for
/// <c>When</c>, a trigger for <c>WhenTrigger</c>, an integer or float for the comparisons by the type of
/// the threshold); declare one yourself to give it a starting value. A state added without a length
/// takes the length of its tracks.
/// </summary>
public static class AnimationBuilder
{
    // ---- the asset ----

    public static AnimationControllerAsset Param(this AnimationControllerAsset a, string name, AnimParamKind kind, float value = 0)
    {
        a.parameters[name] = (kind, value);
        return a;
    }

    public static AnimationControllerAsset Bool(this AnimationControllerAsset a, string name, bool value = false) => a.Param(name, AnimParamKind.Bool, value ? 1 : 0);
    public static AnimationControllerAsset Int(this AnimationControllerAsset a, string name, int value = 0) => a.Param(name, AnimParamKind.Int, value);
    public static AnimationControllerAsset Float(this AnimationControllerAsset a, string name, float value = 0) => a.Param(name, AnimParamKind.Float, value);
    public static AnimationControllerAsset Trigger(this AnimationControllerAsset a, string name) => a.Param(name, AnimParamKind.Trigger);

    /// <summary>Adds a state (the first one added becomes the entry state).</summary>
    public static AnimState AddState(this AnimationControllerAsset a, string name, float? length = null, bool loop = true, float speed = 1f)
    {
        if (a.State(name) != null) throw new ArgumentException($"animation controller '{a.name}' already has a state '{name}'");
        var s = new AnimState { name = name, length = length ?? 0, loop = loop, speed = speed, owner = a, autoLength = length == null };
        if (s.autoLength) s.length = 1f;
        a.states.Add(s);
        a.entryState ??= name;
        return s;
    }

    /// <summary>Makes the named state the one the controller starts in.</summary>
    public static AnimationControllerAsset Entry(this AnimationControllerAsset a, string name) { a.entryState = name; return a; }

    /// <summary>A transition that can be taken from any state.</summary>
    public static AnimTransition AnyState(this AnimationControllerAsset a, string to)
    {
        var t = new AnimTransition { to = to, owner = a };
        a.anyState.Add(t);
        return t;
    }

    // ---- states ----

    /// <summary>A transition from this state; with no condition and no exit time it is taken when the state ends.</summary>
    public static AnimTransition To(this AnimState s, string to)
    {
        var t = new AnimTransition { to = to, owner = s.owner };
        s.transitions.Add(t);
        return t;
    }

    /// <summary>Calls the public operation <paramref name="method"/> on the animated object's behaviours at <paramref name="time"/> seconds of the state.</summary>
    public static AnimState Event(this AnimState s, float time, string method, object? argument = null)
    {
        s.events.Add(new AnimEvent { time = time, method = method, argument = argument });
        return s;
    }

    /// <summary>Sprite frames shown one after another, <paramref name="frameTime"/> seconds each.</summary>
    public static AnimState Sprites(this AnimState s, float frameTime, params Picture[] frames) => s.Sprites("", frameTime, frames);

    public static AnimState Sprites(this AnimState s, string path, float frameTime, params Picture[] frames)
    {
        var times = new float[frames.Length];
        for (int i = 0; i < times.Length; i++) times[i] = i * frameTime;
        s.tracks.Add(new AnimTrack { property = AnimProperty.Sprite, path = path ?? "", times = times, sprites = (Picture[])frames.Clone() });
        Fit(s, frames.Length * frameTime);
        return s;
    }

    /// <summary>Sprite frames at chosen times (each shown until the next key).</summary>
    public static AnimState SpriteKeys(this AnimState s, string path, params (float time, Picture picture)[] keys)
    {
        var t = new AnimTrack { property = AnimProperty.Sprite, path = path ?? "", times = new float[keys.Length], sprites = new Picture[keys.Length] };
        for (int i = 0; i < keys.Length; i++) { t.times[i] = keys[i].time; t.sprites[i] = keys[i].picture; }
        s.tracks.Add(t);
        if (keys.Length > 0) Fit(s, keys[^1].time);
        return s;
    }

    /// <summary>Local position, eased linearly between the keys.</summary>
    public static AnimState Position(this AnimState s, params (float time, Vector3 value)[] keys) => s.Position("", keys);
    public static AnimState Position(this AnimState s, string path, params (float time, Vector3 value)[] keys) => Vectors(s, AnimProperty.Position, path, keys);

    /// <summary>Local scale, eased linearly between the keys.</summary>
    public static AnimState Scale(this AnimState s, params (float time, Vector3 value)[] keys) => s.Scale("", keys);
    public static AnimState Scale(this AnimState s, string path, params (float time, Vector3 value)[] keys) => Vectors(s, AnimProperty.Scale, path, keys);

    /// <summary>Local rotation about z in degrees, eased linearly between the keys (720 means two turns).</summary>
    public static AnimState Rotation(this AnimState s, params (float time, float degrees)[] keys) => s.Rotation("", keys);

    public static AnimState Rotation(this AnimState s, string path, params (float time, float degrees)[] keys)
    {
        var t = new AnimTrack { property = AnimProperty.Rotation, path = path ?? "", times = new float[keys.Length], floats = new float[keys.Length] };
        for (int i = 0; i < keys.Length; i++) { t.times[i] = keys[i].time; t.floats[i] = keys[i].degrees; }
        s.tracks.Add(t);
        if (keys.Length > 0) Fit(s, keys[^1].time);
        return s;
    }

    /// <summary>The sprite drawer's colour, eased linearly between the keys.</summary>
    public static AnimState Tint(this AnimState s, params (float time, Colour colour)[] keys) => s.Tint("", keys);

    public static AnimState Tint(this AnimState s, string path, params (float time, Colour colour)[] keys)
    {
        var t = new AnimTrack { property = AnimProperty.Tint, path = path ?? "", times = new float[keys.Length], colours = new Colour[keys.Length] };
        for (int i = 0; i < keys.Length; i++) { t.times[i] = keys[i].time; t.colours[i] = keys[i].colour; }
        s.tracks.Add(t);
        if (keys.Length > 0) Fit(s, keys[^1].time);
        return s;
    }

    static AnimState Vectors(AnimState s, AnimProperty p, string path, (float time, Vector3 value)[] keys)
    {
        var t = new AnimTrack { property = p, path = path ?? "", times = new float[keys.Length], vectors = new Vector3[keys.Length] };
        for (int i = 0; i < keys.Length; i++) { t.times[i] = keys[i].time; t.vectors[i] = keys[i].value; }
        s.tracks.Add(t);
        if (keys.Length > 0) Fit(s, keys[^1].time);
        return s;
    }

    /// <summary>A state added without a length grows to cover its longest track.</summary>
    static void Fit(AnimState s, float end)
    {
        if (!s.autoLength || end <= 0) return;
        bool first = s.tracks.Count == 1;
        s.length = first ? end : Math.Max(s.length, end);
    }

    // ---- transitions ----

    /// <summary>Taken while the flag is on.</summary>
    public static AnimTransition When(this AnimTransition t, string flag) => t.Add(flag, AnimConditionMode.If, 0, AnimParamKind.Bool);
    /// <summary>Taken while the flag is off.</summary>
    public static AnimTransition WhenNot(this AnimTransition t, string flag) => t.Add(flag, AnimConditionMode.IfNot, 0, AnimParamKind.Bool);
    /// <summary>Taken when the trigger is set; taking it uses the trigger up.</summary>
    public static AnimTransition WhenTrigger(this AnimTransition t, string trigger) => t.Add(trigger, AnimConditionMode.If, 0, AnimParamKind.Trigger);

    public static AnimTransition WhenGreater(this AnimTransition t, string p, int value) => t.Add(p, AnimConditionMode.Greater, value, AnimParamKind.Int);
    public static AnimTransition WhenGreater(this AnimTransition t, string p, float value) => t.Add(p, AnimConditionMode.Greater, value, AnimParamKind.Float);
    public static AnimTransition WhenLess(this AnimTransition t, string p, int value) => t.Add(p, AnimConditionMode.Less, value, AnimParamKind.Int);
    public static AnimTransition WhenLess(this AnimTransition t, string p, float value) => t.Add(p, AnimConditionMode.Less, value, AnimParamKind.Float);
    public static AnimTransition WhenEquals(this AnimTransition t, string p, int value) => t.Add(p, AnimConditionMode.Equals, value, AnimParamKind.Int);
    public static AnimTransition WhenNotEquals(this AnimTransition t, string p, int value) => t.Add(p, AnimConditionMode.NotEqual, value, AnimParamKind.Int);

    /// <summary>Waits until the state has played <paramref name="fraction"/> of its length (1 = its end) before it may be taken.</summary>
    public static AnimTransition ExitAt(this AnimTransition t, float fraction) { t.exitTime = fraction; return t; }
    /// <summary>Waits for the end of the state.</summary>
    public static AnimTransition AtEnd(this AnimTransition t) => t.ExitAt(1f);

    static AnimTransition Add(this AnimTransition t, string p, AnimConditionMode mode, float threshold, AnimParamKind kind)
    {
        t.conditions.Add(new AnimCondition { parameter = p, mode = mode, threshold = threshold });
        if (t.owner != null && p != null && !t.owner.parameters.ContainsKey(p)) t.owner.parameters[p] = (kind, 0);
        return t;
    }
}
