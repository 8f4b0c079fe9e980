/*
 * Builds the hostel's widgets in code and returns a panel whose fields point at them and whose
 * handlers their buttons call. The entry method creates the panel first and passes it through
 * Offer, Team, Selected and ArmChoice, each of which fills its own share of the fields, so the
 * panel is complete only when the entry method returns. Offer and team places are made up front in
 * full number and start inactive. Nothing is remembered here between calls; the places and all
 * that changes belong to the panel.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The hostel of the match and of the challenges, down a screen's body: the offer beside the coins and the redraw
/// and raise buttons, the team, and a lower row of the form's own board beside the selected member; the arm choice
/// covers the screen. Each control is bound to the <see cref="HostelPanel"/> it returns.
/// </summary>
internal static class HostelPanelTemplates
{
    /// <summary>
    /// Both counts come from Hostel, so the tiles built here and the panel's place arrays follow
    /// its limits.
    /// </summary>
    private const int OfferPlaces = Hostel.OfferPlaces;
    private const int TeamPlaces = Hostel.MaxTeam;
    /// <summary>
    /// Other sizes derive from the two cells: the offer row is 190 + 66 = 256 high and a buy button
    /// 140 - 20 = 120 wide; the team board is 168 + 66 = 234 high and a detail button 92 wide.
    /// </summary>
    private static readonly Vector2 OfferCell = new(140, 190);
    private static readonly Vector2 TeamCell = new(112, 168);
    private const float OfferPortrait = 96;
    private const float TeamPortrait = 80;

    /// <summary>Builds the hostel into the body; beside builds the form's own board at the left of the lower row.</summary>
    public static HostelPanel HostelPanel(Transform body, Transform root, Action<Transform> beside)
    {
        var panel = new HostelPanel();
        var hostelRow = UiStyle.Row(body, "goHostelRow", OfferCell.Y + 66);
        // Forces the offer board and the button column to the full row height. This relies on
        // UiStyle.Row putting a HorizontalLayoutGroup on the row; without one the line throws.
        hostelRow.GameObject.GetComponent<HorizontalLayoutGroup>()!.ChildForceExpandHeight = true;
        Offer(panel, hostelRow);
        Team(panel, UiStyle.Board(body, "goTeamBoard", height: TeamCell.Y + 66));
        var lower = UiStyle.Spread(body, "goLowerRow");
        // Must run before Selected: children are laid out in the order they are added, and the
        // form's own board belongs on the left.
        beside(lower);
        Selected(panel, UiStyle.Board(lower, "goSelectBoard", "BattleFieldMainForm.Selected", width: 600));
        // Hung on the root, not the body, so that it can cover the rows instead of taking a place
        // among them.
        ArmChoice(panel, root);
        return panel;
    }

    private static void Offer(HostelPanel panel, Transform row)
    {
        var board = UiStyle.Board(row, "goHostelBoard");
        // As many columns as places, which keeps the offer on one line.
        panel.tfHostelRoot = UiStyle.Grid(board, "tfHostelRoot", OfferCell, OfferPlaces, 6, TextAnchor.MiddleCenter);
        // The spread runs the query at once, so the tiles are created a single time and in order:
        // entry i of the array is the i-th tile of the grid.
        panel.hostelPlaces = [.. Enumerable.Range(0, OfferPlaces).Select(i => OfferPlace(panel, panel.tfHostelRoot, i))];
        var buttons = UiStyle.Column(row, "goHostelButtons", 260, 10, TextAnchor.MiddleCenter, fills: false);
        panel.txtLeastCoin = UiStyle.Label(buttons, "txtLeastCoin", "", alignment: TextAnchor.MiddleCenter, color: "text_gold", height: 40);
        var refresh = UiStyle.Button(buttons, "btnRefresh", "BattleFieldMainForm.btnRefreshHotel", height: 56);
        refresh.OnClick.AddListener(panel.OnClickRefreshRole);
        panel.txtRefreshBtn = UiStyle.Caption(refresh);
        UiStyle.Button(buttons, "btnUpHostel", "BattleFieldMainForm.UpHostel", walnut: true, height: 56).OnClick.AddListener(panel.OnClickUpHostel);
        panel.txtHostelLevelUpCostCoin = UiStyle.Strip(buttons, "goHostelLevelUpCostCoin", "txtHostelLevelUpCostCoin", UiStyle.ButtonWidth,
            UiStyle.SmallTextSize, height: 44);
        // Strip hands back the text, so the object around it is reached through the text's parent.
        // Nesting the text deeper inside Strip would make this field point at the wrong object.
        panel.goHostelLevelUpCostCoin = panel.txtHostelLevelUpCostCoin.Transform.Parent!.GameObject;
    }

    // Named by its general's row: the portrait (a tap shows the general), the buy button and the tier's stars.
    private static HostelPlace OfferPlace(HostelPanel panel, Transform root, int index)
    {
        var tile = UiStyle.Tile(root, "goHostelPlace" + index);
        var portrait = UiStyle.Portrait(UiStyle.Centred(tile, "goPortrait", OfferPortrait), "imgRole", OfferPortrait, 6);
        var name = UiStyle.NameBand(portrait, "txtName", 30, 22);
        // With 6 on each side the 190 high cell keeps 178 for its content; portrait, button and
        // stars take 96 + 46 + 22 = 164, leaving 14 for the gaps. Check this sum before enlarging
        // any of them.
        tile.GameObject.GetComponent<LayoutGroup>()!.Padding = new Padding(6, 6, 6, 6);
        var buy = UiStyle.Button(tile, "btnBuy", "BattleFieldMainForm.Buy", width: OfferCell.X - 20, height: 46);
        var stars = UiStyle.Row(tile, "goStars", 22, 4, TextAnchor.MiddleCenter);
        // One star object per tier, counted from 1 while the array counts from 0: the star of tier
        // 3 is marks[2].
        var marks = Enumerable.Range(1, HostelTiers.TierCount)
            .Select(k => UiStyle.Label(stars, "goStar" + k, "##★", 20, TextAnchor.MiddleCenter, "lacquer").GameObject).ToArray();
        var place = tile.GameObject;
        // The listeners capture the tile and not a general, so a place can be given another
        // general without binding them again.
        buy.OnClick.AddListener(() => panel.OnClickBuyRole(place));
        portrait.Transform.Parent!.GameObject.AddClick(() => panel.OnClickShowRoleDialog(place));
        place.SetActive(false);
        // An offer has no level text, hence the null. The team's places use the same type, with
        // the detail button where the buy button stands here.
        return new HostelPlace(place, portrait, name, marks, null, buy);
    }

    private static void Team(HostelPanel panel, Transform board)
    {
        panel.tfMyRoleRoot = UiStyle.Grid(board, "tfMyRoleRoot", TeamCell, TeamPlaces, 8, TextAnchor.MiddleCenter);
        panel.goTeamHint = UiStyle.Overlay(UiStyle.Label(board, "goTeamHint", "BattleFieldMainForm.TeamHint", alignment: TextAnchor.MiddleCenter, color: "bronze")).GameObject;
        panel.myRolePlaces = [.. Enumerable.Range(0, TeamPlaces).Select(i => TeamPlace(panel, panel.tfMyRoleRoot, i))];
    }

    // Named by its index: a tap selects it; the portrait with the name and level, the detail button and the arm marks.
    private static HostelPlace TeamPlace(HostelPanel panel, Transform root, int index)
    {
        // The name is the bare position, counted from 0; the handlers below receive the tile
        // object, which carries it.
        var tile = UiStyle.Tile(root, index.ToString(CultureInfo.InvariantCulture));
        tile.GameObject.GetComponent<LayoutGroup>()!.Padding = new Padding(6, 6, 6, 6);
        var portrait = UiStyle.Portrait(UiStyle.Centred(tile, "goPortrait", TeamPortrait), "imgRole", TeamPortrait, 6);
        var name = UiStyle.NameBand(portrait, "txtName", 26, 20);
        var level = UiStyle.Badge(portrait.Transform.Parent!, "goLevel", UiStyle.TopLeft, 52, 26);
        var levelText = UiStyle.Fill(Widgets.Text(level.Transform, "txtLevel", "", 18, TextAnchor.MiddleCenter, UiSkin.Color("text_gold")));
        var detail = UiStyle.Button(tile, "btnSee", "BattleFieldMainForm.Detail", walnut: true, width: TeamCell.X - 20, height: 40);
        var arms = UiStyle.Row(tile, "goArms", 24, 0, TextAnchor.MiddleCenter);
        // Range takes a count, not an upper bound, so the + 1 includes LastArm: bounds of 1 and 5
        // would give five marks. The mark of arm k is at k - FirstArm. Each is 92 wide, so two
        // side by side would not fit the 112 wide cell.
        var marks = Enumerable.Range(Hostel.FirstArm, Hostel.LastArm - Hostel.FirstArm + 1)
            .Select(k => UiStyle.Cell(arms, "goArm" + k, "Game.ArmTypeName" + k, TeamCell.X - 20, 20, "lacquer").GameObject).ToArray();
        var place = tile.GameObject;
        // Here the whole tile takes the tap, unlike an offer, where only the portrait's surround
        // does.
        place.AddClick(() => panel.OnClickMyRole(place));
        detail.OnClick.AddListener(() => panel.OnClickSeeMyPlayer(place));
        place.SetActive(false);
        return new HostelPlace(place, portrait, name, marks, levelText, detail);
    }

    private static void Selected(HostelPanel panel, Transform board)
    {
        panel.goSelectHint = UiStyle.Overlay(UiStyle.Label(board, "goSelectHint", "BattleFieldMainForm.SelectHint", alignment: TextAnchor.MiddleCenter,
            color: "bronze"), UiStyle.Gap).GameObject;
        var selected = UiStyle.Row(board, "goSelectOne", -1, UiStyle.Gap, TextAnchor.MiddleCenter);
        panel.goSelectOne = selected.GameObject;
        panel.imgSelectOne = UiStyle.Portrait(selected, "imgSelectOne", 150, 6);
        panel.txtSelectOneName = UiStyle.NameBand(panel.imgSelectOne, "txtSelectOneName", 38, 26);
        var buttons = UiStyle.Grid(selected, "goSelectButtons", new Vector2(160, 52), 2, 10);
        // Room for two columns, 2 * 160 + 10 = 330, and three rows, 3 * 52 + 2 * 10 = 176. The
        // five buttons leave one cell free; a seventh button would need a fourth row and a new
        // height.
        UiStyle.Prefer(buttons.GameObject, 330, 3 * 52 + 2 * 10);
        UiStyle.Button(buttons, "btnChangeArm", "BattleFieldMainForm.ChangeArm").OnClick.AddListener(panel.OnClickChangeFamousArm);
        UiStyle.Button(buttons, "btnSale", "BattleFieldMainForm.Sale", walnut: true).OnClick.AddListener(panel.OnClickSaleFamous);
        UiStyle.Button(buttons, "btnMoveLeft", "BattleFieldMainForm.MoveLeft", walnut: true).OnClick.AddListener(panel.OnClickMoveLeft);
        UiStyle.Button(buttons, "btnMoveRight", "BattleFieldMainForm.MoveRight", walnut: true).OnClick.AddListener(panel.OnClickMoveRight);
        UiStyle.Button(buttons, "btnShowMyRoleDetail", "BattleFieldMainForm.Detail", walnut: true).OnClick.AddListener(panel.OnClickShowMyRoleDetail);
    }

    private static void ArmChoice(HostelPanel panel, Transform root)
    {
        var layer = UiStyle.Layer(root, "goArmChoosePanel");
        UiStyle.Backdrop(layer.Transform, "goArmBg");
        // Wide enough for five buttons of 180 and four gaps of 16, 964 in all. The 5 is written
        // out, so it must be changed together with FirstArm and LastArm.
        var window = UiStyle.Window(layer.Transform, "goArmWindow", UiStyle.WindowAround(new Vector2(5 * 180 + 4 * 16, 96)), "BattleFieldMainForm.ChooseArm");
        var arms = UiStyle.Row(window.Body, "goArmButtons", 96, 16, TextAnchor.MiddleCenter);
        for (var k = Hostel.FirstArm; k <= Hostel.LastArm; k++)
        {
            // A for loop has a single k for all its rounds. Without this copy every button would
            // pass the value k ends with, LastArm + 1.
            var arm = k;
            UiStyle.Button(arms, "btnArm" + k, "Game.ArmTypeName" + k, width: 180, height: 84).OnClick.AddListener(() => panel.OnClickChooseArm(arm));
        }
        UiStyle.Button(UiStyle.Footer(window), "btnArmClose", "BattleFieldMainForm.ArmClose", walnut: true).OnClick.AddListener(panel.OnClickArmChoosePanelClose);
        panel.goArmChoosePanel = layer;
    }
}
