using System.Globalization;

namespace Zelvane;

/// <summary>The dictionary text of a key with its placeholders filled by the arguments in order.</summary>
public delegate string LandText(string key, params object?[] args);

/// <summary>
/// The month simulation: the working set read from the save at the start of a month turn, the month steps
/// that change it, and the month's report lists. A month is a function of the save, the campaign's orders
/// and cache, and the draws of <c>range</c>; it touches neither the engine nor the framework.
/// </summary>
public sealed partial class LandMonth
{
    private readonly CampaignState campaign;
    private readonly Func<int, int, int> range;
    private readonly LandText text;
    private bool tablesReady;

    /// <param name="range">The integer draw: a value from a up to b - 1.</param>
    public LandMonth(CampaignState campaign, Func<int, int, int> range, LandText text)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        ArgumentNullException.ThrowIfNull(range);
        ArgumentNullException.ThrowIfNull(text);
        this.campaign = campaign;
        this.range = range;
        this.text = text;
    }

    public CampaignState Campaign => campaign;

    private CampaignTables Tables => campaign.Tables;

    private string Slot => campaign.savesign;

    private ICampaignSave Save => campaign.Save;

    // The working set.
    public List<LandForceDetail> landForceDetails { get; private set; } = [];
    public List<DRCityRole> cityRoles { get; private set; } = [];
    public List<DRMainCity> mainCitys { get; private set; } = [];
    public List<DRLandForce> landForces { get; private set; } = [];
    public Dictionary<int, DRCityRole> dicCityRoles { get; private set; } = [];
    public Dictionary<int, DRMainCity> dicMainCitys { get; private set; } = [];

    public int maxEconomic { get; private set; } = 1;
    public int maxFarming { get; private set; } = 1;
    public int maxAntiDrought { get; private set; } = 1;
    public int maxAntiWater { get; private set; } = 1;
    public int maxAntiEpidemic { get; private set; } = 1;
    public int maxAntiPest { get; private set; } = 1;

    /// <summary>The difficulty row of the campaign; its factors weigh the computer forces' growth.</summary>
    public DRDegreeOfDiffInfo? drDegreeOfDiffInfo { get; private set; }

    // The month's reports.
    public List<RoleOrderMessageResult> orderMessageResults { get; } = [];
    public List<PlayerCityInComeMessageResult> playerCityInComeMessageResults { get; } = [];
    public List<PlayerBattleInfo> playerBattleInfos { get; } = [];
    public List<EenmyBattleInfo> enemyBattleInfos { get; private set; } = [];
    public List<WeatherPeopleMessageResult> weatherPeopleMessageResults { get; } = [];

    /// <summary>The write-back of the month's land battles, with the list of the player's attacks it applies.</summary>
    public LandBattleWriteBack WriteBack => writeBack ??= new LandBattleWriteBack(this, range);

    private LandBattleWriteBack? writeBack;

    /// <summary>Free generals that can be found or taken on this month.</summary>
    public List<DRCityRole> cityOffLineRoles { get; } = [];

    // Derived from the tables once.
    public List<DRRoleSearchInfo> drSearchInfos { get; private set; } = [];
    public EquipmentPools Pools { get; private set; } = new();
    public List<DRBagItemInfo> drWenGuanArms => Pools.drWenGuanArms;
    public List<DRBagItemInfo> drWUGuanArms => Pools.drWUGuanArms;
    public List<DRBagItemInfo> drWenGuanDefences => Pools.drWenGuanDefences;
    public List<DRBagItemInfo> drWuGuanDefences => Pools.drWuGuanDefences;
    public int searchWeight50 { get; private set; } = 100;
    public int searchWeight80 { get; private set; } = 100;
    public int searchWeight100 { get; private set; } = 100;

    /// <summary>The slot's friendliness rows between forces.</summary>
    public List<DRForceFriendly> drForceFriendly { get; private set; } = [];

    /// <summary>At most one businessman can be found per month.</summary>
    public bool canFindBusinessman { get; set; } = true;

    public DRCityRole? forceLeaderBack { get; set; }
    public int forceLeaderBackCityId { get; set; }
    public List<DRCityRole> leaveOwerRoles { get; } = [];
    public Dictionary<int, List<DRForceFriendly>> dicAroundForces { get; } = [];
    public List<FriendlyAndPalyerMessage> friendlyAndPalyerMessages { get; } = [];
    public bool needShowFfriendlyAndPalyerMessage { get; set; }

    /// <summary>The player's force in the working set; none once it holds no city.</summary>
    public LandForceDetail? PlayerForce => landForceDetails.Find(f => f.landForce.Id == campaign.playerForceId);

    /// <summary>
    /// Derives the equipment pools and the search weights the first time; refuses a coin-per-troop
    /// parameter that is not positive, which the computer's troop purchase divides by.
    /// </summary>
    public void InitTableDate()
    {
        if (tablesReady)
        {
            return;
        }
        if (LandGameConfig.ParamFloat(Tables.SystemPrarm, 5) <= 0)
        {
            throw new InvalidDataException("System parameter 5 (coin and food per troop bought) must be positive.");
        }
        Pools = EquipmentPools.From(Tables.BagItemInfo);
        drSearchInfos = [.. Tables.RoleSearchInfo];
        searchWeight50 = drSearchInfos.Sum(r => r.Weight50);
        searchWeight80 = drSearchInfos.Sum(r => r.Weight80);
        searchWeight100 = drSearchInfos.Sum(r => r.Weight100);
        tablesReady = true;
    }

    /// <summary>
    /// Writes the cached coin and food into the save (a reservation that went below zero is saved as 0), then
    /// reads the slot's forces, cities and serving generals as this month's working set and empties the reports.
    /// </summary>
    public void InitBaseData()
    {
        InitTableDate();
        foreach (var city in campaign.showMainCityInfos.Values)
        {
            var id = city.Id.ToString(CultureInfo.InvariantCulture);
            Save.SetCityCoin(id, Math.Max(0, city.Coin), Slot);
            Save.SetCityFood(id, Math.Max(0, city.Food), Slot);
        }
        drDegreeOfDiffInfo = Tables.DegreeOfDiffInfo.GetDataRow(campaign.degreeOfDiff)
            ?? throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "The campaign's difficulty {0} has no row.", campaign.degreeOfDiff));
        maxEconomic = Cap(1);
        maxFarming = Cap(2);
        maxAntiDrought = Cap(3);
        maxAntiWater = Cap(4);
        maxAntiEpidemic = Cap(5);
        maxAntiPest = Cap(6);
        cityRoles = Save.GetAllOnlineCityRoles(Slot);
        mainCitys = Save.GetAllMainCitys(Slot);
        landForces = Save.GetAllLandForces(Slot);
        drForceFriendly = Save.GetAllForceFriendly(Slot);
        dicCityRoles = cityRoles.ToDictionary(r => r.RoleId);
        dicMainCitys = mainCitys.ToDictionary(c => c.Id);
        landForceDetails = GetLandForceDetails(cityRoles, mainCitys, landForces);
        landForceDetails.RemoveAll(f => f.mainCityDetails.Count == 0);
        orderMessageResults.Clear();
        playerCityInComeMessageResults.Clear();
        playerBattleInfos.Clear();
        weatherPeopleMessageResults.Clear();
        WriteBack.playerBattleInfos.Clear();
    }

    /// <summary>Cities under their owners, generals under their cities; ownerless cities and their generals belong to none.</summary>
    public static List<LandForceDetail> GetLandForceDetails(IEnumerable<DRCityRole> cityRoles, IEnumerable<DRMainCity> mainCitys, IEnumerable<DRLandForce> landForces)
    {
        var forces = landForces.Select(f => new LandForceDetail(f)).ToList();
        var byForce = new Dictionary<int, LandForceDetail>(forces.Count);
        foreach (var force in forces)
        {
            byForce.TryAdd(force.landForce.Id, force);
        }
        var byCity = new Dictionary<int, MainCityDetail>();
        foreach (var city in mainCitys)
        {
            if (byForce.TryGetValue(city.OwnerForce, out var force))
            {
                var detail = new MainCityDetail(city);
                force.mainCityDetails.Add(detail);
                byCity.TryAdd(city.Id, detail);
            }
        }
        foreach (var role in cityRoles)
        {
            if (byCity.TryGetValue(role.CityId, out var city))
            {
                city.cityroles.Add(role);
            }
        }
        return forces;
    }

    /// <summary>Every force but the player's that holds a city this month.</summary>
    private IEnumerable<LandForceDetail> ComputerForces => landForceDetails.Where(f => f.landForce.Id != campaign.playerForceId);

    /// <summary>An integer from a up to b - 1; a without drawing when the range is empty or inverted.</summary>
    private int Draw(int a, int b) => b <= a ? a : range(a, b);

    private int Cap(int upgrade) => (Tables.CityUpgrade.GetDataRow(upgrade)
        ?? throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "City development {0} has no row.", upgrade))).MaxValue;

    private DRLandBattleGeneral Catalogue(int roleId) => Tables.LandBattleGeneral.GetDataRow(roleId)
        ?? throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "The general catalogue has no row {0}.", roleId));

    /// <summary>The catalogue id shared by all level rows of a general.</summary>
    private int CatalogueId(DRCityRole role) => CatalogueIds.TryGetValue(role.RoleId, out var id) ? id : Catalogue(role.RoleId).RoleId;

    /// <summary>
    /// The catalogue id of every row of the general catalogue, by row id: the month asks it of its generals many
    /// times a step, so it is taken from the tables once, as they do not change under a campaign.
    /// </summary>
    private Dictionary<int, int> CatalogueIds => catalogueIds ??= CatalogueIdsOf(Tables.LandBattleGeneral);

    private static Dictionary<int, int> CatalogueIdsOf(IEnumerable<DRLandBattleGeneral> catalogue)
    {
        var ids = new Dictionary<int, int>();
        foreach (var row in catalogue)
        {
            ids.TryAdd(row.Id, row.RoleId);
        }
        return ids;
    }

    private Dictionary<int, int>? catalogueIds;

    private DRLandForce SeedForce(int forceId) => Tables.LandForce.GetDataRow(forceId)
        ?? throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "The force table has no row {0}.", forceId));

    private static int Trunc(float value) => Saturating.Trunc(value);
}
