using Xunit.Abstractions;

[assembly: TestCollectionOrderer("GravyWell.Tests.SlowFirst", "GravyWell.Tests")]

namespace GravyWell.Tests;

/// <summary>
/// Test classes run side by side (each class is a collection), the tests of one class one after another.
/// A test marked <c>[Trait("Category", "Slow")]</c> (seconds, not milliseconds: whole galaxies played, game
/// processes killed) goes in a class of its own, and this orderer starts the classes holding slow tests
/// first, so the suite lasts about as long as its longest test instead of the slow ones end to end.
/// <c>dotnet test --filter Category!=Slow</c> leaves them out for a fast inner loop.
/// </summary>
public sealed class SlowFirst : ITestCollectionOrderer
{
    public const string Category = "Category", Slow = "Slow";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> collections) =>
        collections.OrderBy(c => HoldsSlow(c) ? 0 : 1).ThenBy(c => c.DisplayName, StringComparer.Ordinal);

    static bool HoldsSlow(ITestCollection collection)
    {
        // a class's own collection is named after the class
        const string lead = "Test collection for ";
        string name = collection.DisplayName.StartsWith(lead, StringComparison.Ordinal) ? collection.DisplayName[lead.Length..] : collection.DisplayName;
        var type = typeof(SlowFirst).Assembly.GetType(name);
        return type != null && IsSlow(type);
    }

    /// <summary>Whether the class, or any test method it has or inherits, carries the slow category.</summary>
    internal static bool IsSlow(Type type) =>
        Marked(type.GetCustomAttributesData()) || type.GetMethods().Any(m => Marked(m.GetCustomAttributesData()));

    static bool Marked(IList<System.Reflection.CustomAttributeData> attributes) =>
        attributes.Any(a => a.AttributeType == typeof(TraitAttribute) && a.ConstructorArguments.Count == 2
            && (string)a.ConstructorArguments[0].Value == Category && (string)a.ConstructorArguments[1].Value == Slow);
}
