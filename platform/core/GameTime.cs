namespace GravyWell.Platform;

/// <summary>Clock state of one engine. Read it through <see cref="GameTime"/>.</summary>
public sealed class TimeState
{
    public float time, deltaTime, unscaledTime, unscaledDeltaTime, fixedTime, fixedDelta = 0.02f, levelLoadTime;
    /// <summary>The game speed set by code; the speed in effect is 0 while the pause is held.</summary>
    public float speed = 1f;
    /// <summary>Who holds the game paused.</summary>
    public readonly PauseArbiter pause = new();
    public int frame;
    /// <summary>The speed in effect: 0 while anybody holds the pause, else <see cref="speed"/>.</summary>
    public float timeScale => pause.IsHeld ? 0f : speed;
    internal bool inPhysicsTick;

    internal void BeginFrame(float realDelta)
    {
        unscaledDeltaTime = realDelta;
        unscaledTime += realDelta;
        deltaTime = realDelta * timeScale;
        time += deltaTime;
    }

    internal void EndFrame() => frame++;
}

/// <summary>
/// Game time: scaled by <see cref="speed"/> (0 stops game time, frame time, physics ticks and timed
/// waits). Unscaled time keeps running. Panels, cards and menus that stop the game hold <see cref="pause"/>
/// instead of writing the speed; "is something open" is <c>GameTime.pause.IsHeld</c>.
/// </summary>
public static class GameTime
{
    static TimeState T => Engine.Running("the game time").time;

    /// <summary>Game time in seconds since start.</summary>
    public static float time => T.inPhysicsTick ? T.fixedTime : T.time;
    /// <summary>This frame's scaled delta (the physics step inside a physics tick).</summary>
    public static float deltaTime => T.inPhysicsTick ? T.fixedDelta : T.deltaTime;
    public static float fixedDeltaTime => T.fixedDelta;
    public static float unscaledTime => T.unscaledTime;
    public static float unscaledDeltaTime => T.unscaledDeltaTime;
    public static float timeSinceLevelLoad => T.time - T.levelLoadTime;
    public static int frameCount => T.frame;

    /// <summary>
    /// The game speed in effect: 0 while the pause is held, else the speed last set. Setting it does not
    /// end anybody's pause. Negative values are treated as 0.
    /// </summary>
    public static float speed
    {
        get => T.timeScale;
        set => T.speed = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>The running engine's pause arbiter.</summary>
    public static PauseArbiter pause => T.pause;
}
