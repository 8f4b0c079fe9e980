namespace Zelvane;

/// <summary>The kinds of a general's month order; 8 and 9 are not used.</summary>
public enum LandOrderType
{
    None = 0,
    Developer = 1,
    Search = 2,
    Patrol = 3,
    Dispatch = 4,
    Conscription = 5,

    /// <summary>Given by no form and not carried out.</summary>
    Job = 6,
    GoToBattle = 7,
    Read = 10,
    Train = 11,
    Hospital = 12,
}

/// <summary>
/// One general's order for the coming month. While the month lasts its coin and food are reserved from
/// the city <see cref="curcity"/> and its items are locked in the save.
/// </summary>
public sealed class LandRoleOrder
{
    public LandOrderType type;

    /// <summary>Develop: the kind (1 economy ... 6 pests); conscription: the arm type; go to battle: the leader; read, train, hospital: the room.</summary>
    public int param1;

    /// <summary>Conscription: the troops asked for; go to battle: the expedition number; read: the book.</summary>
    public int param2;

    public int coin;
    public int food;

    /// <summary>The city where the general is, as decimal text.</summary>
    public string curcity = "0";

    public int aimcity;

    /// <summary>Keys of the bag items the order carries.</summary>
    public List<int> itemids = [];

    /// <summary>The order's label for the general lists: a colour tag, the localised name and "&lt;/color&gt;".</summary>
    public string GetOrderString() => GetOrderString(GameEntry.Localization.GetString);

    public string GetOrderString(Func<string, string> localize)
    {
        ArgumentNullException.ThrowIfNull(localize);
        var (colour, key) = Label();
        return key is null ? string.Empty : colour + localize(key) + "</color>";
    }

    private (string Colour, string? Key) Label() => type switch
    {
        LandOrderType.Developer => ("<color=#793272>", param1 is >= 1 and <= 6 ? "CityOrderPanel.pal0Tg0" + param1 : null),
        LandOrderType.Search => ("<color=#FF8A00>", "CityOrderPanel.Order002"),
        LandOrderType.Patrol => ("<color=#FF8A00>", "CityOrderPanel.Order003"),
        LandOrderType.Dispatch => ("<color=#FF8A00>", "CityOrderPanel.Order004"),
        LandOrderType.Conscription => ("<color=#FF8A00>", "CityOrderPanel.Order005"),
        LandOrderType.GoToBattle => ("<color=#FF0000>", "GoToBattle.GoToBattle"),
        LandOrderType.Read => ("<color=#FF8A00>", "BuildCollegePanel.Read"),
        LandOrderType.Train => ("<color=#FF8A00>", "BuildArmsPanel.Train"),
        LandOrderType.Hospital => ("<color=#FF8A8A>", "BuildHospitalPanel.HosptialCulture"),
        _ => (string.Empty, null),
    };
}
