using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The general picker, the city generals list and their rows.</summary>
internal static class CityRoleTemplates
{
    /// <summary>How wide a list's columns are: the seven attributes, the other group, and whether the order column belongs to the attributes.</summary>
    private sealed record Columns(float AttribWidth, float[] Others, bool OrderInAttrib);

    private static readonly Columns PickerColumns = new(86, [90, 100, 120, 160, 160], false);

    private static readonly Columns ListColumns = new(86, [90, 100, 120, 160, 160, 120], true);

    private const float PortraitSide = 84;
    private const float NameWidth = 130;
    private const float LoyalWidth = 80;
    private const float LevelWidth = 70;
    private const float OrderWidth = 150;
    private const float DetailWidth = 100;
    private const float RowHeight = 100;

    private static readonly string[] AttribKeys =
    [
        "CityRolesPanel.Strength", "CityRolesPanel.Force", "CityRolesPanel.Intelligence", "CityRolesPanel.Command",
        "CityRolesPanel.Charm", "CityRolesPanel.Interior", "CityRolesPanel.Diplomacy",
    ];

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
        ListBody(screen.Body, form, PickerColumns);
        var (confirm, cancel) = UiStyle.Footer(screen.Body, "btnConfirm", "City.Confirm", "btnCancel", "City.Cancel");
        confirm.OnClick.AddListener(form.OnConfirmButtonClick);
        cancel.OnClick.AddListener(form.OnCancelButtonClick);
        return screen.Root;
    }

    public static GameObject CityRolesPanel(Transform? parent)
    {
        var screen = UiStyle.Screen<CityRolesPanel>("CityRolesPanel", parent, "CityRolesPanel.Title");
        screen.Close.OnClick.AddListener(screen.Form.OnClickClose);
        ListBody(screen.Body, screen.Form, ListColumns);
        return screen.Root;
    }

    /// <summary>The view toggles, the two headers with their sort cells and the scrolling list, on a board.</summary>
    private static void ListBody(Transform body, GeneralListForm form, Columns columns)
    {
        var views = UiStyle.Row(body, "goViews", 56);
        var group = views.GameObject.AddComponent<ToggleGroup>();
        form.tgAttrib = ViewToggle(views, "tgAttrib", "CityRolesPanel.ViewAttrib", group);
        form.tgAttrib.OnValueChanged.AddListener(_ => form.OnAttribToggle(form.tgAttrib));
        form.tgOther = ViewToggle(views, "tgOther", "CityRolesPanel.ViewOther", group);
        form.tgOther.OnValueChanged.AddListener(_ => form.OnOtherToggle(form.tgOther));

        var board = UiStyle.Board(body, "goListBoard");
        var head = UiStyle.ListHead(board, "goHead");
        UiStyle.Prefer(UiStyle.Spring(head, "goHeadPortrait"), PortraitSide, -1).FlexibleWidth = 0;
        HeadCell(head, "txtHeadName", "CityRolesPanel.Name", NameWidth, null, form);
        HeadCell(head, "btnSort8", "CityRolesPanel.Loyal", LoyalWidth, 8, form);
        HeadCell(head, "btnSort9", "CityRolesPanel.Level", LevelWidth, 9, form);
        var attrib = UiStyle.Row(head, "goHeadAttrib", spacing: 0);
        for (var i = 0; i < 7; i++)
        {
            HeadCell(attrib, "btnSort" + (i + 1), AttribKeys[i], columns.AttribWidth, i + 1, form);
        }
        var other = UiStyle.Row(head, "goHeadOther", spacing: 0);
        for (var i = 0; i < columns.Others.Length; i++)
        {
            HeadCell(other, "txtHeadOther" + i, OtherKeys[i], columns.Others[i], null, form);
        }
        HeadCell(columns.OrderInAttrib ? attrib : head, "txtHeadOrder", "CityRolesPanel.Order", OrderWidth, null, form);
        UiStyle.Spring(head);
        UiStyle.Prefer(UiStyle.Spring(head, "goHeadDetail"), DetailWidth, -1).FlexibleWidth = 0;
        form.goHeadAttrib = attrib.GameObject;
        form.goHeadOther = other.GameObject;
        form.goGrid1 = UiStyle.Content(UiStyle.List(board, "goRoleList", 10), "goGrid1");
    }

    private static Toggle ViewToggle(Transform row, string name, string key, ToggleGroup group)
    {
        var toggle = UiStyle.Toggle(row, name, key, group, 210);
        toggle.GameObject.GetComponentsInChildren<Text>(includeInactive: true)[0].Color = UiSkin.Color("text_light");
        return toggle;
    }

    /// <summary>A header cell; with a sort column, a cell that sorts the list by it when clicked.</summary>
    private static void HeadCell(Transform parent, string name, string key, float width, int? sort, GeneralListForm form)
    {
        var text = UiStyle.Cell(parent, name, key, width, 28, sort is null ? "text_gold" : "parchment");
        if (sort is { } k)
        {
            text.RaycastTarget = true;
            var button = text.GameObject.AddComponent<Button>();
            button.TargetGraphic = text;
            button.OnClick.AddListener(() => form.OnOrderByAttrib(k));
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
            toggle = UiStyle.SelectRow(parent, "goShopItem", null, RowHeight);
            t = toggle.Transform;
        }
        else
        {
            t = UiStyle.Pad(UiStyle.ListRow(parent, "goShopItem", RowHeight, 0), new Padding(UiStyle.Gap / 2, UiStyle.Gap / 2, 4, 4));
        }
        var row = t.GameObject.AddComponent<GeneralRow>();
        row.toggle = toggle;
        row.imgRole = UiStyle.Portrait(t, "imgRole", PortraitSide, 6);
        row.imgRole.Transform.Parent!.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        row.txtName = UiStyle.Cell(t, "txtName", "", NameWidth, 32, "lacquer");
        row.txtLoyal = UiStyle.Cell(t, "txtLoyal", "", LoyalWidth, 30);
        row.txtLevel = UiStyle.Cell(t, "txtLevel", "", LevelWidth, 30);
        var attrib = UiStyle.Row(t, "goAttrib", spacing: 0);
        row.txtAttribs = [.. Enumerable.Range(0, 7).Select(i => UiStyle.Cell(attrib, "txtAttrib" + i, "", columns.AttribWidth, 30))];
        var other = UiStyle.Row(t, "goOther", spacing: 0);
        row.txtOthers = [.. columns.Others.Select((w, i) => UiStyle.Cell(other, "txtOther" + i, "", w, 28))];
        row.txtOrder = UiStyle.Cell(columns.OrderInAttrib ? attrib : t, "txtOrder", "", OrderWidth, 28);
        row.goAttrib = attrib.GameObject;
        row.goOther = other.GameObject;
        UiStyle.Spring(t);
        var detail = UiStyle.Button(t, "btnDetail", "", walnut: true, width: DetailWidth, height: 72);
        UiStyle.Caption(detail).Value = GameUIForm.Localise("CityRolesPanel.Detail");
        row.btnDetail = detail;
        return row;
    }
}
