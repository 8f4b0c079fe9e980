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

    public MapWorld(SeedWorld seed, WorldGrid ground)
    {
        Ground = ground;
        for (int i = 0; i < seed.Npcs.Count; i++)
        {
            var npc = seed.Npcs[i];
            // The characters stand on a ring about the place where roles enter.
            double angle = 2 * Math.PI * i / seed.Npcs.Count;
            units.Add(NpcUnitBase + npc.Id, new MapUnit(NpcUnitBase + npc.Id, npc.Name, (float)Math.Round(12 * Math.Cos(angle), 2),
                (float)Math.Round(12 * Math.Sin(angle), 2), 0, npc.Id, npc.Hp, npc.Hp, npc.Speed * 100L, npc.ModelId));
        }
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
