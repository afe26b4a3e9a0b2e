namespace GravyWell.Platform;

/// <summary>Which kind of device the player used last: prompts name that device's keys.</summary>
public enum InputDevice { Keyboard, Gamepad }

/// <summary>
/// The keys of every action for the running engine: the input map's defaults with the player's
/// rebindings (kept in the options file) laid over them. Each action has one rebindable keyboard key
/// (its first keyboard key) and one rebindable gamepad button (its first gamepad button); its other
/// default keys stay as alternatives. A key belongs to one action at most.
/// The menus' moves (<see cref="MenuKeys"/>) are a second table of the same kind: a key may be on a play
/// action and on a menu move at once, but never on two moves, and never on a move while it goes back.
/// </summary>
public sealed class InputBindings
{
    /// <summary>Keys no action may take: Escape closes and cancels everywhere (it stays on Back); F12 takes screenshots.</summary>
    public static readonly Key[] Reserved = { Key.Escape, Key.F12 };

    readonly Dictionary<string, Key[]> table = new();
    readonly Dictionary<string, Key[]> defaults;
    /// <summary>The menus' moves rather than the play actions.</summary>
    public readonly bool menus;

    public InputBindings() : this(false) { }

    InputBindings(bool menus)
    {
        this.menus = menus;
        defaults = menus ? MenuKeys.moves : InputMap.buttons;
        ResetAll();
    }

    /// <summary>The running engine's bindings, read from its options on first use.</summary>
    public static InputBindings Current
    {
        get => Engine.Running("the key bindings").services.GetOrAdd(0, static _ => FromOptions(GameOptions.Current));
    }

    /// <summary>The running engine's menu moves, read from its options on first use.</summary>
    public static InputBindings Menus
    {
        get => Engine.Running("the menu keys").services.GetOrAdd(0, static _ => new MenuTable(FromOptions(GameOptions.Current, menus: true))).table;
    }

    /// <summary>The menus' table as a service of its own (services are found by type).</summary>
    sealed class MenuTable
    {
        public readonly InputBindings table;
        public MenuTable(InputBindings t) => table = t;
    }

    /// <summary>A fresh table of the menus' moves at their defaults.</summary>
    public static InputBindings MenuDefaults() => new(true);

    public static bool IsPad(Key k) => k >= Key.PadA;

    public IEnumerable<string> Actions => defaults.Keys;

    public bool TryGet(string action, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Key[]? keys) => table.TryGetValue(action, out keys);

    /// <summary>The action's rebindable key for a device (Key.None when it has none).</summary>
    public Key Slot(string action, InputDevice device)
    {
        if (!table.TryGetValue(action, out var keys)) return Key.None;
        foreach (var k in keys) if (IsPad(k) == (device == InputDevice.Gamepad)) return k;
        return Key.None;
    }

    /// <summary>The action that has this key, or null.</summary>
    public string? Owner(Key key)
    {
        foreach (var kv in table) if (Array.IndexOf(kv.Value, key) >= 0) return kv.Key;
        return null;
    }

    public readonly record struct Result(bool done, string message);

    /// <summary>
    /// Puts <paramref name="key"/> in the action's slot for the key's device. A key another action has is
    /// swapped: that action gets this slot's old key. It is refused when it is reserved, when this slot has
    /// no key to give back, or when the swap would take Escape off Back.
    /// </summary>
    public Result Rebind(string action, Key key)
    {
        if (!table.TryGetValue(action, out var keys)) return new(false, $"there is no action called {action}");
        if (key == Key.None) return new(false, "no key");
        var device = IsPad(key) ? InputDevice.Gamepad : InputDevice.Keyboard;
        string label = InputNames.Action(action);
        if (Array.IndexOf(Reserved, key) >= 0)
            return new(false, $"{InputNames.Of(key)} is kept for {(key == Key.F12 ? "screenshots" : "closing and going back")}; choose another key");
        // in the menus Back's keys go back: a move on one of them would do two things at once
        if (menus && Array.IndexOf(Engine.Current != null ? Input.KeysOf("Back") : InputMap.buttons["Back"], key) >= 0)
            return new(false, $"{InputNames.Of(key)} goes back in the menus (it is on Back / pause); choose another key");
        Key old = Slot(action, device);
        if (old == key) return new(true, $"{label} stays on {InputNames.Of(key)}");
        if (old != Key.None && Array.IndexOf(Reserved, old) >= 0)
            return new(false, $"{label} keeps {InputNames.Of(old)}; it cannot be moved");
        string? other = Owner(key);
        if (other == action)
        {
            // the key is one of this action's alternatives: the two trade places
            int a = Array.IndexOf(keys, old), b = Array.IndexOf(keys, key);
            var copy = (Key[])keys.Clone();
            if (a >= 0) { copy[a] = key; copy[b] = old; } else { copy = Move(copy, b); }
            table[action] = copy;
            return new(true, $"{label} is now {InputNames.Of(key)}");
        }
        if (other != null)
        {
            if (old == Key.None)
                return new(false, $"{InputNames.Of(key)} is taken by {InputNames.Action(other)}, and {label} has no button to give it in exchange");
            var theirs = (Key[])table[other].Clone();
            theirs[Array.IndexOf(theirs, key)] = old;
            table[other] = theirs;
            Replace(action, old, key);
            return new(true, $"{label} is now {InputNames.Of(key)}; {InputNames.Action(other)} took {InputNames.Of(old)} in exchange");
        }
        Replace(action, old, key);
        return new(true, $"{label} is now {InputNames.Of(key)}");
    }

    static Key[] Move(Key[] keys, int toFront)
    {
        var list = new List<Key>(keys);
        var k = list[toFront];
        list.RemoveAt(toFront);
        list.Insert(0, k);
        return list.ToArray();
    }

    void Replace(string action, Key old, Key key)
    {
        var keys = table[action];
        int i = old == Key.None ? -1 : Array.IndexOf(keys, old);
        if (i >= 0) { var copy = (Key[])keys.Clone(); copy[i] = key; table[action] = copy; }
        else { var copy = new Key[keys.Length + 1]; Array.Copy(keys, copy, keys.Length); copy[^1] = key; table[action] = copy; }
    }

    public void ResetAll()
    {
        table.Clear();
        foreach (var kv in defaults) table[kv.Key] = (Key[])kv.Value.Clone();
    }

    /// <summary>True when the action's keys are its defaults.</summary>
    public bool IsDefault(string action) =>
        table.TryGetValue(action, out var k) && defaults.TryGetValue(action, out var d) && k.AsSpan().SequenceEqual(d);

    /// <summary>Writes the actions that differ from their defaults into the options (and saves them).</summary>
    public void StoreIn(GameOptions o)
    {
        var stored = new Dictionary<string, string[]>();
        foreach (var kv in table)
            if (!IsDefault(kv.Key)) stored[kv.Key] = Array.ConvertAll(kv.Value, k => k.ToString());
        if (menus) o.menuKeys = stored; else o.keys = stored;
        o.Changed();
    }

    /// <summary>
    /// The defaults with the options' rebound actions laid over them. Unknown actions or keys, reserved
    /// keys in the wrong place and keys given to two actions are faults of the file: then every key goes
    /// back to its default, with a warning.
    /// </summary>
    public static InputBindings FromOptions(GameOptions o, bool menus = false)
    {
        var b = new InputBindings(menus);
        var stored = menus ? o?.menuKeys : o?.keys;
        if (stored == null || stored.Count == 0) return b;
        string? fault = null;
        foreach (var kv in stored)
        {
            if (!b.defaults.ContainsKey(kv.Key)) { fault = $"unknown {(menus ? "menu move" : "action")} '{kv.Key}'"; break; }
            var keys = new List<Key>();
            foreach (var name in kv.Value ?? Array.Empty<string>())
            {
                if (!Enum.TryParse<Key>(name, false, out var k) || k == Key.None || int.TryParse(name, out _)) { fault = $"unknown key '{name}'"; break; }
                if (!keys.Contains(k)) keys.Add(k);
            }
            if (fault != null) break;
            if (keys.Count == 0) { fault = $"no keys for {kv.Key}"; break; }
            b.table[kv.Key] = keys.ToArray();
        }
        if (fault == null && menus)
        {
            var seen = new HashSet<Key>();
            foreach (var kv in b.table)
                foreach (var k in kv.Value)
                    if (!seen.Add(k) || Array.IndexOf(Reserved, k) >= 0) { fault = $"{k} cannot be on {kv.Key}"; break; }
        }
        else if (fault == null)
        {
            // a key added to the defaults after options files were written gives way when the file's
            // rebindings already put it on another action: it never undoes a rebinding made before
            foreach (var (action, added) in InputMap.addedLater)
            {
                if (stored.ContainsKey(action)) continue;
                foreach (var kv in stored)
                    if (Array.IndexOf(b.table[kv.Key], added) >= 0) { b.table[action] = Array.FindAll(b.table[action], k => k != added); break; }
            }
            var seen = new Dictionary<Key, string>();
            foreach (var kv in b.table)
                foreach (var k in kv.Value)
                {
                    if (seen.TryGetValue(k, out var first)) { fault = $"{k} is on both {first} and {kv.Key}"; break; }
                    seen[k] = kv.Key;
                    if (k == Key.F12 || (k == Key.Escape && kv.Key != "Back")) { fault = $"{k} cannot be on {kv.Key}"; break; }
                }
            if (fault == null && b.Owner(Key.Escape) != "Back") fault = "Escape must stay on Back";
        }
        if (fault != null)
        {
            Log.Warning($"options file: the rebound {(menus ? "menu keys" : "keys")} are damaged ({fault}); every {(menus ? "menu key" : "key")} is back to its default");
            b.ResetAll();
        }
        return b;
    }
}
