/*
 * Turns the schema folder of a repository into a map from relative path to file text, leaving the
 * disk unchanged. The caller finds the root, gives it to ReadSchema, passes the parsed schema to
 * Generate and then compares the map with the disk itself.
 */
namespace ProtoGen;

/// <summary>Reads the schema of a repository and produces every generated file, in memory.</summary>
public static class ProtocolGenerator
{
    public const string SchemaDirectory = "src/Morwick/protocol/schema";
    public const string GeneratedDirectory = "src/Morwick/protocol/Generated";
    public const string ProtoFile = "benchmarks/Benchmarks/Protocol/OuterMessages.proto";
    public const string SchemaExtension = ".schema";

    public static ProtocolSchema ReadSchema(string repoRoot)
    {
        var directory = Path.Combine(repoRoot, SchemaDirectory);
        // The query is lazy, so files are read while the parser sorts them. The bare file name
        // passed on becomes both the error prefix and the source of the group name.
        var files = Directory.GetFiles(directory, "*" + SchemaExtension)
            .Select(path => (Path.GetFileName(path), File.ReadAllText(path)));
        return SchemaParser.Parse(files);
    }

    /// <returns>Repository-relative path ('/'-separated) and text of every generated file.</returns>
    public static IReadOnlyDictionary<string, string> Generate(ProtocolSchema schema)
    {
        // Ordinal order keeps the caller's writes and log lines in the same sequence under any
        // culture.
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var group in schema.Groups)
        {
            // Groups come from messages, so a schema file holding just opcode lines gets no class
            // file.
            files[$"{GeneratedDirectory}/{group}.g.cs"] =
                CSharpEmitter.Group(group, schema.Messages.Where(m => m.Group == group));
        }

        files[$"{GeneratedDirectory}/OuterOpcode.g.cs"] = CSharpEmitter.OuterOpcode(schema);
        files[$"{GeneratedDirectory}/Opcode.g.cs"] = CSharpEmitter.Opcode(schema);
        files[$"{GeneratedDirectory}/OuterMessages.g.cs"] = CSharpEmitter.OuterMessages(schema);
        files[ProtoFile] = ProtoEmitter.Proto(schema);
        return files;
    }

    /// <summary>The repository root: the nearest folder at or above <paramref name="start"/> holding Luanshi.slnx.</summary>
    public static string FindRepoRoot(string start)
    {
        // Parent is null at the file system root, which ends the climb.
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Luanshi.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException($"No Luanshi.slnx at or above '{start}'.");
    }
}
