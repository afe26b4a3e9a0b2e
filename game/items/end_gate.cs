/// <summary>
/// The end gate: a station that takes the three end coins. The player places them one by one in its
/// panel; with all three in place the gate is open, and walking into it wins the game.
/// </summary>
public class end_gate : station
{
    public bool have_coin_1, have_coin_2, have_coin_3;
    /// <summary>The coin pictures in the gate, shown once the coin is placed.</summary>
    public SceneObject end_coin1, end_coin2, end_coin3;
    public coin_purse purse;
    public game_manager game_Manager;
    /// <summary>All three coins are placed: the gate lets the player through. Not saved.</summary>
    public bool open;
    /// <summary>Shown while the gate is open (the glowing doorway).</summary>
    public SceneObject open_look;

    public override void Create()
    {
        var inv = global::inventory.instance;
        game_Manager = inv?.Get<game_manager>();
        inventory_UI = SceneObject.FindWithTag("inventory_ui")?.Get<player_inventory_ui>();
        purse = inv?.purse;
        inventory = inv;
        if (inv != null) inv.the_end_gate = this;
        update_gate();
    }

    public override void Interact(Tool tool)
    {
        if (inventory != null) inventory.current_station = this;
        inventory_UI?.open_a_given_panel((int)player_inventory_ui.panel.end_gate);
    }

    public virtual void add_coin(coin_type coin)
    {
        if (purse == null) purse = global::inventory.instance?.purse;
        int k = (int)coin;
        if (purse?.coins != null && k >= 0 && k < purse.coins.Length && purse.coins[k] >= 1)
        {
            switch (coin)
            {
                case coin_type.end_coin3:
                    if (have_coin_3) return;
                    end_coin3?.SetActive(true);
                    have_coin_3 = true;
                    break;
                case coin_type.end_coin2:
                    if (have_coin_2) return;
                    end_coin2?.SetActive(true);
                    have_coin_2 = true;
                    break;
                case coin_type.end_coin1:
                    if (have_coin_1) return;
                    end_coin1?.SetActive(true);
                    have_coin_1 = true;
                    break;
            }
            purse.spend_coin(1, coin);
            SoundBank.Play("accept");
        }
        update_gate();
        if (have_coin_1 && have_coin_2 && have_coin_3) open = true;
    }

    /// <summary>
    /// Shows the placed coins. A gate whose three coins are all in place is open, also when its coins
    /// come back from its save file: the coins are the player's and must not have to be placed twice.
    /// </summary>
    public virtual void update_gate()
    {
        end_coin1?.SetActive(have_coin_1);
        end_coin2?.SetActive(have_coin_2);
        end_coin3?.SetActive(have_coin_3);
        if (have_coin_1 && have_coin_2 && have_coin_3) open = true;
        open_look?.SetActive(open);
    }

    public void check_win()
    {
        if (have_coin_1 && have_coin_2 && have_coin_3) open = true;
        open_look?.SetActive(open);
    }

    public void win()
    {
        if (game_Manager == null) game_Manager = global::inventory.instance?.Get<game_manager>() ?? SceneObject.FindFirst<game_manager>();
        game_Manager?.win();
    }

    public override void TriggerEnter(Collider other)
    {
        if (other == null || other.tag != "Player" || !open) return;
        win();
    }
}
