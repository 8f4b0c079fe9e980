namespace Zelvane;

/// <summary>What a hostel operation did; a refusal changes nothing.</summary>
public enum HostelOutcome
{
    /// <summary>Done, and paid for where the operation costs coins.</summary>
    Done,

    /// <summary>The redraw was the free one; nothing was charged.</summary>
    Free,

    /// <summary>Nothing to do: the same arm type, or no such member.</summary>
    Unchanged,

    CoinNotEnough,
    RoleNumMax,
    IsMaxHostel,

    /// <summary>The general's first copy in the team is already at the highest level.</summary>
    RoleLevelMax,
}

public static class HostelOutcomes
{
    public static bool IsRefusal(this HostelOutcome outcome) => outcome.RefusalKey() is not null;

    /// <summary>The dictionary key of the short message a refusal shows, or null.</summary>
    public static string? RefusalKey(this HostelOutcome outcome) => outcome switch
    {
        HostelOutcome.CoinNotEnough => "BattleFieldMainForm.CoinNotEnough",
        HostelOutcome.RoleNumMax => "BattleFieldMainForm.RoleNumMax",
        HostelOutcome.IsMaxHostel => "BattleFieldMainForm.IsMaxHostel",
        HostelOutcome.RoleLevelMax => "BattleFieldMainForm.RoleLevelMax",
        _ => null,
    };
}

/// <summary>
/// One hostel and the team built in it: level, coins, the free redraw and the members, with the operations and
/// their prices. No engine types: the game's forms and the server's ledger of reported states both keep to it, and a
/// server can replay the same draws from the same seed.
/// </summary>
public sealed class Hostel(HostelTiers tiers, HostelPrices prices)
{
    public const int MaxTeam = 10;
    public const int OfferPlaces = 7;
    public const int MaxRoleLevel = 5;
    public const int SaleCoin = 1;

    /// <summary>A member joins with the first of the five arms, which costs nothing; another costs a change.</summary>
    public const int FirstArm = 1, LastArm = 5;

    public HostelTiers Tiers { get; } = tiers;

    public HostelPrices Prices { get; } = prices;

    public int Level { get; set; } = 1;

    public int Coin { get; set; }

    public bool FirstRefreshFree { get; set; }

    /// <summary>The team in line-up order; a member's RoleId is a catalogue row id (one general at one level).</summary>
    public List<DRCityRole> Team { get; } = [];

    public void Reset()
    {
        Level = 1;
        Coin = 0;
        FirstRefreshFree = false;
        Team.Clear();
    }

    /// <summary>The team holds the same general as catalogue row roleId, at whatever level.</summary>
    public bool CheckRoleExist(int roleId) => Tiers.Row(roleId) is { } row && FirstCopy(row) is not null;

    /// <summary>The first team copy of the general at this offer index is at the highest level.</summary>
    public bool HaveThisMaxLevelRole(int roleIndex) =>
        Tiers.RowAt(roleIndex) is { } row && FirstCopy(row) is { } member && LevelOf(member) == MaxRoleLevel;

    /// <summary>Raises the first team copy of the general of row roleId one level, by that row's level columns.</summary>
    public void SetRoleLevelUp(int roleId)
    {
        if (Tiers.Row(roleId) is not { } bought || FirstCopy(bought) is not { } member)
        {
            return;
        }
        var level = LevelOf(member);
        member.RoleId = level is >= 1 and < MaxRoleLevel ? OnlineLineUps.LevelRowId(bought, level + 1) : member.RoleId;
    }

    /// <summary>
    /// Draws a new offer: up to the level's offer size of distinct offer indexes among the level's candidates,
    /// leaving out generals whose team copy is at the highest level. Null when the level has no candidates (the
    /// offer stays as it was); shorter than the offer size when too few generals are left.
    /// </summary>
    public List<int>? DrawOffer(Func<int, int, int> range)
    {
        var candidates = Tiers.CandidateCount(Level);
        if (candidates == 0)
        {
            return null;
        }
        var excluded = new bool[candidates];
        var eligible = 0;
        for (var i = 0; i < candidates; i++)
        {
            excluded[i] = HaveThisMaxLevelRole(i);
            eligible += excluded[i] ? 0 : 1;
        }
        var size = Math.Min(Prices.GetHostemRoleNun(Level), eligible);
        var offer = new List<int>(size);
        while (offer.Count < size)
        {
            var index = range(0, candidates);
            if (!excluded[index] && !offer.Contains(index))
            {
                offer.Add(index);
            }
        }
        return offer;
    }

    /// <summary>Buys the general of catalogue row roleId: a new member at arm type 1, or one level more for the team's copy.</summary>
    public HostelOutcome Buy(int roleId)
    {
        if (Tiers.Row(roleId) is not { } row)
        {
            return HostelOutcome.Unchanged;
        }
        var copy = FirstCopy(row);
        if (copy is not null && LevelOf(copy) >= MaxRoleLevel)
        {
            return HostelOutcome.RoleLevelMax;
        }
        if (Coin < Prices.BuyRoleCostCoin)
        {
            return HostelOutcome.CoinNotEnough;
        }
        if (copy is not null)
        {
            SetRoleLevelUp(roleId);
        }
        else if (Team.Count < MaxTeam)
        {
            Team.Add(new DRCityRole { RoleId = roleId, ArmsType = FirstArm });
        }
        else
        {
            return HostelOutcome.RoleNumMax;
        }
        Coin -= Prices.BuyRoleCostCoin;
        return HostelOutcome.Done;
    }

    /// <summary>Redraws the offer, free once after each fought round and otherwise for a price.</summary>
    public HostelOutcome Redraw(Func<int, int, int> range, out List<int>? offer)
    {
        offer = null;
        if (FirstRefreshFree)
        {
            offer = DrawOffer(range);
            FirstRefreshFree = false;
            return HostelOutcome.Free;
        }
        if (Coin < Prices.RoleRefreshCoin)
        {
            return HostelOutcome.CoinNotEnough;
        }
        offer = DrawOffer(range);
        Coin -= Prices.RoleRefreshCoin;
        return HostelOutcome.Done;
    }

    /// <summary>Raises the hostel one level; the larger offer and the higher tiers come with the next draw.</summary>
    public HostelOutcome RaiseLevel()
    {
        if (Prices.IsMaxLevel(Level))
        {
            return HostelOutcome.IsMaxHostel;
        }
        var cost = Prices.GetLevelUpCostCoin(Level);
        if (Coin < cost)
        {
            return HostelOutcome.CoinNotEnough;
        }
        Level++;
        Coin -= cost;
        return HostelOutcome.Done;
    }

    public HostelOutcome ChooseArm(int memberIndex, int armType)
    {
        if (!IsMember(memberIndex) || armType is < FirstArm or > LastArm || Team[memberIndex].ArmsType == armType)
        {
            return HostelOutcome.Unchanged;
        }
        if (Coin < Prices.RoleChangeArmCoin)
        {
            return HostelOutcome.CoinNotEnough;
        }
        Team[memberIndex].ArmsType = armType;
        Coin -= Prices.RoleChangeArmCoin;
        return HostelOutcome.Done;
    }

    /// <summary>Sells a member back for one coin, whatever its level.</summary>
    public HostelOutcome Sell(int memberIndex)
    {
        if (!IsMember(memberIndex))
        {
            return HostelOutcome.Unchanged;
        }
        Team.RemoveAt(memberIndex);
        Coin += SaleCoin;
        return HostelOutcome.Done;
    }

    /// <summary>Swaps a member with its left neighbour; returns where the member now stands.</summary>
    public int MoveLeft(int memberIndex) => IsMember(memberIndex) && memberIndex >= 1 ? Swap(memberIndex, memberIndex - 1) : memberIndex;

    /// <summary>Swaps a member with its right neighbour; returns where the member now stands.</summary>
    public int MoveRight(int memberIndex) => IsMember(memberIndex) && memberIndex < Team.Count - 1 ? Swap(memberIndex, memberIndex + 1) : memberIndex;

    private int Swap(int from, int to)
    {
        (Team[from], Team[to]) = (Team[to], Team[from]);
        return to;
    }

    private bool IsMember(int index) => index >= 0 && index < Team.Count;

    private int LevelOf(DRCityRole member) => Tiers.Row(member.RoleId)!.CurrentLevel;

    // Members whose row is missing from the catalogue are never the same general as anything.
    private DRCityRole? FirstCopy(DRLandBattleGeneral row) => Team.Find(m => Tiers.Row(m.RoleId)?.RoleId == row.RoleId);
}
