/*
 * Checks the shipped data tables for the rules a new campaign relies on, covering the map, forces,
 * relations, generals and equipment. The tests read rows from one lazily loaded set of tables and
 * modify none of them, which is what allows them to share it. They check references between tables
 * as well as ranges, because a wrong id in one table would surface far from its cause during play.
 */
using AppFramework.DataTable;
using Zelvane;

namespace Game.Tests.Campaign;

/// <summary>The world a new campaign starts in: the late Han of the fifth month of 189, as shipped.</summary>
public sealed class WorldOf189Tests
{
    /// <summary>
    /// Lazy loads the tables on first use and once for the whole class. If loading throws, the same
    /// exception meets every later test too.
    /// </summary>
    private static readonly Lazy<DataTableManager> Loaded = new(ShippedTables.Load);

    private static T[] Rows<T>()
        where T : class, IDataRow => Loaded.Value.GetDataTable<T>()!.GetAllDataRows();

    private static DRMainCity[] Cities => Rows<DRMainCity>();

    /// <summary>
    /// A city has a fixed number of road slots, and 0 marks an empty one, so zeros are dropped
    /// before anything is looked up.
    /// </summary>
    private static IEnumerable<int> Neighbours(DRMainCity city) =>
        Enumerable.Range(0, city.ArriveCityCount).Select(city.GetArriveCityAt).Where(id => id != 0);

    [Fact]
    public void Thirty_or_more_cities_whose_roads_run_both_ways_and_reach_every_city()
    {
        var byId = Cities.ToDictionary(c => c.Id);
        Assert.True(byId.Count >= 30, $"{byId.Count} cities");
        Assert.All(Cities, c =>
        {
            // A city needs at least one road, none to itself and none listed twice.
            Assert.NotEmpty(Neighbours(c));
            Assert.DoesNotContain(c.Id, Neighbours(c));
            Assert.Equal(Neighbours(c).Count(), Neighbours(c).Distinct().Count());
            // Looking up the neighbour by id also fails when a road leads to a city that does not
            // exist.
            Assert.All(Neighbours(c), n => Assert.Contains(c.Id, Neighbours(byId[n])));
        });
        // A breadth-first walk from the first city. As the roads were just shown to run both ways,
        // reaching all cities from one start proves that any city can reach any other.
        var reached = new HashSet<int> { Cities[0].Id };
        var frontier = new Queue<int>(reached);
        while (frontier.TryDequeue(out var id))
        {
            // Add returns true the first time an id is seen, so it filters and records in one
            // step. A city enters the queue at most once, and the walk ends despite loops in the
            // roads.
            foreach (var next in Neighbours(byId[id]).Where(reached.Add))
            {
                frontier.Enqueue(next);
            }
        }
        Assert.Equal(byId.Keys.Order(), reached.Order());
    }

    [Fact]
    public void Cities_stand_apart_on_the_drawn_map_and_fight_on_a_map_of_their_terrain()
    {
        Assert.All(Cities, c =>
        {
            Assert.InRange(c.PosX, 45, 898);
            Assert.InRange(c.PosY, 205, 774);
            // The terrain number is used directly as the row id of a battle map.
            Assert.NotNull(Loaded.Value.GetDataTable<DRBattleMap>()!.GetDataRow(c.Terrain));
        });
        // Skipping the first i + 1 cities compares each pair once and no city with itself. The
        // distance is the horizontal plus the vertical gap, so 12 and 12 just passes.
        Assert.All(Cities.SelectMany((a, i) => Cities.Skip(i + 1).Select(b => (a, b))), p =>
            Assert.True(Math.Abs(p.a.PosX - p.b.PosX) + Math.Abs(p.a.PosY - p.b.PosY) >= 24, $"{p.a.Name} and {p.b.Name} overlap"));
    }

    [Fact]
    public void Forces_1_to_14_each_hold_cities_with_their_leader_and_force_4_holds_the_capital()
    {
        var forces = Rows<DRLandForce>();
        var roles = Rows<DRCityRole>();
        // Also fixes the row order, on which the lookups by index further down depend: forces[3]
        // is force 4 and forces[13] is force 14.
        Assert.Equal(Enumerable.Range(1, 14), forces.Select(f => f.Id));
        Assert.All(forces, f =>
        {
            var cities = Cities.Where(c => c.OwnerForce == f.Id).ToArray();
            Assert.NotEmpty(cities);
            var leader = Assert.Single(roles, r => r.RoleId == f.RoleId);
            Assert.Equal((f.Id, 0), (leader.OwnerForceId, leader.OffLine));
            // The leader must both stand in a city of his force and be its satrap.
            Assert.Contains(cities, c => c.Id == leader.CityId && c.Satrap == leader.RoleId);
        });
        // The court: Luoyang, with the emperor, is the emperor force's at the start; force 14 are the Yellow Turbans.
        Assert.Equal(4, Assert.Single(Cities, c => c.Name == "洛阳").OwnerForce);
        Assert.Equal("董卓", forces[3].Name);
        Assert.Equal("黄巾军", forces[13].Name);
    }

    [Fact]
    public void Every_pair_of_forces_has_one_relation()
    {
        // The smaller id goes first, so a relation stored as (5, 2) counts as (2, 5).
        var pairs = Rows<DRForceFriendly>().Select(r => (Math.Min(r.ForceId1, r.ForceId2), Math.Max(r.ForceId1, r.ForceId2))).ToArray();
        var ids = Rows<DRLandForce>().Select(f => f.Id).ToArray();

        // Comparing whole sorted lists catches a missing pair, a doubled one and a force paired
        // with itself. Fourteen forces need 14 × 13 / 2 = 91 relations.
        Assert.Equal(ids.SelectMany(a => ids.Where(b => b > a).Select(b => (a, b))).Order(), pairs.Order());
        Assert.All(Rows<DRForceFriendly>(), r => Assert.InRange(r.FriendlyValue, 0, 100));
    }

    [Fact]
    public void A_hundred_and_fifty_generals_of_their_time_with_five_levels_portraits_and_followers()
    {
        var roles = Rows<DRCityRole>();
        var catalogue = Loaded.Value.GetDataTable<DRLandBattleGeneral>()!;
        var cities = Cities.ToDictionary(c => c.Id);
        Assert.True(roles.Length >= 150, $"{roles.Length} generals");
        Assert.Equal(roles.Length, roles.Select(r => r.RoleId).Distinct().Count());
        Assert.All(roles, r =>
        {
            var first = catalogue.GetDataRow(r.RoleId)!;
            // The catalogue row with the general's own id is his first level; the other levels
            // have rows of their own.
            Assert.Equal((1, r.RoleId, r.RoleName), (first.CurrentLevel, first.Level1, first.Name));
            Assert.Equal(5, Enumerable.Range(1, 5).Select(first.GetLevel).Distinct().Count());
            Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "Content", "UI", "UISprites", "Icons", "role", first.RoleIcon + ".png")), first.RoleIcon);
            Assert.InRange(r.Year, 189, 240);
            // Must come before the lookup by city id below, so that a wrong id is reported with
            // the general's name.
            Assert.True(cities.ContainsKey(r.CityId), $"{r.RoleName} stands in no city");
            if (r.OffLine == 0)
            {
                // Serving generals stand in a city of their own force from the start.
                Assert.Equal((189, r.OwnerForceId), (r.Year, cities[r.CityId].OwnerForce));
                Assert.True(r.ArmsNum > 0, r.RoleName);
            }
            else
            {
                // No force is written as 0 in the general's row but as -1 in the catalogue.
                Assert.Equal((0, -1), (r.OwnerForceId, first.OwnerForceId));
            }
            if (r.FollowRoleId != 0)
            {
                // The followed general must exist and appear no later than his follower.
                Assert.Contains(roles, f => f.RoleId == r.FollowRoleId && f.Year <= r.Year);
            }
            Assert.All(new[] { r.Strength, r.Force, r.Intelligence, r.Command, r.Charm, r.Interior, r.Diplomacy, r.Eloquence, r.Loyal }, v => Assert.InRange(v, 1, 100));
        });
        // The start needs at least one general with OffLine -1 who carries a weapon, and thirty
        // with OffLine 1 who appear after 189.
        Assert.Contains(roles, r => r.OffLine == -1 && r.EquipAttack != 0);
        Assert.True(roles.Count(r => r.OffLine == 1 && r.Year > 189) >= 30);
    }

    [Fact]
    public void Books_and_all_four_equipment_pools_have_something_to_give()
    {
        var pools = EquipmentPools.From(Rows<DRBagItemInfo>());

        // An empty pool would leave nothing to draw from.
        Assert.All(new[] { pools.drWenGuanArms, pools.drWUGuanArms, pools.drWenGuanDefences, pools.drWuGuanDefences }, Assert.NotEmpty);
        Assert.Contains(Rows<DRBagItemInfo>(), i => i.TypeId == LandGameConfig.bookType);
        Assert.All(Rows<DRCollegeBook>(), b => Assert.True(b.AddValue > 3, b.Name));
    }
}
