using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The general picker, the city generals list and their rows.</summary>
internal static class CityRoleTemplates
{
    private static readonly Vector2 Left = new(0, 0.5f);

    /// <summary>Where a list's columns stand: the seven attributes, the other group, and the order and detail columns.</summary>
    private sealed record Columns(float[] Attribs, float AttribWidth, (float X, float W)[] Others, float OrderX, float OrderW, float DetailX, bool OrderInAttrib);

    private const float GroupX = 428;

    private static readonly Columns PickerColumns = new(
        [.. Enumerable.Range(0, 7).Select(i => GroupX + i * 110f)], 110,
        [(GroupX, 120), (548, 120), (668, 200), (868, 230), (1098, 230)], 1330, 150, 1490, false);

    private static readonly Columns ListColumns = new(
        [.. Enumerable.Range(0, 7).Select(i => GroupX + i * 115f)], 115,
        [(GroupX, 120), (548, 120), (668, 220), (888, 240), (1128, 240), (1368, 160)], 1240, 200, 1690, true);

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
        var (root, form, _, close) = CityStyle.Screen<CityRoleSelectPanel>("CityRoleSelectPanel", parent, "CityRoleSelectPanel.Title");
        close.OnClick.AddListener(form.OnClickClose);
        ListBody(root.Transform, form, PickerColumns, 1600, 620);
        var confirm = CityStyle.Button(root.Transform, "btnConfirm", "City.Confirm", CityStyle.Bottom, new Vector2(-170, 30), new Vector2(280, 92));
        confirm.OnClick.AddListener(form.OnConfirmButtonClick);
        var cancel = CityStyle.Button(root.Transform, "btnCancel", "City.Cancel", CityStyle.Bottom, new Vector2(170, 30), new Vector2(280, 92), walnut: true);
        cancel.OnClick.AddListener(form.OnCancelButtonClick);
        return root;
    }

    public static GameObject CityRolesPanel(Transform? parent)
    {
        var (root, form, _, close) = CityStyle.Screen<CityRolesPanel>("CityRolesPanel", parent, "CityRolesPanel.Title");
        close.OnClick.AddListener(form.OnClickClose);
        ListBody(root.Transform, form, ListColumns, 1800, 740);
        return root;
    }

    /// <summary>The view toggles, the two headers with their sort cells and the scrolling list, on a board.</summary>
    private static void ListBody(Transform root, GeneralListForm form, Columns columns, float width, float listHeight)
    {
        var group = GameObject.CreateUi("goViewGroup", root).AddComponent<ToggleGroup>();
        form.tgAttrib = ViewToggle(root, "tgAttrib", "CityRolesPanel.ViewAttrib", group, new Vector2(60, -150));
        form.tgAttrib.OnValueChanged.AddListener(_ => form.OnAttribToggle(form.tgAttrib));
        form.tgOther = ViewToggle(root, "tgOther", "CityRolesPanel.ViewOther", group, new Vector2(290, -150));
        form.tgOther.OnValueChanged.AddListener(_ => form.OnOtherToggle(form.tgOther));

        var board = CityStyle.Board(root, "goListBoard", CityStyle.Top, new Vector2(0, -206), new Vector2(width + 60, listHeight + 110), "");
        var head = Widgets.Panel(board, "goHead", "panel_dark");
        Widgets.Place(head.GameObject, CityStyle.Top, new Vector2(0, -14), new Vector2(width, 60));
        HeadCell(head.Transform, "txtHeadName", "CityRolesPanel.Name", 108, 150, null, form);
        HeadCell(head.Transform, "btnSort8", "CityRolesPanel.Loyal", 258, 90, 8, form);
        HeadCell(head.Transform, "btnSort9", "CityRolesPanel.Level", 348, 80, 9, form);
        if (!columns.OrderInAttrib)
        {
            HeadCell(head.Transform, "txtHeadOrder", "CityRolesPanel.Order", columns.OrderX, columns.OrderW, null, form);
        }
        var attrib = GameObject.CreateUi("goHeadAttrib", head.Transform);
        attrib.RectTransform.Stretch();
        for (var i = 0; i < 7; i++)
        {
            HeadCell(attrib.Transform, "btnSort" + (i + 1), AttribKeys[i], columns.Attribs[i], columns.AttribWidth, i + 1, form);
        }
        if (columns.OrderInAttrib)
        {
            HeadCell(attrib.Transform, "txtHeadOrder", "CityRolesPanel.Order", columns.OrderX, columns.OrderW, null, form);
        }
        var other = GameObject.CreateUi("goHeadOther", head.Transform);
        other.RectTransform.Stretch();
        for (var i = 0; i < columns.Others.Length; i++)
        {
            HeadCell(other.Transform, "txtHeadOther" + i, OtherKeys[i], columns.Others[i].X, columns.Others[i].W, null, form);
        }
        form.goHeadAttrib = attrib;
        form.goHeadOther = other;
        form.goGrid1 = CityStyle.List(board, "goRoleList", CityStyle.Top, new Vector2(0, -84), new Vector2(width + 20, listHeight), "goGrid1",
            new Vector2(width, 100), new Vector2(0, 10)).GameObject;
    }

    private static Toggle ViewToggle(Transform root, string name, string key, ToggleGroup group, Vector2 position)
    {
        var toggle = Widgets.Toggle(root, name, key, group);
        Widgets.Place(toggle.GameObject, CityStyle.TopLeft, position, new Vector2(210, 56));
        toggle.GameObject.GetComponentsInChildren<Text>(includeInactive: true)[0].Color = UiSkin.Color("text_light");
        return toggle;
    }

    /// <summary>A header cell; with a sort column, a cell that sorts the list by it when clicked.</summary>
    private static void HeadCell(Transform parent, string name, string key, float x, float width, int? sort, GeneralListForm form)
    {
        var text = Widgets.Text(parent, name, key, 28, TextAnchor.MiddleCenter, UiSkin.Color(sort is null ? "text_gold" : "parchment"));
        Widgets.Place(text.GameObject, Left, new Vector2(x, 0), new Vector2(width, 54));
        if (sort is { } k)
        {
            text.RaycastTarget = true;
            var button = text.GameObject.AddComponent<Button>();
            button.TargetGraphic = text;
            button.OnClick.AddListener(() => form.OnOrderByAttrib(k));
            var line = Widgets.Image(text.Transform, name + "Line", null, UiSkin.Color("gold").WithAlpha(0.7f));
            Widgets.Place(line.GameObject, CityStyle.Bottom, new Vector2(0, 4), new Vector2(width - 30, 2));
            line.RaycastTarget = false;
        }
    }

    /// <summary>One general's row; in the picker the row is his selection toggle, in the list a plain paper.</summary>
    public static GeneralRow GeneralRow(Transform parent, bool selectable, bool withCity)
    {
        var columns = withCity ? ListColumns : PickerColumns;
        GameObject rowObject;
        Toggle? toggle = null;
        if (selectable)
        {
            toggle = CityTemplates.RowToggle(parent, "goShopItem", null);
            rowObject = toggle.GameObject;
        }
        else
        {
            rowObject = Widgets.Panel(parent, "goShopItem", "list_item").GameObject;
        }
        var row = rowObject.AddComponent<GeneralRow>();
        row.toggle = toggle;
        var t = rowObject.Transform;
        row.imgRole = CityStyle.Portrait(t, "imgRole", Left, new Vector2(8, 0), 92);
        row.txtName = Cell(t, "txtName", 108, 150, 32, "lacquer");
        row.txtLoyal = Cell(t, "txtLoyal", 258, 90);
        row.txtLevel = Cell(t, "txtLevel", 348, 80);
        var attrib = GameObject.CreateUi("goAttrib", t);
        attrib.RectTransform.Stretch();
        row.txtAttribs = [.. Enumerable.Range(0, 7).Select(i => Cell(attrib.Transform, "txtAttrib" + i, columns.Attribs[i], columns.AttribWidth))];
        row.txtOrder = Cell(columns.OrderInAttrib ? attrib.Transform : t, "txtOrder", columns.OrderX, columns.OrderW, 28);
        var other = GameObject.CreateUi("goOther", t);
        other.RectTransform.Stretch();
        row.txtOthers = [.. columns.Others.Select((c, i) => Cell(other.Transform, "txtOther" + i, c.X, c.W, 28))];
        row.goAttrib = attrib;
        row.goOther = other;
        var detail = CityStyle.Button(t, "btnDetail", "", Left, new Vector2(columns.DetailX, 0), new Vector2(100, 72), walnut: true);
        FormStyle.Caption(detail).Value = GameUIForm.Localise("CityRolesPanel.Detail");
        row.btnDetail = detail;
        return row;
    }

    private static Text Cell(Transform parent, string name, float x, float width, int size = 30, string color = "text_dark")
    {
        var text = Widgets.Text(parent, name, "", size, TextAnchor.MiddleCenter, UiSkin.Color(color));
        Widgets.Place(text.GameObject, Left, new Vector2(x, 0), new Vector2(width, 90));
        text.BestFit = true;
        text.MinSize = 18;
        text.MaxSize = size;
        return text;
    }
}
