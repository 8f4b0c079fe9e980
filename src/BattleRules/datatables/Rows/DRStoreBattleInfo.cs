/*
 * Describes one battle by its dialogue ids, type, map and the numbered slots of two sides. The
 * slots come in two widths: 8 for the PRole and PA columns, 10 for the ERole and EA columns. Four
 * NumberedGroup fields, each made with one column stem, stand behind the Count, Get and GetAt
 * members, so a caller can walk the slots without naming each property. A battle built in code
 * fills the same properties, and a slot it leaves alone stays 0.
 */
namespace Zelvane;

/// <summary>A story battle; also the descriptor of every battle built in code.</summary>
public sealed class DRStoreBattleInfo : GameDataRow<DRStoreBattleInfo>
{
    private NumberedGroup<int> m_PRole = new("PRole");
    private NumberedGroup<int> m_ERole = new("ERole");
    private NumberedGroup<int> m_PA = new("PA");
    private NumberedGroup<int> m_EA = new("EA");

    [Column]
    public string Name { get; set; } = string.Empty;

    [Column]
    public int DialogBeginId { get; set; }

    [Column]
    public int DialogEndId { get; set; }

    [Column]
    public int BattleType { get; set; }

    [Column]
    public int MapId { get; set; }

    [Column]
    public int PRole1 { get; set; }

    [Column]
    public int PRole2 { get; set; }

    [Column]
    public int PRole3 { get; set; }

    [Column]
    public int PRole4 { get; set; }

    [Column]
    public int PRole5 { get; set; }

    [Column]
    public int PRole6 { get; set; }

    [Column]
    public int PRole7 { get; set; }

    [Column]
    public int PRole8 { get; set; }

    /// <summary>
    /// Ten columns here against eight for PRole: a loop over this side needs ERoleCount, as the
    /// other side's count would not fit it.
    /// </summary>
    [Column]
    public int ERole1 { get; set; }

    [Column]
    public int ERole2 { get; set; }

    [Column]
    public int ERole3 { get; set; }

    [Column]
    public int ERole4 { get; set; }

    [Column]
    public int ERole5 { get; set; }

    [Column]
    public int ERole6 { get; set; }

    [Column]
    public int ERole7 { get; set; }

    [Column]
    public int ERole8 { get; set; }

    [Column]
    public int ERole9 { get; set; }

    [Column]
    public int ERole10 { get; set; }

    [Column]
    public int PA1 { get; set; }

    [Column]
    public int PA2 { get; set; }

    [Column]
    public int PA3 { get; set; }

    [Column]
    public int PA4 { get; set; }

    [Column]
    public int PA5 { get; set; }

    [Column]
    public int PA6 { get; set; }

    [Column]
    public int PA7 { get; set; }

    [Column]
    public int PA8 { get; set; }

    [Column]
    public int EA1 { get; set; }

    [Column]
    public int EA2 { get; set; }

    [Column]
    public int EA3 { get; set; }

    [Column]
    public int EA4 { get; set; }

    [Column]
    public int EA5 { get; set; }

    [Column]
    public int EA6 { get; set; }

    [Column]
    public int EA7 { get; set; }

    [Column]
    public int EA8 { get; set; }

    [Column]
    public int EA9 { get; set; }

    [Column]
    public int EA10 { get; set; }

    public int PRoleCount => m_PRole.Count;

    /// <summary>
    /// The argument goes straight to the group, so NumberedGroup decides what an unknown id gives;
    /// the other accessors below delegate in the same way.
    /// </summary>
    public int GetPRole(int id) => m_PRole.Get(id);

    public int GetPRoleAt(int index) => m_PRole.GetAt(index);

    public int ERoleCount => m_ERole.Count;

    public int GetERole(int id) => m_ERole.Get(id);

    public int GetERoleAt(int index) => m_ERole.GetAt(index);

    public int PACount => m_PA.Count;

    public int GetPA(int id) => m_PA.Get(id);

    public int GetPAAt(int index) => m_PA.GetAt(index);

    public int EACount => m_EA.Count;

    public int GetEA(int id) => m_EA.Get(id);

    public int GetEAAt(int index) => m_EA.GetAt(index);
}
