using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The city store, the batch sale, the two item dialogs and the item picker, with their cells.</summary>
internal static class CityStoreTemplates
{
    private static readonly Vector2 TL = CityStyle.TopLeft;

    public static GameObject AdvItemMessDialog(Transform? parent)
    {
        var (root, form) = FormStyle.Root<AdvItemMessDialog>("AdvItemMessDialog", parent);
        form.goBg = FormStyle.Backdrop(root.Transform).GameObject;
        var window = FormStyle.Window(root.Transform, "goWindow", new Vector2(900, 700), "", out var title);
        form.txtTitle = title;
        var message = CityStyle.Label(window, "txtMessage", "", TL, new Vector2(70, -100), new Vector2(760, 400), 32, TextAnchor.UpperLeft);
        message.LineSpacing = 1.35f;
        form.txtMessage = message;
        (form.goSureButton, form.goSaleButton) = Buttons(window, FormStyle.Center, -303);
        return root;
    }

    public static GameObject EquipItemMessDialog(Transform? parent)
    {
        var (root, form) = FormStyle.Root<EquipItemMessDialog>("EquipItemMessDialog", parent);
        form.goBg = FormStyle.Backdrop(root.Transform).GameObject;
        var window = FormStyle.Window(root.Transform, "goWindow", new Vector2(1160, 780), "", out var title);
        form.txtTitle = title;
        form.imgEqiup = CityStyle.Framed(window, "goIconFrame", "imgEqiup", TL, new Vector2(70, -96), 220, 12, out var frame);
        var exclusive = Widgets.Image(frame.Transform, "goExceptExclusive", UiSkin.Sprite("seal"));
        Widgets.Place(exclusive.GameObject, CityStyle.TopRight, new Vector2(26, 26), new Vector2(84, 84));
        exclusive.RaycastTarget = false;
        var stamp = Widgets.Text(exclusive.Transform, "txtExclusive", "EquipItemMessDialog.Exclusive", 40, TextAnchor.MiddleCenter, UiSkin.Color("parchment"));
        stamp.RectTransform.Stretch();
        form.goExceptExclusive = exclusive.GameObject;

        form.txtEquipType = Field(window, "EquipType", "EquipItemMessDialog.Kind", 340, -96);
        form.txtEquipNeedRoleLevel = Field(window, "EquipNeedRoleLevel", "EquipItemMessDialog.NeedLevel", 700, -96);
        form.txtAttUp = Field(window, "AttUp", "LandRoleInfoDialog.Up", 340, -160);
        form.txtAttDown = Field(window, "AttDown", "LandRoleInfoDialog.Down", 520, -160);
        form.txtAttLeft = Field(window, "AttLeft", "LandRoleInfoDialog.Left", 700, -160);
        form.txtAttRight = Field(window, "AttRight", "LandRoleInfoDialog.Right", 880, -160);
        CityStyle.Label(window, "txtEffectName", "EquipItemMessDialog.Effect", TL, new Vector2(340, -224), new Vector2(160, 48), 30, TextAnchor.MiddleLeft, "bronze");
        var effect = CityStyle.Label(window, "txtEffect", "", TL, new Vector2(340, -272), new Vector2(740, 110), 28, TextAnchor.UpperLeft);
        effect.LineSpacing = 1.2f;
        form.txtEffect = effect;
        var line = Widgets.Image(window, "goDivider", null, UiSkin.Color("bronze").WithAlpha(0.45f));
        Widgets.Place(line.GameObject, TL, new Vector2(70, -400), new Vector2(1010, 3));
        line.RaycastTarget = false;
        var message = CityStyle.Label(window, "txtMessage", "", TL, new Vector2(70, -420), new Vector2(1010, 180), 30, TextAnchor.UpperLeft, "ink_light");
        message.LineSpacing = 1.3f;
        form.txtMessage = message;
        var buttons = GameObject.CreateUi("goButtons", window);
        Widgets.Place(buttons, CityStyle.Bottom, new Vector2(0, 84), new Vector2(900, 96));
        (form.goSureButton, form.goSaleButton) = Buttons(buttons.Transform, FormStyle.Center, 0);
        return root;
    }

    private static Text Field(Transform window, string name, string key, float x, float y)
    {
        CityStyle.Label(window, "txt" + name + "Name", key, TL, new Vector2(x, y), new Vector2(100, 48), 28, TextAnchor.MiddleLeft, "bronze");
        return CityStyle.Label(window, "txt" + name, "", TL, new Vector2(x + 90, y), new Vector2(170, 48), 30, TextAnchor.MiddleLeft);
    }

    /// <summary>The OK button and the sale button beside it; the dialog places the OK button by whether the sale is offered.</summary>
    private static (GameObject Sure, GameObject Sale) Buttons(Transform parent, Vector2 anchor, float y)
    {
        var sure = CityStyle.Button(parent, "goSureButton", "City.Confirm", anchor, new Vector2(200, y), new Vector2(260, 90));
        var sale = CityStyle.Button(parent, "goSaleButton", "ItemMessDialog.Sale", anchor, new Vector2(-200, y), new Vector2(260, 90), walnut: true);
        return (sure.GameObject, sale.GameObject);
    }

    public static GameObject ItemChoosePanel(Transform? parent)
    {
        var (root, form, title, close) = CityStyle.Screen<ItemChoosePanel>("ItemChoosePanel", parent, "ItemChoosePanel.Title");
        close.OnClick.AddListener(form.OnClickClose);
        form.txtTitle = title;
        form.goItemGroup = GameObject.CreateUi("goItemGroup", root.Transform).AddComponent<ToggleGroup>();
        form.goItemGroup.AllowSwitchOff = true;
        var board = CityStyle.Board(root.Transform, "goItemBoard", CityStyle.Top, new Vector2(0, -150), new Vector2(1780, 790), "");
        form.goSkillGridParent = CityStyle.List(board, "goItemList", CityStyle.Top, new Vector2(0, -20), new Vector2(1720, 740), "goSkillGridParent",
            new Vector2(180, 180), new Vector2(10, 10), columns: 9).GameObject;
        var confirm = CityStyle.Button(root.Transform, "btnConfirm", "City.Confirm", CityStyle.Bottom, new Vector2(-170, 36), new Vector2(280, 92));
        confirm.OnClick.AddListener(form.OnConfirmButtonClick);
        var cancel = CityStyle.Button(root.Transform, "btnCancel", "City.Cancel", CityStyle.Bottom, new Vector2(170, 36), new Vector2(280, 92), walnut: true);
        cancel.OnClick.AddListener(form.OnCancelButtonClick);
        return root;
    }

    /// <summary>An item cell: a framed toggle with the icon, the name beneath it and the count in its corner.</summary>
    public static ItemChooseItem ItemChooseItem(Transform parent, ToggleGroup? group)
    {
        var toggle = CityTemplates.RowToggle(parent, "goSkillItem", group);
        var cell = toggle.GameObject.AddComponent<ItemChooseItem>();
        cell.toggle = toggle;
        (cell.imgIcon, cell.txtName, cell.txtNum) = ItemFace(toggle.Transform);
        return cell;
    }

    /// <summary>The icon at the top of a square cell, the name beneath it and the count in its corner.</summary>
    private static (Image Icon, Text Name, Text Count) ItemFace(Transform cell)
    {
        var icon = Widgets.Image(cell, "imgIcon", UiSkin.Sprite("seal"));
        Widgets.Place(icon.GameObject, CityStyle.Top, new Vector2(0, -12), new Vector2(110, 110));
        icon.RaycastTarget = false;
        var name = Widgets.Text(cell, "txtName", "", 26, TextAnchor.MiddleCenter, UiSkin.Color("text_dark"));
        Widgets.Place(name.GameObject, CityStyle.Bottom, new Vector2(0, 8), new Vector2(170, 44));
        name.BestFit = true;
        name.MinSize = 16;
        name.MaxSize = 26;
        var badge = Widgets.Image(icon.Transform, "goNumBadge", UiSkin.Sprite("toggle_box"), UiSkin.Color("ink").WithAlpha(0.82f));
        Widgets.Place(badge.GameObject, new Vector2(1, 0), new Vector2(10, -6), new Vector2(52, 32));
        badge.RaycastTarget = false;
        var num = CityStyle.Fill(badge.Transform, "txtNum", "", 24, TextAnchor.MiddleCenter, "text_gold");
        return (icon, name, num);
    }

    /// <summary>
    /// The empty places of a store grid, drawn behind its cells: a layer outside the grid's layout with one dim tile
    /// per place of the grid's shown rows.
    /// </summary>
    public static void EmptySlots(Transform grid, int count)
    {
        var layer = GameObject.CreateUi("goEmptySlots", grid);
        layer.AddComponent<LayoutElement>().IgnoreLayout = true;
        layer.RectTransform.Stretch();
        var own = grid.GameObject.GetComponent<GridLayoutGroup>()!;
        var layout = layer.AddComponent<GridLayoutGroup>();
        (layout.CellSize, layout.Spacing, layout.Constraint, layout.ConstraintCount) = (own.CellSize, own.Spacing, own.Constraint, own.ConstraintCount);
        for (var i = 0; i < count; i++)
        {
            var slot = Widgets.Panel(layer.Transform, "goEmptySlot", "list_item");
            slot.Color = slot.Color.WithAlpha(0.28f);
            slot.RaycastTarget = false;
        }
    }

    public static GameObject AdvBagPanel(Transform? parent)
    {
        var (root, form, _, close) = CityStyle.Screen<AdvBagPanel>("AdvBagPanel", parent, "AdvBagPanel.Title");
        form.goCloseBtn = close.GameObject;
        var board = CityStyle.Board(root.Transform, "goItemBoard", CityStyle.Top, new Vector2(0, -150), new Vector2(1780, 790), "");
        form.goSkillGridParent = CityStyle.List(board, "goItemList", CityStyle.Top, new Vector2(0, -20), new Vector2(1720, 740), "goSkillGridParent",
            new Vector2(180, 180), new Vector2(10, 10), columns: 9).GameObject;
        form.goSaleBooksBtn = CityStyle.Button(root.Transform, "goSaleBooksBtn", "AdvBagPanel.SaleBooks", CityStyle.Bottom, new Vector2(-420, 36), new Vector2(340, 92), walnut: true).GameObject;
        form.goSaleEquipsBtn = CityStyle.Button(root.Transform, "goSaleEquipsBtn", "AdvBagPanel.SaleEquips", CityStyle.Bottom, new Vector2(0, 36), new Vector2(340, 92), walnut: true).GameObject;
        form.goBatchSaleBtn = CityStyle.Button(root.Transform, "goBatchSaleBtn", "AdvBagPanel.BatchSale", CityStyle.Bottom, new Vector2(420, 36), new Vector2(340, 92)).GameObject;
        return root;
    }

    /// <summary>A store cell: a framed tile with the item's face, and a seal in its corner while an order holds the item.</summary>
    public static ABagItem StoreCell(Transform parent)
    {
        var tile = Widgets.Panel(parent, "goSkillItem", "list_item");
        var cell = tile.GameObject.AddComponent<ABagItem>();
        var rim = Widgets.Panel(tile.Transform, "goRim", "frame");
        rim.RectTransform.Stretch(-3, -3, -3, -3);
        rim.FillCenter = false;
        rim.RaycastTarget = false;
        (cell.imgIcon, cell.txtName, cell.txtNum) = ItemFace(tile.Transform);
        cell.goReserved = Reserved(tile.Transform, CityStyle.TopLeft, new Vector2(6, -6));
        return cell;
    }

    /// <summary>The mark of an item a month order holds: a small lacquer seal.</summary>
    private static GameObject Reserved(Transform parent, Vector2 anchor, Vector2 position)
    {
        var seal = Widgets.Image(parent, "goReserved", UiSkin.Sprite("toggle_box"), UiSkin.Color("lacquer"));
        Widgets.Place(seal.GameObject, anchor, position, new Vector2(76, 40));
        seal.RaycastTarget = false;
        CityStyle.Fill(seal.Transform, "txtReserved", GameUIForm.Localise("AdvBagPanel.Reserved"), 24, TextAnchor.MiddleCenter, "text_light");
        seal.GameObject.SetActive(false);
        return seal.GameObject;
    }

    public static GameObject BagItemBatchSalePanel(Transform? parent)
    {
        var (root, form) = FormStyle.Root<BagItemBatchSalePanel>("BagItemBatchSalePanel", parent);
        FormStyle.CoveringBackdrop(root.Transform);
        var window = FormStyle.Window(root.Transform, "goWindow", new Vector2(1540, 860), "BagItemBatchSalePanel.Title", out _);
        form.bagItemParent = SaleList(window, "goHeldBoard", "BagItemBatchSalePanel.Held", 25, "bagItemParent");
        form.saleItemParent = SaleList(window, "goSaleBoard", "BagItemBatchSalePanel.Chosen", 785, "saleItemParent");
        form.btnSale = CityStyle.Button(window, "btnSale", "BagItemBatchSalePanel.Sale", CityStyle.Bottom, new Vector2(-170, 26), new Vector2(280, 92)).GameObject;
        form.btnCancel = CityStyle.Button(window, "btnCancel", "City.Close", CityStyle.Bottom, new Vector2(170, 26), new Vector2(280, 92), walnut: true).GameObject;
        return root;
    }

    private static GameObject SaleList(Transform window, string name, string headingKey, float x, string contentName)
    {
        var board = CityStyle.Board(window, name, TL, new Vector2(x, -40), new Vector2(730, 690), headingKey);
        return CityStyle.List(board, name + "List", TL, new Vector2(20, -92), new Vector2(670, 558), contentName,
            new Vector2(650, 100), new Vector2(0, 10)).GameObject;
    }

    /// <summary>A row of the batch sale: icon, name and count, and the button that moves the item to the other list.</summary>
    public static BatchSaleBagItem BatchSaleRow(Transform parent, string actionKey)
    {
        var paper = Widgets.Panel(parent, "goSaleItem", "list_item");
        var row = paper.GameObject.AddComponent<BatchSaleBagItem>();
        row.ItemIcon = CityStyle.Framed(paper.Transform, "goIconFrame", "imgIcon", new Vector2(0, 0.5f), new Vector2(10, 0), 84, 7, out var rim);
        rim.RaycastTarget = false;
        row.ItemName = Widgets.Text(paper.Transform, "txtName", "", 32, TextAnchor.MiddleLeft, UiSkin.Color("text_dark"));
        Widgets.Place(row.ItemName.GameObject, new Vector2(0, 0.5f), new Vector2(112, 0), new Vector2(210, 70));
        var label = Widgets.Text(paper.Transform, "txtCountName", GameUIForm.Localise("BagItemBatchSalePanel.Count"), 26, TextAnchor.MiddleLeft, UiSkin.Color("bronze"));
        Widgets.Place(label.GameObject, new Vector2(0, 0.5f), new Vector2(330, 0), new Vector2(60, 60));
        row.ItemCount = Widgets.Text(paper.Transform, "txtNum", "", 30, TextAnchor.MiddleLeft, UiSkin.Color("lacquer"));
        Widgets.Place(row.ItemCount.GameObject, new Vector2(0, 0.5f), new Vector2(390, 0), new Vector2(70, 60));
        // In the place of the button, which a reserved item does not have.
        row.goReserved = Reserved(paper.Transform, new Vector2(1, 0.5f), new Vector2(-51, 0));
        var action = CityStyle.Button(paper.Transform, "btnSaleAction", GameUIForm.Localise(actionKey), new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(150, 72), walnut: true);
        row.BtnSaleAction = action.GameObject;
        return row;
    }
}
