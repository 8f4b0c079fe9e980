using Engine;

namespace Zelvane;

/// <summary>
/// A form built around the hostel panel (the match and the two challenges): the handlers its controls answer to,
/// each handed to the panel, which the form binds to its hostel when it is first built.
/// </summary>
public abstract class HostelForm : GameUIForm
{
    internal HostelPanel? hostelPanel;

    private protected HostelPanel Panel => hostelPanel!;

    /// <summary>Back from a covering form, above all the battle screen: its game speed is kept, the form's is 1 and the arm choice is closed.</summary>
    protected override void OnResume()
    {
        base.OnResume();
        GameEntry.gameData.frountGameSpeed = GameUtility.GetGameSpeed();
        GameEntry.Base.GameSpeed = 1;
        Panel.OnClickArmChoosePanelClose();
    }

    /// <summary>The first offer: a fresh draw, the team, its first member selected.</summary>
    public void ShowPlayerFamouse() => Panel.ShowPlayerFamouse();

    /// <summary>Draws a new offer at the hostel's level; a level without candidates leaves the offer as it is.</summary>
    public void RefreshHostelRoles() => Panel.RefreshHostelRoles();

    public void SetPlayerRoles() => Panel.SetPlayerRoles();

    public void PlayerRoleSelectOne(int roleIndex) => Panel.PlayerRoleSelectOne(roleIndex);

    public void RefreshCoin() => Panel.RefreshCoin();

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

    public void DoFormClose() => Close();
}
