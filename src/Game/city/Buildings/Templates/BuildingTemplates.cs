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
        .. GuestTemplates.Forms,
    ];

    public static GameObject BuildCollegePanel(Transform? parent)
    {
        var (root, form, _, close) = CityStyle.Screen<BuildCollegePanel>("BuildCollegePanel", parent, "BuildCollegePanel.Title");
        close.OnClick.AddListener(form.OnClickClose);
        (form.txtBuildStatue, form.btnLevelUp) = StateBoard(root.Transform, form.OnClickLevelUpBtn);
        form.goReadBoxs = Rooms(root.Transform, 5, "BuildCollegePanel.Room", form.OnClickAddRole1, form.OnClickBtnRemoveRole, form.OnClickAddBagItem);
        return root;
    }

    public static GameObject BuildHospitalPanel(Transform? parent)
    {
        var (root, form, _, close) = CityStyle.Screen<BuildHospitalPanel>("BuildHospitalPanel", parent, "BuildHospitalPanel.Title");
        close.OnClick.AddListener(form.OnClickClose);
        (form.txtBuildStatue, form.btnLevelUp) = StateBoard(root.Transform, form.OnClickLevelUpBtn);
        form.goReadBoxs = Rooms(root.Transform, 5, "BuildHospitalPanel.Room", form.OnClickAddRole1, form.OnClickBtnRemoveRole);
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

    /// <summary>
    /// Room i of a row of <paramref name="count"/> rooms of the width, named "goRoom" and i: a framed paper with its
    /// heading and the occupant's portrait with his name on a band, over the dim board an unbuilt room leaves.
    /// </summary>
    public static (Transform Paper, Image Portrait, Text Name) RoomFrame(Transform root, int i, int count, float width,
        string headingKey, float top, float height)
    {
        var index = CityTexts.Number(i);
        var x = 30 + i * (width + (1860 - width * count) / (count - 1));
        // What an unbuilt room leaves: a dim board under the room, seen while the room is hidden.
        var locked = Widgets.Panel(root, "goRoomLocked" + index, "panel_dark");
        Widgets.Place(locked.GameObject, TL, new Vector2(x, top), new Vector2(width, height));
        locked.Color = locked.Color.WithAlpha(0.7f);
        CityStyle.Fill(locked.Transform, "txtRoomLocked", "BuildCollegePanel.RoomLocked", 30, TextAnchor.MiddleCenter, "text_hint");
        var paper = CityStyle.Board(root, "goRoom" + index, TL, new Vector2(x, top), new Vector2(width, height), "");
        var heading = CityStyle.Label(paper, "txtRoom", "##" + GameEntry.Localization.GetString(headingKey, i + 1),
            CityStyle.Top, new Vector2(0, -14), new Vector2(width - 40, 50), 30, TextAnchor.MiddleCenter, "lacquer");
        heading.RaycastTarget = false;
        var portrait = CityStyle.Portrait(paper, "imgRole", CityStyle.Top, new Vector2(0, -70), 230);
        var band = Widgets.Image(portrait.Transform.Parent!, "goNameBand", null, UiSkin.Color("ink").WithAlpha(0.72f));
        Widgets.Place(band.GameObject, CityStyle.Bottom, new Vector2(0, 8), new Vector2(214, 50));
        band.RaycastTarget = false;
        var name = CityStyle.Fill(band.Transform, "txtName", "", 30, TextAnchor.MiddleCenter, "text_gold", 4, 4);
        return (paper, portrait, name);
    }

    /// <summary>
    /// A row of rooms under the state board; the buttons of room i are named by i and pass it. A room has the
    /// book line and button only when <paramref name="book"/> is given.
    /// </summary>
    public static BuildRoomItem[] Rooms(Transform root, int count, string headingKey, Action<string> add, Action<string> remove,
        Action<string>? book = null, float top = -300, float height = 750)
    {
        var rooms = new BuildRoomItem[count];
        const float width = 340;
        for (var i = 0; i < count; i++)
        {
            var index = CityTexts.Number(i);
            var (paper, portrait, name) = RoomFrame(root, i, count, width, headingKey, top, height);
            var room = paper.Parent!.GameObject.AddComponent<BuildRoomItem>();
            (room.imgRole, room.txtName) = (portrait, name);
            var y = -318f;
            if (book is not null)
            {
                room.txtBook = CityStyle.Label(paper, "txtBook", "", CityStyle.Top, new Vector2(0, y), new Vector2(width - 40, 50), 30, TextAnchor.MiddleCenter, "lacquer");
                y -= 52;
            }
            room.txtInfo = CityStyle.Label(paper, "txtInfo", "", CityStyle.Top, new Vector2(0, y), new Vector2(width - 40, 100), 26, TextAnchor.UpperCenter);
            if (book is not null)
            {
                room.btnBook = CityStyle.Button(paper, "btnBook", "BuildCollegePanel.ChooseBook", CityStyle.Bottom, new Vector2(0, 128), new Vector2(240, 80), walnut: true);
                room.btnBook.GameObject.Name = "btnBook" + index;
                room.btnBook.OnClick.AddListener(() => book(index));
            }
            room.btnAdd = CityStyle.Button(paper, "btnAdd" + index, "BuildCollegePanel.AddRole", new Vector2(0.5f, 0), new Vector2(-78, 28), new Vector2(148, 84));
            room.btnAdd.OnClick.AddListener(() => add(index));
            room.btnRemove = CityStyle.Button(paper, "btnRemove" + index, "BuildCollegePanel.RemoveRole", new Vector2(0.5f, 0), new Vector2(78, 28), new Vector2(148, 84), walnut: true);
            room.btnRemove.OnClick.AddListener(() => remove(index));
            rooms[i] = room;
        }
        return rooms;
    }
}
