/*
 * Describes an award as three item slots, three Famouse slots and a coin amount. Each slot is
 * split over two properties that share a number, so ItemId2 goes with ItemNum2. Four numbered
 * groups offer the same slots by number, and the accessors at the end only forward to them.
 */
namespace Zelvane;

/// <summary>An award that an online non-player character hands out.</summary>
[FirstTextColumn(2)]
public sealed class DRAwardConfig : GameDataRow<DRAwardConfig>
{
    /// <summary>
    /// The text is the common stem of ItemId1 to ItemId3; it is a plain string, so the compiler
    /// will not notice if the property names and the stem drift apart.
    /// </summary>
    private NumberedGroup<int> m_ItemId = new("ItemId");
    private NumberedGroup<int> m_ItemNum = new("ItemNum");
    private NumberedGroup<int> m_FamouseId = new("FamouseId");
    private NumberedGroup<int> m_FamouseNum = new("FamouseNum");

    [Column]
    public string Name { get; set; } = string.Empty;

    [Column]
    public int ItemId1 { get; set; }

    [Column]
    public int ItemNum1 { get; set; }

    [Column]
    public int ItemId2 { get; set; }

    [Column]
    public int ItemNum2 { get; set; }

    [Column]
    public int ItemId3 { get; set; }

    [Column]
    public int ItemNum3 { get; set; }

    [Column]
    public int FamouseId1 { get; set; }

    [Column]
    public int FamouseNum1 { get; set; }

    [Column]
    public int FamouseId2 { get; set; }

    [Column]
    public int FamouseNum2 { get; set; }

    [Column]
    public int FamouseId3 { get; set; }

    [Column]
    public int FamouseNum3 { get; set; }

    [Column]
    public int AwardCoin { get; set; }

    public int ItemIdCount => m_ItemId.Count;

    /// <summary>
    /// Takes an id where GetItemIdAt takes an index; both are int, so a mix-up still compiles.
    /// </summary>
    public int GetItemId(int id) => m_ItemId.Get(id);

    public int GetItemIdAt(int index) => m_ItemId.GetAt(index);

    public int ItemNumCount => m_ItemNum.Count;

    public int GetItemNum(int id) => m_ItemNum.Get(id);

    public int GetItemNumAt(int index) => m_ItemNum.GetAt(index);

    public int FamouseIdCount => m_FamouseId.Count;

    public int GetFamouseId(int id) => m_FamouseId.Get(id);

    public int GetFamouseIdAt(int index) => m_FamouseId.GetAt(index);

    public int FamouseNumCount => m_FamouseNum.Count;

    public int GetFamouseNum(int id) => m_FamouseNum.Get(id);

    public int GetFamouseNumAt(int index) => m_FamouseNum.GetAt(index);
}
