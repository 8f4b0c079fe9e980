using System.Globalization;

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
        var slot = GameEntry.landGameManager.savesign;
        progressChange(cityId, 1, slot);
        ThreeDataTools.SetCityCoinChange(cityId, -coin, slot);
        CityTexts.CachedCity(int.Parse(cityId, CultureInfo.InvariantCulture)).Coin -= coin;
        rebuild();
    }
}
