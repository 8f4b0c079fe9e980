/*
 * Links two forces with a friendliness value and an alliance state. Nothing here orders the pair:
 * forces 3 and 5 may also stand as 5 and 3.
 */
namespace Zelvane;

/// <summary>The relation of two forces; also the save's relation record.</summary>
public sealed class DRForceFriendly : GameDataRow<DRForceFriendly>
{
    private NumberedGroup<int> m_ForceId = new("ForceId");

    [Column]
    public int ForceId1 { get; set; }

    [Column]
    public int ForceId2 { get; set; }

    [Column]
    public int FriendlyValue { get; set; }

    [Column]
    public int IsAlly { get; set; }

    [Column]
    public int AllyEndTime { get; set; }

    public int ForceIdCount => m_ForceId.Count;

    public int GetForceId(int id) => m_ForceId.Get(id);

    public int GetForceIdAt(int index) => m_ForceId.GetAt(index);
}
