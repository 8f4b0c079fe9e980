/*
 * Tests how cities on the battle fields are held, won and defended. An attack takes two calls in
 * order: the client asks for the city, then, after at least the shortest battle time, reports it
 * as taken. The server checks that report against what was asked and against the role of the
 * session. Starting lords have negative owner ids and players positive ones, which is how the
 * tests tell them apart. Each field keeps its own owners, and these have to survive a restart.
 */
using LocalServer;
using LocalServer.Handlers;
using Morwick.Model;

namespace LocalServer.Tests;

public sealed class BattleCityTests : HoldingsTest
{
    /// <summary>
    /// Builds the report of a won city. CityNo combines both numbers: city 2 on field 3 gives
    /// 30002.
    /// </summary>
    private static C2M_SetBattleCityInfo Taken(int field, int city, long owner, string name = "") => new()
    {
        CityInfos = new MSGServerCityInfo { FieldIndex = field, CityId = city, CityNo = city + field * 10000, OwnerUnitId = owner, OwnerUnitName = name },
    };

    // A city no lord holds at the campaign's start.
    private const int Unheld = 22;

    /// <summary>
    /// Reads one city with its defenders. The same request also serves as the asking step of an
    /// attack.
    /// </summary>
    private static M2C_GetOneBattleCityInfo One(TestClient client, int field, int city) =>
        client.Call<M2C_GetOneBattleCityInfo>(new C2M_GetOneBattleCityInfo { FieldIndex = field, CityId = city });

    /// <summary>Asks for the city to attack it and lets the least time of such a battle pass.</summary>
    private M2C_GetOneBattleCityInfo Attack(TestClient client, int field, int city)
    {
        var asked = One(client, field, city);
        // The wait comes from the server's own limit, so the tests follow if that limit changes.
        StepFor((int)BattleCityHandlers.ShortestAttack(Server).TotalMilliseconds);
        return asked;
    }

    [Fact]
    public void A_won_attack_makes_the_attacker_owner_with_its_generals_seen_by_others_and_kept_over_a_restart()
    {
        var attacker = Player("caocao");
        var other = Player("liubei");
        Assert.Equal("董卓", Attack(attacker, 3, 2).CityInfos!.OwnerUnitName);
        // The name the client reports is not taken: the owner is the role of the session.
        var answer = attacker.Call<M2C_SetBattleCityInfo>(Taken(3, 2, attacker.UnitId, "forged"), exactly: false);
        Assert.Equal(0, answer.Error);

        void Seen(TestClient client)
        {
            var all = client.Call<M2C_GetAllBattleCityInfo>(new C2M_GetAllBattleCityInfo { FieldIndex = 3 }).CityInfos;
            // Filtering on positive ids leaves out the starting lords, so exactly one player-held
            // city must remain on the field.
            var city = Assert.Single(all, c => c.OwnerUnitId > 0);
            Assert.Equal((2, attacker.UnitId, Role(attacker).Name, 100), (city.CityId, city.OwnerUnitId, city.OwnerUnitName, city.ArmRate));
            var defenders = One(client, 3, 2).CityInfos!.FamousInfos;
            // Both sides are sorted because only the set of generals matters, not the order they
            // are sent in.
            Assert.Equal(Server.Store.Generals(attacker.RoleId).Select(g => g.Rid).Order(), defenders.Select(d => d.Rid).Order());
            // Winning a city on field 3 must leave field 2 without any player as owner.
            Assert.DoesNotContain(client.Call<M2C_GetAllBattleCityInfo>(new C2M_GetAllBattleCityInfo { FieldIndex = 2 }).CityInfos, c => c.OwnerUnitId > 0);
        }
        Seen(other);
        Assert.Single(attacker.Call<M2C_GetMyBattleCityInfo>(new C2M_GetMyBattleCityInfo { FieldIndex = 3 }).CityInfos);
        Assert.Empty(other.Call<M2C_GetMyBattleCityInfo>(new C2M_GetMyBattleCityInfo { FieldIndex = 3 }).CityInfos);

        Restart();
        // The restart calls for a new client, and the account exists already, so it plays without
        // registering.
        var again = Client();
        again.Play("liubei", register: false);
        Seen(again);

        // The city changes hands when the other player wins it in turn.
        Attack(again, 3, 2);
        again.Call<M2C_SetBattleCityInfo>(Taken(3, 2, again.UnitId));
        var city = One(again, 3, 2).CityInfos!;
        Assert.Equal(again.UnitId, city.OwnerUnitId);
        Assert.Equal(Server.Store.Generals(again.RoleId).Select(g => g.Rid).Order(), city.FamousInfos.Select(d => d.Rid).Order());
    }

    private static List<MSGServerCityInfo> All(TestClient client, int field) =>
        [.. client.Call<M2C_GetAllBattleCityInfo>(new C2M_GetAllBattleCityInfo { FieldIndex = field }).CityInfos];

    /// <summary>
    /// Flattens a city into one comparable line: owner id, owner name and arm rate, then
    /// name/level/arm for each defender, in the order received. "董卓/1/2" is 董卓 at level 1 with arm
    /// 2.
    /// </summary>
    private string Line(MSGServerCityInfo city) =>
        city.OwnerUnitId + " " + city.OwnerUnitName + " " + city.ArmRate + ":"
        + string.Join(",", city.FamousInfos.Select(d => Server.Seed.Generals[d.Rid].Name + "/" + d.Level + "/" + d.ArmType));

    [Fact]
    public void A_fresh_field_is_held_by_the_starting_lords_whose_cities_change_hands_only_by_a_won_attack_over_restarts()
    {
        var player = Player("caocao");
        var cities = All(player, 4);
        // Every city with a lord at the start, in city order; the others have none.
        Assert.Equal(Enumerable.Range(1, 21), cities.Select(c => c.CityId));
        Assert.Null(One(player, 4, Unheld).CityInfos);
        Assert.All(cities, c => Assert.True(c.OwnerUnitId < 0 && c.FamousInfos.Count is >= 1 and <= 8 && c.ArmRate == 100, Line(c)));
        // 洛阳 has ten of Dong Zhuo's generals: the first eight defend it.
        Assert.Equal("-4 董卓 100:董卓/1/2,吕布/1/2,李儒/1/3,张辽/1/2,徐荣/1/2,胡轸/1/2,李肃/1/1,高顺/1/5", Line(cities[0]));
        Assert.Equal("-5 刘备 100:刘备/1/1,关羽/1/2,张飞/1/4,简雍/1/1,田豫/1/2", Line(cities[6]));
        // A force's second city is held in its lord's name by the generals who stand there.
        Assert.Equal("-14 管亥 100:何仪/1/1,刘辟/1/1,龚都/1/1,黄邵/1/1,裴元绍/1/2", Line(cities[20]));
        // Field 1 starts out exactly like field 4.
        Assert.Equal(cities.Select(Line), All(player, 1).Select(Line));

        Attack(player, 4, 7);
        Assert.Equal(0, player.Call<M2C_SetBattleCityInfo>(Taken(4, 7, player.UnitId)).Error);
        var expected = cities.Select(Line).ToList();
        // Cities 1 to 21 stand in order, so city 7 is at index 6. Only that line is replaced; the
        // other twenty must stay as they were, through the restart as well.
        expected[6] = Line(One(player, 4, 7).CityInfos!);
        Assert.StartsWith(player.UnitId + " " + Role(player).Name + " 100:", expected[6]);

        Restart();
        var again = Client();
        again.Play("liubei");
        Assert.Equal(expected, All(again, 4).Select(Line));
        // Field 5 still has the starting lords, so the win on field 4 did not spread.
        Assert.Equal(cities.Select(Line), All(again, 5).Select(Line));
    }

    public static TheoryData<string> Refusals => ["another owner", "not asked for", "another city than asked", "a field out of range", "the role's own city",
        "a city nobody holds"];

    [Theory]
    [MemberData(nameof(Refusals))]
    public void An_attack_report_that_does_not_hold_changes_no_city(string name)
    {
        var attacker = Player("caocao");
        var other = Player("liubei");
        if (name == "the role's own city")
        {
            // The city is first won properly. The shared step below then asks for it again, so the
            // refusal is due to the ownership and not to a missing request.
            Attack(attacker, 1, 5);
            attacker.Call<M2C_SetBattleCityInfo>(Taken(1, 5, attacker.UnitId));
        }
        int cityId = name == "a city nobody holds" ? Unheld : 5;
        if (name != "not asked for")
        {
            // Every case but "not asked for" asks and waits correctly, which leaves the named
            // fault as the only reason for refusal.
            Attack(attacker, name == "a field out of range" ? 6 : 1, cityId);
        }
        // "another city than asked" asks for city 5 and reports 6. The default arm serves the
        // cases whose report is well formed and wrong only because of what came before it.
        var request = name switch
        {
            "another owner" => Taken(1, 5, other.UnitId),
            "another city than asked" => Taken(1, 6, attacker.UnitId),
            "a field out of range" => Taken(6, 5, attacker.UnitId),
            _ => Taken(1, cityId, attacker.UnitId),
        };
        // Taken after the preparation, so the city won in the own-city case is already part of it.
        string before = Server.Store.Snapshot();
        Assert.Equal(ServerError.NotAttacked, attacker.Call<M2C_SetBattleCityInfo>(request, exactly: false).Error);
        Assert.Equal(before, Server.Store.Snapshot());
    }

    [Fact]
    public void A_report_without_a_city_changes_nothing()
    {
        var player = Player("caocao");
        string before = Server.Store.Snapshot();
        // An empty report is answered without an error, unlike the refused ones, but must leave
        // the store just as untouched.
        Assert.Equal(0, player.Call<M2C_SetBattleCityInfo>(new C2M_SetBattleCityInfo(), exactly: false).Error);
        Assert.Equal(before, Server.Store.Snapshot());
    }

    [Fact]
    public void Defenders_fight_with_the_arm_they_changed_to_or_else_with_their_rows_own()
    {
        var player = Player("caocao");
        // Gives general 2 arm 4 before the city is taken, so that he defends with a changed arm
        // while the others keep theirs.
        Set(player, general: General(player, 2) with { ArmType = 4 });
        Attack(player, 1, 3);
        player.Call<M2C_SetBattleCityInfo>(Taken(1, 3, player.UnitId));

        var defenders = One(player, 1, 3).CityInfos!.FamousInfos;
        // An ArmType of 0 means no change was made; the arm then comes from the seed row for that
        // general and level.
        Assert.Equal(Server.Store.Generals(player.RoleId).Select(g => (g.Rid, g.ArmType != 0 ? g.ArmType : Server.Seed.GeneralAt(g.Rid, g.Level)!.DefaultArm)).Order(),
            defenders.Select(d => (d.Rid, d.ArmType)).Order());
        // Names the changed general outright, since the comparison above would also hold if the
        // change had never reached the store.
        Assert.Contains((2, 4), defenders.Select(d => (d.Rid, d.ArmType)));
        Assert.All(defenders, d => Assert.InRange(d.ArmType, 1, 5));
    }
}
