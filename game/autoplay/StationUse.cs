using GravyWell.Platform;

namespace GravyWell.Game.Autoplay;

/// <summary>
/// Which stations a play used, seen from the game's side and not from the player's intentions: every
/// press of the interact key that reached a station (the area the player entered last, as the game
/// routes it), every panel opened on a station, a trade a pedlar made, a meteor cracked (it goes no
/// other way), and a building standing on a plot. Watched once a frame,
/// after the frame ran; the names are the stations' classes ("npcWish", "shop_wo_ui", "meteorite", ...),
/// and <see cref="Offered"/> names what a galaxy holds the same way, so the two can be compared.
/// </summary>
public sealed class StationUse
{
    public readonly SortedSet<string> used = new();
    Interactable reaching;
    int trades = int.MaxValue;
    readonly List<SceneObject> meteors = new();

    /// <summary>Looks at the frame that just ran: what the interact key reached, which panel is open, what stands on the plots.</summary>
    public void Watch()
    {
        var pc = SceneObject.FindWithTag("Player")?.Get<player_controller>();
        // the interact key goes to the area that was last in the list before the frame ran
        if (reaching != null && Component.Exists(reaching) && Input.GetButtonDown("Interact"))
        {
            var name = NameOf(reaching);
            // a pedlar counts once it traded (the key may only open its card)
            if (name != nameof(npcWish)) Add(name);
        }
        int made = 0;
        foreach (var t in SceneObject.FindAll<npcWish>()) made += t.trades;
        if (made > trades) Add(nameof(npcWish));
        trades = made;
        var list = pc?.interactable;
        reaching = list != null && list.Count > 0 ? list[^1] : null;
        var inv = inventory.instance;
        if (inv?.current_station != null && GameTime.pause.IsHeld) Add(inv.current_station.GetType().Name);
        if (Engine.Current != null && Engine.Current.frameCount % 30 == 0)
            foreach (var g in SceneObject.FindAll<planetGround>())
                if (g.type == planetGround.planterGroundType.building) Add(Built);
        // a meteor goes only by cracking, whether by the interact key or a tap on it
        foreach (var m in meteors) if (!SceneObject.Exists(m)) { Add(nameof(meteorite)); break; }
        meteors.Clear();
        foreach (var m in SceneObject.FindAll<meteorite>()) meteors.Add(m.sceneObject);
    }

    /// <summary>The name of a building standing on a plot.</summary>
    public const string Built = "building";

    void Add(string name) { if (name != null) used.Add(name); }

    static string NameOf(Interactable area)
    {
        if (area is MeteorInteractable) return nameof(meteorite);
        var st = area.parentStation ?? area.GetInParent<station>();
        return st != null ? Name(st) : null;
    }

    /// <summary>A station's name: its class; a shop's counter by its shop, a pile by the tool it takes (a tree and a rock pile are two stations).</summary>
    static string Name(station st) => st switch
    {
        ShopCounter counter => counter.shop != null ? nameof(shop) : nameof(shop_wo_ui),
        stuff_pile pile => nameof(stuff_pile) + " (" + pile.toolNeeded + ")",
        _ => st.GetType().Name,
    };

    /// <summary>
    /// The stations the galaxy open now offers, named as <see cref="Watch"/> names them: those the player
    /// works with the interact key or a panel, the meteors (when a spawner keeps one in flight) and a
    /// building for a plot that takes one. The altar and the gate (the goal itself) and the seed dispenser
    /// (whose seeds are only picked up) are left out.
    /// </summary>
    public static SortedSet<string> Offered()
    {
        var set = new SortedSet<string>();
        foreach (var s in SceneObject.FindAll<station>())
        {
            // a building's own station is a picture on its plot, used by nobody
            if (s is blackhole_offerer || s is end_gate || s.GetType() == typeof(station)) continue;
            set.Add(Name(s));
        }
        if (SceneObject.FindFirst<meteor_spawner>() != null) set.Add(nameof(meteorite));
        foreach (var g in SceneObject.FindAll<planetGround>())
            if (g.planterOrBuilderUI != null) set.Add(Built);
        return set;
    }
}
