/// <summary>The picture of one pending order in a farmers market's panel.</summary>
public class farmers_market_order_card : Behaviour
{
    public UiImage my_image;
}
