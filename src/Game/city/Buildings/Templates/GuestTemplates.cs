using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The hostel, the jail, the tower and the recruitment contest.</summary>
internal static class GuestTemplates
{
    private static readonly Vector2 TL = CityStyle.TopLeft;
    private static readonly Vector2 TR = CityStyle.TopRight;

    private const int Columns = 5;
    private static readonly Vector2 Card = new(340, 420);
    private static readonly Vector2 CardSpacing = new(25, 20);
    private const float ListWidth = 1800;

    public static readonly (string AssetName, Func<Transform?, GameObject> Build)[] Forms =
    [
        ("BuildHostelPanel", BuildHostelPanel),
        ("BuildJailPanel", p => GuestScreen<BuildJailPanel>("BuildJailPanel", p)),
        ("BuildTallPanel", p => GuestScreen<BuildTallPanel>("BuildTallPanel", p)),
        ("RoleOfferPanel", ContestTemplates.RoleOfferPanel),
    ];

    public static GameObject BuildHostelPanel(Transform? parent)
    {
        var (root, form, _, close) = CityStyle.Screen<BuildHostelPanel>("BuildHostelPanel", parent, "BuildHostelPanel.Title");
        close.OnClick.AddListener(form.OnClickClose);
        (form.txtBuildStatue, form.btnLevelUp) = BuildingTemplates.StateBoard(root.Transform, form.OnClickLevelUpBtn, 1180);
        var board = CityStyle.Board(root.Transform, "goHostelBoard", TL, new Vector2(1230, -150), new Vector2(660, 130), "");
        form.txtHostelStatue = CityStyle.Label(board, "txtHostelStatue", "", TL, new Vector2(30, -6), new Vector2(600, 54), 30);
        form.txtHostelIncome = CityStyle.Label(board, "txtHostelIncome", "", TL, new Vector2(30, -58), new Vector2(600, 50), 28, color: "bronze");
        const int count = 6;
        const float width = 290;
        form.goReadBoxs = new HostelRoomItem[count];
        for (var i = 0; i < count; i++)
        {
            var index = CityTexts.Number(i);
            var (paper, _, portrait, name) = BuildingTemplates.RoomFrame(root.Transform, i, count, width, "BuildHostelPanel.Room");
            var room = paper.Parent!.GameObject.AddComponent<HostelRoomItem>();
            (room.imgRole, room.txtName) = (portrait, name);
            var empty = CityStyle.Label(paper, "txtRoomEmpty", "BuildHostelPanel.RoomEmpty", CityStyle.Top, new Vector2(0, -330), new Vector2(width - 50, 60), 30, TextAnchor.MiddleCenter, "text_hint");
            empty.RaycastTarget = false;
            room.goEmpty = empty.GameObject;
            room.txtPrice = CityStyle.Label(paper, "txtPrice", "", CityStyle.Top, new Vector2(0, -318), new Vector2(width - 50, 110), 28, TextAnchor.UpperCenter);
            room.btnOffer = CityStyle.Button(paper, "btnOffer" + index, "", CityStyle.Bottom, new Vector2(0, 124), new Vector2(226, 84));
            room.txtOffer = FormStyle.Caption(room.btnOffer);
            room.btnOffer.OnClick.AddListener(() => form.OnClickOffer(index));
            room.btnDetail = CityStyle.Button(paper, "btnDetail" + index, "BuildHostelPanel.Detail", CityStyle.Bottom, new Vector2(0, 28), new Vector2(226, 84), walnut: true);
            room.btnDetail.OnClick.AddListener(() => form.OnClickSeeRoleDetail(index));
            form.goReadBoxs[i] = room;
        }
        return root;
    }

    /// <summary>
    /// The jail or the tower: a help button beside the back button and a board of general cards, five to a row,
    /// with a line that says so when there are none.
    /// </summary>
    private static GameObject GuestScreen<T>(string name, Transform? parent) where T : GuestListForm, new()
    {
        var (root, form, _, close) = CityStyle.Screen<T>(name, parent, name + ".Title");
        close.OnClick.AddListener(form.OnClickClose);
        var help = CityStyle.Button(root.Transform, "btnHelp", "GuestListForm.Help", TR, new Vector2(-256, -22), new Vector2(200, 84), walnut: true);
        help.OnClick.AddListener(form.OnClickHelp);
        var board = CityStyle.Board(root.Transform, "goListBoard", TL, new Vector2(30, -150), new Vector2(1860, 920), "");
        form.goGrid1 = CityStyle.List(board, "goRoleList", TL, new Vector2(20, -20), new Vector2(ListWidth, 860), "goGrid1", Card, CardSpacing, Columns).GameObject;
        var empty = CityStyle.Label(board, "txtEmpty", name + ".Empty", FormStyle.Center, Vector2.Zero, new Vector2(1200, 80), 36, TextAnchor.MiddleCenter, "text_hint");
        empty.RaycastTarget = false;
        form.goEmpty = empty.GameObject;
        return root;
    }

    /// <summary>A general's card in the jail or the tower: portrait and name, loyalty, the action and, below, details and the advert.</summary>
    public static GuestRowItem GuestRow(Transform parent, GuestListForm form)
    {
        var rim = Widgets.Panel(parent, "goGuest", "frame");
        var paper = Widgets.Panel(rim.Transform, "goGuestPaper", "panel");
        paper.RectTransform.Stretch(10, 10, 10, 10);
        var row = rim.GameObject.AddComponent<GuestRowItem>();
        row.imgRole = CityStyle.Portrait(paper.Transform, "imgRole", CityStyle.Top, new Vector2(0, -14), 180);
        row.txtName = CityStyle.NameBand(row.imgRole, "txtName", new Vector2(166, 44), 6, 28);
        row.txtLoyal = CityStyle.Label(paper.Transform, "txtLoyal", "", CityStyle.Top, new Vector2(0, -200), new Vector2(280, 40), 28, TextAnchor.MiddleCenter);
        var isJail = form is BuildJailPanel;
        row.btnAction = CardButton(paper.Transform, "btnAction", isJail ? "BuildJailPanel.Talk" : "BuildTallPanel.Invite", new Vector2(0, 90), 280, false);
        // Details and the advert share the bottom line; details stands alone in the middle while the advert is hidden.
        var line = GameObject.CreateUi("goButtons", paper.Transform);
        Widgets.Place(line, CityStyle.Bottom, new Vector2(0, 12), new Vector2(280, 68));
        var layout = line.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = 8;
        row.btnDetail = CardButton(line.Transform, "btnDetail", "GuestListForm.Detail", Vector2.Zero, 136, true);
        row.btnAdvert = CardButton(line.Transform, "btnAdvert", isJail ? "BuildJailPanel.Advert" : "BuildTallPanel.Advert", Vector2.Zero, 136, true);
        row.btnAction.OnClick.AddListener(() => form.OnClickAction(row));
        row.btnDetail.OnClick.AddListener(() => form.OnClickDetail(row));
        row.btnAdvert.OnClick.AddListener(() => form.OnClickAdvert(row));
        return row;
    }

    // A card is built after its form was localised, so its captions take their texts here.
    private static Button CardButton(Transform paper, string name, string key, Vector2 position, float width, bool walnut)
    {
        var button = CityStyle.Button(paper, name, "", CityStyle.Bottom, position, new Vector2(width, 68), walnut);
        FormStyle.Caption(button).Value = GameUIForm.Localise(key);
        return button;
    }

    public static void SizeGrid(GameObject content, int count) =>
        CityLists.SetSize(content, ListWidth, CityLists.Height((count + Columns - 1) / Columns, 2, Card.Y + CardSpacing.Y, CardSpacing.Y));
}
