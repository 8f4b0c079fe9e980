namespace Zelvane;

/// <summary>
/// The general catalogue and its five hostel tiers. Laid end to end in tier order, the tiers number the offer
/// indexes from 0; the candidates of a hostel at level L are the first rows, those of tiers 1 to L. No engine types.
/// </summary>
public sealed class HostelTiers
{
    public const int TierCount = 5;

    private readonly Dictionary<int, DRLandBattleGeneral> catalogue = [];

    /// <summary>Empty tiers, to be built later.</summary>
    public HostelTiers()
    {
    }

    public HostelTiers(IEnumerable<DRLandBattleGeneral> rows) => Build(rows);

    /// <summary>The tiers under the keys 1 to 5; empty until built.</summary>
    public Dictionary<int, List<DRLandBattleGeneral>> Tiers { get; } = [];

    public bool IsBuilt => Tiers.Count > 0;

    /// <summary>The rows of all five tiers.</summary>
    public int Total { get; private set; }

    /// <summary>
    /// Builds the tiers from the catalogue in its row order, once: a later call changes nothing. A row of tier 0,
    /// or of none from 1 to 5, is never offered.
    /// </summary>
    public void Build(IEnumerable<DRLandBattleGeneral> rows)
    {
        if (IsBuilt)
        {
            return;
        }
        for (var key = 1; key <= TierCount; key++)
        {
            Tiers.Add(key, []);
        }
        foreach (var row in rows)
        {
            catalogue[row.Id] = row;
            if (Tiers.TryGetValue(row.AutoBattleLevel, out var tier))
            {
                tier.Add(row);
            }
        }
        Total = Tiers.Values.Sum(t => t.Count);
    }

    /// <summary>The catalogue row with this id, or null.</summary>
    public DRLandBattleGeneral? Row(int id) => catalogue.GetValueOrDefault(id);

    /// <summary>How many rows a hostel at this level draws from: those of the tiers 1 to the level.</summary>
    public int CandidateCount(int hostelLevel) => InOrder().TakeWhile(t => t.Key <= hostelLevel).Sum(t => t.Rows.Count);

    /// <summary>The row at this offer index, or null past the last row of tier 5.</summary>
    public DRLandBattleGeneral? RowAt(int index)
    {
        if (index < 0)
        {
            return null;
        }
        foreach (var (_, rows) in InOrder())
        {
            if (index < rows.Count)
            {
                return rows[index];
            }
            index -= rows.Count;
        }
        return null;
    }

    /// <summary>The offer index of the row with this id; <see cref="Total"/> when no tier holds it.</summary>
    public int IndexOf(int id)
    {
        var start = 0;
        foreach (var (_, rows) in InOrder())
        {
            var at = rows.FindIndex(r => r.Id == id);
            if (at >= 0)
            {
                return start + at;
            }
            start += rows.Count;
        }
        return start;
    }

    private IEnumerable<(int Key, List<DRLandBattleGeneral> Rows)> InOrder()
    {
        for (var key = 1; key <= TierCount && IsBuilt; key++)
        {
            yield return (key, Tiers[key]);
        }
    }
}
