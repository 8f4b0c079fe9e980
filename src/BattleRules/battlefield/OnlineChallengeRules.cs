namespace Zelvane;

/// <summary>
/// The city ticket's levels as the form offers them and the server checks them: twenty levels, five shown around the
/// one proposed, a line-up of at most eight, and a win scoring the level's score twice over (once when a general of
/// the line-up fought before in the round).
/// </summary>
public static class CityTicketLevels
{
    public const int TopLevel = 20;

    public const int Shown = 5;

    /// <summary>A line-up holds at most this many generals.</summary>
    public const int MaxLineUp = 8;

    /// <summary>The first of the levels shown around the proposed one.</summary>
    public static int FirstShown(int center) => Math.Clamp(center - 2, 1, TopLevel - Shown + 1);

    public static bool Offered(int center, int level) => level >= FirstShown(center) && level < FirstShown(center) + Shown;

    public static int WinScore(int levelScore, bool reused) => reused ? levelScore : 2 * levelScore;
}

/// <summary>The arena's challenge: won with more than half of its rounds.</summary>
public static class ArenaRule
{
    public static bool Won(int roundsWon, int allRounds) => roundsWon > allRounds / 2;
}
