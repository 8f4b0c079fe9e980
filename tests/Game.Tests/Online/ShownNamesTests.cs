/*
 * Checks that a player name holding colour markup reaches the screen as literal text. A second
 * player joins under such a name, and the tests follow it through the unit's name bar, the lobby,
 * the room, the challenge panel, the refusal message and the match standings. TypedNames supplies
 * the name and a reader that parses shown text into runs and rejects coloured ones. The standings
 * test parses for itself, because there the name must be red.
 */
using Engine;
using Game.Tests.BattleField;
using Morwick.Model;
using Zelvane;

namespace Game.Tests.Online;

/// <summary>What other players name themselves and their rooms is shown as they typed it, markup and all, never as colour.</summary>
internal static class TypedNames
{
    // As long as a nickname may be.
    public const string Marked = "<color=#00ff00>卓";

    /// <summary>The text a player reads in a shown piece: every run of it uncoloured.</summary>
    public static string Read(string shown)
    {
        // Parsing shows whether the markup was taken as typed: an obeyed tag would colour a run or
        // vanish from the joined text. An empty result has no run to fail on, so callers must
        // compare the returned string as well.
        var runs = RichText.Parse(shown);
        Assert.All(runs, r => Assert.Null(r.Color));
        return string.Concat(runs.Select(r => r.Text));
    }
}

public sealed class ShownNamesTests : BattleFieldRoomFixture
{
    [Fact]
    public void A_marked_up_name_shows_as_typed_over_the_unit_in_the_lobby_the_room_the_invitation_and_the_refusal()
    {
        var other = OtherPlayer.Join(this, "dongzhuo", TypedNames.Marked);
        // The room exists before the lobby opens, and it is the sole one there, which Rooms.Single
        // below depends on. One member of three gives the caption its (1/3).
        other.Call<M2C_CreateBattleFieldRoom>(new C2M_CreateBattleFieldRoom { RoomType = 1, RoomNum = 3, RoomName = TypedNames.Marked });
        var lobby = OpenLobby();
        var hub = (WorldMainPanel)GameEntry.UI.GetUIForm(UIFormId.WorldMainPanel)!;
        StepUntil(() => Player.m_CommonUnitRoles.ContainsKey(other.UnitId), 600, "the other player's unit was not shown");
        Assert.Equal(TypedNames.Marked, TypedNames.Read(GameEntry.NameBar.GetActiveNameBarItem(Player.m_CommonUnitRoles[other.UnitId])!.Text));

        var (roomId, caption, master) = lobby.Rooms.Single();
        Assert.Equal((TypedNames.Marked + " (1/3)", TypedNames.Marked), (TypedNames.Read(caption), TypedNames.Read(master)));
        Driver.Click("tfRoomListRoot/" + roomId);
        var room = WaitRoom();
        Assert.Equal(TypedNames.Marked, TypedNames.Read(room.txtRoomName!.Value));
        Assert.Equal(TypedNames.Marked, TypedNames.Read(room.Members.First().Name));
        room.OnClickClose();
        lobby.OnClickClose();
        // The invitation is shown in the hub, so the hub has to be active again before its panel
        // is awaited and clicked.
        StepUntil(() => hub.GameObject.ActiveInHierarchy, 60, "the hub was not uncovered");

        other.Call<M2C_UnitChallengeRole>(new C2M_UnitChallengeRole { ActionType = 1, AimUnitId = Player.m_unitId });
        StepUntil(() => hub.goChallengePanel!.ActiveSelf, 600, "the invitation was not shown");
        Assert.Equal(TypedNames.Marked + " 向你发起挑战，是否应战？", TypedNames.Read(hub.txtChallengeTitle!.Value));
        Driver.Click("btnRefuseChallenge");
        StepUntil(() => !hub.goChallengePanel!.ActiveSelf, 600, "the panel stayed after the answer");

        // The player challenges him in turn, and he refuses.
        if (!IsOpen(UIFormId.MessageForm))
        {
            Open<MessageForm>(UIFormId.MessageForm);
        }
        Player.m_CommonUnitRoles[other.UnitId].OnTap();
        var invite = other.WaitPush<M2C_UnitInviteChallenge>();
        other.Call<M2C_AskUnitChallenge>(new C2M_AskUnitChallenge { ActionType = 2, InviteUnitId = invite.ChallengeUnitID, TimeStamp = invite.TimeStamp });
        // The wait looks for the raw word from the name's tag, so a message without the name, such
        // as the one for the offer just sent, does not end it early.
        StepUntil(() => Tip().Contains("color", StringComparison.Ordinal), 600, "the refusal was not told");
        Assert.Contains(TypedNames.Marked, TypedNames.Read(Tip()), StringComparison.Ordinal);
    }
}

public sealed class ShownStandingsTests : BattleFieldMainFixture
{
    [Fact]
    public void An_opponent_s_marked_up_name_shows_as_typed_in_the_standings_in_red()
    {
        var other = StartMatch(otherName: TypedNames.Marked);
        Step(2);
        var shown = RichText.Parse(Driver.Text("goRoleInfoRoot/" + other.UnitId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/txtName"));
        Assert.Equal(TypedNames.Marked, string.Concat(shown.Select(r => r.Text)));
        Assert.True(Color.TryParseHex("#ff0000", out var red));
        // The name asks for #00ff00, so red on each run proves that the standings' own colour
        // applies and the typed tag does not.
        Assert.All(shown, r => Assert.Equal(red, r.Color));
    }
}
