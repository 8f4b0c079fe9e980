using System.Globalization;
using Engine;

namespace Zelvane;

/// <summary>
/// What the month's end leaves for the campaign main form to report when it is back on top: the force leader's
/// return, the generals who left the player's force, and whether this month's diplomacy messages still wait to be
/// shown. The month turn fills it; leaving the campaign empties it.
/// </summary>
public static class LandMonthNews
{
    static LandMonthNews() => StaticState.Register(Clear);

    /// <summary>The player's force leader, back in the force's first city; none when he has not come back this month.</summary>
    public static DRCityRole? forceLeaderBack;

    public static int forceLeaderBackCityId;

    /// <summary>The generals who left the player's force this month, each still carrying the city he left.</summary>
    public static List<DRCityRole> leaveOwerRoles { get; } = [];

    /// <summary>Set when the month refilled the diplomacy messages; cleared once they have been shown.</summary>
    public static bool needShowFfriendlyAndPalyerMessage;

    public static void Clear()
    {
        forceLeaderBack = null;
        forceLeaderBackCityId = 0;
        leaveOwerRoles.Clear();
        needShowFfriendlyAndPalyerMessage = false;
    }

    /// <summary>
    /// In the first month of a year the free generals of that year who follow a general serving in an owned city
    /// enter play in his city, without troops, and are saved; those who joined the player's force are returned.
    /// Any other month nobody joins.
    /// </summary>
    public static List<JoinForceRoleInfo> FamousJoinIn(CampaignState campaign)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        var joined = new List<JoinForceRoleInfo>();
        if (campaign.GetWorldMounth() != 1)
        {
            return joined;
        }
        var sign = campaign.savesign;
        var generals = campaign.Tables.LandBattleGeneral;
        int Person(int roleId) => generals.GetDataRow(roleId)?.RoleId ?? roleId;
        var owners = ThreeDataTools.GetAllMainCitys(sign).ToDictionary(c => c.Id, c => c.OwnerForce);
        var leaders = new Dictionary<int, DRCityRole>();
        foreach (var serving in ThreeDataTools.GetAllOnlineCityRoles(sign))
        {
            if (owners.GetValueOrDefault(serving.CityId) != 0)
            {
                leaders.TryAdd(Person(serving.RoleId), serving);
            }
        }
        var entering = new List<DRCityRole>();
        foreach (var free in ThreeDataTools.GetCityRolesByYear(campaign.GetWorldYear().ToString(CultureInfo.InvariantCulture), sign))
        {
            if (free.FollowRoleId == 0 || !leaders.TryGetValue(Person(free.FollowRoleId), out var leader))
            {
                continue;
            }
            free.CityId = leader.CityId;
            free.OffLine = 0;
            free.ArmsNum = 0;
            entering.Add(free);
            if (owners[leader.CityId] == campaign.playerForceId)
            {
                joined.Add(new JoinForceRoleInfo(free.RoleId, leader.CityId, 1));
            }
        }
        ThreeDataTools.UpdateCityRoles(entering, sign);
        return joined;
    }
}

/// <summary>One line of a plain month message.</summary>
public sealed class CommonLandMessage
{
    public int roleid;

    public int cityId;

    public string commonMessage = string.Empty;
}

/// <summary>The kinds of month message the message form shows.</summary>
public enum LandMessageType
{
    Common = 0,
    OrderMessage = 1,
    Income = 2,
    NpcBattle = 3,
    FamousJoinOrLeaveOwnerForce = 4,
    WeatherPeopleMessageResult = 5,
}

/// <summary>What the month message form is opened with: its kind and the list of that kind.</summary>
public sealed class LandMessageParam
{
    public LandMessageType type;

    public List<JoinForceRoleInfo> joinForceRoleInfos = [];

    public List<CommonLandMessage> commonLandMessages = [];
}
