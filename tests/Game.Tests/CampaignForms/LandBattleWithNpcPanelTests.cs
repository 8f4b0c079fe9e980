/*
 * Plays the panel on which the player defends cities against a list of computer attacks, clicking
 * its widgets and then checking the panel, the battle record and the saved campaign rows. AttackOn
 * builds an attack, OpenDefence hands the list over, ChooseDefenders fills the slots, and the
 * battle is then resolved at a forced win rate or fought by hand. Defenders must be chosen before
 * entering, because entering with empty slots does nothing. In the battle record type 2 is the
 * field battle and type 1 the siege, and result 2 is a defeat.
 */
using Engine.UI;
using Game.Tests.UI;
using Zelvane;

namespace Game.Tests.CampaignForms;

public sealed class LandBattleWithNpcPanelTests : MonthBattleTest
{
    /// <summary>
    /// Looked up anew at each use and null once the panel has closed, so read it only while the
    /// panel is open.
    /// </summary>
    private LandBattleWithNpcPanel Form => (LandBattleWithNpcPanel)GameEntry.UI.GetUIForm(UIFormId.LandBattleWithNpcPanel)!;

    private LandBattleWithNpcPanel OpenDefence(params EenmyBattleInfo[] attacks) => OpenForm<LandBattleWithNpcPanel>(UIFormId.LandBattleWithNpcPanel, attacks.ToList());

    /// <summary>Chooses the defenders in the general picker of the attacked city, in this order.</summary>
    private void ChooseDefenders(params int[] roleIds)
    {
        Click("btnBattleFam");
        // The picker opens over several frames, so its rows can be touched only after it exists
        // and has had two frames to settle. The same wait after confirming lets the chosen
        // generals reach the slots.
        StepUntil(() => GameEntry.UI.HasUIForm(UIFormId.CityRoleSelectPanel), 60);
        Step(2);
        foreach (var id in roleIds)
        {
            // As a tap on the row would; rows below the list's fold cannot be tapped without scrolling.
            Driver.Get<Toggle>("goRoleList/goViewport/goGrid1/" + Text(id)).IsOn = true;
            Step();
        }
        Click("CityRoleSelectPanel/goBody/goFooter/btnConfirm");
        StepUntil(() => !GameEntry.UI.HasUIForm(UIFormId.CityRoleSelectPanel), 60);
        Step(2);
    }

    /// <summary>Enters the battle and resolves it with the win rate given, as the forecast would have it.</summary>
    private void EnterAndResolve(float winRate)
    {
        Click("btnEnterBattle");
        // The rates are overwritten after the button appears and before it is clicked, so the
        // click resolves the battle with these values.
        StepUntilShown("btnBattleAuto");
        (Form.m_winRate, Form.m_leastPlayerRoleRate, Form.m_leastEnemyRoleRate) = (winRate, 0.5f, 0.5f);
        Click("btnBattleAuto");
        // GoOnWait is in seconds and a second is 60 frames; the two extra frames cover the
        // fraction the cast cuts off.
        Step((int)(MonthBattles.GoOnWait * 60) + 2);
    }

    /// <summary>
    /// A filled slot's object is named after its position, an empty one "-1", so the names show
    /// which slots are taken.
    /// </summary>
    private string[] SlotNames => [.. Form.goBattleRoles.Select(s => s.Name)];

    [Fact]
    public void The_first_eight_chosen_defend_in_slot_order_and_the_mover_swaps_the_picked_general_with_his_neighbour()
    {
        var luoyang = GeneralsOf(1);
        var attack = AttackOn(1, 5, 3, 900);
        OpenDefence(attack);
        StepUntilShown("btnBattleFam");
        Assert.Equal("曹操兴兵进犯洛阳，来将3员", Driver.Text("txtBattleTitle"));
        Assert.Equal(("陈留", "洛阳"), (Driver.Text("txtAttCityName"), Driver.Text("txtBeAttCityName")));
        Assert.True(Form.tgOutBattle!.IsOn);

        // Nine are picked for eight slots, so the ninth has to be left out.
        ChooseDefenders([.. luoyang.Take(9)]);

        Assert.Equal(["0", "1", "2", "3", "4", "5", "6", "7"], SlotNames);
        // The general in slot 2 needs two moves to reach slot 0. The third has no left neighbour
        // to swap with and must leave him there, as the move right from slot 7 must below.
        Click("goBattleRoles/2");
        Assert.Equal(Campaign.dtLandBattleGeneral.GetDataRow(luoyang[2])!.Name, Driver.Text("txtMoveRoleName"));
        Click("btnMoveLeft");
        Click("btnMoveLeft");
        Click("btnMoveLeft");
        Assert.Equal(luoyang[2], Form.selectRoleIds[0]);
        Assert.Equal(Campaign.dtLandBattleGeneral.GetDataRow(luoyang[2])!.Name, Driver.Text("goBattleRoles/0/txtName"));
        Click("goBattleRoles/7");
        Click("btnMoveRight");
        Assert.Equal(luoyang[7], Form.selectRoleIds[7]);

        Click("btnArmOperate");
        StepUntil(() => GameEntry.UI.HasUIForm(UIFormId.CityArmDeploy), 60);
        Step(2);
        Assert.Equal("1", ((CityArmDeployPanel)GameEntry.UI.GetUIForm(UIFormId.CityArmDeploy)!).cityId);
        Assert.False(Driver.IsShown("btnTrans"));
        GameEntry.UI.CloseUIForm(GameEntry.UI.GetUIForm(UIFormId.CityArmDeploy)!);
        Step(2);
        // Opening and closing the arms form over the panel must not empty the slots.
        Assert.Equal(8, Form.goBattleRoles.Count(s => s.Name != "-1"));

        Click("btnEnterBattle");

        var battle = Form.currentPlayerBattleInfo!;
        // Moving the third general to the front turns 0, 1, 2, 3 … 7 into 2, 0, 1, 3 … 7; the
        // roster follows the slots and the first slot leads.
        Assert.Equal([luoyang[2], luoyang[0], luoyang[1], .. luoyang.Skip(3).Take(5)], battle.playerRoles.Select(r => r.RoleId));
        Assert.Equal((luoyang[2], 2, false), (battle.playerLeaderId, battle.battleType, battle.attackIsPlayer));
        Assert.Same(attack.attackRoles, battle.enemyRoles);
        // The defender fights with the city's saved coin and food, the attacker with the 300 and
        // 700 that AttackOn gives him.
        Assert.Equal((Saved(1).Coin, Saved(1).Food, 300, 700), (battle.playeGold, battle.playerFood, battle.enemyGold, battle.enemyFood));
        Assert.True(Driver.IsShown("txtBattleCompare"));
        Assert.False(Driver.IsShown("btnEnterBattle"));
    }

    [Fact]
    public void A_lost_field_battle_brings_back_only_the_siege_and_a_lost_siege_withdraws_to_the_own_neighbour_chosen()
    {
        var luoyang = GeneralsOf(1);
        var attack = AttackOn(1, 5, 2, 900);
        OpenDefence(attack);
        StepUntilShown("btnBattleFam");
        ChooseDefenders(luoyang[0], luoyang[1]);
        // An even win rate counts as a defeat.
        EnterAndResolve(0.5f);
        StepUntilShown("btnBattleFam");

        var field = Form.currentPlayerBattleInfo!;
        Assert.Equal((2, 2), (field.battleType, field.battleresult));
        Assert.False(Driver.IsShown("tgOutBattle"));
        Assert.True(Form.tgInnerBattle!.IsOn);
        // The field defenders are not kept for the siege; a new choice is needed before entering
        // again.
        Assert.Equal(["-1", "-1", "-1", "-1", "-1", "-1", "-1", "-1"], SlotNames);
        ChooseDefenders(luoyang[2]);
        EnterAndResolve(0.3f);

        // The siege reuses the record of the field battle: its type goes from 2 to 1 and its
        // result is written again.
        Assert.Same(field, Form.currentPlayerBattleInfo);
        Assert.Equal((1, 2), (field.battleType, field.battleresult));
        // A siege adds units of arms types 6 and 7 to the player's roster, so they are filtered
        // out to leave the generals chosen.
        Assert.Equal([luoyang[2]], field.playerRoles.Where(r => r.ArmsType is not (6 or 7)).Select(r => r.RoleId));
        Assert.True(Driver.IsShown("goMoveNewPal"));
        Assert.False(Driver.IsShown("goDismissPal"));
        FormLint.AssertClear(Form.GameObject, () => Host.Step(2));
        var hongnong = Form.goNewCitys[0];
        Assert.Equal(("3", "弘农", true), (hongnong.GameObject.Name, hongnong.GetComponentInChildren<Text>(includeInactive: true)!.Value, hongnong.IsOn));
        Assert.Equal([true, false, false, false, false, false], Form.goNewCitys.Select(t => t.GameObject.ActiveSelf));
        Assert.True(Form.btnPlayerLeave!.Interactable);
        // The only neighbour is preselected. Tapping it clears the choice, which disables the
        // leave button, so the click after it must change nothing; the second tap selects the city
        // again.
        Click("goNewCitys/3");
        Assert.False(Form.btnPlayerLeave.Interactable);
        Click("btnPlayerLeave");
        Assert.True(Driver.IsShown("goMoveNewPal"));
        Click("goNewCitys/3");

        Click("btnPlayerLeave");
        StepUntil(() => !GameEntry.UI.HasUIForm(UIFormId.LandBattleWithNpcPanel), 60);

        Assert.Equal(3, Saved(1).OwnerForce);
        // The list was read before the battle and holds the whole garrison, so generals who never
        // fought have to withdraw too.
        Assert.All(luoyang, id => Assert.Equal(3, SavedRole(id).CityId));
    }

    [Fact]
    public void A_defence_fought_by_hand_lets_the_attackers_move_first_and_goes_on_once_the_battle_screen_has_closed()
    {
        var luoyang = GeneralsOf(1);
        var form = OpenDefence(AttackOn(1, 5, 2, 300), AttackOn(1, 8, 2, 300));
        StepUntilShown("btnBattleFam");
        ChooseDefenders(luoyang[0], luoyang[1]);
        Click("tgInnerBattle");
        Click("btnEnterBattle");
        StepUntilShown("btnBattleSelf");
        var siege = form.currentPlayerBattleInfo!;
        Assert.Equal(1, siege.battleType);
        // The siege puts its own units, alternating types 7 and 6, ahead of the generals chosen.
        Assert.Equal([7, 6, 7, 6, 7, 6], siege.playerRoles.Take(6).Select(r => r.ArmsType));

        // Zero frames are stepped, so the next check sees that the index moves on at the click
        // itself and not when the battle ends.
        Click("btnBattleSelf", 0);

        Assert.Equal(1, form.battleIndex);
        StepUntil(() => Screen is { Available: true }, 600);
        Assert.False(Adventure.isPlayerRound);
        Assert.False(form.Visible);
        Battle.EndBattle(Zelvane.BattleEndEventArgs.Won);
        Step(30);
        // Ending the battle is not enough: the panel stays hidden until the result has been tapped
        // away and the battle screen has closed.
        Assert.False(form.Visible);
        TapAwayResult();
        StepUntilShown("btnBattleFam");
        Assert.Equal("宛", Driver.Text("txtAttCityName"));
        Assert.Null(form.currentPlayerBattleInfo);
    }

    [Fact]
    public void Entering_without_defenders_does_nothing_and_an_attack_on_a_city_lost_meanwhile_is_passed_over()
    {
        var lost = AttackOn(3, 5, 1, 300);
        var hongnong = Saved(3);
        // The city changes hands in the saved data after the attack was built, so the panel has to
        // go by the saved owner. It skips index 0 and opens at index 1.
        hongnong.OwnerForce = 3;
        ThreeDataTools.UpdateMainCity(hongnong, Slot);
        OpenDefence(lost, AttackOn(1, 5, 1, 300));
        StepUntilShown("btnBattleFam");
        Assert.Equal((1, "洛阳"), (Form.battleIndex, Driver.Text("txtBeAttCityName")));
        Click("btnEnterBattle");
        Assert.Null(Form.currentPlayerBattleInfo);
        Assert.True(Driver.IsShown("btnEnterBattle"));
    }

    [Fact]
    public void A_battle_lost_at_the_city_withdrawn_to_keeps_the_goods_the_withdrawal_brought()
    {
        var luoyang = GeneralsOf(1);
        OpenDefence(AttackOn(1, 5, 2, 900), AttackOn(3, 5, 2, 900));
        StepUntilShown("btnBattleFam");
        ChooseDefenders(luoyang[0]);
        Click("tgInnerBattle");
        EnterAndResolve(0.3f);
        StepUntilShown("btnPlayerLeave");
        Click("btnPlayerLeave");
        StepUntilShown("btnBattleFam");
        // Read after the withdrawal, so both sums already hold what it brought; the lost field
        // battle below must leave them as they are.
        var (coin, food) = (Saved(3).Coin, Saved(3).Food);
        Assert.Equal("弘农", Driver.Text("txtBeAttCityName"));

        ChooseDefenders(luoyang[0]);
        EnterAndResolve(0.3f);

        Assert.Equal((2, 2), (Form.currentPlayerBattleInfo!.battleType, Form.currentPlayerBattleInfo.battleresult));
        Assert.Equal((coin, food), (Saved(3).Coin, Saved(3).Food));
    }
}

/// <summary>The defence of a force's only city: nowhere to withdraw to.</summary>
public sealed class LoneCityDefenceTests : MonthBattleTest
{
    public LoneCityDefenceTests()
        : base(force: 1)
    {
    }

    [Fact]
    public void A_lost_siege_with_no_own_neighbour_has_lost_the_city_and_its_generals_when_only_the_way_on_is_shown()
    {
        var changsha = GeneralsOf(6);
        var form = OpenForm<LandBattleWithNpcPanel>(UIFormId.LandBattleWithNpcPanel, new List<EenmyBattleInfo> { AttackOn(6, 10, 2, 900) });
        StepUntilShown("btnBattleFam");
        // Calls the picker's callback directly with two role ids, which fills the slots without
        // opening the picker.
        form.OnChooseRole1(new RoleSelectParams { userData = changsha.Take(2).ToList() });
        Click("tgInnerBattle");
        Click("btnEnterBattle");
        StepUntilShown("btnBattleAuto");
        FormLint.AssertClear(form.GameObject, () => Host.Step(2));
        (form.m_winRate, form.m_leastPlayerRoleRate, form.m_leastEnemyRoleRate) = (0.5f, 0.01f, 0.8f);
        Click("btnBattleAuto");
        StepUntilShown("goDismissPal");
        FormLint.AssertClear(form.GameObject, () => Host.Step(2));

        Assert.False(Driver.IsShown("goMoveNewPal"));
        // Checked before the dismiss button is clicked: the loss must already be saved while the
        // panel only offers the way on.
        Assert.Equal(7, Saved(6).OwnerForce);
        // Covers the whole garrison, not just the two generals who fought.
        Assert.All(changsha, id => Assert.Equal((-3, 1), (SavedRole(id).OffLine, SavedRole(id).OwnerForceId)));
        Click("btnDismiss");
        StepUntil(() => !GameEntry.UI.HasUIForm(UIFormId.LandBattleWithNpcPanel), 60);
    }
}
