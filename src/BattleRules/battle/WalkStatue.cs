namespace Zelvane;

/// <summary>What a cell marker stands for, and so what a click on it means.</summary>
public enum WalkStatue
{
    /// <summary>Move to that cell.</summary>
    Walk = 1,

    /// <summary>A blocked cell next to the reach.</summary>
    Blocked = 2,

    /// <summary>Attack the unit on that cell.</summary>
    AttackTarget = 3,

    /// <summary>Attack from that cell.</summary>
    AttackPlace = 4,
}
