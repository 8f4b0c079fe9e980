namespace Zelvane;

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

/// <summary>
/// What the month message form is opened with: its kind and the list of that kind, the producer's own list, which
/// the form empties from the front as the player steps on.
/// </summary>
public sealed class LandMessageParam
{
    public LandMessageType type;
    public List<RoleOrderMessageResult> orderMessageResults = [];
    public List<PlayerCityInComeMessageResult> inComeMessageResults = [];
    public List<WeatherPeopleMessageResult> weatherPeopleMessageResults = [];
    public List<EenmyBattleSimpleInfo> EenmyBattleSimpleInfos = [];
    public List<JoinForceRoleInfo> joinForceRoleInfos = [];
    public List<CommonLandMessage> commonLandMessages = [];
}

/// <summary>One line of a plain month message; general and city 0 for none.</summary>
public sealed class CommonLandMessage
{
    public int roleid;

    public int cityId;

    public string commonMessage = string.Empty;
}
