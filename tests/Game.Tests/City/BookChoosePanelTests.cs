/*
 * Opens the book picker on a city store filled by the test and checks the listed cells and the
 * answer it gives back. StoreBooks runs before OpenPicker and returns the keys by which the cells
 * are then found, as a cell is named by its store key and not by its book id. Request supplies a
 * callback that adds each answer to confirmed, so that list shows whether the picker answered and
 * with what.
 */
using System.Numerics;
using Zelvane;

namespace Game.Tests.City;

public sealed class BookChoosePanelTests : CityFormTest
{
    /// <summary>
    /// An argument of another type is added as null through the "as" cast, so the length still
    /// counts the calls.
    /// </summary>
    private readonly List<BookSelectParams?> confirmed = [];

    /// <summary>
    /// Sets only the confirm callback, which the cancel test relies on. The boxIndex of 3 is there
    /// to be found unchanged in the answer.
    /// </summary>
    private BookSelectParams Request(bool many = false) =>
        new() { type = 2, cityId = "1", isMulItem = many, boxIndex = 3, OnClickConfirm = p => confirmed.Add(p as BookSelectParams) };

    /// <summary>Puts books (and a sword, which is no book) into Luoyang's store; gives the books' keys in store order.</summary>
    private static List<int> StoreBooks(int count)
    {
        SqlliteDataTools.ClearBagItem(Slot);
        SqlliteDataTools.AddBagItem(new SqlBagItem { cityid = 1, itemid = 209, itemnum = 1 }, Slot);
        for (var i = 0; i < count; i++)
        {
            // The ids run from 101 to 106 and then repeat, while the number is one more than the
            // index: the 21st book has id 103 and number 21. Repeated ids still count as separate
            // cells.
            SqlliteDataTools.AddBagItem(new SqlBagItem { cityid = 1, itemid = 101 + i % 6, itemnum = 1 + i }, Slot);
        }
        return [.. SqlliteDataTools.GetBagItemList("1", Slot).Where(b => b.itemid != 209).Select(b => b.aid)];
    }

    private BookChoosePanel OpenPicker(BookSelectParams request)
    {
        var form = Open<BookChoosePanel>(UIFormId.BookChoosePanel, request);
        Host.Step(2);
        return form;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(21)]
    public void The_grid_lists_only_the_books_and_grows_to_hold_them(int books)
    {
        StoreBooks(books);

        OpenPicker(Request());

        // The sword is in the store in each case, so zero books must give an empty grid and not
        // one cell.
        Assert.Equal(books, Driver.Find("goSkillGridParent").Transform.ChildCount);
        AssertRowsInside("goSkillGridParent");
    }

    [Fact]
    public void A_cell_shows_the_book_and_its_count_and_a_locked_book_is_listed_too()
    {
        var keys = StoreBooks(2);
        SqlliteDataTools.UpdateBagItemLocking(Text(keys[1]), 1, Slot);

        OpenPicker(Request());

        Assert.Equal("孙子兵法", Driver.Text("goSkillGridParent/" + Text(keys[0]) + "/goWords/txtName"));
        // The second book is the locked one, and its count is 2 because its index is 1.
        Assert.Equal("2", Driver.Text("goSkillGridParent/" + Text(keys[1]) + "/goWords/txtNum"));
    }

    [Fact]
    public void In_single_mode_switching_a_book_on_ends_the_choice_with_it()
    {
        var keys = StoreBooks(3);
        var request = Request();
        OpenPicker(request);

        Driver.Click("goSkillGridParent/" + Text(keys[1]));
        Host.StepUntil(() => !IsOpen(UIFormId.BookChoosePanel), 10);

        // The picker fills in and returns the request object it was given, with no press on the
        // confirm button.
        Assert.Same(request, Assert.Single(confirmed));
        Assert.Equal((keys[1], 3), (request.selectBookId, request.boxIndex));
    }

    [Fact]
    public void In_multiple_mode_the_confirm_hands_back_the_last_book_switched_on_in_list_order()
    {
        var keys = StoreBooks(3);
        var request = Request(many: true);
        OpenPicker(request);

        // The third book is switched on before the first, so going by the latest click would give
        // keys[0]. The expected keys[2] shows that the list order decides.
        Driver.Click("goSkillGridParent/" + Text(keys[2]));
        Driver.Click("goSkillGridParent/" + Text(keys[0]));
        Host.Step();
        Assert.Empty(confirmed);
        Driver.Click("btnConfirm");
        Host.StepUntil(() => !IsOpen(UIFormId.BookChoosePanel), 10);

        Assert.Equal(keys[2], Assert.Single(confirmed)!.selectBookId);
    }

    [Fact]
    public void Cancel_without_its_callback_does_nothing_and_close_runs_no_callback()
    {
        StoreBooks(1);
        OpenPicker(Request());

        Driver.Click("btnCancel");
        Host.Step(2);
        // Closing is tried only after this, so the form has to be still open after the cancel
        // click.
        Assert.True(IsOpen(UIFormId.BookChoosePanel));

        Driver.Click("btnClose");
        Host.StepUntil(() => !IsOpen(UIFormId.BookChoosePanel), 10);
        Assert.Empty(confirmed);
    }
}
