namespace Zelvane;

/// <summary>The cap of one of a city's six development values, and the disaster it resists.</summary>
public sealed class DRCityUpgrade : GameDataRow<DRCityUpgrade>
{
    private NumberedGroup<string> m_Name = new("Name");

    [Column]
    public string Name { get; set; } = string.Empty;

    [Column]
    public string Name2 { get; set; } = string.Empty;

    [Column]
    public int Type { get; set; }

    [Column]
    public int Value { get; set; }

    [Column]
    public int MaxValue { get; set; }

    public int NameCount => m_Name.Count;

    public string GetName(int id) => m_Name.Get(id);

    public string GetNameAt(int index) => m_Name.GetAt(index);
}
