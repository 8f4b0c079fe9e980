using Zelvane;

namespace Game.Tests.Campaign;

/// <summary>How a computer force shares its generals out among its cities.</summary>
[Collection(nameof(PatrolTests))]
public sealed class PatrolTests : MonthTest
{
    /// <summary>A force of the given cities and generals, in a world where every other city is its own but the listed ownerless ones.</summary>
    private LandForceDetail Force(int[] cities, int[] generals, params int[] ownerless)
    {
        Load();
        foreach (var city in Month.dicMainCitys.Values)
        {
            city.OwnerForce = ownerless.Contains(city.Id) ? 0 : 2;
        }
        var force = new LandForceDetail(new DRLandForce { Id = 2 });
        var next = 9000;
        for (var i = 0; i < cities.Length; i++)
        {
            var detail = new MainCityDetail(Month.dicMainCitys[cities[i]]);
            for (var g = 0; g < generals[i]; g++)
            {
                detail.cityroles.Add(new DRCityRole { RoleId = next++, CityId = cities[i] });
            }
            force.mainCityDetails.Add(detail);
        }
        return force;
    }

    [Theory]
    [InlineData(new[] { 1 }, new[] { 5 }, new int[0], new[] { 5 }, new[] { 5 })]
    [InlineData(new[] { 1, 2, 4 }, new[] { 5, 0, 0 }, new int[0], new[] { 2, 2, 2 }, new[] { 2, 2, 1 })]
    [InlineData(new[] { 1, 2, 4 }, new[] { 4, 0, 0 }, new int[0], new[] { 1, 1, 1 }, new[] { 2, 1, 1 })]
    [InlineData(new[] { 1, 2 }, new[] { 3, 0 }, new int[0], new[] { 2, 2 }, new[] { 2, 1 })]   // 1.5 rounds to 2
    [InlineData(new[] { 1, 2 }, new[] { 0, 7 }, new[] { 5, 22 }, new[] { 6, 1 }, new[] { 6, 1 })] // two enemy neighbours weigh 6
    [InlineData(new[] { 1, 2 }, new[] { 0, 0 }, new int[0], new[] { 1, 1 }, new[] { 0, 0 })]
    public void Generals_go_where_the_enemies_are(int[] cities, int[] generals, int[] ownerless, int[] targets, int[] after)
    {
        var force = Force(cities, generals, ownerless);

        Month.SetPatrolWeight(force, LandMonth.GetForceNum(force));
        Month.DoForcePatrol(force);

        Assert.Equal(targets, force.mainCityDetails.Select(d => d.bestFamouseNum));
        Assert.Equal(after, force.mainCityDetails.Select(d => d.cityroles.Count));
        Assert.All(force.mainCityDetails, d => Assert.All(d.cityroles, r => Assert.Equal(d.mainCity.Id, r.CityId)));
    }

    [Fact]
    public void A_general_left_over_goes_back_to_the_end_of_his_own_city()
    {
        var force = Force([1, 2, 4], [4, 0, 0]);
        var first = force.mainCityDetails[0].cityroles.ToList();

        Month.SetPatrolWeight(force, 4);
        Month.DoForcePatrol(force);

        // The last three were collected in turn; the second and third cities took one each and the third came home.
        Assert.Equal([first[0], first[1]], force.mainCityDetails[0].cityroles);
        Assert.Equal([first[3]], force.mainCityDetails[1].cityroles);
        Assert.Equal([first[2]], force.mainCityDetails[2].cityroles);
    }
}
