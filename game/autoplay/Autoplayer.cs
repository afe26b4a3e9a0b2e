using GravyWell.Platform;

namespace GravyWell.Game.Autoplay;

/// <summary>
/// A player made of code (--autoplay). It plays the galaxy it is in through exactly the input a person
/// gives: it holds keys (walk, jump, interact, confirm, back) and presses interface buttons by name,
/// through the script channel of the input state, and never calls the game's operations. Each frame it
/// reads the game's state to decide: what the black hole wishes, what the bag holds, which box is ripe,
/// where the pickups lie.
///
/// It plays like a careful farmer: it keeps the boxes busy with what the next wishes need, mills and
/// cooks only what is wished, collects what falls, opens the cookpot's fourth slot first, pauses to
/// think between actions and reads every card before closing it. Its goal: the galaxy's last tier eaten
/// and its end coin collected; in the galaxy of the end gate, once it holds all three end coins, the
/// gate opened and walked through. Then <see cref="Finished"/> is set and the host ends the run through
/// the normal quit road.
/// </summary>
public sealed partial class Autoplayer : IInputSource
{
    /// <summary>
    /// What it plays with: keys and interface presses by name (the default), or only the keyboard, or
    /// only the gamepad's buttons and stick; with one device it reaches every button by moving the
    /// focus ring with the arrows or the D-pad and pressing Enter or A, as a person does.
    /// </summary>
    public enum Device { KeysAndPresses, Keyboard, Gamepad }

    readonly System.Random rng;
    readonly List<Key> held = new();
    readonly Device device;
    InputState input;
    int frame;

    public bool Finished { get; private set; }
    /// <summary>It stopped because its goal was reached (not because it failed).</summary>
    public bool ReachedGoal { get; private set; }
    /// <summary>What it is doing now, for the log and for anyone watching.</summary>
    public string doing = "";
    /// <summary>Where the play stood when last looked at (every second of frames): for a run that ends short of its goal.</summary>
    public string standing = "nothing played yet";

    public Autoplayer(int seed, Device device = Device.KeysAndPresses)
    {
        rng = new System.Random(seed * 7919 + 3);
        this.device = device;
    }

    public void Apply(InputState inp, int f)
    {
        input = inp;
        frame = f;
        held.Clear();
        walkedLastFrame = walkingNow;
        walkingNow = false;
        if (!Finished)
        {
            try { Step(); }
            catch (Exception ex)
            {
                // a fault in the player must not take the game down: it stops playing and says why
                Log.Error("autoplay: stopped: " + ex.Message);
                Finished = true;
            }
        }
        if (device == Device.Gamepad) ToPad(inp);
        inp.SetScriptKeys(held);
    }

    /// <summary>The keys it chose, given as a gamepad gives them: the stick walks, the buttons do the rest.</summary>
    void ToPad(InputState inp)
    {
        float stick = 0f;
        for (int i = held.Count - 1; i >= 0; i--)
        {
            var k = held[i];
            if (k == Key.A) { stick -= 1f; held.RemoveAt(i); continue; }
            if (k == Key.D) { stick += 1f; held.RemoveAt(i); continue; }
            held[i] = PadFor(k);
        }
        inp.padStick = new Vector2(stick, 0f);
    }

    static Key PadFor(Key k) => k switch
    {
        Key.E => Key.PadX,
        Key.Space or Key.Enter => Key.PadA,
        Key.Escape => Key.PadB,
        Key.R => Key.PadLeftShoulder,
        Key.Q => Key.PadRightShoulder,
        Key.Up => Key.PadDpadUp,
        Key.Down => Key.PadDpadDown,
        Key.Left => Key.PadDpadLeft,
        Key.Right => Key.PadDpadRight,
        _ => k >= Key.PadA ? k : throw new InvalidOperationException($"the gamepad has no button for {k}"),
    };

    // ---------------------------------------------------------------- the plan being carried out

    abstract class Act
    {
        public int started = -1;
        /// <summary>Runs one frame of the act; true once it is done.</summary>
        public abstract bool Run(Autoplayer a);
        /// <summary>Frames after which the act gives up (and the plan with it).</summary>
        public int timeout = 60 * 40;
        public string what = "";
    }

    readonly List<Act> plan = new();
    /// <summary>Pickups it could not reach (lying where no walk leads): left alone from then on.</summary>
    readonly HashSet<SceneObject> unreachable = new();
    int nextThink;

    void Step()
    {
        // the game is won: nothing more to do (walking on would only go through the doorway again)
        if (GameOutcome.Current.won) { Finish("the game is won"); return; }
        if (Levels.currentIndex <= 0 || SceneObject.FindWithTag("Player") == null || inventory.instance == null) return;
        if (frame % 60 == 0) NoteStanding();
        if (ReadCards()) return;
        var lost = SceneObject.Find("end_game_screen");
        if (lost != null)
        {
            // swallowed: a careful player does not stray, so this is a fault in its play, said plainly
            Log.Error("autoplay: the black hole swallowed the player while it was " + doing);
            Finished = true;
            return;
        }
        if (plan.Count > 0)
        {
            var act = plan[0];
            if (act.started < 0)
            {
                act.started = frame;
                doing = act.what;
                if (AppOptions.Current.debug) Log.Info($"autoplay {frame}: {act.what}");
            }
            if (act.Run(this)) plan.RemoveAt(0);
            else if (frame - act.started > act.timeout)
            {
                Log.Info($"autoplay: gave up on {act.what}");
                if (act is Collect c && c.pickup != null) unreachable.Add(c.pickup);
                if (act is ChaseMeteor m && Component.Exists(m.meteor)) unreachable.Add(m.meteor.sceneObject);
                plan.Clear();
                nextThink = frame + 30;
            }
            return;
        }
        if (GameTime.pause.IsHeld)
        {
            // a panel left open with nothing more to do in it is closed, as a person would
            if (frame % 20 == 0) CloseWhatIsOpen();
            return;
        }
        if (frame < nextThink) return;
        Think();
        // a careful person looks before the next step: a short pause between decisions
        nextThink = frame + Pause(60, 120);
    }

    int Pause(int min, int max) => rng.Next(min, max + 1);

    void CloseWhatIsOpen()
    {
        if (device == Device.KeysAndPresses && SceneObject.Find("inventory_parent") != null) Press("close_button");
        else Tap(Key.Escape);
    }

    // ---------------------------------------------------------------- input, as a person gives it

    /// <summary>Keys held for a few frames so the game sees each press (and then let go).</summary>
    Key tapKey = Key.None;
    int tapUntil, tapFreeAt;

    void Tap(Key k)
    {
        if (frame < tapFreeAt) return;
        tapKey = k;
        tapUntil = frame + 3;
        tapFreeAt = frame + 6;
    }

    void HoldTapped()
    {
        if (tapKey != Key.None && frame < tapUntil) Hold(tapKey);
        else tapKey = Key.None;
    }

    void Press(string name) => input.QueueScriptPress(name);

    int focusMoves;
    float lastFocusDistance;
    bool otherAxis;

    /// <summary>
    /// With one device: moves the focus ring toward the button with the arrows (or the D-pad), one step
    /// at a time, and presses it with Enter (or A) once it is focused; true once pressed. A close button
    /// is Escape (or B). A button that no focus reaches is a fault of the game, said plainly.
    /// </summary>
    bool PressByDevice(string name)
    {
        if (frame < tapFreeAt) return false;
        if (name == "close_button") { Tap(Key.Escape); return true; }
        var target = SceneObject.Find(name)?.Get<UiButton>();
        if (target == null) return false;
        return PressFocused(target);
    }

    /// <summary>Moves the focus ring to <paramref name="target"/> and presses it (see <see cref="PressByDevice"/>); true once pressed.</summary>
    bool PressFocused(UiButton target)
    {
        if (frame < tapFreeAt) return false;
        string name = target.sceneObject.name;
        var keys = target.sceneObject.GetInParent<MenuKeyboard>();
        if (keys == null)
        {
            Log.Error($"autoplay: the button {name} cannot be reached with the {device}");
            Finished = true;
            return true;
        }
        var focused = keys.Focused;
        if (focused == null) return false;
        if (focused == target) { focusMoves = 0; otherAxis = false; Tap(Key.Enter); return true; }
        if (++focusMoves > 60)
        {
            Log.Error($"autoplay: the focus does not reach {name} with the {device} (it stays at {keys.Focused?.sceneObject.name} {Centre(keys.Focused)}, the button is at {Centre(target)})");
            Finished = true;
            return true;
        }
        var d = Centre(target) - Centre(focused);
        // to the button's row first, then along it; when a step brought it no nearer, the other way
        float dist = d.Length();
        if (focusMoves > 1 && dist >= lastFocusDistance - 0.5f) otherAxis = !otherAxis;
        lastFocusDistance = dist;
        bool vertical = MathF.Abs(d.Y) > 8f && (!otherAxis || MathF.Abs(d.X) <= 8f);
        if (AppOptions.Current.debug) Log.Info($"autoplay focus: {focused.sceneObject.name} to {name}, {(vertical ? "vertical" : "horizontal")}");
        Tap(vertical ? (d.Y > 0 ? Key.Up : Key.Down) : (d.X > 0 ? Key.Right : Key.Left));
        return false;
    }

    static Vector2 Centre(UiButton b) => b.Get<UiRect>()?.ScreenRect.center ?? Vector2.Zero;

    // ---------------------------------------------------------------- cards that are read and closed

    int cardSeenAt = -1;

    /// <summary>A card over the game (a level-up, the end of a galaxy) is read, then closed. True while one is up.</summary>
    bool ReadCards()
    {
        HoldTapped();
        var unlock = SceneObject.Find("unlock_card");
        var keep = SceneObject.Find("keep_playing");
        // it knows the game: a tutorial card (a fresh galaxy 1) is read, then the tutorial skipped
        var skip = unlock == null && keep == null ? SceneObject.Find("skip_tutorial") : null;
        if (unlock == null && keep == null && skip == null) { cardSeenAt = -1; return false; }
        if (cardSeenAt < 0) cardSeenAt = frame;
        doing = "reading a card";
        if (device != Device.KeysAndPresses && skip != null)
        {
            // with one device it plays the tutorial through: a card's button by Confirm once read, a
            // card that waits for the player to do something lets it play on
            var next = skip.transform.parent.Find("next");
            if (next == null || !next.sceneObject.activeInHierarchy) { cardSeenAt = -1; return false; }
            if (frame - cardSeenAt < 90) return true;
            Tap(device == Device.Gamepad ? Key.PadDpadUp : Key.Enter);
            cardSeenAt = frame - 60;
            return true;
        }
        if (frame - cardSeenAt < 90) return true;
        if (keep != null && device != Device.KeysAndPresses) { if (PressByDevice("keep_playing")) cardSeenAt = frame - 60; return true; }
        if (keep != null) Press("keep_playing");
        else if (skip != null) Press("skip_tutorial");
        else Tap(Key.Enter);
        cardSeenAt = frame - 60;
        return true;
    }
}
