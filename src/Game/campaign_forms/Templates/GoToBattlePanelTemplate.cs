/*
 * Builds the go-to-battle form as four lines in one window with a footer of order buttons.
 * ValueRow makes the two lines whose value comes from a picker, AmountRow the two with a number to
 * type or step, and both begin with Line for the caption. Each returns the text or field it made,
 * which Build stores in the form, so the form's handlers can read and set it. No value is worked
 * out here; every button and field just calls the form.
 */
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The go-to-battle order: target and generals with their pickers, the coin and food carried, and the order buttons.</summary>
internal static class GoToBattlePanelTemplate
{
    /// <summary>
    /// PickerWidth serves the picker buttons and the maximum buttons alike, so the last button has
    /// the same width on all four lines.
    /// </summary>
    private const float LabelWidth = 200, PickerWidth = 240, RowHeight = 100;

    public static GameObject Build(Transform? parent)
    {
        var (root, form) = UiStyle.Form<GoToBattlePanel>("GoToBattlePanel", parent);
        // The city screen beneath is hidden while this form covers it.
        UiStyle.Picture(root.Transform, "goBackground", UiStyle.MenuPicture);
        UiStyle.Backdrop(root.Transform, "goBg", 0.5f);
        var window = UiStyle.Window(root.Transform, "goWindow", new(1280, 800), "GoToBattlePanel.Title");
        UiStyle.CornerButton(window, "btnClose", "GoToBattlePanel.Close").OnClick.AddListener(form.OnClickClose);

        form.txtpCityName = ValueRow(window.Body, 0, "GoToBattlePanel.AimLabel", "txtpCityName", "btnAddCity", "GoToBattlePanel.AddCity", form.OnClickAddCity, 60);
        // The generals' value gets the full row height of 100, where the target has 60, and the
        // next line lowers its font from 32 to 28, so it can hold more text.
        form.txtRoleText = ValueRow(window.Body, 1, "GoToBattlePanel.RoleLabel", "txtRoleText", "btnAddRole", "GoToBattlePanel.AddRole", form.OnClickAddRole, RowHeight);
        form.txtRoleText.FontSize = 28;
        // The word "Coin" or "Food" is built into the button names, giving btnCoinReduce,
        // btnCoinAdd and btnCoinMax, so it must differ from line to line.
        form.iptfidCoinNum = AmountRow(window.Body, 2, "GoToBattlePanel.CoinLabel", "iptfidCoinNum", "Coin", form.OnCoinReduce, form.OnCoinAdd, form.OnPalCoinMax, form.OnCoinCheck);
        form.iptfidFoodNum = AmountRow(window.Body, 3, "GoToBattlePanel.FoodLabel", "iptfidFoodNum", "Food", form.OnFoodReduce, form.OnFoodAdd, form.OnPalFoodMax, form.OnFoodCheck);

        var footer = UiStyle.Footer(window, spacing: 40);
        UiStyle.Button(footer, "btnArmDeploy", "GoToBattlePanel.ArmDeploy", walnut: true, width: 260).OnClick.AddListener(form.OnClickArmDeploy);
        UiStyle.Button(footer, "btnHelp", "GoToBattlePanel.HelpButton", walnut: true, width: 220).OnClick.AddListener(form.OnClickHelp);
        UiStyle.Button(footer, "btnGoToBattle", "GoToBattlePanel.GoToBattle", width: 340).OnClick.AddListener(form.OnClickGoToBattle);
        return root;
    }

    /// <summary>A line of the order with its caption.</summary>
    private static Transform Line(Transform body, int row, string key)
    {
        // The row number becomes part of the names, as in "goLine2" and "txtLabel2"; give each
        // line its own number to keep them apart.
        var line = UiStyle.Row(body, "goLine" + row, RowHeight, spacing: 20);
        UiStyle.Label(line, "txtLabel" + row, key, 34, color: "lacquer", width: LabelWidth);
        return line;
    }

    /// <summary>A label, a framed value the picker fills and the picker's button.</summary>
    private static Text ValueRow(Transform body, int row, string labelKey, string valueName, string buttonName, string buttonKey, Action pick, float height)
    {
        var line = Line(body, row, labelKey);
        var frame = Widgets.Panel(line, valueName + "Frame", "list_item");
        UiStyle.Grow(frame, across: true);
        UiStyle.Prefer(frame.GameObject, -1, height);
        frame.RaycastTarget = false;
        var value = Widgets.Text(frame.Transform, valueName, "", 32, TextAnchor.MiddleLeft, UiSkin.Color("text_dark"));
        // The margins keep the text off the frame's edges: 20 on one axis and 4 on the other.
        value.RectTransform.Stretch(20, 4, 20, 4);
        UiStyle.Button(line, buttonName, buttonKey, width: PickerWidth, height: 80).OnClick.AddListener(pick);
        return value;
    }

    /// <summary>A label, the step-down button, the number field, the step-up button and the maximum button.</summary>
    private static InputField AmountRow(Transform body, int row, string labelKey, string fieldName, string what,
        Action down, Action up, Action max, Action check)
    {
        var line = Line(body, row, labelKey);
        UiStyle.Button(line, "btn" + what + "Reduce", "GoToBattlePanel.Reduce", walnut: true, width: 90, height: 80).OnClick.AddListener(down);
        var field = Widgets.InputField(line, fieldName, "");
        UiStyle.Prefer(field.GameObject, 300, 80);
        // Runs the check when editing ends and not at each keystroke, so a half-typed number is
        // left alone. The entered text is dropped here, so the check has to read it from the field
        // the form stores.
        field.OnEndEdit.AddListener(_ => check());
        UiStyle.Button(line, "btn" + what + "Add", "GoToBattlePanel.Add", walnut: true, width: 90, height: 80).OnClick.AddListener(up);
        // Takes up the spare width and so pushes the maximum button to the line's end. The fixed
        // parts need 200 + 90 + 300 + 90 + 240 = 920, plus five gaps of 20, or 1020 of the
        // window's 1280.
        UiStyle.Spring(line);
        UiStyle.Button(line, "btn" + what + "Max", "GoToBattlePanel.Max", walnut: true, width: PickerWidth, height: 80).OnClick.AddListener(max);
        return field;
    }
}
