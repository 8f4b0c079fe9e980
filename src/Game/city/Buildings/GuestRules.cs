namespace Zelvane;

/// <summary>The rules of the generals who do not serve yet: the hostel's talents, the jail's prisoners and the tower's talents.</summary>
public static class GuestRules
{
    /// <summary>Below this many cities a hired talent waits in the tower and costs a tenth.</summary>
    public const int JoinForceLimitNum = 5;

    /// <summary>A prisoner of at least this loyalty joins when talked to; a contest won up to it lets a talent join.</summary>
    public const int JoinLoyal = 80;

    /// <summary>A prisoner below this loyalty may be shown an advert.</summary>
    public const int JailAdvertBelowLoyal = 31;

    /// <summary>What a talent is worth: his attributes, loyalty and quality, and a hundred a level.</summary>
    public static int TalentWorth(DRCityRole role)
    {
        ArgumentNullException.ThrowIfNull(role);
        return role.Strength + role.Force + role.Intelligence + role.Command + role.Charm + role.Interior + role.Diplomacy
            + role.Eloquence + role.Loyal + role.Quality + 100 * role.Level;
    }

    /// <summary>A talent's price, shown and charged alike: twice his worth, a tenth of it while the force is small.</summary>
    public static int TalentPrice(DRCityRole role, int cityNum)
    {
        var twice = 2 * TalentWorth(role);
        return cityNum >= JoinForceLimitNum ? twice : twice / 10;
    }

    /// <summary>What a prisoner answers when talked to, and whether he joins: a man of the player's own force always does.</summary>
    public static (string Key, bool Joins) JailTalk(DRCityRole prisoner, int playerForceId)
    {
        ArgumentNullException.ThrowIfNull(prisoner);
        if (prisoner.OwnerForceId == playerForceId)
        {
            return ("BuildJailPanel.TalkBack", true);
        }
        return prisoner.Loyal switch
        {
            < 20 => ("BuildJailPanel.Talk1", false),
            < 50 => ("BuildJailPanel.Talk2", false),
            < JoinLoyal => ("BuildJailPanel.Talk3", false),
            _ => ("BuildJailPanel.Talk4", true),
        };
    }

    /// <summary>
    /// The jail's advert: one time in four the loyalty is drawn anew from 80 to 91, otherwise 30 to 49 are added,
    /// above 100 becoming 95. Returns the new loyalty and the gain to show.
    /// </summary>
    public static (int Loyal, int Gain) JailAdvertLoyal(int loyal, Func<int, int, int> range)
    {
        ArgumentNullException.ThrowIfNull(range);
        if (range(0, 12) > 8)
        {
            var drawn = range(80, 92);
            return (drawn, drawn - loyal);
        }
        var gain = range(30, 50);
        var raised = loyal + gain;
        return (raised > 100 ? 95 : raised, gain);
    }
}
