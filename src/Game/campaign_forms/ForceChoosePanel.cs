using Engine;

namespace Zelvane;

/// <summary>
/// The force picker: the forces still in play with their leader and prestige. A tap on a force hands its id, as
/// text, to the caller's confirm callback; confirm alone hands 0, cancel hands 0 to the cancel callback; every
/// callback runs before the picker closes.
/// </summary>
public sealed class ForceChoosePanel : GameUIForm
{
    internal GameObject? goPrestigeParent;
    internal GameObject? goBtnConfirm;
    internal GameObject? goBtnCancle;

    public int aimType;
    public string forceId = "0";
    private object? m_UserData;
    private Action<object>? m_OnClickConfirm;
    private Action<object>? m_OnClickCancel;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        var request = (ForceSelectParams)userData!;
        aimType = request.type;
        forceId = request.forceId;
        m_UserData = request.userData;
        m_OnClickConfirm = request.OnClickConfirm;
        m_OnClickCancel = request.OnClickCancel;
        InitPrestigePanel();
    }

    /// <summary>The request's own data, kept and handed to neither callback.</summary>
    public object? UserData => m_UserData;

    private void InitPrestigePanel()
    {
        if (goPrestigeParent is null)
        {
            return;
        }
        var campaign = GameEntry.landGameManager;
        DiplomacyPanelTemplate.FillForceItems(goPrestigeParent.Transform, ThreeDataTools.GetAllLandForces(campaign.savesign), campaign.playerForceId,
            skipPlayer: aimType == 1, OnClickForceItem);
    }

    public void OnClickForceItem(GameObject go)
    {
        EngineLog.Info(go.Name);
        m_OnClickConfirm?.Invoke(go.Name);
        Close();
    }

    public void OnConfirmButtonClick()
    {
        m_OnClickConfirm?.Invoke(0);
        Close();
    }

    public void OnCancelButtonClick()
    {
        m_OnClickCancel?.Invoke(0);
        Close();
    }

    public void OnClickClose() => Close();
}
