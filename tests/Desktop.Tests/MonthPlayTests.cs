/*
 * Has MonthPlay play months of a campaign in slot 004 and checks the save it leaves. Each test
 * installs ScriptedClicks to enter the campaign and MonthPlay with a number of months, then steps
 * the game until it asks for its last frame or to quit. One test starts a new campaign, the other
 * writes its own into the slot first.
 */
using System.Globalization;
using Desktop;
using Engine;
using Zelvane;

namespace Desktop.Tests;

/// <summary>The months switch of the smoke shots, run in the real game headless with its own data folder.</summary>
public sealed class MonthPlayTests : GameRun
{
    [Fact]
    public void A_year_played_from_a_new_campaign_ends_on_the_map_of_the_next_year_with_cities_in_other_hands()
    {
        ScriptedClicks.Install(["AdventureBtn", "BtnWarMain", "btnEnter004", "btnStart"], dialog: false);
        MonthPlay.Install(12);

        // Quitting ends the wait too, so a run that breaks off goes straight on to the checks
        // below.
        StepUntil(() => Application.LastFrameRequested || Application.QuitRequested, 200_000);

        Assert.Null(MonthPlay.Failure);
        Assert.True(Application.LastFrameRequested);
        // World time is the year and a two-digit month: twelve months from 18905 give 19005, in
        // the running game and in the save alike.
        Assert.Equal(("19005", "19005"), (GameEntry.landGameManager.worldTime, ThreeDataTools.GetWorldTime("004")));
        Assert.True(GameEntry.UI.GetUIGroup("Default")!.CurrentUIForm is WarMainPanel);
        var seed = GameEntry.landGameManager.dtMainCity;
        // Counts the cities whose owner in the save differs from the owner in their dtMainCity
        // row.
        var moved = ThreeDataTools.GetAllMainCitys("004").Count(c => seed.GetDataRow(c.Id)!.OwnerForce != c.OwnerForce);
        Assert.True(moved >= 3, moved.ToString(CultureInfo.InvariantCulture) + " cities changed hands");
    }

    [Fact]
    public void A_campaign_entered_in_a_january_reads_the_years_joins_first_and_plays_its_month()
    {
        StepUntil(() => GameEntry.Procedure?.CurrentProcedure is ProcedureMenu { MainForm: not null });
        // 曹操's campaign in slot 004 at the first month of 190, when 戏志才 comes to join him.
        var campaign = GameEntry.landGameManager;
        campaign.savesign = "004";
        campaign.LoadData();
        campaign.InitLandGameManager("3", "19001", 2);
        campaign.FillNewDataToAccess(3, 2);
        ThreeDataTools.SetWorldTime("19001", "004");
        // Without btnStart, as the slot already holds a campaign to continue.
        ScriptedClicks.Install(["AdventureBtn", "BtnWarMain", "btnEnter004"], dialog: false);
        MonthPlay.Install(1);

        StepUntil(() => Application.LastFrameRequested || Application.QuitRequested, 40_000);

        Assert.Null(MonthPlay.Failure);
        Assert.Equal("19002", ThreeDataTools.GetWorldTime("004"));
    }
}
