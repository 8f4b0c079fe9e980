using Morwick.Model;
using Zelvane;

namespace Game.Tests.BattleField;

public sealed class LoadingTests : BattleFieldRoomFixture
{
    private BattleFieldEnterForm Loading() => Open<BattleFieldEnterForm>(UIFormId.BattleFieldEnterForm);

    private static M2C_BattleFieldLoadSence Load(params long[] units)
    {
        var load = new M2C_BattleFieldLoadSence();
        load.UnitBattleInfos.AddRange(units.Select(u => new UnitBattleInfo { UnitId = u, UnitName = "将" + u, Blood = 30, HostelLevel = 1, Round = 0 }));
        return load;
    }

    [Fact]
    public void A_cancel_before_the_load_order_closes_with_its_dialog_and_opens_no_match()
    {
        var loading = Loading();
        Assert.Equal(("等待诸位主公就绪……", 0.1f), (loading.txtTip!.Value, loading.imgFillFront!.FillAmount));
        Push(OuterOpcode.M2C_BattleFieldCancle, new M2C_BattleFieldCancle());
        StepUntil(() => IsOpen(UIFormId.DialogForm), 60, "no dialog");
        Step();
        Assert.False(IsOpen(UIFormId.BattleFieldEnterForm));
        Assert.Equal("战场已取消", Driver.Text("DialogForm/goWindow/goWindowPaper/txtMessage"));
        Push(OuterOpcode.M2C_BattleFieldLoadSence, Load(1, 2));
        Step(5);
        Assert.Empty(RecordingMatchForm.Opened);
    }

    [Fact]
    public void The_load_order_resets_the_match_before_the_match_form_opens_with_a_copy_of_the_records()
    {
        var match = GameEntry.autoBattleComponent;
        match.InitAutoBattleComponent();
        (match.hostelLevel, match.coin, match.firstRefreshFree) = (3, 9, true);
        match.playerCityRoles.Add(new DRCityRole { RoleId = 1, ArmsType = 1 });
        var loading = Loading();
        Push(OuterOpcode.M2C_BattleFieldLoadSence, Load(7, 8));
        Assert.Equal(("正在布阵……", 0.2f), (loading.txtTip!.Value, loading.imgFillFront!.FillAmount));
        StepUntil(() => RecordingMatchForm.Opened.Count == 1, 60, "the match form was not opened");
        Assert.Equal((1, 0, 0, false), RecordingMatchForm.StateAtOpen);
        var records = Assert.IsType<List<UnitBattleInfo>>(RecordingMatchForm.Opened[0]);
        // The next message of the opcode does not change what the match form was given.
        Push(OuterOpcode.M2C_BattleFieldLoadSence, Load(9));
        Assert.Equal([7L, 8L], records.Select(r => r.UnitId));
    }

    [Fact]
    public void A_match_start_before_the_two_seconds_closes_the_loading_and_no_finish_is_reported()
    {
        OpenLobby();
        CreateRoom("陈留", "1", "4");
        WaitRoom();
        // A master alone in the room may start.
        Driver.Click("goStartButton");
        StepUntil(() => RecordingMatchForm.Opened.Count == 1, 600, "the match was not loaded");
        var loading = (BattleFieldEnterForm)GameEntry.UI.GetUIForm(UIFormId.BattleFieldEnterForm)!;
        var own = Server.BattleFields.Matches.Single().Players.Single();
        Assert.True(own.Prepared);
        StepSeconds(1);
        Push(OuterOpcode.M2C_BattleFieldStart, new M2C_BattleFieldStart());
        Assert.Equal(1f, loading.imgFillFront!.FillAmount);
        Step();
        Assert.False(IsOpen(UIFormId.BattleFieldEnterForm));
        StepSeconds(2);
        Assert.False(own.Loaded);
    }
}
