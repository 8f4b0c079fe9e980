using AppFramework;
using AppFramework.DataTable;

namespace Zelvane;

/// <summary>
/// The running single-player campaign on the root object. What it does itself is what needs the framework: it fetches
/// the campaign's tables, binds a campaign, shows and colours the world map, and links bag items to their catalogue
/// rows. The state and the rules are <see cref="CampaignState"/>'s; LandGameManager.Forwarding.cs gives its members
/// under the names the other subsystems call.
/// </summary>
public sealed partial class LandGameManager : FrameworkComponent
{
    /// <summary>The entity table's row of the campaign world map.</summary>
    public const int WorldMapEntityTypeId = 23001;

    public CampaignState State { get; } = new(SqliteCampaignSave.Instance);

    /// <summary>The world-map city items by city id, filled by the world map when it builds its cities.</summary>
    public Dictionary<int, ICityMarker> cityEntitys { get; } = [];

    /// <summary>The entity serial id of the world map being shown.</summary>
    public int landNextSerialId { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        SqlliteDataTools.LinkItem = SetBagItem;
    }

    protected override void OnDestroy()
    {
        if (SqlliteDataTools.LinkItem == SetBagItem)
        {
            SqlliteDataTools.LinkItem = null;
        }
        base.OnDestroy();
    }

    /// <summary>Binds a campaign; a month of it that was cut short gives its orders again.</summary>
    public void InitLandGameManager(string fid, string worldtime, int degree)
    {
        LoadData();
        State.Bind(fid, worldtime, degree);
        State.TakeBackMonthOrders();
    }

    /// <summary>Fetches the campaign's tables the first time.</summary>
    public void LoadData()
    {
        if (State.IsLoaded)
        {
            return;
        }
        State.LoadData(() => CampaignTables.From(GameEntry.DataTable));
    }

    /// <summary>
    /// Hides every shown entity but the online world map's units (a campaign played on line lies over them) and shows
    /// the campaign world map under a new entity id.
    /// </summary>
    public void InitLandWarWorldMap()
    {
        var entities = GameEntry.Entity;
        foreach (var entity in entities.GetAllLoadedEntities())
        {
            if (entity.EntityGroup?.Name is not (EntityGroups.CommonUnitRole or EntityGroups.CommonUnitAttackEffect) && entities.HasEntity(entity.Id))
            {
                entities.HideEntity(entity.Id);
            }
        }
        landNextSerialId = entities.GenerateSerialId();
        entities.ShowWarWarldMap(new WarWorldMapData(landNextSerialId, WorldMapEntityTypeId, 10, dtMainCity));
    }

    /// <summary>The campaign world map again, unless it is shown or on its way.</summary>
    public void ShowWarWorldMap()
    {
        var entities = GameEntry.Entity;
        if (landNextSerialId == 0 || (!entities.HasEntity(landNextSerialId) && !entities.IsLoadingEntity(landNextSerialId)))
        {
            InitLandWarWorldMap();
        }
    }

    /// <summary>Hides the campaign world map, when it is shown: the online world map takes the screen.</summary>
    public void HideWarWorldMap()
    {
        if (landNextSerialId != 0 && (GameEntry.Entity.HasEntity(landNextSerialId) || GameEntry.Entity.IsLoadingEntity(landNextSerialId)))
        {
            GameEntry.Entity.HideEntity(landNextSerialId);
        }
    }

    /// <summary>Colours the world map's cities by their owners and marks the player's; called by the map once its cities exist.</summary>
    public void InitCityForce() => State.ColourCities(cityEntitys, GameUtility.GetColorByForce);

    /// <summary>The player leaves the campaign: orders, city cache and this month's diplomacy messages go.</summary>
    public void ExitThisModel()
    {
        State.ClearMonth();
        GameEntry.landBattleManager.friendlyAndPalyerMessages.Clear();
    }

    /// <summary>
    /// Links the item to its catalogue row, none when the catalogue lacks it. The save's item readers call it
    /// for every item, also before a campaign has fetched its tables.
    /// </summary>
    public void SetBagItem(SqlBagItem bagItem)
    {
        ArgumentNullException.ThrowIfNull(bagItem);
        if (State.IsLoaded)
        {
            State.SetBagItem(bagItem);
            return;
        }
        bagItem.drItem = GameEntry.DataTable?.GetDataTable<DRBagItemInfo>()?.GetDataRow(bagItem.itemid);
    }
}
