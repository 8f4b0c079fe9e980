using System.Globalization;
using Engine;
using Engine.UI;

namespace Zelvane;

// The hostel of the match: the offer, the team, the selected member and what each control changes and sends.
public sealed partial class BattleFieldMainForm
{
    internal GameObject? goArmChoosePanel;
    internal Text? txtRefreshBtn;
    internal Transform? tfHostelRoot;
    internal Transform? tfMyRoleRoot;
    internal GameObject? goSelectOne;
    internal GameObject? goSelectHint;
    internal GameObject? goTeamHint;
    internal Image? imgSelectOne;
    internal Text? txtSelectOneName;
    internal Button? btnRefresh;
    internal Button? btnUpHostel;
    internal Button? btnChangeArm;
    internal Button? btnSale;
    internal Button? btnMoveLeft;
    internal Button? btnMoveRight;
    internal Button? btnShowMyRoleDetail;
    internal Button? btnArmClose;
    internal Button[] btnArms = [];

    /// <summary>The offer's seven places and the team's ten, in order.</summary>
    internal HostelPlace[] hostelPlaces = [];
    internal HostelPlace[] myRolePlaces = [];

    private readonly Dictionary<long, StandingRow> standings = [];

    private void BindHostel()
    {
        foreach (var place in hostelPlaces)
        {
            place.Action.OnClick.AddListener(() => OnClickBuyRole(place.Root));
            place.Portrait.Transform.Parent!.GameObject.AddClick(() => OnClickShowRoleDialog(place.Root));
        }
        foreach (var place in myRolePlaces)
        {
            place.Root.AddClick(() => OnClickMyRole(place.Root));
            place.Action.OnClick.AddListener(() => OnClickSeeMyPlayer(place.Root));
        }
        btnRefresh!.OnClick.AddListener(OnClickRefreshRole);
        btnUpHostel!.OnClick.AddListener(OnClickUpHostel);
        btnChangeArm!.OnClick.AddListener(OnClickChangeFamousArm);
        btnSale!.OnClick.AddListener(OnClickSaleFamous);
        btnMoveLeft!.OnClick.AddListener(OnClickMoveLeft);
        btnMoveRight!.OnClick.AddListener(OnClickMoveRight);
        btnShowMyRoleDetail!.OnClick.AddListener(OnClickShowMyRoleDetail);
        btnArmClose!.OnClick.AddListener(OnClickArmChoosePanelClose);
        for (var i = 0; i < btnArms.Length; i++)
        {
            var arm = i + 1;
            btnArms[i].OnClick.AddListener(() => OnClickChooseArm(arm));
        }
    }

    private static Hostel Hostel => Field.Hostel;

    private static List<DRCityRole> Team => Field.playerCityRoles;

    /// <summary>The first offer of a match: a fresh draw, the team, its first member selected.</summary>
    public void ShowPlayerFamouse()
    {
        RefreshHostelRoles();
        SetPlayerRoles();
        PlayerRoleSelectOne(0);
    }

    /// <summary>Draws a new offer at the hostel's level; a level without candidates leaves the offer as it is.</summary>
    public void RefreshHostelRoles() => ShowOffer(Field.DrawOffer());

    private void ShowOffer(List<int>? offer)
    {
        if (offer is null)
        {
            return;
        }
        for (var i = 0; i < hostelPlaces.Length; i++)
        {
            var place = hostelPlaces[i];
            if (i >= offer.Count || Field.GetLandBattleGeneral(offer[i]) is not { } row)
            {
                place.Root.SetActive(false);
                continue;
            }
            place.Root.Name = Number(row.Id);
            ResourceUtility.LoadBattleRoleUISprite(row.RoleIcon, place.Portrait);
            place.Name.Value = row.Name;
            for (var k = 0; k < place.Marks.Length; k++)
            {
                place.Marks[k].SetActive(k < row.AutoBattleLevel);
            }
            place.Root.SetActive(true);
        }
    }

    /// <summary>Fills the team's places from the members' catalogue rows and hides the rest.</summary>
    public void SetPlayerRoles()
    {
        for (var i = 0; i < myRolePlaces.Length; i++)
        {
            var place = myRolePlaces[i];
            if (i >= Team.Count)
            {
                place.Root.SetActive(false);
                continue;
            }
            var member = Team[i];
            var row = Hostel.Tiers.Row(member.RoleId);
            if (row is not null)
            {
                ResourceUtility.LoadBattleRoleUISprite(row.RoleIcon, place.Portrait);
            }
            place.Name.Value = row?.Name ?? "";
            place.Level!.Value = row is null ? "" : GameEntry.Localization.GetString("BattleFieldMainForm.txtLevel", Number(row.CurrentLevel));
            for (var k = 0; k < place.Marks.Length; k++)
            {
                place.Marks[k].SetActive(k + 1 == member.ArmsType);
            }
            place.Root.SetActive(true);
        }
        goTeamHint!.SetActive(Team.Count == 0);
    }

    /// <summary>Selects a team member; an index past the team clears the selection.</summary>
    public void PlayerRoleSelectOne(int roleIndex)
    {
        if (roleIndex < 0 || roleIndex >= Team.Count)
        {
            goSelectOne!.SetActive(false);
            goSelectOne.Name = "";
            goSelectHint!.SetActive(true);
            return;
        }
        if (Hostel.Tiers.Row(Team[roleIndex].RoleId) is { } row)
        {
            ResourceUtility.LoadBattleRoleUISprite(row.RoleIcon, imgSelectOne!);
            txtSelectOneName!.Value = row.Name;
        }
        goSelectOne!.SetActive(true);
        goSelectOne.Name = Number(roleIndex);
        goSelectHint!.SetActive(false);
    }

    public void RefreshCoin() => txtLeastCoin!.Value = GameEntry.Localization.GetString("BattleFieldMainForm.LeastCoin", Number(Field.coin));

    /// <summary>The player's own standings row and the raise-cost caption follow the hostel's level.</summary>
    public void RefreshHostelLevel()
    {
        if (standings.TryGetValue(OwnUnitId, out var own))
        {
            own.HostelLevel.Value = Number(Field.hostelLevel);
        }
        RefreshHostelLevelCost();
    }

    private void RefreshHostelLevelCost()
    {
        txtHostelLevelUpCostCoin!.Value = GameEntry.Localization.GetString("BattleFieldMainForm.btnUpHotel",
            Number(AutoBattleHostelConfig.GetLevelUpCostCoin(Field.hostelLevel)));
        goHostelLevelUpCostCoin!.SetActive(!AutoBattleHostelConfig.IsMaxLevel(Field.hostelLevel));
    }

    public void ShowRefreshBtnStatue() => txtRefreshBtn!.Value =
        GameEntry.Localization.GetString(Field.firstRefreshFree ? "BattleFieldMainForm.btnRefreshHotelFree" : "BattleFieldMainForm.btnRefreshHotel");

    public void OnClickBuyRole(GameObject place)
    {
        if (!int.TryParse(place.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var id) || Refused(Hostel.Buy(id)) != HostelOutcome.Done)
        {
            return;
        }
        place.SetActive(false);
        SetPlayerRoles();
        RefreshCoin();
        SendBattleFieldBattleOperate();
    }

    public void OnClickRefreshRole()
    {
        var outcome = Refused(Hostel.Redraw(GlobalRandom.Range, out var offer));
        if (outcome == HostelOutcome.Free)
        {
            ShowOffer(offer);
            ShowRefreshBtnStatue();
        }
        else if (outcome == HostelOutcome.Done)
        {
            ShowOffer(offer);
            RefreshCoin();
            SendBattleFieldBattleOperate();
        }
    }

    public void OnClickUpHostel()
    {
        if (Refused(Hostel.RaiseLevel()) != HostelOutcome.Done)
        {
            return;
        }
        RefreshCoin();
        RefreshHostelLevel();
        SendBattleFieldBattleOperate();
    }

    public void OnClickChangeFamousArm()
    {
        if (SelectedMember() is not null)
        {
            goArmChoosePanel!.SetActive(true);
        }
    }

    public void OnClickChooseArm(int armType)
    {
        var selected = SelectedMember();
        goArmChoosePanel!.SetActive(false);
        if (selected is not { } index || Refused(Hostel.ChooseArm(index, armType)) != HostelOutcome.Done)
        {
            return;
        }
        RefreshCoin();
        SetPlayerRoles();
        SendBattleFieldBattleOperate();
    }

    public void OnClickArmChoosePanelClose() => goArmChoosePanel!.SetActive(false);

    /// <summary>Sells the selected member back; the state goes with the next report.</summary>
    public void OnClickSaleFamous()
    {
        if (SelectedMember() is not { } index || Hostel.Sell(index) != HostelOutcome.Done)
        {
            return;
        }
        RefreshCoin();
        SetPlayerRoles();
        PlayerRoleSelectOne(-1);
    }

    public void OnClickMoveLeft()
    {
        if (SelectedIndex() is { } index)
        {
            Moved(Hostel.MoveLeft(index));
        }
    }

    public void OnClickMoveRight()
    {
        if (SelectedIndex() is { } index)
        {
            Moved(Hostel.MoveRight(index));
        }
    }

    private void Moved(int index)
    {
        SetPlayerRoles();
        PlayerRoleSelectOne(index);
    }

    public void OnClickMyRole(GameObject place)
    {
        if (int.TryParse(place.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
        {
            PlayerRoleSelectOne(index);
        }
    }

    public void OnClickSeeMyPlayer(GameObject place)
    {
        if (int.TryParse(place.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && index < Team.Count)
        {
            ShowGeneral(Number(Team[index].RoleId));
        }
    }

    public void OnClickShowMyRoleDetail()
    {
        if (int.TryParse(goSelectOne!.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && index < Team.Count)
        {
            ShowGeneral(Number(Team[index].RoleId));
        }
    }

    public void OnClickShowRoleDialog(GameObject place) => ShowGeneral(place.Name);

    private static void ShowGeneral(string rid) => GameEntry.UI.OpenUIForm(UIFormId.LandRoleInfoDialog, new AutoBattleRoleId(rid));

    /// <summary>The selected-member panel's index while it is shown and names one.</summary>
    private int? SelectedIndex() =>
        goSelectOne!.ActiveInHierarchy && int.TryParse(goSelectOne.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var index) ? index : null;

    /// <summary>The selected index when it names a member of the team.</summary>
    private int? SelectedMember() => SelectedIndex() is { } index && index < Team.Count ? index : null;

    /// <summary>Shows the short message of a refused operation; hands the outcome on.</summary>
    private static HostelOutcome Refused(HostelOutcome outcome)
    {
        if (outcome.RefusalKey() is { } key)
        {
            CommonUtility.ShowTipMessage(GameEntry.Localization.GetString(key));
        }
        return outcome;
    }
}

/// <summary>A place of the offer or of the team: its object, portrait, name, marks (stars or arms) and its button.</summary>
internal sealed record HostelPlace(GameObject Root, Image Portrait, Text Name, GameObject[] Marks, Text? Level, Button Action);

/// <summary>A row of the standings: the player's name, life and hostel level.</summary>
internal sealed record StandingRow(GameObject Root, Text Name, Text Life, Text HostelLevel);
