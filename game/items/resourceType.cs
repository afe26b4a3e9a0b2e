/// <summary>Kinds of building resource; the values index the purse's resource counters. <c>count</c> is how many kinds there are.</summary>
public enum resourceType
{
    wood = 0,
    rock = 1,
    count = 2,
}
