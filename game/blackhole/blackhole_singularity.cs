using System;
using System.Collections.Generic;

/// <summary>
/// The galaxy's black hole, the goal of every galaxy. It wishes for one food at a time; every offering pays
/// the offered item's experience and rewards, the wished food counts toward the active hunger tier and any
/// other food reveals one more ingredient of the wish. A completed tier spawns its reward, opens the next
/// area, moves the suck-back range and the border on; the last tier unlocks the next galaxy.
/// It also pulls a straying player back to its fire point (or swallows them), plays the opening of a
/// fresh galaxy and keeps its progress in its own save record.
/// </summary>
public class blackhole_singularity : Behaviour
{
    public double rangeToSuckBackFrom;
    public item food_needed;
    public int numberOfIngredientsRevealed;
    public int galaxyImIn;
    public blackhole_ui blackholeUI;
    public SceneObject blackholeUIBlueprint;
    public SceneObject currentBorder;
    public SpriteDrawer speech_bubble;
    public Animator animator;
    public item what_i_need;
    public SceneObject the_offering;
    public game_manager game_manager;
    public hunger_tier[] actual_hunger = Array.Empty<hunger_tier>();
    public hunger_tier active_tier;
    public Transform fire_point;
    public Transform player;
    public player_controller playerScript;
    public int overall_tier;
    public int score;
    public string[] beginningTexts = Array.Empty<string>();
    public int beginningTextIndex;
    public UiText speakText;
    public UiImage wishImage;
    public experience_manager xp_manager;
    public experience_ui xp_ui;
    public SceneObject[] beginning_loot = Array.Empty<SceneObject>();
    public book_of_genesis the_book;
    public tutorial_script tutorialScript;
    public SceneObject nextGalaxyUI;
    public SceneObject lastGalaxyUI;
    /// <summary>How many galaxies the game has (0: as many as there are galaxy level scenes). The last one unlocks nothing.</summary>
    public int galaxyCount;

    /// <summary>Distance below which the swallowed player is finished off.</summary>
    public const float KillDistance = 0.7f;
    /// <summary>Distance to the fire point below which a pulled player is let go.</summary>
    public const float ReleaseDistance = 0.3f;
    /// <summary>Seconds a pull takes.</summary>
    public const float PullSeconds = 1.5f;

    // the two pull flags live in the animation controller; these stand in when it is missing
    bool vacuumingWithoutAnimator, vacuumKillWithoutAnimator;


    public static string ShowedEndScreenKey(int galaxy) => "showedEndScreen" + galaxy;
    public static string GalaxyUnlockKey(int galaxy) => "GalaxyUnlock" + galaxy;
    public static string GalaxyProgressKey(int galaxy) => "GalaxyProgress" + galaxy;

    // ================= lifecycle =================

    public override void Wake()
    {
        var tagged = SceneObject.FindWithTag("blackhole_ui");
        if (tagged != null) blackholeUI = tagged.Get<blackhole_ui>() ?? tagged.GetInChildren<blackhole_ui>(true);
    }

    public override void Create()
    {
        if (speech_bubble != null) speech_bubble.sceneObject.SetActive(false);
        animator = Get<Animator>();
        SetFlag("vacuuming", false);
        var inv = global::inventory.instance;
        if (inv != null) game_manager = inv.Get<game_manager>();
        xp_manager = SceneObject.FindWithTag("xp_manager")?.Get<experience_manager>();
        xp_ui = SceneObject.FindWithTag("xp_ui")?.Get<experience_ui>();
        player = SceneObject.FindWithTag("Player")?.transform;
    }

    /// <summary>The pull check: a player who is not strictly inside the range is pulled back.</summary>
    public override void Tick()
    {
        if (rangeToSuckBackFrom == 0) return;
        if (!FindPlayer()) return;
        if (!helper_functions.player_in_range(transform, rangeToSuckBackFrom)) vacuum(false);
    }

    // ================= appetite =================

    public void offer_me(item offering)
    {
        shoot_rewards(offering);
        if (offering != null && ReferenceEquals(offering, food_needed)) Consume();
        else Reject();
    }

    public void shoot_rewards(item reward)
    {
        if (reward == null) return;
        xp_manager?.add_xp(reward.xp_got);
        xp_ui?.add_xp(reward.xp_got);
        if (reward.reward == null) return;
        foreach (var template in reward.reward)
            if (template != null) GiveToPlayer(template);
    }

    /// <summary>
    /// A copy of <paramref name="template"/> at the farmer's feet, each of its pickups close enough to be
    /// walked over at once (a reward thrown or dropped at the fire point could roll off and rest out of
    /// reach); at the fire point when there is no farmer. Null without either.
    /// </summary>
    public SceneObject GiveToPlayer(SceneObject template)
    {
        var at = item_pickup.AtPlayer(fire_point);
        if (at == null) return null;
        var copy = SceneObject.Copy(template, at.position, at.rotation);
        if (at == fire_point) return copy;
        var children = copy.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var lp = c.localPosition;
            // a little heap on the ground under the farmer, not a spread round the feet (half of it in the ground)
            c.localPosition = new Vector3(Math.Clamp(lp.X, -0.25f, 0.25f), 0.3f, lp.Z);
        }
        return copy;
    }

    public void Consume()
    {
        animator?.SetTrigger("Consume");
        SoundBank.Play("accept");
        if (active_tier == null) return;
        active_tier.progress++;
        think_on_food();
        get_next_ui();
        if (active_tier.progress >= active_tier.how_much_food)
        {
            overall_tier++;
            if (active_tier.reward != null) GiveToPlayer(active_tier.reward);
            get_next_thought();
        }
    }

    public void Reject()
    {
        if (blackholeUI != null)
        {
            blackholeUI.unlockedIngredientsNumber++;
            blackholeUI.UnlockIngredients();
        }
        animator?.SetTrigger("Reject");
        SoundBank.Play("reject");
    }

    public void think_on_food()
    {
        if (active_tier == null) food_needed = null;
        else
        {
            var foods = active_tier.what_i_might_need;
            if (foods == null || foods.Length == 0) food_needed = null;
            else if (active_tier.progress < foods.Length) food_needed = foods[Math.Max(0, active_tier.progress)];
            // past the end of the list the tier keeps wishing its last food
            else food_needed = foods[foods.Length - 1];
        }
        speak_your_thought();
    }

    public void get_next_ui()
    {
        blackholeUI?.ThinkOnNewFood(food_needed);
        speak_your_thought();
    }

    public void speak_your_thought()
    {
        if (wishImage == null) return;
        if (food_needed == null)
        {
            wishImage.sceneObject.SetActive(false);
            return;
        }
        wishImage.sceneObject.SetActive(true);
        wishImage.picture = food_needed.sprite;
    }

    public void get_next_thought()
    {
        int T = actual_hunger?.Length ?? 0;
        int n = galaxyImIn;
        // a run of passed-over tiers is walked in a loop rather than by calling back into this operation
        while (true)
        {
            StartSequence(startBookNextArea());
            if (overall_tier < T)
            {
                destroy_ui();
                active_tier = actual_hunger[overall_tier];
                think_on_food();
                get_next_ui();
                rangeToSuckBackFrom = active_tier?.suckbackRange ?? 0;
                if (SceneObject.Exists(currentBorder)) SceneObject.Destroy(currentBorder);
                currentBorder = null;
                if (active_tier?.border != null)
                    currentBorder = SceneObject.Copy(active_tier.border, transform.position, transform.rotation);
                if (active_tier != null && active_tier.progress >= active_tier.how_much_food)
                {
                    overall_tier++;
                    continue;
                }
                return;
            }

            overall_tier = Math.Max(0, T - 1);
            active_tier = T > 0 ? actual_hunger[T - 1] : null;
            if (StoredSettings.GetInt(ShowedEndScreenKey(n)) != 1)
            {
                StoredSettings.SetInt(ShowedEndScreenKey(n), 1);
                // the last galaxy has no next one to open, and it alone says that everything is fed
                bool last = n >= LastGalaxy;
                if (!last) StoredSettings.SetInt(GalaxyUnlockKey(n + 1), 1);
                if (n == 2) Log.Info("2nd galaxy");
                SceneObject endUI = last ? lastGalaxyUI : nextGalaxyUI;
                var canvas = SceneObject.Find("Canvas");
                if (endUI != null) SceneObject.Copy(endUI, canvas?.transform);
            }
            think_on_food();
            get_next_ui();
            return;
        }
    }

    int LastGalaxy => galaxyCount > 0 ? galaxyCount : Levels.count > 1 ? Levels.count - 1 : int.MaxValue;

    public void destroy_ui()
    {
        foreach (var bar in SceneObject.FindAllWithTag("bar")) SceneObject.Destroy(bar);
    }

    public IEnumerator<object> startBookNextArea()
    {
        Log.Info("startnextarea");
        the_book?.nextArea(galaxyImIn);
        yield return null;
    }

    // ================= opening =================

    public void regular_start(book_of_genesis book, int galaxyIndex)
    {
        the_book = book;
        galaxyImIn = galaxyIndex;
        animator = Get<Animator>();
        animator?.SetTrigger("begin");
        StoredSettings.SetInt(ShowedEndScreenKey(galaxyIndex), 0);
        giftsDue = true;
    }

    /// <summary>
    /// The opening has begun and its gifts are not thrown yet. They are the player's already: a save in
    /// the meantime counts them as carried (<see cref="CountDueGifts"/>), since a galaxy loaded again does
    /// not play its opening a second time.
    /// </summary>
    public bool giftsDue;

    /// <summary>Adds the opening gifts still to come to saved item counts (by id) while they are due.</summary>
    public void CountDueGifts(int[] items)
    {
        if (!giftsDue || beginning_loot == null || items == null) return;
        foreach (var template in beginning_loot)
        {
            var p = template != null ? template.Get<item_pickup>() : null;
            if (p == null) continue;
            int id = p.item != null ? p.item.item_id : p.item_id;
            if (id >= 0 && id < items.Length) items[id]++;
        }
    }

    public void SpeakNextBeginningLine()
    {
        if (speakText == null) return;
        if (beginningTexts != null && beginningTextIndex < beginningTexts.Length)
        {
            speakText.text = beginningTexts[beginningTextIndex];
            beginningTextIndex++;
        }
        else speakText.text = "";
    }

    public void instantiate_beginning_loot()
    {
        giftsDue = false;
        if (beginning_loot == null || fire_point == null) return;
        foreach (var template in beginning_loot)
        {
            if (template == null) continue;
            int dx = Rng.Range(-1, 1), dy = Rng.Range(-1, 1);
            SceneObject.Copy(template, fire_point.position + new Vector3(dx, dy, 0), fire_point.rotation);
        }
    }

    public void StartAnimationEnded()
    {
        wishImage?.sceneObject.SetActive(true);
    }

    public void TriggerTutorialFromAnimation()
    {
        Log.Once("triggeringfromanimation");
        if (tutorialScript != null) tutorialScript.blackHoleExplainerSetActive();
    }

    // ================= the pull =================

    bool FindPlayer()
    {
        if (player == null || !player.sceneObject.Exists()) player = SceneObject.FindWithTag("Player")?.transform;
        return player != null;
    }

    bool GetFlag(string name)
    {
        if (animator != null && animator.HasParameter(name)) return animator.GetBool(name);
        return name == "vacuuming" ? vacuumingWithoutAnimator : vacuumKillWithoutAnimator;
    }

    void SetFlag(string name, bool value)
    {
        if (name == "vacuuming") vacuumingWithoutAnimator = value;
        else vacuumKillWithoutAnimator = value;
        if (animator != null && animator.HasParameter(name)) animator.SetBool(name, value);
    }

    public void vacuum(bool kill)
    {
        if (!FindPlayer()) return;
        var target = kill ? transform : fire_point;
        if (target == null) return;
        if (!GetFlag("vacuuming"))
            StartSequence(MoveToPosition(player, target.position, PullSeconds, false));
        SetFlag("vacuum_kill", kill);
        SetFlag("vacuuming", true);
        if (kill)
        {
            if (Vector3.Distance(player.position, target.position) < KillDistance)
            {
                var body = player.sceneObject.Get<RigidBody>();
                if (body != null) body.velocity = Vector2.Zero;
                var col = player.sceneObject.Get<Collider>();
                if (col != null) col.isTrigger = true;
                animator?.SetTrigger("end_him");
            }
            return;
        }
        if (fire_point != null && Vector3.Distance(player.position, fire_point.position) < ReleaseDistance)
        {
            animator?.SetTrigger("release");
            SetFlag("vacuuming", false);
            release_player();
        }
    }

    public void vacuum_to_kill() => vacuum(true);

    public void vacuum_to_not_kill() => vacuum(false);

    public void freeze_player()
    {
        if (!FindPlayer()) return;
        var col = player.sceneObject.Get<Collider>();
        if (col != null) col.enabled = false;
        player.sceneObject.Get<player_controller>()?.freeze_all_motorfunctions();
        Log.Once("freeeze");
    }

    public void release_player()
    {
        if (!FindPlayer()) return;
        if (fire_point != null) player.position = fire_point.position;
        var body = player.sceneObject.Get<RigidBody>();
        if (body != null) body.velocity = Vector2.Zero;
        player.sceneObject.Get<player_controller>()?.resume_motor_functions();
        Log.Info("release");
        var col = player.sceneObject.Get<Collider>();
        if (col != null) col.enabled = true;
    }

    /// <summary>
    /// Moves <paramref name="moved"/> in a straight line to <paramref name="target"/> over
    /// <paramref name="timeToMove"/> seconds, one step per frame. The body being moved is held still while
    /// it is carried, so whatever speed it had does not throw it off the target when the carry ends.
    /// </summary>
    public IEnumerator<object> MoveToPosition(Transform moved, Vector3 target, float timeToMove, bool reset_player_after)
    {
        if (moved == null) yield break;
        var start = moved.position;
        float t = 0f;
        var body = moved.sceneObject.Get<RigidBody>();
        while (true)
        {
            if (!moved.sceneObject.Exists()) yield break;
            if (Vector3.Distance(moved.position, target) <= ReleaseDistance) yield break;
            t += timeToMove > 0 ? GameTime.deltaTime / timeToMove : 1f;
            moved.position = t >= 1f ? target : Vector3.Lerp(start, target, t);
            if (body != null) body.velocity = Vector2.Zero;
            yield return null;
            if (t >= 1f) yield break;
        }
    }

    public void lose()
    {
        game_manager?.lose();
    }

    // ================= save record =================

    public void Serialize()
    {
        string path = SavePaths.BlackHole(SavePaths.S, galaxyImIn);
        var data = new hunger_tier_save_data
        {
            progress = active_tier?.progress ?? 0,
            which_index = overall_tier,
        };
        Log.Info("saving overall_tier index:" + overall_tier + "my galaxy:" + galaxyImIn);
        // a finished galaxy counts every tier as done, so its bar on the menu is full
        int T = actual_hunger?.Length ?? 0;
        bool finished = T > 0 && data.which_index >= T - 1 && active_tier != null && active_tier.progress >= active_tier.how_much_food;
        StoredSettings.SetFloat(GalaxyProgressKey(galaxyImIn), finished ? T : data.progress / 10f + data.which_index);
        data.game_time_gone = GameTime.timeSinceLevelLoad;
        data.galaxyImIn = galaxyImIn;
        if (!SaveFiles.Write(path, data, out var error)) Log.Warning($"could not write {path}: {error}");
    }

    public void Deserialize(book_of_genesis book)
    {
        the_book = book;
        if (book != null) galaxyImIn = book.myGalaxyIndex;
        string path = SavePaths.BlackHole(SavePaths.S, galaxyImIn);
        if (!SaveRoad.TryRead<hunger_tier_save_data>(path, out var data)) return;
        // a record from before the galaxy's tier list was shortened names a tier past its end: the player had
        // come at least that far, so it loads as the last tier, still to be finished (its reward not yet given)
        int T = actual_hunger?.Length ?? 0;
        bool pastTheEnd = T > 0 && data.which_index >= T;
        int index = pastTheEnd ? T - 1 : data.which_index;
        if (T == 0 || index < 0 || actual_hunger[index] == null)
        {
            SaveRoad.Rejected(path, $"names hunger tier {data.which_index}, which this galaxy does not have; skipped");
            return;
        }
        // the galaxy that loads the record is the one it belongs to: a record naming another is damaged,
        // and taking its number would send every later save (and the end-of-galaxy keys) elsewhere
        if (data.galaxyImIn != galaxyImIn)
        {
            SaveRoad.Rejected(path, $"belongs to galaxy {data.galaxyImIn}, not {galaxyImIn}; skipped");
            return;
        }
        var tier = actual_hunger[index];
        int progress;
        if (pastTheEnd)
        {
            Log.Info($"{path} names hunger tier {data.which_index} of {T}: loading the last tier");
            progress = Math.Clamp(data.progress, 0, Math.Max(0, tier.how_much_food - 1));
        }
        else
        {
            var check = new RecordCheck(path);
            progress = check.Count("progress", data.progress, 0, Math.Max(0, tier.how_much_food));
            check.Done();
        }
        overall_tier = index;
        Log.Info("loading overall_tier index:" + overall_tier + "my galaxy:" + galaxyImIn);
        active_tier = tier;
        active_tier.progress = progress;
        beginningTextIndex = beginningTexts?.Length ?? 0;
        speakText?.sceneObject.SetActive(false);
        think_on_food();
        get_next_ui();
        // the range and border follow the loaded tier, so a player saved in an opened area is not pulled out of it
        rangeToSuckBackFrom = active_tier.suckbackRange;
        if (SceneObject.Exists(currentBorder)) SceneObject.Destroy(currentBorder);
        currentBorder = active_tier.border != null ? SceneObject.Copy(active_tier.border, transform.position, transform.rotation) : null;
    }
}
