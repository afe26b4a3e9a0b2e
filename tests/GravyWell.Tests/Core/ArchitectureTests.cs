/*
 * Guards the layering of the game assembly in two ways. One test walks its types by reflection:
 * References lists what a type uses, going through BodyReferences and ResolveTokens to read method
 * bodies, and IsScene decides whether a used type is level content. The other reads the source
 * files under the repository root and has Allowed compare each declared namespace with the folder.
 * A further test checks the scanner itself, since a scan that missed method bodies would pass
 * without proving anything.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Text.RegularExpressions;

namespace GravyWell.Tests.Core;

/// <summary>
/// The two layers of the game assembly stay apart: behaviours (game/ outside scenes/) never reach into
/// the level content (game/scenes/), and every file's namespace says which folder it lives in.
/// </summary>
public class ArchitectureTests
{
    const string ScenesNamespace = "GravyWell.Game.Scenes";


    [Fact]
    public void No_behaviour_refers_to_a_type_of_the_level_content()
    {
        var game = typeof(inventory).Assembly;
        // A set, because the same use can turn up many times in one body; ordinal sorting keeps
        // the failure message in a stable order.
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var t in game.GetTypes())
        {
            // the assembly's load step runs the content side's module initializer
            if (t.Name == "<Module>" || IsScene(t)) continue;
            foreach (var (what, used) in References(t))
                if (IsScene(used)) found.Add($"{t.FullName} {what} {used.FullName}");
        }
        Assert.True(found.Count == 0, "behaviours refer to level content:\n" + string.Join("\n", found));
    }

    [Fact]
    public void The_scan_sees_a_reference_made_only_inside_a_method_body()
    {
        // a type whose fields and signatures are clean, calling a builder only in a method body
        var refs = References(typeof(BodyOnly)).Select(r => r.used).ToList();
        Assert.Contains(typeof(GravyWell.Game.Scenes.GameUiScene), refs);
    }

    /// <summary>
    /// Make returns object, so no signature names the builder; the reference can be found only
    /// through the call in the IL.
    /// </summary>
    sealed class BodyOnly
    {
        public static object Make() => GravyWell.Game.Scenes.GameUiScene.BuildTemplate();
    }

    [Fact]
    public void Every_file_of_the_game_declares_the_namespace_of_its_folder()
    {
        string root = RepositoryRoot();
        var wrong = new List<string>();
        foreach (var path in Directory.GetFiles(Path.Combine(root, "game"), "*.cs", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(root, path).Replace('\\', '/');
            // Build output holds generated .cs files that do not follow the folder rule.
            if (rel.Contains("/bin/") || rel.Contains("/obj/")) continue;
            string text = File.ReadAllText(path);
            // a file of global usings declares nothing
            if (!Regex.IsMatch(text, @"\b(class|struct|interface|enum|record)\s+\w+")) continue;
            var m = Regex.Match(text, @"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline);
            string declared = m.Success ? m.Groups[1].Value : null;
            // For example game/scenes/ui/a.cs gives scenes and ui, and game/a.cs gives an empty
            // array.
            var folders = rel.Split('/')[1..^1];   // below game/
            if (!Allowed(folders, declared)) wrong.Add($"{rel}: {declared ?? "(global)"}");
        }
        Assert.True(wrong.Count == 0, "files whose namespace is not their folder's:\n" + string.Join("\n", wrong));
    }

    /// <summary>
    /// game/x.cs: global or GravyWell.Game; game/&lt;x&gt;/: the design's behaviours in the global
    /// namespace, others GravyWell.Game.&lt;X&gt;; game/scenes/: GravyWell.Game.Scenes, and in
    /// game/scenes/&lt;x&gt;/ GravyWell.Game.Scenes.&lt;X&gt;.
    /// </summary>
    static bool Allowed(string[] folders, string declared)
    {
        // Case is ignored because folder names may be lower case where namespaces are not. A null
        // declared never matches, so the global namespace needs its own test where it is allowed.
        bool Is(string expected) => string.Equals(declared, expected, StringComparison.OrdinalIgnoreCase);
        if (folders.Length == 0) return declared == null || Is("GravyWell.Game");
        // Folders deeper than the first one below scenes are not looked at, so game/scenes/a/b/
        // must still declare the namespace for a.
        if (folders[0] == "scenes")
            return Is(folders.Length == 1 ? ScenesNamespace : ScenesNamespace + "." + folders[1]);
        return declared == null || Is("GravyWell.Game." + folders[0]);
    }

    static bool IsScene(Type t)
    {
        // Members without a declaring type reach here as null.
        if (t == null) return false;
        // Arrays, by-ref and pointer types are judged by their element type.
        if (t.HasElementType) return IsScene(t.GetElementType());
        // A list of a scene type counts as a scene reference although List itself lives elsewhere.
        if (t.IsGenericType && !t.IsGenericTypeDefinition && t.GetGenericArguments().Any(IsScene)) return true;
        var ns = t.Namespace ?? "";
        // The dot keeps a namespace that merely begins with the same letters from matching.
        return ns == ScenesNamespace || ns.StartsWith(ScenesNamespace + ".");
    }

    /// <summary>
    /// DeclaredOnly leaves inherited members to the scan of the base type that declares them.
    /// </summary>
    const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Every type a type uses: its base and interfaces, fields, signatures, and what its method bodies touch.</summary>
    static IEnumerable<(string what, Type used)> References(Type t)
    {
        if (t.BaseType != null) yield return ("derives from", t.BaseType);
        foreach (var i in t.GetInterfaces()) yield return ("implements", i);
        foreach (var f in t.GetFields(All)) yield return ($"field {f.Name}", f.FieldType);
        foreach (var p in t.GetProperties(All)) yield return ($"property {p.Name}", p.PropertyType);
        // Constructors are included with static ones, so field initialisers are read too.
        foreach (var m in t.GetMethods(All).Cast<MethodBase>().Concat(t.GetConstructors(All)))
        {
            if (m is MethodInfo mi) yield return ($"{m.Name} returns", mi.ReturnType);
            foreach (var p in m.GetParameters()) yield return ($"{m.Name} takes", p.ParameterType);
            foreach (var used in BodyReferences(m)) yield return ($"{m.Name} uses", used);
        }
        // Lambda, iterator and async bodies live in nested types, so without this recursion their
        // references would not be reported for the outer type.
        foreach (var n in t.GetNestedTypes(All))
            foreach (var r in References(n)) yield return ($"(in {n.Name}) {r.what}", r.used);
    }

    /// <summary>
    /// Maps an opcode's numeric value to its description, from which ResolveTokens learns how long
    /// the operand is.
    /// </summary>
    static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    /// <summary>The declaring types of the methods and fields, and the types, that the IL of a method body names.</summary>
    static IEnumerable<Type> BodyReferences(MethodBase m)
    {
        byte[] il;
        // Abstract methods have no body and give null, which ends the sequence on the next line.
        // The result is kept in a variable because C# forbids yield return inside a try that has a
        // catch.
        try { il = m.GetMethodBody()?.GetILAsByteArray(); }
        catch (Exception) { yield break; }
        if (il == null) yield break;
        // Tokens in generic code may stand for type parameters, which the module can resolve only
        // when given these arguments.
        Type[] typeArgs = m.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        Type[] methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        foreach (var used in ResolveTokens(m.DeclaringType!.Module, il, typeArgs, methodArgs)) yield return used;
    }

    static IEnumerable<Type> ResolveTokens(Module module, byte[] il, Type[] typeArgs, Type[] methodArgs)
    {
        int i = 0;
        while (i < il.Length)
        {
            // Opcodes take one byte, or two when the first is 0xFE. The bytes FE 01 give 0xFE01,
            // which as a short is -511, the form in which OpCode.Value holds it.
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            // The operand size must be exact, or the next read would take operand bytes for an
            // opcode. A switch stores a 4-byte count and then 4 bytes per target, so 3 targets
            // take 16 bytes.
            int size = op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
            if (op.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
            {
                int token = BitConverter.ToInt32(il, i);
                MemberInfo member = null;
                // A token that cannot be resolved leaves member null and is passed over, so the
                // walk goes on with the next instruction.
                try { member = module.ResolveMember(token, typeArgs, methodArgs); }
                catch (Exception) { }
                if (member is Type type) yield return type;
                else if (member != null)
                {
                    // The declaring type catches static calls such as the one in BodyOnly; the
                    // field, return and generic argument types below catch scene types that come
                    // through a member declared elsewhere.
                    yield return member.DeclaringType;
                    if (member is FieldInfo f) yield return f.FieldType;
                    if (member is MethodInfo mi) { yield return mi.ReturnType; foreach (var a in mi.GetGenericArguments()) yield return a; }
                }
            }
            i += size;
        }
    }

    static string RepositoryRoot()
    {
        // Tests run from a build output folder, so the root is found by climbing until a folder
        // holds the solution file; past the top of the drive, Parent is null and the method
        // throws.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "GravyWell.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("no GravyWell.sln above " + AppContext.BaseDirectory);
    }
}
