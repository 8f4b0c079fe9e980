using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The battle cities' form, and the developer's check of their exchanges.</summary>
internal static class BattleCityTemplates
{
    public static readonly (string AssetName, Func<Transform?, GameObject> Build)[] Forms =
    [
        ("WorldCityPanel", WorldCityPanel),
        ("AutoBattlePanel", AutoBattlePanel),
    ];

    private static readonly Vector2 CityCell = new(236, 112);
    private const int CityColumns = 5;
    private const float SideWidth = 500;

    public static GameObject WorldCityPanel(Transform? parent)
    {
        var screen = UiStyle.Screen<WorldCityPanel>("WorldCityPanel", parent, "WorldCityPanel.Title");
        var (root, form) = (screen.Root, screen.Form);
        form.btnClose = screen.Close;
        var columns = UiStyle.Spread(screen.Body, "goColumns");

        var cities = UiStyle.Board(columns, "goCityBoard", "WorldCityPanel.Cities");
        form.tfCityRoot = UiStyle.Flow(UiStyle.Content(UiStyle.List(cities, "goCityList", 8, CityCell, CityColumns), "tfCityRoot"), TextAnchor.UpperLeft).Transform;

        var side = UiStyle.Column(columns, "goSide", SideWidth, UiStyle.Gap / 2);
        var ranking = UiStyle.Board(side, "goRankingBoard", "WorldCityPanel.Ranking", height: 480);
        var rows = UiStyle.Column(ranking, "tfRankingRoot", spacing: 8);
        for (var r = 1; r <= Zelvane.WorldCityPanel.RankingRows; r++)
        {
            var row = UiStyle.ListRow(rows, "goRanking" + r, 64, 12);
            UiStyle.Cell(row, "txtPlace", "", 130, UiStyle.SmallTextSize, "lacquer");
            UiStyle.Grow(UiStyle.Cell(row, "txtOwner", "", 0, UiStyle.SmallTextSize), across: true);
            UiStyle.Cell(row, "txtCount", "", 110, UiStyle.SmallTextSize);
        }
        form.tfRankingRoot = rows;
        var checks = UiStyle.Grid(side, "goChecks", new Vector2((SideWidth - UiStyle.Gap) / 2, 76), 2);
        form.btnAll = UiStyle.Button(checks, "btnAll", "WorldCityPanel.All", walnut: true);
        form.btnOne = UiStyle.Button(checks, "btnOne", "WorldCityPanel.One", walnut: true);
        form.btnMy = UiStyle.Button(checks, "btnMy", "WorldCityPanel.My", walnut: true);
        form.btnSet = UiStyle.Button(checks, "btnSet", "WorldCityPanel.Set", walnut: true);
        UiStyle.Spring(side);
        form.btnHelp = UiStyle.Button(UiStyle.Centred(side, "goHelpRow"), "btnHelp", "WorldCityPanel.Help");

        form.goLoadindPanel = LandOrderBattlePanelTemplate.LoadingCover(root.Transform);
        return root;
    }

    /// <summary>One city of the list: a tile pressed to attack, with the city's name and its owner's.</summary>
    public static BattleCityEntry CityEntry(Transform list, int cityId)
    {
        var tile = UiStyle.Tile(list, CityTexts.Number(cityId), alignment: TextAnchor.MiddleCenter);
        tile.GameObject.AddComponent<Button>();
        var entry = tile.GameObject.AddComponent<BattleCityEntry>();
        entry.cityId = cityId;
        entry.txtName = UiStyle.Shrink(UiStyle.Label(tile, "txtName", "", UiStyle.TextSize, TextAnchor.MiddleCenter, height: 44));
        entry.txtOwner = UiStyle.Shrink(UiStyle.Label(tile, "txtOwner", "", UiStyle.SmallTextSize, TextAnchor.MiddleCenter, "lacquer", height: 38));
        return entry;
    }

    public static GameObject AutoBattlePanel(Transform? parent)
    {
        var (root, form) = UiStyle.Form<AutoBattlePanel>("AutoBattlePanel", parent);
        UiStyle.Backdrop(root.Transform);
        var window = UiStyle.Window(root.Transform, "goWindow", new(760, 560), "AutoBattlePanel.Title");
        var buttons = UiStyle.Grid(window.Body, "goButtons", new Vector2(300, 84), 2);
        form.btnAll = UiStyle.Button(buttons, "btnAll", "AutoBattlePanel.All", width: 300);
        form.btnOne = UiStyle.Button(buttons, "btnOne", "AutoBattlePanel.One", width: 300);
        form.btnMy = UiStyle.Button(buttons, "btnMy", "AutoBattlePanel.My", width: 300);
        form.btnSet = UiStyle.Button(buttons, "btnSet", "AutoBattlePanel.Set", width: 300);
        UiStyle.Spring(window.Body);
        form.btnClose = UiStyle.Button(UiStyle.Footer(window), "btnClose", "AutoBattlePanel.Close", walnut: true);
        return root;
    }
}
