/// <summary>Kinds of coin; the values index the purse's coin counters and the saved coin array.</summary>
public enum coin_type
{
    regular = 0,
    medium = 1,
    end_coin1 = 2,
    end_coin2 = 3,
    end_coin3 = 4,
}
