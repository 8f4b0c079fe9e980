using System.Globalization;
using Engine;
using Engine.DataTable;
using LocalServer.Battle;
using Zelvane;

namespace LocalServer.BattleField;

/// <summary>One hostel team member as the match keeps it: its row of the generals table and its arm.</summary>
public readonly record struct Member(int Rid, int Arm);

/// <summary>
/// A battle-field round's fight as the server plays it: the two line-ups turned into unit records as every client
/// turns them (troops from level and command, the first side's bonus, at most eight a side, a stand-in for an empty
/// side), on map 5, battle type 1, drawing from a generator seeded with the round's seed.
/// </summary>
public sealed class BattleFieldFights(ServerBattles battles, int troopsPerCommand)
{
    public const int MapId = 5;
    public const int BattleType = 1;
    public const int MaxUnits = 8;

    public ServerBattles Battles { get; } = battles;

    /// <summary>Troops per point of command, the system parameter of row 4.</summary>
    public int TroopsPerCommand { get; } = troopsPerCommand;

    public static BattleFieldFights Read(string contentFolder)
    {
        var battles = new ServerBattles(contentFolder);
        var parameters = DataTableExtension.ReadDataTable<DRSystemPrarm>(contentFolder);
        var perCommand = parameters.GetDataRow(4) ?? throw new InvalidDataException("The system parameter table has no row 4.");
        return new BattleFieldFights(battles, (int)perCommand.Prarm1);
    }

    public DRLandBattleGeneral? Row(int rid) => Battles.Tables.LandBattleGenerals!.GetDataRow(rid);

    /// <summary>1 when the first side won, 2 when it lost, 0 when the fight ran out undecided.</summary>
    public int Play(IReadOnlyList<Member> first, IReadOnlyList<Member> second, int seed)
    {
        var fight = Battles.Fight(Record(first, second), MapId, BattleType, new SeededRandom(seed));
        return fight.Run();
    }

    /// <summary>The fight's record with the first side as the player's side.</summary>
    public PlayerBattleInfo Record(IReadOnlyList<Member> first, IReadOnlyList<Member> second)
    {
        float factor = first.Count <= 3 ? 1.1f : first.Count <= 5 ? 1.08f : 1.05f;
        return new PlayerBattleInfo
        {
            attackIsPlayer = true, orgCity = -100, aimCity = -100, serverCityId = -1,
            playerLeaderId = first.Count > 0 ? first[0].Rid : 1,
            enemyRoles = Side(second, 1f), playerRoles = Side(first, factor),
        };
    }

    private List<DRCityRole> Side(IReadOnlyList<Member> lineUp, float factor)
    {
        if (lineUp.Count == 0)
        {
            return [new DRCityRole { RoleId = 1001, ArmsType = 1, ArmsNum = 10, Command = 50 }];
        }
        return [.. lineUp.Take(MaxUnits).Select(m =>
        {
            var row = Row(m.Rid) ?? throw new InvalidOperationException(
                string.Format(CultureInfo.InvariantCulture, "General {0} is not in the LandBattleGeneral table.", m.Rid));
            float troops = row.CurrentLevel * 200 + row.Command * TroopsPerCommand - 200;
            return new DRCityRole
            {
                RoleId = row.Id, ArmsType = m.Arm, ArmsNum = (int)(factor * troops), Command = row.Command, Intelligence = row.Intelligence,
            };
        })];
    }
}
