/*
 * Checks trading in the market: which goods a level offers, that food and items change coin and
 * stock by the right amounts, and that a refused or failed trade changes nothing. OpenMarket saves
 * level, coin and food for city 1 before the form opens, and Click presses a row's trade button.
 * Results are read from the campaign's cached city through Cached, from the saved row through
 * Saved and from the item store through Store, as a trade has to keep them in step. Item dialogs
 * and the smithy form are covered too.
 */
using Engine;
using Zelvane;

namespace Game.Tests.City;

/// <summary>
/// The market of the shipped goods: food 1 (1000 for 500, sold for 300) and the sword 3 (1000), the leather armour
/// 4 and the wine 8 at every level; army rations 2, iron armour 5 and the bow 6 at level 2 only; the book 7 at level
/// 3 only.
/// </summary>
public sealed class BuildMarketPanelTests : BuildingTest
{
    private const string Grid = "goGoodsList/goViewport/goGoodsGrid/";

    private BuildMarketPanel OpenMarket(int level = 1, int coin = 8000, int food = 22000) =>
        OpenBuilding<BuildMarketPanel>("goMarket", UIFormId.BuildMarketPanel, c => (c.Market, c.Coin, c.Food) = (level, coin, food));

    private static List<string> Goods(BuildMarketPanel form) =>
        [.. form.goGoodsGrid!.Transform.Children.Select(c => c.GameObject.Name)];

    /// <summary>
    /// Rows are named after the good's id, and part picks which of the row's trade buttons is
    /// pressed.
    /// </summary>
    private void Click(int good, string part)
    {
        Driver.Click(Grid + Text(good) + "/" + part + "/btnTrade");
        Host.Step(2);
    }

    private static (int Coin, int Food) Cached => (Campaign.showMainCityInfos[1].Coin, Campaign.showMainCityInfos[1].Food);

    private static List<SqlBagItem> Store => SqlliteDataTools.GetBagItemList("1", Slot);

    /// <summary>
    /// Levels do not add up: 5 and 6 are offered at level 2 and gone again at level 3. At 0 and 1
    /// only the goods tied to no level remain.
    /// </summary>
    [Theory]
    [InlineData(0, "1,3,4,8")]
    [InlineData(1, "1,3,4,8")]
    [InlineData(2, "1,2,3,4,5,6,8")]
    [InlineData(3, "1,3,4,7,8")]
    public void A_market_offers_the_goods_of_its_own_level_and_those_of_none(int level, string goods)
    {
        var form = OpenMarket(level);

        Assert.Equal(goods, string.Join(",", Goods(form)));
        AssertRowsInside("goGoodsGrid");
    }

    [Fact]
    public void A_food_row_trades_food_both_ways_and_an_item_row_only_sells_its_item()
    {
        OpenMarket();

        Assert.Equal(("需金钱500", "得金钱300"), (Driver.Text(Grid + "1/goBuyFood/txtPrice"), Driver.Text(Grid + "1/goSaleFood/txtPrice")));
        Assert.Equal((true, true, false), (Driver.IsShown(Grid + "1/goBuyFood"), Driver.IsShown(Grid + "1/goSaleFood"), Driver.IsShown(Grid + "1/goBuyItem")));
        Assert.Equal("需金钱1000", Driver.Text(Grid + "3/goBuyItem/txtPrice"));
        Assert.Equal((false, false, true), (Driver.IsShown(Grid + "3/goBuyFood"), Driver.IsShown(Grid + "3/goSaleFood"), Driver.IsShown(Grid + "3/goBuyItem")));
    }

    [Fact]
    public void Food_bought_with_exactly_its_price_empties_the_coin_and_one_coin_short_buys_nothing()
    {
        OpenMarket(coin: 500, food: 100);

        Click(1, "goBuyFood");
        Assert.Equal("购得粮草。", Tip);
        Assert.Equal((0, 1100), Cached);
        Assert.Equal((0, 1100), (Saved(1).Coin, Saved(1).Food));
        Assert.Equal("金钱 0", Driver.Text("txtCityGold"));

        // Only the cached coin is raised to 499, so after the refusal the saved row still shows 0.
        Campaign.showMainCityInfos[1].Coin = 499;
        Click(1, "goBuyFood");
        Assert.Equal("金钱不足，无法购买。", Tip);
        Assert.Equal((499, 1100), Cached);
        Assert.Equal((0, 1100), (Saved(1).Coin, Saved(1).Food));
    }

    [Fact]
    public void Exactly_a_lot_of_food_sells_for_its_price_and_less_is_refused()
    {
        // 1999 covers one lot of 1000 and leaves 999, one short of a second, so a single opening
        // tests both sides of the limit.
        OpenMarket(coin: 0, food: 1999);

        Click(1, "goSaleFood");
        Assert.Equal("粮草售出，得金钱300。", Tip);
        Assert.Equal((300, 999), Cached);
        Assert.Equal((300, 999), (Saved(1).Coin, Saved(1).Food));

        Click(1, "goSaleFood");
        Assert.Equal("粮草不足，无法出售。", Tip);
        Assert.Equal((300, 999), Cached);
    }

    [Fact]
    public void An_item_bought_twice_makes_two_stacks_in_the_store()
    {
        // The store is emptied first so that the two purchases are the only stacks in it.
        SqlliteDataTools.ClearBagItem(Slot);
        OpenMarket(coin: 2000);

        Click(3, "goBuyItem");
        Click(3, "goBuyItem");

        Assert.Equal("购得环首刀。", Tip);
        // Good 3 stands for item 209. The second sword gets a row and an aid of its own instead of
        // raising itemnum to 2.
        Assert.Equal([(209, 1, 0), (209, 1, 0)], Store.Select(i => (i.itemid, i.itemnum, i.locking)));
        Assert.Equal(2, Store.Select(i => i.aid).Distinct().Count());
        Assert.Equal((0, 0), (Cached.Coin, Saved(1).Coin));
    }

    [Fact]
    public void Coin_that_an_order_holds_back_cannot_be_spent()
    {
        OpenMarket(coin: 1000);
        // Of 1000 coin 600 is tied to the training order, which leaves 400, too little for the
        // price of 500.
        Campaign.SetOrder(2, new LandRoleOrder { type = LandOrderType.Train, curcity = "1", param1 = 0, coin = 600 });

        Click(1, "goBuyFood");

        Assert.Equal("金钱不足，无法购买。", Tip);
        Assert.Equal((1000, 22000), (Saved(1).Coin, Saved(1).Food));
    }

    [Fact]
    public void The_goods_list_is_built_again_only_for_a_market_of_another_level()
    {
        // City 2 matches the level of city 1 and city 3 differs from it. Level 0 lists the same
        // goods as level 1, so the names alone could not show a rebuild.
        foreach (var (city, level) in new[] { (2, 1), (3, 0) })
        {
            var saved = Saved(city);
            saved.Market = level;
            Save(saved);
        }
        var form = OpenMarket(level: 1);
        // Kept as a marker: a rebuilt list destroys this row, a reused one keeps it alive.
        var first = form.goGoodsGrid!.Transform.GetChild(0).GameObject;

        CloseBy("btnClose", UIFormId.BuildMarketPanel);
        Driver.Click("goGrid1/2");
        Host.Step();
        ClickOpens("goMarket", UIFormId.BuildMarketPanel);
        Assert.False(first.IsDestroyed);
        Assert.Equal(1, form.frontLevel);

        CloseBy("btnClose", UIFormId.BuildMarketPanel);
        Driver.Click("goGrid1/3");
        Host.Step();
        ClickOpens("goMarket", UIFormId.BuildMarketPanel);
        Assert.True(first.IsDestroyed);
        Assert.Equal((0, "1,3,4,8"), (form.frontLevel, string.Join(",", Goods(form))));
    }

    [Theory]
    [InlineData(3, UIFormId.EquipItemMessDialog, "环首刀")]
    [InlineData(8, UIFormId.AdvItemMessDialog, "美酒")]
    public void The_icon_of_an_item_shows_the_item_without_a_sale(int good, UIFormId dialog, string name)
    {
        OpenMarket();

        ClickOpens(Grid + Text(good) + "/goIconFrame", dialog);

        var shown = (ItemMessDialogBase)GameEntry.UI.GetUIForm(dialog)!;
        Assert.Equal((name, 1), (shown.sqlBagItem!.drItem!.Name, shown.sqlBagItem.locking));
        Assert.False(shown.goSaleButton!.ActiveSelf);
    }

    [Fact]
    public void The_icon_of_food_shows_nothing()
    {
        OpenMarket();

        Driver.Click(Grid + "1/goIconFrame");
        // A few steps give a dialog time to open before its absence is asserted.
        Host.Step(3);

        Assert.False(IsOpen(UIFormId.EquipItemMessDialog));
        Assert.False(IsOpen(UIFormId.AdvItemMessDialog));
    }

    [Fact]
    public void The_smithy_opens_for_its_city_and_offers_only_its_way_back()
    {
        var smithy = OpenBuilding<BuildSmithyPanel>("goSmithy", UIFormId.BuildSmithyPanel);

        Assert.Equal("1", smithy.cityId);
        Assert.Equal(["btnClose"], smithy.GameObject.GetComponentsInChildren<Engine.UI.Button>().Select(b => b.GameObject.Name));
        CloseBy("btnClose", UIFormId.BuildSmithyPanel);
        Assert.True(IsOpen(UIFormId.CityMainPanel));
    }

    [Fact]
    public void An_item_that_cannot_be_stored_costs_nothing()
    {
        ExpectError("disk full");
        OpenMarket(coin: 5000);
        var stacks = Store.Count;
        // Buying an item inserts a new row, so refusing inserts makes the purchase fail, and
        // neither the saved nor the cached coin may drop from 5000.
        SqlliteDataTools.db!.ExecuteNonQuery("CREATE TRIGGER refuse BEFORE INSERT ON bagitem BEGIN SELECT RAISE(ABORT, 'disk full'); END");

        Click(3, "goBuyItem");

        Assert.Equal(stacks, Store.Count);
        Assert.Equal((5000, 5000), (Saved(1).Coin, Cached.Coin));
    }
}
