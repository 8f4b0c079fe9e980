/*
 * Builds the automatic orders form entirely in code and returns its root object. Build creates the
 * form component first, because every tab, badge and page is wired to that component's handlers or
 * stored in its fields. Badge and Page each make one piece and return the parts the form must
 * reach later. The three pages occupy the same rectangle, so just one may be active at a time, and
 * Build leaves the first showing to match the tab it switches on.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The automatic orders: three tabs with their waiting counts, each with its explanation and one action.</summary>
internal static class OrderAutomaticPanelTemplate
{
    /// <summary>
    /// The tabs start at 40 and are 240 wide, so they end at 280 and leave a gap of 50; the content
    /// then ends at 330 + 900 = 1230, inside the 1320 wide window.
    /// </summary>
    private const float ContentLeft = 330, ContentWidth = 900;

    public static GameObject Build(Transform? parent)
    {
        var (root, form) = FormStyle.Root<OrderAutomaticPanel>("OrderAutomaticPanel", parent);
        FormStyle.Backdrop(root.Transform, "goBg", 0.55f);
        var window = FormStyle.Window(root.Transform, "goWindow", new Vector2(1320, 760), "OrderAutomaticPanel.Title", out _);

        string[] keys = ["OrderAutomaticPanel.Tab0", "OrderAutomaticPanel.Tab1", "OrderAutomaticPanel.Tab2"];
        var tabs = CampaignStyle.Tabs(window, new Vector2(40, -110), new Vector2(240, 110), 24, keys, form.OnClickToggle);
        tabs[0].IsOn = true;
        var badges = new (GameObject Badge, Text Number)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            // Index 0 and 1 pick their own names and every other index falls to the satrap pair,
            // so a fourth key would need its own case here and its own form fields in the
            // assignment below.
            badges[i] = Badge(tabs[i].Transform, i switch { 0 => "goFreePoint", 1 => "goInjutyPoint", _ => "goSatrapPoint" },
                i switch { 0 => "txtFreePoint", 1 => "txtInjutyPoint", _ => "txtSatrapPoint" });
        }
        ((form.goFreePoint, form.txtFreePoint), (form.goInjutyPoint, form.txtInjutyPoint), (form.goSatrapPoint, form.txtSatrapPoint)) = (badges[0], badges[1], badges[2]);

        (form.goPalFree, form.txtFreeInfo) = Page(window, "goPalFree", "OrderAutomaticPanel.FreeTip", "btnRoleOrder", "OrderAutomaticPanel.DoFree", form.OnClickRoleOrder);
        (form.goPalInjure, form.txtInjuryInfo) = Page(window, "goPalInjure", "OrderAutomaticPanel.InjuryTip", "btnInjury", "OrderAutomaticPanel.DoInjury", form.OnClickInjury);
        (form.goPalSatrap, var satrapInfo) = Page(window, "goPalSatrap", "OrderAutomaticPanel.SatrapTip", "btnSatrap", "OrderAutomaticPanel.DoSatrap", form.OnClickStarp);
        // This line is set once here and the form gets no reference to it, unlike the info texts
        // of the other two pages, which it keeps.
        satrapInfo.Value = "OrderAutomaticPanel.SatrapInfo";
        form.goPalInjure.SetActive(false);
        form.goPalSatrap.SetActive(false);

        FormStyle.Button(window, "btnClose", "OrderAutomaticPanel.Close", new Vector2(1, 1), new Vector2(-40, -40), new Vector2(180, 72), walnut: true)
            .OnClick.AddListener(form.OnClickCloseButton);
        return root;
    }

    /// <summary>A red dot with the count in the tab's upper right corner.</summary>
    private static (GameObject Badge, Text Number) Badge(Transform tab, string name, string numberName)
    {
        var badge = Widgets.Image(tab, name, Assets.Sprite(AssetUtility.GetUISpriteAsset("Map/red_dot")));
        Widgets.Place(badge.GameObject, new Vector2(1, 1), new Vector2(12, 12), new Vector2(50, 50));
        // The dot overlaps the tab's corner and would otherwise catch clicks meant for the tab.
        badge.RaycastTarget = false;
        var number = Widgets.Text(badge.Transform, numberName, "0", 26, TextAnchor.MiddleCenter, UiSkin.Color("text_light"));
        number.RectTransform.Stretch();
        return (badge.GameObject, number);
    }

    /// <summary>
    /// Lays out one page from the top down: info line to 60, rule at 70, tip from 96 to 396 of the
    /// 600 high page, which leaves the bottom free for the button. The info text starts empty and
    /// is returned so that the caller can fill it or hand it on.
    /// </summary>
    private static (GameObject Page, Text Info) Page(Transform window, string name, string tipKey, string buttonName, string buttonKey, Action action)
    {
        var page = GameObject.CreateUi(name, window);
        Widgets.Place(page, FormStyle.TopLeft, new Vector2(ContentLeft, -110), new Vector2(ContentWidth, 600));
        var info = FormStyle.Label(page.Transform, "txtInfo", "", FormStyle.TopLeft, Vector2.Zero, new Vector2(ContentWidth, 60), 36, TextAnchor.MiddleLeft, "lacquer");
        info.RichText = true;
        var rule = Widgets.Image(page.Transform, "goRule", null, UiSkin.Color("bronze").WithAlpha(0.5f));
        Widgets.Place(rule.GameObject, FormStyle.TopLeft, new Vector2(0, -70), new Vector2(ContentWidth, 2));
        rule.RaycastTarget = false;
        var tip = FormStyle.Label(page.Transform, "txtTip", tipKey, FormStyle.TopLeft, new Vector2(0, -96), new Vector2(ContentWidth, 300), 30, TextAnchor.UpperLeft);
        tip.LineSpacing = 1.35f;
        FormStyle.Button(page.Transform, buttonName, buttonKey, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(340, 96)).OnClick.AddListener(action);
        return (page, info);
    }
}
