using System;
using System.Collections.Generic;

/// <summary>
/// Small services shared by many behaviours: the player range test, the pointer-over tests, in-place
/// shuffles, the weighted roll and the timed show of an interface element.
/// </summary>
public class helper_functions : Behaviour
{
    /// <summary>What the helpers share within one running engine.</summary>
    sealed class Shared
    {
        public Transform player;
        public double range = 10.0;
        public helper_functions instance;
        /// <summary>Read when no engine runs; never written.</summary>
        public static readonly Shared none = new();
    }

    /// <summary>
    /// With no current engine, reads fall back to the unwritten defaults: no player, no instance,
    /// range 10.
    /// </summary>
    static Shared Read => Services.Current?.GetOrAdd<Shared>() ?? Shared.none;
    static Shared Write => Services.Running.GetOrAdd<Shared>();

    /// <summary>The player's transform for the range tests (the running engine's).</summary>
    public static Transform player { get => Read.player; set { if (value != null || Services.Current != null) Write.player = value; } }
    /// <summary>The default range of <see cref="player_in_range(Transform)"/>, per running engine.</summary>
    public static double range { get => Read.range; set => Write.range = value; }
    /// <summary>
    /// Clearing to null with no current engine is skipped, so Write is not asked for a running
    /// engine just to store nothing.
    /// </summary>
    public static helper_functions instance { get => Read.instance; set { if (value != null || Services.Current != null) Write.instance = value; } }

    public override void Wake() => instance = this;

    public override void Create()
    {
        var p = SceneObject.FindWithTag("Player");
        if (p != null) player = p.transform;
    }

    static void RefreshPlayer()
    {
        if (player == null || !player.sceneObject.Exists())
            player = SceneObject.FindWithTag("Player")?.transform;
    }

    public static bool player_in_range(Transform from_me) => player_in_range(from_me, range);

    public static bool player_in_range(Transform from_me, double range)
    {
        RefreshPlayer();
        if (player == null || from_me == null) return false;
        double d = Vector3.Distance(player.position, from_me.position);
        // The comparison is strict: at range 10, a distance of exactly 10 is out of range.
        return d < range;
    }

    public static bool IsPointerOverUIObject() => UiSystem.IsPointerOverUi(Input.mousePosition);

    public static bool IsPointerOverSceneObject()
    {
        var cam = Camera.main;
        if (cam == null) return false;
        var world = cam.ScreenToWorldPoint(Input.mousePosition).XY();
        // every collider under the pointer, not only the nearest: a tagged object (a meteor) often lies
        // inside an untagged area (its own interaction area, a planet's field)
        var underPointer = pointerHits ??= new List<Collider>();
        Physics2D.OverlapPointAll(world, underPointer);
        for (int i = 0; i < underPointer.Count; i++)
        {
            var t = underPointer[i].sceneObject.tag;
            if (t == "Interactable" || t == "npc") { underPointer.Clear(); return true; }
        }
        underPointer.Clear();
        return false;
    }

    // one list per thread (each engine runs on its own), reused so a held touch allocates nothing
    [ThreadStatic] static List<Collider> pointerHits;

    public static void ShuffleArray<T>(T[] array)
    {
        if (array == null) return;
        for (int k = array.Length - 1; k >= 1; k--)
        {
            int j = Rng.Range(0, k);
            (array[k], array[j]) = (array[j], array[k]);
        }
    }

    public static void ShuffleList<T>(List<T> list)
    {
        if (list == null) return;
        for (int k = list.Count - 1; k >= 1; k--)
        {
            int j = Rng.Range(0, k);
            (list[k], list[j]) = (list[j], list[k]);
        }
    }

    public static T spawn_roll<T>(T[] rewards, int[] percentages)
    {
        int roll = Rng.Range(0, 100);
        if (percentages == null || percentages.Length == 0) return default;
        int total = 0;
        for (int i = 0; i < percentages.Length; i++)
        {
            total += percentages[i];
            // The first running total to reach the roll wins. With 20 and 30, a roll of 45 passes
            // 20 and stops at 50, giving rewards[1]; a roll of 80 exceeds both and returns
            // default.
            if (total >= roll)
                return rewards != null && i < rewards.Length ? rewards[i] : default;
        }
        return default;
    }

    public static void TurnOnUI(SceneObject ui, float seconds)
    {
        if (instance == null || ui == null) return;
        instance.StartSequence(instance.ShowFor(ui, seconds));
    }

    IEnumerator<object> ShowFor(SceneObject ui, float seconds)
    {
        ui.SetActive(true);
        yield return new WaitSeconds(seconds);
        // The element may have been destroyed during the wait, so it is checked before being
        // hidden.
        if (SceneObject.Exists(ui)) ui.SetActive(false);
    }

    public void destroy_me() => SceneObject.Destroy(sceneObject);
}
