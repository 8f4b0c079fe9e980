using AppFramework.DataTable;
using AppFramework.Events;
using Engine;
using Engine.UI;
using Morwick.Model;

namespace Zelvane;

/// <summary>
/// The battle screen: the story's dialogue before and after a battle, the round tips, the player's operate menu with
/// the end-round button and the control that leaves the battle. When the battle ends it routes the result once by
/// battle type (a local battle to the campaign write-back, online battles to their server report) and shows a
/// closing text or dialogue, after which the battle is closed.
/// </summary>
public sealed partial class BattleOperatePanel : GameUIForm
{
    /// <summary>Seconds per character of a story line, a local battle's result text, and a defeat or automatic end text.</summary>
    public const float StoryInterval = 0.005f, ResultInterval = 0.01f, SlowInterval = 0.1f;

    /// <summary>Game seconds before a hidden dialogue box shows, and that a tip stays.</summary>
    public const float DialogShowDelay = 0.5f, TipSeconds = 1f;

    /// <summary>The defeat text and the automatic end text.</summary>
    public const string FailureText = "......", AutoEndText = ".........";

    internal GameObject? BtnEndRound;
    internal GameObject? goOperateMenu;
    internal GameObject? goDialogPanel;
    internal GameObject? goDialogNext;
    internal GameObject? goBattleOperateTip;
    internal Text? goBattleOperateTipTxt;
    internal Image? imgDialogRoleIcon;
    internal Text? txtDialogInfo;
    internal GameObject? btnClose;
    internal Text? txtBattleName;

    public IDataTable<DRStoreBattleDialog>? dtStoreBattleDialog;
    public DRStoreBattleDialog? drStoreBattleDialog;

    /// <summary>The shown text is complete: a tap on the dialogue goes on.</summary>
    public bool canDoNextDialogStep;

    /// <summary>Handed to the end of the battle: a won local battle counts for the story.</summary>
    public bool storeSuccess;

    /// <summary>The next line of the dialogue, 0 for none.</summary>
    public int nextDialog;

    /// <summary>0 the opening dialogue (its end begins the battle); 1 the closing dialogue or result text (its end closes it).</summary>
    public int dialogType;

    private readonly EventHandler<GameEventArgs> battleEnd, roundStart, roundEnd, tips;
    private Routine? typing;

    // The battle whose result was routed; a second end of the same battle is not routed again.
    private BattleState? routedBattle;

    public BattleOperatePanel()
    {
        battleEnd = OnBattleEndEvent;
        roundStart = OnPlayerRoundStartEvent;
        roundEnd = OnPlayerRoundEndEvent;
        tips = OnBattleOperateTipsEvent;
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        dtStoreBattleDialog = GameEntry.DataTable.GetDataTable<DRStoreBattleDialog>();
        BtnEndRound?.AddClick(OnClickBtnEndRound);
        goDialogNext?.AddClick(OnClickNextDialog);
        btnClose?.AddClick(OnClickClose);
        GameData.InitGameData();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Subscribe(true);
        goDialogPanel?.SetActive(false);
        goBattleOperateTip?.SetActive(false);
        goOperateMenu?.SetActive(false);
        typing = null;
        canDoNextDialogStep = false;
        storeSuccess = false;
        routedBattle = null;
        if (txtBattleName is not null)
        {
            var story = GameEntry.adventureManager.battleInfo;
            txtBattleName.Value = story.Id != 0 ? story.Name : GameEntry.battleMapManager.drBattleMap?.MapName ?? string.Empty;
        }
        CheckDialog(0);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        goDialogPanel?.SetActive(false);
        goBattleOperateTip?.SetActive(false);
        Subscribe(false);
    }

    /// <summary>Starts the opening (0) or closing (1) dialogue of the story row; without one it ends at once.</summary>
    public void CheckDialog(int type)
    {
        dialogType = type;
        var story = GameEntry.adventureManager.battleInfo;
        var first = type switch
        {
            0 => story.DialogBeginId,
            1 => story.DialogEndId,
            _ => 0,
        };
        if (first == 0)
        {
            DialogEnd();
            return;
        }
        nextDialog = first;
        ShowNextDialog();
    }

    /// <summary>Types out the next line with its speaker's portrait; after the last line the dialogue ends.</summary>
    public void ShowNextDialog()
    {
        if (nextDialog == 0 || dtStoreBattleDialog?.GetDataRow(nextDialog) is not { } line)
        {
            DialogEnd();
            return;
        }
        canDoNextDialogStep = false;
        drStoreBattleDialog = line;
        ShowPortrait(line.RoleIcon);
        txtDialogInfo!.Value = string.Empty;
        nextDialog = line.NextId;
        if (nextDialog != 0 && dtStoreBattleDialog.GetDataRow(nextDialog) is { } next && next.RoleIcon.Length > 0)
        {
            ResourceUtility.LoadBattleRoleUISprite(next.RoleIcon);
        }
        OnShoeDialogInfo();
    }

    /// <summary>Types out the line being shown.</summary>
    public void OnShoeDialogInfo() =>
        StartTyping(() => drStoreBattleDialog?.DialogInfo ?? string.Empty, StoryInterval, () => canDoNextDialogStep = true, clear: false);

    public void OnClickNextDialog()
    {
        if (canDoNextDialogStep)
        {
            ShowNextDialog();
        }
    }

    /// <summary>The opening dialogue's end begins the battle; the closing one's closes it.</summary>
    public void DialogEnd()
    {
        if (dialogType == 0)
        {
            BattleBegin();
            return;
        }
        GameEntry.adventureManager.AdvertureGameEnd(storeSuccess);
        Close();
    }

    public void BattleBegin()
    {
        goDialogPanel?.SetActive(false);
        var e = new SkillTrigModeStartEventArgs(TrigModeType.BeginBattle, null, null, null);
        GameEntry.Event.FireNow(e.Id, e);
    }

    public void OnPlayerRoundStartEvent(object? sender, GameEventArgs e)
    {
        if (GameEntry.adventureManager.battleAuto != 1 && routedBattle is null)
        {
            goOperateMenu?.SetActive(true);
        }
    }

    public void OnPlayerRoundEndEvent(object? sender, GameEventArgs e) => goOperateMenu?.SetActive(false);

    public void OnBattleOperateTipsEvent(object? sender, GameEventArgs e)
    {
        if (e is not BattleOperateTipsEventArgs tip)
        {
            return;
        }
        goBattleOperateTipTxt!.Value = GameEntry.Localization.GetString(tip.messageKey);
        goBattleOperateTip!.SetActive(true);
        WaitAndHideOperteTips();
    }

    /// <summary>Hides the tip after a second of game time; every tip starts its own wait.</summary>
    public void WaitAndHideOperteTips() => StartRoutine(HideTipLater());

    private IEnumerator<object?> HideTipLater()
    {
        yield return Wait.Seconds(TipSeconds);
        goBattleOperateTip?.SetActive(false);
    }

    /// <summary>Ends the player's round, unless a unit is still moving.</summary>
    public void OnClickBtnEndRound()
    {
        if (GameEntry.adventureManager.playerIsMoveing)
        {
            return;
        }
        goOperateMenu?.SetActive(false);
        GameEntry.battleMapManager.HideWalkRoad();
        GameEntry.battleRoleManager.CancleSelect();
        var e = new SkillTrigModeStartEventArgs(TrigModeType.RoundEnd, null, null, null);
        GameEntry.Event.Fire(e.Id, e);
    }

    /// <summary>Asks whether to leave the battle; leaving loses it.</summary>
    public void OnClickClose()
    {
        var localization = GameEntry.Localization;
        GameEntry.UI.OpenDialog(new DialogParams
        {
            Mode = 2,
            Title = localization.GetString("Dialog.Title"),
            Message = localization.GetString("BattleOperatePanel.SureExitBattle"),
            ConfirmText = localization.GetString("Dialog.ConfirmButton"),
            CancelText = localization.GetString("Dialog.CancelButton"),
            OnClickConfirm = _ => BattleEnd(),
        });
    }

    /// <summary>The player gives up: the battle ends as lost, in the next frame.</summary>
    public void BattleEnd()
    {
        var e = new BattleEndEventArgs(BattleEndEventArgs.Lost);
        GameEntry.Event.Fire(e.Id, e);
    }

    private void ShowPortrait(string? roleIcon)
    {
        if (!string.IsNullOrEmpty(roleIcon) && imgDialogRoleIcon is not null)
        {
            ResourceUtility.LoadBattleRoleUISprite(roleIcon, imgDialogRoleIcon);
        }
    }

    /// <summary>
    /// Types a text into the dialogue box, one character more per interval of game time, after showing a hidden box
    /// half a second later; then runs the end action. A new text replaces one still being typed.
    /// </summary>
    private void StartTyping(Func<string> text, float interval, Action end, bool clear = true)
    {
        if (clear)
        {
            txtDialogInfo!.Value = string.Empty;
        }
        if (typing is not null)
        {
            StopRoutine(typing);
        }
        typing = StartRoutine(Typing(text, interval, end));
    }

    private IEnumerator<object?> Typing(Func<string> text, float interval, Action end)
    {
        if (!goDialogPanel!.ActiveSelf)
        {
            yield return Wait.Seconds(DialogShowDelay);
            goDialogPanel.SetActive(true);
        }
        var elapsed = 0.0;
        for (var shown = 0; shown < text().Length;)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            var full = text();
            shown = Math.Min(full.Length, (int)(elapsed / interval));
            txtDialogInfo!.Value = full[..shown];
        }
        typing = null;
        end();
    }

    private void Subscribe(bool on)
    {
        var events = GameEntry.Event;
        foreach (var (id, handler) in new[]
        {
            (BattleEndEventArgs.EventId, battleEnd), (PlayerRoundStartEventArgs.EventId, roundStart),
            (PlayerRoundEndEventArgs.EventId, roundEnd), (BattleOperateTipsEventArgs.EventId, tips),
        })
        {
            if (on && !events.Check(id, handler))
            {
                events.Subscribe(id, handler);
            }
            else if (!on && events.Check(id, handler))
            {
                events.Unsubscribe(id, handler);
            }
        }
    }
}
