namespace Engine;

/// <summary>
/// Object templates registered under their asset path (for example "Content/UI/UIForms/SettingPanel").
/// Every form, list item, shown object and scene is made by instantiating its template.
/// </summary>
public static class Templates
{
    static Templates() => StaticState.Register(Clear);

    private static readonly Dictionary<string, Func<Transform?, GameObject>> Builders = new(StringComparer.Ordinal);

    public static void Register(string assetPath, Func<Transform?, GameObject> build) => Builders[Normalize(assetPath)] = build;

    public static bool Unregister(string assetPath) => Builders.Remove(Normalize(assetPath));

    public static bool Has(string assetPath) => Builders.ContainsKey(Normalize(assetPath));

    public static IEnumerable<string> Paths => Builders.Keys;

    /// <summary>Builds a fresh object tree from the template, under a parent when one is given.</summary>
    public static GameObject Instantiate(string assetPath, Transform? parent = null)
    {
        if (!Builders.TryGetValue(Normalize(assetPath), out var build))
        {
            throw new KeyNotFoundException($"No template is registered for '{assetPath}'.");
        }
        return build(parent);
    }

    public static void Clear() => Builders.Clear();

    // Asset names may carry a file extension ("Panel.prefab"); the registry keys by the bare path.
    private static string Normalize(string path)
    {
        var p = path.Replace('\\', '/');
        var dot = p.LastIndexOf('.');
        var slash = p.LastIndexOf('/');
        return dot > slash ? p[..dot] : p;
    }
}
