/*
 * Checks how pushed changes of coin, currency, items, generals and mails land in the player's
 * state, and what he is shown of them. Holding sets up known holdings, Change and Item build a
 * message of deltas, and Push hands it to the bridge. A push takes effect only when the game
 * steps, so state and forms are asserted after Step. The last test needs no push: it asks the
 * on-line question directly, with the map flag first unset and then set.
 */
using Engine;
using Morwick.Model;
using Zelvane;

namespace Game.Tests.Online;

/// <summary>The online player's state and the pushes it hears, fed through the network bridge as the server's would be.</summary>
public sealed class PlayerStateTests : OnlineFixture
{
    /// <summary>
    /// The message is not applied on this call. The player keeps his old state until the next Step,
    /// so a test that asserts straight after a push sees the values from before it.
    /// </summary>
    private static void Push(ushort opcode, object message) => Bridge.SendMessag(new MessageInfo(opcode, message));

    /// <summary>
    /// The number is a signed change, not a new total: 2 held and a change of 1 make 3.
    /// </summary>
    private static ItemInfoChange Item(string objId, long itemId, int change) => new() { ObjId = objId, ItemId = itemId, NumChange = change };

    /// <summary>
    /// Coin and currency are deltas too. A list left null becomes empty, so a test names only what
    /// its push changes.
    /// </summary>
    private static M2C_RoleInfoChangeMessage Change(long coin = 0, int currency = 0, ItemInfoChange[]? items = null, FamousInfoChange[]? generals = null)
    {
        var change = new M2C_RoleInfoChangeMessage { Coin = coin, FamouseCurrency = currency };
        change.ItemInfos.AddRange(items ?? []);
        change.FamousInfos.AddRange(generals ?? []);
        return change;
    }

    /// <summary>The player in the map holding two stacks of items and one general, with the push handlers heard.</summary>
    private void Holding()
    {
        // The sums in the tests start from these numbers: coin 100, currency 3, two of i1 and one
        // of i2.
        var details = new M2C_GetUnitDetails { Coin = 100, FamouseCurrency = 3 };
        details.ItemInfos.Add(new MItemInfo { ObjId = "i1", ItemId = 101, Num = 2 });
        details.ItemInfos.Add(new MItemInfo { ObjId = "i2", ItemId = 208, Num = 1 });
        details.FamousInfos.Add(new MFamousInfo { ObjId = "g1", Rid = 1, Level = 1, EquipAttack = 0, EquipDefence = 0 });
        Player.InitPlayerDetails(details);
        Player.InitPlayersComponent();
        Player.m_inGameMap = true;
        // The notices are read from this form's text, so it is opened before a push comes.
        Open<MessageForm>(UIFormId.MessageForm);
    }

    [Fact]
    public void Coin_and_currency_are_applied_at_the_next_update_not_inside_the_network_step()
    {
        Holding();
        Push(OuterOpcode.M2C_RoleInfoChangeMessage, Change(coin: 50));
        // Still the sum from before the push, although the message has already been handed over.
        Assert.Equal(100, Player.m_coin);

        Step();
        Assert.Equal(150, Player.m_coin);
        Step(2);
        Assert.Equal("获得铜钱 50", Driver.Text("MessageForm/BgCenter/txtMessage"));
        // Coin alone is told by the message line and opens no award dialog.
        Assert.False(IsOpen(UIFormId.ServerAwardDialog));
    }

    [Fact]
    public void Two_pushes_of_one_opcode_in_one_frame_are_each_applied_once()
    {
        Holding();
        Push(OuterOpcode.M2C_RoleInfoChangeMessage, Change(coin: 50, items: [Item("i1", 101, 1)]));
        Push(OuterOpcode.M2C_RoleInfoChangeMessage, Change(coin: 7, items: [Item("i1", 101, 2)]));
        Step();

        // Both pushes count: 100 + 50 + 7 coin and 2 + 1 + 2 of i1. If the second replaced the
        // first, the results would be 107 and 4.
        Assert.Equal(157, Player.m_coin);
        Assert.Equal(5, Player.GetItemInfoById("i1")!.Num);
    }

    /// <summary>
    /// The columns are the item changes, the general changes, the stacks left of the two held at
    /// first, whether the award opens, and the warning. For i2, of which one is held, -1 gives 0
    /// and leaves one stack, while -3 gives -2 and leaves both.
    /// </summary>
    public static TheoryData<ItemInfoChange[], FamousInfoChange[], int, bool, string> Deltas => new()
    {
        // A stack that comes to 0 goes; one below 0 stays and is noted.
        { [Item("i2", 208, -1)], [], 1, false, "" },
        { [Item("i2", 208, -3)], [], 2, false, "Item数据异常！！！" },
        // A change of an item not held: nothing to take from, a new stack to add.
        { [Item("x9", 101, 0)], [], 2, false, "Item数据异常！！！" },
        { [Item("x9", 101, 4)], [], 3, true, "" },
        // The same object with another item is refused.
        { [Item("i1", 999, 1)], [], 2, true, "Item数据异常！！！" },
        // An item back in the bag and a general's weapon taken off: the equipment change withdraws the award.
        { [Item("i2", 208, 1)], [new() { ObjId = "g1", Rid = 1, EquipAttack = 0, EquipDefence = 0, ArmType = 0 } ], 2, true, "" },
        { [Item("i2", 208, 1)], [new() { ObjId = "g1", Rid = 1, EquipAttack = 201, EquipDefence = 0 }], 2, false, "" },
        // A new general always opens the award.
        { [], [new() { ObjId = "g2", Rid = 2, LevelChange = 1 }], 2, true, "" },
    };

    [Theory]
    [MemberData(nameof(Deltas))]
    public void A_holdings_push_applies_its_deltas_and_shows_the_award_only_for_what_it_gained(ItemInfoChange[] items, FamousInfoChange[] generals,
        int stacks, bool award, string warning)
    {
        Holding();
        Push(OuterOpcode.M2C_RoleInfoChangeMessage, Change(items: items, generals: generals));
        Step(3);

        Assert.Equal(stacks, Player.m_MItemInfo.Count);
        Assert.Equal(award, IsOpen(UIFormId.ServerAwardDialog));
        // The column only says whether the warning is expected: an empty text means that it must
        // not be in the log.
        Assert.Equal(warning.Length > 0, Log.Contains(LogLevel.Warning, "Item数据异常！！！"));
    }

    [Fact]
    public void The_award_shows_items_then_generals_then_currency_and_the_coin_change()
    {
        Holding();
        // The two losses, i2 with -1 and g3 with -2, must not show in the dialog, while g1 with a
        // chip change of 0 does.
        Push(OuterOpcode.M2C_RoleInfoChangeMessage, Change(coin: 0, currency: 5,
            items: [Item("n1", 101, 1), Item("i2", 208, -1), Item("n2", 208, 2)],
            generals: [new() { ObjId = "g1", Rid = 1, ChipNumChange = 0 }, new() { ObjId = "g3", Rid = 3, ChipNumChange = -2 }]));
        Step(3);

        var dialog = (ServerAwardDialog)GameEntry.UI.GetUIForm(UIFormId.ServerAwardDialog)!;
        var items = GameEntry.DataTable.GetDataTable<DRBagItemInfo>()!;
        var generals = GameEntry.DataTable.GetDataTable<DRLandBattleGeneral>()!;
        // Names are taken from the tables, so the assertion fixes the order and the numbers,
        // whatever the rows are called. The currency comes last as a cell of its own.
        Assert.Equal([(items.GetDataRow(101)!.Name, "1"), (items.GetDataRow(208)!.Name, "2"), (generals.GetDataRow(1)!.Name, "0"), ("将魂", "5")], dialog.Cells);
        // The coin change has its own text and reads 0 when the push brings none.
        Assert.Equal("0", dialog.txtCoinNum!.Value);
        // 3 held and 5 pushed.
        Assert.Equal(8, Player.m_famouseCurrency);
    }

    [Fact]
    public void A_mail_push_changes_a_known_mail_and_tells_of_each_new_one()
    {
        Holding();
        Player.m_Mails.Add(new MsgMailInfo { ObjId = "m1", MailStatue = 0 });
        var told = 0;
        GameEntry.Event.Subscribe(NewMailEventArgs.EventId, (sender, _) =>
        {
            Assert.Same(Player, sender);
            told++;
        });
        var mails = new M2C_SendMailToUnit();
        mails.Mails.Add(new MsgMailInfo { ObjId = "m1", MailStatue = 1 });
        mails.Mails.Add(new MsgMailInfo { ObjId = "m2", MailTitle = "军报" });
        mails.Mails.Add(new MsgMailInfo { ObjId = "m3" });
        Push(OuterOpcode.M2C_SendMailToUnit, mails);
        Step(3);

        Assert.Equal(1, Player.GetMail("m1")!.MailStatue);
        // The known mail keeps its place and the new ones follow in the order of the push.
        Assert.Equal(["m1", "m2", "m3"], Player.m_Mails.Select(m => m.ObjId));
        // The player keeps an object of his own for a new mail, so a later change to the message
        // does not reach it.
        Assert.NotSame(mails.Mails[1], Player.GetMail("m2"));
        // Only m2 and m3 raise the event; the changed m1 does not.
        Assert.Equal(2, told);
    }

    [Fact]
    public void The_on_line_question_is_no_before_the_map_and_a_greeting_in_it()
    {
        // Holding is not used here because it sets the map flag, which the first half needs unset.
        Open<MessageForm>(UIFormId.MessageForm);
        Player.m_unitName = "刘玄德";
        Assert.False(Player.CheckIsOnLine());
        Step(2);
        // The answer no is silent: no message box appears.
        Assert.False(Driver.IsShown("MessageForm/BgCenter"));

        Player.m_inGameMap = true;
        Assert.True(Player.CheckIsOnLine());
        Step(2);
        Assert.Equal("欢迎回来，刘玄德", Driver.Text("MessageForm/BgCenter/txtMessage"));
    }
}
