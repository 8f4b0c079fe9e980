namespace LocalServer.Store;

/// <summary>The battle cities of each field with their owners and defenders.</summary>
public sealed partial class ServerStore
{
    /// <summary>The battle cities of a field that have an owner, in city order.</summary>
    public List<BattleCityRecord> BattleCities(int field) =>
        [.. Query("SELECT field, city_id, owner_id, owner_name, occupy_time, arm_rate FROM battle_city WHERE field = $f ORDER BY city_id",
            r => (r.GetInt32(0), r.GetInt32(1), r.GetInt64(2), r.GetString(3), r.GetInt64(4), r.GetInt32(5)), ("$f", field))
            .Select(c => new BattleCityRecord(c.Item1, c.Item2, c.Item3, c.Item4, c.Item5, c.Item6, Defenders(c.Item1, c.Item2)))];

    public BattleCityRecord? BattleCity(int field, int cityId) => BattleCities(field).FirstOrDefault(c => c.CityId == cityId);

    private List<CityDefender> Defenders(int field, int cityId) =>
        Query("SELECT rid, level, arm_type, equip_attack, equip_defence FROM battle_city_defender WHERE field = $f AND city_id = $c ORDER BY place",
            r => new CityDefender(r.GetInt32(0), r.GetInt32(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4)), ("$f", field), ("$c", cityId));

    /// <summary>Gives the city its new owner and defenders, in one transaction.</summary>
    public void SetBattleCity(BattleCityRecord city) => InTransaction(() => WriteBattleCity(city));

    /// <summary>Writes, in one transaction, each of the cities that has no record yet; a city with one keeps it.</summary>
    public int AddBattleCities(IEnumerable<BattleCityRecord> cities) => InTransaction(() =>
        cities.Count(c => QueryOne("SELECT 1 FROM battle_city WHERE field = $f AND city_id = $c", r => r.GetInt32(0),
            ("$f", c.Field), ("$c", c.CityId)) == 0 && WriteBattleCity(c)));

    private bool WriteBattleCity(BattleCityRecord city)
    {
        Execute("INSERT OR REPLACE INTO battle_city(field, city_id, owner_id, owner_name, occupy_time, arm_rate) VALUES($f, $c, $o, $n, $t, $a)",
            ("$f", city.Field), ("$c", city.CityId), ("$o", city.OwnerId), ("$n", city.OwnerName), ("$t", city.OccupyTime), ("$a", city.ArmRate));
        Execute("DELETE FROM battle_city_defender WHERE field = $f AND city_id = $c", ("$f", city.Field), ("$c", city.CityId));
        for (int place = 0; place < city.Defenders.Count; place++)
        {
            var d = city.Defenders[place];
            Execute("INSERT INTO battle_city_defender(field, city_id, place, rid, level, arm_type, equip_attack, equip_defence) "
                + "VALUES($f, $c, $p, $r, $l, $a, $ea, $ed)", ("$f", city.Field), ("$c", city.CityId), ("$p", place), ("$r", d.Rid),
                ("$l", d.Level), ("$a", d.ArmType), ("$ea", d.EquipAttack), ("$ed", d.EquipDefence));
        }
        return true;
    }
}
