using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// One general's row of the general lists: portrait, name, loyalty, level, order, a detail button, and two groups of
/// which the current view shows one: the seven attributes, or arm, troops, health and equipment.
/// </summary>
public sealed class GeneralRow : Behaviour
{
    internal Toggle? toggle;
    internal Image? imgRole;
    internal Text? txtName;
    internal Text? txtLoyal;
    internal Text? txtLevel;
    internal Text? txtOrder;
    internal GameObject? goAttrib;
    internal GameObject? goOther;
    internal Text[] txtAttribs = [];
    internal Text[] txtOthers = [];
    internal Button? btnDetail;

    public void ShowView(bool isAttrib)
    {
        goAttrib!.SetActive(isAttrib);
        goOther!.SetActive(!isAttrib);
    }
}

/// <summary>What the general lists show of a general.</summary>
public static class GeneralRows
{
    /// <summary>The general's month order label, or the text for no order.</summary>
    public static string OrderText(int roleId) =>
        GameEntry.landGameManager.roleOrders.TryGetValue(roleId, out var order)
            ? order.GetOrderString()
            : GameEntry.Localization.GetString("CityRolesPanel.OrderNull");

    /// <summary>The name of the worn item of a slot, or the text for an empty slot.</summary>
    public static string EquipName(int aid)
    {
        if (aid != 0 && SqlliteDataTools.GetBagItemByAid(aid)?.drItem is { } item)
        {
            return item.Name;
        }
        return GameEntry.Localization.GetString("CityRolesPanel.NoWeapon");
    }

    /// <summary>
    /// Fills a row from the general's save record: his design row gives portrait and name; with
    /// <paramref name="withCity"/> the other group ends with his city's name.
    /// </summary>
    public static void Fill(GeneralRow row, DRCityRole role, bool isAttrib, bool withCity)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(role);
        var campaign = GameEntry.landGameManager;
        int[] attribs = [role.Strength, role.Force, role.Intelligence, role.Command, role.Charm, role.Interior, role.Diplomacy];
        for (var i = 0; i < attribs.Length; i++)
        {
            row.txtAttribs[i].Value = CityTexts.Number(attribs[i]);
        }
        List<string> others =
        [
            GameUtility.GetArmNameById(role.ArmsType),
            CityTexts.Number(role.ArmsNum),
            GameUtility.GetHealthInfo(role),
            EquipName(role.EquipAttack),
            EquipName(role.EquipDefence),
        ];
        if (withCity)
        {
            others.Add(campaign.dtMainCity.GetDataRow(role.CityId)?.Name ?? "");
        }
        for (var i = 0; i < others.Count && i < row.txtOthers.Length; i++)
        {
            row.txtOthers[i].Value = others[i];
        }
        row.ShowView(isAttrib);
        if (campaign.dtLandBattleGeneral.GetDataRow(role.RoleId) is { } general)
        {
            ResourceUtility.LoadBattleRoleUISprite(general.RoleIcon, row.imgRole!);
            row.txtName!.Value = general.Name;
        }
        row.txtLoyal!.Value = CityTexts.LowValueRed(role.Loyal);
        row.txtLevel!.Value = CityTexts.Number(role.Level);
        row.txtOrder!.Value = OrderText(role.RoleId);
        row.GameObject.Name = CityTexts.Number(role.RoleId);
        row.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>Moves each row to its general's place in the sorted list; rows not shown are skipped.</summary>
    public static void Reorder(GameObject grid, IReadOnlyList<DRCityRole> sorted)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(sorted);
        for (var i = 0; i < sorted.Count; i++)
        {
            grid.Transform.Find(CityTexts.Number(sorted[i].RoleId))?.SetSiblingIndex(i);
        }
    }
}
