using System.Globalization;

namespace Zelvane;

// Roster set-up: one unit per general, on the start cells of the battle map.
public sealed partial class BattleState
{
    /// <summary>Slots of a story battle: player generals on attacker cells 1-8, enemies on defender cells 1-10.</summary>
    public const int StoryPlayerSlots = 8, StoryEnemySlots = 10;

    /// <summary>Slots of a campaign or online battle; on map 1 only eight defenders are placed.</summary>
    public const int AttackerSlots = 10, DefenderSlots = 14, FieldMapDefenders = 8, FieldMapId = 1;

    // The start cells are read column by column, as the map row holds them now.
    private static readonly Func<DRBattleMap, string>[] APos =
    [
        m => m.APos1, m => m.APos2, m => m.APos3, m => m.APos4, m => m.APos5, m => m.APos6, m => m.APos7, m => m.APos8, m => m.APos9, m => m.APos10,
    ];

    private static readonly Func<DRBattleMap, string>[] BPos =
    [
        m => m.BPos1, m => m.BPos2, m => m.BPos3, m => m.BPos4, m => m.BPos5, m => m.BPos6, m => m.BPos7, m => m.BPos8, m => m.BPos9, m => m.BPos10,
        m => m.BPos11, m => m.BPos12, m => m.BPos13, m => m.BPos14,
    ];

    /// <summary>Portrait name of the player side's first general.</summary>
    public string strOnePlayerIcon = string.Empty;

    /// <summary>Fills both rosters from a story battle row, reading each slot's start cell before its general.</summary>
    public void InitRole(DRStoreBattleInfo storeInfo, DRBattleMap map)
    {
        ArgumentNullException.ThrowIfNull(storeInfo);
        ArgumentNullException.ThrowIfNull(map);
        ClearRosters();
        for (var i = 1; i <= StoryPlayerSlots; i++)
        {
            var (x, y) = StartCell(map, "APos" + i, APos[i - 1](map));
            AddRole(storeInfo.GetPRole(i), storeInfo.GetPA(i), x, y, true);
        }
        for (var i = 1; i <= StoryEnemySlots; i++)
        {
            var (x, y) = StartCell(map, "BPos" + i, BPos[i - 1](map));
            AddRole(storeInfo.GetERole(i), storeInfo.GetEA(i), x, y, false);
        }
        strOnePlayerIcon = Tables.FamousGenerals?.GetDataRow(storeInfo.PRole1)?.RoleIcon ?? string.Empty;
    }

    /// <summary>
    /// Fills both rosters from a land battle record: the attackers on attacker cells 1-10, the defenders on defender
    /// cells 1-14 (eight on map 1), each side with its arm levels.
    /// </summary>
    public void InitRole(PlayerBattleInfo playerInfo, DRBattleMap map, LandForceArmLevelDetail attackerLevels, LandForceArmLevelDetail defenderLevels)
    {
        ArgumentNullException.ThrowIfNull(playerInfo);
        ArgumentNullException.ThrowIfNull(map);
        ClearRosters();
        var attackers = playerInfo.attackIsPlayer ? playerInfo.playerRoles : playerInfo.enemyRoles;
        var defenders = playerInfo.attackIsPlayer ? playerInfo.enemyRoles : playerInfo.playerRoles;
        for (var i = 0; i < attackers.Count && i < AttackerSlots; i++)
        {
            var (x, y) = StartCell(map, "APos" + (i + 1), APos[i](map));
            AddRole(attackers[i], x, y, playerInfo.attackIsPlayer, attackerLevels);
        }
        var defenderSlots = map.Id == FieldMapId ? FieldMapDefenders : DefenderSlots;
        for (var i = 0; i < defenders.Count && i < defenderSlots; i++)
        {
            var (x, y) = StartCell(map, "BPos" + (i + 1), BPos[i](map));
            AddRole(defenders[i], x, y, !playerInfo.attackIsPlayer, defenderLevels);
        }
        strOnePlayerIcon = Tables.LandBattleGenerals?.GetDataRow(playerInfo.playerLeaderId)?.RoleIcon ?? string.Empty;
    }

    /// <summary>Adds a story unit: its arm's troops, its general's attack values and skills; none for general 0.</summary>
    public BattleRoleInfo? AddRole(int famous, int arms, int posx, int posy, bool player)
    {
        if (famous == 0)
        {
            return null;
        }
        var general = BattleTables.Require(Tables.FamousGenerals, famous, "General");
        var role = NewRole(general, arms != 0 ? arms : general.DefaultBattleArms, posx, posy, player);
        role.battleAttrib.maxhp = role.battleAttrib.currenthp = role.drBattleArms.Strength;
        AddRole(role);
        return role;
    }

    /// <summary>
    /// Adds a campaign or online unit: its record's troops, its side's arm level, its equipment and the skills of
    /// its general, its equipment and its injury; none for an empty slot.
    /// </summary>
    public BattleRoleInfo? AddRole(DRCityRole drRole, int posx, int posy, bool player, LandForceArmLevelDetail armleveldetail)
    {
        ArgumentNullException.ThrowIfNull(drRole);
        ArgumentNullException.ThrowIfNull(armleveldetail);
        if (drRole.RoleId == 0)
        {
            return null;
        }
        var general = ChangeToFamous(BattleTables.Require(Tables.LandBattleGenerals, drRole.RoleId, "General"));
        var role = NewRole(general, drRole.ArmsType != 0 ? drRole.ArmsType : general.DefaultBattleArms, posx, posy, player);
        role.drArmsLevel = armleveldetail.GetArmLeveByArmTypeId(role.drBattleArms.Type);
        var attrib = role.battleAttrib;
        attrib.equipments = armleveldetail.isServer
            ? new Equipments(drRole.EquipAttack, drRole.EquipDefence, id => new SqlBagItem { itemid = id, drItem = Tables.Items?.GetDataRow(id) })
            : new Equipments(drRole.EquipAttack, drRole.EquipDefence, Tables.SavedItem);
        attrib.maxhp = attrib.currenthp = drRole.ArmsNum;
        FillEquipSkill(role, attrib.battleSkills);
        var injury = Tables.InjuryDebuff(drRole.InjuryPoint);
        if (injury != 0)
        {
            attrib.battleSkills.Add(BattleTables.Require(Tables.Skills, injury, "Injury skill"));
        }
        AddRole(role);
        return role;
    }

    /// <summary>The general's skill rows in the order its skill text names them; "0" names none.</summary>
    public List<DRBattleSkill> GetRoleSkill(DRFamousGeneral famous)
    {
        ArgumentNullException.ThrowIfNull(famous);
        var skills = new List<DRBattleSkill>();
        if (famous.BattleSkill == "0")
        {
            return skills;
        }
        foreach (var part in famous.BattleSkill.Split(','))
        {
            var id = int.Parse(part, NumberStyles.Integer, CultureInfo.InvariantCulture);
            skills.Add(BattleTables.Require(Tables.Skills, id, "Skill"));
        }
        return skills;
    }

    /// <summary>Appends the skills of the unit's weapon, then of its armour.</summary>
    public void FillEquipSkill(BattleRoleInfo btrole, List<DRBattleSkill> drBattleSkills)
    {
        ArgumentNullException.ThrowIfNull(btrole);
        ArgumentNullException.ThrowIfNull(drBattleSkills);
        foreach (var item in new[] { btrole.battleAttrib.equipments?.equipArmItem, btrole.battleAttrib.equipments?.equipDefenceItem })
        {
            if (item?.drItem is { SkillId: not 0 } row)
            {
                drBattleSkills.Add(BattleTables.Require(Tables.Skills, row.SkillId, "Equipment skill"));
            }
        }
    }

    /// <summary>A battle-general row copied from a campaign general row; it joins no table.</summary>
    public static DRFamousGeneral ChangeToFamous(DRLandBattleGeneral drl)
    {
        ArgumentNullException.ThrowIfNull(drl);
        return new DRFamousGeneral
        {
            Id = drl.Id,
            Name = drl.Name,
            CurrentLevel = drl.CurrentLevel,
            RoleId = drl.RoleId,
            RoleAI = drl.RoleAI,
            Model = drl.Model,
            Type = drl.Type,
            Owner = drl.OwnerForceId,
            Age = drl.Age,
            Strength = drl.Strength,
            Force = drl.Force,
            Intelligence = drl.Intelligence,
            Command = drl.Command,
            Charm = drl.Charm,
            Interior = drl.Interior,
            Diplomacy = drl.Diplomacy,
            Eloquence = drl.Eloquence,
            RoleIcon = drl.RoleIcon,
            AttackUp = drl.AttackUp,
            AttackDown = drl.AttackDown,
            AttackLeft = drl.AttackLeft,
            AttackRight = drl.AttackRight,
            BattleSkill = drl.BattleSkill,
            DefaultBattleArms = drl.DefaultBattleArms,
            Describe = drl.Describe,
        };
    }

    /// <summary>Sets every unit's troops to a share of its starting troops, each side with its own share.</summary>
    public void SetRoleCurrentHp(float playerLeastRate, float enemyLeastRate)
    {
        foreach (var role in playerRoles.Values)
        {
            role.battleAttrib.currenthp = (int)(role.battleAttrib.maxhp * playerLeastRate);
        }
        foreach (var role in enemyRoles.Values)
        {
            role.battleAttrib.currenthp = (int)(role.battleAttrib.maxhp * enemyLeastRate);
        }
    }

    /// <summary>The player's units get their attack and their arm's moves (with any lasting addition) back.</summary>
    public void RecoverRoleAttrib()
    {
        foreach (var role in playerRoles.Values)
        {
            role.battleAttrib.attackTimes = 1;
            role.battleAttrib.moveRange = role.drBattleArms.MoveRange + role.battleAttrib.moveRangeAdd;
        }
    }

    private void ClearRosters()
    {
        playerRoles.Clear();
        enemyRoles.Clear();
    }

    private BattleRoleInfo NewRole(DRFamousGeneral general, int arms, int posx, int posy, bool player)
    {
        var role = new BattleRoleInfo
        {
            pos = new System.Numerics.Vector3(posx + 0.5f, posy + 0.5f, 0.01f),
            serialId = Host.GenerateSerialId(),
            force = player ? 1 : BattleRoleInfo.EnemyForce,
            drFamousGeneral = general,
            drBattleArms = BattleTables.Require(Tables.Arms, arms, "Arm"),
        };
        var attrib = role.battleAttrib;
        attrib.phyAttackUp = general.AttackUp;
        attrib.phyAttackDown = general.AttackDown;
        attrib.phyAttackLeft = general.AttackLeft;
        attrib.phyAttackRight = general.AttackRight;
        attrib.moveRange = role.drBattleArms.MoveRange;
        attrib.attackTimes = 1;
        attrib.battleSkills = GetRoleSkill(general);
        return role;
    }

    /// <summary>A start cell "x,y": world column, then world row counted upward from the bottom.</summary>
    public static (int X, int Y) StartCell(DRBattleMap map, string slot, string text)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(text);
        var parts = text.Split(',');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var x)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var y))
        {
            return (x, y);
        }
        throw new FormatException(string.Format(CultureInfo.InvariantCulture,
            "Battle map {0}: start cell {1} '{2}' is not \"x,y\".", map.Id, slot, text));
    }
}
