/*
 * Resolves a month's attacks by computer cities and turns the results into report lines.
 * ForceBattle loads the rows and runs three steps in a fixed order: ChooseTargets fills
 * enemyBattleInfos, DecideComputerWars settles the records not flagged beAttackIsPlayer, and
 * PrepareAttacksOnPlayer arms the flagged ones. The steps share fbmainCitys and fblandForceDetails
 * and change them in place, so each war sees the results of those before it. Saving comes after
 * all three. GetBattleBetweenNpcSimpleInfo later reads the finished records.
 */
using System.Globalization;
using Morwick.Model;

namespace Zelvane;

/// <summary>One report line of a war between computer forces: step 1 the attack, step 2 its outcome.</summary>
public sealed class EenmyBattleSimpleInfo
{
    public int showStep;
    public int attackerCityId;
    public string attackerCityName = string.Empty;
    public string attackerForceName = string.Empty;
    public int beAttackCityId;
    public string beAttackerCityName = string.Empty;
    public string beAttackerForceName = string.Empty;
    /// <summary>
    /// 1 when the attacker took the city, 2 when the attack failed, as DecideComputerWars sets it;
    /// both lines of a war carry it.
    /// </summary>
    public int battleResult;

    /// <summary>The sentence shown for the line; the report form words it just before typing it out.</summary>
    public string battleMessage = string.Empty;
}

public sealed partial class LandMonth
{
    /// <summary>
    /// Holds ownerless cities too, which have no detail; TakeOwnerlessCity finds its row here, and
    /// ForceBattle writes the whole list back.
    /// </summary>
    private List<DRMainCity> fbmainCitys = [];
    /// <summary>
    /// Grouped by owner as loaded. Conquer changes OwnerForce but leaves the detail under the
    /// losing force, so a search here must compare OwnerForce and not rely on the grouping.
    /// </summary>
    private List<LandForceDetail> fblandForceDetails = [];

    /// <summary>
    /// The computer forces' wars of the month, on a state read afresh from the save: every computer city may attack
    /// its most attractive neighbour; wars between computer forces are decided at once, attacks on the player's
    /// cities are armed and kept for his defence. Everything changed is written back; the attacks still standing are
    /// returned in the order they were chosen.
    /// </summary>
    public List<EenmyBattleInfo> ForceBattle()
    {
        var diff = Difficulty;
        var roles = Save.GetAllOnlineCityRoles(Slot);
        fbmainCitys = Save.GetAllMainCitys(Slot);
        // Sorted by id, so that an index drawn below stands for the same force whatever order the
        // save returns.
        var forces = Save.GetAllLandForces(Slot).OrderBy(f => f.Id).ToList();
        var dicLForces = new Dictionary<int, DRLandForce>();
        foreach (var force in forces)
        {
            // The dictionary holds the same row objects as the list, so a change made through it
            // is saved by UpdateLandForces. On a duplicate id the first row stays.
            dicLForces.TryAdd(force.Id, force);
        }
        if (forces.Count < 5)
        {
            Save.SetEmpTime("0", Slot);
            Save.SetEmpForce("0", Slot);
        }
        else if (campaign.GetWorldMounth() == 1)
        {
            Save.SetEmpForce(forces[Draw(0, forces.Count)].Id.ToString(CultureInfo.InvariantCulture), Slot);
        }
        // Read after the reset above, so that a value just set to "0" counts. While this is set,
        // EmperorPeriod answers from it and does not go to the save for each neighbour weighed.
        empPeriod = Save.GetEmpTime(Slot) == "1";
        try
        {
            fblandForceDetails = GetLandForceDetails(roles, fbmainCitys, forces);
            // A new list, not a cleared one: the caller receives this very object, and a list
            // returned by an earlier call keeps its records.
            enemyBattleInfos = [];
            ChooseTargets(dicLForces, diff);
            DecideComputerWars(dicLForces);
            PrepareAttacksOnPlayer(diff);
            LandForcePrestigeAndDiplomacyUpEveryMonth(forces);
            Save.UpdateLandForces(forces, Slot);
            Save.UpdateMainCitys(fbmainCitys, Slot);
            Save.UpdateCityRoles(roles, Slot);
            ForceAllyCheckAndFriendlyDown();
            Save.UpdateForceFriendlys(drForceFriendly);
        }
        finally
        {
            // Cleared even when a step throws; otherwise later reads of EmperorPeriod would keep
            // this month's answer after the save has changed.
            empPeriod = null;
        }
        return enemyBattleInfos;
    }

    private void ChooseTargets(Dictionary<int, DRLandForce> dicLForces, DRDegreeOfDiffInfo diff)
    {
        foreach (var force in fblandForceDetails.Where(f => f.landForce.Id != campaign.playerForceId))
        {
            var expand = SeedForce(force.landForce.Id).ExpandValue;
            foreach (var city in force.mainCityDetails)
            {
                // 0 for a city with fewer than two generals, which makes the threshold 0 and rules
                // out an attack even on an ownerless neighbour.
                var weight = GetSeltBattleWeight(city);
                var target = EnemyBeAttackRate(city, fblandForceDetails, dicLForces);
                Log.Debug("battle Info:{0} sefrate:{1} aimrate:{2} {3}", city.mainCity.Id, weight, target[0], target[1]);
                // No neighbour had a rate above 0, so the city is passed over before a draw is
                // spent on it.
                if (target[0] == 0)
                {
                    continue;
                }
                // The chance in percent. Five generals and 4000 infantry weigh 15 * 100 / 100 =
                // 15; a neighbour with three generals and 3500 troops rates 150 * 130 / 100 = 195.
                // With both expand values at 1 that gives 15 * 195 / 100 = 29.25, cut to 29, so
                // draws 0 to 28 attack. At 100 or more the attack is certain.
                var threshold = Trunc(expand * weight * diff.ExpandValue * target[1] / 100);
                if (Draw(0, 100) >= threshold)
                {
                    continue;
                }
                // Null for an ownerless city, since no force has a detail for it; the record then
                // carries force 0 as its defender.
                var aim = GetCityDetail(fblandForceDetails, target[0]);
                // A city of the player's without generals is not flagged as his, so
                // DecideComputerWars settles it at once: its defence is 0 and the attack is bound
                // to win. Flagged records wait for PrepareAttacksOnPlayer.
                enemyBattleInfos.Add(new EenmyBattleInfo
                {
                    attackerCityId = city.mainCity.Id,
                    attackerCityDetail = city,
                    attForceId = city.mainCity.OwnerForce,
                    beAttackCityId = target[0],
                    beAttackCityDetail = aim,
                    beAttForceId = aim?.mainCity.OwnerForce ?? 0,
                    beAttackIsPlayer = aim is not null && aim.mainCity.OwnerForce == campaign.playerForceId && aim.cityroles.Count > 0,
                });
            }
        }
    }

    /// <summary>Each war between computer forces in record order, one weighted draw apiece; a war whose cities changed hands is dropped.</summary>
    private void DecideComputerWars(Dictionary<int, DRLandForce> dicLForces)
    {
        // The index moves on only when the record stays; after RemoveAt the next record already
        // stands at i.
        for (var i = 0; i < enemyBattleInfos.Count;)
        {
            var record = enemyBattleInfos[i];
            if (record.beAttackIsPlayer)
            {
                i++;
                continue;
            }
            // Earlier wars in this loop may have taken the attacking city, taken the target, or
            // given both to one force. Two attacks on the same ownerless city show it: once the
            // first succeeds, the second is dropped.
            if (record.attackerCityDetail!.mainCity.OwnerForce != record.attForceId || !CheckBeAttackChange(record, fbmainCitys) || !CheckIsNotSameForce(record))
            {
                enemyBattleInfos.RemoveAt(i);
                continue;
            }
            var attack = GetAttackBattlePoint(record.attackerCityDetail);
            var defence = GetBeAttackBattlePoint(record.beAttackCityDetail);
            // The chance is attack / (attack + defence). Two attacking generals with 6000 troops
            // make 30 * 2 = 60; three defending with 3000 make 6 * 30 = 180, so 60 of 240 draws
            // win, a quarter. Attack is at least 1, so the range is never empty.
            var won = Draw(0, attack + defence) < attack;
            record.battleResult = won ? 1 : 2;
            if (EmperorPeriod)
            {
                SetForcePrestigeDowm(record.attForceId, record.beAttForceId, dicLForces, won);
            }
            SetForceFriendlyDown(record.attForceId, record.beAttForceId, won);
            ApplyComputerBattle(record, won);
            i++;
        }
    }

    /// <summary>What a decided war does: a won attack takes the city, a lost one costs both sides, and both cities suffer.</summary>
    private void ApplyComputerBattle(EenmyBattleInfo record, bool won)
    {
        var attacker = record.attackerCityDetail!;
        var attackerRow = SeedForce(record.attForceId);
        if (won)
        {
            // This must run before Conquer. BeatGarrison looks for refuges through the loser's
            // OwnerForce, which Conquer overwrites, and TakeOwnerlessCity fills in the record's
            // detail that the next line relies on.
            var lossBase = record.beAttackCityDetail is null ? TakeOwnerlessCity(record) : BeatGarrison(record.beAttackCityDetail, fblandForceDetails);
            Conquer(attacker, record.beAttackCityDetail!, attackerRow, lossBase);
        }
        else if (record.beAttackCityDetail is not null)
        {
            RepelAttack(attacker.mainCity, record.beAttackCityDetail.mainCity, attackerRow, SeedForce(record.beAttForceId));
        }
        // Still null after a failed attack on an ownerless city, which therefore suffers nothing.
        // A city just taken has its detail by now and is damaged like a held one.
        if (record.beAttackCityDetail is not null)
        {
            var city = record.beAttackCityDetail.mainCity;
            city.Economic -= Draw(5, 25);
            city.Farming -= Draw(5, 25);
            city.Peace -= Draw(3, 20);
            city.Economic = Math.Max(10, city.Economic);
            city.Farming = Math.Max(10, city.Farming);
            city.Peace = Math.Max(0, city.Peace);
        }
        attacker.mainCity.Peace = Math.Max(0, attacker.mainCity.Peace - Draw(3, 10));
    }

    /// <summary>
    /// The garrison of a taken city retreats into a neighbour of its force with most of the goods, or, with none
    /// to go to, its generals escape to another city of the force, go free or are captured. Returns the loss base.
    /// </summary>
    public int BeatGarrison(MainCityDetail target, List<LandForceDetail> forces)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(forces);
        var city = target.mainCity;
        var owner = city.OwnerForce;
        var retreat = GetSelfCity(target, forces);
        if (retreat is not null)
        {
            foreach (var role in target.cityroles)
            {
                role.CityId = retreat.mainCity.Id;
                role.Satrap = 0;
                retreat.cityroles.Add(role);
            }
            target.cityroles.Clear();
            // Of 1000 infantry, 600 become the loss base that Conquer charges the attacker for,
            // 200 join the retreat city, and the rest are gone. The fifth of food and coin left
            // behind falls to the conqueror.
            var lossBase = Trunc(city.BuBing * 0.6f);
            retreat.mainCity.BuBing = Saturating.Add(retreat.mainCity.BuBing, Trunc(city.BuBing * 0.2f));
            city.BuBing = 0;
            var food = Trunc(city.Food * 0.8f);
            var coin = Trunc(city.Coin * 0.8f);
            retreat.mainCity.Food = Saturating.Add(retreat.mainCity.Food, food);
            city.Food = Saturating.Sub(city.Food, food);
            retreat.mainCity.Coin = Saturating.Add(retreat.mainCity.Coin, coin);
            city.Coin = Saturating.Sub(city.Coin, coin);
            return lossBase;
        }
        var others = GetOwnerForidCitys(forces, owner, city.Id);
        var escapeRate = LandGameConfig.Param(Tables.SystemPrarm, 13);
        for (var i = 0; i < target.cityroles.Count;)
        {
            var role = target.cityroles[i];
            // A general whose catalogue id is a key in dicForceRoleIds spends no draw: he goes
            // offline and keeps his city, loyalty and force.
            if (campaign.dicForceRoleIds.ContainsKey(CatalogueId(role)))
            {
                role.OffLine = 1;
                i++;
                continue;
            }
            var p = Draw(0, 100);
            // With no other city left, a draw below roleOffLineRate sets the general free; with
            // one left, a draw below escapeRate takes him there. Any other draw means capture,
            // with loyalty redrawn from 20 to 59.
            if (others.Count == 0 && p < LandGameConfig.roleOffLineRate)
            {
                role.CityId = 0;
                role.OffLine = 1;
                role.Loyal = 0;
                role.OwnerForceId = owner;
                role.Satrap = 0;
            }
            else if (others.Count > 0 && p < escapeRate)
            {
                var refuge = others[Draw(0, others.Count)];
                role.CityId = refuge.mainCity.Id;
                role.Satrap = 0;
                role.OffLine = 0;
                refuge.cityroles.Add(role);
                // The next general moves into slot i, so the loop continues without advancing.
                target.cityroles.RemoveAt(i);
                continue;
            }
            else
            {
                role.CityId = city.Id;
                role.OffLine = -3;
                role.OwnerForceId = owner;
                role.Satrap = 0;
                role.Loyal = Draw(20, 60);
            }
            i++;
        }
        target.cityroles.Clear();
        // With a loss base of 0 the conqueror loses no infantry to the battle, and the city's food
        // and coin stay whole for him.
        return 0;
    }

    /// <summary>An ownerless city taken: a detail is made for it and filed under the conqueror. Returns the loss base.</summary>
    private int TakeOwnerlessCity(EenmyBattleInfo record)
    {
        var city = fbmainCitys.First(c => c.Id == record.beAttackCityId);
        var detail = new MainCityDetail(city);
        record.beAttackCityDetail = detail;
        city.OwnerForce = record.attackerCityDetail!.mainCity.OwnerForce;
        // Filing the detail under the conqueror lets later wars this month find the city as a
        // retreat or refuge. ChooseTargets has finished walking these lists by now, so adding to
        // them is allowed.
        fblandForceDetails.First(f => f.landForce.Id == city.OwnerForce).mainCityDetails.Add(detail);
        return 300;
    }

    /// <summary>The conqueror pays for the battle, carries goods and a quarter of its infantry over and moves generals in.</summary>
    private void Conquer(MainCityDetail attacker, MainCityDetail target, DRLandForce attackerRow, int lossBase)
    {
        var from = attacker.mainCity;
        var city = target.mainCity;
        // Of 1000 food, 350 leave and 70 arrive; of 1000 coin, 350 leave and all 350 arrive.
        var food = Trunc(from.Food * 0.35f);
        var coin = Trunc(from.Coin * 0.35f);
        city.OwnerForce = from.OwnerForce;
        from.BuBing = Math.Max(0, from.BuBing - Trunc(attackerRow.BattleDamageValue * lossBase));
        from.Food = Saturating.Sub(from.Food, food);
        from.Coin = Saturating.Sub(from.Coin, coin);
        city.Food = Saturating.Add(city.Food, Trunc(food * 0.2f));
        city.Coin = Saturating.Add(city.Coin, coin);
        // Halved after the battle losses: 1000 survivors leave 500 at home and put 250 in the new
        // city, and the other 250 are gone. The city's own infantry is overwritten, not added to.
        from.BuBing /= 2;
        city.BuBing = from.BuBing / 2;
        var moving = GetAttackBattleNum(attacker);
        for (var rep = 0; rep < moving; rep++)
        {
            // GetAttackBattleNum gives at least 1 even for a city with a single general, so this
            // check is what keeps the last one at home.
            if (attacker.cityroles.Count < 2)
            {
                continue;
            }
            var role = attacker.cityroles[0];
            target.cityroles.Add(role);
            role.CityId = city.Id;
            var catalogue = CatalogueId(role);
            // Must come before the new post is given below, or it would strip the first general of
            // it at once. The home city is left with Satrap 0 when its holder moves out.
            if (role.Satrap != 0 || from.Satrap == catalogue)
            {
                role.Satrap = 0;
                from.Satrap = 0;
            }
            if (rep == 0)
            {
                role.Satrap = 1;
                city.Satrap = catalogue;
            }
            attacker.cityroles.RemoveAt(0);
        }
    }

    /// <summary>A lost attack on a held city costs the attacker troops and food and the defender a share of them.</summary>
    private static void RepelAttack(DRMainCity from, DRMainCity city, DRLandForce attackerRow, DRLandForce defenderRow)
    {
        // Both sides' losses follow from the attacker's infantry. With 1000 of it and both damage
        // values at 1, the attacker loses 300 and the defender 240, and each side loses the same
        // figure again in food.
        var loss = Trunc(from.BuBing * 0.3f);
        var attackerLoss = Trunc(attackerRow.BattleDamageValue * loss);
        var defenderLoss = Trunc(defenderRow.BattleDamageValue * Trunc(loss * 0.8f));
        city.BuBing = city.BuBing > defenderLoss ? city.BuBing - defenderLoss : 0;
        from.BuBing = Saturating.Sub(from.BuBing, attackerLoss);
        from.Food = Saturating.Sub(from.Food, attackerLoss);
        city.Food = Saturating.Sub(city.Food, defenderLoss);
        if (from.BuBing < 0)
        {
            from.BuBing = 0;
        }
        if (from.Food < 0)
        {
            from.Food = 10;
        }
        if (city.Food < 0)
        {
            city.Food = 10;
        }
    }

    /// <summary>Each attack on the player's cities carries half its city's goods and arms up to its share of generals from the infantry.</summary>
    private void PrepareAttacksOnPlayer(DRDegreeOfDiffInfo diff)
    {
        var perCommand = LandGameConfig.Param(Tables.SystemPrarm, 4);
        for (var i = 0; i < enemyBattleInfos.Count;)
        {
            var record = enemyBattleInfos[i];
            if (!record.beAttackIsPlayer)
            {
                i++;
                continue;
            }
            var attacker = record.attackerCityDetail!;
            var from = attacker.mainCity;
            if (from.OwnerForce != record.attForceId)
            {
                enemyBattleInfos.RemoveAt(i);
                continue;
            }
            record.beAttForceId = record.beAttackCityDetail!.mainCity.OwnerForce;
            record.attackGold = Trunc(from.Coin * LandGameConfig.npcBattleCarryGoods);
            record.attackFood = Trunc(from.Food * LandGameConfig.npcBattleCarryGoods);
            // Small supplies get a fixed addition: 499 becomes 699, while 500 stays 500.
            if (record.attackFood < 500)
            {
                record.attackFood += 200;
            }
            record.attackRoles = [];
            var cap = Math.Min(LandGameConfig.maxBattleNum, GetAttackBattleNum(attacker));
            var count = 0;
            // Arms one general and returns true when arming must stop, because the cap is reached
            // or the infantry is used up. With 1000 infantry and two generals due 600 each, the
            // first gets 600 and the second the remaining 400.
            bool Take(DRCityRole role)
            {
                var troops = Trunc(role.Command * perCommand * diff.LimitMaxArmValue);
                record.attackRoles.Add(role);
                if (from.BuBing > troops)
                {
                    role.ArmsNum = troops;
                    from.BuBing = Saturating.Sub(from.BuBing, troops);
                    role.ArmsType = Catalogue(role.RoleId).DefaultBattleArms;
                    return ++count >= cap;
                }
                role.ArmsNum = from.BuBing;
                from.BuBing = 0;
                return true;
            }
            var ended = false;
            foreach (var role in attacker.cityroles.Where(Healthy))
            {
                // The assignment is intended: ended keeps the second pass from running once the
                // cap or the infantry is exhausted.
                if (ended = Take(role))
                {
                    break;
                }
            }
            // Generals who are not Healthy go only when the healthy ones left room and infantry.
            // The infantry test matters when there was no healthy general, since the first pass
            // then checked nothing.
            if (!ended && count < cap && from.BuBing > 0)
            {
                foreach (var role in attacker.cityroles.Where(r => !Healthy(r)))
                {
                    if (Take(role))
                    {
                        break;
                    }
                }
            }
            i++;
        }
    }

    /// <summary>Two report lines for every war between computer forces: the attack, then its outcome.</summary>
    public List<EenmyBattleSimpleInfo> GetBattleBetweenNpcSimpleInfo(List<EenmyBattleInfo> battles)
    {
        ArgumentNullException.ThrowIfNull(battles);
        string CityName(int id) => Tables.MainCity.GetDataRow(id)?.Name ?? string.Empty;
        // Ids below 1 stand for an ownerless city and get the translated text; an id missing from
        // the table gives an empty name.
        string ForceName(int id) => id < 1 ? text("TimePlayPanel.NoForce") : Tables.LandForce.GetDataRow(id)?.Name ?? string.Empty;
        var lines = new List<EenmyBattleSimpleInfo>();
        // The force ids were stored when the attack was chosen, so a taken city is still reported
        // under the force that lost it.
        foreach (var battle in battles.Where(b => !b.beAttackIsPlayer))
        {
            for (var step = 1; step <= 2; step++)
            {
                lines.Add(new EenmyBattleSimpleInfo
                {
                    showStep = step,
                    attackerCityId = battle.attackerCityId,
                    attackerCityName = CityName(battle.attackerCityId),
                    attackerForceName = ForceName(battle.attForceId),
                    beAttackCityId = battle.beAttackCityId,
                    beAttackerCityName = CityName(battle.beAttackCityId),
                    beAttackerForceName = ForceName(battle.beAttForceId),
                    battleResult = battle.battleResult,
                });
            }
        }
        return lines;
    }
}
