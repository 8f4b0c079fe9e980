namespace Zelvane;

/// <summary>One level step of a force's experience with an arm; rows rise by TotalExp.</summary>
public sealed class DRArmsLevel : GameDataRow<DRArmsLevel>
{
    [Column]
    public string Name { get; set; } = string.Empty;

    [Column]
    public int Level { get; set; }

    [Column]
    public int ExpValue { get; set; }

    [Column]
    public int TotalExp { get; set; }

    [Column]
    public int AttributeAdd { get; set; }
}
