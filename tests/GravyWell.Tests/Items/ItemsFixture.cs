using GravyWell.Tests.Core;

namespace GravyWell.Tests.Items;

/// <summary>
/// A headless engine with one live inventory: a catalogue of plain items, a purse, and (when asked) the
/// game interface's panels. Stations for the inventory to talk to are small recording subclasses.
/// </summary>
public sealed class ItemsFixture : IDisposable
{
    public readonly TestEngine t = new();
    public Engine e => t.engine;
    public inventory inv;
    public item[] items;

    public ItemsFixture(int count = 10, bool ownCrafter = false)
    {
        Interface.Install(e);
        e.BuildObjects(() =>
        {
            var o = new SceneObject("inventory");
            var cat = new SceneObject("catalogue", o.transform);
            items = new item[count];
            for (int i = 0; i < count; i++) items[i] = new SceneObject("item " + i, cat.transform).Add(new item { item_name = "item " + i });
            var purse = o.Add(new coin_purse());
            if (ownCrafter) o.Add(new RecordingCrafter());
            inv = o.Add(new inventory { itemMemory = items, purse = purse });
        });
        t.Frames(1);
    }

    public T Build<T>(Func<T> make)
    {
        T made = default;
        e.BuildObjects(() => made = make());
        return made;
    }

    public void Dispose() => t.Dispose();
}

/// <summary>A station that accepts items and counts what reaches it.</summary>
public class RecordingStation : station
{
    public readonly List<string> calls = new();
    public bool accept = true;
    public override void Interact(Tool tool) => calls.Add("Interact " + tool);
    public override bool give_item(item giving_me_this) { calls.Add("give " + giving_me_this?.item_name); return accept; }
    public override bool RecieveSceneObject(SceneObject building) { calls.Add("receive " + building?.name); return true; }
    public override void upgrade() => calls.Add("upgrade");
    public override Tool ShouldCharacterUseTool() => Tool.axe;
}

/// <summary>Stands in for a planter box: a station that is not a crafter.</summary>
public class PlanterFixture : RecordingStation { }

public class RecordingCrafter : crafter
{
    public readonly List<string> calls = new();
    public override bool give_item(item giving_me_this) { calls.Add("give " + giving_me_this?.item_name); return false; }
}
