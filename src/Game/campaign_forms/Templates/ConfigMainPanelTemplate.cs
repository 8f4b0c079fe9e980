/*
 * Builds the scenario viewer's top bar and its two list panels, and wires their buttons and search
 * field to the form. ListPanel makes the frame both lists share and returns the grid that takes
 * the cells. Both panels start hidden. Cell and CellText belong together: the second reads the
 * text by the child order the first lays down.
 */
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The scenario viewer over the world map: a tool bar, the clicked city's generals and the unplaced generals with a search.</summary>
internal static class ConfigMainPanelTemplate
{
    public static GameObject Build(Transform? parent)
    {
        var (root, form) = UiStyle.Form<ConfigMainPanel>("ConfigMainPanel", parent);
        var bar = UiStyle.Band(root.Transform, "goTopBar", 104);
        UiStyle.Label(bar, "txtTitle", "ConfigMainPanel.Title", 40, color: "text_gold");
        UiStyle.Spring(bar);
        UiStyle.Button(bar, "btnExport", "ConfigMainPanel.Export", width: 220, height: 76).OnClick.AddListener(form.OnClickShowCityMessage);
        UiStyle.Button(bar, "btnClose", "ConfigMainPanel.Close", walnut: true, width: 180, height: 76).OnClick.AddListener(form.OnClickClose);
        UiStyle.Button(bar, "btnExit", "ConfigMainPanel.Exit", walnut: true, width: 180, height: 76).OnClick.AddListener(form.OnClickExitBtn);

        // The two lists stand side by side along the right, under the bar.
        var lists = UiStyle.Row(root.Transform, "goLists", spacing: 20, alignment: TextAnchor.UpperRight);
        // The panels ask for a width of 450 but give -1 for the height, so the row has to stretch
        // them to its own full height.
        lists.GameObject.GetComponent<HorizontalLayoutGroup>()!.ChildForceExpandHeight = true;
        ((RectTransform)lists).Stretch(UiStyle.Margin, UiStyle.Margin, 30, 130);
        var (cityPanel, grid1, title) = ListPanel(lists, "goCityRoles", "goGrid1", "", form.OnClickCityRoles);
        var (allPanel, grid2, _) = ListPanel(lists, "goAllRoles", "goGrid2", "ConfigMainPanel.AllRoles", form.OnClickAllRoles);
        var search = Widgets.InputField(allPanel, "inputFieldSearch", "ConfigMainPanel.Search");
        UiStyle.Prefer(search.GameObject, -1, 60);
        // The field is created after the title, list and foot and would end up below them; index 1
        // moves it between the title and the list.
        search.Transform.SetSiblingIndex(1);
        // The new text is dropped and the field itself is passed, so the handler reads the value
        // from it.
        search.OnValueChanged.AddListener(_ => form.OnTextValueChange(search));
        (form.goCityRoles, form.goGrid1, form.txtCityTitle) = (cityPanel.GameObject, grid1, title);
        (form.goAllRoles, form.goGrid2, form.inputFieldSearch) = (allPanel.GameObject, grid2, search);
        cityPanel.GameObject.SetActive(false);
        allPanel.GameObject.SetActive(false);
        return root;
    }

    private static (Transform Panel, GameObject Grid, Text Title) ListPanel(Transform row, string name, string gridName, string titleKey, Action hide)
    {
        var panel = Widgets.Panel(row, name, "panel");
        UiStyle.Prefer(panel.GameObject, 450, -1);
        UiStyle.Stack(panel.GameObject);
        var title = UiStyle.Label(panel.Transform, "txtPanelTitle", titleKey, 34, TextAnchor.MiddleCenter, "lacquer", height: 50);
        var list = UiStyle.List(panel.Transform, gridName + "List", spacing: 10);
        // The content object takes the plain grid name, as it is the parent the cells go into; the
        // list around it carries the "List" suffix.
        list.Content!.GameObject.Name = gridName;
        var foot = UiStyle.Row(panel.Transform, "goFoot", alignment: TextAnchor.MiddleCenter);
        // Cuts the "go" prefix, so "goCityRoles" gives "btnCityRoles"; a panel name must therefore
        // begin with a two-letter prefix.
        UiStyle.Button(foot, "btn" + name[2..], "ConfigMainPanel.HidePanel", walnut: true, width: 200, height: 70).OnClick.AddListener(hide);
        return (panel.Transform, list.Content.GameObject, title);
    }

    /// <summary>A list cell named by a general's id; its third child holds the text.</summary>
    public static GameObject Cell(Transform parent, int id, string text, Action<GameObject> onClick)
    {
        var cell = UiStyle.ListRow(parent, CampaignForms.Text(id), 100, spacing: 14);
        var mark = Widgets.Image(cell, "goMark", UiSkin.Sprite("seal"));
        UiStyle.Prefer(mark.GameObject, 30, 30);
        mark.RaycastTarget = false;
        // An invisible child of no size that keeps index 1 occupied, so that the text stays at
        // index 2, where CellText looks for it.
        var spacer = Widgets.Image(cell, "goSpacer", null, Color.Clear);
        spacer.RaycastTarget = false;
        UiStyle.Prefer(spacer.GameObject, 0, 0);
        UiStyle.Grow(UiStyle.Label(cell, "txtRole", text, 26, width: 0), across: true).RichText = true;
        cell.GameObject.AddClick(onClick);
        return cell.GameObject;
    }

    /// <summary>
    /// Works just for objects laid out as Cell does: mark 0, spacer 1, text 2. Any change of that
    /// order must be made in both methods.
    /// </summary>
    public static string CellText(GameObject cell) => cell.Transform.GetChild(2).GameObject.GetComponent<Text>()!.Value;
}
