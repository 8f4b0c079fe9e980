using Engine;
using Engine.UI;
using Game.Tests.CampaignForms;
using LocalServer.Store;
using Morwick.Model;
using Zelvane;

namespace Game.Tests.Online;

/// <summary>What the city-ticket form needs beside the online player: the campaign tables, the match component and the battle managers.</summary>
internal static class TicketShell
{
    public static void Prepare()
    {
        CampaignShell.Prepare();
        if (GameEntry.autoBattleComponent is not { IsDestroyed: false })
        {
            new GameObject("Battle Field").AddComponent<AutoBattleComponent>();
            GameEntry.InitCustomComponents();
        }
    }

    public static void AddBattle()
    {
        BattleEntityTemplates.Register();
        var battle = new GameObject("Battle Components");
        battle.AddComponent<AdventureGameManager>();
        battle.AddComponent<BattleMapManager>();
        battle.AddComponent<BattleRoleManager>();
        battle.AddComponent<BattleSkillManager>();
        battle.AddComponent<BattleInitManager>();
        GameEntry.InitCustomComponents();
        var view = new GameObject("Battle Camera") { Tag = "MainCamera" };
        view.AddComponent<Camera>();
        view.AddComponent<BattleCamera>();
        view.AddComponent<CameraFollow>();
    }
}

/// <summary>The city ticket from the envoy's dialog to the end of the ticket, against the local server in process.</summary>
public sealed class CityTicketFormTests : OnlineFixture
{
    private const int Envoy = 6;

    public CityTicketFormTests()
    {
        TicketShell.Prepare();
        TicketShell.AddBattle();
        Host.Step();
        // The tickets' enemies, and so whether the server's own fights can win a fight, repeat from run to run.
        Server.BattleFields.Seeds = new Random(1);
    }

    private static ServerBattleFieldCityTicketForm? Form => GameEntry.UI.GetUIForm(UIFormId.ServerBattleFieldCityTicketForm) as ServerBattleFieldCityTicketForm;

    private long EnvoyUnit => LocalServer.World.MapWorld.NpcUnitBase + Envoy;

    private CityTicketRecord Ticket() => Server.Store.CityTicket(Player.m_RoldId, Envoy)!;

    private void TapEnvoy()
    {
        StepUntil(() => Player.m_CommonUnitRoles.Values.Any(u => u.Unit?.npcId == Envoy), 600, "the envoy was not shown");
        Bridge.Session!.Send(new Frame_ClickUnit { UnitId = EnvoyUnit });
        StepUntil(() => IsOpen(UIFormId.NPCDialogForm), 600, "the envoy did not speak");
    }

    /// <summary>Logs in, takes a ticket at the envoy's dialog and steps until the form shows the server's state.</summary>
    private ServerBattleFieldCityTicketForm TakeTicket(string account = "caocao")
    {
        PlayOnline(account);
        TapEnvoy();
        Assert.Contains(("BattleFieldAllIn3", "城池争夺（第1关，已战0次，每日3次）"), ((NPCDialogForm)GameEntry.UI.GetUIForm(UIFormId.NPCDialogForm)!).Options);
        Driver.Click("BattleFieldAllIn3");
        StepUntil(() => Form is { Available: true } form && form.goTicket!.ActiveSelf, 600, "the ticket's form did not show its state");
        Assert.False(IsOpen(UIFormId.NPCDialogForm));
        return Form!;
    }

    /// <summary>Picks the generals of those object ids in the server general picker, opened by the form's button.</summary>
    private void Choose(string button, params string[] objIds)
    {
        Driver.Click(button);
        StepUntil(() => IsOpen(UIFormId.ServerRoleSelectPanel), 60, "the picker did not open");
        var picker = (ServerRoleSelectPanel)GameEntry.UI.GetUIForm(UIFormId.ServerRoleSelectPanel)!;
        Step(2);
        foreach (var id in objIds)
        {
            picker.goGrid1!.Transform.Find(id)!.GameObject.GetComponent<Toggle>()!.IsOn = true;
        }
        picker.OnConfirmButtonClick();
        StepUntil(() => !IsOpen(UIFormId.ServerRoleSelectPanel) && Form!.goTicket!.ActiveSelf, 600, "the picker did not hand back");
        Step(30);
    }

    private List<string> Generals => [.. Player.m_MFamousInfo.Select(g => g.ObjId)];

    private static string[] Captions(ServerBattleFieldCityTicketForm form) =>
        [.. form.toggleLevels.Select(t => t.GetComponentInChildren<Text>(includeInactive: true)!.Value)];

    /// <summary>Enters with the chosen line-up and steps until the battle screen is up.</summary>
    private void EnterFight()
    {
        Driver.Click("btnEnterBattle");
        StepUntil(() => GameEntry.UI.GetUIForm(UIFormId.BattleOperatePanel) is { Available: true }, 1200, "the fight did not start");
    }

    /// <summary>Ends the fight with the result and steps until the battle screen has closed over the form, which asks again.</summary>
    private void EndFight(int result)
    {
        GameEntry.battleRoleManager.Battle.EndBattle(result);
        StepUntil(() => !IsOpen(UIFormId.BattleOperatePanel) && Form is { Visible: true }, 1200, "the battle screen did not close");
        Step(30);
    }

    [Fact]
    public void The_envoy_s_ticket_shows_the_server_s_round_score_and_the_five_levels_around_the_proposed_one()
    {
        var form = TakeTicket();
        Assert.Equal(("1/3", "回合：1", "积分：0"), (Driver.Text("txtAllRound"), Driver.Text("txtRound"), Driver.Text("txtScore")));
        Assert.Equal(["第1关", "第2关", "第3关", "第4关", "第5关"], Captions(form));
        Assert.Equal("本关积分：20", Driver.Text("txtLevelScore"));
        var status = Server.Store.CityTicket(Player.m_RoldId, Envoy)!;
        Assert.Equal(2, form.EnemiesShown.Count());
        Assert.All(form.EnemiesShown, e => Assert.Equal("1级", e.Level));
        Assert.False(form.goSelectOne!.ActiveSelf);
        Assert.False(form.txtSameFamReduceScore!.GameObject.ActiveSelf);

        Driver.Click("goLevels/4");
        Step(2);
        Assert.Equal((5, "本关积分：100", 3), (form.currSelectLevel, Driver.Text("txtLevelScore"), form.EnemiesShown.Count()));
        AssertClear(form.GameObject);

        // An enemy's detail is his catalogue row, read-only.
        Driver.Click("tfEnemyRoot/goEnemy0/goPortrait/imgRoleFrame");
        StepUntil(() => IsOpen(UIFormId.LandRoleInfoDialog), 60, "the enemy's detail did not open");
        GameEntry.UI.GetUIForm(UIFormId.LandRoleInfoDialog)!.Close(true);
        Step(2);

        // The server proposes level 19: the levels shown run from 16 to 20, whose eight enemies fill the slots.
        Assert.True(Server.Store.SetCityTicket(status with { Center = 19 }));
        Driver.Click("btnAllFamouse");
        StepUntil(() => IsOpen(UIFormId.ServerRoleSelectPanel), 60, "the picker did not open");
        ((ServerRoleSelectPanel)GameEntry.UI.GetUIForm(UIFormId.ServerRoleSelectPanel)!).OnCancelButtonClick();
        StepUntil(() => Form!.startChallengeLevel == 16, 600, "the uncovered form did not ask again");
        Assert.Equal(["第16关", "第17关", "第18关", "第19关", "第20关"], Captions(form));
        Driver.Click("goLevels/4");
        Step(2);
        Assert.Equal(8, form.EnemiesShown.Count());

        // A general is the same person as one who fought at another level of his: the warning shows.
        var dongZhuo = Player.m_MFamousInfo.First(g => g.Rid == 1).ObjId;
        form.selectRoleObjIds = [dongZhuo];
        var fought = new M2C_CityTicketBattleStatue { CurrentRound = 1, AllRound = 3, CenterBattleLevel = 1 };
        fought.SimpleFamousInfos.Add(new MFamousSimpleInfo { Rid = 10001 });
        form.ShowStatus(fought);
        Assert.True(form.txtSameFamReduceScore!.GameObject.ActiveSelf);

        // A level listed with nine enemies shows eight.
        var nine = new M2C_CityTicketBattleStatue { CurrentRound = 1, AllRound = 3, CenterBattleLevel = 3 };
        nine.BattleFamousInfos.AddRange(Enumerable.Range(1, 9).Select(rid => new MFamousSimpleInfo { Rid = rid, RoleLevel = 1, Sign = 1 }));
        form.ShowStatus(nine);
        Step(2);
        Assert.Equal((1, 8), (form.currSelectLevel, form.EnemiesShown.Count()));
    }

    [Fact]
    public void A_chosen_line_up_fights_a_battle_of_type_six_whose_report_the_form_shows_when_it_comes_back()
    {
        var form = TakeTicket();
        var mine = Generals;
        Choose("btnNewFamouse", mine[0], mine[2], mine[1]);
        Assert.Equal([mine[0], mine[1], mine[2]], form.selectRoleObjIds);
        Assert.Equal(3, form.LineUpShown.Count());

        // Moving: the first place cannot go left; right moves it and the marker follows.
        Driver.Click("tfMyRoleRoot/goMyRole0/goPortrait/imgRoleFrame");
        Step(2);
        Assert.Equal((true, 0), (form.goSelectOne!.ActiveSelf, form.selectOnePosition));
        Driver.Click("btnMoveLeft");
        Assert.Equal([mine[0], mine[1], mine[2]], form.selectRoleObjIds);
        Driver.Click("btnMoveRight");
        Assert.Equal([mine[1], mine[0], mine[2]], form.selectRoleObjIds);
        Assert.Equal(1, form.selectOnePosition);

        EnterFight();
        var fight = form.playerBattleInfo!;
        Assert.Equal((6, 1), (GameEntry.adventureManager.battleType, GameEntry.adventureManager.battleAuto));
        Assert.Equal((EnvoyUnit, true), (fight.serverBattleNPCId, fight.attackIsPlayer));
        var perCommand = GameEntry.gameData.commandToArmNum;
        var generals = GameEntry.DataTable.GetDataTable<DRLandBattleGeneral>()!;
        Assert.Equal(Player.m_MFamousInfo.Select(g => g.Rid).Order().ToList(), fight.playerRoles.Select(r => r.RoleId).Order().ToList());
        // Level 1 grows its enemies by 110 %: the player's side takes 90 % of its troops, the enemy its own.
        Assert.All(fight.playerRoles, r => Assert.Equal(90 * generals.GetDataRow(r.RoleId)!.Command * perCommand / 100, r.ArmsNum));
        Assert.Equal(2, fight.enemyRoles.Count);
        Assert.All(fight.enemyRoles, r => Assert.Equal(generals.GetDataRow(r.RoleId)!.Command * perCommand, r.ArmsNum));
        Assert.NotNull(Ticket().Pending);

        EndFight(BattleEndEventArgs.Won);
        Assert.Equal((20, 2, null), (Ticket().Score, Ticket().Center, Ticket().Pending));
        Assert.Equal(("1/3", "积分：20"), (Driver.Text("txtAllRound"), Driver.Text("txtScore")));
        // The same three again are generals who fought this round.
        Assert.True(form.txtSameFamReduceScore!.GameObject.ActiveSelf);
        Assert.Equal(3, form.LineUpShown.Count());
        Assert.Equal(["第1关", "第2关", "第3关", "第4关", "第5关"], Captions(form));

        // The new-generals picker leaves out the three who fought; a general's own detail is his server dialog.
        Driver.Click("btnNewFamouse");
        StepUntil(() => IsOpen(UIFormId.ServerRoleSelectPanel), 60, "the picker did not open");
        var picker = (ServerRoleSelectPanel)GameEntry.UI.GetUIForm(UIFormId.ServerRoleSelectPanel)!;
        Step(2);
        Assert.Empty(picker.Shown);
        picker.OnCancelButtonClick();
        StepUntil(() => !IsOpen(UIFormId.ServerRoleSelectPanel) && form.Visible, 600, "the picker did not close");
        Driver.Click("tfMyRoleRoot/goMyRole1/goLevel/btnDetail");
        StepUntil(() => IsOpen(UIFormId.ServerRoleInfoDialog), 60, "the general's dialog did not open");
        Assert.Same(Player.GetFamouseInfoById(mine[0]), ((ServerRoleInfoDialog)GameEntry.UI.GetUIForm(UIFormId.ServerRoleInfoDialog)!).serverLandBattleGeneral!.mFamousInfo);
    }

    [Fact]
    public void The_last_fight_of_the_last_round_ends_the_ticket_with_its_award_and_the_end_panel()
    {
        var form = TakeTicket("sunjian");
        Assert.True(Server.Store.SetCityTicket(Ticket() with { Round = 3, Score = 500 }));
        Choose("btnNewFamouse", Generals[0]);
        var coin = Player.m_coin;

        EnterFight();
        EndFight(BattleEndEventArgs.Lost);

        StepUntil(() => form.goChallengeEndPanel!.ActiveSelf, 600, "the end panel did not show");
        Assert.Contains("此番城令已经打完", Driver.Text("txtChallengeEndInfo"));
        // 500 points: 5 coin each and the award of 400 points with its 3000 coin.
        StepUntil(() => Player.m_coin == coin + 500 * 5 + 3000, 600, "the award did not come");
        Assert.True(Ticket().Over);
        StepUntil(() => IsOpen(UIFormId.ServerAwardDialog), 600, "no award shown");
        GameEntry.UI.GetUIForm(UIFormId.ServerAwardDialog)!.Close(true);
        Step(30);
        Driver.Click("btnEndClose");
        Step(2);
        Assert.False(IsOpen(UIFormId.ServerBattleFieldCityTicketForm));
    }

    private string Tip() => Driver.TryFind("MessageForm/BgCenter/txtMessage") is null ? "" : Driver.Text("MessageForm/BgCenter/txtMessage");

    [Fact]
    public void A_second_press_of_enter_before_the_answer_sends_no_second_entry()
    {
        TakeTicket();
        Choose("btnNewFamouse", Generals[0]);
        var asked = 0;
        Server.Script.Answer<C2M_CityTicketBattleEnter>(() =>
        {
            asked++;
            return new M2C_CityTicketBattleEnter { ResultType = LocalServer.Handlers.CityTicketHandlers.EntryRefused };
        });

        Driver.Click("btnEnterBattle");
        Driver.Click("btnEnterBattle");
        StepUntil(() => !IsOpen(UIFormId.ServerBattleFieldCityTicketForm), 600, "the answer did not come");
        Step(30);
        Assert.Equal(1, asked);
    }

    [Fact]
    public void Refusals_change_nothing_on_the_server_and_start_no_fight()
    {
        var form = TakeTicket();
        var before = Server.Store.Snapshot();

        // No general chosen: nothing is sent.
        Driver.Click("btnEnterBattle");
        Step(30);
        Assert.Equal(before, Server.Store.Snapshot());
        Assert.True(form.Available);

        // A chosen general the player no longer holds empties the choice when the line-up is shown.
        Choose("btnNewFamouse", Generals[0]);
        form.selectRoleObjIds.Add("0123456789abcdef01234567");
        form.SetPlayerRoles();
        Assert.Empty(form.selectRoleObjIds);
        Assert.Empty(form.LineUpShown);

        // The ticket ended behind the form: the entry is refused, the form closes and no fight starts.
        Choose("btnNewFamouse", Generals[0]);
        Assert.True(Server.Store.SetCityTicket(Ticket() with { Over = true }));
        before = Server.Store.Snapshot();
        Driver.Click("btnEnterBattle");
        StepUntil(() => !IsOpen(UIFormId.ServerBattleFieldCityTicketForm), 600, "the refused entry did not close the form");
        StepUntil(() => Tip() == "城令已有变动，此番未能出战", 60, "the refusal was not told");
        Step(30);
        Assert.False(IsOpen(UIFormId.BattleOperatePanel));
        Assert.Equal(before, Server.Store.Snapshot());

        // With the day's tickets spent, the envoy's challenge opens nothing.
        Server.Store.TakeAward(Player.m_RoldId, "challenge:3:" + (Server.Now / 86_400_000), 3);
        Server.Store.TakeAward(Player.m_RoldId, "challenge:3:" + (Server.Now / 86_400_000), 3);
        before = Server.Store.Snapshot();
        TapEnvoy();
        Driver.Click("BattleFieldAllIn3");
        StepUntil(() => !IsOpen(UIFormId.NPCDialogForm), 600, "the dialog did not close");
        Step(30);
        Assert.False(IsOpen(UIFormId.ServerBattleFieldCityTicketForm));
        Assert.Equal(before, Server.Store.Snapshot());
    }
}
