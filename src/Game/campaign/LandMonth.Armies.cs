using System.Globalization;

namespace Zelvane;

public sealed partial class LandMonth
{
    /// <summary>The garrison of a city held by no force: two default units.</summary>
    public const int DefaultDefenderRoleId = 1001;

    /// <summary>
    /// Arms the aim city's garrison from its infantry for a battle of the player: on the harder difficulties a
    /// garrison with plenty of troops sallies out to a field battle, otherwise it defends the walls. A city held
    /// by no force is defended by two default units.
    /// </summary>
    public MainCityDetail EnemyMainCityDetailBattlePrepare(MainCityDetail? mainCityDetail, int aimcityid, PlayerBattleInfo pbi)
    {
        ArgumentNullException.ThrowIfNull(pbi);
        var limit = Difficulty.LimitMaxArmValue;
        if (mainCityDetail is null)
        {
            pbi.battleType = 1;
            var city = Save.GetOneMainCityById(aimcityid.ToString(CultureInfo.InvariantCulture), Slot)
                ?? throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "The slot holds no city {0} to march on.", aimcityid));
            var garrison = new MainCityDetail(city);
            for (var i = 0; i < 2; i++)
            {
                garrison.cityroles.Add(new DRCityRole { RoleId = DefaultDefenderRoleId, ArmsType = 1, ArmsNum = Trunc(limit * 500), Command = 50 });
            }
            return garrison;
        }
        var roles = mainCityDetail.cityroles;
        var store = mainCityDetail.mainCity;
        var capacityTotal = 0;
        foreach (var role in roles)
        {
            role.ArmsType = Catalogue(role.RoleId).DefaultBattleArms;
            if (role.ArmsType == 1 || (role.ArmsType is 2 or 4 && range(0, 2) == 0))
            {
                role.ArmsType = 3;
            }
            capacityTotal += Capacity(role);
        }
        if (Difficulty.Id >= 3 && Sallies(capacityTotal, roles.Count, store.BuBing))
        {
            var sallied = 0;
            foreach (var role in roles.Where(Healthy))
            {
                if (ArmFromStore(role, store))
                {
                    break;
                }
                role.ArmsType = Catalogue(role.RoleId).DefaultBattleArms;
                if (++sallied >= 8)
                {
                    break;
                }
            }
            if (sallied >= 1)
            {
                pbi.battleType = 2;
                return mainCityDetail;
            }
        }
        ArmGarrison(roles, store, GarrisonSize(pbi.aimCity));
        return mainCityDetail;
    }

    private static bool Sallies(int capacity, int generals, int infantry) => generals < 6
        ? capacity * 1.8f < infantry
        : Trunc(capacity / generals * 6 * 1.8f) < infantry;

    /// <summary>Defenders on the walls: 8 where the terrain is 2, 3 or 4, else 7.</summary>
    private int GarrisonSize(int cityId) => Tables.MainCity.GetDataRow(cityId)?.Terrain is 2 or 3 or 4 ? 8 : 7;

    /// <summary>
    /// The best healthy generals first, then the other healthy ones, then the injured and ill, until the size is
    /// reached; a healthy pass stops at the general who took the last of the store.
    /// </summary>
    private void ArmGarrison(List<DRCityRole> roles, DRMainCity store, int size)
    {
        var armed = 0;
        bool Pass(IEnumerable<DRCityRole> pass, bool stopWhenEmptied)
        {
            foreach (var role in pass)
            {
                if (ArmFromStore(role, store) && stopWhenEmptied)
                {
                    return true;
                }
                if (++armed >= size)
                {
                    return true;
                }
            }
            return false;
        }
        Pass(roles.Where(r => Healthy(r) && Catalogue(r.RoleId).BattleLevel == 1), stopWhenEmptied: true);
        if (armed < size)
        {
            Pass(roles.Where(r => Healthy(r) && Catalogue(r.RoleId).BattleLevel != 1), stopWhenEmptied: true);
        }
        if (armed < size)
        {
            Pass(roles.Where(r => !Healthy(r)), stopWhenEmptied: false);
        }
    }

    /// <summary>Gives a general his capacity from the city's infantry, or what is left; true when he took the rest.</summary>
    private bool ArmFromStore(DRCityRole role, DRMainCity store)
    {
        var capacity = Capacity(role);
        if (capacity >= store.BuBing)
        {
            role.ArmsNum = store.BuBing;
            store.BuBing = 0;
            return true;
        }
        role.ArmsNum = capacity;
        store.BuBing = Saturating.Sub(store.BuBing, capacity);
        return false;
    }

    private int Capacity(DRCityRole role) => Trunc(Difficulty.LimitMaxArmValue * (role.Command * LandGameConfig.Param(Tables.SystemPrarm, 4)));

    private static bool Healthy(DRCityRole role) => role.InjuryPoint == 0 && role.IllnessPoint == 0;

    /// <summary>Re-arms the aim city's generals from the save for the siege that follows a won field battle, and saves them.</summary>
    public void ReEnemyPrepareArms(PlayerBattleInfo pbi)
    {
        ArgumentNullException.ThrowIfNull(pbi);
        var aim = pbi.aimCity.ToString(CultureInfo.InvariantCulture);
        var roles = Save.GetCityRolesByCityId(aim, Slot);
        var city = Save.GetOneMainCityById(aim, Slot)
            ?? throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "The slot holds no city {0} to besiege.", pbi.aimCity));
        pbi.battleType = 1;
        ArmGarrison(roles, city, GarrisonSize(pbi.aimCity));
        pbi.enemyRoles = roles;
        foreach (var role in roles)
        {
            role.ArmsType = Catalogue(role.RoleId).DefaultBattleArms;
            if (role.ArmsType != 1)
            {
                role.ArmsType = 3;
            }
        }
        Save.UpdateCityRoles(roles, Slot);
        Save.UpdateMainCity(city, Slot);
    }

    public const int RebelInfantryRoleId = 1009;
    public const int RebelArcherRoleId = 1010;

    /// <summary>Rebel units join a side up to the limit, at most four a call, infantry and archers by turns.</summary>
    public void AddHuangJinJun(List<DRCityRole> cityroles, int limitNum, int isPlayer)
    {
        ArgumentNullException.ThrowIfNull(cityroles);
        var troops = isPlayer == 1 ? 700 : Math.Min(700, Trunc(Difficulty.LimitMaxArmValue * 700));
        for (var added = 0; cityroles.Count < limitNum && added < 4; added++)
        {
            var infantry = added % 2 == 0;
            cityroles.Add(new DRCityRole { RoleId = infantry ? RebelInfantryRoleId : RebelArcherRoleId, ArmsType = infantry ? 1 : 3, ArmsNum = troops, Command = 50 });
        }
    }

    /// <summary>The walls, towers and gates of a siege by the city's terrain, put in front of the defenders.</summary>
    public void AddDefenseBuildByTerrain(List<DRCityRole> battleRoles, int Terrain)
    {
        ArgumentNullException.ThrowIfNull(battleRoles);
        if (battleRoles.Count > 0 && battleRoles[0].RoleId == DefaultDefenderRoleId)
        {
            return;
        }
        var f = Difficulty.LimitMaxArmValue;
        DRCityRole Building(int roleId, int armsType, int troops) => new() { RoleId = roleId, ArmsType = armsType, ArmsNum = troops };
        List<DRCityRole> buildings = Terrain switch
        {
            2 => [.. Enumerable.Range(0, 4).Select(_ => Building(1007, 6, Trunc(f * 1000)))],
            3 => [Building(1005, 7, Trunc(f * 1000)), Building(1004, 6, Trunc(f * 700)), Building(1004, 6, Trunc(f * 300))],
            4 => [.. Enumerable.Range(0, 6).Select(i => i % 2 == 0 ? Building(1005, 7, Trunc(f * 1000)) : Building(1008, 6, Trunc(f * 800)))],
            _ => [],
        };
        battleRoles.InsertRange(0, buildings);
    }

    /// <summary>What a siege's defence buildings are worth to the automatic battle comparison.</summary>
    public int GetDefenseBuildByTerrainNum(List<DRCityRole> battleRoles, int Terrain)
    {
        ArgumentNullException.ThrowIfNull(battleRoles);
        if (battleRoles.Count > 0 && battleRoles[0].RoleId == DefaultDefenderRoleId)
        {
            return 0;
        }
        var f = Difficulty.LimitMaxArmValue;
        return Terrain switch
        {
            2 => Trunc(f * 1000 * 0.4f) * 4,
            3 => Trunc(f * 1000 * 0.4f) + Trunc(f * 700) + Trunc(f * 300 * 1.1f),
            4 => (Trunc(f * 1000 * 0.3f) + Trunc(f * 800 * 0.5f)) * 3,
            _ => 0,
        };
    }
}
