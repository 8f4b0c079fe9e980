/*
 * Works the hostel controls on the match form and compares three views of the same state: what the
 * form shows, the client's Match and the server's ServerPlayer. StartMatch brings both players to
 * the first operate phase, and two steps then let the form settle. Paid changes send the client's
 * whole state, while moves and sales stay local until the next paid one. ServerPlayer.Operates
 * counts the states received, so tests wait on it before reading the server, or wait a moment and
 * check that it has not risen.
 */
using System.Globalization;
using LocalServer.BattleField;
using Morwick.Model;
using Zelvane;

namespace Game.Tests.BattleField;

/// <summary>The match screen's operate phase against the real server: what it shows, and what each hostel control changes and sends.</summary>
public sealed class BattleFieldMainHostelTests : BattleFieldMainFixture
{
    public BattleFieldMainHostelTests()
    {
        // Refusals are shown on this form, so it has to be open before Tip can read them.
        Open<MessageForm>(UIFormId.MessageForm);
    }

    private string Tip => Driver.Text("MessageForm/BgCenter/txtMessage");

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Offer places are named by the row id of their general. A bought place is hidden and so drops
    /// out of the list.
    /// </summary>
    private List<string> OfferShown() =>
        [.. Form!.hostelPanel!.hostelPlaces.Where(p => p.Root.ActiveSelf).Select(p => p.Root.Name)];

    /// <summary>
    /// The arm is the position of the lit mark counted from 1; a member with no mark lit would read
    /// as 0.
    /// </summary>
    private string TeamShown() => string.Join(' ', Form!.hostelPanel!.myRolePlaces.Where(p => p.Root.ActiveSelf)
        .Select(p => p.Name.Value + ":" + (Array.FindIndex(p.Marks, m => m.ActiveSelf) + 1)));

    /// <summary>
    /// Keeps the team's order, so comparing two of these texts also catches a wrong order.
    /// </summary>
    private static string Team(IEnumerable<(int Rid, int Arm)> members) => string.Join(' ', members.Select(m => m.Rid + ":" + m.Arm));

    private static string ClientTeam => Team(Match.playerCityRoles.Select(m => (m.RoleId, m.ArmsType)));

    private string ServerTeam => Team(ServerPlayer.Team.Select(m => (m.Rid, m.Arm)));

    private static DRLandBattleGeneral Row(int id) => Match.Tiers.Row(id)!;

    [Fact]
    public void The_match_opens_in_its_operate_phase_with_the_countdown_the_offer_the_standings_and_the_rounds_income()
    {
        var other = StartMatch();
        Step(2);
        var form = Form!;

        // The phases run at their real length here, so the countdown still reads 30 after two
        // steps.
        Assert.Equal("30", Driver.Text("txtTimeOut"));
        Assert.False(Driver.IsShown("goBattleLoadingPanel"));
        Assert.False(Driver.IsShown("goBattleInfo"));
        // Hostel level 1 offers three generals of tier 1, each named by its row.
        var offer = OfferShown();
        Assert.Equal(3, offer.Distinct().Count());
        Assert.All(offer, id => Assert.Equal(1, Row(int.Parse(id, CultureInfo.InvariantCulture)).AutoBattleLevel));
        Assert.Equal(Row(int.Parse(offer[0], CultureInfo.InvariantCulture)).Name, form.hostelPanel!.hostelPlaces[0].Name.Value);
        // The round's income is the coins; the standings name this round's opponent in red.
        Assert.Equal(Server.Settings.BattleFieldRoundIncome, Match.coin);
        Assert.Equal("铜钱：10", Driver.Text("txtLeastCoin"));
        Assert.Equal("升级需4铜钱", Driver.Text("txtHostelLevelUpCostCoin"));
        Assert.Equal("刷新", Driver.Text("btnRefresh/" + form.hostelPanel!.txtRefreshBtn!.GameObject.Name));
        // With only two players in the match, the opponent has to be the other one.
        Assert.Equal((1, Server.Settings.BattleFieldLife, other.UnitId), (Match.round, Match.blood, Match.battleAimRole));
        var own = "goRoleInfoRoot/" + Number(Player.m_unitId);
        var opponent = "goRoleInfoRoot/" + Number(other.UnitId);
        Assert.Equal("<color=#823F30>" + Player.m_unitName + "</color>", Driver.Text(own + "/txtName"));
        Assert.Equal("<color=#ff0000>" + other.Name + "</color>", Driver.Text(opponent + "/txtName"));
        Assert.Equal(("30", "1"), (Driver.Text(opponent + "/goLife/txtLife"), Driver.Text(opponent + "/goHostelLevel/txtHostelLevel")));
        Assert.Equal(("30", "1"), (Driver.Text(own + "/goLife/txtLife"), Driver.Text(own + "/goHostelLevel/txtHostelLevel")));
        Assert.False(Driver.IsShown("goSelectOne"));
        Assert.All(form.hostelPanel!.myRolePlaces, p => Assert.False(p.Root.ActiveSelf));
    }

    [Fact]
    public void Each_paid_change_sends_the_whole_state_which_the_server_takes_and_sales_and_moves_travel_with_the_next()
    {
        StartMatch();
        Step(2);
        var form = Form!;
        var offer = OfferShown();

        Driver.Click("tfHostelRoot/" + offer[0] + "/btnBuy");
        StepUntil(() => ServerPlayer.Operates == 1, 600, "the purchase was not sent");
        Assert.False(form.hostelPanel!.hostelPlaces[0].Root.ActiveSelf);
        Assert.Equal(offer[0] + ":1", ServerTeam);
        // A general costs 3, so 10 coins become 7 on both sides. The second purchase leaves 4 and
        // the arm change takes 1, which gives the 3 checked below.
        Assert.Equal((7, 7), (Match.coin, ServerPlayer.Coin));
        Assert.Equal(Row(int.Parse(offer[0], CultureInfo.InvariantCulture)).Name, form.hostelPanel!.myRolePlaces[0].Name.Value);

        Driver.Click("tfHostelRoot/" + offer[1] + "/btnBuy");
        StepUntil(() => ServerPlayer.Operates == 2, 600, "the second purchase was not sent");
        // A member must be selected first, as the arm change applies to the selected one.
        Driver.Click("tfMyRoleRoot/0");
        Driver.Click("btnChangeArm");
        Assert.True(Driver.IsShown("goArmChoosePanel"));
        Driver.Click("btnArm3");
        StepUntil(() => ServerPlayer.Operates == 3, 600, "the arm change was not sent");
        Assert.False(Driver.IsShown("goArmChoosePanel"));
        Assert.Equal(offer[0] + ":3 " + offer[1] + ":1", ServerTeam);
        Assert.Equal((3, 3), (Match.coin, ServerPlayer.Coin));
        Assert.Equal(Row(int.Parse(offer[0], CultureInfo.InvariantCulture)).Name + ":3 " + Row(int.Parse(offer[1], CultureInfo.InvariantCulture)).Name + ":1", TeamShown());

        // The same arm again closes the panel and costs and sends nothing; moving and selling send nothing either.
        Driver.Click("btnChangeArm");
        Driver.Click("btnArm3");
        Driver.Click("btnMoveRight");
        // The selection travels with the moved member, from place 0 to place 1.
        Assert.Equal("1", form.hostelPanel!.goSelectOne!.Name);
        Assert.Equal(offer[1] + ":1 " + offer[0] + ":3", ClientTeam);
        // The member is already last, so another move right changes neither the order nor the
        // selection.
        Driver.Click("btnMoveRight");
        Assert.Equal(("1", offer[1] + ":1 " + offer[0] + ":3"), (form.hostelPanel!.goSelectOne.Name, ClientTeam));
        Driver.Click("btnSale");
        Assert.False(Driver.IsShown("goSelectOne"));
        // The sale has cleared the selection, and without one the arm panel stays closed.
        form.OnClickChangeFamousArm();
        Assert.False(Driver.IsShown("goArmChoosePanel"));
        // The sale pays 1 coin, from 3 to 4, which is exactly the price of the raise below.
        Assert.Equal((offer[1] + ":1", 4), (ClientTeam, Match.coin));
        // Gives a message sent by mistake time to arrive before the count is read.
        StepSeconds(0.2);
        Assert.Equal(3, ServerPlayer.Operates);
        // The server still holds the team from before the move and the sale.
        Assert.Equal(offer[0] + ":3 " + offer[1] + ":1", ServerTeam);

        // Raising the hostel sends the lot: the sale's coin paid for part of it.
        Driver.Click("btnUpHostel");
        StepUntil(() => ServerPlayer.Operates == 4, 600, "the raise was not sent");
        // This one message brings the level, the spent coins and the earlier move and sale to the
        // server together.
        Assert.Equal((2, 0, offer[1] + ":1"), (ServerPlayer.HostelLevel, ServerPlayer.Coin, ServerTeam));
        Assert.Equal((2, 0), (Match.hostelLevel, Match.coin));
        Assert.Equal("2", Driver.Text("goRoleInfoRoot/" + Number(Player.m_unitId) + "/goHostelLevel/txtHostelLevel"));
        Assert.Equal("升级需5铜钱", Driver.Text("txtHostelLevelUpCostCoin"));
    }

    [Theory]
    [InlineData("btnRefresh")]
    [InlineData("btnUpHostel")]
    [InlineData("btnBuy")]
    public void A_refused_change_shows_why_and_changes_and_sends_nothing(string control)
    {
        StartMatch();
        Step(2);
        // Emptied on the client only, which is enough because the refusal is made before anything
        // is sent.
        Match.coin = 0;
        var offer = OfferShown();

        // Each offer place has its own btnBuy, so that one needs its full path; the other two are
        // found by name.
        Driver.Click(control == "btnBuy" ? "tfHostelRoot/" + offer[0] + "/btnBuy" : control);
        StepSeconds(0.2);

        Assert.Equal("铜钱不足", Tip);
        Assert.Equal(offer, OfferShown());
        Assert.Equal((0, 1, ""), (Match.coin, Match.hostelLevel, ClientTeam));
        Assert.Equal(0, ServerPlayer.Operates);
    }

    [Fact]
    public void A_full_team_still_raises_a_general_it_holds_but_refuses_a_new_one_and_sends_nothing_for_it()
    {
        StartMatch();
        Step(2);
        var form = Form!;
        var offer = OfferShown().Select(id => int.Parse(id, CultureInfo.InvariantCulture)).ToList();
        // Nine generals outside the offer plus one from it make a full team of ten, so one offered
        // general can be raised and another would need an eleventh place.
        var others = Match.Tiers.Tiers.Values.SelectMany(t => t).Where(r => !offer.Contains(r.Id)).Take(9).ToList();
        Match.playerCityRoles.Add(new DRCityRole { RoleId = offer[0], ArmsType = 1 });
        Match.playerCityRoles.AddRange(others.Select(r => new DRCityRole { RoleId = r.Id, ArmsType = 1 }));
        // The team was changed behind the form's back, so it has to be drawn again.
        form.SetPlayerRoles();

        Driver.Click("tfHostelRoot/" + Number(offer[1]) + "/btnBuy");
        StepSeconds(0.2);
        Assert.Equal("队伍已满十人", Tip);
        Assert.Equal((0, 10, 10), (ServerPlayer.Operates, Match.coin, Match.playerCityRoles.Count));

        Driver.Click("tfHostelRoot/" + Number(offer[0]) + "/btnBuy");
        StepUntil(() => ServerPlayer.Operates == 1, 600, "the raise was not sent");
        // Buying a held general replaces its row with the Level2 one in the same place, so no free
        // place is needed; the price is again 3 coins.
        Assert.Equal((Row(offer[0]).Level2, 7), (Match.playerCityRoles[0].RoleId, Match.coin));
        Assert.Equal("2级", form.hostelPanel!.myRolePlaces[0].Level!.Value);
    }

    [Fact]
    public void The_team_shows_its_members_levels_and_arms_and_opens_the_general_dialog()
    {
        StartMatch();
        Step(2);
        var form = Form!;
        var rows = Match.Tiers.Tiers[1].Take(3).ToList();
        // Three different arms, so marks shown on the wrong member would be noticed.
        foreach (var (row, arm) in rows.Zip(new[] { 2, 5, 1 }))
        {
            Match.playerCityRoles.Add(new DRCityRole { RoleId = row.Id, ArmsType = arm });
        }
        form.SetPlayerRoles();

        Assert.Equal(string.Join(' ', rows.Zip(new[] { 2, 5, 1 }).Select(x => x.First.Name + ":" + x.Second)), TeamShown());
        Assert.Equal(["0", "1", "2"], form.hostelPanel!.myRolePlaces.Where(p => p.Root.ActiveSelf).Select(p => p.Root.Name));
        Assert.Equal("1级", form.hostelPanel!.myRolePlaces[0].Level!.Value);
        // Clicks a control and returns the name in the dialog it opens. The dialog is closed
        // before returning, or the next call would find it still open and read the old name.
        string Shown(string control)
        {
            Driver.Click(control);
            StepUntil(() => IsOpen(UIFormId.LandRoleInfoDialog), 60, control + " did not open the general dialog");
            var dialog = (LandRoleInfoDialog)GameEntry.UI.GetUIForm(UIFormId.LandRoleInfoDialog)!;
            var name = dialog.txtRoleName!.Value;
            GameEntry.UI.CloseUIForm(dialog);
            Step(2);
            return name;
        }

        Assert.Equal(rows[2].Name, Shown("tfMyRoleRoot/2/btnSee"));
        // btnShowMyRoleDetail shows the selected member, so the second one is selected first.
        form.PlayerRoleSelectOne(1);
        Assert.Equal(rows[1].Name, Shown("btnShowMyRoleDetail"));
        var offered = OfferShown()[0];
        Assert.Equal(Row(int.Parse(offered, CultureInfo.InvariantCulture)).Name, Shown("tfHostelRoot/" + offered + "/goPortrait/imgRoleFrame"));
    }
}
