using System.Globalization;
using Engine;
using Morwick.Model;
using Zelvane;

namespace LocalServer.Battle;

/// <summary>
/// A unit challenge's fight as the server plays it: each general at his level's row, troops from that row's command,
/// the equipment of the line-up, at most eight a side, a stand-in for an empty side, on map 5, battle type 3, drawing
/// from a generator seeded with the challenge's seed. The side moving first is the record's player side.
/// </summary>
public sealed class UnitChallengeFights(ServerBattles battles, int troopsPerCommand)
{
    public const int MapId = 5;
    public const int BattleType = 3;
    public const int MaxUnits = 8;

    /// <summary>The fight played to its end; the first side is the one that moves first.</summary>
    public UnitChallengeOutcome Play(IReadOnlyList<MSGServerCityFamousInfo> first, IReadOnlyList<MSGServerCityFamousInfo> second, int seed)
    {
        var fight = battles.Fight(Record(first, second), MapId, BattleType, new SeededRandom(seed));
        fight.Run();
        return new UnitChallengeOutcome(fight.Winner, fight.Loop.Rounds,
            [.. fight.Battle.playerRoles.Values.Select(u => u.battleAttrib.currenthp)],
            [.. fight.Battle.enemyRoles.Values.Select(u => u.battleAttrib.currenthp)]);
    }

    public PlayerBattleInfo Record(IReadOnlyList<MSGServerCityFamousInfo> first, IReadOnlyList<MSGServerCityFamousInfo> second) => new()
    {
        attackIsPlayer = true, orgCity = -100, aimCity = -100, serverCityId = -1,
        playerLeaderId = first.Count > 0 ? first[0].Rid : 1,
        enemyRoles = Side(second), playerRoles = Side(first),
    };

    private List<DRCityRole> Side(IReadOnlyList<MSGServerCityFamousInfo> lineUp)
    {
        if (lineUp.Count == 0)
        {
            return [new DRCityRole { RoleId = 1001, ArmsType = 1, ArmsNum = 10, Command = 50 }];
        }
        return [.. lineUp.Take(MaxUnits).Select(entry =>
        {
            var row = Row(entry.Rid, entry.Level) ?? throw new InvalidOperationException(
                string.Format(CultureInfo.InvariantCulture, "General {0} at level {1} is not in the LandBattleGeneral table.", entry.Rid, entry.Level));
            return new DRCityRole
            {
                RoleId = row.Id, ArmsType = entry.ArmType, ArmsNum = row.Command * troopsPerCommand, Command = row.Command,
                Intelligence = row.Intelligence, EquipAttack = entry.EquipAttack, EquipDefence = entry.EquipDefence,
            };
        })];
    }

    /// <summary>The general's row at a level: his own row for level 0 or his own level, levels above 5 as 5, others as 1.</summary>
    private DRLandBattleGeneral? Row(int rid, int level)
    {
        var generals = battles.Tables.LandBattleGenerals!;
        var row = generals.GetDataRow(rid);
        if (row is null || level == 0)
        {
            return row;
        }
        var at = Math.Min(level, 5);
        return at == row.CurrentLevel ? row : generals.GetDataRow(at switch
        {
            2 => row.Level2,
            3 => row.Level3,
            4 => row.Level4,
            5 => row.Level5,
            _ => row.Level1,
        });
    }
}

/// <summary>
/// How a unit challenge's fight ended, seen from the side that moved first: 1 it won, 2 it lost, 0 undecided; the
/// side rounds begun; the troops of each side's units still standing, in line-up order.
/// </summary>
public sealed record UnitChallengeOutcome(int Winner, int Rounds, int[] FirstLeft, int[] SecondLeft)
{
    /// <summary>The same end seen from the other side.</summary>
    public UnitChallengeOutcome Turned() => new(Winner == 0 ? 0 : 3 - Winner, Rounds, SecondLeft, FirstLeft);

    /// <summary>"result R, rounds N, left a,b;c,d": the text both the server and the clients write.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"result {Winner}, rounds {Rounds}, left {string.Join(",", FirstLeft)};{string.Join(",", SecondLeft)}");
}
