namespace GravyWell.Platform;

public enum AnimParamKind { Bool, Int, Float, Trigger }

public enum AnimConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

public sealed class AnimCondition
{
    public string? parameter;
    public AnimConditionMode mode = AnimConditionMode.If;
    public float threshold;
}

public sealed class AnimTransition
{
    public string? to;
    public readonly List<AnimCondition> conditions = new();
    /// <summary>When set, the transition waits until the state has played this fraction (0..1) of its length.</summary>
    public float? exitTime;
    /// <summary>The asset this transition was added to by the builder (lets conditions declare their parameters).</summary>
    internal AnimationControllerAsset? owner;
}

/// <summary>An event at a time of a state that calls a public operation by name on the animated object.</summary>
public sealed class AnimEvent
{
    public float time;
    public string? method;
    public object? argument;
}

public enum AnimProperty { Sprite, Position, Rotation, Scale, Tint }

/// <summary>What a state shows: sprite frames, or a tween of one property over key times.</summary>
public sealed class AnimTrack
{
    public AnimProperty property;
    /// <summary>Child path from the animated object ("" = the object itself).</summary>
    public string path = "";
    public float[] times = Array.Empty<float>();
    public Picture[]? sprites;
    public Vector3[]? vectors;
    public float[]? floats;
    public Colour[]? colours;
}

public sealed class AnimState
{
    public string? name;
    public float length = 1f;
    public bool loop = true;
    public float speed = 1f;
    public readonly List<AnimTrack> tracks = new();
    public readonly List<AnimEvent> events = new();
    public readonly List<AnimTransition> transitions = new();
    /// <summary>The asset this state was added to by the builder.</summary>
    internal AnimationControllerAsset? owner;
    /// <summary>Added without a length: the builder stretches it to cover its tracks.</summary>
    internal bool autoLength;
}

/// <summary>An animation controller asset: parameters, states and transitions (shared between copies).</summary>
[SharedAsset]
public sealed class AnimationControllerAsset
{
    public string? name;
    public string? entryState;
    public readonly Dictionary<string, (AnimParamKind kind, float value)> parameters = new();
    public readonly List<AnimState> states = new();
    /// <summary>Transitions that can fire from any state.</summary>
    public readonly List<AnimTransition> anyState = new();
    public AnimState? State(string? n) { foreach (var s in states) if (s.name == n) return s; return null; }
}
