namespace Engine;

/// <summary>Loads assets by path under the asset root, once each.</summary>
public static class Assets
{
    private static readonly Dictionary<string, object> Cache = new(StringComparer.Ordinal);

    public static bool Exists(string assetPath) => File.Exists(Paths.Resolve(assetPath));

    public static Texture2D Texture(string assetPath) => Get(assetPath, Texture2D.Load);

    public static Sprite Sprite(string assetPath) => Get(assetPath + "#sprite", _ => Engine.Sprite.Create(Texture(assetPath)));

    public static Font Font(string assetPath) => Get(assetPath, Engine.Font.Load);

    public static AudioClip Audio(string assetPath) => Get(assetPath, AudioClip.Load);

    public static byte[] Bytes(string assetPath) => File.ReadAllBytes(Paths.Resolve(assetPath));

    public static string Text(string assetPath) => File.ReadAllText(Paths.Resolve(assetPath));

    /// <summary>Puts an asset made in code under a path, so later loads find it.</summary>
    public static void Put(string assetPath, object asset) => Cache[assetPath] = asset;

    private static T Get<T>(string key, Func<string, T> load) where T : class
    {
        if (Cache.TryGetValue(key, out var cached))
        {
            return cached as T ?? throw new InvalidOperationException($"Asset '{key}' is a {cached.GetType().Name}, not a {typeof(T).Name}.");
        }
        var asset = load(key);
        Cache[key] = asset;
        return asset;
    }

    public static void Clear() => Cache.Clear();
}
