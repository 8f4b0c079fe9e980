namespace Zelvane;

/// <summary>What the force picker lists and whom it tells the choice: the chosen force's id as text, 0 for none.</summary>
public sealed class ForceSelectParams
{
    /// <summary>1 lists every force still in play but the player's; anything else lists them all.</summary>
    public int type;

    public string forceId = string.Empty;

    public object? userData;

    public int limitNum;

    public Action<object>? OnClickConfirm;

    public Action<object>? OnClickCancel;
}

/// <summary>What the general list shows: 0 the generals of a city, 1 the serving generals of a force; the value is the city's or force's id.</summary>
public sealed class RolesShowType(int showInfoType, int showValue)
{
    public int showInfoType = showInfoType;

    public int showValue = showValue;
}

/// <summary>What the city picker lists: type 10 shows the player's cities for viewing.</summary>
public sealed class CitySelectParams
{
    public int type;
}
