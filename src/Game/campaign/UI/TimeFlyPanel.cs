using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The month-end form: runs the month, then shows its six reports one after another, each in a form over this one
/// (a report with nothing to tell is passed over), and ends the month with its closing panel. While a report's form
/// is open this form is paused beneath it and goes on when it is resumed.
/// </summary>
public sealed class TimeFlyPanel : GameUIForm
{
    public const int StageCount = 6;

    /// <summary>Seconds before each stage's form opens.</summary>
    private static readonly float[] StageWaits = [1f, 0.6f, 0.6f, 1f, 0.6f, 0.6f];

    private const float ResumeWait = 0.1f;

    /// <summary>Above 0 once a stage has opened its form: a resume goes on with the reports.</summary>
    public int showMessageStep;

    internal GameObject? goNextMonthPanel;
    internal Text? txtMonthEndTip;

    /// <summary>One flag per stage, in stage order, cleared once the stage has been considered.</summary>
    public bool[] messagePlayStatues = new bool[StageCount];

    /// <summary>From the end of the month's run until the closing panel shows.</summary>
    public bool isBeginShowMessage;

    /// <summary>The failure that ended the month before its closing panel, handled on the next frame.</summary>
    private Exception? failure;

    /// <summary>From the opening until the month has ended or been given up: a failure meanwhile is the month's.</summary>
    private bool running;

    private static LandBattleManager LandBattles => GameEntry.landBattleManager;

    private static MonthTurn Turn => LandBattles.Turn;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        LandBattles.InitTableDate();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        goNextMonthPanel?.SetActive(false);
        showMessageStep = 0;
        isBeginShowMessage = false;
        failure = null;
        running = true;
        World.Failed += OnFailed;
        StartRoutine(After(ResumeWait, () =>
        {
            Turn.Begin();
            TimeFly();
        }));
    }

    protected override void OnResume()
    {
        base.OnResume();
        // The forms beneath are resumed once more while the manager shuts down.
        if (showMessageStep > 0 && IsActiveAndEnabled)
        {
            StartRoutine(After(ResumeWait, DoMessageShow));
        }
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (failure is { } failed)
        {
            failure = null;
            GiveUpMonth(failed);
        }
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        World.Failed -= OnFailed;
        running = false;
        GameEntry.landGameManager.InitLandWarWorldMap();
        base.OnClose(isShutdown, userData);
    }

    public void OnClickClose() => Close(true);

    /// <summary>Closes the form; the report forms of the next month type their messages out again.</summary>
    public void OnClickStartNextMonth()
    {
        GameEntry.gameData.autoNextStep = false;
        Close(true);
    }

    /// <summary>The month's run, then the first report.</summary>
    public void TimeFly()
    {
        Turn.TimeFly();
        messagePlayStatues = [.. Enumerable.Repeat(true, StageCount)];
        isBeginShowMessage = true;
        DoMessageShow();
    }

    /// <summary>Opens the form of the next stage that has something to show; with none left, ends the month.</summary>
    public void DoMessageShow()
    {
        if (!isBeginShowMessage)
        {
            return;
        }
        for (var stage = 0; stage < StageCount; stage++)
        {
            if (!messagePlayStatues[stage])
            {
                continue;
            }
            messagePlayStatues[stage] = false;
            if (Report(stage) is { } report)
            {
                StartRoutine(After(StageWaits[stage], () =>
                {
                    GameEntry.UI.OpenUIForm(report.Form, report.UserData);
                    showMessageStep = report.Step;
                }));
                return;
            }
        }
        EndMonth();
    }

    /// <summary>The stage's form with its user data, and the step it marks; none when the stage has nothing to show.</summary>
    private (UIFormId Form, object UserData, int Step)? Report(int stage)
    {
        switch (stage)
        {
            case 0 when LandBattles.orderMessageResults.Count > 0:
                return (UIFormId.LandMessagePanel, new LandMessageParam { type = LandMessageType.OrderMessage, orderMessageResults = LandBattles.orderMessageResults }, 1);
            case 1 when LandBattles.playerCityInComeMessageResults.Count > 0:
                return (UIFormId.LandMessagePanel, new LandMessageParam { type = LandMessageType.Income, inComeMessageResults = LandBattles.playerCityInComeMessageResults }, 2);
            case 2 when LandBattles.playerBattleInfos.Count > 0:
                return (UIFormId.LandOrderBattlePanel, LandBattles.playerBattleInfos, 3);
            case 3 when LandBattles.weatherPeopleMessageResults.Count > 0:
                return (UIFormId.LandMessagePanel,
                    new LandMessageParam { type = LandMessageType.WeatherPeopleMessageResult, weatherPeopleMessageResults = LandBattles.weatherPeopleMessageResults }, 3);
            case 4:
                var wars = Turn.ComputerWars();
                return wars.Count > 0 ? (UIFormId.LandMessagePanel, new LandMessageParam { type = LandMessageType.NpcBattle, EenmyBattleSimpleInfos = wars }, 4) : null;
            case 5:
                var attacks = GetBattleWithPlayer(LandBattles.enemyBattleInfos);
                return attacks.Count > 0 ? (UIFormId.LandBattleWithNpcPanel, attacks, 5) : null;
            default:
                return null;
        }
    }

    /// <summary>The month's end: the closing text and panel.</summary>
    private void EndMonth()
    {
        var tip = Turn.EndMonth();
        if (txtMonthEndTip is not null)
        {
            txtMonthEndTip.Value = tip;
        }
        CommonUtility.PlayUIFinishSound();
        goNextMonthPanel?.SetActive(true);
        isBeginShowMessage = false;
        running = false;
    }

    // Whatever fails while the month runs (its steps, its reports, a battle's write-back) leaves it half done.
    private void OnFailed(Exception e)
    {
        if (running)
        {
            failure ??= e;
        }
    }

    /// <summary>
    /// A month that failed: its work is rolled back (the save holds the month before), the forms over this one and
    /// this one close, the campaign is left for its save slots, and the player is told.
    /// </summary>
    private void GiveUpMonth(Exception e)
    {
        running = false;
        isBeginShowMessage = false;
        StopAllRoutines();
        EngineLog.Error("The month failed and was rolled back: " + e.Message);
        try
        {
            Turn.RollBack();
        }
        catch (Exception undo) when (undo is InvalidOperationException or System.Data.Common.DbException)
        {
            // The save undid the month on its own or is gone; closing it at the end of the run undoes the rest.
            EngineLog.Error("The failed month could not be rolled back: " + undo.Message);
        }
        foreach (var above in GameEntry.UI.GetAllLoadedUIForms().Where(f => f.SerialId > SerialId).OrderByDescending(f => f.SerialId))
        {
            GameEntry.UI.CloseUIForm(above);
        }
        (GameEntry.UI.GetUIForm(UIFormId.WarMainPanel) as WarMainPanel)?.BackToSlots();
        Close(true);
        GameEntry.UI.OpenDialog(new DialogParams
        {
            Mode = 1,
            Title = GameEntry.Localization.GetString("Dialog.Title"),
            Message = GameEntry.Localization.GetString("TimeFlyPanel.MonthFailed")
                + (SqlliteDataTools.DiskFull(e) ? "\n" + GameEntry.Localization.GetString("TimeFlyPanel.DiskFull") : ""),
        });
    }

    public List<EenmyBattleSimpleInfo> GetBattleBetweenNpcSimpleInfo(List<EenmyBattleInfo> enemyBattleInfos) => LandBattles.GetBattleBetweenNpcSimpleInfo(enemyBattleInfos);

    public List<EenmyBattleInfo> GetBattleWithPlayer(List<EenmyBattleInfo> enemyBattleInfos) => MonthTurn.GetBattleWithPlayer(enemyBattleInfos);

    private static IEnumerator<object?> After(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }
}
