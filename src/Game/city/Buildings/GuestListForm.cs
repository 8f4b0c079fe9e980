using System.Globalization;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>One general of the jail or the tower: portrait, name and loyalty, and the row's three buttons.</summary>
public sealed class GuestRowItem : Behaviour
{
    internal Image? imgRole;
    internal Text? txtName;
    internal Text? txtLoyal;
    internal Button? btnAction;
    internal Button? btnDetail;
    internal Button? btnAdvert;

    /// <summary>The general the row stands for, by the row's name.</summary>
    public int RoleId => int.Parse(GameObject.Name, CultureInfo.InvariantCulture);
}

/// <summary>
/// A list of the generals of one status in a city who do not serve it yet, each row with its action, the general
/// dialog and a rewarded advert. An advert's reward counts only for a general it was asked for, while he is still
/// where he was then.
/// </summary>
public abstract class GuestListForm : BuildingForm
{
    internal GameObject? goGrid1;
    internal GameObject? goEmpty;

    private readonly List<GuestRowItem> rows = [];

    /// <summary>The generals whose advert is under way, each with the city he was asked for in.</summary>
    private readonly Dictionary<int, int> pendingAdverts = [];

    /// <summary>The status of the generals listed: −3 prisoners, −2 talents in the tower.</summary>
    protected abstract int Status { get; }

    protected abstract string HelpKey { get; }

    /// <summary>The list's generals, as the save holds them now.</summary>
    protected abstract List<DRCityRole> ReadList();

    protected abstract bool ShowsAdvert(DRCityRole role);

    /// <summary>The advert's reward for a general found where he was asked for.</summary>
    protected abstract void OnReward(DRCityRole role);

    public abstract void OnClickAction(GuestRowItem row);

    /// <summary>The rows, in list order.</summary>
    public IReadOnlyList<GuestRowItem> Rows => rows;

    protected void InitList(List<DRCityRole> roles)
    {
        ArgumentNullException.ThrowIfNull(roles);
        CityLists.Clear(goGrid1!);
        rows.Clear();
        foreach (var role in roles)
        {
            var row = GuestTemplates.GuestRow(goGrid1!.Transform, this);
            row.GameObject.Name = CityTexts.Number(role.RoleId);
            var general = Campaign.dtLandBattleGeneral.GetDataRow(role.RoleId);
            row.txtName!.Value = general?.Name ?? string.Empty;
            BuildingPortraits.Show(row.imgRole!, general);
            row.txtLoyal!.Value = Localise("GuestListForm.Loyal", CityTexts.LowValueRed(role.Loyal));
            row.btnAdvert!.GameObject.SetActive(ShowsAdvert(role));
            rows.Add(row);
        }
        goEmpty!.SetActive(rows.Count == 0);
    }

    public void OnClickHelp() => CityTexts.OpenForm(UIFormId.HelpInfoPanel, HelpKey);

    public void OnClickDetail(GuestRowItem row)
    {
        ArgumentNullException.ThrowIfNull(row);
        CityTexts.OpenForm(UIFormId.LandRoleInfoDialog, row.GameObject.Name);
    }

    /// <summary>Hides the row's advert button and asks for a rewarded video named by the general.</summary>
    public void OnClickAdvert(GuestRowItem row)
    {
        ArgumentNullException.ThrowIfNull(row);
        row.btnAdvert!.GameObject.SetActive(false);
        pendingAdverts[row.RoleId] = CityNumber;
        ByteDanceAdSdk.m_ByteDanceAdSdkInstance.LoadRewardAd(row.GameObject.Name, OnAdvertReward);
    }

    /// <summary>
    /// The advert's reward: the name must be the number of a general an advert was asked for, who still stands in the
    /// same city with the same status; anything else is refused.
    /// </summary>
    public void OnAdvertReward(string rewardName)
    {
        if (!int.TryParse(rewardName, NumberStyles.None, CultureInfo.InvariantCulture, out var roleId)
            || !pendingAdverts.Remove(roleId, out var city))
        {
            EngineLog.Warning("An advert rewarded '" + rewardName + "', for which none was asked.");
            return;
        }
        if (Fresh(roleId, city) is not { } role)
        {
            EngineLog.Warning("An advert rewarded general " + rewardName + ", who has left the place it was asked for.");
            return;
        }
        OnReward(role);
    }

    /// <summary>The general as the save holds him, while he still stands in the city with the list's status.</summary>
    protected DRCityRole? Fresh(int roleId, int? city = null) =>
        ThreeDataTools.GetOneCityRole(CityTexts.Number(roleId), Campaign.savesign) is { } role
            && role.CityId == (city ?? CityNumber) && role.OffLine == Status
            ? role
            : null;

    /// <summary>The report of a reward; its confirm builds the list again if the form is still open.</summary>
    protected void ShowRewardDialog(string message) =>
        GameEntry.UI.OpenDialog(new DialogParams { Mode = 1, Message = message, OnClickConfirm = _ => Rebuild() });

    protected void Rebuild()
    {
        if (Available)
        {
            InitList(ReadList());
        }
    }

    protected static string GeneralName(int roleId) => Campaign.dtLandBattleGeneral.GetDataRow(roleId)?.Name ?? string.Empty;
}

/// <summary>
/// The jail: the city's prisoners. Talked to, a prisoner of the player's own force or of loyalty 80 or more joins;
/// an advert for one of low loyalty raises it, and a later talk may win him.
/// </summary>
public sealed class BuildJailPanel : GuestListForm
{
    public List<DRCityRole> inJailRoles { get; private set; } = [];

    protected override int Status => -3;

    protected override string HelpKey => "BuildJailPanel.Help";

    protected override void OnOpen(object? userData)
    {
        CommonUtility.PlayUIOpenSound();
        base.OnOpen(userData);
        InitList(ReadList());
    }

    protected override List<DRCityRole> ReadList() =>
        inJailRoles = ThreeDataTools.GetCityRolesByCityIdInJail(cityId, Campaign.savesign);

    protected override bool ShowsAdvert(DRCityRole role) => role.Loyal < GuestRules.JailAdvertBelowLoyal;

    /// <summary>The talk: the prisoner answers by his loyalty, and joins the city when he is won.</summary>
    public override void OnClickAction(GuestRowItem row)
    {
        ArgumentNullException.ThrowIfNull(row);
        // Read afresh: an advert may have changed him since the list was built.
        if (inJailRoles.All(r => r.RoleId != row.RoleId) || Fresh(row.RoleId) is not { } prisoner)
        {
            return;
        }
        var (key, joins) = GuestRules.JailTalk(prisoner, Campaign.playerForceId);
        CommonUtility.ShowTipMessage(Localise(key));
        if (joins)
        {
            prisoner.OffLine = 0;
            ThreeDataTools.UpdateCityRole(prisoner, Campaign.savesign);
            Rebuild();
        }
    }

    protected override void OnReward(DRCityRole role)
    {
        var (loyal, gain) = GuestRules.JailAdvertLoyal(role.Loyal, GlobalRandom.Range);
        role.Loyal = loyal;
        ThreeDataTools.UpdateCityRoleByID(role);
        ShowRewardDialog(Localise("BuildJailPanel.LoyalUp", GeneralName(role.RoleId), gain));
    }
}

/// <summary>
/// The tower: the talents hired from the hostel who wait there. One is won over in a contest against an inviter of
/// the city, or at once after an advert.
/// </summary>
public sealed class BuildTallPanel : GuestListForm
{
    public List<DRCityRole> inTallRoles { get; private set; } = [];

    /// <summary>The talent an inviter is being chosen for.</summary>
    public int beOfferRoleId { get; private set; }

    protected override int Status => -2;

    protected override string HelpKey => "BuildTallPanel.Help";

    protected override void OnOpen(object? userData)
    {
        CommonUtility.PlayUIOpenSound();
        base.OnOpen(userData);
    }

    // Opening resumes the form too, and so does every form opened over it when it closes.
    protected override void OnResume()
    {
        base.OnResume();
        InitList(ReadList());
    }

    protected override List<DRCityRole> ReadList() =>
        inTallRoles = ThreeDataTools.GetCityRolesByCityIdInTall(cityId, Campaign.savesign);

    protected override bool ShowsAdvert(DRCityRole role) => true;

    /// <summary>The invitation: the player picks the inviter among the city's generals who have not contested this month.</summary>
    public override void OnClickAction(GuestRowItem row)
    {
        ArgumentNullException.ThrowIfNull(row);
        beOfferRoleId = row.RoleId;
        CityTexts.OpenForm(UIFormId.CityRoleSelectPanel, new RoleSelectParams
        {
            cityId = cityId,
            isWorkLimit = true,
            isMulItem = false,
            OnClickConfirm = OnChooseInviter,
        });
    }

    public void OnChooseInviter(object? result)
    {
        var request = result as RoleSelectParams ?? throw new ArgumentException("The general picker answers with its request.", nameof(result));
        if (request.userData is not List<int> { Count: > 0 } chosen)
        {
            return;
        }
        CityTexts.OpenForm(UIFormId.RoleOfferPanel, new List<int> { beOfferRoleId, chosen[0] });
    }

    protected override void OnReward(DRCityRole role)
    {
        role.Loyal = Math.Max(role.Loyal, GuestRules.JoinLoyal);
        role.OffLine = 0;
        ThreeDataTools.UpdateCityRoleByID(role);
        ShowRewardDialog(Localise("RoleOfferPanel.JoinUs", GeneralName(role.RoleId)));
    }
}
