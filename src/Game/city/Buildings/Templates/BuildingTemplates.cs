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
    /// A row of rooms under the state board; the buttons of room i are named by i and pass it. A room has the
    /// book line and button only when <paramref name="book"/> is given.
    /// </summary>
    public static BuildRoomItem[] Rooms(Transform root, int count, string headingKey, Action<string> add, Action<string> remove,
        Action<string>? book = null, float top = -300, float height = 750)
    {
        var rooms = new BuildRoomItem[count];
        const float width = 340;
        var gap = (1860 - width * count) / (count - 1);
        for (var i = 0; i < count; i++)
        {
            var index = CityTexts.Number(i);
            // What an unbuilt room leaves: a dim board under the room, seen while the room is hidden.
            var locked = Widgets.Panel(root, "goRoomLocked" + index, "panel_dark");
            Widgets.Place(locked.GameObject, TL, new Vector2(30 + i * (width + gap), top), new Vector2(width, height));
            locked.Color = locked.Color.WithAlpha(0.7f);
            CityStyle.Fill(locked.Transform, "txtRoomLocked", "BuildCollegePanel.RoomLocked", 30, TextAnchor.MiddleCenter, "text_hint");
            var paper = CityStyle.Board(root, "goRoom" + index, TL, new Vector2(30 + i * (width + gap), top), new Vector2(width, height), "");
            var room = paper.Parent!.GameObject.AddComponent<BuildRoomItem>();
            var heading = CityStyle.Label(paper, "txtRoom", "##" + GameEntry.Localization.GetString(headingKey, i + 1),
                CityStyle.Top, new Vector2(0, -14), new Vector2(width - 40, 50), 30, TextAnchor.MiddleCenter, "lacquer");
            heading.RaycastTarget = false;
            room.imgRole = CityStyle.Portrait(paper, "imgRole", CityStyle.Top, new Vector2(0, -70), 230);
            var band = Widgets.Image(room.imgRole.Transform.Parent!, "goNameBand", null, UiSkin.Color("ink").WithAlpha(0.72f));
            Widgets.Place(band.GameObject, CityStyle.Bottom, new Vector2(0, 8), new Vector2(214, 50));
            band.RaycastTarget = false;
            room.txtName = CityStyle.Fill(band.Transform, "txtName", "", 30, TextAnchor.MiddleCenter, "text_gold", 4, 4);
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
