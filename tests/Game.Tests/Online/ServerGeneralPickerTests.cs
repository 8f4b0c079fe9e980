/*
 * Drives the server general picker over a fixed player state and reads back what its confirm and
 * cancel callbacks deliver. Pick loads the samples, opens the form and catches the callbacks'
 * results in two fields, while Tick finds a row's toggle by object id. Pick has to run first,
 * since the tests act on the picker it returns.
 */
using Engine.UI;
using Game.Tests.UI;
using Zelvane;

namespace Game.Tests.Online;

/// <summary>The server general picker over the player state of the form samples: 董卓 twice (g1, g2) and 吕布 (g3).</summary>
public sealed class ServerGeneralPickerTests : FormFixture
{
    private RoleSelectParams? confirmed;
    private RoleSelectParams? cancelled;

    private ServerRoleSelectPanel Pick(bool many, int limit = 0, params int[] except)
    {
        FormSamples.ServerGenerals();
        // The message form must be open before the picker, because the over-limit text is read
        // from it.
        Open<MessageForm>(UIFormId.MessageForm);
        var request = new RoleSelectParams { isMulItem = many, limitNum = limit, OnClickConfirm = r => confirmed = (RoleSelectParams)r!, OnClickCancel = r => cancelled = (RoleSelectParams)r! };
        request.excpetRoleIds.AddRange(except);
        var picker = Open<ServerRoleSelectPanel>(UIFormId.ServerRoleSelectPanel, request);
        Host.Step(2);
        return picker;
    }

    private static Toggle Tick(ServerRoleSelectPanel picker, string objId) =>
        picker.goGrid1!.Transform.Find(objId)!.GameObject.GetComponent<Toggle>()!;

    [Fact]
    public void A_single_pick_confirms_at_once_with_the_object_id()
    {
        var picker = Pick(many: false);
        Tick(picker, "g2").IsOn = true;
        Host.Step(2);

        Assert.Equal(["g2"], (List<string>)confirmed!.userData!);
        Assert.False(IsOpen(UIFormId.ServerRoleSelectPanel));
    }

    [Fact]
    public void Over_the_limit_the_last_tick_is_undone_and_confirm_keeps_the_player_order_after_a_sort()
    {
        var picker = Pick(many: true, limit: 2);
        picker.OnOrderByAttrib(1);
        Assert.Equal("g3", picker.Shown.First());
        Tick(picker, "g3").IsOn = true;
        Tick(picker, "g1").IsOn = true;
        // g3 and g1 already fill the limit of 2, so this third tick is the one undone. Confirm
        // then gives g1, g3, which is neither the tick order nor the sorted order.
        Tick(picker, "g2").IsOn = true;
        Host.Step(2);
        Assert.False(Tick(picker, "g2").IsOn);
        Assert.Equal("所选武将已达上限", Driver.Text("MessageForm/BgCenter/txtMessage"));

        picker.OnConfirmButtonClick();
        Assert.Equal(["g1", "g3"], (List<string>)confirmed!.userData!);
    }

    [Fact]
    public void Excluded_generals_are_not_offered_and_cancel_hands_back_row_ids()
    {
        // Excluding role id 1 removes both g1 and g2, which share it, and leaves g3. Cancel
        // reports g3 as the number 2, where confirm would give object ids.
        var picker = Pick(many: true, except: 1);
        Assert.Equal(["g3"], picker.Shown);
        Tick(picker, "g3").IsOn = true;

        picker.OnCancelButtonClick();
        Assert.Equal([2], (List<int>)cancelled!.userData!);
        Assert.Null(confirmed);
    }
}
