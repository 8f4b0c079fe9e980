namespace Zelvane;

/// <summary>The direction from one battle unit to another along the grid.</summary>
public enum DirectType
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
}
