/*
 * Exercises the operations on a player's generals: levelling, changing arm, turning in chips,
 * wearing equipment and buying from the handbook. Most tests put the holdings they need straight
 * into the store with Set, send a request, and compare the pushed changes with the stored record.
 * Done expects success and exactly one role-info push; Refused expects failure with the store and
 * the pushes unchanged. The steps within a test build on each other, since each request starts
 * from what the one before left. The weapon-fit test calls the rule directly, with no player.
 */
using LocalServer.Handlers;
using Morwick.Model;

namespace LocalServer.Tests;

public sealed class GeneralTests : HoldingsTest
{
    // The starting generals: 董卓 (row 1, four stars), 吕布 (row 2, five stars), 李傕 (row 3, two stars); all default to arm 2.
    [Fact]
    public void A_level_up_spends_the_chips_and_then_the_currency_the_player_allowed()
    {
        var player = Player("zhangliao");
        var lijue = General(player, 3);
        Assert.Equal(20, GeneralHandlers.LevelUpCost(1, 2));
        // Set writes the whole general record, so the copy passed in must be current or it would
        // overwrite newer values.
        Set(player, currency: 30, general: lijue with { Chips = 25 });

        var push = Done(player, new C2M_UnitFamousLevelUp { FamousObjId = lijue.ObjId });
        var change = Assert.Single(push.FamousInfos);
        // The push carries differences, not totals: one level gained and 20 of the 25 chips spent.
        Assert.Equal((lijue.ObjId, 3, 1, -20), (change.ObjId, change.Rid, change.LevelChange, change.ChipNumChange));
        // The chips covered the cost, so no currency goes even though 30 is held.
        Assert.Equal((0L, 0), (push.Coin, push.FamouseCurrency));

        // Level 2 costs 40: 5 chips held, 35 bought at 3 currency each is 105, more than the 30 held.
        Refused(player, new C2M_UnitFamousLevelUp { FamousObjId = lijue.ObjId, UseCurrency = 1 });
        Set(player, currency: 110);
        // 110 would cover the 105, so this refusal comes from UseCurrency being 0 alone.
        Refused(player, new C2M_UnitFamousLevelUp { FamousObjId = lijue.ObjId, UseCurrency = 0 });
        push = Done(player, new C2M_UnitFamousLevelUp { FamousObjId = lijue.ObjId, UseCurrency = 1 });
        // The 5 chips go first and only the shortfall is bought, which leaves 110 - 105 = 5
        // currency.
        Assert.Equal((1, -5, -105), (push.FamousInfos[0].LevelChange, push.FamousInfos[0].ChipNumChange, push.FamouseCurrency));
        Assert.Equal((3, 0), (General(player, 3).Level, General(player, 3).Chips));
        Assert.Equal(5, Role(player).FamouseCurrency);

        var details = Details(player).FamousInfos.Single(g => g.ObjId == lijue.ObjId);
        Assert.Equal((3, 0), (details.Level, details.ChipNumChange));
    }

    [Fact]
    public void A_top_level_general_changes_arm_against_its_effective_arm_and_turns_its_chips_in()
    {
        var player = Player("zhangliao");
        var dongzhuo = General(player, 1) with { Level = 5, Chips = 130 };
        Set(player, general: dongzhuo);

        // Arm 0 means the row's default, 2: asking for 2 changes nothing.
        Refused(player, new C2M_UnitFamousArmType { FamousObjId = dongzhuo.ObjId, FamouseArm = 2 });
        var push = Done(player, new C2M_UnitFamousArmType { FamousObjId = dongzhuo.ObjId, FamouseArm = 4 });
        // Changing arm costs 100 chips, so 30 of the 130 remain to be turned in below.
        Assert.Equal((4, -100), (push.FamousInfos[0].ArmType, push.FamousInfos[0].ChipNumChange));
        // The arm is now 4 in the record itself, so the same request is no longer a change.
        Refused(player, new C2M_UnitFamousArmType { FamousObjId = dongzhuo.ObjId, FamouseArm = 4 });

        // The answer carries the currency, which the client adds itself: no push.
        int pushes = player.Pushes.Count;
        var turned = player.Call<M2C_UnitFamousChipChange>(new C2M_UnitFamousChipChange { FamousObjId = dongzhuo.ObjId });
        // The 30 chips left bring 3 currency each, 90 in all.
        Assert.Equal((Operate.Done, 30, 90), (turned.OperateResult, turned.ChipNum, turned.FamouseCurrencyNum));
        // Without this a push still on its way would be missed by the count.
        player.Sync();
        Assert.Equal(pushes, player.Pushes.Count);
        Assert.Equal((0, 90), (General(player, 1).Chips, Role(player).FamouseCurrency));
        // No chips are left, and turning in nothing is refused rather than done with zero.
        Refused(player, new C2M_UnitFamousChipChange { FamousObjId = dongzhuo.ObjId });
    }

    [Fact]
    public void Equipment_goes_on_from_the_bag_and_comes_back_to_it()
    {
        var player = Player("zhangliao");
        var lubu = General(player, 2);
        var spear = Item(player, 208);

        var push = Done(player, new C2M_UnitFamousEquipChange { FamousObjId = lubu.ObjId, ItemObjId = spear.ObjId, OperateType = 1, EquipIndex = 1 });
        Assert.Equal((spear.ObjId, -1), (push.ItemInfos.Single().ObjId, push.ItemInfos.Single().NumChange));
        // EquipAttack holds the id of the worn item, not a bonus; 0 means the slot is empty.
        Assert.Equal((208, 0), (push.FamousInfos.Single().EquipAttack, push.FamousInfos.Single().EquipDefence));
        // The last one worn leaves no bag record behind, not one with a count of zero.
        Assert.DoesNotContain(Server.Store.Items(player.RoleId), i => i.ItemId == 208);

        // Taking off names only the slot; the server finds the item from the general's record.
        push = Done(player, new C2M_UnitFamousEquipChange { FamousObjId = lubu.ObjId, OperateType = 2, EquipIndex = 1 });
        var back = push.ItemInfos.Single();
        Assert.Equal((208L, 1), (back.ItemId, back.NumChange));
        // The pushed id must be that of the stored bag record, or the client could not name the
        // item in its next request.
        Assert.Equal(back.ObjId, Item(player, 208).ObjId);
        Assert.Equal(0, General(player, 2).EquipAttack);
    }

    [Fact]
    public void Putting_on_over_a_worn_item_returns_the_worn_one()
    {
        var player = Player("zhangliao");
        var lubu = General(player, 2);
        // Puts 209 on the general directly, without taking one from the bag.
        Set(player, general: lubu with { EquipAttack = 209 });
        var push = Done(player, new C2M_UnitFamousEquipChange
        {
            FamousObjId = lubu.ObjId, ItemObjId = Item(player, 208).ObjId, OperateType = 1, EquipIndex = 1,
        });
        // The comparison is ordered: the item put on leaves the bag first, then the worn one comes
        // back.
        Assert.Equal([(208L, -1), (209L, 1)], push.ItemInfos.Select(i => (i.ItemId, i.NumChange)));
        Assert.Equal(208, General(player, 2).EquipAttack);
    }

    [Fact]
    public void An_exclusive_weapon_frees_its_own_general_from_the_level_limit()
    {
        // 青龙偃月刀 (201) asks for level 3 and belongs to 关羽 (22).
        var seed = Server.Seed;
        var blade = seed.Items[201];
        var guanyu = new Store.GeneralRecord("x", 1, 22, 1, 0, 0, 0, 0);
        var lubu = guanyu with { Rid = 2 };
        // Null means the item fits. The general is level 1, below the 3 asked for, but the weapon
        // is his own.
        Assert.Null(GeneralHandlers.FitProblem(seed, guanyu, blade, 1));
        Assert.NotNull(GeneralHandlers.FitProblem(seed, lubu, blade, 1));
        Assert.Null(GeneralHandlers.FitProblem(seed, lubu with { Level = 3 }, blade, 1));
        // Ownership lifts the level limit only: slot 2 still does not take this weapon.
        Assert.NotNull(GeneralHandlers.FitProblem(seed, guanyu, blade, 2));
    }

    [Fact]
    public void The_handbook_sells_a_general_for_his_stars_once()
    {
        var player = Player("zhangliao");
        // 刘备 (21) has five stars: 50000 coin.
        Refused(player, new C2M_UnitBuyRole { RoleId = 21 });
        Set(player, coin: 50000);
        var push = Done(player, new C2M_UnitBuyRole { RoleId = 21 });
        var joined = push.FamousInfos.Single();
        // A new general is reported as a change from nothing: one level gained and no chips.
        Assert.Equal((21, 1, 0), (joined.Rid, joined.LevelChange, joined.ChipNumChange));
        Assert.Equal(-50000, push.Coin);
        Assert.Equal(0, Role(player).Coin);
        // Twice the price is at hand, so the refusal can only come from already having him.
        Set(player, coin: 100000);
        Refused(player, new C2M_UnitBuyRole { RoleId = 21 });
    }
}
