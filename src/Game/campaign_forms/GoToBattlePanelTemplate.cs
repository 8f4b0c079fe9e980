/*
 * Builds the widget tree of the go-to-battle form and wires it to the GoToBattlePanel component
 * that comes back with the root object. Build lays a backdrop and a window, stacks four rows by
 * index, then adds the order buttons along the bottom edge. The row helpers return the one widget
 * whose content changes, and Build stores it in a field of the form, which can then read or write
 * it. Clicks and finished edits run the form's own methods; no state is held here.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The go-to-battle order: target and generals with their pickers, the coin and food carried, and the order buttons.</summary>
internal static class GoToBattlePanelTemplate
{
    /// <summary>
    /// Row is the vertical step between rows and the other two are column offsets. A label is 200
    /// wide, so it ends at 270, 20 short of the value column.
    /// </summary>
    private const float LabelLeft = 70, ValueLeft = 290, Row = 130;

    public static GameObject Build(Transform? parent)
    {
        var (root, form) = FormStyle.Root<GoToBattlePanel>("GoToBattlePanel", parent);
        // The city screen beneath is hidden while this form covers it.
        FormStyle.Picture(root.Transform, "goBackground", FormStyle.MenuPicture);
        FormStyle.Backdrop(root.Transform, "goBg", 0.5f);
        var window = FormStyle.Window(root.Transform, "goWindow", new Vector2(1280, 800), "GoToBattlePanel.Title", out _);
        FormStyle.Button(window, "btnClose", "GoToBattlePanel.Close", new Vector2(1, 1), new Vector2(-36, -36), new Vector2(170, 70), walnut: true)
            .OnClick.AddListener(form.OnClickClose);

        // The picker rows differ in frame height: one line for the city, a taller frame for the
        // generals.
        form.txtpCityName = ValueRow(window, 0, "GoToBattlePanel.AimLabel", "txtpCityName", "btnAddCity", "GoToBattlePanel.AddCity", form.OnClickAddCity, 60);
        form.txtRoleText = ValueRow(window, 1, "GoToBattlePanel.RoleLabel", "txtRoleText", "btnAddRole", "GoToBattlePanel.AddRole", form.OnClickAddRole, 100);
        // Overrides the size 32 set by ValueRow, so that more names fit into the frame.
        form.txtRoleText.FontSize = 28;
        // The short word "Coin" goes into the button names: btnCoinReduce, btnCoinAdd and
        // btnCoinMax.
        form.iptfidCoinNum = AmountRow(window, 2, "GoToBattlePanel.CoinLabel", "iptfidCoinNum", "Coin", form.OnCoinReduce, form.OnCoinAdd, form.OnPalCoinMax, form.OnCoinCheck);
        form.iptfidFoodNum = AmountRow(window, 3, "GoToBattlePanel.FoodLabel", "iptfidFoodNum", "Food", form.OnFoodReduce, form.OnFoodAdd, form.OnPalFoodMax, form.OnFoodCheck);

        var bottom = new Vector2(0.5f, 0);
        FormStyle.Button(window, "btnArmDeploy", "GoToBattlePanel.ArmDeploy", bottom, new Vector2(-330, 40), new Vector2(260, 90), walnut: true)
            .OnClick.AddListener(form.OnClickArmDeploy);
        FormStyle.Button(window, "btnHelp", "GoToBattlePanel.HelpButton", bottom, new Vector2(-40, 40), new Vector2(220, 90), walnut: true)
            .OnClick.AddListener(form.OnClickHelp);
        FormStyle.Button(window, "btnGoToBattle", "GoToBattlePanel.GoToBattle", bottom, new Vector2(290, 40), new Vector2(340, 100))
            .OnClick.AddListener(form.OnClickGoToBattle);
        return root;
    }

    /// <summary>
    /// Offsets run downward from the window's top, hence the minus signs: rows 0 to 3 start at
    /// -110, -240, -370 and -500.
    /// </summary>
    private static float Top(int row) => -110 - row * Row;

    private static void RowLabel(Transform window, int row, string key) =>
        FormStyle.Label(window, "txtLabel" + row, key, FormStyle.TopLeft, new Vector2(LabelLeft, Top(row)), new Vector2(200, 100), 34, TextAnchor.MiddleLeft, "lacquer");

    /// <summary>A label, a framed value the picker fills and the picker's button.</summary>
    private static Text ValueRow(Transform window, int row, string labelKey, string valueName, string buttonName, string buttonKey, Action pick, float height)
    {
        RowLabel(window, row, labelKey);
        var frame = Widgets.Panel(window, valueName + "Frame", "list_item");
        // Centres the frame on the 100-high label: a height of 60 moves it down by 20, a height of
        // 100 by nothing.
        Widgets.Place(frame.GameObject, FormStyle.TopLeft, new Vector2(ValueLeft, Top(row) - (100 - height) / 2), new Vector2(620, height));
        frame.RaycastTarget = false;
        var value = Widgets.Text(frame.Transform, valueName, "", 32, TextAnchor.MiddleLeft, UiSkin.Color("text_dark"));
        value.RectTransform.Stretch(20, 4, 20, 4);
        FormStyle.Button(window, buttonName, buttonKey, FormStyle.TopLeft, new Vector2(ValueLeft + 650, Top(row) - 10), new Vector2(240, 80))
            .OnClick.AddListener(pick);
        return value;
    }

    /// <summary>A label, the step-down button, the number field, the step-up button and the maximum button.</summary>
    private static InputField AmountRow(Transform window, int row, string labelKey, string fieldName, string what,
        Action down, Action up, Action max, Action check)
    {
        RowLabel(window, row, labelKey);
        // Half the difference between the 100-high label and the 80-high controls, which centres
        // them on the row.
        var y = Top(row) - 10;
        FormStyle.Button(window, "btn" + what + "Reduce", "GoToBattlePanel.Reduce", FormStyle.TopLeft, new Vector2(ValueLeft, y), new Vector2(90, 80), walnut: true)
            .OnClick.AddListener(down);
        var field = Widgets.InputField(window, fieldName, "");
        Widgets.Place(field.GameObject, FormStyle.TopLeft, new Vector2(ValueLeft + 110, y), new Vector2(300, 80));
        // Runs when editing ends, not at each keystroke. The new text is dropped here, so the
        // check has to read it from the form's field.
        field.OnEndEdit.AddListener(_ => check());
        FormStyle.Button(window, "btn" + what + "Add", "GoToBattlePanel.Add", FormStyle.TopLeft, new Vector2(ValueLeft + 430, y), new Vector2(90, 80), walnut: true)
            .OnClick.AddListener(up);
        // The same offset and width as the picker buttons of ValueRow, so the right-hand buttons
        // form one column.
        FormStyle.Button(window, "btn" + what + "Max", "GoToBattlePanel.Max", FormStyle.TopLeft, new Vector2(ValueLeft + 650, y), new Vector2(240, 80), walnut: true)
            .OnClick.AddListener(max);
        return field;
    }
}
