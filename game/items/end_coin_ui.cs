/// <summary>An interface toggle that is shown exactly while the purse holds a coin of one kind.</summary>
public class end_coin_ui : Behaviour
{
    public coin_purse the_purse;
    public coin_type type_to_look_for;
    public SceneObject to_toggle;

    public override void Tick()
    {
        if (the_purse == null) the_purse = global::inventory.instance?.purse;
        if (to_toggle == null || the_purse?.coins == null) return;
        int k = (int)type_to_look_for;
        bool show = k >= 0 && k < the_purse.coins.Length && the_purse.coins[k] > 0;
        if (to_toggle.activeSelf != show) to_toggle.SetActive(show);
    }
}
