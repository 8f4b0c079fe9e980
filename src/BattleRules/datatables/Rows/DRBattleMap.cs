/*
 * Describes a battle grid together with the start cells of two sides, called A and B. The cells
 * are declared one by one as numbered text properties, and two numbered groups give access to them
 * by number. The sides are not the same size: A has ten cells and B has fourteen.
 */
namespace Zelvane;

/// <summary>A tactical battle grid: its drawing entity, cells and the start cells of both sides.</summary>
public sealed class DRBattleMap : GameDataRow<DRBattleMap>
{
    /// <summary>
    /// The stem must match the names APos1 to APos10; it is a string, so a rename of the properties
    /// does not carry over to it.
    /// </summary>
    private NumberedGroup<string> m_APos = new("APos");
    private NumberedGroup<string> m_BPos = new("BPos");

    [Column]
    public int MapType { get; set; }

    [Column]
    public string MapName { get; set; } = string.Empty;

    [Column]
    public int EntityId { get; set; }

    [Column]
    public string MapInfo { get; set; } = string.Empty;

    [Column]
    public int MapSize { get; set; }

    /// <summary>
    /// A cell is kept as text and starts empty, so a reader has to parse it and allow for a cell
    /// that was left blank.
    /// </summary>
    [Column]
    public string APos1 { get; set; } = string.Empty;

    [Column]
    public string APos2 { get; set; } = string.Empty;

    [Column]
    public string APos3 { get; set; } = string.Empty;

    [Column]
    public string APos4 { get; set; } = string.Empty;

    [Column]
    public string APos5 { get; set; } = string.Empty;

    [Column]
    public string APos6 { get; set; } = string.Empty;

    [Column]
    public string APos7 { get; set; } = string.Empty;

    [Column]
    public string APos8 { get; set; } = string.Empty;

    [Column]
    public string APos9 { get; set; } = string.Empty;

    [Column]
    public string APos10 { get; set; } = string.Empty;

    [Column]
    public string BPos1 { get; set; } = string.Empty;

    [Column]
    public string BPos2 { get; set; } = string.Empty;

    [Column]
    public string BPos3 { get; set; } = string.Empty;

    [Column]
    public string BPos4 { get; set; } = string.Empty;

    [Column]
    public string BPos5 { get; set; } = string.Empty;

    [Column]
    public string BPos6 { get; set; } = string.Empty;

    [Column]
    public string BPos7 { get; set; } = string.Empty;

    [Column]
    public string BPos8 { get; set; } = string.Empty;

    [Column]
    public string BPos9 { get; set; } = string.Empty;

    [Column]
    public string BPos10 { get; set; } = string.Empty;

    /// <summary>
    /// From here to BPos14 there is no A cell with the same number, so a loop bounded by 10 for
    /// both sides leaves out four B cells.
    /// </summary>
    [Column]
    public string BPos11 { get; set; } = string.Empty;

    [Column]
    public string BPos12 { get; set; } = string.Empty;

    [Column]
    public string BPos13 { get; set; } = string.Empty;

    [Column]
    public string BPos14 { get; set; } = string.Empty;

    public int APosCount => m_APos.Count;

    /// <summary>
    /// Returns the text of the cell unparsed; the argument is an id, while GetAPosAt takes an
    /// index.
    /// </summary>
    public string GetAPos(int id) => m_APos.Get(id);

    public string GetAPosAt(int index) => m_APos.GetAt(index);

    public int BPosCount => m_BPos.Count;

    public string GetBPos(int id) => m_BPos.Get(id);

    public string GetBPosAt(int index) => m_BPos.GetAt(index);
}
