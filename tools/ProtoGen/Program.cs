/*
 * Reads the schema, generates all texts in memory, then brings the disk in line: new or differing
 * files are written first, stale ones deleted after. Parsing and validation finish before the
 * first write, so a schema error returns 1 with the tree untouched. Files whose text already
 * matches keep their timestamps.
 */
using ProtoGen;

// Regenerates the protocol classes from the schema: dotnet run --project tools/ProtoGen [repo root]
try
{
    var root = args.Length > 0 ? args[0] : ProtocolGenerator.FindRepoRoot(Directory.GetCurrentDirectory());
    var files = ProtocolGenerator.Generate(ProtocolGenerator.ReadSchema(root));
    var changed = 0;
    foreach (var (relative, text) in files)
    {
        var path = Path.Combine(root, relative);
        if (File.Exists(path) && File.ReadAllText(path) == text)
        {
            continue;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        changed++;
        Console.WriteLine($"wrote {relative}");
    }

    // A group that left the schema leaves its file behind otherwise.
    var generatedDir = Path.Combine(root, ProtocolGenerator.GeneratedDirectory);
    foreach (var path in Directory.GetFiles(generatedDir, "*.g.cs"))
    {
        // The keys of files use '/', so with Windows separators left in, current files would look
        // stale and be deleted.
        var relative = Path.GetRelativePath(root, path).Replace('\\', '/');
        if (!files.ContainsKey(relative))
        {
            File.Delete(path);
            changed++;
            Console.WriteLine($"deleted {relative}");
        }
    }

    Console.WriteLine($"{files.Count} generated files, {changed} changed.");
    return 0;
}
catch (SchemaException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
