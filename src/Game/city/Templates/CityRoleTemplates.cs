/*
 * Builds the widget trees for the general picker, the city generals list and a single row of
 * either. Each panel method makes a screen, has ListBody build the view toggles, the header and
 * the scrolling list, and lets Bind hand those pieces to the form; GeneralRow is called separately
 * for each row. Header and rows are separate layouts that line up only because both use the same
 * width constants, the same Columns value and the same order of children. A row must therefore be
 * built with the same withCity choice as the list body it goes into.
 */
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The general picker, the city generals list and their rows.</summary>
internal static class CityRoleTemplates
{
    /// <summary>How wide a list's columns are: the seven attributes, the other group, and whether the order column belongs to the attributes.</summary>
    private sealed record Columns(float AttribWidth, float[] Others, bool OrderInAttrib);

    /// <summary>
    /// Having five widths here is what leaves out the city column: the header and row loops run
    /// over Others, so the picker stops at EquipDefence and does not reach OtherKeys[5].
    /// </summary>
    private static readonly Columns PickerColumns = new(86, [90, 100, 120, 160, 160], false);

    /// <summary>
    /// With the order column inside the attributes group the two views are almost equally wide: 7 ×
    /// 86 + 150 = 752 for the attributes against 90 + 100 + 120 + 160 + 160 + 120 = 750 for the
    /// others.
    /// </summary>
    private static readonly Columns ListColumns = new(86, [90, 100, 120, 160, 160, 120], true);

    /// <summary>
    /// These widths serve both the header in ListBody and the cells in GeneralRow, so a change here
    /// moves both together; a number typed into only one of the two would shift the columns to its
    /// right.
    /// </summary>
    private const float PortraitSide = 84;
    private const float NameWidth = 130;
    private const float LoyalWidth = 80;
    private const float LevelWidth = 70;
    private const float OrderWidth = 150;
    private const float DetailWidth = 100;
    private const float RowHeight = 100;

    /// <summary>
    /// Position matters: entry i gets sort number i + 1 and stands above txtAttribs[i] of a row, so
    /// Strength sorts as 1 and Diplomacy as 7. The loops in ListBody and GeneralRow are fixed at
    /// seven.
    /// </summary>
    private static readonly string[] AttribKeys =
    [
        "CityRolesPanel.Strength", "CityRolesPanel.Force", "CityRolesPanel.Intelligence", "CityRolesPanel.Command",
        "CityRolesPanel.Charm", "CityRolesPanel.Interior", "CityRolesPanel.Diplomacy",
    ];

    /// <summary>
    /// Matched by index with Columns.Others, so it must hold at least as many keys as the longest
    /// width list; a seventh width without a seventh key would fail with an index error.
    /// </summary>
    private static readonly string[] OtherKeys =
    [
        "CityRolesPanel.Arms", "CityRolesPanel.ArmsNum", "CityRolesPanel.Health", "CityRolesPanel.EquipAttack",
        "CityRolesPanel.EquipDefence", "CityRolesPanel.City",
    ];

    public static GameObject CityRoleSelectPanel(Transform? parent)
    {
        var screen = UiStyle.Screen<CityRoleSelectPanel>("CityRoleSelectPanel", parent, "CityRoleSelectPanel.Title");
        var form = screen.Form;
        screen.Close.OnClick.AddListener(form.OnClickClose);
        // The sort handler has to be passed in while the body is built, because the header buttons
        // capture it then; Bind wires only the view toggles.
        Bind(form, ListBody(screen.Body, PickerColumns, form.OnOrderByAttrib));
        var (confirm, cancel) = UiStyle.Footer(screen.Body, "btnConfirm", "City.Confirm", "btnCancel", "City.Cancel");
        confirm.OnClick.AddListener(form.OnConfirmButtonClick);
        cancel.OnClick.AddListener(form.OnCancelButtonClick);
        return screen.Root;
    }

    public static GameObject CityRolesPanel(Transform? parent)
    {
        var screen = UiStyle.Screen<CityRolesPanel>("CityRolesPanel", parent, "CityRolesPanel.Title");
        screen.Close.OnClick.AddListener(screen.Form.OnClickClose);
        Bind(screen.Form, ListBody(screen.Body, ListColumns, screen.Form.OnOrderByAttrib));
        return screen.Root;
    }

    /// <summary>
    /// The record is taken apart by position and holds several members of the same type, so
    /// reordering them would still compile but cross the form's fields.
    /// </summary>
    private static void Bind(GeneralListForm form, GeneralListPieces pieces)
    {
        (form.tgAttrib, form.tgOther, form.goHeadAttrib, form.goHeadOther, form.goGrid1) = pieces;
        // The listener drops the new on/off value and passes the toggle itself, so the form has to
        // read the state from it.
        pieces.TgAttrib.OnValueChanged.AddListener(_ => form.OnAttribToggle(pieces.TgAttrib));
        pieces.TgOther.OnValueChanged.AddListener(_ => form.OnOtherToggle(pieces.TgOther));
    }

    /// <summary>The list body of the server generals: as the city list's with its city column, or as the picker's.</summary>
    public static GeneralListPieces ListBody(Transform body, bool withCity, Action<int> sort) => ListBody(body, withCity ? ListColumns : PickerColumns, sort);

    /// <summary>The view toggles, the two headers with their sort cells and the scrolling list, on a board.</summary>
    private static GeneralListPieces ListBody(Transform body, Columns columns, Action<int> sort)
    {
        var views = UiStyle.Row(body, "goViews", 56);
        // Sharing one group makes the two views exclude each other.
        var group = views.GameObject.AddComponent<ToggleGroup>();
        var tgAttrib = ViewToggle(views, "tgAttrib", "CityRolesPanel.ViewAttrib", group);
        var tgOther = ViewToggle(views, "tgOther", "CityRolesPanel.ViewOther", group);

        var board = UiStyle.Board(body, "goListBoard");
        var head = UiStyle.ListHead(board, "goHead");
        // An empty place above the portraits. Clearing FlexibleWidth keeps the spring from
        // growing, which would push the name header away from the names.
        UiStyle.Prefer(UiStyle.Spring(head, "goHeadPortrait"), PortraitSide, -1).FlexibleWidth = 0;
        HeadCell(head, "txtHeadName", "CityRolesPanel.Name", NameWidth, null, sort);
        // 8 and 9 continue the attributes' numbers 1 to 7, so the sort callback receives a single
        // range from 1 to 9.
        HeadCell(head, "btnSort8", "CityRolesPanel.Loyal", LoyalWidth, 8, sort);
        HeadCell(head, "btnSort9", "CityRolesPanel.Level", LevelWidth, 9, sort);
        // Zero spacing, as in the row's goAttrib group; a gap in only one of them would add up
        // over the seven columns.
        var attrib = UiStyle.Row(head, "goHeadAttrib", spacing: 0);
        for (var i = 0; i < 7; i++)
        {
            HeadCell(attrib, "btnSort" + (i + 1), AttribKeys[i], columns.AttribWidth, i + 1, sort);
        }
        var other = UiStyle.Row(head, "goHeadOther", spacing: 0);
        for (var i = 0; i < columns.Others.Length; i++)
        {
            HeadCell(other, "txtHeadOther" + i, OtherKeys[i], columns.Others[i], null, sort);
        }
        // In the list the order header is a child of the attributes head and is hidden with it; in
        // the picker it follows both groups and does not depend on which one is shown. GeneralRow
        // makes the same choice for the order cell.
        HeadCell(columns.OrderInAttrib ? attrib : head, "txtHeadOrder", "CityRolesPanel.Order", OrderWidth, null, sort);
        UiStyle.Spring(head);
        UiStyle.Prefer(UiStyle.Spring(head, "goHeadDetail"), DetailWidth, -1).FlexibleWidth = 0;
        return new GeneralListPieces(tgAttrib, tgOther, attrib.GameObject, other.GameObject, UiStyle.Content(UiStyle.List(board, "goRoleList", 10), "goGrid1"));
    }

    private static Toggle ViewToggle(Transform row, string name, string key, ToggleGroup group)
    {
        var toggle = UiStyle.Toggle(row, name, key, group, 210);
        // Takes the first text under the toggle, inactive ones included; a toggle without a text
        // would fail here.
        toggle.GameObject.GetComponentsInChildren<Text>(includeInactive: true)[0].Color = UiSkin.Color("text_light");
        return toggle;
    }

    /// <summary>A header cell; with a sort column, a cell that sorts the list by it when clicked.</summary>
    private static void HeadCell(Transform parent, string name, string key, float width, int? column, Action<int> sort)
    {
        var text = UiStyle.Cell(parent, name, key, width, 28, column is null ? "text_gold" : "parchment");
        if (column is { } k)
        {
            // The text itself is the button's click surface, so it has to accept raycasts for the
            // click to arrive.
            text.RaycastTarget = true;
            var button = text.GameObject.AddComponent<Button>();
            button.TargetGraphic = text;
            // k belongs to this call alone, so each header keeps its own number although the
            // attribute headers are made in a loop.
            button.OnClick.AddListener(() => sort(k));
            UiStyle.Underline(text.Transform, name + "Line", 15, alpha: 0.7f);
        }
    }

    /// <summary>One general's row; in the picker the row is his selection toggle, in the list a plain paper.</summary>
    public static GeneralRow GeneralRow(Transform parent, bool selectable, bool withCity)
    {
        var columns = withCity ? ListColumns : PickerColumns;
        Toggle? toggle = null;
        Transform t;
        if (selectable)
        {
            // No toggle group is given, so ticking one row does not clear another unless a group
            // is assigned later.
            toggle = UiStyle.SelectRow(parent, "goShopItem", null, RowHeight);
            t = toggle.Transform;
        }
        else
        {
            t = UiStyle.Pad(UiStyle.ListRow(parent, "goShopItem", RowHeight, 0), new Padding(UiStyle.Gap / 2, UiStyle.Gap / 2, 4, 4));
        }
        var row = t.GameObject.AddComponent<GeneralRow>();
        // Null for a plain row, so code that reads the toggle has to allow for that.
        row.toggle = toggle;
        row.imgRole = UiStyle.Portrait(t, "imgRole", PortraitSide, 6);
        // The parent is the frame around the portrait; left as a raycast target it would take
        // clicks meant for the row.
        row.imgRole.Transform.Parent!.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        row.txtName = UiStyle.Cell(t, "txtName", "", NameWidth, 32, "lacquer");
        row.txtLoyal = UiStyle.Cell(t, "txtLoyal", "", LoyalWidth, 30);
        row.txtLevel = UiStyle.Cell(t, "txtLevel", "", LevelWidth, 30);
        var attrib = UiStyle.Row(t, "goAttrib", spacing: 0);
        row.txtAttribs = [.. Enumerable.Range(0, 7).Select(i => UiStyle.Cell(attrib, "txtAttrib" + i, "", columns.AttribWidth, 30))];
        var other = UiStyle.Row(t, "goOther", spacing: 0);
        // One cell per width: five in the picker, six with the city, so code that fills the row
        // should go by the array's length.
        row.txtOthers = [.. columns.Others.Select((w, i) => UiStyle.Cell(other, "txtOther" + i, "", w, 28))];
        row.txtOrder = UiStyle.Cell(columns.OrderInAttrib ? attrib : t, "txtOrder", "", OrderWidth, 28);
        row.goAttrib = attrib.GameObject;
        row.goOther = other.GameObject;
        // Takes up the spare width as the header's spring does, which keeps the detail button
        // under goHeadDetail.
        UiStyle.Spring(t);
        var detail = UiStyle.Button(t, "btnDetail", "", walnut: true, width: DetailWidth, height: 72);
        UiStyle.Caption(detail).Value = GameUIForm.Localise("CityRolesPanel.Detail");
        row.btnDetail = detail;
        return row;
    }
}

/// <summary>The pieces of a general list's body: the view toggles, the two column heads and the content of its rows.</summary>
internal sealed record GeneralListPieces(Toggle TgAttrib, Toggle TgOther, GameObject HeadAttrib, GameObject HeadOther, GameObject Grid);
