namespace Zelvane;

/// <summary>
/// The request of the general picker: which generals to list, one or several, how many at most, which to refuse,
/// and the callbacks that receive this very object with the chosen general ids (a list of int) in <see cref="userData"/>.
/// </summary>
public sealed class RoleSelectParams
{
    /// <summary>Free text for the caller; no picker reads it.</summary>
    public string type = string.Empty;

    /// <summary>"0": the generals of every city of the player's force; otherwise the one city's id.</summary>
    public string cityId = "0";

    /// <summary>Several generals may be switched on and the confirm button ends the choice; otherwise the first accepted ends it.</summary>
    public bool isMulItem;

    /// <summary>Only generals who are not healthy may be chosen.</summary>
    public bool isNotHealth;

    /// <summary>Only generals who have made no contest this month are listed.</summary>
    public bool isWorkLimit;

    /// <summary>The most generals on at once in multiple mode; 0 is no limit.</summary>
    public int limitNum;

    /// <summary>The result, set just before a callback runs.</summary>
    public object? userData;

    /// <summary>The caller's own number (a building room), carried back untouched.</summary>
    public int signIndex;

    /// <summary>General rows whose persons a force-wide list leaves out.</summary>
    public List<int> excpetRoleIds = [];

    public Action<object?>? OnClickConfirm;

    public Action<object?>? OnClickCancel;
}

/// <summary>The request of the item picker; the confirm callback receives the chosen items' keys as a list of int.</summary>
public sealed class ItemSelectParams
{
    /// <summary>2 free items of the city, 3 locked items of the city, 4 weapons and 5 armour the general may wear; others every item of the city.</summary>
    public int type;

    public string cityId = string.Empty;

    public bool isMulItem;

    /// <summary>Types 4 and 5: the general (<see cref="DRCityRole"/>) the equipment is for.</summary>
    public object? userData;

    public Action<object?>? OnClickConfirm;

    public Action<object?>? OnClickCancel;
}

/// <summary>The request of the city picker; the confirm callback receives the chosen city id as a boxed int, 0 for none.</summary>
public sealed class CitySelectParams
{
    /// <summary>
    /// 1 own neighbours, 2 foreign neighbours, 3 own or empty neighbours, 4 foreign or empty neighbours, 5 every own city
    /// but <see cref="cityId"/>, 10 the list of all own cities whose rows open the city.
    /// </summary>
    public int type;

    public string cityId = string.Empty;

    /// <summary>The caller's own data; the picker hands it to neither callback.</summary>
    public object? userData;

    public int limitNum;

    public Action<object?>? OnClickConfirm;

    public Action<object?>? OnClickCancel;
}
