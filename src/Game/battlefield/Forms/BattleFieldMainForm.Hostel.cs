using Engine;
using Engine.UI;

namespace Zelvane;

// The hostel of the match: the hostel panel bound to the match's hostel, sending after each paid change, and the
// handlers the form answers to.
public sealed partial class BattleFieldMainForm
{
    internal HostelPanel? hostelPanel;

    private readonly Dictionary<long, StandingRow> standings = [];

    private HostelPanel Panel => hostelPanel!;

    private void BindHostel() => Panel.Bind(() => Field.Hostel, SendBattleFieldBattleOperate, ShowOwnHostelLevel);

    /// <summary>The first offer of a match: a fresh draw, the team, its first member selected.</summary>
    public void ShowPlayerFamouse() => Panel.ShowPlayerFamouse();

    public void RefreshHostelRoles() => Panel.RefreshHostelRoles();

    public void SetPlayerRoles() => Panel.SetPlayerRoles();

    public void PlayerRoleSelectOne(int roleIndex) => Panel.PlayerRoleSelectOne(roleIndex);

    public void RefreshCoin() => Panel.RefreshCoin();

    /// <summary>The player's own standings row and the raise-cost caption follow the hostel's level.</summary>
    public void RefreshHostelLevel()
    {
        ShowOwnHostelLevel();
        Panel.RefreshHostelLevelCost();
    }

    private void ShowOwnHostelLevel()
    {
        if (standings.TryGetValue(OwnUnitId, out var own))
        {
            own.HostelLevel.Value = Number(Field.hostelLevel);
        }
    }

    public void ShowRefreshBtnStatue() => Panel.ShowRefreshBtnStatue();

    public void OnClickBuyRole(GameObject place) => Panel.OnClickBuyRole(place);

    public void OnClickRefreshRole() => Panel.OnClickRefreshRole();

    public void OnClickUpHostel() => Panel.OnClickUpHostel();

    public void OnClickChangeFamousArm() => Panel.OnClickChangeFamousArm();

    public void OnClickChooseArm(int armType) => Panel.OnClickChooseArm(armType);

    public void OnClickArmChoosePanelClose() => Panel.OnClickArmChoosePanelClose();

    public void OnClickSaleFamous() => Panel.OnClickSaleFamous();

    public void OnClickMoveLeft() => Panel.OnClickMoveLeft();

    public void OnClickMoveRight() => Panel.OnClickMoveRight();

    public void OnClickMyRole(GameObject place) => Panel.OnClickMyRole(place);

    public void OnClickSeeMyPlayer(GameObject place) => Panel.OnClickSeeMyPlayer(place);

    public void OnClickShowMyRoleDetail() => Panel.OnClickShowMyRoleDetail();

    public void OnClickShowRoleDialog(GameObject place) => Panel.OnClickShowRoleDialog(place);
}

/// <summary>A row of the standings: the player's name, life and hostel level.</summary>
internal sealed record StandingRow(GameObject Root, Text Name, Text Life, Text HostelLevel);
