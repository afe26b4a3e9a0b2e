/// <summary>Everything a request bubble can show: both coins, both resources and one item. <c>count</c> is how many there are.</summary>
public enum allResourceTypes
{
    regularCoin = 0,
    mediumCoin = 1,
    wood = 2,
    rock = 3,
    item = 4,
    count = 5,
}
