/*
 * Shows one role change message as a grid of award cells and a coin figure. Each opening stores
 * the message, clears the cells of the last one and adds new ones in a fixed order: items,
 * generals, then the currency. SetBagItem has to run before FillFamouseCurrencyNum, because it
 * empties the grid to which the other appends. Names and pictures come from the tables, while the
 * counts come from the message.
 */
using System.Globalization;
using AppFramework.DataTable;
using Engine;
using Engine.UI;
using Morwick.Model;

namespace Zelvane;

/// <summary>What a change of the player's holdings has just granted: items, generals or their chips, currency and coin.</summary>
public sealed class ServerAwardDialog : GameUIForm
{
    internal GameObject? goSkillItem;
    internal Transform? goSkillGridParent;
    internal Text? txtCoinNum;
    internal GameObject? btnClose;

    private IDataTable<DRBagItemInfo>? dtBagItemInfos;
    private IDataTable<DRLandBattleGeneral>? dtLandBattleGeneral;
    private M2C_RoleInfoChangeMessage? roleInfoChange;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        dtBagItemInfos = GameEntry.DataTable.GetDataTable<DRBagItemInfo>();
        dtLandBattleGeneral = GameEntry.DataTable.GetDataTable<DRLandBattleGeneral>();
        btnClose?.AddClick(OnClickClose);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Another kind of argument, or null, is replaced by a new message, so the fill methods can
        // rely on the field being set.
        roleInfoChange = userData as M2C_RoleInfoChangeMessage ?? new M2C_RoleInfoChangeMessage();
        CommonUtility.PlayUIOpenSound();
        SetBagItem();
        FillCoin();
        FillFamouseCurrencyNum();
    }

    public void OnClickClose() => Close();

    private void SetBagItem()
    {
        // The sample cell stays hidden; every shown cell is built anew.
        goSkillItem?.SetActive(false);
        // The sample may sit in the same grid, so it is left out of the clearing.
        foreach (var old in goSkillGridParent!.Children.Where(c => c.GameObject != goSkillItem).ToList())
        {
            old.SetParent(null);
            GameObject.Destroy(old.GameObject);
        }
        // Shows gains and not totals: a change of 5 gives a cell with 5, while 0 or -2 gives none.
        foreach (var item in roleInfoChange!.ItemInfos.Where(i => i.NumChange >= 1))
        {
            // An item whose id has no table row still gets its cell and count, with an empty name
            // and no icon loaded.
            var row = dtBagItemInfos?.GetDataRow((int)item.ItemId);
            var cell = Cell(row?.Name ?? "", item.NumChange, item.ObjId);
            if (row is not null)
            {
                ResourceUtility.LoadUISprite(row.Icon, Icon(cell), false);
            }
        }
        // The bound is 0 here and not 1 as for items, so a general whose chips did not change is
        // listed with a count of 0. A negative change is left out.
        foreach (var general in roleInfoChange.FamousInfos.Where(f => f.ChipNumChange >= 0))
        {
            var row = dtLandBattleGeneral?.GetDataRow(general.Rid);
            var cell = Cell(row?.Name ?? "", general.ChipNumChange, general.ObjId);
            CampaignForms.Portrait(Icon(cell), row?.RoleIcon);
        }
    }

    /// <summary>
    /// The figure is the message's Coin, not the coin held in the player's component, and it is
    /// written even when it is 0.
    /// </summary>
    private void FillCoin() => txtCoinNum!.Value = roleInfoChange!.Coin.ToString(CultureInfo.InvariantCulture);

    private void FillFamouseCurrencyNum()
    {
        if (roleInfoChange!.FamouseCurrency < 1)
        {
            return;
        }
        // The currency has no object id, so its cell keeps the name the template gave it. Both the
        // label and the icon's path are read from the localization.
        var cell = Cell(GameEntry.Localization.GetString("ServerBagPanel.txtFamouseCurrency"), roleInfoChange.FamouseCurrency, null);
        ResourceUtility.LoadUISprite(GameEntry.Localization.GetString("ServerBagPanel.FamouseCurrencyIcon"), Icon(cell), false);
    }

    // A cell by child position: 1 the icon, 2 the name band (its child 0 the name), 4 the count.
    private GameObject Cell(string name, long count, string? objId)
    {
        var cell = OnlineFormTemplates.AwardCell(goSkillGridParent!);
        cell.Transform.LocalScale = System.Numerics.Vector3.One;
        // These child positions follow the template's layout; Icon and Cells count on the same
        // order, so a change to the template has to reach all three.
        cell.Transform.GetChild(2).GetChild(0).GameObject.GetComponent<Text>()!.Value = name;
        cell.Transform.GetChild(4).GameObject.GetComponent<Text>()!.Value = count.ToString(CultureInfo.InvariantCulture);
        cell.SetActive(true);
        if (objId is not null)
        {
            cell.Name = objId;
        }
        return cell;
    }

    private static Image Icon(GameObject cell) => cell.Transform.GetChild(1).GameObject.GetComponent<Image>()!;

    /// <summary>The cells shown, in order: their names and counts.</summary>
    internal IEnumerable<(string Name, string Count)> Cells =>
        goSkillGridParent!.Children.Where(c => c.GameObject.ActiveSelf).Select(c =>
            (c.GetChild(2).GetChild(0).GameObject.GetComponent<Text>()!.Value, c.GetChild(4).GameObject.GetComponent<Text>()!.Value));
}
