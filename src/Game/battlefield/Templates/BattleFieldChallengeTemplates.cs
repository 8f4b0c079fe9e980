using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The battle-field challenge forms of a character and of the arena: the challenge's state along the top, the
/// hostel's offer with its two buttons, the team of ten, the selected general's controls and the way into the fight.
/// </summary>
internal static class BattleFieldChallengeTemplates
{
    public static readonly (string AssetName, Func<Transform?, GameObject> Build)[] Forms =
    [
        ("ServerBattleFieldNpcChallengeForm", ServerBattleFieldNpcChallengeForm),
        ("ServerBattleFieldPlayerChallengeForm", ServerBattleFieldPlayerChallengeForm),
    ];

    private static readonly Vector2 OfferCell = new(128, 250);
    private const float OfferPortrait = 112;
    private static readonly Vector2 RosterCell = new(118, 214);
    private const float RosterPortrait = 96;
    private const float SmallButton = 48;

    public static GameObject ServerBattleFieldNpcChallengeForm(Transform? parent)
    {
        var screen = UiStyle.Screen<ServerBattleFieldNpcChallengeForm>("ServerBattleFieldNpcChallengeForm", parent, "ServerBattleFieldNpcChallengeForm.Title");
        Build(screen.Root, screen.Body, screen.Close, screen.Form, "ServerBattleFieldNpcChallengeForm.Over", out _);
        return screen.Root;
    }

    public static GameObject ServerBattleFieldPlayerChallengeForm(Transform? parent)
    {
        var screen = UiStyle.Screen<ServerBattleFieldPlayerChallengeForm>("ServerBattleFieldPlayerChallengeForm", parent,
            "ServerBattleFieldPlayerChallengeForm.Title");
        Build(screen.Root, screen.Body, screen.Close, screen.Form, "", out var result);
        screen.Form.txtOverResult = result;
        return screen.Root;
    }

    private static void Build(GameObject root, Transform body, Button close, BattleFieldChallengeForm form, string overKey, out Text overText)
    {
        close.OnClick.AddListener(form.DoFormClose);
        // The body holds every control that waits for the server's status.
        var column = body;
        form.goStatusControls = body.GameObject;

        var status = UiStyle.Row(column, "goStatus", 56);
        form.txtDetails = [.. Enumerable.Range(0, 4).Select(i => UiStyle.Label(status, "txtDetail" + i, "", color: i == 3 ? "lacquer" : "text_light"))];
        UiStyle.Spring(status);
        form.txtCoin = UiStyle.Label(status, "txtCoin", "", color: "text_gold");

        var hostel = UiStyle.Board(column, "goHostelBoard", height: OfferCell.Y + 48);
        var hostelRow = UiStyle.Row(hostel, "goHostelRow", OfferCell.Y);
        var offers = UiStyle.Grid(hostelRow, "goOfferGrid", OfferCell, BattleFieldChallengeForm.OfferSlots, 12);
        UiStyle.Prefer(offers.GameObject, BattleFieldChallengeForm.OfferSlots * (OfferCell.X + 12) - 12, OfferCell.Y);
        form.goOffers = [.. Enumerable.Range(0, BattleFieldChallengeForm.OfferSlots).Select(i => Offer(offers, "goOffer" + i, form))];
        UiStyle.Spring(hostelRow);
        var buttons = UiStyle.Column(hostelRow, "goHostelButtons", 230, 16, TextAnchor.MiddleCenter);
        var refresh = UiStyle.Button(buttons, "btnRefresh", "BattleFieldMainForm.btnRefreshHotel", width: 230, height: 76);
        refresh.OnClick.AddListener(form.OnClickRefreshRole);
        form.txtRefresh = UiStyle.Caption(refresh);
        var up = UiStyle.Column(buttons, "goUpHostel", 230, 0);
        var upButton = UiStyle.Button(up, "btnUpHostel", "BattleFieldMainForm.btnUpHotel", width: 230, height: 76);
        upButton.OnClick.AddListener(form.OnClickUpHostel);
        form.txtUpHostel = UiStyle.Caption(upButton);
        form.goUpHostel = up.GameObject;

        var team = UiStyle.Board(column, "goTeamBoard", height: RosterCell.Y + 48);
        var roster = UiStyle.Grid(team, "goRosterGrid", RosterCell, BattleFieldChallengeForm.RosterSlots, 10);
        form.goRoles = [.. Enumerable.Range(0, BattleFieldChallengeForm.RosterSlots).Select(i => Member(roster, i, form))];

        var foot = UiStyle.Row(column, "goFoot", 96);
        var select = UiStyle.Row(foot, "goSelectPanel", 96, 12);
        form.imgSelect = UiStyle.Portrait(select, "imgSelect", 88, 6);
        form.imgSelect.Transform.Parent!.GameObject.AddClick(form.OnClickShowMyRoleDetail);
        form.txtSelectName = UiStyle.Cell(select, "txtSelectName", "", 150, color: "text_gold");
        FootButton(select, "btnMoveLeft", "BattleFieldMainForm.MoveLeft", form.OnClickMoveLeft);
        FootButton(select, "btnMoveRight", "BattleFieldMainForm.MoveRight", form.OnClickMoveRight);
        FootButton(select, "btnChangeArm", "BattleFieldMainForm.ChangeArm", form.OnClickChangeFamousArm);
        FootButton(select, "btnSale", "BattleFieldMainForm.Sale", form.OnClickSaleFamous);
        form.goSelectPanel = select.GameObject;
        UiStyle.Spring(foot);
        UiStyle.Button(foot, "btnEnterBattle", "BattleFieldMainForm.EnterBattle", width: 260).OnClick.AddListener(form.OnClickEnterBattle);

        var arms = UiStyle.Window(root.Transform, "goArmChoosePanel", new(1100, 360), "BattleFieldMainForm.ChooseArm");
        var armRow = UiStyle.Row(arms.Body, "goArms", UiStyle.ButtonHeight, UiStyle.Gap, TextAnchor.MiddleCenter);
        for (var arm = 1; arm <= 5; arm++)
        {
            var type = arm;
            UiStyle.Button(armRow, "btnArm" + arm, "Game.ArmTypeName" + arm, width: 170).OnClick.AddListener(() => form.OnClickChooseArm(type));
        }
        UiStyle.Button(UiStyle.Footer(arms), "btnArmClose", "BattleFieldMainForm.Cancel", walnut: true).OnClick.AddListener(form.OnClickArmChoosePanelClose);
        form.goArmChoosePanel = arms.Root;

        // The end covers the hostel: nothing behind it can be pressed any more.
        var end = UiStyle.Layer(root.Transform, "goOverPanel");
        UiStyle.Backdrop(end.Transform, "goOverShade");
        var over = UiStyle.Window(end.Transform, "goOverWindow", new(960, 420), "BattleFieldMainForm.OverTitle");
        overText = UiStyle.Label(over.Body, "txtOverResult", overKey, alignment: TextAnchor.MiddleCenter, grow: true);
        UiStyle.Button(UiStyle.Footer(over), "btnOverClose", "BattleFieldMainForm.Leave").OnClick.AddListener(form.DoFormClose);
        form.goOverPanel = end;

        var loading = UiStyle.Layer(root.Transform, "goBattleLoadingPanel");
        UiStyle.Overlay(UiStyle.Backdrop(loading.Transform, "goLoadingShade", 0.8f));
        UiStyle.Overlay(UiStyle.Label(loading.Transform, "txtLoading", "BattleFieldMainForm.Loading", UiStyle.TitleSize, TextAnchor.MiddleCenter, "text_gold"));
        form.goBattleLoadingPanel = loading;
    }

    private static void FootButton(Transform row, string name, string key, Action click) =>
        UiStyle.Button(row, name, key, walnut: true, width: 132, height: 72).OnClick.AddListener(click);

    /// <summary>One offer: the portrait buys, the stars tell the tier, the detail shows the general.</summary>
    private static GameObject Offer(Transform grid, string name, BattleFieldChallengeForm form)
    {
        var tile = UiStyle.Tile(grid, name);
        var slot = tile.GameObject;
        UiStyle.Portrait(UiStyle.Centred(tile, "goPortrait", OfferPortrait), "imgRole", OfferPortrait, 6).Transform.Parent!.GameObject
            .AddClick(() => form.OnClickBuyRole(slot));
        UiStyle.Cell(UiStyle.Row(tile, "goName", 32, 0, TextAnchor.MiddleCenter), "txtName", "", OfferCell.X - 16, 26, "lacquer");
        var stars = UiStyle.Row(tile, "goStars", 24, 0, TextAnchor.MiddleCenter);
        for (var k = 1; k <= 5; k++)
        {
            UiStyle.Label(stars, "goStar" + k, "##★", 22, TextAnchor.MiddleCenter, "gold", width: 22);
        }
        UiStyle.Button(UiStyle.Centred(tile, "goDetail", SmallButton), "btnDetail", "BattleFieldMainForm.Detail", walnut: true, width: 110, height: SmallButton)
            .OnClick.AddListener(() => form.OnClickShowRoleDialog(slot));
        // Shown once a draw has filled it.
        slot.SetActive(false);
        return slot;
    }

    /// <summary>One roster place: the portrait selects, the level and the arm under the name, the detail shows the general.</summary>
    private static GameObject Member(Transform grid, int index, BattleFieldChallengeForm form)
    {
        var tile = UiStyle.Tile(grid, "goRole" + index);
        UiStyle.Portrait(UiStyle.Centred(tile, "goPortrait", RosterPortrait), "imgRole", RosterPortrait, 6).Transform.Parent!.GameObject
            .AddClick(() => form.OnClickMyRole(index));
        UiStyle.Cell(UiStyle.Row(tile, "goName", 28, 0, TextAnchor.MiddleCenter), "txtName", "", RosterCell.X - 16, 24, "lacquer");
        var line = UiStyle.Row(tile, "goLevelArm", 26, 2, TextAnchor.MiddleCenter);
        UiStyle.Cell(line, "txtLevel", "", 38, 20);
        var arms = GameObject.CreateUi("goArms", line);
        UiStyle.Prefer(arms, 50, 26);
        for (var k = 1; k <= 5; k++)
        {
            UiStyle.Overlay(UiStyle.Label(arms.Transform, "goArm" + k, "Game.ArmTypeName" + k, 20, TextAnchor.MiddleCenter, "bronze"));
        }
        UiStyle.Button(UiStyle.Centred(tile, "goSee", 40), "btnSee", "BattleFieldMainForm.Detail", walnut: true, width: 100, height: 40)
            .OnClick.AddListener(() => form.OnClickSeeMyPlayer(index));
        return tile.GameObject;
    }
}
