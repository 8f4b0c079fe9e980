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
        // On the landscape the mover's tip stands on parchment, as the line-ups do.
        var line = Widgets.Panel(screen.Body, "goMoveLine", "list_item");
        line.RaycastTarget = false;
        var lineRow = line.GameObject.AddComponent<HorizontalLayoutGroup>();
        lineRow.Padding = new Padding(20, 20, 8, 8);
        lineRow.ChildAlignment = TextAnchor.MiddleCenter;
        lineRow.ChildControlWidth = true;
        lineRow.ChildControlHeight = true;
        UiStyle.Prefer(line.GameObject, -1, 126);
        (form.goRoleMoveUnit, form.imgMoveRole, form.txtMoveRoleName) = Mover(line.Transform, form.OnClickMoveLeftBtn, form.OnClickMoveRightBtn);
        return screen.Root;
    }

    /// <summary>A row of line-up slots, each named "-1" while empty, with a portrait "imgRole" and a name "txtName".</summary>
    private static GameObject[] Slots(Transform row, int count, float width, float height, Action<GameObject> click) =>
        [.. Enumerable.Range(0, count).Select(_ => LandBattleWithNpcPanelTemplate.LineUpSlot(row, width, height, height - width + 8, click).Slot)];

    private static (GameObject Mover, Image Portrait, Text Name) Mover(Transform line, Action left, Action right) =>
        LandBattleWithNpcPanelTemplate.Mover(line, "ServerBattlePreparePanel", 760, left, right);
}
