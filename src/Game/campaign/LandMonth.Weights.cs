namespace Zelvane;

public sealed partial class LandMonth
{
    /// <summary>How eager a city is to attack: it needs at least two generals, and more troops make it bolder.</summary>
    public static int GetSeltBattleWeight(MainCityDetail cityDetail)
    {
        ArgumentNullException.ThrowIfNull(cityDetail);
        var n = cityDetail.cityroles.Count;
        var generals = n switch
        {
            <= 1 => 0,
            <= 3 => 2 * n,
            <= 6 => 3 * n,
            <= 10 => 4 * n,
            _ => 50,
        };
        var troops = cityDetail.mainCity.BuBing switch
        {
            > 12000 => 500,
            > 10000 => 400,
            > 8000 => 300,
            > 6500 => 200,
            > 5000 => 150,
            > 3000 => 100,
            > 1500 => 50,
            _ => 30,
        };
        return generals * troops / 100;
    }

    /// <summary>The most attractive neighbour of a city and its rate; on equal rates the earlier neighbour; {0, 0} when none attracts.</summary>
    public int[] EnemyBeAttackRate(MainCityDetail cityDetail, List<LandForceDetail> lfds, Dictionary<int, DRLandForce> dicLandForce)
    {
        ArgumentNullException.ThrowIfNull(cityDetail);
        var rate = 0;
        var city = 0;
        foreach (var aim in Neighbours(cityDetail.mainCity.Id))
        {
            GetMaxAttRate(ref rate, ref city, GetOneCityBeAttackRate(cityDetail, aim, lfds, dicLandForce), aim);
        }
        return [city, rate];
    }

    public static void GetMaxAttRate(ref int attRate, ref int cityId, int currRate, int currCity)
    {
        if (attRate < currRate)
        {
            attRate = currRate;
            cityId = currCity;
        }
    }

    /// <summary>
    /// How attractive a neighbour is: an ownerless city most of all, a weak and thinly held one more than a strong
    /// one, the city of an ally or of the same force not at all; during the emperor period prestige holds back.
    /// </summary>
    public int GetOneCityBeAttackRate(MainCityDetail cityDetail, int aimid, List<LandForceDetail> lfds, Dictionary<int, DRLandForce> dicLForces)
    {
        ArgumentNullException.ThrowIfNull(cityDetail);
        if (aimid == 0)
        {
            return 0;
        }
        var aim = GetCityDetail(lfds, aimid);
        if (aim is null)
        {
            return 600;
        }
        var org = cityDetail.mainCity.OwnerForce;
        var owner = aim.mainCity.OwnerForce;
        if (owner == org || ForceIsFrienly(org, owner))
        {
            return 0;
        }
        var generals = aim.cityroles.Count switch
        {
            <= 2 => 200,
            <= 5 => 130,
            <= 7 => 100,
            <= 10 => 90,
            _ => 80,
        };
        var troops = TroopsWithGenerals(aim) switch
        {
            > 12000 => 70,
            > 8000 => 80,
            > 5000 => 90,
            > 3000 => 150,
            > 2000 => 165,
            > 1000 => 180,
            > 500 => 200,
            > 250 => 250,
            _ => 300,
        };
        var rate = troops * generals / 100;
        if (rate != 0 && EmperorPeriod)
        {
            rate = rate * GetBattleRateByForcePrestige(org, owner, dicLForces) / 100;
        }
        return rate;
    }

    /// <summary>100 against a force of lower prestige; otherwise 60 for a force above 50 and 0 for one of 50 or less.</summary>
    public static int GetBattleRateByForcePrestige(int forceidorg, int forceidaim, Dictionary<int, DRLandForce> dicLForces)
    {
        ArgumentNullException.ThrowIfNull(dicLForces);
        var p = dicLForces.GetValueOrDefault(forceidorg)?.Prestige ?? 0;
        var q = dicLForces.GetValueOrDefault(forceidaim)?.Prestige ?? 0;
        if (p > q)
        {
            return 100;
        }
        return p >= 51 ? 60 : 0;
    }

    /// <summary>The generals an attack carries: the owner's share of the city's generals, rounded, never all of them, at least one.</summary>
    public int GetAttackBattleNum(MainCityDetail cityDetail)
    {
        ArgumentNullException.ThrowIfNull(cityDetail);
        var n = cityDetail.cityroles.Count;
        var k = Trunc(SeedForce(cityDetail.mainCity.OwnerForce).BattleInputValue * n + 0.5f);
        if (k == n)
        {
            k = n - 1;
        }
        return k <= 1 ? 1 : k;
    }

    public int GetAttackBattlePoint(MainCityDetail cityDetail)
    {
        ArgumentNullException.ThrowIfNull(cityDetail);
        var troops = Troops(cityDetail.mainCity) switch
        {
            > 5000 => 30,
            > 3000 => 12,
            > 2000 => 6,
            > 1000 => 3,
            _ => 1,
        };
        return troops * GetAttackBattleNum(cityDetail);
    }

    /// <summary>A city without owner defends with 3; a held city by its generals and all its troops, 0 without a general.</summary>
    public static int GetBeAttackBattlePoint(MainCityDetail? cityDetail)
    {
        if (cityDetail is null)
        {
            return 3;
        }
        var n = cityDetail.cityroles.Count;
        var g = n < 6 ? 2 * n : n + 10;
        var multiplier = TroopsWithGenerals(cityDetail) switch
        {
            > 10000 => 100,
            > 7000 => 80,
            > 4000 => 60,
            > 2000 => 30,
            > 1400 => 18,
            > 800 => 6,
            > 500 => 2,
            _ => 1,
        };
        return g * multiplier;
    }

    public static MainCityDetail? GetCityDetail(List<LandForceDetail> fblandForceDetails, int cityid)
    {
        ArgumentNullException.ThrowIfNull(fblandForceDetails);
        foreach (var force in fblandForceDetails)
        {
            foreach (var detail in force.mainCityDetails)
            {
                if (detail.mainCity.Id == cityid)
                {
                    return detail;
                }
            }
        }
        return null;
    }

    /// <summary>Whether the target is still held as it was when the attack was chosen.</summary>
    public static bool CheckBeAttackChange(EenmyBattleInfo ebinfo, List<DRMainCity> fbmainCitys)
    {
        ArgumentNullException.ThrowIfNull(ebinfo);
        ArgumentNullException.ThrowIfNull(fbmainCitys);
        var result = true;
        if (ebinfo.beAttForceId == 0)
        {
            var city = fbmainCitys.Find(c => c.Id == ebinfo.beAttackCityId);
            if (city is not null)
            {
                result = city.OwnerForce == 0;
            }
        }
        if (ebinfo.beAttackCityDetail is not null)
        {
            result = result && ebinfo.beAttackCityDetail.mainCity.OwnerForce == ebinfo.beAttForceId;
        }
        return result;
    }

    public static bool CheckIsNotSameForce(EenmyBattleInfo ebinfo)
    {
        ArgumentNullException.ThrowIfNull(ebinfo);
        return ebinfo.beAttackCityDetail is null
            || ebinfo.beAttackCityDetail.mainCity.OwnerForce != ebinfo.attackerCityDetail!.mainCity.OwnerForce;
    }

    /// <summary>The first neighbour, in neighbour order, that its owner still holds: where a beaten garrison retreats.</summary>
    public MainCityDetail? GetSelfCity(MainCityDetail mainDetail, List<LandForceDetail> fblandForceDetails)
    {
        ArgumentNullException.ThrowIfNull(mainDetail);
        var owner = mainDetail.mainCity.OwnerForce;
        foreach (var neighbour in Neighbours(mainDetail.mainCity.Id))
        {
            var found = CheckNearlyCitySelf(neighbour, owner, fblandForceDetails);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// The other cities filed under a force that it still holds: a city it lost earlier in the same month stays
    /// filed under it, and no escaping general may be sent there.
    /// </summary>
    public static List<MainCityDetail> GetOwnerForidCitys(List<LandForceDetail> allforces, int forceid, int exceptcityid)
    {
        ArgumentNullException.ThrowIfNull(allforces);
        var force = allforces.Find(f => f.landForce.Id == forceid);
        return force is null
            ? []
            : [.. force.mainCityDetails.Where(d => d.mainCity.Id != exceptcityid && d.mainCity.OwnerForce == forceid)];
    }

    /// <summary>The detail of the city when it belongs to the force; none for city 0, an unknown city or another owner.</summary>
    public static MainCityDetail? CheckNearlyCitySelf(int cityid, int forceid, List<LandForceDetail> fblandForceDetails)
    {
        if (cityid == 0)
        {
            return null;
        }
        var detail = GetCityDetail(fblandForceDetails, cityid);
        return detail is not null && detail.mainCity.OwnerForce == forceid ? detail : null;
    }

    /// <summary>The six neighbour columns of a city's design row, 0 for none.</summary>
    private int[] Neighbours(int cityId)
    {
        var row = Tables.MainCity.GetDataRow(cityId);
        return row is null ? [0, 0, 0, 0, 0, 0] : [row.ArriveCity1, row.ArriveCity2, row.ArriveCity3, row.ArriveCity4, row.ArriveCity5, row.ArriveCity6];
    }

    private static int Troops(DRMainCity city) => Saturating.Sum(city.BuBing, city.QiBing, city.GongBing, city.QiangBing, city.DunBing);

    private static int TroopsWithGenerals(MainCityDetail detail) => Saturating.Add(Troops(detail.mainCity), Saturating.Sum(detail.cityroles, r => r.ArmsNum));

    /// <summary>The slot reads "1" for "EmpTime" while five or more forces are in play; the war step reads it once per call.</summary>
    private bool EmperorPeriod => empPeriod ?? Save.GetEmpTime(Slot) == "1";

    private bool? empPeriod;
}
