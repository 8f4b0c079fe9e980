using System.Globalization;

namespace Zelvane;

public sealed partial class LandMonth
{
    private string Year => campaign.GetWorldYear().ToString(CultureInfo.InvariantCulture);

    private bool IsPlayer(LandForceDetail force) => force.landForce.Id == campaign.playerForceId;

    /// <summary>The month's free generals that can be found or hired; last month's hostel guests and businessmen are turned out.</summary>
    public void GetOffLineCanSearchRole()
    {
        cityOffLineRoles.Clear();
        cityOffLineRoles.AddRange(Save.GetCityRolesCanSearchByYear(Year, Slot));
        foreach (var role in cityOffLineRoles.Where(r => r.CityId != 0))
        {
            role.CityId = 0;
            Save.UpdateCityRole(role, Slot);
        }
        Save.SetBusinessmanCityIdNull(Slot);
    }

    /// <summary>Captives warm to the force that holds them; a computer force's captive loyal enough serves it.</summary>
    public void JailLoayUpAndJoin()
    {
        // Read once: a city's captives stay in its jail or leave it for service, so no city's list reaches another's.
        var jails = new Dictionary<int, List<DRCityRole>>();
        foreach (var captive in Save.GetCityRolesInJail(Slot))
        {
            if (!jails.TryGetValue(captive.CityId, out var inCity))
            {
                jails.Add(captive.CityId, inCity = []);
            }
            inCity.Add(captive);
        }
        foreach (var force in landForceDetails)
        {
            foreach (var detail in force.mainCityDetails)
            {
                if (!jails.TryGetValue(detail.mainCity.Id, out var captives))
                {
                    continue;
                }
                foreach (var captive in captives)
                {
                    var gain = Draw(1, 4) + force.landForce.Prestige / 10;
                    if (gain <= 0)
                    {
                        gain = Draw(3, 6);
                    }
                    captive.Loyal += gain;
                    if (!IsPlayer(force))
                    {
                        if (captive.OwnerForceId == force.landForce.Id)
                        {
                            captive.Loyal = 80;
                        }
                        if (captive.Loyal >= 80)
                        {
                            captive.OffLine = 0;
                        }
                    }
                    captive.Loyal = Math.Min(captive.Loyal, 90);
                }
                Save.UpdateCityRoles(captives, Slot);
                // A city listed twice finds its captives as the save would give them again.
                captives.RemoveAll(r => r.OffLine != -3);
            }
        }
    }

    /// <summary>The player's generals start the month with no work done; his tower guests tire and the most disaffected leave.</summary>
    public void TallLoayDownAndLeaveAndWorkTimeRecover()
    {
        foreach (var detail in PlayerForce?.mainCityDetails ?? [])
        {
            detail.cityroles.ForEach(r => r.WorkTimes = 0);
            var guests = Save.GetCityRolesByCityIdInTall(Text(detail.mainCity.Id), Slot);
            foreach (var guest in guests)
            {
                guest.Loyal -= 3;
                if (guest.Loyal <= 30)
                {
                    guest.OffLine = 1;
                    guest.CityId = 0;
                }
            }
            if (guests.Count > 0)
            {
                Save.UpdateCityRoles(guests, Slot);
            }
        }
    }

    /// <summary>The computer forces' injured and ill generals mend by a month.</summary>
    public void RecoverRoleInjuryAndIll()
    {
        foreach (var force in ComputerForces)
        {
            foreach (var detail in force.mainCityDetails)
            {
                foreach (var role in detail.cityroles)
                {
                    if (role.InjuryPoint > 0)
                    {
                        role.InjuryPoint--;
                    }
                    if (role.IllnessPoint > 0 && --role.IllnessPoint == 0)
                    {
                        role.IllnessId = 0;
                    }
                }
            }
        }
    }

    /// <summary>Each computer force may take on one free general a month: for nothing in months 2 and 7, otherwise for coin.</summary>
    public void ForceAddFamous()
    {
        var freeMonth = campaign.GetWorldMounth() is 2 or 7;
        var chance = LandGameConfig.Param(Tables.SystemPrarm, 11);
        foreach (var force in ComputerForces)
        {
            foreach (var detail in force.mainCityDetails)
            {
                DRCityRole? hired = null;
                if (freeMonth)
                {
                    if (Draw(0, 100) < chance)
                    {
                        var start = Draw(0, 3);
                        hired = cityOffLineRoles.Skip(start).FirstOrDefault(r => r.CityId == 0 && r.OwnerForceId != 200);
                    }
                    if (hired is null)
                    {
                        continue;
                    }
                }
                else
                {
                    if (detail.mainCity.Coin <= LandGameConfig.AddFamouseNeedGold || Draw(0, 100) > 19)
                    {
                        continue;
                    }
                    hired = cityOffLineRoles.Find(r => r.CityId == 0);
                    if (hired is null)
                    {
                        break;
                    }
                    detail.mainCity.Coin = Saturating.Sub(detail.mainCity.Coin, LandGameConfig.AddFamouseNeedGold);
                }
                hired.CityId = detail.mainCity.Id;
                hired.OffLine = 0;
                detail.cityroles.Add(hired);
                break;
            }
        }
    }

    /// <summary>Every computer city with generals has one governor: its named one while he is there, else its first general.</summary>
    public void SetSatrap()
    {
        foreach (var force in ComputerForces)
        {
            foreach (var detail in force.mainCityDetails)
            {
                var roles = detail.cityroles;
                if (roles.Count == 0)
                {
                    continue;
                }
                var city = detail.mainCity;
                if (city.Satrap == 0 || !roles.Exists(r => CatalogueId(r) == city.Satrap))
                {
                    city.Satrap = CatalogueId(roles[0]);
                    roles[0].Satrap = 1;
                }
                foreach (var role in roles)
                {
                    if (CatalogueId(role) != city.Satrap)
                    {
                        role.Satrap = 0;
                    }
                }
            }
        }
    }

    /// <summary>The computer forces calm their restless cities and reward their wavering generals.</summary>
    public void AwardFamousAndPeople()
    {
        var peaceLimit = LandGameConfig.Param(Tables.SystemPrarm, 6);
        var loyalLimit = LandGameConfig.Param(Tables.SystemPrarm, 7);
        foreach (var force in ComputerForces)
        {
            var seed = SeedForce(force.landForce.Id);
            foreach (var detail in force.mainCityDetails)
            {
                var city = detail.mainCity;
                if (city.Peace < peaceLimit)
                {
                    city.Peace = Math.Min(LandGameConfig.maxPeace, city.Peace + Trunc(seed.PeaceValue * Draw(6, 10)));
                }
                foreach (var role in detail.cityroles.Where(r => r.Loyal < loyalLimit))
                {
                    role.Loyal = Math.Min(LandGameConfig.maxLoyal, role.Loyal + Trunc(seed.LoyalValue * Draw(5, 10)));
                }
            }
        }
    }

    /// <summary>
    /// In the first month of a year the free generals of that year join the general they follow, when he serves in a
    /// held city; those who joined the player are returned.
    /// </summary>
    public List<JoinForceRoleInfo> FamousJoinIn()
    {
        var joined = new List<JoinForceRoleInfo>();
        if (campaign.GetWorldMounth() != 1)
        {
            return joined;
        }
        var entries = LevelRowIds;
        var candidates = Save.GetCityRolesByYear(Year, Slot);
        foreach (var candidate in candidates)
        {
            if (!entries.TryGetValue(candidate.FollowRoleId, out var followed))
            {
                continue;
            }
            var leader = followed.Select(id => Save.GetOneCityRole(Text(id), Slot)).FirstOrDefault(r => r is not null);
            if (leader is null || leader.CityId == 0 || leader.OffLine != 0)
            {
                continue;
            }
            var city = Save.GetOneMainCityById(Text(leader.CityId), Slot);
            if (city is null || city.OwnerForce == 0)
            {
                continue;
            }
            candidate.OffLine = 0;
            candidate.CityId = city.Id;
            candidate.ArmsNum = 0;
            candidate.YearOrder = int.Parse(campaign.worldTime, NumberStyles.Integer, CultureInfo.InvariantCulture);
            if (city.OwnerForce == campaign.playerForceId)
            {
                joined.Add(new JoinForceRoleInfo(candidate.RoleId, city.Id, 1));
            }
        }
        Save.UpdateCityRoles(candidates, Slot);
        return joined;
    }

    /// <summary>
    /// For every general of the campaign's seed, the ids of his level rows in catalogue order; taken from the tables
    /// once, as they do not change under a campaign.
    /// </summary>
    private Dictionary<int, List<int>> LevelRowIds => levelRowIds ??= LevelRowIdsOf(Tables.CityRole, Tables.LandBattleGeneral);

    private Dictionary<int, List<int>>? levelRowIds;

    private static Dictionary<int, List<int>> LevelRowIdsOf(IEnumerable<DRCityRole> seeds, IEnumerable<DRLandBattleGeneral> catalogue)
    {
        var entries = new Dictionary<int, List<int>>();
        foreach (var seed in seeds)
        {
            entries.TryAdd(seed.RoleId, []);
        }
        foreach (var row in catalogue)
        {
            if (entries.TryGetValue(row.RoleId, out var list))
            {
                list.Add(row.Id);
            }
        }
        return entries;
    }

    /// <summary>A force leader who is free or captive goes back to his force's first city while it holds one.</summary>
    public void ForceLeaderBackToCity()
    {
        forceLeaderBack = null;
        foreach (var candidate in Save.GetCityRolesCanSearchOneYear("189", Slot))
        {
            if (!campaign.dicForceRoleIds.TryGetValue(CatalogueId(candidate), out var force))
            {
                continue;
            }
            var cities = Save.GetForceMainCity(Text(force), Slot);
            if (cities.Count == 0)
            {
                continue;
            }
            candidate.OffLine = 0;
            candidate.Satrap = 0;
            candidate.CityId = cities[0].Id;
            candidate.Loyal = LandGameConfig.maxLoyal;
            Save.UpdateCityRole(candidate, Slot);
            if (force == campaign.playerForceId)
            {
                forceLeaderBack = candidate;
                forceLeaderBackCityId = cities[0].Id;
            }
        }
    }

    /// <summary>Generals of low loyalty may leave their force: below 10 always, from 10 to 34 with chance 10 in their loyalty.</summary>
    public void FamousLeave()
    {
        leaveOwerRoles.Clear();
        foreach (var role in Save.GetCityRolesWithLoyal(Text(LandGameConfig.belowLoyalMayLeave), Slot))
        {
            if (Draw(0, role.Loyal) >= LandGameConfig.roleLeaveLoyalValue)
            {
                continue;
            }
            var cityId = role.CityId;
            var city = Save.GetOneMainCityById(Text(cityId), Slot);
            if (city is not null && city.Satrap == CatalogueId(role))
            {
                city.Satrap = 0;
                Save.UpdateMainCity(city, Slot);
            }
            if (city?.OwnerForce == campaign.playerForceId)
            {
                leaveOwerRoles.Add(role);
            }
            role.CityId = 0;
            role.OffLine = 1;
            role.Satrap = 0;
            Save.UpdateCityRole(role, Slot);
            role.CityId = cityId;
        }
    }

    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);
}
