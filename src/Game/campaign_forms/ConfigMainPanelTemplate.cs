/*
 * Builds the scenario viewer's objects in code and hands them to its ConfigMainPanel. Build makes
 * the tool bar and uses ListPanel twice for the two side lists, then stores the panels, grids,
 * title and search field in the form, which does nothing with a part that is null. The form later
 * calls Cell to fill the grids and CellText to search them. Those two depend on each other: the
 * order in which Cell adds its children decides where CellText finds the text.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The scenario viewer over the world map: a tool bar, the clicked city's generals and the unplaced generals with a search.</summary>
internal static class ConfigMainPanelTemplate
{
    public static GameObject Build(Transform? parent)
    {
        var (root, form) = FormStyle.Root<ConfigMainPanel>("ConfigMainPanel", parent);
        var bar = Widgets.Panel(root.Transform, "goTopBar", "panel_dark");
        Widgets.Place(bar.GameObject, new Vector2(0.5f, 1), new Vector2(0, 8), new Vector2(1960, 112));
        FormStyle.Label(bar.Transform, "txtTitle", "ConfigMainPanel.Title", new Vector2(0, 0.5f), new Vector2(60, -4), new Vector2(600, 70), 40, TextAnchor.MiddleLeft, "text_gold");
        var corner = new Vector2(1, 0.5f);
        FormStyle.Button(bar.Transform, "btnExport", "ConfigMainPanel.Export", corner, new Vector2(-460, -4), new Vector2(220, 76)).OnClick.AddListener(form.OnClickShowCityMessage);
        FormStyle.Button(bar.Transform, "btnClose", "ConfigMainPanel.Close", corner, new Vector2(-220, -4), new Vector2(180, 76), walnut: true).OnClick.AddListener(form.OnClickClose);
        FormStyle.Button(bar.Transform, "btnExit", "ConfigMainPanel.Exit", corner, new Vector2(-20, -4), new Vector2(180, 76), walnut: true).OnClick.AddListener(form.OnClickExitBtn);

        var (cityPanel, grid1, title) = ListPanel(root.Transform, "goCityRoles", "goGrid1", "", new Vector2(-500, -130), 0, form.OnClickCityRoles);
        var (allPanel, grid2, _) = ListPanel(root.Transform, "goAllRoles", "goGrid2", "ConfigMainPanel.AllRoles", new Vector2(-30, -130), 70, form.OnClickAllRoles);
        var search = Widgets.InputField(allPanel, "inputFieldSearch", "ConfigMainPanel.Search");
        Widgets.Place(search.GameObject, new Vector2(0.5f, 1), new Vector2(0, -76), new Vector2(400, 60));
        search.OnValueChanged.AddListener(_ => form.OnTextValueChange(search));
        (form.goCityRoles, form.goGrid1, form.txtCityTitle) = (cityPanel.GameObject, grid1, title);
        (form.goAllRoles, form.goGrid2, form.inputFieldSearch) = (allPanel.GameObject, grid2, search);
        // Both lists start hidden once the form holds them; a click on a city shows them.
        cityPanel.GameObject.SetActive(false);
        allPanel.GameObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// The below value moves the list down and shortens it by the same amount, leaving room under
    /// the title while the lower end stays put: 80 + 730 and, with 70 for the search field, 150 +
    /// 660 both end at 810.
    /// </summary>
    private static (Transform Panel, GameObject Grid, Text Title) ListPanel(Transform root, string name, string gridName, string titleKey, Vector2 topRight, float below, Action hide)
    {
        var panel = Widgets.Panel(root, name, "panel");
        Widgets.Place(panel.GameObject, new Vector2(1, 1), topRight, new Vector2(450, 920));
        var title = FormStyle.Label(panel.Transform, "txtPanelTitle", titleKey, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(400, 50), 34, color: "lacquer");
        var list = CampaignStyle.List(panel.Transform, gridName + "List", new Vector2(24, -80 - below), new Vector2(402, 730 - below), spacing: 10);
        // The cells' container takes the grid's name, while the list around it carries the suffix
        // List.
        list.Content!.GameObject.Name = gridName;
        // Dropping the first two letters turns goCityRoles into btnCityRoles, so a panel name must
        // begin with a two-letter prefix.
        FormStyle.Button(panel.Transform, "btn" + name[2..], "ConfigMainPanel.HidePanel", new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(200, 70), walnut: true)
            .OnClick.AddListener(hide);
        return (panel.Transform, list.Content.GameObject, title);
    }

    /// <summary>A list cell named by a general's id; its third child holds the text.</summary>
    public static GameObject Cell(Transform parent, int id, string text, Action<GameObject> onClick)
    {
        // The id becomes the cell's name, and the form's click handlers read it back from there as
        // a number.
        var cell = CampaignStyle.Row(parent, CampaignForms.Text(id), 100);
        var mark = Widgets.Image(cell.Transform, "goMark", UiSkin.Sprite("seal"));
        Widgets.Place(mark.GameObject, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(30, 30));
        mark.RaycastTarget = false;
        // This clear image shows nothing but takes child place 1, so that the text added next
        // lands at place 2, where CellText reads it.
        Widgets.Image(cell.Transform, "goSpacer", null, Color.Clear).RaycastTarget = false;
        CampaignStyle.RowText(cell.Transform, "txtRole", text, 58, 330, 26);
        cell.GameObject.AddClick(onClick);
        return cell.GameObject;
    }

    public static string CellText(GameObject cell) => cell.Transform.GetChild(2).GameObject.GetComponent<Text>()!.Value;
}
