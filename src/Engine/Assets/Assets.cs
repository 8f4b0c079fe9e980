namespace Engine;

/// <summary>Loads assets by path under the asset root, once each.</summary>
public static class Assets
{
    // Loaded files are kept by their full path for the life of the process: a reset keeps them, and an asset root
    // moved elsewhere never answers with another root's file. Assets made in code go with a reset.
    private static readonly Dictionary<string, object> Loaded = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> Made = new(StringComparer.Ordinal);

    static Assets() => StaticState.Register(Made.Clear);

    public static bool Exists(string assetPath) => File.Exists(Paths.Resolve(assetPath));

    public static Texture2D Texture(string assetPath) => Get(assetPath, "", () => Texture2D.Load(assetPath));

    public static Sprite Sprite(string assetPath) => Get(assetPath, "#sprite", () => Engine.Sprite.Create(Texture(assetPath)));

    public static Font Font(string assetPath) => Get(assetPath, "", () => Engine.Font.Load(assetPath));

    public static AudioClip Audio(string assetPath) => Get(assetPath, "", () => AudioClip.Load(assetPath));

    public static byte[] Bytes(string assetPath) => File.ReadAllBytes(Paths.Resolve(assetPath));

    public static string Text(string assetPath) => File.ReadAllText(Paths.Resolve(assetPath));

    /// <summary>Puts an asset made in code under a path, so later loads find it.</summary>
    public static void Put(string assetPath, object asset) => Made[assetPath] = asset;

    private static T Get<T>(string assetPath, string kind, Func<T> load) where T : class
    {
        var file = Paths.Resolve(assetPath) + kind;
        if (Made.TryGetValue(assetPath + kind, out var cached) || Loaded.TryGetValue(file, out cached))
        {
            return cached as T ?? throw new InvalidOperationException($"Asset '{assetPath}{kind}' is a {cached.GetType().Name}, not a {typeof(T).Name}.");
        }
        var asset = load();
        Loaded[file] = asset;
        return asset;
    }

    public static void Clear()
    {
        Loaded.Clear();
        Made.Clear();
    }
}
