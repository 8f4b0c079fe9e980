/*
 * Drives the game's forms by clicks, direct calls and raw session messages, stepping game and
 * server together until the effect shows in Player or on a form. Tests that need a logged-in
 * player begin with PlayOnline, note the coin or stack they start from, act, wait, and compare
 * with the noted value. The others hand a push, a bag or an item id straight to the client and do
 * not log in. Confirm and CloseAward expect the action before them to have led to their form,
 * while OpenShop makes the tap itself.
 */
using Engine;
using Engine.UI;
using Morwick.Model;
using Zelvane;

namespace Game.Tests.Online;

/// <summary>A character's dialog and shop, the server bag and its sale, and the mail, against the local server in process.</summary>
public sealed class NpcShopBagMailTests : OnlineFixture
{
    public NpcShopBagMailTests()
    {
        foreach (var table in new[] { "NPCShop", "AwardConfig", "ActionConfig", "BattleSkill" })
        {
            GameEntry.DataTable.LoadDataTable(table, Engine.DataTable.LoadType.Text, null);
        }
        // The tables may not be ready when LoadDataTable returns, so the host is stepped until all
        // four are there; a test that began sooner could miss a row it needs.
        Host.StepUntil(() => GameEntry.DataTable.HasDataTable<DRNPCShop>() && GameEntry.DataTable.HasDataTable<DRAwardConfig>()
            && GameEntry.DataTable.HasDataTable<DRActionConfig>() && GameEntry.DataTable.HasDataTable<DRBattleSkill>(), 20);
    }

    /// <summary>
    /// Waits up to 600 frames (ten seconds) because units appear some frames after the map is
    /// entered; without the wait, First would throw on a character not yet shown.
    /// </summary>
    private CommonUnitRole Character(int npcId)
    {
        StepUntil(() => Player.m_CommonUnitRoles.Values.Any(u => u.Unit?.npcId == npcId), 600, "character " + npcId + " was not shown");
        return Player.m_CommonUnitRoles.Values.First(u => u.Unit?.npcId == npcId);
    }

    /// <summary>
    /// Adds up Num over every entry with this item id, so an item split over several entries counts
    /// as one total, and an item not held gives 0.
    /// </summary>
    private long Stack(long itemId) => Player.m_MItemInfo.Where(i => i.ItemId == itemId).Sum(i => (long)i.Num);

    private void Confirm()
    {
        StepUntil(() => Driver.IsShown("goMode2/btnConfirm"), 60, "no confirmation");
        Driver.Click("goMode2/btnConfirm");
    }

    /// <summary>
    /// Waits for the award that the server's grant brings up, closes it, and gives the game half a
    /// second (30 frames) before the test goes on.
    /// </summary>
    private void CloseAward()
    {
        StepUntil(() => IsOpen(UIFormId.ServerAwardDialog), 600, "no award shown");
        GameEntry.UI.GetUIForm(UIFormId.ServerAwardDialog)!.Close(true);
        Step(30);
    }

    [Fact]
    public void The_server_dialog_of_a_character_offers_its_gift_and_its_challenge_and_the_gift_is_granted_once()
    {
        PlayOnline("caocao");
        var guard = Character(1);
        // The click goes to the server as a message instead of through OnTap, so the dialog that
        // opens is the one the server pushes, with gift and challenge, and not the one with the
        // shop option that OpenShop gets.
        GameEntry.GameNetwork.Session!.Send(new Frame_ClickUnit { UnitId = guard.Unit!.unitId });
        StepUntil(() => IsOpen(UIFormId.NPCDialogForm), 600, "the dialog push did not open the dialog");
        var dialog = (NPCDialogForm)GameEntry.UI.GetUIForm(UIFormId.NPCDialogForm)!;
        Assert.Equal([("Award1", "初出茅庐"), ("Challenge1", "挑战（第1关，已战0次，每日5次）")], dialog.Options);
        Assert.Equal("洛阳守将", Driver.Text("goItemTitle"));
        var coin = Player.m_coin;

        Driver.Click("Award1");
        // Waits for both effects, since the dialog's closing alone would not prove that the server
        // paid the 1000 coin.
        StepUntil(() => !IsOpen(UIFormId.NPCDialogForm) && Player.m_coin == coin + 1000, 600, "the gift was not granted");
        Assert.Equal(1, Stack(209));
        CloseAward();

        // Asked again, the character offers its challenge only.
        GameEntry.GameNetwork.Session!.Send(new Frame_ClickUnit { UnitId = guard.Unit!.unitId });
        StepUntil(() => IsOpen(UIFormId.NPCDialogForm), 600, "the second dialog did not open");
        Assert.Equal(["Challenge1"], ((NPCDialogForm)GameEntry.UI.GetUIForm(UIFormId.NPCDialogForm)!).Options.Select(o => o.Name));
    }

    [Fact]
    public void The_heralds_advert_played_to_its_end_brings_the_award_from_the_server()
    {
        PlayOnline("huangzhong");
        var herald = Character(5);
        GameEntry.GameNetwork.Session!.Send(new Frame_ClickUnit { UnitId = herald.Unit!.unitId });
        StepUntil(() => IsOpen(UIFormId.NPCDialogForm), 600, "the dialog push did not open the dialog");
        var dialog = (NPCDialogForm)GameEntry.UI.GetUIForm(UIFormId.NPCDialogForm)!;
        Assert.Contains(("ADNPC", "观看军报领赏（已领0次，每日3次）"), dialog.Options);
        var coin = Player.m_coin;

        Driver.Click("ADNPC");
        StepUntil(() => IsOpen(UIFormId.LocalAdvertForm) && !IsOpen(UIFormId.NPCDialogForm), 600, "the advert did not start");
        // Starting the advert pays nothing: the coin is still the noted amount here, and the 1000
        // comes only in the next wait, which allows 15 seconds (900 frames) for the advert and the
        // server's answer.
        Assert.Equal(coin, Player.m_coin);
        StepUntil(() => Player.m_coin == coin + 1000, 900, "the advert's award did not come");
    }

    /// <summary>
    /// Each row gives the award id, the challenge id, the collect flag and the option names
    /// expected in order. In the last row award 3 shows, challenge 77 has no row and the flag is 0,
    /// so Award3 stands alone.
    /// </summary>
    public static TheoryData<long, long, int, string[]> Pushes => new()
    {
        // Nothing offered: the name, the words and four spacers.
        { 0, 0, 0, [] },
        // A challenge with its collect option, named with the same challenge.
        { 0, 2, 1, ["Challenge2", "GetCalgeAwd2"] },
        // A challenge with no row: no option, but the collect option still follows its flag.
        { 0, 77, 1, ["GetCalgeAwd77"] },
        { 3, 77, 0, ["Award3"] },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_dialog_push_shows_the_options_it_grants_and_skips_what_has_no_row(long awardId, long challengeId, int canGet, string[] options)
    {
        // The push is handed to the bridge as if it had come from the server, so no login is
        // needed and ids without a row can be tried.
        Bridge.SendMessag(new MessageInfo(OuterOpcode.M2C_NPCDialogMessage,
            new M2C_NPCDialogMessage { NPCId = 1, NPCUnitId = 5, AwardId = awardId, ChallengeId = challengeId, CanGetChallengeAward = canGet }));
        StepUntil(() => IsOpen(UIFormId.NPCDialogForm), 60);
        var dialog = (NPCDialogForm)GameEntry.UI.GetUIForm(UIFormId.NPCDialogForm)!;
        Assert.Equal(options, dialog.Options.Select(o => o.Name));
        Step(3);
        var spacers = dialog.goRoot!.Children.Count(c => c.GameObject.Name == "goItemNull" && c.GameObject.ActiveSelf);
        // The spacers appear over several frames: three frames after opening there are 3, or 4
        // with the collect flag, and one more has come nine frames later (0.15 s). The count
        // follows the flag and not the number of options, so the row with only Award3 ends at 4,
        // like the row with nothing.
        Assert.Equal(canGet == 1 ? 4 : 3, spacers);
        StepSeconds(0.15);
        Assert.Equal(canGet == 1 ? 5 : 4, dialog.goRoot!.Children.Count(c => c.GameObject.Name == "goItemNull" && c.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Opens the shop of character 1 by a tap, whose dialog holds a single option, and returns once
    /// the shop is up and the dialog gone. PlayOnline must have run first, or there is no character
    /// to tap.
    /// </summary>
    private NpcShopPanel OpenShop()
    {
        Character(1).OnTap();
        StepUntil(() => IsOpen(UIFormId.NPCDialogForm), 60, "the tap did not open the dialog");
        Assert.Equal(["OpenUIFormID"], ((NPCDialogForm)GameEntry.UI.GetUIForm(UIFormId.NPCDialogForm)!).Options.Select(o => o.Name));
        Driver.Click("OpenUIFormID");
        StepUntil(() => IsOpen(UIFormId.NpcShopPanel) && !IsOpen(UIFormId.NPCDialogForm), 60, "the shop did not open");
        return (NpcShopPanel)GameEntry.UI.GetUIForm(UIFormId.NpcShopPanel)!;
    }

    [Fact]
    public void A_tap_on_a_character_opens_its_shop_and_a_purchase_confirmed_is_paid_on_the_server()
    {
        PlayOnline("liubei");
        var shop = OpenShop();
        Assert.Equal([("209", "环首刀", "需金钱2500"), ("208", "铁脊长矛", "需金钱3000"), ("301", "皮甲", "需金钱2000"), ("409", "干粮", "需金钱80")], shop.Goods);
        var coin = Player.m_coin;

        Driver.Click("goGoodsGridParent/409/goBuyRow/btnBuy");
        StepUntil(() => IsOpen(UIFormId.DialogForm), 60, "no confirmation");
        Assert.Equal("确定购买干粮吗？", Driver.Text("DialogForm/goWindow/goWindowPaper/txtMessage"));
        Confirm();
        // A new role holds no 409, so a count of 1 means the purchase arrived. The coin is
        // compared without a further wait, so the payment must be visible by the time the goods
        // are.
        StepUntil(() => Stack(409) == 1, 600, "the goods did not arrive");
        Assert.Equal(coin - 80, Player.m_coin);
    }

    [Fact]
    public void The_icon_of_equipment_shows_its_card_without_a_sale_and_that_of_other_goods_nothing()
    {
        PlayOnline("machao");
        OpenShop();
        Driver.Click("goGoodsGridParent/409/goIconRow/goIconFrame");
        // Nothing is expected to open, so there is no condition to wait for; ten frames give a
        // card the time to appear before its absence is checked.
        Step(10);
        Assert.False(IsOpen(UIFormId.EquipItemMessDialog));
        Driver.Click("goGoodsGridParent/209/goIconRow/goIconFrame");
        StepUntil(() => IsOpen(UIFormId.EquipItemMessDialog), 60, "the equipment's card did not open");
        var card = (EquipItemMessDialog)GameEntry.UI.GetUIForm(UIFormId.EquipItemMessDialog)!;
        Assert.Equal("环首刀", card.txtTitle!.Value);
        Assert.False(card.goSaleButton!.ActiveSelf);
    }

    [Fact]
    public void Too_little_coin_is_refused_in_the_shop_with_no_request()
    {
        PlayOnline("sunquan");
        var shop = OpenShop();
        // Sets only the client's count, which is what the shop checks before it asks. The spear
        // costs 3000, so 2999 is refused by one coin, and 3000 below must be let through to the
        // confirmation.
        Player.m_coin = 2999;
        Driver.Click("goGoodsGridParent/208/goBuyRow/btnBuy");
        Step(3);
        Assert.False(IsOpen(UIFormId.DialogForm));
        StepUntil(() => Driver.IsShown("MessageForm/BgCenter/txtMessage"), 60);
        Assert.Equal("金钱不足，无法购买。", Driver.Text("MessageForm/BgCenter/txtMessage"));
        Player.m_coin = 3000;
        Driver.Click("goGoodsGridParent/208/goBuyRow/btnBuy");
        StepUntil(() => IsOpen(UIFormId.DialogForm), 60, "coin equal to the price was refused");
    }

    [Fact]
    public void An_item_sold_from_the_bag_leaves_it_and_pays_the_price_the_confirmation_quoted()
    {
        PlayOnline("zhangfei");
        var bag = Open<ServerBagPanel>(UIFormId.ServerBagPanel);
        // Relies on a new role starting with a spear (208); its ObjId names both the cell in the
        // bag and the button to click.
        var spear = Player.m_MItemInfo.First(i => i.ItemId == 208);
        Assert.Contains((spear.ObjId, "铁脊长矛", "1"), bag.Cells);
        var coin = Player.m_coin;
        Assert.Equal(coin.ToString(System.Globalization.CultureInfo.InvariantCulture), bag.txtCoinNum!.Value);

        Driver.Click("goSkillGridParent/" + spear.ObjId);
        StepUntil(() => IsOpen(UIFormId.ServerEquipItemMessDialog), 60, "the equipment dialog did not open");
        Assert.True(Driver.IsShown("ServerEquipItemMessDialog/goWindow/goWindowPaper/goButtons/goSaleButton"));
        Driver.Click("ServerEquipItemMessDialog/goWindow/goWindowPaper/goButtons/goSaleButton");
        StepUntil(() => IsOpen(UIFormId.DialogForm), 60);
        Assert.Equal("出售一件铁脊长矛可得铜钱 1500，确定出售吗？", Driver.Text("DialogForm/goWindow/goWindowPaper/txtMessage"));
        Confirm();
        // The payment is the signal that the sale is done. The checks after it do not step again,
        // so the stack, the bag's cells, the coin text, the closed dialog and the message must all
        // be up to date by that frame.
        StepUntil(() => Player.m_coin == coin + 1500, 600, "the sale was not paid");
        Assert.Equal(0, Stack(208));
        Assert.DoesNotContain(bag.Cells, c => c.Cell == spear.ObjId);
        Assert.Equal((coin + 1500).ToString(System.Globalization.CultureInfo.InvariantCulture), bag.txtCoinNum!.Value);
        Assert.False(IsOpen(UIFormId.ServerEquipItemMessDialog));
        Assert.Equal("出售成功，获得铜钱 1500", Driver.Text("MessageForm/BgCenter/txtMessage"));
    }

    [Fact]
    public void A_sale_of_an_item_no_longer_held_is_refused_and_changes_nothing()
    {
        PlayOnline("guanyu");
        var spear = Player.m_MItemInfo.First(i => i.ItemId == 208);
        // A copy made by hand, so that the dialog can be opened on the same ObjId again after the
        // sale has taken the real entry out of the player's items.
        var sold = new MItemInfo { ObjId = spear.ObjId, ItemId = 208, Num = 1 };
        Open<ServerBagPanel>(UIFormId.ServerBagPanel);
        var dialog = Open<ServerEquipItemMessDialog>(UIFormId.ServerEquipItemMessDialog, new ServerItemInfo(sold, GameEntry.DataTable.GetDataTable<DRBagItemInfo>()!.GetDataRow(208)));
        dialog.OnClickSaleButton();
        Confirm();
        StepUntil(() => Stack(208) == 0, 600, "the first sale was not made");
        var coin = Player.m_coin;

        dialog = Open<ServerEquipItemMessDialog>(UIFormId.ServerEquipItemMessDialog, new ServerItemInfo(sold, GameEntry.DataTable.GetDataTable<DRBagItemInfo>()!.GetDataRow(208)));
        dialog.OnClickSaleButton();
        Confirm();
        // The refusal shows only in the dialog's closing. The 30 frames after it leave room for a
        // late payment, which would change the coin noted after the first sale.
        StepUntil(() => !IsOpen(UIFormId.ServerEquipItemMessDialog), 600, "the refused sale did not close the dialog");
        Step(30);
        Assert.Equal(coin, Player.m_coin);
    }

    /// <summary>
    /// Pairs of item count and grid height. 36 items fill four rows of nine and 0 items keep the
    /// same 750; the 37th starts a fifth row and adds 190, giving 940.
    /// </summary>
    public static TheoryData<int, float> GridSizes => new() { { 0, 750 }, { 36, 750 }, { 37, 940 } };

    [Theory]
    [MemberData(nameof(GridSizes))]
    public void The_bag_grid_holds_nine_a_row_and_four_rows_at_the_least(int items, float height)
    {
        var details = new M2C_GetUnitDetails();
        for (var i = 0; i < items; i++)
        {
            details.ItemInfos.Add(new MItemInfo { ObjId = "o" + i, ItemId = 401, Num = 1 });
        }
        // Fills the bag on the client without a login. The items share an item id but differ in
        // ObjId, and each must get a cell of its own.
        Player.InitPlayerDetails(details);
        var bag = Open<ServerBagPanel>(UIFormId.ServerBagPanel);
        Assert.Equal(items, bag.Cells.Count());
        var size = bag.goSkillGridParent!.GameObject.GetComponent<LayoutElement>()!;
        Assert.Equal((1700f, height), (size.PreferredWidth, size.PreferredHeight));
    }

    [Fact]
    public void The_equipment_dialog_of_a_generals_gear_shows_no_sale()
    {
        // Opened with a bare item id instead of a ServerItemInfo: there is no held item behind it
        // to sell, so the dialog only shows.
        var dialog = Open<ServerEquipItemMessDialog>(UIFormId.ServerEquipItemMessDialog, 208);
        Assert.True(dialog.JustShow);
        Assert.Equal("铁脊长矛", dialog.txtTitle!.Value);
        Assert.False(dialog.goSaleButton!.ActiveSelf);
    }

    [Fact]
    public void Opening_a_mail_shows_it_takes_its_attachment_once_and_hides_its_entry()
    {
        PlayOnline("zhaoyun");
        var mail = Assert.Single(Player.m_Mails);
        var coin = Player.m_coin;
        var wine = Stack(401);
        var panel = Open<ServerMailPanel>(UIFormId.ServerMailPanel);
        Assert.Equal([(mail.ObjId, "欢迎来到天下")], panel.Mails);

        Driver.Click("goMailGridRoot/" + mail.ObjId);
        // One frame is enough for the detail to show; the attachment needs the server's answer and
        // is waited for separately.
        Step();
        Assert.True(panel.goMailDetail!.ActiveSelf);
        Assert.Equal("欢迎来到天下", panel.txtTitle!.Value);
        StepUntil(() => Player.m_coin == coin + 1000, 600, "the mail's coin did not come");
        Assert.Equal(wine + 2, Stack(401));
        Assert.Empty(Player.m_Mails);
        Assert.Empty(panel.Mails);

        // The same mail asked again: refused, and nothing more is granted.
        var entry = panel.goMailGridRoot!.Children.First(c => c.GameObject.Name == mail.ObjId).GameObject;
        // The entry is still a child of the grid although Mails no longer lists it, so the handler
        // is called with it directly. A second (60 frames) then gives the server time to answer
        // before coin and wine are compared again.
        panel.OnClickBtnSeeMail(entry);
        StepSeconds(1);
        Assert.Equal(coin + 1000, Player.m_coin);
        Assert.Equal(wine + 2, Stack(401));
    }
}
