using System.Globalization;
using Engine;
using LocalServer.Store;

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

    /// <summary>Where every time of the server's rules comes from (phases, countdowns, keys, rates, idle sessions); the network keeps real time.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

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

    /// <summary>
    /// Sessions one source address may hold at once; a connection beyond it goes unanswered until one closes. Room
    /// for a player with the game's 24 guests, each with a realm and a gate session.
    /// </summary>
    public int MaxSessionsPerAddress { get; init; } = 64;

    /// <summary>Connections of one source address still in their handshake; a connection beyond it is answered once one is through.</summary>
    public int MaxHalfOpenPerAddress { get; init; } = 32;

    /// <summary>A session that sends nothing for this long before it logs in at the gate, and waits for no hash, is closed.</summary>
    public TimeSpan LoginIdleTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Requests a session may send per second, with a burst of twice as many; more closes it.</summary>
    public int MaxRequestsPerSecond { get; init; } = 100;

    /// <summary>Slow work (password hashes) queued or running at once; more is refused as busy.</summary>
    public int MaxPendingWork { get; init; } = 256;

    /// <summary>Slow work of one source address queued or running at once; more is refused as busy. The queue serves the addresses in turn.</summary>
    public int MaxPendingWorkPerAddress { get; init; } = 128;

    /// <summary>Slow work running side by side.</summary>
    public int Workers { get; init; } = Math.Max(1, Environment.ProcessorCount);

    /// <summary>Wrong logins of one account, or from one address, answered at once; each further one is answered later.</summary>
    public int FreeLoginFailures { get; init; } = 3;

    /// <summary>How late the first wrong login past the free ones is answered; each further one waits twice as long.</summary>
    public TimeSpan LoginFailureDelay { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>The longest a wrong login is held back.</summary>
    public TimeSpan MaxLoginFailureDelay { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Wrong logins of an account or an address are forgotten once none came for this long.</summary>
    public TimeSpan LoginFailureMemory { get; init; } = TimeSpan.FromMinutes(15);

    /// <summary>Walks a session's unit may start a second; a walk over it waits its turn, and a later one takes its place.</summary>
    public int WalksPerSecond { get; init; } = 4;

    /// <summary>The largest packet a client may send.</summary>
    public int MaxPacketBytes { get; init; } = 16 * 1024;

    public int StartingCoin { get; init; } = 5000;

    /// <summary>The generals a new role starts with, by their level-1 row in the generals table.</summary>
    public IReadOnlyList<int> StartingGenerals { get; init; } = [1, 2, 3];

    /// <summary>The item stacks a new role starts with: row id in the items table and count.</summary>
    public IReadOnlyList<(int ItemId, int Num)> StartingItems { get; init; } = [(101, 1), (208, 1)];

    /// <summary>What a new role finds in its mail: a welcome that carries coin and an item.</summary>
    public IReadOnlyList<NewMail> StartingMails { get; init; } =
    [
        new("欢迎来到天下", "主公，天下大乱，群雄并起。麾下武将已在帐前听令，愿主公早定大业！\n随信奉上盘缠与美酒，聊壮行色。",
            new Attachments(Coin: 1000, Items: [(401, 2)])),
    ];

    /// <summary>General currency for one chip, both ways: paying for missing chips, and turning a top-level general's chips in.</summary>
    public int ChipCurrencyRate { get; init; } = 3;

    /// <summary>Chips that a change of a top-level general's arm costs.</summary>
    public int ArmChangeChips { get; init; } = 100;

    /// <summary>Chips a role gets for a general it already holds, per copy granted.</summary>
    public int ChipsPerGeneralCopy { get; init; } = 10;

    /// <summary>Characters a chat line may hold; a longer line is cut.</summary>
    public int ChatMaxLength { get; init; } = 60;

    /// <summary>Chat lines a role may send in a row before the rate holds it to one each <see cref="ChatInterval"/>.</summary>
    public int ChatBurst { get; init; } = 5;

    public TimeSpan ChatInterval { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>How far, in scene units, a line on the region channel carries.</summary>
    public float RegionRange { get; init; } = 30;

    /// <summary>How long another player may answer a challenge invitation.</summary>
    public TimeSpan InvitationLifetime { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>How long after an invitation is refused or runs out its sender may invite the same player again.</summary>
    public TimeSpan InvitationPause { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>A battle field's operate phase, before the time scale.</summary>
    public TimeSpan BattleFieldOperate { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>The longest a battle field's playing phase lasts, before the time scale; it ends sooner once every fight is reported.</summary>
    public TimeSpan BattleFieldPlaying { get; init; } = TimeSpan.FromSeconds(200);

    /// <summary>How long the members of a started battle field have to get ready and to load, before the time scale.</summary>
    public TimeSpan BattleFieldLoading { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>The life each player of a battle field starts with.</summary>
    public int BattleFieldLife { get; init; } = 30;

    /// <summary>The life a lost round costs.</summary>
    public int BattleFieldLifeLoss { get; init; } = 10;

    /// <summary>The coins each round of a battle field brings every player still in it.</summary>
    public int BattleFieldRoundIncome { get; init; } = 10;

    /// <summary>Rounds after which a battle field ends, the players with the most life winning.</summary>
    public int BattleFieldMaxRounds { get; init; } = 30;

    /// <summary>The rounds of a city ticket.</summary>
    public int CityTicketRounds { get; init; } = 3;

    /// <summary>The fights of a round of a city ticket; a lost fight ends the round sooner.</summary>
    public int CityTicketFightsPerRound { get; init; } = 3;

    /// <summary>Coin an ended city ticket brings for each point of its score.</summary>
    public int CityTicketCoinPerScore { get; init; } = 5;

    /// <summary>The award (a row of the awards table) an ended city ticket brings besides its coin: that of the highest score reached.</summary>
    public IReadOnlyList<(int Score, int AwardId)> CityTicketAwards { get; init; } = [(400, 4), (1000, 5), (2000, 8)];

    public string Address => ListenAddress + ":" + Port.ToString(CultureInfo.InvariantCulture);

    public string ResolvedDatabasePath =>
        DatabasePath.Length > 0 ? DatabasePath : Path.Combine(Paths.PersistentDataPath, "localserver.db");

    public string ResolvedContentFolder =>
        ContentFolder.Length > 0 ? ContentFolder : Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>A phase or countdown of the given real length, as this server runs it.</summary>
    public TimeSpan Scaled(TimeSpan length) => TimeScale > 0 ? length / TimeScale : length;
}
