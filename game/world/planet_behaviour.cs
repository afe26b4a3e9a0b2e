using System;
using System.Collections.Generic;

/// <summary>
/// One planet: spins and orbits every frame tick, and can populate its surface with objects and
/// wanderers placed at evenly spaced slots. Sits on the planet's own object, whose parent is the planet
/// body (picture and scale) and whose grandparent is the holder of the placed objects.
/// </summary>
public class planet_behaviour : Behaviour, IBindingCheck
{
    public Transform realParent;
    public float min_size = 1f;
    public float max_size = 1f;
    public float planet_rotation_speed;
    public RadialGravityField gravity_field;
    public float rotation_needed;
    /// <summary>The planet's picture; the planet body's own picture when the scene leaves it empty.</summary>
    public SpriteDrawer planet_sprite;
    public Transform planetMagnitude;
    public Transform rotateAround;
    public float rotateAroundSpeed = 1f;
    public int uniqueID;
    public bool special;
    public List<SceneObject> specialObjectsToSpawn = new();
    public SceneObject[] spawnable_objects = Array.Empty<SceneObject>();
    public int[] percentages = Array.Empty<int>();
    public int[] spawned_objects_index = Array.Empty<int>();
    public int[] spawned_index = Array.Empty<int>();
    public int[] spawnedNPCIndex = Array.Empty<int>();
    public List<SceneObject> serializeableObjects = new();
    public List<SceneObject> realSerializeableObjects = new();
    /// <summary>Positions of <see cref="realSerializeableObjects"/> left empty on purpose: nothing saves there
    /// any more, and the files after them keep their numbers.</summary>
    public List<int> retiredSlots = new();
    public SceneObject pile;
    public SceneObject seedDispenser;
    public float[] color_combination = { 0f, 1f, 0.75f, 1f, 0.5f, 1f };
    public int[] occupied_rotations = Array.Empty<int>();
    public int rotation_index;
    public SceneObject[] pattern = Array.Empty<SceneObject>();
    public int pattern_index;
    public float pattern_rotation;
    public SceneObject ground;
    public SceneObject[] possibleNPCs = Array.Empty<SceneObject>();
    public int[] npcPercentages = Array.Empty<int>();
    public int maxNPCs = 3;

    /// <summary>The planet body: the parent of this object.</summary>
    Transform Body => transform.parent ?? transform;
    /// <summary>The holder of placed objects: the body's parent.</summary>
    Transform Holder => Body.parent ?? Body;
    /// <summary>What the spin turns: <see cref="realParent"/>, else the holder.</summary>
    Transform SpinHolder => realParent != null && realParent != Body ? realParent : Holder;

    public override void Create()
    {
        planet_rotation_speed = Rng.Range(0.005f, 0.01f);
        gravity_field = Get<RadialGravityField>();
    }

    public override void Tick()
    {
        if (realParent == null || !realParent.sceneObject.Exists()) return;
        realParent.Rotate(planet_rotation_speed);
        if (rotateAround != null && rotateAround.sceneObject.Exists())
            realParent.RotateAround(rotateAround.position, rotateAroundSpeed * GameTime.deltaTime);
    }

    public void regular_start(float border, bool spawnMoons, Transform rotateAround)
    {
        this.rotateAround = rotateAround;
        spawned_objects_index = new int[6];
        gravity_field = Get<RadialGravityField>();

        float size = Rng.Range(min_size, max_size);
        int slots = (int)((size + size) * 3.1415927f);
        rotation_needed = slots > 0 ? (float)(360 / slots) : 0f;
        occupied_rotations = new int[Math.Max(slots, 0)];
        for (int i = 0; i < occupied_rotations.Length; i++) occupied_rotations[i] = i;

        var body = Body;
        float s = body.localScale.X;
        body.localScale = new Vector3(size * s, size * s, size * s);

        int d = rotateAround == null ? 1 : (int)Vector3.Distance(transform.position, rotateAround.position);
        rotateAroundSpeed = MathF.Sqrt(d) * rotateAroundSpeed * 0.5f;

        if (special) return;

        helper_functions.ShuffleArray(occupied_rotations);

        if (planet_sprite == null) planet_sprite = body.sceneObject.Get<SpriteDrawer>();
        if (planet_sprite != null)
        {
            var c = color_combination;
            planet_sprite.colour = Rng.ColourHsv(c[0], c[1], c[2], c[3], c[4], c[5]).WithAlpha(1f);
        }

        pattern_index = Rng.Range(0, pattern.Length);
        if (pattern_index < pattern.Length)
        {
            var copy = SceneObject.Copy(pattern[pattern_index], body);
            pattern_rotation = Rng.Range(0, 360);
            copy.transform.Rotate(pattern_rotation);
        }
        else
        {
            Log.Info("No patterns for this planet.");
        }

        spawned_index = new int[slots + 3];
        int special_taken = 0;
        for (int j = 0; j < slots + 2; j++)
        {
            SceneObject what;
            if (special_taken < specialObjectsToSpawn.Count) what = specialObjectsToSpawn[special_taken++];
            else what = helper_functions.spawn_roll(spawnable_objects, percentages);
            int index = get_spawned_index(spawnable_objects, what);
            if (what != null && index >= 0) spawned_index[j] = index;
            spawn(what, true, true);
        }

        spawnPlanetNPCs();
    }

    public SceneObject spawn(SceneObject what, bool regular_start, bool occupySpace)
    {
        int slot = rotation_index;
        if (what == null) return null;
        if (rotation_index >= occupied_rotations.Length)
        {
            if (occupySpace) return null;
            slot = Rng.Range(0, occupied_rotations.Length);
        }
        if (occupied_rotations.Length == 0) return null;

        var body = Body;
        float startAngle = planetMagnitude != null ? planetMagnitude.eulerZ : 0f;
        var at = new Vector3(transform.position.X, transform.position.Y, what.transform.position.Z);
        var copy = SceneObject.Copy(what, at, startAngle, Holder);
        serializeableObjects.Add(copy);

        var interacter = copy.Get<PlanetInteracter>();
        if (interacter != null) interacter.myPlanet = transform;

        copy.transform.Rotate(rotation_needed * occupied_rotations[slot]);
        if (occupySpace) rotation_index += 1;

        float radius = planetMagnitude != null ? Vector3.Distance(body.position, planetMagnitude.position) : 0f;
        var up = copy.transform.up;
        if (up.LengthSquared() > 0) up = Vector3.Normalize(up);
        copy.transform.position += up * radius;

        if (what == seedDispenser)
        {
            var picture = copy.Get<SpriteDrawer>();
            var bodyPicture = body.sceneObject.Get<SpriteDrawer>();
            if (picture != null && bodyPicture != null) picture.colour = bodyPicture.colour;
        }
        else if (what == pile && planet_sprite != null)
        {
            foreach (var picture in copy.GetAllInChildren<SpriteDrawer>(true)) picture.colour = planet_sprite.colour;
        }

        if (regular_start)
        {
            var parts = copy.Components;
            for (int c = 0; c < parts.Count; c++)
                if (parts[c] is IStartedWhenPlaced placed) { placed.regular_start(); break; }
        }
        return copy;
    }

    public void spawnPlanetNPCs()
    {
        Log.Once("spawning npc got called");
        spawnedNPCIndex = new int[Math.Max(maxNPCs, 0)];
        for (int i = 0; i < maxNPCs; i++)
        {
            Log.Once("spawning npc i < maxNPCs");
            var what = helper_functions.spawn_roll(possibleNPCs, npcPercentages);
            int index = get_spawned_index(possibleNPCs, what);
            if (what != null && index >= 0) spawnedNPCIndex[i] = index;
            spawn(what, true, false);
        }
    }

    public int get_spawned_index(SceneObject[] whatfrom, SceneObject what)
    {
        if (whatfrom == null) return -1;
        for (int i = 0; i < whatfrom.Length; i++)
            if (ReferenceEquals(whatfrom[i], what)) return i;
        return -1;
    }

    /// <summary>Piles used up in this run, by slot, with the stage their file is to say: written by every save.</summary>
    readonly List<(int slot, int stage)> usedUpPiles = new();

    /// <summary>The pile at slot <paramref name="slot"/> is used up; the saves from now on write its file so.</summary>
    public void NoteUsedUpPile(int slot, int stage)
    {
        usedUpPiles.RemoveAll(p => p.slot == slot);
        usedUpPiles.Add((slot, stage));
    }

    /// <summary>Whether the pile that stood at <paramref name="slot"/> was used up (its ground stands there now).</summary>
    public bool IsUsedUpPile(int slot)
    {
        foreach (var p in usedUpPiles) if (p.slot == slot) return true;
        return false;
    }

    public void spawnGroundInPlace(Transform space)
    {
        if (ground == null || space == null) return;
        var copy = SceneObject.Copy(ground, space.position, space.eulerZ, Holder);
        serializeableObjects.Add(copy);
    }


    public void Serialize(int galaxyIndex)
    {
        int u = uniqueID;
        string path = SavePaths.PlanetInfo(SavePaths.S, galaxyIndex, u);
        for (int k = 0; k < realSerializeableObjects.Count; k++)
        {
            var o = realSerializeableObjects[k];
            if (!SceneObject.Exists(o)) continue;
            StuffSerializerOf(o)?.Serialize(u, k);
        }
        foreach (var (slot, stage) in usedUpPiles) stuff_pile.WriteRecord(SavePaths.PileStuff(SavePaths.S, u, slot), stage);
        var body = Body;
        var field = gravity_field != null ? gravity_field : Get<RadialGravityField>();
        // the spin turns the holder, not the body: the saved turn is the two together (the body's turn
        // as its holder's parent sees it), kept as the z of its quaternion. q and -q are the same turn:
        // the one with w not negative keeps the angle readable from z alone
        bool apart = SpinHolder != body;
        float half = ((apart ? SpinHolder.localEulerZ : 0f) + body.localEulerZ) * 0.5f * (MathF.PI / 180f);
        float z = MathF.Sin(half), w = MathF.Cos(half);
        if (w < 0) z = -z;
        var data = new planet_data
        {
            size_of_planet = body.localScale.X,
            gravity_field_strongness = field != null ? field.magnitude : 0f,
            planetRotation = z,
            planet_rotation_speed = planet_rotation_speed,
            rotateAroundSpeed = rotateAroundSpeed,
        };
        if (!SaveFiles.Write(path, data, out var error)) Log.Warning($"could not write {path}: {error}");
    }

    /// <summary>Bounds of what a planet record may hold: beyond them the value is damage, not play.</summary>
    public const float MaxGravity = 100_000f, MaxTurnSpeed = 100_000f;

    public void Deserialize(int galaxyIndex)
    {
        int u = uniqueID;
        string path = SavePaths.PlanetInfo(SavePaths.S, galaxyIndex, u);
        // a planet never saved has nothing to load; when it was saved its stations keep files of their own,
        // so a planet record that cannot be used costs only the planet's own values
        if (!SaveFiles.Exists(path)) return;
        if (SaveRoad.TryRead<planet_data>(path, out var data)) Apply(path, data);
        LoadStations(u);
    }

    void Apply(string path, planet_data data)
    {
        var check = new RecordCheck(path);
        gravity_field = Get<RadialGravityField>();
        if (gravity_field != null)
            gravity_field.magnitude = check.Real("gravity_field_strongness", data.gravity_field_strongness, -MaxGravity, MaxGravity, gravity_field.magnitude);
        planet_rotation_speed = check.Real("planet_rotation_speed", data.planet_rotation_speed, -MaxTurnSpeed, MaxTurnSpeed, planet_rotation_speed);
        rotateAroundSpeed = check.Real("rotateAroundSpeed", data.rotateAroundSpeed, -MaxTurnSpeed, MaxTurnSpeed, rotateAroundSpeed);
        // the file holds the z of the quaternion of the body's whole turn (spin included): the holder
        // turns back so that, with the body's own turn from the scene, the planet stands as it was saved.
        // A record from before the spin was kept holds the body's turn alone and leaves the holder unturned.
        float z = check.Real("planetRotation", data.planetRotation, -1f, 1f, float.NaN);
        if (float.IsFinite(z))
        {
            float saved = 2f * MathF.Asin(z) * (180f / MathF.PI);
            if (SpinHolder != Body) SpinHolder.localEulerZ = saved - Body.localEulerZ;
            else Body.localEulerZ = saved;
        }
        check.Done();
    }

    void LoadStations(int u)
    {
        for (int k = 0; k < realSerializeableObjects.Count; k++)
        {
            var o = realSerializeableObjects[k];
            if (!SceneObject.Exists(o)) continue;
            StuffSerializerOf(o)?.Deserialize(u, k);
        }
    }

    static planet_stuff_serializer StuffSerializerOf(SceneObject o) =>
        o.Get<planet_stuff_serializer>() ?? o.GetInChildren<planet_stuff_serializer>(true);

    /// <summary>
    /// Every listed saveable object must carry a dispatcher that serves a saveable station; a list that
    /// does not would save nothing for that position without a word.
    /// </summary>
    void IBindingCheck.CheckBindings(List<string> problems)
    {
        for (int k = 0; k < realSerializeableObjects.Count; k++)
        {
            var o = realSerializeableObjects[k];
            string where = $"planet {uniqueID} ({sceneObject.name}): saveable object {k}";
            if (o == null) { if (!retiredSlots.Contains(k)) problems.Add($"{where} is empty"); continue; }
            var d = StuffSerializerOf(o);
            if (d == null) problems.Add($"{where} ({o.name}) carries no planet_stuff_serializer");
            else if (planet_stuff_serializer.StationOf(d.sceneObject) == null)
                problems.Add($"{where} ({o.name}) carries no station that implements ISaveablePlanetObject");
        }
    }
}
