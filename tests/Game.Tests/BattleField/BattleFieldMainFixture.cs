using AppFramework.DataTable;
using AppFramework.Events;
using Engine;
using Game.Tests.Online;
using LocalServer;
using LocalServer.BattleField;
using Morwick.Model;
using Zelvane;

namespace Game.Tests.BattleField;

/// <summary>
/// The online shell with the battle engine and its screen, a local server whose battle-field phases are set by the
/// test, and a match between the game's player and a protocol-level one: the room is made, readied and started over
/// the protocol, and the match form opens on the load order as the loading form opens it.
/// </summary>
public abstract class BattleFieldMainFixture : OnlineFixture
{
    private readonly List<string> standIns;

    protected BattleFieldMainFixture()
    {
        BattleEntityTemplates.Register();
        standIns = Entities.EntityFixture.RegisterStandIns();
        AddMatchComponents();
        GameEntry.battleSkillManager.InitBattleSkillManager();
        var view = new GameObject("Battle Camera") { Tag = "MainCamera" };
        view.AddComponent<Camera>();
        view.AddComponent<BattleCamera>();
        view.AddComponent<CameraFollow>();
        GameEntry.autoBattleComponent.InitAutoBattleComponent();
        GameEntry.Event.Subscribe(BattleEndEventArgs.EventId, (_, e) => Ends.Add(((BattleEndEventArgs)e).BattleResult));
        Host.Step();
    }

    /// <summary>The battle engine's and the campaign's components and the preloaded tables, as the game starts them.</summary>
    internal static void AddMatchComponents()
    {
        var battle = new GameObject("Battle Components");
        battle.AddComponent<AdventureGameManager>();
        battle.AddComponent<LandGameManager>();
        battle.AddComponent<LandBattleManager>();
        battle.AddComponent<BattleInitManager>();
        battle.AddComponent<BattleMapManager>();
        battle.AddComponent<BattleRoleManager>();
        battle.AddComponent<BattleSkillManager>();
        battle.AddComponent<AutoBattleComponent>();
        GameEntry.InitCustomComponents();
        var tables = GameEntry.DataTable;
        var loaded = tables.GetAllDataTables().Select(t => t.RowType).ToHashSet();
        foreach (var name in DataTableExtension.PreloadDataTableNames.Where(n => !loaded.Contains(DataTableExtension.GetDataRowType(n)!)))
        {
            tables.LoadDataTable(name, LoadType.Bytes, null);
        }
        tables.Update(0f, 0f);
    }

    /// <summary>Phases of the real length unless a test hurries them.</summary>
    protected virtual double TimeScale => 1;

    protected override ServerSettings Settings() => base.Settings() with { TimeScale = TimeScale };

    protected static AutoBattleComponent Match => GameEntry.autoBattleComponent;

    protected static BattleFieldMainForm? Form => GameEntry.UI.GetUIForm(UIFormId.BattleFieldMainForm) as BattleFieldMainForm;

    protected LocalServer.BattleField.Match ServerMatch => Server.BattleFields.Matches.Single();

    protected MatchPlayer ServerPlayer => ServerMatch.Players.Single(p => p.UnitId == Player.m_unitId);

    /// <summary>
    /// The game's player and another make a room and start it; on the load order the match form opens with the
    /// players' records, and both report loaded. Returns the other player once the first operate phase has begun.
    /// </summary>
    protected OtherPlayer StartMatch(bool openForm = true, string? otherName = null)
    {
        PlayOnline("bfmain1");
        var other = OtherPlayer.Join(this, "bfmain2", otherName);
        var opened = false;
        EventHandler<GameEventArgs> onLoad = (_, e) =>
        {
            if (openForm && e is M2C_BattleFieldLoadSenceEvent { messageInfo.Message: M2C_BattleFieldLoadSence load })
            {
                Match.SetDefault();
                Assert.NotNull(GameEntry.UI.OpenUIForm(UIFormId.BattleFieldMainForm, load.UnitBattleInfos.ToList()));
            }
            opened = true;
        };
        GameEntry.Event.Subscribe(M2C_BattleFieldLoadSenceEvent.EventId, onLoad);
        GameCall<M2C_CreateBattleFieldRoom>(new C2M_CreateBattleFieldRoom { RoomType = 1, RoomNum = 2, RoomName = "虎牢关" });
        var roomId = Server.BattleFields.Rooms.Keys.Single();
        Assert.Equal(0, other.Call<M2C_EnterBattleFieldRoom>(new C2M_EnterBattleFieldRoom { RoomId = roomId }).InfoType);
        other.Gate.Send(new C2M_PrepareBattleField { PrepareType = 1 });
        Until(() => Server.BattleFields.Rooms[roomId].AllReady, "the other player was not ready");
        Bridge.Session!.Send(new C2M_StartBattleField());
        other.WaitPush<M2C_StartAndEnterBattleFieldScene>();
        other.Gate.Send(new C2M_BattleFieldFinishPrepared());
        Bridge.Session.Send(new C2M_BattleFieldFinishPrepared());
        Until(() => opened, "no load order came");
        GameEntry.Event.Unsubscribe(M2C_BattleFieldLoadSenceEvent.EventId, onLoad);
        Bridge.Session.Send(new C2M_BattleFieldFinishLoaded());
        other.Gate.Send(new C2M_BattleFieldFinishLoaded());
        other.WaitPush<M2C_BattleFieldStartOperate>();
        if (openForm)
        {
            Until(() => Form is { currentType: BattleFieldMainForm.PhaseOperate }, "the form did not enter the operate phase");
        }
        return other;
    }

    /// <summary>The results of the battles fought, as the battle engine ended them.</summary>
    protected List<int> Ends { get; } = [];

    /// <summary>The other player's report of its own fight, replayed as the server plays it.</summary>
    protected void Report(OtherPlayer other)
    {
        var push = other.WaitPush<M2C_BattleFieldStartPlaying>();
        List<Member> Side(IEnumerable<MSGServerCityFamousInfo> infos) => [.. infos.Select(i => new Member(i.Rid, i.ArmType))];
        var result = Server.BattleFields.Fights.Play(Side(push.PlayerFamousInfos), Side(push.EnemyFamousInfos), push.RandomSeek, push.BattleLeft == 1);
        Assert.Equal(0, other.Call<M2C_BattleFieldBattlePlayingOver>(new C2M_BattleFieldBattlePlayingOver { BattleResult = result == 0 ? 1 : result }).Error);
    }

    protected static C2M_BattleFieldBattleOperate Operate(int coin, params int[] rids)
    {
        var request = new C2M_BattleFieldBattleOperate { HostelLevel = 1, LeastCoin = coin };
        request.FamousInfos.AddRange(rids.Select(r => new MSGServerCityFamousInfo { Rid = r, ArmType = 2 }));
        return request;
    }

    /// <summary>A call on the game's own gate session, stepped until it is answered.</summary>
    protected T GameCall<T>(IRequest request) where T : class, IResponse
    {
        var call = Bridge.Session!.Call(request);
        Until(() => call.IsCompleted, request.GetType().Name + " got no answer");
        return (T)call.Result;
    }

    public override void Dispose()
    {
        foreach (var asset in standIns)
        {
            Templates.Unregister(asset);
        }
        base.Dispose();
    }
}
