/*
 * Builds the character dialog, the shop, the server bag, the item and equipment dialogs, the mail
 * and the item picker, along with the cells and lines that fill their lists. A form builder
 * creates the root with its form component, stores the widgets in the form's fields and leaves the
 * lists empty. The cell and line methods then take a list's content as parent and return a new
 * piece, which the caller fills or wires further. Bag, mail and picker share one grid layout,
 * while the item faces and both item dialogs come from CityStoreTemplates.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The templates of a character's dialog and shop, the server bag with its item dialogs, and the mail.</summary>
internal static class OnlineItemTemplates
{
    /// <summary>
    /// The asset name is also the name the builder gives its root, so the two have to be changed
    /// together.
    /// </summary>
    public static readonly (string AssetName, Func<Transform?, GameObject> Build)[] Forms =
    [
        ("NPCDialogForm", NPCDialogForm),
        ("NpcShopPanel", NpcShopPanel),
        ("ServerBagPanel", ServerBagPanel),
        ("ServerItemMessDialog", ServerItemMessDialog),
        ("ServerEquipItemMessDialog", ServerEquipItemMessDialog),
        ("ServerMailPanel", ServerMailPanel),
        ("ServerItemChoosePanel", ServerItemChoosePanel),
    ];

    /// <summary>A cell of the bag and mail grids: nine a row, 10 apart.</summary>
    public const float ItemCellSide = 180;

    private static readonly Vector2 ItemCellBox = new(ItemCellSide, ItemCellSide);
    /// <summary>
    /// GoodsCell spends 120 on the icon, 44 on the name and 64 on the button, 228 of the 300; the
    /// price, the spacing and the padding share the other 72.
    /// </summary>
    private static readonly Vector2 GoodsCellSize = new(400, 300);
    /// <summary>
    /// Derived, so that cell and gap together are the row pitch the bag panel declares: 180 + 10 =
    /// 190. A cell side above that pitch would make the gap negative. The namespace is spelled out
    /// because in an expression the bare name means the builder method of this class.
    /// </summary>
    private const float GridGap = Zelvane.ServerBagPanel.RowPitch - ItemCellSide;
    private const float OptionHeight = 84;
    private const float SpacerHeight = 12;

    /// <summary>
    /// The list starts empty; goRoot is the parent for the spacer, title, words and option pieces
    /// below, which show in the order they are added.
    /// </summary>
    public static GameObject NPCDialogForm(Transform? parent)
    {
        var (root, form) = UiStyle.Form<NPCDialogForm>("NPCDialogForm", parent);
        UiStyle.Backdrop(root.Transform);
        var window = UiStyle.Window(root.Transform, "goWindow", new(1040, 880), "NPCDialogForm.Title");
        form.goRoot = UiStyle.Content(UiStyle.List(window.Body, "goList", 6), "goRoot").Transform;
        form.btnClose = UiStyle.Button(UiStyle.Footer(window), "btnClose", "NPCDialogForm.Close", walnut: true).GameObject;
        // A wash over the dialog while a battle it starts is loading.
        var loading = UiStyle.Layer(root.Transform, "goBattleLoadingPanel");
        UiStyle.Backdrop(loading.Transform, "goLoadingShade", 0.8f);
        // Off from the start, or the wash would cover a dialog that has just opened. It is added
        // after the window so that it lies over it.
        loading.SetActive(false);
        form.goBattleLoadingPanel = loading;
        return root;
    }

    /// <summary>
    /// Shows nothing and takes 12 of height in the list; the -1 asks for no width of its own.
    /// </summary>
    public static GameObject DialogSpacer(Transform list)
    {
        var spacer = GameObject.CreateUi("goItemNull", list);
        UiStyle.Prefer(spacer, -1, SpacerHeight);
        return spacer;
    }

    public static GameObject DialogTitle(Transform list, string name)
    {
        var text = UiStyle.Label(list, "goItemTitle", "", UiStyle.TitleSize, TextAnchor.MiddleCenter, "lacquer");
        // The text given to Label is a localisation key, so a name that is already worded goes in
        // through Value afterwards.
        text.Value = name;
        return text.GameObject;
    }

    public static GameObject DialogWords(Transform list, string words)
    {
        var text = UiStyle.Label(list, "goItemInfo", "", alignment: TextAnchor.UpperLeft);
        text.LineSpacing = 1.3f;
        // Ready words again, set past the key as in DialogTitle.
        text.Value = words;
        return text.GameObject;
    }

    /// <summary>
    /// The caller's name replaces the object name, which tells options apart in the tree, and the
    /// caption is ready text. No listener is attached; the returned button is for the caller to
    /// wire.
    /// </summary>
    public static Button DialogOption(Transform list, string name, string caption)
    {
        var button = UiStyle.Button(list, "goItemBtn", "", height: OptionHeight);
        button.GameObject.Name = name;
        UiStyle.Caption(button).Value = caption;
        return button;
    }

    public static GameObject NpcShopPanel(Transform? parent)
    {
        var screen = UiStyle.Screen<NpcShopPanel>("NpcShopPanel", parent, "NpcShopPanel.Title");
        var form = screen.Form;
        form.btnClose = screen.Close.GameObject;
        var board = UiStyle.Board(screen.Body, "goGoodsBoard");
        // Reads from the inside out: a list of four columns, its content renamed, then laid out
        // from the upper left. The form keeps that content as the parent for GoodsCell.
        form.goGoodsGridParent = UiStyle.Flow(UiStyle.Content(UiStyle.List(board, "goGoodsList", UiStyle.Gap, GoodsCellSize, 4), "goGoodsGridParent"),
            TextAnchor.UpperLeft).Transform;
        return screen.Root;
    }

    /// <summary>The widgets of one goods cell.</summary>
    public sealed record Goods(GameObject Root, Image Icon, Button IconButton, Text Name, Text Price, Button Buy);

    /// <summary>Goods: the icon (pressed, an equipment's card), the name, the price and the buy button.</summary>
    public static Goods GoodsCell(Transform grid)
    {
        var tile = UiStyle.Tile(grid, "goGoodsItem");
        var iconRow = UiStyle.Centred(tile, "goIconRow");
        var icon = UiStyle.Framed(iconRow, "goIconFrame", "imgIcon", 120, 8);
        // The press belongs to the frame, the icon's parent, so the rim reacts as well. A button
        // already on the frame is reused, which keeps it from getting two.
        var iconButton = icon.Transform.Parent!.GameObject.GetComponent<Button>() ?? icon.Transform.Parent!.GameObject.AddComponent<Button>();
        var name = UiStyle.Shrink(UiStyle.Label(tile, "txtName", "", UiStyle.TextSize, TextAnchor.MiddleCenter, height: 44));
        var priceRow = UiStyle.Centred(tile, "goPrice");
        var price = UiStyle.Label(priceRow, "txtPrice", "", UiStyle.SmallTextSize, TextAnchor.MiddleCenter, "lacquer");
        var buy = UiStyle.Button(UiStyle.Centred(tile, "goBuyRow"), "btnBuy", "", width: 200, height: 64);
        // The caption is looked up here, at once, so a cell made while the shop is being filled
        // doesn't depend on its form wording it later. Name and price stay empty for the caller.
        UiStyle.Caption(buy).Value = GameEntry.Localization.GetString("NpcShopPanel.Buy");
        return new Goods(tile.GameObject, icon, iconButton, name, price, buy);
    }

    /// <summary>
    /// The coin caption is a key, while the amount starts empty and is written through txtCoinNum.
    /// The grid is left without cells; goSkillGridParent is the parent for them.
    /// </summary>
    public static GameObject ServerBagPanel(Transform? parent)
    {
        var screen = UiStyle.Screen<ServerBagPanel>("ServerBagPanel", parent, "ServerBagPanel.Title");
        var form = screen.Form;
        form.goCloseBtn = screen.Close.GameObject;
        var coin = UiStyle.Row(screen.Body, "goCoin", 56);
        UiStyle.Label(coin, "txtCoinTitle", "ServerBagPanel.Coin", color: "text_light", width: 140);
        form.txtCoinNum = UiStyle.Label(coin, "txtCoinNum", "", color: "text_gold", width: 400);
        form.goSkillGridParent = ItemGrid(UiStyle.Board(screen.Body, "goItemBoard"), "goItemList", "goSkillGridParent");
        return screen.Root;
    }

    /// <summary>A scrolling grid of nine item cells a row.</summary>
    private static Transform ItemGrid(Transform board, string listName, string gridName) =>
        UiStyle.Flow(UiStyle.Content(UiStyle.List(board, listName, GridGap, ItemCellBox, Zelvane.ServerBagPanel.Columns), gridName), TextAnchor.UpperLeft).Transform;

    /// <summary>The widgets of one item cell.</summary>
    public sealed record Item(GameObject Root, Image Icon, Text Name, Text Count);

    /// <summary>An item cell: the icon, the name beneath it and the count in its corner.</summary>
    public static Item ItemCell(Transform grid, ToggleGroup? group)
    {
        // Without a group the cell is a plain tile; with one it is a row that can be selected and
        // belongs to that group. Both get the same object name and the same face, so callers can
        // fill them alike.
        var tile = group is null ? UiStyle.Tile(grid, "goSkillItem") : UiStyle.SelectRow(grid, "goSkillItem", group, stacked: true).Transform;
        var (icon, name, count) = CityStoreTemplates.ItemFace(tile);
        return new Item(tile.GameObject, icon, name, count);
    }

    public static GameObject ServerItemChoosePanel(Transform? parent)
    {
        var screen = UiStyle.Screen<ServerItemChoosePanel>("ServerItemChoosePanel", parent, "ServerItemChoosePanel.Title");
        var form = screen.Form;
        form.goCloseBtn = screen.Close.GameObject;
        var grid = ItemGrid(UiStyle.Board(screen.Body, "goItemBoard"), "goItemList", "goSkillGridParent");
        form.goSkillGridParent = grid;
        form.goItemGroup = grid.GameObject.AddComponent<ToggleGroup>();
        // Lets the chosen item be pressed off again, so confirming with nothing chosen is a case
        // the form has to handle.
        form.goItemGroup.AllowSwitchOff = true;
        var (confirm, cancel) = UiStyle.Footer(screen.Body, "btnConfirm", "City.Confirm", "btnCancel", "City.Cancel");
        // Confirm and cancel are wired here and not stored, whereas the close button is handed
        // over through goCloseBtn without a listener.
        confirm.OnClick.AddListener(form.OnConfirmButtonClick);
        cancel.OnClick.AddListener(form.OnCancelButtonClick);
        return screen.Root;
    }

    public static GameObject ServerItemMessDialog(Transform? parent)
    {
        var (root, form) = UiStyle.Form<ServerItemMessDialog>("ServerItemMessDialog", parent);
        (form.goBg, form.txtTitle, form.txtMessage, form.goSureButton, form.goSaleButton) = CityStoreTemplates.ItemDialog(root, "City.Confirm");
        return root;
    }

    public static GameObject ServerEquipItemMessDialog(Transform? parent)
    {
        var (root, form) = UiStyle.Form<ServerEquipItemMessDialog>("ServerEquipItemMessDialog", parent);
        // The shared dialog returns its pieces by name, and the assignments below pair them with
        // the form's fields by position. When adding one, extend both sides at the same place.
        var face = CityStoreTemplates.EquipDialog(root, "City.Confirm");
        (form.goBg, form.txtTitle, form.txtMessage, form.goSureButton, form.goSaleButton) = (face.Bg, face.Title, face.Message, face.Sure, face.Sale);
        (form.imgEqiup, form.goExceptExclusive, form.txtEquipType, form.txtEquipNeedRoleLevel) = (face.Icon, face.Exclusive, face.Kind, face.NeedLevel);
        (form.txtAttUp, form.txtAttDown, form.txtAttLeft, form.txtAttRight, form.txtEffect) = (face.Up, face.Down, face.Left, face.Right, face.Effect);
        return root;
    }

    public static GameObject ServerMailPanel(Transform? parent)
    {
        var screen = UiStyle.Screen<ServerMailPanel>("ServerMailPanel", parent, "ServerMailPanel.Title");
        var form = screen.Form;
        form.btnClose = screen.Close.GameObject;
        form.goMailGridRoot = ItemGrid(UiStyle.Board(screen.Body, "goMailBoard"), "goMailList", "goMailGridRoot");

        // Hangs under the screen's root and not its body, so that the opened letter and its shade
        // can cover the whole panel, title and close button included.
        var detail = UiStyle.Layer(screen.Root.Transform, "goMailDetail");
        UiStyle.Backdrop(detail.Transform, "goDetailShade");
        var window = UiStyle.Window(detail.Transform, "goDetailWindow", new(1100, 700), "");
        // The window gets an empty title, and its title text becomes the field that takes the
        // opened mail's title.
        form.txtTitle = window.Title;
        var content = UiStyle.Shrink(UiStyle.Label(window.Body, "txtContent", "", alignment: TextAnchor.UpperLeft, grow: true));
        content.LineSpacing = 1.35f;
        form.txtContent = content;
        form.btnCloseDetail = UiStyle.Button(UiStyle.Footer(window), "btnCloseDetail", "ServerMailPanel.CloseDetail").GameObject;
        form.goMailDetail = detail;
        return screen.Root;
    }

    /// <summary>A mail cell: a letter and its title beneath.</summary>
    public static GameObject MailEntry(Transform grid, string title)
    {
        var tile = UiStyle.Tile(grid, "goMailItem");
        // A letter of the age: a roll of bamboo slips.
        var icon = UiStyle.Icon(UiStyle.Centred(tile, "goIconRow"), "imgMail", 100);
        icon.Sprite = Assets.Sprite(AssetUtility.GetUISpriteAsset("good407"));
        // The title is data and not a key, so it is set through Value. Icon 100 and title 60 use
        // 160 of the cell's 180; a long title shrinks to fit.
        UiStyle.Shrink(UiStyle.Label(tile, "txtTitle", "", UiStyle.SmallTextSize, TextAnchor.MiddleCenter, height: 60)).Value = title;
        return tile.GameObject;
    }
}
