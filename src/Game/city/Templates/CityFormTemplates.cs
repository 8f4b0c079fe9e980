/*
 * Pairs the asset name of each city form with the method that builds it. The table holds method
 * references, so reading it builds nothing; calling an entry's Build with a parent, or with null,
 * creates the form and returns its root object.
 */
using Engine;

namespace Zelvane;

/// <summary>The city management forms with a template, by their form asset names.</summary>
internal static class CityFormTemplates
{
    /// <summary>
    /// Each name is spelled the same as its builder method, but only as a string: renaming a method
    /// does not change it.
    /// </summary>
    public static readonly (string AssetName, Func<Transform?, GameObject> Build)[] Forms =
    [
        ("CityMainPanel", CityTemplates.CityMainPanel),
        ("CityDetailedPanel", CityTemplates.CityDetailedPanel),
        ("CityInfoDialog", CityTemplates.CityInfoDialog),
        ("CityChoosePanel", CityTemplates.CityChoosePanel),
        ("CityRoleSelectPanel", CityRoleTemplates.CityRoleSelectPanel),
        ("CityRolesPanel", CityRoleTemplates.CityRolesPanel),
        ("LandRoleInfoDialog", RoleInfoTemplates.LandRoleInfoDialog),
        ("AdvItemMessDialog", CityStoreTemplates.AdvItemMessDialog),
        ("EquipItemMessDialog", CityStoreTemplates.EquipItemMessDialog),
        ("ItemChoosePanel", CityStoreTemplates.ItemChoosePanel),
        ("AdvBagPanel", CityStoreTemplates.AdvBagPanel),
        ("BagItemBatchSalePanel", CityStoreTemplates.BagItemBatchSalePanel),
        ("CityOrderPanel", CityOrderTemplates.CityOrderPanel),
        ("CityArmDeployPanel", ArmDeployTemplates.CityArmDeployPanel),
        ("ArmCityDeploy", ArmDeployTemplates.ArmCityDeploy),
    ];
}
