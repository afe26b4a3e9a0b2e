using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;

/// <summary>
/// The idle-or-walk machine shared by the villagers, the hens and the cows: every
/// <c>time_between_states</c> seconds of game time a fresh draw of -1, 0 or 1 decides (only 1 walks),
/// the creature keeps its feet toward the centre of the planet it stands on and walks along the surface.
/// </summary>
/// <remarks>
/// Three things a player would miss are added to the bare machine: each walk goes one way or the other
/// (<see cref="walk_direction"/>, drawn when a walk is drawn, the picture mirrored to face it), a creature
/// can be kept to a stretch of its planet (<see cref="roam_centre"/> and <see cref="roam_half_width"/>,
/// in degrees of the planet body's own frame, so the stretch turns with the planet) and turns round at
/// its ends, and a step follows the surface: its length is <c>move_speed</c> along the right axis, and
/// the creature then stays at the height above the centre it had when it joined the planet. Creatures
/// carry no physics body, so nothing else would keep them from drifting off a round planet.
/// The state chain is one timed sequence that waits the same reused wait every round, so a wandering
/// creature allocates nothing once it runs.
/// </remarks>
public abstract class WanderingCreature<TState> : Behaviour where TState : struct, Enum
{
    public float time_between_states = 4f;
    public TState my_state;
    public Animator my_animator;
    public Vector2 move;
    public float move_speed = 0.02f;
    public PlanetInteracter planetInteracter;

    /// <summary>1 walks along the right axis (clockwise round the planet), -1 the other way.</summary>
    public float walk_direction = 1f;
    /// <summary>Middle of the stretch the creature keeps to, degrees in the planet body's frame.</summary>
    public float roam_centre;
    /// <summary>Half the stretch in degrees; 180 or more is the whole planet.</summary>
    public float roam_half_width = 180f;
    /// <summary>The picture that faces the walking direction (mirrored when walking the other way).</summary>
    public SpriteDrawer look;

    float surfaceHeight = -1f;
    Transform heightPlanet;
    WaitSeconds wait;
    float waitFor = float.NaN;

    protected const int Idle = 0, Move = 1;

    protected int State => Unsafe.As<TState, int>(ref my_state);
    protected void WriteState(int s) => my_state = Unsafe.As<int, TState>(ref s);

    /// <summary>"npc", "chicken" or "cow" (a trader reports itself as "trader").</summary>
    public abstract string kind { get; }

    /// <summary>The draw of the state machine: -1, 0 or 1 with equal chance.</summary>
    protected static int Draw() => Rng.Range(-1, 2);

    /// <summary>What a fresh draw does: the villager goes through its SetState, the animals write it straight.</summary>
    protected abstract void ApplyDraw(int state);

    /// <summary>The state timed sequence: a draw, then a wait of <c>time_between_states</c>, for the creature's life.</summary>
    public IEnumerator<object> change_state()
    {
        while (true)
        {
            int s = Draw();
            if (s == Move) walk_direction = Rng.Range(0, 2) == 0 ? -1f : 1f;
            ApplyDraw(s);
            if (wait == null || waitFor != time_between_states) { wait = new WaitSeconds(time_between_states); waitFor = time_between_states; }
            yield return wait;
        }
    }

    public override void Tick()
    {
        move = State == Move ? new Vector2(1, 0) : Vector2.Zero;
        var planet = planetInteracter != null ? planetInteracter.myPlanet : null;
        if (planet == null) return;
        Vector3 r = transform.position - planet.position;
        if (r.X != 0 || r.Y != 0) transform.right = new Vector3(r.Y, -r.X, 0);
        if (look != null && move.X != 0) look.flipX = walk_direction < 0;
    }

    public override void PhysicsTick()
    {
        var planet = planetInteracter != null ? planetInteracter.myPlanet : null;
        if (planet == null) return;
        Vector3 c = planet.position;
        if (heightPlanet != planet)
        {
            heightPlanet = planet;
            surfaceHeight = Vector3.Distance(transform.position, c);
        }
        if (move.X == 0) return;
        if (roam_half_width < 180f && Outside(walk_direction)) walk_direction = -walk_direction;
        var p = transform.position + transform.right * (move.X * move_speed * walk_direction);
        Vector3 d = p - c;
        float len = MathF.Sqrt(d.X * d.X + d.Y * d.Y);
        if (len > 1e-5f && surfaceHeight > 0) p = new Vector3(c.X + d.X / len * surfaceHeight, c.Y + d.Y / len * surfaceHeight, p.Z);
        transform.position = p;
    }

    /// <summary>Whether the creature stands at or past an end of its stretch, walking further out.</summary>
    bool Outside(float direction)
    {
        var body = planetInteracter.myPlanet.parent ?? planetInteracter.myPlanet;
        float off = Maths.DeltaAngle(roam_centre, AngleOnPlanet(body, transform.position));
        // walking along the right axis turns clockwise, toward smaller angles
        return (off <= -roam_half_width && direction > 0) || (off >= roam_half_width && direction < 0);
    }

    /// <summary>Degrees of a point round the planet body's own frame (0 = the body's right, 90 = its top).</summary>
    public static float AngleOnPlanet(Transform planetBody, Vector3 world)
    {
        var local = planetBody.InverseTransformPoint(world);
        return MathF.Atan2(local.Y, local.X) * (180f / MathF.PI);
    }
}
