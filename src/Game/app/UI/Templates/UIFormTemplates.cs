/*
 * Joins the form tables of the template classes into one list and registers each entry's build
 * method under the asset path made from its name. Registering only stores the methods; no form is
 * built here. The world map and the store entry item are registered separately, as they are not in
 * the form list.
 */
using Engine;

namespace Zelvane;

/// <summary>Registers the templates of the game's forms at their form asset paths, and the campaign world map's.</summary>
public static class UIFormTemplates
{
    /// <summary>
    /// A new form in this group needs an entry here to be registered and to appear in AssetNames.
    /// </summary>
    private static readonly (string AssetName, Func<Transform?, GameObject> Build)[] ShellForms =
    [
        ("DialogForm", DialogFormTemplate.Build),
        ("MessageForm", MessageFormTemplate.Build),
        ("GamePrepartPanel", MenuTemplates.GamePrepartPanel),
        ("MainPanel", MenuTemplates.MainPanel),
        ("NoticePanel", MenuTemplates.NoticePanel),
        ("HelpInfoPanel", MenuTemplates.HelpInfoPanel),
        ("GameLoadingPanel", MenuTemplates.GameLoadingPanel),
        ("SettingPanel", SettingPanelTemplate.Build),
        ("LocalAdvertForm", LocalAdvertTemplate.Build),
    ];

    /// <summary>
    /// Must stay below ShellForms: static fields are initialised in textual order, and spreading a
    /// field that is still null would throw.
    /// </summary>
    private static readonly (string AssetName, Func<Transform?, GameObject> Build)[] Forms =
    [
        .. ShellForms,
        .. CampaignFormTemplates.Forms,
        .. MonthFormTemplates.Forms,
        .. CityFormTemplates.Forms,
        .. BuildingTemplates.Forms,
        .. BattleFormTemplates.Forms,
        .. OnlineFormTemplates.Forms,
        .. ServerGeneralTemplates.Forms,
        .. OnlineItemTemplates.Forms,
        .. BattleFieldChallengeTemplates.Forms,
        .. BattleFieldMainTemplates.Forms,
        .. CityTicketTemplates.Forms,
        .. BattleCityTemplates.Forms,
        .. BattlePrepareTemplates.Forms,
        .. BattleFieldRoomTemplates.Forms,
        .. UnitChallengeTemplates.Forms,
    ];

    /// <summary>The asset names of every form with a template.</summary>
    public static IEnumerable<string> AssetNames => Forms.Select(f => f.AssetName);

    public static void Register()
    {
        foreach (var (assetName, build) in Forms)
        {
            Templates.Register(AssetUtility.GetUIFormAsset(assetName), build);
        }
        WarWorldMapTemplate.Register();
        // An item rather than a form, so its path comes from GetUIItemAsset and AssetNames does
        // not list it.
        Templates.Register(AssetUtility.GetUIItemAsset(BattleScreenTemplates.StoreEntryItem), BattleScreenTemplates.StoreEntry);
    }
}
