/*
 * Builds the object trees of the battle screen and of the paged story battle list, and hands the
 * pieces each screen works with to its form. BattleOperatePanel and StorePanel each create a root
 * and its form together, build the pieces under the root, store them in the form's fields and
 * return the root; texts created empty have to be filled later. The private helpers make the
 * banners, the button slots and the dialogue layer. StoreEntry builds a single battle card, and
 * StorePanel keeps one inactive as the form's template.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The battle screen over the map, and the story battle list.</summary>
internal static class BattleScreenTemplates
{
    /// <summary>
    /// The same text as the object name that StoreEntry writes as a literal; changing one does not
    /// change the other.
    /// </summary>
    public const string StoreEntryItem = "StoreBattleEntry";

    public static GameObject BattleOperatePanel(Transform? parent)
    {
        var (root, form) = UiStyle.Form<BattleOperatePanel>("BattleOperatePanel", parent);
        var t = root.Transform;

        // The text inset of 50 on each side leaves 420 of the 520 width for the battle's name.
        var title = Banner(t, "goTitle", 520, 96);
        UiStyle.Pin(title, UiStyle.TopLeft, 30);
        form.txtBattleName = BannerText(title, "txtBattleName", 40, 50);

        form.btnClose = UiStyle.Pin(UiStyle.Button(t, "btnClose", "BattleOperatePanel.Retreat", walnut: true, width: 200), UiStyle.TopRight, 30).GameObject;

        var tip = Banner(t, "goBattleOperateTip", 760, 120);
        // The title starts 30 from the top and is 96 high, so it ends at 126; a margin of 150
        // keeps the tip below it.
        UiStyle.Pin(tip, UiStyle.Top, 150);
        (form.goBattleOperateTip, form.goBattleOperateTipTxt) = (tip.GameObject, BannerText(tip, "goBattleOperateTipTxt", 50, 60));

        var menu = Widgets.Panel(t, "goOperateMenu", "panel_dark");
        UiStyle.Prefer(menu.GameObject, 320, 150);
        UiStyle.Pin(menu, UiStyle.BottomRight, 30);
        var endRound = UiStyle.Fill(UiStyle.Button(menu.Transform, "BtnEndRound", "BattleOperatePanel.EndRound"), 25);
        UiStyle.Caption(endRound).MaxSize = 40;
        (form.goOperateMenu, form.BtnEndRound) = (menu.GameObject, endRound.GameObject);

        // Built last, so the dialogue layer comes after the banners and the menu among the root's
        // children.
        DialogBox(t, form);
        return root;
    }

    public static GameObject StorePanel(Transform? parent)
    {
        var (root, form) = UiStyle.Form<StorePanel>("StorePanel", parent);
        var t = root.Transform;
        UiStyle.CoveringBackdrop(t);
        var window = UiStyle.Window(t, "goWindow", new Vector2(1360, 820), "StorePanel.Title");

        // Five cards of 224 with four gaps of 20 take 1200 of the window's 1360, so a wider card
        // or gap needs this sum checked again.
        var grid = UiStyle.Grid(window.Body, "goListParent", EntrySize, 5, 20, TextAnchor.UpperCenter);

        // The template hangs in the window's body and not in the grid, so it does not count among
        // the list's children; it is inactive and does not show as a card itself.
        var template = StoreEntry(window.Body);
        template.SetActive(false);

        var footer = UiStyle.Footer(window, spacing: 30);
        // Each page button keeps its place while the other is hidden.
        var front = UiStyle.Fill(UiStyle.Button(Slot(footer, "goFrontSlot"), "goFrontButton", "StorePanel.Front", walnut: true));
        var page = UiStyle.Label(footer, "txtPage", "", 36, TextAnchor.MiddleCenter, "lacquer", width: 200);
        var next = UiStyle.Fill(UiStyle.Button(Slot(footer, "goNextSlot"), "goNextButton", "StorePanel.Next", walnut: true));
        var close = Corner(UiStyle.Button(window.Body, "btnClose", "StorePanel.Close", width: 220), UiStyle.BottomRight, UiStyle.Margin);

        // The hidden gesture: taps on the title, then one on the lower left corner of the window.
        var relock = window.Title.GameObject;
        window.Title.RaycastTarget = true;
        // Fully transparent but still an image, so it can be hit by a tap without being seen.
        var relockAll = Widgets.Image(window.Body, "goRelockAll", null, Color.White.WithAlpha(0));
        UiStyle.Prefer(relockAll.GameObject, 160, 120);
        Corner(relockAll, UiStyle.BottomLeft, 0);

        // A child of the root, not of the window, and added after it, so the stretched shade lies
        // over the whole screen; it starts hidden.
        var cover = Widgets.Image(t, "goLoadindPanel", null, UiSkin.Color("ink").WithAlpha(0.82f));
        cover.RectTransform.Stretch();
        UiStyle.Pin(UiStyle.Label(cover.Transform, "txtLoading", "StorePanel.Loading", 48, TextAnchor.MiddleCenter, "text_gold", width: 900, height: 90), UiStyle.Center);
        cover.GameObject.SetActive(false);

        (form.gridTemp, form.goListParent, form.goLoadindPanel) = (template, grid.GameObject, cover.GameObject);
        (form.goFrontButton, form.goNextButton, form.btnClose, form.txtPage) = (front.GameObject, next.GameObject, close.GameObject, page);
        (form.goRelockClick, form.goRelockAll) = (relock, relockAll.GameObject);
        return root;
    }

    /// <summary>
    /// An empty cell of button size. The form receives the button inside it, so hiding that button
    /// leaves the cell active and the row's spacing unchanged.
    /// </summary>
    private static Transform Slot(Transform row, string name)
    {
        var slot = GameObject.CreateUi(name, row);
        UiStyle.Prefer(slot, UiStyle.ButtonWidth, UiStyle.ButtonHeight);
        return slot.Transform;
    }

    /// <summary>A lacquer banner of a size that takes no touches.</summary>
    private static Image Banner(Transform parent, string name, float width, float height)
    {
        var banner = Widgets.Panel(parent, name, "title_bar");
        UiStyle.Prefer(banner.GameObject, width, height);
        banner.RaycastTarget = false;
        return banner;
    }

    /// <summary>
    /// Stretches the text over the banner with a fixed 4 above and below: with sides of 60, the 760
    /// by 120 tip leaves 640 by 112.
    /// </summary>
    private static Text BannerText(Image banner, string name, int size, float sides)
    {
        var text = Widgets.Text(banner.Transform, name, "", size, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"));
        text.RectTransform.Stretch(sides, 4, sides, 4);
        return text;
    }

    /// <summary>Pins a piece in a corner of a column, outside the column's layout.</summary>
    private static T Corner<T>(T piece, Vector2 corner, float margin) where T : Component
    {
        // Reuses a layout element the piece already has. Without this flag the column would go on
        // placing the piece and override the pin.
        piece.GameObject.GetOrAddComponent<LayoutElement>().IgnoreLayout = true;
        return UiStyle.Pin(piece, corner, margin);
    }

    /// <summary>
    /// Both the grid's cell and the card's own size; the name and number widths follow from it, 224
    /// - 24 = 200.
    /// </summary>
    public static readonly Vector2 EntrySize = new(224, 260);

    /// <summary>How much of a locked entry the ink shade covers.</summary>
    public const float LockedShade = 0.35f;

    /// <summary>One story battle: 0 its name (with its number), 1 the locked mark, 2 the done mark, 3 the mark of the battle to fight next.</summary>
    public static GameObject StoreEntry(Transform? parent)
    {
        var card = Widgets.Panel(parent!, "StoreBattleEntry", "panel_dark");
        card.RectTransform.SizeDelta = EntrySize;
        var go = card.GameObject;
        // Creation order fixes the child indices listed above, so a new direct child belongs after
        // the existing four. The number is a child of the name and takes no index.
        var name = Widgets.Text(go.Transform, "txtName", "", 40, TextAnchor.MiddleCenter, UiSkin.Color("text_light"));
        Widgets.Place(name.GameObject, UiStyle.Center, new Vector2(0, 4), new Vector2(EntrySize.X - 24, 80));
        // A long name shrinks from 40 down to 24 to fit its 200 by 80 box.
        name.BestFit = true;
        name.MinSize = 24;
        name.MaxSize = 40;
        // The number stands above the name, under the locked mark.
        var number = Widgets.Text(name.Transform, "txtNumber", "", 28, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"));
        Widgets.Place(number.GameObject, UiStyle.Top, new Vector2(0, 64), new Vector2(EntrySize.X - 24, 44));

        // A light shade: a locked battle looks dimmed, its name still reads.
        var locked = Widgets.Image(go.Transform, "goLocked", null, UiSkin.Color("ink").WithAlpha(LockedShade));
        // The inset of 6 leaves the card's rim unshaded, covering 212 by 248.
        locked.RectTransform.Stretch(6, 6, 6, 6);
        locked.RaycastTarget = false;
        var lockText = Widgets.Text(locked.Transform, "txtLocked", "StorePanel.Locked", 32, TextAnchor.LowerCenter, UiSkin.Color("text_light").WithAlpha(0.8f));
        lockText.RectTransform.Stretch(0, 24, 0, 0);

        // The seal sits in the corner below the name, clear of it and of the number.
        var done = Widgets.Image(go.Transform, "goDone", UiSkin.Sprite("seal"));
        done.RectTransform.SizeDelta = new Vector2(72, 72);
        UiStyle.Pin(done, UiStyle.BottomRight, 12);
        done.RaycastTarget = false;
        var doneText = Widgets.Text(done.Transform, "txtDone", "StorePanel.Done", 30, TextAnchor.MiddleCenter, UiSkin.Color("lacquer"));
        doneText.RectTransform.Stretch();

        // The negative inset puts the frame 6 outside the card, 236 by 272, which still fits the
        // list's gap of 20. Only its border is drawn, so the card shows through.
        var next = Widgets.Panel(go.Transform, "goCurrent", "frame");
        next.RectTransform.Stretch(-6, -6, -6, -6);
        next.FillCenter = false;
        next.RaycastTarget = false;
        next.Color = UiSkin.Color("text_gold");
        var nextText = Widgets.Text(next.Transform, "txtCurrent", "StorePanel.Current", 30, TextAnchor.LowerCenter, UiSkin.Color("text_gold"));
        nextText.RectTransform.Stretch(0, 30, 0, 0);
        // The locked, done and current marks are all still active here; whoever fills a card has
        // to set each one's visibility.
        return go;
    }

    // The dialogue box across the foot of the screen; a tap anywhere on the screen goes on while it shows.
    private static void DialogBox(Transform t, BattleOperatePanel form)
    {
        // Everything of the dialogue hangs under this layer, so switching it shows or hides the
        // tap area and the box together.
        var layer = UiStyle.Layer(t, "goDialogPanel");
        // The tap area fills the layer and is created before the box, so it lies behind it; its
        // faint black also dims the map.
        var next = UiStyle.Fill(Widgets.Image(layer.Transform, "goDialogNext", null, Color.Black.WithAlpha(0.18f)));
        var box = UiStyle.DialogueBox(layer.Transform, "goDialogBox", "goDialogRoleFrame", "imgDialogRoleIcon", "txtDialogRoleName", 320);
        form.txtDialogRoleName = box.Speaker;
        var text = UiStyle.Label(box.Words, "txtDialogInfo", "", 40, TextAnchor.UpperLeft, grow: true);
        text.LineSpacing = 1.3f;
        UiStyle.Label(box.Words, "txtDialogMore", "BattleOperatePanel.TapToGoOn", 26, TextAnchor.MiddleRight, "lacquer");
        (form.goDialogPanel, form.goDialogNext, form.imgDialogRoleIcon, form.txtDialogInfo) = (layer, next.GameObject, box.Portrait, text);
    }
}
