using System.Globalization;
using Engine.DataTable;
using Engine;

namespace Zelvane;

/// <summary>The names of the game's tables, their row classes and the separators of their text form.</summary>
public static class DataTableExtension
{
    /// <summary>Prefix of the row class built from a table name ("Zelvane.DR" + "CityUpgrade").</summary>
    public const string DataRowClassPrefixName = "Zelvane.DR";

    /// <summary>Column separator of the text form.</summary>
    public static readonly char[] DataSplitSeparators = ['\t'];

    /// <summary>Character removed from both ends of every text column.</summary>
    public static readonly char[] DataTrimSeparators = ['"'];

    /// <summary>The tables that the preload step loads, in its order; no other table is ever loaded.</summary>
    public static readonly IReadOnlyList<string> PreloadDataTableNames =
    [
        "NPCShop",
        "NpcConfig",
        "AwardConfig",
        "ActionConfig",
        "Entity",
        "Music",
        "Scene",
        "Sound",
        "UIForm",
        "UISound",
        "BattleMap",
        "FamousGeneral",
        "BattleArms",
        "BagItemInfo",
        "WeatherInfo",
        "BattleSkill",
        "SkillReleaseType",
        "StoreBattleInfo",
        "StoreBattleDialog",
        "MainCity",
        "CityRole",
        "LandForce",
        "LandBattleGeneral",
        "CityItem",
        "SystemPrarm",
        "DegreeOfDiffInfo",
        "RoleLevelUpInfo",
        "CollegeLevel",
        "CollegeBook",
        "ArmsType",
        "ArmsLevel",
        "HospitalLevel",
        "MarketLevel",
        "SmithyLevel",
        "Illness",
        "HostelLevel",
        "InjuryInfo",
        "CityUpgrade",
        "MarketItem",
        "RoleSearchInfo",
        "ArmsDangerConfig",
        "SkillBuffIcon",
        "ForceFriendly",
        "RoleIHeadIcon",
        "RandomChalllengeConfig",
    ];

    /// <summary>The row class of a table name without its variant, or null when the game has none.</summary>
    public static Type? GetDataRowType(string tableName)
    {
        var type = typeof(DataTableExtension).Assembly.GetType(DataRowClassPrefixName + tableName);
        return type is not null && typeof(IDataRow).IsAssignableFrom(type) ? type : null;
    }

    /// <summary>
    /// A table read straight from its binary file in a content folder, without the framework's manager (what a
    /// server reads); a bad file fails with its path.
    /// </summary>
    public static IDataTable<T> ReadDataTable<T>(string contentFolder)
        where T : class, IDataRow, new()
    {
        ArgumentNullException.ThrowIfNull(contentFolder);
        var name = typeof(T).FullName![DataRowClassPrefixName.Length..];
        var path = Path.Combine(contentFolder, "DataTables", name + ".bytes");
        try
        {
            return DataTable<T>.Parse(name, null, File.ReadAllBytes(path), LoadType.Bytes);
        }
        catch (Exception e) when (e is DataTableException or IOException or UnauthorizedAccessException)
        {
            throw new DataTableException(path + ": " + e.Message, e);
        }
    }

    /// <summary>Asset path of a table file in the given form.</summary>
    public static string GetDataTableAsset(string dataTableName, LoadType loadType) =>
        string.Format(CultureInfo.InvariantCulture, "Content/DataTables/{0}.{1}", dataTableName, loadType == LoadType.Text ? "txt" : "bytes");

    /// <summary>Only the rows of the never-loaded tables call this; it always fails.</summary>
    public static void SplitDataRow(string dataRowText) => throw new NotImplementedException();
}
