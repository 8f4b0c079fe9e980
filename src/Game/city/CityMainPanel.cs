/*
 * Shows the player's cities beside the values and buildings of the current one, and opens the
 * other city forms. OnOpen sets the current city from its design row and builds the list; OnResume
 * fills in the values and refreshes the hostel marks. Choosing another city's toggle swaps the
 * current city and refreshes its values without rebuilding the list. The handlers at the end pass
 * on the current city's id, alone or inside a request object.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>One entry of the city screen's list of the player's cities.</summary>
public sealed class CityListItem : Behaviour
{
    internal Toggle? toggle;
    internal Text? txtName;
    internal GameObject? goHostelPoint;
}

/// <summary>Which generals the city generals list shows: 0 those of the city <see cref="showValue"/>, 1 those of the force.</summary>
public sealed class RolesShowType(int showInfoType, int showValue)
{
    public int showInfoType = showInfoType;
    /// <summary>
    /// Holds the city's id when showInfoType is 0, which is how this screen fills it.
    /// </summary>
    public int showValue = showValue;
}

/// <summary>Troop deployment's request: the city, and whether troops may also be sent to another city.</summary>
public sealed class CityArmDeployParams
{
    public string cityid = "0";
    public bool canTrans;
}

/// <summary>
/// The city screen: the list of the player's cities with the current one chosen, its coin, food and people as the
/// city cache holds them, its values, its buildings, and the way to every city form. It writes nothing itself and
/// refreshes whenever it is on top again.
/// </summary>
public sealed class CityMainPanel : GameUIForm
{
    internal Text? txtCityInfo;
    internal Text? txtCityGold;
    internal Text? txtCityFood;
    internal Text? txtCityPeople;
    internal Text? txtCityDetail;
    internal GameObject? goGrid1;
    internal ToggleGroup? goCityGroup;
    internal GameObject? goHostel;
    internal GameObject? goMarket;
    internal GameObject? goCollege;
    internal GameObject? goSmithy;
    internal GameObject? goHospital;
    internal GameObject? goArms;
    internal GameObject? goJail;
    internal GameObject? goTall;
    internal GameObject? goHostelPoint;
    internal GameObject? goJailPoint;
    internal GameObject? goTallPoint;

    /// <summary>The current city's design row.</summary>
    public DRMainCity? drcity { get; private set; }

    /// <summary>The saved rows of the player's cities, in list order.</summary>
    public List<DRMainCity> nowCitys { get; } = [];

    /// <summary>
    /// Runs parallel to nowCitys: the entry at an index belongs to the city at the same index.
    /// InitCitys clears and fills both together, and CheckCityBuildHostelPoint relies on the match.
    /// </summary>
    private readonly List<CityListItem> items = [];
    /// <summary>
    /// True between InitCitys and the next resume, to say that the list's hostel marks have just
    /// been set.
    /// </summary>
    private bool isShowHostelPoint;

    private static LandGameManager Campaign => GameEntry.landGameManager;

    /// <summary>
    /// Gives 0 when there is no current city.
    /// </summary>
    private int CityId => drcity?.Id ?? 0;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Must come before InitCitys, which compares every listed city with the current one to
        // choose its toggle.
        drcity = userData as DRMainCity ?? throw new ArgumentException("The city screen opens with a city's design row.", nameof(userData));
        InitCitys();
    }

    protected override void OnResume()
    {
        base.OnResume();
        OnRefreshCityInfo();
        CheckCityBuildHostelPoint();
    }

    private void InitCitys()
    {
        CityLists.Clear(goGrid1!);
        items.Clear();
        nowCitys.Clear();
        nowCitys.AddRange(ThreeDataTools.GetForceMainCity(Campaign.forceId, Campaign.savesign));
        foreach (var city in nowCitys)
        {
            var item = CityTemplates.CityItem(goGrid1!.Transform, goCityGroup);
            var name = CityTexts.Number(city.Id);
            item.GameObject.Name = name;
            // The toggle's object carries the city's id, which OnCityToggleValueChange reads back.
            item.toggle!.GameObject.Name = name;
            item.txtName!.Value = CityTexts.CityName(city);
            item.Transform.LocalScale = System.Numerics.Vector3.One;
            var toggle = item.toggle;
            toggle.OnValueChanged.AddListener(_ => OnCityToggleValueChange(toggle));
            item.goHostelPoint!.SetActive(HostelHasGuests(city.Id));
            items.Add(item);
            if (city.Id == CityId)
            {
                // The listener is already attached, so switching the toggle on reaches
                // OnChooseNewCity. The id is the current one there, so it returns early and the
                // first filling of the values is left to OnResume.
                toggle.IsOn = true;
            }
        }
        isShowHostelPoint = true;
    }

    public void OnCityToggleValueChange(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        // Moving the choice also reports the toggle that went off; acting on that one would turn
        // back to the city just left.
        if (!toggle.IsOn)
        {
            return;
        }
        EngineLog.Info("City toggle " + toggle.GameObject.Name);
        OnChooseNewCity(toggle.GameObject.Name);
        CommonUtility.PlayUITipSound();
    }

    public void OnChooseNewCity(string id)
    {
        // Compares texts, so ids must be written by CityTexts.Number, as the toggle names are.
        if (id == CityTexts.Number(CityId))
        {
            return;
        }
        // If the id has no design row the current city becomes null, and the refresh below returns
        // with the old texts still showing.
        drcity = Campaign.dtMainCity.GetDataRow(int.Parse(id, CultureInfo.InvariantCulture));
        OnRefreshCityInfo();
    }

    private void OnRefreshCityInfo()
    {
        if (drcity is null)
        {
            return;
        }
        txtCityInfo!.Value = drcity.Name;
        // Coin, food and people are taken from the city cache, as are the building levels that
        // decide which buildings appear.
        var cached = CityTexts.CachedCity(drcity.Id);
        var localization = GameEntry.Localization;
        txtCityGold!.Value = localization.GetString("CityMainPanel.TxtGold", cached.Coin);
        txtCityFood!.Value = localization.GetString("CityMainPanel.TxtFood", cached.Food);
        txtCityPeople!.Value = localization.GetString("CityMainPanel.TxtPeople", cached.People);
        // A negative level hides the building and 0 still shows it: -1 gives no hostel, 0 or 3
        // gives one. The market, college, smithy and hospital follow the same rule.
        goHostel!.SetActive(cached.Hostel >= 0);
        CheckSomeBuildPoint();
        goMarket!.SetActive(cached.Market >= 0);
        goCollege!.SetActive(cached.College >= 0);
        goSmithy!.SetActive(cached.Smithy >= 0);
        goHospital!.SetActive(cached.Hospital >= 0);
        // The arms building, the jail and the tower have no level test and are shown for every
        // city.
        goArms!.SetActive(true);
        goJail!.SetActive(true);
        goTall!.SetActive(true);
        InitCityDetails();
    }

    private void CheckSomeBuildPoint()
    {
        // Sets the marks on the current city's own buildings; those in the city list are kept by
        // CheckCityBuildHostelPoint.
        var id = CityTexts.Number(CityId);
        goHostelPoint!.SetActive(HostelHasGuests(CityId));
        goJailPoint!.SetActive(ThreeDataTools.GetCityRolesByCityIdInJail(id, Campaign.savesign).Count > 0);
        goTallPoint!.SetActive(ThreeDataTools.GetCityRolesByCityIdInTall(id, Campaign.savesign).Count > 0);
    }

    private void InitCityDetails()
    {
        var saved = CityTexts.SavedCity(CityId);
        var cached = CityTexts.CachedCity(CityId);
        // Mixes two sources: people, coin and food from the cache, the remaining values from the
        // saved row.
        txtCityDetail!.Value = CityTexts.CityInfo(saved, cached.People, cached.Coin, cached.Food, markLow: true);
    }

    private void CheckCityBuildHostelPoint()
    {
        // Skips one pass after InitCitys, which has just looked up the same marks, so opening the
        // screen does not query every hostel twice. Later resumes do the full pass.
        if (isShowHostelPoint)
        {
            isShowHostelPoint = false;
            return;
        }
        for (var i = 0; i < nowCitys.Count && i < items.Count; i++)
        {
            items[i].goHostelPoint!.SetActive(HostelHasGuests(nowCitys[i].Id));
        }
    }

    /// <summary>
    /// A hostel counts as having guests when the save lists at least one general for it; the
    /// current city's mark and those in the list share this test.
    /// </summary>
    private static bool HostelHasGuests(int cityId) =>
        ThreeDataTools.GetCityRolesByCityIdOffLineOnHostel(CityTexts.Number(cityId), Campaign.savesign).Count > 0;

    /// <summary>
    /// Read anew at every click, so a form opens for the city chosen at that moment. The id is
    /// boxed because OpenForm hands it on as a plain object.
    /// </summary>
    private object BoxedCity => CityId;

    public void OnClickCityRole() => CityTexts.OpenForm(UIFormId.CityRolesPanel, new RolesShowType(0, CityId));

    public void OnClickCityOrder() => CityTexts.OpenForm(UIFormId.CityOrderPanel, BoxedCity);

    public void OnClickStore() => CityTexts.OpenForm(UIFormId.AdvBagPanel, BoxedCity);

    public void OnClickGoToBattle() => CityTexts.OpenForm(UIFormId.GoToBattlePanel, BoxedCity);

    public void OnClickCityDes() => CityTexts.OpenForm(UIFormId.CityDetailedPanel, BoxedCity);

    public void OnClickArms() => CityTexts.OpenForm(UIFormId.BuildArmsPanel, BoxedCity);

    public void OnClickHostel() => CityTexts.OpenForm(UIFormId.BuildHostelPanel, BoxedCity);

    public void OnClickMarket() => CityTexts.OpenForm(UIFormId.BuildMarketPanel, BoxedCity);

    public void OnClickCollege() => CityTexts.OpenForm(UIFormId.BuildCollegePanel, BoxedCity);

    public void OnClickSmithy() => CityTexts.OpenForm(UIFormId.BuildSmithyPanel, BoxedCity);

    public void OnClickHospital() => CityTexts.OpenForm(UIFormId.BuildHospitalPanel, BoxedCity);

    public void OnClickJail() => CityTexts.OpenForm(UIFormId.BuildJailPanel, BoxedCity);

    public void OnClickTall() => CityTexts.OpenForm(UIFormId.BuildTallPanel, BoxedCity);

    /// <summary>
    /// With canTrans set, the deployment form shows its transfer button. That form takes the city's
    /// id as text, not as a number.
    /// </summary>
    public void OnClickArmDeploy() =>
        CityTexts.OpenForm(UIFormId.CityArmDeploy, new CityArmDeployParams { cityid = CityTexts.Number(CityId), canTrans = true });

    public void OnClickClose() => Close();
}
