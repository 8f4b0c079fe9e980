/*
 * Checks what the city switch does to the campaign in save slot "001", depending on which force
 * that campaign belongs to. Each test waits for the main menu, prepares the slot if it needs to,
 * installs the scripted clicks and steps the game until the city panel opens or the script reports
 * a failure. City 1 is held by force 4, so a campaign of force 4 is continued, an empty slot gets
 * a new one, and any other campaign must stay untouched.
 */
using Desktop;
using Engine;
using Zelvane;

namespace Desktop.Tests;

/// <summary>The city switch of the smoke shots, run in the real game headless with its own data folder.</summary>
public sealed class CityShotTests : GameRun
{
    /// <summary>
    /// The scripts start from the main menu, so each test begins once its form exists.
    /// </summary>
    public CityShotTests() => StepUntil(() => GameEntry.Procedure?.CurrentProcedure is ProcedureMenu { MainForm: not null });

    /// <summary>
    /// A slot force of 0 means that no campaign is prepared. In both cases the player ends up as
    /// force 4.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, 4)]
    public void The_city_is_shown_to_the_force_that_holds_it(int slotForce, int player)
    {
        var campaign = GameEntry.landGameManager;
        if (slotForce != 0)
        {
            campaign.savesign = "001";
            campaign.InitLandGameManager(slotForce.ToString(System.Globalization.CultureInfo.InvariantCulture), "18905", 2);
            Assert.True(campaign.FillNewDataToAccess(slotForce, 2));
            // Five extra coins mark this campaign: 8000 at the start becomes 8005, and a campaign
            // begun anew would show 8000 again.
            ThreeDataTools.SetCityCoinChange("1", 5, "001");
        }

        ScriptedClicks.Install([], dialog: false, city: 1);
        StepUntil(() => GameEntry.UI.GetUIForm(UIFormId.CityMainPanel) is not null);
        Host.Step(2);

        var city = (CityMainPanel)GameEntry.UI.GetUIForm(UIFormId.CityMainPanel)!;
        Assert.Equal(player.ToString(System.Globalization.CultureInfo.InvariantCulture), ThreeDataTools.GetForceId("001"));
        Assert.Contains(1, city.nowCitys.Select(c => c.Id));
        // A slot whose player holds the city is played on, not begun anew.
        Assert.Equal(slotForce == player ? 8005 : 8000, ThreeDataTools.GetOneMainCityById("1", "001")!.Coin);
    }

    [Fact]
    public void A_campaign_of_another_force_is_left_as_it_is()
    {
        // The refusal is logged as an error, which has to be expected before the script runs into
        // it.
        ExpectError("left as it is");
        var campaign = GameEntry.landGameManager;
        campaign.savesign = "001";
        campaign.InitLandGameManager("6", "18905", 2);
        Assert.True(campaign.FillNewDataToAccess(6, 2));
        ThreeDataTools.SetCityCoinChange("1", 5, "001");

        ScriptedClicks.Install([], dialog: false, city: 1);
        // Waits for the failure, since the panel that ends the other runs must not open here.
        StepUntil(() => ScriptedClicks.Failure is not null);

        Assert.Null(GameEntry.UI.GetUIForm(UIFormId.CityMainPanel));
        Assert.Equal("6", ThreeDataTools.GetForceId("001"));
        Assert.Equal(8005, ThreeDataTools.GetOneMainCityById("1", "001")!.Coin);
    }

    /// <summary>
    /// The first script finds an empty slot, begins a campaign and jails four roles, none of them
    /// owned by the player's force 4. The second finds that campaign in the slot and must fail.
    /// </summary>
    [Fact]
    public void Prisoners_are_taken_only_in_a_campaign_the_run_begins()
    {
        ScriptedClicks.Install([], dialog: false, city: 1, prisoners: 4);
        StepUntil(() => GameEntry.UI.GetUIForm(UIFormId.CityMainPanel) is not null);

        var jailed = ThreeDataTools.GetCityRolesByCityIdInJail("1", "001");
        Assert.Equal(4, jailed.Count);
        Assert.All(jailed, r => Assert.NotEqual(4, r.OwnerForceId));

        ExpectError("left as it is");
        ScriptedClicks.Install([], dialog: false, city: 1, prisoners: 4);
        StepUntil(() => ScriptedClicks.Failure is not null);
        // Still four: a second taking of prisoners would have raised the count.
        Assert.Equal(4, ThreeDataTools.GetCityRolesByCityIdInJail("1", "001").Count);
    }
}
