/*
 * Plays the panel that works through the player's own attacks of the month, and tests the arming
 * of enemy generals behind it directly. March turns orders into a battle, OpenQueue hands the
 * battles over in order, and they are resolved at a forced win rate or fought by hand. A won field
 * battle (type 2) returns as a siege (type 1) under the same index, while a lost one is passed
 * over. The panel closes once the queue is done, and the battle objects passed in carry the
 * results.
 */
using Engine;
using Zelvane;

namespace Game.Tests.CampaignForms;

public sealed class LandOrderBattlePanelTests : MonthBattleTest
{
    /// <summary>
    /// Null once the panel has closed, so tests that check the panel afterwards keep the reference
    /// OpenQueue returns.
    /// </summary>
    private LandOrderBattlePanel Form => (LandOrderBattlePanel)GameEntry.UI.GetUIForm(UIFormId.LandOrderBattlePanel)!;

    private LandOrderBattlePanel OpenQueue(params PlayerBattleInfo[] battles) => OpenForm<LandOrderBattlePanel>(UIFormId.LandOrderBattlePanel, battles.ToList());

    /// <summary>Resolves the battle shown with the win rate given, as the forecast would have it.</summary>
    private void Resolve(float winRate)
    {
        // The button must be up before the rates are overwritten, so that the click uses these
        // values. The caller waits for what comes next, be it another battle or the closing of the
        // panel.
        StepUntilShown("btnAutoBattle");
        (Form.m_winRate, Form.m_leastPlayerRoleRate, Form.m_leastEnemyRoleRate) = (winRate, 0.6f, 0.01f);
        Click("btnAutoBattle");
    }

    [Fact]
    public void Every_group_eats_its_ration_once_and_never_goes_below_nothing()
    {
        var generals = GeneralsOf(1);
        var fed = March(1, 5, 0, 0, 500, generals[0], generals[1]);
        var hungry = March(1, 8, 1, 0, 300, generals[2], generals[3]);

        OpenQueue(fed, hungry);
        Step(3);

        // The ration of the first group is 400, leaving 100 of its 500; charging it twice would
        // leave nothing. The second group's 300 do not cover its ration, so its food stops at 0.
        Assert.Equal((100, 0), (fed.playerFood, hungry.playerFood));
    }

    [Fact]
    public void A_won_field_battle_comes_back_as_the_siege_and_a_later_group_against_the_taken_city_marches_in()
    {
        var generals = GeneralsOf(1);
        var first = March(1, 5, 0, 100, 600, generals[0], generals[1]);
        // Set by hand so that the battle starts in the field and has a siege still to come.
        first.battleType = 2;
        var second = March(1, 5, 1, 0, 400, generals[2]);
        Campaign.InitLandWarWorldMap();
        var map = Campaign.landNextSerialId;
        var form = OpenQueue(first, second);
        StepUntilShown("btnAutoBattle");
        // The serial number serves as a marker: opening the first battle must leave it alone,
        // while the won field battle must change it.
        Assert.Equal(map, Campaign.landNextSerialId);
        Assert.Equal("守军出城列阵，前来迎击", Driver.Text("txtEnemyStatue"));
        Assert.Equal("我军已兵临陈留城下", Driver.Text("txtReachMessage"));
        Assert.Equal(Campaign.dtLandBattleGeneral.GetDataRow(generals[0])!.Name, Driver.Text("txtLeaderName"));

        Resolve(0.8f);
        StepUntilShown("btnAutoBattle");

        // The index stays at 0 because the siege is the same battle object with its type changed
        // from 2 to 1.
        Assert.Equal((0, 1), (form.battleIndex, first.battleType));
        Assert.NotEqual(map, Campaign.landNextSerialId);
        Assert.Equal("守军闭门据城，严阵以待", Driver.Text("txtEnemyStatue"));
        Resolve(0.8f);
        StepUntil(() => !GameEntry.UI.HasUIForm(UIFormId.LandOrderBattlePanel), 60);

        Assert.Equal((1, 1), (first.battleresult, first.battleType));
        // The second group is never fought: its target was taken by the first, so it is listed for
        // marching in and counted as a won siege.
        Assert.Equal([second], form.needMoveToCityPlayerBattleInfos);
        Assert.Equal((1, 1), (second.battleresult, second.battleType));
        Assert.Equal(4, Saved(5).OwnerForce);
        // Two generals of the first group and the one of the second.
        Assert.All(generals.Take(3), id => Assert.Equal(5, SavedRole(id).CityId));
    }

    [Fact]
    public void An_empty_queue_writes_back_and_closes_a_moment_after_it_opened()
    {
        OpenQueue();
        // Still open after three frames; it closes only when GoOnWait, in seconds, has passed at
        // 60 frames each.
        Step(3);
        Assert.True(GameEntry.UI.HasUIForm(UIFormId.LandOrderBattlePanel));
        Step((int)(MonthBattles.GoOnWait * 60));
        Assert.False(GameEntry.UI.HasUIForm(UIFormId.LandOrderBattlePanel));
    }

    /// <summary>
    /// The limit is 10 units in the field on terrain 4, and for a siege 14 on terrain 4, 11 on
    /// terrain 3 and 10 on terrain 1. A general who already has troops keeps his 500 but still
    /// takes up a place, and those past the limit stay at 0. The 41 is the share 2 × 50 × 0.4 = 40
    /// plus the draw of 1.
    /// </summary>
    [Theory]
    // battle type, terrain, the enemy's troops before: those within the limit without troops are given some
    [InlineData(2, 4, new[] { 0, 500, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, new[] { 41, 500, 41, 41, 41, 41, 41, 41, 41, 41, 0, 0 })]
    [InlineData(1, 4, new[] { 0, 500, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, new[] { 41, 500, 41, 41, 41, 41, 41, 41, 41, 41, 41, 41, 41, 41, 0 })]
    [InlineData(1, 3, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, new[] { 41, 41, 41, 41, 41, 41, 41, 41, 41, 41, 41, 0 })]
    [InlineData(1, 1, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, new[] { 41, 41, 41, 41, 41, 41, 41, 41, 41, 41, 0 })]
    public void Enemy_generals_without_troops_within_the_unit_limit_are_given_a_draw_and_their_share_of_what_they_lead(int battleType, int terrain, int[] before, int[] after)
    {
        var roles = before.Select(n => new DRCityRole { Command = 2, ArmsNum = n }).ToList();
        var draws = new List<(int, int)>();

        // The draw is passed in as a function, so the test fixes its result and records the bounds
        // asked for.
        MonthBattles.ArmEmptyGenerals(roles, MonthBattles.UnitLimit(battleType, terrain), new DRDegreeOfDiffInfo { LimitArmValue = 0.4f }, 50,
            (a, b) => { draws.Add((a, b)); return 1; });

        Assert.Equal(after, roles.Select(r => r.ArmsNum));
        Assert.All(draws, d => Assert.Equal((0, 2), d));
    }

    [Fact]
    public void Without_a_difficulty_the_troops_are_the_draw_from_three_times_the_command_and_no_command_draws_nothing()
    {
        var roles = new List<DRCityRole> { new() { Command = 5 }, new() { Command = 0 } };
        var draws = new List<(int, int)>();

        // Returns the highest value below the upper bound: command 5 asks for 0 to 15 and gets 14.
        // Command 0 must not ask at all, hence the single draw recorded.
        MonthBattles.ArmEmptyGenerals(roles, 10, null, 50, (a, b) => { draws.Add((a, b)); return b - 1; });

        Assert.Equal([14, 0], roles.Select(r => r.ArmsNum));
        Assert.Equal([(0, 15)], draws);
    }

    [Fact]
    public void A_lost_battle_is_not_fought_again_and_an_even_forecast_is_a_defeat()
    {
        var generals = GeneralsOf(1);
        var field = March(1, 5, 0, 0, 400, generals[0]);
        field.battleType = 2;
        var siege = March(1, 8, 1, 0, 400, generals[1]);
        var form = OpenQueue(field, siege);

        // An even rate is a defeat, so the field battle does not return as a siege and the index
        // goes on to 1.
        Resolve(0.5f);
        StepUntilShown("btnAutoBattle");

        Assert.Equal(2, field.battleresult);
        Assert.Equal(1, form.battleIndex);
        Assert.Equal("我军已兵临宛城下", Driver.Text("txtReachMessage"));
    }

    [Fact]
    public void A_battle_fought_by_hand_moves_first_and_the_queue_goes_on_only_once_the_battle_screen_has_closed()
    {
        var generals = GeneralsOf(1);
        var battle = March(1, 22, 0, 0, 400, generals[0], generals[1]);
        var form = OpenQueue(battle);
        StepUntilShown("btnEnterBattle");

        // Clicked through the driver without stepping a frame, so the loading panel and the new
        // index must be there at once.
        Driver.Click("btnEnterBattle");

        Assert.True(Driver.IsShown("goLoadindPanel"));
        Assert.Equal(1, form.battleIndex);
        StepUntil(() => Screen is { Available: true }, 600);
        // The player is the attacker here, and the attacker moves first.
        Assert.True(Adventure.isPlayerRound);
        Assert.False(form.Visible);
        Battle.EndBattle(BattleEndEventArgs.Won);
        Step(30);
        Assert.False(form.Visible);

        TapAwayResult();
        StepUntil(() => !GameEntry.UI.HasUIForm(UIFormId.LandOrderBattlePanel), 60);
        Assert.Equal((1, 1), (battle.battleresult, battle.battleType));
    }

    [Fact]
    public void A_city_of_the_rebels_is_topped_up_with_rebel_units_to_the_unit_limit_four_at_most()
    {
        var battle = March(1, 21, 0, 0, 400, GeneralsOf(1)[0]);
        // Counted before entering, because the rebels are appended to this same list.
        var defenders = battle.enemyRoles.Count;
        OpenQueue(battle);
        StepUntilShown("btnEnterBattle");

        Driver.Click("btnEnterBattle");

        var rebels = battle.enemyRoles.Skip(defenders).Select(r => r.RoleId).ToList();
        // With 8 defenders there is room for 2 rebels; with 3 there would be room for 7, but 4 is
        // the most that join.
        Assert.Equal(Math.Min(4, 10 - defenders), rebels.Count);
        Assert.Equal(new[] { 1009, 1010, 1009, 1010 }.Take(rebels.Count), rebels);
    }

    [Fact]
    public void A_battle_whose_map_cannot_be_shown_is_offered_again_with_its_rosters_as_they_were()
    {
        // Announces the error that the failing map will log.
        ExpectError("Show entity");
        var generals = GeneralsOf(1);
        var battle = March(1, 8, 0, 0, 400, generals[0], generals[1]);
        // A copy, because entering may change the battle's own list and the test needs the roster
        // from before.
        var enemies = battle.enemyRoles.ToList();
        var form = OpenQueue(battle);
        StepUntilShown("btnEnterBattle");
        // Without its template the map fails only after the battle has begun to load, so the panel
        // has to undo the entry: index back to 0, roster restored and no result.
        Templates.Unregister(AssetUtility.GetEntityAsset("BattleMap3"));

        Click("btnEnterBattle");
        StepUntil(() => GameEntry.UI.HasUIForm(UIFormId.DialogForm), 60);
        ClickShown("btnConfirm");
        StepUntilShown("btnEnterBattle");

        Assert.Equal(0, form.battleIndex);
        Assert.Equal(enemies, battle.enemyRoles);
        Assert.False(Driver.IsShown("goLoadindPanel"));
        Assert.Equal(0, battle.battleresult);
    }

    [Fact]
    public void A_battle_whose_map_is_refused_at_once_is_offered_again_and_can_then_be_resolved()
    {
        var battle = March(1, 8, 0, 0, 400, GeneralsOf(1)[0]);
        var form = OpenQueue(battle);
        StepUntilShown("btnEnterBattle");
        var map = GameEntry.DataTable.GetDataTable<DRBattleMap>()!.GetDataRow(MonthBattles.MapId(1, MonthBattles.CityRow(8).Terrain))!;
        var entity = map.EntityId;
        // A map of a kind the entity table lacks is refused while the battle is being set up.
        map.EntityId = 999_999;
        // The table row is shared, so its entity id is put back even if the click throws; the
        // battle must then still be playable.
        try
        {
            Click("btnEnterBattle");
        }
        finally
        {
            map.EntityId = entity;
        }
        StepUntil(() => GameEntry.UI.HasUIForm(UIFormId.DialogForm), 60);
        ClickShown("btnConfirm");

        Assert.Equal(0, form.battleIndex);
        Resolve(0.8f);
        StepUntil(() => !GameEntry.UI.HasUIForm(UIFormId.LandOrderBattlePanel), 60);
        Assert.Equal(1, battle.battleresult);
    }
}
