using Engine;
using Game.Tests.Battle;
using LocalServer;
using LocalServer.BattleField;
using Morwick.Model;
using Zelvane;

namespace Game.Tests.BattleField;

/// <summary>
/// A battle-field round as the server plays it and as each of the two clients plays it without a picture, from the
/// line-ups and seed the server sends each of them: each client's fight is the one the server plays for that
/// player's view, and the two views have mirrored winners.
/// </summary>
public sealed class OnlineRoundReplayTests
{
    private static readonly Lazy<BattleFieldFights> Server = new(() => BattleFieldFights.Read(new ServerSettings().ResolvedContentFolder));

    /// <summary>Hostel teams of none to ten offered generals with their arms, drawn from the seed.</summary>
    private static (List<Member> First, List<Member> Second) Teams(int seed)
    {
        var draw = new SeededRandom(seed ^ 0x7EA4);
        var offered = Sim.ShippedTables.LandBattleGenerals!.Where(g => g.AutoBattleLevel != 0).ToArray();
        List<Member> Team() => [.. Enumerable.Range(0, draw.Range(0, 11)).Select(_ => new Member(offered[draw.Range(0, offered.Length)].Id, draw.Range(1, 6)))];
        return (Team(), Team());
    }

    /// <summary>The round's push to one player, as the match sends it.</summary>
    private static M2C_BattleFieldStartPlaying Push(IEnumerable<Member> own, IEnumerable<Member> other, int seed, bool first)
    {
        static MSGServerCityFamousInfo Sent(LineUpEntry e) => new() { Rid = e.Rid, Level = e.Level, ArmType = e.ArmType };
        var push = new M2C_BattleFieldStartPlaying { RandomSeek = seed, BattleLeft = first ? 1 : 0 };
        push.PlayerFamousInfos.AddRange(own.Select(m => Sent(Server.Value.Entry(m))));
        push.EnemyFamousInfos.AddRange(other.Select(m => Sent(Server.Value.Entry(m))));
        return push;
    }

    /// <summary>The client's pictureless round: its record from the push, its tables, arm levels and global generator.</summary>
    private static (int[] Outcome, int NextDraw) Client(M2C_BattleFieldStartPlaying push)
    {
        var info = new PlayerBattleInfo { orgCity = -100, aimCity = -100, serverCityId = -1 };
        OnlineBattleStart.CatalogueSides(info, push.BattleLeft, [.. push.PlayerFamousInfos.Select(OnlineBattleStart.Entry)],
            [.. push.EnemyFamousInfos.Select(OnlineBattleStart.Entry)], Sim.ShippedTables.LandBattleGenerals!, Server.Value.TroopsPerCommand);
        GlobalRandom.Seed(push.RandomSeek);
        var levels = BattleRoleManager.ArmLevels(1, -100);
        var fight = BattleSimulation.Land(info, Sim.Maps.GetDataRow(OnlineBattleStart.FieldMap)!, Sim.ShippedTables, GlobalRandom.Range, levels, levels, 1);
        fight.Run();
        return (fight.Outcome(), GlobalRandom.Range(0, int.MaxValue));
    }

    private static (int[] Outcome, int NextDraw) OnServer(List<Member> own, List<Member> other, int seed, bool ownFirst)
    {
        var random = new SeededRandom(seed);
        var fight = Server.Value.Battles.Fight(Server.Value.Record(own, other, ownFirst), BattleFieldFights.MapId, BattleFieldFights.BattleType, random);
        fight.Run();
        return (fight.Outcome(), random.Range(0, int.MaxValue));
    }

    [Fact]
    public void A_thousand_rounds_end_alike_on_the_server_and_on_each_client()
    {
        int decided = 0, mirrored = 0;
        for (var seed = 1; seed <= 1000; seed++)
        {
            var (first, second) = Teams(seed);
            var a = Client(Push(first, second, seed, true));
            var b = Client(Push(second, first, seed, false));
            var (aOnServer, aDraw) = OnServer(first, second, seed, true);
            var (bOnServer, bDraw) = OnServer(second, first, seed, false);
            Assert.Equal(aOnServer, a.Outcome);
            Assert.Equal(aDraw, a.NextDraw);
            Assert.Equal(bOnServer, b.Outcome);
            Assert.Equal(bDraw, b.NextDraw);
            Assert.Equal(Server.Value.Play(first, second, seed, true), a.Outcome[0]);
            Assert.Equal(Server.Value.Play(second, first, seed, false), b.Outcome[0]);
            decided += a.Outcome[0] != 0 ? 1 : 0;
            mirrored += a.Outcome[0] == b.Outcome[0] switch { 1 => 2, 2 => 1, _ => 0 } ? 1 : 0;
        }
        Assert.True(decided > 900, decided + " of 1000 rounds were decided");
        Assert.True(mirrored > 990, mirrored + " of 1000 rounds had mirrored winners");
    }
}
