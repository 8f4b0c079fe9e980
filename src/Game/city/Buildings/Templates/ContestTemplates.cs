/*
 * Builds the contest's screen as a tree of objects and stores in the form the pieces it changes
 * during play. RoleOfferPanel makes the two sides through Side, with the middle column between the
 * calls, then lays the play panel over the whole screen. Texts that depend on the contest start
 * blank and the won-turn slots start hidden; clicks go straight to the form's handlers, so no
 * contest state is kept here.
 */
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
    private const float BoardWidth = 400;
    private const float SlotHeight = 60;
    /// <summary>
    /// One slot per turn on each side, so a side that won every turn would still fit.
    /// </summary>
    private const int Slots = RecruitContest.Turns;

    public static GameObject RoleOfferPanel(Transform? parent)
    {
        var screen = UiStyle.Screen<RoleOfferPanel>("RoleOfferPanel", parent, "RoleOfferPanel.Title");
        var form = screen.Form;
        screen.Close.OnClick.AddListener(form.OnClickClose);
        var sides = UiStyle.Spread(screen.Body, "goSides");

        (form.imgTall, form.txtTallName, form.goTallSlots, form.txtTallSlots) = Side(sides, "Tall", "RoleOfferPanel.TallSide", form.OnClickTallDetail);
        // Made between the two Side calls because the order of creation under the row sets the
        // order from left to right.
        var middle = UiStyle.Grow(UiStyle.Column(sides, "goMiddle", width: 0, alignment: TextAnchor.UpperCenter), across: true);
        (form.imgInvite, form.txtInviteName, form.goInviteSlots, form.txtInviteSlots) = Side(sides, "Invite", "RoleOfferPanel.InviteSide", form.OnClickInviteDetail);

        form.txtLoyal = UiStyle.Label(middle, "txtLoyal", "", 44, TextAnchor.MiddleCenter, "text_gold");
        var track = Widgets.Image(middle, "goLoyalTrack", UiSkin.Sprite("slider_track"));
        UiStyle.Prefer(track.GameObject, -1, 40);
        track.RaycastTarget = false;
        var bar = Widgets.Image(track.Transform, "imgLoyalBar", UiSkin.Sprite("bar_fill"), UiSkin.Color("lacquer"));
        bar.RectTransform.Stretch(4, 4, 4, 4);
        // A filled image draws only the share given by its FillAmount, so the bar can follow the
        // loyalty while its rectangle stays 4 inside the track.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.RaycastTarget = false;
        form.imgLoyalBar = bar;
        form.txtLoyalChange = UiStyle.Label(middle, "txtLoyalChange", "", 64, TextAnchor.MiddleCenter, "text_gold");
        UiStyle.Spring(middle);

        var start = UiStyle.Button(UiStyle.Centred(middle, "goStart"), "btnStart", "RoleOfferPanel.Start", width: 320, height: 110);
        start.OnClick.AddListener(form.OnClickStart);
        form.btnStart = start.GameObject;

        var choose = UiStyle.Board(middle, "goChoosePanel", "RoleOfferPanel.ChooseFirst", height: 420);
        // The board's paper lies inside a frame, so the form is given the parent; hiding the paper
        // alone would leave the frame on screen.
        form.goChoosePanel = choose.Parent!.GameObject;
        var types = UiStyle.Grid(choose, "goTypes", new(130, 86), 3, 12, TextAnchor.UpperCenter);
        // Runs from 1 to Attack inclusive, so a type numbered 0 gets no button. The enum member's
        // name ends the text key, so renaming a member also needs a new text entry.
        for (var type = 1; type <= (int)InviteType.Attack; type++)
        {
            // Declared inside the loop so that each handler keeps its own number; capturing the
            // loop variable would pass the value after Attack from every button.
            var key = CityTexts.Number(type);
            var button = UiStyle.Button(types, key, "RoleOfferPanel.InviteType" + ((InviteType)type).ToString(), walnut: type > 4);
            button.OnClick.AddListener(() => form.OnClickInviteType(key));
        }

        var end = UiStyle.Button(UiStyle.Centred(middle, "goEnd"), "btnEnd", "", width: 360, height: 110);
        end.OnClick.AddListener(form.OnClickEnd);
        form.btnEnd = end.GameObject;
        // The End button is made without words, so its caption has to be written through txtEnd.
        form.txtEnd = UiStyle.Caption(end);
        UiStyle.Spring(middle);

        // Last, so that while the turns play it lies over every button, the back button too.
        var play = UiStyle.Fill(Widgets.Image(screen.Root.Transform, "goPlayPanel", null, Color.White.WithAlpha(0)));
        // The image has alpha 0, so it covers the screen without being seen. It is left active
        // here.
        form.goPlayPanel = play.GameObject;
        form.imgPlayPanel = play;
        var banner = Widgets.Panel(play.Transform, "goBanner", "title_bar");
        UiStyle.Pin(banner, UiStyle.Center);
        // The type is written with its namespace because the plain name means this class's method
        // of the same name in an expression.
        UiStyle.Prefer(banner.GameObject, Zelvane.RoleOfferPanel.BannerWidth, Zelvane.RoleOfferPanel.BannerHeight);
        banner.RaycastTarget = false;
        form.goBanner = banner.GameObject;
        form.txtBanner = UiStyle.Fill(Widgets.Text(banner.Transform, "txtBanner", "", 52, TextAnchor.MiddleCenter, UiSkin.Color("text_gold")));
        return screen.Root;
    }

    /// <summary>One side's board: the heading, portrait and name, the details button, and the column of won turns over their dim places.</summary>
    private static (Image Portrait, Text Name, GameObject[] Slots, Text[] SlotTexts) Side(Transform row, string side, string headingKey, Action detail)
    {
        // The side's word goes into the object names: "Tall" gives goTallBoard, imgTall and
        // btnTallDetail.
        var paper = UiStyle.Board(row, "go" + side + "Board", headingKey, width: BoardWidth);
        var portrait = UiStyle.Portrait(UiStyle.Centred(paper, "goPortrait"), "img" + side, 230);
        var name = UiStyle.NameBand(portrait, "txt" + side + "Name", 54, 32);
        var button = UiStyle.Button(UiStyle.Centred(paper, "goDetail"), "btn" + side + "Detail", "GuestListForm.Detail", walnut: true, width: 200, height: 70);
        button.OnClick.AddListener(detail);
        // The won turns fill their column from the top, over the dim places of the turns still to play.
        var turns = GameObject.CreateUi("go" + side + "Turns", paper);
        // Room for n slots and the n - 1 gaps between them: three turns, say, would need 3 * 70 -
        // 10 = 200. The 10 must match the spacing of both columns below.
        UiStyle.Prefer(turns, -1, Slots * (SlotHeight + 10) - 10);
        // Both columns fill the same rectangle with equal spacing and heights, so they line up;
        // the places are made first and so are drawn beneath the slots.
        var places = UiStyle.Fill(UiStyle.Column(turns.Transform, "go" + side + "Places", spacing: 10));
        var column = UiStyle.Fill(UiStyle.Column(turns.Transform, "go" + side + "Slots", spacing: 10));
        var slots = new GameObject[Slots];
        var texts = new Text[Slots];
        for (var i = 0; i < Slots; i++)
        {
            var place = Widgets.Panel(places, "goPlace" + CityTexts.Number(i), "panel_dark");
            UiStyle.Prefer(place.GameObject, -1, SlotHeight);
            place.Color = place.Color.WithAlpha(0.25f);
            place.RaycastTarget = false;
            var slot = Widgets.Panel(column, "goSlot" + CityTexts.Number(i), "button");
            UiStyle.Prefer(slot.GameObject, -1, SlotHeight);
            slot.RaycastTarget = false;
            texts[i] = UiStyle.Fill(Widgets.Text(slot.Transform, "txtSlot", "", 32, TextAnchor.MiddleCenter, UiSkin.Color("text_light")));
            // A hidden slot takes no room in the column, so slot i lies over place i only while
            // all slots before it are shown. Its text shares its index in the returned arrays.
            slot.GameObject.SetActive(false);
            slots[i] = slot.GameObject;
        }
        return (portrait, name, slots, texts);
    }
}
