/*
 * Checks how BattleState turns table rows and campaign data into units on the map. There are two
 * ways in: InitRole fills both sides from a story row or from a land battle, and AddRole places a
 * single general on a given cell. The tests share a small set of tables, a map with known start
 * cells and a state on open ground without a host. Numbers in the tables differ from row to row,
 * so an assertion shows which row a value was taken from. The last test covers setting the troops
 * by share and the recovery of a round.
 */
using Game.Tests.Entities;
using Zelvane;

namespace Game.Tests.Battle;

[Collection(nameof(RosterTests))]
public sealed class RosterTests
{
    /// <summary>
    /// Generals, items and injuries refer to a skill by Id; SkillTypeId is a different number.
    /// Guard comes with a general, Wounded from an injury and Blade from an item.
    /// </summary>
    private static readonly DRBattleSkill Charge = new() { Id = 11, SkillTypeId = 27, Value1 = 5 };
    private static readonly DRBattleSkill Guard = new() { Id = 12, SkillTypeId = 60, Value1 = 900 };
    private static readonly DRBattleSkill Wounded = new() { Id = 13, SkillTypeId = 25, Value1 = 120 };
    private static readonly DRBattleSkill Blade = new() { Id = 14, SkillTypeId = 57, Value1 = 10 };

    private static BattleTables Tables()
    {
        // Famous generals have ids 1 to 12. Attack values follow from the id, even ids lead arms 2
        // and odd ids arms 1, and only the first has skills; "0" means none.
        var famous = Enumerable.Range(1, 12).Select(i => new DRFamousGeneral
        {
            Id = i, Name = "将" + i, RoleIcon = "icon" + i, AttackUp = i, AttackDown = i + 1, AttackLeft = i + 2, AttackRight = i + 3,
            BattleSkill = i == 1 ? "11,12" : "0", DefaultBattleArms = i % 2 == 0 ? 2 : 1, Type = 1,
        });
        // Land generals have ids 101 to 120, all with arms 3 of owner 4, and only 101 has a skill.
        // Their attack values 50 to 53 tell the four sides apart.
        var land = Enumerable.Range(1, 20).Select(i => new DRLandBattleGeneral
        {
            Id = 100 + i, Name = "兵" + i, RoleIcon = "land" + i, AttackUp = 50, AttackDown = 51, AttackLeft = 52, AttackRight = 53,
            BattleSkill = i == 1 ? "12" : "0", DefaultBattleArms = 3, OwnerForceId = 4, Type = 1,
        });
        var items = new[] { new DRBagItemInfo { Id = 201, SkillId = 14, AttackUp = 3 }, new DRBagItemInfo { Id = 202 } };
        // Only saved item 7001 exists, so any other saved id finds nothing. Any positive injury
        // leads to skill row 13, and no injury to 0.
        return new BattleTables
        {
            FamousGenerals = new RowTable<DRFamousGeneral>([.. famous]),
            LandBattleGenerals = new RowTable<DRLandBattleGeneral>([.. land]),
            Arms = new RowTable<DRBattleArms>(
                new DRBattleArms { Id = 1, Type = 1, MoveRange = 3, Strength = 1000 },
                new DRBattleArms { Id = 2, Type = 2, MoveRange = 5, Strength = 900 },
                new DRBattleArms { Id = 3, Type = 3, MoveRange = 3, Strength = 800 },
                new DRBattleArms { Id = 6, Type = 6, MoveRange = 0, Strength = 1500 }),
            Skills = new RowTable<DRBattleSkill>(Charge, Guard, Wounded, Blade),
            Items = new RowTable<DRBagItemInfo>(items),
            SavedItem = aid => aid == 7001 ? new SqlBagItem { aid = 7001, itemid = 201, drItem = items[0] } : null,
            InjuryDebuff = points => points > 0 ? 13 : 0,
        };
    }

    private static DRBattleMap Map(int id = 2)
    {
        var map = new DRBattleMap { Id = id, MapSize = 16 };
        // Tab-separated columns in the order the row parser expects: ten attacker cells along
        // world row 1, then fourteen defender cells along world row 14. The column of a cell is
        // its slot number minus one.
        var text = "\t" + id + "\tm\t1\tm\t20001\t0\t16\t" + string.Join("\t", Enumerable.Range(0, 10).Select(i => $"{i},1"))
            + "\t" + string.Join("\t", Enumerable.Range(0, 14).Select(i => $"{i},14"));
        map.ParseDataRow(new DataSegment<string>(text, 0, text.Length));
        return map;
    }

    /// <summary>
    /// The empty text makes every cell free, and the random function returns its lower bound, so
    /// nothing here depends on chance.
    /// </summary>
    private static BattleState State() => new(16, new AStarHelper(16, 16, ""), (a, _) => a, null, Tables());

    /// <summary>
    /// Builds a story row from named columns only; a column that is not named becomes 0, which
    /// stands for an empty slot or for the general's own arms.
    /// </summary>
    private static DRStoreBattleInfo Story(params (string Column, int Value)[] values)
    {
        var row = new DRStoreBattleInfo();
        // The order must match the parser: 8 player generals, 10 enemy generals, then the arms of
        // both in the same order, 36 columns in all. A misspelt name in a test is not reported, it
        // just leaves that column at 0.
        var columns = Enumerable.Range(1, 8).Select(i => "PRole" + i).Concat(Enumerable.Range(1, 10).Select(i => "ERole" + i))
            .Concat(Enumerable.Range(1, 8).Select(i => "PA" + i)).Concat(Enumerable.Range(1, 10).Select(i => "EA" + i)).ToArray();
        var cells = columns.Select(c => values.FirstOrDefault(v => v.Column == c).Value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var text = "\t1\ts\ts\t0\t0\t1\t2\t" + string.Join("\t", cells);
        row.ParseDataRow(new DataSegment<string>(text, 0, text.Length));
        return row;
    }

    [Fact]
    public void A_story_row_with_an_empty_slot_places_the_others_on_their_own_cells()
    {
        var state = State();
        // PA2 replaces the arms of the general in slot 2: general 2 would lead arms 2 with
        // strength 900 and gets arms 3 with 800.
        state.InitRole(Story(("PRole1", 1), ("PRole2", 2), ("PRole4", 4), ("PA2", 3), ("ERole1", 5), ("ERole3", 6)), Map());

        var players = state.playerRoles.Values.ToArray();
        Assert.Equal(["将1", "将2", "将4"], players.Select(p => p.drFamousGeneral.Name));
        // Slot 3 is empty, so the fourth general stands on the fourth attacker cell.
        Assert.Equal([new(0.5f, 1.5f, 0.01f), new(1.5f, 1.5f, 0.01f), new System.Numerics.Vector3(3.5f, 1.5f, 0.01f)], players.Select(p => p.pos));
        Assert.Equal([(0.5f, 14.5f), (2.5f, 14.5f)], state.enemyRoles.Values.Select(e => (e.pos.X, e.pos.Y)));
        Assert.All(players, p => Assert.Equal((1, 1, 10001), (p.force, p.id, p.type)));
        Assert.All(state.enemyRoles.Values, e => Assert.Equal(100, e.force));

        var first = players[0];
        // Troops come from the strength of arms 1, both as maximum and as current value, and the
        // unit starts with one attack.
        Assert.Equal((1000, 1000, 1, 3), (first.battleAttrib.maxhp, first.battleAttrib.currenthp, first.battleAttrib.attackTimes, first.battleAttrib.moveRange));
        Assert.Equal((1, 2, 3, 4), (first.battleAttrib.phyAttackUp, first.battleAttrib.phyAttackDown, first.battleAttrib.phyAttackLeft, first.battleAttrib.phyAttackRight));
        Assert.Equal([Charge, Guard], first.battleAttrib.battleSkills);
        // A story general has neither an arms level nor equipment, so code that reads them must
        // accept null.
        Assert.Null(first.drArmsLevel);
        Assert.Null(first.battleAttrib.equipments);
        Assert.Equal((3, 800), (players[1].drBattleArms.Id, players[1].battleAttrib.maxhp));
        Assert.Equal("icon1", state.strOnePlayerIcon);
        // Three players and two enemies: serial ids are unique across both sides, not just within
        // one.
        Assert.Equal(5, state.playerRoles.Keys.Concat(state.enemyRoles.Keys).Distinct().Count());
    }

    [Fact]
    public void The_start_cell_of_a_slot_is_read_before_its_general()
    {
        var map = Map();
        // Slot 3 has no general in this story, yet its malformed cell is still refused.
        map.APos3 = "3;1";
        var e = Assert.Throws<FormatException>(() => State().InitRole(Story(("PRole1", 1)), map));
        Assert.Equal("Battle map 2: start cell APos3 '3;1' is not \"x,y\".", e.Message);
    }

    /// <summary>
    /// A zero for arms, weapon, armour or injury means none given; the general then leads the arms
    /// of his table row.
    /// </summary>
    private static DRCityRole General(int roleId, int troops, int arms = 0, int weapon = 0, int armour = 0, int injury = 0) =>
        new() { RoleId = roleId, ArmsNum = troops, ArmsType = arms, EquipAttack = weapon, EquipDefence = armour, InjuryPoint = injury };

    /// <summary>
    /// With 12 generals on each side, the attackers are cut to the 10 attacker cells on both maps,
    /// while 12 defenders find room on map 2 and only 8 on map 1.
    /// </summary>
    [Theory]
    [InlineData(2, 12, 10, 12)]
    [InlineData(1, 12, 10, 8)]
    public void A_land_battle_puts_attackers_and_defenders_on_their_start_cells_up_to_the_map_limits(int mapId, int generals, int attackers, int defenders)
    {
        var state = State();
        var info = new PlayerBattleInfo { attackIsPlayer = false, playerLeaderId = 105 };
        // Both sides use the same general ids but different troops, 100 * i against 10 * i, so a
        // mix-up of the sides would show in the numbers.
        info.enemyRoles.AddRange(Enumerable.Range(1, generals).Select(i => General(100 + i, 100 * i)));
        info.playerRoles.AddRange(Enumerable.Range(1, generals).Select(i => General(100 + i, 10 * i)));
        var levels = new LandForceArmLevelDetail();

        state.InitRole(info, Map(mapId), levels, levels);

        // The computer attacks: its generals stand on the attacker cells and are the enemy side.
        Assert.Equal(attackers, state.enemyRoles.Count);
        Assert.Equal(Enumerable.Range(0, attackers).Select(i => (i + 0.5f, 1.5f)), state.enemyRoles.Values.Select(e => (e.pos.X, e.pos.Y)));
        Assert.Equal(defenders, state.playerRoles.Count);
        Assert.Equal(Enumerable.Range(0, defenders).Select(i => (i + 0.5f, 14.5f)), state.playerRoles.Values.Select(e => (e.pos.X, e.pos.Y)));
        // Troops are those of the campaign and not the strength 800 of the arms. The values also
        // show that the first generals are kept in order and the surplus is dropped from the end.
        Assert.Equal(Enumerable.Range(1, defenders).Select(i => 10 * i), state.playerRoles.Values.Select(p => p.battleAttrib.maxhp));
        // The icon is that of the leader 105, not of the first general in the list.
        Assert.Equal("land5", state.strOnePlayerIcon);
    }

    [Fact]
    public void A_campaign_general_brings_his_arm_level_equipment_skills_and_injury()
    {
        var state = State();
        var levels = new LandForceArmLevelDetail();
        // TechGong 3000 equals the total of level 2 and so already counts as level 3 with a bonus
        // of 10; TechQi 50 is below 1000 and stays at level 1.
        levels.InitArmLevel(new DRLandForce { TechGong = 3000, TechQi = 50 }, [
            new DRArmsLevel { Id = 1, Level = 1, TotalExp = 1000 }, new DRArmsLevel { Id = 2, Level = 2, TotalExp = 3000, AttributeAdd = 5 },
            new DRArmsLevel { Id = 3, Level = 3, TotalExp = 6000, AttributeAdd = 10 }]);

        // No arms are given, so general 101 leads arms 3 of his row and gets the TechGong level;
        // the rider's arms 2 override his row and take the TechQi level.
        var archer = state.AddRole(General(101, 700, weapon: 7001, armour: 7002, injury: 4), 2, 3, true, levels)!;
        var rider = state.AddRole(General(102, 600, arms: 2), 3, 3, false, levels)!;

        Assert.Equal((3, 10), (archer.drArmsLevel!.Level, archer.drArmsLevel.AttributeAdd));
        Assert.Equal(1, rider.drArmsLevel!.Level);
        Assert.Equal((7001, 7002), (archer.battleAttrib.equipments!.equipArms, archer.battleAttrib.equipments.equipDefence));
        // The id 7002 is kept although no saved item has it, so an equipment id does not guarantee
        // an item.
        Assert.Null(archer.battleAttrib.equipments.equipDefenceItem);
        // The order is the general's own skill, then the weapon's, then the one from the injury.
        Assert.Equal([Guard, Blade, Wounded], archer.battleAttrib.battleSkills);
        // The total for up is 50 + 3 from the weapon = 53, and the 3 added here makes 56. The
        // right side stays at 53, so the level bonus of 10 is in neither total.
        Assert.Equal((700, 53 + 0, 56), (archer.battleAttrib.maxhp, archer.battleAttrib.GetTotalAttackRight(), archer.battleAttrib.GetTotalAttackUp() + 3));
        Assert.Equal(4, archer.drFamousGeneral.Owner);
        // Role id 0 is an empty place and yields no unit.
        Assert.Null(state.AddRole(General(0, 500), 4, 4, true, levels));
    }

    [Fact]
    public void Online_equipment_is_made_from_item_ids_at_level_5_without_bonus()
    {
        var state = State();
        var levels = new LandForceArmLevelDetail();
        levels.SetLevel5();

        // 201 is an id of the item table and not of a saved item, so the weapon can only have been
        // made from the table row.
        var unit = state.AddRole(General(103, 500, weapon: 201), 1, 1, true, levels)!;

        Assert.Equal((5, 0), (unit.drArmsLevel!.Level, unit.drArmsLevel.AttributeAdd));
        Assert.Equal((201, 201), (unit.battleAttrib.equipments!.equipArmItem!.itemid, unit.battleAttrib.equipments.equipArmItem.drItem!.Id));
        // General 103 has no skill of his own, so Blade comes from the weapon alone.
        Assert.Equal([Blade], unit.battleAttrib.battleSkills);
    }

    [Fact]
    public void Troops_are_set_by_share_and_the_players_units_recover_each_round()
    {
        var state = State();
        state.InitRole(Story(("PRole1", 2), ("ERole1", 3)), Map());
        var player = state.playerRoles.Values.Single();
        var enemy = state.enemyRoles.Values.Single();
        // An odd maximum shows the rounding: half of 101 is 50.5 and becomes 50. The second share,
        // 0, belongs to the enemy.
        player.battleAttrib.maxhp = 101;

        state.SetRoleCurrentHp(0.5f, 0);
        Assert.Equal((50, 0), (player.battleAttrib.currenthp, enemy.battleAttrib.currenthp));

        player.battleAttrib.moveRangeAdd = 1;
        player.battleAttrib.moveRange = 0;
        player.battleAttrib.attackTimes = 0;
        enemy.battleAttrib.attackTimes = 0;
        state.RecoverRoleAttrib();
        // Moves return to 5 of arms 2 plus the addition of 1, and the attack is given back. The
        // enemy's attacks stay at 0, since only the players' units recover here.
        Assert.Equal((6, 1, 0), (player.battleAttrib.moveRange, player.battleAttrib.attackTimes, enemy.battleAttrib.attackTimes));
    }
}
