/// <summary>
/// A building button of the buildings panel: pays wood and rock and hands the building to the current plot.
/// While the player cannot pay, the card is greyed, the missing cost shows red and a line says what is missing.
/// </summary>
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
    /// <summary>Says what is missing ("Need 2 more wood"); hidden while the player can pay.</summary>
    public UiText missingText;
    public UiButton button;

    static readonly Colour costInk = new(0.169f, 0.145f, 0.251f, 1f), costShort = new(0.8f, 0.16f, 0.16f, 1f);
    int shownWood = -1, shownRock = -1;

    public override void Create() => set_up();

    public void set_up()
    {
        my_inventory = inventory.instance;
        rect = Get<UiRect>();
        startPosition = transform.localPosition;
        if (rockCost != null) rockCost.text = ": " + rockAmount;
        if (woodCost != null) woodCost.text = ": " + woodAmount;
    }

    public override void Tick()
    {
        var purse = (my_inventory ?? inventory.instance)?.purse;
        if (purse == null || purse.resource == null || purse.resource.Length <= (int)resourceType.rock) return;
        int wood = purse.resource[(int)resourceType.wood], rock = purse.resource[(int)resourceType.rock];
        if (wood == shownWood && rock == shownRock) return;
        shownWood = wood; shownRock = rock;
        int needWood = System.Math.Max(0, woodAmount - wood), needRock = System.Math.Max(0, rockAmount - rock);
        bool affordable = needWood == 0 && needRock == 0;
        if (button != null) button.interactable = affordable;
        if (woodCost != null) woodCost.colour = needWood > 0 ? costShort : costInk;
        if (rockCost != null) rockCost.colour = needRock > 0 ? costShort : costInk;
        if (missingText != null)
        {
            missingText.sceneObject.SetActive(!affordable);
            if (!affordable)
                missingText.text = needWood > 0 && needRock > 0 ? "Need " + needWood + " wood, " + needRock + " rock"
                    : needWood > 0 ? "Need " + needWood + " more wood" : "Need " + needRock + " more rock";
        }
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
