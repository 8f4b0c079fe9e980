/*
 * Moves coin, food, an item and generals from this city to another, by a month order on page 3 or
 * at once on page 7. On both pages the city and item pickers call back into the choose handlers,
 * which keep the ids and show the names, and the confirm handler reads those ids together with the
 * shared selectRoleIds. Dispatch hands its load to the campaign through SetOrder. Transfer also
 * charges an extra cost, then changes the save and both cities' stocks itself. Each confirm
 * handler resets its page only after its last use of the choices.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>Dispatch (page 3), a month order to a neighbouring own city, and transfer (page 7), at once to any own city.</summary>
public sealed partial class CityOrderPanel
{
    public const int pal3NumLimit = 9999;
    public const int pal7NumLimit = 9999;

    internal InputField? iptfidPal3CoinNum;
    internal InputField? iptfidPal3FoodNum;
    internal InputField? iptfidPal7CoinNum;
    internal InputField? iptfidPal7FoodNum;
    internal Text? txtpal3CityName;
    internal Text? txtpal3ItemName;
    internal Text? txtpal7CityName;
    internal Text? txtpal7ItemName;
    internal Text? txtPal7Tip2;

    /// <summary>
    /// 0 means that no target is chosen, and both confirm handlers refuse to go on with it.
    /// </summary>
    public int pal3AimCityid { get; private set; }

    /// <summary>
    /// Holds the picker's result as a list, though the picker is opened for a single item; empty
    /// means none.
    /// </summary>
    public List<int> pal3items { get; private set; } = [];

    public int pal7AimCityid { get; private set; }

    public List<int> pal7items { get; private set; } = [];

    private AmountField? pal3Coin;
    private AmountField? pal3Food;
    private AmountField? pal7Coin;
    private AmountField? pal7Food;

    /// <summary>
    /// Clears what the two pages hold besides amounts and generals; SetPanelDefault calls it and
    /// handles those itself.
    /// </summary>
    private void ClearTransport()
    {
        txtpal3CityName!.Value = txtpal3ItemName!.Value = "";
        txtpal7CityName!.Value = txtpal7ItemName!.Value = txtPal7Tip2!.Value = "";
        (pal3AimCityid, pal7AimCityid) = (0, 0);
        pal3items = [];
        pal7items = [];
    }

    public void OnClickPal3AddCity() => ChooseCity(1, OnPal3CityChoose);

    public void OnClickPal7AddCity() => ChooseCity(5, OnPal7CityChoose);

    private void ChooseCity(int type, Action<object?> chosen) =>
        GameEntry.UI.OpenUIForm(UIFormId.CityChoosePanel, new CitySelectParams { type = type, cityId = cityId, OnClickConfirm = chosen });

    public void OnPal3CityChoose(object? chosen)
    {
        // Null, 0 or an object that is not an int leaves the earlier target and its name in place.
        if (chosen is int id and not 0)
        {
            pal3AimCityid = id;
            txtpal3CityName!.Value = Campaign.dtMainCity.GetDataRow(id)?.Name ?? "";
        }
    }

    public void OnPal7CityChoose(object? chosen)
    {
        if (chosen is int id and not 0)
        {
            pal7AimCityid = id;
            txtpal7CityName!.Value = Campaign.dtMainCity.GetDataRow(id)?.Name ?? "";
            // The target does not alter the cost, which comes from the item and the generals; the
            // tip is only drawn again.
            ShowSumExtraCost();
        }
    }

    public void OnClickPal3AddBagItem() => ChooseItem(OnPal3ItemChoose);

    public void OnClickPal7AddBagItem() => ChooseItem(OnPal7ItemChoose);

    private void ChooseItem(Action<object?> chosen) =>
        GameEntry.UI.OpenUIForm(UIFormId.ItemChoosePanel, new ItemSelectParams { type = 2, isMulItem = false, cityId = cityId, OnClickConfirm = chosen });

    public void OnPal3ItemChoose(object? chosen)
    {
        // Unlike the city choice, a result that is not a list clears the item instead of keeping
        // the old one.
        pal3items = chosen as List<int> ?? [];
        txtpal3ItemName!.Value = ItemName(pal3items);
    }

    public void OnPal7ItemChoose(object? chosen)
    {
        pal7items = chosen as List<int> ?? [];
        txtpal7ItemName!.Value = ItemName(pal7items);
        // An item adds 100 to the extra cost, so the tip must follow each new choice.
        ShowSumExtraCost();
    }

    /// <summary>
    /// Names the first item, the same one OnClickPal7Ok moves; an empty list or an id that finds no
    /// item gives an empty text.
    /// </summary>
    private static string ItemName(List<int> items) =>
        items.Count > 0 && SqlliteDataTools.GetBagItemByAid(items[0])?.drItem is { } item ? item.Name : "";

    /// <summary>
    /// An item and two generals cost 100 + 2 * 500 = 1100. OnChooseRole refreshes the tip for page
    /// 7, since the number of generals counts too.
    /// </summary>
    public int SumTransExtraCost() => CityOrderRules.SumTransExtraCost(pal7items.Count > 0, selectRoleIds.Count);

    public void ShowSumExtraCost()
    {
        var cost = SumTransExtraCost();
        txtPal7Tip2!.Value = cost == 0 ? "" : GameEntry.Localization.GetString("CityOrderPanel.TransExtraCost", cost);
    }

    public void OnClickPan3Reset()
    {
        ResetPage(3);
        pal3Coin!.Show(0);
        pal3Food!.Show(0);
        txtpal3ItemName!.Value = txtpal3CityName!.Value = "";
        pal3AimCityid = 0;
        pal3items = [];
    }

    /// <summary>Dispatch orders: the first general carries the coin, food and item; the others go along.</summary>
    public void OnClickPal3Ok()
    {
        if (selectRoleIds.Count == 0 || pal3AimCityid == 0 || pal3Coin!.Value is not { } coin || pal3Food!.Value is not { } food)
        {
            return;
        }
        // Other orders may have reserved coin since the amount was entered, so it is lowered to
        // what the cached row still has.
        coin = Math.Min(coin, AvailableCoin);
        if (coin < 0 || food < 0)
        {
            return;
        }
        // The load is set on this order alone, so the same coin, food and item are not sent once
        // per general. With three generals and 500 coin, the first order names the 500 and the
        // other two name just the route.
        Campaign.SetOrder(selectRoleIds[0], new LandRoleOrder
        {
            type = LandOrderType.Dispatch,
            curcity = cityId,
            aimcity = pal3AimCityid,
            coin = coin,
            food = food,
            itemids = [.. pal3items],
        });
        foreach (var role in selectRoleIds.Skip(1))
        {
            Campaign.SetOrder(role, new LandRoleOrder { type = LandOrderType.Dispatch, curcity = cityId, aimcity = pal3AimCityid });
        }
        CommonUtility.PlayUIFinishSound();
        // Comes after the loop, because the reset clears the target and the generals that the
        // orders are built from.
        OnClickPan3Reset();
    }

    public void OnClickPan7Reset()
    {
        ResetPage(7);
        txtpal7ItemName!.Value = txtpal7CityName!.Value = txtPal7Tip2!.Value = "";
        pal7Coin!.Show(0);
        pal7Food!.Show(0);
        pal7AimCityid = 0;
        pal7items = [];
    }

    /// <summary>
    /// Moves the chosen generals, the item, and nine tenths of the coin and food to the target at once; the sender
    /// pays the coin, the food and the extra cost. A satrap who leaves gives up his post.
    /// </summary>
    public void OnClickPal7Ok()
    {
        // Generals are not required here, as a transfer may carry goods alone; a target and two
        // readable amounts are.
        if (pal7AimCityid == 0 || pal7Coin!.Value is not { } coin || pal7Food!.Value is not { } food)
        {
            return;
        }
        // The extra cost is paid on top of the coin sent: 400 coin with an item and one general
        // needs 400 + 600 = 1000 in the city. Nothing has been changed yet when the check fails.
        var extra = SumTransExtraCost();
        if (AvailableCoin < extra + coin)
        {
            CommonUtility.ShowTipMessage(GameEntry.Localization.GetString("CityOrderPanel.TransCoinNotEnough"));
            return;
        }
        if (coin == 0 && food == 0 && pal7items.Count == 0 && selectRoleIds.Count == 0)
        {
            return;
        }
        var target = CityTexts.Number(pal7AimCityid);
        var slot = Campaign.savesign;
        if (pal7items.Count > 0)
        {
            ThreeDataTools.UpdateBagItemNewCityId(target, CityTexts.Number(pal7items[0]), slot);
        }
        if (selectRoleIds.Count > 0)
        {
            // Read once and shared by the loop, so a satrap's post cleared for one general is
            // already cleared when the next is checked.
            var city = ThreeDataTools.GetOneMainCityById(cityId, slot);
            foreach (var id in selectRoleIds)
            {
                // A month order names the city it starts from, so it is withdrawn before the
                // general leaves that city.
                Campaign.RemoveOrder(id);
                if (ThreeDataTools.GetOneCityRole(CityTexts.Number(id), slot) is not { } role)
                {
                    continue;
                }
                // The city's Satrap field is compared with the person's id from the general table,
                // not with the general's own row id.
                var person = Campaign.dtLandBattleGeneral.GetDataRow(role.RoleId)?.RoleId;
                // Either record of the post is enough, the general's mark or the city's. Both are
                // then cleared, so neither row still names him after he has gone.
                if (city is not null && (role.Satrap == 1 || city.Satrap == person))
                {
                    role.Satrap = 0;
                    city.Satrap = 0;
                    // Set on the row itself, so that the new city and the lost post are written by
                    // the same UpdateCityRole call.
                    role.CityId = pal7AimCityid;
                    ThreeDataTools.UpdateCityRole(role, slot);
                    ThreeDataTools.UpdateMainCity(city, slot);
                }
                else
                {
                    ThreeDataTools.SetCityRoleCityId(CityTexts.Number(id), target, slot);
                }
            }
        }
        // The sender pays in full while the target gets nine tenths, cut to a whole number: for
        // 505 coin sent, 454 arrive. The extra cost reaches nobody.
        Campaign.CityCoinChange(cityId, -(extra + coin));
        Campaign.CityFoodChange(cityId, -food);
        Campaign.CityCoinChange(target, CityOrderRules.Delivered(coin));
        Campaign.CityFoodChange(target, CityOrderRules.Delivered(food));
        OnClickPan7Reset();
        CommonUtility.PlayUIFinishSound();
        GameEntry.UI.OpenDialog(new DialogParams { Mode = 1, Message = GameEntry.Localization.GetString("CityOrderPanel.FinishTrans") });
    }
}
