using LocalServer.Net;
using Morwick.Model;

namespace LocalServer.BattleField;

public enum MatchPhase
{
    Preparing,
    Loading,
    Operate,
    Playing,
    Over,
}

/// <summary>One player of a match as the server keeps it: life, coins, hostel and team are the server's, not the client's.</summary>
public sealed class MatchPlayer(ClientState client, int life)
{
    /// <summary>The player's session; a rejoin puts the new one here.</summary>
    public ClientState Client { get; set; } = client;

    public long UnitId { get; } = client.UnitId;

    public string Name { get; } = client.Role?.Name ?? "";

    public int Life { get; set; } = life;

    public int Coin { get; set; }

    public int HostelLevel { get; set; } = 1;

    /// <summary>The last round whose income the player was granted.</summary>
    public int Round { get; set; }

    public int Income { get; set; }

    public long Aim { get; set; }

    public List<Member> Team { get; set; } = [];

    /// <summary>How many operate states the player has sent in operate phases, taken or refused.</summary>
    public int Operates { get; set; }

    /// <summary>This round's fight as the server played it: 1 won, 2 lost, 0 none (sat out, undecided).</summary>
    public int Outcome { get; set; }

    public bool Fought { get; set; }

    public bool Reported { get; set; }

    public bool Prepared { get; set; }

    public bool Loaded { get; set; }

    public int SatOut { get; set; }

    /// <summary>The round the player was beaten out in; 0 while still in.</summary>
    public int OutInRound { get; set; }

    public bool Alive => Life > 0;

    public bool Connected => !Client.Session.IsDisposed;

    public UnitBattleInfo Info() => new()
    {
        UnitId = UnitId, UnitName = Name, Blood = Life, HostelLevel = HostelLevel, Round = Round, Coin = Income, AimUnitId = Aim,
    };

    public void Send(IMessage message)
    {
        if (Connected)
        {
            Client.Session.Send(message);
        }
    }
}

/// <summary>
/// A battle field's match: the members of a room ready and loaded, then rounds of an operate phase and a playing
/// phase. The server pairs the players, sends each its line-ups and the round's seed, plays every fight itself and
/// keeps its own outcome; a lost round costs life, and a player without life is out.
/// </summary>
public sealed class Match
{
    private readonly GameServer server;
    private readonly BattleFieldFights fights;
    private readonly Random seeds;
    private readonly Dictionary<long, long> lastOpponent = [];
    private int stage;
    private long phaseEnds;

    public Match(GameServer server, BattleFieldFights fights, IEnumerable<ClientState> members, Random seeds)
    {
        this.server = server;
        this.fights = fights;
        this.seeds = seeds;
        Players = [.. members.Select(m => new MatchPlayer(m, server.Settings.BattleFieldLife))];
    }

    public List<MatchPlayer> Players { get; }

    public MatchPhase Phase { get; private set; } = MatchPhase.Preparing;

    public int Round { get; private set; }

    /// <summary>Every pairing so far, round by round: the pairs and who sat out.</summary>
    public List<(List<(long First, long Second)> Pairs, long SitsOut)> Pairings { get; } = [];

    public IEnumerable<MatchPlayer> Alive => Players.Where(p => p.Alive);

    public MatchPlayer? Player(ClientState client) => Players.FirstOrDefault(p => p.Client == client);

    /// <summary>Milliseconds left in the current phase.</summary>
    public long Left => Math.Max(0, phaseEnds - server.Now);

    public void Start()
    {
        var started = new M2C_StartAndEnterBattleFieldScene();
        foreach (var player in Players)
        {
            player.Send(started);
        }
        Within(server.Settings.BattleFieldLoading, Load);
    }

    public void Prepared(MatchPlayer player)
    {
        player.Prepared = true;
        if (Phase == MatchPhase.Preparing && Players.Where(p => p.Connected).All(p => p.Prepared))
        {
            Load();
        }
    }

    public void Loaded(MatchPlayer player)
    {
        player.Loaded = true;
        if (Phase == MatchPhase.Loading && Players.Where(p => p.Connected).All(p => p.Loaded))
        {
            Begin();
        }
    }

    /// <summary>The player's report of its own fight, which must agree with the server's; false when it does not.</summary>
    public bool Report(MatchPlayer player, long result)
    {
        if (Phase != MatchPhase.Playing || !player.Alive)
        {
            return true;
        }
        bool agrees = result is not (1 or 2) || !player.Fought || player.Outcome == 0 || player.Outcome == result;
        if (result is 1 or 2)
        {
            player.Reported = true;
        }
        if (!agrees)
        {
            server.Counters.ReportsRefused++;
            Log.Warning("battle field round {0}: '{1}' reported {2}, the server's fight gave {3}; refused",
                Round, player.Client.AccountName, result, player.Outcome);
        }
        if (Alive.Where(p => p.Connected).All(p => p.Reported))
        {
            EndPlaying();
        }
        return agrees;
    }

    /// <summary>The state the player built in the operate phase, when the hostel's prices allow it; why not otherwise.</summary>
    public string? Operate(MatchPlayer player, int hostelLevel, int coin, List<Member> team)
    {
        player.Operates++;
        var (cost, why) = HostelLedger.Cost(Zelvane.AutoBattleHostelConfig.Prices, fights.Row, player.HostelLevel, player.Team, hostelLevel, team);
        if (cost == null)
        {
            return why;
        }
        if (coin < 0 || coin > player.Coin - cost)
        {
            return "holds " + coin + " coins, at most " + (player.Coin - cost) + " are left";
        }
        player.HostelLevel = hostelLevel;
        player.Coin = coin;
        player.Team = team;
        return null;
    }

    public bool Over => Phase == MatchPhase.Over;

    /// <summary>The player of the role's unit back on a new session: the match as it stands, for the rejoining form.</summary>
    public M2C_BattleFieldBattleReconnect Rejoin(MatchPlayer player, ClientState client)
    {
        player.Client = client;
        // Back during the fights, the client never got its round's line-ups: the server's own fight stands for it
        // and the phase does not wait for its report.
        if (Phase == MatchPhase.Playing)
        {
            player.Reported = true;
        }
        var reply = new M2C_BattleFieldBattleReconnect
        {
            ResultType = 2,
            LeastTime = (long)(Left * server.Settings.TimeScale / 1000),
            CurrentStatue = Phase switch { MatchPhase.Operate => 1, MatchPhase.Playing => 2, _ => 0 },
        };
        reply.UnitBattleInfos.AddRange(Alive.Select(p => p.Info()));
        // The rejoining client takes its own record's coins as what it holds, not as a round's income.
        reply.UnitBattleInfos.First(u => u.UnitId == player.UnitId).Coin = player.Coin;
        reply.PlayerFamousInfos.AddRange(LineUp(player.Team));
        return reply;
    }

    /// <summary>Whether the match is over for the player.</summary>
    public bool OverFor(MatchPlayer player) => Over || !player.Alive;

    private void Within(TimeSpan length, Action next)
    {
        int at = ++stage;
        var scaled = server.Settings.Scaled(length);
        phaseEnds = server.Now + (long)scaled.TotalMilliseconds;
        server.After(scaled, () =>
        {
            if (stage == at)
            {
                next();
            }
        });
    }

    private void Load()
    {
        if (Phase != MatchPhase.Preparing)
        {
            return;
        }
        Phase = MatchPhase.Loading;
        var load = new M2C_BattleFieldLoadSence();
        load.UnitBattleInfos.AddRange(Players.Select(p => p.Info()));
        foreach (var player in Players)
        {
            player.Send(load);
        }
        Within(server.Settings.BattleFieldLoading, Begin);
    }

    private void Begin()
    {
        if (Phase != MatchPhase.Loading)
        {
            return;
        }
        var start = new M2C_BattleFieldStart();
        foreach (var player in Players)
        {
            player.Send(start);
        }
        StartRound();
    }

    private void StartRound()
    {
        var alive = Alive.ToList();
        if (alive.Count < 2 || Round >= server.Settings.BattleFieldMaxRounds)
        {
            End(alive);
            return;
        }
        Round++;
        Phase = MatchPhase.Operate;
        var (pairs, sitsOut) = Pairing.Pair([.. alive.Select(p => p.UnitId)], lastOpponent,
            alive.ToDictionary(p => p.UnitId, p => p.SatOut));
        Pairings.Add((pairs, sitsOut));
        foreach (var player in alive)
        {
            // Each round's income is granted here, once.
            player.Income = server.Settings.BattleFieldRoundIncome;
            player.Coin += player.Income;
            player.Round = Round;
            player.Aim = 0;
            player.Outcome = 0;
            player.Fought = false;
            player.Reported = false;
        }
        foreach (var (first, second) in pairs)
        {
            Get(first).Aim = second;
            Get(second).Aim = first;
        }
        if (sitsOut != 0)
        {
            Get(sitsOut).SatOut++;
        }
        var records = alive.Concat(Players.Where(p => p.OutInRound == Round - 1 && !p.Alive)).ToList();
        var push = new M2C_BattleFieldStartOperate { LeastTime = (long)server.Settings.BattleFieldOperate.TotalSeconds };
        push.UnitBattleInfos.AddRange(records.Select(p => p.Info()));
        foreach (var player in records)
        {
            player.Send(push);
        }
        Within(server.Settings.BattleFieldOperate, StartPlaying);
    }

    private void StartPlaying()
    {
        Phase = MatchPhase.Playing;
        foreach (var (first, second) in Pairings[^1].Pairs)
        {
            var a = Get(first);
            var b = Get(second);
            int seed = seeds.Next();
            // Each player's round is the fight his own client plays, from his side; the two views agree but for a
            // rare tie in the battle's fixed unit orders.
            a.Outcome = fights.Play(a.Team, b.Team, seed, true);
            b.Outcome = fights.Play(b.Team, a.Team, seed, false);
            a.Fought = b.Fought = true;
            lastOpponent[first] = second;
            lastOpponent[second] = first;
            a.Send(Playing(a, b, seed, true));
            b.Send(Playing(b, a, seed, false));
        }
        if (Pairings[^1].SitsOut != 0)
        {
            var idle = Get(Pairings[^1].SitsOut);
            lastOpponent.Remove(idle.UnitId);
            idle.Send(Playing(idle, null, seeds.Next(), true));
        }
        Within(server.Settings.BattleFieldPlaying, EndPlaying);
    }

    private M2C_BattleFieldStartPlaying Playing(MatchPlayer own, MatchPlayer? enemy, int seed, bool first)
    {
        var push = new M2C_BattleFieldStartPlaying { LeastTime = 200, RandomSeek = seed, BattleLeft = first ? 1 : 0 };
        push.PlayerFamousInfos.AddRange(LineUp(own.Team));
        if (enemy != null)
        {
            push.EnemyFamousInfos.AddRange(LineUp(enemy.Team));
        }
        return push;
    }

    public IEnumerable<MSGServerCityFamousInfo> LineUp(List<Member> team) =>
        team.Select(m => new MSGServerCityFamousInfo { Rid = m.Rid, Level = fights.Row(m.Rid)?.CurrentLevel ?? 1, ArmType = m.Arm });

    private void EndPlaying()
    {
        if (Phase != MatchPhase.Playing)
        {
            return;
        }
        foreach (var player in Alive.Where(p => p.Outcome == 2).ToList())
        {
            player.Life = Math.Max(0, player.Life - server.Settings.BattleFieldLifeLoss);
            if (!player.Alive)
            {
                player.OutInRound = Round;
            }
        }
        StartRound();
    }

    private void End(List<MatchPlayer> alive)
    {
        Phase = MatchPhase.Over;
        stage++;
        // A single record tells a client its match is over; its own life says whether it won.
        foreach (var player in alive.Concat(Players.Where(p => p.OutInRound == Round && !p.Alive)))
        {
            var last = new M2C_BattleFieldStartOperate { LeastTime = 0 };
            last.UnitBattleInfos.Add(player.Info());
            player.Send(last);
        }
        var over = new M2C_BattleFieldOver();
        foreach (var player in Players)
        {
            player.Send(over);
        }
        Log.Info("battle field over after {0} rounds: {1}", Round, string.Join(", ", Players.Select(p => p.Name + " " + p.Life)));
    }

    private MatchPlayer Get(long unitId) => Players.First(p => p.UnitId == unitId);
}
