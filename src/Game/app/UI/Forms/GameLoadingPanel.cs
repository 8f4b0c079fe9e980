/*
 * Shows loading progress by counting the entity-shown events that arrive while the form is open.
 * OnOpen subscribes, resets the count and picks a tip; each event then adds one and redraws the
 * bar, until OnClose unsubscribes.
 */
using AppFramework.DataTable;
using AppFramework.Entities;
using AppFramework.Events;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>A loading form: a tip and a bar that fills with every shown entity, out of the expected count.</summary>
public sealed class GameLoadingPanel : GameUIForm
{
    internal Text? txtTips;
    internal Image? imgLoading;
    internal int allNum = 10;

    private IDataTable<DRAdvLoadingTips>? dtAdvTips;
    private int totalNum;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        dtAdvTips = GameEntry.DataTable.GetDataTable<DRAdvLoadingTips>();
    }

    protected override void OnOpen(object? userData)
    {
        GameEntry.Event.Subscribe(EntityShowSuccessEventArgs.EventId, OnShowEntitySuccess);
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        SetFill(0);
        // The count starts at 1, so with allNum 10 the bar opens at 0.1 and nine entities fill it.
        totalNum = 1;
        SetFill(totalNum);
        ShowTip();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        GameEntry.Event.Unsubscribe(EntityShowSuccessEventArgs.EventId, OnShowEntitySuccess);
        base.OnClose(isShutdown, userData);
    }

    private void OnShowEntitySuccess(object? sender, GameEventArgs e)
    {
        totalNum++;
        SetFill(totalNum);
    }

    private void SetFill(int shown)
    {
        if (imgLoading is not null)
        {
            // The cast avoids integer division, which would give 0 for 3 of 10; a count of zero or
            // less leaves the bar empty.
            imgLoading.FillAmount = allNum > 0 ? (float)shown / allNum : 0;
        }
    }

    private void ShowTip()
    {
        if (txtTips is null || dtAdvTips is not { Count: > 0 } tips)
        {
            return;
        }
        // The draw expects row ids that run from 1 without gaps. A missing row shows only the
        // localised prefix.
        var row = tips.GetDataRow(GlobalRandom.Range(1, tips.Count + 1));
        txtTips.Value = GameEntry.Localization.GetString("GameLoadingPanel.LoadTips") + row?.Tips;
    }
}
