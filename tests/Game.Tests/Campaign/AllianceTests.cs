/*
 * Checks how friendliness, alliances and prestige move with the passing month and with the
 * player's battles. Each test calls Load, adjusts relations or rows, then runs one LandMonth step
 * and compares the result in memory or in the save. Random numbers are scripted with Draws, and
 * Asked lists the ranges the code requested, so the number and order of draws are part of what is
 * tested.
 */
using Zelvane;

namespace Game.Tests.Campaign;

/// <summary>Friendliness, alliances and prestige between the forces.</summary>
[Collection(nameof(AllianceTests))]
public sealed class AllianceTests : MonthTest
{
    /// <summary>
    /// Keeps the first relation only, so that the monthly step handles one pair and its draws can
    /// be told apart. The list must have been filled by Load.
    /// </summary>
    private DRForceFriendly OnlyRelation()
    {
        Month.drForceFriendly.RemoveRange(1, Month.drForceFriendly.Count - 1);
        return Month.drForceFriendly[0];
    }

    /// <summary>
    /// Dates are year and month in one number, so 18912 is followed by 19001. A friendliness of 50
    /// is the lowest here that keeps an alliance.
    /// </summary>
    [Theory]
    [InlineData("18912", 18912, 60, 1)] // an alliance holds through its end month
    [InlineData("19001", 18912, 60, 0)] // and ends the month after
    [InlineData("18906", 18912, 49, 0)] // below the threshold it ends whatever its date
    [InlineData("18906", 18912, 50, 1)]
    public void Alliances_end_past_their_date_or_below_the_threshold(string now, int endTime, int friendly, int allied)
    {
        State.worldTime = now;
        Load();
        var relation = OnlyRelation();
        (relation.IsAlly, relation.AllyEndTime, relation.FriendlyValue) = (1, endTime, friendly);

        Month.ForceAllyCheckAndFriendlyDown();

        Assert.Equal(allied, relation.IsAlly);
        Assert.Equal(allied == 1 ? endTime : 0, relation.AllyEndTime);
    }

    /// <summary>
    /// 99 asks for a draw from (4, 6) and loses the 4 it gets; 59 asks from (0, 2) and can lose
    /// nothing. 49 is below 50 and asks for no draw, which the -1 expresses.
    /// </summary>
    [Theory]
    [InlineData(99, 4, 95)]
    [InlineData(59, 0, 59)]
    [InlineData(49, -1, 49)]
    public void Friendliness_above_the_threshold_wears_off(int friendly, int draw, int after)
    {
        Load();
        var relation = OnlyRelation();
        relation.FriendlyValue = friendly;
        if (draw >= 0)
        {
            Draws(draw);
        }

        Month.ForceAllyCheckAndFriendlyDown();

        Assert.Equal(after, relation.FriendlyValue);
        // The pattern matches any number and serves only to name the quotient: 99 gives k = 4 and
        // the range (4, 6).
        Assert.Equal(draw >= 0 ? [(friendly - 50) / 10 is var k ? (k, k + 2) : default] : [], Asked);
    }

    [Fact]
    public void The_player_breaking_an_alliance_loses_friendliness_and_prestige_and_both_are_saved()
    {
        Load();
        var relation = Month.GetForceAllyInfo(4, 3)!;
        (relation.IsAlly, relation.AllyEndTime, relation.FriendlyValue) = (1, 18912, 40);
        var player = Save.GetOneLandForces("4", Slot)!;
        player.Prestige = 60;
        Save.UpdateLandForce(player, Slot);
        var other = Save.GetOneLandForces("3", Slot)!;
        other.Prestige = 20;
        Save.UpdateLandForce(other, Slot);

        Month.DoForceBattleWithPlayerFrienlyAndPrestigeChange(
            new PlayerBattleInfo { attackIsPlayer = true, battleresult = 1, battleType = 1 }, Saved(1), Saved(5));

        // 60 loses the 30 and the 3 listed in the two messages below. Friendliness is 40 and the
        // loss 50, so it stops at 0 instead of going negative.
        Assert.Equal(27, Save.GetOneLandForces("4", Slot)!.Prestige);
        var saved = Save.GetFriendlyBetweenTwoForces("4", "3", Slot)!;
        Assert.Equal((0, 0, 0), (saved.IsAlly, saved.AllyEndTime, saved.FriendlyValue));
        Assert.Equal([(5, 3, 50, 30), (4, 3, 0, 3)], Month.friendlyAndPalyerMessages.Select(m => (m.operateType, m.forceid, m.friendlyDownValue, m.prestigeDownValue)));
    }

    [Fact]
    public void A_won_battle_outside_the_city_changes_nothing()
    {
        Load();
        var before = Month.GetForceAllyInfo(4, 3)!.FriendlyValue;

        // This record differs from the one that breaks the alliance only in its battleType, 2
        // instead of 1.
        Month.DoForceBattleWithPlayerFrienlyAndPrestigeChange(
            new PlayerBattleInfo { attackIsPlayer = true, battleresult = 1, battleType = 2 }, Saved(1), Saved(5));

        Assert.Equal(before, Month.GetForceAllyInfo(4, 3)!.FriendlyValue);
        Assert.Empty(Month.friendlyAndPalyerMessages);
    }

    /// <summary>
    /// Force 3 gains 2 a month, the player's force 4 only 1.
    /// </summary>
    [Theory]
    [InlineData(49, 3, 51)]
    [InlineData(49, 4, 50)]  // the player's force
    [InlineData(98, 2, 99)]  // the emperor's prestige stops at 99
    public void Prestige_rises_every_month(int prestige, int force, int after)
    {
        Load();
        Save.SetEmpForce("2", Slot);
        var row = new DRLandForce { Id = force, Prestige = prestige };

        Month.LandForcePrestigeAndDiplomacyUpEveryMonth([row]);

        Assert.Equal(after, row.Prestige);
        Assert.Equal("3", Save.GetDiplomacyTimes(Slot));
    }
}
