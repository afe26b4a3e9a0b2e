using GravyWell.Game.Scenes;

namespace GravyWell.Tests.Creatures;

/// <summary>The idle-or-walk machine: when it draws, and how a creature walks along its planet.</summary>
public sealed class WanderingTests : IDisposable
{
    readonly CreatureFixture c = new();
    public void Dispose() => c.Dispose();

    /// <summary>A villager that notes when each state is drawn.</summary>
    sealed class CountingNpc : npcBehaviour
    {
        public readonly List<float> drawnAt = new();
        protected override void ApplyDraw(int state) { drawnAt.Add(GameTime.time); base.ApplyDraw(state); }
    }

    SceneObject Walker(float worldDegrees, out CountingNpc npc, bool onPlanet = true, float between = 4f, float speed = 0.05f)
    {
        CountingNpc made = null;
        var o = c.Build(() =>
        {
            var w = new SceneObject("walker", c.planet.body.transform) { tag = "npc" };
            var at = c.planet.SurfacePoint(worldDegrees);
            w.transform.position = new Vector3(at.X, at.Y, 0);
            w.transform.eulerZ = worldDegrees - 90f;
            w.Add(new PlanetInteracter { myPlanet = onPlanet ? c.planet.planet.transform : null });
            made = w.Add(new CountingNpc { time_between_states = between, move_speed = speed });
            return w;
        });
        npc = made;
        return o;
    }

    [Theory]
    // between draws, seconds run, game speed → draws (the first at once, then one per interval)
    [InlineData(4f, 9f, 1f, 3)]
    [InlineData(2f, 5f, 1f, 3)]
    [InlineData(4f, 3.9f, 1f, 1)]
    [InlineData(4f, 20f, 0f, 1)]
    public void The_state_is_drawn_at_once_and_then_every_interval_of_game_time(float between, float seconds, float speed, int draws)
    {
        Walker(90f, out var npc, between: between);
        c.t.Frames(1);
        GameTime.speed = speed;
        c.Run(seconds);
        GameTime.speed = 1f;
        Assert.Equal(draws, npc.drawnAt.Count);
        for (int k = 1; k < npc.drawnAt.Count; k++) Assert.Equal(between, npc.drawnAt[k] - npc.drawnAt[k - 1], 1);
    }

    [Theory]
    // where it stands (degrees round the planet), which way it walks, on a planet → which way x goes
    [InlineData(90f, 1f, true, 1)]
    [InlineData(270f, 1f, true, -1)]
    [InlineData(90f, -1f, true, -1)]
    [InlineData(90f, 1f, false, 0)]
    public void A_walker_follows_the_surface_the_way_it_faces_and_never_leaves_it(float at, float direction, bool onPlanet, int xSign)
    {
        var o = Walker(at, out var npc, onPlanet);
        c.t.Frames(1);
        float eulerBefore = o.transform.eulerZ;
        npc.SetState(npcBehaviour.behaviour_state.move);
        npc.walk_direction = direction;
        npc.time_between_states = 1000f;
        var start = o.transform.position;
        // half a second: far less than a quarter of the way round
        for (int i = 0; i < 25; i++) { npc.my_state = npcBehaviour.behaviour_state.move; c.t.Frames(1, 1f / 50); }
        var moved = o.transform.position - start;
        Assert.Equal(xSign, MathF.Abs(moved.X) < 1e-4f ? 0 : MathF.Sign(moved.X));
        if (!onPlanet) { Assert.Equal(eulerBefore, o.transform.eulerZ, 3); return; }
        // many laps later the feet are still on the ground and the head points away from the centre
        for (int i = 0; i < 3000; i++) { npc.my_state = npcBehaviour.behaviour_state.move; c.t.Frames(1, 1f / 50); }
        var r = o.transform.position.XY();
        Assert.Equal(3f, r.Length(), 2);
        Assert.True(Vector2.Dot(Vector2.Normalize(r), o.transform.up.XY()) > 0.999f);
    }

    [Fact]
    public void A_draw_of_minus_one_stands_still_and_a_walker_kept_to_a_stretch_turns_round_at_its_ends()
    {
        var o = Walker(90f, out var npc);
        c.t.Frames(1);
        npc.SetState((npcBehaviour.behaviour_state)(-1));
        var start = o.transform.position;
        c.Run(1f);
        Assert.Equal(Vector2.Zero, npc.move);
        Assert.Equal(start, o.transform.position);

        npc.roam_centre = 90f;
        npc.roam_half_width = 20f;
        npc.time_between_states = 1000f;
        float lo = 90, hi = 90;
        for (int i = 0; i < 2000; i++)
        {
            npc.my_state = npcBehaviour.behaviour_state.move;
            c.t.Frames(1, 1f / 50);
            float a = MathF.Atan2(o.transform.position.Y, o.transform.position.X) * Maths.Rad2Deg;
            lo = MathF.Min(lo, a); hi = MathF.Max(hi, a);
        }
        Assert.InRange(lo, 68f, 72f);
        Assert.InRange(hi, 108f, 112f);
    }
}
