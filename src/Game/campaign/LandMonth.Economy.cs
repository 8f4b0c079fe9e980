/*
 * Applies a month's building, recruiting, growth and income directly to the loaded city, general
 * and force objects. The computer side is scaled by each force's SeedForce row, and its growth and
 * income by the Difficulty as well, while the player's income uses system parameters. CityIncome
 * fills the coin and food that AddCityArm spends, and AddCityArm gathers troops into BuBing, the
 * store from which battle preparation arms the generals. Results stay in memory until
 * LandValueSave writes the working set's lists; only a promotion writes to the save by itself.
 */
using System.Globalization;
using Morwick.Model;

namespace Zelvane;

public sealed partial class LandMonth
{
    /// <summary>Buildings of the player's cities under construction advance by a month each.</summary>
    public void BuildDeveloper()
    {
        foreach (var detail in PlayerForce?.mainCityDetails ?? [])
        {
            var city = detail.mainCity;
            // The predicate sees only the building's own number, so that number carries the
            // construction state too. Adding one moves it on, and a number the predicate rejects
            // stays as it is. Each building is judged alone, so several can advance in one month.
            if (campaign.GetBuildCollegeIsUpgradeing(city.College))
            {
                city.College++;
            }
            if (campaign.GetBuildSmithyIsUpgradeing(city.Smithy))
            {
                city.Smithy++;
            }
            if (campaign.GetBuildHospitalIsUpgradeing(city.Hospital))
            {
                city.Hospital++;
            }
            if (campaign.GetBuildHostelIsUpgradeing(city.Hostel))
            {
                city.Hostel++;
            }
        }
    }

    /// <summary>
    /// Every computer city takes its generals' troops back into one pool and buys troops up to its force's
    /// share of what its generals can lead; between months it keeps them all as infantry.
    /// </summary>
    public void AddCityArm()
    {
        var perTroop = LandGameConfig.ParamFloat(Tables.SystemPrarm, 5);
        var perCommand = LandGameConfig.Param(Tables.SystemPrarm, 4);
        foreach (var force in ComputerForces)
        {
            var seed = SeedForce(force.landForce.Id);
            foreach (var detail in force.mainCityDetails)
            {
                var city = detail.mainCity;
                var total = Saturating.Sum(city.BuBing, city.QiBing, city.GongBing, city.QiangBing, city.DunBing);
                var capacity = 0;
                foreach (var role in detail.cityroles)
                {
                    total = Saturating.Add(total, role.ArmsNum);
                    // Emptied once counted, or the same troops would enter the pool again next
                    // month.
                    role.ArmsNum = 0;
                    capacity += role.Command * perCommand;
                }
                var target = Trunc(seed.ArmNumValue * capacity);
                // A city already above its target has a need below 1, so it buys nothing and keeps
                // the surplus.
                var need = target - total;
                if (need >= 1)
                {
                    var cost = Trunc(perTroop * need);
                    // Coin must exceed the cost: a city with exactly enough takes the other branch
                    // and ends with no coin.
                    if (city.Coin > cost)
                    {
                        city.Coin = Saturating.Sub(city.Coin, cost);
                        city.Food = Math.Max(0, city.Food - cost);
                        total = target;
                    }
                    else
                    {
                        // Short of coin the city pays its food as well, and is left a little food to live on.
                        var bought = Trunc(city.Coin / perTroop);
                        // The coin about to be spent is also the food price, so this must come
                        // before coin is zeroed. At a price of 0.5, for example, 300 coin buys 600
                        // troops and takes 300 food; a city with 200 food would fall to -100 and
                        // is set to 100.
                        city.Food = Saturating.Sub(city.Food, city.Coin);
                        city.Coin = 0;
                        if (city.Food < 0)
                        {
                            city.Food = 100;
                        }
                        total += bought;
                    }
                }
                // Battle preparation draws on BuBing alone, so troops left under the other four
                // arms could not be handed to generals.
                city.BuBing = total;
                city.QiBing = city.GongBing = city.QiangBing = city.DunBing = 0;
            }
        }
    }

    /// <summary>The computer forces develop their cities, train their arms and raise and promote their generals.</summary>
    public void CityDeveloperAndArmValueUp()
    {
        var diff = Difficulty;
        foreach (var force in ComputerForces)
        {
            var seed = SeedForce(force.landForce.Id);
            var tech = force.landForce;
            foreach (var detail in force.mainCityDetails)
            {
                var city = detail.mainCity;
                var n = detail.cityroles.Count;
                // Draw's upper bound is exclusive, as its use for a list index shows. Up to three
                // generals give 2 or 3, and five give 2 to 5; without the floor of 4, a city with
                // one general or none would have an empty range.
                var upper = n <= 2 ? 4 : n + 1;
                // Draws anew at each call, so the seven city values grow by separate amounts. The
                // caps are applied afterwards.
                int Grow() => Trunc(seed.DeveloperValue * Draw(2, upper) * diff.DeveloperValue);
                city.Economic += Grow();
                city.Farming += Grow();
                city.AntiDrought += Grow();
                city.AntiEpidemic += Grow();
                city.AntiPest += Grow();
                city.AntiWater += Grow();
                city.Peace += Grow();
                city.Economic = Math.Min(city.Economic, maxEconomic);
                city.Farming = Math.Min(city.Farming, maxFarming);
                city.AntiDrought = Math.Min(city.AntiDrought, maxAntiDrought);
                city.AntiWater = Math.Min(city.AntiWater, maxAntiWater);
                city.AntiEpidemic = Math.Min(city.AntiEpidemic, maxAntiEpidemic);
                city.AntiPest = Math.Min(city.AntiPest, maxAntiPest);
                city.Peace = Math.Min(city.Peace, LandGameConfig.maxPeace);
                // Runs once for each city, so the force's shared arms training rises faster the
                // more cities it holds.
                int Train() => Trunc(seed.ArmAddValue * Draw(2, upper) * diff.ArmAddValue);
                tech.TechBu += Train();
                tech.TechQi += Train();
                tech.TechGong += Train();
                tech.TechQiang += Train();
                tech.TechDun += Train();
            }
            foreach (var detail in force.mainCityDetails)
            {
                foreach (var role in detail.cityroles)
                {
                    if (role.Level == 5)
                    {
                        continue;
                    }
                    role.Exp += Trunc(seed.FamousAddValue * Draw(120, 280) * diff.FamousAddValue);
                    // A level 2 general needs more than 2000; exactly 2000 is not enough.
                    // Promotion resets the experience, so the excess is lost and a general rises
                    // at most one level a call.
                    if (role.Exp > role.Level * 1000)
                    {
                        Promote(role);
                    }
                }
            }
        }
    }

    /// <summary>A computer general rises a level, takes the catalogue row of it, and at levels 3 and 4 is given a weapon and an armour.</summary>
    private void Promote(DRCityRole role)
    {
        role.Level++;
        // Level 3, for example, starts at 21 points.
        role.LevelPoint = role.Level * 10 - 9;
        role.Exp = 0;
        var current = Catalogue(role.RoleId);
        // The lookup starts from the old row but asks for the level already raised above, so the
        // increment must come first.
        var nextId = OnlineLineUps.LevelRowId(current, role.Level);
        // The dictionary is keyed by RoleId, which is about to change, so the entry moves to the
        // new key while the old one is still known.
        if (dicCityRoles.Remove(role.RoleId, out var listed))
        {
            Log.Debug("nextLevelRoleId:{0}  RoleId:{1}", nextId, role.RoleId);
            dicCityRoles[nextId] = listed;
        }
        var row = Catalogue(nextId);
        role.RoleId = row.Id;
        role.ArmsType = row.DefaultBattleArms;
        role.Charm = row.Charm;
        role.Command = row.Command;
        role.Diplomacy = row.Diplomacy;
        role.Eloquence = row.Eloquence;
        role.Intelligence = row.Intelligence;
        role.Interior = row.Interior;
        // Loyalty, like the other attributes, is replaced by the new row's value, whatever it had
        // become in play.
        role.Loyal = row.Loyal;
        role.Strength = row.Strength;
        role.Force = row.Force;
        // Judged on the new row's values; a sum of exactly 100 still counts as not military.
        var military = role.Strength + role.Force > 100;
        if (role.Level == 3 && role.EquipAttack == 0)
        {
            role.EquipAttack = GiveEquipment(military ? drWUGuanArms : drWenGuanArms, role.EquipAttack);
        }
        else if (role.Level == 4 && role.EquipDefence == 0)
        {
            role.EquipDefence = GiveEquipment(military ? drWuGuanDefences : drWenGuanDefences, role.EquipDefence);
        }
        // A new item is already in the saved bag, so writing the general here keeps his equipment
        // in step with it.
        Save.UpdateCityRoleByID(role);
    }

    /// <summary>A new bag item of the slot drawn from the pool, worn at once; an empty pool gives nothing.</summary>
    private int GiveEquipment(List<DRBagItemInfo> pool, int worn)
    {
        if (pool.Count == 0)
        {
            return worn;
        }
        var item = pool[Draw(0, pool.Count)];
        // The general wears the index returned for the new bag entry, not the catalogue id of the
        // item.
        return Save.AddBagItemGetIndex(item.Id.ToString(CultureInfo.InvariantCulture), Slot);
    }

    /// <summary>
    /// The computer forces pool their coin and food above 500 a city and share it evenly, then every city earns
    /// by its economy, farming and people.
    /// </summary>
    public void CityIncome()
    {
        // Fixed as a list because the forces are walked twice: all pooling ends before any city
        // earns, so this month's income is not shared out until the next call.
        var forces = ComputerForces.ToList();
        foreach (var force in forces)
        {
            long coinPool = 0, foodPool = 0;
            foreach (var city in force.mainCityDetails.Select(d => d.mainCity))
            {
                // Only whole lots of 500 are pooled: 1730 gives 1500 and keeps 230. The sum is
                // long because many cities together could exceed an int.
                coinPool += city.Coin - city.Coin % 500;
                city.Coin %= 500;
                foodPool += city.Food - city.Food % 500;
                city.Food %= 500;
            }
            var count = force.mainCityDetails.Count;
            // The force must hold at least one city, since the count divides. Cities of 1730 and
            // 400 pool 1500 and get 750 each, ending at 980 and 1150. A remainder is dropped: 500
            // among three gives 166 each. The share cannot exceed the richest city's coin, so it
            // fits an int.
            var coinShare = (int)(coinPool / count);
            var foodShare = (int)(foodPool / count);
            foreach (var city in force.mainCityDetails.Select(d => d.mainCity))
            {
                city.Coin = Saturating.Add(city.Coin, coinShare);
                city.Food = Saturating.Add(city.Food, foodShare);
            }
        }
        var diff = Difficulty;
        foreach (var force in forces)
        {
            var seed = SeedForce(force.landForce.Id);
            foreach (var city in force.mainCityDetails.Select(d => d.mainCity))
            {
                // Multiplied as long, since economy times people could overflow an int before the
                // factors are applied.
                city.Coin = Saturating.Add(city.Coin, Trunc(seed.InComeValue * (float)((long)city.Economic * city.People) * diff.InComeValue / LandGameConfig.incomeValue));
                city.Food = Saturating.Add(city.Food, Trunc(seed.InComeValue * (float)((long)city.Farming * city.People) * diff.InComeValue / LandGameConfig.incomeValue));
            }
        }
    }

    /// <summary>The player's cities earn by their economy, farming, people and hostel; one report line each.</summary>
    public void PlayerCityIncome()
    {
        var coinFactor = LandGameConfig.ParamFloat(Tables.SystemPrarm, 9);
        var foodFactor = LandGameConfig.ParamFloat(Tables.SystemPrarm, 10);
        foreach (var city in (PlayerForce?.mainCityDetails ?? []).Select(d => d.mainCity))
        {
            var coinBase = (int)((long)city.Economic * city.People / LandGameConfig.incomeValue);
            var foodBase = (int)((long)city.Farming * city.People / LandGameConfig.incomeValue);
            var hostel = GameUtility.GetThisHostelLevel(city, Tables.HostelLevel);
            // The hostel's income is added unscaled and to coin only; a city without a hostel row
            // gets 0 from it.
            var coin = (hostel?.InCome ?? 0) + Trunc(coinFactor * coinBase);
            var food = Trunc(foodFactor * foodBase);
            city.Coin = Saturating.Add(city.Coin, coin);
            city.Food = Saturating.Add(city.Food, food);
            // Reports the amounts earned this month, not the city's new balances.
            playerCityInComeMessageResults.Add(new PlayerCityInComeMessageResult { cityid = city.Id, citySatrap = city.Satrap, food = food, gold = coin });
        }
    }

    /// <summary>Writes every force, city and serving general of the working set, each list as one transaction.</summary>
    public void LandValueSave()
    {
        Save.UpdateLandForces(landForces, Slot);
        Save.UpdateMainCitys(mainCitys, Slot);
        Save.UpdateCityRoleByIDs(cityRoles);
    }

    /// <summary>The month's orders are spent; the forms cache their cities anew next month.</summary>
    public void ClearValue() => campaign.ClearMonth();

    /// <summary>
    /// Steps that read the difficulty need the working set loaded; otherwise they stop here with a
    /// clear error instead of a null reference.
    /// </summary>
    private DRDegreeOfDiffInfo Difficulty => drDegreeOfDiffInfo
        ?? throw new InvalidOperationException("The month's working set is not loaded.");
}
