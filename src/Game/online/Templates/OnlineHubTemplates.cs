using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The templates of the world map's overlay, its chat box and the head-icon choice.</summary>
internal static partial class OnlineFormTemplates
{
    private const float HudButtonWidth = 176;
    private const float PlatePortrait = 132;

    /// <summary>
    /// The overlay over the world map: the player's plate at the top left, the online forms' buttons along the top
    /// right, a hint at the foot, and the invitation window under the top edge. Only its pieces take touches.
    /// </summary>
    public static GameObject WorldMainPanel(Transform? parent)
    {
        var (root, form) = UiStyle.Form<WorldMainPanel>("WorldMainPanel", parent);

        var plateRow = UiStyle.Pin(Plate(root.Transform, "goRolePlate"), UiStyle.TopLeft, 30);
        form.imgHeadIcon = UiStyle.Portrait(plateRow, "imgHeadIcon", PlatePortrait);
        var frame = form.imgHeadIcon.Transform.Parent!.GameObject;
        form.btnHeadIcon = frame.AddComponent<Button>();
        form.btnHeadIcon.TargetGraphic = frame.GetComponent<Image>();
        var names = UiStyle.Column(plateRow, "goRoleNames", 320, 6, TextAnchor.MiddleLeft);
        form.txtRoleName = UiStyle.Shrink(UiStyle.Label(names, "txtRoleName", "", UiStyle.TitleSize, color: "text_gold", height: 60));
        UiStyle.Label(names, "txtMapName", "WorldMainPanel.MapName", UiStyle.SmallTextSize, color: "text_light", height: 40);
        UiStyle.Label(names, "txtHeadIconHint", "WorldMainPanel.HeadIconHint", UiStyle.SmallTextSize, color: "bronze", height: 36);

        var hud = UiStyle.Hug(UiStyle.Column(root.Transform, "goHud", spacing: 16, alignment: TextAnchor.UpperRight, fills: false));
        UiStyle.Pin(hud, UiStyle.TopRight, 30);
        var buttons = UiStyle.Row(hud, "goHudButtons", UiStyle.ButtonHeight, 16);
        form.btnEnterAutoBattle = UiStyle.Button(buttons, "btnEnterAutoBattle", "WorldMainPanel.BattleField", width: HudButtonWidth);
        form.btnRoles = UiStyle.Button(buttons, "btnRoles", "WorldMainPanel.Roles", width: HudButtonWidth);
        form.btnBag = UiStyle.Button(buttons, "btnBag", "WorldMainPanel.Bag", width: HudButtonWidth);
        form.btnMail = UiStyle.Button(buttons, "btnMail", "WorldMainPanel.Mail", width: HudButtonWidth);
        form.goMailNewBg = UiStyle.Marker(form.btnMail.Transform, "goMailNewBg");
        form.btnHandbook = UiStyle.Button(buttons, "btnHandbook", "WorldMainPanel.Handbook", width: HudButtonWidth);
        // Under the row, so that the row leaves the player's plate room on a narrow screen, and 退出 clear of the
        // back button that every form opened from here has at the top right.
        var lower = UiStyle.Row(hud, "goHudClose", UiStyle.ButtonHeight, 16);
        form.btnExist = UiStyle.Button(lower, "btnExist", "WorldMainPanel.Exist", walnut: true, width: HudButtonWidth);
        form.btnClose = UiStyle.Button(lower, "btnClose", "WorldMainPanel.Close", walnut: true, width: HudButtonWidth);

        var hint = UiStyle.Pin(Plate(root.Transform, "goHint"), UiStyle.BottomRight, 30);
        UiStyle.Label(hint, "txtHint", "WorldMainPanel.Hint", UiStyle.SmallTextSize, color: "text_light");
        hint.GameObject.GetComponent<Image>()!.RaycastTarget = false;

        var invite = UiStyle.Window(root.Transform, "goChallengePanel", new Vector2(920, 330), "WorldMainPanel.ChallengeTitle", UiStyle.Top);
        form.goChallengePanel = invite.Root;
        form.txtChallengeTitle = UiStyle.Label(invite.Body, "txtChallengeTitle", "", alignment: TextAnchor.MiddleCenter, grow: true);
        form.txtChallengeTime = UiStyle.Label(invite.Body, "txtChallengeTime", "", UiStyle.SmallTextSize, TextAnchor.MiddleCenter, "lacquer");
        (form.btnAcceptChallenge, form.btnRefuseChallenge) = UiStyle.Footer(invite, "btnAcceptChallenge", "WorldMainPanel.Accept", "btnRefuseChallenge", "WorldMainPanel.Refuse");
        return root;
    }

    /// <summary>A dark plate as large as the pieces in its row.</summary>
    private static Transform Plate(Transform parent, string name)
    {
        var plate = Widgets.Panel(parent, name, "panel_dark");
        var row = plate.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = Padding.All(UiStyle.Gap / 2);
        row.Spacing = UiStyle.Gap;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        return UiStyle.Hug(plate.Transform);
    }

    private const float ChatWidth = 740;
    private const float ChatHeight = 350;

    /// <summary>The chat box at the foot of the left edge: its fold button, and beside it the lines, the channels and the entry.</summary>
    public static GameObject ChatForm(Transform? parent)
    {
        var (root, form) = UiStyle.Form<ChatForm>("ChatForm", parent);
        var bar = UiStyle.Hug(UiStyle.Row(root.Transform, "goChatBar", -1, 12, TextAnchor.LowerLeft));
        UiStyle.Pin(bar, UiStyle.BottomLeft, 30);

        form.btnTrunContent = UiStyle.Button(bar, "btnTrunContent", "ChatForm.Fold", walnut: true, width: 120);
        form.goWorldMessageTip = UiStyle.Marker(form.btnTrunContent.Transform, "goWorldMessageTip");
        form.goOtherMessageTip = UiStyle.Marker(form.btnTrunContent.Transform, "goOtherMessageTip");
        UiStyle.Pin(form.goOtherMessageTip.Transform, UiStyle.TopLeft, 4);

        var content = Widgets.Panel(bar, "goContent", "panel_dark");
        content.Color = content.Color.WithAlpha(0.86f);
        UiStyle.Prefer(content.GameObject, ChatWidth, ChatHeight);
        var column = UiStyle.Stack(content.GameObject, 10);
        form.goContent = content.GameObject;
        form.scrollChat = UiStyle.List(column, "goChatList", 2);
        form.tfRoot = UiStyle.Content(form.scrollChat, "tfRoot").Transform;

        var channels = UiStyle.Row(column, "goChannels", 56, 10);
        var group = channels.GameObject.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        for (var type = 1; type <= 4; type++)
        {
            var name = type.ToString(CultureInfo.InvariantCulture);
            toggles.Add(UiStyle.Tab(channels, name, "ChatForm.ChannelName" + name, group, 120, 56, size: UiStyle.SmallTextSize));
        }
        toggles[0].IsOn = true;
        form.channelToggles = [.. toggles];

        var entry = UiStyle.Row(column, "goEntry", 72, 12);
        form.inputChatMessage = Widgets.InputField(entry, "inputChatMessage", "ChatForm.InputHint", 60);
        UiStyle.Prefer(form.inputChatMessage.GameObject, ChatWidth - 190, 68);
        form.btnSend = UiStyle.Button(entry, "btnSendButton", "ChatForm.Send", width: 150, height: 68);

        // Where the hub's 收起 stood, shown while the hub is put away.
        form.btnOpenHub = UiStyle.Pin(UiStyle.Button(root.Transform, "btnOpenHub", "WorldMainPanel.Open", walnut: true, width: HudButtonWidth),
            UiStyle.TopRight, 30);
        form.btnOpenHub.GameObject.RectTransform.AnchoredPosition -= new Vector2(0, UiStyle.ButtonHeight + 16);
        return root;
    }

    /// <summary>One chat line: its own image is the row's background, its first child the text.</summary>
    public static GameObject ChatRow(Transform parent)
    {
        var row = Widgets.Image(parent, "goChatTemp", null, UiSkin.Color("text_light").WithAlpha(0.08f));
        row.RaycastTarget = false;
        var column = row.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new Padding(10, 10, 3, 3);
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        var text = Widgets.Text(row.Transform, "txtChat", "", UiStyle.SmallTextSize, TextAnchor.MiddleLeft, UiSkin.Color("text_light"));
        text.RichText = true;
        text.RaycastTarget = false;
        return row.GameObject;
    }

    private static readonly Vector2 HeadIconCell = new(150, 150);

    /// <summary>The head-icon choice: a window of framed icons, one of which is chosen, over a wash.</summary>
    public static GameObject ChangeRoleInfoForm(Transform? parent)
    {
        var (root, form) = UiStyle.Form<ChangeRoleInfoForm>("ChangeRoleInfoForm", parent);
        UiStyle.Backdrop(root.Transform);
        var window = UiStyle.Window(root.Transform, "goWindow", new Vector2(1280, 580), "ChangeRoleInfoForm.Title");
        UiStyle.Label(window.Body, "txtTip", "ChangeRoleInfoForm.Tip", UiStyle.SmallTextSize, TextAnchor.MiddleCenter);
        var list = UiStyle.List(window.Body, "goIconList", UiStyle.Gap, HeadIconCell, 5);
        UiStyle.Flow(list.Content!.GameObject);
        form.tfRoot = UiStyle.Content(list, "tfRoot").Transform;
        form.toggleGroup = list.GameObject.AddComponent<ToggleGroup>();
        (form.btnSure, form.btnCancle) = UiStyle.Footer(window, "btnSure", "ChangeRoleInfoForm.Sure", "btnCancle", "ChangeRoleInfoForm.Cancel");
        return root;
    }

    /// <summary>One head icon to choose: its first child the icon, a lacquer rim while it is chosen.</summary>
    public static Toggle HeadIconEntry(Transform parent, ToggleGroup group)
    {
        var entry = Widgets.Panel(parent, "goItem", "frame");
        var icon = Widgets.Image(entry.Transform, "imgIcon", UiSkin.Sprite("seal"));
        icon.RectTransform.Stretch(14, 14, 14, 14);
        icon.RaycastTarget = false;
        var on = Widgets.Panel(entry.Transform, "goChecked", "frame");
        on.RectTransform.Stretch(-6, -6, -6, -6);
        on.Color = UiSkin.Color("lacquer");
        on.FillCenter = false;
        on.RaycastTarget = false;
        var toggle = entry.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = entry;
        toggle.Graphic = on;
        toggle.Group = group;
        return toggle;
    }
}
