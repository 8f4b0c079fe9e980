using System.Globalization;
using Morwick.Model;

namespace LocalServer.World;

/// <summary>One unit on the world map: a player's role or a non-player character.</summary>
public sealed record MapUnit(long UnitId, string Name, float X, float Y, float Z, long NpcId, long MaxHp, long Hp, long Speed, int RoleModelId)
{
    public UnitInfo ToInfo() => new()
    {
        UnitId = UnitId, UnitName = Name, X = X, Y = Y, Z = Z, NpcId = NpcId, MaxHp = MaxHp, Hp = Hp, Speed = Speed, RoleModelId = RoleModelId,
    };
}

/// <summary>The shared world map: its non-player characters from the seed, and the roles that entered it.</summary>
public sealed class MapWorld
{
    public const int WorldMapId = 1;

    // Player units take their role's id; the characters' ids sit far above any role's.
    public const long NpcUnitBase = 1L << 40;

    public const long PlayerSpeed = 300;

    private readonly SortedDictionary<long, MapUnit> units = [];

    public MapWorld(SeedWorld seed, WorldGrid ground, IReadOnlyDictionary<int, (float X, float Z)> places)
    {
        Ground = ground;
        foreach (var npc in seed.Npcs)
        {
            // Each character stands at its own place of the map, on walkable ground.
            if (!places.TryGetValue(npc.Id, out var place) || !ground.Walkable(place.X, place.Z))
            {
                throw new InvalidDataException("character " + npc.Id + " (" + npc.Name + ") has no place on walkable ground of the world map");
            }
            units.Add(NpcUnitBase + npc.Id, new MapUnit(NpcUnitBase + npc.Id, npc.Name, place.X, place.Z, 0, npc.Id, npc.Hp, npc.Hp,
                npc.Speed * 100L, npc.ModelId));
        }
    }

    /// <summary>
    /// The places of the characters of a world map (Content/Maps/World{id}Characters.txt): lines of NpcConfig id, x
    /// and z, and the place's name; '#' lines are comments.
    /// </summary>
    public static Dictionary<int, (float X, float Z)> LoadPlaces(string contentFolder, int mapId)
    {
        var path = Path.Combine(contentFolder, "Maps", "World" + mapId.ToString(CultureInfo.InvariantCulture) + "Characters.txt");
        var places = new Dictionary<int, (float X, float Z)>();
        foreach (var line in File.ReadLines(path).Where(l => l.Length > 0 && !l.StartsWith('#')))
        {
            var fields = line.Split('\t');
            if (fields.Length < 3 || !int.TryParse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
                || !float.TryParse(fields[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                || !float.TryParse(fields[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var z) || !places.TryAdd(id, (x, z)))
            {
                throw new InvalidDataException(path + ": '" + line + "' is not a line of a new id, x and z");
            }
        }
        return places;
    }

    /// <summary>Where units may walk.</summary>
    public WorldGrid Ground { get; }

    public int Count => units.Count;

    public IEnumerable<MapUnit> Units => units.Values;

    public MapUnit? Get(long unitId) => units.GetValueOrDefault(unitId);

    public void Put(MapUnit unit) => units[unit.UnitId] = unit;

    public bool Remove(long unitId) => units.Remove(unitId);

    public List<UnitInfo> Infos() => [.. units.Values.Select(u => u.ToInfo())];
}
