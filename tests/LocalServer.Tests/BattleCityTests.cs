using LocalServer;
using Morwick.Model;

namespace LocalServer.Tests;

public sealed class BattleCityTests : HoldingsTest
{
    private static C2M_SetBattleCityInfo Taken(int field, int city, long owner, string name = "") => new()
    {
        CityInfos = new MSGServerCityInfo { FieldIndex = field, CityId = city, CityNo = city + field * 10000, OwnerUnitId = owner, OwnerUnitName = name },
    };

    private static M2C_GetOneBattleCityInfo One(TestClient client, int field, int city) =>
        client.Call<M2C_GetOneBattleCityInfo>(new C2M_GetOneBattleCityInfo { FieldIndex = field, CityId = city });

    [Fact]
    public void A_won_attack_makes_the_attacker_owner_with_its_generals_seen_by_others_and_kept_over_a_restart()
    {
        var attacker = Player("caocao");
        var other = Player("liubei");
        Assert.Null(One(attacker, 3, 2).CityInfos);
        // The name the client reports is not taken: the owner is the role of the session.
        var answer = attacker.Call<M2C_SetBattleCityInfo>(Taken(3, 2, attacker.UnitId, "forged"), exactly: false);
        Assert.Equal(0, answer.Error);

        void Seen(TestClient client)
        {
            var all = client.Call<M2C_GetAllBattleCityInfo>(new C2M_GetAllBattleCityInfo { FieldIndex = 3 }).CityInfos;
            var city = Assert.Single(all);
            Assert.Equal((2, attacker.UnitId, Role(attacker).Name, 100), (city.CityId, city.OwnerUnitId, city.OwnerUnitName, city.ArmRate));
            var defenders = One(client, 3, 2).CityInfos!.FamousInfos;
            Assert.Equal(Server.Store.Generals(attacker.RoleId).Select(g => g.Rid).Order(), defenders.Select(d => d.Rid).Order());
            Assert.Empty(client.Call<M2C_GetAllBattleCityInfo>(new C2M_GetAllBattleCityInfo { FieldIndex = 2 }).CityInfos);
        }
        Seen(other);
        Assert.Single(attacker.Call<M2C_GetMyBattleCityInfo>(new C2M_GetMyBattleCityInfo { FieldIndex = 3 }).CityInfos);
        Assert.Empty(other.Call<M2C_GetMyBattleCityInfo>(new C2M_GetMyBattleCityInfo { FieldIndex = 3 }).CityInfos);

        Restart();
        var again = Client();
        again.Play("liubei", register: false);
        Seen(again);

        // The city changes hands when the other player wins it in turn.
        One(again, 3, 2);
        again.Call<M2C_SetBattleCityInfo>(Taken(3, 2, again.UnitId));
        var city = One(again, 3, 2).CityInfos!;
        Assert.Equal(again.UnitId, city.OwnerUnitId);
        Assert.Equal(Server.Store.Generals(again.RoleId).Select(g => g.Rid).Order(), city.FamousInfos.Select(d => d.Rid).Order());
    }

    public static TheoryData<string> Refusals => ["another owner", "not asked for", "another city than asked", "a field out of range", "the role's own city"];

    [Theory]
    [MemberData(nameof(Refusals))]
    public void An_attack_report_that_does_not_hold_changes_no_city(string name)
    {
        var attacker = Player("caocao");
        var other = Player("liubei");
        if (name == "the role's own city")
        {
            One(attacker, 1, 5);
            attacker.Call<M2C_SetBattleCityInfo>(Taken(1, 5, attacker.UnitId));
        }
        if (name != "not asked for")
        {
            One(attacker, name == "a field out of range" ? 6 : 1, 5);
        }
        var request = name switch
        {
            "another owner" => Taken(1, 5, other.UnitId),
            "another city than asked" => Taken(1, 6, attacker.UnitId),
            "a field out of range" => Taken(6, 5, attacker.UnitId),
            _ => Taken(1, 5, attacker.UnitId),
        };
        string before = Server.Store.Snapshot();
        Assert.Equal(ServerError.NotAttacked, attacker.Call<M2C_SetBattleCityInfo>(request, exactly: false).Error);
        Assert.Equal(before, Server.Store.Snapshot());
    }

    [Fact]
    public void A_report_without_a_city_changes_nothing()
    {
        var player = Player("caocao");
        string before = Server.Store.Snapshot();
        Assert.Equal(0, player.Call<M2C_SetBattleCityInfo>(new C2M_SetBattleCityInfo(), exactly: false).Error);
        Assert.Equal(before, Server.Store.Snapshot());
    }

    [Fact]
    public void Defenders_fight_with_the_arm_they_changed_to_or_else_with_their_rows_own()
    {
        var player = Player("caocao");
        Set(player, general: General(player, 2) with { ArmType = 4 });
        One(player, 1, 3);
        player.Call<M2C_SetBattleCityInfo>(Taken(1, 3, player.UnitId));

        var defenders = One(player, 1, 3).CityInfos!.FamousInfos;
        Assert.Equal(Server.Store.Generals(player.RoleId).Select(g => (g.Rid, g.ArmType != 0 ? g.ArmType : Server.Seed.GeneralAt(g.Rid, g.Level)!.DefaultArm)).Order(),
            defenders.Select(d => (d.Rid, d.ArmType)).Order());
        Assert.Contains((2, 4), defenders.Select(d => (d.Rid, d.ArmType)));
        Assert.All(defenders, d => Assert.InRange(d.ArmType, 1, 5));
    }
}
