/// <summary>
/// The shopping list: a small panel of conversion hints ("this crop becomes that", "that goes into this
/// dish"). Lines are added by the level's objects when they are created; the panel slides in and out
/// through its animation (triggers "toggleUI" and "newItem").
/// </summary>
public class ShoppingList : Behaviour
{
    public Transform itemsParent;
    public SceneObject shoppingListItemBuffer;
    public Animator myAnimator;
    /// <summary>The part the animation folds away; it is switched off while folded so nothing of it shows.</summary>
    public SceneObject sheet;

    /// <summary>Where the next line goes among the lines: a new section's lines (the next tier's) lead the list.</summary>
    int insertAt;

    public override void Create() => myAnimator ??= Get<Animator>();

    /// <summary>The lines added from now on go above the earlier ones (the active tier's hints first), in their own order.</summary>
    public void StartSection()
    {
        insertAt = 0;
        // the list shows its top, where the new lines are
        var view = itemsParent?.parent?.sceneObject.Get<UiScrollList>();
        view?.SetOffsetClamped(0);
    }

    public override void LateTick()
    {
        if (sheet == null) return;
        bool show = sheet.transform.localScale.X > 0.02f;
        if (sheet.activeSelf != show) sheet.SetActive(show);
    }

    /// <summary>The list's tab button, the tutorial and the keyboard: open or close the panel.</summary>
    public void ToggleUI()
    {
        myAnimator ??= Get<Animator>();
        myAnimator?.SetTrigger("toggleUI");
    }

    public void NewShoppingListItem()
    {
        myAnimator ??= Get<Animator>();
        myAnimator?.SetTrigger("newItem");
    }

    public void AddShoppingListItem(Picture from, Picture to)
    {
        if (shoppingListItemBuffer == null || itemsParent == null) return;
        var line = SceneObject.Copy(shoppingListItemBuffer, itemsParent);
        line.transform.SetSiblingIndex(insertAt++);
        var item = line.Get<ShoppingListItem>();
        if (item != null)
        {
            item.from = from;
            item.to = to;
            if (item.imageFrom != null) item.imageFrom.picture = from;
            if (item.imageTo != null) item.imageTo.picture = to;
        }
        NewShoppingListItem();
    }
}
