using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The battle-field lobby, the create-room form, the waiting room and the loading form.</summary>
internal static class BattleFieldRoomTemplates
{
    public static readonly (string AssetName, Func<Transform?, GameObject> Build)[] Forms =
    [
        ("BattleFieldInfosForm", BattleFieldInfosForm),
        ("CreateBattleFieldForm", CreateBattleFieldForm),
        ("BattleFieldRoomPrepareForm", BattleFieldRoomPrepareForm),
        ("BattleFieldEnterForm", BattleFieldEnterForm),
    ];

    private const float RowHeight = 84;
    private const float MasterWidth = 420;
    private const float MarkWidth = 150;
    private const float FieldLabelWidth = 220;
    private const float FieldHeight = 76;
    private const float FieldWidth = 520;

    /// <summary>The lobby: a full screen with the rooms' list under its column heads, and the help and create buttons at its foot.</summary>
    public static GameObject BattleFieldInfosForm(Transform? parent)
    {
        var screen = UiStyle.Screen<BattleFieldInfosForm>("BattleFieldInfosForm", parent, "BattleFieldInfosForm.Title");
        var form = screen.Form;
        form.btnClose = screen.Close;
        var head = UiStyle.ListHead(screen.Body, "goRoomHead");
        UiStyle.Grow(UiStyle.Label(head, "txtRoomHead", "BattleFieldInfosForm.Room", color: "text_gold"), across: true);
        UiStyle.Label(head, "txtMasterHead", "BattleFieldInfosForm.Master", color: "text_gold", width: MasterWidth);
        var list = UiStyle.List(screen.Body, "goRoomList");
        form.tfRoomListRoot = UiStyle.Content(list, "tfRoomListRoot").Transform;
        form.goRoomItem = RoomRow(form.tfRoomListRoot);
        form.goRoomItem.Name = "goRoomItem";
        form.goRoomItem.SetActive(false);
        var footer = UiStyle.Footer(screen.Body, "goLobbyFooter");
        form.btnHelp = UiStyle.Button(footer, "btnHelp", "BattleFieldInfosForm.Help", walnut: true);
        form.btnBattleField = UiStyle.Button(footer, "btnBattleField", "BattleFieldInfosForm.Create", width: 300);
        return screen.Root;
    }

    /// <summary>One room of the lobby, touched to join it: child 0 the room caption, child 1 the master's name.</summary>
    public static GameObject RoomRow(Transform list)
    {
        var row = UiStyle.ListRow(list, "goRoomItem", RowHeight);
        var room = UiStyle.Grow(UiStyle.Shrink(UiStyle.Label(row, "txtRoomName", "")), across: true);
        var master = UiStyle.Cell(row, "txtRoomMaster", "", MasterWidth, color: "lacquer", alignment: TextAnchor.MiddleLeft);
        room.RaycastTarget = master.RaycastTarget = false;
        var button = row.GameObject.AddComponent<Button>();
        button.TargetGraphic = row.GameObject.GetComponent<Image>();
        return row.GameObject;
    }

    /// <summary>The create-room form: the room's name, type and maximum of members on three lines.</summary>
    public static GameObject CreateBattleFieldForm(Transform? parent)
    {
        var (root, form) = UiStyle.Form<CreateBattleFieldForm>("CreateBattleFieldForm", parent);
        UiStyle.Backdrop(root.Transform);
        var window = UiStyle.Window(root.Transform, "goWindow", new Vector2(1000, 620), "CreateBattleFieldForm.Title");
        form.btnClose = UiStyle.CornerButton(window, "btnCloseCreate", "CreateBattleFieldForm.Close");
        form.inputName = Field(window.Body, "goName", "CreateBattleFieldForm.Name", "inputName", "CreateBattleFieldForm.NameHint", 16);
        form.inputType = Field(window.Body, "goType", "CreateBattleFieldForm.Type", "inputType", "CreateBattleFieldForm.TypeHint", 4);
        form.inputMaxNum = Field(window.Body, "goMaxNum", "CreateBattleFieldForm.MaxNum", "inputMaxNum", "CreateBattleFieldForm.MaxNumHint", 4);
        UiStyle.Spring(window.Body);
        (form.btnCreate, form.btnCancle) = UiStyle.Footer(window, "btnCreate", "CreateBattleFieldForm.Create", "btnCancle", "CreateBattleFieldForm.Cancle");
        return root;
    }

    // A caption and its entry field on one line.
    private static InputField Field(Transform body, string rowName, string labelKey, string fieldName, string hintKey, int limit)
    {
        var row = UiStyle.Row(body, rowName, FieldHeight);
        UiStyle.Label(row, "txt" + fieldName[5..] + "Title", labelKey, width: FieldLabelWidth);
        var field = Widgets.InputField(row, fieldName, hintKey, limit);
        UiStyle.Prefer(field.GameObject, FieldWidth, FieldHeight - 8);
        return field;
    }

    /// <summary>The waiting room: the room's name and count over its members, the start or ready button and the leave button.</summary>
    public static GameObject BattleFieldRoomPrepareForm(Transform? parent)
    {
        var (root, form) = UiStyle.Form<BattleFieldRoomPrepareForm>("BattleFieldRoomPrepareForm", parent);
        UiStyle.Backdrop(root.Transform);
        var window = UiStyle.Window(root.Transform, "goWindow", new Vector2(1120, 860), "BattleFieldRoomPrepareForm.Title");
        form.btnClose = UiStyle.CornerButton(window, "btnCloseRoom", "BattleFieldRoomPrepareForm.Close");
        var heading = UiStyle.Row(window.Body, "goRoomHeading", 60);
        form.txtRoomName = UiStyle.Grow(UiStyle.Shrink(UiStyle.Label(heading, "txtRoomName", "", UiStyle.TitleSize, color: "lacquer")), across: true);
        form.txtRoomNum = UiStyle.Label(heading, "txtRoomNum", "", alignment: TextAnchor.MiddleRight, width: 200);
        var list = UiStyle.List(window.Body, "goUnitList");
        form.tfUnitListRoot = UiStyle.Content(list, "tfUnitListRoot").Transform;
        form.goUnitItem = MemberRow(form.tfUnitListRoot, "BattleFieldRoomPrepareForm.Master", "BattleFieldRoomPrepareForm.Ready");
        form.goUnitItem.Name = "goUnitItem";
        form.goUnitItem.SetActive(false);
        var footer = UiStyle.Footer(window, "goRoomFooter");
        form.goStartButton = UiStyle.Button(footer, "goStartButton", "BattleFieldRoomPrepareForm.Start").GameObject;
        form.goPrepareButton = UiStyle.Button(footer, "goPrepareButton", "BattleFieldRoomPrepareForm.BattlePrepare").GameObject;
        form.btnExist = UiStyle.Button(footer, "btnExistRoom", "BattleFieldRoomPrepareForm.Exist", walnut: true);
        return root;
    }

    /// <summary>One member of the room: child 0 the name, child 1 the master's mark, child 2 the ready mark, with their captions.</summary>
    public static GameObject MemberRow(Transform list, string master, string ready)
    {
        var row = UiStyle.ListRow(list, "goUnitItem", RowHeight);
        row.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        var name = UiStyle.Grow(UiStyle.Shrink(UiStyle.Label(row, "txtUnitName", "")), across: true);
        name.RichText = true;
        UiStyle.Cell(row, "txtMaster", master, MarkWidth, color: "lacquer");
        UiStyle.Cell(row, "txtReady", ready, MarkWidth, color: "bronze");
        return row.GameObject;
    }

    /// <summary>The loading form: the landscape, and at its foot the tip over the progress bar.</summary>
    public static GameObject BattleFieldEnterForm(Transform? parent)
    {
        var (root, form) = UiStyle.Form<BattleFieldEnterForm>("BattleFieldEnterForm", parent);
        UiStyle.Landscape(root.Transform);
        UiStyle.Backdrop(root.Transform, "goShade", 0.45f);
        var foot = UiStyle.Hug(UiStyle.Column(root.Transform, "goLoadingFoot", spacing: 22, fills: false));
        UiStyle.Pin(foot, UiStyle.Bottom, 80);
        UiStyle.Label(foot, "txtTitle", "BattleFieldEnterForm.Title", UiStyle.TitleSize, TextAnchor.MiddleCenter, "text_gold", width: 1200, height: 70);
        form.txtTip = UiStyle.Label(foot, "txtTip", "", 34, TextAnchor.MiddleCenter, "text_light", width: 1200, height: 60);
        var track = Widgets.Panel(foot, "goFillTrack", "slider_track");
        UiStyle.Prefer(track.GameObject, 1200, 44);
        form.imgFillFront = Widgets.Image(track.Transform, "imgFillFront", UiSkin.Sprite("bar_fill"));
        form.imgFillFront.RectTransform.Stretch(6, 6, 6, 6);
        form.imgFillFront.Type = ImageType.Filled;
        form.imgFillFront.FillAmount = 0;
        return root;
    }
}
