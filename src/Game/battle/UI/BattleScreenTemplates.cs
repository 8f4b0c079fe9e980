/*
 * Builds the object trees of the battle screen and the story battle list in code and hands their
 * controls to the fields of the two forms. Both screen builders take the same path: create the
 * root with its form, add the children, assign the controls the form works with, return the root.
 * The forms attach clicks and fill texts later, from OnInit on, so the fields must be set by then.
 * List entries are instead read by child position, which ties the creation order in StoreEntry to
 * StorePanel.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The battle screen over the map, and the story battle list.</summary>
internal static class BattleScreenTemplates
{
    public const string StoreEntryItem = "StoreBattleEntry";

    /// <summary>
    /// BattleOperatePanel.OnInit attaches clicks through null checks, so a button left unassigned
    /// here would raise no error and simply not react.
    /// </summary>
    public static GameObject BattleOperatePanel(Transform? parent)
    {
        var (root, form) = UiStyle.Form<BattleOperatePanel>("BattleOperatePanel", parent);
        var t = root.Transform;

        var title = Widgets.Panel(t, "goTitle", "title_bar");
        UiStyle.Prefer(title.GameObject, 520, 96);
        UiStyle.Pin(title, UiStyle.TopLeft, 30).RaycastTarget = false;
        // Empty until OnOpen writes the story battle's name, or the map's name when the story id
        // is 0.
        form.txtBattleName = Widgets.Text(title.Transform, "txtBattleName", "", 40, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"));
        form.txtBattleName.RectTransform.Stretch(50, 4, 50, 4);

        var close = UiStyle.Button(t, "btnClose", "BattleOperatePanel.Retreat", walnut: true, width: 200);
        form.btnClose = UiStyle.Pin(close, UiStyle.TopRight, 30).GameObject;

        var tip = Widgets.Panel(t, "goBattleOperateTip", "title_bar");
        UiStyle.Prefer(tip.GameObject, 760, 120);
        UiStyle.Pin(tip, UiStyle.Top, 150).RaycastTarget = false;
        var tipText = Widgets.Text(tip.Transform, "goBattleOperateTipTxt", "", 50, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"));
        tipText.RectTransform.Stretch(60, 6, 60, 6);
        (form.goBattleOperateTip, form.goBattleOperateTipTxt) = (tip.GameObject, tipText);

        // The form hides this menu on opening and shows it when a player round starts, unless the
        // battle runs automatically or its result is already routed.
        var menu = Widgets.Panel(t, "goOperateMenu", "panel_dark");
        UiStyle.Prefer(menu.GameObject, 320, 150);
        UiStyle.Pin(menu, UiStyle.BottomRight, 30);
        var endRound = UiStyle.Pin(UiStyle.Button(menu.Transform, "BtnEndRound", "BattleOperatePanel.EndRound", width: 270, height: 100), UiStyle.Center);
        UiStyle.Caption(endRound).MaxSize = 40;
        (form.goOperateMenu, form.BtnEndRound) = (menu.GameObject, endRound.GameObject);

        // Built last, so the dialogue layer lies over the title, the buttons and the tip while it
        // shows.
        DialogBox(t, form);
        return root;
    }

    public static GameObject StorePanel(Transform? parent)
    {
        var (root, form) = UiStyle.Form<StorePanel>("StorePanel", parent);
        var t = root.Transform;
        UiStyle.CoveringBackdrop(t);
        var window = UiStyle.Window(t, "goWindow", new(1360, 900), "StorePanel.Title");

        // Five entries to a row put a page of ten in two rows: 5 × 226 + 4 × 24 = 1226 wide, 2 ×
        // 280 + 24 = 584 high.
        var grid = UiStyle.Grid(window.Body, "goListParent", EntrySize, 5, 24).GameObject;
        // This hidden entry is not a battle: StorePanel.InitList reads the font for the real
        // entries from its text. It sits in the window body, so it must also stay out of the
        // layout.
        var template = StoreEntry(window.Body);
        template.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        template.SetActive(false);

        var footer = UiStyle.Footer(window, spacing: 40);
        UiStyle.Spring(footer);
        var front = UiStyle.Button(footer, "goFrontButton", "StorePanel.Front", walnut: true);
        var page = UiStyle.Label(footer, "txtPage", "", 36, TextAnchor.MiddleCenter, "lacquer", width: 200);
        var next = UiStyle.Button(footer, "goNextButton", "StorePanel.Next", walnut: true);
        UiStyle.Spring(footer);
        var close = UiStyle.Button(footer, "btnClose", "StorePanel.Close", width: 220);

        // The hidden gesture: taps on the title banner, then one on the lower left corner of the window.
        var relock = window.Title.GameObject;
        // StorePanel counts these taps from 0 at each opening, and the corner control acts only at
        // exactly RelockTaps, so an eighth tap spoils the gesture until the form is opened again.
        window.Title.RaycastTarget = true;
        // Fully transparent, so the image serves only as a tap area.
        var relockAll = Widgets.Image(window.Body, "goRelockAll", null, Color.White.WithAlpha(0));
        UiStyle.Prefer(relockAll.GameObject, 160, 120).IgnoreLayout = true;
        UiStyle.Pin(relockAll, UiStyle.BottomLeft, 0);

        // Added after the window so that it covers it. BattleEnter shows it; OnResume or a failed
        // set-up hides it.
        var cover = UiStyle.Backdrop(t, "goLoadindPanel", 0.82f);
        UiStyle.Fill(UiStyle.Label(cover.Transform, "txtLoading", "StorePanel.Loading", 48, TextAnchor.MiddleCenter, "text_gold"));
        cover.GameObject.SetActive(false);

        (form.gridTemp, form.goListParent, form.goLoadindPanel) = (template, grid, cover.GameObject);
        (form.goFrontButton, form.goNextButton, form.btnClose, form.txtPage) = (front.GameObject, next.GameObject, close.GameObject, page);
        (form.goRelockClick, form.goRelockAll) = (relock, relockAll.GameObject);
        return root;
    }

    /// <summary>
    /// Both the grid cell and the card's preferred size, from which the name's position is also
    /// worked out.
    /// </summary>
    public static readonly Vector2 EntrySize = new(226, 280);

    /// <summary>How much of a locked entry the ink shade covers.</summary>
    public const float LockedShade = 0.35f;

    /// <summary>One story battle: 0 its name (with its number), 1 the locked mark, 2 the done mark, 3 the mark of the battle to fight next.</summary>
    public static GameObject StoreEntry(Transform? parent)
    {
        // The object's name is only a start value: StorePanel.ShowRow replaces it with the
        // battle's id, which a click parses back into a number.
        var card = Widgets.Panel(parent!, "StoreBattleEntry", "panel_dark");
        UiStyle.Prefer(card.GameObject, EntrySize.X, EntrySize.Y);
        var go = card.GameObject;
        // The name across the card's middle, above the seal; the number stands above it, under the locked mark.
        var name = Widgets.Text(go.Transform, "txtName", "", 40, TextAnchor.MiddleCenter, UiSkin.Color("text_light"));
        // The insets 280 / 2 - 36 = 104 and 280 / 2 - 44 = 96 leave a band 80 high; longer names
        // shrink to fit it, down to size 24.
        name.RectTransform.Stretch(16, EntrySize.Y / 2 - 36, 16, EntrySize.Y / 2 - 44);
        name.BestFit = true;
        name.MinSize = 24;
        name.MaxSize = 40;
        // A child of the name, because ShowRow looks for the number as the name's first child.
        var number = Widgets.Text(name.Transform, "txtNumber", "", 28, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"));
        var rt = number.RectTransform;
        rt.AnchorMin = UiStyle.TopLeft;
        rt.AnchorMax = UiStyle.TopRight;
        rt.Pivot = UiStyle.Bottom;
        // Anchored to the name's top edge with its pivot at the bottom, the number fills the strip
        // from 26 to 70 above that edge and keeps the name's width.
        rt.AnchoredPosition = Vector2.UnitY * 26;
        rt.SizeDelta = Vector2.UnitY * 44;

        // A light shade: a locked battle looks dimmed, its name still reads.
        var locked = UiStyle.Fill(Widgets.Image(go.Transform, "goLocked", null, UiSkin.Color("ink").WithAlpha(LockedShade)), 6);
        locked.RaycastTarget = false;
        // The caption is a wording key, which StorePanel.InitList replaces with the localised text
        // in each entry it makes.
        var lockText = Widgets.Text(locked.Transform, "txtLocked", "StorePanel.Locked", 32, TextAnchor.LowerCenter, UiSkin.Color("text_light").WithAlpha(0.8f));
        lockText.RectTransform.Stretch(0, 24, 0, 0);

        // The seal sits in the corner below the name, clear of it and of the number.
        var done = Widgets.Image(go.Transform, "goDone", UiSkin.Sprite("seal"));
        // Reaches 12 + 84 = 96 up from the card's bottom, which is no higher than the name's lower
        // edge.
        UiStyle.Prefer(done.GameObject, 84, 84);
        UiStyle.Pin(done, UiStyle.BottomRight, 12).RaycastTarget = false;
        UiStyle.Fill(Widgets.Text(done.Transform, "txtDone", "StorePanel.Done", 34, TextAnchor.MiddleCenter, UiSkin.Color("lacquer")));

        // The negative inset draws the frame 6 outside the card; without its centre it leaves the
        // card's content visible.
        var next = UiStyle.Fill(Widgets.Panel(go.Transform, "goCurrent", "frame"), -6);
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
        var layer = UiStyle.Layer(t, "goDialogPanel");
        // Taps arrive here, but OnClickNextDialog ignores them until the current line is fully
        // typed.
        var next = UiStyle.Fill(Widgets.Image(layer.Transform, "goDialogNext", null, Color.Black.WithAlpha(0.18f)));
        var box = UiStyle.DialogueBox(layer.Transform, "goDialogBox", "goDialogRoleFrame", "imgDialogRoleIcon", "txtDialogRoleName", 320);
        form.txtDialogRoleName = box.Speaker;
        var text = UiStyle.Label(box.Words, "txtDialogInfo", "", 40, TextAnchor.UpperLeft, grow: true);
        text.LineSpacing = 1.3f;
        UiStyle.Label(box.Words, "txtDialogMore", "BattleOperatePanel.TapToGoOn", 26, TextAnchor.MiddleRight, "lacquer");
        (form.goDialogPanel, form.goDialogNext, form.imgDialogRoleIcon, form.txtDialogInfo) = (layer, next.GameObject, box.Portrait, text);
    }
}
