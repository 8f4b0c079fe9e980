/*
 * Runs a table of named bad requests, one per test run, against two players who have just entered.
 * The test picks a case by name, lets it build its request from a Two, sends that as the first
 * player through Refused, and then checks that the second player got no push either. A case may
 * first change the first player's general, so that the request fails for the reason in its name
 * and not for an earlier one.
 */
using Morwick.Model;

namespace LocalServer.Tests;

/// <summary>
/// Every operation on holdings that the server must refuse: unknown or another account's object ids, bad
/// values, too little coin or chips, a general at the top level, goods another character sells. Each is
/// refused and nothing changes: not the store, and no push to the player.
/// </summary>
public sealed class RefusalTests : HoldingsTest
{
    /// <summary>
    /// Gives a case both players and the lookups it needs. Me sends the request; Other owns the
    /// objects that Me must not touch. Ids are looked up when a property or method is used, so both
    /// players must already be on the map with their starting holdings.
    /// </summary>
    private sealed record Two(RefusalTests Test, TestClient Me, TestClient Other)
    {
        public string MyGeneral(int rid) => Test.General(Me, rid).ObjId;

        /// <summary>
        /// A general that really exists, so the refusal has to come from a check of the owner and
        /// not from a failed lookup. TheirItem and TheirMail serve the same purpose.
        /// </summary>
        public string TheirGeneral => Test.General(Other, 1).ObjId;

        public string MyItem(long id) => Test.Item(Me, id).ObjId;

        public string TheirItem => Test.Item(Other, 208).ObjId;

        public string TheirMail => Test.Server.Store.Mails(Other.RoleId)[0].ObjId;

        /// <summary>Makes the general top level, with chips.</summary>
        public string Top(int rid, int chips = 0)
        {
            // Level 5 is the top level. Chips are set along with it, so leaving out the argument
            // gives a general with none, which the case of a general without chips uses.
            var general = Test.General(Me, rid) with { Level = 5, Chips = chips };
            Test.Set(Me, general: general);
            // Returning the id lets a case prepare the general and fill in the request in one
            // expression.
            return general.ObjId;
        }
    }

    /// <summary>
    /// Cases are functions because ids exist only once the players have entered. A case should be
    /// wrong in one point: arms 0 and 6 are tried with 100 chips, so only the arm is bad, while the
    /// valid arm 1 is tried with 99, one chip short. Likewise the level-up at the top level has
    /// 10000 chips, so that a lack of chips cannot explain the refusal. Names must differ, as a
    /// repeated key silently replaces the earlier case and its test is lost.
    /// </summary>
    private static readonly Dictionary<string, Func<Two, IRequest>> Cases = new()
    {
        ["level-up of an unknown general"] = t => new C2M_UnitFamousLevelUp { FamousObjId = "0123456789abcdef01234567" },
        ["level-up of another account's general"] = t => new C2M_UnitFamousLevelUp { FamousObjId = t.TheirGeneral },
        ["level-up of a general at the top level"] = t => new C2M_UnitFamousLevelUp { FamousObjId = t.Top(3, 10000), UseCurrency = 1 },
        ["level-up without the chips"] = t => new C2M_UnitFamousLevelUp { FamousObjId = t.MyGeneral(3) },
        ["level-up with a currency flag of 2"] = t => new C2M_UnitFamousLevelUp { FamousObjId = t.MyGeneral(3), UseCurrency = 2 },
        ["arm change below the top level"] = t => new C2M_UnitFamousArmType { FamousObjId = t.MyGeneral(3), FamouseArm = 1 },
        ["arm change to arm 0"] = t => new C2M_UnitFamousArmType { FamousObjId = t.Top(3, 100), FamouseArm = 0 },
        ["arm change to arm 6"] = t => new C2M_UnitFamousArmType { FamousObjId = t.Top(3, 100), FamouseArm = 6 },
        ["arm change without the chips"] = t => new C2M_UnitFamousArmType { FamousObjId = t.Top(3, 99), FamouseArm = 1, UseCurrency = 1 },
        ["arm change of another account's general"] = t => new C2M_UnitFamousArmType { FamousObjId = t.TheirGeneral, FamouseArm = 1 },
        ["chips of a general below the top level"] = t => new C2M_UnitFamousChipChange { FamousObjId = t.MyGeneral(3) },
        ["chips of a general that has none"] = t => new C2M_UnitFamousChipChange { FamousObjId = t.Top(3) },
        ["chips of another account's general"] = t => new C2M_UnitFamousChipChange { FamousObjId = t.TheirGeneral },
        ["another account's item put on"] = t => new C2M_UnitFamousEquipChange { FamousObjId = t.MyGeneral(2), ItemObjId = t.TheirItem, OperateType = 1, EquipIndex = 1 },
        ["an item on another account's general"] = t => new C2M_UnitFamousEquipChange { FamousObjId = t.TheirGeneral, ItemObjId = t.MyItem(208), OperateType = 1, EquipIndex = 1 },
        ["a book put on as a weapon"] = t => new C2M_UnitFamousEquipChange { FamousObjId = t.MyGeneral(2), ItemObjId = t.MyItem(101), OperateType = 1, EquipIndex = 1 },
        ["a weapon put on as armour"] = t => new C2M_UnitFamousEquipChange { FamousObjId = t.MyGeneral(2), ItemObjId = t.MyItem(208), OperateType = 1, EquipIndex = 2 },
        ["a weapon put in slot 3"] = t => new C2M_UnitFamousEquipChange { FamousObjId = t.MyGeneral(2), ItemObjId = t.MyItem(208), OperateType = 1, EquipIndex = 3 },
        ["an empty slot taken off"] = t => new C2M_UnitFamousEquipChange { FamousObjId = t.MyGeneral(2), OperateType = 2, EquipIndex = 1 },
        ["equipment operation 3"] = t => new C2M_UnitFamousEquipChange { FamousObjId = t.MyGeneral(2), ItemObjId = t.MyItem(208), OperateType = 3, EquipIndex = 1 },
        ["sale of another account's item"] = t => new C2M_UnitSaleItem { ItemObjId = t.TheirItem },
        ["sale of an unknown item"] = t => new C2M_UnitSaleItem { ItemObjId = "" },
        ["goods of another character's shop"] = t => new C2M_UnitBuyMarketItem { ItemId = 209, NPCUnitId = t.Test.UnitOf(8) },
        ["goods that are no row"] = t => new C2M_UnitBuyMarketItem { ItemId = -401, NPCUnitId = t.Test.UnitOf(8) },
        ["goods from a player's unit"] = t => new C2M_UnitBuyMarketItem { ItemId = 401, NPCUnitId = t.Other.UnitId },
        ["goods dearer than the coin"] = t => new C2M_UnitBuyMarketItem { ItemId = 201, NPCUnitId = t.Test.UnitOf(4) },
        ["goods of the largest id"] = t => new C2M_UnitBuyMarketItem { ItemId = int.MaxValue, NPCUnitId = long.MaxValue },
        ["a general of the smallest id"] = t => new C2M_UnitBuyRole { RoleId = int.MinValue },
        ["a general of the handbook dearer than the coin"] = t => new C2M_UnitBuyRole { RoleId = 12 },
        ["a general the role holds"] = t => new C2M_UnitBuyRole { RoleId = 3 },
        ["a general's level-2 row"] = t => new C2M_UnitBuyRole { RoleId = 10024 },
        ["a general of no force"] = t => new C2M_UnitBuyRole { RoleId = 20 },
        ["another account's mail"] = t => new C2M_UnitOperateMail { ObjId = t.TheirMail, OperateType = 1 },
        ["mail operation 2"] = t => new C2M_UnitOperateMail { ObjId = t.Test.Server.Store.Mails(t.Me.RoleId)[0].ObjId, OperateType = 2 },
        ["a gift the character does not give"] = t => new C2M_GetAwardForNpc { NPCId = t.Test.UnitOf(5), AwardId = 3 },
        ["a gift of a character with no challenge"] = t => new C2M_GetAwardForNpc { NPCId = t.Test.UnitOf(8), AwardId = 1 },
        ["a gift from a player's unit"] = t => new C2M_GetAwardForNpc { NPCId = t.Other.UnitId, AwardId = 1 },
        ["the drill ground's prize as a gift"] = t => new C2M_GetAwardForNpc { NPCId = t.Test.UnitOf(3), AwardId = 6 },
        ["the arena's prize as a gift"] = t => new C2M_GetAwardForNpc { NPCId = t.Test.UnitOf(4), AwardId = 7 },
        ["the envoy's award as a gift"] = t => new C2M_GetAwardForNpc { NPCId = t.Test.UnitOf(6), AwardId = 3 },
        ["an advert of another challenge"] = t => new C2M_SeeAdGetAwardForNpc { NPCId = t.Test.UnitOf(5), ChallengeId = 1, BattleResult = 1 },
        ["an advert not watched"] = t => new C2M_SeeAdGetAwardForNpc { NPCId = t.Test.UnitOf(5), ChallengeId = 4, BattleResult = 2 },
        ["an advert of a character that shows none"] = t => new C2M_SeeAdGetAwardForNpc { NPCId = t.Test.UnitOf(1), ChallengeId = 1, BattleResult = 1 },
        ["a challenge the character does not offer"] = t => new C2M_DoChallengeForNpc { NPCId = t.Test.UnitOf(1), ChallengeId = 2 },
        ["a challenge of a character that fights none"] = t => new C2M_DoChallengeForNpc { NPCId = t.Test.UnitOf(5), ChallengeId = 4 },
        ["a challenge award before a win"] = t => new C2M_GetChallengeAwardCostTimes { NPCId = t.Test.UnitOf(1), ChallengeId = 1 },
    };

    /// <summary>
    /// Only the names are passed as test data, since a string can be shown and stored by the test
    /// runner and a function cannot. A case added to the table is picked up here by itself.
    /// </summary>
    public static TheoryData<string> Names => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void A_refused_operation_changes_nothing_on_either_side(string name)
    {
        // The first player is the sender and the second the owner of the foreign objects; both
        // enter before a request is built, because the cases read ids from either.
        var two = new Two(this, Player("zhangliao"), Player("zhangfei"));
        // Building the request may already change the store through Top, so it is finished before
        // Refused is called and is not taken for an effect of the request.
        var request = Cases[name](two);
        Refused(two.Me, request);
        // Several cases name the second player's general, item, mail or unit, so a wrongly
        // accepted request could show up on that side.
        Assert.Empty(RoleInfoPushes(two.Other));
    }
}
