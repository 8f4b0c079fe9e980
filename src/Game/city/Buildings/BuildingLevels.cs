using System.Globalization;
using AppFramework.DataTable;
using Engine.UI;

namespace Zelvane;

/// <summary>One row of a building's level table, as the building forms read it.</summary>
public readonly record struct BuildingLevel(int TotalTime, int LevelUpTime, int LevelUpCoin, int Rooms);

/// <summary>
/// Where a building stands: 0 an upgrade may start from <see cref="Current"/>, 1 an upgrade is under way, 2 at the
/// most; the rooms open now; the index of the level row it stands at, none while the progress lies below every row.
/// </summary>
public readonly record struct BuildingStatus(int State, int Rooms, int? Current);

/// <summary>The level and upgrade rules shared by the college, the hospital and the hostel.</summary>
public static class BuildingLevels
{
    public const int CanUpgrade = 0;
    public const int Upgrading = 1;
    public const int AtMost = 2;

    public static IReadOnlyList<BuildingLevel> Of(IEnumerable<DRCollegeLevel> rows) =>
        [.. rows.Select(r => new BuildingLevel(r.TotalTime, r.LevelUpTime, r.LevelUpCoin, r.OpenRoom))];

    public static IReadOnlyList<BuildingLevel> Of(IEnumerable<DRHospitalLevel> rows) =>
        [.. rows.Select(r => new BuildingLevel(r.TotalTime, r.LevelUpTime, r.LevelUpCoin, r.RoomNum))];

    public static IReadOnlyList<BuildingLevel> Of(IEnumerable<DRHostelLevel> rows) =>
        [.. rows.Select(r => new BuildingLevel(r.TotalTime, r.LevelUpTime, r.LevelUpCoin, r.RoomNum))];

    /// <summary>
    /// The status of a progress: the last row not above it gives the rooms and the current level, a progress equal
    /// to no row's total is an upgrade under way, and reaching the city's maximum ends upgrading. Standing at the
    /// table's last row ends it too, since an upgrade from there would never reach a level.
    /// </summary>
    public static BuildingStatus Status(IReadOnlyList<BuildingLevel> levels, int progress, int max)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var rooms = 1;
        int? current = null;
        var upgrading = true;
        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i].TotalTime <= progress)
            {
                rooms = levels[i].Rooms;
                current = i;
            }
            if (levels[i].TotalTime == progress)
            {
                upgrading = false;
            }
        }
        if (rooms >= max || (!upgrading && current == levels.Count - 1))
        {
            return new BuildingStatus(AtMost, rooms, current);
        }
        return new BuildingStatus(upgrading ? Upgrading : CanUpgrade, rooms, current);
    }

    /// <summary>The state line of the building forms.</summary>
    public static string StatusText(IReadOnlyList<BuildingLevel> levels, BuildingStatus status)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var localization = GameEntry.Localization;
        return status.State switch
        {
            AtMost => localization.GetString("BuildCollegePanel.IsMax"),
            Upgrading => localization.GetString("BuildCollegePanel.Upgradeing"),
            _ => localization.GetString("BuildCollegePanel.CanUpgrade", levels[status.Current!.Value].LevelUpCoin),
        };
    }

    /// <summary>
    /// The upgrade button: only a building that may upgrade asks; coin short of the cost in the city cache is
    /// refused; a confirmed upgrade advances the progress by a month and pays in the save and the cache.
    /// </summary>
    public static void OnClickLevelUp(string cityId, IReadOnlyList<BuildingLevel> levels, BuildingStatus status,
        Action<string, int, string> progressChange, Action rebuild)
    {
        ArgumentNullException.ThrowIfNull(levels);
        if (status.State != CanUpgrade || status.Current is not { } current)
        {
            return;
        }
        var level = levels[current];
        var localization = GameEntry.Localization;
        if (CityTexts.CachedCity(int.Parse(cityId, CultureInfo.InvariantCulture)).Coin < level.LevelUpCoin)
        {
            GameEntry.UI.OpenDialog(new DialogParams { Mode = 1, Message = localization.GetString("Dialog.NoMoneyTip") });
            return;
        }
        GameEntry.UI.OpenDialog(new DialogParams
        {
            Mode = 2,
            Message = localization.GetString("BuildCollegePanel.SureLevelUp", level.LevelUpCoin, level.LevelUpTime),
            OnClickConfirm = _ => OnConfimLevelUp(cityId, level.LevelUpCoin, progressChange, rebuild),
        });
    }

    public static void OnConfimLevelUp(string cityId, int coin, Action<string, int, string> progressChange, Action rebuild)
    {
        ArgumentNullException.ThrowIfNull(progressChange);
        ArgumentNullException.ThrowIfNull(rebuild);
        var campaign = GameEntry.landGameManager;
        // The month of progress and its price are written together or not at all.
        campaign.CityGoodsChange(cityId, -coin, 0, () => progressChange(cityId, 1, campaign.savesign));
        rebuild();
    }
}

/// <summary>
/// The level part of a building form: the building's progress in the city's save record against its level table and
/// the city's maximum, shown as the state line and the upgrade button.
/// </summary>
public sealed class BuildingUpgrade<TLevel>(IDataTable<TLevel> table, Func<IEnumerable<TLevel>, IReadOnlyList<BuildingLevel>> levels,
    Func<DRMainCity, int> progress, Func<DRMainCity, int> max, Action<string, int, string> progressChange)
    where TLevel : class, IDataRow
{
    /// <summary>The city's save record, read at each rebuild.</summary>
    public DRMainCity? cityData { get; private set; }

    /// <summary>The city's static row, read at each rebuild.</summary>
    public DRMainCity? drMainCity { get; private set; }

    /// <summary>The level row the building stands at; it keeps its former value while the progress lies below every row.</summary>
    public TLevel? Current { get; private set; }

    private IReadOnlyList<BuildingLevel> Levels => levels(table.GetAllDataRows());

    /// <summary>Reads the city's records again and gives the building's status.</summary>
    public BuildingStatus Read(string cityId)
    {
        cityData = CityTexts.SavedCity(int.Parse(cityId, CultureInfo.InvariantCulture));
        drMainCity = GameEntry.landGameManager.dtMainCity.GetDataRow(cityData.Id);
        return Status();
    }

    public BuildingStatus Status()
    {
        var status = BuildingLevels.Status(Levels, progress(cityData!), drMainCity is null ? 0 : max(drMainCity));
        if (status.Current is { } current)
        {
            Current = table.GetAllDataRows()[current];
        }
        return status;
    }

    public void Show(BuildingStatus status, Text state, Button levelUp)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(levelUp);
        state.Value = BuildingLevels.StatusText(Levels, status);
        levelUp.Interactable = status.State == BuildingLevels.CanUpgrade;
    }

    public void OnClickLevelUp(string cityId, Action rebuild) =>
        BuildingLevels.OnClickLevelUp(cityId, Levels, Status(), progressChange, rebuild);
}
