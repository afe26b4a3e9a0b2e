/*
 * Checks what a planet writes to disk and gets back: its turn, gravity and orbit speed, and the
 * stations in its list. Serialize on planet_behaviour writes the planet's own file and has each
 * listed object's planet_stuff_serializer save one station under the object's list position;
 * Deserialize goes the same way back. The number passed to both is part of the planet's file name,
 * so a load must use the number of its save. Crafters are kept another way, by special savers that
 * book_of_genesis drives, which the last test covers.
 */
using GravyWell.Tests.Core;

namespace GravyWell.Tests.World.Persistence;

/// <summary>Stands in for the farmers market: writes its record where the market's save road puts it.</summary>
public class farmers_market : station, ISaveablePlanetObject
{
    public PlanetSaveKind saveKind => PlanetSaveKind.FarmersMarket;
    /// <summary>
    /// The planet's id comes first, then the position in its list: 5 and 3 give planet5stuff3
    /// inside the save directory.
    /// </summary>
    public string SaveFile(int i, int q) => SavePaths.PlanetStuff(SavePaths.S, i, q);
    public void SaveTo(string path) => SaveFiles.Write(path, new farmers_market_data { my_recipes = new[] { 4 } });
    /// <summary>
    /// Only notes the path and reads nothing, so a test can tell whether a load reached this
    /// station and with which file.
    /// </summary>
    public void LoadFrom(string path) => loadedFrom = path;
    /// <summary>
    /// Stays null until a load arrives, which is how tests prove that none did.
    /// </summary>
    public string loadedFrom;
}

/// <summary>Stands in for a resource pile (saved without a separator after the save directory).</summary>
public class stuff_pile : station, ISaveablePlanetObject
{
    public PlanetSaveKind saveKind => PlanetSaveKind.Pile;
    /// <summary>
    /// PileStuff leaves out the slash, so the file lands beside the save directory, with the
    /// directory's name as the start of its own.
    /// </summary>
    public string SaveFile(int i, int q) => SavePaths.PileStuff(SavePaths.S, i, q);
    public void SaveTo(string path) => SaveFiles.Write(path, new stuff_pile_data());
    public void LoadFrom(string path) { }
}

public class PlanetPersistenceTests
{
    /// <summary>holder → body (turned, scaled) → the planet's own object with its field and planet_behaviour.</summary>
    static planet_behaviour Planet(int uniqueID, float bodyTurn = 0f)
    {
        // The behaviour returned sits two levels down, so tests reach the body as transform.parent
        // and the holder as transform.parent.parent.
        var holder = new SceneObject("planet " + uniqueID);
        var body = new SceneObject("body", holder.transform);
        body.transform.localEulerZ = bodyTurn;
        body.transform.localScale = new Vector3(2.5f, 2.5f, 1);
        var own = new SceneObject("field", body.transform) { tag = "planetBehav" };
        var field = own.Add(new RadialGravityField { magnitude = 14f });
        own.Add(new CircleCollider { radius = 3, isTrigger = true });
        return own.Add(new planet_behaviour { realParent = holder.transform, gravity_field = field, uniqueID = uniqueID });
    }

    static string S => SaveDirectory.path;

    [Fact]
    public void A_body_turned_90_degrees_saves_the_quaternion_z_and_a_load_turns_it_back()
    {
        using var t = new TestEngine();
        planet_behaviour p = null;
        t.engine.BuildObjects(() => p = Planet(1, 90f));
        p.Serialize(1);
        var data = SaveFiles.Read<planet_data>(S + "/planetInfo1,1.dat").value;
        // A turn of θ about z has the quaternion z sin(θ/2), so 90 degrees is stored as sin 45°,
        // about 0.707, and not as an angle.
        Assert.Equal(MathF.Sin(MathF.PI / 4), data.planetRotation, 3);
        Assert.Equal(2.5f, data.size_of_planet);

        // the load turns the holder (what the spin turns) so that holder and body together stand at 90
        var holder = p.transform.parent.parent;
        // A stray turn that the load has to overwrite. The body already stands at the saved 90, so
        // the holder must come back to 0.
        holder.localEulerZ = 33f;
        p.Deserialize(1);
        Assert.Equal(90f, p.transform.parent.localEulerZ, 2);
        Assert.Equal(0f, holder.localEulerZ, 2);
    }

    [Theory]
    [InlineData(200f, 30f)]   // a long session's spin, past half a turn
    [InlineData(-45f, 0f)]
    [InlineData(10f, 350f)]
    public void The_spin_of_the_holder_is_kept_and_restored(float spun, float bodyTurn)
    {
        using var t = new TestEngine();
        planet_behaviour p = null;
        t.engine.BuildObjects(() => p = Planet(8, bodyTurn));
        var holder = p.transform.parent.parent;
        holder.localEulerZ = spun;
        p.Serialize(1);
        holder.localEulerZ = 0f;
        p.Deserialize(1);
        float total = holder.localEulerZ + p.transform.parent.localEulerZ;
        // Only the sum of the two turns is compared here, as that is the planet's turn in the
        // world.
        float expected = spun + bodyTurn;
        // Wraps the difference into -180 to 180, so whole turns don't count: a total of -130
        // against an expected 230 differs by -360, which becomes 0. Adding 540 keeps the value
        // positive before the second remainder, since % keeps the sign in C#.
        float diff = ((total - expected) % 360f + 540f) % 360f - 180f;
        Assert.True(MathF.Abs(diff) < 0.05f, $"holder {holder.localEulerZ} + body {p.transform.parent.localEulerZ}, saved at {expected}");
        // The load must put the correction on the holder alone; the body keeps its own turn.
        Assert.Equal(bodyTurn, p.transform.parent.localEulerZ, 2);
    }

    /// <summary>
    /// The second number is the first brought into -180 to 180, as 250 - 360 = -110 and 400 - 360 =
    /// 40. A stored quaternion z can't tell whole turns apart, so that is the form in which a turn
    /// comes back.
    /// </summary>
    [Theory]
    [InlineData(250f, -110f)]
    [InlineData(-30f, -30f)]
    [InlineData(179f, 179f)]
    [InlineData(400f, 40f)]
    public void A_load_turns_the_body_back_to_the_saved_turn(float turn, float restored)
    {
        using var t = new TestEngine();
        planet_behaviour p = null;
        t.engine.BuildObjects(() => p = Planet(2, turn));
        p.Serialize(1);
        p.transform.parent.parent.localEulerZ = 50f;
        p.Deserialize(1);
        // Unlike the spin test, this compares without wrapping: holder and body must add up to the
        // restored number itself, not to one a full turn away.
        Assert.Equal(0f, p.transform.parent.parent.localEulerZ + p.transform.parent.localEulerZ - restored, 2);
    }

    [Fact]
    public void A_save_and_load_restore_gravity_and_orbit_speed_exactly_and_leave_the_scale()
    {
        using var t = new TestEngine();
        planet_behaviour p = null;
        t.engine.BuildObjects(() => p = Planet(4, -30f));
        // The three values are compared below without a tolerance, so the file has to keep every
        // bit of each float.
        p.gravity_field.magnitude = 17.25f;
        p.rotateAroundSpeed = 1.4142135f;
        p.planet_rotation_speed = 0.0071f;
        p.Serialize(3);

        p.gravity_field.magnitude = 1f;
        p.rotateAroundSpeed = 9f;
        p.planet_rotation_speed = 0f;
        // The size is written to the file, yet a load must not apply it: the scale set here has to
        // survive.
        p.transform.parent.localScale = new Vector3(7, 7, 1);
        p.Deserialize(3);
        Assert.Equal(17.25f, p.Get<RadialGravityField>().magnitude);
        Assert.Equal(1.4142135f, p.rotateAroundSpeed);
        Assert.Equal(0.0071f, p.planet_rotation_speed);
        Assert.Equal(new Vector3(7, 7, 1), p.transform.parent.localScale);
        Assert.Equal(-30f, p.transform.parent.localEulerZ, 2);
    }

    [Fact]
    public void A_planter_box_a_mined_out_pile_and_a_market_write_the_planet_file_and_positions_0_and_2()
    {
        using var t = new TestEngine();
        planet_behaviour p = null;
        SceneObject pile = null;
        farmers_market market = null;
        planetGround box = null;
        t.engine.BuildObjects(() =>
        {
            p = Planet(7);
            var holder = p.transform.parent.parent;
            var boxObj = new SceneObject("planter box", holder);
            box = boxObj.Add(new planetGround());
            boxObj.Add(new planet_stuff_serializer());
            pile = new SceneObject("pile", holder);
            pile.Add(new planet_stuff_serializer());
            new SceneObject("pile body", pile.transform).Add(new stuff_pile());
            // the market's dispatcher sits on a child of the listed object
            var marketObj = new SceneObject("market", holder);
            var dispatcherObj = new SceneObject("dispatcher", marketObj.transform);
            market = dispatcherObj.Add(new farmers_market());
            dispatcherObj.Add(new planet_stuff_serializer());
            // The order of this list decides the file names: box 0, pile 1, market 2.
            p.realSerializeableObjects.AddRange(new[] { boxObj, pile, marketObj });
        });
        t.Frames(1);
        // Destroyed only after the build has accepted the list. Its entry still counts, so the
        // market stays at position 2 and keeps its file; closing the gap would make old saves load
        // into the wrong station.
        SceneObject.DestroyNow(pile);
        p.Serialize(2);

        Assert.True(File.Exists(S + "/planetInfo2,7.dat"));
        Assert.True(SaveFiles.Read<planter_box_data>(S + "/planet7stuff0").ok);
        Assert.True(SaveFiles.Read<farmers_market_data>(S + "/planet7stuff2").ok);
        // Both spellings are checked because a pile's file has no slash after the directory, so
        // looking only inside it would miss one written by mistake.
        Assert.False(File.Exists(S + "/planet7stuff1"));
        Assert.False(File.Exists(S + "planet7stuff1"));

        p.Deserialize(2);
        // The load has to step over the destroyed pile as well, and find the dispatcher on the
        // market's child.
        Assert.Equal(S + "/planet7stuff2", market.loadedFrom);
    }

    [Fact]
    public void An_object_with_a_planter_box_and_a_market_is_saved_as_a_planter_box_only()
    {
        using var t = new TestEngine();
        planet_stuff_serializer d = null;
        t.engine.BuildObjects(() =>
        {
            var o = new SceneObject("both");
            // The market is added first on purpose: the choice must follow the dispatcher's order
            // of kinds, not the order of the components.
            o.Add(new farmers_market());
            o.Add(new planetGround());
            d = o.Add(new planet_stuff_serializer());
        });
        t.Frames(1);
        Assert.NotNull(d.planter_box_behaviour);
        Assert.Null(d.farmers_market_behav);
        // No planet is involved; the dispatcher builds the name planet9stuff0 from the two numbers
        // alone.
        d.Serialize(9, 0);
        Assert.True(SaveFiles.Read<planter_box_data>(S + "/planet9stuff0").ok);
        Assert.Null(d.Get<farmers_market>().loadedFrom);
    }

    /// <summary>
    /// On an object carrying two kinds the earlier one in the dispatcher's order saves; a pile counts
    /// on a descendant too, the other kinds only on the object itself.
    /// </summary>
    [Theory]
    [InlineData("processor", "market", PlanetSaveKind.Processor, null)]
    [InlineData("crafter", "child pile", PlanetSaveKind.Crafter, null)]
    [InlineData("market", "child pile", PlanetSaveKind.Pile, "Splanet5stuff3")]
    [InlineData("pile", "market", PlanetSaveKind.Pile, "Splanet5stuff3")]
    [InlineData("market", "child planter box", PlanetSaveKind.FarmersMarket, "S/planet5stuff3")]
    public void The_earlier_kind_in_the_dispatch_order_is_the_one_that_saves(string first, string second, PlanetSaveKind kind, string file)
    {
        using var t = new TestEngine();
        planet_stuff_serializer d = null;
        t.engine.BuildObjects(() =>
        {
            var o = new SceneObject("station");
            foreach (var what in new[] { first, second })
            {
                // A name starting with "child " goes on a new object below the station, which
                // tests whether the dispatcher searches descendants for that kind.
                var on = what.StartsWith("child ") ? new SceneObject("part", o.transform) : o;
                Behaviour b = what.Replace("child ", "") switch
                {
                    "processor" => new processor(),
                    "crafter" => new crafter(),
                    "pile" => new stuff_pile(),
                    "market" => new farmers_market(),
                    _ => new planetGround(),
                };
                on.Add(b);
            }
            d = o.Add(new planet_stuff_serializer());
        });
        t.Frames(1);
        Assert.Equal(kind, d.saveable.saveKind);
        string path = d.SaveFile(5, 3);
        // Swaps the save directory for the letter S, so the expected text doesn't depend on where
        // the directory is and still shows whether a slash follows it.
        Assert.Equal(file, path == null ? null : "S" + path[S.Length..]);
    }

    [Fact]
    public void A_listed_object_without_a_dispatcher_or_a_saveable_station_fails_the_build_naming_it()
    {
        using var t = new TestEngine();
        var ex = Assert.Throws<SceneBuildException>(() => t.engine.BuildObjects(() =>
        {
            var p = Planet(6);
            var holder = p.transform.parent.parent;
            var box = new SceneObject("planter box", holder);
            box.Add(new planetGround());
            box.Add(new planet_stuff_serializer());
            var bare = new SceneObject("sign", holder);
            var decor = new SceneObject("statue", holder);
            decor.Add(new planet_stuff_serializer());
            p.realSerializeableObjects.AddRange(new[] { box, bare, decor });
        }));
        // Both faults arrive in one exception, in list order, and the valid box at position 0 adds
        // nothing. The build must therefore collect problems rather than stop at the first.
        Assert.Equal(new[]
        {
            "planet 6 (field): saveable object 1 (sign) carries no planet_stuff_serializer",
            "planet 6 (field): saveable object 2 (statue) carries no station that implements ISaveablePlanetObject",
        }, ex.problems);
    }

    [Fact]
    public void A_planet_without_its_file_loads_none_of_its_objects()
    {
        using var t = new TestEngine();
        planet_behaviour p = null;
        farmers_market market = null;
        t.engine.BuildObjects(() =>
        {
            p = Planet(8);
            var o = new SceneObject("market", p.transform.parent.parent);
            market = o.Add(new farmers_market());
            o.Add(new planet_stuff_serializer());
            p.realSerializeableObjects.Add(o);
        });
        // The station's file does exist, so the market would note a path if the load went on after
        // finding no planet file.
        SaveFiles.Write(S + "/planet8stuff0", new farmers_market_data());
        p.Deserialize(1);
        Assert.Null(market.loadedFrom);
        Assert.Equal(14f, p.gravity_field.magnitude);
    }

    [Fact]
    public void The_galaxy_books_save_and_load_keep_a_crafters_paid_upgrade_through_its_special_saver()
    {
        using var t = new TestEngine();
        book_of_genesis book = null;
        crafter first = null, second = null;
        t.engine.BuildObjects(() =>
        {
            book = new SceneObject("game controller").Add(new book_of_genesis { myGalaxyIndex = 1 });
            var a = new SceneObject("cookpot a");
            first = a.Add(new crafter());
            a.Add(new special_planet_serializer());
            var b = new SceneObject("cookpot b");
            second = b.Add(new crafter());
            b.Add(new special_planet_serializer());
        });
        t.Frames(1);
        // Only the second crafter is upgraded, so a saver that mixed up the scene order, and with
        // it crafter0 and crafter1, would show.
        second.upgrade();
        book.Serialize();
        Assert.False(SaveFiles.Read<crafter_data>(S + "/crafter0.dat").value.upgraded);
        Assert.True(SaveFiles.Read<crafter_data>(S + "/crafter1.dat").value.upgraded);

        // Undone in memory, so the true value seen after the load can only come from the file.
        second.upgraded = false;
        book.Deserialize();
        Assert.False(first.upgraded);
        Assert.True(second.upgraded);
    }
}
