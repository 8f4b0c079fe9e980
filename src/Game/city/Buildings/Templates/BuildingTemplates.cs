using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The building forms: a state board with the upgrade button over a row of framed rooms.</summary>
internal static class BuildingTemplates
{
    private static readonly Vector2 TL = CityStyle.TopLeft;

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
        var (root, form, _, close) = CityStyle.Screen<BuildCollegePanel>("BuildCollegePanel", parent, "BuildCollegePanel.Title");
        close.OnClick.AddListener(form.OnClickClose);
        (form.txtBuildStatue, form.btnLevelUp) = StateBoard(root.Transform, form.OnClickLevelUpBtn);
        form.goReadBoxs = Rooms(root.Transform, 5, "BuildCollegePanel.Room", form.OnClickAddRole1, form.OnClickBtnRemoveRole,
            (room, paper, index) =>
            {
                room.txtBook = CityStyle.Label(paper, "txtBook", "", CityStyle.Top, new Vector2(0, -318), new Vector2(RoomWidth - 40, 50), 30, TextAnchor.MiddleCenter, "lacquer");
                room.txtInfo = InfoLine(paper, -370);
                room.btnBook = CityStyle.Button(paper, "btnBook" + index, "BuildCollegePanel.ChooseBook", CityStyle.Bottom, new Vector2(0, 128), new Vector2(240, 80), walnut: true);
                room.btnBook.OnClick.AddListener(() => form.OnClickAddBagItem(index));
            });
        return root;
    }

    public static GameObject BuildHospitalPanel(Transform? parent)
    {
        var (root, form, _, close) = CityStyle.Screen<BuildHospitalPanel>("BuildHospitalPanel", parent, "BuildHospitalPanel.Title");
        close.OnClick.AddListener(form.OnClickClose);
        (form.txtBuildStatue, form.btnLevelUp) = StateBoard(root.Transform, form.OnClickLevelUpBtn);
        form.goReadBoxs = Rooms(root.Transform, 5, "BuildHospitalPanel.Room", form.OnClickAddRole1, form.OnClickBtnRemoveRole,
            (room, paper, _) => room.txtInfo = InfoLine(paper, -318));
        return root;
    }

    public static GameObject BuildArmsPanel(Transform? parent)
    {
        var (root, form, _, close) = CityStyle.Screen<BuildArmsPanel>("BuildArmsPanel", parent, "BuildArmsPanel.Title");
        close.OnClick.AddListener(form.OnClickClose);
        var board = CityStyle.Board(root.Transform, "goIntroBoard", TL, new Vector2(30, -150), new Vector2(1860, 130), "");
        CityStyle.Label(board, "txtIntro", "BuildArmsPanel.Intro", TL, new Vector2(40, -20), new Vector2(1440, 70), 32);
        var help = CityStyle.Button(board, "btnHelp", "WarMainPanel.Help", new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(260, 84), walnut: true);
        help.OnClick.AddListener(form.OnClickHelp);
        form.goReadBoxs = Rooms(root.Transform, 5, "", form.OnClickAddRole1, form.OnClickBtnRemoveRole,
            (room, paper, _) =>
            {
                room.txtCost = CityStyle.Label(paper, "txtCost", "", CityStyle.Top, new Vector2(0, -318), new Vector2(RoomWidth - 40, 50), 30, TextAnchor.MiddleCenter, "lacquer");
                room.txtExp = CityStyle.Label(paper, "txtExp", "", CityStyle.Top, new Vector2(0, -400), new Vector2(RoomWidth - 40, 44), 28, TextAnchor.MiddleCenter);
                var track = Widgets.Panel(paper, "goExpTrack", "slider_track");
                Widgets.Place(track.GameObject, CityStyle.Top, new Vector2(0, -452), new Vector2(RoomWidth - 60, 34));
                track.RaycastTarget = false;
                room.imgExp = Widgets.Image(track.Transform, "imgExp", UiSkin.Sprite("bar_fill"));
                room.imgExp.RectTransform.Stretch(5, 5, 5, 5);
                room.imgExp.Type = ImageType.Filled;
                room.imgExp.FillAmount = 0;
                room.imgExp.RaycastTarget = false;
            }, lockedKey: "BuildArmsPanel.NoArms");
        return root;
    }

    /// <summary>The board along the top: the building's state and its upgrade button.</summary>
    public static (Text State, Button LevelUp) StateBoard(Transform root, Action levelUp, float width = 1860)
    {
        var board = CityStyle.Board(root, "goStateBoard", TL, new Vector2(30, -150), new Vector2(width, 130), "");
        var state = CityStyle.Label(board, "txtBuildStatue", "", TL, new Vector2(40, -20), new Vector2(width - 420, 70), 34);
        var button = CityStyle.Button(board, "btnLevelUp", "BuildCollegePanel.LevelUp", new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(260, 84));
        button.OnClick.AddListener(levelUp);
        return (state, button);
    }

    private const float RoomWidth = 340;

    /// <summary>A room's line or two about its occupant.</summary>
    private static Text InfoLine(Transform paper, float y) =>
        CityStyle.Label(paper, "txtInfo", "", CityStyle.Top, new Vector2(0, y), new Vector2(RoomWidth - 40, 100), 26, TextAnchor.UpperCenter);

    /// <summary>
    /// Room i of a row of <paramref name="count"/> rooms of the width, named "goRoom" and i: a framed paper with its
    /// heading (from <paramref name="headingKey"/> with the room's number, or left for the form to write) and the
    /// occupant's portrait with his name on a band, over a dim board that says <paramref name="lockedKey"/>, seen while
    /// the room is hidden.
    /// </summary>
    public static (Transform Paper, Text Heading, Image Portrait, Text Name) RoomFrame(Transform root, int i, int count, float width,
        string headingKey, string lockedKey = "BuildCollegePanel.RoomLocked", float top = -300, float height = 750)
    {
        var index = CityTexts.Number(i);
        var position = new Vector2(30 + i * (width + (1860 - width * count) / (count - 1)), top);
        var locked = Widgets.Panel(root, "goRoomLocked" + index, "panel_dark");
        Widgets.Place(locked.GameObject, TL, position, new Vector2(width, height));
        locked.Color = locked.Color.WithAlpha(0.7f);
        CityStyle.Fill(locked.Transform, "txtRoomLocked", lockedKey, 30, TextAnchor.MiddleCenter, "text_hint");
        var paper = CityStyle.Board(root, "goRoom" + index, TL, position, new Vector2(width, height), "");
        var text = headingKey.Length == 0 ? "" : "##" + GameEntry.Localization.GetString(headingKey, i + 1);
        var heading = CityStyle.Label(paper, "txtRoom", text, CityStyle.Top, new Vector2(0, -14), new Vector2(width - 40, 50), 30, TextAnchor.MiddleCenter, "lacquer");
        heading.RaycastTarget = false;
        var portrait = CityStyle.Portrait(paper, "imgRole", CityStyle.Top, new Vector2(0, -70), 230);
        var name = CityStyle.NameBand(portrait, "txtName", new Vector2(214, 50), 8, 30);
        return (paper, heading, portrait, name);
    }

    /// <summary>
    /// A row of rooms under the top board; the buttons of room i are named by i and pass it. Each room is a
    /// <see cref="RoomFrame"/> with the two buttons; <paramref name="middle"/> adds the building's own pieces between them.
    /// </summary>
    public static BuildRoomItem[] Rooms(Transform root, int count, string headingKey, Action<string> add, Action<string> remove,
        Action<BuildRoomItem, Transform, string> middle, string lockedKey = "BuildCollegePanel.RoomLocked", float top = -300, float height = 750)
    {
        var rooms = new BuildRoomItem[count];
        for (var i = 0; i < count; i++)
        {
            var index = CityTexts.Number(i);
            var (paper, heading, portrait, name) = RoomFrame(root, i, count, RoomWidth, headingKey, lockedKey, top, height);
            var room = paper.Parent!.GameObject.AddComponent<BuildRoomItem>();
            (room.txtRoom, room.imgRole, room.txtName) = (heading, portrait, name);
            middle(room, paper, index);
            room.btnAdd = CityStyle.Button(paper, "btnAdd" + index, "BuildCollegePanel.AddRole", new Vector2(0.5f, 0), new Vector2(-78, 28), new Vector2(148, 84));
            room.btnAdd.OnClick.AddListener(() => add(index));
            room.btnRemove = CityStyle.Button(paper, "btnRemove" + index, "BuildCollegePanel.RemoveRole", new Vector2(0.5f, 0), new Vector2(78, 28), new Vector2(148, 84), walnut: true);
            room.btnRemove.OnClick.AddListener(() => remove(index));
            rooms[i] = room;
        }
        return rooms;
    }
}
