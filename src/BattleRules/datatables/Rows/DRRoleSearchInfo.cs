/*
 * Carries one search outcome as columns and, through two NumberedGroup fields that are given just
 * the name stem of their columns, lets callers also reach the weights and the dialogue lines by id
 * or by position.
 */
namespace Zelvane;

/// <summary>One possible outcome of a search order, with its weights, lines and gain.</summary>
public sealed class DRRoleSearchInfo : GameDataRow<DRRoleSearchInfo>
{
    private NumberedGroup<int> m_Weight = new("Weight");
    /// <summary>
    /// The first line's column has no number while the others run from 2 to 6, and DialogGain
    /// starts with the same stem without being numbered.
    /// </summary>
    private NumberedGroup<string> m_Dialog = new("Dialog");

    [Column]
    public string Name { get; set; } = string.Empty;

    [Column]
    public int Weight50 { get; set; }

    [Column]
    public int Weight80 { get; set; }

    [Column]
    public int Weight100 { get; set; }

    [Column]
    public string Dialog { get; set; } = string.Empty;

    [Column]
    public string Dialog2 { get; set; } = string.Empty;

    [Column]
    public string Dialog3 { get; set; } = string.Empty;

    [Column]
    public string Dialog4 { get; set; } = string.Empty;

    [Column]
    public string Dialog5 { get; set; } = string.Empty;

    [Column]
    public string Dialog6 { get; set; } = string.Empty;

    [Column]
    public string DialogGain { get; set; } = string.Empty;

    [Column]
    public int Gold { get; set; }

    [Column]
    public int Food { get; set; }

    [Column]
    public int ArmType { get; set; }

    [Column]
    public int ArmNum { get; set; }

    [Column]
    public int ItemType { get; set; }

    [Column]
    public int ItemId { get; set; }

    public int WeightCount => m_Weight.Count;

    /// <summary>
    /// The weight columns are numbered 50, 80 and 100, so an id here is not a position; GetWeightAt
    /// takes the position.
    /// </summary>
    public int GetWeight(int id) => m_Weight.Get(id);

    public int GetWeightAt(int index) => m_Weight.GetAt(index);

    public int DialogCount => m_Dialog.Count;

    public string GetDialog(int id) => m_Dialog.Get(id);

    public string GetDialogAt(int index) => m_Dialog.GetAt(index);
}
