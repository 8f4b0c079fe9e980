using Engine;
using LocalServer;
using LocalServer.Battle;
using Zelvane;

namespace Game.Tests.Battle;

/// <summary>
/// A seeded online round played without a picture by the client (the game's tables, arm levels and global
/// generator) and by the server (its own tables and generator) ends the same: winner, rounds, every unit's troops
/// and the next draw.
/// </summary>
public sealed class ServerReplayTests
{
    private const int FieldMap = 5;

    private static readonly Lazy<ServerBattles> Server = new(() => new ServerBattles(new ServerSettings().ResolvedContentFolder));

    /// <summary>Line-ups of one to eight generals a side (catalogue general, level, arm, troops), drawn from the seed.</summary>
    private static PlayerBattleInfo LineUps(int seed)
    {
        var draw = new SeededRandom(seed ^ 0x5EED);
        var generals = Sim.ShippedTables.LandBattleGenerals!.Where(g => g.CurrentLevel == 1).ToArray();
        List<DRCityRole> Side() => [.. Enumerable.Range(0, draw.Range(1, 9)).Select(_ =>
        {
            var row = generals[draw.Range(0, generals.Length)];
            var level = new[] { row.Level1, row.Level2, row.Level3, row.Level4, row.Level5 }[draw.Range(0, 5)];
            return new DRCityRole { RoleId = level, ArmsType = draw.Range(1, 6), ArmsNum = draw.Range(500, 3001) };
        })];
        return new PlayerBattleInfo { attackIsPlayer = draw.Range(0, 2) == 1, orgCity = -100, aimCity = -100, enemyRoles = Side(), playerRoles = Side() };
    }

    private static int[] Client(int seed, int battleType)
    {
        GlobalRandom.Seed(seed);
        var fight = BattleSimulation.Land(LineUps(seed), Sim.Maps.GetDataRow(FieldMap)!, Sim.ShippedTables, GlobalRandom.Range,
            BattleRoleManager.ArmLevels(battleType, -100), BattleRoleManager.ArmLevels(battleType, -100), battleType);
        fight.Run();
        return [.. fight.Outcome(), GlobalRandom.Range(0, int.MaxValue)];
    }

    private static int[] OnServer(int seed, int battleType)
    {
        var random = new SeededRandom(seed);
        var fight = Server.Value.Fight(LineUps(seed), FieldMap, battleType, random);
        fight.Run();
        return [.. fight.Outcome(), random.Range(0, int.MaxValue)];
    }

    [Fact]
    public void A_thousand_seeded_rounds_end_the_same_on_the_client_and_on_the_server()
    {
        var decided = 0;
        for (var seed = 1; seed <= 1000; seed++)
        {
            var battleType = seed % 2 == 0 ? 1 : 3;
            var client = Client(seed, battleType);
            Assert.Equal(client, OnServer(seed, battleType));
            decided += client[0] != 0 ? 1 : 0;
        }
        Assert.True(decided > 900, decided + " of 1000 rounds were decided");
    }
}
