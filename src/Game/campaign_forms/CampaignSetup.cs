using System.Globalization;

namespace Zelvane;

/// <summary>The starting cities of every force while a new campaign is set up, one group per force in table order.</summary>
public sealed class ForceTree
{
    public List<ForceGroup> forces = [];
}

/// <summary>One force of the placement and its city slots.</summary>
public sealed class ForceGroup(int fid)
{
    public int forceId = fid;

    public List<CityGroup> citys = [];
}

/// <summary>
/// The rules of a new campaign's set-up, apart from the form: the placement from the seed tables, random placement
/// and the set-up records handed to the save. Draws come from <c>range(a, b)</c>, a value from a to b − 1.
/// </summary>
public static class CampaignSetup
{
    /// <summary>First and last year in which the generals who enter play later are dealt out anew.</summary>
    public const int FirstDealYear = 190, LastDealYear = 194;

    /// <summary>Draws a force of two cities may make before random placement gives up and keeps the placement it had.</summary>
    public const int PairTries = 200;

    /// <summary>The seed placement: each owned city in its owner's group, each general of a grouped city in its city's group.</summary>
    public static ForceTree InitForceTree(IEnumerable<DRLandForce> forces, IEnumerable<DRMainCity> cities, IEnumerable<DRCityRole> roles)
    {
        var tree = new ForceTree();
        foreach (var force in forces)
        {
            tree.forces.Add(new ForceGroup(force.Id));
        }
        foreach (var city in cities)
        {
            if (city.OwnerForce != 0)
            {
                tree.forces.Find(f => f.forceId == city.OwnerForce)?.citys.Add(new CityGroup(city.Id));
            }
        }
        foreach (var role in roles)
        {
            if (role.CityId != 0 && FindCity(tree, role.CityId) is { } group)
            {
                group.roleIds.Add(role.Id);
            }
        }
        return tree;
    }

    /// <summary>
    /// Places every force anew on free cities: a force of two cities on a city and its first free neighbour, any
    /// other force on cities drawn one by one. When the free cities run out, or a force of two finds no free pair
    /// within <see cref="PairTries"/> draws, the tree keeps the placement it had and the answer is false.
    /// </summary>
    public static bool RandomPlace(ForceTree tree, IReadOnlyList<DRMainCity> cities, Func<int, int, int> range)
    {
        ArgumentNullException.ThrowIfNull(tree);
        ArgumentNullException.ThrowIfNull(cities);
        ArgumentNullException.ThrowIfNull(range);
        var byId = cities.ToDictionary(c => c.Id);
        var free = cities.Select(c => c.Id).ToList();
        var placed = new List<int[]>(tree.forces.Count);
        foreach (var force in tree.forces)
        {
            var ids = new int[force.citys.Count];
            if (ids.Length == 2)
            {
                if (!DrawPair(free, byId, range, ids))
                {
                    return false;
                }
            }
            else
            {
                for (var i = 0; i < ids.Length; i++)
                {
                    if (free.Count == 0)
                    {
                        return false;
                    }
                    ids[i] = Take(free, range(0, free.Count));
                }
            }
            placed.Add(ids);
        }
        for (var f = 0; f < tree.forces.Count; f++)
        {
            for (var i = 0; i < placed[f].Length; i++)
            {
                tree.forces[f].citys[i].cityId = placed[f][i];
            }
        }
        return true;
    }

    private static bool DrawPair(List<int> free, Dictionary<int, DRMainCity> byId, Func<int, int, int> range, int[] ids)
    {
        for (var tries = 0; tries < PairTries && free.Count > 0; tries++)
        {
            var id = free[range(0, free.Count)];
            var city = byId[id];
            foreach (var near in (ReadOnlySpan<int>)[city.ArriveCity1, city.ArriveCity2, city.ArriveCity3, city.ArriveCity4, city.ArriveCity5, city.ArriveCity6])
            {
                if (near != 0 && near != id && free.Contains(near))
                {
                    free.Remove(id);
                    free.Remove(near);
                    (ids[0], ids[1]) = (id, near);
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// The set-up records: only the placed cities have an owner and no city or general a satrap; mode 1 keeps every
    /// other general as the seed has him, mode 2 deals the generals who enter play later out anew among the forces,
    /// the chosen force getting two a year.
    /// </summary>
    public static (Dictionary<int, DRMainCity> Cities, Dictionary<int, DRCityRole> Roles) SetCityRoleData(int mode, ForceTree tree,
        IEnumerable<DRLandForce> forces, IEnumerable<DRMainCity> cities, IEnumerable<DRCityRole> roles, string selectForceId, Func<int, int, int> range)
    {
        ArgumentNullException.ThrowIfNull(tree);
        ArgumentNullException.ThrowIfNull(range);
        var listCityRoles = new Dictionary<int, DRCityRole>();
        var pool = new List<int>();
        foreach (var r in roles)
        {
            var g = new DRCityRole { Id = r.Id, OffLine = r.OffLine, FollowRoleId = r.FollowRoleId, Year = r.Year };
            if (mode == 2 && r.OwnerForceId <= 99)
            {
                g.OffLine = 1;
                g.FollowRoleId = 0;
                if (r.OffLine == 1)
                {
                    pool.Add(r.Id);
                }
            }
            listCityRoles[g.Id] = g;
        }
        var listMainCitys = cities.ToDictionary(c => c.Id, c => new DRMainCity { Id = c.Id });
        foreach (var f in tree.forces)
        {
            foreach (var k in f.citys)
            {
                listMainCitys[k.cityId].OwnerForce = f.forceId;
                foreach (var id in k.roleIds)
                {
                    listCityRoles[id].CityId = k.cityId;
                    listCityRoles[id].OffLine = 0;
                    pool.Remove(id);
                }
            }
        }
        if (mode == 2)
        {
            var forceList = forces.ToList();
            for (var year = FirstDealYear; year <= LastDealYear; year++)
            {
                foreach (var force in forceList)
                {
                    var twice = force.Id.ToString(CultureInfo.InvariantCulture) == selectForceId ? 2 : 1;
                    for (var n = 0; n < twice && pool.Count > 0; n++)
                    {
                        var dealt = listCityRoles[Take(pool, range(0, pool.Count))];
                        dealt.FollowRoleId = force.RoleId;
                        dealt.Year = year;
                    }
                    if (pool.Count == 0)
                    {
                        break;
                    }
                }
            }
        }
        return (listMainCitys, listCityRoles);
    }

    private static CityGroup? FindCity(ForceTree tree, int cityId)
    {
        foreach (var force in tree.forces)
        {
            if (force.citys.Find(c => c.cityId == cityId) is { } group)
            {
                return group;
            }
        }
        return null;
    }

    private static int Take(List<int> list, int index)
    {
        var value = list[index];
        list.RemoveAt(index);
        return value;
    }
}
