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

        StepUntil(() => Application.LastFrameRequested || Application.QuitRequested, 200_000);

        Assert.Null(MonthPlay.Failure);
        Assert.True(Application.LastFrameRequested);
        Assert.Equal(("19005", "19005"), (GameEntry.landGameManager.worldTime, ThreeDataTools.GetWorldTime("004")));
        Assert.True(GameEntry.UI.GetUIGroup("Default")!.CurrentUIForm is WarMainPanel);
        var seed = GameEntry.landGameManager.dtMainCity;
        var moved = ThreeDataTools.GetAllMainCitys("004").Count(c => seed.GetDataRow(c.Id)!.OwnerForce != c.OwnerForce);
        Assert.True(moved >= 3, moved.ToString(CultureInfo.InvariantCulture) + " cities changed hands");
    }
}
