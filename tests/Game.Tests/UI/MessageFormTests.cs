/*
 * Checks the life of a short message: it appears on the frame after it is requested, stays for 1.5
 * seconds and fades over the next 0.5. The tests advance game time to points on either side of
 * those limits and read the alpha of the text and of the strip behind it.
 */
using Engine;
using Engine.UI;
using Zelvane;

namespace Game.Tests.UI;

public sealed class MessageFormTests : FormFixture
{
    /// <summary>
    /// Looked up afresh on each read, so it can be used only once the form exists.
    /// </summary>
    private Text Message => Driver.Get<Text>("MessageForm/BgCenter/txtMessage");

    private Image Strip => Driver.Get<Image>("MessageForm/BgCenter");

    [Fact]
    public void A_message_shows_from_the_next_frame_for_one_and_a_half_seconds_then_fades_in_half_a_second()
    {
        Open<MessageForm>(UIFormId.MessageForm);
        Assert.Equal(0f, Message.Color.A);

        CommonUtility.ShowTipMessage("粮草已备");
        Host.Step();

        Assert.Equal("粮草已备", Message.Value);
        Assert.Equal(UiSkin.Color("text_light"), Message.Color);
        Assert.Equal(Color.White, Strip.Color);
        // 1.45 s is just inside the full display. The next 0.3 s lead to 1.75, half way through
        // the fade, where alpha is near 0.5; the last 0.3 s lead to 2.05, past the end at 2.0.
        Driver.AdvanceGameTime(1.45);
        Assert.Equal(1f, Message.Color.A);
        Driver.AdvanceGameTime(0.3);
        Assert.InRange(Strip.Color.A, 0.3f, 0.7f);
        Driver.AdvanceGameTime(0.3);
        Assert.Equal(0f, Message.Color.A);
        Assert.Equal(0f, Strip.Color.A);
    }

    [Fact]
    public void A_newer_message_replaces_the_one_on_screen_and_starts_its_time_again()
    {
        Open<MessageForm>(UIFormId.MessageForm);
        CommonUtility.ShowTipMessage("其一");
        Host.Step();
        Driver.AdvanceGameTime(1.2);

        CommonUtility.ShowTipMessage("其二");
        Host.Step();
        Assert.Equal("其二", Message.Value);
        // 2.6 s have now passed since the first message, which would have gone by 2.0, so full
        // alpha proves that the time began again. A further 0.7 s brings the second message to
        // 2.1.
        Driver.AdvanceGameTime(1.4);

        Assert.Equal(1f, Message.Color.A);
        Assert.Equal(1f, Strip.Color.A);
        Driver.AdvanceGameTime(0.7);
        Assert.Equal(0f, Message.Color.A);
    }

    [Fact]
    public void Showing_a_message_opens_the_message_form_once_and_the_message_shows_when_it_listens()
    {
        // The form is not open yet. Two requests in a row must not lead to two forms, which the
        // count below checks.
        CommonUtility.ShowTipMessage("其一");
        CommonUtility.ShowTipMessage("其二");
        Host.StepUntil(() => IsOpen(UIFormId.MessageForm), 10);
        CommonUtility.ShowTipMessage("其三");
        Host.Step();

        Assert.Single(GameEntry.UI.GetUIForms(AssetUtility.GetUIFormAsset("MessageForm")));
        Assert.Equal("其三", Message.Value);
    }
}
