using System;

/// <summary>
/// One hunger tier of the black hole: how many accepted offerings complete it, the foods it asks for in
/// order, its reward, its border and the range beyond which a straying player is pulled back.
/// </summary>
[Serializable]
public class hunger_tier
{
    /// <summary>Descriptive only.</summary>
    public item tier;
    public int how_much_food;
    public SceneObject reward;
    public item[] what_i_might_need = Array.Empty<item>();
    public SceneObject border;
    public double suckbackRange;
    public int progress;
}
