using System.Globalization;
using Engine.DataTable;

namespace Zelvane;

/// <summary>The design tables a battle reads, fetched once by the unit manager; a battle built in code may leave any empty.</summary>
public sealed class BattleTables
{
    public static readonly BattleTables Empty = new();

    public IDataTable<DRFamousGeneral>? FamousGenerals { get; init; }
    public IDataTable<DRBattleArms>? Arms { get; init; }
    public IDataTable<DRBattleSkill>? Skills { get; init; }
    public IDataTable<DRLandBattleGeneral>? LandBattleGenerals { get; init; }
    public IDataTable<DRArmsDangerConfig>? ArmsDanger { get; init; }
    public IDataTable<DRArmsLevel>? ArmsLevels { get; init; }
    public IDataTable<DRBagItemInfo>? Items { get; init; }

    /// <summary>The tables of a content folder, read from their binary files as a server reads them.</summary>
    public static BattleTables Read(string contentFolder) => new()
    {
        FamousGenerals = DataTableExtension.ReadDataTable<DRFamousGeneral>(contentFolder),
        Arms = DataTableExtension.ReadDataTable<DRBattleArms>(contentFolder),
        Skills = DataTableExtension.ReadDataTable<DRBattleSkill>(contentFolder),
        LandBattleGenerals = DataTableExtension.ReadDataTable<DRLandBattleGeneral>(contentFolder),
        ArmsDanger = DataTableExtension.ReadDataTable<DRArmsDangerConfig>(contentFolder),
        Items = DataTableExtension.ReadDataTable<DRBagItemInfo>(contentFolder),
    };

    /// <summary>A held item of the campaign save by its key; none when there is no such item.</summary>
    public Func<int, SqlBagItem?> SavedItem { get; init; } = _ => null;

    /// <summary>The debuff skill row id of a general's injury points; 0 for none.</summary>
    public Func<int, int> InjuryDebuff { get; init; } = _ => 0;

    /// <summary>The weapon skill whose first value is the chance of a doubled hit.</summary>
    public DRBattleSkill? Skill145 => Skills?.GetDataRow(145);

    public static T Require<T>(IDataTable<T>? table, int id, string what)
        where T : class, IDataRow =>
        table?.GetDataRow(id) ?? throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
            "{0} {1} is not in its table.", what, id));
}
