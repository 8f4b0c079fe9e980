/*
 * Collects the campaign's design tables in one record, so that code holding it, such as
 * LandBattleWriteBack through Campaign.Tables, can look up rows without going back to the table
 * manager. From is the way in: it asks the manager for one table per row type and puts each into
 * its property. A missing table stops it with an exception, so a record it returns has no null
 * table and readers need not check for one.
 */
using System.Globalization;
using AppFramework.DataTable;

namespace Zelvane;

/// <summary>The design tables the campaign reads, fetched once from the data-table manager and only referenced.</summary>
public sealed record CampaignTables
{
    public required IDataTable<DRLandForce> LandForce { get; init; }
    /// <summary>
    /// LandBattleWriteBack reads ArriveCity1 to ArriveCity6 of a taken city's row to find where its
    /// defenders retreat; a city without a row counts as having no refuge, and they scatter.
    /// </summary>
    public required IDataTable<DRMainCity> MainCity { get; init; }
    public required IDataTable<DRCityRole> CityRole { get; init; }
    public required IDataTable<DRCityItem> CityItem { get; init; }
    public required IDataTable<DRArmsType> ArmsType { get; init; }
    /// <summary>
    /// A general's RoleId is looked up here to get the row's own RoleId, which is compared with
    /// city satraps and force leaders; without a row the general's RoleId is used as it is.
    /// </summary>
    public required IDataTable<DRLandBattleGeneral> LandBattleGeneral { get; init; }
    public required IDataTable<DRBagItemInfo> BagItemInfo { get; init; }
    /// <summary>
    /// Row 12 sets the chance that a scattered defender reaches another city of his force: he does
    /// when a draw from range(0, 100) is below it.
    /// </summary>
    public required IDataTable<DRSystemPrarm> SystemPrarm { get; init; }
    public required IDataTable<DRCityUpgrade> CityUpgrade { get; init; }
    public required IDataTable<DRIllness> Illness { get; init; }
    public required IDataTable<DRArmsLevel> ArmsLevel { get; init; }
    public required IDataTable<DRInjuryInfo> InjuryInfo { get; init; }
    public required IDataTable<DRHostelLevel> HostelLevel { get; init; }
    public required IDataTable<DRHospitalLevel> HospitalLevel { get; init; }
    public required IDataTable<DRCollegeLevel> CollegeLevel { get; init; }
    public required IDataTable<DRMarketLevel> MarketLevel { get; init; }
    public required IDataTable<DRSmithyLevel> SmithyLevel { get; init; }
    public required IDataTable<DRForceFriendly> ForceFriendly { get; init; }
    public required IDataTable<DRRoleSearchInfo> RoleSearchInfo { get; init; }
    public required IDataTable<DRCollegeBook> CollegeBook { get; init; }
    public required IDataTable<DRDegreeOfDiffInfo> DegreeOfDiffInfo { get; init; }

    /// <summary>Every campaign table of the manager; a table that is not loaded is named in the error.</summary>
    public static CampaignTables From(DataTableManager tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        // Turns a null from the manager into an error naming the row type: with no main city table
        // loaded, the message names DRMainCity.
        IDataTable<T> Get<T>()
            where T : class, IDataRow => tables.GetDataTable<T>() ?? throw new InvalidOperationException(string.Format(
                CultureInfo.InvariantCulture, "The campaign needs the data table of {0}, which is not loaded.", typeof(T).Name));
        // The properties are required, so a table added above but not fetched here does not
        // compile.
        return new CampaignTables
        {
            LandForce = Get<DRLandForce>(),
            MainCity = Get<DRMainCity>(),
            CityRole = Get<DRCityRole>(),
            CityItem = Get<DRCityItem>(),
            ArmsType = Get<DRArmsType>(),
            LandBattleGeneral = Get<DRLandBattleGeneral>(),
            BagItemInfo = Get<DRBagItemInfo>(),
            SystemPrarm = Get<DRSystemPrarm>(),
            CityUpgrade = Get<DRCityUpgrade>(),
            Illness = Get<DRIllness>(),
            ArmsLevel = Get<DRArmsLevel>(),
            InjuryInfo = Get<DRInjuryInfo>(),
            HostelLevel = Get<DRHostelLevel>(),
            HospitalLevel = Get<DRHospitalLevel>(),
            CollegeLevel = Get<DRCollegeLevel>(),
            MarketLevel = Get<DRMarketLevel>(),
            SmithyLevel = Get<DRSmithyLevel>(),
            ForceFriendly = Get<DRForceFriendly>(),
            RoleSearchInfo = Get<DRRoleSearchInfo>(),
            CollegeBook = Get<DRCollegeBook>(),
            DegreeOfDiffInfo = Get<DRDegreeOfDiffInfo>(),
        };
    }
}
