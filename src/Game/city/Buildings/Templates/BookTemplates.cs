using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The book picker and its cells.</summary>
internal static class BookTemplates
{
    public static GameObject BookChoosePanel(Transform? parent)
    {
        var (root, form, _, close) = CityStyle.Screen<BookChoosePanel>("BookChoosePanel", parent, "BookChoosePanel.Title");
        close.OnClick.AddListener(form.OnClickClose);
        form.goCloseBtn = close.GameObject;
        var board = CityStyle.Board(root.Transform, "goBookBoard", CityStyle.Top, new Vector2(0, -150), new Vector2(1800, 790), "");
        var grid = CityStyle.List(board, "goBookList", CityStyle.Top, new Vector2(0, -20), new Vector2(1720, 740), "goSkillGridParent",
            new Vector2(332, 180), new Vector2(10, 10), columns: 5).GameObject;
        grid.AddComponent<ToggleGroup>().AllowSwitchOff = true;
        form.goSkillGridParent = grid;
        var confirm = CityStyle.Button(root.Transform, "btnConfirm", "City.Confirm", CityStyle.Bottom, new Vector2(-170, 36), new Vector2(280, 92));
        confirm.OnClick.AddListener(form.OnConfirmButtonClick);
        var cancel = CityStyle.Button(root.Transform, "btnCancel", "City.Cancel", CityStyle.Bottom, new Vector2(170, 36), new Vector2(280, 92), walnut: true);
        cancel.OnClick.AddListener(form.OnCancelButtonClick);
        return root;
    }

    /// <summary>A cell: a toggle row with the book's icon, its name and the number held.</summary>
    public static BookItem BookItem(Transform parent, ToggleGroup? group)
    {
        var toggle = CityTemplates.RowToggle(parent, "goSkillItem", group);
        var item = toggle.GameObject.AddComponent<BookItem>();
        item.toggle = toggle;
        item.imgIcon = CityStyle.Framed(toggle.Transform, "goIconFrame", "imgIcon", new Vector2(0, 0.5f), new Vector2(14, 0), 140, 10, out var rim);
        rim.RaycastTarget = false;
        item.txtName = Widgets.Text(toggle.Transform, "txtName", "", 30, TextAnchor.MiddleLeft, UiSkin.Color("text_dark"));
        Widgets.Place(item.txtName.GameObject, new Vector2(0, 0.5f), new Vector2(168, 24), new Vector2(156, 60));
        item.txtNum = Widgets.Text(toggle.Transform, "txtNum", "", 28, TextAnchor.MiddleLeft, UiSkin.Color("lacquer"));
        Widgets.Place(item.txtNum.GameObject, new Vector2(0, 0.5f), new Vector2(168, -30), new Vector2(156, 50));
        return item;
    }
}
