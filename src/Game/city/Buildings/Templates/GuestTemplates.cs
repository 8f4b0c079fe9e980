/*
 * Builds the screens of the hostel, the jail and the tower in code, and the general cards that the
 * last two list. Forms pairs an asset name with the function that builds it. A builder makes a
 * screen with UiStyle.Screen, hangs the parts under its body or root, stores the ones the form
 * will write to in the form's fields, joins the buttons to the form's handlers and returns the
 * root. The jail and the tower share GuestScreen, which leaves its grid empty; GuestRow then makes
 * one card per call under the parent it is given.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The hostel, the jail, the tower and the recruitment contest.</summary>
internal static class GuestTemplates
{
    /// <summary>
    /// Size of one cell in the jail and tower list. GuestRow gives its card no size of its own, so
    /// a taller portrait or button there has to be weighed against these 430 units.
    /// </summary>
    private static readonly Vector2 Card = new(260, 430);

    /// <summary>
    /// BuildHostelPanel fits the delegate as it stands. The jail and the tower go through lambdas
    /// because GuestScreen also needs the form type and the name.
    /// </summary>
    public static readonly (string AssetName, Func<Transform?, GameObject> Build)[] Forms =
    [
        ("BuildHostelPanel", BuildHostelPanel),
        ("BuildJailPanel", p => GuestScreen<BuildJailPanel>("BuildJailPanel", p)),
        ("BuildTallPanel", p => GuestScreen<BuildTallPanel>("BuildTallPanel", p)),
        ("RoleOfferPanel", ContestTemplates.RoleOfferPanel),
    ];

    public static GameObject BuildHostelPanel(Transform? parent)
    {
        var screen = UiStyle.Screen<BuildHostelPanel>("BuildHostelPanel", parent, "BuildHostelPanel.Title");
        var form = screen.Form;
        screen.Close.OnClick.AddListener(form.OnClickClose);
        var top = UiStyle.Row(screen.Body, "goTop", BuildingTemplates.TopHeight);
        (form.txtBuildStatue, form.btnLevelUp) = BuildingTemplates.StateBoard(top, form.OnClickLevelUpBtn);
        var board = UiStyle.Board(top, "goHostelBoard", width: 520, height: BuildingTemplates.TopHeight);
        form.txtHostelStatue = UiStyle.Label(board, "txtHostelStatue", "", UiStyle.SmallTextSize);
        form.txtHostelIncome = UiStyle.Label(board, "txtHostelIncome", "", UiStyle.SmallTextSize, color: "bronze");
        // The number of rooms is fixed when the screen is built. The same count sizes goReadBoxs,
        // so a room's index is also its place in that array.
        const int count = 6;
        var rooms = BuildingTemplates.RoomRow(screen.Body);
        form.goReadBoxs = new HostelRoomItem[count];
        for (var i = 0; i < count; i++)
        {
            // Declared inside the loop so that the click handlers below keep their own room's
            // number. Had they captured i, which the whole loop shares, they would all pass 6
            // after the last turn.
            var index = CityTexts.Number(i);
            var (paper, _, portrait, name) = BuildingTemplates.RoomFrame(rooms, i, "BuildHostelPanel.Room", portraitSide: 160);
            // The room component goes on the parent of the paper, so the room's object is the
            // whole frame and not just its inner sheet.
            var room = paper.Parent!.GameObject.AddComponent<HostelRoomItem>();
            (room.imgRole, room.txtName) = (portrait, name);
            var empty = UiStyle.Label(paper, "txtRoomEmpty", "BuildHostelPanel.RoomEmpty", UiStyle.SmallTextSize, TextAnchor.MiddleCenter, "text_hint");
            // The label lets clicks through, so the text of an empty room does not catch input.
            empty.RaycastTarget = false;
            room.goEmpty = empty.GameObject;
            room.txtPrice = UiStyle.Label(paper, "txtPrice", "", UiStyle.SmallTextSize, TextAnchor.UpperCenter);
            UiStyle.Spring(paper);
            // The caption starts blank and is kept in txtOffer for the form to write, whereas the
            // detail button below has a fixed text key.
            room.btnOffer = UiStyle.Button(paper, "btnOffer" + index, "");
            room.txtOffer = UiStyle.Caption(room.btnOffer);
            room.btnOffer.OnClick.AddListener(() => form.OnClickOffer(index));
            room.btnDetail = UiStyle.Button(paper, "btnDetail" + index, "BuildHostelPanel.Detail", walnut: true);
            room.btnDetail.OnClick.AddListener(() => form.OnClickSeeRoleDetail(index));
            form.goReadBoxs[i] = room;
        }
        return screen.Root;
    }

    /// <summary>
    /// The jail or the tower: a help button beside the back button and a board of general cards, five to a row,
    /// with a line that says so when there are none.
    /// </summary>
    private static GameObject GuestScreen<T>(string name, Transform? parent) where T : GuestListForm, new()
    {
        // The name serves twice, as the screen's name and as the prefix of its text keys:
        // "BuildJailPanel" gives "BuildJailPanel.Title" here and "BuildJailPanel.Empty" below.
        // Renaming a screen means renaming those keys too.
        var screen = UiStyle.Screen<T>(name, parent, name + ".Title");
        var form = screen.Form;
        screen.Close.OnClick.AddListener(form.OnClickClose);
        var bar = UiStyle.BandRow(screen.Root.Transform, "goHelpBar");
        UiStyle.Pin(bar, UiStyle.TopRight, 30);
        var help = UiStyle.Button(bar, "btnHelp", "GuestListForm.Help", walnut: true, width: 200);
        help.OnClick.AddListener(form.OnClickHelp);
        // Room for the back button to the right of the help button.
        UiStyle.Prefer(UiStyle.Spring(bar, "goBackRoom"), 200, UiStyle.ButtonHeight).FlexibleWidth = 0;
        var board = UiStyle.Board(screen.Body, "goListBoard");
        // goGrid1 is the innermost object of the nest, the flowing content inside the list, and so
        // the parent for the cards.
        form.goGrid1 = UiStyle.Flow(UiStyle.Content(UiStyle.List(board, "goRoleList", UiStyle.Gap, Card), "goGrid1"));
        // The label hangs beside the board and not inside the grid, so emptying the grid of its
        // cards does not remove it.
        var empty = UiStyle.Label(board.Parent!, "txtEmpty", name + ".Empty", 36, TextAnchor.MiddleCenter, "text_hint");
        UiStyle.Fill(empty);
        // The label is stretched over the list area, where it would otherwise take the clicks and
        // drags meant for the cards.
        empty.RaycastTarget = false;
        form.goEmpty = empty.GameObject;
        return screen.Root;
    }

    /// <summary>A general's card in the jail or the tower: portrait and name, loyalty, the action and, below, details and the advert.</summary>
    public static GuestRowItem GuestRow(Transform parent, GuestListForm form)
    {
        var rim = Widgets.Panel(parent, "goGuest", "frame");
        var paper = UiStyle.Stack(UiStyle.Fill(Widgets.Panel(rim.Transform, "goGuestPaper", "panel"), 10).GameObject, 8);
        var row = rim.GameObject.AddComponent<GuestRowItem>();
        row.imgRole = UiStyle.Portrait(UiStyle.Centred(paper, "goPortrait"), "imgRole", 170);
        row.txtName = UiStyle.NameBand(row.imgRole, "txtName", 44, UiStyle.SmallTextSize);
        row.txtLoyal = UiStyle.Label(paper, "txtLoyal", "", UiStyle.SmallTextSize, TextAnchor.MiddleCenter);
        UiStyle.Spring(paper);
        // The form's type picks the captions; a form that is not BuildJailPanel gets the tower's
        // texts, so a third kind of guest list would need its own case here.
        var isJail = form is BuildJailPanel;
        row.btnAction = CardButton(paper, "btnAction", isJail ? "BuildJailPanel.Talk" : "BuildTallPanel.Invite", false);
        // Details and the advert share the bottom line; details stands alone in the middle while the advert is hidden.
        var line = UiStyle.Row(paper, "goButtons", CardButtonHeight, 8, TextAnchor.MiddleCenter);
        row.btnDetail = UiStyle.Grow(CardButton(line, "btnDetail", "GuestListForm.Detail", true), across: true);
        row.btnAdvert = UiStyle.Grow(CardButton(line, "btnAdvert", isJail ? "BuildJailPanel.Advert" : "BuildTallPanel.Advert", true), across: true);
        // The handlers pass the card itself, not an id, so the form works with what the row holds
        // at the moment of the click.
        row.btnAction.OnClick.AddListener(() => form.OnClickAction(row));
        row.btnDetail.OnClick.AddListener(() => form.OnClickDetail(row));
        row.btnAdvert.OnClick.AddListener(() => form.OnClickAdvert(row));
        return row;
    }

    /// <summary>
    /// Used for the buttons and for the line holding two of them, so that the line is as high as
    /// what it carries.
    /// </summary>
    private const float CardButtonHeight = 68;

    // A card is built after its form was localised, so its captions take their texts here.
    private static Button CardButton(Transform parent, string name, string key, bool walnut)
    {
        var button = UiStyle.Button(parent, name, "", walnut, width: 0, height: CardButtonHeight);
        UiStyle.Caption(button).Value = GameUIForm.Localise(key);
        return button;
    }
}
