namespace Zelvane;

/// <summary>The numbers of diplomacy, apart from the forms: what an alliance costs and how friendliness and prestige move.</summary>
public static class DiplomacyRules
{
    public const int MaxFriendly = 99;
    public const int MaxPrestige = 99;

    /// <summary>Friendliness below which a force refuses an alliance, and at or below which one ends.</summary>
    public const int AllyFriendly = 50;

    /// <summary>Coin that raising the player's prestige or lowering another's through the emperor costs.</summary>
    public const int EmperorPrice = 500;

    /// <summary>Coin each step of the help-with-gold slider gives.</summary>
    public const int HelpGoldStep = 100;

    /// <summary>Each coin the player pays for an alliance or help reaches the other force threefold.</summary>
    public const int GainFactor = 3;

    /// <summary>
    /// The coin an alliance asks: dearer the more cities the other force has over the player's, the lower the
    /// player's prestige and the lower the friendliness; never under 10.
    /// </summary>
    public static int AlliancePrice(int ownCities, int prestige, int otherCities, int friendly)
    {
        var standing = 160 - prestige;
        var basis = 50 * otherCities + standing;
        if (ownCities < otherCities)
        {
            basis += 2 * (otherCities - ownCities) * standing;
        }
        var b = (110 - friendly) * basis / 100;
        return 3 * b <= 10 ? 10 : 3 * b;
    }

    public static int RaiseFriendly(int friendly, int gain) => Math.Min(MaxFriendly, friendly + gain);

    public static int LowerFriendly(int friendly, int loss) => Math.Max(0, friendly - loss);

    /// <summary>Whether a relation at this friendliness can no longer hold an alliance.</summary>
    public static bool BreaksAlliance(int friendly) => friendly < AllyFriendly;

    public static int RaisePrestige(int prestige, int gain) => Math.Min(MaxPrestige, prestige + gain);

    public static int LowerPrestige(int prestige, int loss) => Math.Max(0, prestige - loss);

    /// <summary>The prestige the emperor's award or denouncement moves: 3 to 6.</summary>
    public static int EmperorStep(Func<int, int, int> range) => range(3, 7);

    /// <summary>Whole steps of the help-with-gold slider: its value cut toward zero.</summary>
    public static int HelpSteps(float sliderValue) => (int)sliderValue;

    /// <summary>The other force of a relation of the player's force.</summary>
    public static int OtherForce(DRForceFriendly relation, int playerForceId) =>
        relation.ForceId1 == playerForceId ? relation.ForceId2 : relation.ForceId1;
}
