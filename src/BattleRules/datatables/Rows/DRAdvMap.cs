/*
 * Carries one adventure map as plain settable values on UnloadedDataRow, with no Column marks and
 * no lookup methods. Text starts as an empty string and numbers start at zero, so a new instance
 * holds no null text.
 */
namespace Zelvane;

/// <summary>A map of the adventure tables. Its table is never loaded.</summary>
public sealed class DRAdvMap : UnloadedDataRow
{
    public int EntityId { get; set; }

    public int MapType { get; set; }

    public string MapDefultPos { get; set; } = string.Empty;

    public string MapName { get; set; } = string.Empty;

    public string MapSprite { get; set; } = string.Empty;

    public int OpenLevel { get; set; }

    public string MapInfo { get; set; } = string.Empty;

    public int MapSize { get; set; }

    public string NPCInfo { get; set; } = string.Empty;

    public string MonsterInfo { get; set; } = string.Empty;

    public string CopyMapMonsterId { get; set; } = string.Empty;

    public string CopyMapMonsterPosition { get; set; } = string.Empty;
}
