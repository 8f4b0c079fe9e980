/*
 * Holds one preloaded table row, which its generated reader fills in declaration order, so
 * reordering the properties misreads existing files.
 */
namespace Zelvane;

/// <summary>A timed challenge that an online non-player character offers.</summary>
[FirstTextColumn(2)]
public sealed class DRActionConfig : GameDataRow<DRActionConfig>
{
    /// <summary>
    /// Text column 2, straight after the id, since no remark column is skipped.
    /// </summary>
    [Column]
    public string Name { get; set; } = string.Empty;

    [Column]
    public int AwardId { get; set; }

    [Column]
    public int AwardType { get; set; }

    /// <summary>
    /// Kept as text, so parsing accepts a malformed time.
    /// </summary>
    [Column]
    public string AwardStartTime { get; set; } = string.Empty;

    [Column]
    public string AwardEndTime { get; set; } = string.Empty;

    [Column]
    public int ChallengeID { get; set; }

    [Column]
    public int ChallengeType { get; set; }

    [Column]
    public string ChallengeStartTime { get; set; } = string.Empty;

    [Column]
    public string ChallengeEndTime { get; set; } = string.Empty;

    [Column]
    public int ChallengeLimitLevel { get; set; }

    /// <summary>
    /// Text column 12; a shorter line throws FormatException.
    /// </summary>
    [Column]
    public int ChallengeLimitTimes { get; set; }
}
