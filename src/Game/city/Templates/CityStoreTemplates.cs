/*
 * Builds the widget trees for the item picker, the city store, the batch sale and the two item
 * dialogs, together with the cells and rows that fill their lists. The panel methods create a root
 * with its form component, store the widgets in the form's fields and return the root; the cell
 * methods return their own component with the item's name and count still blank. Shared helpers
 * keep the variants alike: ItemFace serves picker and store cells, Buttons serves both dialogs,
 * and Reserved serves the store cell and the sale row. Only the item picker has its clicks wired
 * here; the other forms receive their buttons as plain objects.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The city store, the batch sale, the two item dialogs and the item picker, with their cells.</summary>
internal static class CityStoreTemplates
{
    /// <summary>
    /// Shared by the picker and store grids. ItemFace has to fit inside it: the 110 icon and the 44
    /// name take 154 of the 180, leaving 26 for padding and gaps.
    /// </summary>
    private static readonly Vector2 Cell = new(180, 180);

    /// <summary>
    /// The form's fields are filled by position from ItemDialog's tuple, where title and message,
    /// and likewise the OK and sale buttons, have the same type; a swapped pair would compile
    /// unnoticed.
    /// </summary>
    public static GameObject AdvItemMessDialog(Transform? parent)
    {
        var (root, form) = UiStyle.Form<AdvItemMessDialog>("AdvItemMessDialog", parent);
        (form.goBg, form.txtTitle, form.txtMessage, form.goSureButton, form.goSaleButton) = ItemDialog(root, "City.Confirm");
        return root;
    }

    /// <summary>An item dialog's backdrop, window, title and words, and its sale and OK buttons.</summary>
    internal static (GameObject Bg, Text Title, Text Message, GameObject Sure, GameObject Sale) ItemDialog(GameObject root, string sureKey)
    {
        // Made before the window so that it lies behind it.
        var bg = UiStyle.Backdrop(root.Transform).GameObject;
        var window = UiStyle.Window(root.Transform, "goWindow", new(900, 640), "");
        // The label grows, so the message takes the height that the title and buttons leave free.
        var message = UiStyle.Shrink(UiStyle.Label(window.Body, "txtMessage", "", alignment: TextAnchor.UpperLeft, grow: true));
        message.LineSpacing = 1.35f;
        var (sure, sale) = Buttons(window, sureKey);
        return (bg, window.Title, message, sure, sale);
    }

    /// <summary>
    /// Unlike the plain dialog this one copies from EquipFace by member name, as fourteen widgets
    /// in one tuple would be easy to mix up. A widget added to EquipDialog needs a place in the
    /// record and an assignment here.
    /// </summary>
    public static GameObject EquipItemMessDialog(Transform? parent)
    {
        var (root, form) = UiStyle.Form<EquipItemMessDialog>("EquipItemMessDialog", parent);
        var face = EquipDialog(root, "City.Confirm");
        (form.goBg, form.txtTitle, form.txtMessage, form.goSureButton, form.goSaleButton) = (face.Bg, face.Title, face.Message, face.Sure, face.Sale);
        (form.imgEqiup, form.goExceptExclusive, form.txtEquipType, form.txtEquipNeedRoleLevel) = (face.Icon, face.Exclusive, face.Kind, face.NeedLevel);
        (form.txtAttUp, form.txtAttDown, form.txtAttLeft, form.txtAttRight, form.txtEffect) = (face.Up, face.Down, face.Left, face.Right, face.Effect);
        return root;
    }

    /// <summary>The widgets of an equipment dialog.</summary>
    internal sealed record EquipFace(GameObject Bg, Text Title, Text Message, GameObject Sure, GameObject Sale, Image Icon, GameObject Exclusive,
        Text Kind, Text NeedLevel, Text Up, Text Down, Text Left, Text Right, Text Effect);

    /// <summary>An equipment dialog: icon and exclusive seal, kind, level, reach and effect, then the words and the buttons.</summary>
    internal static EquipFace EquipDialog(GameObject root, string sureKey)
    {
        var bg = UiStyle.Backdrop(root.Transform).GameObject;
        var window = UiStyle.Window(root.Transform, "goWindow", new(1160, 760), "");
        var top = UiStyle.Row(window.Body, "goTop", spacing: UiStyle.Margin, alignment: TextAnchor.UpperLeft);
        var icon = UiStyle.Framed(top, "goIconFrame", "imgEqiup", 220, 12);
        // The seal hangs on the icon's frame, not on the icon, so changing or hiding the icon
        // leaves it alone. It is built active, whereas the seal from Reserved starts hidden, so
        // whoever fills the dialog has to set its state.
        var exclusive = Widgets.Image(icon.Transform.Parent!, "goExceptExclusive", UiSkin.Sprite("seal"));
        UiStyle.Prefer(exclusive.GameObject, 84, 84);
        UiStyle.Pin(exclusive, UiStyle.TopRight, 0);
        // The seal overlaps the icon and must not catch the pointer in its place.
        exclusive.RaycastTarget = false;
        UiStyle.Fill(Widgets.Text(exclusive.Transform, "txtExclusive", "EquipItemMessDialog.Exclusive", 40, TextAnchor.MiddleCenter, UiSkin.Color("parchment")));

        // With no width of its own and growth across, the column takes whatever the 220 icon
        // leaves of the window's width.
        var fields = UiStyle.Grow(UiStyle.Column(top, "goFields", width: 0, spacing: 12), across: true);
        var kindRow = UiStyle.Row(fields, "goKind", 48);
        var kind = Field(kindRow, "EquipType", "EquipItemMessDialog.Kind");
        var needLevel = Field(kindRow, "EquipNeedRoleLevel", "EquipItemMessDialog.NeedLevel");
        var reach = UiStyle.Row(fields, "goReach", 48);
        var up = Field(reach, "AttUp", "LandRoleInfoDialog.Up");
        var down = Field(reach, "AttDown", "LandRoleInfoDialog.Down");
        var left = Field(reach, "AttLeft", "LandRoleInfoDialog.Left");
        var right = Field(reach, "AttRight", "LandRoleInfoDialog.Right");
        UiStyle.Label(fields, "txtEffectName", "EquipItemMessDialog.Effect", 30, color: "bronze");
        var effect = UiStyle.Label(fields, "txtEffect", "", 28, TextAnchor.UpperLeft);
        effect.LineSpacing = 1.2f;
        UiStyle.Rule(window.Body, "goDivider");
        // Grows to fill the space between the divider and the buttons, so a taller top part leaves
        // less room for the words.
        var message = UiStyle.Shrink(UiStyle.Label(window.Body, "txtMessage", "", 30, TextAnchor.UpperLeft, "ink_light", grow: true));
        message.LineSpacing = 1.3f;
        var (sure, sale) = Buttons(window, sureKey);
        return new EquipFace(bg, window.Title, message, sure, sale, icon, exclusive.GameObject, kind, needLevel, up, down, left, right, effect);
    }

    /// <summary>
    /// Makes a caption and a value side by side and returns only the value, since the caption does
    /// not change. The name gives both objects theirs: "AttUp" yields txtAttUpName for the caption
    /// and txtAttUp for the value.
    /// </summary>
    private static Text Field(Transform row, string name, string key)
    {
        UiStyle.Label(row, "txt" + name + "Name", key, 28, color: "bronze");
        return UiStyle.Label(row, "txt" + name, "", 30, width: 110);
    }

    /// <summary>The sale button and the OK button right of it; alone, the OK button stands in the middle.</summary>
    private static (GameObject Sure, GameObject Sale) Buttons(UiWindow window, string sureKey)
    {
        // The order of creation sets the order on screen, so the sale button is made first to
        // stand on the left, although the returned tuple names the OK button first.
        var footer = UiStyle.Footer(window, "goButtons");
        var sale = UiStyle.Button(footer, "goSaleButton", "ItemMessDialog.Sale", walnut: true, width: 260);
        var sure = UiStyle.Button(footer, "goSureButton", sureKey, width: 260);
        return (sure.GameObject, sale.GameObject);
    }

    public static GameObject ItemChoosePanel(Transform? parent)
    {
        var screen = UiStyle.Screen<ItemChoosePanel>("ItemChoosePanel", parent, "ItemChoosePanel.Title");
        var form = screen.Form;
        screen.Close.OnClick.AddListener(form.OnClickClose);
        form.txtTitle = screen.Title;
        var board = UiStyle.Board(screen.Body, "goItemBoard");
        var grid = UiStyle.Flow(UiStyle.Content(UiStyle.List(board, "goItemList", 10, Cell), "goSkillGridParent"));
        form.goSkillGridParent = grid;
        // The group sits on the grid object and is kept on the form, so that it can be passed to
        // ItemChooseItem for each cell. Cells built with a null group would not exclude one
        // another.
        form.goItemGroup = grid.AddComponent<ToggleGroup>();
        // Lets the player click the chosen item again to clear it, so the confirm handler can meet
        // a state with nothing chosen.
        form.goItemGroup.AllowSwitchOff = true;
        var (confirm, cancel) = UiStyle.Footer(screen.Body, "btnConfirm", "City.Confirm", "btnCancel", "City.Cancel");
        confirm.OnClick.AddListener(form.OnConfirmButtonClick);
        cancel.OnClick.AddListener(form.OnCancelButtonClick);
        return screen.Root;
    }

    /// <summary>An item cell: a framed toggle with the icon, the name beneath it and the count in its corner.</summary>
    public static ItemChooseItem ItemChooseItem(Transform parent, ToggleGroup? group)
    {
        var toggle = UiStyle.SelectRow(parent, "goSkillItem", group, stacked: true);
        var cell = toggle.GameObject.AddComponent<ItemChooseItem>();
        // The component keeps its own toggle so that the form can read or set the selection
        // through the cell.
        cell.toggle = toggle;
        (cell.imgIcon, cell.txtName, cell.txtNum) = ItemFace(toggle.Transform);
        return cell;
    }

    /// <summary>The icon at the top of a square cell, the name beneath it and the count in its corner.</summary>
    internal static (Image Icon, Text Name, Text Count) ItemFace(Transform cell)
    {
        var icon = UiStyle.Icon(UiStyle.Centred(cell, "goIconRow"), "imgIcon", 110);
        var name = UiStyle.Shrink(UiStyle.Label(cell, "txtName", "", UiStyle.SmallTextSize, TextAnchor.MiddleCenter, height: 44));
        // The badge is a child of the icon, so it stays in the icon's corner and disappears with
        // it if the icon object is deactivated.
        var badge = UiStyle.Badge(icon.Transform, "goNumBadge", UiStyle.BottomRight, 52, 32);
        var num = UiStyle.Fill(Widgets.Text(badge.Transform, "txtNum", "", 24, TextAnchor.MiddleCenter, UiSkin.Color("text_gold")));
        return (icon, name, num);
    }

    /// <summary>
    /// The empty places of a store grid, drawn behind its cells: a layer outside the grid's layout with one dim tile
    /// per place, laid out as the grid lays out its cells.
    /// </summary>
    public static void EmptySlots(Transform grid, int count)
    {
        // The layer becomes a child of the grid itself, so code that counts or clears the grid's
        // children meets it too. Each call adds another layer, even for a count of zero, so a
        // rebuilt grid needs the old one removed first.
        var layer = GameObject.CreateUi("goEmptySlots", grid);
        // Without this the grid would treat the layer as one more cell and push the real cells
        // along by one place.
        layer.AddComponent<LayoutElement>().IgnoreLayout = true;
        layer.RectTransform.Stretch();
        // The grid must already have its GridLayoutGroup, or the copying below fails. The settings
        // are read once, so a cell size or spacing changed on the grid afterwards does not reach
        // the empty places.
        var own = grid.GameObject.GetComponent<GridLayoutGroup>()!;
        var layout = layer.AddComponent<GridLayoutGroup>();
        (layout.CellSize, layout.Spacing, layout.Constraint, layout.ConstraintCount) = (own.CellSize, own.Spacing, own.Constraint, own.ConstraintCount);
        (layout.Padding, layout.ChildAlignment) = (own.Padding, own.ChildAlignment);
        for (var i = 0; i < count; i++)
        {
            var slot = Widgets.Panel(layer.Transform, "goEmptySlot", "list_item");
            slot.Color = slot.Color.WithAlpha(0.28f);
            // The tiles are only decoration and must not take clicks or drags from the list.
            slot.RaycastTarget = false;
        }
    }

    /// <summary>
    /// The close button goes to the form as an object with no listener attached, unlike in
    /// ItemChoosePanel. The grid starts out empty: its cells come from StoreCell and its empty
    /// places from EmptySlots, which copies this grid's cell size and alignment.
    /// </summary>
    public static GameObject AdvBagPanel(Transform? parent)
    {
        var screen = UiStyle.Screen<AdvBagPanel>("AdvBagPanel", parent, "AdvBagPanel.Title");
        var form = screen.Form;
        form.goCloseBtn = screen.Close.GameObject;
        var board = UiStyle.Board(screen.Body, "goItemBoard");
        // From the left, as the empty places behind the cells are.
        form.goSkillGridParent = UiStyle.Flow(UiStyle.Content(UiStyle.List(board, "goItemList", 10, Cell), "goSkillGridParent"), TextAnchor.UpperLeft);
        var footer = UiStyle.Footer(screen.Body);
        form.goSaleBooksBtn = UiStyle.Button(footer, "goSaleBooksBtn", "AdvBagPanel.SaleBooks", walnut: true, width: 340).GameObject;
        form.goSaleEquipsBtn = UiStyle.Button(footer, "goSaleEquipsBtn", "AdvBagPanel.SaleEquips", walnut: true, width: 340).GameObject;
        form.goBatchSaleBtn = UiStyle.Button(footer, "goBatchSaleBtn", "AdvBagPanel.BatchSale", width: 340).GameObject;
        return screen.Root;
    }

    /// <summary>A store cell: a framed tile with the item's face, and a seal in its corner while an order holds the item.</summary>
    public static ABagItem StoreCell(Transform parent)
    {
        var tile = UiStyle.Tile(parent, "goSkillItem");
        var cell = tile.GameObject.AddComponent<ABagItem>();
        (cell.imgIcon, cell.txtName, cell.txtNum) = ItemFace(tile);
        var reserved = Reserved(tile);
        UiStyle.Pin(reserved.Transform, UiStyle.TopLeft, 6);
        // Takes the seal out of the tile's layout, which would otherwise place it in line with the
        // icon and name and override the pinned corner.
        reserved.AddComponent<LayoutElement>().IgnoreLayout = true;
        cell.goReserved = reserved;
        return cell;
    }

    /// <summary>The mark of an item a month order holds: a small lacquer seal.</summary>
    private static GameObject Reserved(Transform parent)
    {
        var seal = Widgets.Image(parent, "goReserved", UiSkin.Sprite("toggle_box"), UiSkin.Color("lacquer"));
        // This size counts where a layout places the seal, as in the batch sale row.
        UiStyle.Prefer(seal.GameObject, 76, 40);
        seal.RaycastTarget = false;
        UiStyle.Fill(Widgets.Text(seal.Transform, "txtReserved", GameUIForm.Localise("AdvBagPanel.Reserved"), 24, TextAnchor.MiddleCenter, UiSkin.Color("text_light")));
        // Starts hidden, so a cell or row shows the mark only after its filler activates
        // goReserved.
        seal.GameObject.SetActive(false);
        return seal.GameObject;
    }

    public static GameObject BagItemBatchSalePanel(Transform? parent)
    {
        var (root, form) = UiStyle.Form<BagItemBatchSalePanel>("BagItemBatchSalePanel", parent);
        // Comes before the window, which has to lie in front of it.
        UiStyle.CoveringBackdrop(root.Transform);
        var window = UiStyle.Window(root.Transform, "goWindow", new(1340, 820), "BagItemBatchSalePanel.Title");
        // Both lists are children of one row, held items first and chosen items second, and are
        // built by the same helper so that they look alike.
        var lists = UiStyle.Spread(window.Body, "goLists");
        form.bagItemParent = SaleList(lists, "goHeldBoard", "BagItemBatchSalePanel.Held", "bagItemParent");
        form.saleItemParent = SaleList(lists, "goSaleBoard", "BagItemBatchSalePanel.Chosen", "saleItemParent");
        var footer = UiStyle.Footer(window);
        form.btnSale = UiStyle.Button(footer, "btnSale", "BagItemBatchSalePanel.Sale").GameObject;
        form.btnCancel = UiStyle.Button(footer, "btnCancel", "City.Close", walnut: true).GameObject;
        return root;
    }

    /// <summary>
    /// Returns the content object inside the scrolling list, which is where rows have to be
    /// parented, not the board. The list takes its name from the board: goHeldBoard contains
    /// goHeldBoardList.
    /// </summary>
    private static GameObject SaleList(Transform row, string name, string headingKey, string contentName) =>
        UiStyle.Content(UiStyle.List(UiStyle.Board(row, name, headingKey), name + "List", 10), contentName);

    /// <summary>A row of the batch sale: icon, name and count, and the button that moves the item to the other list.</summary>
    public static BatchSaleBagItem BatchSaleRow(Transform parent, string actionKey)
    {
        // The same row serves both lists; only actionKey, the wording of its button, tells them
        // apart.
        var paper = UiStyle.Pad(UiStyle.ListRow(parent, "goSaleItem", 96, 10), new Padding(10, 10, 6, 6));
        var row = paper.GameObject.AddComponent<BatchSaleBagItem>();
        row.ItemIcon = UiStyle.Framed(paper, "goIconFrame", "imgIcon", 76, 7, touchable: false);
        // Starting from width 0 and growing across, the name takes the spare width, so the count
        // and the button stand in the same place in each row whatever the name's length.
        row.ItemName = UiStyle.Grow(UiStyle.Shrink(UiStyle.Label(paper, "txtName", "", 30, width: 0)), across: true);
        UiStyle.Label(paper, "txtCountName", GameUIForm.Localise("BagItemBatchSalePanel.Count"), UiStyle.SmallTextSize, color: "bronze");
        // A fixed width keeps the captions in line whether the count has one digit or several.
        row.ItemCount = UiStyle.Label(paper, "txtNum", "", 30, color: "lacquer", width: 56);
        // In the place of the button, which a reserved item does not have.
        row.goReserved = Reserved(paper);
        // Seal and button are not linked: activating goReserved does not hide the button, so the
        // code that fills the row has to switch both. The seal stays in the row's layout here,
        // unlike in StoreCell.
        var action = UiStyle.Button(paper, "btnSaleAction", GameUIForm.Localise(actionKey), walnut: true, width: 130, height: 72);
        row.BtnSaleAction = action.GameObject;
        return row;
    }
}
