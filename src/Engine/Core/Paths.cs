namespace Engine;

/// <summary>Where the application finds its assets and keeps the player's data.</summary>
public static class Paths
{
    static Paths() => StaticState.Register(Reset);

    /// <summary>Environment variable that moves the per-user data folder (tests and CI never touch a real home).</summary>
    public const string DataFolderVariable = "ZELVANE_DATA_DIR";

    private static string? persistentOverride;
    private static string? created;

    /// <summary>The folder that holds "Content/"; next to the executable.</summary>
    public static string AppRoot { get; set; } = AppContext.BaseDirectory;

    /// <summary>The per-user data folder as chosen: the variable above, else the XDG data home; it may not exist yet.</summary>
    public static string PersistentDataFolder
    {
        get
        {
            var path = persistentOverride ?? Environment.GetEnvironmentVariable(DataFolderVariable);
            if (!string.IsNullOrEmpty(path))
            {
                return path;
            }
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrEmpty(xdg))
            {
                xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            }
            return Path.Combine(xdg, "luanshi");
        }
    }

    /// <summary>Whether the data folder was named (by the variable above or for this process) rather than the player's own.</summary>
    public static bool PersistentDataFolderNamed => !string.IsNullOrEmpty(persistentOverride ?? Environment.GetEnvironmentVariable(DataFolderVariable));

    /// <summary>The writable per-user folder, made when first asked for.</summary>
    public static string PersistentDataPath
    {
        get
        {
            var path = PersistentDataFolder;
            // Preferences read it at every look-up: make the folder once per place, not at each call.
            if (path != created)
            {
                Directory.CreateDirectory(path);
                created = path;
            }
            return path;
        }
    }

    /// <summary>
    /// Why the data folder cannot keep the player's data (it cannot be made, nothing can be written in it, or its disk
    /// has no room); null when it can.
    /// </summary>
    public static string? PersistentDataProblem()
    {
        var folder = PersistentDataFolder;
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ".write-check-" + Environment.ProcessId);
            try
            {
                // A block written through to the disk: an empty file needs no room, and a full disk would take it.
                using var file = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
                file.Write(new byte[ProbeBytes]);
                file.Flush(flushToDisk: true);
            }
            finally
            {
                File.Delete(probe);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
    }

    private const int ProbeBytes = 4096;

    private static void Reset()
    {
        AppRoot = AppContext.BaseDirectory;
        persistentOverride = null;
    }

    /// <summary>Points the data folder somewhere else for this process (tests).</summary>
    public static void OverridePersistentDataPath(string? path) => persistentOverride = path;

    /// <summary>Resolves an asset path such as "Content/UI/Main.png" against the application root.</summary>
    public static string Resolve(string assetPath) =>
        Path.IsPathRooted(assetPath) ? assetPath : Path.Combine(AppRoot, assetPath.Replace('\\', '/'));
}
