/*
 * Runs whole battles through the game and checks what the battle screen shows, what it reports to
 * the gate and what state is left once it has closed. Online battles begin in StartOnline, which
 * goes round the story list, and their reports land in a FakeGate that records them and answers
 * with success or failure. Story battles begin from the list, and StartStoryWithoutScreen serves
 * the case where the screen never opens. The tests step the game themselves, so they wait for a
 * form to open or close before they read the outcome.
 */
using Engine;
using Morwick.Model;
using Zelvane;

namespace Game.Tests.Battle;

/// <summary>The battle screen over battles of every kind: their set-up, their end and how each result is told.</summary>
public sealed class BattleScreenTests : StoryFixture
{
    private sealed class FakeGate : IGateSession
    {
        public readonly List<IRequest> Requests = [];
        /// <summary>
        /// The default answer is built from a ready value and carries BattleOver = 1; a test
        /// replaces the delegate to make its reports fail.
        /// </summary>
        public Func<IRequest, GameTask<IResponse>> Answer = _ => new GameTask<IResponse>(new M2C_BattleFieldBattlePlayingOver { BattleOver = 1 });

        public GameTask<IResponse> Call(IRequest request)
        {
            // Recorded before the answer is made, so a report that fails is still counted.
            Requests.Add(request);
            return Answer(request);
        }
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the recorded requests start
    /// empty. The gate has no effect until a test assigns it to GameNetwork.
    /// </summary>
    private readonly FakeGate gate = new();

    private static GameTask<IResponse> Failed(IRequest request)
    {
        var failed = new GameTaskCompletionSource<IResponse>();
        // The exception is set on the task instead of being thrown from Call, so it reaches the
        // caller only where the result is taken.
        failed.SetException(new InvalidOperationException("Rpc Error: " + request.GetType().FullName));
        return failed.Task;
    }

    /// <summary>An online battle set up as the online forms do: a record, a map of their choice, the computer on both sides.</summary>
    private void StartOnline(int battleType)
    {
        var info = new PlayerBattleInfo { attackIsPlayer = true, orgCity = -100, aimCity = -100, serverBattleNPCId = 77, serverBattleId = 5, serverBattleSign = 9 };
        info.playerRoles.Add(new DRCityRole { RoleId = 22, ArmsNum = 1000 });
        info.enemyRoles.Add(new DRCityRole { RoleId = 2, ArmsNum = 1000 });
        Adventure.InitAdvertureGame(new DRStoreBattleInfo { MapId = 5 }, true, battleType, 1);
        GameEntry.battleMapManager.InitBattleMap(5);
        GameEntry.battleRoleManager.InitRole(info, 5);
        // BattleInit works on the map and the units handed over just before, so it comes last.
        GameEntry.battleInitManager.BattleInit();
        // Callers read Screen straight after this helper, so it returns only once the screen is
        // there and available.
        StepUntil(() => Screen is { Available: true }, 600);
    }

    /// <summary>
    /// Each battle type has its own report; type 3 sends none, yet must close in the same way.
    /// </summary>
    [Theory]
    [InlineData(1, "C2M_BattleFieldBattlePlayingOver")]
    [InlineData(2, "C2M_FinishChallengeForNpc")]
    [InlineData(3, null)]
    [InlineData(4, "C2M_NpcBattleFieldBattlePlayingOver")]
    [InlineData(5, "C2M_PlayerBattleFieldBattlePlayingOver")]
    [InlineData(6, "C2M_CityTicketBattlePlayingOver")]
    public void An_online_battle_reports_once_by_its_type_and_closes_by_itself_after_its_dots(int battleType, string? request)
    {
        GameEntry.GameNetwork.Gate = gate;
        StartOnline(battleType);
        Assert.Equal(3f, GameEntry.Base.GameSpeed);

        // Kept in a local because its text is read after the form has closed.
        var screen = Screen!;
        Battle.EndBattle(BattleEndEventArgs.Won);
        // A second end with the opposite result must not lead to a second report; the request list
        // below would then hold two entries.
        GameEntry.Event.FireNow(BattleEndEventArgs.EventId, new BattleEndEventArgs(BattleEndEventArgs.Lost));
        StepUntil(() => !GameEntry.UI.HasUIForm(UIFormId.BattleOperatePanel), 600);

        // Nine dots are the full text at closing time, reached without a tap.
        Assert.Equal(".........", screen.txtDialogInfo!.Value);

        // The whole list is compared, so a missing, doubled or wrongly typed report fails alike.
        Assert.Equal(request is null ? [] : [request], gate.Requests.Select(r => r.GetType().Name));
        Assert.False(Adventure.advOpen);
        // The online battle ran at speed 3; closing must bring back the speed remembered in
        // frountGameSpeed.
        Assert.Equal(GameEntry.gameData.frountGameSpeed, GameEntry.Base.GameSpeed);
        // A won online battle must not open the next story battle, so the progress stays at "1".
        Assert.Equal("1", OpenStoreIndex);
        // The same answer comes back for each type, but only type 1 may pass its BattleOver on to
        // the automatic battle component.
        Assert.Equal(battleType == 1, GameEntry.autoBattleComponent.BattleOver);
    }

    [Fact]
    public void A_city_ticket_whose_report_fails_shows_why_and_still_ends_the_battle()
    {
        // Set before the battle starts, so the only report of this battle meets the failure.
        gate.Answer = Failed;
        GameEntry.GameNetwork.Gate = gate;
        StartOnline(6);

        var screen = Screen!;
        Battle.EndBattle(BattleEndEventArgs.Won);
        StepUntil(() => !GameEntry.UI.HasUIForm(UIFormId.BattleOperatePanel), 600);

        // Only the start is compared, because the text after it holds the full type name of the
        // request.
        Assert.StartsWith("战果未能送达：Rpc Error: ", screen.txtDialogInfo!.Value, StringComparison.Ordinal);
        Assert.True(Log.Contains(LogLevel.Warning, "The battle report C2M_CityTicketBattlePlayingOver failed"));
        Assert.False(Adventure.advOpen);
    }

    /// <summary>
    /// No gate is assigned here, so the type 2 report has nowhere to go. The battle must still
    /// close and leave a warning, not wait for an answer.
    /// </summary>
    [Fact]
    public void Without_a_gate_session_a_report_fails_cleanly_and_the_battle_closes()
    {
        StartOnline(2);

        Battle.EndBattle(BattleEndEventArgs.Lost);
        StepUntil(() => !GameEntry.UI.HasUIForm(UIFormId.BattleOperatePanel), 600);

        Assert.True(Log.Contains(LogLevel.Warning, "there is no gate session"));
    }

    [Fact]
    public void A_battle_map_that_cannot_be_shown_ends_the_set_up_with_a_message_and_returns_to_the_list()
    {
        ExpectError("Show entity");
        OpenStoryList();
        // Story battle 1 is fought on BattleMap3; with its template gone, showing the map entity
        // fails. This must happen after the list is open and before the battle is picked.
        Templates.Unregister(AssetUtility.GetEntityAsset("BattleMap3"));
        StartStoryWithoutScreen(1);

        StepUntil(() => GameEntry.UI.HasUIForm(UIFormId.DialogForm), 60);
        // The message takes the place of the battle screen, which must not stay open beneath it.
        Assert.False(GameEntry.UI.HasUIForm(UIFormId.BattleOperatePanel));
        Assert.Equal("战场「关隘」未能载入，本战已取消。", ((DialogForm)GameEntry.UI.GetUIForm(UIFormId.DialogForm)!).m_MessageText!.Value);
        Assert.False(Adventure.advOpen);
        ClickShown("btnConfirm");
        Step(2);

        Assert.True(GameEntry.UI.GetUIForm(UIFormId.StorePanel)!.Visible);
        Assert.False(Driver.IsShown("goLoadindPanel"));
        // Units already created for the cancelled battle must be gone, or they would remain for
        // the next one.
        Assert.Equal(0, GameEntry.Entity.GetEntityGroup(EntityGroups.BattleRole)!.EntityCount);
    }

    [Fact]
    public void Units_that_do_not_appear_in_time_end_the_set_up_even_with_the_screen_open()
    {
        var list = OpenStoryList();
        list.BattleEnter(Driver.Find("goListParent/1"));
        // A unit whose showing is called off never answers.
        GameEntry.Entity.HideEntity(Battle.enemyRoles.Keys.First());
        // The screen does open although one enemy is missing, so the time limit has to work behind
        // an open screen.
        StepUntil(() => Screen is { Available: true }, 60);

        // Half a second past the limit, so that the check does not depend on the exact step at
        // which it runs out.
        Host.StepSeconds(BattleInitManager.UnitShowSeconds + 0.5);

        Assert.False(GameEntry.UI.HasUIForm(UIFormId.BattleOperatePanel));
        Assert.Equal("部队未能全部登场，本战已取消。", ((DialogForm)GameEntry.UI.GetUIForm(UIFormId.DialogForm)!).m_MessageText!.Value);
        Assert.Equal("1", OpenStoreIndex);
    }

    [Fact]
    public void A_tap_after_the_opening_dialogue_does_not_begin_the_battle_again()
    {
        var begun = 0;
        // Subscribed before the battle starts, so the rightful first start is counted as well and
        // the expected total is 1, not 0.
        GameEntry.Event.Subscribe(SkillTrigModeStartEventArgs.EventId, (_, e) => begun += ((SkillTrigModeStartEventArgs)e).modeType == TrigModeType.BeginBattle ? 1 : 0);
        OpenStoryList();
        StartStory(1);
        ReadDialogue(0);

        // The dialogue has been read to its end, so these two taps have no line left to turn and
        // would show a repeated start.
        Screen!.OnClickNextDialog();
        Screen.OnClickNextDialog();
        Step(2);

        Assert.Equal(1, begun);
    }

    [Fact]
    public void Thirty_one_story_battles_fill_four_pages_and_the_marks_follow_the_progress()
    {
        // With progress at 5, battles 1 to 4 count as done, 5 is next and 6 is locked.
        ThreeDataTools.SetOpenStoreId("5");
        OpenStoryList();

        // 31 battles at ten to a page give three full pages and one with a single entry.
        Assert.Equal([10, 10, 10, 1], ((StorePanel)GameEntry.UI.GetUIForm(UIFormId.StorePanel)!).listBattleinfos.Select(p => p.Count));
        Assert.Equal(["done", "done", "done", "done", "next", "locked"], Enumerable.Range(1, 6).Select(Mark));
        Assert.False(Driver.IsShown("goFrontButton"));
        // Three clicks lead from the first page to the fourth, with a step after each so the page
        // is rebuilt before the next.
        for (var page = 0; page < 3; page++)
        {
            Driver.Click("goNextButton");
            Step();
        }

        Assert.True(Driver.IsShown("goListParent/31"));
        // The last page has one battle, so nine of the ten row objects must be switched off and
        // not keep entries of the page before.
        Assert.Equal(1, Enumerable.Range(0, 10).Count(k => Driver.Find("goListParent").Transform.GetChild(k).GameObject.ActiveSelf));
        Assert.False(Driver.IsShown("goNextButton"));
        Assert.True(Driver.IsShown("goFrontButton"));
    }

    [Fact]
    public void The_hidden_gesture_opens_every_story_battle_and_difficulty_after_its_taps_only()
    {
        OpenStoryList();
        // Without the taps the button must do nothing, which the unchanged progress "1" shows.
        Driver.Click("goRelockAll");
        Assert.Equal("1", OpenStoreIndex);

        for (var i = 0; i < StorePanel.RelockTaps; i++)
        {
            Driver.Click("StorePanel/goWindow/goWindowBanner/txtTitle");
        }
        Driver.Click("goRelockAll");

        Assert.Equal(StorePanel.AllStories, OpenStoreIndex);
        Assert.Equal(StorePanel.AllDifficulties, ThreeDataTools.GetOpenDegreeOfDiff("001"));
    }

    /// <summary>
    /// The marks are tested in order: done wins over locked, and locked over current. A row with
    /// none of them gives "unmarked", so a missing mark fails the comparison.
    /// </summary>
    private string Mark(int id) =>
        Driver.IsShown($"goListParent/{id}/goDone") ? "done" : Driver.IsShown($"goListParent/{id}/goLocked") ? "locked"
            : Driver.IsShown($"goListParent/{id}/goCurrent") ? "next" : "unmarked";

    /// <summary>Picks and confirms a story battle without waiting for its screen.</summary>
    private void StartStoryWithoutScreen(int id)
    {
        Driver.Click("StorePanel/goWindow/goWindowPaper/goListParent/" + id);
        // The confirm dialog needs time to open before its button can be clicked.
        Step(2);
        ClickShown("btnConfirm");
    }
}
