/*
 * Checks the match component in a running shell: how it sorts the catalogue into tiers, draws
 * offers, resets, and makes separate hostels for challenges. The constructor registers the
 * component and loads the LandBattleGeneral table, and a test that needs tiers then calls
 * InitAutoBattleComponent itself. Offers are lists of indexes into the tiers taken in sequence,
 * not row ids; GetLandBattleIndex and GetLandBattleGeneral convert between the two. Draws use the
 * global generator, so tests that compare them seed it first.
 */
using AppFramework.DataTable;
using Engine;
using Game.Tests.UI;
using Morwick.Model;
using Zelvane;

namespace Game.Tests.BattleField;

/// <summary>The match state and the tiers in the running shell, built from the shipped catalogue and drawn from the global generator.</summary>
public sealed class AutoBattleComponentTests : FormFixture
{
    public AutoBattleComponentTests()
    {
        new GameObject("Battle Field").AddComponent<AutoBattleComponent>();
        // Comes after the component is added, so that GameEntry.autoBattleComponent, which Match
        // reads, can find it.
        GameEntry.InitCustomComponents();
        GameEntry.DataTable.LoadDataTable("LandBattleGeneral", LoadType.Bytes, null);
        // The shell is stepped until the table is there, since the load may finish in a later
        // frame.
        Host.StepUntil(() => GameEntry.DataTable.HasDataTable<DRLandBattleGeneral>(), 20);
    }

    private static AutoBattleComponent Match => GameEntry.autoBattleComponent;

    [Fact]
    public void The_tiers_are_built_from_the_catalogue_once_and_number_every_offered_row()
    {
        var catalogue = GameEntry.DataTable.GetDataTable<DRLandBattleGeneral>()!.GetAllDataRows();
        Assert.Empty(Match.landBattleGenerals);

        Match.InitAutoBattleComponent();
        var first = Match.landBattleGenerals[1];
        Match.InitAutoBattleComponent();

        // Compares the tier by reference: a second call must keep the lists, not build equal ones.
        Assert.Same(first, Match.landBattleGenerals[1]);
        Assert.Equal([1, 2, 3, 4, 5], Match.landBattleGenerals.Keys);
        var offered = catalogue.Where(r => r.AutoBattleLevel != 0).ToArray();
        // OrderBy is stable, so rows of the same tier are expected in table order. A row's place
        // in this joined sequence is its index.
        Assert.Equal(offered.OrderBy(r => r.AutoBattleLevel).Select(r => r.Id), Match.landBattleGenerals.Values.SelectMany(t => t).Select(r => r.Id));
        Assert.All(offered, r => Assert.Equal(r.Id, Match.GetLandBattleGeneral(Match.GetLandBattleIndex(r.Id))!.Id));
        Assert.Null(Match.GetLandBattleGeneral(offered.Length));
        // Valid indexes run from 0 to Length - 1. A row that is not offered maps to Length, which
        // the lookup above turns into null.
        Assert.Equal(offered.Length, Match.GetLandBattleIndex(catalogue.First(r => r.AutoBattleLevel == 0).Id));
    }

    [Fact]
    public void The_shipped_catalogue_offers_each_general_once_by_its_first_level_and_fills_every_offer()
    {
        var catalogue = GameEntry.DataTable.GetDataTable<DRLandBattleGeneral>()!.GetAllDataRows();
        Match.InitAutoBattleComponent();

        Assert.All(catalogue, r => Assert.InRange(r.AutoBattleLevel, 0, 5));
        Assert.All(catalogue.Where(r => r.CurrentLevel != 1), r => Assert.True(r.AutoBattleLevel == 0, $"LandBattleGeneral {r.Id} is offered at level {r.CurrentLevel}"));
        // Each tier must be able to fill a whole offer by itself.
        Assert.All(Match.landBattleGenerals, t => Assert.True(t.Value.Count >= Hostel.OfferPlaces, $"tier {t.Key} holds {t.Value.Count}"));
    }

    [Fact]
    public void The_same_seed_draws_the_same_offer_from_the_global_generator()
    {
        Match.InitAutoBattleComponent();
        Match.hostelLevel = 5;
        // The team already holds the top form of the general with index 3, so that index must stay
        // out of the offer.
        Match.playerCityRoles.Add(new DRCityRole { RoleId = Match.GetLandBattleGeneral(3)!.Level5, ArmsType = 1 });

        GlobalRandom.Seed(20261229);
        var first = Match.DrawOffer()!;
        // The first draw has moved the generator on, so it is seeded again before the second.
        GlobalRandom.Seed(20261229);
        var again = Match.DrawOffer()!;

        Assert.Equal(first, again);
        Assert.Equal(7, first.Count);
        Assert.DoesNotContain(3, first);
    }

    [Fact]
    public void The_draw_is_a_fixed_function_of_the_seed()
    {
        // A battle-field server replays these draws: an intended change to the draw updates the expected offers.
        var twelve = HostelCatalogue.Tiers([.. Enumerable.Range(1, 12).Select(g => (g, 1))]);
        var hostel = HostelCatalogue.Hostel(0, 2, "15", twelve);

        // Seeded once for three offers, so a change in how many numbers one offer consumes also
        // shows in those after it.
        GlobalRandom.Seed(7);
        var offers = Enumerable.Range(0, 3).Select(_ => string.Join(' ', hostel.DrawOffer(GlobalRandom.Range)!)).ToArray();

        Assert.Equal(["2 6 5 4", "10 2 6 3", "4 3 2 7"], offers);
    }

    [Fact]
    public void Resetting_the_match_keeps_the_round_the_opponent_and_the_last_record()
    {
        var record = new UnitBattleInfo();
        // Each value differs from its default, so a field the reset missed would show.
        Match.hostelLevel = 4;
        Match.coin = 9;
        Match.blood = 30;
        Match.round = 6;
        Match.battleAimRole = 77;
        Match.BattleOver = Match.InBattle = Match.firstRefreshFree = true;
        Match.playerCityRoles.Add(new DRCityRole { RoleId = 11 });
        Match.enemyCityRoles.Add(new DRCityRole { RoleId = 21 });
        Match.battleEndUnitBattleInfo = record;

        Match.SetDefault();

        // The hostel level goes back to 1, the lowest level, while coins and blood go to 0.
        Assert.Equal((1, 0, 0, false, false, false), (Match.hostelLevel, Match.coin, Match.blood, Match.BattleOver, Match.InBattle, Match.firstRefreshFree));
        Assert.Empty(Match.playerCityRoles);
        Assert.Empty(Match.enemyCityRoles);
        Assert.Equal((6, 77L), (Match.round, Match.battleAimRole));
        Assert.Same(record, Match.battleEndUnitBattleInfo);
    }

    [Fact]
    public void A_challenge_hostel_shares_the_tiers_but_keeps_its_own_team_and_coins()
    {
        Match.coin = 5;
        var challenge = Match.NewChallengeHostel();
        challenge.Coin = 3;

        Assert.Equal(HostelOutcome.Done, challenge.Buy(Match.GetLandBattleGeneral(0)!.Id));

        Assert.Same(Match.Tiers, challenge.Tiers);
        Assert.Same(AutoBattleNpcHostelConfig.Prices, challenge.Prices);
        // The purchase takes the challenge's 3 coins and leaves the match's 5, so the two purses
        // are separate.
        Assert.Equal((0, 1, 5), (challenge.Coin, challenge.Team.Count, Match.coin));
        Assert.Empty(Match.playerCityRoles);
    }

    [Theory]
    [InlineData(HostelOutcome.CoinNotEnough)]
    [InlineData(HostelOutcome.RoleNumMax)]
    [InlineData(HostelOutcome.IsMaxHostel)]
    [InlineData(HostelOutcome.RoleLevelMax)]
    public void Every_refusal_has_its_text(HostelOutcome refusal) =>
        Assert.True(GameEntry.Localization.HasRawString(refusal.RefusalKey()!), refusal.RefusalKey());
}
