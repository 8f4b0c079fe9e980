using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The preparation of a challenge between two players: the countdown, the line-up's slots with the mover, the buttons.</summary>
internal static class UnitChallengeTemplates
{
    public static readonly (string AssetName, Func<Transform?, GameObject> Build)[] Forms =
    [
        ("ServerUnitsChallengePreparePanel", ServerUnitsChallengePreparePanel),
    ];

    private const float SlotWidth = 140;
    private const float SlotPortrait = 116;

    public static GameObject ServerUnitsChallengePreparePanel(Transform? parent)
    {
        var (root, form) = UiStyle.Form<ServerUnitsChallengePreparePanel>("ServerUnitsChallengePreparePanel", parent);
        UiStyle.Backdrop(root.Transform);
        var window = UiStyle.Window(root.Transform, "goWindow", new Vector2(1340, 800), "");
        form.txtTitle = window.Title;

        var time = UiStyle.Row(window.Body, "goTimeOut", 72, UiStyle.Gap, TextAnchor.MiddleCenter);
        UiStyle.Label(time, "txtTimeOutName", "ServerUnitsChallengePreparePanel.TimeLeft", color: "bronze");
        form.txtTimeOut = UiStyle.Label(time, "txtTimeOut", "", UiStyle.TitleSize, TextAnchor.MiddleCenter, "lacquer", width: 120);

        UiStyle.Heading(window.Body, "txtLineUp", "ServerUnitsChallengePreparePanel.LineUp");
        var slots = UiStyle.Row(window.Body, "goBattleRoles", spacing: 10, alignment: TextAnchor.MiddleCenter);
        form.goBattleRoles = new GameObject[global::Zelvane.ServerUnitsChallengePreparePanel.MaxLineUp];
        for (var i = 0; i < form.goBattleRoles.Length; i++)
        {
            var slot = Widgets.Panel(slots, "-1", "list_item");
            UiStyle.Prefer(slot.GameObject, SlotWidth, 250);
            var go = slot.GameObject;
            go.AddClick(() => form.OnClickSelectRole(go));
            General(UiStyle.Stack(go), "##" + (i + 1).ToString(CultureInfo.InvariantCulture));
            form.goBattleRoles[i] = go;
        }

        var line = UiStyle.Row(window.Body, "goMoveLine", 140, UiStyle.Gap, TextAnchor.MiddleCenter);
        var area = GameObject.CreateUi("goMoveArea", line);
        UiStyle.Prefer(area, 860, 140);
        UiStyle.Overlay(UiStyle.Label(area.Transform, "txtMoveTip", "ServerUnitsChallengePreparePanel.MoveTip", UiStyle.SmallTextSize, TextAnchor.MiddleCenter, "bronze"));
        var mover = UiStyle.Overlay(Widgets.Panel(area.Transform, "goRoleMoveUnit", "panel_dark"));
        var moverRow = mover.GameObject.AddComponent<HorizontalLayoutGroup>();
        moverRow.Padding = new Padding(16, 16, 6, 6);
        moverRow.Spacing = 20;
        moverRow.ChildAlignment = TextAnchor.MiddleLeft;
        moverRow.ChildControlWidth = true;
        moverRow.ChildControlHeight = true;
        // Child 0: the picked general as a slot shows him, in a row.
        General(UiStyle.Grow(UiStyle.Row(mover.Transform, "goMoveRole", spacing: 16), across: true), "");
        UiStyle.Button(mover.Transform, "btnMoveLeft", "ServerUnitsChallengePreparePanel.MoveLeft", walnut: true, width: 170, height: 76).OnClick.AddListener(form.OnClickMoveLeftBtn);
        UiStyle.Button(mover.Transform, "btnMoveRight", "ServerUnitsChallengePreparePanel.MoveRight", walnut: true, width: 170, height: 76).OnClick.AddListener(form.OnClickMoveRightBtn);
        form.goRoleMoveUnit = mover.GameObject;
        mover.GameObject.SetActive(false);

        var footer = UiStyle.Footer(window, spacing: 40);
        UiStyle.Button(footer, "btnSelectFam", "ServerUnitsChallengePreparePanel.SelectFam", walnut: true, width: 300).OnClick.AddListener(form.OnClickSelectFamButton);
        var ready = UiStyle.Button(footer, "goButtonReadly", "ServerUnitsChallengePreparePanel.Ready", width: 300);
        ready.OnClick.AddListener(form.OnClickEnterBattle);
        form.goButtonReadly = ready.GameObject;
        var exit = UiStyle.Button(footer, "goExitButton", "ServerUnitsChallengePreparePanel.Exit", walnut: true, width: 300);
        exit.OnClick.AddListener(form.OnClickExit);
        form.goExitButton = exit.GameObject;

        form.goLoadindPanel = LandOrderBattlePanelTemplate.LoadingCover(root.Transform);
        return root;
    }

    /// <summary>A general's place: child 0 its order, child 1 the portrait's frame, child 2 the name plate (child 1 the name).</summary>
    private static void General(Transform holder, string order)
    {
        UiStyle.Label(holder, "txtOrder", order, UiStyle.SmallTextSize, TextAnchor.MiddleCenter, "bronze", height: 30);
        UiStyle.Framed(holder, "imgRoleFrame", "imgRole", SlotPortrait, 8, touchable: false);
        var plate = Widgets.Panel(holder, "goNamePlate", "panel_dark");
        UiStyle.Prefer(plate.GameObject, SlotWidth - 16, 48);
        plate.RaycastTarget = false;
        UiStyle.Underline(plate.Transform, "imgNameRule", 12);
        UiStyle.Fill(UiStyle.Label(plate.Transform, "txtName", "", 28, TextAnchor.MiddleCenter, "text_gold").Transform);
    }
}
