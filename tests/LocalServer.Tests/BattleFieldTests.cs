/*
 * Drives battle-field rooms and matches with test clients against a server the test steps, and
 * checks the pushes and answers together with the server's own rooms, matches and counters.
 * Players logs the clients in, and Match leads them through room, readiness, start and loading to
 * the first operate phase, where the match tests begin. Operate and Replay stand for the client:
 * one builds a round's request, the other works out the result to report. A round goes from the
 * StartOperate push to the StartPlaying push and the reports, after which the next StartOperate
 * comes. Two tests call the fight engine or the pairing directly.
 */
using LocalServer.BattleField;
using LocalServer.Handlers;
using Morwick.Model;

namespace LocalServer.Tests;

/// <summary>Battle-field rooms and matches played by protocol-level clients over loopback KCP, the phases hurried.</summary>
public sealed class BattleFieldTests : ServerTest
{
    // An operate phase of a second of the server's clock; the playing phase ends on the reports.
    protected override ServerSettings Settings() => base.Settings() with { TimeScale = 100, BattleFieldOperate = TimeSpan.FromSeconds(100) };

    /// <summary>
    /// Logs in clients named field0, field1 and so on, in list order. The names matter: the rejoin
    /// tests log in again as "field0" to come back as players[0].
    /// </summary>
    private List<TestClient> Players(int count) =>
        [.. Enumerable.Range(0, count).Select(i =>
        {
            var client = Client();
            client.Play("field" + i);
            return client;
        })];

    /// <summary>
    /// Reads what has already arrived and does not wait. Last throws while the client has had no
    /// such push, so use it only after a change of the client's room has been told to it.
    /// </summary>
    private static BattleFieldRoomDetail LastDetail(TestClient client) =>
        client.Pushes.OfType<M2C_BattleFieldMenbersChange>().Last().BFRoomDetails!;

    /// <summary>
    /// Follows one room from creation to removal, seen by its members, by a player kept out, and by
    /// a watcher of the lobby who never joins.
    /// </summary>
    [Fact]
    public void A_room_is_created_joined_readied_and_left_and_the_lobby_follows_it()
    {
        // The var pattern matches whatever Players returns and only gives the list a name inside
        // the expression; the default branch is never taken.
        var (master, member, third, watcher) = (Players(4) is var p ? (p[0], p[1], p[2], p[3]) : default);
        // The watcher subscribes before a room exists, so its first list is empty and what follows
        // reaches it as changes.
        watcher.Session.Send(new C2M_MonitorBattleField());
        Assert.Empty(watcher.WaitPush<M2C_GetAllBattleFieldReamlInfo>().BFRoomInfos);

        // The name goes out with spaces around it and a control character inside, and comes back
        // without them. RoomNum 1 gives a room for two, which is why the third player finds it
        // full below.
        var created = master.Call<M2C_CreateBattleFieldRoom>(new C2M_CreateBattleFieldRoom { RoomType = 1, RoomNum = 1, RoomName = " 虎牢关\u0007 " });
        Assert.Equal((2, "虎牢关"), (created.RoomMaxNum, created.RoomName));
        var listed = watcher.WaitPush<M2C_BattleFieldReamlInfoChange>().BFRoomDetails.Single();
        Assert.Equal((1, master.UnitId), (listed.CurrentNum, listed.RoomMasterId));
        // The master is still in its first room here, and the second creation is answered with an
        // error.
        Assert.Equal(ServerError.BattleFieldRefused, master.Answer(new C2M_CreateBattleFieldRoom { RoomNum = 2 }).Error);

        // The room id comes from the lobby push, as a real client would learn it.
        var joined = member.Call<M2C_EnterBattleFieldRoom>(new C2M_EnterBattleFieldRoom { RoomId = listed.RoomId });
        Assert.Equal(BattleFieldHandlers.Joined, joined.InfoType);
        // The order counts: the master comes first, then members as they joined.
        Assert.Equal([master.UnitId, member.UnitId], joined.RoomDetail!.Units.Select(u => u.UnitId));
        // A refused join says why: the room is full, or there is no such room.
        Assert.Equal(Zelvane.BattleFieldRooms.Full, third.Call<M2C_EnterBattleFieldRoom>(new C2M_EnterBattleFieldRoom { RoomId = listed.RoomId }).InfoType);
        // 999 is the id of no room, and the answer differs from the one for a full room.
        Assert.Equal(BattleFieldHandlers.NotJoined, third.Call<M2C_EnterBattleFieldRoom>(new C2M_EnterBattleFieldRoom { RoomId = 999 }).InfoType);

        // The start waits for the member to be ready.
        master.Session.Send(new C2M_StartBattleField());
        member.Session.Send(new C2M_PrepareBattleField { PrepareType = 1 });
        // Seeing the member's readiness come back gives the master's earlier start time to be
        // handled, so the check for a missing scene push on the next line means something.
        Assert.True(StepUntil(() => LastDetail(master).PrepareUnitIds.Contains(member.UnitId)));
        Assert.Empty(master.Pushes.OfType<M2C_StartAndEnterBattleFieldScene>());
        // PrepareType 0 takes the readiness back, and the master is told of that too.
        member.Session.Send(new C2M_PrepareBattleField { PrepareType = 0 });
        Assert.True(StepUntil(() => LastDetail(master).PrepareUnitIds.Count == 0));

        // The master leaves: the member is master of the room now; when it leaves too the lobby drops the room.
        master.Call<M2C_LeaveBattleFieldRoom>(new C2M_LeaveBattleFieldRoom { RoomId = 1 });
        // Mastership passes on through a push to the member who stays; that member asks for
        // nothing.
        Assert.True(StepUntil(() => LastDetail(member).RoomMasterId == member.UnitId));
        Assert.Equal([member.UnitId], LastDetail(member).Units.Select(u => u.UnitId));
        member.Call<M2C_LeaveBattleFieldRoom>(new C2M_LeaveBattleFieldRoom { RoomId = 1 });
        // The lobby hears of the removal as a change with no players in it, not as a missing
        // entry. The server's own list is checked after that.
        Assert.True(StepUntil(() => watcher.Pushes.OfType<M2C_BattleFieldReamlInfoChange>().Last().BFRoomDetails.Single().CurrentNum == 0));
        Assert.Empty(Server.BattleFields.Rooms);
    }

    /// <summary>
    /// Entering again must be harmless for a client that lost its view of the room: same members,
    /// same order, readiness kept, nobody listed twice.
    /// </summary>
    [Fact]
    public void A_member_entering_the_room_it_is_still_in_gets_the_room_back_and_closing_its_lobby_leaves_it()
    {
        var (master, member) = (Players(2) is var p ? (p[0], p[1]) : default);
        master.Call<M2C_CreateBattleFieldRoom>(new C2M_CreateBattleFieldRoom { RoomType = 1, RoomNum = 3 });
        // Single also proves that exactly one room exists.
        var roomId = Server.BattleFields.Rooms.Keys.Single();
        member.Call<M2C_EnterBattleFieldRoom>(new C2M_EnterBattleFieldRoom { RoomId = roomId });
        member.Session.Send(new C2M_PrepareBattleField { PrepareType = 1 });
        Assert.True(StepUntil(() => LastDetail(master).PrepareUnitIds.Contains(member.UnitId)));
        // Everyone is ready, but only the master starts.
        member.Session.Send(new C2M_StartBattleField());
        // The member's start has no answer to wait for. This call follows it on the same session,
        // so once it is answered the start has been handled and the empty match list can be
        // trusted.
        member.Call<M2C_EnterBattleFieldRoom>(new C2M_EnterBattleFieldRoom { RoomId = roomId });
        Assert.Empty(Server.BattleFields.Matches);

        foreach (var again in new[] { master, member })
        {
            // Both roles are tried: the master must not lose its place by entering again, nor the
            // member its readiness.
            var back = again.Call<M2C_EnterBattleFieldRoom>(new C2M_EnterBattleFieldRoom { RoomId = roomId });
            Assert.Equal(BattleFieldHandlers.Joined, back.InfoType);
            Assert.Equal([master.UnitId, member.UnitId], back.RoomDetail!.Units.Select(u => u.UnitId));
            Assert.Equal([member.UnitId], back.RoomDetail.PrepareUnitIds);
        }
        // Four entries by the two players later, the server still counts two members.
        Assert.Equal(2, Server.BattleFields.Rooms[roomId].Members.Count);

        // Its lobby closed, the member has nothing left to see the room by, and leaves it; the master stays.
        member.Session.Send(new C2M_MonitorBattleField());
        // The lobby is opened first so that there is something to close; closing it is what takes
        // the member out of the room.
        member.Session.Send(new C2M_CancleMonitorBattleField());
        Assert.True(StepUntil(() => LastDetail(master).Units.Count == 1));
        Assert.Equal([master.UnitId], Server.BattleFields.Rooms[roomId].Members.Select(m => m.UnitId));
    }

    /// <summary>The players in one room, started, prepared and loaded: the first operate phase has begun.</summary>
    private List<TestClient> Match(int count)
    {
        // players[0] creates the room and so is its master; the tests that use the result rely on
        // that order only for indexing.
        var players = Players(count);
        players[0].Call<M2C_CreateBattleFieldRoom>(new C2M_CreateBattleFieldRoom { RoomType = 1, RoomNum = count });
        var roomId = Server.BattleFields.Rooms.Keys.Single();
        foreach (var player in players.Skip(1))
        {
            Assert.Equal(BattleFieldHandlers.Joined, player.Call<M2C_EnterBattleFieldRoom>(new C2M_EnterBattleFieldRoom { RoomId = roomId }).InfoType);
            player.Session.Send(new C2M_PrepareBattleField { PrepareType = 1 });
        }
        // The master sends no readiness of its own, so a room of three waits for two ready
        // members. A start sent before that would bring no match.
        Assert.True(StepUntil(() => LastDetail(players[0]).PrepareUnitIds.Count == count - 1));
        players[0].Session.Send(new C2M_StartBattleField());
        // Each step has its own loop, so every player has sent its message before any of them
        // waits for the push of the next step. Waiting inside one loop could hang on a server that
        // wants all messages first.
        foreach (var player in players)
        {
            player.WaitPush<M2C_StartAndEnterBattleFieldScene>();
            player.Session.Send(new C2M_BattleFieldFinishPrepared());
        }
        foreach (var player in players)
        {
            // The push must carry one record for each player, the receiver's own included.
            Assert.Equal(count, player.WaitPush<M2C_BattleFieldLoadSence>().UnitBattleInfos.Count);
            player.Session.Send(new C2M_BattleFieldFinishLoaded());
        }
        foreach (var player in players)
        {
            // Both pushes are taken here, so a test that starts from Match is already inside the
            // operate phase and its time is running.
            player.WaitPush<M2C_BattleFieldStart>();
            player.WaitPush<M2C_BattleFieldStartOperate>();
        }
        return players;
    }

    /// <summary>Level-1 generals the hostel offers from its first level.</summary>
    private List<int> FirstTier() =>
        [.. Server.BattleFields.Fights.Battles.Tables.LandBattleGenerals!.GetAllDataRows()
            .Where(r => r.AutoBattleLevel == 1 && r.CurrentLevel == 1).Select(r => r.Id)];

    /// <summary>
    /// Coin is what the player claims to have left after its purchases, not what it spends. The
    /// rids are the whole line-up it wants to field, so a general left out counts as sold. All get
    /// arm type 1.
    /// </summary>
    private static C2M_BattleFieldBattleOperate Operate(int coin, params int[] rids)
    {
        var request = new C2M_BattleFieldBattleOperate { HostelLevel = 1, LeastCoin = coin };
        request.FamousInfos.AddRange(rids.Select(r => new MSGServerCityFamousInfo { Rid = r, ArmType = 1 }));
        return request;
    }

    /// <summary>The fight of the playing push replayed from its line-ups and seed, as a client plays it: 1 won, 2 lost.</summary>
    private int Replay(M2C_BattleFieldStartPlaying push)
    {
        // Builds new members at each call, so replaying the same push twice gives the same result.
        // The receiver's side goes first, which makes the result its own view: 1 when it won, 2
        // when it lost, 0 when neither did.
        List<Member> Side(IEnumerable<MSGServerCityFamousInfo> infos) => [.. infos.Select(i => new Member(i.Rid, i.ArmType))];
        var (own, enemy) = (Side(push.PlayerFamousInfos), Side(push.EnemyFamousInfos));
        var fights = Server.BattleFields.Fights;
        // This is the server's own engine, fed with what was pushed. The seed and the flag for who
        // moves first must both be passed on, or the result could differ from the server's.
        return fights.Play(own, enemy, push.RandomSeek, push.BattleLeft == 1);
    }

    /// <summary>
    /// Plays three clients to the end inside one StepUntil condition: each pass answers the pushes
    /// that are new for a player, and the match is done when all three have ended.
    /// </summary>
    [Fact]
    public void Three_players_play_a_match_of_several_rounds_to_its_end_and_see_the_same_standings()
    {
        var players = Match(3);
        // Needs nine ids or more: three players take three each, and the last index used is 3 * 2
        // + 2 = 8.
        var tier = FirstTier();
        long started = Server.Now;
        // How many operate and playing pushes each player has already acted on. The condition runs
        // again and again, and without these counts the same push would be answered on each pass.
        var operated = new Dictionary<TestClient, int>();
        var played = new Dictionary<TestClient, int>();
        int Count<T>(TestClient c) => c.Pushes.OfType<T>().Count();
        // A player has ended when it gets a list with fewer than two records, which is the
        // winner's, or one in which its own life is 0. The size is tested first, so the own record
        // is looked up only in longer lists.
        bool Ended(TestClient c) => c.Pushes.OfType<M2C_BattleFieldStartOperate>()
            .Any(p => p.UnitBattleInfos.Count < 2 || p.UnitBattleInfos.Single(u => u.UnitId == c.UnitId).Blood == 0);
        Assert.True(StepUntil(() =>
        {
            // Players who have ended are skipped, so they send nothing more while the others fight
            // on.
            foreach (var (player, i) in players.Select((p, i) => (p, i)).Where(x => !Ended(x.p)))
            {
                if (Count<M2C_BattleFieldStartOperate>(player) > operated.GetValueOrDefault(player))
                {
                    operated[player] = Count<M2C_BattleFieldStartOperate>(player);
                    var own = player.Pushes.OfType<M2C_BattleFieldStartOperate>().Last().UnitBattleInfos.Single(u => u.UnitId == player.UnitId);
                    // Only the first round buys. Player 0 takes ids 0 to 2 of the tier, player 1
                    // takes 3 to 5, player 2 takes 6 to 8; at 3 coins each that leaves 9 fewer.
                    if (own.Blood > 0 && own.Round == 1)
                    {
                        // Three generals of their own in the first round; the coins of later rounds are kept.
                        Assert.Equal(BattleFieldHandlers.OperateAccepted, player.Call<M2C_BattleFieldBattleOperate>(
                            Operate(own.Coin - 9, tier[3 * i], tier[3 * i + 1], tier[3 * i + 2])).ResultType);
                    }
                }
                if (Count<M2C_BattleFieldStartPlaying>(player) > played.GetValueOrDefault(player))
                {
                    played[player] = Count<M2C_BattleFieldStartPlaying>(player);
                    var push = player.Pushes.OfType<M2C_BattleFieldStartPlaying>().Last();
                    // With an odd number of players one sits out and gets an empty enemy line-up.
                    // There is no fight to replay, and it reports a win.
                    int result = push.EnemyFamousInfos.Count == 0 ? 1 : Replay(push);
                    // A replay can end in 0, but the client reports only 1 or 2, so a draw goes
                    // out as 1. The server must accept this as well, as the next line checks.
                    var reply = player.Call<M2C_BattleFieldBattlePlayingOver>(new C2M_BattleFieldBattlePlayingOver { BattleResult = result == 0 ? 1 : result });
                    Assert.Equal(0, reply.Error);
                }
            }
            return players.All(Ended);
        }, 60_000), "the match did not end");

        var match = Server.BattleFields.Matches.Single();
        // Each playing phase ended on the last report, long before its time ran out.
        var (operate, playing) = (Server.Settings.Scaled(Server.Settings.BattleFieldOperate), Server.Settings.Scaled(Server.Settings.BattleFieldPlaying));
        // With phases running to their limit each round would take the operate time plus the whole
        // playing time. The bound allows half the playing time: five rounds may take at most five
        // operate times and two and a half playing times.
        Assert.InRange(Server.Now - started, 0, (long)(match.Round * (operate + playing / 2)).TotalMilliseconds);
        Assert.True(match.Over);
        // The lower bound makes sure the match really went over several rounds, and the upper one
        // that it kept to the round limit.
        Assert.InRange(match.Round, 3, Server.Settings.BattleFieldMaxRounds);
        Assert.Equal(0, Server.Counters.ReportsRefused);
        // One winner, told by a single record of its own with life left; the others were told their life ran out.
        var last = players.Select(p => p.Pushes.OfType<M2C_BattleFieldStartOperate>().Last(x => x.UnitBattleInfos.Any(u => u.UnitId == p.UnitId))).ToList();
        // Works on the last list that still names the player: the winner's holds one record with
        // life left, and exactly one of the three may look like that.
        Assert.Single(last, l => l.UnitBattleInfos.Count == 1 && l.UnitBattleInfos[0].Blood > 0);
        // With one winner among three, two players must have seen their own life at 0.
        Assert.Equal(2, players.Count(p => p.Pushes.OfType<M2C_BattleFieldStartOperate>().Any(x =>
            x.UnitBattleInfos.Single(u => u.UnitId == p.UnitId).Blood == 0)));
        // Each round every player still in it saw the same standings.
        for (int round = 1; round <= match.Round; round++)
        {
            // Takes each player's first list of the round and writes the living as "id:life", in
            // the order received. Players already out have no such list and drop away. Equal lists
            // fall together in Distinct; none at all is allowed too, since the closing list holds
            // a single record.
            var seen = players.Select(p => p.Pushes.OfType<M2C_BattleFieldStartOperate>()
                    .FirstOrDefault(x => x.UnitBattleInfos.Count > 1 && x.UnitBattleInfos.All(u => u.Round == round)))
                .Where(x => x != null).Select(x => string.Join(";", x!.UnitBattleInfos.Where(u => u.Blood > 0).Select(u => u.UnitId + ":" + u.Blood)))
                .Distinct().ToList();
            Assert.True(seen.Count <= 1, "round " + round + ": " + string.Join(" | ", seen));
        }
        // The end is told once to each player, including those who dropped out earlier.
        Assert.All(players, p => Assert.Single(p.Pushes.OfType<M2C_BattleFieldOver>()));
    }

    /// <summary>
    /// The first player lies about the result and the second tells the truth. The lie must be
    /// counted and refused, and the life lost must follow the server's fight.
    /// </summary>
    [Fact]
    public void A_report_that_disagrees_with_the_servers_fight_is_refused_and_the_servers_outcome_stands()
    {
        var players = Match(2);
        var tier = FirstTier();
        // The second player sends no line-up; one side with generals is enough for a fight with a
        // winner.
        Assert.Equal(BattleFieldHandlers.OperateAccepted, players[0].Call<M2C_BattleFieldBattleOperate>(Operate(1, tier[0], tier[1], tier[2])).ResultType);
        var pushes = players.Select(p => p.WaitPush<M2C_BattleFieldStartPlaying>()).ToList();
        // Both sides got the same seed and each other's line-up; the first moves first.
        Assert.Equal(pushes[0].RandomSeek, pushes[1].RandomSeek);
        // What one player gets as its own line-up the other gets as the enemy's, in the same
        // order.
        Assert.Equal(pushes[0].PlayerFamousInfos.Select(f => f.Rid), pushes[1].EnemyFamousInfos.Select(f => f.Rid));
        // BattleLeft is 1 for one player and 0 for the other, so the sum is 1.
        Assert.Equal(1, pushes[0].BattleLeft + pushes[1].BattleLeft);
        int truth = Replay(pushes[0]);
        // A draw would spoil the test: 3 - truth swaps 1 and 2, but turns 0 into 3, which is not
        // the opposite result.
        Assert.NotEqual(0, truth);

        var refused = players[0].Answer(new C2M_BattleFieldBattlePlayingOver { BattleResult = 3 - truth });
        Assert.Equal(ServerError.ReportRefused, refused.Error);
        Assert.Equal(1, Server.Counters.ReportsRefused);
        // The same number is honest from this player, whose view is the mirror of the first one's:
        // when truth is 1 the second player lost and reports 2.
        players[1].Call<M2C_BattleFieldBattlePlayingOver>(new C2M_BattleFieldBattlePlayingOver { BattleResult = 3 - truth });

        // Round 2 comes although the first player's report was refused.
        var next = players[0].WaitPush<M2C_BattleFieldStartOperate>(p => p.UnitBattleInfos.Any(u => u.Round == 2));
        var life = next.UnitBattleInfos.ToDictionary(u => u.UnitId, u => u.Blood);
        int loss = Server.Settings.BattleFieldLifeLoss;
        var (won, lost) = truth == 1 ? (players[0], players[1]) : (players[1], players[0]);
        // The winner keeps its full life and the loser is down by one loss, so the refused report
        // changed nothing and the fight was not counted twice.
        Assert.Equal((Server.Settings.BattleFieldLife, Server.Settings.BattleFieldLife - loss), (life[won.UnitId], life[lost.UnitId]));
    }

    /// <summary>
    /// Walks one player's purse through a round and into the next. The requests build on each
    /// other: an accepted one changes what the next may claim, a refused one leaves the purse as it
    /// was.
    /// </summary>
    [Fact]
    public void Each_rounds_income_is_taken_once_and_spending_follows_the_hostels_prices()
    {
        var players = Match(2);
        var tier = FirstTier();
        int income = Server.Settings.BattleFieldRoundIncome;
        var client = players[0];
        // Sends the request as players[0] and returns the server's verdict alone.
        int Result(C2M_BattleFieldBattleOperate request) => client.Call<M2C_BattleFieldBattleOperate>(request).ResultType;

        // Only one income has been given so far, so claiming two is too much.
        Assert.Equal(BattleFieldHandlers.OperateRefused, Result(Operate(2 * income)));
        Assert.Equal(BattleFieldHandlers.OperateAccepted, Result(Operate(income)));
        // A general costs 3. With an income of 10, one general leaves at most 7; this claims 8.
        Assert.Equal(BattleFieldHandlers.OperateRefused, Result(Operate(income - 2, tier[0])));
        // Two generals for the price of one: the claim leaves only 3 coins spent.
        Assert.Equal(BattleFieldHandlers.OperateRefused, Result(Operate(income - 3, tier[0], tier[0])));
        // Giving up all the coins does not buy an unknown general.
        Assert.Equal(BattleFieldHandlers.OperateRefused, Result(Operate(0, 999_999)));
        Assert.Equal(BattleFieldHandlers.OperateAccepted, Result(Operate(income - 3, tier[0])));
        // A redraw the server cannot see leaves less; selling gives one coin back.
        Assert.Equal(BattleFieldHandlers.OperateAccepted, Result(Operate(income - 4, tier[0])));
        // After the redraw the purse is income - 4, and selling the only general adds 1. With an
        // income of 10 that is 6 + 1 = 7, so the claim of 8 is refused and the 7 on the next line
        // accepted.
        Assert.Equal(BattleFieldHandlers.OperateRefused, Result(Operate(income - 2)));
        Assert.Equal(BattleFieldHandlers.OperateAccepted, Result(Operate(income - 3)));

        // The next round brings its income once: the record says so, and claiming it twice is refused.
        var push = players[1].WaitPush<M2C_BattleFieldStartPlaying>();
        // The first player has sold its general, so this push may show no enemy; that is reported
        // as a win without a replay.
        players[1].Call<M2C_BattleFieldBattlePlayingOver>(new C2M_BattleFieldBattlePlayingOver { BattleResult = push.EnemyFamousInfos.Count == 0 ? 1 : Replay(push) });
        push = client.WaitPush<M2C_BattleFieldStartPlaying>();
        // Both players must report before the round can end early. A draw is sent as 1 here too.
        client.Call<M2C_BattleFieldBattlePlayingOver>(new C2M_BattleFieldBattlePlayingOver { BattleResult = Replay(push) is 0 ? 1 : Replay(push) });
        var own = client.WaitPush<M2C_BattleFieldStartOperate>(p => p.UnitBattleInfos.Any(u => u.Round == 2)).UnitBattleInfos.Single(u => u.UnitId == client.UnitId);
        // The new record shows the round's income alone, not the income - 3 coins kept from
        // before.
        Assert.Equal((2, income), (own.Round, own.Coin));
        Assert.Equal(BattleFieldHandlers.OperateRefused, Result(Operate(2 * income - 3 + income)));
        // Coins kept plus one new income: 10 - 3 + 10 = 17 with an income of 10. The refused claim
        // before it held one income more.
        Assert.Equal(BattleFieldHandlers.OperateAccepted, Result(Operate(2 * income - 3)));
    }

    /// <summary>
    /// Each client replays the fight with itself as the first side. This checks that swapping the
    /// sides, with the move order swapped along, mirrors the result.
    /// </summary>
    [Fact]
    public void The_second_players_own_view_of_a_rounds_fight_has_the_same_winner()
    {
        var fights = Server.BattleFields.Fights;
        var tier = FirstTier();
        List<Member> first = [.. tier.Take(3).Select(r => new Member(r, 1))];
        // Four generals against three, with arm types 1 to 4, so the sides differ in size and
        // kind. The same lists serve for all the fights.
        List<Member> second = [.. tier.Skip(3).Take(4).Select((r, i) => new Member(r, 1 + i % 5))];
        for (int seed = 1; seed <= 40; seed++)
        {
            int winner = fights.Play(first, second, seed, true);
            // The flag is false because the side now named first is the one that moves second.
            int seen = fights.Play(second, first, seed, false);
            // A draw stays 0; otherwise 3 - winner turns 1 into 2 and 2 into 1.
            Assert.Equal(winner == 0 ? 0 : 3 - winner, seen);
        }
    }

    /// <summary>
    /// The seat in the match outlives the session: the new login finds the match, rejoins it, and
    /// goes on with the same life, coins and team.
    /// </summary>
    [Fact]
    public void A_player_whose_session_closed_in_a_round_logs_in_again_and_rejoins_the_match()
    {
        var players = Match(2);
        var tier = FirstTier();
        Assert.Equal(BattleFieldHandlers.OperateAccepted, players[0].Call<M2C_BattleFieldBattleOperate>(Operate(4, tier[0], tier[1])).ResultType);
        players[0].Session.Dispose();
        // Lets the server notice the closed session before the same account logs in again.
        StepFor(100);

        var back = Client();
        // The account exists already, so it is not registered again. FieldType 1 in the login
        // answer tells the client that a match is waiting.
        Assert.Equal(1, back.Play("field0", register: false).FieldType);
        Assert.Equal(players[0].UnitId, back.UnitId);
        // An operate type other than Rejoin is answered as if the field were over, yet it does not
        // give up the seat, as the rejoin that follows shows.
        Assert.Equal(BattleFieldHandlers.FieldOver,
            back.Call<M2C_BattleFieldBattleReconnect>(new C2M_BattleFieldBattleReconnect { FieldType = 1, OperateType = 2 }).ResultType);
        var rejoined = back.Call<M2C_BattleFieldBattleReconnect>(new C2M_BattleFieldBattleReconnect { FieldType = 1, OperateType = BattleFieldHandlers.Rejoin });
        Assert.Equal(2, rejoined.ResultType);
        // Either phase is right, since the short operate phase may run out during the login.
        Assert.Contains(rejoined.CurrentStatue, new[] { 1, 2 });
        Assert.InRange(rejoined.LeastTime, 0, 200);
        var own = rejoined.UnitBattleInfos.Single(u => u.UnitId == back.UnitId);
        // The own record holds the coins kept, not the round's income.
        Assert.Equal((1, Server.Settings.BattleFieldLife, 4), (own.Round, own.Blood, own.Coin));
        // The line-up sent before the session closed is still there, in its order.
        Assert.Equal([tier[0], tier[1]], rejoined.PlayerFamousInfos.Select(f => f.Rid));

        // The match's next round reaches the new session, with the coins and team the server kept.
        var next = back.WaitPush<M2C_BattleFieldStartOperate>();
        // This session has seen no StartOperate push before, so the first one it gets must be that
        // of round 2.
        Assert.Equal(2, next.UnitBattleInfos.Single(u => u.UnitId == back.UnitId).Round);
        // Fielding the same two generals again costs nothing, so the 4 coins kept and the new
        // income are all still there to claim.
        Assert.Equal(BattleFieldHandlers.OperateAccepted,
            back.Call<M2C_BattleFieldBattleOperate>(Operate(4 + Server.Settings.BattleFieldRoundIncome, tier[0], tier[1])).ResultType);
    }

    /// <summary>
    /// A returning player cannot report a fight it has not seen from its start, so it must not hold
    /// up the round for the others.
    /// </summary>
    [Fact]
    public void A_player_back_during_the_fights_counts_as_reported_so_the_round_ends_on_the_others_reports()
    {
        var players = Match(2);
        players[0].Session.Dispose();
        // The new login comes while the operate phase runs, but the rejoin is sent only in the
        // playing phase.
        var back = Client();
        back.Play("field0", register: false);
        // Waiting for the other player's push makes sure the match has reached the playing phase
        // before the rejoin.
        var push = players[1].WaitPush<M2C_BattleFieldStartPlaying>();

        var rejoined = back.Call<M2C_BattleFieldBattleReconnect>(new C2M_BattleFieldBattleReconnect { FieldType = 1, OperateType = BattleFieldHandlers.Rejoin });
        var match = Server.BattleFields.Matches.Single();
        Assert.Equal((2, MatchPhase.Playing), (rejoined.CurrentStatue, match.Phase));
        // The returning player has sent no report; rejoining in this phase is what marks it.
        Assert.True(match.Players.Single(p => p.UnitId == back.UnitId).Reported);

        // The one report still missing. Nobody sent a line-up, so the replay may end in 0, which
        // is sent as 1.
        players[1].Call<M2C_BattleFieldBattlePlayingOver>(new C2M_BattleFieldBattlePlayingOver { BattleResult = Replay(push) is 0 ? 1 : Replay(push) });
        Assert.Equal(2, back.WaitPush<M2C_BattleFieldStartOperate>().UnitBattleInfos.Single(u => u.UnitId == back.UnitId).Round);
    }

    /// <summary>
    /// Runs the pairing alone for twelve rounds, with the test keeping the history that Pair is
    /// given. Both even counts and an odd one are tried.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(8)]
    public void No_player_meets_last_rounds_opponent_again_and_an_odd_count_sits_out_in_turn(int count)
    {
        // Ids start at 1 because 0 is the answer for "nobody sits out".
        var players = Enumerable.Range(1, count).Select(i => (long)i).ToList();
        // Each player's opponent of the round before, and below it how often each has sat out.
        var last = new Dictionary<long, long>();
        var satOut = new Dictionary<long, int>();
        for (int round = 0; round < 12; round++)
        {
            var (pairs, sitsOut) = Pairing.Pair(players, last, satOut);
            var met = pairs.SelectMany(p => new[] { p.First, p.Second }).ToList();
            Assert.Equal(count % 2 == 1, sitsOut != 0);
            // Sorted, the paired ids must be all players but the one sitting out: this catches a
            // player left out as well as one paired twice.
            Assert.Equal(players.Where(p => p != sitsOut).Order(), met.Order());
            // A player with no opponent last round reads as 0, which is nobody's id, so the check
            // passes for it.
            Assert.All(pairs, p => Assert.NotEqual(last.GetValueOrDefault(p.First), p.Second));
            // Only the round just played counts. Without clearing, a player who sits out would
            // keep an older opponent.
            last.Clear();
            foreach (var (a, b) in pairs)
            {
                (last[a], last[b]) = (b, a);
            }
            if (sitsOut != 0)
            {
                satOut[sitsOut] = satOut.GetValueOrDefault(sitsOut) + 1;
            }
        }
        // Sitting out goes round: no one sits out twice before everyone has once.
        var turns = players.Select(p => satOut.GetValueOrDefault(p)).ToList();
        // For an even count nobody sits out and the spread must be 0. For three players it may be
        // 1, but twelve turns shared among three with so small a spread can only be four each.
        Assert.InRange(turns.Max() - turns.Min(), 0, count % 2);
        // Two players meet each other every round.
        var (two, none) = Pairing.Pair([1, 2], new Dictionary<long, long> { [1] = 2, [2] = 1 }, satOut);
        // Both are each other's last opponent, yet the pair must be made, as there is nobody else
        // to meet.
        Assert.Equal(((long)1, (long)2), two.Single());
        Assert.Equal(0, none);
    }
}
