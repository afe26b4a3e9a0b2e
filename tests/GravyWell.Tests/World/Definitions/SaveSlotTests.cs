/*
 * Builds altered copies of the small test galaxy and checks how declared save slots turn into
 * saved objects and files. One test feeds the build a single fault at a time and expects it to
 * stop with a message naming the clash. The others build valid variants, run one frame, then look
 * up planets by their id and read the list of objects each one saves, where an object's index is
 * its slot. The start planet is index 0 in a definition and id 401 in messages and file names.
 */
using GravyWell.Game.Scenes;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.World.Definitions;

/// <summary>
/// Save identity is declared in a galaxy's definition: files follow the slots, whatever order the objects
/// are built in, and a slot used twice, an undeclared gap or a saved object without a slot stops the build
/// naming what clashes.
/// </summary>
public class SaveSlotTests
{
    static Station Box(int slot, float at, string name) => new() { kind = StationKind.PlanterBox, planet = 0, at = at, slot = slot, name = name };

    /// <summary>
    /// Each key selects a case in Broken, and each text must appear in the build's exception. The
    /// numbers follow from the small galaxy: its start planet fills slots 0 to 3, and pickup number
    /// 1 on planet 401 is reported as 40101.
    /// </summary>
    public static readonly TheoryData<string, string> Faults = new()
    {
        { "slot twice", "save slot 1 of planet 401 is used twice: by \"planter box 2\" and by \"planter box 9\"" },
        { "gap", "planet 401 has no object at save slot 4, between \"cookpot\" and \"planter box 9\"" },
        { "no slot", "\"planter box 9\" on planet 401 is saved by its planet but declares no save slot" },
        { "shop with slot", "the Shop on planet 1 declares save slot 0, but it is not saved by its planet" },
        { "special twice", "special save slot 0 is used twice: by \"cookpot\" and by \"cookpot\"" },
        { "pickup twice", "pickup number 40101 is used twice" },
    };

    /// <summary>
    /// Adds one fault to an otherwise valid definition. Definition() creates a new object on each
    /// call, so no case sees another's changes. A key without a case here returns a valid
    /// definition, and the test then fails because nothing is thrown.
    /// </summary>
    static GalaxyDefinition Broken(string fault)
    {
        var d = SmallGalaxy.Definition();
        var stations = d.stations.ToList();
        switch (fault)
        {
            case "slot twice": stations.Add(Box(1, 250f, "planter box 9")); break;
            // Slots 0 to 3 are taken, so a box at 5 leaves 4 empty between the cookpot at 3 and
            // the new box.
            case "gap": stations.Add(Box(5, 250f, "planter box 9")); break;
            case "no slot": stations.Add(new Station { kind = StationKind.PlanterBox, planet = 0, at = 250f, name = "planter box 9" }); break;
            case "shop with slot": stations.Add(new Station { kind = StationKind.Shop, planet = 1, at = 200f, slot = 0 }); break;
            // Slot 4 is the next free one, so only the repeated special slot 0 can stop the build.
            case "special twice": stations.Add(new Station { kind = StationKind.Cookpot, planet = 0, at = 250f, slot = 4, specialSlot = 0 }); break;
            case "pickup twice":
                d.pickups = d.pickups.Append(new Pickup { kind = PickupKind.Coin, planet = 0, at = 300f, number = 1 }).ToArray();
                break;
        }
        d.stations = stations.ToArray();
        return d;
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_definition_whose_save_identity_clashes_stops_the_build_naming_both(string fault, string message)
    {
        // The build runs inside the assertion because the faults are reported while the scene is
        // being built, not when the definition is made.
        using var t = new TestEngine();
        var ex = Assert.Throws<InvalidOperationException>(() => t.engine.BuildObjects(() => GalaxyScene.Build(Broken(fault))));
        Assert.Contains(message, ex.Message);
        Assert.StartsWith("galaxy 4: ", ex.Message);
    }

    [Fact]
    public void Files_follow_the_declared_slots_not_the_order_of_building_and_a_retired_slot_keeps_its_place()
    {
        using var t = new TestEngine();
        var d = SmallGalaxy.Definition();
        // the same stations listed backwards, and a retired slot 4 before a box at 5
        d.stations = d.stations.Reverse().Prepend(Box(5, 250f, "planter box 9")).ToArray();
        // Planet 0 gives up slot 4. Without this entry the box at 5 would be the same gap that the
        // fault table expects to stop the build.
        d.retiredSlots = new[] { new RetiredSlot(0, 4) };
        t.engine.BuildObjects(() => GalaxyScene.Build(d));
        t.Frames(1);

        var start = SceneObject.FindAll<planet_behaviour>(true).Single(p => p.uniqueID == 401);
        // The retired slot stays in the list as a null entry, so the box behind it keeps index 5
        // instead of moving down to 4.
        var names = start.realSerializeableObjects.Select(o => o?.name ?? "(retired)").ToArray();
        Assert.Equal(new[] { "planter box 1", "planter box 2", "mill", "cookpot", "(retired)", "planter box 9" }, names);

        // Saving must skip the null entry: the box writes the file ending in 5, and no file ending
        // in 4 appears.
        start.Serialize(SmallGalaxy.Index);
        Assert.True(File.Exists(SavePaths.S + "/planet401stuff5"), "the box at slot 5 did not save under its slot");
        Assert.False(File.Exists(SavePaths.S + "/planet401stuff4"));
    }

    [Fact]
    public void A_station_of_its_own_kind_stands_on_a_plain_stand_or_through_its_own_builder_and_saves_at_its_slot()
    {
        // The first added station gets its object from a behaviour and a picture and takes slot 4,
        // the next free one. The second brings its own build function, which returns null and
        // declares no slot, so its planet has nothing to save for it.
        using var t = new TestEngine();
        var d = SmallGalaxy.Definition();
        SceneObject built = null;
        d.stations = d.stations.Append(new Station { kind = StationKind.Own, planet = 0, at = 250f, slot = 4, name = "second mill", behaviour = () => new processor(), picture = "mill_0" })
            .Append(new Station
            {
                kind = StationKind.Own, planet = 1, at = 90f,
                build = site => { built = FarmBuilder.Standing(site.planet, "own bench", site.worldDegrees); return null; },
            }).ToArray();
        t.engine.BuildObjects(() => GalaxyScene.Build(d));
        t.Frames(1);

        var start = SceneObject.FindAll<planet_behaviour>(true).Single(p => p.uniqueID == 401);
        var stand = start.realSerializeableObjects[4];
        Assert.Equal("second mill", stand.name);
        Assert.NotNull(stand.Get<processor>());
        Assert.NotNull(stand.Get<SpriteDrawer>()?.picture);
        Assert.NotNull(stand.GetInChildren<Interactable>(true));
        Assert.Equal(PlanetSaveKind.Processor, stand.Get<planet_stuff_serializer>().saveable.saveKind);
        // the own builder's object stands where it was asked to and is not saved
        Assert.True(SceneObject.Exists(built));
        // Planet index 1 has id 402 and no other station in this definition, so an empty list
        // proves the bench was left out of saving.
        Assert.Empty(SceneObject.FindAll<planet_behaviour>(true).Single(p => p.uniqueID == 402).realSerializeableObjects);
    }
}
