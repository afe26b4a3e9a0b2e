/// <summary>
/// The experience bar of the level interface: shows the level and the bar, performs level-ups, unlocks one
/// recipe of the recipe book per level and shows it on the unlock card; shows each gain as "+amount".
/// </summary>
public class experience_ui : Behaviour
{
    public SceneObject experience_manager_blueprint;
    public recipe_book recipe_Book;
    public experience_manager manager;
    public UiSlider xp_slider;
    public unlock_card card;
    public UiText level_text;
    public Animator xp_animator;
    public UiText xp_amount_text;

    /// <summary>
    /// Unlocked dishes whose card waits its turn: a card never covers the black hole's speech or another
    /// card, panel or menu; each level-up shows its own card, one after the other.
    /// </summary>
    readonly Queue<int> cardsWaiting = new();
    bool quietUnlock;

    public override void Create()
    {
        var found = SceneObject.FindWithTag("xp_manager");
        if (found == null)
        {
            if (experience_manager_blueprint == null) return;
            var copy = SceneObject.Copy(experience_manager_blueprint);
            manager = copy.Get<experience_manager>();
            SceneObject.KeepAcrossLoads(copy);
        }
        else manager = found.Get<experience_manager>();
    }

    public override void Tick()
    {
        if (cardsWaiting.Count > 0 && CardMayShow()) ShowCard(cardsWaiting.Dequeue());
        if (xp_slider == null || !Exists(manager)) return;
        // what is stored counts at once; the bar (and the level-up it leads to) follows as it fills
        if (manager.shown_xp >= manager.xp_needed_to_level_up)
        {
            // level 0 needs nothing: a new player stands at level 1 from the first frame, which is no level-up
            // to announce (its recipe goes into the book without a card; the first card met is the black hole's)
            quietUnlock = manager.level == 0;
            manager.level_up();
            unlock();
            quietUnlock = false;
        }
        xp_slider.value = manager.xp_needed_to_level_up != 0 ? manager.shown_xp / (float)manager.xp_needed_to_level_up : 0f;
        if (level_text != null) level_text.text = manager.level.ToString();
    }

    public void add_xp(int amount)
    {
        if (xp_amount_text == null || xp_animator == null) return;
        xp_amount_text.text = "+" + amount;
        xp_animator.SetTrigger("got_xp");
    }

    public void unlock()
    {
        if (recipe_Book == null || manager == null) return;
        var dishes = recipe_Book.items_with_recipes;
        int k = System.Math.Max(0, manager.level);
        while (k < dishes.Length && StoredSettings.GetInt("food" + k) == 1) k++;
        if (k >= dishes.Length) return;
        StoredSettings.SetInt("food" + k, 1);
        unlocked_something(k);
    }

    /// <summary>Whether the black hole is speaking: its opening is due or playing, or its words are on screen.</summary>
    static bool Speaking()
    {
        var hole = SceneObject.FindWithTag("blackhole_singularity");
        if (hole == null) return false;
        var animator = hole.Get<Animator>();
        if (animator != null && (animator.IsTriggerSet("begin") || animator.currentStateName == "opening")) return true;
        var voice = hole.Get<GravyWell.Game.BlackHole.BlackHoleVoice>();
        return voice != null && voice.voiceBox != null && voice.voiceBox.activeInHierarchy;
    }

    /// <summary>
    /// A card shows in a level (not in the menu, nor while the level is about to change, when the galaxy's
    /// opening is not yet known) and never over a speech, another card, a panel or a menu.
    /// </summary>
    bool CardMayShow() =>
        card != null && Exists(card) && !card.sceneObject.activeSelf && !Levels.loadPending && Levels.currentIndex != 0
        && !GameTime.pause.IsHeld && !Speaking();

    void ShowCard(int what)
    {
        var dish = recipe_Book != null && what >= 0 && what < recipe_Book.items_with_recipes.Length ? recipe_Book.items_with_recipes[what] : null;
        if (dish == null || card == null) return;
        if (card.unlocked_recipe_image != null) card.unlocked_recipe_image.picture = dish.sprite;
        if (card.unlocked_recipe_name != null) card.unlocked_recipe_name.text = dish.item_name;
        card.sceneObject.SetActive(true);
    }

    public void unlocked_something(int what)
    {
        if (recipe_Book == null) return;
        var dish = what >= 0 && what < recipe_Book.items_with_recipes.Length ? recipe_Book.items_with_recipes[what] : null;
        if (card != null && dish != null && !quietUnlock)
        {
            if (cardsWaiting.Count == 0 && CardMayShow()) ShowCard(what);
            else cardsWaiting.Enqueue(what);
        }
        recipe_Book.update_recipe_book_ui();
    }
}
