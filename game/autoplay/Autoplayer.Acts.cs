using GravyWell.Platform;

namespace GravyWell.Game.Autoplay;

/// <summary>The small acts a plan is made of: walk round the planet, tap a key, press a button, wait.</summary>
public sealed partial class Autoplayer
{
    player_controller Player => SceneObject.FindWithTag("Player")?.Get<player_controller>();

    /// <summary>The centre of the planet the player stands on (or last stood on).</summary>
    Vector2 PlanetCentre
    {
        get
        {
            var pc = Player;
            var planet = pc?.planetInteracter?.myPlanet;
            if (planet != null) return planet.position.XY();
            var start = SceneObject.Find("start planet");
            return start != null ? start.transform.position.XY() : Vector2.Zero;
        }
    }

    static float AngleAround(Vector2 centre, Vector2 p) => MathF.Atan2(p.Y - centre.Y, p.X - centre.X) * Maths.Rad2Deg;

    static float Wrap(float d)
    {
        while (d > 180f) d -= 360f;
        while (d < -180f) d += 360f;
        return d;
    }

    /// <summary>Degrees counter-clockwise from the player to a point, seen from the player's planet.</summary>
    float AngleTo(Vector2 point)
    {
        var c = PlanetCentre;
        var p = Player.transform.position.XY();
        return Wrap(AngleAround(c, point) - AngleAround(c, p));
    }

    void Hold(Key k) { if (!held.Contains(k)) held.Add(k); }

    // Left walks counter-clockwise round the planet and Right clockwise, wherever the player stands.
    bool walkedLastFrame, walkingNow;
    float lastError;
    int worseFrames;

    /// <summary>Walks counter-clockwise round the planet (positive degrees) or clockwise, toward a point.</summary>
    void WalkToward(float degrees)
    {
        float error = MathF.Abs(degrees);
        if (!walkedLastFrame) worseFrames = 0;
        else if (error > lastError + 0.01f) worseFrames++;
        else worseFrames = 0;
        lastError = error;
        // getting no nearer for a while (the goal rides away on a turning planet): let go for a frame and start again
        if (worseFrames > 20) { worseFrames = 0; return; }
        walkingNow = true;
        Hold(degrees > 0 ? Key.A : Key.D);
    }

    /// <summary>Walks to a station until its interaction area is the one the interact key reaches.</summary>
    sealed class WalkToStation : Act
    {
        public SceneObject station;
        public Interactable area;
        int overshoot = 1;
        public override bool Run(Autoplayer a)
        {
            if (!SceneObject.Exists(station) || area == null) return true;
            var pc = a.Player;
            float d = a.AngleTo(station.transform.position.XY());
            var list = pc.interactable;
            bool reaches = list != null && list.Count > 0 && list[^1] == area;
            if (AppOptions.Current.debug && (a.frame - started) % 120 == 119)
                Log.Info($"autoplay walk: d={d:0.0} reaches={reaches} in={list?.Contains(area)} n={list?.Count} paused={GameTime.pause.IsHeld} speed={GameTime.speed} pos={pc.transform.position}");
            if (reaches && MathF.Abs(d) < 6f) return true;
            // inside the area but another one was entered last: step out past it and come back
            if (list != null && list.Contains(area) && !reaches && MathF.Abs(d) < 2f) overshoot = -overshoot;
            a.WalkToward(MathF.Abs(d) < 2f ? overshoot : d);
            return false;
        }
    }

    /// <summary>Walks over a pickup lying on the planet until it is collected (or gone).</summary>
    sealed class Collect : Act
    {
        public SceneObject pickup;
        int jumps, nextJump;
        public override bool Run(Autoplayer a)
        {
            if (!SceneObject.Exists(pickup)) return true;
            float d = a.AngleTo(pickup.transform.position.XY());
            if (MathF.Abs(d) > 0.6f) { a.WalkToward(d); return false; }
            // right under it: goods held up where two planets' pulls meet float out of a walk's reach, so jump for them
            var c = a.PlanetCentre;
            var pc = a.Player;
            float above = Vector2.Distance(pickup.transform.position.XY(), c) - Vector2.Distance(pc.transform.position.XY(), c);
            if (above > 0.8f && pc.grounded && jumps < 3 && a.frame >= nextJump)
            {
                a.Tap(Key.Space);
                jumps++;
                nextJump = a.frame + 90;
            }
            return false;
        }
    }

    /// <summary>Walks to an angle on the planet (from the planet's centre, in world degrees).</summary>
    sealed class WalkToAngle : Act
    {
        public float worldDegrees, tolerance = 1.5f;
        public override bool Run(Autoplayer a)
        {
            var c = a.PlanetCentre;
            float d = Wrap(worldDegrees - AngleAround(c, a.Player.transform.position.XY()));
            if (MathF.Abs(d) < tolerance) return true;
            a.WalkToward(d);
            return false;
        }
    }

    sealed class TapKey : Act
    {
        public Key key;
        int at = -1;
        public override bool Run(Autoplayer a)
        {
            if (at < 0) { at = a.frame; a.Tap(key); }
            return a.frame - at >= 6;
        }
    }

    sealed class PressButton : Act
    {
        public string name;
        public bool optional;
        public override bool Run(Autoplayer a)
        {
            if (SceneObject.Find(name) == null)
            {
                // a button that is not there (yet): wait a moment for the panel, then go on without it
                return optional && a.frame - started > 20;
            }
            if (a.device != Device.KeysAndPresses) return a.PressByDevice(name);
            a.Press(name);
            return true;
        }
    }

    sealed class Wait : Act
    {
        public int frames;
        public override bool Run(Autoplayer a) => a.frame - started >= frames;
    }

    sealed class Until : Act
    {
        public Func<bool> done;
        public override bool Run(Autoplayer a) => done();
    }

    // ---------------------------------------------------------------- plan builders

    void Then(Act act, string what) { act.what = what; plan.Add(act); }

    void GoTo(SceneObject station, string what)
    {
        var area = station?.GetInChildren<Interactable>(true);
        Then(new WalkToStation { station = station, area = area }, "walking to " + what);
    }

    void Interact(string what)
    {
        Then(new Wait { frames = Pause(8, 20) }, "looking at " + what);
        Then(new TapKey { key = Key.E }, "using " + what);
    }

    void PressIn(string button, string what, bool optional = false)
    {
        Then(new Wait { frames = Pause(24, 48) }, what);
        Then(new PressButton { name = button, optional = optional }, what);
    }

    void WaitFor(Func<bool> done, string what, int timeout = 60 * 20) =>
        Then(new Until { done = done, timeout = timeout }, what);
}
