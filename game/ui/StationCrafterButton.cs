/// <summary>A building button of the buildings panel: pays wood and rock and hands the building to the current plot.</summary>
public class StationCrafterButton : Behaviour
{
    public station station;
    public inventory my_inventory;
    public int rockAmount;
    public int woodAmount;
    public UiText rockCost;
    public UiText woodCost;
    public UiRect rect;
    public Vector3 startPosition;

    public override void Create() => set_up();

    public void set_up()
    {
        my_inventory = inventory.instance;
        rect = Get<UiRect>();
        startPosition = transform.localPosition;
        if (rockCost != null) rockCost.text = ": " + rockAmount;
        if (woodCost != null) woodCost.text = ": " + woodAmount;
    }

    public void pressed_me()
    {
        var inv = my_inventory ?? inventory.instance;
        var purse = inv?.purse;
        if (purse == null) return;
        if (purse.resource[(int)resourceType.wood] < woodAmount || purse.resource[(int)resourceType.rock] < rockAmount) return;
        purse.spend_scrap(woodAmount, resourceType.wood);
        purse.spend_scrap(rockAmount, resourceType.rock);
        inv.giveSceneObjectToStation(station != null ? station.sceneObject : null);
        inv.my_UI?.close();
    }
}
