using System.Globalization;
using AppFramework.DataTable;
using Engine;
using Engine.UI;
using Morwick.Model;

namespace Zelvane;

/// <summary>What the server item picker lists and whom it tells: 1 weapons or 2 armour a general may wear, else every held item.</summary>
public sealed class ServerItemSelectParams
{
    public int type;
    public bool isMulItem;

    /// <summary>For weapons and armour, the general's row of its current level.</summary>
    public object? userData;

    /// <summary>Given the object ids chosen, in display order.</summary>
    public Action<object?>? OnClickConfirm;

    public Action<object?>? OnClickCancel;
}

/// <summary>A held server item with its table row, as the picker lists it.</summary>
public sealed class ServerChooseItem(DRBagItemInfo drItem, MItemInfo mItemInfo)
{
    public DRBagItemInfo drItem { get; } = drItem;

    public MItemInfo mItemInfo { get; } = mItemInfo;
}

/// <summary>Picks held server items for a caller, which gets their object ids; it changes nothing itself.</summary>
public sealed class ServerItemChoosePanel : GameUIForm
{
    internal Transform? goSkillGridParent;
    internal ToggleGroup? goItemGroup;
    internal GameObject? goCloseBtn;

    private IDataTable<DRBagItemInfo>? dtBagItemInfos;
    internal ServerItemSelectParams? itemParams;
    private Action<object?>? m_OnClickConfirm;
    private Action<object?>? m_OnClickCancel;
    internal readonly List<Toggle> toggleRole = [];

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        dtBagItemInfos = GameEntry.DataTable.GetDataTable<DRBagItemInfo>();
        goCloseBtn?.AddClick(() => Close(true));
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        itemParams = userData as ServerItemSelectParams ?? throw new ArgumentException("The item picker opens with its parameters.", nameof(userData));
        m_OnClickConfirm = itemParams.OnClickConfirm;
        m_OnClickCancel = itemParams.OnClickCancel;
        SetBagItem();
    }

    private void SetBagItem()
    {
        foreach (var old in goSkillGridParent!.Children.ToList())
        {
            old.SetParent(null);
            GameObject.Destroy(old.GameObject);
        }
        toggleRole.Clear();
        var generals = GameEntry.DataTable.GetDataTable<DRLandBattleGeneral>();
        var shown = 0;
        foreach (var candidate in Candidates())
        {
            if (itemParams!.type is EquipRules.AttackType or EquipRules.DefenceType && !Fits(itemParams.type, (DRLandBattleGeneral)itemParams.userData!, generals, candidate.drItem))
            {
                continue;
            }
            var cell = OnlineItemTemplates.ItemCell(goSkillGridParent, goItemGroup);
            cell.Name.Value = candidate.drItem.Name;
            ResourceUtility.LoadUISprite(candidate.drItem.Icon, cell.Icon, false);
            cell.Count.Value = candidate.mItemInfo.Num.ToString(CultureInfo.InvariantCulture);
            var toggle = cell.Root.GetComponent<Toggle>()!;
            if (itemParams.isMulItem)
            {
                toggle.Group = null;
            }
            cell.Root.Name = candidate.mItemInfo.ObjId;
            toggleRole.Add(toggle);
            shown++;
        }
        ServerBagPanel.SizeGrid(goSkillGridParent, shown);
    }

    private IEnumerable<ServerChooseItem> Candidates() =>
        GameEntry.PlayersComponent.m_MItemInfo
            .Select(i => (Item: i, Row: dtBagItemInfos?.GetDataRow((int)i.ItemId)))
            .Where(c => c.Row is not null)
            .Select(c => new ServerChooseItem(c.Row!, c.Item));

    /// <summary>Whether the general may wear the item as a weapon (type 1) or armour (type 2).</summary>
    public static bool Fits(int type, DRLandBattleGeneral general, IDataTable<DRLandBattleGeneral>? generals, DRBagItemInfo item)
    {
        ArgumentNullException.ThrowIfNull(general);
        ArgumentNullException.ThrowIfNull(item);
        if (item.TypeId != EquipRules.EquipmentTypeId || item.Type != type)
        {
            return false;
        }
        var owner = generals?.GetDataRow(general.RoleId)?.RoleId ?? 0;
        return EquipRules.CanWear(general.CurrentLevel, general.Force, general.Strength, general.Intelligence, owner, item);
    }

    public void OnConfirmButtonClick()
    {
        m_OnClickConfirm?.Invoke(toggleRole.Where(t => t.IsOn).Select(t => t.GameObject.Name).ToList());
        Close(true);
    }

    /// <summary>Tells the caller, if it asked, and closes the picker.</summary>
    public void OnCancelButtonClick()
    {
        m_OnClickCancel?.Invoke(null);
        Close(true);
    }

    /// <summary>The cells shown, in order: their object ids.</summary>
    internal IEnumerable<string> Cells => toggleRole.Select(t => t.GameObject.Name);
}
