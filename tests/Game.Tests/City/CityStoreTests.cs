/*
 * Checks the store screen, its item dialogs and the batch sale against the bag table of the save.
 * A stack is known by its aid, which also names its cell or row, so stored stacks and shown
 * widgets can be compared directly. A sale runs from a button through a confirming dialog to the
 * save and the cached coin, and then to the open screens, which hide what is gone. Items reserved
 * by an order are left out of sales. Tests that state exact proceeds set the prices in the loaded
 * item table before selling.
 */
using System.Numerics;
using Zelvane;

namespace Game.Tests.City;

/// <summary>
/// The store of Luoyang (city 1), which the new campaign fills with a stack of 3 wine (401), one book (102), two
/// swords (209) and two leather armours (301).
/// </summary>
public sealed class CityStoreTests : CityFormTest
{
    private const string Grid = "goSkillGridParent";

    private static DRBagItemInfo Item(int id) => GameEntry.DataTable.GetDataTable<DRBagItemInfo>()!.GetDataRow(id)!;

    private static List<SqlBagItem> Store(int city = 1) => SqlliteDataTools.GetBagItemList(Text(city), Slot);

    /// <summary>
    /// Takes the first stack of the kind and throws if there is none, so it also serves as a check
    /// that the item is present.
    /// </summary>
    private static SqlBagItem Held(int itemId) => Store().First(i => i.itemid == itemId);

    /// <summary>Reserves an item as a dispatch order of Dong Zhuo does.</summary>
    private static void Reserve(SqlBagItem item) =>
        Campaign.SetOrder(1, new LandRoleOrder { type = LandOrderType.Dispatch, curcity = "1", aimcity = 2, itemids = [item.aid] });

    private AdvBagPanel OpenStore()
    {
        OpenCity(1);
        ClickOpens("btnStore", UIFormId.AdvBagPanel);
        return (AdvBagPanel)GameEntry.UI.GetUIForm(UIFormId.AdvBagPanel)!;
    }

    /// <summary>
    /// Presses a sale button, waits for the question it raises and accepts it. The extra steps let
    /// the sale finish and the screens refresh before anything is asserted.
    /// </summary>
    private void Confirm(string button)
    {
        Driver.Click(button);
        Host.StepUntil(() => IsOpen(UIFormId.DialogForm), 10);
        Driver.Click("goMode2/btnConfirm");
        Host.Step(3);
    }

    /// <summary>
    /// Hidden cells are counted too, so this tells which cells exist; CellShown tells whether one
    /// is visible.
    /// </summary>
    private List<string> Cells() => [.. Driver.Find(Grid).GetComponentsInChildren<ABagItem>(includeInactive: true).Select(c => c.GameObject.Name)];

    private bool CellShown(SqlBagItem item) => Driver.IsShown(Grid + "/" + Text(item.aid));

    [Fact]
    public void Selling_all_books_pays_each_stack_once_and_keeps_the_book_an_order_reserved_and_everything_else()
    {
        Item(101).SalePrice = 20;
        Item(102).SalePrice = 30;
        // With a stack of three at 20 and a single book at 30, the sale must bring 50: the price
        // is paid per stack, not per piece. The 104 is added as the book to be reserved.
        ThreeDataTools.AddCityItem(101, 1, 3, Slot);
        ThreeDataTools.AddCityItem(104, 1, 1, Slot);
        var reserved = Held(104);
        Reserve(reserved);
        OpenStore();
        // Four stacks come with the campaign and two were added.
        Assert.Equal(6, Cells().Count);
        Assert.True(Driver.IsShown(Grid + "/" + Text(reserved.aid) + "/goReserved"));

        Confirm("goSaleBooksBtn");

        Assert.Equal("出售成功，获得金钱 50", Tip);
        Assert.Equal(8050, Saved(1).Coin);
        Assert.Equal(8050, Campaign.GetCityCoin("1"));
        // The reserved book stays in the store with its lock still set, and both the save and the
        // cache show the 50 gained.
        Assert.Equal([401, 209, 301, 104], Store().Select(i => i.itemid));
        Assert.Equal(1, Held(104).locking);
        Assert.Equal(Store().Select(i => Text(i.aid)), Cells());
    }

    [Fact]
    public void A_sale_whose_coin_cannot_be_written_keeps_the_items_and_the_coin_as_they_were()
    {
        // Announces the database error that the refused write will raise, so that it does not
        // count against the test.
        ExpectError("disk full");
        var coin = Saved(1).Coin;
        var held = Store().Select(i => i.itemid).ToList();
        OpenStore();
        // The trigger aborts any update of the city table, so the sale fails at the coin. The
        // items have to be back in the bag afterwards, and the cached coin must not have run ahead
        // of the save.
        SqlliteDataTools.db!.ExecuteNonQuery("CREATE TRIGGER refuse BEFORE UPDATE ON maincity BEGIN SELECT RAISE(ABORT, 'disk full'); END");

        Confirm("goSaleEquipsBtn");

        Assert.Equal(held, Store().Select(i => i.itemid));
        Assert.Equal((coin, coin), (Saved(1).Coin, Campaign.GetCityCoin("1")));
    }

    [Fact]
    public void Selling_all_equipment_leaves_books_and_goods_and_a_second_sale_finds_nothing()
    {
        var coin = Saved(1).Coin;
        OpenStore();

        Confirm("goSaleEquipsBtn");
        // The swords and the armour are stacks of two, yet each adds its price just once.
        Assert.Equal(coin + Item(209).SalePrice + Item(301).SalePrice, Saved(1).Coin);
        Assert.Equal([401, 102], Store().Select(i => i.itemid));

        // The second sale still asks and still reports, but with 0 coin, and must not pay for the
        // stacks already sold.
        Confirm("goSaleEquipsBtn");
        Assert.Equal("出售成功，获得金钱 0", Tip);
        Assert.Equal(coin + Item(209).SalePrice + Item(301).SalePrice, Saved(1).Coin);
    }

    [Fact]
    public void Cancelling_the_question_sells_nothing()
    {
        OpenStore();

        Driver.Click("goSaleBooksBtn");
        Host.StepUntil(() => IsOpen(UIFormId.DialogForm), 10);
        Driver.Click("goMode2/btnCancel");
        Host.Step(3);

        // All four starting stacks are still there, as the sale waits for the answer to the
        // question.
        Assert.Equal(4, Store().Count);
        Assert.Equal(8000, Saved(1).Coin);
    }

    /// <summary>
    /// The places are whole rows of nine with a minimum of four rows: 0 and 9 stacks both give 36,
    /// while 37 need a fifth row and give 45.
    /// </summary>
    [Theory]
    [InlineData(0, 36)]
    [InlineData(9, 36)]
    [InlineData(37, 45)]
    public void Every_stack_lies_in_the_grid_over_rows_of_nine_empty_places_at_least_four_rows_of_them(int stacks, int places)
    {
        // Writing a count of zero removes a stack, which empties the store so that the number of
        // cells depends on the case alone.
        foreach (var item in Store())
        {
            item.itemnum = 0;
            ThreeDataTools.UpdateBagItem(item);
        }
        for (var i = 0; i < stacks; i++)
        {
            // Each call makes a separate stack even for the same item, so the loop yields as many
            // cells as it has turns.
            ThreeDataTools.AddCityItem(401, 1, 1, Slot);
        }

        OpenStore();

        Assert.Equal(stacks, Cells().Count);
        AssertRowsInside(Grid);
        Assert.Equal(places, Driver.Find(Grid + "/goEmptySlots").Transform.ChildCount);
    }

    [Theory]
    [InlineData(209, UIFormId.EquipItemMessDialog)]
    [InlineData(102, UIFormId.AdvItemMessDialog)]
    public void A_cell_opens_the_equipment_dialog_for_equipment_and_the_item_dialog_for_the_rest(int itemId, UIFormId dialog)
    {
        var item = Held(itemId);
        OpenStore();

        ClickOpens(Grid + "/" + Text(item.aid), dialog);

        // Both dialogs share a base that holds the item shown, so one cast covers either case. The
        // aid proves that it is this stack and not another of the same kind.
        Assert.Equal(item.aid, ((ItemMessDialogBase)GameEntry.UI.GetUIForm(dialog)!).sqlBagItem!.aid);
    }

    [Fact]
    public void An_item_sold_in_its_dialog_leaves_the_open_store_and_the_grid_keeps_its_height()
    {
        var wine = Held(401);
        OpenStore();
        // Measured before the sale, since the grid must not shrink while it is open: the sold cell
        // is hidden and the rest of the layout stays.
        var size = Driver.Find(Grid).RectTransform.SizeDelta;

        ClickOpens(Grid + "/" + Text(wine.aid), UIFormId.AdvItemMessDialog);
        Confirm("goSaleButton");
        Host.StepUntil(() => !IsOpen(UIFormId.AdvItemMessDialog), 10);
        Host.Step(2);

        Assert.False(CellShown(wine));
        Assert.All(Store(), i => Assert.True(CellShown(i)));
        Assert.Equal(size, Driver.Find(Grid).RectTransform.SizeDelta);
    }

    [Fact]
    public void The_batch_sale_sells_the_chosen_stacks_once_each_and_the_store_beneath_hides_them()
    {
        var (wine, book, sword, armour) = (Held(401), Held(102), Held(209), Held(301));
        // These two prices make up the expected total, 15 + 70 = 85. The sword's price is not set
        // because it is put back before the sale.
        wine.drItem!.SalePrice = 15;
        armour.drItem!.SalePrice = 70;
        OpenStore();
        ClickOpens("goBatchSaleBtn", UIFormId.BagItemBatchSalePanel);
        var form = (BagItemBatchSalePanel)GameEntry.UI.GetUIForm(UIFormId.BagItemBatchSalePanel)!;
        Assert.Equal("1", form.cityId);
        var told = new List<int>();
        // Collects the aids announced by change events; one event for each sold stack, in the
        // order sold, is what the store beneath can react to.
        GameEntry.Event.Subscribe(ItemChangeEventArgs.EventId, (_, e) => told.Add(((ItemChangeEventArgs)e).itemAid));

        foreach (var item in new[] { wine, sword, armour })
        {
            Driver.Click("bagItemParent/" + Text(item.aid) + "/btnSaleAction");
            Host.Step();
        }
        // Pressing the button on the chosen side returns the sword to the first list, so it must
        // be neither sold nor announced.
        Driver.Click("saleItemParent/" + Text(sword.aid) + "/btnSaleAction");
        Host.Step();
        Assert.Equal([book.aid, sword.aid], ShownRows("bagItemParent"));
        Assert.Equal([wine.aid, armour.aid], ShownRows("saleItemParent"));
        AssertRowsInside("saleItemParent");

        Confirm("btnSale");

        Assert.Equal("出售成功，获得金钱 85", Tip);
        Assert.Equal(8085, Saved(1).Coin);
        Assert.Equal([wine.aid, armour.aid], told);
        Assert.Equal([book.aid, sword.aid], Store().Select(i => i.aid));
        Assert.Equal([book.aid, sword.aid], ShownRows("bagItemParent"));
        Assert.Empty(ShownRows("saleItemParent"));
        // The sale form stays open with an emptied choice, and the store is looked at after it has
        // been closed.
        Assert.True(IsOpen(UIFormId.BagItemBatchSalePanel));

        CloseBy("btnCancel", UIFormId.BagItemBatchSalePanel);
        Assert.False(CellShown(wine));
        Assert.False(CellShown(armour));
        Assert.True(CellShown(sword));
    }

    [Fact]
    public void The_batch_sale_offers_no_choice_of_a_reserved_item_and_never_sells_one()
    {
        var book = Held(102);
        var wine = Held(401);
        OpenStore();
        ClickOpens("goBatchSaleBtn", UIFormId.BagItemBatchSalePanel);
        Driver.Click("bagItemParent/" + Text(book.aid) + "/btnSaleAction");
        Driver.Click("bagItemParent/" + Text(wine.aid) + "/btnSaleAction");
        Host.Step();
        // An order taking the book after it was chosen keeps it too.
        Reserve(book);

        Confirm("btnSale");

        // Both were chosen, but the book was reserved before the confirm, so the sale has to check
        // reservations again at that moment and pays for the wine alone.
        Assert.Equal(8000 + wine.drItem!.SalePrice, Saved(1).Coin);
        Assert.Contains(Store(), i => i.aid == book.aid);
        Assert.True(Driver.IsShown("bagItemParent/" + Text(book.aid) + "/goReserved"));
        // After the sale the book is back in the first list, marked as reserved and without a
        // button to choose it.
        Assert.False(Driver.IsShown("bagItemParent/" + Text(book.aid) + "/btnSaleAction"));
    }

    [Fact]
    public void A_batch_sale_with_nothing_chosen_says_so_and_asks_nothing()
    {
        OpenStore();
        ClickOpens("goBatchSaleBtn", UIFormId.BagItemBatchSalePanel);

        Driver.Click("btnSale");
        Host.Step(2);

        // The tip takes the place of the question, so no dialog may be open.
        Assert.Equal("请先选择要出售的物品", Tip);
        Assert.False(IsOpen(UIFormId.DialogForm));
    }

    /// <summary>
    /// Rows are named by aid and hidden ones stay in the list, so inactive children are filtered
    /// out. The result keeps the order of the children.
    /// </summary>
    private List<int> ShownRows(string list) =>
        [.. Driver.Find(list).Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => int.Parse(c.GameObject.Name, System.Globalization.CultureInfo.InvariantCulture))];
}
