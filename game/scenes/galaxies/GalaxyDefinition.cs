using GravyWell.Platform;

namespace GravyWell.Game.Scenes.Galaxies;

/// <summary>
/// Everything that makes one galaxy what it is, as plain data: its name and sky, its music, the layout of
/// its planets, the black hole's appetite and words, every station with its settings, the creatures and
/// traders, meteors, the pickups lying about, the tutorial and the shopping list's hints. The scene
/// builders read a definition and hold no content of their own, so a new galaxy is a new definition
/// (and the pictures it names).
///
/// Planets are named by their place in the layout: 0 is the start planet, 1 to ring-1 its neighbours
/// round the black hole, then the moons, then the hidden areas' planets area by area. Angles on a planet are degrees counter-clockwise from the point of
/// its surface that faces the black hole (the player starts at 0 on the start planet).
///
/// Save identity is declared, never derived: every object that a planet saves carries its slot (the
/// number in its file name, "planet{id}stuff{slot}"), the savers that keep their own files carry their
/// special slot, and every pickup placed at build time carries its number on its planet. A slot used
/// twice, or a gap that <see cref="retiredSlots"/> does not declare, stops the scene build.
/// </summary>
public sealed class GalaxyDefinition
{
    /// <summary>The level scene's index, which also names the galaxy's save files and stored keys.</summary>
    public int index;
    /// <summary>The name the menu and the cards use ("The Farm").</summary>
    public string name;
    /// <summary>The music loop played in the galaxy (a name of the music bank).</summary>
    public string music;
    public Look look;
    public Layout layout;
    public BlackHolePlan blackHole;
    public Station[] stations = System.Array.Empty<Station>();
    public Creature[] creatures = System.Array.Empty<Creature>();
    public Meteor[] meteors = System.Array.Empty<Meteor>();
    public Pickup[] pickups = System.Array.Empty<Pickup>();
    /// <summary>The end gate, in the galaxy that has one.</summary>
    public EndGate endGate;
    /// <summary>Whether the first visit offers the tutorial (its cards are the game's own, not the galaxy's).</summary>
    public bool tutorial;
    /// <summary>The first hunger tier whose wishes the shopping list explains (what becomes what); each later tier's join it as it opens.</summary>
    public int shoppingHintsTier;
    /// <summary>Slots no object uses any more, kept free so the files after them keep their names.</summary>
    public RetiredSlot[] retiredSlots = System.Array.Empty<RetiredSlot>();
}

/// <summary>A galaxy's sky and planet pictures.</summary>
public sealed class Look
{
    public string startPicture;
    /// <summary>The other planets' pictures, used in turn.</summary>
    public string[] pictures;
    /// <summary>How far the whole layout is turned round the black hole (degrees).</summary>
    public float turn;
    /// <summary>The colour of space behind the stars, the tint of the star tiles and of the planets.</summary>
    public Colour background, stars, planets;
}

/// <summary>
/// The layout of a galaxy's planets: a closed ring round the black hole (the starting area), moons that
/// circle the black hole beyond it, and hidden areas (arcs of planets, each opened by a hunger tier).
/// Sizes of the hidden areas' planets and the planets' turns come from <see cref="seed"/>, so every run of
/// a galaxy has the same planets in the same places.
/// </summary>
public sealed class Layout
{
    public int seed;
    /// <summary>The planets' ids are firstPlanetId, firstPlanetId + 1, ... in layout order (ids differ across galaxies).</summary>
    public int firstPlanetId;
    /// <summary>Radii of the ring's planets, the start planet first.</summary>
    public float[] ring;
    public int moons = 2;
    public float moonRadius = 1.8f;
    /// <summary>How many planets each hidden area has, in reveal order.</summary>
    public int[] hiddenAreas = System.Array.Empty<int>();
    /// <summary>Whether the planets get a few random decorations (and the start planet grass and flowers).</summary>
    public bool decorate = true;
}

/// <summary>One hunger tier as authored: the dishes wished in order, and the coins and seeds it rewards.</summary>
public sealed record Tier(string[] dishes, int coins, int mediumCoins, string[] seeds);

/// <summary>The black hole's appetite, its opening words and gifts, and what its last tier brings.</summary>
public sealed class BlackHolePlan
{
    public Tier[] tiers;
    /// <summary>What it says when the galaxy opens, one line after another.</summary>
    public string[] lines;
    /// <summary>The opening gifts' seeds (each given <see cref="giftsEach"/> times).</summary>
    public string[] giftSeeds;
    public int giftsEach = 3;
    /// <summary>The coin the last tier's reward holds (an end coin, or regular for none).</summary>
    public coin_type endCoin = coin_type.regular;
    /// <summary>The end-of-galaxy card: what comes next, truthfully for this galaxy.</summary>
    public string endTitle, endText;
}

/// <summary>
/// The stations the placer builds itself. A station of kind <see cref="StationKind.Own"/> is a new one: the
/// placer stands its behaviour (<see cref="Station.behaviour"/>) on a plain stand with its picture and an
/// interaction area, or, when it needs more, calls its own builder (<see cref="Station.build"/>).
/// </summary>
public enum StationKind { PlanterBox, BuildingPlot, Mill, Cookpot, Tree, RockPile, SeedKiosk, SeedDispenser, FarmersMarket, Shop, FoodToCoinMachine, Own }

/// <summary>Where a station with its own builder stands: the galaxy being built, the planet and the world angle.</summary>
public sealed record StationSite(GalaxyContext ctx, PlanetParts planet, float worldDegrees);

/// <summary>One offer of a farmers market: ingredients in, products out, for a price in coins.</summary>
public sealed record MarketOffer(string[] ingredients, string[] products, int cost);

/// <summary>A weighted seed of a dispenser.</summary>
public sealed record Weighted(string item, int weight);

/// <summary>
/// A station on a planet. <see cref="slot"/> is its place in the planet's saved objects (and so its file
/// name); kinds that the planet saves need one, the others (a shop, the machine) have none.
/// </summary>
public sealed class Station
{
    public StationKind kind;
    public int planet;
    public float at;
    public int? slot;
    /// <summary>
    /// For a station of kind <see cref="StationKind.Own"/> on a plain stand: makes its behaviour, which stands
    /// with <see cref="picture"/> and an interaction area of <see cref="area"/> (width, height) over it.
    /// </summary>
    public Func<Behaviour> behaviour;
    public string picture;
    public Vector2 area = new(1.6f, 2.0f);
    /// <summary>
    /// For a station of kind <see cref="StationKind.Own"/> that needs more than a plain stand: builds it at
    /// its site and returns the object its planet saves (null for one that keeps nothing).
    /// </summary>
    public Func<StationSite, SceneObject> build;
    /// <summary>The object's name in the scene (default: the kind's usual name).</summary>
    public string name;
    /// <summary>A cookpot's or gate's own save file number, among the galaxy's special savers.</summary>
    public int? specialSlot;

    // a planter box: what it already grows at the start, each with its chance in percent
    public string[] startSeeds;
    public int[] startChance;

    // a seed kiosk or a shop: what it sells; a shop's panel title
    public string[] sells;
    public string title;

    // a seed dispenser: what it gives and how often
    public Weighted[] dispenses;
    public float seconds;

    // a farmers market: its offers, whether it draws a few of them, how many it shows
    public MarketOffer[] offers;
    public bool randomize = true;
    public int recipeAmount = 3;
}

public enum CreatureKind { Chicken, Cow, Villager, Trader }

/// <summary>
/// A creature on a planet. Hens and cows belong to their planet's herd, which the planet saves at
/// <see cref="herdSlot"/> (given on the planet's first animal). A trader wants and gives as its fields say.
/// </summary>
public sealed class Creature
{
    public CreatureKind kind;
    public int planet;
    public float at;
    public float? roam;
    public int? herdSlot;

    public npcWish.npcExchangeType wants, gives;
    public string[] wantsItems;
    public string[] sells;
    public int giveAmount = 1;
    public resourceType resource = resourceType.wood;
    public string priceOf;
}

/// <summary>
/// A meteor spawner in the open lane between the starting area's ring of planets and its moons, on one
/// side of the start planet (+1 or -1), keeping one meteor drifting that cracks into a few of its rewards
/// and, with coins, a pile of coins.
/// </summary>
public sealed class Meteor
{
    public int side = 1;
    public float distance = 14f, force = 40f;
    public string[] rewards;
    public int coins = 3;
}

public enum PickupKind { Coin, MediumCoin, Item }

/// <summary>
/// A pickup lying on a planet from the start. <see cref="number"/> is its lasting number on its planet (the
/// planet's id × 100 + number), by which a collected one stays collected after a load.
/// </summary>
public sealed class Pickup
{
    public PickupKind kind;
    public int planet;
    public float at;
    public int value = 1;
    public string item;
    public int number;
}

/// <summary>
/// The end gate: an arch on <see cref="planet"/>, <see cref="fromStart"/> degrees round it from the side
/// facing the start planet, with its lectern <see cref="lecternOffset"/> degrees before it.
/// </summary>
public sealed class EndGate
{
    public int planet = 1;
    public float fromStart = 180f, lecternOffset = 32f;
    public string planetName = "gate planet";
    public int specialSlot;
}

/// <summary>A slot of a planet's saved objects that no object uses any more.</summary>
public sealed record RetiredSlot(int planet, int slot);
