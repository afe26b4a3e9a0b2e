using GravyWell.Game.Scenes;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Stations.Farming;

/// <summary>
/// The farm buildings in the real first galaxy, bought at the building plot through its card: what they do
/// to the boxes of the start planet (a crop already growing, one planted after, the harvest), the badge
/// each helped box wears, and that a load brings the help back without applying it twice.
/// </summary>
public class FarmBuildingTests : IDisposable
{
    readonly TempFolders folders = new();
    public void Dispose() => folders.Dispose();

    static planetGround Box(int n) => SceneObject.Find("planter box " + n).Get<planetGround>();
    static seed SeedOf(string name) => ItemCatalog.Find(name).Get<seed>();

    static void Buy(string building)
    {
        var inv = inventory.instance;
        inv.purse.resource[(int)resourceType.wood] = 10;
        inv.purse.resource[(int)resourceType.rock] = 10;
        inv.current_station = SceneObject.Find("building plot").Get<planetGround>();
        var button = SceneObject.FindAll<StationCrafterButton>(true).Single(b => b.sceneObject.name == building + " button");
        button.pressed_me();
        Assert.Equal(planetGround.planterGroundType.building, SceneObject.Find("building plot").Get<planetGround>().type);
    }

    static int Badges(planetGround box) => box.transform.Find("help badges")?.childCount ?? 0;

    [Theory]
    // building, what its card says, part of the wheat's time (quick), part of the pumpkin's (slow), pumpkins a harvest
    [InlineData("Scarecrow", "+1 crop from every harvest", 1f, 1f, 4)]
    [InlineData("Well", "grow in 3/4 of the time", 0.75f, 0.75f, 3)]
    [InlineData("Greenhouse", "(60 s or more) on this planet grow in half the time", 1f, 0.5f, 3)]
    public void A_building_speeds_or_enriches_every_box_of_its_planet_as_its_card_says_and_each_wears_its_badge(
        string building, string card, float wheatPart, float pumpkinPart, int pumpkins)
    {
        using var g = RealGame.InGalaxy(1, folders.New("gw-build-"));
        var button = SceneObject.FindAll<StationCrafterButton>(true).Single(b => b.sceneObject.name == building + " button");
        Assert.Contains(card, button.transform.Find("effect").sceneObject.Get<UiText>().text);
        var wheat = SeedOf("Wheat Seed");
        var pumpkin = SeedOf("Pumpkin Seed");
        Box(3).Plant(wheat);
        Assert.Equal(0, Badges(Box(3)));

        Buy(building);
        g.Frames(1);

        // a crop already growing takes that part of the time it had left; one planted now, of its whole time
        Assert.Equal(wheat.growTime * wheatPart, Box(3).readyTime - GameTime.time, 0.2f);
        Box(4).Plant(pumpkin);
        Assert.Equal(pumpkin.growTime * pumpkinPart, Box(4).readyTime - GameTime.time, 0.01f);
        for (int n = 1; n <= 4; n++) Assert.Equal(1, Badges(Box(n)));
        Assert.Equal(0, Badges(SceneObject.Find("building plot").Get<planetGround>()));

        Box(4).readyTime = GameTime.time - 1f;
        var crop = ItemCatalog.Find("Pumpkin");
        int before = SceneObject.FindAll<item_pickup>().Count(p => p.item == crop);
        Box(4).Interact(Tool.nothing);
        Assert.Equal(pumpkins, SceneObject.FindAll<item_pickup>().Count(p => p.item == crop) - before);
    }

    [Fact]
    public void After_a_quit_and_load_the_help_and_the_badges_are_back_and_a_growing_crop_is_not_hastened_twice()
    {
        var dir = folders.New("gw-build-");
        float left;
        using (var g = RealGame.InGalaxy(1, dir))
        {
            Box(3).Plant(SeedOf("Tomato Seed"));
            Buy("Well");
            g.Frames(1);
            left = Box(3).readyTime - GameTime.time;
            g.Quit();
        }
        using (var g = RealGame.InGalaxy(1, dir))
        {
            Assert.Equal(left, Box(3).readyTime - GameTime.time, 0.2f);
            for (int n = 1; n <= 4; n++) Assert.Equal(1, Badges(Box(n)));
            Box(4).Plant(SeedOf("Wheat Seed"));
            Assert.Equal(SeedOf("Wheat Seed").growTime * 0.75f, Box(4).readyTime - GameTime.time, 0.01f);
        }
    }
}
