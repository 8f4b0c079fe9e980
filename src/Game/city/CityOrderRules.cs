namespace Zelvane;

/// <summary>The numbers of the city orders: amounts within their bounds, transfers, conscription, pacifying and rewards.</summary>
public static class CityOrderRules
{
    /// <summary>Coin and food fields step by this much.</summary>
    public const int Step = 100;

    /// <summary>A transfer's extra cost for the item it carries.</summary>
    public const int TransItemCost = 100;

    /// <summary>A transfer's extra cost for each general it moves.</summary>
    public const int TransRoleCost = 500;

    /// <summary>The smaller of a field's own limit and what the city has available, never below 0.</summary>
    public static int Bound(int limit, int available) => Math.Max(0, Math.Min(limit, available));

    /// <summary>An amount brought into 0 to its bound.</summary>
    public static int Clamp(int value, int bound) => value > bound ? bound : value < 0 ? 0 : value;

    /// <summary>The extra cost of a transfer: 100 with an item, 500 for each general.</summary>
    public static int SumTransExtraCost(bool withItem, int generals) => (withItem ? TransItemCost : 0) + TransRoleCost * generals;

    /// <summary>What arrives of a transfer: nine tenths, cut toward zero.</summary>
    public static int Delivered(int amount) => amount * 9 / 10;

    /// <summary>The share of the troops that arrives at a troop transfer: 90 in 100, cut toward zero.</summary>
    public static int TroopsDelivered(int troops) => troops * 90 / 100;

    /// <summary>A city raises its own arm types at full rate and the others at seven tenths.</summary>
    public static float ArmRate(bool ownArm) => ownArm ? 1f : 0.7f;

    /// <summary>The troops <paramref name="coin"/> buys, in single precision as the month step counts them.</summary>
    public static float Troops(float rate, int coin, int recruitCoin) => rate * (float)(coin * recruitCoin) / 100f;

    /// <summary>The troops shown when an arm type is chosen: rounded, a half away from zero.</summary>
    public static int TroopsRounded(float troops) => (int)MathF.Round(troops, MidpointRounding.AwayFromZero);

    /// <summary>The troops shown after a coin step and recorded by the order: cut toward zero.</summary>
    public static int TroopsCut(float troops) => (int)troops;

    /// <summary>The peace that coin and food buy, capped at the most a city may have; nothing at the top.</summary>
    public static int PeaceGain(int peace, int coin, int food, float perCoin, float perFood)
    {
        if (peace >= LandGameConfig.maxPeace)
        {
            return 0;
        }
        var gain = (int)(perCoin * coin + perFood * food);
        return peace + gain > LandGameConfig.maxPeace ? LandGameConfig.maxPeace - peace : gain;
    }

    /// <summary>The loyalty that coin buys, capped at the most a general may have.</summary>
    public static int LoyalGain(int loyal, int coin, float perCoin)
    {
        var gain = (int)(perCoin * coin);
        return loyal + gain > LandGameConfig.maxLoyal ? LandGameConfig.maxLoyal - loyal : gain;
    }
}
