using Engine;
using Zelvane;

namespace Game.Tests.CampaignForms;

public sealed class LandOrderBattlePanelTests : MonthBattleTest
{
    private LandOrderBattlePanel Form => (LandOrderBattlePanel)GameEntry.UI.GetUIForm(UIFormId.LandOrderBattlePanel)!;

    private LandOrderBattlePanel OpenQueue(params PlayerBattleInfo[] battles) => OpenForm<LandOrderBattlePanel>(UIFormId.LandOrderBattlePanel, battles.ToList());

    /// <summary>Resolves the battle shown with the win rate given, as the forecast would have it.</summary>
    private void Resolve(float winRate)
    {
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

        Assert.Equal((100, 0), (fed.playerFood, hungry.playerFood));
    }

    [Fact]
    public void A_won_field_battle_comes_back_as_the_siege_and_a_later_group_against_the_taken_city_marches_in()
    {
        var generals = GeneralsOf(1);
        var first = March(1, 5, 0, 100, 600, generals[0], generals[1]);
        first.battleType = 2;
        var second = March(1, 5, 1, 0, 400, generals[2]);
        var form = OpenQueue(first, second);
        StepUntilShown("btnAutoBattle");
        Assert.Equal("守军出城列阵，前来迎击", Driver.Text("txtEnemyStatue"));
        Assert.Equal("我军已兵临陈留城下", Driver.Text("txtReachMessage"));
        Assert.Equal(Campaign.dtLandBattleGeneral.GetDataRow(generals[0])!.Name, Driver.Text("txtLeaderName"));

        Resolve(0.8f);
        StepUntilShown("btnAutoBattle");

        Assert.Equal((0, 1), (form.battleIndex, first.battleType));
        Assert.Equal("守军闭门据城，严阵以待", Driver.Text("txtEnemyStatue"));
        Resolve(0.8f);
        StepUntil(() => !GameEntry.UI.HasUIForm(UIFormId.LandOrderBattlePanel), 60);

        Assert.Equal((1, 1), (first.battleresult, first.battleType));
        Assert.Equal([second], form.needMoveToCityPlayerBattleInfos);
        Assert.Equal((1, 1), (second.battleresult, second.battleType));
        Assert.Equal(4, Saved(5).OwnerForce);
        Assert.All(generals.Take(3), id => Assert.Equal(5, SavedRole(id).CityId));
    }

    [Fact]
    public void A_lost_battle_is_not_fought_again_and_an_even_forecast_is_a_defeat()
    {
        var generals = GeneralsOf(1);
        var field = March(1, 5, 0, 0, 400, generals[0]);
        field.battleType = 2;
        var siege = March(1, 8, 1, 0, 400, generals[1]);
        var form = OpenQueue(field, siege);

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

        Driver.Click("btnEnterBattle");

        Assert.True(Driver.IsShown("goLoadindPanel"));
        Assert.Equal(1, form.battleIndex);
        StepUntil(() => Screen is { Available: true }, 600);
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
    public void A_battle_whose_map_cannot_be_shown_is_offered_again_with_its_rosters_as_they_were()
    {
        ExpectError("Show entity");
        var generals = GeneralsOf(1);
        var battle = March(1, 8, 0, 0, 400, generals[0], generals[1]);
        var enemies = battle.enemyRoles.ToList();
        var form = OpenQueue(battle);
        StepUntilShown("btnEnterBattle");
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
}
