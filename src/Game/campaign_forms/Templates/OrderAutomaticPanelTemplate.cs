/*
 * Builds the window of automatic orders and hands its parts to an OrderAutomaticPanel. Build lays
 * a column of three tabs beside three pages, puts a count badge on every tab and leaves only the
 * first page active, to match the first tab. Tabs, badges and pages are tied by position alone, so
 * a new order has to take the same place in all of them. Switching tabs and running an order are
 * left to the form's handlers.
 */
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The automatic orders: three tabs with their waiting counts, each with its explanation and one action.</summary>
internal static class OrderAutomaticPanelTemplate
{
    public static GameObject Build(Transform? parent)
    {
        var (root, form) = UiStyle.Form<OrderAutomaticPanel>("OrderAutomaticPanel", parent);
        UiStyle.Backdrop(root.Transform, "goBg", 0.55f);
        var window = UiStyle.Window(root.Transform, "goWindow", new(1320, 760), "OrderAutomaticPanel.Title");
        UiStyle.CornerButton(window, "btnClose", "OrderAutomaticPanel.Close").OnClick.AddListener(form.OnClickCloseButton);
        var content = UiStyle.Grow(UiStyle.Row(window.Body, "goContent", spacing: 50, alignment: TextAnchor.UpperLeft));
        // Each page reaches down to the window's foot, where its action stands.
        content.GameObject.GetComponent<HorizontalLayoutGroup>()!.ChildForceExpandHeight = true;

        // The order of these keys fixes the tab index used below: 0 free, 1 injury, 2 satrap.
        string[] keys = ["OrderAutomaticPanel.Tab0", "OrderAutomaticPanel.Tab1", "OrderAutomaticPanel.Tab2"];
        var tabs = UiStyle.Tabs(content, keys, form.OnClickToggle, width: 240, height: 110);
        tabs[0].IsOn = true;
        var badges = new (GameObject Badge, Text Number)[keys.Length];
        // The names chosen by index must follow the order of the keys, as must the assignment
        // after the loop; otherwise a count would appear on the wrong tab.
        for (var i = 0; i < keys.Length; i++)
        {
            badges[i] = Badge(tabs[i].Transform, i switch { 0 => "goFreePoint", 1 => "goInjutyPoint", _ => "goSatrapPoint" },
                i switch { 0 => "txtFreePoint", 1 => "txtInjutyPoint", _ => "txtSatrapPoint" });
        }
        ((form.goFreePoint, form.txtFreePoint), (form.goInjutyPoint, form.txtInjutyPoint), (form.goSatrapPoint, form.txtSatrapPoint)) = (badges[0], badges[1], badges[2]);

        (form.goPalFree, form.txtFreeInfo) = Page(content, "goPalFree", "OrderAutomaticPanel.FreeTip", "btnRoleOrder", "OrderAutomaticPanel.DoFree", form.OnClickRoleOrder);
        (form.goPalInjure, form.txtInjuryInfo) = Page(content, "goPalInjure", "OrderAutomaticPanel.InjuryTip", "btnInjury", "OrderAutomaticPanel.DoInjury", form.OnClickInjury);
        (form.goPalSatrap, var satrapInfo) = Page(content, "goPalSatrap", "OrderAutomaticPanel.SatrapTip", "btnSatrap", "OrderAutomaticPanel.DoSatrap", form.OnClickStarp);
        // This page's line is a fixed text, so it is set once here and not kept on the form,
        // unlike the info texts of the other two pages.
        satrapInfo.Value = "OrderAutomaticPanel.SatrapInfo";
        form.goPalInjure.SetActive(false);
        form.goPalSatrap.SetActive(false);
        return root;
    }

    /// <summary>A red dot with the count over the tab's upper right corner.</summary>
    private static (GameObject Badge, Text Number) Badge(Transform tab, string name, string numberName)
    {
        var badge = UiStyle.Marker(tab, name);
        UiStyle.Prefer(badge, 50, 50);
        UiStyle.Pin(badge.Transform, UiStyle.TopRight, -12);
        // The badge is active from the start and shows "0"; the form gets the dot and its number,
        // to update both.
        badge.SetActive(true);
        var number = UiStyle.Fill(Widgets.Text(badge.Transform, numberName, "0", 26, TextAnchor.MiddleCenter, UiSkin.Color("text_light")));
        return (badge, number);
    }

    /// <summary>
    /// The page has width 0 and grows across, so it takes the room the tabs leave.
    /// </summary>
    private static (GameObject Page, Text Info) Page(Transform content, string name, string tipKey, string buttonName, string buttonKey, Action action)
    {
        var page = UiStyle.Grow(UiStyle.Column(content, name, width: 0), across: true);
        var info = UiStyle.Label(page, "txtInfo", "", 36, color: "lacquer", height: 60);
        info.RichText = true;
        UiStyle.Rule(page, "goRule");
        // The tip grows to take the spare height, which pushes the button to the foot. That works
        // only because Build stretches the pages to the full height of the content row.
        UiStyle.Grow(UiStyle.Label(page, "txtTip", tipKey, 30, TextAnchor.UpperLeft)).LineSpacing = 1.35f;
        var foot = UiStyle.Row(page, "goFoot", alignment: TextAnchor.MiddleCenter);
        UiStyle.Button(foot, buttonName, buttonKey, width: 340, height: 96).OnClick.AddListener(action);
        return (page.GameObject, info);
    }
}
