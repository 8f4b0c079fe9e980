namespace Game.Tests;

/// <summary>The repository's own source files, for tests that read the code itself.</summary>
public static class GameSources
{
    public static string Root { get; } = FindRoot();

    /// <summary>Every C# file under a folder of the repository, build output left out, in a fixed order.</summary>
    public static IEnumerable<string> All(string folder) =>
        Directory.EnumerateFiles(Path.Combine(Root, folder), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);

    private static string FindRoot()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "Luanshi.slnx")))
        {
            root = root.Parent ?? throw new InvalidOperationException($"No repository above '{AppContext.BaseDirectory}'.");
        }
        return root.FullName;
    }
}
