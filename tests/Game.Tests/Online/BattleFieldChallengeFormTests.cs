using Engine;
using Game.Tests.UI;
using LocalServer.FieldChallenge;
using LocalServer.Handlers;
using LocalServer.Store;
using Morwick.Model;
using Zelvane;

namespace Game.Tests.Online;

/// <summary>The battle-field challenges of a character and of the arena, played as a player does, against the real server.</summary>
public sealed class BattleFieldChallengeFormTests : OnlineBattleFixture
{
    private const int Instructor = 3;
    private const int Herald = 4;

    // Eight top generals at their highest level: no round's enemy stands against them.
    private static readonly (int, int)[] Champions = [.. new[] { 2, 7, 12, 22, 23, 34, 36, 16 }.Select(id => (40000 + id, 2))];

    /// <summary>The character's dialog, its challenge option, and the challenge's form once the server's status shows.</summary>
    private T OpenChallenge<T>(int npc, UIFormId id) where T : BattleFieldChallengeForm
    {
        GameEntry.GameNetwork.Session!.Send(new Frame_ClickUnit { UnitId = Character(npc).Unit!.unitId });
        PlayUntil(() => IsOpen(UIFormId.NPCDialogForm), "the character did not speak");
        var option = Form<NPCDialogForm>(UIFormId.NPCDialogForm).Options.Single(o => o.Name.StartsWith("BattleField", StringComparison.Ordinal)).Name;
        Driver.Click(option);
        PlayUntil(() => IsOpen(id) && !IsOpen(UIFormId.NPCDialogForm) && Form<T>(id).goStatusControls!.ActiveSelf, "the challenge did not show");
        return Form<T>(id);
    }

    /// <summary>Leaves the form by its back button and takes the challenge up again from the dialog.</summary>
    private T Reopen<T>(int npc, UIFormId id) where T : BattleFieldChallengeForm
    {
        Driver.Click("btnClose");
        PlayUntil(() => !IsOpen(id), "the form did not close");
        return OpenChallenge<T>(npc, id);
    }

    private static List<GameObject> Offered(BattleFieldChallengeForm form) => [.. form.hostelPanel!.hostelPlaces.Select(p => p.Root).Where(o => o.ActiveSelf)];

    private FieldChallengeRecord Held(long roleId, int kind) => Server.Store.FieldChallenge(roleId, kind)!;

    /// <summary>Enters the round's fight, lets the computer fight both sides and waits for the form's next status.</summary>
    private void Fight(BattleFieldChallengeForm form, int battleType)
    {
        Driver.Click("btnEnterBattle");
        PlayUntil(() => Screen is { Available: true }, "the battle did not open", 900);
        Assert.Equal((battleType, 1, 5), (Adventure.battleType, Adventure.battleAuto, GameEntry.battleMapManager.drBattleMap!.Id));
        Assert.Equal(form.npcId, form.playerBattleInfo!.serverBattleNPCId);
        GameEntry.Base.GameSpeed = 8;
        PlayUntil(() => !IsOpen(UIFormId.BattleOperatePanel), "the battle did not end", 60 * 60 * 3);
        PlayUntil(() => form.goStatusControls!.ActiveSelf, "the form did not show its status again");
    }

    [Fact]
    public void The_character_s_challenge_opens_from_its_dialog_and_the_server_keeps_its_hostel()
    {
        var roleId = PlayOnline("caocao", [1, 2, 3], 1);
        var form = OpenChallenge<ServerBattleFieldNpcChallengeForm>(Instructor, UIFormId.ServerBattleFieldNpcChallengeForm);
        Assert.Equal((1, 10, 3, 1, 1), (form.round, form.coin, form.blood, form.battleLeft, form.hostelLevel));
        Assert.Equal(["生命 3", "客栈 1 级", "第 1 关", "本关我军先攻"], form.txtDetails.Select(t => t.Value));
        Assert.Equal("免费刷新", form.hostelPanel!.txtRefreshBtn!.Value);
        var offers = Offered(form);
        Assert.Equal(3, offers.Count);
        FormLint.AssertClear(form.GameObject, () => Play(2));

        // An offer is bought by its button; a tap on its portrait only shows the general.
        var bought = offers[0].Name;
        Assert.All(form.hostelPanel!.hostelPlaces.Where(p => p.Root.ActiveSelf), p => Assert.Equal("3铜招募", UiStyle.Caption(p.Action).Value));
        Driver.Click("tfHostelRoot/" + bought + "/goPortrait/imgRoleFrame");
        PlayUntil(() => IsOpen(UIFormId.LandRoleInfoDialog), "the portrait did not show the general");
        GameEntry.UI.CloseUIForm(GameEntry.UI.GetUIForm(UIFormId.LandRoleInfoDialog)!);
        Play(2);
        Assert.Equal((10, 0), (form.coin, form.playerCityRoles.Count));

        // A bought general reaches the server, which keeps the coins it left.
        Driver.Click("tfHostelRoot/" + bought + "/btnBuy");
        PlayUntil(() => Held(roleId, 6).Team.Count == 1, "the purchase was not sent");
        Assert.Equal((7, int.Parse(bought, System.Globalization.CultureInfo.InvariantCulture)), (Held(roleId, 6).Coin, Held(roleId, 6).Team[0].Rid));
        Assert.Equal("铜钱：7", form.hostelPanel!.txtLeastCoin!.Value);

        // A client that claims coins it never had is refused: the form closes and the server's hostel stays.
        form.coin = 50;
        Driver.Click("btnUpHostel");
        PlayUntil(() => !IsOpen(UIFormId.ServerBattleFieldNpcChallengeForm), "the refused state did not close the form");
        Assert.Equal((1, 7), (Held(roleId, 6).HostelLevel, Held(roleId, 6).Coin));

        // Back from the dialog, the challenge goes on where the server left it, without counting another start.
        form = OpenChallenge<ServerBattleFieldNpcChallengeForm>(Instructor, UIFormId.ServerBattleFieldNpcChallengeForm);
        Assert.Equal((7, 1), (form.coin, form.hostelLevel));
        Assert.Equal([bought], form.playerCityRoles.Select(r => r.RoleId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.True(form.hostelPanel!.myRolePlaces[0].Root.ActiveSelf && !form.hostelPanel.myRolePlaces[1].Root.ActiveSelf);
        var action = Server.Seed.ActionFor(Server.Seed.Npc(Instructor)!)!;
        Assert.Equal(1, Server.Store.AwardsTaken(roleId, ChallengeHandlers.DayKey(action, Server.Now)));
    }

    [Fact]
    public void A_state_the_server_refuses_before_a_fight_closes_the_form_and_enters_no_fight()
    {
        var roleId = PlayOnline("huangzhong", [1, 2, 3], 1);
        var form = OpenChallenge<ServerBattleFieldNpcChallengeForm>(Instructor, UIFormId.ServerBattleFieldNpcChallengeForm);
        Driver.Click("tfHostelRoot/" + Offered(form)[0].Name + "/btnBuy");
        PlayUntil(() => Held(roleId, 6).Team.Count == 1, "the purchase was not sent");

        // Coins the server never gave: the state sent before the fight is refused, and no fight is asked for.
        form.coin = 50;
        Driver.Click("btnEnterBattle");
        PlayUntil(() => !IsOpen(UIFormId.ServerBattleFieldNpcChallengeForm), "the refused state did not close the form");
        Play(30);
        Assert.False(IsOpen(UIFormId.BattleOperatePanel));
        Assert.Equal((false, 3, 1), (Held(roleId, 6).Pending, Held(roleId, 6).Blood, Held(roleId, 6).Round));

        // Taken up again, the round is still to be fought with every hit point.
        form = OpenChallenge<ServerBattleFieldNpcChallengeForm>(Instructor, UIFormId.ServerBattleFieldNpcChallengeForm);
        Assert.Equal((3, 1, 7), (form.blood, form.round, form.coin));
    }

    private string Tip() => Driver.IsShown("MessageForm/BgCenter/txtMessage") ? Driver.Text("MessageForm/BgCenter/txtMessage") : "";

    [Fact]
    public void The_hostel_s_controls_refuse_with_a_reason_and_sales_and_moves_reach_the_server_with_the_next_paid_change()
    {
        var roleId = PlayOnline("zhangfei", [1, 2, 3], 1);
        var form = OpenChallenge<ServerBattleFieldNpcChallengeForm>(Instructor, UIFormId.ServerBattleFieldNpcChallengeForm);
        foreach (var offer in Offered(form))
        {
            Driver.Click("tfHostelRoot/" + offer.Name + "/btnBuy");
        }
        PlayUntil(() => Held(roleId, 6).Team.Count == 3, "the purchases were not sent");
        var team = Held(roleId, 6).Team.Select(m => m.Rid).ToList();
        Assert.Equal(1, form.coin);

        // The round's free redraw costs nothing; then one coin buys nothing and raises nothing.
        Driver.Click("btnRefresh");
        Assert.Equal(("刷新", 1), (form.hostelPanel!.txtRefreshBtn!.Value, form.coin));
        Driver.Click("tfHostelRoot/" + Offered(form)[0].Name + "/btnBuy");
        PlayUntil(() => Tip() == "铜钱不足", "the purchase was not refused");
        Driver.Click("btnUpHostel");
        Assert.Equal((1, 1, 3), (form.coin, form.hostelLevel, form.playerCityRoles.Count));

        // The first general moves right and the new first is sold: neither is sent.
        Driver.Click("tfMyRoleRoot/0");
        Assert.True(form.hostelPanel!.goSelectOne!.ActiveSelf);
        Driver.Click("btnMoveRight");
        Assert.Equal([team[1], team[0], team[2]], form.playerCityRoles.Select(r => r.RoleId));
        Driver.Click("tfMyRoleRoot/0");
        Driver.Click("btnSale");
        Assert.False(form.hostelPanel.goSelectOne.ActiveSelf);
        Play(20);
        Assert.Equal(2, form.coin);
        Assert.Equal(team, Held(roleId, 6).Team.Select(m => m.Rid));

        // The arm the general has is free and changes nothing; another costs a coin and sends the whole state.
        Driver.Click("tfMyRoleRoot/1");
        Driver.Click("btnChangeArm");
        Driver.Click("btnArm" + form.playerCityRoles[1].ArmsType);
        Assert.False(form.hostelPanel!.goArmChoosePanel!.ActiveSelf);
        Assert.Equal(2, form.coin);
        var arm = form.playerCityRoles[1].ArmsType % 5 + 1;
        Driver.Click("btnChangeArm");
        Driver.Click("btnArm" + arm);
        PlayUntil(() => Held(roleId, 6).Team.Count == 2, "the change was not sent");
        Assert.Equal([(team[0], 1), (team[2], arm)], Held(roleId, 6).Team);
        Assert.Equal(1, Held(roleId, 6).Coin);

        // At the top level the hostel's price is hidden and a raise is refused.
        Server.Store.SetFieldChallenge(Held(roleId, 6) with { HostelLevel = 5 });
        form = Reopen<ServerBattleFieldNpcChallengeForm>(Instructor, UIFormId.ServerBattleFieldNpcChallengeForm);
        Assert.False(form.hostelPanel!.goHostelLevelUpCostCoin!.ActiveSelf);
        form.OnClickUpHostel();
        PlayUntil(() => Tip() == "客栈已是最高等级", "the raise was not refused");
    }

    [Fact]
    public void A_won_round_of_the_character_s_challenge_pays_once_and_the_form_shows_the_next_round_when_the_battle_closes()
    {
        var roleId = PlayOnline("sunquan", [1, 2, 3], 1);
        var unit = Character(Instructor).Unit!.unitId;
        var form = OpenChallenge<ServerBattleFieldNpcChallengeForm>(Instructor, UIFormId.ServerBattleFieldNpcChallengeForm);
        Server.Store.SetFieldChallenge(Held(roleId, 6) with { Coin = 0, Team = Champions });
        form = Reopen<ServerBattleFieldNpcChallengeForm>(Instructor, UIFormId.ServerBattleFieldNpcChallengeForm);
        var coin = Player.m_coin;

        Fight(form, 4);

        Assert.Equal((2, 10, 3, 0), (form.round, form.coin, form.blood, form.battleLeft));
        Assert.Equal(Champions.Length, form.playerCityRoles.Count);
        Assert.Equal("本关敌军先攻", form.txtDetails[3].Value);
        // Past the first round the offer stays, and the fight has made the next redraw free.
        Assert.Equal("免费刷新", form.hostelPanel!.txtRefreshBtn!.Value);
        PlayUntil(() => Player.m_coin == coin + 100, "the won round's coins did not come");

        // The same result again is no second win.
        var held = Server.Store.Snapshot();
        M2C_NpcBattleFieldBattlePlayingOver? again = null;
        OnlineCalls.Run("again", async () => again = await GameEntry.GameNetwork.Session!.Call<M2C_NpcBattleFieldBattlePlayingOver>(
            new C2M_NpcBattleFieldBattlePlayingOver { NPCId = unit, BattleResult = 1 })).Coroutine();
        PlayUntil(() => again is not null, "the replayed result was not answered");
        Play(30);
        Assert.Equal(held, Server.Store.Snapshot());
        Assert.Equal(coin + 100, Player.m_coin);
    }

    [Fact]
    public void The_arena_names_its_lord_and_its_last_round_won_shows_the_challenge_won_with_its_award()
    {
        var roleId = PlayOnline("liubei", [1, 2, 3], 1);
        var form = OpenChallenge<ServerBattleFieldPlayerChallengeForm>(Herald, UIFormId.ServerBattleFieldPlayerChallengeForm);
        Assert.Equal((1, 20, 0, 5, "擂主：北海孔融"), (form.round, form.coin, form.vitoryTimes, form.allRound, form.arenaName));
        Assert.Equal(["胜 0 场（共 5 场）", "客栈 1 级", "第 1 关", "擂主：北海孔融"], form.txtDetails.Select(t => t.Value));
        // The arena's first redraw costs its coin.
        Assert.Equal("刷新", form.hostelPanel!.txtRefreshBtn!.Value);
        Driver.Click("btnRefresh");
        PlayUntil(() => Held(roleId, 7).Coin == 19, "the paid redraw was not sent");

        // Two rounds won of four; the champions take the last.
        Server.Store.SetFieldChallenge(Held(roleId, 7) with { Round = 5, Wins = 2, Team = Champions });
        form = Reopen<ServerBattleFieldPlayerChallengeForm>(Herald, UIFormId.ServerBattleFieldPlayerChallengeForm);
        Assert.Equal("擂主：相国董卓", form.txtDetails[3].Value);
        var coin = Player.m_coin;
        Fight(form, 5);

        Assert.True(Driver.IsShown("goOverPanel"));
        // The end covers the hostel: no further fight can be entered from it.
        Assert.Throws<InvalidOperationException>(() => Driver.Click("btnEnterBattle"));
        Assert.Equal("胜场过半，擂台得胜！重赏已入行囊。", form.txtOverResult!.Value);
        Assert.Equal(3, form.vitoryTimes);
        var award = Server.Seed.Awards[Server.Seed.ActionFor(Server.Seed.Npc(Herald)!)!.AwardId];
        PlayUntil(() => Player.m_coin == coin + 200 * 5 + award.Coin && IsOpen(UIFormId.ServerAwardDialog), "the arena's award did not come");
        Host.Click(Driver.CenterOf(Form<ServerAwardDialog>(UIFormId.ServerAwardDialog).btnClose!));
        PlayUntil(() => !IsOpen(UIFormId.ServerAwardDialog), "the award was not put away");
        Driver.Click("btnOverClose");
        PlayUntil(() => !IsOpen(UIFormId.ServerBattleFieldPlayerChallengeForm), "the form did not close");
    }
}
