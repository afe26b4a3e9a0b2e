/*
 * Tests how scene objects are copied and how transforms combine poses. A copy points to its own
 * children where the source pointed to its own, keeps references to objects outside, and gets its
 * own lists, arrays and plain data objects. Public and [Authored] members are carried over, while
 * run-time state starts from its initializers. The transform tests use quarter turns, so each
 * expected position can be worked out by hand.
 */
using GravyWell.Platform;

namespace GravyWell.Tests.Core;

/// <summary>
/// Plain data and not a scene object, so every copy gets its own instance with its own list.
/// </summary>
[Serializable]
public class Tier { public int amount; public List<int> foods = new(); }

/// <summary>
/// Has a field for each kind of value that copying treats in its own way: references inside and
/// outside the copied tree, a list mixing both, an array, a data object and a picture that stays
/// shared.
/// </summary>
public class Holder : Behaviour
{
    public SceneObject inside;
    public Transform insideTransform;
    public Holder sibling;
    public SceneObject outside;
    public List<SceneObject> mixed = new();
    public int[] numbers = { 1, 2 };
    public Tier tier = new() { amount = 3 };
    public Picture picture;
}

public class TemplateTests
{
    [Fact]
    public void CopyRemapsInsideReferencesAndKeepsOutsideOnes()
    {
        using var t = new TestEngine();
        var outsider = new SceneObject("outsider");
        var tpl = SceneObject.NewTemplate("root");
        var child = new SceneObject("child", tpl.transform);
        var h = tpl.Add(new Holder());
        var h2 = child.Add(new Holder());
        var pic = new Picture("p", 1, 1, new byte[4]);
        h.inside = child; h.insideTransform = child.transform; h.sibling = h2; h.outside = outsider;
        h.mixed.Add(child); h.mixed.Add(outsider); h.picture = pic;

        var copy = SceneObject.Copy(tpl, new Vector3(5, 0, 0), 0);
        var ch = copy.Get<Holder>();
        var copyChild = copy.transform.GetChild(0).sceneObject;
        Assert.Same(copyChild, ch.inside);
        Assert.Same(copyChild.transform, ch.insideTransform);
        Assert.Same(copyChild.Get<Holder>(), ch.sibling);
        Assert.Same(outsider, ch.outside);
        // The list is new and its elements are remapped one by one: the child becomes the copy's
        // child, and the outsider stays the same object.
        Assert.Equal(new[] { copyChild, outsider }, ch.mixed);
        Assert.NotSame(h.mixed, ch.mixed);
        Assert.NotSame(h.numbers, ch.numbers);
        Assert.NotSame(h.tier, ch.tier);
        Assert.Equal(3, ch.tier.amount);
        Assert.Same(pic, ch.picture);
        // Changing the copy's array and nested list proves the separation goes deeper than the
        // outer objects.
        ch.numbers[0] = 9; ch.tier.foods.Add(1);
        Assert.Equal(1, h.numbers[0]);
        Assert.Empty(h.tier.foods);
        Assert.Equal("child", copyChild.name);
        // The child has no offset of its own, so its world position equals that of the copied
        // root.
        Assert.Equal(new Vector3(5, 0, 0), copyChild.transform.position);
    }

    [Fact]
    public void CopyUnderParentFollowsParent()
    {
        using var t = new TestEngine();
        var parent = new SceneObject("p");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.eulerZ = 90;
        var tpl = SceneObject.NewTemplate("x");
        // The template's local pose is kept under the new parent: (1, 0, 0) turned by 90 degrees
        // is (0, 1, 0), and adding the parent's (10, 0, 0) gives (10, 1, 0).
        tpl.transform.localPosition = new Vector3(1, 0, 0);
        var c = SceneObject.Copy(tpl, parent.transform);
        Assert.Same(parent.transform, c.transform.parent);
        var p = c.transform.position;
        Assert.Equal(10f, p.X, 3);
        Assert.Equal(1f, p.Y, 3);
    }
}

public class TransformTests
{
    [Fact]
    public void WorldAndLocalPosesThroughAParent()
    {
        using var t = new TestEngine();
        var planet = new SceneObject("planet");
        var walker = new SceneObject("walker", planet.transform);
        walker.transform.localPosition = new Vector3(0, 2, 0);
        planet.transform.position = new Vector3(3, 3, 0);
        // The turn carries the walker's offset (0, 2, 0) to (-2, 0, 0); with the planet at (3, 3,
        // 0) the walker stands at (1, 3, 0).
        planet.transform.Rotate(90);
        var wp = walker.transform.position;
        Assert.Equal(1f, wp.X, 4); Assert.Equal(3f, wp.Y, 4);
        Assert.Equal(90f, walker.transform.eulerZ, 3);
        var up = walker.transform.up;
        Assert.Equal(-1f, up.X, 4); Assert.Equal(0f, up.Y, 4);
        // The rotation is a quaternion, whose Z is the sine of half the angle: sin 45° for a turn
        // of 90°.
        Assert.Equal(MathF.Sin(MathF.PI / 4), walker.transform.rotation.Z, 4);
        // The direction is given in world space, so the parent's turn must be allowed for.
        // Straight down is 180 or -180 degrees, hence the Abs below.
        walker.transform.up = new Vector3(0, -1, 0);
        Assert.Equal(180f, Math.Abs(walker.transform.eulerZ), 3);
        // Detaching keeps the world pose, so X stays 1 and does not fall back to the local offset.
        walker.transform.SetParent(null);
        Assert.Equal(1f, walker.transform.position.X, 4);
    }

    [Fact]
    public void RotateAroundMovesAndTurns()
    {
        using var t = new TestEngine();
        var o = new SceneObject("o");
        o.transform.position = new Vector3(2, 0, 0);
        // Both the position and the heading turn about the origin: (2, 0, 0) moves to (0, 2, 0),
        // and the angle goes from 0 to 90.
        o.transform.RotateAround(Vector3.Zero, 90);
        Assert.Equal(0f, o.transform.position.X, 4);
        Assert.Equal(2f, o.transform.position.Y, 4);
        Assert.Equal(90f, o.transform.eulerZ, 3);
        o.transform.right = new Vector3(0, 1, 0);
        Assert.Equal(90f, o.transform.eulerZ, 3);
    }
}

/// <summary>A behaviour written the plain way, without any copy marks.</summary>
public class Unmarked : Behaviour
{
    public SceneObject target;
    public float speed = 2f;
    public int level { get; set; } = 1;
    /// <summary>
    /// The private setter marks this as run-time state, so a copy starts at 1 again, unlike the
    /// property above.
    /// </summary>
    public int readOnlyLevel { get; private set; } = 1;
    public event Action poked;
    List<int> scratch = new();
    float scale = 1f;
    SceneObject seen;
    /// <summary>
    /// Private, yet carried over and remapped because of the attribute; without it a copy would
    /// start with null, as seen does.
    /// </summary>
    [Authored] SceneObject wiredChild;

    public void SetUp(SceneObject child) => wiredChild = child;
    /// <summary>
    /// Moves each run-time member away from its initial value, so that one wrongly carried into a
    /// copy would be noticed.
    /// </summary>
    public void Run(SceneObject s) { scratch.Add(5); scale = 3; seen = s; readOnlyLevel = 7; }
    public void Poke() => poked?.Invoke();
    public (List<int> scratch, float scale, SceneObject seen, SceneObject wiredChild) Private => (scratch, scale, seen, wiredChild);
}

public class CopyRuleTests
{
    [Fact]
    public void A_copy_carries_what_the_author_set_and_starts_run_time_state_fresh()
    {
        using var t = new TestEngine();
        var tpl = SceneObject.NewTemplate("t");
        var child = new SceneObject("child", tpl.transform);
        var u = tpl.Add(new Unmarked());
        u.target = child; u.speed = 5; u.level = 4;
        u.SetUp(child);
        u.Run(child);
        int pokes = 0;
        // Subscribed on the original only; poking the copy must leave the count at zero.
        u.poked += () => pokes++;

        var copy = SceneObject.Copy(tpl);
        var c = copy.Get<Unmarked>();
        var copyChild = copy.transform.GetChild(0).sceneObject;
        // authored: public fields, public auto-properties and [Authored] fields, with inside references remapped
        Assert.Same(copyChild, c.target);
        Assert.Equal(5f, c.speed);
        Assert.Equal(4, c.level);
        Assert.Same(copyChild, c.Private.wiredChild);
        // run-time: private fields, private-set properties and event subscriptions start as the initializers make them
        Assert.Empty(c.Private.scratch);
        Assert.NotSame(u.Private.scratch, c.Private.scratch);
        Assert.Equal(1f, c.Private.scale);
        Assert.Null(c.Private.seen);
        Assert.Equal(1, c.readOnlyLevel);
        c.Poke();
        Assert.Equal(0, pokes);
        // the original is untouched
        Assert.Equal(new[] { 5 }, u.Private.scratch);
        Assert.Same(child, u.target);
    }

    [Fact]
    public void A_copied_item_panel_keeps_its_own_buttons_apart_from_the_originals()
    {
        using var t = new TestEngine();
        var button = SceneObject.NewTemplate("button");
        var holder = new SceneObject("holder");
        var panel = new SceneObject("panel").Add(new ui_panel_mother
        {
            button_template = button,
            mother_parent = holder.transform,
            my_items = new[] { new SceneObject("wheat").Add(new item()) },
        });
        panel.start_me();
        // One item gives one button, placed under the holder. The holder lies outside the panel,
        // so the copy below shares it and its button is counted here too.
        Assert.Equal(1, holder.transform.childCount);

        var copy = SceneObject.Copy(panel.sceneObject).Get<ui_panel_mother>();
        copy.start_me();
        // the copy replaces only what it made itself
        Assert.Equal(2, holder.transform.childCount);
        // Starting the original again swaps its own button for a new one and leaves the copy's
        // alone, so the count stays at two.
        panel.start_me();
        Assert.Equal(2, holder.transform.childCount);
    }
}
