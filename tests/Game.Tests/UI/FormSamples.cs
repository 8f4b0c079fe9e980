using Game.Tests.CampaignForms;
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
        ["WarMainPanel"] = () =>
        {
            CampaignShell.Prepare();
            return null;
        },
        ["DiplomacyPanel"] = () =>
        {
            CampaignShell.Seed(4);
            GameEntry.landBattleManager.friendlyAndPalyerMessages.AddRange([new(2, 150), new(2, 3, 4), new() { operateType = 5, forceid = 7 }]);
            return null;
        },
        ["ForceChoosePanel"] = () =>
        {
            CampaignShell.Seed(4);
            return new ForceSelectParams { type = 1 };
        },
    };

    public static object? For(string assetName) => Samples.TryGetValue(assetName, out var make) ? make() : null;
}
