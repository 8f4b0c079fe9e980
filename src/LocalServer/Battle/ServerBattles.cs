using System.Globalization;
using Engine;
using Engine.DataTable;
using Zelvane;

namespace LocalServer.Battle;

/// <summary>
/// The battle rules as the server plays them: the design tables of its own content folder, read once, and a
/// generator of its own for every fight, seeded as the clients seed theirs. Nothing here touches the process's
/// global generator.
/// </summary>
public sealed class ServerBattles(string contentFolder)
{
    public BattleTables Tables { get; } = BattleTables.Read(contentFolder);

    public IDataTable<DRBattleMap> Maps { get; } = DataTableExtension.ReadDataTable<DRBattleMap>(contentFolder);

    /// <summary>
    /// A fight set up from its record on a map, both sides at the arm levels of a side without a city, drawing from
    /// <paramref name="random"/>; the computer plays both sides.
    /// </summary>
    public BattleSimulation Fight(PlayerBattleInfo record, int mapId, int battleType, SeededRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var map = Maps.GetDataRow(mapId) ?? throw new InvalidOperationException(
            string.Format(CultureInfo.InvariantCulture, "Battle map {0} is not in the BattleMap table.", mapId));
        return BattleSimulation.Land(record, map, Tables, random.Range, LandForceArmLevelDetail.WithoutCity(battleType),
            LandForceArmLevelDetail.WithoutCity(battleType), battleType);
    }
}
