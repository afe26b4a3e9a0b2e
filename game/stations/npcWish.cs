/// <summary>
/// A trader standing or wandering on a planet with a wish: it wants coins, some units of an item, or some
/// wood or rock, and offers an item or coins in return. Interacting while holding enough pays the cost,
/// throws the goods out as pickups and makes a new wish; holding too little says what is missing.
/// </summary>
/// <remarks>
/// Beyond the bare trade: the wish card (<see cref="wishBubble"/>) shows only while the player is near,
/// a wandering trader stays standing for as long as the player is near, a trade whose given kind is
/// neither an item nor coins (nothing is defined to give) is refused before anything is taken, and the
/// given kind is drawn only between coins and items for the same reason.
/// </remarks>
public class npcWish : station
{
    public enum npcExchangeType
    {
        coin = 0,
        item = 1,
        resource = 2,
        count = 3,
    }

    public enum npcWishTypeRandomize
    {
        randomizeGet = 0,
        randomizeGive = 1,
        randomizeBoth = 2,
        randomizeNone = 3,
    }

    public enum npcWishRandomize
    {
        randomizeGet = 0,
        randomizeGive = 1,
        randomizeBoth = 2,
        randomizeNone = 3,
    }

    public item[] possibleItemsToGet = System.Array.Empty<item>();
    public item thingIGet;
    public int amount = 1;
    public item[] possibleSellingItems = System.Array.Empty<item>();
    public item thingIGive;
    public int iGiveAmount = 1;
    public resourceType iGetResourceType;
    public npcExchangeType iGetType = npcExchangeType.item;
    public npcExchangeType iGiveType = npcExchangeType.item;
    public npcWishTypeRandomize randomizeType = npcWishTypeRandomize.randomizeNone;
    public npcWishRandomize randomizeWish = npcWishRandomize.randomizeBoth;
    public SceneObject coinTemplate;
    public UiImage thingIGiveImage;
    public UiImage thingIGetImage;
    public UiText coinAmountText;
    public npcBehaviour optionalNPCBehaviour;
    public bool playerInRange;

    /// <summary>The wish card over the trader (an interface element following it); shown while the player is near.</summary>
    public SceneObject wishBubble;
    /// <summary>
    /// The pedlar's card, when it has one: the interact key opens it (the world waits) and its Trade
    /// button, or the key again, trades. The card then takes the place of the wish card shown nearby.
    /// </summary>
    public TradeCard card;
    /// <summary>How many the trade gives ("×2"); hidden for one.</summary>
    public UiText giveAmountText;
    /// <summary>The card's bottom line: how to trade, or what is missing.</summary>
    public UiText hintText;

    /// <summary>The card's line, in ink that reads on the card: how to trade, and (red) what is missing.</summary>
    public static readonly Colour TradeColour = Colour.FromHex(0x5b4e86), MissingColour = Colour.FromHex(0xc0392b);
    /// <summary>Seconds the "you have too little" line stays.</summary>
    public const float FeedbackTime = 2.5f;
    /// <summary>The card's line while nothing is missing: the interact key (as bound now) and "trade".</summary>
    public static string TradeLine => Input.KeyName("Interact") + ": trade";
    Key shownKey = Key.None;
    /// <summary>How hard the goods pop out of the trader.</summary>
    public const float ThrowPush = 0.6f;
    float feedbackUntil = float.NegativeInfinity;
    /// <summary>How many trades were made and refused (for the state summary and tests).</summary>
    public int trades, refusals;

    public override void Create()
    {
        inventory = global::inventory.instance;
        if (iGiveType == npcExchangeType.item && randomizeWish != npcWishRandomize.randomizeGive && thingIGive == null && possibleSellingItems.Length > 0)
        {
            thingIGive = possibleSellingItems[0];
            Show(thingIGiveImage, thingIGive.sprite);
        }
        if (iGetType == npcExchangeType.item && randomizeWish != npcWishRandomize.randomizeGet && thingIGet == null && possibleItemsToGet.Length > 0)
        {
            thingIGet = possibleItemsToGet[0];
            Show(thingIGetImage, thingIGet.sprite);
            ShowAmount();
        }
        ShowAmount();
        // a trader that gives coins shows the coin, whatever it draws anew
        if (iGiveType == npcExchangeType.coin) Show(thingIGiveImage, Purse?.regular_coin_image);
        get_a_new_item();
        if (wishBubble != null && !playerInRange) wishBubble.SetActive(false);
    }

    public override void Tick()
    {
        // the trader waits for the player while the player is near
        if (playerInRange && optionalNPCBehaviour != null && optionalNPCBehaviour.my_state == npcBehaviour.behaviour_state.move)
            optionalNPCBehaviour.SetState(npcBehaviour.behaviour_state.idle);
        if (hintText == null) return;
        if (feedbackUntil > float.NegativeInfinity)
        {
            if (GameTime.unscaledTime < feedbackUntil) return;
            feedbackUntil = float.NegativeInfinity;
            shownKey = Key.None;
        }
        // the line names the interact key as it is bound now (rewritten only when that changes)
        var key = Input.KeyFor("Interact");
        if (key == shownKey) return;
        shownKey = key;
        hintText.text = InputNames.Of(key) + ": trade";
        hintText.colour = TradeColour;
    }

    /// <summary>How much of the wanted goods the player holds (0 for <c>count</c>).</summary>
    public int Holding()
    {
        var inv = inventory ?? global::inventory.instance;
        if (inv == null) return 0;
        switch (iGetType)
        {
            case npcExchangeType.resource:
                return inv.purse != null && (int)iGetResourceType < inv.purse.resource.Length ? inv.purse.resource[(int)iGetResourceType] : 0;
            case npcExchangeType.item:
                return inv.CountOf(thingIGet);
            case npcExchangeType.coin:
                return inv.purse != null ? inv.purse.coins[(int)coin_type.regular] : 0;
            default:
                return 0;
        }
    }

    public override void Interact(Tool tool)
    {
        if (card != null && !card.isOpen)
        {
            card.Open();
            return;
        }
        Trade();
    }

    /// <summary>Trades when the player holds enough of the wanted goods; else says what is missing.</summary>
    public void Trade()
    {
        if (iGetType == npcExchangeType.count) return;
        int have = Holding();
        if (have >= amount) AcceptOffering();
        else TooLittle(have);
    }

    public void interactWithoutTool() => Interact(Tool.nothing);

    public override void SetInRange(bool inRange)
    {
        playerInRange = inRange;
        if (optionalNPCBehaviour != null && inRange) optionalNPCBehaviour.SetState(npcBehaviour.behaviour_state.idle);
        Log.Once("settinginRange");
        showResourceUIOfGet(inRange);
        if (wishBubble != null && card == null) wishBubble.SetActive(inRange);
    }

    public void showResourceUIOfGet(bool show)
    {
        var manager = SceneObject.FindWithTag("coinUIManager")?.Get<coinUIManager>();
        if (manager == null) return;
        switch (iGetType)
        {
            case npcExchangeType.item:
                manager.SetActiveItemAmountUI(thingIGet, show);
                break;
            case npcExchangeType.coin:
                manager.SetActiveResourceUI(allResourceTypes.regularCoin, show);
                break;
            case npcExchangeType.resource:
                manager.SetActiveResourceUI(iGetResourceType == resourceType.wood ? allResourceTypes.wood
                    : iGetResourceType == resourceType.rock ? allResourceTypes.rock : allResourceTypes.count, show);
                break;
        }
    }

    public void HideResourceAmountUI()
    {
        var manager = SceneObject.FindWithTag("coinUIManager")?.Get<coinUIManager>();
        if (manager == null) return;
        for (int k = 0; k <= (int)allResourceTypes.item; k++) manager.SetActiveResourceUI((allResourceTypes)k, false);
        manager.SetActiveItemAmountUI(null, false);
    }

    void get_a_new_item()
    {
        showResourceUIOfGet(false);
        RandomizeType();
        if (randomizeWish == npcWishRandomize.randomizeGive || randomizeWish == npcWishRandomize.randomizeBoth)
        {
            if (iGiveType != npcExchangeType.coin)
            {
                if (possibleSellingItems.Length > 0) thingIGive = possibleSellingItems[Rng.Range(0, possibleSellingItems.Length)];
                if (thingIGive != null) Show(thingIGiveImage, thingIGive.sprite);
            }
            else Show(thingIGiveImage, Purse?.regular_coin_image);
        }
        if (randomizeWish == npcWishRandomize.randomizeGet || randomizeWish == npcWishRandomize.randomizeBoth)
        {
            switch (iGetType)
            {
                case npcExchangeType.coin:
                    Show(thingIGetImage, Purse?.regular_coin_image);
                    amount = PriceAsk();
                    break;
                case npcExchangeType.item:
                    if (possibleItemsToGet.Length > 0) thingIGet = possibleItemsToGet[Rng.Range(0, possibleItemsToGet.Length)];
                    amount = Rng.Range(1, 3);
                    if (thingIGet != null) Show(thingIGetImage, thingIGet.sprite);
                    break;
                case npcExchangeType.resource:
                    if (iGetResourceType == resourceType.wood) Show(thingIGetImage, Purse?.wood_image);
                    else if (iGetResourceType == resourceType.rock) Show(thingIGetImage, Purse?.rock_image);
                    amount = PriceAsk();
                    break;
            }
            ShowAmount();
        }
        if (giveAmountText != null)
        {
            giveAmountText.text = iGiveAmount > 1 ? "\u00d7" + iGiveAmount : "";
        }
        if (playerInRange) showResourceUIOfGet(true);
    }

    /// <summary>The asking amount for coins or resources: the given item's price give or take two, at least one.</summary>
    int PriceAsk() => System.Math.Max(1, (thingIGive != null ? thingIGive.price : 1) - Rng.Range(-2, 3));

    void RandomizeType()
    {
        switch (randomizeType)
        {
            case npcWishTypeRandomize.randomizeGet: RandomizeGetType(); break;
            case npcWishTypeRandomize.randomizeGive: RandomizeGiveType(); break;
            case npcWishTypeRandomize.randomizeBoth: RandomizeGetType(); RandomizeGiveType(); break;
        }
    }

    void RandomizeGetType()
    {
        iGetType = (npcExchangeType)Rng.Range(0, 3);
        if (iGetType == npcExchangeType.resource) iGetResourceType = Rng.Range(0, 2) == 0 ? resourceType.wood : resourceType.rock;
    }

    void RandomizeGiveType() => iGiveType = Rng.Range(0, 2) == 0 ? npcExchangeType.coin : npcExchangeType.item;

    void RemoveCost()
    {
        var inv = inventory ?? global::inventory.instance;
        switch (iGetType)
        {
            case npcExchangeType.coin: inv?.purse?.spend_coin(amount, coin_type.regular); break;
            case npcExchangeType.item:
                var entry = thingIGet != null ? inv?.Entry(thingIGet.item_id) : null;
                if (entry != null) entry.amount -= amount;
                break;
            case npcExchangeType.resource: inv?.purse?.spend_scrap(amount, iGetResourceType); break;
        }
    }

    void AcceptOffering()
    {
        if (iGiveType != npcExchangeType.item && iGiveType != npcExchangeType.coin)
        {
            Log.Warning("Give Type not handled!");
            return;
        }
        RemoveCost();
        var inv = inventory ?? global::inventory.instance;
        for (int k = 0; k < iGiveAmount; k++)
        {
            if (iGiveType == npcExchangeType.item) ThrownPickup.Item(inv?.pickup_template, transform, thingIGive, ThrowPush);
            else ThrownPickup.Copy(coinTemplate, transform, ThrowPush);
        }
        trades++;
        // the "too little" line gives way to the trade line at once
        feedbackUntil = float.NegativeInfinity;
        shownKey = Key.None;
        SoundBank.Play("accept", 0.5f);
        get_a_new_item();
    }

    /// <summary>The card's bottom line says what is missing, in red, for a few seconds.</summary>
    void TooLittle(int have)
    {
        refusals++;
        SoundBank.Play("reject", 0.45f);
        if (hintText == null) return;
        hintText.text = "You have " + have + " of " + amount + " " + WantedName(amount);
        hintText.colour = MissingColour;
        feedbackUntil = GameTime.unscaledTime + FeedbackTime;
        var t = wishBubble != null ? wishBubble.transform : null;
        if (t != null) t.localScale = new Vector3(1.12f, 1.12f, 1f);
    }

    string WantedName(int n) => iGetType switch
    {
        npcExchangeType.coin => n == 1 ? "coin" : "coins",
        npcExchangeType.resource => iGetResourceType.ToString(),
        _ => thingIGet != null ? thingIGet.item_name : "",
    };

    public override void LateTick()
    {
        // the card settles back after the "too little" pop
        var t = wishBubble != null ? wishBubble.transform : null;
        if (t == null || t.localScale.X <= 1f) return;
        // in real time: the card may be open with the game paused
        float s = MathF.Max(1f, t.localScale.X - GameTime.unscaledDeltaTime * 0.8f);
        t.localScale = new Vector3(s, s, 1f);
    }

    coin_purse Purse => (inventory ?? global::inventory.instance)?.purse;

    void ShowAmount()
    {
        if (coinAmountText != null) coinAmountText.text = amount.ToString();
    }

    static void Show(UiImage image, Picture picture)
    {
        if (image != null && picture != null) image.picture = picture;
    }
}
