namespace Morwick.Model;

/// <summary>One dispatched message: its opcode and the decoded message.</summary>
public readonly record struct MessageInfo(ushort Opcode, object Message);

/// <summary>Where a session hands every received message that is not a response.</summary>
public interface IMessageDispatcher
{
    void Dispatch(Session session, ushort opcode, object message);
}

/// <summary>Hands each message to the root scene's dispatcher.</summary>
public sealed class OuterMessageDispatcher : IMessageDispatcher
{
    public void Dispatch(Session session, ushort opcode, object message) =>
        Game.Scene.GetComponent<MessageDispatcherComponent>()!.Handle(session, new MessageInfo(opcode, message));
}

/// <summary>Marks a message handler class.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class MessageHandlerAttribute : BaseAttribute
{
    public MessageHandlerAttribute()
    {
    }

    public MessageHandlerAttribute(AppType type)
    {
        Type = type;
    }

    public AppType Type { get; }
}

public interface IMHandler
{
    void Handle(Session session, object message);

    Type GetMessageType();
}

/// <summary>A handler of one message class.</summary>
public abstract class AMHandler<Message> : IMHandler where Message : class
{
    protected abstract void Run(Session session, Message message);

    public void Handle(Session session, object message)
    {
        if (message is not Message typed)
        {
            Log.Error("消息类型转换错误: " + message.GetType().Name + " to " + typeof(Message).Name);
            return;
        }
        if (session.IsDisposed)
        {
            Log.Error("session disconnect {0}", message.GetType().FullName);
            return;
        }
        Run(session, typed);
    }

    public Type GetMessageType() => typeof(Message);
}

/// <summary>A handler made of a routine.</summary>
public sealed class MessageProxy(Type type, Action<Session, object> action) : IMHandler
{
    public void Handle(Session session, object message) => action(session, message);

    public Type GetMessageType() => type;
}

/// <summary>
/// Receives every message that is not a response: first the hook's routines, then the handlers
/// registered for its opcode.
/// </summary>
public sealed class MessageDispatcherComponent : Component
{
    private readonly Dictionary<ushort, List<IMHandler>> handlers = [];

    /// <summary>Routines that see every dispatched message before the handlers, in the order appended.</summary>
    public List<Action<MessageInfo>> msgAction { get; } = [];

    public void Awake() => Load();

    public void Load()
    {
        handlers.Clear();
        var registry = (Parent as Entity)?.GetComponent<OpcodeTypeComponent>()
            ?? throw new InvalidOperationException("MessageDispatcherComponent needs an OpcodeTypeComponent on its scene");
        foreach (var type in Game.EventSystem.GetTypes(typeof(MessageHandlerAttribute)))
        {
            if (!type.IsDefined(typeof(MessageHandlerAttribute), false))
            {
                continue;
            }
            if (Activator.CreateInstance(type) is not IMHandler handler)
            {
                Log.Error("message handle " + type.Name + " 需要继承 IMHandler");
                continue;
            }
            var messageType = handler.GetMessageType();
            ushort opcode = registry.GetOpcode(messageType);
            if (opcode == 0)
            {
                Log.Error("消息opcode为0: " + messageType.Name);
                continue;
            }
            RegisterHandler(opcode, handler);
        }
    }

    public void RegisterHandler(ushort opcode, IMHandler handler)
    {
        if (!handlers.TryGetValue(opcode, out var list))
        {
            list = [];
            handlers.Add(opcode, list);
        }
        list.Add(handler);
    }

    public void Handle(Session session, MessageInfo messageInfo)
    {
        // A failing hook routine ends this dispatch; the session's receive guard logs it.
        foreach (var action in msgAction)
        {
            action(messageInfo);
        }
        if (!handlers.TryGetValue(messageInfo.Opcode, out var list))
        {
            return;
        }
        foreach (var handler in list)
        {
            try
            {
                handler.Handle(session, messageInfo.Message);
            }
            catch (Exception e)
            {
                Log.Error(e);
            }
        }
    }
}

[ObjectSystem]
public sealed class MessageDispatcherComponentAwakeSystem : AwakeSystem<MessageDispatcherComponent>
{
    public override void Awake(MessageDispatcherComponent self) => self.Awake();
}

[ObjectSystem]
public sealed class MessageDispatcherComponentLoadSystem : LoadSystem<MessageDispatcherComponent>
{
    public override void Load(MessageDispatcherComponent self) => self.Load();
}

/// <summary>The framework's test push: its text goes to the debug log.</summary>
[MessageHandler]
public sealed class G2C_TestHotfixMessageHandler : AMHandler<G2C_TestHotfixMessage>
{
    protected override void Run(Session session, G2C_TestHotfixMessage message) => Log.Debug(message.Info);
}
