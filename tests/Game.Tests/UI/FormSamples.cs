using Zelvane;

namespace Game.Tests.UI;

/// <summary>
/// The user data a form is opened with when every form is opened from its template; a form not named here opens
/// with none. A form that needs data to show what a player sees adds its line here.
/// </summary>
internal static class FormSamples
{
    private static readonly Dictionary<string, Func<object?>> Samples = new(StringComparer.Ordinal)
    {
        ["DialogForm"] = () => new DialogParams { Mode = 3, Title = "赤壁", Message = "出兵否？" },
        ["HelpInfoPanel"] = () => "NoticePanel.Message",
        ["CityMainPanel"] = () => InCampaign(() => GameEntry.landGameManager.dtMainCity.GetDataRow(1)),
        ["CityDetailedPanel"] = () => InCampaign(() => 1),
        ["CityInfoDialog"] = () => InCampaign(() => GameEntry.landGameManager.dtMainCity.GetDataRow(5)),
        ["CityChoosePanel"] = () => InCampaign(() => new CitySelectParams { type = 4, cityId = "1" }),
    };

    /// <summary>The sample of a campaign form, made once a new campaign runs.</summary>
    private static object? InCampaign(Func<object?> sample)
    {
        City.CampaignWorld.Start();
        return sample();
    }

    public static object? For(string assetName) => Samples.TryGetValue(assetName, out var make) ? make() : null;
}
