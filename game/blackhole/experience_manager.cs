using System;
using System.Collections.Generic;

/// <summary>
/// The player's level and experience, shared by every galaxy: one instance per running engine that
/// survives level loads (a second one in the same engine destroys itself), its numbers kept in the stored
/// settings "level" and "current_xp".
/// </summary>
public class experience_manager : Behaviour
{
    public int level;
    public int current_xp;
    public int xp_needed_to_level_up;
    public float scale = 1.1f;
    /// <summary>The running engine's experience manager (each engine keeps its own).</summary>
    public static experience_manager instance
    {
        get => Services.Current?.Get<experience_manager>();
        set => Services.Put(value);
    }

    public override void Wake()
    {
        if (!Exists(instance)) instance = this;
        else if (instance != this) SceneObject.Destroy(sceneObject);
    }

    public override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public override void Create() => load_numbers();

    /// <summary>Experience that completes level <paramref name="L"/>: (200 × L) ^ scale, truncated.</summary>
    public static int xp_needed(int L, float scale) => (int)MathF.Pow((float)(200 * L), scale);

    /// <summary>
    /// Experience already counted in <see cref="current_xp"/> (and stored) that the bar has still to
    /// show; it runs down over about a second. The bar and the level-up look at what is shown.
    /// </summary>
    [System.NonSerialized] public int xp_still_showing;

    /// <summary>The experience the bar shows now: <see cref="current_xp"/> less what is still on its way in.</summary>
    public int shown_xp => current_xp - xp_still_showing;

    /// <summary>
    /// Grants the whole amount at once and stores it, so a quit a moment later keeps it; ten bar
    /// sequences then fill the bar over about a second (1000 for each full 100 of the amount).
    /// </summary>
    public void add_xp(int amount)
    {
        int step = (int)(amount / 100f);
        int total = 10 * 100 * step;
        current_xp += total;
        xp_still_showing += total;
        for (int i = 0; i < 10; i++) StartSequence(add_xp_smoothly(amount, 100));
        save_numbers();
    }

    /// <summary>One of the bar's fill sequences: in <paramref name="scale"/> steps, shows amount / scale more.</summary>
    public IEnumerator<object> add_xp_smoothly(int amount, float scale)
    {
        int i = 0;
        while (i < scale)
        {
            yield return new WaitSeconds(1f / scale);
            xp_still_showing = Math.Max(0, xp_still_showing - (int)(amount / scale));
            i++;
        }
    }

    public void level_up()
    {
        // from level 0 (a new player, nothing earned yet) the step to level 1 is silent
        if (level > 0) SoundBank.Play("level_up");
        level++;
        current_xp -= xp_needed_to_level_up;
        xp_needed_to_level_up = xp_needed(level, scale);
        save_numbers();
    }

    public void save_numbers()
    {
        StoredSettings.SetInt("current_xp", current_xp);
        StoredSettings.SetInt("level", level);
    }

    /// <summary>The highest level the stored settings may hold; (200 × L) ^ scale stays well inside an int below it.</summary>
    public const int MaxLevel = 10_000;

    /// <summary>
    /// Reads the numbers back; an impossible level or experience (negative, or so large that it would
    /// overflow or level up frame after frame) is logged and held in range: at most ten levels' worth.
    /// </summary>
    public void load_numbers()
    {
        int storedLevel = StoredSettings.GetInt("level"), storedXp = StoredSettings.GetInt("current_xp");
        level = Math.Clamp(storedLevel, 0, MaxLevel);
        xp_needed_to_level_up = xp_needed(level, scale);
        // a damaged level (0 or less with experience earned) must not cost the experience: it is held by
        // the first level's range, and the bar's level-ups from level 0 carry it on
        long most = Math.Min(int.MaxValue, 10L * Math.Max(1, xp_needed(Math.Max(1, level), scale)));
        current_xp = (int)Math.Clamp(storedXp, 0L, most);
        bool damagedLevel = storedLevel < 0 || (storedLevel == 0 && storedXp > 0);
        if (level != storedLevel || current_xp != storedXp || damagedLevel)
        {
            Log.Warning($"stored settings: level {storedLevel} and experience {storedXp} are out of range; using level {level} and experience {current_xp}, {StoredSettings.KeepAside()}");
            save_numbers();
        }
    }
}
