using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The market with its goods rows, and the smithy.</summary>
internal static class MarketTemplates
{
    private static readonly Vector2 TL = CityStyle.TopLeft;
    private static readonly Vector2 Left = new(0, 0.5f);

    public static GameObject BuildMarketPanel(Transform? parent)
    {
        var (root, form, _, close) = CityStyle.Screen<BuildMarketPanel>("BuildMarketPanel", parent, "BuildMarketPanel.Title");
        close.OnClick.AddListener(form.OnClickClose);
        form.txtCityGold = CityStyle.Label(root.Transform, "txtCityGold", "", TL, new Vector2(44, -28), new Vector2(290, 64), 32, color: "text_gold");
        form.txtCityFood = CityStyle.Label(root.Transform, "txtCityFood", "", TL, new Vector2(334, -28), new Vector2(300, 64), 32, color: "text_gold");
        var board = CityStyle.Board(root.Transform, "goGoodsBoard", CityStyle.Top, new Vector2(0, -150), new Vector2(1180, 900), "");
        form.goGoodsGrid = CityStyle.List(board, "goGoodsList", CityStyle.Top, new Vector2(0, -20), new Vector2(1100, 840), "goGoodsGrid",
            new Vector2(1100, 160), new Vector2(0, 10)).GameObject;
        return root;
    }

    /// <summary>
    /// A goods row: the framed icon (a button), the name with a line under it, then buying and selling food, or buying
    /// the item; every button passes the row's name, the good's id.
    /// </summary>
    public static MarketGoodItem MarketGood(Transform parent, BuildMarketPanel form)
    {
        var paper = Widgets.Panel(parent, "goGoodItem", "list_item");
        var row = paper.GameObject.AddComponent<MarketGoodItem>();
        string Id() => row.GameObject.Name;
        row.imgIcon = CityStyle.Framed(paper.Transform, "goIconFrame", "imgIcon", Left, new Vector2(14, 0), 136, 10, out var rim);
        var icon = rim.GameObject.AddComponent<Button>();
        icon.TargetGraphic = rim;
        icon.PressScale = 0.95f;
        icon.OnClick.AddListener(() => form.OnClickIcon(Id()));
        row.txtName = Widgets.Text(paper.Transform, "txtName", "", 36, TextAnchor.MiddleLeft, UiSkin.Color("text_dark"));
        Widgets.Place(row.txtName.GameObject, Left, new Vector2(176, 24), new Vector2(280, 60));
        row.txtNum = Widgets.Text(paper.Transform, "txtNum", "", 26, TextAnchor.MiddleLeft, UiSkin.Color("bronze"));
        Widgets.Place(row.txtNum.GameObject, Left, new Vector2(176, -32), new Vector2(580, 44));
        (row.goBuyFood, row.txtBuyFoodPrice) = Trade(paper.Transform, "goBuyFood", 470, "BuildMarketPanel.Buy", false, () => form.OnClickBuy(Id()));
        (row.goSaleFood, row.txtSaleFoodPrice) = Trade(paper.Transform, "goSaleFood", 785, "BuildMarketPanel.Sale", true, () => form.OnClickSale(Id()));
        (row.goBuyItem, row.txtBuyItemPrice) = Trade(paper.Transform, "goBuyItem", 785, "BuildMarketPanel.BuyItem", false, () => form.OnClickBuy(Id()));
        return row;
    }

    /// <summary>One trade of a row: its price over its button.</summary>
    private static (GameObject Part, Text Price) Trade(Transform row, string name, float x, string captionKey, bool walnut, Action click)
    {
        var part = GameObject.CreateUi(name, row);
        Widgets.Place(part, Left, new Vector2(x, 0), new Vector2(300, 140));
        var price = CityStyle.Label(part.Transform, "txtPrice", "", TL, new Vector2(0, 0), new Vector2(300, 50), 28, TextAnchor.MiddleCenter, "lacquer");
        var button = CityStyle.Button(part.Transform, "btnTrade", "", CityStyle.Bottom, new Vector2(0, 4), new Vector2(200, 80), walnut);
        // Rows are made after the form's texts were localised.
        FormStyle.Caption(button).Value = GameUIForm.Localise(captionKey);
        button.OnClick.AddListener(click);
        return (part, price);
    }

    public static GameObject BuildSmithyPanel(Transform? parent)
    {
        var (root, form, _, close) = CityStyle.Screen<BuildSmithyPanel>("BuildSmithyPanel", parent, "BuildSmithyPanel.Title");
        close.OnClick.AddListener(form.OnClickClose);
        var board = CityStyle.Board(root.Transform, "goSmithyBoard", FormStyle.Center, new Vector2(0, -40), new Vector2(1100, 300), "");
        CityStyle.Fill(board, "txtSmithy", "BuildSmithyPanel.Tip", 36, TextAnchor.MiddleCenter, "text_dark", 40, 40);
        return root;
    }
}
