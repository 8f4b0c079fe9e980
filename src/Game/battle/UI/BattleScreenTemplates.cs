using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The battle screen over the map, and the story battle list.</summary>
internal static class BattleScreenTemplates
{
    public const string StoreEntryItem = "StoreBattleEntry";

    public static GameObject BattleOperatePanel(Transform? parent)
    {
        var (root, form) = FormStyle.Root<BattleOperatePanel>("BattleOperatePanel", parent);
        var t = root.Transform;

        var title = Widgets.Panel(t, "goTitle", "title_bar");
        Widgets.Place(title.GameObject, FormStyle.TopLeft, new Vector2(30, -24), new Vector2(520, 96));
        title.RaycastTarget = false;
        form.txtBattleName = Widgets.Text(title.Transform, "txtBattleName", "", 40, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"));
        form.txtBattleName.RectTransform.Stretch(50, 4, 50, 4);

        var close = FormStyle.Button(t, "btnClose", "BattleOperatePanel.Retreat", new Vector2(1, 1), new Vector2(-30, -30), new Vector2(200, 84), walnut: true);
        form.btnClose = close.GameObject;

        var tip = Widgets.Panel(t, "goBattleOperateTip", "title_bar");
        Widgets.Place(tip.GameObject, new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(760, 120));
        tip.RaycastTarget = false;
        var tipText = Widgets.Text(tip.Transform, "goBattleOperateTipTxt", "", 50, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"));
        tipText.RectTransform.Stretch(60, 6, 60, 6);
        (form.goBattleOperateTip, form.goBattleOperateTipTxt) = (tip.GameObject, tipText);

        var menu = Widgets.Panel(t, "goOperateMenu", "panel_dark");
        Widgets.Place(menu.GameObject, new Vector2(1, 0), new Vector2(-30, 30), new Vector2(320, 150));
        var endRound = FormStyle.Button(menu.Transform, "BtnEndRound", "BattleOperatePanel.EndRound", FormStyle.Center, Vector2.Zero, new Vector2(270, 100));
        FormStyle.Caption(endRound).MaxSize = 40;
        (form.goOperateMenu, form.BtnEndRound) = (menu.GameObject, endRound.GameObject);

        DialogBox(t, form);
        return root;
    }

    public static GameObject StorePanel(Transform? parent)
    {
        var (root, form) = FormStyle.Root<StorePanel>("StorePanel", parent);
        var t = root.Transform;
        FormStyle.CoveringBackdrop(t);
        var window = FormStyle.Window(t, "goWindow", new Vector2(1720, 900), "StorePanel.Title", out var title);

        var grid = GameObject.CreateUi("goListParent", window);
        Widgets.Place(grid, new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(5 * EntrySize.X + 4 * 30, 2 * EntrySize.Y + 34));
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = EntrySize;
        layout.Spacing = new Vector2(30, 34);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 5;

        var template = StoreEntry(window);
        template.SetActive(false);

        var front = FormStyle.Button(window, "goFrontButton", "StorePanel.Front", new Vector2(0.5f, 0), new Vector2(-330, 40), new Vector2(240, 86), walnut: true);
        var next = FormStyle.Button(window, "goNextButton", "StorePanel.Next", new Vector2(0.5f, 0), new Vector2(330, 40), new Vector2(240, 86), walnut: true);
        var page = FormStyle.Label(window, "txtPage", "", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(300, 86), 36, color: "lacquer");
        var close = FormStyle.Button(window, "btnClose", "StorePanel.Close", new Vector2(1, 0), new Vector2(-40, 40), new Vector2(220, 86));

        // The hidden gesture: taps on the title banner, then one on the lower left corner of the window.
        var relock = title.GameObject;
        title.RaycastTarget = true;
        var relockAll = Widgets.Image(window, "goRelockAll", null, Color.White.WithAlpha(0));
        Widgets.Place(relockAll.GameObject, new Vector2(0, 0), new Vector2(0, 0), new Vector2(160, 120));

        var cover = Widgets.Image(t, "goLoadindPanel", null, UiSkin.Color("ink").WithAlpha(0.82f));
        cover.RectTransform.Stretch();
        FormStyle.Label(cover.Transform, "txtLoading", "StorePanel.Loading", FormStyle.Center, Vector2.Zero, new Vector2(900, 90), 48, color: "text_gold");
        cover.GameObject.SetActive(false);

        (form.gridTemp, form.goListParent, form.goLoadindPanel) = (template, grid, cover.GameObject);
        (form.goFrontButton, form.goNextButton, form.btnClose, form.txtPage) = (front.GameObject, next.GameObject, close.GameObject, page);
        (form.goRelockClick, form.goRelockAll) = (relock, relockAll.GameObject);
        return root;
    }

    public static readonly Vector2 EntrySize = new(290, 300);

    /// <summary>How much of a locked entry the ink shade covers.</summary>
    public const float LockedShade = 0.35f;

    /// <summary>One story battle: 0 its name (with its number), 1 the locked mark, 2 the done mark, 3 the mark of the battle to fight next.</summary>
    public static GameObject StoreEntry(Transform? parent)
    {
        var card = Widgets.Panel(parent!, "StoreBattleEntry", "panel_dark");
        card.RectTransform.SizeDelta = EntrySize;
        var go = card.GameObject;
        var name = Widgets.Text(go.Transform, "txtName", "", 40, TextAnchor.MiddleCenter, UiSkin.Color("text_light"));
        Widgets.Place(name.GameObject, new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(250, 80));
        name.BestFit = true;
        name.MinSize = 24;
        name.MaxSize = 40;
        // The number stands above the name, under the locked mark.
        var number = Widgets.Text(name.Transform, "txtNumber", "", 28, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"));
        Widgets.Place(number.GameObject, new Vector2(0.5f, 1), new Vector2(0, 70), new Vector2(250, 44));

        // A light shade: a locked battle looks dimmed, its name still reads.
        var locked = Widgets.Image(go.Transform, "goLocked", null, UiSkin.Color("ink").WithAlpha(LockedShade));
        locked.RectTransform.Stretch(6, 6, 6, 6);
        locked.RaycastTarget = false;
        var lockText = Widgets.Text(locked.Transform, "txtLocked", "StorePanel.Locked", 32, TextAnchor.LowerCenter, UiSkin.Color("text_light").WithAlpha(0.8f));
        lockText.RectTransform.Stretch(0, 24, 0, 0);

        // The seal sits in the corner below the name, clear of it and of the number.
        var done = Widgets.Image(go.Transform, "goDone", UiSkin.Sprite("seal"));
        Widgets.Place(done.GameObject, new Vector2(1, 0), new Vector2(-12, 12), new Vector2(84, 84));
        done.RaycastTarget = false;
        var doneText = Widgets.Text(done.Transform, "txtDone", "StorePanel.Done", 34, TextAnchor.MiddleCenter, UiSkin.Color("lacquer"));
        doneText.RectTransform.Stretch();

        var next = Widgets.Panel(go.Transform, "goCurrent", "frame");
        next.RectTransform.Stretch(-6, -6, -6, -6);
        next.FillCenter = false;
        next.RaycastTarget = false;
        next.Color = UiSkin.Color("text_gold");
        var nextText = Widgets.Text(next.Transform, "txtCurrent", "StorePanel.Current", 30, TextAnchor.LowerCenter, UiSkin.Color("text_gold"));
        nextText.RectTransform.Stretch(0, 30, 0, 0);
        return go;
    }

    // The dialogue box at the bottom; a tap anywhere on the screen goes on while it shows.
    private static void DialogBox(Transform t, BattleOperatePanel form)
    {
        var layer = GameObject.CreateUi("goDialogPanel", t);
        layer.RectTransform.Stretch();
        var next = Widgets.Image(layer.Transform, "goDialogNext", null, Color.Black.WithAlpha(0.18f));
        next.RectTransform.Stretch();

        var box = Widgets.Panel(layer.Transform, "goDialogBox", "frame");
        Widgets.Place(box.GameObject, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(1640, 300));
        box.RaycastTarget = false;
        var paper = Widgets.Panel(box.Transform, "goDialogPaper", "panel");
        paper.RectTransform.Stretch(12, 12, 12, 12);
        paper.RaycastTarget = false;

        var frame = Widgets.Panel(box.Transform, "goDialogRoleFrame", "frame");
        Widgets.Place(frame.GameObject, new Vector2(0, 0.5f), new Vector2(36, 14), new Vector2(250, 300));
        frame.RaycastTarget = false;
        var icon = Widgets.Image(frame.Transform, "imgDialogRoleIcon", Assets.Sprite(AssetUtility.GetRoleSpriteAsset("role/soldier")));
        icon.RectTransform.Stretch(12, 12, 12, 12);
        icon.RaycastTarget = false;
        // The portraits leave their lower band plain for the speaker's name.
        var speaker = Widgets.Text(frame.Transform, "txtDialogRoleName", "", 32, TextAnchor.MiddleCenter, UiSkin.Color("text_light"));
        Widgets.Place(speaker.GameObject, new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(220, 50));
        speaker.RaycastTarget = false;
        form.txtDialogRoleName = speaker;

        var text = Widgets.Text(box.Transform, "txtDialogInfo", "", 40, TextAnchor.UpperLeft, UiSkin.Color("text_dark"));
        Widgets.Place(text.GameObject, FormStyle.TopLeft, new Vector2(330, -46), new Vector2(1250, 210));
        text.LineSpacing = 1.3f;
        text.RaycastTarget = false;
        var more = Widgets.Text(box.Transform, "txtDialogMore", "BattleOperatePanel.TapToGoOn", 26, TextAnchor.MiddleRight, UiSkin.Color("lacquer"));
        Widgets.Place(more.GameObject, new Vector2(1, 0), new Vector2(-40, 24), new Vector2(400, 40));
        more.RaycastTarget = false;

        (form.goDialogPanel, form.goDialogNext, form.imgDialogRoleIcon, form.txtDialogInfo) = (layer, next.GameObject, icon, text);
    }
}
