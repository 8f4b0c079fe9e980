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

    public ServerBattles Battles { get; } = battles;

    public int TroopsPerCommand { get; } = troopsPerCommand;

    public static BattleFieldFights Read(string contentFolder)
    {
        var battles = new ServerBattles(contentFolder);
        var parameters = DataTableExtension.ReadDataTable<DRSystemPrarm>(contentFolder);
        var perCommand = parameters.GetDataRow(4) ?? throw new InvalidDataException("The system parameter table has no row 4.");
        return new BattleFieldFights(battles, (int)perCommand.Prarm1);
    }

    public DRLandBattleGeneral? Row(int rid) => Battles.Tables.LandBattleGenerals!.GetDataRow(rid);

    /// <summary>
    /// The round as one player's client plays it (its side moving first or second): 1 when that player won, 2 when
    /// he lost, 0 when the fight ran out undecided.
    /// </summary>
    public int Play(IReadOnlyList<Member> own, IReadOnlyList<Member> other, int seed, bool ownFirst)
    {
        var fight = Battles.Fight(Record(own, other, ownFirst), MapId, BattleType, new SeededRandom(seed));
        return fight.Run();
    }

    /// <summary>The fight's record as the client of the player owning <paramref name="own"/> builds it.</summary>
    public PlayerBattleInfo Record(IReadOnlyList<Member> own, IReadOnlyList<Member> other, bool ownFirst)
    {
        var info = new PlayerBattleInfo { orgCity = -100, aimCity = -100, serverCityId = -1 };
        OnlineLineUps.CatalogueSides(info, ownFirst, [.. own.Select(Entry)], [.. other.Select(Entry)], Battles.Tables.LandBattleGenerals!, TroopsPerCommand);
        return info;
    }

    /// <summary>A member as the line-up entry the clients are sent.</summary>
    public LineUpEntry Entry(Member member) => new(member.Rid, Row(member.Rid)?.CurrentLevel ?? 1, member.Arm);
}
