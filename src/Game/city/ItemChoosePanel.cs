using System.Globalization;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>One cell of the item picker: a toggle with the item's icon, name and count.</summary>
public sealed class ItemChooseItem : Behaviour
{
    internal Toggle? toggle;
    internal Image? imgIcon;
    internal Text? txtName;
    internal Text? txtNum;
}

/// <summary>
/// The picker of held items: the free or locked items of a city, or the weapons and armour of the whole force that a
/// general may wear, as a grid of icons; the confirm callback receives the chosen items' keys.
/// </summary>
public sealed class ItemChoosePanel : GameUIForm
{
    internal GameObject? goSkillGridParent;
    internal ToggleGroup? goItemGroup;
    internal Text? txtTitle;

    public ItemSelectParams? itemParams { get; private set; }

    private Action<object?>? m_OnClickConfirm;
    private Action<object?>? m_OnClickCancel;
    private readonly List<Toggle> toggleRole = [];

    private static LandGameManager Campaign => GameEntry.landGameManager;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        itemParams = (ItemSelectParams)userData!;
        m_OnClickConfirm = itemParams.OnClickConfirm;
        m_OnClickCancel = itemParams.OnClickCancel;
        InitList();
    }

    private void InitList()
    {
        CityLists.Clear(goSkillGridParent!);
        toggleRole.Clear();
        var items = ListedItems(itemParams!);
        foreach (var held in items)
        {
            var cell = CityStoreTemplates.ItemChooseItem(goSkillGridParent!.Transform, itemParams!.isMulItem ? null : goItemGroup);
            cell.GameObject.Name = CityTexts.Number(held.aid);
            ItemCells.Show(held, cell.imgIcon!, cell.txtName!, cell.txtNum!);
            toggleRole.Add(cell.toggle!);
        }
    }

    /// <summary>The held items a request lists, in the order the save gives them.</summary>
    public static List<SqlBagItem> ListedItems(ItemSelectParams request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (request.type is 4 or 5)
        {
            var general = (DRCityRole)request.userData!;
            var person = Campaign.dtLandBattleGeneral.GetDataRow(general.RoleId)?.RoleId ?? 0;
            var kind = request.type == 4 ? EquipRules.AttackType : EquipRules.DefenceType;
            return [.. SqlliteDataTools.GetBagItemListByForceid(Campaign.forceId, Campaign.savesign).Where(i =>
                i.locking != 1 && i.drItem is { TypeId: EquipRules.EquipmentTypeId } info && info.Type == kind && EquipRules.CanWear(general, person, info))];
        }
        var city = SqlliteDataTools.GetBagItemList(request.cityId, Campaign.savesign);
        return request.type switch
        {
            2 => [.. city.Where(i => i.locking != 1)],
            3 => [.. city.Where(i => i.locking != 0)],
            _ => city,
        };
    }

    public void OnConfirmButtonClick()
    {
        m_OnClickConfirm?.Invoke(toggleRole.Where(t => t.IsOn).Select(t => int.Parse(t.GameObject.Name, CultureInfo.InvariantCulture)).ToList());
        Close();
    }

    /// <summary>Only tells the caller; the form stays open.</summary>
    public void OnCancelButtonClick() => m_OnClickCancel?.Invoke(null);

    public void OnClickClose() => Close();
}
