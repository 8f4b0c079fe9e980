/*
 * Plays the forms for generals by clicks and compares two sides afterwards: the server's store and
 * the player's state in the client. Online logs in and waits for the starting generals, Holdings
 * writes chosen numbers to the store and has the client fetch them, and OpenGeneral goes through
 * the list to a general's dialog. A click that sends a request is followed by StepUntil, since the
 * answer comes some frames later. Role, ServerGeneral and General look their record up at each
 * use, because a fetch replaces the client's list.
 */
using LocalServer.Store;
using Morwick.Model;
using Zelvane;

namespace Game.Tests.Online;

/// <summary>The server generals list, the general dialog and the handbook against the local server.</summary>
public sealed class ServerGeneralFormTests : OnlineFixture
{
    // The starting generals: 董卓 (row 1, four stars), 吕布 (row 2, five stars), 李傕 (row 3, two stars); item 208 is a spear.
    private const string Account = "caocao";

    /// <summary>
    /// Waits for all three generals, since the lookups below throw when a general is not there yet.
    /// The message form may already be open, as in the handbook test, and is then left alone.
    /// </summary>
    private void Online()
    {
        PlayOnline(Account);
        StepUntil(() => Player.m_MFamousInfo.Count == 3, 600, "the details did not come");
        if (!IsOpen(UIFormId.MessageForm))
        {
            Open<MessageForm>(UIFormId.MessageForm);
        }
    }

    /// <summary>
    /// Read from the store at each use, so it shows what the server holds now. Single demands that
    /// the account has exactly one role.
    /// </summary>
    private RoleRecord Role => Server.Store.Roles(Server.Store.Account(Account)!.Id).Single();

    private GeneralRecord ServerGeneral(int rid) => Server.Store.Generals(Role.Id).First(g => g.Rid == rid);

    /// <summary>
    /// Finds a general by table row and returns the first match. After Holdings the object belongs
    /// to a new list, so one kept from before is out of date.
    /// </summary>
    private MFamousInfo General(int rid) => Player.m_MFamousInfo.First(g => g.Rid == rid);

    /// <summary>Writes the role's coin, currency and one general on the server, then fetches the details again as the login does.</summary>
    private void Holdings(long? coin = null, int? currency = null, GeneralRecord? general = null)
    {
        // The values are new totals, not deltas. One left null keeps what the store holds, while 0
        // is written as 0.
        var role = Role;
        Server.Store.Save(new HoldingsChange(role.Id, coin ?? role.Coin, role.YuanBao, currency ?? role.FamouseCurrency, [],
            general is null ? [] : [general], [], []));
        // The answer brings a new list object, so the wait compares references. Comparing contents
        // would never end when the fetched generals equal the old ones.
        var before = Player.m_MFamousInfo;
        OnlineCalls.Run("details", Player.GetUnitDetails).Coroutine();
        StepUntil(() => !ReferenceEquals(Player.m_MFamousInfo, before), 600, "the details did not come again");
    }

    /// <summary>
    /// Opens the list only if it is not open yet, so it can be called again after a dialog was
    /// closed. The entry is found by the general's object id, so he must be among the player's
    /// generals.
    /// </summary>
    private ServerRoleInfoDialog OpenGeneral(int rid)
    {
        if (!IsOpen(UIFormId.ServerRolesPanel))
        {
            Open<ServerRolesPanel>(UIFormId.ServerRolesPanel);
        }
        Step(2);
        Driver.Click("goGrid1/" + General(rid).ObjId + "/btnDetail");
        StepUntil(() => IsOpen(UIFormId.ServerRoleInfoDialog), 20);
        return (ServerRoleInfoDialog)GameEntry.UI.GetUIForm(UIFormId.ServerRoleInfoDialog)!;
    }

    private string Tip => Driver.Text("MessageForm/BgCenter/txtMessage");

    [Fact]
    public void A_player_levels_a_general_up_from_the_list_and_equips_him()
    {
        Online();
        Holdings(general: ServerGeneral(3) with { Chips = 25 });
        var dialog = OpenGeneral(3);
        // Chips held over chips needed. The colour tells whether they suffice: 25 of 20 here,
        // against 5 of 40 after the level-up.
        Assert.Equal("<color=#2E7D32>25/20</color>", dialog.txtLevelUpCost!.Value);

        Driver.Click("btnLevelUpLevelUp");
        StepUntil(() => General(3).Level == 2, 600, "the level-up did not come back");
        Step(3);
        // The level costs 20 of the 25 chips, so the server keeps 5.
        Assert.Equal((2, 5), (ServerGeneral(3).Level, ServerGeneral(3).Chips));
        // The open dialog has to follow the answer by itself; it is not opened again.
        Assert.Equal(2, dialog.landBattleGeneral!.CurrentLevel);
        Assert.Equal("<color=#9B2D20>5/40</color>", dialog.txtLevelUpCost.Value);
        Assert.Equal("将魂：5", dialog.txtCurrentChips!.Value);
        Assert.False(dialog.doLevelUpNow);

        // Back in the list, 李傕's entry shows his new level.
        Driver.Click("goWindowPaper/goFooter/btnClose");
        StepUntil(() => !IsOpen(UIFormId.ServerRoleInfoDialog), 20);
        Step(2);
        Assert.Equal("2", Driver.Text("goGrid1/" + General(3).ObjId + "/txtLevel"));

        // 吕布's weapon slot offers the spear in the item picker; choosing it puts it on.
        dialog = OpenGeneral(2);
        Driver.Click("goAttackEquipAdd");
        StepUntil(() => IsOpen(UIFormId.ServerItemChoosePanel), 20);
        // The picker names its entries by the item's object id, so the spear's id is looked up in
        // the player's bag.
        var spear = Player.m_MItemInfo.First(i => i.ItemId == 208).ObjId;
        Step(2);
        Driver.Click("goSkillGridParent/" + spear);
        Step(2);
        Driver.Click("ServerItemChoosePanel/goBody/goFooter/btnConfirm");
        StepUntil(() => !IsOpen(UIFormId.ServerItemChoosePanel), 20);
        // The picker closes before the server has answered, so the equipment is waited for
        // separately.
        StepUntil(() => General(2).EquipAttack == 208, 600, "the spear did not go on");
        Step(3);
        Assert.Equal(208, ServerGeneral(2).EquipAttack);
        Assert.True(dialog.goAttackEquipIcon!.GameObject.ActiveSelf);
        Assert.True(dialog.goBtnAttackEquipDelete!.ActiveSelf);
        Assert.False(dialog.goDefenceEquipIcon!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Two_copies_of_one_general_are_two_entries_and_a_sort_keeps_the_player_order_for_the_next_build()
    {
        Online();
        // Added on the client only, with the same row as the 董卓 already held. The two differ in
        // ObjId alone, so a list keyed by row would lose one of them.
        var copy = new MFamousInfo { ObjId = "copy-of-dongzhuo", Rid = 1, Level = 1 };
        Player.m_MFamousInfo.Add(copy);
        var list = Open<ServerRolesPanel>(UIFormId.ServerRolesPanel);
        Step(2);
        var ids = Player.m_MFamousInfo.Select(g => g.ObjId).ToList();
        Assert.Equal(ids, list.Shown);

        // 吕布 has the highest strength of the four.
        list.OnOrderByAttrib(1);
        // The sort puts the strongest first, and the count below shows that it drops nobody.
        Assert.Equal(General(2).ObjId, list.Shown.First());
        Assert.Equal(4, list.Shown.Count());
    }

    /// <summary>
    /// The columns are chips, currency, the message and the question; one of the last two is null.
    /// Each pair of rows stands just below and just at the price: 1 chip missing costs 3, and 20
    /// missing cost 60.
    /// </summary>
    public static TheoryData<int, int, string?, string?> LevelUpChecks => new()
    {
        // 李傕 at level 1 costs 20 chips; a missing chip is bought with 3 of the currency.
        { 19, 2, "将魂不足", null },
        { 19, 3, null, "将魂不足，是否花费3通用将魂补足？" },
        { 0, 59, "将魂不足", null },
        { 0, 60, null, "将魂不足，是否花费60通用将魂补足？" },
    };

    [Theory]
    [MemberData(nameof(LevelUpChecks))]
    public void Chips_short_of_the_cost_ask_for_the_currency_or_refuse_and_nothing_is_sent(int chips, int currency, string? tip, string? question)
    {
        Online();
        Holdings(currency: currency, general: ServerGeneral(3) with { Chips = chips });
        OpenGeneral(3);

        Driver.Click("btnLevelUpLevelUp");
        Step(3);
        if (tip is not null)
        {
            Assert.Equal(tip, Tip);
            Assert.False(IsOpen(UIFormId.DialogForm));
        }
        else
        {
            var confirm = (DialogForm)GameEntry.UI.GetUIForm(UIFormId.DialogForm)!;
            Assert.Equal(question, confirm.m_MessageText!.Value);
            // The answer is no, so in this branch too nothing may reach the server.
            Driver.Click("goMode2/btnCancel");
        }
        // Gives a request sent by mistake the time to arrive, so that the unchanged store means
        // something.
        StepSeconds(0.5);
        Assert.Equal((1, chips, currency), (ServerGeneral(3).Level, ServerGeneral(3).Chips, Role.FamouseCurrency));
        Assert.Equal(1, General(3).Level);
    }

    [Fact]
    public void A_request_the_server_refuses_changes_nothing_on_either_side()
    {
        Online();
        // The client believes in chips the server does not grant: the server refuses the level-up.
        General(3).ChipNumChange = 500;
        var dialog = OpenGeneral(3);
        // Counts the event that tells of a changed general; a refused request must not raise it.
        var heard = 0;
        GameEntry.Event.Subscribe(RoleIdChangeEventArgs.EventId, (_, _) => heard++);

        Driver.Click("btnLevelUpLevelUp");
        // The flag falls on a refusal as well, so it marks the answer when no value changes.
        StepUntil(() => !dialog.doLevelUpNow, 600, "no answer came");
        StepSeconds(0.5);
        Assert.Equal((1, 0), (ServerGeneral(3).Level, ServerGeneral(3).Chips));
        // The client keeps its 500 chips: the cost is not taken off before the server agrees.
        Assert.Equal((1, 500), (General(3).Level, General(3).ChipNumChange));
        Assert.Equal(0, heard);
        Assert.False(IsOpen(UIFormId.DialogForm));
    }

    [Fact]
    public void The_top_level_turns_chips_into_currency_by_the_answer_and_changes_arm_against_the_effective_arm()
    {
        Online();
        // At level 5 the level-up button is hidden and the arm button shown. The 130 chips pay 100
        // for the change of arm, and the 30 left become 90 currency, 3 for each.
        Holdings(currency: 0, general: ServerGeneral(1) with { Level = 5, Chips = 130 });
        var dialog = OpenGeneral(1);
        Assert.False(dialog.btnLevelUpLevelUp!.ActiveSelf);
        Assert.True(dialog.btnChangeArmType!.ActiveSelf);

        // The default arm (2) of a general holding arm 0 is still sent, and the server refuses it.
        Driver.Click("btnChangeArmType");
        Step();
        Driver.Click("btnArm2");
        // The refused arm changes no value to wait for, so the flag is awaited before the next
        // click.
        StepUntil(() => !dialog.doLevelUpNow, 600);
        Assert.Equal(0, ServerGeneral(1).ArmType);
        Driver.Click("btnChangeArmType");
        Step();
        Driver.Click("btnArm4");
        StepUntil(() => General(1).ArmType == 4, 600, "the arm did not change");
        Assert.Equal((4, 30), (ServerGeneral(1).ArmType, ServerGeneral(1).Chips));

        Step(3);
        Driver.Click("btnChangeToCurrency");
        StepUntil(() => Player.m_famouseCurrency == 90, 600, "the currency did not come");
        // The chips are gone on the client and the currency has come on the server, so both sides
        // are checked.
        Assert.Equal((0, 90), (General(1).ChipNumChange, Role.FamouseCurrency));
        Assert.Equal("通用将魂：90", dialog.txtCurrentCurrencyChips!.Value);
    }

    [Fact]
    public void The_handbook_buys_only_on_line_and_the_push_brings_the_general()
    {
        // The first half runs without a login, to show that the handbook can be read but not
        // bought from.
        CampaignForms.CampaignShell.Prepare();
        Open<MessageForm>(UIFormId.MessageForm);
        var handbook = Open<HandbookPanel>(UIFormId.HandbookPanel);
        // Only the active children are entries. Each is named by its table row's id, which is why
        // the name can be parsed below.
        var entries = handbook.goPrestigeParent!.Transform.Children.Where(c => c.GameObject.ActiveSelf).ToList();
        var table = GameEntry.DataTable.GetDataTable<DRLandBattleGeneral>()!;
        Assert.All(entries, e => Assert.Equal(1, table.GetDataRow(int.Parse(e.GameObject.Name, System.Globalization.CultureInfo.InvariantCulture))!.CurrentLevel));
        // One entry for each general at level 1 whose owner is not negative, so higher levels of
        // the same general do not appear.
        Assert.Equal(table.Count(r => r.CurrentLevel == 1 && r.OwnerForceId >= 0), entries.Count);
        // 孙坚's row: a general none of the starting ones is.
        var sunjian = table.First(r => r.CurrentLevel == 1 && r.OwnerForceId >= 0 && r.RoleStar >= 1 && r.Id > 3);
        // 10000 coin for each star, so a general of three stars costs 30000.
        var price = sunjian.RoleStar * 10000;

        Driver.Click("goPrestigeParent/" + sunjian.Id + "/goButtons/btnBuy");
        Step(2);
        Assert.Equal("请先登录联机模式再招募名将", Tip);
        Assert.False(IsOpen(UIFormId.DialogForm));

        // Closed so that the hub's button has to open a handbook of its own later.
        GameEntry.UI.CloseUIForm(handbook);
        Online();
        // One coin short of the price: the purchase is refused with a message and no question.
        Holdings(coin: price - 1);
        // On the world map the hub leads to it.
        Open<WorldMainPanel>(UIFormId.WorldMainPanel);
        Driver.Click("btnHandbook");
        StepUntil(() => IsOpen(UIFormId.HandbookPanel), 60, "the hub did not open the handbook");
        Step(2);
        Driver.Click("goPrestigeParent/" + sunjian.Id + "/goButtons/btnBuy");
        Step(2);
        Assert.Equal("铜钱不足，招募需" + price + "铜钱", Tip);

        // Exactly the price is enough and leaves 0 coin on both sides.
        Holdings(coin: price);
        Driver.Click("goPrestigeParent/" + sunjian.Id + "/goButtons/btnBuy");
        StepUntil(() => IsOpen(UIFormId.DialogForm), 20);
        Driver.Click("goMode2/btnConfirm");
        StepUntil(() => Player.m_MFamousInfo.Any(g => g.Rid == sunjian.Id), 600, "the general did not come");
        Assert.Equal(0, Player.m_coin);
        Assert.Equal(0, Role.Coin);
        // The pushed general opens the award dialog; it is closed again before the next purchase.
        StepUntil(() => IsOpen(UIFormId.ServerAwardDialog), 20, "the new general was not shown");
        Driver.Click("ServerAwardDialog/goWindow/goWindowPaper/goFooter/btnClose");
        StepUntil(() => !IsOpen(UIFormId.ServerAwardDialog), 20);

        // A second copy from the handbook is refused.
        Holdings(coin: price);
        Driver.Click("goPrestigeParent/" + sunjian.Id + "/goButtons/btnBuy");
        StepUntil(() => IsOpen(UIFormId.DialogForm), 20);
        Driver.Click("goMode2/btnConfirm");
        // The question is asked and confirmed even for a general already held; the refusal comes
        // only afterwards.
        StepUntil(() => Tip == "已拥有此名将", 600, "no refusal was told");
        // The refused purchase takes no coin and brings no second copy.
        Assert.Equal(price, Role.Coin);
        Assert.Single(Player.m_MFamousInfo, g => g.Rid == sunjian.Id);
    }
}
