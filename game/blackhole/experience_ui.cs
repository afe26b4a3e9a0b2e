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

    /// <summary>A card held back while the black hole's opening plays, so the two do not cover each other.</summary>
    bool cardWaiting;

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
        if (cardWaiting && !OpeningPlaying())
        {
            cardWaiting = false;
            if (card != null && Exists(card)) card.sceneObject.SetActive(true);
        }
        if (xp_slider == null || !Exists(manager)) return;
        // what is stored counts at once; the bar (and the level-up it leads to) follows as it fills
        if (manager.shown_xp >= manager.xp_needed_to_level_up)
        {
            manager.level_up();
            unlock();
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

    static bool OpeningPlaying()
    {
        var hole = SceneObject.FindWithTag("blackhole_singularity");
        var animator = hole != null ? hole.Get<Animator>() : null;
        return animator != null && (animator.IsTriggerSet("begin") || animator.currentStateName == "opening");
    }

    public void unlocked_something(int what)
    {
        if (recipe_Book == null) return;
        var dish = what >= 0 && what < recipe_Book.items_with_recipes.Length ? recipe_Book.items_with_recipes[what] : null;
        if (card != null && dish != null)
        {
            if (card.unlocked_recipe_image != null) card.unlocked_recipe_image.picture = dish.sprite;
            if (card.unlocked_recipe_name != null) card.unlocked_recipe_name.text = dish.item_name;
            if (OpeningPlaying()) cardWaiting = true;
            else card.sceneObject.SetActive(true);
        }
        recipe_Book.update_recipe_book_ui();
    }
}
