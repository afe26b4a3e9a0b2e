namespace GravyWell.Game.Ui;

/// <summary>
/// The food-to-coin machine's question before it takes the dish the black hole wishes for ("Sell it?"):
/// the wished dish is the one thing the player should rarely sell by a reflexive tap. While it shows it
/// holds the pause over the panel, keys and pad move only between its two buttons ("Keep it" first, and
/// Escape or B keeps the dish), and its dim stops the pointer from reaching the items under it.
/// </summary>
public sealed class SellWishConfirm : Behaviour
{
    public UiText question;
    FoodToCoinMachine machine;
    item dish;

    /// <summary>Whether the question is up.</summary>
    public bool Asking => sceneObject.activeInHierarchy;

    /// <summary>Asks whether <paramref name="wished"/> should go into <paramref name="from"/> after all.</summary>
    public void Ask(FoodToCoinMachine from, item wished)
    {
        machine = from;
        dish = wished;
        if (question != null) question.text = "Sell your " + wished.item_name + "? The black hole wishes for it.";
        sceneObject.SetActive(true);
    }

    /// <summary>"Sell it": the machine takes the dish and pays.</summary>
    public void sell()
    {
        var m = machine;
        var d = dish;
        Hide();
        m?.Sell(d);
    }

    /// <summary>"Keep it" (and Back): nothing is sold.</summary>
    public void keep() => Hide();

    void Hide() => sceneObject.SetActive(false);

    public override void OnActivated()
    {
        // the panel closed under an open question (its tab or close button): it opens again without it
        if (machine == null) { sceneObject.SetActive(false); return; }
        GameTime.pause.Hold(this);
        var keys = GetInParent<MenuKeyboard>();
        if (keys != null) keys.modal = sceneObject;
    }

    public override void OnDeactivated()
    {
        machine = null;
        dish = null;
        GameTime.pause.Release(this);
        var keys = GetInParent<MenuKeyboard>();
        if (keys != null && keys.modal == sceneObject) keys.modal = null;
    }
}
