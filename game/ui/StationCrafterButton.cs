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
        // paid only for a building the plot takes (an occupied plot refuses it)
        var target = inv.current_station;
        if (target == null || !target.RecieveSceneObject(station != null ? station.sceneObject : null)) return;
        purse.spend_scrap(woodAmount, resourceType.wood);
        purse.spend_scrap(rockAmount, resourceType.rock);
        inv.my_UI?.close();
    }

    /// <summary>
    /// The buildings the building buttons hand over, in the buttons' order in the interface: a plot saves
    /// its building as its position here. New buildings go after the existing ones.
    /// </summary>
    public static System.Collections.Generic.List<station> AllBuildings()
    {
        var list = new System.Collections.Generic.List<station>();
        foreach (var b in SceneObject.FindAll<StationCrafterButton>(true))
            if (b.station != null) list.Add(b.station);
        return list;
    }
}
