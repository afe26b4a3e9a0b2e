using System;

/// <summary>One way of cooking the item that holds it: one entry per unit of ingredient needed (an ingredient needed twice is listed twice).</summary>
[Serializable]
public class recipe
{
    public item[] recipe_ingredient = Array.Empty<item>();
}
