namespace GravyWell.Platform;

/// <summary>
/// A component whose bindings (animation events, button calls, a planet's list of saveable objects) can
/// be checked against what they reach. The engine asks every such component of a freshly built scene
/// or copy, and a broken one fails the build.
/// </summary>
public interface IBindingCheck
{
    /// <summary>Adds one line per broken binding; each line names the binding and the object.</summary>
    void CheckBindings(List<string> problems);
}

/// <summary>A scene (or copied template) was built with bindings that cannot be honoured.</summary>
public sealed class SceneBuildException : Exception
{
    public readonly IReadOnlyList<string> problems;

    public SceneBuildException(IReadOnlyList<string> problems)
        : base("the scene has broken bindings:\n  " + string.Join("\n  ", problems)) { this.problems = problems; }
}

internal static class BindingChecks
{
    /// <summary>Checks every binding-carrying component of <paramref name="made"/>; throws when any is broken.</summary>
    public static void Run(List<SceneObject> made)
    {
        List<string>? problems = null;
        foreach (var o in made)
        {
            if (o.destroyed) continue;
            var comps = o.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IBindingCheck c && !comps[i].removed) c.CheckBindings(problems ??= new List<string>());
        }
        if (problems != null && problems.Count > 0) throw new SceneBuildException(problems);
    }

    /// <summary>"root/child/leaf": how a message names an object.</summary>
    public static string PathOf(SceneObject o)
    {
        if (o == null) return "(none)";
        var s = o.name;
        for (var p = o.transform.parent; p != null; p = p.parent) s = p.name + "/" + s;
        return s;
    }
}
