using System.Globalization;
using AppFramework.DataTable;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The college: its level and upgrade, and rooms where generals read through month orders, each room with the
/// book it reads; a book is read only by a general whose attribute of the book's kind lies within its range.
/// </summary>
public sealed class BuildCollegePanel : LevelledRoomForm<DRCollegeLevel>
{
    /// <summary>The level row the college stands at; none while its progress lies below every row.</summary>
    public DRCollegeLevel? drCollegeLv => CurrentLevel;

    /// <summary>The upper bound the data gives a book that anyone may read however far he is (experience).</summary>
    private const int NoLimit = 99999;

    private IDataTable<DRCollegeBook> dtCollegeBook = null!;
    private int[] roomBooks = [];

    protected override LandOrderType OrderKind => LandOrderType.Read;

    protected override BuildingUpgrade<DRCollegeLevel> MakeUpgrade() =>
        new(Campaign.dtCollegeLevel, BuildingLevels.Of, c => c.College, c => c.CollegeMax, ThreeDataTools.SetCityCollegeChange);

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        dtCollegeBook = Campaign.State.Tables.CollegeBook;
        roomBooks = new int[goReadBoxs.Length];
        CommonUtility.PlayUIOpenSound();
    }

    public override void FillToRoom(LandRoleOrder order, int roleId)
    {
        ArgumentNullException.ThrowIfNull(order);
        ShowGeneral(order.param1, roleId, Campaign.dtLandBattleGeneral.GetDataRow(roleId)?.Name ?? string.Empty);
        ShowBook(order.param1, order.param2 == 0 ? null : dtCollegeBook.GetDataRow(order.param2));
    }

    public override void SetReadBoxDefault(int index)
    {
        base.SetReadBoxDefault(index);
        ShowBook(index, null);
    }

    /// <summary>Remembers the room's book and shows its name and range, or that the room has none.</summary>
    private void ShowBook(int index, DRCollegeBook? book)
    {
        var room = goReadBoxs[index];
        roomBooks[index] = book?.Id ?? 0;
        room.txtBook!.Value = book?.Name ?? Localise("BuildCollegePanel.BookDefault");
        room.txtInfo!.Value = book is null ? string.Empty : Localise("BuildCollegePanel.BookRaises", book.Type) + ReadRange(book);
    }

    /// <summary>A book's reading limits as a player reads them; a bound at 0 or at <see cref="NoLimit"/> is none.</summary>
    private static string ReadRange(DRCollegeBook book) => (book.MinValue > 0, book.MaxValue < NoLimit) switch
    {
        (true, true) => Localise("BuildCollegePanel.BookFromTo", book.MinValue, book.MaxValue),
        (false, true) => Localise("BuildCollegePanel.BookUpTo", book.MaxValue),
        (true, false) => Localise("BuildCollegePanel.BookFrom", book.MinValue),
        _ => string.Empty,
    };

    /// <summary>The book the room reads: its order's, else the one chosen for it; 0 for none.</summary>
    public int GetReadBookId(int index) =>
        RoomOrder(index)?.param2 is { } book && book != 0 ? book : roomBooks[index];

    public int GetReadRoleId(int index) => RoomOrders().Where(o => o.Value.param1 == index).Select(o => o.Key).FirstOrDefault();

    public DRCollegeBook? GetReadBookInfo(int index) => GetReadBookId(index) is var id and not 0 ? dtCollegeBook.GetDataRow(id) : null;

    public DRCityRole? GetReadCityRoleInfo(int index) =>
        GetReadRoleId(index) is var id and not 0 ? ThreeDataTools.GetOneCityRole(CityTexts.Number(id), Campaign.savesign) : null;

    private LandRoleOrder? RoomOrder(int index) => RoomOrders().Where(o => o.Value.param1 == index).Select(o => o.Value).FirstOrDefault();

    protected override void OnRolePlaced(int room, int roleId)
    {
        var general = ThreeDataTools.GetOneCityRole(CityTexts.Number(roleId), Campaign.savesign);
        if (!CheckRoleCanRead(GetReadBookInfo(room), general, out var text))
        {
            ShowBook(room, null);
            GameEntry.UI.OpenDialog(new DialogParams { Mode = 1, Message = text });
        }
    }

    protected override LandRoleOrder NewOrder(int room) =>
        new() { type = LandOrderType.Read, curcity = cityId, param1 = room, param2 = roomBooks[room] };

    /// <summary>
    /// The reading test: no book or no general may always read, as may a book of an unknown kind; otherwise the
    /// general's attribute must lie within the book's range. The text holds the refusal and the book's condition.
    /// </summary>
    public static bool CheckRoleCanRead(DRCollegeBook? book, DRCityRole? role, out string text)
    {
        text = string.Empty;
        if (book is null || role is null)
        {
            return true;
        }
        int? value = book.AddType switch
        {
            "1" => role.Exp,
            "2" => role.Charm,
            "3" => role.Intelligence,
            "4" => role.Command,
            "5" => role.Interior,
            "6" => role.Diplomacy,
            _ => null,
        };
        var allowed = true;
        if (value > book.MaxValue)
        {
            text = Localise("BuildCollegePanel.NeedNotRead");
            allowed = false;
        }
        else if (value < book.MinValue)
        {
            text = Localise("BuildCollegePanel.CanNotRead");
            allowed = false;
        }
        text += Localise("BuildCollegePanel.ReadCondition", book.Name, book.Type, book.MinValue, book.MaxValue);
        return allowed;
    }

    public void OnClickAddBagItem(string index)
    {
        var request = new BookSelectParams
        {
            isMulItem = false,
            type = 2,
            boxIndex = RoomIndex(index),
            cityId = cityId,
            OnClickConfirm = OnItemChoose,
        };
        CityTexts.OpenForm(UIFormId.BookChoosePanel, request);
    }

    /// <summary>The book picker's answer: a book the room's general may read becomes the room's, also in his order.</summary>
    public void OnItemChoose(object? result)
    {
        var request = result as BookSelectParams ?? throw new ArgumentException("The book picker answers with its request.", nameof(result));
        if (request.selectBookId == 0 || SqlliteDataTools.GetBagItemByAid(request.selectBookId) is not { drItem: { } item })
        {
            return;
        }
        var book = dtCollegeBook.GetDataRow(item.Type)
            ?? throw new KeyNotFoundException(string.Format(CultureInfo.InvariantCulture, "Book item {0} names no college book '{1}'.", item.Id, item.Type));
        var room = request.boxIndex;
        if (!CheckRoleCanRead(book, GetReadCityRoleInfo(room), out var text))
        {
            GameEntry.UI.OpenDialog(new DialogParams { Mode = 1, Message = text });
            return;
        }
        ShowBook(room, book);
        if (RoomOrder(room) is { } order)
        {
            order.param2 = book.Id;
        }
    }
}
