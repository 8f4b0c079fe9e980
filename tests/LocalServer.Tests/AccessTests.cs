/*
 * Checks what a session may do at each stage of signing in: register and log in, pass the gate
 * login, then enter the map with a role. Requests sent too early, aimed at another account's role
 * or meant for administration must be refused. Where stored data could be affected, the tests
 * compare store snapshots or look the records up, so that a refusal is also shown to have changed
 * nothing.
 */
using Morwick.Model;

namespace LocalServer.Tests;

public sealed class AccessTests : ServerTest
{
    public static TheoryData<IRequest> GateRequests() =>
    [
        new C2G_GetPlayerRoles(),
        new C2G_CreateRole { RoleName = "无名" },
        new C2G_EnterMap { RoleId = 1 },
        new TestRpcRequest { Info = "Hello Server" },
        new C2M_GetAllUnitInfos(),
        new C2M_GetUnitDetails { DetailsType = 1 },
    ];

    [Theory]
    [MemberData(nameof(GateRequests))]
    public void Before_the_gate_login_a_session_may_only_register_and_log_in(IRequest request)
    {
        var client = Client();
        // Registers and logs in but stops short of the gate login, the stage at which every listed
        // request has to fail.
        client.Register("lvmeng");
        client.Login("lvmeng");
        Assert.Equal(ServerError.NotLoggedIn, client.CallFails(request).Error);
        // The list includes a request to create a role, so an empty role list shows that it was
        // refused before it took effect.
        Assert.Empty(Server.Store.Roles(Server.Store.Account("lvmeng")!.Id));
    }

    [Fact]
    public void The_map_answers_only_a_role_that_entered_it()
    {
        var client = Client();
        client.Register("luxun");
        client.LoginGate(client.Login("luxun").Key);
        // The session has passed the gate but entered no role, so the error is NotAllowed and no
        // longer NotLoggedIn.
        Assert.Equal(ServerError.NotAllowed, client.CallFails(new C2M_GetAllUnitInfos()).Error);
        Assert.Equal(ServerError.NotAllowed, client.CallFails(new C2M_GetUnitDetails()).Error);
    }

    [Fact]
    public void A_session_of_one_account_cannot_enter_or_read_another_account_s_role()
    {
        var victim = Client();
        victim.Play("zhouyu");
        var victimDetails = victim.Call<M2C_GetUnitDetails>(new C2M_GetUnitDetails());
        var thief = Client();
        thief.Play("ganning");
        // Taken after both players are on the map, so that only the refused entry and the reads
        // below lie between the two snapshots.
        var before = Server.Store.Snapshot();

        var refused = thief.Call<G2C_EnterMap>(new C2G_EnterMap { RoleId = victim.RoleId });
        Assert.Equal(ServerError.NoSuchRole, refused.Error);
        Assert.Equal(0, refused.UnitId);

        // Still on the map as its own role, and it sees only its own records.
        var own = thief.Call<M2C_GetUnitDetails>(new C2M_GetUnitDetails());
        // Gathers the ids of generals, items and mails; a single id common to both players would
        // mean that one sees the other's records.
        var theirs = victimDetails.FamousInfos.Select(g => g.ObjId).Concat(victimDetails.ItemInfos.Select(i => i.ObjId))
            .Concat(victimDetails.Mails.Select(m => m.ObjId));
        var mine = own.FamousInfos.Select(g => g.ObjId).Concat(own.ItemInfos.Select(i => i.ObjId)).Concat(own.Mails.Select(m => m.ObjId));
        Assert.Empty(theirs.Intersect(mine));
        Assert.Equal(victim.RoleId, Server.Store.Roles(Server.Store.Account("zhouyu")!.Id).Single().Id);
        Assert.Equal(before, Server.Store.Snapshot());
    }

    [Fact]
    public void Chat_and_taps_before_the_map_entry_reach_no_one()
    {
        var listener = Client();
        listener.Play("zhouyu");
        var early = Client();
        early.Register("ganning");
        early.LoginGate(early.Login("ganning").Key);
        // Read beforehand because the check is on the increase: two refused messages must add
        // exactly two.
        long unauthorised = Server.Counters.Unauthorised;
        // These messages are sent without waiting for an answer, so the counter is the sign that
        // the server has dealt with them.
        early.Session.Send(new C2M_SendChat { ChatType = 1, ChatMessage = "锦帆贼在此" });
        early.Session.Send(new Frame_ClickUnit { UnitId = World.MapWorld.NpcUnitBase + 1 });
        Assert.True(StepUntil(() => Server.Counters.Unauthorised == unauthorised + 2));
        // Brings both clients up to date before the pushes are examined; otherwise an empty list
        // might only mean that a push was still under way.
        Sync(listener, early);
        Assert.Empty(listener.Pushes.OfType<M2C_ChatMessage>());
        Assert.Empty(early.Pushes);
    }

    public static TheoryData<IRequest> AdministrationRequests() =>
    [
        new C2G_FindUnitByRoleName { Name = "主公zhouyu" },
        new C2G_SetNewPwdByAccount { Account = "zhouyu", NewPwd = "stolen1" },
        new C2G_CreateMail { MailInfo = new MsgMailInfo { MailTitle = "gift", Coin = 99999 }, CreateAccount = "zhouyu" },
        new C2G_SendMailToPlayers { MailInfo = new MsgMailInfo { MailTitle = "gift", Coin = 99999 }, AccountIds = { "zhouyu" } },
        new C2M_Reload { Account = "zhouyu", Password = "secret1" },
        new C2M_TestRequest { Request = "x" },
        new Actor_TransferRequest { MapID = 2 },
        new G2M_AddNewPublicMails { MailInfo = new MsgMailInfo { MailTitle = "gift" } },
    ];

    [Theory]
    [MemberData(nameof(AdministrationRequests))]
    public void Administration_requests_are_refused_to_every_session(IRequest request)
    {
        var player = Client();
        player.Play("zhouyu");
        var before = Server.Store.Snapshot();
        // The requests are tried by a player on the map and by a fresh connection that never
        // logged in. Both get NotAllowed, so for these requests the stage of login makes no
        // difference.
        Assert.Equal(ServerError.NotAllowed, player.CallFails(request).Error);
        Assert.Equal(ServerError.NotAllowed, Client().CallFails(request).Error);
        Assert.Equal(before, Server.Store.Snapshot());
        // The account still logs in as before, which a password change to "stolen1" would have
        // prevented.
        Assert.Equal(0, Client().Login("zhouyu").Error);
    }
}
