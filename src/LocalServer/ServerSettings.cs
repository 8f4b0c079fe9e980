using System.Globalization;
using Engine;

namespace LocalServer;

/// <summary>Everything the server can be told; the defaults are those of the server the game starts for a player.</summary>
public sealed record ServerSettings
{
    /// <summary>The sign the game's client sends with every login; the two must match.</summary>
    public const string DefaultClientSign = "ZV";

    /// <summary>The shipped cost of a password hash (PBKDF2 with SHA-256).</summary>
    public const int ShippedHashIterations = 600_000;

    public const int DefaultPort = 20020;

    /// <summary>The address the server listens on; only this machine unless set otherwise.</summary>
    public string ListenAddress { get; init; } = "127.0.0.1";

    /// <summary>0 takes any free port (tests); the port taken is <see cref="GameServer.Address"/>.</summary>
    public int Port { get; init; } = DefaultPort;

    public string ClientSign { get; init; } = DefaultClientSign;

    public int HashIterations { get; init; } = ShippedHashIterations;

    /// <summary>Phase lengths and countdowns are divided by it, so tests run them many times faster.</summary>
    public double TimeScale { get; init; } = 1;

    /// <summary>The server's own SQLite file; empty: "localserver.db" in the player's data folder.</summary>
    public string DatabasePath { get; init; } = "";

    /// <summary>The folder that holds the design tables' "DataTables"; empty: the one next to the executable.</summary>
    public string ContentFolder { get; init; } = "";

    /// <summary>How long a key the realm hands out stays good at the gate.</summary>
    public TimeSpan GateKeyLifetime { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>A session that sends nothing for this long is closed; the client checks in every 20 s.</summary>
    public TimeSpan IdleTimeout { get; init; } = TimeSpan.FromSeconds(90);

    public int MaxSessions { get; init; } = 512;

    /// <summary>Requests a session may send per second, with a burst of twice as many; more closes it.</summary>
    public int MaxRequestsPerSecond { get; init; } = 100;

    /// <summary>Slow work (password hashes) queued or running at once; more is refused as busy.</summary>
    public int MaxPendingWork { get; init; } = 256;

    /// <summary>Slow work running side by side.</summary>
    public int Workers { get; init; } = Math.Max(1, Environment.ProcessorCount);

    /// <summary>The largest packet a client may send.</summary>
    public int MaxPacketBytes { get; init; } = 16 * 1024;

    public int StartingCoin { get; init; } = 5000;

    /// <summary>The generals a new role starts with, by their level-1 row in the generals table.</summary>
    public IReadOnlyList<int> StartingGenerals { get; init; } = [1, 2, 3];

    /// <summary>The item stacks a new role starts with: row id in the items table and count.</summary>
    public IReadOnlyList<(int ItemId, int Num)> StartingItems { get; init; } = [(101, 1), (208, 1)];

    public string Address => ListenAddress + ":" + Port.ToString(CultureInfo.InvariantCulture);

    public string ResolvedDatabasePath =>
        DatabasePath.Length > 0 ? DatabasePath : Path.Combine(Paths.PersistentDataPath, "localserver.db");

    public string ResolvedContentFolder =>
        ContentFolder.Length > 0 ? ContentFolder : Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>A phase or countdown of the given real length, as this server runs it.</summary>
    public TimeSpan Scaled(TimeSpan length) => TimeScale > 0 ? length / TimeScale : length;
}
