using System.Globalization;

namespace Zelvane;

public sealed partial class LandMonth
{
    /// <summary>Every computer force shares its generals out among its cities, more where enemies border them.</summary>
    public void CityPatrol()
    {
        // The player's cities in the save stay as they are while the computer forces share out their generals.
        var facePlayer = FacesPlayer();
        foreach (var force in ComputerForces)
        {
            SetPatrolWeight(force, GetForceNum(force));
            DoForcePatrol(force, facePlayer);
        }
    }

    public static int GetForceNum(LandForceDetail lfd)
    {
        ArgumentNullException.ThrowIfNull(lfd);
        return lfd.mainCityDetails.Sum(d => d.cityroles.Count);
    }

    /// <summary>A quiet city weighs 1, one with k enemy neighbours 4 + k; each city's share of the generals follows its weight.</summary>
    public void SetPatrolWeight(LandForceDetail lfd, int roleCount)
    {
        ArgumentNullException.ThrowIfNull(lfd);
        foreach (var detail in lfd.mainCityDetails)
        {
            detail.roleNunWeight = 1;
            foreach (var neighbour in Neighbours(detail.mainCity.Id))
            {
                if (CheckCityEnemy(detail.mainCity, neighbour))
                {
                    detail.roleNunWeight += detail.roleNunWeight < 4 ? 4 : 1;
                }
            }
        }
        var sum = lfd.mainCityDetails.Sum(d => d.roleNunWeight);
        foreach (var detail in lfd.mainCityDetails)
        {
            var share = (int)MathF.Round((float)detail.roleNunWeight / sum * roleCount, MidpointRounding.ToEven);
            detail.bestFamouseNum = share == 0 ? 1 : share;
        }
    }

    /// <summary>
    /// Cities above their share give up their last generals to cities below it; on the hard difficulties, against a
    /// player of some size, the best generals of the rear are swapped into the cities facing him.
    /// </summary>
    public void DoForcePatrol(LandForceDetail lfd) => DoForcePatrol(lfd, FacesPlayer());

    private void DoForcePatrol(LandForceDetail lfd, bool facePlayer)
    {
        ArgumentNullException.ThrowIfNull(lfd);
        var pool = new List<LandCityRolePos>();
        foreach (var detail in lfd.mainCityDetails)
        {
            while (detail.cityroles.Count > detail.bestFamouseNum)
            {
                var last = detail.cityroles[^1];
                detail.cityroles.RemoveAt(detail.cityroles.Count - 1);
                pool.Add(new LandCityRolePos(last, detail));
            }
        }
        foreach (var detail in lfd.mainCityDetails)
        {
            while (detail.cityroles.Count < detail.bestFamouseNum && pool.Count > 0)
            {
                var role = pool[0].drroleinfo;
                detail.cityroles.Add(role);
                role.CityId = detail.mainCity.Id;
                pool.RemoveAt(0);
            }
        }
        foreach (var left in pool)
        {
            left.cityParent.cityroles.Add(left.drroleinfo);
        }
        if (!facePlayer)
        {
            return;
        }
        var front = new List<MainCityDetail>();
        var rear = new List<MainCityDetail>();
        foreach (var detail in lfd.mainCityDetails)
        {
            (Neighbours(detail.mainCity.Id).Any(n => CheckCityEnemyAndPlayerForce(detail.mainCity, n)) ? front : rear).Add(detail);
        }
        foreach (var city in front)
        {
            for (var p = 0; p < city.cityroles.Count; p++)
            {
                if (Catalogue(city.cityroles[p].RoleId).BattleLevel == 1)
                {
                    continue;
                }
                var best = GetHighLevelRole(rear);
                if (best is null)
                {
                    return;
                }
                var role = best.drroleinfo;
                city.cityroles.Insert(p, role);
                role.CityId = city.mainCity.Id;
                best.cityParent.cityroles.Remove(role);
                var swapped = city.cityroles[p + 1];
                best.cityParent.cityroles.Add(swapped);
                swapped.CityId = best.cityParent.mainCity.Id;
                city.cityroles.RemoveAt(p + 1);
            }
        }
    }

    /// <summary>Whether the computer forces send their best generals to face the player: on the hard difficulties, once he holds enough cities.</summary>
    private bool FacesPlayer()
    {
        var playerCities = campaign.degreeOfDiff switch
        {
            4 => 12,
            5 => 7,
            >= 6 => 3,
            _ => int.MaxValue,
        };
        return playerCities != int.MaxValue
            && Save.GetForceMainCity(campaign.playerForceId.ToString(CultureInfo.InvariantCulture), Slot).Count >= playerCities;
    }

    /// <summary>The first general of battle level 1 in the given cities, with his city.</summary>
    public LandCityRolePos? GetHighLevelRole(List<MainCityDetail> noPlayerAroundCity)
    {
        ArgumentNullException.ThrowIfNull(noPlayerAroundCity);
        foreach (var city in noPlayerAroundCity)
        {
            var best = city.cityroles.Find(r => Catalogue(r.RoleId).BattleLevel == 1);
            if (best is not null)
            {
                return new LandCityRolePos(best, city);
            }
        }
        return null;
    }

    /// <summary>Whether city aimId is a target for the owner of orgcity: another force's that is no ally, or nobody's.</summary>
    public bool CheckCityEnemy(DRMainCity orgcity, int aimId)
    {
        ArgumentNullException.ThrowIfNull(orgcity);
        if (aimId == 0 || !dicMainCitys.TryGetValue(aimId, out var aim) || aim.OwnerForce == orgcity.OwnerForce)
        {
            return false;
        }
        return aim.OwnerForce == 0 || !ForceIsFrienly(orgcity.OwnerForce, aim.OwnerForce);
    }

    /// <summary>Whether city aimId is the player's and he is not allied with the owner of orgcity.</summary>
    public bool CheckCityEnemyAndPlayerForce(DRMainCity orgcity, int aimId)
    {
        ArgumentNullException.ThrowIfNull(orgcity);
        if (aimId == 0 || !dicMainCitys.TryGetValue(aimId, out var aim) || aim.OwnerForce == orgcity.OwnerForce || aim.OwnerForce == 0)
        {
            return false;
        }
        return !ForceIsFrienly(orgcity.OwnerForce, aim.OwnerForce) && aim.OwnerForce == campaign.playerForceId;
    }
}
