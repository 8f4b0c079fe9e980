using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The line-up of a character's challenge, and the saved line-ups it is chosen from.</summary>
internal static class BattlePrepareTemplates
{
    public static readonly (string AssetName, Func<Transform?, GameObject> Build)[] Forms =
    [
        ("ServerBattlePreparePanel", ServerBattlePreparePanel),
        ("ServerFamouseGroupPanel", ServerFamouseGroupPanel),
    ];

    private const float PrepareSlotWidth = 140;
    private const float PrepareSlotHeight = 200;
    private const float GroupSlotWidth = 124;
    private const float GroupSlotHeight = 150;

    public static GameObject ServerBattlePreparePanel(Transform? parent)
    {
        var (root, form) = UiStyle.Form<ServerBattlePreparePanel>("ServerBattlePreparePanel", parent);
        UiStyle.Backdrop(root.Transform);
        var window = UiStyle.Window(root.Transform, "goWindow", new(1360, 700), "ServerBattlePreparePanel.Title");
        UiStyle.Heading(window.Body, "txtLineUp", "ServerBattlePreparePanel.LineUp");
        var row = UiStyle.Row(window.Body, "goBattleRoles", spacing: 13);
        form.goBattleRoles = Slots(row, global::Zelvane.ServerBattlePreparePanel.Slots, PrepareSlotWidth, PrepareSlotHeight, form.OnClickSelectRole);
        var line = UiStyle.Row(window.Body, "goMoveLine", alignment: TextAnchor.MiddleCenter);
        (form.goRoleMoveUnit, form.imgMoveRole, form.txtMoveRoleName) = Mover(line, form.OnClickMoveLeftBtn, form.OnClickMoveRightBtn);

        var footer = UiStyle.Footer(window, spacing: 40);
        UiStyle.Button(footer, "btnSelectFam", "ServerBattlePreparePanel.SelectLineUp", walnut: true, width: 300).OnClick.AddListener(form.OnClickSelectFamButton);
        var ready = UiStyle.Button(footer, "goButtonReadly", "ServerBattlePreparePanel.Ready", width: 300);
        ready.OnClick.AddListener(form.OnClickEnterBattle);
        form.goButtonReadly = ready.GameObject;
        UiStyle.Button(footer, "btnExit", "City.Close", walnut: true).OnClick.AddListener(form.OnClickExit);
        form.goLoadindPanel = LandOrderBattlePanelTemplate.LoadingCover(root.Transform);
        return root;
    }

    public static GameObject ServerFamouseGroupPanel(Transform? parent)
    {
        var screen = UiStyle.Screen<ServerFamouseGroupPanel>("ServerFamouseGroupPanel", parent, "ServerFamouseGroupPanel.Title");
        var form = screen.Form;
        screen.Close.OnClick.AddListener(form.OnClickClose);
        var count = global::Zelvane.ServerFamouseGroupPanel.LineUps;
        form.goBattleRolesRoots = new Transform[count];
        for (var i = 0; i < count; i++)
        {
            var index = i;
            var board = Widgets.Panel(screen.Body, "goGroup" + i, "list_item");
            board.RaycastTarget = false;
            var row = board.GameObject.AddComponent<HorizontalLayoutGroup>();
            row.Padding = new Padding(20, 20, 6, 6);
            row.Spacing = 16;
            row.ChildAlignment = TextAnchor.MiddleCenter;
            row.ChildControlWidth = true;
            row.ChildControlHeight = true;
            UiStyle.Prefer(board.GameObject, -1, GroupSlotHeight + 12);
            var side = UiStyle.Column(board.Transform, "goGroupButtons" + i, 180, 8, TextAnchor.MiddleCenter);
            UiStyle.Label(side, "txtGroupName" + i, "ServerFamouseGroupPanel.Group" + (i + 1), 30, TextAnchor.MiddleCenter, "lacquer", height: 36);
            UiStyle.Button(side, "btnSelect" + i, "ServerFamouseGroupPanel.Select", width: 180, height: 48).OnClick.AddListener(() => form.OnClickSelectBtn(index));
            UiStyle.Button(side, "btnEdit" + i, "ServerFamouseGroupPanel.Edit", walnut: true, width: 180, height: 48).OnClick.AddListener(() => form.OnClickEditBtn(index));
            var slots = UiStyle.Row(board.Transform, CampaignForms.Text(i), spacing: 10);
            Slots(slots, global::Zelvane.ServerFamouseGroupPanel.SlotsPerLineUp, GroupSlotWidth, GroupSlotHeight, form.OnClickSelectRole);
            form.goBattleRolesRoots[i] = slots;
        }
        var line = UiStyle.Row(screen.Body, "goMoveLine", alignment: TextAnchor.MiddleCenter);
        (form.goRoleMoveUnit, form.imgMoveRole, form.txtMoveRoleName) = Mover(line, form.OnClickMoveLeftBtn, form.OnClickMoveRightBtn);
        return screen.Root;
    }

    /// <summary>A row of line-up slots, each named "-1" while empty, with a portrait "imgRole" and a name "txtName".</summary>
    private static GameObject[] Slots(Transform row, int count, float width, float height, Action<GameObject> click)
    {
        var slots = new GameObject[count];
        for (var i = 0; i < count; i++)
        {
            var slot = Widgets.Panel(row, LineUpSlots.Empty, "list_item");
            UiStyle.Prefer(slot.GameObject, width, height);
            var column = slot.GameObject.AddComponent<VerticalLayoutGroup>();
            column.Padding = new Padding(0, 0, 8, 0);
            column.ChildAlignment = TextAnchor.UpperCenter;
            column.ChildControlWidth = true;
            column.ChildControlHeight = true;
            var go = slot.GameObject;
            go.AddClick(() => click(go));
            slots[i] = go;
            UiStyle.Framed(slot.Transform, "imgRoleFrame", "imgRole", width - 16, 8, touchable: false);
            UiStyle.Label(slot.Transform, "txtName", "", 28, TextAnchor.MiddleCenter, "lacquer", width: width - 8, height: height - width + 8);
        }
        return slots;
    }

    /// <summary>The picked general with the two move buttons, over a tip shown while nobody is picked.</summary>
    private static (GameObject Mover, Image Portrait, Text Name) Mover(Transform line, Action left, Action right)
    {
        var area = GameObject.CreateUi("goMoveArea", line);
        UiStyle.Prefer(area, 760, 110);
        UiStyle.Overlay(UiStyle.Label(area.Transform, "txtMoveTip", "ServerBattlePreparePanel.MoveTip", 28, TextAnchor.MiddleCenter, "bronze"));
        var mover = UiStyle.Overlay(Widgets.Panel(area.Transform, "goRoleMoveUnit", "panel_dark"));
        var row = mover.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new Padding(12, 12, 0, 0);
        row.Spacing = 16;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        var portrait = UiStyle.Portrait(mover.Transform, "imgMoveRole", 88);
        var name = UiStyle.Grow(UiStyle.Label(mover.Transform, "txtMoveRoleName", "", 32, color: "text_gold", width: 0), across: true);
        UiStyle.Button(mover.Transform, "btnMoveLeft", "ServerBattlePreparePanel.MoveLeft", walnut: true, width: 160, height: 76).OnClick.AddListener(left);
        UiStyle.Button(mover.Transform, "btnMoveRight", "ServerBattlePreparePanel.MoveRight", walnut: true, width: 160, height: 76).OnClick.AddListener(right);
        mover.GameObject.SetActive(false);
        return (mover.GameObject, portrait, name);
    }
}
