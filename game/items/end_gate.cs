/// <summary>
/// The level's end gate. Only the members the inventory reads exist so far; the end gate's own
/// subsystem fills in its coins, its panel and its save record.
/// </summary>
public class end_gate : station
{
    public bool have_coin_1, have_coin_2, have_coin_3;

    public virtual void add_coin(coin_type which) { }

    /// <summary>Shows the placed coins; the gate's own subsystem draws them.</summary>
    public virtual void update_gate() { }
}
