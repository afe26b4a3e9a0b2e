using System.Collections;
using System.Reflection;
using GravyWell.Game.Scenes;
using GravyWell.Game.Scenes.Menu;

namespace GravyWell.Tests.Core;

/// <summary>
/// Every behaviour class of the game is placed by some builder (in the menu, a galaxy, the game
/// interface or a template they hold), or is one of the few that code adds while the game runs.
/// A class placed nowhere is a feature that never reaches the player.
/// </summary>
public class PlacedBehaviourTests
{
    /// <summary>Behaviours that code adds while the game runs, never a builder.</summary>
    static readonly Type[] AddedAtRunTime =
    {
        typeof(CameraShake.AfterPlacement),   // the shake puts it on the main camera when it first runs
    };

    /// <summary>
    /// Classes no builder places yet. Each leaves this list when a level, the game interface or a
    /// template places it; the second test keeps the list from holding a class that is placed.
    /// </summary>
    static readonly Type[] NotPlacedYet =
    {
        // removes bodies tagged "Seed" that fall into its area; no body of our levels carries that tag
        // (seeds lie about as item pickups, which expire), so there is nothing for it to remove yet
        typeof(seed_destroyer),
    };

    static readonly Lazy<HashSet<Type>> Placed = new(PlacedByBuilders);

    [Fact]
    public void Every_behaviour_class_is_placed_by_a_builder_or_added_by_code()
    {
        var placed = Placed.Value;
        var game = typeof(inventory).Assembly;
        var unplaced = game.GetTypes()
            .Where(t => typeof(Behaviour).IsAssignableFrom(t) && !t.IsAbstract && !placed.Contains(t) && !AddedAtRunTime.Contains(t) && !NotPlacedYet.Contains(t))
            .Select(t => t.FullName).OrderBy(n => n, StringComparer.Ordinal).ToList();
        Assert.True(unplaced.Count == 0, "behaviour classes placed by no builder:\n" + string.Join("\n", unplaced));
    }

    [Fact]
    public void A_class_waiting_for_its_placement_is_not_placed_already()
    {
        var placed = Placed.Value;
        Assert.Empty(NotPlacedYet.Where(placed.Contains).Concat(AddedAtRunTime.Where(placed.Contains)));
    }

    static HashSet<Type> PlacedByBuilders()
    {
        var placed = new HashSet<Type>();
        Collect(placed, () => MenuScene.Build());
        for (int g = 1; g <= SceneCatalog.GalaxyCount; g++)
        {
            int galaxy = g;
            Collect(placed, () => GalaxyScene.Build(galaxy), withInterface: true);
        }
        // the debug panel is built into a level only with --debug
        Collect(placed, () => GalaxyScene.Build(1), withInterface: true, app: new AppOptions { debug = true });
        // the game controller makes the game interface from its template when a galaxy starts
        using (new TestEngine()) new Walker(placed).Template(GameUiScene.BuildTemplate());
        return placed;
    }

    /// <summary>Builds a scene in a fresh engine and adds the type of every behaviour in it (and in the interface when asked) and in the templates it holds.</summary>
    static void Collect(HashSet<Type> placed, Action build, bool withInterface = false, AppOptions app = null)
    {
        using var t = new TestEngine(app: app);
        // as in play, a galaxy is built while the game interface (the inventory and its catalogue) is up
        if (withInterface) t.engine.BuildObjects(() => SceneObject.Copy(GameUiScene.BuildTemplate()));
        t.engine.BuildObjects(build);
        new Walker(placed).Scene();
    }

    sealed class Walker
    {
        readonly HashSet<Type> placed;
        readonly HashSet<SceneObject> roots = new();
        readonly HashSet<object> seen = new(ReferenceEqualityComparer.Instance);
        static readonly Assembly Game = typeof(inventory).Assembly, Platform = typeof(Behaviour).Assembly;

        public Walker(HashSet<Type> placed) => this.placed = placed;

        public void Scene()
        {
            foreach (var b in SceneObject.FindAll<Behaviour>(true)) Tree(b.sceneObject);
        }

        public void Template(SceneObject root) => Tree(root);

        void Tree(SceneObject o)
        {
            if (o == null) return;
            var top = o.transform;
            while (top.parent != null) top = top.parent;
            if (!roots.Add(top.sceneObject)) return;
            foreach (var b in top.sceneObject.GetAllInChildren<Component>(true))
            {
                if (b is Behaviour) placed.Add(b.GetType());
                Fields(b, 0);
            }
        }

        void Fields(object v, int depth)
        {
            for (var t = v.GetType(); t != null && (t.Assembly == Game || t.Assembly == Platform); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    Value(f.GetValue(v), depth + 1);
        }

        /// <summary>Follows a field's value to the objects (and so the templates) it reaches.</summary>
        void Value(object v, int depth)
        {
            if (v == null || depth > 8) return;
            switch (v)
            {
                case SceneObject o: Tree(o); return;
                case Component c: Tree(c.sceneObject); return;
                case string or Delegate or Type or Picture: return;
            }
            var type = v.GetType();
            if (type.IsPrimitive || type.IsEnum || !seen.Add(v)) return;
            if (v is IEnumerable list)
            {
                var element = type.IsArray ? type.GetElementType() : type.IsGenericType ? type.GetGenericArguments()[0] : typeof(object);
                if (element.IsPrimitive || element.IsEnum) return;
                foreach (var x in list) Value(x, depth + 1);
                return;
            }
            if (type.Assembly == Game || type.Assembly == Platform) Fields(v, depth);
        }
    }
}
