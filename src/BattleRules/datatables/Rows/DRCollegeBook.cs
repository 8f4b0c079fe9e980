/*
 * Stores a college book's kinds as text and its amounts as whole numbers; the row keeps MinValue
 * and MaxValue beside AddValue but computes nothing from them.
 */
namespace Zelvane;

/// <summary>A book that generals read in a city's college.</summary>
public sealed class DRCollegeBook : GameDataRow<DRCollegeBook>
{
    [Column]
    public string Name { get; set; } = string.Empty;

    [Column]
    public string Type { get; set; } = string.Empty;

    [Column]
    public string AddType { get; set; } = string.Empty;

    [Column]
    public int AddValue { get; set; }

    [Column]
    public int MinValue { get; set; }

    [Column]
    public int MaxValue { get; set; }
}
