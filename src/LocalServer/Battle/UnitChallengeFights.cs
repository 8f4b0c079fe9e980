using System.Globalization;
using Engine;
using Morwick.Model;
using Zelvane;

namespace LocalServer.Battle;

/// <summary>
/// A unit challenge's fight as the server plays it, from the two line-ups as every client builds them (each general
/// at his level, troops from that level's command, at most eight a side, a stand-in for an empty side), on map 5,
/// battle type 3, drawing from a generator seeded with the challenge's seed.
/// </summary>
public sealed class UnitChallengeFights(ServerBattles battles, int troopsPerCommand)
{
    public const int MapId = 5;
    public const int BattleType = 3;

    /// <summary>
    /// The fight as the client of the player owning <paramref name="own"/> plays it, to its end; a line-up the tables
    /// cannot field throws <see cref="LineUpException"/>.
    /// </summary>
    public UnitChallengeOutcome Play(IReadOnlyList<MSGServerCityFamousInfo> own, IReadOnlyList<MSGServerCityFamousInfo> other, int seed, bool ownFirst)
    {
        var fight = battles.Fight(Record(own, other, ownFirst), MapId, BattleType, new SeededRandom(seed));
        fight.Run();
        return UnitChallengeOutcome.Of(fight);
    }

    /// <summary>The record as the client of the player owning <paramref name="own"/> builds it.</summary>
    public PlayerBattleInfo Record(IReadOnlyList<MSGServerCityFamousInfo> own, IReadOnlyList<MSGServerCityFamousInfo> other, bool firstIsPlayer)
    {
        var info = new PlayerBattleInfo { orgCity = -100, aimCity = -100, serverCityId = -1 };
        OnlineLineUps.LevelSides(info, firstIsPlayer, [.. own.Select(Entry)], [.. other.Select(Entry)], battles.Tables.LandBattleGenerals!, troopsPerCommand);
        return info;
    }

    private static LineUpEntry Entry(MSGServerCityFamousInfo info) => new(info.Rid, info.Level, info.ArmType, info.EquipAttack, info.EquipDefence);
}

/// <summary>
/// How a unit challenge's fight ended, seen from one side: 1 it won, 2 it lost, 0 undecided; the side rounds begun;
/// the troops of each side's units still standing, in line-up order, its own first.
/// </summary>
public sealed record UnitChallengeOutcome(int Winner, int Rounds, int[] OwnLeft, int[] OtherLeft)
{
    public static UnitChallengeOutcome Of(BattleSimulation fight)
    {
        ArgumentNullException.ThrowIfNull(fight);
        return new(fight.Winner, fight.Loop.Rounds, [.. fight.Battle.playerRoles.Values.Select(u => u.battleAttrib.currenthp)],
            [.. fight.Battle.enemyRoles.Values.Select(u => u.battleAttrib.currenthp)]);
    }

    /// <summary>The same end seen from the other side.</summary>
    public UnitChallengeOutcome Turned() => new(Winner == 0 ? 0 : 3 - Winner, Rounds, OtherLeft, OwnLeft);

    /// <summary>"result R, rounds N, left a,b;c,d": the words both the server and the clients write.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"result {Winner}, rounds {Rounds}, left {string.Join(",", OwnLeft)};{string.Join(",", OtherLeft)}");
}
