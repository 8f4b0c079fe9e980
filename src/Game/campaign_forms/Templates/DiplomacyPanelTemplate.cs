/*
 * Builds the diplomacy form and the force picker, and makes the cards and rows that fill their
 * lists. Build and BuildChooser lay out the fixed parts once, wire the handlers and store in the
 * form what it needs later. Both use ForceGrid for the parent that FillForceItems then fills with
 * cards. RelationRow and EventRow make one row per call and hand that row to its button handlers.
 * Cards and rows are named by an id or a message's place, and their child names and order are
 * relied on when they are filled.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The diplomacy form and the force picker: force cards, relation rows, event rows and the tabs around them.</summary>
internal static class DiplomacyPanelTemplate
{
    /// <summary>
    /// Seven cards with six gaps of 8 take 7 × 168 + 48 = 1224, which fits both windows of 1360; a
    /// wider card or gap has to be checked against that.
    /// </summary>
    private static readonly Vector2 CardSize = new(168, 230);

    public static GameObject Build(Transform? parent)
    {
        var (root, form) = UiStyle.Form<DiplomacyPanel>("DiplomacyPanel", parent);
        UiStyle.Backdrop(root.Transform, "goBg", 0.55f);
        var window = UiStyle.Window(root.Transform, "goWindow", new(1360, 960), "DiplomacyPanel.Title");

        var head = UiStyle.Row(window.Body, "goHead", spacing: 16);
        string[] tabKeys = ["DiplomacyPanel.Tab0", "DiplomacyPanel.Tab1", "DiplomacyPanel.Tab2", "DiplomacyPanel.Tab3"];
        var toggles = UiStyle.Tabs(head, tabKeys, form.OnClickToggle, width: 170, height: 80, across: true);
        // The form keeps the whole set and also the first toggle by itself; the order of the
        // toggles follows tabKeys.
        form.tabToggles = toggles;
        form.firstToggle = toggles[0];
        form.goMessageRedBall = UiStyle.Marker(toggles[2].Transform, "goMessageRedBall");
        UiStyle.Spring(head);
        UiStyle.Button(head, "btnHelp", "DiplomacyPanel.HelpButton", walnut: true, width: 170, height: 70).OnClick.AddListener(form.OnClickHelp);
        UiStyle.Button(head, "btnClose", "DiplomacyPanel.Close", walnut: true, width: 170, height: 70).OnClick.AddListener(form.OnClickClose);
        form.txtDiplomacyTimes = UiStyle.Label(window.Body, "txtDiplomacyTimes", "", color: "lacquer");

        (form.goPrestigePanel, form.goPrestigeParent) = PrestigePanel(window.Body);
        (form.goFriendlyPanel, form.goFriedlyParent, form.txtFriendlyTitle) = ListPanel(window.Body, "goFriendlyPanel", "goFriedlyParent", "");
        (form.goAllyInfosPanel, form.goAllyFriedlyParent, _) = ListPanel(window.Body, "goAllyInfosPanel", "goAllyFriedlyParent", "DiplomacyPanel.AllAlly");
        (form.goEventPanel, form.goEventParent, _) = ListPanel(window.Body, "goEventPanel", "goEventParent", "DiplomacyPanel.EventTip");
        form.goEventPanel.SetActive(false);
        EmperorPanel(window.Body, form);
        // Added to the root after the window and not to its body, so that the panel and its
        // backdrop lie over the whole window, tabs and close button included.
        HelpPanel(root.Transform, form);
        return root;
    }

    /// <summary>One of the pages under the tabs; it takes the window's room below them.</summary>
    private static Transform ContentPanel(Transform body, string name, float spacing = UiStyle.Gap / 2, bool fills = true) =>
        UiStyle.Grow(UiStyle.Column(body, name, spacing: spacing, fills: fills));

    /// <summary>
    /// The one page that is not switched off when built, so it is what shows beneath the tabs until
    /// the form changes pages.
    /// </summary>
    private static (GameObject Panel, GameObject Parent) PrestigePanel(Transform body)
    {
        var panel = ContentPanel(body, "goPrestigePanel");
        UiStyle.Label(panel, "txtPrestigeTip", "DiplomacyPanel.PrestigeTip", 28, color: "bronze");
        var items = ForceGrid(panel, "goPrestigeParent");
        return (panel.GameObject, items);
    }

    private static GameObject ForceGrid(Transform parent, string name) => UiStyle.Grid(parent, name, CardSize, 7, spacing: 8).GameObject;

    private static (GameObject Panel, GameObject Parent, Text Title) ListPanel(Transform body, string name, string parentName, string titleKey)
    {
        var panel = ContentPanel(body, name);
        var title = UiStyle.Label(panel, "txtListTitle", titleKey, 30, color: "bronze");
        var list = UiStyle.List(panel, parentName + "List");
        // The rows go into the scrolled content, so that object bears the name the form's field
        // has, while the list around it gets the "List" suffix.
        list.Content!.GameObject.Name = parentName;
        panel.GameObject.SetActive(false);
        return (panel.GameObject, list.Content.GameObject, title);
    }

    /// <summary>
    /// Stores three things in the form: the page, the status text, which starts empty, and the row
    /// holding both action buttons, so that the two can be shown or hidden together.
    /// </summary>
    private static void EmperorPanel(Transform body, DiplomacyPanel form)
    {
        var panel = ContentPanel(body, "goEmperorPanel", UiStyle.Gap, fills: false);
        UiStyle.Pad(panel, new Padding(0, 0, 30, 0));
        var seal = Widgets.Image(panel, "goEmpSeal", UiSkin.Sprite("seal"));
        UiStyle.Prefer(seal.GameObject, 150, 150);
        seal.RaycastTarget = false;
        form.txtEmpStatue = UiStyle.Label(panel, "txtEmpStatue", "", 40, TextAnchor.MiddleCenter, "lacquer", width: 1100);
        UiStyle.Label(panel, "txtEmpTip", "DiplomacyPanel.EmpTip", 28, TextAnchor.MiddleCenter, width: 1100).LineSpacing = 1.3f;
        var operate = UiStyle.Row(panel, "goEmpOperate", spacing: 80, alignment: TextAnchor.MiddleCenter);
        UiStyle.Button(operate, "btnAwardEmp", "DiplomacyPanel.AwardEmp", width: 360, height: 96).OnClick.AddListener(form.OnClickBtnAwardEmp);
        UiStyle.Button(operate, "btnDisForceByEmp", "DiplomacyPanel.DisForceByEmp", width: 360, height: 96).OnClick.AddListener(form.OnClickBtnDisForceByEmp);
        form.goEmpOperate = operate.GameObject;
        form.goEmperorPanel = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    /// <summary>The help-with-gold panel; its backdrop keeps every other action out of reach while it is shown.</summary>
    private static void HelpPanel(Transform root, DiplomacyPanel form)
    {
        var panel = UiStyle.Layer(root, "goHelpFrienlyPanel");
        UiStyle.Backdrop(panel.Transform, "goHelpBg", 0.6f);
        var window = UiStyle.Window(panel.Transform, "goHelpWindow", new(900, 480), "DiplomacyPanel.HelpTitle");
        UiStyle.Label(window.Body, "txtHelpTip", "DiplomacyPanel.HelpTip", 28, TextAnchor.MiddleCenter);
        var amount = UiStyle.Row(window.Body, "goAmount", alignment: TextAnchor.MiddleCenter);
        var slider = UiStyle.Slider(amount, "sliderSize", 0, 10, width: 520);
        // The lambda ignores the event's value and passes the slider, so the handler reads the
        // amount from it; the slider runs from 0 to 10.
        slider.OnValueChanged.AddListener(_ => form.OnSliderValueChange(slider));
        form.sliderSize = slider;
        form.txtGoldNum = UiStyle.Label(amount, "txtGoldNum", "", 34, color: "lacquer", width: 180);
        var (confirm, cancel) = UiStyle.Footer(window, "btnConfirmHelp", "DiplomacyPanel.ConfirmHelp", "btnCloseHelp", "DiplomacyPanel.CloseHelp");
        confirm.OnClick.AddListener(form.OnClickConfirmHelpFriendly);
        cancel.OnClick.AddListener(form.OnClickCloseHelpFriendly);
        form.goHelpFrienlyPanel = panel;
        // Hidden last, once its parts are wired; the form shows it through goHelpFrienlyPanel.
        panel.SetActive(false);
    }

    // ---- The force picker ----

    public static GameObject BuildChooser(Transform? parent)
    {
        var (root, form) = UiStyle.Form<ForceChoosePanel>("ForceChoosePanel", parent);
        UiStyle.CoveringBackdrop(root.Transform);
        var window = UiStyle.Window(root.Transform, "goWindow", new(1360, 800), "ForceChoosePanel.Title");
        UiStyle.Label(window.Body, "txtChooseTip", "ForceChoosePanel.Tip", 28, color: "bronze");
        form.goPrestigeParent = ForceGrid(window.Body, "goPrestigeParent");
        var footer = UiStyle.Footer(window, spacing: 40);
        var confirm = UiStyle.Button(footer, "goBtnConfirm", "ForceChoosePanel.Confirm");
        confirm.OnClick.AddListener(form.OnConfirmButtonClick);
        var cancel = UiStyle.Button(footer, "goBtnCancle", "ForceChoosePanel.Cancel", walnut: true);
        cancel.OnClick.AddListener(form.OnCancelButtonClick);
        // Confirm and cancel are kept in the form as objects, while this button is wired and then
        // left alone.
        UiStyle.Button(footer, "btnClose", "ForceChoosePanel.Close", walnut: true).OnClick.AddListener(form.OnClickClose);
        (form.goBtnConfirm, form.goBtnCancle) = (confirm.GameObject, cancel.GameObject);
        return root;
    }

    // ---- Force cards ----

    /// <summary>
    /// Shows one card per listed force, reusing the card at the force's place in the list: the player's mark, the
    /// leader's portrait and name (kept when the card already bears the force), and the prestige.
    /// </summary>
    public static void FillForceItems(Transform parent, List<DRLandForce> forces, int playerForceId, bool skipPlayer, Action<GameObject> onClick)
    {
        // Hides every card first, so that cards left over from a longer list, and those at the
        // place of a skipped force, stay out of sight; the loop below switches on just the ones it
        // fills.
        foreach (var child in parent.Children)
        {
            child.GameObject.SetActive(false);
        }
        var generals = GameEntry.landGameManager.dtLandBattleGeneral;
        for (var i = 0; i < forces.Count; i++)
        {
            var force = forces[i];
            // A skipped force still uses up its index. With three cards present and the second
            // force skipped, the third force takes card 2 and card 1 stays hidden.
            if ((skipPlayer && force.Id == playerForceId) || force.ForceOver != 1)
            {
                continue;
            }
            // A new card is appended at ChildCount, which is at most i here, so no later force in
            // this pass can take a card already given out. If the parent is empty and force 0 is
            // skipped, force 1 gets child 0 and force 2 gets child 1. The click handler goes to
            // new cards alone; a reused card keeps the one it was made with, so fill one parent
            // with the same handler each time.
            var item = i < parent.ChildCount ? parent.GetChild(i).GameObject : ForceCard(parent, onClick);
            var id = CampaignForms.Text(force.Id);
            // The card's name records which force it shows. A new card is called "goTempPrestige",
            // which matches no id, so it is always filled on first use.
            if (item.Name != id)
            {
                // A force whose leader has no catalogue row gets a null icon and an empty name, so
                // nothing of the card's former leader remains in the text.
                var leader = generals.GetDataRow(force.RoleId);
                CampaignForms.Portrait(Part<Image>(item, "imgLeaderFrame/imgLeader"), leader?.RoleIcon);
                Part<Text>(item, "txtLeader").Value = leader?.Name ?? string.Empty;
                Part<Text>(item, "txtForce").Value = CampaignForms.ForceName(force.Id);
            }
            // From here on the values are set even for a kept card, since the mark depends on the
            // player passed in and the prestige can change between calls.
            item.Transform.Find("goOwnForce")!.GameObject.SetActive(force.Id == playerForceId);
            item.Name = id;
            Part<Text>(item, "txtPrestige").Value = CampaignForms.Say("DiplomacyPanel.PrestigeValue", force.Prestige);
            item.SetActive(true);
        }
    }

    /// <summary>
    /// The paths are the object names given in ForceCard, so renaming a part there means changing
    /// it here and in FillForceItems; a path that finds nothing ends in a null reference exception.
    /// </summary>
    private static T Part<T>(GameObject card, string path) where T : Component => card.Transform.Find(path)!.GameObject.GetComponent<T>()!;

    /// <summary>A force card: the player's mark over its corner, the force's name, the leader's portrait and name, and the prestige.</summary>
    private static GameObject ForceCard(Transform parent, Action<GameObject> onClick)
    {
        // The name is a placeholder until FillForceItems replaces it with the force's id; it must
        // not look like an id, or the first fill would be passed over.
        var card = Widgets.Panel(parent, "goTempPrestige", "list_item");
        var column = card.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new Padding(4, 4, 18, 4);
        column.Spacing = 4;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        var own = Widgets.Panel(card.Transform, "goOwnForce", "title_bar");
        // Taken out of the column's layout so that the mark can hang over the corner; otherwise it
        // would take a line of its own and push the other parts down.
        UiStyle.Prefer(own.GameObject, 110, 34).IgnoreLayout = true;
        UiStyle.Pin(own, UiStyle.TopLeft, -12).RaycastTarget = false;
        UiStyle.Fill(Widgets.Text(own.Transform, "txtOwnForce", GameUIForm.Localise("DiplomacyPanel.OwnForce"), 22, TextAnchor.MiddleCenter, UiSkin.Color("text_gold")));
        UiStyle.Label(card.Transform, "txtForce", string.Empty, 30, TextAnchor.MiddleCenter, height: 40);
        UiStyle.Framed(card.Transform, "imgLeaderFrame", "imgLeader", 100, 5, touchable: false);
        UiStyle.Label(card.Transform, "txtLeader", string.Empty, 24, TextAnchor.MiddleCenter, height: 30);
        UiStyle.Label(card.Transform, "txtPrestige", string.Empty, 24, TextAnchor.MiddleCenter, "lacquer", height: 30);
        card.GameObject.AddClick(onClick);
        return card.GameObject;
    }

    // ---- Relation and event rows ----

    /// <summary>
    /// A relation row named by its id: 1 and 2 the forces, 3 friendliness, 4 alliance, 5 end month, 6 the actions
    /// (visit, ally while not allied, dissolve while allied, help with gold), 7 what a pair of two other forces shows.
    /// </summary>
    public static GameObject RelationRow(Transform parent, int id, DiplomacyPanel form)
    {
        var row = UiStyle.ListRow(parent, CampaignForms.Text(id), 84, spacing: 12);
        // The mark is child 0, so the texts begin at 1. The numbers in the summary depend on this
        // order of creation, and a child added in between shifts all that follow.
        var mark = Widgets.Image(row, "imgMark", UiSkin.Sprite("seal"));
        UiStyle.Prefer(mark.GameObject, 36, 36);
        mark.RaycastTarget = false;
        UiStyle.Label(row, "txtForce1", string.Empty, 30, width: 130);
        UiStyle.Label(row, "txtForce2", string.Empty, 30, width: 130);
        UiStyle.Label(row, "txtFriendly", string.Empty, 26, color: "bronze", width: 130);
        UiStyle.Label(row, "txtAllyState", string.Empty, 26, color: "lacquer", width: 100);
        UiStyle.Grow(UiStyle.Label(row, "txtEndTime", string.Empty, 26, color: "bronze", width: 150), across: true);
        var actions = UiStyle.Row(row, "goActions", spacing: 10);
        // All four buttons are made whatever the relation is, in the order visit 0, ally 1,
        // dissolve 2, help 3; which of them show is decided after the row is returned.
        ActionButton(actions, "btnVisit", "DiplomacyPanel.Visit", form.OnClickVisit, row.GameObject);
        ActionButton(actions, "btnAlly", "DiplomacyPanel.Ally", form.OnClickAlly, row.GameObject);
        ActionButton(actions, "btnDisintegrate", "DiplomacyPanel.Disintegrate", form.OnClickDisintegrate, row.GameObject);
        ActionButton(actions, "btnHelpFriend", "DiplomacyPanel.HelpFriend", form.OnClickHelpFriend, row.GameObject);
        var none = UiStyle.Label(row, "txtOthers", GameUIForm.Localise("DiplomacyPanel.OtherForces"), 26, TextAnchor.MiddleRight, "text_hint");
        // Starts hidden, so a new row shows its actions; for a pair of two other forces this text
        // has to be switched on.
        none.GameObject.SetActive(false);
        return row.GameObject;
    }

    /// <summary>
    /// Takes a text key, not finished text, since it localises the key itself. The listener
    /// captures the row, so one handler serves every row and can tell from the row's name which
    /// entry was meant. The whole key is compared, so just "DiplomacyPanel.Ally" gets the plain
    /// look; "DiplomacyPanel.AllowAlly" is walnut like the rest.
    /// </summary>
    private static void ActionButton(Transform parent, string name, string key, Action<GameObject> action, GameObject row) =>
        UiStyle.Button(parent, name, GameUIForm.Localise(key), walnut: key != "DiplomacyPanel.Ally", width: 110, height: 60).OnClick.AddListener(() => action(row));

    /// <summary>An event row of its kind, named by the message's place: 0 the kind's seal, 1 the text, then the answers it allows.</summary>
    public static GameObject EventRow(Transform parent, int kind, string name, DiplomacyPanel form)
    {
        var row = UiStyle.ListRow(parent, name, 84, spacing: 16);
        var seal = Widgets.Panel(row, "goKind", "panel_dark");
        UiStyle.Prefer(seal.GameObject, 60, 60);
        // The key is put together from the kind, so 2 reads "DiplomacyPanel.EventKind2"; a new
        // kind needs a text under its own key.
        UiStyle.Fill(Widgets.Text(seal.Transform, "txtKind", GameUIForm.Localise("DiplomacyPanel.EventKind" + CampaignForms.Text(kind)), 30, TextAnchor.MiddleCenter, UiSkin.Color("text_gold")));
        // Left empty for the caller to fill as child 1; the width of 0 with growth lets it take
        // whatever the seal and the answers leave.
        UiStyle.Grow(UiStyle.Label(row, "txtEvent", string.Empty, 28, width: 0), across: true).RichText = true;
        var answers = UiStyle.Row(row, "goAnswers", spacing: 10);
        // The kind settles which answers are offered: 1 can be allowed or refused, 2 can be noted
        // or answered by driving out.
        switch (kind)
        {
            case 1:
                ActionButton(answers, "btnAllowAlly", "DiplomacyPanel.AllowAlly", form.OnClickBtnEventAllowAlly, row.GameObject);
                ActionButton(answers, "btnRefuseAlly", "DiplomacyPanel.RefuseAlly", form.OnClickBtnEventRefuseAlly, row.GameObject);
                break;
            case 2:
                ActionButton(answers, "btnKnow", "DiplomacyPanel.Know", form.OnClickBtnEventKnow, row.GameObject);
                ActionButton(answers, "btnDriveOut", "DiplomacyPanel.DriveOut", form.OnClickBtnEventDriveOut, row.GameObject);
                break;
            // Any other kind, including one added later, can just be acknowledged, so every event
            // row has at least one button.
            default:
                ActionButton(answers, "btnKnow", "DiplomacyPanel.Know", form.OnClickBtnEventKnow, row.GameObject);
                break;
        }
        return row.GameObject;
    }
}
