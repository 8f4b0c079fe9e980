namespace Zelvane;

/// <summary>The phases of a battle at which skills fire.</summary>
public enum TrigModeType
{
    None = 0,
    BeginBattle = 1,
    RoundStartBefore = 2,
    RoundStartBehand = 3,
    MoveStar = 4,
    MoveEnd = 5,
    AttackBefore = 6,
    AttackBehand = 7,
    EnemyDisperseBefore = 8,
    EnemyDisperseBehand = 9,
    RoundEnd = 10,
    LoseSkill = 11,
    IsBuff = 12,
}
