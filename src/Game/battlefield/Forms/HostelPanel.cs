using System.Globalization;
using Engine;
using Engine.UI;
using Morwick.Model;

namespace Zelvane;

/// <summary>
/// The hostel as a screen shows it, bound to one <see cref="Hostel"/>: the offer, the team, the selected member, the
/// coins, the redraw and raise captions and the arm choice, and what each control changes. The form that holds it
/// says how a paid change is sent and what else follows a raise of the hostel; the match and both challenges use it.
/// </summary>
public sealed class HostelPanel
{
    internal GameObject? goArmChoosePanel;
    internal Text? txtLeastCoin;
    internal Text? txtRefreshBtn;
    internal Text? txtHostelLevelUpCostCoin;
    internal GameObject? goHostelLevelUpCostCoin;
    internal Transform? tfHostelRoot;
    internal Transform? tfMyRoleRoot;
    internal GameObject? goSelectOne;
    internal GameObject? goSelectHint;
    internal GameObject? goTeamHint;
    internal Image? imgSelectOne;
    internal Text? txtSelectOneName;

    /// <summary>The offer's seven places and the team's ten, in order.</summary>
    internal HostelPlace[] hostelPlaces = [];
    internal HostelPlace[] myRolePlaces = [];

    private Func<Hostel> hostel = () => throw new InvalidOperationException("The hostel panel is not bound.");
    private Action send = () => { };
    private Action raised = () => { };

    /// <summary>Binds the panel to its hostel; send goes out after each paid change, raised after each raise of the hostel.</summary>
    public void Bind(Func<Hostel> of, Action sendState, Action levelRaised)
    {
        hostel = of;
        send = sendState;
        raised = levelRaised;
    }

    private Hostel Hostel => hostel();

    private List<DRCityRole> Team => Hostel.Team;

    /// <summary>The team as the server takes it: each member's row and arm type, in line-up order.</summary>
    public List<MSGServerCityFamousInfo> LineUp() => [.. Team.Select(m => new MSGServerCityFamousInfo { Rid = m.RoleId, ArmType = m.ArmsType })];

    /// <summary>The first offer: a fresh draw, the team, its first member selected.</summary>
    public void ShowPlayerFamouse()
    {
        RefreshHostelRoles();
        SetPlayerRoles();
        PlayerRoleSelectOne(0);
    }

    /// <summary>Draws a new offer at the hostel's level; a level without candidates leaves the offer as it is.</summary>
    public void RefreshHostelRoles() => ShowOffer(Hostel.DrawOffer(GlobalRandom.Range));

    /// <summary>The captions, the raise's price and the team as the hostel now stands.</summary>
    public void RefreshAll()
    {
        RefreshCoin();
        ShowRefreshBtnStatue();
        RefreshHostelLevelCost();
        SetPlayerRoles();
    }

    private void ShowOffer(List<int>? offer)
    {
        if (offer is null)
        {
            return;
        }
        for (var i = 0; i < hostelPlaces.Length; i++)
        {
            var place = hostelPlaces[i];
            if (i >= offer.Count || Hostel.Tiers.RowAt(offer[i]) is not { } row)
            {
                place.Root.SetActive(false);
                continue;
            }
            place.Root.Name = Number(row.Id);
            ResourceUtility.LoadBattleRoleUISprite(row.RoleIcon, place.Portrait);
            place.Name.Value = row.Name;
            UiStyle.Caption(place.Action).Value = GameEntry.Localization.GetString("BattleFieldMainForm.BuyFor", Number(Hostel.Prices.BuyRoleCostCoin));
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

    public void RefreshCoin() => txtLeastCoin!.Value = GameEntry.Localization.GetString("BattleFieldMainForm.LeastCoin", Number(Hostel.Coin));

    /// <summary>The raise-cost caption, and its holder shown only while the hostel can be raised.</summary>
    public void RefreshHostelLevelCost()
    {
        txtHostelLevelUpCostCoin!.Value = GameEntry.Localization.GetString("BattleFieldMainForm.btnUpHotel",
            Number(Hostel.Prices.GetLevelUpCostCoin(Hostel.Level)));
        goHostelLevelUpCostCoin!.SetActive(!Hostel.Prices.IsMaxLevel(Hostel.Level));
    }

    public void ShowRefreshBtnStatue() => txtRefreshBtn!.Value =
        GameEntry.Localization.GetString(Hostel.FirstRefreshFree ? "BattleFieldMainForm.btnRefreshHotelFree" : "BattleFieldMainForm.btnRefreshHotel");

    public void OnClickBuyRole(GameObject place)
    {
        if (!int.TryParse(place.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var id) || Refused(Hostel.Buy(id)) != HostelOutcome.Done)
        {
            return;
        }
        place.SetActive(false);
        SetPlayerRoles();
        RefreshCoin();
        send();
    }

    /// <summary>A free redraw only turns the caption; a paid one sends the state.</summary>
    public void OnClickRefreshRole()
    {
        var outcome = Refused(Hostel.Redraw(GlobalRandom.Range, out var offer));
        if (outcome is not (HostelOutcome.Free or HostelOutcome.Done))
        {
            return;
        }
        ShowOffer(offer);
        ShowRefreshBtnStatue();
        if (outcome == HostelOutcome.Done)
        {
            RefreshCoin();
            send();
        }
    }

    /// <summary>Raises the hostel; the offer stays until the next draw.</summary>
    public void OnClickUpHostel()
    {
        if (Refused(Hostel.RaiseLevel()) != HostelOutcome.Done)
        {
            return;
        }
        RefreshCoin();
        RefreshHostelLevelCost();
        raised();
        send();
    }

    public void OnClickChangeFamousArm()
    {
        if (SelectedMember() is not null)
        {
            goArmChoosePanel!.SetActive(true);
        }
    }

    /// <summary>The arm the member has already costs and sends nothing; the choice closes either way.</summary>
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
        send();
    }

    public void OnClickArmChoosePanelClose() => goArmChoosePanel!.SetActive(false);

    /// <summary>Sells the selected member back; the state goes with the next paid change.</summary>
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

    public void OnClickSeeMyPlayer(GameObject place) => ShowMember(place.Name);

    public void OnClickShowMyRoleDetail() => ShowMember(goSelectOne!.Name);

    public void OnClickShowRoleDialog(GameObject place) => ShowGeneral(place.Name);

    private void ShowMember(string mark)
    {
        if (int.TryParse(mark, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && index < Team.Count)
        {
            ShowGeneral(Number(Team[index].RoleId));
        }
    }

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

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A place of the offer or of the team: its object, portrait, name, marks (stars or arms) and its button.</summary>
internal sealed record HostelPlace(GameObject Root, Image Portrait, Text Name, GameObject[] Marks, Text? Level, Button Action);
