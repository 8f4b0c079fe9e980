using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The city ticket's form: five level tabs, the enemies of the level, the player's line-up and its controls.</summary>
internal static class CityTicketTemplates
{
    public static readonly (string AssetName, Func<Transform?, GameObject> Build)[] Forms =
    [
        ("ServerBattleFieldCityTicketForm", ServerBattleFieldCityTicketForm),
    ];

    private const string Key = "ServerBattleFieldCityTicketForm.";
    private static readonly Vector2 SlotSize = new(190, 232);
    private const float SlotPortrait = 110;

    public static GameObject ServerBattleFieldCityTicketForm(Transform? parent)
    {
        var screen = UiStyle.Screen<ServerBattleFieldCityTicketForm>("ServerBattleFieldCityTicketForm", parent, Key + "Title");
        var form = screen.Form;
        screen.Close.OnClick.AddListener(form.OnClickClose);
        var band = UiStyle.BandRow(screen.Root.Transform);
        form.txtAllRound = UiStyle.Label(band, "txtAllRound", "", color: "text_gold");
        form.txtRound = UiStyle.Label(band, "txtRound", "", color: "text_light");
        form.txtScore = UiStyle.Label(band, "txtScore", "", color: "text_light");

        // Hidden until the server's state has come.
        var ticket = UiStyle.Column(screen.Body, "goTicket", spacing: UiStyle.Gap / 2);
        UiStyle.Grow(ticket);
        ticket.GameObject.SetActive(false);
        form.goTicket = ticket.GameObject;

        var levels = UiStyle.Row(ticket, "goLevels", 84, 12);
        var group = levels.GameObject.AddComponent<ToggleGroup>();
        form.toggleLevels = new Toggle[global::Zelvane.ServerBattleFieldCityTicketForm.LevelsShown];
        for (var i = 0; i < form.toggleLevels.Length; i++)
        {
            var tab = UiStyle.Tab(levels, i.ToString(CultureInfo.InvariantCulture), "", group, 190, 80, "txtLevel" + i, 32);
            tab.OnValueChanged.AddListener(on => form.OnToggleClick(tab));
            form.toggleLevels[i] = tab;
        }
        UiStyle.Spring(levels);
        form.txtLevelScore = UiStyle.Label(levels, "txtLevelScore", "", color: "lacquer");

        var enemies = Board(ticket, "goEnemyBoard", Key + "EnemyBoard");
        form.tfEnemyRoot = Slots(enemies, "tfEnemyRoot", "goEnemy", form.enemySlots, slot => form.OnClickShowRoleDialog(slot), detail: null);
        var mine = Board(ticket, "goMyBoard", Key + "MyBoard");
        form.tfMyRoleRoot = Slots(mine, "tfMyRoleRoot", "goMyRole", form.mySlots, slot => form.OnClickMyRole(slot.remembered),
            slot => form.OnClickSeeMyPlayer(slot.remembered));
        form.txtLineUpHint = UiStyle.Label(form.tfMyRoleRoot, "txtLineUpHint", Key + "LineUpHint", alignment: TextAnchor.MiddleCenter, color: "text_hint");

        var controls = UiStyle.Row(ticket, "goControls", 96, 16);
        UiStyle.Button(controls, "btnNewFamouse", Key + "NewFamouse", width: 200).OnClick.AddListener(form.OnClickNewFamouseBtn);
        UiStyle.Button(controls, "btnAllFamouse", Key + "AllFamouse", walnut: true, width: 200).OnClick.AddListener(form.OnClickAllFamouseBtn);
        UiStyle.Spring(controls);
        UiStyle.Button(controls, "btnMoveLeft", Key + "MoveLeft", walnut: true, width: 120).OnClick.AddListener(form.OnClickMoveLeft);
        var marker = UiStyle.Row(controls, "goSelectOne", 96, 8);
        UiStyle.Prefer(marker.GameObject, 300, 96);
        form.imgSelectOne = UiStyle.Portrait(marker, "imgSelectOne", 88, 4);
        form.txtSelectOneName = UiStyle.Cell(marker, "txtSelectOneName", "", 100, 28, "lacquer");
        var markerDetail = UiStyle.Button(marker, "btnSelectOneDetail", Key + "Detail", walnut: true, width: 88, height: 56);
        markerDetail.OnClick.AddListener(() => form.OnClickShowMyRoleDetail(markerDetail.GameObject));
        marker.GameObject.SetActive(false);
        form.goSelectOne = marker.GameObject;
        UiStyle.Button(controls, "btnMoveRight", Key + "MoveRight", walnut: true, width: 120).OnClick.AddListener(form.OnClickMoveRight);
        UiStyle.Spring(controls);
        form.txtSameFamReduceScore = UiStyle.Label(controls, "txtSameFamReduceScore", Key + "SameFamReduceScore", UiStyle.SmallTextSize, color: "lacquer", width: 330);
        UiStyle.Shrink(form.txtSameFamReduceScore);
        form.txtSameFamReduceScore.GameObject.SetActive(false);
        UiStyle.Button(controls, "btnEnterBattle", Key + "EnterBattle", width: 200).OnClick.AddListener(form.OnClickEnterBattle);

        var end = UiStyle.Layer(screen.Root.Transform, "goChallengeEndPanel");
        UiStyle.Backdrop(end.Transform);
        var window = UiStyle.Window(end.Transform, "goEndWindow", new Vector2(900, 420), Key + "EndTitle");
        form.txtChallengeEndInfo = UiStyle.Label(window.Body, "txtChallengeEndInfo", "", alignment: TextAnchor.MiddleCenter, grow: true);
        UiStyle.Button(UiStyle.Footer(window), "btnEndClose", "City.Close", walnut: true).OnClick.AddListener(form.DoFormClose);
        end.SetActive(false);
        form.goChallengeEndPanel = end;
        return screen.Root;
    }

    // A board under a slim heading of its own: the style's heading strip leaves too little room for a row of slots.
    private static Transform Board(Transform parent, string name, string headingKey)
    {
        var board = UiStyle.Board(parent, name);
        board.GameObject.GetComponent<VerticalLayoutGroup>()!.Padding = new Padding(UiStyle.Gap, UiStyle.Gap, 8, 10);
        UiStyle.Label(board, "txt" + name[2..] + "Heading", headingKey, UiStyle.SmallTextSize, TextAnchor.MiddleCenter, "bronze", height: 34);
        return board;
    }

    /// <summary>Eight slots in a row; a press on a slot's portrait runs <paramref name="press"/>, its detail button <paramref name="detail"/>.</summary>
    private static Transform Slots(Transform board, string name, string slotName, List<CityTicketSlot> slots, Action<CityTicketSlot> press,
        Action<CityTicketSlot>? detail)
    {
        var row = UiStyle.Row(board, name, SlotSize.Y, 12, TextAnchor.MiddleCenter);
        for (var i = 0; i < global::Zelvane.ServerBattleFieldCityTicketForm.MaxLineUp; i++)
        {
            var tile = UiStyle.Tile(row, slotName + i);
            UiStyle.Prefer(tile.GameObject, SlotSize.X, SlotSize.Y);
            var portraitRow = UiStyle.Centred(tile, "goPortrait", SlotPortrait);
            var portrait = UiStyle.Portrait(portraitRow, "imgRole", SlotPortrait, 6);
            var nameRow = UiStyle.Row(tile, "goName", 28, 4, TextAnchor.MiddleCenter);
            var txtName = UiStyle.Cell(nameRow, "txtName", "", SlotSize.X - 20, 26, "lacquer");
            var levelRow = UiStyle.Row(tile, "goLevel", 24, 8, TextAnchor.MiddleCenter);
            var txtLevel = UiStyle.Cell(levelRow, "txtLevel", "", 70, 22);
            var armRow = UiStyle.Row(tile, "goArms", 28, 2, TextAnchor.MiddleCenter);
            var arms = new Text[5];
            for (var k = 0; k < arms.Length; k++)
            {
                arms[k] = UiStyle.Cell(armRow, "txtArm" + (k + 1), Key + "Arm" + (k + 1), 30, 22, "text_hint");
            }
            var slot = new CityTicketSlot(tile.GameObject, portrait, txtName, txtLevel, arms);
            portrait.Transform.Parent!.GameObject.AddClick(() => press(slot));
            if (detail is not null)
            {
                UiStyle.Button(levelRow, "btnDetail", Key + "Detail", walnut: true, width: 80, height: 24).OnClick.AddListener(() => detail(slot));
            }
            tile.GameObject.SetActive(false);
            slots.Add(slot);
        }
        return row;
    }
}
