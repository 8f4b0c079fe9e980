using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The battle-field match screen: the countdown and coins in the top band, the hostel's offer with its buttons, the
/// team, the standings beside the selected member, and the covers of the playing phase, the wait for a fight and the
/// arm choice.
/// </summary>
internal static class BattleFieldMainTemplates
{
    public static readonly (string AssetName, Func<Transform?, GameObject> Build)[] Forms =
    [
        ("BattleFieldMainForm", BattleFieldMainForm),
    ];

    private const int OfferPlaces = global::Zelvane.Hostel.OfferPlaces;
    private const int TeamPlaces = global::Zelvane.Hostel.MaxTeam;
    private static readonly Vector2 OfferCell = new(120, 190);
    private static readonly Vector2 TeamCell = new(112, 168);
    private const float OfferPortrait = 96;
    private const float TeamPortrait = 80;
    private const float StandingHeight = 52;

    public static GameObject BattleFieldMainForm(Transform? parent)
    {
        var screen = UiStyle.Screen<BattleFieldMainForm>("BattleFieldMainForm", parent, "BattleFieldMainForm.Title");
        var form = screen.Form;
        // The band's corner button ends the operate phase early; the match has no way back.
        var operateOver = screen.Close;
        operateOver.GameObject.Name = "btnOperateOver";
        UiStyle.Caption(operateOver).Value = "BattleFieldMainForm.OperateOver";
        form.btnOperateOver = operateOver;
        var band = UiStyle.BandRow(screen.Root.Transform);
        UiStyle.Label(band, "txtTimeOutTitle", "BattleFieldMainForm.TimeOut", color: "text_gold");
        form.txtTimeOut = UiStyle.Label(band, "txtTimeOut", "", UiStyle.TitleSize, TextAnchor.MiddleCenter, "text_light", width: 90);

        var hostelRow = UiStyle.Row(screen.Body, "goHostelRow", OfferCell.Y + 66);
        hostelRow.GameObject.GetComponent<HorizontalLayoutGroup>()!.ChildForceExpandHeight = true;
        Hostel(form, hostelRow);
        Team(form, UiStyle.Board(screen.Body, "goTeamBoard", height: TeamCell.Y + 66));
        var lower = UiStyle.Spread(screen.Body, "goLowerRow");
        Standings(form, UiStyle.Board(lower, "goStandingsBoard"));
        Selected(form, UiStyle.Board(lower, "goSelectBoard", "BattleFieldMainForm.Selected", width: 600));

        BattleInfo(form, screen.Root.Transform);
        ArmChoice(form, screen.Root.Transform);
        var loading = UiStyle.Layer(screen.Root.Transform, "goBattleLoadingPanel");
        UiStyle.Backdrop(loading.Transform, "goLoadingBg", 0.7f);
        UiStyle.Fill(UiStyle.Label(loading.Transform, "txtLoading", "BattleFieldMainForm.WaitBattle", UiStyle.TitleSize, TextAnchor.MiddleCenter, "text_light"));
        form.goBattleLoadingPanel = loading;
        return screen.Root;
    }

    private static void Hostel(BattleFieldMainForm form, Transform row)
    {
        var board = UiStyle.Board(row, "goHostelBoard");
        form.tfHostelRoot = UiStyle.Grid(board, "tfHostelRoot", OfferCell, OfferPlaces, 6, TextAnchor.MiddleCenter);
        form.hostelPlaces = [.. Enumerable.Range(0, OfferPlaces).Select(i => OfferPlace(form.tfHostelRoot, i))];
        var buttons = UiStyle.Column(row, "goHostelButtons", 260, 10, TextAnchor.MiddleCenter, fills: false);
        form.txtLeastCoin = UiStyle.Label(buttons, "txtLeastCoin", "", alignment: TextAnchor.MiddleCenter, color: "text_gold", height: 40);
        form.btnRefresh = UiStyle.Button(buttons, "btnRefresh", "BattleFieldMainForm.btnRefreshHotel", height: 56);
        form.txtRefreshBtn = UiStyle.Caption(form.btnRefresh);
        form.btnUpHostel = UiStyle.Button(buttons, "btnUpHostel", "BattleFieldMainForm.UpHostel", walnut: true, height: 56);
        form.txtHostelLevelUpCostCoin = UiStyle.Strip(buttons, "goHostelLevelUpCostCoin", "txtHostelLevelUpCostCoin", UiStyle.ButtonWidth,
            UiStyle.SmallTextSize, height: 44);
        form.goHostelLevelUpCostCoin = form.txtHostelLevelUpCostCoin.Transform.Parent!.GameObject;
    }

    // The portrait (a tap shows the general), the buy button and the tier's stars.
    private static HostelPlace OfferPlace(Transform root, int index)
    {
        var tile = UiStyle.Tile(root, "goHostelPlace" + index);
        var portrait = UiStyle.Portrait(UiStyle.Centred(tile, "goPortrait", OfferPortrait), "imgRole", OfferPortrait, 6);
        var name = UiStyle.NameBand(portrait, "txtName", 30, 22);
        tile.GameObject.GetComponent<LayoutGroup>()!.Padding = new Padding(6, 6, 6, 6);
        var buy = UiStyle.Button(tile, "btnBuy", "BattleFieldMainForm.Buy", width: OfferCell.X - 20, height: 46);
        var stars = UiStyle.Row(tile, "goStars", 22, 4, TextAnchor.MiddleCenter);
        var marks = Enumerable.Range(1, HostelTiers.TierCount)
            .Select(k => UiStyle.Label(stars, "goStar" + k, "##★", 20, TextAnchor.MiddleCenter, "lacquer").GameObject).ToArray();
        tile.GameObject.SetActive(false);
        return new HostelPlace(tile.GameObject, portrait, name, marks, null, buy);
    }

    private static void Team(BattleFieldMainForm form, Transform board)
    {
        form.tfMyRoleRoot = UiStyle.Grid(board, "tfMyRoleRoot", TeamCell, TeamPlaces, 8, TextAnchor.MiddleCenter);
        form.goTeamHint = UiStyle.Overlay(UiStyle.Label(board, "goTeamHint", "BattleFieldMainForm.TeamHint", alignment: TextAnchor.MiddleCenter, color: "bronze")).GameObject;
        form.myRolePlaces = [.. Enumerable.Range(0, TeamPlaces).Select(i => TeamPlace(form.tfMyRoleRoot, i))];
    }

    // Named by its index: the portrait with the name and level, the detail button and the arm marks.
    private static HostelPlace TeamPlace(Transform root, int index)
    {
        var tile = UiStyle.Tile(root, index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        tile.GameObject.GetComponent<LayoutGroup>()!.Padding = new Padding(6, 6, 6, 6);
        var portrait = UiStyle.Portrait(UiStyle.Centred(tile, "goPortrait", TeamPortrait), "imgRole", TeamPortrait, 6);
        var name = UiStyle.NameBand(portrait, "txtName", 26, 20);
        var level = UiStyle.Badge(portrait.Transform.Parent!, "goLevel", UiStyle.TopLeft, 52, 26);
        var levelText = UiStyle.Fill(Widgets.Text(level.Transform, "txtLevel", "", 18, TextAnchor.MiddleCenter, UiSkin.Color("text_gold")));
        var detail = UiStyle.Button(tile, "btnSee", "BattleFieldMainForm.Detail", walnut: true, width: TeamCell.X - 20, height: 40);
        var arms = UiStyle.Row(tile, "goArms", 24, 0, TextAnchor.MiddleCenter);
        var marks = Enumerable.Range(1, 5)
            .Select(k => UiStyle.Cell(arms, "goArm" + k, "Game.ArmTypeName" + k, TeamCell.X - 20, 20, "lacquer").GameObject).ToArray();
        tile.GameObject.SetActive(false);
        return new HostelPlace(tile.GameObject, portrait, name, marks, levelText, detail);
    }

    private static void Standings(BattleFieldMainForm form, Transform board)
    {
        var head = UiStyle.ListHead(board, "goStandingsHead", 48);
        UiStyle.Grow(UiStyle.Cell(head, "txtHeadName", "BattleFieldMainForm.PlayerName", 0, UiStyle.SmallTextSize, "text_gold", TextAnchor.MiddleLeft), across: true);
        UiStyle.Cell(head, "txtHeadLife", "BattleFieldMainForm.Life", 140, UiStyle.SmallTextSize, "text_gold");
        UiStyle.Cell(head, "txtHeadHostel", "BattleFieldMainForm.HostelLevel", 140, UiStyle.SmallTextSize, "text_gold");
        form.goRoleInfoRoot = UiStyle.Content(UiStyle.List(board, "goStandingsList", 6), "goRoleInfoRoot");
        form.goRoleInfoItem = StandingRow(board).Root;
        form.goRoleInfoItem.Name = "goRoleInfoItem";
        form.goRoleInfoItem.GetComponent<LayoutElement>()!.IgnoreLayout = true;
    }

    /// <summary>A row of the standings, hidden: child 0 the name, child 1's child the life, child 2's child the hostel level.</summary>
    public static StandingRow StandingRow(Transform parent)
    {
        var row = UiStyle.ListRow(parent, "goRoleInfoRow", StandingHeight, 0);
        var name = UiStyle.Grow(UiStyle.Cell(row, "txtName", "", 0, UiStyle.SmallTextSize, alignment: TextAnchor.MiddleLeft), across: true);
        var life = UiStyle.Cell(UiStyle.Row(row, "goLife", -1, 0, TextAnchor.MiddleCenter), "txtLife", "", 140, UiStyle.SmallTextSize);
        var hostel = UiStyle.Cell(UiStyle.Row(row, "goHostelLevel", -1, 0, TextAnchor.MiddleCenter), "txtHostelLevel", "", 140, UiStyle.SmallTextSize);
        row.GameObject.SetActive(false);
        return new StandingRow(row.GameObject, name, life, hostel);
    }

    private static void Selected(BattleFieldMainForm form, Transform board)
    {
        form.goSelectHint = UiStyle.Overlay(UiStyle.Label(board, "goSelectHint", "BattleFieldMainForm.SelectHint", alignment: TextAnchor.MiddleCenter,
            color: "bronze"), UiStyle.Gap).GameObject;
        var panel = UiStyle.Row(board, "goSelectOne", -1, UiStyle.Gap, TextAnchor.MiddleCenter);
        form.goSelectOne = panel.GameObject;
        form.imgSelectOne = UiStyle.Portrait(panel, "imgSelectOne", 150, 6);
        form.txtSelectOneName = UiStyle.NameBand(form.imgSelectOne, "txtSelectOneName", 38, 26);
        var buttons = UiStyle.Grid(panel, "goSelectButtons", new Vector2(160, 52), 2, 10);
        UiStyle.Prefer(buttons.GameObject, 330, 3 * 52 + 2 * 10);
        form.btnChangeArm = UiStyle.Button(buttons, "btnChangeArm", "BattleFieldMainForm.ChangeArm");
        form.btnSale = UiStyle.Button(buttons, "btnSale", "BattleFieldMainForm.Sale", walnut: true);
        form.btnMoveLeft = UiStyle.Button(buttons, "btnMoveLeft", "BattleFieldMainForm.MoveLeft", walnut: true);
        form.btnMoveRight = UiStyle.Button(buttons, "btnMoveRight", "BattleFieldMainForm.MoveRight", walnut: true);
        form.btnShowMyRoleDetail = UiStyle.Button(buttons, "btnShowMyRoleDetail", "BattleFieldMainForm.Detail", walnut: true);
    }

    private static void BattleInfo(BattleFieldMainForm form, Transform root)
    {
        var layer = UiStyle.Layer(root, "goBattleInfo");
        UiStyle.Backdrop(layer.Transform, "goBattleInfoBg", 0.55f);
        var window = UiStyle.Window(layer.Transform, "goBattleInfoWindow", UiStyle.WindowAround(new Vector2(720, 120)), "BattleFieldMainForm.InBattle");
        UiStyle.Label(window.Body, "txtBattleInfo", "BattleFieldMainForm.InBattleTip", alignment: TextAnchor.MiddleCenter, height: 120);
        form.btnPlayingOver = UiStyle.Button(UiStyle.Footer(window), "btnPlayingOver", "BattleFieldMainForm.PlayingOver");
        form.goBattleInfo = layer;
    }

    private static void ArmChoice(BattleFieldMainForm form, Transform root)
    {
        var layer = UiStyle.Layer(root, "goArmChoosePanel");
        UiStyle.Backdrop(layer.Transform, "goArmBg");
        var window = UiStyle.Window(layer.Transform, "goArmWindow", UiStyle.WindowAround(new Vector2(5 * 180 + 4 * 16, 96)), "BattleFieldMainForm.ChooseArm");
        var arms = UiStyle.Row(window.Body, "goArmButtons", 96, 16, TextAnchor.MiddleCenter);
        form.btnArms = [.. Enumerable.Range(1, 5).Select(k => UiStyle.Button(arms, "btnArm" + k, "Game.ArmTypeName" + k, width: 180, height: 84))];
        form.btnArmClose = UiStyle.Button(UiStyle.Footer(window), "btnArmClose", "BattleFieldMainForm.ArmClose", walnut: true);
        form.goArmChoosePanel = layer;
    }
}
