using System;

/// <summary>
/// A resource pile (a tree, a rock pile): worked with its tool, each blow plays the hit animation, which
/// throws a few weighted rewards and moves the pile on one depletion stage; the last stage removes the
/// pile and leaves a fresh plot of ground in its place. Its stage is saved.
/// </summary>
/// <remarks>
/// The animation controller drives the pile: its hit animations call <see cref="resetMinedTrigger"/>,
/// <see cref="mine_me"/> and <see cref="set_animation_state"/>, and its last stage calls
/// <see cref="DestorySelfAndLeaveGround"/>. A blow with another tool than <see cref="toolNeeded"/> does not
/// land: the pile shows which tool it needs instead.
/// </remarks>
public class stuff_pile : station, ISaveablePlanetObject
{
    public Tool toolNeeded = Tool.pickaxe;
    public Animator my_animator;
    public string[] animation_states = Array.Empty<string>();
    public int string_index = -1;
    public SceneObject[] rewards = Array.Empty<SceneObject>();
    public int[] percentages = Array.Empty<int>();
    public Transform fire_point;
    public int animation_playing;
    public int min_items = 1;
    public int max_items = 3;
    public player_controller player;
    public float current_time;
    public planet_behaviour my_planet;

    /// <summary>Shown for a moment when the player works the pile with the wrong tool.</summary>
    public ToolHint wrong_tool_hint;
    /// <summary>Played on every blow that lands ("chop" for trees, "mine" for rock).</summary>
    public string hit_sound = "mine";

    /// <summary>The stage index saved for a pile that is used up and has left its ground.</summary>
    public int UsedUp => animation_states != null ? animation_states.Length : 0;

    /// <summary>The tool the last interaction came with, when it was not the one this pile needs.</summary>
    Tool? refusedTool;

    public override void Create()
    {
        player = SceneObject.FindWithTag("Player")?.Get<player_controller>();
        my_animator = Get<Animator>();
        Physics2D.queriesHitTriggers = true;
        if (fire_point == null) fire_point = transform;
    }

    public override void Interact(Tool tool)
    {
        refusedTool = null;
        if (player == null) player = SceneObject.FindWithTag("Player")?.Get<player_controller>();
        if (player == null) return;
        if (tool != toolNeeded)
        {
            refusedTool = tool;
            wrong_tool_hint?.Show(toolNeeded);
            return;
        }
        my_animator?.SetTrigger("mined");
    }

    /// <summary>Walking up with another tool than the pile's shows which one it needs.</summary>
    public override void SetInRange(bool inRange)
    {
        if (wrong_tool_hint == null) return;
        if (!inRange) { wrong_tool_hint.Hide(); return; }
        if (player == null) player = SceneObject.FindWithTag("Player")?.Get<player_controller>();
        if (player != null && player.currentTool != toolNeeded) wrong_tool_hint.Show(toolNeeded, refused: false);
    }

    /// <summary>The pile's tool after a blow; after a refused one the player keeps what it held.</summary>
    public override Tool ShouldCharacterUseTool() => refusedTool ?? toolNeeded;

    /// <summary>Throws between <see cref="min_items"/> and <see cref="max_items"/> rewards at the fire point.</summary>
    public void mine_me()
    {
        if (!string.IsNullOrEmpty(hit_sound)) SoundBank.Play(hit_sound, 0.7f);
        // the rewards land at the farmer's feet: thrown from the heap they could roll or fly off out of reach
        var at = item_pickup.AtPlayer(fire_point != null ? fire_point : transform);
        int thrown = 0;
        while (thrown < Rng.Range(min_items, max_items + 1))
        {
            var template = Roll(rewards, percentages);
            thrown++;
            if (template == null) continue;
            SceneObject.Copy(template, new Vector3(at.position.X, at.position.Y, 0), at.rotation);
        }
    }

    /// <summary>The pile's own weighted draw: the first reward whose running total reaches a draw of 0 to 99.</summary>
    public static SceneObject Roll(SceneObject[] rewards, int[] percentages)
    {
        if (rewards == null || percentages == null) return null;
        int roll = Rng.Range(0, 100);
        int total = 0;
        for (int i = 0; i < percentages.Length && i < rewards.Length; i++)
        {
            total += percentages[i];
            if (total >= roll) return rewards[i];
        }
        return null;
    }

    public void set_animation_state()
    {
        string_index += 1;
        if (animation_states == null || string_index >= animation_states.Length) string_index = 0;
    }

    public void resetMinedTrigger() => my_animator?.ResetTrigger("mined");

    /// <summary>
    /// The last stage: a fresh plot of ground takes the pile's place, on the planet and in its list of
    /// saved objects, and the pile (its parent object and everything under it) goes.
    /// </summary>
    public void DestorySelfAndLeaveGround()
    {
        var planet = PlanetOf();
        var root = transform.parent != null ? transform.parent.sceneObject : sceneObject;
        if (planet != null)
        {
            int before = planet.serializeableObjects.Count;
            planet.spawnGroundInPlace(transform);
            var ground = planet.serializeableObjects.Count > before ? planet.serializeableObjects[^1] : null;
            int k = planet.realSerializeableObjects.IndexOf(root);
            if (k >= 0 && ground != null)
            {
                // the next save writes the pile's file as used up (with the rest of that save, so a
                // crash before it leaves the pile and the bag as they were), and a load then leaves
                // the ground and not the pile; the ground keeps the pile's place in the list, so what
                // grows on it is saved
                planet.realSerializeableObjects[k] = ground;
                planet.NoteUsedUpPile(k, UsedUp);
            }
        }
        // the player is standing in the pile's area as it goes: the interact key moves on to the ground
        if (player != null && player.interactable != null)
            foreach (var area in root.GetAllInChildren<Interactable>(true)) player.interactable.Remove(area);
        SceneObject.Destroy(root);
    }

    /// <summary>The planet the pile stands on: that of the nearest planet member among its object and parents.</summary>
    planet_behaviour PlanetOf()
    {
        if (my_planet != null) return my_planet;
        var member = GetInParent<PlanetInteracter>();
        var planet = member?.myPlanet;
        if (planet == null) return null;
        my_planet = planet.sceneObject.Get<planet_behaviour>();
        return my_planet;
    }

    public PlanetSaveKind saveKind => PlanetSaveKind.Pile;
    public string SaveFile(int i, int q) => SavePaths.PileStuff(SavePaths.S, i, q);

    public void Serialize(int i, int q) => SaveTo(SaveFile(i, q));
    public void Deserialize(int i, int q) => LoadFrom(SaveFile(i, q));

    public void SaveTo(string path) => WriteRecord(path, string_index);

    public static void WriteRecord(string path, int index)
    {
        var data = new stuff_pile_data { string_index = index };
        if (!SaveFiles.Write(path, data, out var error)) Log.Warning($"could not write {path}: {error}");
    }

    public void LoadFrom(string path)
    {
        if (!SaveRoad.TryRead<stuff_pile_data>(path, out var data)) return;
        my_animator = Get<Animator>();
        int n = UsedUp;
        // -1: saved before the first blow, the pile stays as it was made
        if (data.string_index == -1) { string_index = -1; return; }
        if (data.string_index == n && n > 0)
        {
            // used up before the save: the ground it left comes back in its place, with what grew there
            string_index = n;
            LeaveGroundOnLoad();
            return;
        }
        if (data.string_index < 0 || data.string_index >= n)
        {
            Log.Warning($"{path}: no pile stage {data.string_index}; the pile stays as it was made");
            return;
        }
        string_index = data.string_index;
        my_animator?.Play(animation_states[string_index], 0, 0f);
    }

    void LeaveGroundOnLoad()
    {
        var planet = PlanetOf();
        var root = transform.parent != null ? transform.parent.sceneObject : sceneObject;
        int k = planet != null ? planet.realSerializeableObjects.IndexOf(root) : -1;
        DestorySelfAndLeaveGround();
        if (planet == null || k < 0) return;
        var ground = planet.realSerializeableObjects[k];
        if (ground == root) return;
        var serializer = ground.Get<planet_stuff_serializer>() ?? ground.GetInChildren<planet_stuff_serializer>(true);
        serializer?.Deserialize(planet.uniqueID, k);
    }
}
