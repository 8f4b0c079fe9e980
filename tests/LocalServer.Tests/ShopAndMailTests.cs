/*
 * Plays a role's trades, gifts, mails and saved progress through a running server and checks both
 * what the client is pushed and what the server keeps. A test signs in a player, sends a request
 * through Done where a grant is due or Refused where it must be turned down, and reads the
 * holdings back. Dialogs come as pushes after a click or at the end of a walk, so those tests also
 * move the clock with StepUntil and StepFor. Pushes gather in player.Pushes, which has to be
 * cleared before a test can look for a new one or for none.
 */
using LocalServer.Store;
using Morwick.Model;

namespace LocalServer.Tests;

public sealed class ShopAndMailTests : HoldingsTest
{
    [Fact]
    public void A_character_s_shop_sells_its_goods_for_coin_and_the_bag_sells_them_back()
    {
        var player = Player("mizhu");
        // The merchant (8) sells 蜀锦 (402) for 300; the shop buys it back for 150.
        var push = Done(player, new C2M_UnitBuyMarketItem { ItemId = 402, NPCUnitId = UnitOf(8) });
        Assert.Equal(-300, push.Coin);
        var bought = push.ItemInfos.Single();
        Assert.Equal((402L, 1), (bought.ItemId, bought.NumChange));
        // The second piece joins the first one's stack: the object id stays and the count becomes
        // 2.
        Done(player, new C2M_UnitBuyMarketItem { ItemId = 402, NPCUnitId = UnitOf(8) });
        Assert.Equal((bought.ObjId, 2), (Item(player, 402).ObjId, Item(player, 402).Num));

        // A sale names the stack and not the item, and takes one piece off it, so two sales are
        // needed to empty it.
        push = Done(player, new C2M_UnitSaleItem { ItemObjId = bought.ObjId });
        Assert.Equal((150L, -1), (push.Coin, push.ItemInfos.Single().NumChange));
        Done(player, new C2M_UnitSaleItem { ItemObjId = bought.ObjId });
        // Two bought at 300 and two sold at 150 leave the role 600 - 300 = 300 below the starting
        // coin.
        Assert.Equal(Server.Settings.StartingCoin - 300, Role(player).Coin);
        // The stack is gone: selling it once more is selling what is not owned.
        Refused(player, new C2M_UnitSaleItem { ItemObjId = bought.ObjId });
    }

    [Fact]
    public void A_tap_on_a_character_brings_its_dialog_and_its_gift_is_given_once()
    {
        var player = Player("mizhu");
        var herald = UnitOf(5);
        player.Session.Send(new Frame_ClickUnit { UnitId = herald });
        var dialog = player.WaitPush<M2C_NPCDialogMessage>();
        // AwardId 1 is the gift still to be had. ChallengeTime counts the adverts' awards already
        // taken, 0 for a new role and 3 in the advert test.
        Assert.Equal((5L, herald, 4L, 1L, 0), (dialog.NPCId, dialog.NPCUnitId, dialog.ChallengeId, dialog.AwardId, dialog.ChallengeTime));

        // Award 1: 1000 coin, 环首刀, 皮甲 and two 美酒.
        var push = Done(player, new C2M_GetAwardForNpc { NPCId = herald, AwardId = 1 });
        Assert.Equal(1000, push.Coin);
        Assert.Equal([(209L, 1), (301L, 1), (401L, 2)], push.ItemInfos.Select(i => (i.ItemId, i.NumChange)));
        Refused(player, new C2M_GetAwardForNpc { NPCId = herald, AwardId = 1 });

        // The first dialog must be out of the way, or it could be taken for the one that follows
        // the gift.
        player.Pushes.Clear();
        player.Session.Send(new Frame_ClickUnit { UnitId = herald });
        // AwardId 0 tells the client that nothing is left to give, though the herald still speaks.
        Assert.Equal(0, player.WaitPush<M2C_NPCDialogMessage>().AwardId);

        // The drill ground's prize is won at the end of its challenge, never given.
        player.Pushes.Clear();
        player.Session.Send(new Frame_ClickUnit { UnitId = UnitOf(3) });
        var instructor = player.WaitPush<M2C_NPCDialogMessage>();
        Assert.Equal((5L, 0L), (instructor.ChallengeId, instructor.AwardId));
    }

    [Fact]
    public void A_character_with_something_to_offer_speaks_to_a_role_that_stops_by_it()
    {
        var player = Player("mizhu");
        // The herald (5) stands at (-3.5, -0.5), the merchant (8), who offers nothing but his shop, at (2.5, -1.5).
        Server.Map.Put(Server.Map.Get(player.UnitId)! with { X = -3.5f, Y = -3.5f });
        // The walk ends one unit short of the herald, at -1.5 against his -0.5. He speaks without
        // having been tapped.
        player.Session.Send(new Frame_ClickMap { X = -3.5f, Y = -1.5f });
        Assert.Equal(UnitOf(5), player.WaitPush<M2C_NPCDialogMessage>().NPCUnitId);

        // A walk that ends by a character who offers nothing but his shop brings no dialog.
        player.Pushes.Clear();
        player.Session.Send(new Frame_ClickMap { X = 2.5f, Y = -2.5f });
        Assert.True(StepUntil(() => player.Pushes.OfType<M2C_PathfindingResult>().Any()));
        // The straight way from the herald is about 6.1 units, some two seconds at three units a
        // second, so the walk has ended well within these 3000 ms.
        StepFor(3000);
        player.Sync();
        Assert.Empty(player.Pushes.OfType<M2C_NPCDialogMessage>());
    }

    [Fact]
    public void A_character_speaks_when_the_walk_ends_not_when_a_walk_it_replaced_would_have()
    {
        var player = Player("mizhu");
        // A short step, replaced at once by four and a half scene units to the herald at three a second.
        Server.Map.Put(Server.Map.Get(player.UnitId)! with { X = -3.5f, Y = -5f });
        player.Session.Send(new Frame_ClickMap { X = -3.5f, Y = -5.5f });
        player.Session.Send(new Frame_ClickMap { X = -3.5f, Y = -1f });
        // Both walks have to be announced before time is counted, otherwise the second might not
        // yet have replaced the first.
        Assert.True(StepUntil(() => player.Pushes.OfType<M2C_PathfindingResult>().Count() == 2));
        // The replaced walk of half a unit would have ended after about 170 ms, the second needs
        // at least 4 / 3 = 1.3 s. A dialog within 800 ms could only come from the first walk's
        // timing.
        StepFor(800);
        player.Sync();
        Assert.Empty(player.Pushes.OfType<M2C_NPCDialogMessage>());
        Assert.Equal(UnitOf(5), player.WaitPush<M2C_NPCDialogMessage>().NPCUnitId);
    }

    [Fact]
    public void The_advert_award_is_given_as_often_as_its_challenge_allows()
    {
        var player = Player("mizhu");
        // Each call builds a new message, so no object that has already been sent goes out again.
        var request = () => new C2M_SeeAdGetAwardForNpc { NPCId = UnitOf(5), ChallengeId = 4, BattleResult = 1 };
        for (int i = 0; i < 3; i++)
        {
            Done(player, request());
        }
        Refused(player, request());
        player.Session.Send(new Frame_ClickUnit { UnitId = UnitOf(5) });
        // Three awards are counted; the refused fourth adds nothing.
        Assert.Equal(3, player.WaitPush<M2C_NPCDialogMessage>().ChallengeTime);
    }

    [Fact]
    public void Opening_a_mail_grants_what_it_carries_once_and_the_same_request_again_is_refused()
    {
        var player = Player("mizhu");
        var welcome = Details(player).Mails.Single();
        Assert.Equal((1000, 401, 2), (welcome.Coin, welcome.ItemId1, welcome.ItemNum1));

        // The id is read while the mail is still listed and captured here, so the call after the
        // restart names the same mail even though Details no longer shows it.
        var request = () => new C2M_UnitOperateMail { ObjId = welcome.ObjId, OperateType = 1 };
        var push = Done(player, request());
        Assert.Equal(1000, push.Coin);
        Assert.Equal((401L, 2), (push.ItemInfos.Single().ItemId, push.ItemInfos.Single().NumChange));
        Refused(player, request());
        Assert.Empty(Details(player).Mails);

        // The same after a restart: the mail stays taken in the file.
        Restart();
        var again = Client();
        again.Play("mizhu", register: false);
        var before = Server.Store.Snapshot();
        // OperateType 0 in the answer means nothing was granted; a granted opening answers 1.
        Assert.Equal(0, again.Call<M2C_UnitOperateMail>(request()).OperateType);
        Assert.Equal(before, Server.Store.Snapshot());
    }

    [Fact]
    public void Two_openings_of_one_mail_sent_together_grant_it_once()
    {
        var player = Player("mizhu");
        var objId = Server.Store.Mails(player.RoleId).Single().ObjId;
        // Neither call is awaited before the other is sent, so the server has both requests to
        // deal with before the client has seen any answer.
        var first = player.Session.Call(new C2M_UnitOperateMail { ObjId = objId, OperateType = 1 });
        var second = player.Session.Call(new C2M_UnitOperateMail { ObjId = objId, OperateType = 1 });
        Assert.True(StepUntil(() => first.IsCompleted && second.IsCompleted));
        Assert.Equal([1, 0], new[] { first, second }.Select(c => ((M2C_UnitOperateMail)c.Result).OperateType));
        player.Sync();
        // A second grant would show as a second push of the role's holdings, even if the answers
        // looked right.
        Assert.Single(RoleInfoPushes(player));
        Assert.Equal(Server.Settings.StartingCoin + 1000, Role(player).Coin);
    }

    [Fact]
    public void A_new_mail_is_pushed_and_a_general_it_carries_joins_or_becomes_chips()
    {
        var player = Player("mizhu");
        // 李傕 (3) is held already, 刘备 (21) is not; 10021 is 刘备's level-2 row, which names the same general.
        var objId = Server.SendMail(player.RoleId, new NewMail("军中急报", "主公，有两员大将来投。", new Attachments(Generals: [(3, 2), (10021, 1)])));
        var pushed = player.WaitPush<M2C_SendMailToUnit>().Mails.Single();
        Assert.Equal((objId, "军中急报", 3, 2, 10021), (pushed.ObjId, pushed.MailTitle, pushed.FamouseId1, pushed.FamouseNum1, pushed.FamouseId2));

        var push = Done(player, new C2M_UnitOperateMail { ObjId = objId, OperateType = 1 });
        // Two copies of the held general become 20 chips, 10 for each, and leave his level alone.
        // The other joins under his own id 21 at level 1, not at the level of the mailed row.
        Assert.Equal([(3, 0, 20), (21, 1, 0)], push.FamousInfos.Select(g => (g.Rid, g.LevelChange, g.ChipNumChange)));
        Assert.Equal(20, General(player, 3).Chips);
        Assert.Equal(1, General(player, 21).Level);
    }

    [Fact]
    public void A_mail_whose_grant_would_pass_the_largest_count_fails_and_changes_nothing()
    {
        var player = Player("mizhu");
        // One copy is worth 10 chips, so a count 5 below the largest int is passed by 5.
        Set(player, general: General(player, 3) with { Chips = int.MaxValue - 5 });
        var objId = Server.SendMail(player.RoleId, new NewMail("厚礼", "再送一员大将。", new Attachments(Coin: 100, Generals: [(3, 1)])));
        // Taken after the mail is sent, so the mail is part of it. The 100 coin would fit by
        // itself, and an equal snapshot afterwards shows that it was not granted without the
        // general.
        var before = Server.Store.Snapshot();
        ExpectError("request C2M_UnitOperateMail of 'mizhu' failed");
        Assert.Equal(ServerError.Fault, player.CallFails(new C2M_UnitOperateMail { ObjId = objId, OperateType = 1 }).Error);
        Assert.Equal(before, Server.Store.Snapshot());
        Assert.Equal(1, Server.Counters.Faults);
        // The welcome mail is still unopened too, so the check has to pick this mail by its id.
        Assert.Single(Details(player).Mails, m => m.ObjId == objId);
    }

    [Fact]
    public void The_single_player_progress_is_kept_at_the_furthest_the_role_brought_within_the_game()
    {
        var player = Player("mizhu");
        // The same message saves and reads: it brings the client's progress and the answer holds
        // what the server keeps. Every call is therefore a save as well, also inside an assertion.
        M2C_GetOrSaveCurrentLock Trade(int story, int difficulty) =>
            player.Call<M2C_GetOrSaveCurrentLock>(new C2M_GetOrSaveCurrentLock { OpenSotreId = story, OpenDegreeOfDiff = difficulty });
        Assert.Equal((12, 4), (Trade(12, 4).OpenSotreId, Trade(12, 4).OpenDegreeOfDiff));
        // A fresh save on another machine gets the role's progress back.
        var fresh = Trade(1, 4);
        Assert.Equal((12, 4), (fresh.OpenSotreId, fresh.OpenDegreeOfDiff));
        // What no campaign can open is cut to the last story battle and the top difficulty.
        var forged = Trade(int.MaxValue, 99);
        Assert.Equal((Server.Seed.StoryCount + 1, Server.Seed.TopDifficulty), (forged.OpenSotreId, forged.OpenDegreeOfDiff));
        // Values below the range lower nothing, and the pair kept from the forged save comes back.
        // The literal 6 also pins the seed's top difficulty.
        Assert.Equal((1 + Server.Seed.StoryCount, 6), (Trade(-5, -5).OpenSotreId, Trade(-5, -5).OpenDegreeOfDiff));
    }
}
