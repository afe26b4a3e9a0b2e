using GravyWell.Tests.Core;

namespace GravyWell.Tests.Stations.Farming;

/// <summary>
/// A headless engine with one live inventory (a catalogue of plain items and a pickup template), the
/// helper functions, and a bare set of inventory panels: seven panel objects under one container and
/// four crafter slot pictures, each in its own frame.
/// </summary>
public sealed class FarmFixture : IDisposable
{
    public readonly TestEngine t;
    public Engine e => t.engine;
    public inventory inv;
    public item[] items;
    public player_inventory_ui ui;
    public SceneObject pickupTemplate;

    public FarmFixture(int count = 8, string dataDir = null)
    {
        t = new TestEngine(dataDir: dataDir);
        Interface.Install(e);
        e.BuildObjects(() =>
        {
            new SceneObject("helpers").Add(new helper_functions());
            var o = new SceneObject("inventory");
            var cat = new SceneObject("catalogue", o.transform);
            items = new item[count];
            for (int i = 0; i < count; i++) items[i] = new SceneObject("item " + i, cat.transform).Add(new item { item_name = "I" + i });
            pickupTemplate = SceneObject.NewTemplate("pickup");
            pickupTemplate.Add(new RigidBody { gravityScale = 0f, mass = 0.5f });
            pickupTemplate.Add(new SpriteDrawer());
            pickupTemplate.Add(new item_pickup());
            inv = o.Add(new inventory { itemMemory = items, purse = o.Add(new coin_purse()), pickup_template = pickupTemplate });

            var uiObj = new SceneObject("inventory_ui") { tag = "inventory_ui" };
            ui = uiObj.Add(new player_inventory_ui());
            var parent = new SceneObject("inventory_parent", uiObj.transform);
            ui.inventory_parent = parent;
            ui.panels = new SceneObject[7];
            for (int k = 0; k < 7; k++) ui.panels[k] = new SceneObject("panel " + k, parent.transform);
            ui.crafter_images = new UiImage[4];
            for (int k = 0; k < 4; k++)
            {
                var frame = new SceneObject("slot " + k, ui.panels[(int)player_inventory_ui.panel.crafter_items].transform);
                ui.crafter_images[k] = new SceneObject("picture", frame.transform).Add(new UiImage());
            }
            inv.my_UI = ui;
        });
        t.Frames(1);
        ui.StartUI();
    }

    public T Build<T>(Func<T> make)
    {
        T made = default;
        e.BuildObjects(() => made = make());
        return made;
    }

    /// <summary>Builds objects and runs <paramref name="beforeCreation"/> after they wake and before their creation step, as a load does.</summary>
    public T BuildThenLoad<T>(Func<T> make, Action<T> beforeCreation)
    {
        T made = default;
        e.Build(() => made = make(), () => beforeCreation(made));
        return made;
    }

    public SceneObject Panel(player_inventory_ui.panel p) => ui.panels[(int)p];

    public void Dispose() => t.Dispose();
}
