using AppFramework;
using AppFramework.Events;
using Morwick.Model;

namespace Zelvane;

/// <summary>One server push as a game event: the dispatched message and its opcode.</summary>
public abstract class MessageGameEventArgs : GameEventArgs
{
    public MessageInfo messageInfo;

    public MessageGameEventArgs Fill(MessageInfo info)
    {
        messageInfo = info;
        return this;
    }

    /// <summary>Keeps the message: a released event refers to its last push until it is filled again.</summary>
    public override void Clear()
    {
    }
}

/// <summary>A push event of one class, whose id is the hash code of its own type.</summary>
public abstract class PushEvent<TSelf> : MessageGameEventArgs where TSelf : PushEvent<TSelf>, new()
{
    public static readonly int EventId = typeof(TSelf).GetHashCode();

    public override int Id => EventId;

    /// <summary>An event from the reference pool, filled with the push.</summary>
    public static TSelf Acquire(MessageInfo info)
    {
        var e = ReferencePool.Acquire<TSelf>();
        e.Fill(info);
        return e;
    }
}

public sealed class MessageCreateUnitsEvent : PushEvent<MessageCreateUnitsEvent>;
public sealed class MessageRemoveUnitsEvent : PushEvent<MessageRemoveUnitsEvent>;
public sealed class MessagePathfindingResultEvent : PushEvent<MessagePathfindingResultEvent>;
public sealed class MessagePlayClickUnitEffectEvent : PushEvent<MessagePlayClickUnitEffectEvent>;
public sealed class GetAllBattleFieldReamlInfoEvent : PushEvent<GetAllBattleFieldReamlInfoEvent>;
public sealed class BattleFieldReamlInfoChangeEvent : PushEvent<BattleFieldReamlInfoChangeEvent>;
public sealed class BattleFieldMenbersChangeEvent : PushEvent<BattleFieldMenbersChangeEvent>;
public sealed class StartAndEnterBattleFieldSceneEvent : PushEvent<StartAndEnterBattleFieldSceneEvent>;
public sealed class M2C_BattleFieldLoadSenceEvent : PushEvent<M2C_BattleFieldLoadSenceEvent>;
public sealed class M2C_BattleFieldCancleEvent : PushEvent<M2C_BattleFieldCancleEvent>;
public sealed class M2C_BattleFieldStartEvent : PushEvent<M2C_BattleFieldStartEvent>;
public sealed class M2C_BattleFieldOverEvent : PushEvent<M2C_BattleFieldOverEvent>;
public sealed class M2C_BattleFieldExitEvent : PushEvent<M2C_BattleFieldExitEvent>;
public sealed class RefreshUnitPositionEvent : PushEvent<RefreshUnitPositionEvent>;
public sealed class MessageUnitInviteChallengeEvent : PushEvent<MessageUnitInviteChallengeEvent>;
public sealed class MessageUnitRefuseInvite : PushEvent<MessageUnitRefuseInvite>;
public sealed class MessageBuildUnitChallenge : PushEvent<MessageBuildUnitChallenge>;
public sealed class MessageUnitChallengeCancle : PushEvent<MessageUnitChallengeCancle>;
public sealed class MessageCanEnterUnitChallengeRoom : PushEvent<MessageCanEnterUnitChallengeRoom>;
public sealed class M2C_MessageChatMessage : PushEvent<M2C_MessageChatMessage>;
public sealed class MessageRoleInfoChangeMessageEvent : PushEvent<MessageRoleInfoChangeMessageEvent>;
public sealed class SendMailToUnitMessage : PushEvent<SendMailToUnitMessage>;

/// <summary>Every push that has no event class of its own.</summary>
public sealed class S2C_MessageGameEventArgs : PushEvent<S2C_MessageGameEventArgs>;

/// <summary>A new mail has come; made new each time.</summary>
public sealed class NewMailEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(NewMailEventArgs).GetHashCode();

    public override int Id => EventId;

    public override void Clear()
    {
    }
}
