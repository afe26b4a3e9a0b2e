/// <summary>
/// The "picked up" notice: shows the picture of the last pickup, what it was and how many, with a short
/// pop animation. Pickups of the same thing while the notice is up add up ("+3 Wheat").
/// </summary>
public class item_pickup_ui : Behaviour
{
    public UiImage item_image;
    public Animator my_animator;
    public bool in_animation;
    /// <summary>What was picked up, beside the picture.</summary>
    public UiText item_text;
    /// <summary>How many ("+3"), before the name.</summary>
    public UiText count_text;

    // "+1" .. "+99" made once, so a pickup builds no text while the game runs
    static readonly string[] counts = MakeCounts(99);

    static string[] MakeCounts(int n)
    {
        var a = new string[n + 1];
        for (int i = 0; i <= n; i++) a[i] = "+" + i;
        return a;
    }

    string shownName;
    int shownAmount;

    public override void Create() => my_animator = Get<Animator>();

    public void set_in_animation_to_true() => in_animation = true;
    public void set_in_animation_to_false() => in_animation = false;

    /// <summary>Names what was picked up: <paramref name="amount"/> of <paramref name="what"/>, added to the last one while the notice shows the same thing.</summary>
    public void Describe(string what, int amount, string whatPlural = null)
    {
        if (in_animation && what == shownName) shownAmount += amount;
        else { shownName = what; shownAmount = amount; }
        if (item_text != null) item_text.text = (shownAmount > 1 ? whatPlural : null) ?? what ?? "";
        if (count_text != null) count_text.text = shownAmount >= 0 && shownAmount < counts.Length ? counts[shownAmount] : "+" + shownAmount;
    }

    /// <summary>The name a player reads for a coin kind, one or several.</summary>
    public static string CoinName(coin_type type, bool plural = false) => type switch
    {
        coin_type.regular => plural ? "Coins" : "Coin",
        coin_type.medium => plural ? "Star coins" : "Star coin",
        _ => plural ? "Galaxy coins" : "Galaxy coin",
    };

    /// <summary>The name a player reads for a resource kind.</summary>
    public static string ResourceName(resourceType type) => type == resourceType.rock ? "Rock" : "Wood";
}
