namespace GravyWell.Game.Ui;

/// <summary>Names an item button "item_button " + its item's name once the panel has bound it.</summary>
public sealed class ItemButtonName : Behaviour
{
    public override void Create() => Rename();
    public override void OnActivated() => Rename();

    void Rename()
    {
        var it = Get<item_button>()?.my_item;
        if (it != null && sceneObject.name != "item_button " + it.item_name) sceneObject.name = "item_button " + it.item_name;
    }
}
