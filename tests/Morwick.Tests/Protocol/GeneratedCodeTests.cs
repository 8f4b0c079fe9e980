/*
 * Holds the generated protocol code to its schema and pins down how the schema parser reports
 * mistakes. One test runs the generator in memory and compares its result with the repository in
 * both directions, collecting the differences so that a failure lists them together. The other
 * parses one broken text per row and checks the file, line and cause carried by the exception.
 */
using ProtoGen;

namespace Morwick.Tests.Protocol;

public class GeneratedCodeTests
{
    [Fact]
    public void CheckedInFilesMatchTheGeneratorOutput()
    {
        var root = ProtocolFixtures.RepoRoot;
        var expected = ProtocolGenerator.Generate(ProtocolGenerator.ReadSchema(root));

        var stale = new List<string>();
        foreach (var (relative, text) in expected)
        {
            var path = Path.Combine(root, relative);
            // The comparison is exact, so a changed line ending alone makes a file stale.
            // Existence is tested first because reading a missing file would throw.
            if (!File.Exists(path) || File.ReadAllText(path) != text)
            {
                stale.Add(relative);
            }
        }

        var generatedDir = Path.Combine(root, ProtocolGenerator.GeneratedDirectory);
        // Looks the other way, for generated files on disk that the schema no longer yields. The
        // lookup keys use forward slashes, hence the replacement of Windows separators.
        stale.AddRange(Directory.GetFiles(generatedDir, "*.g.cs")
            .Select(path => Path.GetRelativePath(root, path).Replace('\\', '/'))
            .Where(relative => !expected.ContainsKey(relative))
            .Select(relative => relative + " (no longer generated)"));

        Assert.True(stale.Count == 0,
            "Generated code is out of step with the schema; run `dotnet run --project tools/ProtoGen`:\n"
            + string.Join("\n", stale));
    }

    [Theory]
    [InlineData("message A 1 IMessage { int32 X = 1; int64 X = 2; }", 1, "generated member X clashes")]
    [InlineData("message A 1 IMessage {\n int32 X = 1;\n int32 Y = 1;\n}", 3, "field number 1 is used twice")]
    [InlineData("message A 1 IMessage {\n  Missing M = 1;\n}", 2, "unknown type Missing")]
    [InlineData("message A 1 IRequest {\n  int64 RpcId = 90;\n}", 1, "needs the field int32 RpcId")]
    [InlineData("message A 1 IMessage { }\nmessage B 1 IMessage { }", 2, "opcode 1 of B is already taken by A")]
    [InlineData("message A 1 IFoo { }", 1, "unknown kind IFoo")]
    [InlineData("message A 70000 IMessage { }", 1, "expected a number from 0 to 65535")]
    [InlineData("message A 1 IMessage {\n  int32 X = 0;\n}", 2, "not a usable proto3 number")]
    [InlineData("message A 1 IMessage {\n  int32 X = 1\n}", 3, "expected ';'")]
    [InlineData("message A 1 IMessage {\n  int32 X = 1;", 2, "unexpected end of file")]
    public void BrokenSchemaNamesFileLineAndCause(string text, int line, string cause)
    {
        var error = Assert.Throws<SchemaException>(() => SchemaParser.Parse([("Broken.schema", text)]));

        Assert.Equal("Broken.schema", error.File);
        Assert.Equal(line, error.LineNumber);
        Assert.Contains(cause, error.Message, StringComparison.Ordinal);
    }
}
