/*
 * Checks how BattleAttrib adds up the attack of each direction from base value, buffs and worn
 * items, and how BattleSkills finds a skill row. Small builders make attributes, buffs and items
 * from four numbers in the order up, down, left, right, and Totals feeds them to one theory. Total
 * values may fall below zero, while real values stop at 0.
 */
using Zelvane;

namespace Game.Tests.Battle;

[Collection(nameof(AttackValueTests))]
public sealed class AttackValueTests
{
    private static BattleAttrib Attrib(int up, int down, int left, int right) =>
        new() { phyAttackUp = up, phyAttackDown = down, phyAttackLeft = left, phyAttackRight = right };

    private static BattleBuffAttribChange Buff(int up, int down, int left, int right, int rounds = -1) =>
        new() { phyAttackUp = up, phyAttackDown = down, phyAttackLeft = left, phyAttackRight = right, buffKeepRound = rounds };

    private static SqlBagItem Item(int up, int down, int left, int right) =>
        new() { drItem = new DRBagItemInfo { AttackUp = up, AttackDown = down, AttackLeft = left, AttackRight = right } };

    public static TheoryData<string, BattleAttrib, int[], int[]> Totals
    {
        get
        {
            var buffed = Attrib(5, 6, 7, 8);
            buffed.attribBuff.Add(Buff(1, -2, 0, 3));
            // Down comes to 6 - 2 - 10 = -6, so its real value is 0; left is 7 + 0 + 2 = 9. The
            // limit of 2 rounds does not keep this buff from counting now.
            buffed.attribBuff.Add(Buff(0, -10, 2, 0, 2));
            var armed = Attrib(5, 6, 7, 8);
            armed.attribBuff.Add(Buff(1, 1, 1, 1));
            // The items are set directly, so the lookup may return null. Left comes to 7 + 1 - 9 =
            // -1 and right to 8 + 1 + 4 = 13.
            armed.equipments = new Equipments(7, 9, _ => null) { equipArmItem = Item(2, 0, 0, 4), equipDefenceItem = Item(0, 3, -9, 0) };
            var empty = Attrib(5, 6, 7, 8);
            // The lookup throws, so the row passes only if id 0 is taken as nothing worn without
            // asking for an item.
            empty.equipments = new Equipments(0, 0, _ => throw new InvalidOperationException("no item is looked up for id 0"));
            return new()
            {
                // Totals up, down, left, right, then the real values (0 below 1).
                { "base only", Attrib(3, 9, 5, 7), [3, 9, 5, 7], [3, 9, 5, 7] },
                { "buffs add per direction", buffed, [6, -6, 9, 11], [6, 0, 9, 11] },
                { "weapon and armour add", armed, [8, 10, -1, 13], [8, 10, 0, 13] },
                { "no items worn", empty, [5, 6, 7, 8], [5, 6, 7, 8] },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Totals))]
    public void Totals_add_buffs_and_worn_items_and_real_values_never_drop_below_zero(string _, BattleAttrib a, int[] totals, int[] reals)
    {
        Assert.Equal(totals, new[] { a.GetTotalAttackUp(), a.GetTotalAttackDown(), a.GetTotalAttackLeft(), a.GetTotalAttackRight() });
        Assert.Equal(reals, new[] { a.GetRealAttackUp(), a.GetRealAttackDown(), a.GetRealAttackLeft(), a.GetRealAttackRight() });
        // Skip(1) leaves out None, the first value. The other directions must stay in the order of
        // the expected numbers for the comparison to hold.
        Assert.Equal(totals, Enum.GetValues<DirectType>().Skip(1).Select(a.GetTotalAttackByDirection));
        Assert.Equal(totals.Max(), a.GetTotalAttackMax());
    }

    [Fact]
    public void Base_values_by_direction_and_the_smallest_ignore_buffs_and_items()
    {
        var a = Attrib(4, 6, 8, 10);
        a.attribBuff.Add(Buff(-3, -3, -3, -3));
        // Here the weapon does come from the lookup, by id 1, while id 0 leaves the armour empty.
        // The total for up is then 4 - 3 - 9 = -8, and the base values do not move.
        a.equipments = new Equipments(1, 0, _ => Item(-9, 0, 0, 0));

        Assert.Equal(4, a.GetPhyMinAttack());
        Assert.Equal([4, 6, 8, 10], Enum.GetValues<DirectType>().Skip(1).Select(a.GetPhyAttackByDirection));
        Assert.Equal((0, 0), (a.GetPhyAttackByDirection(DirectType.None), a.GetTotalAttackByDirection(DirectType.None)));
        Assert.Equal(-8, a.GetTotalAttackUp());
    }

    [Fact]
    public void Greatest_total_is_not_clamped()
    {
        Assert.Equal(9, Attrib(3, 9, 5, 7).GetTotalAttackMax());
        // With a floor at 0 the greatest would be 0; the expected -1 shows that it is taken from
        // the totals, not the real values.
        Assert.Equal(-1, Attrib(-1, -2, -3, -4).GetTotalAttackMax());
    }

    [Fact]
    public void A_skill_is_found_by_its_type_and_the_earlier_row_wins()
    {
        var role = new BattleRoleInfo();
        // The second row has 7 as its Id but another type, so a search by Id would return the
        // wrong row; the third shares the type and must lose to the first.
        role.battleAttrib.battleSkills.AddRange([
            new DRBattleSkill { Id = 101, SkillTypeId = 7 },
            new DRBattleSkill { Id = 7, SkillTypeId = 3 },
            new DRBattleSkill { Id = 102, SkillTypeId = 7 }]);

        Assert.Equal(101, BattleSkills.Find(role, 7)!.Id);
        Assert.Null(BattleSkills.Find(role, 101));
    }
}
