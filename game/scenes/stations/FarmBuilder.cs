/*
 * Assembles the farm's stations from scene objects: Standing places an object on the planet, and
 * the mill, cookpot and planter box methods add its picture, animator, behaviour, saver and
 * interaction area. PlotController makes an animation for planter boxes whose tracks find the
 * box's children by the names FitPlanterBox gives them. A building plot needs its calls in order:
 * PlotChooser makes the panel, the panel's box goes into the planter box method, and BindChooser
 * ties the two buttons to the plot that method returned.
 */
using GravyWell.Game.Scenes.Menu;
using GravyWell.Game.Scenes.Art;
using GravyWell.Platform;
using static GravyWell.Game.Scenes.SceneGeometry;

namespace GravyWell.Game.Scenes.Stations;

/// <summary>
/// The farm's stations: planter boxes, the mill, the cookpot and the building plot with its chooser.
/// The cookpot also keeps its upgrade through its special saver.
/// </summary>
public static class FarmBuilder
{
    /// <summary>
    /// Given to the planter box's planetGround as howFarToDispense.
    /// </summary>
    public const float HarvestPush = 0.6f;
    /// <summary>How much larger than its picture a crop stands in its box.</summary>
    public const float CropScale = 1.45f;

    /// <summary>The seed behaviours of the live catalogue, in catalogue order (empty without an inventory).</summary>
    internal static List<(string name, seed s)> SeedsOfCatalogue()
    {
        var list = new List<(string, seed)>();
        var inv = inventory.instance;
        if (inv?.itemMemory == null) return list;
        foreach (var it in inv.itemMemory)
        {
            // Empty entries and items without a seed behaviour are skipped, so a position in this
            // list is not a position in the catalogue.
            var s = it?.Get<seed>();
            if (s != null) list.Add((it.item_name, s));
        }
        return list;
    }

    /// <summary>An object standing on a planet's surface, turning with the planet.</summary>
    public static SceneObject Standing(PlanetParts p, string name, float worldDegrees, float lift = -0.04f)
    {
        var o = new SceneObject(name, p.holder.transform);
        var at = p.SurfacePoint(worldDegrees, lift);
        o.transform.position = new Vector3(at.X, at.Y, 0);
        // Turns the object so that its foot points at the planet: at 90 degrees, the top, the
        // rotation is 0 and it stands upright; at 0 degrees it is -90, lying to the right.
        o.transform.eulerZ = worldDegrees - 90f;
        return o;
    }

    /// <summary>The label over the planter box the player stands at: its crop's time left, or that it is ripe.</summary>
    public static void PlotStatusLabel(SceneObject canvas)
    {
        if (canvas == null) return;
        var o = new SceneObject("plot status", canvas.transform);
        o.Add(new UiRect().At(Vector2.Zero, Vector2.Zero, new Vector2(300, 44), new Vector2(0.5f, 0f)));
        var text = o.Add(new UiText { text = "", fontSize = 22, bold = true, outline = true, colour = Colour.FromHex(0xfff6e0) });
        // above the box and its "E"
        var follow = o.Add(new FollowInWorld { lift = 2.6f });
        o.SetActive(false);
        // The component goes on the canvas and not on the label, which has just been switched off,
        // so it can stay active while the label is hidden.
        canvas.Add(new GravyWell.Game.Ui.PlotStatus { label = text, follow = follow });
    }

    /// <summary>The "press E" hint above a station and the trigger area that makes it interactable (returned).</summary>
    internal static Interactable InteractionArea(SceneObject station, Vector2 size, float hintHeight)
    {
        var hint = new SceneObject("hint", station.transform);
        hint.transform.localPosition = new Vector3(0, hintHeight, 0);
        hint.Add(new SpriteDrawer { picture = PictureBook.Get("key_prompt_e"), size = new Vector2(0.55f, 0.55f), sortingLayer = PlanetBuilder.PlayerLayer + 2 });
        hint.Add(new KeyPrompt());
        hint.Add(new HintPulse());
        hint.Add(new KeepUpright());
        // Hidden from the start; the Interactable below receives it as the object to show while
        // the station can be used.
        hint.SetActive(false);

        var area = new SceneObject("interaction area", station.transform);
        // The collider is centred on its object, so raising that by half the height puts the lower
        // edge at the station's foot: a height of 2.0 covers 0 to 2.
        area.transform.localPosition = new Vector3(0, size.Y / 2f, 0);
        area.Add(new BoxCollider { size = size, isTrigger = true });
        return area.Add(new Interactable { showWhenInteractable = hint });
    }

    /// <summary>
    /// Places a new object on the planet and fits it out; FitPlanterBox can also be called directly
    /// for an object that already exists.
    /// </summary>
    internal static planetGround PlanterBox(PlanetParts p, string name, float worldDegrees, AnimationControllerAsset controller,
        seed[] possible, seed[] starts, int[] chance, SceneObject chooser) =>
        FitPlanterBox(Standing(p, name, worldDegrees), controller, possible, starts, chance, chooser);

    /// <summary>Makes <paramref name="o"/> a planter box: its picture, crop, sparkle, plot behaviour, saver and interaction area.</summary>
    internal static planetGround FitPlanterBox(SceneObject o, AnimationControllerAsset controller,
        seed[] possible, seed[] starts, int[] chance, SceneObject chooser)
    {
        // The order values rank the parts within the station layer: sign 0, plant 1, this box 2,
        // sparkle 4. The plant is thus drawn behind the box and the sparkle in front of both.
        o.Add(new SpriteDrawer { picture = PictureBook.Get("planter_empty"), sortingLayer = PlanetBuilder.StationLayer, order = 2 });
        var animator = o.Add(new Animator { controller = controller });

        // crop (bounces when ripe) → plant (the seed's growth animation)
        var crop = new SceneObject("crop", o.transform);
        // Two nested objects keep two animations apart: the box's animator scales "crop", while
        // the plant has an animator of its own. PlotController addresses "crop" and "sparkle" by
        // name, so renaming either here breaks its tracks.
        crop.transform.localPosition = new Vector3(0, 0.55f, 0);
        var plant = new SceneObject("plant", crop.transform);
        plant.Add(new SpriteDrawer { sortingLayer = PlanetBuilder.StationLayer, order = 1 });
        // Made without a controller, unlike the box's animator; planetGround receives it as
        // plant_animator.
        var plantAnimator = plant.Add(new Animator());

        var sparkle = new SceneObject("sparkle", o.transform);
        sparkle.transform.localPosition = new Vector3(0.5f, 1.7f, 0);
        // Starts with an alpha of 0, the same hidden colour that PlotController uses until the
        // crop is ripe.
        sparkle.Add(new SpriteDrawer { picture = PictureBook.Get("star_big"), size = new Vector2(0.7f, 0.7f), sortingLayer = PlanetBuilder.StationLayer, order = 4, colour = new Colour(1f, 0.92f, 0.45f, 0f) });

        // A null chooser means a plain planter box: it gets neither the sign nor the chooser area
        // further down.
        if (chooser != null)
        {
            var sign = new SceneObject("sign", o.transform);
            sign.transform.localPosition = new Vector3(-0.95f, 0, 0);
            sign.Add(new SpriteDrawer { picture = PictureBook.Get("plot_sign"), sortingLayer = PlanetBuilder.StationLayer, order = 0 });
        }

        var ground = o.Add(new planetGround
        {
            possible_seeds = possible,
            possible_start_seeds = starts,
            chanceOfSpawn = chance,
            my_animator = animator,
            plant_animator = plantAnimator,
            howFarToDispense = HarvestPush,
            planterOrBuilderUI = chooser,
        });
        o.Add(new planet_stuff_serializer());
        InteractionArea(o, new Vector2(1.5f, 2.0f), 2.1f);
        if (chooser != null)
        {
            // walking onto the plot offers planting or building for a few seconds
            var offer = new SceneObject("chooser area", o.transform);
            // Covers the same space as the interaction area, 1.5 by 2.0 with its centre 1 above
            // the foot. If the size changes, the offset must stay half the height for the area to
            // begin at the ground.
            offer.transform.localPosition = new Vector3(0, 1f, 0);
            offer.Add(new BoxCollider { size = new Vector2(1.5f, 2.0f), isTrigger = true });
            offer.Add(new EventOnTrigger { myBoundEvent = new UiBinding(ground, nameof(planetGround.OpenChooserUI)) });
            offer.Add(new HideOnLeave { target = chooser });
        }
        return ground;
    }

    /// <summary>
    /// The plot's animation: the soil darkens once something grows, and a ripe crop bounces under a
    /// twinkling star. Its flags are "occupied" and "ready".
    /// </summary>
    public static AnimationControllerAsset PlotController()
    {
        // Full crop size, 1.45 and not 1. The scale reaches the crop through these tracks and is
        // not set in FitPlanterBox, so a state without a "crop" track would not set it.
        var one = Vector3.One * CropScale;
        var empty = PictureBook.Get("planter_empty");
        var wet = PictureBook.Get("planter_soil_wet");
        var a = new AnimationControllerAsset { name = "planter box" };
        // The third flag, "still", stands for reduced motion and matters while a crop is ripe.
        a.Bool("occupied").Bool("ready").Bool("still");
        var hidden = new Colour(1f, 0.92f, 0.45f, 0f);
        var lit = new Colour(1f, 0.92f, 0.45f, 1f);
        a.AddState("empty").SpriteKeys("", (0f, empty)).Scale("crop", (0f, one)).Tint("sparkle", (0f, hidden));
        a.AddState("growing").SpriteKeys("", (0f, wet)).Scale("crop", (0f, one)).Tint("sparkle", (0f, hidden));
        // A squash to 1.12 by 0.88 at 0.15 s, then a stretch to 0.94 by 1.1 at 0.3 s, both
        // multiplied by CropScale, so the squash is about 1.62 wide and 1.28 high. The scale and
        // the star's tint are the same at 0 and at 0.6 s, so the loop repeats without a jump.
        a.AddState("ripe", length: 0.6f)
            .SpriteKeys("", (0f, wet))
            .Scale("crop", (0f, one), (0.15f, new Vector3(1.12f, 0.88f, 1) * CropScale), (0.3f, new Vector3(0.94f, 1.1f, 1) * CropScale), (0.45f, one), (0.6f, one))
            .Tint("sparkle", (0f, hidden), (0.2f, lit), (0.45f, lit), (0.6f, hidden));
        // The normal round is empty, growing, ripe and back. When a ripe plot loses both flags,
        // two rules apply, and either one ends at empty, because growing also leads there once
        // "occupied" is off.
        a.State("empty").To("growing").When("occupied");
        a.State("growing").To("ripe").When("ready");
        a.State("growing").To("empty").WhenNot("occupied");
        a.State("ripe").To("empty").WhenNot("occupied");
        a.State("ripe").To("growing").WhenNot("ready");
        // with reduced motion a ripe crop stands still under a star that stays lit
        a.AddState("ripe_still").SpriteKeys("", (0f, wet)).Scale("crop", (0f, one)).Tint("sparkle", (0f, lit));
        // The still state is entered through ripe, and it repeats ripe's two exits so that a
        // harvest works the same with reduced motion. A new way out of ripe needs its twin here.
        a.State("ripe").To("ripe_still").When("still");
        a.State("ripe_still").To("ripe").WhenNot("still");
        a.State("ripe_still").To("empty").WhenNot("occupied");
        a.State("ripe_still").To("growing").WhenNot("ready");
        return a;
    }

    internal static processor Mill(PlanetParts p, float worldDegrees)
    {
        var o = Standing(p, "mill", worldDegrees);
        o.Add(new SpriteDrawer { picture = PictureBook.Get("mill_0"), sortingLayer = PlanetBuilder.StationLayer });
        var frames = new[] { PictureBook.Get("mill_0"), PictureBook.Get("mill_1"), PictureBook.Get("mill_2"), PictureBook.Get("mill_3") };
        var a = new AnimationControllerAsset { name = "mill" };
        a.Trigger("process");
        a.AddState("idle").SpriteKeys("", (0f, frames[0]));
        // Sixteen frames of 0.1 s, four turns of the four pictures, fill the length of 1.6 s. The
        // animation itself calls the processor: set_state at the start and end_state at 1.55 s,
        // just before the state ends. If the length is shortened, the second event must move with
        // it, or it falls outside the state.
        a.AddState("working", length: 1.6f, loop: false)
            .Sprites(0.1f, frames[0], frames[1], frames[2], frames[3], frames[0], frames[1], frames[2], frames[3],
                frames[0], frames[1], frames[2], frames[3], frames[0], frames[1], frames[2], frames[3])
            .Event(0f, nameof(processor.set_state))
            .Event(1.55f, nameof(processor.end_state));
        a.State("idle").To("working").WhenTrigger("process");
        // Goes back by itself when the frames have run out, since the state does not loop; another
        // "process" trigger starts the next run.
        a.State("working").To("idle").AtEnd();
        o.Add(new Animator { controller = a });
        var mill = o.Add(new processor());
        o.Add(new planet_stuff_serializer());
        InteractionArea(o, new Vector2(1.7f, 2.4f), 2.6f);
        return mill;
    }

    /// <summary>
    /// A station's picture and its two-state animation: the idle picture, and <paramref name="frames"/>
    /// in a loop while the bool <paramref name="flag"/> is set.
    /// </summary>
    internal static Animator WorkingLook(SceneObject o, string name, string flag, Picture idle, float frameTime, params Picture[] frames)
    {
        o.Add(new SpriteDrawer { picture = idle, sortingLayer = PlanetBuilder.StationLayer });
        var a = new AnimationControllerAsset { name = name };
        // The flag's name is also the name of the working state, so it must not be "idle", which
        // the other state already uses.
        a.Bool(flag);
        a.AddState("idle").SpriteKeys("", (0f, idle));
        a.AddState(flag).Sprites(frameTime, frames);
        a.State("idle").To(flag).When(flag);
        a.State(flag).To("idle").WhenNot(flag);
        return o.Add(new Animator { controller = a });
    }

    internal static crafter Cookpot(PlanetParts p, float worldDegrees)
    {
        var o = Standing(p, "cookpot", worldDegrees);
        // Two pictures of 0.22 s each, so the cooking loop lasts 0.44 s.
        WorkingLook(o, "cookpot", "cooking", PictureBook.Get("cookpot_idle"), 0.22f, PictureBook.Get("cookpot_cooking_0"), PictureBook.Get("cookpot_cooking_1"));

        var fire = new SceneObject("fire point", o.transform);
        // A child of the pot, so the point turns with the planet together with it. The crafter
        // receives its transform as fire_point.
        fire.transform.localPosition = new Vector3(0.25f, 1.5f, 0);
        // The array's length sets the number of item slots, four, and they start out empty.
        var pot = o.Add(new crafter
        {
            current_items = new item[4],
            place_holder_image = PictureBook.Get("item_unknown"),
            fire_point = fire.transform,
        });
        o.Add(new planet_stuff_serializer());
        o.Add(new special_planet_serializer());
        InteractionArea(o, new Vector2(1.6f, 2.0f), 2.0f);
        return pot;
    }

    /// <summary>The building plot's chooser, with its Plant and Build buttons.</summary>
    internal sealed record Chooser(SceneObject box, UiButton plant, UiButton build);

    /// <summary>The building plot's chooser: two buttons near the bottom of the screen, hidden until offered.</summary>
    internal static Chooser PlotChooser(SceneObject canvas)
    {
        // Without a canvas there is no chooser; BindChooser accepts that null, and the caller then
        // has no box to give the planter box method.
        if (canvas == null) return null;
        var box = new SceneObject("plot chooser", canvas.transform);
        box.Add(new UiRect().At(new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(560, 120), new Vector2(0.5f, 0.5f)));
        box.Add(new UiImage { picture = PictureBook.Get("ui_card"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_card") });
        var title = new SceneObject("title", box.transform);
        title.Add(new UiRect().At(new Vector2(0.5f, 1f), new Vector2(0, -22), new Vector2(520, 34)));
        title.Add(new UiText { text = "This plot:", fontSize = 24, bold = true, colour = FlowUi.Ink });
        var plant = ChooserButton(box, "plant_here_button", "Plant", new Vector2(-130, -18), "icon_hand");
        var build = ChooserButton(box, "build_here_button", "Build", new Vector2(130, -18), "icon_gear");
        // Switched off once it is complete. The plot's chooser area calls OpenChooserUI when
        // entered, and its HideOnLeave is given this box as target.
        box.SetActive(false);
        return new Chooser(box, plant, build);
    }

    /// <summary>
    /// Returns the button unbound, because the plot it will act on does not exist yet when the
    /// chooser is made.
    /// </summary>
    static UiButton ChooserButton(SceneObject box, string name, string text, Vector2 at, string icon)
    {
        var b = new SceneObject(name, box.transform);
        b.Add(new UiRect().At(new Vector2(0.5f, 0.5f), at, new Vector2(230, 58)));
        var image = b.Add(new UiImage { picture = PictureBook.Get("ui_button"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_button") });
        var button = b.Add(new UiButton { targetImage = image, normalPicture = PictureBook.Get("ui_button"), pressedPicture = PictureBook.Get("ui_button_pressed") });
        var i = new SceneObject("icon", b.transform);
        i.Add(new UiRect().At(new Vector2(0f, 0.5f), new Vector2(34, 0), new Vector2(38, 38)));
        // The icon does not take clicks, so a press on it still reaches the button behind it.
        i.Add(new UiImage { picture = PictureBook.Get(icon), raycastTarget = false, preserveAspect = true });
        var label = new SceneObject("label", b.transform);
        label.Add(new UiRect().At(new Vector2(0.5f, 0.5f), new Vector2(18, 1), new Vector2(150, 44)));
        label.Add(new UiText { text = text, fontSize = 28, bold = true, outline = true, colour = Colour.FromHex(0xfff6e0) });
        return button;
    }

    /// <summary>Each chooser button makes the plot the current station and then opens its panel.</summary>
    internal static void BindChooser(Chooser chooser, planetGround plot)
    {
        if (chooser == null) return;
        // Bind returns the button, which lets the two calls be chained, and they add up. Call this
        // once per chooser: a second call would add another pair of bindings to the same buttons.
        chooser.plant.Bind(plot, nameof(station.open_inventory)).Bind(plot, nameof(planetGround.OpenPlanterUI));
        chooser.build.Bind(plot, nameof(station.open_inventory)).Bind(plot, nameof(planetGround.OpenBuilderUI));
    }
}
