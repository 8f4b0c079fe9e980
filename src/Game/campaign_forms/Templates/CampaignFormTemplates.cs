/*
 * Pairs each campaign form's asset name with the function that builds its object tree under an
 * optional parent; one template class may serve two entries, as DiplomacyPanelTemplate does for
 * the diplomacy form and the force picker.
 */
using Engine;

namespace Zelvane;

/// <summary>The campaign forms' templates by form asset name.</summary>
internal static class CampaignFormTemplates
{
    public static readonly (string AssetName, Func<Transform?, GameObject> Build)[] Forms =
    [
        ("WarMainPanel", WarMainPanelTemplate.Build),
        ("DiplomacyPanel", DiplomacyPanelTemplate.Build),
        ("ForceChoosePanel", DiplomacyPanelTemplate.BuildChooser),
        ("ConfigMainPanel", ConfigMainPanelTemplate.Build),
        ("OrderAutomaticPanel", OrderAutomaticPanelTemplate.Build),
        ("GoToBattlePanel", GoToBattlePanelTemplate.Build),
        ("LandOrderBattlePanel", LandOrderBattlePanelTemplate.Build),
        ("LandBattleWithNpcPanel", LandBattleWithNpcPanelTemplate.Build),
    ];
}
