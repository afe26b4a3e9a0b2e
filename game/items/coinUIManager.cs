/// <summary>The request bubbles above a trader or the offering point: one per coin, resource and item kind.</summary>
public class coinUIManager : Behaviour
{
    /// <summary>
    /// Indexed by allResourceTypes, so the item bubble sits in slot 4; count only sizes the array.
    /// </summary>
    public SceneObject[] resourceUIParents = new SceneObject[(int)allResourceTypes.count];

    public void SetActiveResourceUI(allResourceTypes which, bool isActive)
    {
        // An index outside the array, such as count (5) with the default size, is logged; an empty
        // slot is skipped silently.
        if ((int)which >= 0 && (int)which < resourceUIParents.Length)
        {
            resourceUIParents[(int)which]?.SetActive(isActive);
            return;
        }
        Log.Error("resourceUIParent isnt in the array, but tried to setactive." + which);
    }

    public void SetActiveItemAmountUI(item item, bool isActive)
    {
        int k = (int)allResourceTypes.item;
        if (k >= resourceUIParents.Length) return;
        var bubble = resourceUIParents[k];
        if (bubble == null) return;
        bubble.SetActive(isActive);
        // With a null item the bubble is still switched, but keeps its previous picture and label
        // item.
        if (item == null) return;
        var image = bubble.Get<UiImage>();
        if (image != null) image.picture = item.sprite;
        var label = bubble.GetInChildren<item_ui>(true);
        if (label != null) label.my_item = item;
    }
}
