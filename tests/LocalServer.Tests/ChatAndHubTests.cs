/*
 * Checks what passes between players through the server: chat lines, head icons and challenge
 * invitations, along with the answer to a rejoin question outside a match. Say sends a line and
 * Lines gives what a client has received so far, so the tests compare counts after each step.
 * Where nothing should arrive, they first synchronise the clients, so that a push sent by mistake
 * would already be there to be seen.
 */
using LocalServer.Handlers;
using Morwick.Model;

namespace LocalServer.Tests;

public sealed class ChatAndHubTests : HoldingsTest
{
    /// <summary>
    /// A fresh list of all the lines received up to now; it does not wait, so callers step or
    /// synchronise first.
    /// </summary>
    private List<M2C_ChatMessage> Lines(TestClient client) => [.. client.Pushes.OfType<M2C_ChatMessage>()];

    /// <summary>
    /// An aim of 0 means no one in particular. Chat has no answer here, so its effect shows only in
    /// what the clients receive.
    /// </summary>
    private void Say(TestClient client, int channel, string text, long aim = 0) =>
        client.Session.Send(new C2M_SendChat { ChatType = channel, ChatMessage = text, AimUnitId = aim });

    /// <summary>Puts the player's unit at a place of the map, as walking there would.</summary>
    private void Move(TestClient client, float x, float y) => Server.Map.Put(Server.Map.Get(client.UnitId)! with { X = x, Y = y });

    [Fact]
    public void Chat_lines_are_relayed_by_channel_to_everyone_in_range()
    {
        var liu = Player("liubei");
        var guan = Player("guanyu");
        var far = Player("zhangjiao");
        // Far enough from the others that a region line does not reach this player, while world
        // and private ones do.
        Move(far, 500, 500);

        Say(liu, ChatHandlers.World, "  天下大乱  ");
        var heard = far.WaitPush<M2C_ChatMessage>();
        // The speaker's name and unit come with the line, and the blanks around the text are gone.
        Assert.Equal((1, liu.UnitId, "主公liubei", "天下大乱"), (heard.ChatType, heard.FormUnitId, heard.FormUnitName, heard.ChatMessage));
        Assert.True(StepUntil(() => Lines(liu).Count == 1 && Lines(guan).Count == 1));

        Say(guan, ChatHandlers.Region, "兄长");
        Assert.True(StepUntil(() => Lines(liu).Count == 2 && Lines(guan).Count == 2));
        // A private line goes to its aim and also back to its speaker: liu now has three lines,
        // far has two.
        Say(far, ChatHandlers.Private, "苍天已死", aim: liu.UnitId);
        Assert.True(StepUntil(() => Lines(liu).Count == 3 && Lines(far).Count == 2));
        // The speaker has no team, so only guan itself gets this line.
        Say(guan, ChatHandlers.Team, "誓同生死");
        Assert.True(StepUntil(() => Lines(guan).Count == 3));
        // Lines nobody may hear: an unknown channel, a private line to no one, a blank line.
        Say(liu, 7, "无人可闻");
        Say(liu, ChatHandlers.Private, "无人可闻");
        Say(liu, ChatHandlers.World, " \r\n ");
        // Waits until the three lines above have been handled; a missing push cannot be waited
        // for.
        Sync(liu, guan, far);
        // liu has world, region and private; guan has world, region and team; far has world and
        // private.
        Assert.Equal([3, 3, 2], new[] { liu, guan, far }.Select(c => Lines(c).Count));
        Assert.DoesNotContain(Lines(far), l => l.ChatMessage == "兄长" || l.ChatMessage == "誓同生死");
    }

    /// <summary>
    /// The control characters go without a blank in their place. The length counts whole
    /// characters: the emoji takes two char values in a .NET string, yet with a length of 2 it
    /// stays complete after the "a".
    /// </summary>
    [Theory]
    [InlineData("  你好  ", 60, "你好")]
    [InlineData("一\n二\u0007三", 60, "一二三")]
    [InlineData("一二三四五", 3, "一二三")]
    [InlineData("a👍b", 2, "a👍")]
    [InlineData("\t\r\n", 60, "")]
    public void A_line_loses_control_characters_and_is_cut_to_the_length(string text, int length, string relayed) =>
        Assert.Equal(relayed, ChatHandlers.Clean(text, length));

    [Fact]
    public void A_speaker_over_the_chat_rate_is_held_back()
    {
        var liu = Player("liubei");
        var guan = Player("guanyu");
        // Three lines more than the burst allows, sent one right after the other.
        for (int i = 0; i < Server.Settings.ChatBurst + 3; i++)
        {
            Say(liu, ChatHandlers.World, "第" + i + "句");
        }
        Assert.True(StepUntil(() => Server.Counters.ChatHeldBack == 3));
        guan.Sync();
        // The lines held back are dropped for the listeners, so guan has exactly the burst.
        Assert.Equal(Server.Settings.ChatBurst, Lines(guan).Count);
        // The rate is kept for each speaker, so another player can still talk.
        Say(guan, ChatHandlers.World, "另一人照说不误");
        Assert.True(StepUntil(() => Lines(liu).Any(l => l.FormUnitId == guan.UnitId)));
    }

    [Fact]
    public void A_head_icon_that_needs_no_unlock_is_kept_for_the_role()
    {
        var player = Player("liubei");
        // Icon 6 is accepted and echoed; it is the one the refusals below must leave in place.
        Assert.Equal(6, player.Call<M2C_ChangeRoleInfo>(new C2M_ChangeRoleInfo { RoleModelId = 6 }).RoleModelId);
        // 7 needs an unlock level and 99 is no icon: refused, the answer names the icon kept.
        foreach (var locked in new[] { 7, 99 })
        {
            var refused = player.Call<M2C_ChangeRoleInfo>(new C2M_ChangeRoleInfo { RoleModelId = locked });
            Assert.Equal((ServerError.BadHeadIcon, 6), (refused.Error, refused.RoleModelId));
        }
        Assert.Equal(6, Role(player).ModelId);
        var other = Player("caocao");
        // The icon belongs to the role as others see it, and a player who enters later gets it
        // too.
        Assert.Equal(6, other.Call<M2C_GetAllUnitInfos>(new C2M_GetAllUnitInfos()).Units.Single(u => u.UnitId == player.UnitId).RoleModelId);
    }

    /// <summary>
    /// Three players take part: one invites, one is invited, and the third tries to answer in its
    /// place.
    /// </summary>
    [Fact]
    public void A_challenge_invitation_is_answered_once_by_the_player_invited()
    {
        var liu = Player("liubei");
        var cao = Player("caocao");
        var sun = Player("sunquan");
        // ResultType 1 means that the invitation was sent on.
        Assert.Equal(1, liu.Call<M2C_UnitChallengeRole>(new C2M_UnitChallengeRole { AimUnitId = cao.UnitId, ActionType = 1 }).ResultType);
        var invitation = cao.WaitPush<M2C_UnitInviteChallenge>();
        Assert.Equal((liu.UnitId, "主公liubei"), (invitation.ChallengeUnitID, invitation.UnitIdName));

        // Only the player invited may answer, with the invitation's own stamp.
        sun.Call<M2C_AskUnitChallenge>(new C2M_AskUnitChallenge { InviteUnitId = liu.UnitId, ActionType = 1, TimeStamp = invitation.TimeStamp });
        // The right player with a stamp that is off by one. Had this or sun's answer counted, the
        // valid answer on the next line would bring a second fight, which Single below would
        // catch.
        cao.Call<M2C_AskUnitChallenge>(new C2M_AskUnitChallenge { InviteUnitId = liu.UnitId, ActionType = 1, TimeStamp = invitation.TimeStamp + 1 });
        cao.Call<M2C_AskUnitChallenge>(new C2M_AskUnitChallenge { InviteUnitId = liu.UnitId, ActionType = 1, TimeStamp = invitation.TimeStamp });
        var mine = liu.WaitPush<M2C_BuildUnitChallenge>();
        var theirs = cao.WaitPush<M2C_BuildUnitChallenge>();
        Assert.Equal((cao.UnitId, 1), (mine.ChallengeUnitID, mine.BattleLeft));
        // Both sides get the same seed and opposite BattleLeft values, with 1 for the inviter, so
        // both can play the same fight.
        Assert.Equal((liu.UnitId, 0, mine.RandomSeek), (theirs.ChallengeUnitID, theirs.BattleLeft, theirs.RandomSeek));

        // The same answer again, and a refusal of an invitation already answered, push nothing.
        cao.Call<M2C_AskUnitChallenge>(new C2M_AskUnitChallenge { InviteUnitId = liu.UnitId, ActionType = 2, TimeStamp = invitation.TimeStamp });
        // Lets the late answer be handled and a wrong push arrive before the lists are checked.
        Sync(liu, sun);
        Assert.Single(liu.Pushes.OfType<M2C_BuildUnitChallenge>());
        Assert.Empty(liu.Pushes.OfType<M2C_UnitRefuseInvite>());
        Assert.Empty(sun.Pushes.OfType<M2C_BuildUnitChallenge>());

        Assert.Equal(1, cao.Call<M2C_UnitChallengeRole>(new C2M_UnitChallengeRole { AimUnitId = sun.UnitId, ActionType = 1 }).ResultType);
        var second = sun.WaitPush<M2C_UnitInviteChallenge>();
        // ActionType 2 refuses. The inviter is told the name of the player who refused.
        sun.Call<M2C_AskUnitChallenge>(new C2M_AskUnitChallenge { InviteUnitId = cao.UnitId, ActionType = 2, TimeStamp = second.TimeStamp });
        Assert.Equal("主公sunquan", cao.WaitPush<M2C_UnitRefuseInvite>().UnitIdName);
    }

    [Theory]
    [InlineData("self")]
    [InlineData("character")]
    [InlineData("nobody")]
    public void A_challenge_goes_only_to_another_player_s_unit(string aim)
    {
        var liu = Player("liubei");
        // 424242 stands for a unit that is not on the map; the other two exist but may not be
        // challenged.
        long unit = aim switch { "self" => liu.UnitId, "character" => UnitOf(1), _ => 424242 };
        Assert.Equal(0, liu.Call<M2C_UnitChallengeRole>(new C2M_UnitChallengeRole { AimUnitId = unit, ActionType = 1 }).ResultType);
    }

    /// <summary>
    /// The player has joined no match, so the server must answer at once that there is nothing to
    /// return to.
    /// </summary>
    [Fact]
    public void The_rejoin_question_is_answered_with_the_battle_field_over()
    {
        var player = Player("liubei");
        Assert.Equal(1, player.Call<M2C_BattleFieldBattleReconnect>(new C2M_BattleFieldBattleReconnect { FieldType = 3, OperateType = 1 }).ResultType);
    }
}
