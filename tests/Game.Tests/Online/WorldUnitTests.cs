/*
 * Drives the online map against a test server and checks what the client shows. PlayOnline brings
 * in the player, Stranger brings in further accounts, and changes come either from the server
 * itself or as messages handed to Bridge.SendMessag; Step and StepUntil then run the frames in
 * which they take effect. Results are mostly read from Player.m_CommonUnitRoles, keyed by unit id.
 * Server positions use X and Y for the ground and Z for height, while scene positions hold height
 * in Y, so expected values swap the two.
 */
using System.Numerics;
using Engine;
using Morwick.Model;
using Zelvane;

namespace Game.Tests.Online;

/// <summary>The units of the online world map: shown from the server's lists and pushes, walking its paths, answering taps.</summary>
public sealed class WorldUnitTests : OnlineFixture
{
    /// <summary>
    /// Looks the unit up without checking that it is there, so a test must first wait for
    /// ContainsKey or step enough frames for the unit to show.
    /// </summary>
    private static CommonUnitRole UnitOf(long unitId) => Player.m_CommonUnitRoles[unitId];

    /// <summary>
    /// Scene positions are turned into drawn ones before the camera projects them; projecting the
    /// scene position directly would aim the click elsewhere. The depth of the projected point is
    /// dropped.
    /// </summary>
    private static Vector2 ScreenOf(Vector3 scene)
    {
        var p = RtsCamera.rtsCamera!.WorldToScreenPoint(WorldMapAxes.ToDrawn(scene));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Another account on the map, through a session of its own: register, log in, make its role, enter.</summary>
    private long Stranger(string account)
    {
        // Runs frames until the answer is in and only then reads Result; after 1200 steps without
        // one the test fails with the request's type name.
        T Call<T>(Session session, IRequest request) where T : class, IResponse
        {
            var call = session.Call(request);
            StepUntil(() => call.IsCompleted, 1200, request.GetType().Name + " got no answer");
            return (T)call.Result;
        }
        // The order is fixed by what each answer supplies: the realm login gives the gate's
        // address and key, the gate accepts that key, and the new role's id is needed to enter the
        // map. The account is new, so its role is the first in the list. The returned unit id is
        // the key under which the player's client shows this stranger.
        var realm = Bridge.CreateSession(Server.Address);
        Assert.Equal(0, Call<R2C_Register>(realm, new C2R_Register { Account = account, Pwd = "secret1", Name = "客" + account }).Error);
        var login = Call<R2C_Login>(realm, new C2R_Login { Account = account, Password = "secret1", Sign = RealmServer.ClientSign });
        var gate = Bridge.CreateSession(login.Address);
        Call<G2C_LoginGate>(gate, new C2G_LoginGate { Key = login.Key });
        var role = Call<G2C_CreateRole>(gate, new C2G_CreateRole { RoleName = "客" + account, Job = "1", RoleIndex = 1, Sex = 1, RoleModelId = 2 }).RoleInfos[0];
        return Call<G2C_EnterMap>(gate, new C2G_EnterMap { RoleId = role.RoleId }).UnitId;
    }

    [Fact]
    public void The_map_shows_every_unit_the_server_lists_with_its_name_and_the_others_as_they_come()
    {
        // The first stranger enters before the player and the second after, so the test covers
        // both a unit already on the map at entry and one that joins later.
        var first = Stranger("caocao");
        PlayOnline("liubei");
        StepUntil(() => Player.m_CommonUnitRoles.ContainsKey(first), 600, "the unit already there was not shown");
        var second = Stranger("sunquan");
        StepUntil(() => Player.m_CommonUnitRoles.ContainsKey(second), 600, "the newcomer was not shown");

        // Equal counts show that no listed unit is missing and that none is left over.
        Assert.Equal(Server.Map.Count, Player.m_CommonUnitRoles.Count);
        Assert.Equal("客sunquan", GameEntry.NameBar.GetActiveNameBarItem(UnitOf(second))!.Text);
        var npc = Server.Map.Units.First(u => u.NpcId != 0);
        Assert.Equal(new Vector3(npc.X, npc.Z, npc.Y), UnitOf(npc.UnitId).ScenePosition);
        Assert.Equal(npc.NpcId, UnitOf(npc.UnitId).npcConfig!.Id);
    }

    [Fact]
    public void A_second_create_of_one_unit_before_it_shows_keeps_one_unit()
    {
        PlayOnline("zhangfei");
        var create = new M2C_CreateUnits();
        create.Units.Add(new UnitInfo { UnitId = 777, UnitName = "细作", X = 3, Y = 4, Speed = 100, RoleModelId = 1 });

        // Both pushes go out with no frame between them, so the second arrives while the first
        // unit is still waiting to be shown.
        Bridge.SendMessag(new MessageInfo(OuterOpcode.M2C_CreateUnits, create));
        Bridge.SendMessag(new MessageInfo(OuterOpcode.M2C_CreateUnits, create));
        Step(5);

        // Counts entities in the group and not entries of m_CommonUnitRoles, because a map keyed
        // by unit id would hide a second entity with the same id.
        Assert.Single(GameEntry.Entity.GetEntityGroup(EntityGroups.CommonUnitRole)!.GetAllEntities(), e => ((CommonUnitRole)e).Unit!.unitId == 777);
        Assert.Equal(new Vector3(3, 0, 4), UnitOf(777).ScenePosition);
    }

    [Fact]
    public void A_touch_on_the_ground_walks_the_players_unit_along_the_servers_path_at_its_speed()
    {
        PlayOnline("zhaoyun");
        Templates.Instantiate(AssetUtility.GetMapTerrainAsset("World1"));
        var operate = new GameObject("Operate").AddComponent<OperateComponent>();
        var unit = UnitOf(Player.m_unitId);
        Step(2);
        // The click comes back in server order, ground X, ground Y, then height, so this scene
        // target is expected as (4.25, -2.5, 0).
        var target = new Vector3(4.25f, 0, -2.5f);

        Host.Click(ScreenOf(target));
        Assert.Equal((4.25f, -2.5f, 0f), (operate.frameClickMap.X, operate.frameClickMap.Y, operate.frameClickMap.Z), new Tolerance());
        StepUntil(() => unit.m_NextPath.Count > 0, 600, "no path came");

        // Where the unit should stand t seconds on: that far along the server's path at its speed.
        var points = new List<Vector3> { unit.ScenePosition };
        points.AddRange(unit.m_NextPath);
        var speed = unit.m_Speed;
        // Uses up the distance walked leg by leg. At speed 2 with legs of 3 and 4, two seconds
        // give 4: the first leg takes 3, and the remaining 1 puts the unit a quarter of the way
        // along the second. Beyond the last leg the answer is the end point.
        Vector3 Expected(float t)
        {
            var left = speed * t;
            for (var i = 1; i < points.Count; i++)
            {
                var leg = Vector3.Distance(points[i - 1], points[i]);
                if (left <= leg)
                {
                    return Vector3.Lerp(points[i - 1], points[i], left / leg);
                }
                left -= leg;
            }
            return points[^1];
        }
        var total = Enumerable.Range(1, points.Count - 1).Sum(i => Vector3.Distance(points[i - 1], points[i]));
        // Checks once a second, taking 60 frames as a second, and for one second past arrival, so
        // overshooting the end would show. A walk of 5 at speed 2 gets four checks: 2.5 rounds up
        // to 3, plus one.
        for (var second = 1; second <= (int)Math.Ceiling(total / speed) + 1; second++)
        {
            Step(60);
            Assert.True(Vector3.Distance(Expected(second), unit.ScenePosition) < 0.1f, $"at {second} s the unit stands at {unit.ScenePosition}, not {Expected(second)}");
        }
        Assert.Equal(target.X, unit.ScenePosition.X, 3);
        Assert.Equal(target.Z, unit.ScenePosition.Z, 3);
        Assert.Empty(unit.m_NextPath);
    }

    [Theory]
    [InlineData(250, 2.5f)]
    [InlineData(0, 0f)]
    public void A_path_push_puts_the_unit_on_its_start_and_walks_at_a_hundredth_of_its_speed(long speed, float perSecond)
    {
        PlayOnline("huangzhong");
        var unit = UnitOf(Player.m_unitId);
        // The pushed speed is in hundredths, so 250 means 2.5 a second. The path's first point
        // equals the start and is dropped, which leaves two of the three. The first leg is 10
        // long, so after one second the unit is still on it, at Z 2 + 2.5 = 4.5. With speed 0 the
        // unit takes a point each frame and has reached the last one well before 60 frames are
        // over.
        var path = new M2C_PathfindingResult { Id = Player.m_unitId, X = 1, Y = 2, Z = 0, Speed = speed };
        path.Xs.AddRange([1, 1, 11]);
        path.Ys.AddRange([2, 12, 12]);
        path.Zs.AddRange([0, 0, 0]);

        Bridge.SendMessag(new MessageInfo(OuterOpcode.M2C_PathfindingResult, path));
        Assert.Equal(new Vector3(1, 0, 2), unit.ScenePosition);
        Assert.Equal(2, unit.m_NextPath.Count);
        Step(60);

        if (speed == 0)
        {
            // One point a frame.
            Assert.Equal(new Vector3(11, 0, 12), unit.ScenePosition);
        }
        else
        {
            Assert.Equal(2 + perSecond, unit.ScenePosition.Z, 2);
        }
    }

    [Fact]
    public void A_path_of_only_its_start_leaves_the_unit_standing_and_a_position_push_stops_a_walk()
    {
        PlayOnline("zhoucang");
        var unit = UnitOf(Player.m_unitId);
        // Both points equal the start, so nothing is left to walk and the unit is only placed
        // there.
        var still = new M2C_PathfindingResult { Id = Player.m_unitId, X = 5, Y = 6, Speed = 300 };
        still.Xs.AddRange([5, 5]);
        still.Ys.AddRange([6, 6]);
        still.Zs.AddRange([0, 0]);
        Bridge.SendMessag(new MessageInfo(OuterOpcode.M2C_PathfindingResult, still));
        Assert.Empty(unit.m_NextPath);
        Assert.Equal(new Vector3(5, 0, 6), unit.ScenePosition);

        // The single point here differs from the start, so it stays as a path and the unit is
        // under way when the position push arrives ten frames later.
        var walk = new M2C_PathfindingResult { Id = Player.m_unitId, X = 5, Y = 6, Speed = 300 };
        walk.Xs.Add(15);
        walk.Ys.Add(6);
        walk.Zs.Add(0);
        Bridge.SendMessag(new MessageInfo(OuterOpcode.M2C_PathfindingResult, walk));
        Step(10);
        Bridge.SendMessag(new MessageInfo(OuterOpcode.M2C_RefreshUnitPosition,
            new M2C_RefreshUnitPosition { Unit = new UnitInfo { UnitId = Player.m_unitId, X = -3, Y = 7, Z = 0 } }));
        // These further frames would carry the unit away from its new position if the old path
        // were still being followed.
        Step(10);

        Assert.Empty(unit.m_NextPath);
        Assert.Equal(new Vector3(-3, 0, 7), unit.ScenePosition);
    }

    [Fact]
    public void A_tap_on_another_players_unit_challenges_it_and_one_on_the_players_own_sends_nothing()
    {
        var other = Stranger("machao");
        PlayOnline("weiyan");
        StepUntil(() => Player.m_CommonUnitRoles.ContainsKey(other), 600);
        Open<MessageForm>(UIFormId.MessageForm);
        // Taken after login and after the form is open, so the comparison covers only what the tap
        // on the player's own unit sends.
        var asked = Server.Counters.Requests;

        UnitOf(Player.m_unitId).OnTap();
        Step(5);
        Assert.Equal(asked, Server.Counters.Requests);
        // The log line proves that the tap was handled, so the unchanged request count does not
        // come from a tap that went nowhere.
        Assert.True(Log.Contains(LogLevel.Info, "click self"));

        // Clicks at the unit's place on screen instead of calling OnTap, so finding the unit under
        // the pointer is tested too.
        Host.Click(ScreenOf(UnitOf(other).ScenePosition));
        StepUntil(() => Driver.Text("MessageForm/BgCenter/txtMessage") == "挑战已送出，静候回音", 600, "the challenge was not answered");
    }

    [Fact]
    public void A_tap_on_a_character_opens_its_dialog_with_its_own_form_to_open()
    {
        PlayOnline("jiangwei");
        // Takes a character whose config names a form of its own, since that form is the one
        // option the dialog is expected to offer.
        var npc = Player.m_CommonUnitRoles.Values.First(u => u.Unit!.npcId != 0 && u.npcConfig!.OpenUIFormID != 0);

        npc.OnTap();
        Step(2);

        var dialog = Assert.IsType<NPCDialogForm>(GameEntry.UI.GetUIForm(UIFormId.NPCDialogForm));
        Assert.Same(npc.npcConfig, dialog.m_npcConfig);
        Assert.Equal(npc.Unit!.unitId, dialog.m_npcDialogConfig!.unitId);
        Assert.Equal(["OpenUIFormID"], dialog.Options.Select(o => o.Name));
    }

    [Fact]
    public void A_quick_tap_on_the_storyteller_beside_the_hub_trades_the_progress_and_then_opens_his_dialog()
    {
        PlayOnline("zhugeliang");
        // As much of the map as the game's world camera shows.
        RtsCamera.rtsCamera!.OrthographicSize = 8;
        Open<WorldMainPanel>(UIFormId.WorldMainPanel);
        Open<ChatForm>(UIFormId.ChatForm);
        var teller = Player.m_CommonUnitRoles.Values.Single(u => u.Unit!.npcId == Storyteller);
        Assert.Equal((0, 100), (teller.npcConfig!.OpenUIFormID, teller.npcConfig.AIType));
        // This device has opened more of the story than the role brought; the role, a higher difficulty.
        var role = Server.Store.Roles(Server.Store.Account("zhugeliang")!.Id).Single();
        // Each side is ahead in one value: the server holds story 3 and difficulty 4, the device
        // story 6 and difficulty 2. After the tap both must hold the higher of each, 6 and 4.
        Server.Store.SetProgress(role.Id, 3, 4);
        ThreeDataTools.SetOpenStoreId("6");
        ThreeDataTools.SetOpenDegreeOfDiff("2", "001");
        Step(2);

        var at = ScreenOf(teller.ScenePosition);
        // No UI element may lie over this point, or the open panels would take the tap before it
        // reached the storyteller.
        Assert.Null(Driver.HitAt(at));
        Host.Tap(at);
        StepUntil(() => IsOpen(UIFormId.NPCDialogForm), 600, "the storyteller's dialog did not open");

        Assert.Equal((6, 4), Server.Store.Progress(role.Id));
        Assert.Equal(("6", "4"), (ThreeDataTools.GetOpenStoreId(), ThreeDataTools.GetOpenDegreeOfDiff("001")));
        Assert.Same(teller.npcConfig, ((NPCDialogForm)GameEntry.UI.GetUIForm(UIFormId.NPCDialogForm)!).m_npcConfig);
    }

    private const int Storyteller = 7;

    [Fact]
    public void A_remove_push_hides_other_units_but_never_the_players_own()
    {
        var other = Stranger("dianwei");
        PlayOnline("xuchu");
        StepUntil(() => Player.m_CommonUnitRoles.ContainsKey(other), 600);
        var gone = new M2C_RemoveUnits();
        // One push names both units, so the player's own must be skipped without stopping the
        // removal of the other.
        gone.Units.Add(new UnitInfo { UnitId = other });
        gone.Units.Add(new UnitInfo { UnitId = Player.m_unitId });

        Bridge.SendMessag(new MessageInfo(OuterOpcode.M2C_RemoveUnits, gone));
        Step(2);

        Assert.False(Player.m_CommonUnitRoles.ContainsKey(other));
        Assert.True(Player.m_CommonUnitRoles.ContainsKey(Player.m_unitId));
        Assert.NotNull(Player.GetPlayerEntity());
    }

    [Fact]
    public void Names_that_come_with_a_create_push_are_filtered_like_the_full_list()
    {
        PlayOnline("guanping");
        // The list is loaded before the push, so the new name meets a filter that knows the word:
        // its two characters are masked and the third stays.
        GameEntry.SensitiveCheckComponent.LoadSuccess("赌博");
        var create = new M2C_CreateUnits();
        create.Units.Add(new UnitInfo { UnitId = 888, UnitName = "赌博王", RoleModelId = 1 });

        Bridge.SendMessag(new MessageInfo(OuterOpcode.M2C_CreateUnits, create));
        Step(3);

        Assert.Equal("**王", GameEntry.NameBar.GetActiveNameBarItem(UnitOf(888))!.Text);
    }

    [Fact]
    public void A_click_effect_flies_to_its_target_and_is_hidden_when_the_target_goes_first()
    {
        var other = Stranger("yanliang");
        PlayOnline("wenchou");
        StepUntil(() => Player.m_CommonUnitRoles.ContainsKey(other), 600);
        var effect = new M2C_PlayClickUnitEffect { FormUnitId = Player.m_unitId, ToUnitId = other };
        // A lambda, so the effects are counted anew at each call, before and after the target
        // goes.
        var effects = () => GameEntry.Entity.GetEntityGroup(EntityGroups.CommonUnitAttackEffect)!.GetAllEntities().Length;

        Bridge.SendMessag(new MessageInfo(OuterOpcode.M2C_PlayClickUnitEffect, effect));
        Step(2);
        // The effect must still be in flight here; otherwise the later zero could mean that it had
        // simply arrived.
        Assert.Equal(1, effects());
        var gone = new M2C_RemoveUnits();
        gone.Units.Add(new UnitInfo { UnitId = other });
        Bridge.SendMessag(new MessageInfo(OuterOpcode.M2C_RemoveUnits, gone));
        Step(2);

        Assert.Equal(0, effects());
    }

    /// <summary>
    /// Compares click positions with a margin of 0.05 in each part, because the point has gone to
    /// screen coordinates and back. The hash is constant so that two tuples counted as equal cannot
    /// have different hashes.
    /// </summary>
    private sealed class Tolerance : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            Math.Abs(a.Item1 - b.Item1) < 0.05f && Math.Abs(a.Item2 - b.Item2) < 0.05f && Math.Abs(a.Item3 - b.Item3) < 0.05f;

        public int GetHashCode((float, float, float) obj) => 0;
    }
}
