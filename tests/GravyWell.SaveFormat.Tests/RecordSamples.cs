/*
 * Supplies sample save records and reflection-based access to the generic NrbfWriter and
 * NrbfReader, so a test can loop over records of many types held as plain objects. All yields
 * labelled records, Encode turns one into bytes by its runtime type, Read decodes bytes as a given
 * type, and AssertSameFields compares what went in with what came out. No state is kept between
 * calls.
 */
using System.Reflection;
using GravyWell.Platform;

namespace GravyWell.SaveFormat.Tests;

/// <summary>Save records with telling values, and untyped access to the generic codec for tables of them.</summary>
static class RecordSamples
{
    /// <summary>
    /// All creates a default of each type listed here, so a type must be constructible without
    /// arguments. Adding one gives it a default sample only; samples with telling values are
    /// written by hand in All.
    /// </summary>
    public static readonly Type[] RecordTypes =
    {
        typeof(player_data), typeof(inventory_data), typeof(planet_data), typeof(planter_box_data),
        typeof(stuff_pile_data), typeof(farmers_market_data), typeof(hunger_tier_save_data),
        typeof(end_gate_data), typeof(crafter_data), typeof(shop_wo_ui_data), typeof(pickups_data),
    };

    public static IEnumerable<(string label, object record)> All()
    {
        foreach (var t in RecordTypes) yield return ("default " + t.Name, Activator.CreateInstance(t));

        // These values defeat ordinary equality or sit at the edge of the float range: NaN is
        // unequal to itself and -0 equals 0, which is why AssertSameFields compares bits.
        yield return ("player odd floats", new player_data
        {
            speed = 12.5f, jumpHeight = -3.25f, position_x = float.NaN, position_y = -0.0f,
            velocity_x = float.PositiveInfinity, velocity_y = float.MinValue, drag = float.Epsilon,
        });
        // Filled, empty and null arrays sit in one record, so a codec that turned empty into null,
        // or null into empty, would fail the comparison.
        yield return ("inventory mixed arrays", new inventory_data
        {
            item_amounts = new[] { 0, 1, -1, int.MaxValue, int.MinValue }, battery_amount = -7,
            coin_amounts = new int[0], resourceAmounts = null,
        });
        // The same array instance fills two fields, so the writer meets one reference twice. The
        // comparison is by content and does not check that the fields still share an instance
        // after reading.
        var shared = new[] { 4, 5, 6 };
        yield return ("inventory shared array", new inventory_data
        {
            item_amounts = shared, battery_amount = 3, coin_amounts = new[] { 9 }, resourceAmounts = shared,
        });
        // Range takes a start and a count, so this holds 10,000 numbers from -5000 to 4999.
        yield return ("inventory big", new inventory_data
        {
            item_amounts = Enumerable.Range(-5000, 10000).ToArray(), battery_amount = 100,
            coin_amounts = new[] { 1, 2, 3 }, resourceAmounts = new[] { 7, 0, 7 },
        });
        yield return ("planet", new planet_data
        {
            gravity_field_strongness = 9.81f, size_of_planet = 3.5f, planet_rotation_speed = -20f,
            rotateAroundSpeed = 0.125f, planetRotation = -0.7071068f,
        });
        yield return ("planter empty plot", new planter_box_data { seed_index = -1, ready_time_left = -12.75f });
        yield return ("pile", new stuff_pile_data { string_index = 4 });
        yield return ("pile before its first blow", new stuff_pile_data { string_index = -1 });
        yield return ("market two pending orders", new farmers_market_data
        {
            current_order_indexes = new[] { 2, 0 }, my_recipes = new[] { 4, 0, 7 }, my_recipe_costs = new[] { 3, 6, 5 },
        });
        yield return ("market", new farmers_market_data
        {
            current_order_indexes = new[] { 2, 0 }, my_recipes = new[] { 5, 3, 1 }, my_recipe_costs = new int[0],
        });
        yield return ("market first null", new farmers_market_data
        {
            current_order_indexes = null, my_recipes = new[] { 8 }, my_recipe_costs = new[] { 40 },
        });
        yield return ("hunger tier", new hunger_tier_save_data
        {
            which_index = 3, progress = 42, tier = 0, game_time_gone = 1234.5f, last_game_time = 0f, galaxyImIn = 2,
        });
        yield return ("end gate", new end_gate_data { have_coin1 = true, have_coin2 = false, have_coin3 = true });
        yield return ("crafter", new crafter_data { upgraded = true });
        yield return ("shop", new shop_wo_ui_data { index = -2 });
        yield return ("planter with a building", new planter_box_data { seed_index = -1, ready_time_left = 3f, building_index = 2 });
        yield return ("pickups", new pickups_data { collected = new[] { 10100, 10103, 10204 } });
    }

    /// <summary>
    /// The type argument comes from the record itself, because the static type here is just object.
    /// An exception thrown by the codec arrives wrapped in a TargetInvocationException.
    /// </summary>
    public static byte[] Encode(object record) =>
        (byte[])Generic(typeof(NrbfWriter), nameof(NrbfWriter.Encode), record.GetType()).Invoke(null, new[] { record });

    /// <summary>Reads <paramref name="data"/> as <paramref name="type"/>; returns (ok, damaged, value, reason).</summary>
    public static (bool ok, bool damaged, object value, string reason) Read(Type type, byte[] data)
    {
        // The lookup also checks for a byte[] first parameter, so that another Read overload is
        // not picked. Single throws if no method or several match.
        var m = typeof(NrbfReader).GetMethods().Single(x => x.Name == nameof(NrbfReader.Read) && x.GetParameters()[0].ParameterType == typeof(byte[]));
        var result = m.MakeGenericMethod(type).Invoke(null, new object[] { data });
        // The result type is known only at run time, so its fields are fetched by name. Renaming
        // one compiles but makes GetField return null here, and the call after it throws.
        var rt = result.GetType();
        return ((bool)rt.GetField("ok").GetValue(result), (bool)rt.GetField("damaged").GetValue(result),
            rt.GetField("value").GetValue(result), (string)rt.GetField("reason").GetValue(result));
    }

    /// <summary>
    /// Only public methods are searched, and exactly one of that name may take a single parameter;
    /// a second such overload makes Single throw.
    /// </summary>
    static MethodInfo Generic(Type owner, string name, Type arg) =>
        owner.GetMethods().Single(x => x.Name == name && x.GetParameters().Length == 1).MakeGenericMethod(arg);

    /// <summary>Field-by-field equality; floats compare by bits so NaN and -0 count.</summary>
    public static void AssertSameFields(object expected, object actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(expected.GetType(), actual.GetType());
        // GetFields returns public fields only, so a private field or a property that was lost
        // would go unnoticed.
        foreach (var f in expected.GetType().GetFields())
        {
            object e = f.GetValue(expected), a = f.GetValue(actual);
            // For example, 0f has the bits 0 and -0f the bits int.MinValue, so a lost sign fails
            // here although == would call them equal.
            if (e is float fe) Assert.True(BitConverter.SingleToInt32Bits(fe) == BitConverter.SingleToInt32Bits((float)a), $"{f.Name}: {fe} vs {a}");
            else if (e is int[] ae) Assert.Equal(ae, (int[])a);
            else Assert.Equal(e, a);
        }
    }
}
