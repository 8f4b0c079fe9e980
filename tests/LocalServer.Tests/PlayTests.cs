/*
 * Checks that a client which adds up role-info pushes ends with the same holdings as the server.
 * Mirror starts from one details reply, Apply takes in the push of each operation in turn, and
 * AssertSame compares the result with a fresh details reply. The operations build on one another,
 * so their order matters: what is bought is later worn, and what is taken off is later sold.
 */
using Morwick.Model;

namespace LocalServer.Tests;

/// <summary>A player's afternoon on the map, with the holdings the client keeps from the pushes alone.</summary>
public sealed class PlayTests : HoldingsTest
{
    /// <summary>What the client holds: the details, then every role-info push applied as the player state applies it.</summary>
    private sealed class Mirror(M2C_GetUnitDetails details)
    {
        public long Coin = details.Coin;
        public int Currency = details.FamouseCurrency;
        public readonly Dictionary<string, (long ItemId, int Num)> Items = details.ItemInfos.ToDictionary(i => i.ObjId, i => (i.ItemId, i.Num));
        /// <summary>
        /// Keyed by object id. In the details ChipNumChange is the number of chips held, while in a
        /// push it is a difference, so the same field is copied here and added in Apply.
        /// </summary>
        public readonly Dictionary<string, (int Rid, int Level, int Chips, int Arm, int Attack, int Defence)> Generals =
            details.FamousInfos.ToDictionary(g => g.ObjId, g => (g.Rid, g.Level, g.ChipNumChange, g.ArmType, g.EquipAttack, g.EquipDefence));

        /// <summary>
        /// Coin, currency, item counts, levels and chips arrive as differences and are added; arm
        /// and equipment arrive as the new values and replace the old.
        /// </summary>
        public void Apply(M2C_RoleInfoChangeMessage push)
        {
            Coin += push.Coin;
            Currency += push.FamouseCurrency;
            foreach (var change in push.ItemInfos)
            {
                (long ItemId, int Num) held = Items.GetValueOrDefault(change.ObjId, (change.ItemId, 0));
                // An unknown object id starts at 0 under the pushed item id, so this can fail only
                // for a known stack whose item id has changed.
                Assert.Equal(change.ItemId, held.ItemId);
                int num = held.Num + change.NumChange;
                Assert.True(num >= 0, "a stack below nothing");
                // An emptied stack is removed, not kept at 0, because AssertSame compares entry by
                // entry and a leftover would count as a difference.
                if (num == 0)
                {
                    Items.Remove(change.ObjId);
                }
                else
                {
                    Items[change.ObjId] = (change.ItemId, num);
                }
            }
            foreach (var change in push.FamousInfos)
            {
                (int Rid, int Level, int Chips, int Arm, int Attack, int Defence) held = Generals.GetValueOrDefault(change.ObjId, (change.Rid, 0, 0, 0, 0, 0));
                Assert.Equal(change.Rid, held.Rid);
                Generals[change.ObjId] = (change.Rid, held.Level + change.LevelChange, held.Chips + change.ChipNumChange, change.ArmType,
                    change.EquipAttack, change.EquipDefence);
            }
        }

        public void AssertSame(M2C_GetUnitDetails now)
        {
            Assert.Equal((now.Coin, now.FamouseCurrency), (Coin, Currency));
            // Sorted by object id, as a dictionary promises no order and the comparison goes by
            // position.
            Assert.Equal(now.ItemInfos.ToDictionary(i => i.ObjId, i => (i.ItemId, i.Num)).OrderBy(p => p.Key), Items.OrderBy(p => p.Key));
            Assert.Equal(now.FamousInfos.ToDictionary(g => g.ObjId, g => (g.Rid, g.Level, g.ChipNumChange, g.ArmType, g.EquipAttack, g.EquipDefence))
                .OrderBy(p => p.Key), Generals.OrderBy(p => p.Key));
        }
    }

    [Fact]
    public void The_pushes_alone_keep_the_client_s_holdings_equal_to_the_server_s()
    {
        var player = Player("zhaoyun");
        var mirror = new Mirror(Details(player));
        var lijue = General(player, 3);

        // Opens the welcome mail, takes the herald's gift, buys at the smith, levels up and arms a general, sells.
        mirror.Apply(Done(player, new C2M_UnitOperateMail { ObjId = Server.Store.Mails(player.RoleId)[0].ObjId, OperateType = 1 }));
        mirror.Apply(Done(player, new C2M_GetAwardForNpc { NPCId = UnitOf(5), AwardId = 1 }));
        mirror.Apply(Done(player, new C2M_UnitBuyMarketItem { ItemId = 302, NPCUnitId = UnitOf(9) }));
        // Set changes the server's side without a push passing through Apply, so the next two
        // lines repeat the change in the mirror. It has to come before the level-up, because lijue
        // is a copy taken at the start and still has the old level.
        Set(player, currency: 60, general: lijue with { Chips = 5 });
        mirror.Currency = 60;
        mirror.Generals[lijue.ObjId] = mirror.Generals[lijue.ObjId] with { Chips = 5 };
        mirror.Apply(Done(player, new C2M_UnitFamousLevelUp { FamousObjId = lijue.ObjId, UseCurrency = 1 }));
        mirror.Apply(Done(player, new C2M_UnitFamousEquipChange { FamousObjId = lijue.ObjId, ItemObjId = Item(player, 302).ObjId, OperateType = 1, EquipIndex = 2 }));
        mirror.Apply(Done(player, new C2M_UnitFamousEquipChange { FamousObjId = lijue.ObjId, ItemObjId = Item(player, 209).ObjId, OperateType = 1, EquipIndex = 1 }));
        // Item 208 goes into slot 1 while 209 is there. That returns 209 to the items, where the
        // sale below finds it.
        mirror.Apply(Done(player, new C2M_UnitFamousEquipChange { FamousObjId = lijue.ObjId, ItemObjId = Item(player, 208).ObjId, OperateType = 1, EquipIndex = 1 }));
        mirror.Apply(Done(player, new C2M_UnitSaleItem { ItemObjId = Item(player, 401).ObjId }));
        mirror.Apply(Done(player, new C2M_UnitSaleItem { ItemObjId = Item(player, 209).ObjId }));

        mirror.AssertSame(Details(player));
        Assert.Equal((2, 0, 208, 302), (General(player, 3).Level, General(player, 3).Chips, General(player, 3).EquipAttack, General(player, 3).EquipDefence));
        // 5000 + 1000 (mail) + 1000 (gift) - 3500 (铁甲) + 50 (美酒) + 1250 (环首刀).
        Assert.Equal(4800, Role(player).Coin);
    }
}
