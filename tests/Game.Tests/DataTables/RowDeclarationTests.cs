/*
 * Runs RowReaderGenerator over small row classes held in strings and checks which diagnostics it
 * reports. Each test passes a declaration to Generate, which compiles it in memory and returns the
 * generator's findings. A faulty declaration must give exactly one error with a fixed id and text,
 * and a sound one must give none.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using RowReaderGen;
using Zelvane;

namespace Game.Tests.DataTables;

/// <summary>A row class whose readers cannot be written fails the build, naming the class and the column.</summary>
[Collection(nameof(RowDeclarationTests))]
public sealed class RowDeclarationTests
{
    /// <summary>
    /// Each case puts one mistake into the body of DRBad: a setter that is private or init-only, a
    /// column type outside the four allowed, numbered columns of mixed type, or a group field that
    /// is absent, readonly or of another element type. The last three share DR0004 because the
    /// remedy is the same writable field.
    /// </summary>
    [Theory]
    [InlineData("[Column] public int Level { get; private set; }", "DR0001", "Column 'DRBad.Level' needs a public getter and setter.")]
    [InlineData("[Column] public int Level { get; init; }", "DR0001", "Column 'DRBad.Level' needs a public getter and setter.")]
    [InlineData("[Column] public long Level { get; set; }", "DR0002", "Column 'DRBad.Level' has type Int64; columns are int, float, bool or string.")]
    [InlineData("private NumberedGroup<int> m_Item = new(\"Item\"); [Column] public int Item1 { get; set; } [Column] public string Item2 { get; set; } = \"\";",
        "DR0003", "The numbered columns 'Item' of 'DRBad' do not share one type.")]
    [InlineData("[Column] public int Item1 { get; set; }", "DR0004", "'DRBad' needs a writable field 'NumberedGroup<Int32> m_Item' for its numbered columns.")]
    [InlineData("private readonly NumberedGroup<int> m_Item = new(\"Item\"); [Column] public int Item1 { get; set; }",
        "DR0004", "'DRBad' needs a writable field 'NumberedGroup<Int32> m_Item' for its numbered columns.")]
    [InlineData("private NumberedGroup<string> m_Item = new(\"Item\"); [Column] public int Item1 { get; set; }",
        "DR0004", "'DRBad' needs a writable field 'NumberedGroup<Int32> m_Item' for its numbered columns.")]
    public void A_declaration_the_readers_cannot_follow_is_a_build_error(string members, string id, string message)
    {
        // Assert.Single also fails on a second diagnostic, so one mistake must not set off
        // follow-up reports.
        var diagnostic = Assert.Single(Generate("public sealed class DRBad : GameDataRow<DRBad> { " + members + " }"));
        Assert.Equal((id, DiagnosticSeverity.Error, message), (diagnostic.Id, diagnostic.Severity, diagnostic.GetMessage(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void A_sound_declaration_builds_without_a_diagnostic()
    {
        // Open stands between Rate1 and Rate2, so the columns of a numbered group need not be
        // neighbours.
        Assert.Empty(Generate("[FirstTextColumn(2)] public sealed class DRGood : GameDataRow<DRGood> { private NumberedGroup<float> m_Rate = new(\"Rate\"); "
            + "[Column] public float Rate1 { get; set; } [Column] public bool Open { get; set; } [Column] public float Rate2 { get; set; } }"));
    }

    private static ImmutableArray<Diagnostic> Generate(string source)
    {
        // The references let the compiler resolve the base types and the row types; without them
        // the generator would meet unresolved symbols.
        var compilation = CSharpCompilation.Create("Rows",
            [CSharpSyntaxTree.ParseText("namespace Zelvane; " + source, new CSharpParseOptions(LanguageVersion.Latest))],
            [
                MetadataReference.CreateFromFile(typeof(object).Assembly.Location),
                MetadataReference.CreateFromFile(Path.Combine(Path.GetDirectoryName(typeof(object).Assembly.Location)!, "System.Runtime.dll")),
                MetadataReference.CreateFromFile(typeof(GameDataRow<>).Assembly.Location),
            ],
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
        // The last out value holds what the generator reported; ordinary compile errors in the
        // source text do not appear in it.
        CSharpGeneratorDriver.Create(new RowReaderGenerator()).RunGeneratorsAndUpdateCompilation(compilation, out _, out var diagnostics);
        return diagnostics;
    }
}
