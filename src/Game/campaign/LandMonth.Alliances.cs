using System.Globalization;

namespace Zelvane;

public sealed partial class LandMonth
{
    /// <summary>The forces of <see cref="dicAroundForces"/> in the order they were entered.</summary>
    private readonly List<int> aroundForceOrder = [];

    /// <summary>The month's courtship between forces: relations with the neighbours, then friendliness and alliances.</summary>
    public void ForceAlly()
    {
        FillForceAroundForces();
        OtherForcesDoAlly();
    }

    /// <summary>For every force in play, the relations with the forces that hold a city next to one of its own.</summary>
    public void FillForceAroundForces()
    {
        dicAroundForces.Clear();
        aroundForceOrder.Clear();
        friendlyAndPalyerMessages.Clear();
        needShowFfriendlyAndPalyerMessage = true;
        foreach (var force in landForceDetails.Where(f => f.landForce.ForceOver != 0))
        {
            if (!dicAroundForces.TryAdd(force.landForce.Id, []))
            {
                continue;
            }
            aroundForceOrder.Add(force.landForce.Id);
            var list = dicAroundForces[force.landForce.Id];
            foreach (var city in force.mainCityDetails)
            {
                foreach (var neighbour in Neighbours(city.mainCity.Id))
                {
                    AddAroundForceId(list, city.mainCity, neighbour);
                }
            }
        }
    }

    /// <summary>
    /// With many forces in play each force courts much larger neighbours; with three or four the smaller ones draw
    /// together against the largest; with two nobody allies.
    /// </summary>
    public void OtherForcesDoAlly()
    {
        var n = aroundForceOrder.Count;
        if (n < 3)
        {
            return;
        }
        var bigForce = 0;
        var bigCities = 0;
        if (n <= 4)
        {
            foreach (var id in aroundForceOrder)
            {
                var cities = GetLandForceCityNumByFid(id);
                if (cities > bigCities)
                {
                    bigCities = cities;
                    bigForce = id;
                }
            }
        }
        foreach (var id in aroundForceOrder.Where(f => f != campaign.playerForceId))
        {
            var list = dicAroundForces[id];
            if (n > 4)
            {
                ForcesFriendlyValueUpMode1(id, list);
                OtherForceCheckSelfAndAllyModel1(id, list);
            }
            else if (id != bigForce)
            {
                ForcesFriendlyValueUpMode2(id, list, bigForce);
                OtherForceCheckSelfAndAllyModel2(id, list);
            }
        }
    }

    /// <summary>A force grows friendlier with neighbours much larger than itself, when they have some standing.</summary>
    public void ForcesFriendlyValueUpMode1(int forceid, List<DRForceFriendly> aroundForces)
    {
        ArgumentNullException.ThrowIfNull(aroundForces);
        var own = GetLandForceCityNumByFid(forceid);
        foreach (var relation in aroundForces)
        {
            var other = OtherForce(relation, forceid);
            var theirs = GetLandForceCityNumByFid(other);
            var prestige = GetLandForceDetailByFid(other)?.landForce.Prestige ?? 0;
            if ((theirs >= own + 3 || (own == 1 && theirs >= 2)) && prestige >= 21)
            {
                RaiseFriendliness(forceid, relation, other);
            }
        }
    }

    /// <summary>A force pressed by enough enemies allies with one friendly neighbour that has enemies of its own, or offers it to the player.</summary>
    public void OtherForceCheckSelfAndAllyModel1(int forceid, List<DRForceFriendly> aroundForces)
    {
        ArgumentNullException.ThrowIfNull(aroundForces);
        var own = GetLandForceCityNumByFid(forceid);
        var notAllied = aroundForces.Where(r => r.IsAlly != 1).ToList();
        var candidates = notAllied.Where(r => r.FriendlyValue >= LandGameConfig.allyNeedFriendlyValue).ToList();
        if (candidates.Count == 0 || !(notAllied.Count >= 3 || (own == 1 && notAllied.Count == 2)))
        {
            return;
        }
        var pick = candidates.Count == 1 ? candidates[0] : candidates[Draw(0, candidates.Count)];
        var other = OtherForce(pick, forceid);
        if (other == campaign.playerForceId)
        {
            friendlyAndPalyerMessages.Add(new FriendlyAndPalyerMessage(forceid, 150));
        }
        else if (GetForceAroundEnemyNumByFid(other) >= 2)
        {
            MakeAlly(pick);
        }
    }

    /// <summary>Every neighbour but the largest force grows friendlier.</summary>
    public void ForcesFriendlyValueUpMode2(int forceid, List<DRForceFriendly> aroundForces, int bigForceId)
    {
        ArgumentNullException.ThrowIfNull(aroundForces);
        foreach (var relation in aroundForces)
        {
            var other = OtherForce(relation, forceid);
            if (other != bigForceId)
            {
                RaiseFriendliness(forceid, relation, other);
            }
        }
    }

    public void OtherForceCheckSelfAndAllyModel2(int forceid, List<DRForceFriendly> aroundForces)
    {
        ArgumentNullException.ThrowIfNull(aroundForces);
        foreach (var relation in aroundForces.Where(r => r.IsAlly != 1 && r.FriendlyValue >= LandGameConfig.allyNeedFriendlyValue).ToList())
        {
            DoForceAlly2(forceid, relation);
        }
    }

    /// <summary>Allies with a computer force at once; the player is offered the alliance with coin.</summary>
    public void DoForceAlly2(int forceid, DRForceFriendly dRWillAllyForce)
    {
        ArgumentNullException.ThrowIfNull(dRWillAllyForce);
        if (OtherForce(dRWillAllyForce, forceid) == campaign.playerForceId)
        {
            friendlyAndPalyerMessages.Add(new FriendlyAndPalyerMessage(forceid, 100));
        }
        else
        {
            MakeAlly(dRWillAllyForce);
        }
    }

    private void RaiseFriendliness(int forceid, DRForceFriendly relation, int other)
    {
        var rise = LandGameConfig.AddFriendlyValue(Draw);
        relation.FriendlyValue = Math.Min(99, relation.FriendlyValue + rise);
        if (other == campaign.playerForceId)
        {
            friendlyAndPalyerMessages.Add(new FriendlyAndPalyerMessage(2, forceid, rise));
        }
    }

    private void MakeAlly(DRForceFriendly relation)
    {
        relation.IsAlly = 1;
        relation.AllyEndTime = GameUtility.GetAllyEndTime(campaign.GetWorldYear(), campaign.GetWorldMounth());
    }

    private static int OtherForce(DRForceFriendly relation, int forceid) => relation.ForceId1 == forceid ? relation.ForceId2 : relation.ForceId1;

    public int GetForceAroundEnemyNumByFid(int forceid) =>
        dicAroundForces.TryGetValue(forceid, out var list) ? list.Count(r => r.IsAlly != 1) : 0;

    public int GetLandForceCityNumByFid(int forceid) => GetLandForceDetailByFid(forceid)?.mainCityDetails.Count ?? 0;

    public LandForceDetail? GetLandForceDetailByFid(int forceid)
    {
        foreach (var force in landForceDetails)
        {
            if (force.landForce.Id == forceid)
            {
                return force;
            }
        }
        return null;
    }

    /// <summary>The owner of a neighbouring city when it is another force; else 0.</summary>
    public int GetAroundForceId(DRMainCity orgcity, int aimId)
    {
        ArgumentNullException.ThrowIfNull(orgcity);
        return dicMainCitys.TryGetValue(aimId, out var aim) && aim.OwnerForce != 0 && aim.OwnerForce != orgcity.OwnerForce ? aim.OwnerForce : 0;
    }

    public void AddAroundForceId(List<DRForceFriendly> forceids, DRMainCity orgcity, int aimId)
    {
        ArgumentNullException.ThrowIfNull(forceids);
        var other = GetAroundForceId(orgcity, aimId);
        if (other == 0)
        {
            return;
        }
        var relation = GetForceAllyInfo(orgcity.OwnerForce, other);
        if (relation is not null && !forceids.Contains(relation))
        {
            forceids.Add(relation);
        }
    }

    /// <summary>The first relation listed between the two forces, whichever is named first; none when they have none.</summary>
    public DRForceFriendly? GetForceAllyInfo(int foreceid1, int forceid2)
    {
        foreach (var relation in drForceFriendly)
        {
            if ((relation.ForceId1 == foreceid1 && relation.ForceId2 == forceid2) || (relation.ForceId1 == forceid2 && relation.ForceId2 == foreceid1))
            {
                return relation;
            }
        }
        return null;
    }

    public bool ForceIsFrienly(int foreceid1, int forceid2) => GetForceAllyInfo(foreceid1, forceid2)?.IsAlly == 1;

    /// <summary>Every force gains a little prestige a month, the weak and the emperor more; the emperor's player gets more diplomacy.</summary>
    public void LandForcePrestigeAndDiplomacyUpEveryMonth(List<DRLandForce> fblandForces)
    {
        ArgumentNullException.ThrowIfNull(fblandForces);
        _ = int.TryParse(Save.GetEmpForce(Slot), NumberStyles.Integer, CultureInfo.InvariantCulture, out var emperor);
        foreach (var force in fblandForces)
        {
            if (force.Prestige <= 49 && force.Id != campaign.playerForceId)
            {
                force.Prestige += LandGameConfig.OneMonthLowPrestigeUpAdd;
            }
            force.Prestige += LandGameConfig.OneMonthPrestigeUp;
            if (force.Id == emperor)
            {
                force.Prestige += LandGameConfig.OneMonthEmpPrestigeUpAdd;
            }
            if (force.Prestige >= 100)
            {
                force.Prestige = 99;
            }
        }
        Save.SetDiplomacyTimes(emperor == campaign.playerForceId ? LandGameConfig.EmpDiplomacyTimes : LandGameConfig.CommonDiplomacyTimes, Slot);
    }

    /// <summary>Friendliness above the alliance threshold wears off; an alliance ends below it or past its end date.</summary>
    public void ForceAllyCheckAndFriendlyDown()
    {
        var now = campaign.GetWorldYear() * 100 + campaign.GetWorldMounth();
        foreach (var relation in drForceFriendly)
        {
            if (relation.FriendlyValue >= LandGameConfig.allyNeedFriendlyValue)
            {
                var k = (relation.FriendlyValue - LandGameConfig.allyNeedFriendlyValue) / 10;
                relation.FriendlyValue -= Draw(k, k + 2);
            }
            if (relation.FriendlyValue < LandGameConfig.allyNeedFriendlyValue || relation.AllyEndTime < now)
            {
                relation.IsAlly = 0;
                relation.AllyEndTime = 0;
            }
        }
    }

    /// <summary>The prestige a battle costs its attacker: more for a conquest, more against a force of no less prestige.</summary>
    private static int PrestigeCost(int attacker, int target, bool won) => won
        ? attacker > target ? LandGameConfig.OccupyLowPrestigeDownValue : LandGameConfig.OccupyHighPrestigeDownValue
        : attacker > target ? LandGameConfig.AttackLowPrestigeDownValue : LandGameConfig.AttackHighPrestigeDownValue;

    /// <summary>A war between computer forces costs the attacker prestige, not below 0.</summary>
    public static void SetForcePrestigeDowm(int forceidorg, int forceidaim, Dictionary<int, DRLandForce> dicLForces, bool battleResult)
    {
        ArgumentNullException.ThrowIfNull(dicLForces);
        if (forceidorg == forceidaim || forceidorg == 0 || forceidaim == 0
            || !dicLForces.TryGetValue(forceidorg, out var org) || !dicLForces.TryGetValue(forceidaim, out var aim))
        {
            return;
        }
        org.Prestige = Math.Max(0, org.Prestige - PrestigeCost(org.Prestige, aim.Prestige, battleResult));
    }

    /// <summary>A war between computer forces costs both friendliness, not below 0; an alliance is not touched here.</summary>
    public void SetForceFriendlyDown(int forceidorg, int forceidaim, bool battleResult)
    {
        if (forceidorg == 0 || forceidaim == 0)
        {
            return;
        }
        var relation = GetForceAllyInfo(forceidorg, forceidaim);
        if (relation is not null)
        {
            relation.FriendlyValue = Math.Max(0, relation.FriendlyValue - LandGameConfig.ReduceFriendlyValue(battleResult));
        }
    }

    /// <summary>
    /// After a land battle of the player: a lost attack, or a won one inside the city, costs friendliness and,
    /// during the emperor period, the attacker's prestige, with messages for the player.
    /// </summary>
    public void DoForceBattleWithPlayerFrienlyAndPrestigeChange(PlayerBattleInfo? pbinfo, DRMainCity orgCity, DRMainCity aimCity)
    {
        ArgumentNullException.ThrowIfNull(orgCity);
        ArgumentNullException.ThrowIfNull(aimCity);
        if (aimCity.OwnerForce == 0)
        {
            return;
        }
        var org = Save.GetOneLandForces(orgCity.OwnerForce.ToString(CultureInfo.InvariantCulture), Slot);
        var aim = Save.GetOneLandForces(aimCity.OwnerForce.ToString(CultureInfo.InvariantCulture), Slot);
        if (pbinfo is null || org is null || aim is null)
        {
            return;
        }
        var attackerWon = pbinfo.attackIsPlayer ? pbinfo.battleresult == 1 : pbinfo.battleresult != 1;
        if (attackerWon && pbinfo.battleType != 1)
        {
            return;
        }
        SetForceFriendlyDownAndRemark(org.Id, aim.Id, attackerWon);
        SetForcePrestigeDowmAndRemark(org, aim, attackerWon);
    }

    /// <summary>
    /// Friendliness falls after a battle with the player, by much more and ending the alliance when the two were
    /// allied; the relation is saved at once, so a battle fought after the month's wars is not forgotten.
    /// </summary>
    public void SetForceFriendlyDownAndRemark(int forceidorg, int forceidaim, bool battleResult)
    {
        if (forceidorg == 0 || forceidaim == 0)
        {
            return;
        }
        var relation = GetForceAllyInfo(forceidorg, forceidaim);
        if (relation is null)
        {
            return;
        }
        var other = forceidorg == campaign.playerForceId ? forceidaim : forceidorg;
        int drop;
        var message = new FriendlyAndPalyerMessage();
        if (relation.IsAlly == 1)
        {
            relation.IsAlly = 0;
            relation.AllyEndTime = 0;
            drop = 50;
            message.SetAllyEnd(other, drop, LandGameConfig.AttackAllyPrestigeDownValue);
            var attacker = Save.GetOneLandForces(forceidorg.ToString(CultureInfo.InvariantCulture), Slot);
            if (attacker is not null)
            {
                attacker.Prestige -= LandGameConfig.AttackAllyPrestigeDownValue;
                Save.UpdateLandForce(attacker, Slot);
            }
        }
        else
        {
            drop = LandGameConfig.ReduceFriendlyValue(battleResult);
            message.SetFriendlyDownInfo(other, drop);
        }
        friendlyAndPalyerMessages.Add(message);
        relation.FriendlyValue = Math.Max(0, relation.FriendlyValue - drop);
        Save.UpdateForceFriendly(relation);
    }

    /// <summary>During the emperor period the attacker of a battle with the player loses prestige, not below 0, and it is saved at once.</summary>
    public void SetForcePrestigeDowmAndRemark(DRLandForce drbtForceOrg, DRLandForce drbtForceAim, bool battleResult)
    {
        ArgumentNullException.ThrowIfNull(drbtForceOrg);
        ArgumentNullException.ThrowIfNull(drbtForceAim);
        if (drbtForceOrg.Id == 0 || drbtForceAim.Id == 0 || drbtForceOrg.Id == drbtForceAim.Id || !EmperorPeriod)
        {
            return;
        }
        // The ally break may have lowered the attacker's prestige in the save since its row was read.
        var current = Save.GetOneLandForces(drbtForceOrg.Id.ToString(CultureInfo.InvariantCulture), Slot);
        if (current is not null)
        {
            drbtForceOrg.Prestige = current.Prestige;
        }
        var cost = PrestigeCost(drbtForceOrg.Prestige, drbtForceAim.Prestige, battleResult);
        drbtForceOrg.Prestige = Math.Max(0, drbtForceOrg.Prestige - cost);
        if (drbtForceOrg.Id == campaign.playerForceId)
        {
            var message = new FriendlyAndPalyerMessage();
            message.SetPrestigeDownInfo(drbtForceAim.Id, cost);
            friendlyAndPalyerMessages.Add(message);
        }
        Save.UpdateLandForce(drbtForceOrg, Slot);
    }
}
