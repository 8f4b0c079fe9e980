/*
 * Builds the book picker in code, tying its pieces and click handlers to the form as they are
 * made. The panel's grid starts empty; each call to BookItem adds one cell with its name and
 * number blank, to be written through the returned item.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The book picker and its cells.</summary>
internal static class BookTemplates
{
    /// <summary>
    /// The list's cell size, from which the icon's size also follows: 180 less 30 gives 150.
    /// </summary>
    private static readonly Vector2 Cell = new(320, 180);

    public static GameObject BookChoosePanel(Transform? parent)
    {
        var screen = UiStyle.Screen<BookChoosePanel>("BookChoosePanel", parent, "BookChoosePanel.Title");
        var form = screen.Form;
        screen.Close.OnClick.AddListener(form.OnClickClose);
        form.goCloseBtn = screen.Close.GameObject;
        var board = UiStyle.Board(screen.Body, "goBookBoard");
        var grid = UiStyle.Flow(UiStyle.Content(UiStyle.List(board, "goBookList", 10, Cell), "goSkillGridParent"));
        // The group sits on the grid object itself, so goSkillGridParent leads to both. Since a
        // toggle may be switched off again, the confirm button can be clicked with no book chosen.
        grid.AddComponent<ToggleGroup>().AllowSwitchOff = true;
        form.goSkillGridParent = grid;
        var (confirm, cancel) = UiStyle.Footer(screen.Body, "btnConfirm", "City.Confirm", "btnCancel", "City.Cancel");
        confirm.OnClick.AddListener(form.OnConfirmButtonClick);
        cancel.OnClick.AddListener(form.OnCancelButtonClick);
        return screen.Root;
    }

    /// <summary>A cell: a toggle row with the book's icon, its name and the number held.</summary>
    public static BookItem BookItem(Transform parent, ToggleGroup? group)
    {
        var toggle = UiStyle.SelectRow(parent, "goSkillItem", group);
        var item = toggle.GameObject.AddComponent<BookItem>();
        item.toggle = toggle;
        item.imgIcon = UiStyle.Framed(toggle.Transform, "goIconFrame", "imgIcon", Cell.Y - 30, 10, touchable: false);
        var words = UiStyle.Grow(UiStyle.Pad(UiStyle.Column(toggle.Transform, "goWords", width: 0, spacing: 8), new Padding(UiStyle.Gap / 2, 0, 0, 0)), across: true);
        item.txtName = UiStyle.Shrink(UiStyle.Label(words, "txtName", "", 30));
        item.txtNum = UiStyle.Label(words, "txtNum", "", 28, color: "lacquer");
        return item;
    }
}
