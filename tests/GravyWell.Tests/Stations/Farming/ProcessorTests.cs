/*
 * Runs the processing station against a small hand-built mill to pin down what a batch costs and
 * yields, which items are refused, and how the working animation follows the batches. Mill sets
 * the recipe on the fixture's item 0 and builds the animated station. Each test then sets the
 * stock, calls give_item or Interact, and reads the amounts, the log and the animator. Frames have
 * to be run before the animator reacts to a trigger.
 */
namespace GravyWell.Tests.Stations.Farming;

public class ProcessorTests
{
    /// <summary>A mill whose working animation lasts one second, with its two events; item 0 grinds 3 into 2 of item 1 in mode 0 and has no mode 1.</summary>
    static processor Mill(FarmFixture f)
    {
        var a = new AnimationControllerAsset { name = "mill" };
        a.Trigger("process");
        a.AddState("idle", length: 1f);
        // Both events lie inside the one-second clip, so end_state at 0.95 is reached before the
        // AtEnd transition leaves the state.
        a.AddState("working", length: 1f, loop: false).Event(0f, "set_state").Event(0.95f, "end_state");
        a.State("idle").To("working").WhenTrigger("process");
        a.State("working").To("idle").AtEnd();
        var input = f.items[0];
        input.processed = new[] { f.items[1], null };
        // The arrays run parallel, one entry per mode. Mode 1 has amounts but a null product, so a
        // refusal there comes from the missing product.
        input.amount_needed_for_process = new[] { 3, 1 };
        input.amount_got_from_process = new[] { 2, 1 };
        return f.Build(() =>
        {
            var o = new SceneObject("mill");
            o.Add(new Animator { controller = a });
            return o.Add(new processor());
        });
    }

    [Theory]
    [InlineData(3, true, 0, 2)]
    [InlineData(2, false, 2, 0)]
    public void A_batch_needs_the_full_amount_in_stock(int stock, bool processed, int stockAfter, int productAfter)
    {
        using var f = new FarmFixture();
        var mill = Mill(f);
        f.items[0].amount = stock;
        Assert.Equal(processed, mill.give_item(f.items[0]));
        Assert.Equal(stockAfter, f.items[0].amount);
        Assert.Equal(productAfter, f.items[1].amount);
        // The message must be logged for a stock of 2 and absent for a stock of 3.
        Assert.Equal(!processed, Log.Contains("wat - probably item not added to inventory -- or not enough of resource"));
    }

    [Fact]
    public void Two_batches_during_the_working_animation_fire_the_trigger_once_and_both_convert()
    {
        using var f = new FarmFixture();
        var mill = Mill(f);
        var anim = mill.Get<Animator>();
        f.items[0].amount = 6;
        Assert.True(mill.give_item(f.items[0]));
        Assert.True(anim.IsTriggerSet("process"));
        f.t.Frames(2);
        Assert.True(mill.in_process);
        Assert.Equal("working", anim.currentStateName);
        Assert.False(anim.IsTriggerSet("process"));

        Assert.True(mill.give_item(f.items[0]));
        // The second batch converts at once but must not set the trigger again, or the animation
        // would play once more after returning to idle.
        Assert.False(anim.IsTriggerSet("process"));
        Assert.Equal(0, f.items[0].amount);
        // Six in stock make two batches of 3, and each yields 2, giving 4.
        Assert.Equal(4, f.items[1].amount);

        f.t.Frames(70);
        Assert.False(mill.in_process);
        Assert.Equal("idle", anim.currentStateName);
    }

    [Fact]
    public void An_item_without_a_product_in_the_mode_and_an_empty_item_are_refused()
    {
        using var f = new FarmFixture();
        var mill = Mill(f);
        f.items[0].amount = 5;
        f.inv.current_station = mill;
        f.inv.set_current_processor(1);
        Assert.False(mill.give_item(f.items[0]));
        // Mode 1 asks for just 1 and 5 are in stock, so the refusal is not about quantity, and it
        // takes nothing.
        Assert.Equal(5, f.items[0].amount);
        Assert.False(mill.give_item(f.items[2]));   // no processing table at all
        Assert.False(mill.give_item(null));
        Assert.True(Log.Contains(" the item is null"));
    }

    [Fact]
    public void Interacting_opens_the_processor_panel_for_this_mill()
    {
        using var f = new FarmFixture();
        var mill = Mill(f);
        mill.Interact(Tool.nothing);
        Assert.Same(mill, f.inv.current_station);
        Assert.True(f.Panel(player_inventory_ui.panel.processor_items).activeInHierarchy);
        Assert.Equal(0f, GameTime.speed);
    }
}
