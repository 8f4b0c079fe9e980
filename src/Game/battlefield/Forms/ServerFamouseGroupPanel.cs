using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The player's saved line-ups: each is edited through the server general picker and reordered here; choosing one
/// stores them all and hands its object ids to the opening form. Closing drops the changes.
/// </summary>
public sealed class ServerFamouseGroupPanel : GameUIForm
{
    public const int LineUps = 4;
    public const int SlotsPerLineUp = 8;

    /// <summary>One slot container per line-up, named by its index.</summary>
    internal Transform[] goBattleRolesRoots = [];
    internal GameObject? goRoleMoveUnit;
    internal Image? imgMoveRole;
    internal Text? txtMoveRoleName;

    /// <summary>The working copy of every line-up: the generals' object ids in order.</summary>
    public List<List<string>> selectGruopObjIds = [];

    public List<GameObject[]> goGroupRoles = [];

    /// <summary>The line-up being shown, edited or chosen.</summary>
    public int m_GroupIndex;

    public int selectIndex;

    public RoleSelectParams? m_roleSelectParams;

    /// <summary>The line-up of <see cref="m_GroupIndex"/>.</summary>
    public List<string> selectRoleObjIds => selectGruopObjIds[m_GroupIndex];

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        foreach (var root in goBattleRolesRoots)
        {
            selectGruopObjIds.Add([]);
            goGroupRoles.Add([.. root.Children.Select(c => c.GameObject)]);
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        foreach (var group in selectGruopObjIds)
        {
            group.Clear();
        }
        goRoleMoveUnit!.SetActive(false);
        m_roleSelectParams = userData as RoleSelectParams;
        GetGroupOnLocation();
        var dropped = false;
        for (m_GroupIndex = 0; m_GroupIndex < selectGruopObjIds.Count; m_GroupIndex++)
        {
            dropped |= !InitRolesInfo();
        }
        m_GroupIndex = 0;
        if (dropped)
        {
            CommonUtility.ShowTipMessage(GameEntry.Localization.GetString("ServerFamouseGroupPanel.LineUpDropped"));
        }
    }

    protected override void OnResume()
    {
        base.OnResume();
        goRoleMoveUnit!.SetActive(false);
    }

    /// <summary>Stores every line-up, then hands the chosen one to the opening form; the form closes in any case.</summary>
    public void OnClickSelectBtn(int index)
    {
        SaveGroupOnLocation();
        if (m_roleSelectParams is { OnClickConfirm: { } confirm } request && index >= 0 && index < selectGruopObjIds.Count)
        {
            m_GroupIndex = index;
            request.userData = selectRoleObjIds.ToList();
            confirm(request);
        }
        Close();
    }

    public void OnClickEditBtn(int index)
    {
        m_GroupIndex = index;
        OnSelectFamButton();
    }

    public void OnSelectFamButton() =>
        UIExtension.OpenBuiltUIForm(UIFormId.ServerRoleSelectPanel, new RoleSelectParams
        {
            isMulItem = m_roleSelectParams?.isMulItem ?? true,
            limitNum = m_roleSelectParams?.limitNum ?? SlotsPerLineUp,
            OnClickConfirm = DoSelectRoleFinished,
            OnClickCancel = DoSelectRoleCancle,
        });

    public void DoSelectRoleFinished(object? result)
    {
        if (result is RoleSelectParams { userData: List<string> ids })
        {
            selectRoleObjIds.Clear();
            selectRoleObjIds.AddRange(ids);
            InitRolesInfo();
        }
    }

    public void DoSelectRoleCancle(object? result)
    {
    }

    /// <summary>Shows line-up <see cref="m_GroupIndex"/>; one that no longer matches the player's generals is emptied.</summary>
    public bool InitRolesInfo() => LineUpSlots.ShowOrDrop(selectRoleObjIds, goGroupRoles[m_GroupIndex]);

    public void OnClickSelectRole(GameObject slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        var group = Array.FindIndex(goBattleRolesRoots, r => r == slot.Transform.Parent);
        if (group >= 0 && LineUpSlots.Pick(selectGruopObjIds[group], slot, goRoleMoveUnit!, imgMoveRole!, txtMoveRoleName!) is { } place)
        {
            m_GroupIndex = group;
            selectIndex = place;
        }
    }

    public void OnClickMoveLeftBtn() => LineUpSlots.Move(selectRoleObjIds, ref selectIndex, -1, goGroupRoles[m_GroupIndex]);

    public void OnClickMoveRightBtn() => LineUpSlots.Move(selectRoleObjIds, ref selectIndex, 1, goGroupRoles[m_GroupIndex]);

    public void OnClickClose() => Close();

    public void GetGroupOnLocation()
    {
        var stored = SavedLineUps.Read(selectGruopObjIds.Count);
        for (var i = 0; i < stored.Count; i++)
        {
            selectGruopObjIds[i].AddRange(stored[i]);
        }
    }

    public void SaveGroupOnLocation() => SavedLineUps.Write(selectGruopObjIds);
}
