namespace Game.Tests.UI;

/// <summary>
/// The layout faults forms still show while their templates move onto the UI style: form, then "kind: widgets".
/// An entry must go when its fault does; the list only shrinks.
/// </summary>
internal static class FormLintBaseline
{
    private static readonly (string Form, string Fault)[] Known =
    [
        ("AdvBagPanel", "off-screen: goItemBoard"),
        ("ArmCityDeploy", "off-screen: goWindow"),
        ("BagItemBatchSalePanel", "off-screen: goWindow"),
        ("BookChoosePanel", "off-screen: goBookBoard"),
        ("BuildArmsPanel", "off-screen: goIntroBoard"),
        ("BuildArmsPanel", "off-screen: goRoom3"),
        ("BuildArmsPanel", "off-screen: goRoom4"),
        ("BuildArmsPanel", "off-screen: goRoomLocked3"),
        ("BuildArmsPanel", "off-screen: goRoomLocked4"),
        ("BuildCollegePanel", "off-screen: goRoomLocked3"),
        ("BuildCollegePanel", "off-screen: goRoomLocked4"),
        ("BuildCollegePanel", "off-screen: goStateBoard"),
        ("BuildHospitalPanel", "off-screen: goRoomLocked3"),
        ("BuildHospitalPanel", "off-screen: goRoomLocked4"),
        ("BuildHospitalPanel", "off-screen: goStateBoard"),
        ("BuildHostelPanel", "off-screen: goHostelBoard"),
        ("BuildHostelPanel", "off-screen: goRoomLocked4"),
        ("BuildHostelPanel", "off-screen: goRoomLocked5"),
        ("BuildJailPanel", "off-screen: goListBoard"),
        ("BuildTallPanel", "off-screen: goListBoard"),
        ("CityArmDeployPanel", "off-screen: btnCancel"),
        ("CityArmDeployPanel", "off-screen: btnFull"),
        ("CityArmDeployPanel", "off-screen: goPoolBoard"),
        ("CityArmDeployPanel", "off-screen: goRoleBoard"),
        ("CityChoosePanel", "off-screen: goListBoard"),
        ("CityMainPanel", "off-screen: goValueBoard"),
        ("CityMainPanel", "off-screen: txtCityPeople"),
        ("CityOrderPanel", "off-screen: goPageBoard"),
        ("CityRoleSelectPanel", "off-screen: goListBoard"),
        ("CityRolesPanel", "off-screen: goListBoard"),
        ("ItemChoosePanel", "off-screen: goItemBoard"),
        ("LandRoleInfoDialog", "off-screen: goWindow"),
        ("RoleOfferPanel", "overlap: goInviteBoard × btnStart"),
        ("RoleOfferPanel", "overlap: goInviteBoard × goLoyalTrack"),
        ("RoleOfferPanel", "overlap: goTallBoard × btnStart"),
        ("RoleOfferPanel", "overlap: goTallBoard × goLoyalTrack"),
        ("StorePanel", "off-screen: goWindow"),
    ];

    public static HashSet<string> Of(string form) =>
        Known.Where(k => k.Form == form).Select(k => k.Fault).ToHashSet(StringComparer.Ordinal);

    /// <summary>A fault without the screen shape it was seen at.</summary>
    public static string WithoutAspect(string fault) => fault[..fault.LastIndexOf(" (", StringComparison.Ordinal)];
}
