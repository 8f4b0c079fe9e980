using Engine;
using Game.Tests.SaveDb;
using Zelvane;

namespace Game.Tests.CampaignForms;

/// <summary>A month that fails part way: the player is told, the campaign goes back to its save slots and the save to the month before.</summary>
public sealed class MonthFailureTests : CampaignFormTest
{
    private string SavePath => Path.Combine(DataFolder, "three.db");

    [Theory]
    // The month's run writes the cities; the month's end empties the orders kept for it.
    [InlineData("BEFORE UPDATE ON maincity")]
    [InlineData("BEFORE UPDATE ON gameparam WHEN OLD.pname LIKE 'MonthOrders%'")]
    public void A_month_that_fails_tells_the_player_goes_back_to_the_slots_and_leaves_the_save_as_it_was(string refused)
    {
        ErrorLog.AllowError("refused");
        Fails(() => SqlliteDataTools.db!.ExecuteNonQuery($"CREATE TRIGGER refuse {refused} BEGIN SELECT RAISE(ABORT, 'refused'); END"),
            "本月推演中途出错，已经中止。存档仍是本月开始之前的样子，可重新进入战役再试。");
    }

    [Fact]
    public void A_month_whose_disk_has_no_room_left_says_so_and_leaves_the_save_as_it_was()
    {
        ErrorLog.AllowError("disk is full");
        Fails(() =>
        {
            // The game's log on Linux's full device; the save held to the pages it has, its cities' first write growing it.
            fullLog = EngineLog.AddFile("/dev/full");
            var save = SqlliteDataTools.db!;
            save.ExecuteNonQuery("CREATE TABLE filler (b BLOB)");
            save.ExecuteNonQuery("CREATE TRIGGER fill BEFORE UPDATE ON maincity BEGIN INSERT INTO filler VALUES (zeroblob(65536)); END");
            save.ExecuteNonQuery("PRAGMA max_page_count = " + save.ExecuteScalarQuery("PRAGMA page_count"));
        }, "本月推演中途出错，已经中止。存档仍是本月开始之前的样子，可重新进入战役再试。\n原因：存档所在的磁盘已满，请先腾出空间。");
    }

    private FileLogSink? fullLog;

    /// <summary>Begins a campaign, spoils its save, and plays a month until it fails: the player is told, and the slot plays on from the month before.</summary>
    private void Fails(Action spoil, string told)
    {
        ErrorLog.ExpectError("The month failed and was rolled back");
        StandIn("LandBattleWithNpcPanel");
        OpenMain();
        Click("btnEnter001");
        Click("goForceParent/4");
        Click("btnStart");
        StepUntilMapShown();
        spoil();
        var before = SaveFile.Image(SavePath);

        Click("btnMonthEnd");
        Confirm();
        for (var guard = 0; !IsOpen(UIFormId.DialogForm) && guard < 3000; guard++)
        {
            // The reports are read on as a player would; only the month's failure opens the dialog.
            foreach (var next in new[] { "btnNextOrderMessage", "btnNextIncomeMessage", "btnNextNpcBattleMessage", "btnAutoBattle" })
            {
                if (Driver.IsShown(next))
                {
                    Driver.Click(next);
                }
            }
            Opened.Clear();
            if (GameEntry.UI.GetUIForm(UIFormId.LandBattleWithNpcPanel) is { } defence)
            {
                GameEntry.UI.CloseUIForm(defence);
            }
            Host.Step(1);
        }

        Assert.Equal(told, ((DialogForm)GameEntry.UI.GetUIForm(UIFormId.DialogForm)!).m_MessageText!.Value);
        Assert.False(IsOpen(UIFormId.TimeFlyPanel));
        Assert.False(IsOpen(UIFormId.LandMessagePanel));
        Assert.True(Driver.IsShown("goChoosePanel"));
        Assert.False(Driver.IsShown("goOperatePanel"));
        Assert.False(GameEntry.landBattleManager.Turn.UnderWay);
        Assert.Equal(before, SaveFile.Image(SavePath));

        // The slot plays on from the month it was at.
        Click("DialogForm/goWindow/goWindowPaper/goMode1/btnConfirm");
        Assert.Contains("189年5月", Driver.Text("goSign001/txtSign"), StringComparison.Ordinal);
        Click("btnEnter001");
        StepUntilMapShown();
        Assert.Equal("189年5月", Driver.Text("txtYearMonth"));
    }

    public override void Dispose()
    {
        fullLog?.Dispose();
        base.Dispose();
    }
}
