using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The recruitment contest: the talent's board on the left and the inviter's on the right, each with a column of the
/// turns it wins; between them the talent's loyalty, the Start button, the choice of the first turn and the End
/// button; over everything the play panel with the turn banner.
/// </summary>
internal static class ContestTemplates
{
    private static readonly Vector2 TL = CityStyle.TopLeft;
    private static readonly Vector2 TR = CityStyle.TopRight;
    private static readonly Vector2 Top = CityStyle.Top;

    private const float BoardWidth = 540;
    private const int Slots = RecruitContest.Turns;

    public static GameObject RoleOfferPanel(Transform? parent)
    {
        var (root, form, _, close) = CityStyle.Screen<RoleOfferPanel>("RoleOfferPanel", parent, "RoleOfferPanel.Title");
        close.OnClick.AddListener(form.OnClickClose);
        var t = root.Transform;

        (form.imgTall, form.txtTallName, form.goTallSlots, form.txtTallSlots) =
            Side(t, "Tall", TL, new Vector2(60, -160), "RoleOfferPanel.TallSide", form.OnClickTallDetail);
        (form.imgInvite, form.txtInviteName, form.goInviteSlots, form.txtInviteSlots) =
            Side(t, "Invite", TR, new Vector2(-60, -160), "RoleOfferPanel.InviteSide", form.OnClickInviteDetail);

        form.txtLoyal = CityStyle.Label(t, "txtLoyal", "", Top, new Vector2(0, -190), new Vector2(600, 64), 44, TextAnchor.MiddleCenter, "text_gold");
        var track = Widgets.Image(t, "goLoyalTrack", UiSkin.Sprite("slider_track"));
        Widgets.Place(track.GameObject, Top, new Vector2(0, -268), new Vector2(600, 40));
        var bar = Widgets.Image(track.Transform, "imgLoyalBar", UiSkin.Sprite("bar_fill"), UiSkin.Color("lacquer"));
        bar.RectTransform.Stretch(4, 4, 4, 4);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.RaycastTarget = false;
        form.imgLoyalBar = bar;
        form.txtLoyalChange = CityStyle.Label(t, "txtLoyalChange", "", Top, new Vector2(0, -326), new Vector2(600, 90), 64, TextAnchor.MiddleCenter, "text_gold");

        var start = CityStyle.Button(t, "btnStart", "RoleOfferPanel.Start", Top, new Vector2(0, -700), new Vector2(320, 110));
        start.OnClick.AddListener(form.OnClickStart);
        form.btnStart = start.GameObject;

        var choose = CityStyle.Board(t, "goChoosePanel", Top, new Vector2(0, -560), new Vector2(720, 380), "RoleOfferPanel.ChooseFirst");
        form.goChoosePanel = choose.Parent!.GameObject;
        for (var type = 1; type <= (int)InviteType.Attack; type++)
        {
            var index = type - 1;
            var row = index / 4;
            var inRow = row == 0 ? 4 : 3;
            var x = ((index % 4) - (inRow - 1) / 2f) * 168;
            var key = CityTexts.Number(type);
            var button = CityStyle.Button(choose, key, "RoleOfferPanel.InviteType" + ((InviteType)type).ToString(),
                Top, new Vector2(x, -104 - row * 116), new Vector2(156, 96), walnut: row == 1);
            button.OnClick.AddListener(() => form.OnClickInviteType(key));
        }

        var end = CityStyle.Button(t, "btnEnd", "", Top, new Vector2(0, -880), new Vector2(360, 110));
        end.OnClick.AddListener(form.OnClickEnd);
        form.btnEnd = end.GameObject;
        form.txtEnd = FormStyle.Caption(end);

        // Last, so that while the turns play it lies over every button, the back button too.
        var play = Widgets.Image(t, "goPlayPanel", null, Color.White.WithAlpha(0));
        play.RectTransform.Stretch();
        form.goPlayPanel = play.GameObject;
        form.imgPlayPanel = play;
        var banner = Widgets.Panel(play.Transform, "goBanner", "title_bar");
        Widgets.Place(banner.GameObject, Top, new Vector2(0, -470), new Vector2(Zelvane.RoleOfferPanel.BannerWidth, Zelvane.RoleOfferPanel.BannerHeight));
        banner.RaycastTarget = false;
        form.goBanner = banner.GameObject;
        form.txtBanner = CityStyle.Fill(banner.Transform, "txtBanner", "", 52, TextAnchor.MiddleCenter, "text_gold");
        return root;
    }

    /// <summary>One side's board: the heading, portrait and name, the details button, and the column of won turns over their dim places.</summary>
    private static (Image Portrait, Text Name, GameObject[] Slots, Text[] SlotTexts) Side(Transform root, string side, Vector2 anchor,
        Vector2 position, string headingKey, Action detail)
    {
        var paper = CityStyle.Board(root, "go" + side + "Board", anchor, position, new Vector2(BoardWidth, 880), headingKey);
        var portrait = CityStyle.Portrait(paper, "img" + side, Top, new Vector2(0, -94), 250);
        var name = CityStyle.NameBand(portrait, "txt" + side + "Name", new Vector2(234, 54), 8, 32);
        var button = CityStyle.Button(paper, "btn" + side + "Detail", "GuestListForm.Detail", Top, new Vector2(0, -356), new Vector2(200, 70), walnut: true);
        button.OnClick.AddListener(detail);
        var column = GameObject.CreateUi("go" + side + "Slots", paper);
        Widgets.Place(column, Top, new Vector2(0, -446), new Vector2(440, Slots * 76));
        var slots = new GameObject[Slots];
        var texts = new Text[Slots];
        for (var i = 0; i < Slots; i++)
        {
            var place = Widgets.Panel(column.Transform, "goPlace" + CityTexts.Number(i), "panel_dark");
            Widgets.Place(place.GameObject, Top, new Vector2(0, -i * 76), new Vector2(440, 64));
            place.Color = place.Color.WithAlpha(0.25f);
            place.RaycastTarget = false;
            var slot = Widgets.Panel(column.Transform, "goSlot" + CityTexts.Number(i), "button");
            Widgets.Place(slot.GameObject, Top, new Vector2(0, -i * 76), new Vector2(440, 64));
            slot.RaycastTarget = false;
            texts[i] = CityStyle.Fill(slot.Transform, "txtSlot", "", 32, TextAnchor.MiddleCenter, "text_light");
            slot.GameObject.SetActive(false);
            slots[i] = slot.GameObject;
        }
        return (portrait, name, slots, texts);
    }
}
