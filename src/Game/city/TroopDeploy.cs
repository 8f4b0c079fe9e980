namespace Zelvane;

/// <summary>
/// The rules of troop deployment: a city's five pools (arm types 1 to 5) and the troops its generals lead, moved
/// between them so that pool and generals of each arm together keep their number.
/// </summary>
public static class TroopDeploy
{
    public static bool IsPoolArm(int armType) => armType is >= 1 and <= 5;

    public static int Pool(DRMainCity city, int armType)
    {
        ArgumentNullException.ThrowIfNull(city);
        return armType switch
        {
            1 => city.BuBing,
            2 => city.QiBing,
            3 => city.GongBing,
            4 => city.QiangBing,
            5 => city.DunBing,
            _ => 0,
        };
    }

    /// <summary>Adds to the pool of an arm type; an arm without a pool takes nothing.</summary>
    public static void AddToPool(DRMainCity city, int armType, int troops)
    {
        ArgumentNullException.ThrowIfNull(city);
        switch (armType)
        {
            case 1: city.BuBing = Saturating.Add(city.BuBing, troops); break;
            case 2: city.QiBing = Saturating.Add(city.QiBing, troops); break;
            case 3: city.GongBing = Saturating.Add(city.GongBing, troops); break;
            case 4: city.QiangBing = Saturating.Add(city.QiangBing, troops); break;
            case 5: city.DunBing = Saturating.Add(city.DunBing, troops); break;
        }
    }

    /// <summary>What the pool can give of the wanted troops: all of them, or the whole pool when it holds fewer; 0 without a pool.</summary>
    public static int CheckCityArmNumSupply(DRMainCity city, int armType, int wanted)
    {
        if (!IsPoolArm(armType))
        {
            return 0;
        }
        var pool = Pool(city, armType);
        return pool - wanted < 0 ? pool : wanted;
    }

    /// <summary>The troops a general may lead: his command times the troops a point of command leads.</summary>
    public static int Capacity(DRCityRole role, int perCommand) => role.Command * perCommand;

    /// <summary>Where a general's slider stands: his share of his capacity, 0 when he may lead none.</summary>
    public static float SliderValue(int troops, int capacity) => capacity <= 0 ? 0f : (float)troops / capacity;

    /// <summary>
    /// The general's troops become the slider's share of his capacity, as far as his arm's pool gives; troops he gives
    /// up go back to the pool. A general of an arm without a pool keeps what he leads, so that nothing is lost.
    /// </summary>
    public static void SetTroops(DRMainCity city, DRCityRole role, int capacity, float value)
    {
        ArgumentNullException.ThrowIfNull(role);
        var target = (int)(value * capacity + 0.5f);
        if (role.ArmsNum < target)
        {
            var wanted = target - role.ArmsNum;
            var granted = CheckCityArmNumSupply(city, role.ArmsType, wanted);
            role.ArmsNum = Saturating.Add(role.ArmsNum, granted);
            AddToPool(city, role.ArmsType, -granted);
        }
        else if (IsPoolArm(role.ArmsType))
        {
            AddToPool(city, role.ArmsType, role.ArmsNum - target);
            role.ArmsNum = target;
        }
    }

    /// <summary>Fills each general, in list order, up to his capacity from his arm's pool.</summary>
    public static void Full(DRMainCity city, IEnumerable<DRCityRole> roles, int perCommand)
    {
        ArgumentNullException.ThrowIfNull(roles);
        foreach (var role in roles)
        {
            var missing = Capacity(role, perCommand) - role.ArmsNum;
            if (!IsPoolArm(role.ArmsType) || missing < 1)
            {
                continue;
            }
            var given = Math.Min(missing, Pool(city, role.ArmsType));
            AddToPool(city, role.ArmsType, -given);
            role.ArmsNum = Saturating.Add(role.ArmsNum, given);
        }
    }

    /// <summary>Gives every general's troops back to his arm's pool; a general of an arm without a pool keeps his.</summary>
    public static void Reset(DRMainCity city, IEnumerable<DRCityRole> roles)
    {
        ArgumentNullException.ThrowIfNull(roles);
        foreach (var role in roles.Where(r => IsPoolArm(r.ArmsType)))
        {
            AddToPool(city, role.ArmsType, role.ArmsNum);
            role.ArmsNum = 0;
        }
    }

    /// <summary>A general takes up another arm: his troops go back to his old arm's pool and he starts with none; false when it is his arm already.</summary>
    public static bool ChangeArm(DRMainCity city, DRCityRole role, int armType)
    {
        ArgumentNullException.ThrowIfNull(role);
        if (role.ArmsType == armType)
        {
            return false;
        }
        if (IsPoolArm(role.ArmsType))
        {
            AddToPool(city, role.ArmsType, role.ArmsNum);
            role.ArmsNum = 0;
        }
        // Troops of an arm without a pool have nowhere to go back to: the general keeps them under his new arm.
        role.ArmsType = armType;
        return true;
    }
}
