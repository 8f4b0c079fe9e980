/*
 * Builds the interface objects of the diplomacy form and the force picker, and makes the cards and
 * rows that fill them. Build and BuildChooser each get a root and its form component from
 * FormStyle.Root, lay out the fixed parts, bind the buttons to the form's methods, store in the
 * form's fields the objects it works with later, and return the root. FillForceItems, RelationRow
 * and EventRow then add content under a parent the caller passes in. The class holds only layout
 * constants: a card's or row's name carries its id, and its parts are found by child index, so
 * names and creation order must stay as they are.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The diplomacy form and the force picker: force cards, relation rows, event rows and the tabs around them.</summary>
internal static class DiplomacyPanelTemplate
{
    /// <summary>
    /// Used for the grid cells and for the card itself. Seven columns of 196 with six gaps of 7
    /// take 1414, which just fits the content width of 1420, so a wider card needs fewer columns.
    /// </summary>
    private static readonly Vector2 CardSize = new(196, 238);
    /// <summary>
    /// The tabs start at 36 and are 220 wide, ending at 256, so content from 290 clears them; 290 +
    /// 1420 = 1710 stays within the window's 1760.
    /// </summary>
    private const float ContentLeft = 290, ContentWidth = 1420;

    public static GameObject Build(Transform? parent)
    {
        var (root, form) = FormStyle.Root<DiplomacyPanel>("DiplomacyPanel", parent);
        FormStyle.Backdrop(root.Transform, "goBg", 0.55f);
        var window = FormStyle.Window(root.Transform, "goWindow", new Vector2(1760, 960), "DiplomacyPanel.Title", out _);

        string[] tabKeys = ["DiplomacyPanel.Tab0", "DiplomacyPanel.Tab1", "DiplomacyPanel.Tab2", "DiplomacyPanel.Tab3"];
        // The toggles are used by position below: index 0 becomes the form's first toggle and
        // index 2 carries the red ball. Reordering tabKeys therefore moves the mark to another tab
        // unless those indices change too.
        var toggles = CampaignStyle.Tabs(window, new Vector2(36, -96), new Vector2(220, 96), 18, tabKeys, form.OnClickToggle);
        form.tabToggles = toggles;
        form.firstToggle = toggles[0];
        form.goMessageRedBall = CampaignStyle.RedBall(toggles[2].Transform, "goMessageRedBall");

        form.txtDiplomacyTimes = FormStyle.Label(window, "txtDiplomacyTimes", "", FormStyle.TopLeft, new Vector2(ContentLeft, -84), new Vector2(700, 50), 32, TextAnchor.MiddleLeft, "lacquer");
        var help = FormStyle.Button(window, "btnHelp", "DiplomacyPanel.HelpButton", new Vector2(1, 1), new Vector2(-250, -80), new Vector2(180, 70), walnut: true);
        help.OnClick.AddListener(form.OnClickHelp);
        var close = FormStyle.Button(window, "btnClose", "DiplomacyPanel.Close", new Vector2(1, 1), new Vector2(-46, -80), new Vector2(180, 70), walnut: true);
        close.OnClick.AddListener(form.OnClickClose);

        (form.goPrestigePanel, form.goPrestigeParent) = PrestigePanel(window, "goPrestigePanel", "DiplomacyPanel.PrestigeTip");
        (form.goFriendlyPanel, form.goFriedlyParent, form.txtFriendlyTitle) = ListPanel(window, "goFriendlyPanel", "goFriedlyParent", "");
        (form.goAllyInfosPanel, form.goAllyFriedlyParent, _) = ListPanel(window, "goAllyInfosPanel", "goAllyFriedlyParent", "DiplomacyPanel.AllAlly");
        (form.goEventPanel, form.goEventParent, _) = ListPanel(window, "goEventPanel", "goEventParent", "DiplomacyPanel.EventTip");
        form.goEventPanel.SetActive(false);
        EmperorPanel(window, form);
        // Hung from the root rather than the window, so that its stretched backdrop spans the
        // whole form, window included.
        HelpPanel(root.Transform, form);
        return root;
    }

    /// <summary>
    /// Gives each content panel the same rectangle, so they lie on top of one another and the form
    /// should show one at a time. The builders hide theirs, except PrestigePanel, whose panel is
    /// the one left showing after Build.
    /// </summary>
    private static Transform ContentPanel(Transform window, string name)
    {
        var panel = GameObject.CreateUi(name, window);
        Widgets.Place(panel, FormStyle.TopLeft, new Vector2(ContentLeft, -140), new Vector2(ContentWidth, 760));
        return panel.Transform;
    }

    /// <summary>
    /// Returns the panel, to be switched as a whole, and apart from it the grid object that takes
    /// the force cards as children; the tip stays outside the grid so it is not laid out or counted
    /// as a card.
    /// </summary>
    private static (GameObject Panel, GameObject Parent) PrestigePanel(Transform window, string name, string tipKey)
    {
        var panel = ContentPanel(window, name);
        FormStyle.Label(panel, "txtPrestigeTip", tipKey, FormStyle.TopLeft, new Vector2(0, 0), new Vector2(ContentWidth, 44), 28, TextAnchor.MiddleLeft, "bronze");
        var items = ForceGrid(panel, "goPrestigeParent", new Vector2(0, -60));
        return (panel.GameObject, items);
    }

    /// <summary>
    /// Sized for two rows of cards, 2 * 238 + 20 = 496 high, or 14 cards at seven a row. The object
    /// should hold nothing but cards, because FillForceItems treats each of its children as one.
    /// </summary>
    private static GameObject ForceGrid(Transform parent, string name, Vector2 topLeft)
    {
        var items = GameObject.CreateUi(name, parent);
        Widgets.Place(items, FormStyle.TopLeft, topLeft, new Vector2(ContentWidth, 2 * CardSize.Y + 20));
        var grid = items.AddComponent<GridLayoutGroup>();
        grid.CellSize = CardSize;
        grid.Spacing = new Vector2(7, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 7;
        return items;
    }

    /// <summary>
    /// Serves the relation, ally and event lists. A caller with a fixed heading passes its key and
    /// drops the returned title; the relation list passes an empty key and keeps the title, so that
    /// the form can set the heading itself.
    /// </summary>
    private static (GameObject Panel, GameObject Parent, Text Title) ListPanel(Transform window, string name, string parentName, string titleKey)
    {
        var panel = ContentPanel(window, name);
        var title = FormStyle.Label(panel, "txtListTitle", titleKey, FormStyle.TopLeft, new Vector2(0, 0), new Vector2(ContentWidth, 44), 30, TextAnchor.MiddleLeft, "bronze");
        var list = CampaignStyle.List(panel, parentName + "List", new Vector2(0, -56), new Vector2(ContentWidth, 700));
        // Rows belong under the list's content, not under the list, so the content object takes
        // the plain parent name and is the one returned, while the list around it bears the name
        // with "List" added.
        list.Content!.GameObject.Name = parentName;
        panel.GameObject.SetActive(false);
        return (panel.GameObject, list.Content.GameObject, title);
    }

    private static void EmperorPanel(Transform window, DiplomacyPanel form)
    {
        var panel = ContentPanel(window, "goEmperorPanel");
        var seal = Widgets.Image(panel, "goEmpSeal", UiSkin.Sprite("seal"));
        Widgets.Place(seal.GameObject, new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(150, 150));
        // The seal is decoration and must not take pointer hits.
        seal.RaycastTarget = false;
        form.txtEmpStatue = FormStyle.Label(panel, "txtEmpStatue", "", new Vector2(0.5f, 1), new Vector2(0, -210), new Vector2(1200, 60), 40, color: "lacquer");
        FormStyle.Label(panel, "txtEmpTip", "DiplomacyPanel.EmpTip", new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(1100, 130), 28).LineSpacing = 1.3f;
        // Both emperor buttons sit in one holder, so the form can show or hide them together while
        // the seal, statue text and tip stay. Centred at -220 and 220 and 360 wide, they leave a
        // gap of 80.
        var operate = GameObject.CreateUi("goEmpOperate", panel);
        Widgets.Place(operate, new Vector2(0.5f, 1), new Vector2(0, -480), new Vector2(900, 100));
        FormStyle.Button(operate.Transform, "btnAwardEmp", "DiplomacyPanel.AwardEmp", FormStyle.Center, new Vector2(-220, 0), new Vector2(360, 96))
            .OnClick.AddListener(form.OnClickBtnAwardEmp);
        FormStyle.Button(operate.Transform, "btnDisForceByEmp", "DiplomacyPanel.DisForceByEmp", FormStyle.Center, new Vector2(220, 0), new Vector2(360, 96))
            .OnClick.AddListener(form.OnClickBtnDisForceByEmp);
        form.goEmpOperate = operate;
        form.goEmperorPanel = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    /// <summary>The help-with-gold panel; its backdrop keeps every other action out of reach while it is shown.</summary>
    private static void HelpPanel(Transform root, DiplomacyPanel form)
    {
        var panel = GameObject.CreateUi("goHelpFrienlyPanel", root);
        panel.RectTransform.Stretch();
        FormStyle.Backdrop(panel.Transform, "goHelpBg", 0.6f);
        var window = FormStyle.Window(panel.Transform, "goHelpWindow", new Vector2(900, 480), "DiplomacyPanel.HelpTitle", out _);
        FormStyle.Label(window, "txtHelpTip", "DiplomacyPanel.HelpTip", new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(780, 60), 28);
        // Ten whole steps at DiplomacyRules.HelpGoldStep each: the slider at 7 stands for 700
        // coin, and its end for 1000.
        var slider = Widgets.Slider(window, "sliderSize", 0, 10, wholeNumbers: true);
        Widgets.Place(slider.GameObject, new Vector2(0.5f, 1), new Vector2(-60, -190), new Vector2(560, 52));
        // The new value is dropped and the slider itself passed, so the handler reads the value
        // from the control.
        slider.OnValueChanged.AddListener(_ => form.OnSliderValueChange(slider));
        form.sliderSize = slider;
        // Built empty. The listener above runs when the value changes, so an amount shown before
        // the first drag has to be written by the form.
        form.txtGoldNum = FormStyle.Label(window, "txtGoldNum", "", new Vector2(0.5f, 1), new Vector2(300, -190), new Vector2(200, 52), 34, TextAnchor.MiddleLeft, "lacquer");
        FormStyle.Button(window, "btnConfirmHelp", "DiplomacyPanel.ConfirmHelp", new Vector2(0.5f, 0), new Vector2(-160, 44), new Vector2(260, 86))
            .OnClick.AddListener(form.OnClickConfirmHelpFriendly);
        FormStyle.Button(window, "btnCloseHelp", "DiplomacyPanel.CloseHelp", new Vector2(0.5f, 0), new Vector2(160, 44), new Vector2(260, 86), walnut: true)
            .OnClick.AddListener(form.OnClickCloseHelpFriendly);
        form.goHelpFrienlyPanel = panel;
        panel.SetActive(false);
    }

    // ---- The force picker ----

    public static GameObject BuildChooser(Transform? parent)
    {
        var (root, form) = FormStyle.Root<ForceChoosePanel>("ForceChoosePanel", parent);
        FormStyle.CoveringBackdrop(root.Transform);
        var window = FormStyle.Window(root.Transform, "goWindow", new Vector2(1560, 760), "ForceChoosePanel.Title", out _);
        FormStyle.Label(window, "txtChooseTip", "ForceChoosePanel.Tip", FormStyle.TopLeft, new Vector2(60, -76), new Vector2(1400, 44), 28, TextAnchor.MiddleLeft, "bronze");
        // The same seven-column grid as ForceGrid makes, but centred in the window instead of set
        // from its left. A change to the columns or gaps there has to be repeated here for the two
        // to look alike.
        var items = GameObject.CreateUi("goPrestigeParent", window);
        Widgets.Place(items, new Vector2(0.5f, 1), new Vector2(0, -134), new Vector2(1420, 2 * CardSize.Y + 20));
        var grid = items.AddComponent<GridLayoutGroup>();
        grid.CellSize = CardSize;
        grid.Spacing = new Vector2(7, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 7;
        form.goPrestigeParent = items;
        var bottom = new Vector2(0.5f, 0);
        var confirm = FormStyle.Button(window, "goBtnConfirm", "ForceChoosePanel.Confirm", bottom, new Vector2(-300, 34), new Vector2(250, 84));
        confirm.OnClick.AddListener(form.OnConfirmButtonClick);
        var cancel = FormStyle.Button(window, "goBtnCancle", "ForceChoosePanel.Cancel", bottom, new Vector2(0, 34), new Vector2(250, 84), walnut: true);
        cancel.OnClick.AddListener(form.OnCancelButtonClick);
        // Closes the picker without running either callback, whereas cancel first hands 0 to the
        // cancel callback; a caller that waits for an answer hears nothing from this button.
        FormStyle.Button(window, "btnClose", "ForceChoosePanel.Close", bottom, new Vector2(300, 34), new Vector2(250, 84), walnut: true)
            .OnClick.AddListener(form.OnClickClose);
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
        // Every card is hidden first and only those filled below are shown again, so cards left
        // from a longer list, or of forces now passed over, drop out without being destroyed.
        foreach (var child in parent.Children)
        {
            child.GameObject.SetActive(false);
        }
        var generals = GameEntry.landGameManager.dtLandBattleGeneral;
        for (var i = 0; i < forces.Count; i++)
        {
            var force = forces[i];
            // A force shows only while its ForceOver is 1. The player's own is passed over only on
            // request; the picker asks for that when its aimType is 1.
            if ((skipPlayer && force.Id == playerForceId) || force.ForceOver != 1)
            {
                continue;
            }
            // Takes the child at the force's own index, or appends a card when there are not that
            // many. The index only grows, so no card serves two forces in one pass.
            var item = i < parent.ChildCount ? parent.GetChild(i).GameObject : ForceCard(parent, onClick);
            var id = CampaignForms.Text(force.Id);
            // A new card is still called "goTempPrestige", which matches no id, so it always gets
            // its portrait and names here. The name must be compared before it is overwritten
            // below.
            if (item.Name != id)
            {
                // A missing leader row is allowed for: the icon is then null and the name empty.
                var leader = generals.GetDataRow(force.RoleId);
                var portrait = item.Transform.GetChild(1);
                CampaignForms.Portrait(portrait.GameObject.GetComponent<Image>()!, leader?.RoleIcon);
                portrait.GetChild(0).GameObject.GetComponent<Text>()!.Value = leader?.Name ?? string.Empty;
                item.Transform.GetChild(3).GameObject.GetComponent<Text>()!.Value = CampaignForms.ForceName(force.Id);
            }
            // The mark and the prestige are set on every pass, outside the check above, since they
            // can change while the card keeps its force.
            item.Transform.GetChild(0).GameObject.SetActive(force.Id == playerForceId);
            // The name is also the card's answer to a tap: the picker hands it to the confirm
            // callback as the force's id.
            item.Name = id;
            item.Transform.GetChild(2).GetChild(0).GameObject.GetComponent<Text>()!.Value = CampaignForms.Say("DiplomacyPanel.PrestigeValue", force.Prestige);
            item.SetActive(true);
        }
    }

    /// <summary>A force card: 0 the player's mark, 1 the leader's portrait with his name, 2 the prestige, 3 the force's name.</summary>
    private static GameObject ForceCard(Transform parent, Action<GameObject> onClick)
    {
        // FillForceItems reaches these parts by child index, so they must be created in this
        // order, and a new part belongs after the force's name.
        var card = Widgets.Panel(parent, "goTempPrestige", "list_item");
        card.RectTransform.SizeDelta = CardSize;
        var own = Widgets.Panel(card.Transform, "goOwnForce", "title_bar");
        Widgets.Place(own.GameObject, new Vector2(0, 1), new Vector2(-10, 16), new Vector2(120, 36));
        own.RaycastTarget = false;
        Widgets.Text(own.Transform, "txtOwnForce", GameUIForm.Localise("DiplomacyPanel.OwnForce"), 22, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"))
            .RectTransform.Stretch();
        var portrait = Widgets.Image(card.Transform, "imgLeader", null);
        Widgets.Place(portrait.GameObject, new Vector2(0.5f, 1), new Vector2(0, -52), new Vector2(110, 110));
        // The portrait covers much of the card, so it lets pointer hits through to the card, which
        // holds the click handler.
        portrait.RaycastTarget = false;
        var leader = Widgets.Text(portrait.Transform, "txtLeader", string.Empty, 24, TextAnchor.MiddleCenter, UiSkin.Color("text_dark"));
        Widgets.Place(leader.GameObject, new Vector2(0.5f, 0), new Vector2(0, -34), new Vector2(180, 32));
        var holder = GameObject.CreateUi("goPrestige", card.Transform);
        Widgets.Place(holder, new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(180, 32));
        Widgets.Text(holder.Transform, "txtPrestige", string.Empty, 24, TextAnchor.MiddleCenter, UiSkin.Color("lacquer")).RectTransform.Stretch();
        var name = Widgets.Text(card.Transform, "txtForce", string.Empty, 30, TextAnchor.MiddleCenter, UiSkin.Color("text_dark"));
        Widgets.Place(name.GameObject, new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(180, 38));
        // Bound once, when the card is made. A reused card keeps this handler, so calls that fill
        // the same parent should pass the same one.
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
        var row = CampaignStyle.Row(parent, CampaignForms.Text(id), 84);
        // The seal takes child index 0, which is why the texts count from 1; removing it would
        // shift every index the row's users rely on.
        var mark = Widgets.Image(row.Transform, "imgMark", UiSkin.Sprite("seal"));
        Widgets.Place(mark.GameObject, new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(36, 36));
        mark.RaycastTarget = false;
        CampaignStyle.RowText(row.Transform, "txtForce1", string.Empty, 66, 150, 32);
        CampaignStyle.RowText(row.Transform, "txtForce2", string.Empty, 216, 150, 32);
        CampaignStyle.RowText(row.Transform, "txtFriendly", string.Empty, 380, 180, 28, color: "bronze");
        CampaignStyle.RowText(row.Transform, "txtAllyState", string.Empty, 566, 130, 28, color: "lacquer");
        CampaignStyle.RowText(row.Transform, "txtEndTime", string.Empty, 700, 170, 28, color: "bronze");
        // The holder fits all four buttons, 4 * 130 + 3 * 10 = 550 of 560. Aligned right, those
        // left visible close up to the row's end when others are hidden.
        var actions = GameObject.CreateUi("goActions", row.Transform);
        Widgets.Place(actions, new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(560, 64));
        var line = actions.AddComponent<HorizontalLayoutGroup>();
        line.Spacing = 10;
        line.ChildAlignment = TextAnchor.MiddleRight;
        ActionButton(actions.Transform, "btnVisit", "DiplomacyPanel.Visit", form.OnClickVisit, row.GameObject);
        ActionButton(actions.Transform, "btnAlly", "DiplomacyPanel.Ally", form.OnClickAlly, row.GameObject);
        ActionButton(actions.Transform, "btnDisintegrate", "DiplomacyPanel.Disintegrate", form.OnClickDisintegrate, row.GameObject);
        ActionButton(actions.Transform, "btnHelpFriend", "DiplomacyPanel.HelpFriend", form.OnClickHelpFriend, row.GameObject);
        // Starts hidden while the actions start visible; for a pair without the player's force the
        // caller has to swap the two.
        var none = CampaignStyle.RowText(row.Transform, "txtOthers", GameUIForm.Localise("DiplomacyPanel.OtherForces"), 1000, 380, 26, TextAnchor.MiddleRight, "text_hint");
        none.GameObject.SetActive(false);
        return row.GameObject;
    }

    /// <summary>
    /// Adds one button to a row's holder and ties it to that row, so one form method can serve the
    /// same button in every row.
    /// </summary>
    private static void ActionButton(Transform parent, string name, string key, Action<GameObject> action, GameObject row)
    {
        // Compares the whole key, so only the relation row's alliance button gets the main look;
        // "DiplomacyPanel.AllowAlly" does not match and gets the alternative one.
        var button = Widgets.Button(parent, name, GameUIForm.Localise(key), key == "DiplomacyPanel.Ally" ? "button" : "button_alt");
        button.RectTransform.SizeDelta = new Vector2(130, 60);
        // The handler receives the row, not the button, because the row's name tells which
        // relation or message was meant.
        button.OnClick.AddListener(() => action(row));
    }

    /// <summary>An event row of its kind, named by the message's place: 0 the kind's seal, 1 the text, then the answers it allows.</summary>
    public static GameObject EventRow(Transform parent, int kind, string name, DiplomacyPanel form)
    {
        var row = CampaignStyle.Row(parent, name, 84);
        var seal = Widgets.Panel(row.Transform, "goKind", "panel_dark");
        Widgets.Place(seal.GameObject, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(60, 60));
        // The key is built from the kind, so kind 2 reads "DiplomacyPanel.EventKind2"; a new kind
        // needs a text under its own key.
        Widgets.Text(seal.Transform, "txtKind", GameUIForm.Localise("DiplomacyPanel.EventKind" + CampaignForms.Text(kind)), 30, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"))
            .RectTransform.Stretch();
        CampaignStyle.RowText(row.Transform, "txtEvent", string.Empty, 96, 980, 28);
        var answers = GameObject.CreateUi("goAnswers", row.Transform);
        Widgets.Place(answers, new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(300, 64));
        var line = answers.AddComponent<HorizontalLayoutGroup>();
        line.Spacing = 10;
        line.ChildAlignment = TextAnchor.MiddleRight;
        // The kind decides which answers exist at all, so a row cannot be turned to another kind
        // later and has to be built anew. Two buttons take 270 of the holder's 300.
        switch (kind)
        {
            case 1:
                ActionButton(answers.Transform, "btnAllowAlly", "DiplomacyPanel.AllowAlly", form.OnClickBtnEventAllowAlly, row.GameObject);
                ActionButton(answers.Transform, "btnRefuseAlly", "DiplomacyPanel.RefuseAlly", form.OnClickBtnEventRefuseAlly, row.GameObject);
                break;
            case 2:
                ActionButton(answers.Transform, "btnKnow", "DiplomacyPanel.Know", form.OnClickBtnEventKnow, row.GameObject);
                ActionButton(answers.Transform, "btnDriveOut", "DiplomacyPanel.DriveOut", form.OnClickBtnEventDriveOut, row.GameObject);
                break;
            // Any other kind can only be acknowledged, through the same handler as in kind 2, so
            // no event row is left without an answer.
            default:
                ActionButton(answers.Transform, "btnKnow", "DiplomacyPanel.Know", form.OnClickBtnEventKnow, row.GameObject);
                break;
        }
        return row.GameObject;
    }
}
