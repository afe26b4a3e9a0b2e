/// <summary>
/// A pedlar's card: what the pedlar gives for what, the line that says how to trade or what is missing,
/// and the buttons Trade (focused) and Close. Trade, Enter, A or the interact key trades; the card stays
/// open with the pedlar's next wish, for as many trades as the farmer likes.
/// </summary>
public class TradeCard : CreatureCard
{
    public npcWish trader;

    public override void Tick()
    {
        if (OpenedThisFrame || trader == null) return;
        if (Input.GetButtonDown("Interact")) Trade();
    }

    /// <summary>The Trade button: trades when the farmer holds enough; else the card says what is missing.</summary>
    public void Trade()
    {
        if (trader != null) trader.Trade();
    }
}
