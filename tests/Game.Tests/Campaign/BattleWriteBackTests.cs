/*
 * Follows a land battle from its last blow to the changed map. RemarkBattleInfo comes first: it
 * turns the units' remaining strength into troops, losses, injuries and prisoners on the record,
 * then either writes the outcome to the save or collects the record in playerBattleInfos.
 * SaveLandBattleData later applies the collected attacks and empties the list,
 * SaveLandBeAttackData hands over a lost player city, and SaveOtherEnterAimCity moves an army into
 * a city already taken. Scripted draws are used up in the order the code asks for them, so a
 * changed order breaks the expected numbers.
 */
using Zelvane;

namespace Game.Tests.Campaign;

/// <summary>What a land battle leaves in its record and the save, and what the month's attacks change on the map.</summary>
[Collection(nameof(BattleWriteBackTests))]
public sealed class BattleWriteBackTests : MonthTest
{
    // Force 4 (the player) holds cities 1 to 3; force 3 holds city 5, whose neighbours are 1, 22, 29 and 17.
    private LandBattleWriteBack WriteBack => Month.WriteBack;

    /// <summary>
    /// attackTimes counts the attacks a unit still has, so a unit that has attacked gets 0. The
    /// unit belongs to the general whose RoleId it carries as Id.
    /// </summary>
    private static BattleRoleInfo Unit(DRCityRole general, int max, int current, bool attacked = true) => new()
    {
        drFamousGeneral = new DRFamousGeneral { Id = general.RoleId },
        battleAttrib = new BattleAttrib { maxhp = max, currenthp = current, attackTimes = attacked ? 0 : 1 },
    };

    /// <summary>The serving generals of a city in the save, leaders of a force left out.</summary>
    private List<DRCityRole> Officers(int city, int count)
    {
        // Force leaders are keyed by the RoleId in the general's table row, not by the RoleId of
        // the city role, which is the key of that row; hence the lookup. The count check stops a
        // test early when the city has too few generals.
        var officers = Save.GetCityRolesByCityId(Text(city), Slot)
            .Where(r => !State.dicForceRoleIds.ContainsKey(Tables.LandBattleGeneral.GetDataRow(r.RoleId)!.RoleId)).Take(count).ToList();
        Assert.Equal(count, officers.Count);
        return officers;
    }

    /// <summary>
    /// The fixed part is three tenths of what the quality lacks of 100, rounded half up by adding 5
    /// before the integer division. Quality 85 gives (15 * 3 + 5) / 10 = 5, so a draw of 5 costs 10
    /// loyalty.
    /// </summary>
    private int LoyaltyLoss(DRCityRole role, int draw) => draw + ((100 - Tables.LandBattleGeneral.GetDataRow(role.RoleId)!.Quality) * 3 + 5) / 10;

    [Fact]
    public void A_lost_battle_costs_each_unit_that_has_attacked_the_retreat_and_a_general_without_a_unit_all_his_troops()
    {
        Load();
        var (a, b, fallen) = (Officers(1, 3)[0], Officers(1, 3)[1], Officers(1, 3)[2]);
        foreach (var role in new[] { a, b, fallen })
        {
            (role.Force, role.Strength, role.Loyal, role.InjuryPoint) = (50, 60, 80, 0);
        }
        // He gets no entry among the units passed below, which is how a general who lost his unit
        // in the battle appears; all 400 are then lost.
        fallen.ArmsNum = 400;
        var enemies = Officers(5, 3);
        var record = new PlayerBattleInfo { attackIsPlayer = true, battleType = 1, orgCity = 1, aimCity = 5, playerRoles = [a, b, fallen], enemyRoles = enemies };
        // 3 enemy units over 2 player units: 300 troops each. b falls to 0 and is hurt; the fallen general withstands it.
        Draws(129, 9, 5, 50);

        WriteBack.RemarkBattleInfo(record, 2, [Unit(a, 1000, 800), Unit(b, 500, 150)], [.. enemies.Select(e => Unit(e, 900, 900))]);

        // a keeps troops and asks for nothing. b asks for the injury, its size and the loyalty
        // loss. The fallen general draws 50, is not hurt, and so asks for nothing further.
        Assert.Equal([(0, 130), (0, 10), (3, 6), (0, 130)], Asked);
        // a goes from 800 to 500; b has only 150 to give for the 300 and stops at 0.
        Assert.Equal((500, 0, 0), (a.ArmsNum, b.ArmsNum, fallen.ArmsNum));
        // The integer division comes before the addition: 360 / 200 is 1, plus 1 makes 2.
        Assert.Equal((0, 40 * 9 / 200 + 1, 0), (a.InjuryPoint, b.InjuryPoint, fallen.InjuryPoint));
        Assert.Equal((80, 80 - LoyaltyLoss(b, 5), 80), (a.Loyal, b.Loyal, fallen.Loyal));
        // Losses run from the unit's maximum to what is left after the retreat, so a counts 1000 -
        // 500 and b its whole 500. The enemies are unhurt and count 0.
        Assert.Equal((500 + 500 + 400, 0), (record.playerMissEnemy, record.enemyMissEnemy));
        Assert.Equal(2, record.battleresult);
        Assert.Same(record, Assert.Single(WriteBack.playerBattleInfos));
    }

    [Fact]
    public void A_unit_that_still_has_its_attack_loses_nothing_in_the_retreat()
    {
        Load();
        var (fresh, spent) = (Officers(1, 2)[0], Officers(1, 2)[1]);
        var enemy = Officers(5, 1)[0];
        var record = new PlayerBattleInfo { attackIsPlayer = true, battleType = 2, playerRoles = [fresh, spent], enemyRoles = [enemy] };

        WriteBack.RemarkBattleInfo(record, 2, [Unit(fresh, 700, 700, attacked: false), Unit(spent, 700, 700)], [Unit(enemy, 500, 500)]);

        // 200 troops for one enemy unit over two player units.
        Assert.Equal((700, 600, 100), (fresh.ArmsNum, spent.ArmsNum, record.playerMissEnemy));
    }

    [Fact]
    public void Buildings_never_count_rebels_count_but_get_no_experience_and_a_won_siege_takes_prisoners()
    {
        Load();
        var general = Officers(1, 1)[0];
        general.Exp = 10;
        var rebel = new DRCityRole { RoleId = LandMonth.RebelInfantryRoleId, ArmsType = 1, ArmsNum = 700 };
        var wall = new DRCityRole { RoleId = 1007, ArmsType = 6, ArmsNum = 1000 };
        var (caught, free) = (Officers(5, 2)[0], Officers(5, 2)[1]);
        var record = new PlayerBattleInfo { attackIsPlayer = true, battleType = 1, orgCity = 1, aimCity = 5, playerRoles = [general, rebel], enemyRoles = [wall, caught, free] };
        // The rebel fell and withstands the injury; the first defender is caught, the second is not.
        Draws(0, 95, 90);

        WriteBack.RemarkBattleInfo(record, 1, [Unit(general, 1000, 1200)], [Unit(wall, 1000, 0), Unit(caught, 1000, 400), Unit(free, 1000, 1000)]);

        // The general's 1200 are cut to his maximum of 1000, so he has no loss, and the 700 are
        // the rebel's, who has no unit left.
        Assert.Equal((1000, 700), (general.ArmsNum, record.playerMissEnemy));
        // Only the caught general's 1000 - 400 count; the wall's 1000 are left out.
        Assert.Equal(600, record.enemyMissEnemy);
        // Rebels and buildings are dropped from the record's lists, but the rebel's losses have
        // been counted all the same.
        Assert.Equal([general], record.playerRoles);
        Assert.Equal([caught, free], record.enemyRoles);
        Assert.Equal(10 + 900, general.Exp);
        Assert.True(record.catchEnemy);
        Assert.Equal((-3, 18905), (caught.OffLine, caught.YearOrder));
        Assert.Equal(0, free.OffLine);
        Assert.Single(WriteBack.playerBattleInfos);
    }

    [Theory]
    [InlineData(2, 1, false)] // the siege of the same city follows
    [InlineData(2, 2, true)]
    [InlineData(1, 1, true)]
    public void Only_a_won_field_battle_of_the_player_waits_for_its_siege(int battleType, int result, bool collected)
    {
        Load();
        var general = Officers(1, 1)[0];
        var enemy = Officers(5, 1)[0];
        var record = new PlayerBattleInfo { attackIsPlayer = true, battleType = battleType, playerRoles = [general], enemyRoles = [enemy] };

        WriteBack.RemarkBattleInfo(record, result, [Unit(general, 100, 100)], [Unit(enemy, 100, 100)]);

        Assert.Equal(collected, WriteBack.playerBattleInfos.Contains(record));
    }

    [Fact]
    public void A_city_held_in_a_siege_is_damaged_and_the_army_goes_home_with_its_goods()
    {
        Load();
        var defender = Officers(1, 1)[0];
        var attacker = Officers(5, 1)[0];
        var (city, home) = (Saved(1), Saved(5));
        var record = new PlayerBattleInfo
        {
            attackIsPlayer = false, battleType = 1, orgCity = 5, aimCity = 1, playerRoles = [defender], enemyRoles = [attacker],
            enemyGold = 1000, enemyFood = 2000,
        };
        // The three draws go to peace, economy and farming, in that order.
        Draws(5, 10, 15);

        WriteBack.RemarkBattleInfo(record, 1, [Unit(defender, 1000, 600)], [Unit(attacker, 1000, 250)]);

        var after = Saved(1);
        Assert.Equal((city.Peace - 5, city.Economic - 10, city.Farming - 15), (after.Peace, after.Economic, after.Farming));
        Assert.Equal(600, Save.GetOneCityRole(Text(defender.RoleId), Slot)!.ArmsNum);
        Assert.Equal(250, Save.GetOneCityRole(Text(attacker.RoleId), Slot)!.ArmsNum);
        // The attacker's home gives up half its coin, rounded down, and receives the 1000 the army
        // carried. A home with 301 would end at 301 + 1000 - 150 = 1151.
        Assert.Equal(home.Coin + 1000 - home.Coin / 2, Saved(5).Coin);
        Assert.Equal(home.Food + 2000 - home.Food / 2, Saved(5).Food);
        // A repelled attack on the player's city is written at once, so nothing is left for
        // SaveLandBattleData to apply.
        Assert.Empty(WriteBack.playerBattleInfos);
    }

    [Fact]
    public void A_city_lost_in_the_defence_keeps_the_defenders_goods_until_it_falls()
    {
        Load();
        var defender = Officers(1, 1)[0];
        var record = new PlayerBattleInfo { attackIsPlayer = false, battleType = 1, orgCity = 5, aimCity = 1, playerRoles = [defender], playeGold = 77, playerFood = 88 };

        WriteBack.RemarkBattleInfo(record, 2, [Unit(defender, 1000, 0)], []);

        // The city's goods are set to what the defenders had with them, not added to. The owner is
        // still force 4, since handing over the city is a separate step.
        Assert.Equal((77, 88, 4), (Saved(1).Coin, Saved(1).Food, Saved(1).OwnerForce));
        Assert.Equal(0, Save.GetOneCityRole(Text(defender.RoleId), Slot)!.ArmsNum);
    }

    [Theory]
    [InlineData(0, 22)]
    [InlineData(22, 29)] // a neighbour that a later battle of the month takes is no refuge
    public void The_defenders_of_a_taken_city_retreat_to_a_neighbour_of_their_force_with_four_fifths_of_its_goods(int alsoTaken, int refuge)
    {
        // Each pair is a city and its coin. Force 3 needs cities besides 5, and both 22 and 29 are
        // neighbours of it, with 22 chosen while it is open.
        GiveCities(3, (5, 300), (22, 1000), (29, 2000));
        var target = Saved(5);
        (target.BuBing, target.Food, target.Coin) = (1000, 500, 300);
        Save.UpdateMainCity(target, Slot);
        Load();
        var before = Saved(refuge);
        var satrap = Save.GetCityRolesByCityId("1", Slot).First(r => r.Satrap == 1);
        var defenders = Save.GetCityRolesByCityId("5", Slot);
        // The order of records matters for the refuge: this siege is applied while the one added
        // below is still to come, and its target must already be ruled out.
        WriteBack.playerBattleInfos.Add(new PlayerBattleInfo
        {
            attackIsPlayer = true, battleresult = 1, battleType = 1, orgCity = 1, aimCity = 5, playerRoles = [satrap], enemyRoles = defenders,
            playeGold = 50, playerFood = 40,
        });
        if (alsoTaken != 0)
        {
            WriteBack.playerBattleInfos.Add(new PlayerBattleInfo { attackIsPlayer = true, battleresult = 1, battleType = 1, orgCity = 1, aimCity = alsoTaken });
        }

        WriteBack.SaveLandBattleData();

        var taken = Saved(5);
        // A fifth of the garrison and goods stays behind: 200 of 1000, 100 of 500 and 60 of 300.
        // The army's own 40 food and 50 gold are added to that.
        Assert.Equal((4, 200, 100 + 40, 60 + 50, 0), (taken.OwnerForce, taken.BuBing, taken.Food, taken.Coin, taken.Satrap));
        var gained = Saved(refuge);
        Assert.Equal((before.BuBing + 800, before.Food + 400, before.Coin + 240), (gained.BuBing, gained.Food, gained.Coin));
        Assert.All(defenders, d => Assert.Equal((refuge, 0), (Save.GetOneCityRole(Text(d.RoleId), Slot)!.CityId, d.Satrap)));
        // The satrap of the home city gave up his post when he marched out.
        Assert.Equal((5, 0), (Save.GetOneCityRole(Text(satrap.RoleId), Slot)!.CityId, Save.GetOneCityRole(Text(satrap.RoleId), Slot)!.Satrap));
        Assert.Equal(0, Saved(1).Satrap);

        // Applied once: the list is empty and a second call changes nothing.
        Assert.Empty(WriteBack.playerBattleInfos);
        WriteBack.SaveLandBattleData();
        Assert.Equal((200, 140, 110), (Saved(5).BuBing, Saved(5).Food, Saved(5).Coin));
    }

    [Fact]
    public void A_force_that_loses_its_last_city_sees_its_generals_leave_service_or_be_captured()
    {
        Load();
        // Force 3 must hold city 5 alone; with another neighbouring city its generals could
        // retreat instead of meeting the draws below.
        Assert.Equal([5], Save.GetForceMainCity("3", Slot).Select(c => c.Id));
        var defenders = Officers(5, 2);
        defenders[0].Satrap = 1;
        WriteBack.playerBattleInfos.Add(new PlayerBattleInfo { attackIsPlayer = true, battleresult = 1, battleType = 1, orgCity = 1, aimCity = 5, enemyRoles = defenders });
        // The two draws sit on either side of the limit: 34 lets the first general leave service,
        // 35 makes the second a prisoner.
        Draws(34, 35);

        WriteBack.SaveLandBattleData();

        var (gone, held) = (Save.GetOneCityRole(Text(defenders[0].RoleId), Slot)!, Save.GetOneCityRole(Text(defenders[1].RoleId), Slot)!);
        Assert.Equal((1, 0, 0, 0), (gone.OffLine, gone.CityId, gone.Loyal, gone.Satrap));
        // The prisoner stays in the taken city and keeps force 3 as his owner, though his loyalty
        // and post are gone.
        Assert.Equal((-3, 5, 3, 0, 0), (held.OffLine, held.CityId, held.OwnerForceId, held.Loyal, held.Satrap));
    }

    [Fact]
    public void A_repulsed_attack_brings_its_goods_home_and_the_defenders_troops_back_to_their_city()
    {
        Load();
        var (home, target) = (Saved(1), Saved(5));
        var defenders = Officers(5, 2);
        defenders[0].ArmsNum = 300;
        defenders[1].ArmsNum = 200;
        WriteBack.playerBattleInfos.Add(new PlayerBattleInfo
        {
            attackIsPlayer = true, battleresult = 2, battleType = 1, orgCity = 1, aimCity = 5, enemyRoles = defenders, playeGold = 70, playerFood = 90,
        });
        // The first draw lowers the peace of the attacker's home; the other three go to the
        // target's peace, economy and farming.
        Draws(4, 9, 5, 6);

        WriteBack.SaveLandBattleData();

        Assert.Equal((home.Coin + 70, home.Food + 90, home.Peace - 4), (Saved(1).Coin, Saved(1).Food, Saved(1).Peace));
        // The defenders' 300 and 200 go back into the city's infantry, so their own numbers must
        // be 0 afterwards or the troops would exist twice.
        Assert.Equal((target.BuBing + 500, target.Peace - 9, target.Economic - 5, target.Farming - 6, 3),
            (Saved(5).BuBing, Saved(5).Peace, Saved(5).Economic, Saved(5).Farming, Saved(5).OwnerForce));
        Assert.All(defenders, d => Assert.Equal(0, Save.GetOneCityRole(Text(d.RoleId), Slot)!.ArmsNum));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lost_player_city_passes_to_the_attacker_its_generals_withdraw_or_are_captured(bool withdraw)
    {
        // City 2 is the player's; city 15 of force 10 attacks it.
        var captive = Officers(2, 2)[1];
        captive.OffLine = -3;
        captive.OwnerForceId = 9;
        Save.UpdateCityRole(captive, Slot);
        Load();
        var (lost, attackerHome, leave) = (Saved(2), Saved(15), Saved(3));
        // The leave object itself is handed to the call, so its goods are noted beforehand; the
        // later sums then hold even if the call changes the object.
        var (leaveCoin, leaveFood) = (leave.Coin, leave.Food);
        var onDuty = Save.GetCityRolesByCityId("2", Slot);
        var army = Officers(15, 2);
        var record = new PlayerBattleInfo { attackIsPlayer = false, battleresult = 2, battleType = 1, orgCity = 15, aimCity = 2, enemyRoles = army, enemyGold = 500, enemyFood = 600 };

        WriteBack.SaveLandBeAttackData(record, withdraw ? leave : null);

        var city = Saved(2);
        // Withdrawing takes four fifths of the goods along and leaves a fifth to the attacker;
        // without a refuge everything falls to him.
        var keep = withdraw ? 0.2f : 1f;
        Assert.Equal((10, (int)(keep * lost.Coin) + 500, (int)(keep * lost.Food) + 600), (city.OwnerForce, city.Coin, city.Food));
        // The city stores its satrap by the RoleId of the general's table row, while the save's
        // general rows are found by the role's own RoleId.
        Assert.Equal(Tables.LandBattleGeneral.GetDataRow(army[0].RoleId)!.RoleId, city.Satrap);
        Assert.Equal((1, 2), (Save.GetOneCityRole(Text(army[0].RoleId), Slot)!.Satrap, Save.GetOneCityRole(Text(army[1].RoleId), Slot)!.CityId));
        Assert.Equal((attackerHome.Coin - attackerHome.Coin / 2, attackerHome.Food - attackerHome.Food / 2), (Saved(15).Coin, Saved(15).Food));
        foreach (var general in onDuty)
        {
            var saved = Save.GetOneCityRole(Text(general.RoleId), Slot)!;
            // With a refuge they serve on in city 3. Without one they stay in city 2 as prisoners,
            // and force 4 remains their owner in both cases.
            Assert.Equal(withdraw ? (3, 0, 4) : (2, -3, 4), (saved.CityId, saved.OffLine, saved.OwnerForceId));
        }
        if (withdraw)
        {
            // Each share is cut to a whole number by itself, so a unit can vanish: of 101 coin, 80
            // move and 20 stay.
            Assert.Equal((leaveCoin + (int)(0.8f * lost.Coin), leaveFood + (int)(0.8f * lost.Food)), (Saved(3).Coin, Saved(3).Food));
        }
        // A captive held in the city stays there, held for the force that took him.
        Assert.Equal((2, -3, 9), (Save.GetOneCityRole(Text(captive.RoleId), Slot)!.CityId, Save.GetOneCityRole(Text(captive.RoleId), Slot)!.OffLine, Save.GetOneCityRole(Text(captive.RoleId), Slot)!.OwnerForceId));
    }

    [Fact]
    public void A_lost_city_whose_last_write_fails_is_left_as_it_was_with_its_generals_and_goods()
    {
        Load();
        var (lost, attackerHome, leave) = (Saved(2), Saved(15), Saved(3));
        var (leaveCoin, leaveFood) = (leave.Coin, leave.Food);
        var onDuty = Save.GetCityRolesByCityId("2", Slot).Select(r => r.RoleId).ToList();
        var record = new PlayerBattleInfo { attackIsPlayer = false, battleresult = 2, battleType = 1, orgCity = 15, aimCity = 2, enemyRoles = Officers(15, 2), enemyGold = 500 };
        // The lost city's own row is written last; the disk refuses it.
        Save.RefuseCityWrite = city => city.Id == 2;

        // By the time the write for city 2 fails, the changes to the generals and to cities 3 and
        // 15 have come before it. The checks below pass only if none of them remains in the save.
        Assert.Throws<IOException>(() => WriteBack.SaveLandBeAttackData(record, leave));
        Save.RefuseCityWrite = null;

        Assert.Equal((lost.OwnerForce, lost.Coin), (Saved(2).OwnerForce, Saved(2).Coin));
        Assert.Equal((leaveCoin, leaveFood), (Saved(3).Coin, Saved(3).Food));
        Assert.Equal(attackerHome.Coin, Saved(15).Coin);
        Assert.Equal(onDuty, Save.GetCityRolesByCityId("2", Slot).Select(r => r.RoleId));
    }

    [Fact]
    public void An_army_whose_target_an_earlier_siege_took_moves_in_with_its_goods()
    {
        // City 5 already belongs to the player's force, as it does once an earlier siege has taken
        // it, so there is no battle and no owner to change.
        GiveCities(4, (1, 100), (2, 100), (3, 100), (5, 100));
        Load();
        var target = Saved(5);
        var satrap = Save.GetCityRolesByCityId("1", Slot).First(r => r.Satrap == 1);
        Draws(7, 8);

        // A null list is accepted and uses up no draw, so 7 and 8 are left for the real call.
        WriteBack.SaveOtherEnterAimCity(null);
        WriteBack.SaveOtherEnterAimCity([new PlayerBattleInfo { battleresult = 1, battleType = 1, orgCity = 1, aimCity = 5, playerRoles = [satrap], playeGold = 30, playerFood = 20 }]);

        var after = Saved(5);
        // The army still does damage on moving in: 7 from farming, then 8 from economy. Coin is
        // the 100 given above plus the 30 carried.
        Assert.Equal((130, target.Food + 20, target.Farming - 7, target.Economic - 8, 0), (after.Coin, after.Food, after.Farming, after.Economic, after.Satrap));
        var moved = Save.GetOneCityRole(Text(satrap.RoleId), Slot)!;
        Assert.Equal((5, 0), (moved.CityId, moved.Satrap));
        Assert.Equal(0, Saved(1).Satrap);
    }
}
