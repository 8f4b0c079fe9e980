namespace Zelvane;

/// <summary>The kind of a contest turn: the attribute the two generals compare.</summary>
public enum InviteType
{
    None = 0,
    Quality = 1,
    Intelligence = 2,
    Command = 3,
    Charm = 4,
    Interior = 5,
    Diplomacy = 6,
    Attack = 7,
}

/// <summary>
/// The recruitment contest between a talent waiting in the tower and an inviter of the city: five turns of one
/// attribute each, with a small random margin, whose count of the inviter's wins moves the talent's loyalty.
/// </summary>
public static class RecruitContest
{
    public const int Turns = 5;

    // 11, 12 and 13 stand for more attack turns, the most frequent kind.
    private static readonly int[] Pool = [1, 2, 3, 4, 5, 6, 7, 11, 12, 13];

    private static readonly int[] LoyalChanges = [-5, -3, 3, 5, 7, 9];

    /// <summary>The five turns: the one the player chose, then four drawn from the pool without putting back.</summary>
    public static InviteType[] ChooseTurns(InviteType first, Func<int, int, int> range)
    {
        ArgumentNullException.ThrowIfNull(range);
        var turns = new InviteType[Turns];
        turns[0] = first;
        var pool = Pool.Where(k => k != (int)first).ToList();
        for (var i = 1; i < Turns; i++)
        {
            var index = range(0, pool.Count);
            var kind = pool[index];
            pool.RemoveAt(index);
            turns[i] = kind > (int)InviteType.Attack ? InviteType.Attack : (InviteType)kind;
        }
        return turns;
    }

    /// <summary>
    /// Whether the talent wins a turn: his value and a draw (the talent's first) must exceed the inviter's; a tie,
    /// and a kind outside the seven, go to the inviter.
    /// </summary>
    public static bool TalentWins(InviteType kind, DRCityRole tall, DRCityRole invite, Func<int, int, int> range)
    {
        ArgumentNullException.ThrowIfNull(tall);
        ArgumentNullException.ThrowIfNull(invite);
        ArgumentNullException.ThrowIfNull(range);
        if (kind == InviteType.Attack)
        {
            var talent = tall.Force + tall.Strength + range(0, 10);
            return talent > invite.Force + invite.Strength + range(0, 10);
        }
        if (Value(kind, tall) is not { } tallValue || Value(kind, invite) is not { } inviteValue)
        {
            return false;
        }
        var tallTotal = tallValue + range(0, 5);
        return tallTotal > inviteValue + range(0, 5);
    }

    private static int? Value(InviteType kind, DRCityRole role) => kind switch
    {
        InviteType.Quality => role.Quality,
        InviteType.Intelligence => role.Intelligence,
        InviteType.Command => role.Command,
        InviteType.Charm => role.Charm,
        InviteType.Interior => role.Interior,
        InviteType.Diplomacy => role.Diplomacy,
        _ => null,
    };

    /// <summary>How the talent's loyalty moves for the inviter's count of won turns.</summary>
    public static int LoyalChange(int inviterWins) => LoyalChanges[Math.Clamp(inviterWins, 0, Turns)];

    /// <summary>The talent's loyalty after the contest: at most 99, and never below 0.</summary>
    public static int LoyalAfter(int loyal, int change) => Math.Clamp(loyal + change, 0, 99);

    /// <summary>The values the loyalty display counts through, a point at a time: a gain up to 98, a loss down to 1.</summary>
    public static IEnumerable<int> ShownLoyal(int loyal, int change)
    {
        var step = change < 0 ? -1 : 1;
        for (var i = 0; i <= Math.Abs(change); i++)
        {
            var value = loyal + step * i;
            if (step > 0 ? value > 98 : value < 1)
            {
                yield break;
            }
            yield return value;
        }
    }

    /// <summary>The change as the form writes it: a gain with its plus sign.</summary>
    public static string ChangeText(int change) =>
        change > 0 ? "+" + CityTexts.Number(change) : CityTexts.Number(change);
}
