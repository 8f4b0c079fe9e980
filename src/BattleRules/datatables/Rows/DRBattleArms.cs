/*
 * Gives the base values of an arm on the tactical grid, where DRArmsType covers recruiting and
 * training costs. The row computes nothing itself.
 */
namespace Zelvane;

/// <summary>An arm as a tactical battle unit.</summary>
public sealed class DRBattleArms : GameDataRow<DRBattleArms>
{
    [Column]
    public string Name { get; set; } = string.Empty;

    [Column]
    public int Type { get; set; }

    [Column]
    public int MoveRange { get; set; }

    [Column]
    public int AttackRange { get; set; }

    [Column]
    public int Strength { get; set; }

    [Column]
    public int Defense { get; set; }

    [Column]
    public int Attack { get; set; }

    /// <summary>
    /// One value for each direction, beside the single AttackRange above; code that turns a unit
    /// must choose the property to match.
    /// </summary>
    [Column]
    public int AttackUp { get; set; }

    [Column]
    public int AttackDown { get; set; }

    [Column]
    public int AttackLeft { get; set; }

    [Column]
    public int AttackRight { get; set; }

    [Column]
    public string Describe { get; set; } = string.Empty;
}
