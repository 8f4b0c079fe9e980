using System.Numerics;
using AppFramework.DataTable;
using AppFramework.Events;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>One held item has changed (been sold); the city store and the bag answer it.</summary>
public sealed class ItemChangeEventArgs(int iaid) : GameEventArgs
{
    public static readonly int EventId = typeof(ItemChangeEventArgs).GetHashCode();

    public int itemAid { get; } = iaid;

    public override int Id => EventId;

    public override void Clear()
    {
    }
}

/// <summary>
/// What both item dialogs share: the item's name and description, and, for an item no order has reserved, the sale
/// of the whole stack for its price to the city that holds it.
/// </summary>
public abstract class ItemMessDialogBase : GameUIForm
{
    internal GameObject? goBg;
    internal GameObject? goSureButton;
    internal GameObject? goSaleButton;
    internal Text? txtTitle;
    internal Text? txtMessage;

    public SqlBagItem? sqlBagItem { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        goBg?.AddClick(Close);
        goSureButton?.AddClick(Close);
        goSaleButton?.AddClick(OnClickSaleButton);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        sqlBagItem = userData as SqlBagItem ?? throw new ArgumentException("An item dialog opens with a held item.", nameof(userData));
        if (sqlBagItem.drItem is { } item)
        {
            txtTitle!.Value = item.Name;
            txtMessage!.Value = Describe(item.Describe);
            Fill(item);
        }
        var sale = sqlBagItem.locking != 1;
        goSaleButton!.SetActive(sale);
    }

    /// <summary>The description with each backslash-n written in the table made a line break.</summary>
    public static string Describe(string text) => (text ?? "").Replace("\\n", "\n", StringComparison.Ordinal);

    protected virtual void Fill(DRBagItemInfo item)
    {
    }

    public void OnClickSaleButton()
    {
        var price = sqlBagItem?.drItem?.SalePrice ?? 0;
        GameEntry.UI.OpenDialog(new DialogParams
        {
            Mode = 2,
            Message = GameEntry.Localization.GetString("ItemMessDialog.SaleTip", price),
            OnClickConfirm = _ => SureSale(),
        });
    }

    /// <summary>The whole stack goes for one price; the row is deleted and the store hears of it.</summary>
    public void SureSale()
    {
        if (sqlBagItem is not { drItem: { } item } held)
        {
            return;
        }
        CommonUtility.ShowTipMessage(GameEntry.Localization.GetString("ItemMessDialog.SaleGetGold", item.SalePrice));
        GameEntry.landGameManager.CityCoinChange(CityTexts.Number(held.cityid), item.SalePrice);
        held.itemnum = 0;
        ThreeDataTools.UpdateBagItem(held);
        GameEntry.Event.Fire(ItemChangeEventArgs.EventId, new ItemChangeEventArgs(held.aid));
        Close();
    }
}

/// <summary>The item dialog: an item's name and description.</summary>
public sealed class AdvItemMessDialog : ItemMessDialogBase
{
}

/// <summary>The equipment dialog: also its kind, the level it asks, whether it is one general's own, its skill and its reach.</summary>
public sealed class EquipItemMessDialog : ItemMessDialogBase
{
    internal Text? txtEquipType;
    internal Text? txtEquipNeedRoleLevel;
    internal Text? txtEffect;
    internal Text? txtAttUp;
    internal Text? txtAttDown;
    internal Text? txtAttLeft;
    internal Text? txtAttRight;
    internal Image? imgEqiup;
    internal GameObject? goExceptExclusive;

    private IDataTable<DRBattleSkill>? dtBattleSkills;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        dtBattleSkills = GameEntry.DataTable.GetDataTable<DRBattleSkill>();
    }

    protected override void Fill(DRBagItemInfo item)
    {
        var localization = GameEntry.Localization;
        if (item.Type is EquipRules.AttackType or EquipRules.DefenceType)
        {
            txtEquipType!.Value = localization.GetString(item.Type == EquipRules.AttackType ? "EquipItemMessDialog.EquipArm" : "EquipItemMessDialog.EquipDefence");
        }
        txtEquipNeedRoleLevel!.Value = CityTexts.Number(item.RoleLevelLimit);
        goExceptExclusive!.SetActive(item.Roleexclusive != 0);
        if (item.SkillId != 0)
        {
            txtEffect!.Value = string.Concat(GetRoleSkill(sqlBagItem!).Select(s => "<color=#ff0000>" + s.SkillName + ":</color>" + s.Des + "\r\n"));
        }
        else
        {
            txtEffect!.Value = localization.GetString("EquipItemMessDialog.NoEffect");
        }
        txtAttUp!.Value = CityTexts.Number(item.AttackUp);
        txtAttDown!.Value = CityTexts.Number(item.AttackDown);
        txtAttLeft!.Value = CityTexts.Number(item.AttackLeft);
        txtAttRight!.Value = CityTexts.Number(item.AttackRight);
        ResourceUtility.LoadUISprite(item.Icon, imgEqiup!, false);
    }

    /// <summary>The skill linked to the held item's row: none for skill 0 or a skill the table lacks.</summary>
    public List<DRBattleSkill> GetRoleSkill(SqlBagItem held)
    {
        ArgumentNullException.ThrowIfNull(held);
        var id = held.drItem?.SkillId ?? 0;
        return id != 0 && dtBattleSkills?.GetDataRow(id) is { } skill ? [skill] : [];
    }
}
