using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The building forms: a state board with the upgrade button over a row of framed rooms.</summary>
internal static class BuildingTemplates
{
    public static readonly (string AssetName, Func<Transform?, GameObject> Build)[] Forms =
    [
        ("BuildCollegePanel", BuildCollegePanel),
        ("BookChoosePanel", BookTemplates.BookChoosePanel),
        ("BuildHospitalPanel", BuildHospitalPanel),
        ("BuildArmsPanel", BuildArmsPanel),
        ("BuildMarketPanel", MarketTemplates.BuildMarketPanel),
        ("BuildSmithyPanel", MarketTemplates.BuildSmithyPanel),
        .. GuestTemplates.Forms,
    ];

    public static GameObject BuildCollegePanel(Transform? parent)
    {
        var screen = UiStyle.Screen<BuildCollegePanel>("BuildCollegePanel", parent, "BuildCollegePanel.Title");
        var form = screen.Form;
        screen.Close.OnClick.AddListener(form.OnClickClose);
        (form.txtBuildStatue, form.btnLevelUp) = StateBoard(screen.Body, form.OnClickLevelUpBtn);
        form.goReadBoxs = Rooms(screen.Body, 5, "BuildCollegePanel.Room", form.OnClickAddRole1, form.OnClickBtnRemoveRole,
            (room, paper, index) =>
            {
                room.txtBook = UiStyle.Label(paper, "txtBook", "", UiStyle.SmallTextSize, TextAnchor.MiddleCenter, "lacquer");
                room.txtInfo = InfoLine(paper);
                room.btnBook = UiStyle.Button(paper, "btnBook" + index, "BuildCollegePanel.ChooseBook", walnut: true);
                room.btnBook.OnClick.AddListener(() => form.OnClickAddBagItem(index));
            });
        return screen.Root;
    }

    public static GameObject BuildHospitalPanel(Transform? parent)
    {
        var screen = UiStyle.Screen<BuildHospitalPanel>("BuildHospitalPanel", parent, "BuildHospitalPanel.Title");
        var form = screen.Form;
        screen.Close.OnClick.AddListener(form.OnClickClose);
        (form.txtBuildStatue, form.btnLevelUp) = StateBoard(screen.Body, form.OnClickLevelUpBtn);
        form.goReadBoxs = Rooms(screen.Body, 5, "BuildHospitalPanel.Room", form.OnClickAddRole1, form.OnClickBtnRemoveRole,
            (room, paper, _) => room.txtInfo = InfoLine(paper));
        return screen.Root;
    }

    public static GameObject BuildArmsPanel(Transform? parent)
    {
        var screen = UiStyle.Screen<BuildArmsPanel>("BuildArmsPanel", parent, "BuildArmsPanel.Title");
        var form = screen.Form;
        screen.Close.OnClick.AddListener(form.OnClickClose);
        var line = TopBoard(screen.Body, "goIntroBoard");
        UiStyle.Grow(UiStyle.Label(line, "txtIntro", "BuildArmsPanel.Intro", width: 0), across: true);
        var help = UiStyle.Button(line, "btnHelp", "WarMainPanel.Help", walnut: true);
        help.OnClick.AddListener(form.OnClickHelp);
        form.goReadBoxs = Rooms(screen.Body, 5, "", form.OnClickAddRole1, form.OnClickBtnRemoveRole,
            (room, paper, _) =>
            {
                room.txtCost = UiStyle.Label(paper, "txtCost", "", UiStyle.SmallTextSize, TextAnchor.MiddleCenter, "lacquer");
                room.txtExp = UiStyle.Label(paper, "txtExp", "", UiStyle.SmallTextSize, TextAnchor.MiddleCenter);
                var track = Widgets.Panel(paper, "goExpTrack", "slider_track");
                UiStyle.Prefer(track.GameObject, -1, 34);
                track.RaycastTarget = false;
                room.imgExp = Widgets.Image(track.Transform, "imgExp", UiSkin.Sprite("bar_fill"));
                room.imgExp.RectTransform.Stretch(5, 5, 5, 5);
                room.imgExp.Type = ImageType.Filled;
                room.imgExp.FillAmount = 0;
                room.imgExp.RaycastTarget = false;
            }, lockedKey: "BuildArmsPanel.NoArms");
        return screen.Root;
    }

    /// <summary>A board along the top of a building's screen holding one line of pieces.</summary>
    public static Transform TopBoard(Transform body, string name, float width = -1)
    {
        var paper = UiStyle.Board(body, name, width: width, height: TopHeight);
        return UiStyle.Row(paper, name + "Line", UiStyle.ButtonHeight);
    }

    public const float TopHeight = UiStyle.ButtonHeight + 58;

    /// <summary>The board along the top: the building's state and its upgrade button.</summary>
    public static (Text State, Button LevelUp) StateBoard(Transform body, Action levelUp)
    {
        var line = TopBoard(body, "goStateBoard");
        var state = UiStyle.Grow(UiStyle.Label(line, "txtBuildStatue", "", width: 0), across: true);
        var button = UiStyle.Button(line, "btnLevelUp", "BuildCollegePanel.LevelUp");
        button.OnClick.AddListener(levelUp);
        return (state, button);
    }

    /// <summary>A room's line or two about its occupant.</summary>
    private static Text InfoLine(Transform paper) =>
        UiStyle.Label(paper, "txtInfo", "", UiStyle.SmallTextSize, TextAnchor.UpperCenter);

    /// <summary>
    /// Room i of a row of rooms that share the row's width, named "goRoom" and i: a framed paper with its heading (from
    /// <paramref name="headingKey"/> with the room's number, or left for the form to write) and the occupant's portrait
    /// with his name on a band, over a dim board that says <paramref name="lockedKey"/>, seen while the room is hidden.
    /// </summary>
    public static (Transform Paper, Text Heading, Image Portrait, Text Name) RoomFrame(Transform rooms, int i,
        string headingKey, string lockedKey = "BuildCollegePanel.RoomLocked", float portraitSide = 200)
    {
        var index = CityTexts.Number(i);
        var slot = GameObject.CreateUi("goRoomSlot" + index, rooms);
        UiStyle.Prefer(slot, 0, 0);
        UiStyle.Grow(UiStyle.Grow(slot.Transform, across: true));
        var locked = Widgets.Panel(slot.Transform, "goRoomLocked" + index, "panel_dark");
        UiStyle.Fill(locked);
        locked.Color = locked.Color.WithAlpha(0.7f);
        var lockedText = UiStyle.Fill(Widgets.Text(locked.Transform, "txtRoomLocked", lockedKey, UiStyle.SmallTextSize, TextAnchor.MiddleCenter,
            UiSkin.Color("text_hint")), 10);
        UiStyle.Shrink(lockedText);
        var paper = UiStyle.Board(slot.Transform, "goRoom" + index);
        UiStyle.Fill(paper.Parent!);
        UiStyle.Pad(paper, new Padding(12, 12, 14, 16));
        var text = headingKey.Length == 0 ? "" : "##" + GameEntry.Localization.GetString(headingKey, i + 1);
        var heading = UiStyle.Label(paper, "txtRoom", text, UiStyle.SmallTextSize, TextAnchor.MiddleCenter, "lacquer");
        heading.RaycastTarget = false;
        var portrait = UiStyle.Portrait(UiStyle.Centred(paper, "goPortrait"), "imgRole", portraitSide);
        var name = UiStyle.NameBand(portrait, "txtName", 50, UiStyle.SmallTextSize);
        return (paper, heading, portrait, name);
    }

    /// <summary>
    /// A row of rooms under the top board; the buttons of room i are named by i and pass it. Each room is a
    /// <see cref="RoomFrame"/> with the two buttons at its foot; <paramref name="middle"/> adds the building's own
    /// pieces under the portrait.
    /// </summary>
    public static BuildRoomItem[] Rooms(Transform body, int count, string headingKey, Action<string> add, Action<string> remove,
        Action<BuildRoomItem, Transform, string> middle, string lockedKey = "BuildCollegePanel.RoomLocked")
    {
        var row = RoomRow(body);
        var rooms = new BuildRoomItem[count];
        for (var i = 0; i < count; i++)
        {
            var index = CityTexts.Number(i);
            var (paper, heading, portrait, name) = RoomFrame(row, i, headingKey, lockedKey);
            var room = paper.Parent!.GameObject.AddComponent<BuildRoomItem>();
            (room.txtRoom, room.imgRole, room.txtName) = (heading, portrait, name);
            middle(room, paper, index);
            UiStyle.Spring(paper);
            var buttons = UiStyle.Row(paper, "goRoomButtons", UiStyle.ButtonHeight, 8);
            room.btnAdd = UiStyle.Grow(UiStyle.Button(buttons, "btnAdd" + index, "BuildCollegePanel.AddRole", width: 0), across: true);
            room.btnAdd.OnClick.AddListener(() => add(index));
            room.btnRemove = UiStyle.Grow(UiStyle.Button(buttons, "btnRemove" + index, "BuildCollegePanel.RemoveRole", walnut: true, width: 0), across: true);
            room.btnRemove.OnClick.AddListener(() => remove(index));
            rooms[i] = room;
        }
        return rooms;
    }

    /// <summary>The row the rooms share, taking the screen's height left under the top board.</summary>
    public static Transform RoomRow(Transform body) => UiStyle.Spread(body, "goRooms");
}
