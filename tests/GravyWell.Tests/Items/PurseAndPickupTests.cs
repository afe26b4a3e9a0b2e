/*
 * Exercises the coin purse, the loose goods that fill it and the interface parts that show its
 * contents. The touch tests put a trigger object and a player body at the same point and run
 * frames, so that physics starts the pickup; the notice test calls PickUp and pick_up_coin
 * directly and needs no player. Frames have to run before labels, notices or removals are checked.
 */
using GravyWell.Game.Scenes;
using GravyWell.Game.Scenes.Ui;

namespace GravyWell.Tests.Items;

public class PurseAndPickupTests
{
    /// <summary>A player body that the physics carries into trigger areas.</summary>
    static SceneObject Player(Vector2 at)
    {
        var p = new SceneObject("Player") { tag = "Player" };
        p.transform.position = new Vector3(at.X, at.Y, 0);
        p.Add(new RigidBody { gravityScale = 0 });
        p.Add(new CircleCollider { radius = 0.3f });
        p.Add(new player_objectives());
        return p;
    }

    static SceneObject Trigger(string name, Vector2 at)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(at.X, at.Y, 0);
        o.Add(new SpriteDrawer { picture = new Picture(name, 1, 1, new byte[4], 1) });
        o.Add(new CircleCollider { radius = 0.3f, isTrigger = true });
        return o;
    }

    [Fact]
    public void Touching_a_medium_coin_of_value_3_adds_3_and_removes_it()
    {
        using var f = new ItemsFixture();
        var c = f.Build(() => Trigger("coin", new Vector2(5, 0)).Add(new coin { value = 3, my_type = coin_type.medium }));
        // Three frames with no player present show that the coin does not count by itself; the
        // player is then built on the same spot.
        f.t.Frames(3);
        Assert.Equal(0, f.inv.purse.coins[1]);
        f.Build(() => Player(new Vector2(5, 0)));
        f.t.Frames(3);
        Assert.Equal(new[] { 0, 3, 0, 0, 0 }, f.inv.purse.coins);
        Assert.False(c.Exists());
    }

    [Fact]
    public void Touching_wood_and_an_item_pickup_counts_one_each()
    {
        using var f = new ItemsFixture();
        // The wood's value of 2 is what reaches the purse, while the item pickup raises the amount
        // of its item by 1.
        f.Build(() => Trigger("wood", new Vector2(0, 3)).Add(new resourcePickup { value = 2, my_type = resourceType.wood }));
        var p = f.Build(() => Trigger("pickup", new Vector2(0, 3)).Add(new item_pickup()));
        p.setup(f.items[6]);
        f.Build(() => Player(new Vector2(0, 3)));
        f.t.Frames(3);
        Assert.Equal(2, f.inv.purse.resource[0]);
        Assert.Equal(1, f.items[6].amount);
        Assert.False(p.Exists());
    }

    [Fact]
    public void An_uncollected_item_pickup_is_gone_after_45_seconds_and_counts_nothing()
    {
        using var f = new ItemsFixture();
        var p = f.Build(() => Trigger("pickup", Vector2.Zero).Add(new item_pickup { item = f.items[1] }));
        var drawer = p.Get<SpriteDrawer>();
        // Time is measured from the pickup's creation in steps of 1/15 second. Each loop ends on
        // the first frame at or past its limit, so the pickup is checked about 1.5 seconds before
        // the 45 and again about 0.2 seconds after.
        float t0 = GameTime.time;
        while (GameTime.time - t0 < 43.5f) f.t.Frames(1, 1f / 15);
        Assert.True(p.Exists());
        Assert.True(drawer.colour.a < 1f, "it fades before it goes");
        while (GameTime.time - t0 < 45.2f) f.t.Frames(1, 1f / 15);
        Assert.False(p.Exists());
        Assert.Equal(0, f.items[1].amount);
    }

    /// <summary>Counts how often the notice's "pickup" trigger started its animation.</summary>
    public sealed class NoticeCounter : Behaviour { public int pops; public void Pop() => pops++; }

    [Fact]
    public void The_notice_fires_for_every_coin_but_for_an_item_only_when_it_is_not_animating()
    {
        using var f = new ItemsFixture();
        var anim = LevelInterfaceBuilder.NoticeAnimation();
        var counting = new AnimationControllerAsset { name = "counting notice" };
        counting.AddState("hidden");
        // Pop is called at time 0 of the state, so the counter rises once per start of the
        // animation. The two flag events mark the first 0.9 of its 1 second length as the time
        // when the notice is animating.
        counting.AddState("pickup", length: 1f, loop: false).Event(0f, "set_in_animation_to_true").Event(0f, "Pop")
            .Event(0.9f, "set_in_animation_to_false").To("hidden").AtEnd();
        // The trigger works from any state, pickup included, so a second coin can restart the
        // animation partway through and be counted.
        counting.AnyState("pickup").WhenTrigger("pickup");
        Assert.NotNull(anim.State("pickup"));

        var notice = f.Build(() =>
        {
            var o = new SceneObject("notice");
            o.Add(new Animator { controller = counting });
            o.Add(new NoticeCounter());
            var img = new SceneObject("image", o.transform).Add(new UiImage());
            return o.Add(new item_pickup_ui { item_image = img });
        });
        // The inventory and the purse hold separate references to the notice, so both must be set
        // for items and coins to reach it.
        f.inv.pickup_ui = notice;
        f.inv.purse.pickup_ui = notice;
        f.t.Frames(1);
        var counter = notice.sceneObject.Get<NoticeCounter>();
        var pa = f.Build(() => Trigger("a", new Vector2(50, 50)).Add(new item_pickup { item_id = 1 }));
        var pb = f.Build(() => Trigger("b", new Vector2(60, 50)).Add(new item_pickup { item_id = 2 }));
        pb.sceneObject.Get<SpriteDrawer>().picture = new Picture("b", 1, 1, new byte[4], 1);
        f.t.Frames(1);

        f.inv.PickUp(pa);
        f.t.Frames(2);
        // The second item arrives two frames into the first one's animation. Its amount and
        // picture are updated, but the count of starts stays at 1; the two coins later bring it to
        // 3.
        f.inv.PickUp(pb);
        f.t.Frames(2);
        Assert.Equal(1, counter.pops);
        Assert.Same(pb.Picture, notice.item_image.picture);   // the picture is updated both times
        Assert.Equal(1, f.items[2].amount);

        f.inv.purse.pick_up_coin(1, coin_type.regular, null);
        f.t.Frames(2);
        f.inv.purse.pick_up_coin(1, coin_type.regular, null);
        f.t.Frames(2);
        Assert.Equal(3, counter.pops);

        // Ids run from 0 to 9, so 10 is the first one outside the catalogue; picking it up must
        // not start the notice.
        var outOfRange = f.Build(() => Trigger("c", new Vector2(70, 50)).Add(new item_pickup { item_id = 10 }));
        f.inv.PickUp(outOfRange);
        f.t.Frames(2);
        Assert.Equal(3, counter.pops);
    }

    [Fact]
    public void Labels_show_a_colon_and_the_count()
    {
        using var f = new ItemsFixture();
        var (gate, wood) = f.Build(() =>
        (
            new SceneObject("end coin 2").Add(new UiText()).sceneObject.Add(new coin_text { my_type = coin_type.end_coin2 }),
            new SceneObject("wood").Add(new UiText()).sceneObject.Add(new resource_text { my_type = resourceType.wood })
        ));
        f.t.Frames(1);
        Assert.Equal(":0", gate.my_text.text);
        f.inv.purse.coins[(int)coin_type.end_coin2] = 1;
        f.inv.purse.resource[0] = 12;
        f.t.Frames(1);
        Assert.Equal(":1", gate.my_text.text);
        Assert.Equal(":12", wood.my_text.text);
    }

    [Fact]
    public void Bubbles_switch_by_kind_and_an_out_of_range_kind_writes_the_error_line()
    {
        using var f = new ItemsFixture();
        var m = f.Build(() =>
        {
            var o = new SceneObject("bubbles") { tag = "coinUIManager" };
            var b = new SceneObject[5];
            for (int i = 0; i < 5; i++) { b[i] = new SceneObject("bubble " + i, o.transform); b[i].Add(new UiImage()); b[i].SetActive(false); }
            new SceneObject("count", b[4].transform).Add(new UiText()).sceneObject.Add(new item_ui());
            return o.Add(new coinUIManager { resourceUIParents = b });
        });
        // Here wood selects bubble 2, although in the purse wood is resource 0: allResourceTypes
        // has its own numbering. The count value lies outside the five bubbles, so it leaves them
        // as they are and writes a log line.
        m.SetActiveResourceUI(allResourceTypes.wood, true);
        m.SetActiveResourceUI(allResourceTypes.count, true);
        Assert.Equal(new[] { false, false, true, false, false }, m.resourceUIParents.Select(b => b.activeSelf));
        Assert.True(Log.Contains("resourceUIParent isnt in the array, but tried to setactive.count"));

        f.items[3].sprite = new Picture("three", 1, 1, new byte[4], 1);
        // An item uses bubble 4, the last, whose picture and item_ui are both pointed at the item
        // given.
        m.SetActiveItemAmountUI(f.items[3], true);
        Assert.True(m.resourceUIParents[4].activeSelf);
        Assert.Same(f.items[3].sprite, m.resourceUIParents[4].Get<UiImage>().picture);
        Assert.Same(f.items[3], m.resourceUIParents[4].GetInChildren<item_ui>(true).my_item);
    }

    [Fact]
    public void Spending_does_not_check_the_balance()
    {
        using var f = new ItemsFixture();
        // Both balances start at 0, so spending 2 and 1 gives -2 and -1. A caller has to compare
        // the balance before it spends.
        f.inv.purse.spend_coin(2, coin_type.regular);
        f.inv.purse.spend_scrap(1, resourceType.rock);
        Assert.Equal(-2, f.inv.purse.coins[0]);
        Assert.Equal(-1, f.inv.purse.resource[1]);
    }
}
