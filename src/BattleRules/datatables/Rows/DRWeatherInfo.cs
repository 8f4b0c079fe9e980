/*
 * Pairs a weather's type number with its name, as plain columns.
 */
namespace Zelvane;

/// <summary>A kind of weather.</summary>
public sealed class DRWeatherInfo : GameDataRow<DRWeatherInfo>
{
    [Column]
    public int TypeId { get; set; }

    [Column]
    public string Name { get; set; } = string.Empty;
}
