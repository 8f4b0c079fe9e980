using System.Globalization;
using System.Net;
using AppFramework;
using Engine;
using Morwick.Model;

namespace Zelvane;

/// <summary>
/// The bridge between the network framework and the game: it builds the framework's root scene, runs the main
/// thread's queued work and the framework's systems each frame (where replies and pushes arrive), opens sessions and
/// keeps the current gate session, and turns pushes into game events (<see cref="SendMessag"/>).
/// </summary>
public sealed partial class GameNetworkComponent : FrameworkComponent
{
    /// <summary>The realm when nothing names one and no local server can be started: the local server's own port.</summary>
    public const string DefaultServerIP = "127.0.0.1:20020";

    /// <summary>
    /// The realm server, host and port joined by a colon; when empty, the one of this run's switch or of the setting,
    /// else the local server, started the first time it is asked for.
    /// </summary>
    public string ServerIP { get; set; } = "";

    /// <summary>When set, the realm is the loopback address with port 10002 whatever <see cref="ServerIP"/> holds.</summary>
    public bool UseLocation { get; set; }

    private NetOuterComponent? m_NetOuter;
    private SynchronizationContext? previousContext;
    private IGateSession? gateOverride;

    /// <summary>The network has been built; sessions can be opened.</summary>
    public bool IsStarted => m_NetOuter is not null;

    /// <summary>The current session (the gate session after a login); none before the first login.</summary>
    public Session? Session => SessionComponent.Instance?.Session;

    /// <summary>
    /// Where online requests of the battle screen go: the current session, unless something else was put in its
    /// place (a stand-in server of a test).
    /// </summary>
    public IGateSession? Gate
    {
        get => gateOverride ?? (Session is { IsDisposed: false } session ? new SessionGate(session) : null);
        set => gateOverride = value;
    }

    protected override void Awake()
    {
        base.Awake();
        StartNetwork();
    }

    /// <summary>Builds the framework's root scene once; a second call does nothing.</summary>
    public void StartNetwork()
    {
        if (IsStarted)
        {
            return;
        }
        try
        {
            previousContext = SynchronizationContext.Current;
            SynchronizationContext.SetSynchronizationContext(OneThreadSynchronizationContext.Instance);
            Game.EventSystem.Add(DLLType.Model, typeof(Game).Assembly);
            m_NetOuter = Game.Scene.GetComponent<NetOuterComponent>() ?? Game.Scene.AddComponent<NetOuterComponent>();
            if (Game.Scene.GetComponent<OpcodeTypeComponent>() is null)
            {
                Game.Scene.AddComponent<OpcodeTypeComponent>();
            }
            var dispatcher = Game.Scene.GetComponent<MessageDispatcherComponent>() ?? Game.Scene.AddComponent<MessageDispatcherComponent>();
            dispatcher.msgAction.Add(SendMessag);
        }
        catch (Exception e)
        {
            throw new FrameworkException("初始化网络组件时出现异常：" + e.Message, e);
        }
    }

    protected override void Update()
    {
        if (!IsStarted)
        {
            return;
        }
        OneThreadSynchronizationContext.Instance.Update();
        Game.EventSystem.Update();
    }

    protected override void OnDestroy()
    {
        if (IsStarted)
        {
            m_NetOuter = null;
            Game.Close();
            if (SynchronizationContext.Current == OneThreadSynchronizationContext.Instance)
            {
                SynchronizationContext.SetSynchronizationContext(previousContext);
            }
        }
        base.OnDestroy();
    }

    /// <summary>The realm's address: the loopback port 10002 with <see cref="UseLocation"/>, else as <see cref="ServerIP"/> says.</summary>
    public string GetServerIp() =>
        UseLocation ? "127.0.0.1:10002"
        : ServerIP.Length > 0 ? ServerIP
        : RealmServer.Address(GameEntry.Setting?.GetString(RealmServer.Setting, "")) ?? DefaultServerIP;

    public Session CreateSession(IPEndPoint endPoint) => Network.Create(endPoint);

    public Session CreateSession(string address) => Network.Create(address);

    /// <summary>Makes the session the current one; the one before stays open until the scene goes or its channel fails.</summary>
    public void AddSessionComponent(Session session)
    {
        var holder = Game.Scene.GetComponent<SessionComponent>() ?? Game.Scene.AddComponent<SessionComponent>();
        holder.Session = session;
    }

    /// <summary>A one-way message on the current session.</summary>
    public void Send(IMessage message) => Session?.Send(message);

    private NetOuterComponent Network => m_NetOuter ?? throw new InvalidOperationException("the network has not started");

    /// <summary>A session seen as the battle screen's gate.</summary>
    private sealed class SessionGate(Session session) : IGateSession
    {
        public GameTask<IResponse> Call(IRequest request) => session.Call(request);
    }

    private static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
