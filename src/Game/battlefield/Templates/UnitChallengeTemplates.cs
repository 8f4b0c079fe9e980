/*
 * Builds the form in which two players prepare a challenge, and returns its root object.
 * UiStyle.Form supplies the root together with the form component; the builder then works down the
 * window, storing in the form the widgets it needs later and binding the buttons to its handlers.
 * The line-up slots, the mover and the loading cover come from the templates of other battle
 * panels, so a change to those helpers shows here too.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The preparation of a challenge between two players: the countdown, the line-up's slots with the mover, the buttons.</summary>
internal static class UnitChallengeTemplates
{
    /// <summary>
    /// Pairs each asset name with its builder, so a form can be built by name; the builder accepts
    /// a null parent.
    /// </summary>
    public static readonly (string AssetName, Func<Transform?, GameObject> Build)[] Forms =
    [
        ("ServerUnitsChallengePreparePanel", ServerUnitsChallengePreparePanel),
    ];

    private const float SlotWidth = 140;

    public static GameObject ServerUnitsChallengePreparePanel(Transform? parent)
    {
        var (root, form) = UiStyle.Form<ServerUnitsChallengePreparePanel>("ServerUnitsChallengePreparePanel", parent);
        UiStyle.Backdrop(root.Transform);
        var window = UiStyle.Window(root.Transform, "goWindow", new Vector2(1340, 800), "");
        form.txtTitle = window.Title;

        var time = UiStyle.Row(window.Body, "goTimeOut", 72, UiStyle.Gap, TextAnchor.MiddleCenter);
        UiStyle.Label(time, "txtTimeOutName", "ServerUnitsChallengePreparePanel.TimeLeft", color: "bronze");
        // The fixed width keeps the centred row from shifting when the time shown changes length.
        form.txtTimeOut = UiStyle.Label(time, "txtTimeOut", "", UiStyle.TitleSize, TextAnchor.MiddleCenter, "lacquer", width: 120);

        UiStyle.Heading(window.Body, "txtLineUp", "ServerUnitsChallengePreparePanel.LineUp");
        var slots = UiStyle.Row(window.Body, "goBattleRoles", spacing: 10, alignment: TextAnchor.MiddleCenter);
        // Inside this class the bare name means the builder method, so the type is written in full
        // to reach its constant. The three arrays share one index: entry i of each belongs to slot
        // i.
        var count = global::Zelvane.ServerUnitsChallengePreparePanel.MaxLineUp;
        (form.goBattleRoles, form.imgBattleRoles, form.txtBattleRoleNames) = (new GameObject[count], new Image[count], new Text[count]);
        for (var i = 0; i < count; i++)
        {
            (form.goBattleRoles[i], form.imgBattleRoles[i], form.txtBattleRoleNames[i]) =
                LandBattleWithNpcPanelTemplate.LineUpSlot(slots, SlotWidth, 200, 52, form.OnClickSelectRole);
        }

        var line = UiStyle.Row(window.Body, "goMoveLine", alignment: TextAnchor.MiddleCenter);
        (form.goRoleMoveUnit, form.imgMoveRole, form.txtMoveRoleName) = LandBattleWithNpcPanelTemplate.Mover(line, "ServerUnitsChallengePreparePanel", 860,
            form.OnClickMoveLeftBtn, form.OnClickMoveRightBtn);

        var footer = UiStyle.Footer(window, spacing: 40);
        UiStyle.Button(footer, "btnSelectFam", "ServerUnitsChallengePreparePanel.SelectFam", walnut: true, width: 300).OnClick.AddListener(form.OnClickSelectFamButton);
        var ready = UiStyle.Button(footer, "goButtonReadly", "ServerUnitsChallengePreparePanel.Ready", width: 300);
        ready.OnClick.AddListener(form.OnClickEnterBattle);
        // The ready and exit objects are kept as well as bound, so the form can reach the buttons
        // after building.
        form.goButtonReadly = ready.GameObject;
        var exit = UiStyle.Button(footer, "goExitButton", "ServerUnitsChallengePreparePanel.Exit", walnut: true, width: 300);
        exit.OnClick.AddListener(form.OnClickExit);
        form.goExitButton = exit.GameObject;

        // Added to the root after the window, so that it lies over it.
        form.goLoadindPanel = LandOrderBattlePanelTemplate.LoadingCover(root.Transform);
        return root;
    }
}
