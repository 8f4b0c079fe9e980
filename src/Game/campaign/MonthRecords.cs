namespace Zelvane;

/// <summary>A force in play this month with its cities.</summary>
public sealed class LandForceDetail(DRLandForce force)
{
    public DRLandForce landForce = force;

    public List<MainCityDetail> mainCityDetails = [];
}

/// <summary>A city with its serving generals.</summary>
public sealed class MainCityDetail(DRMainCity city)
{
    public DRMainCity mainCity = city;

    public List<DRCityRole> cityroles = [];

    /// <summary>The computer patrol's weight of the city.</summary>
    public int roleNunWeight = 1;

    /// <summary>The number of generals the computer patrol wants the city to hold.</summary>
    public int bestFamouseNum = 1;
}

/// <summary>A general taken out of his city, with the city he came from.</summary>
public sealed class LandCityRolePos(DRCityRole role, MainCityDetail parent)
{
    public DRCityRole drroleinfo = role;

    public MainCityDetail cityParent = parent;
}

/// <summary>One general's change of force for the campaign main form's message: 1 joined the player, 2 a leader came back, 3 left the player.</summary>
public sealed class JoinForceRoleInfo(int rid, int cid, int tid)
{
    public int roleId = rid;
    public int cityId = cid;
    public int typeId = tid;
    public string joinMessage = string.Empty;
}

/// <summary>One line of the order report.</summary>
public sealed class RoleOrderMessageResult(LandRoleOrder order, int roleid, string? result)
{
    public LandRoleOrder orgLandRoleOrder = order;

    /// <summary>The general's catalogue row id.</summary>
    public int roleid = roleid;

    /// <summary>The line; none for a develop order of an unknown kind.</summary>
    public string? roleResult = result;
}

/// <summary>One line of the income report: what a city of the player earned this month.</summary>
public sealed class PlayerCityInComeMessageResult
{
    public int cityid;

    /// <summary>The governor's catalogue id at the time of the income, 0 for none.</summary>
    public int citySatrap;

    public int food;
    public int gold;
}

/// <summary>One line of the disaster and riot report; city 0 for a line about the whole realm.</summary>
public sealed class WeatherPeopleMessageResult(int cityId, int roleid, string wpResult)
{
    public int cityId = cityId;

    /// <summary>The governor's catalogue id, 0 for none.</summary>
    public int roleid = roleid;

    public string wpResult = wpResult;
}

/// <summary>One attack of a computer force this month.</summary>
public sealed class EenmyBattleInfo
{
    public int battleResult;
    public int attackerCityId;
    public int beAttackCityId;
    public MainCityDetail? attackerCityDetail;
    public MainCityDetail? beAttackCityDetail;
    public int attForceId;
    public int beAttForceId;
    public bool beAttackIsPlayer;
    public int attackGold;
    public int attackFood;
    public List<DRCityRole> attackRoles = [];
}
