/*
 * Parses C# sources with Roslyn and reports static members that can change in classes that never
 * register a reset. MutableStatics walks each type, notes whether its static constructor calls
 * StaticState.Register, and lets Mutable pick out the changeable members, with IsMutableCollection
 * and IsFilled deciding about collections. One test runs this over the source folders in Layers
 * and accepts only registered classes or those listed in PutBackOtherwise. The other runs it over
 * a small sample to prove the scan itself. Only syntax is read, so types and calls are recognised
 * by how they are written.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Game.Tests.App;

/// <summary>
/// Every class that keeps state in statics puts it back when the world is reset, so that one reset gives what a fresh
/// process holds: the sources are read for static fields, properties and events that can change, and each class
/// holding one must register with the static-state registry.
/// </summary>
public sealed class StaticStateScanTests
{
    /// <summary>Collections whose contents change even behind a read-only field.</summary>
    private static readonly HashSet<string> MutableCollections =
    [
        "List", "Dictionary", "HashSet", "Queue", "Stack", "SortedDictionary", "SortedSet", "SortedList", "LinkedList", "OrderedDictionary",
        "ConcurrentDictionary", "ConcurrentQueue", "ConcurrentBag", "ConcurrentStack", "ConditionalWeakTable", "StringBuilder",
    ];

    /// <summary>Classes whose statics a reset leaves to themselves, and why.</summary>
    private static readonly Dictionary<string, string> PutBackOtherwise = new()
    {
        ["Engine.World"] = "the reset itself puts the world's own fields back",
        ["Engine.StaticState"] = "the registry is what the reset runs",
        ["Engine.EngineLog"] = "the log and its sinks stay across a reset, to report on it",
        ["Zelvane.EntityExtension"] = "entity ids fall for the whole run, so that nothing kept from before a reset takes a new entity's id",
    };

    /// <summary>The layers whose statics a world reset must put back.</summary>
    private static readonly string[] Layers = ["src/Engine", "src/AppFramework", "src/BattleRules", "src/Game", "src/Morwick"];

    /// <summary>Static members that can change, by the full name of the class that declares them.</summary>
    public static SortedDictionary<string, List<string>> MutableStatics(IEnumerable<string> files, out HashSet<string> registered)
    {
        // Ordinal sorting keeps the failure report and the sample's expected key order the same on
        // every machine.
        var found = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        registered = [];
        foreach (var file in files)
        {
            var root = CSharpSyntaxTree.ParseText(File.ReadAllText(file)).GetRoot();
            // Nested types are visited as well, each under its own name, so a registration in the
            // outer class does not cover an inner one.
            foreach (var type in root.DescendantNodes().OfType<TypeDeclarationSyntax>())
            {
                // Parts of a partial class share this name, so a registration in one file covers
                // fields declared in another.
                var name = FullName(type);
                // A registration counts only inside a static constructor, and only when the call
                // is written in one of these two forms.
                if (type.Members.OfType<ConstructorDeclarationSyntax>().Any(c => c.Modifiers.Any(SyntaxKind.StaticKeyword)
                    && c.DescendantNodes().OfType<InvocationExpressionSyntax>().Any(i => i.Expression.ToString() is "StaticState.Register" or "Engine.StaticState.Register")))
                {
                    registered.Add(name);
                }
                foreach (var member in type.Members.Where(m => m.Modifiers.Any(SyntaxKind.StaticKeyword)).SelectMany(m => Mutable(m, type)))
                {
                    if (!found.TryGetValue(name, out var members))
                    {
                        found[name] = members = [];
                    }
                    // Gives entries such as "count in src/Engine/Clock.cs". The member name comes
                    // first and is followed by a space, which the sample test relies on when it
                    // splits them.
                    members.Add(member + " in " + Path.GetRelativePath(GameSources.Root, file).Replace('\\', '/'));
                }
            }
        }
        return found;
    }

    /// <summary>
    /// The arms are tried in order. A field that is not read-only always counts; a read-only one
    /// counts only if it is a collection that is visible outside the class or changed within it. A
    /// property counts if its accessors have no bodies and it has a setter, even a private one, or
    /// holds a collection. Computed properties like "Twice =&gt; count * 2" have no accessor list
    /// and fall through to the empty result.
    /// </summary>
    private static IEnumerable<string> Mutable(MemberDeclarationSyntax member, TypeDeclarationSyntax type) => member switch
    {
        FieldDeclarationSyntax f when f.Modifiers.Any(SyntaxKind.ConstKeyword) => [],
        FieldDeclarationSyntax f when !f.Modifiers.Any(SyntaxKind.ReadOnlyKeyword) => f.Declaration.Variables.Select(v => v.Identifier.Text),
        FieldDeclarationSyntax f when IsMutableCollection(f.Declaration.Type) =>
            f.Declaration.Variables.Select(v => v.Identifier.Text).Where(v => !f.Modifiers.Any(SyntaxKind.PrivateKeyword) && f.Modifiers.Any(IsVisible) || IsFilled(v, type)),
        EventFieldDeclarationSyntax e => e.Declaration.Variables.Select(v => v.Identifier.Text),
        PropertyDeclarationSyntax p when p.AccessorList?.Accessors is { } accessors
            && accessors.All(a => a.Body is null && a.ExpressionBody is null)
            && (accessors.Any(a => a.IsKind(SyntaxKind.SetAccessorDeclaration)) || IsMutableCollection(p.Type)) => [p.Identifier.Text],
        _ => [],
    };

    /// <summary>
    /// A member without an access modifier is private in a class, so having none of these keywords
    /// means not visible.
    /// </summary>
    private static bool IsVisible(SyntaxToken modifier) => modifier.Kind() is SyntaxKind.PublicKeyword or SyntaxKind.InternalKeyword or SyntaxKind.ProtectedKeyword;

    /// <summary>Whether the class changes a collection it holds: calls a changing method on it, sets an item, or hands it on.</summary>
    private static bool IsFilled(string field, TypeDeclarationSyntax type) => type.DescendantNodes().Any(n => n switch
    {
        MemberAccessExpressionSyntax { Expression: IdentifierNameSyntax target } access => target.Identifier.Text == field && Mutators.Contains(access.Name.Identifier.Text),
        AssignmentExpressionSyntax { Left: ElementAccessExpressionSyntax { Expression: IdentifierNameSyntax target } } => target.Identifier.Text == field,
        ArgumentSyntax { Expression: IdentifierNameSyntax argument } => argument.Identifier.Text == field,
        _ => false,
    });

    /// <summary>
    /// Method names that IsFilled takes as a change when called on the field. Matching is by name
    /// alone, so a changing method absent from this list goes unnoticed.
    /// </summary>
    private static readonly HashSet<string> Mutators =
    [
        "Add", "AddRange", "Insert", "InsertRange", "Remove", "RemoveAt", "RemoveAll", "RemoveRange", "Clear", "TryAdd", "TryRemove", "GetOrAdd",
        "AddOrUpdate", "Enqueue", "Dequeue", "TryDequeue", "Push", "Pop", "TryPop", "Sort", "Reverse", "Append", "AppendLine", "UnionWith",
        "ExceptWith", "IntersectWith", "AddFirst", "AddLast", "RemoveFirst", "RemoveLast", "Set",
    ];

    /// <summary>
    /// Reduces a type to its last plain name, so "System.Collections.Generic.Dictionary&lt;int,
    /// int&gt;" becomes "Dictionary". Arrays and other forms give an empty name, which is not in
    /// the set, so a read-only array passes as a fixed table.
    /// </summary>
    private static bool IsMutableCollection(TypeSyntax type)
    {
        var name = type switch
        {
            GenericNameSyntax g => g.Identifier.Text,
            QualifiedNameSyntax { Right: GenericNameSyntax g } => g.Identifier.Text,
            QualifiedNameSyntax q => q.Right.Identifier.Text,
            IdentifierNameSyntax i => i.Identifier.Text,
            NullableTypeSyntax n => n.ElementType.ToString(),
            _ => "",
        };
        return MutableCollections.Contains(name);
    }

    private static string FullName(TypeDeclarationSyntax type)
    {
        // Ancestors come innermost first, hence the Reverse: Inner within Holder reads
        // "Holder.Inner". Type parameters are left out.
        var names = type.AncestorsAndSelf().OfType<TypeDeclarationSyntax>().Reverse().Select(t => t.Identifier.Text);
        var space = type.Ancestors().OfType<BaseNamespaceDeclarationSyntax>().FirstOrDefault()?.Name.ToString()
            ?? type.SyntaxTree.GetRoot().DescendantNodes().OfType<FileScopedNamespaceDeclarationSyntax>().FirstOrDefault()?.Name.ToString();
        return (space is null ? "" : space + ".") + string.Join(".", names);
    }

    [Fact]
    public void Every_class_with_static_state_puts_it_back_on_a_world_reset()
    {
        var found = MutableStatics(Layers.SelectMany(GameSources.All), out var registered);

        // Builds one line per member, such as "Zelvane.Foo.count in src/Game/Foo.cs", so a failure
        // shows at once what to register and where.
        var missing = found.Where(t => !registered.Contains(t.Key) && !PutBackOtherwise.ContainsKey(t.Key)).SelectMany(t => t.Value.Select(m => t.Key + "." + m)).ToList();

        Assert.True(missing.Count == 0, "Static state that a reset does not put back:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void The_scan_finds_fields_properties_events_and_filled_or_open_collections_and_passes_over_constants_and_fixed_tables()
    {
        // A fresh GUID in the name keeps runs side by side from sharing the file. The sample is
        // only parsed, never compiled.
        var file = Path.Combine(Path.GetTempPath(), $"scan-{Guid.NewGuid():N}.cs");
        File.WriteAllText(file, """
            namespace Sample;
            public static class Holder
            {
                private const int Limit = 3;
                private static readonly int[] Table = [1, 2];
                private static readonly string Name = "x";
                private static int count;
                private static readonly List<int> seen = [];
                private static readonly Dictionary<int, string> names = new() { [1] = "a" };
                public static readonly List<int> Open = [];
                public static event System.Action? Changed;
                public static int Shown { get; private set; }
                public static int Twice => count * 2;
                public static string Fixed { get; } = "y";
                public sealed class Inner { private static System.Collections.Generic.Dictionary<int, int> map = []; }
                public static void See(int n) => seen.Add(n);
                public static string Name(int n) => names[n];
            }
            public sealed class Kept
            {
                private static int value;
                static Kept() => StaticState.Register(static () => value = 0);
            }
            """);
        try
        {
            var found = MutableStatics([file], out var registered);

            Assert.Equal(["Sample.Holder", "Sample.Holder.Inner", "Sample.Kept"], found.Keys);
            // Names come in declaration order. "Open" is listed for being public although nothing
            // fills it, and "seen" because See adds to it. "names" is left out, as it is private
            // and only read after its initializer.
            Assert.Equal(["count", "seen", "Open", "Changed", "Shown"], found["Sample.Holder"].Select(m => m.Split(' ')[0]));
            Assert.Equal(["map"], found["Sample.Holder.Inner"].Select(m => m.Split(' ')[0]));
            // Registering does not take Kept out of the found members; the two results are matched
            // up only in the test over the real sources.
            Assert.Equal(["Sample.Kept"], registered);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
