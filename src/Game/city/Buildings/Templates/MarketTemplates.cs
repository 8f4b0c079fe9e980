/*
 * Builds the market screen, its goods rows and the smithy screen. BuildMarketPanel sets up the
 * frame, the city's stock and an empty goods list; MarketGood then adds one row per call, using
 * Trade for a price and button pair. Clicks on a row go to the form with the name of the row's
 * object, so the caller must give that object the good's id. The smithy shows a single text and
 * has no control but its close button.
 */
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The market with its goods rows, and the smithy.</summary>
internal static class MarketTemplates
{
    public static GameObject BuildMarketPanel(Transform? parent)
    {
        var screen = UiStyle.Screen<BuildMarketPanel>("BuildMarketPanel", parent, "BuildMarketPanel.Title");
        var form = screen.Form;
        screen.Close.OnClick.AddListener(form.OnClickClose);
        (form.txtCityGold, form.txtCityFood) = CityTemplates.Stock(screen.Root.Transform);
        var middle = UiStyle.Grow(UiStyle.Centred(screen.Body, "goGoods"));
        var board = UiStyle.Board(middle, "goGoodsBoard", width: 1180);
        // The content object inside the list, not the list itself, is what the form keeps as the
        // parent for goods rows.
        form.goGoodsGrid = UiStyle.Content(UiStyle.List(board, "goGoodsList", 10), "goGoodsGrid");
        return screen.Root;
    }

    /// <summary>
    /// Also sets the icon's size: the frame below is made 160 - 24 = 136 units to a side.
    /// </summary>
    private const float RowHeight = 160;

    /// <summary>
    /// A goods row: the framed icon (a button), the name with a line under it, then buying and selling food, or buying
    /// the item; every button passes the row's name, the good's id.
    /// </summary>
    public static MarketGoodItem MarketGood(Transform parent, BuildMarketPanel form)
    {
        var paper = UiStyle.ListRow(parent, "goGoodItem", RowHeight);
        var row = paper.GameObject.AddComponent<MarketGoodItem>();
        // Read at the time of the click, not while building. The row starts out named
        // "goGoodItem", and a click before the caller renames it would pass that text as the id.
        string Id() => row.GameObject.Name;
        row.imgIcon = UiStyle.Framed(paper, "goIconFrame", "imgIcon", RowHeight - 24, 10);
        // The button sits on the frame around the picture, so the border reacts as well; its
        // target graphic is therefore the frame's own Image and not the icon.
        var rim = row.imgIcon.Transform.Parent!.GameObject;
        var icon = rim.AddComponent<Button>();
        icon.TargetGraphic = rim.GetComponent<Image>();
        icon.PressScale = 0.95f;
        icon.OnClick.AddListener(() => form.OnClickIcon(Id()));
        var names = UiStyle.Grow(UiStyle.Column(paper, "goNames", width: 0, spacing: 8), across: true);
        row.txtName = UiStyle.Label(names, "txtName", "", 36);
        row.txtNum = UiStyle.Label(names, "txtNum", "", UiStyle.SmallTextSize, color: "bronze");
        (row.goBuyFood, row.txtBuyFoodPrice) = Trade(paper, "goBuyFood", "BuildMarketPanel.Buy", false, () => form.OnClickBuy(Id()));
        (row.goSaleFood, row.txtSaleFoodPrice) = Trade(paper, "goSaleFood", "BuildMarketPanel.Sale", true, () => form.OnClickSale(Id()));
        (row.goBuyItem, row.txtBuyItemPrice) = Trade(paper, "goBuyItem", "BuildMarketPanel.BuyItem", false, () => form.OnClickBuy(Id()));
        return row;
    }

    /// <summary>One trade of a row: its price over its button.</summary>
    private static (GameObject Part, Text Price) Trade(Transform row, string name, string captionKey, bool walnut, Action click)
    {
        // A row is built with three such parts, two for food and one for an item. Returning the
        // column as one object lets the form show or hide a price together with its button.
        var part = UiStyle.Column(row, name, width: 260, spacing: 8, fills: false);
        var price = UiStyle.Label(part, "txtPrice", "", UiStyle.SmallTextSize, TextAnchor.MiddleCenter, "lacquer");
        var button = UiStyle.Button(part, "btnTrade", "", walnut, width: 200, height: 80);
        // Rows are made after the form's texts were localised.
        UiStyle.Caption(button).Value = GameUIForm.Localise(captionKey);
        button.OnClick.AddListener(click);
        return (part.GameObject, price);
    }

    public static GameObject BuildSmithyPanel(Transform? parent)
    {
        var screen = UiStyle.Screen<BuildSmithyPanel>("BuildSmithyPanel", parent, "BuildSmithyPanel.Title");
        screen.Close.OnClick.AddListener(screen.Form.OnClickClose);
        // This spring and the one after the board take up the free height between them, which
        // keeps the board in the middle; with one alone it would move to an edge.
        UiStyle.Spring(screen.Body);
        var board = UiStyle.Board(UiStyle.Centred(screen.Body, "goSmithy"), "goSmithyBoard", width: 1100, height: 300);
        // The key can be given directly here because the label is built together with its form,
        // unlike the captions of the goods rows.
        UiStyle.Grow(UiStyle.Label(board, "txtSmithy", "BuildSmithyPanel.Tip", 36, TextAnchor.MiddleCenter));
        UiStyle.Spring(screen.Body);
        return screen.Root;
    }
}
