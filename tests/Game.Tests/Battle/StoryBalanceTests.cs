/*
 * Builds each shipped story battle from the real tables and checks its starting line-up and the
 * strength of single blows. The tables are loaded once and shared, while Battle makes a fresh
 * BattleState per call, so a test may move units freely. Stories supplies the ids, so a new story
 * row is tested without a change here.
 */
using AppFramework.DataTable;
using Zelvane;

namespace Game.Tests.Battle;

/// <summary>The story battles as shipped: their line-ups stand on their maps and fight battles of more than one blow.</summary>
[Collection(nameof(StoryBalanceTests))]
public sealed class StoryBalanceTests
{
    private static readonly Lazy<DataTableManager> Loaded = new(ShippedTables.Load);

    private static BattleState Battle(DRStoreBattleInfo story)
    {
        var tables = Loaded.Value;
        var map = tables.GetDataTable<DRBattleMap>()!.GetDataRow(story.MapId)!;
        // The function passed in answers with its first argument each time, which keeps the damage
        // figures repeatable.
        var battle = new BattleState(map.MapSize, new AStarHelper(map.MapSize, map.MapSize, map.MapInfo), (a, _) => a, null, new BattleTables
        {
            FamousGenerals = tables.GetDataTable<DRFamousGeneral>(),
            Arms = tables.GetDataTable<DRBattleArms>(),
            Skills = tables.GetDataTable<DRBattleSkill>(),
            ArmsDanger = tables.GetDataTable<DRArmsDangerConfig>(),
        });
        battle.InitRole(story, map);
        return battle;
    }

    public static TheoryData<int> Stories => [.. Loaded.Value.GetDataTable<DRStoreBattleInfo>()!.Select(s => s.Id)];

    [Theory]
    [MemberData(nameof(Stories))]
    public void Every_unit_of_a_story_battle_starts_on_ground_it_can_stand_on(int storyId)
    {
        var battle = Battle(Loaded.Value.GetDataTable<DRStoreBattleInfo>()!.GetDataRow(storyId)!);

        Assert.NotEmpty(battle.playerRoles);
        Assert.NotEmpty(battle.enemyRoles);
        Assert.All(battle.AllRoles(), u => Assert.Equal(0, battle.Terrain.GetPointValue(u.GetMapPos()!.x, u.GetMapPos()!.y)));
        // As many distinct positions as units means that no two start on the same spot.
        Assert.Equal(battle.AllRoles().Count(), battle.AllRoles().Select(u => u.pos).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Stories))]
    public void A_blow_between_fresh_story_units_face_to_face_takes_between_a_sixth_and_all_but_a_few_of_the_troops(int storyId)
    {
        var battle = Battle(Loaded.Value.GetDataTable<DRStoreBattleInfo>()!.GetDataRow(storyId)!);
        var blows = new List<string>();
        foreach (var player in battle.playerRoles.Values)
        {
            foreach (var enemy in battle.enemyRoles.Values)
            {
                // Positions are set anew for each pair, so both stand in neighbouring cells
                // wherever the story placed them.
                player.pos = BattleMapTools.CellCentre(5, 5, battle.MapSize, 0.01f);
                enemy.pos = BattleMapTools.CellCentre(6, 5, battle.MapSize, 0.01f);
                foreach (var (a, t) in new[] { (player, enemy), (enemy, player) })
                {
                    // The cast keeps the fraction, which whole-number division would drop. A
                    // target of 1000 troops must lose from 167 to 900.
                    var share = battle.DoAttackValue(a, t, true) / (float)t.battleAttrib.maxhp;
                    if (share < 1 / 6f || share > 0.9f)
                    {
                        blows.Add($"{a} on {t}: {share:P0}");
                    }
                }
            }
        }
        // Blows out of range are gathered first, so one failure lists them all.
        Assert.Empty(blows);
    }
}
