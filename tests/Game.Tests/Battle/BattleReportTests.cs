/*
 * Checks how a finished battle becomes a server request or a result text, without playing one.
 * BattleResultReports.For picks the request by battle type and fills it from PlayerBattleInfo,
 * SetBattleCity describes a won city from the cities stored for a slot, and
 * BattleOperatePanel.ResultKey picks the text key. Online supplies the shared ids for the request
 * tests.
 */
using Game.Tests.UI;
using Morwick.Model;
using Zelvane;

namespace Game.Tests.Battle;

/// <summary>The requests with which online battles report their result, as the server reads them.</summary>
public sealed class BattleReportTests : FormFixture
{
    /// <summary>
    /// The NPC id and the sign are larger than a 32-bit integer can hold, so a request that
    /// narrowed them would send back other numbers.
    /// </summary>
    private static PlayerBattleInfo Online() => new() { serverBattleNPCId = 70_000_000_001, serverBattleId = 5, serverBattleSign = 90_000_000_009, serverCityId = 15 };

    /// <summary>
    /// The types 0 and 3 have no request, and For returns null for them, so callers must allow for
    /// a missing report.
    /// </summary>
    [Theory]
    [InlineData(1, typeof(C2M_BattleFieldBattlePlayingOver))]
    [InlineData(2, typeof(C2M_FinishChallengeForNpc))]
    [InlineData(3, null)]
    [InlineData(4, typeof(C2M_NpcBattleFieldBattlePlayingOver))]
    [InlineData(5, typeof(C2M_PlayerBattleFieldBattlePlayingOver))]
    [InlineData(6, typeof(C2M_CityTicketBattlePlayingOver))]
    [InlineData(0, null)]
    public void Each_online_battle_type_reports_with_its_own_request(int battleType, Type? request) =>
        Assert.Equal(request, BattleResultReports.For(battleType, 2, Online())?.GetType());

    [Fact]
    public void A_challenge_of_a_non_player_character_sends_back_the_servers_ids_and_sign()
    {
        var request = (C2M_FinishChallengeForNpc)BattleResultReports.For(2, 1, Online())!;

        Assert.Equal((1, 70_000_000_001, 5L, 90_000_000_009), (request.BattleResult, request.NPCId, request.ChallengeId, request.ChallengeSign));
        Assert.Equal(70_000_000_001, ((C2M_CityTicketBattlePlayingOver)BattleResultReports.For(6, 2, Online())!).NPCId);
    }

    /// <summary>
    /// The city number is the slot times 10000 plus the server's city id: 2 * 10000 + 15 = 20015.
    /// Only cities of force 9 count, so city 4 is left out: 7000 coins over 3 cities give 2333 and
    /// 61 food gives 20, both rounded down.
    /// </summary>
    [Fact]
    public void A_won_battle_city_is_numbered_by_slot_and_holds_the_average_goods_of_the_players_cities()
    {
        Assert.True(ThreeDataTools.AddMainCitys(
            [new DRMainCity { Id = 1, OwnerForce = 9, Coin = 1000, Food = 10 }, new DRMainCity { Id = 2, OwnerForce = 9, Coin = 2000, Food = 20 },
             new DRMainCity { Id = 3, OwnerForce = 9, Coin = 4000, Food = 31 }, new DRMainCity { Id = 4, OwnerForce = 3, Coin = 90000 }], "002"));
        var info = Online();
        info.playerRoles.Add(new DRCityRole { RoleId = 22, Command = 96, Intelligence = 75, Level = 3, ArmsType = 2, EquipAttack = 4711 });

        var city = BattleResultReports.SetBattleCity(info, "002", "9", 123, "孟德").CityInfos!;

        Assert.Equal((15, 20015, 2, 123L, "孟德"), (city.CityId, city.CityNo, city.FieldIndex, city.OwnerUnitId, city.OwnerUnitName));
        Assert.Equal((2333L, 20L), (city.Coin, city.Food));
        var general = Assert.Single(city.FamousInfos);
        // The general's EquipAttack of 4711 is not passed on; both equipment values go out as 0.
        Assert.Equal((22, 96, 75, 3, 2, 0, 0), (general.Rid, general.Command, general.Intelligence, general.Level, general.ArmType, general.EquipAttack, general.EquipDefence));
    }

    /// <summary>
    /// An empty slot leaves nothing to average; the goods must come out as 0 instead of failing on
    /// a division by a count of zero.
    /// </summary>
    [Fact]
    public void A_player_without_cities_in_the_slot_reports_no_goods()
    {
        var city = BattleResultReports.SetBattleCity(Online(), "003", "9", 1, "x").CityInfos!;

        Assert.Equal((30015, 0L, 0L), (city.CityNo, city.Coin, city.Food));
    }

    /// <summary>
    /// Battle type 1 is inside the city and 2 outside. A caught general changes the key only for an
    /// attack inside or a defence outside; in the other two combinations the flag is ignored.
    /// </summary>
    [Theory]
    [InlineData(true, 1, false, "BattleOperatePanel.PlayerAttackBattleInCity")]
    [InlineData(true, 1, true, "BattleOperatePanel.PlayerAttackBattleInCityAndCatchEnemy")]
    [InlineData(true, 2, true, "BattleOperatePanel.PlayerAttackBattleOutCity")]
    [InlineData(false, 1, true, "BattleOperatePanel.PlayerDefenceBattleInCity")]
    [InlineData(false, 2, false, "BattleOperatePanel.PlayerDefenceBattleOutCity")]
    [InlineData(false, 2, true, "BattleOperatePanel.PlayerDefenceBattleOutCityAndCatchEnemy")]
    public void A_won_campaign_battle_is_told_by_who_attacked_where_and_whether_a_general_was_caught(bool attack, int battleType, bool caught, string key) =>
        Assert.Equal(key, BattleOperatePanel.ResultKey(new PlayerBattleInfo { attackIsPlayer = attack, battleType = battleType, catchEnemy = caught }));
}
