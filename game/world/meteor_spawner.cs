using System.Collections.Generic;

/// <summary>
/// Keeps one meteor in flight: when the last one is gone and the player is farther than
/// <see cref="distance"/> from the spawner, it launches a new one in a random direction. A meteor stays in
/// the open space between the planets the player can reach: clear of every planet (by <see cref="clearance"/>
/// beyond its surface) and of the black hole (<see cref="holeClearance"/>), no farther out than the
/// outermost revealed planet's surface (by the same clearance) and inside the black hole's pull-back range.
/// One that drifts out of it (into a planet, out of reach) is taken away, and the next launch replaces it.
/// </summary>
public class meteor_spawner : Behaviour
{
    public SceneObject my_meteor;
    public float distance;
    public SceneObject meteor;
    public float force;
    public Transform player;

    /// <summary>How far a meteor's middle keeps beyond a planet's surface and inside the reach's edge.</summary>
    public float clearance = 1.9f;
    /// <summary>How far a meteor keeps from the black hole's middle.</summary>
    public float holeClearance = 5f;
    /// <summary>Meteors taken away for leaving the open space, for checks.</summary>
    public int replaced;

    readonly List<planet_behaviour> planets = new();
    blackhole_singularity hole;

    public override void Create()
    {
        player = SceneObject.FindWithTag("Player")?.transform;
        // the hidden areas' planets too: they count once revealed (active)
        planets.Clear();
        planets.AddRange(SceneObject.FindAll<planet_behaviour>(true));
    }

    public override void Tick()
    {
        if (SceneObject.Exists(my_meteor))
        {
            var m = my_meteor.Get<meteorite>();
            if ((m == null || !m.isCracking) && !InOpenSpace(my_meteor.transform.position.XY()))
            {
                SceneObject.Destroy(my_meteor);
                my_meteor = null;
                replaced++;
            }
            return;
        }
        my_meteor = null;
        if (player == null || !player.sceneObject.Exists())
        {
            player = SceneObject.FindWithTag("Player")?.transform;
            if (player == null) return;
        }
        // a launch waits while the spawner's own spot is not open (a moon passing over it)
        if (Vector2.Distance(player.position.XY(), transform.position.XY()) > distance && InOpenSpace(transform.position.XY()))
            spawn_my_meteor();
    }

    /// <summary>Whether a meteor at <paramref name="p"/> is in the open space the player can reach.</summary>
    public bool InOpenSpace(Vector2 p)
    {
        if (!Component.Exists(hole))
        {
            hole = SceneObject.FindWithTag("blackhole_singularity")?.Get<blackhole_singularity>();
        }
        float fromHole = 0f;
        Vector2 middle = Vector2.Zero;
        if (hole != null)
        {
            middle = hole.transform.position.XY();
            fromHole = Vector2.Distance(p, middle);
            if (fromHole < holeClearance) return false;
            if (hole.rangeToSuckBackFrom > 0 && fromHole > hole.rangeToSuckBackFrom - clearance) return false;
        }
        // and no farther out than the outermost planet the player can stand on
        float outermost = 0f;
        for (int i = 0; i < planets.Count; i++)
        {
            var pl = planets[i];
            if (!Component.Exists(pl) || !pl.sceneObject.activeInHierarchy || pl.planetMagnitude == null) continue;
            var c = pl.transform.position.XY();
            float r = Vector2.Distance(pl.planetMagnitude.position.XY(), c);
            if (Vector2.DistanceSquared(p, c) < (r + clearance) * (r + clearance)) return false;
            if (hole != null) outermost = MathF.Max(outermost, Vector2.Distance(c, middle) + r);
        }
        return outermost <= 0f || fromHole <= outermost + clearance;
    }

    public void spawn_my_meteor()
    {
        if (meteor == null) return;
        my_meteor = SceneObject.Copy(meteor, transform.position, transform.eulerZ);
        my_meteor.transform.Rotate(Rng.Range(0, 360));
        float f = Rng.Range(force * 0.5f, force);
        var body = my_meteor.Get<RigidBody>();
        var up = my_meteor.transform.up;
        body?.AddForce(new Vector2(up.X, up.Y) * f * GameTime.deltaTime, ForceMode.Impulse);
    }
}
