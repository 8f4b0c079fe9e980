/*
 * Works on a snapshot of the player's cities and generals that is read from the save at each
 * opening. Every order button walks all those cities and hands them to AutomaticOrders or
 * CitySatraps, then Done recounts the badges. The city rows, general lists and plans are shared by
 * all three buttons, so a change one press makes to them is seen by the next. OnInit must have run
 * first, since OnOpen builds the rules from the maxima it loads.
 */
using AppFramework.DataTable;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// Automatic orders for all the player's cities, one press per tab: a month order for every free general, a
/// hospital room for the injured and ill, and the general of the highest interior as each city's satrap.
/// </summary>
public sealed class OrderAutomaticPanel : GameUIForm
{
    internal GameObject? goPalFree;
    internal GameObject? goPalInjure;
    internal GameObject? goPalSatrap;
    internal GameObject? goFreePoint;
    internal GameObject? goInjutyPoint;
    internal GameObject? goSatrapPoint;
    internal Text? txtFreePoint;
    internal Text? txtInjutyPoint;
    internal Text? txtSatrapPoint;
    internal Text? txtFreeInfo;
    internal Text? txtInjuryInfo;

    /// <summary>
    /// The value 1 only holds until OnInit loads the real limits.
    /// </summary>
    public int maxEconomic = 1, maxFarming = 1, maxAntiDrought = 1, maxAntiWater = 1, maxAntiEpidemic = 1, maxAntiPest = 1;
    public int maxPeace = 1;
    private IDataTable<DRHospitalLevel>? dtHospitalLevel;

    /// <summary>The player's cities as the save held them at opening, in the save's order.</summary>
    public List<DRMainCity> drMainCitys { get; } = [];

    /// <summary>Each city's serving generals at opening.</summary>
    public Dictionary<int, List<DRCityRole>> dicCityRoles { get; } = [];

    /// <summary>Each city's values as this opening's orders assume them.</summary>
    private readonly Dictionary<int, CityPlan> plans = [];

    /// <summary>
    /// Null until the first opening and replaced at each one; the handlers rely on OnOpen having
    /// run.
    /// </summary>
    private AutomaticOrders? rules;

    private static LandGameManager Campaign => GameEntry.landGameManager;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // A missing row stops the form with an exception instead of leaving a limit of 1. Rows 1
        // to 6 must keep the order of the fields they fill, which is also the order of the Maxima
        // list in OnOpen.
        int Max(int row) => Campaign.dtCityUpgrades.GetDataRow(row)?.MaxValue
            ?? throw new InvalidDataException($"The city upgrade table has no row {row}.");
        (maxEconomic, maxFarming, maxAntiDrought, maxAntiWater, maxAntiEpidemic, maxAntiPest) = (Max(1), Max(2), Max(3), Max(4), Max(5), Max(6));
        maxPeace = LandGameConfig.maxPeace;
        dtHospitalLevel = Campaign.dtHospitalLevel;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        rules = new AutomaticOrders(Campaign.roleOrders, Campaign.SetOrder, GlobalRandom.Range)
        {
            Maxima = [maxEconomic, maxFarming, maxAntiDrought, maxAntiWater, maxAntiEpidemic, maxAntiPest],
            MaxPeace = maxPeace,
        };
        // The rules already exist here because RefreshPointShow counts with them, and the snapshot
        // must be filled before it is counted.
        InitBaseData();
        RefreshPointShow();
    }

    private void InitBaseData()
    {
        // The collections outlive a closing, so the last opening's entries are dropped first. Each
        // city then gets an entry in both dictionaries, which is why the other methods index them
        // by city id without a check.
        dicCityRoles.Clear();
        plans.Clear();
        drMainCitys.Clear();
        drMainCitys.AddRange(ThreeDataTools.GetForceMainCity(Campaign.forceId, Campaign.savesign));
        foreach (var city in drMainCitys)
        {
            dicCityRoles[city.Id] = ThreeDataTools.GetCityRolesByCityId(CampaignForms.Text(city.Id), Campaign.savesign);
            plans[city.Id] = new CityPlan(city);
        }
    }

    /// <summary>Caches the city for the other forms when it is not cached yet.</summary>
    private static void SetCityInfoInLandGame(DRMainCity city) => Campaign.showMainCityInfos.TryAdd(city.Id, city);

    /// <summary>
    /// Counts from the snapshot without reading the save again, so a press shows in the badges only
    /// through changed rows or what the rules look at.
    /// </summary>
    private void RefreshPointShow()
    {
        int free = 0, injured = 0, satraps = 0;
        foreach (var city in drMainCitys)
        {
            SetCityInfoInLandGame(city);
            var roles = dicCityRoles[city.Id];
            free += roles.Count(rules!.IsFree);
            injured += roles.Count(rules.WantsCure);
            // A Satrap of 0 means the post is empty: cities with 0, 57 and 0 give a badge of 2.
            satraps += city.Satrap == 0 ? 1 : 0;
        }
        Badge(goFreePoint, txtFreePoint, free);
        Badge(goInjutyPoint, txtInjutyPoint, injured);
        Badge(goSatrapPoint, txtSatrapPoint, satraps);
        txtFreeInfo!.Value = CampaignForms.Say("OrderAutomaticPanel.FreeInfo", free);
        txtInjuryInfo!.Value = CampaignForms.Say("OrderAutomaticPanel.InjuryInfo", injured);
    }

    private static void Badge(GameObject? badge, Text? number, int count)
    {
        number!.Value = CampaignForms.Text(count);
        // At zero the number is still written but the badge is hidden.
        badge!.SetActive(count > 0);
    }

    public void OnClickToggle(Toggle tg)
    {
        ArgumentNullException.ThrowIfNull(tg);
        // The toggle's object name is the tab key, so renaming the object to anything but 0, 1 or
        // 2 makes its tab do nothing. A toggle being switched off is ignored too, leaving the
        // panels to the one switched on.
        var tab = tg.GameObject.Name;
        if (!tg.IsOn || tab is not ("0" or "1" or "2"))
        {
            return;
        }
        goPalFree?.SetActive(tab == "0");
        goPalInjure?.SetActive(tab == "1");
        goPalSatrap?.SetActive(tab == "2");
    }

    public void OnClickRoleOrder()
    {
        foreach (var city in drMainCitys)
        {
            // Passes the same plan object that CureInjured receives, so the two presses work from
            // common city values until the next opening.
            rules!.OrderFreeGenerals(plans[city.Id], dicCityRoles[city.Id]);
        }
        Done();
    }

    public void OnClickInjury()
    {
        foreach (var city in drMainCitys)
        {
            rules!.CureInjured(plans[city.Id], dicCityRoles[city.Id], dtHospitalLevel!);
        }
        Done();
    }

    public void OnClickStarp()
    {
        foreach (var city in drMainCitys)
        {
            var roles = dicCityRoles[city.Id];
            // A city without a candidate is skipped and keeps its satrap as it is.
            if (AutomaticOrders.SatrapCandidate(roles) is { } candidate)
            {
                CitySatraps.Appoint(city, candidate, roles, Campaign.savesign);
            }
        }
        Done();
    }

    /// <summary>
    /// Runs after each press, even one that found nothing to order, so the sound does not prove
    /// that anything changed.
    /// </summary>
    private void Done()
    {
        RefreshPointShow();
        CommonUtility.PlayUIFinishSound();
    }

    public void OnClickCloseButton() => Close();
}
