using LocalServer.Handlers;
using LocalServer.Store;
using Morwick.Model;

namespace LocalServer.Tests;

/// <summary>Players on the map whose holdings a test sets as it needs them, and the checks of an operation's outcome.</summary>
public abstract class HoldingsTest : ServerTest
{
    private readonly Dictionary<TestClient, string> accounts = [];

    protected TestClient Player(string account)
    {
        var client = Client();
        client.Play(account);
        accounts[client] = account;
        return client;
    }

    protected RoleRecord Role(TestClient client) => Server.Store.Roles(Server.Store.Account(accounts[client])!.Id).Single();

    protected M2C_GetUnitDetails Details(TestClient client) => client.Call<M2C_GetUnitDetails>(new C2M_GetUnitDetails { DetailsType = 1 });

    protected GeneralRecord General(TestClient client, int rid) => Server.Store.Generals(client.RoleId).First(g => g.Rid == rid);

    protected ItemRecord Item(TestClient client, long itemId) => Server.Store.Items(client.RoleId).First(i => i.ItemId == itemId);

    protected long UnitOf(int npcId) => World.MapWorld.NpcUnitBase + npcId;

    /// <summary>Sets the role's coin and currency and one general's record, as the server's own operations write them.</summary>
    protected void Set(TestClient client, long? coin = null, int? currency = null, GeneralRecord? general = null)
    {
        var role = Role(client);
        Server.Store.Save(new HoldingsChange(role.Id, coin ?? role.Coin, role.YuanBao, currency ?? role.FamouseCurrency, [],
            general == null ? [] : [general], [], []));
    }

    protected List<M2C_RoleInfoChangeMessage> RoleInfoPushes(TestClient client) => [.. client.Pushes.OfType<M2C_RoleInfoChangeMessage>()];

    /// <summary>The result field of an answer to an operation on holdings.</summary>
    protected static int Result(IResponse reply) => reply switch
    {
        M2C_UnitFamousLevelUp r => r.OperateResult,
        M2C_UnitFamousArmType r => r.OperateResult,
        M2C_UnitFamousChipChange r => r.OperateResult,
        M2C_UnitFamousEquipChange r => r.OperateResult,
        M2C_UnitBuyRole r => r.OperateResult,
        M2C_UnitSaleItem r => r.OperateResult,
        M2C_UnitBuyMarketItem r => r.OperateResult,
        M2C_GetAwardForNpc r => r.OperateResult,
        M2C_SeeAdGetAwardForNpc r => r.OperateResult,
        M2C_UnitOperateMail r => r.OperateType,
        M2C_DoChallengeForNpc r => r.OperateResult,
        M2C_GetChallengeAwardCostTimes r => r.OperateResult,
        _ => throw new ArgumentException(reply.GetType().Name + " has no result field"),
    };

    /// <summary>Sends the request, which must be done, and returns the role-info push that came with it.</summary>
    protected M2C_RoleInfoChangeMessage Done(TestClient client, IRequest request)
    {
        int before = RoleInfoPushes(client).Count;
        var reply = client.Answer(request);
        Assert.Equal(Operate.Done, Result(reply));
        Assert.True(StepUntil(() => RoleInfoPushes(client).Count > before), "no role-info push came");
        return Assert.Single(RoleInfoPushes(client).Skip(before));
    }

    /// <summary>Sends the request, which must be refused with nothing changed: not the store, and no push to the player.</summary>
    protected void Refused(TestClient client, IRequest request)
    {
        var before = Server.Store.Snapshot();
        int pushes = client.Pushes.Count;
        var reply = client.Answer(request);
        Assert.NotEqual(Operate.Done, Result(reply));
        client.Sync();
        Assert.Equal(pushes, client.Pushes.Count);
        Assert.Equal(before, Server.Store.Snapshot());
    }
}
