/// <summary>
/// What the hen and the cow share besides wandering: their card (<see cref="AnimalCard"/>, opened by a tap
/// or the interact key, open until closed), the loot they drop once when killed, and how their products
/// fly out as pickups.
/// </summary>
public abstract class FarmAnimal<TState> : WanderingCreature<TState>, IFarmAnimal where TState : struct, System.Enum
{
    public SceneObject pickup_template;
    public item[] loot = System.Array.Empty<item>();
    /// <summary>The animal's card with its buttons (on the level's canvas).</summary>
    public SceneObject ui_parent;
    public AnimalCard card;

    /// <summary>How hard a product or a piece of loot pops out.</summary>
    public const float DropPush = 0.55f;

    /// <summary>Killed: the death animation is playing; nothing more is laid, milked or dropped.</summary>
    public bool dying { get; private set; }
    /// <summary>The loot has been dropped: the animal is gone (its planet remembers so).</summary>
    public bool gone { get; private set; }

    public override void TapPress()
    {
        if (dying || helper_functions.IsPointerOverUIObject()) return;
        ShowButtons();
    }

    /// <summary>Opens the card, as a tap does (the interact key's way in). The animal stands while it is open.</summary>
    public void ShowButtons()
    {
        if (dying || card == null) return;
        WriteState(Idle);
        card.Open();
    }

    /// <summary>Whether the card is open.</summary>
    public bool buttonsShown => card != null && card.isOpen;

    public override void OnDestroyed()
    {
        // the card lives on the level's canvas, not under the animal
        if (card != null && card.Exists()) SceneObject.Destroy(card.sceneObject);
    }

    public void die()
    {
        if (dying) return;
        dying = true;
        WriteState(Idle);
        card?.Close();
        // the death animation calls drop_loot at its end; without one the loot drops at once
        if (my_animator != null && my_animator.controller != null && my_animator.HasParameter("die")) my_animator.SetTrigger("die");
        else drop_loot();
    }

    public void drop_loot()
    {
        if (gone) return;
        gone = true;
        dying = true;
        DropLoop(LootPlace, null);
        SceneObject.Destroy(sceneObject);
    }

    /// <summary>Where the loot appears: the hen at its own place, the cow at its fire point.</summary>
    protected virtual Transform LootPlace => transform;

    /// <summary>
    /// The drop loop: the first pickup always drops; pickup i drops only while a fresh draw from 1 to
    /// n - 1 exceeds i (n the number of loot entries). Each carries <paramref name="only"/> when given
    /// (milk), else the loot entry of its turn. Returns how many dropped.
    /// </summary>
    protected int DropLoop(Transform place, item only)
    {
        int n = loot != null ? loot.Length : 0;
        int i = 0;
        while (true)
        {
            int r = Rng.Range(1, n);
            if (i >= r) break;
            var what = only ?? (i < n ? loot[i] : null);
            if (what == null) break;
            DropPickup(place, what);
            i++;
        }
        return i;
    }

    /// <summary>One pickup of <paramref name="what"/> at <paramref name="place"/>, popping up and a little to the side.</summary>
    protected SceneObject DropPickup(Transform place, item what)
    {
        var template = pickup_template != null ? pickup_template : inventory.instance?.pickup_template;
        return ThrownPickup.Item(template, place, what, DropPush);
    }
}

/// <summary>A hen or a cow as the interact key sees it.</summary>
public interface IFarmAnimal
{
    bool buttonsShown { get; }
    bool dying { get; }
    void ShowButtons();
}
