/*
 * Handles the server's messages that are not replies. StartNetwork adds SendMessag to the
 * dispatcher's msgAction, and from there a message takes one of three ways: a case of the switch,
 * a row of PushEvents, or a general event with a warning. A row's Make wraps the MessageInfo in
 * event args, and subscribers such as WorldMainPanel cast its Message back to the push's own
 * class. The opcode alone decides the way, so a row must pair it with the event its subscribers
 * listen for.
 */
using Engine;
using Morwick.Model;

namespace Zelvane;

public sealed partial class GameNetworkComponent
{
    /// <summary>The event of each push opcode, and whether it waits for the event manager's next update.</summary>
    private static readonly Dictionary<ushort, (Func<MessageInfo, MessageGameEventArgs> Make, bool Later)> PushEvents = new()
    {
        [OuterOpcode.M2C_CreateUnits] = (MessageCreateUnitsEvent.Acquire, false),
        [OuterOpcode.M2C_RemoveUnits] = (MessageRemoveUnitsEvent.Acquire, false),
        [OuterOpcode.M2C_PathfindingResult] = (MessagePathfindingResultEvent.Acquire, false),
        [OuterOpcode.M2C_PlayClickUnitEffect] = (MessagePlayClickUnitEffectEvent.Acquire, false),
        [OuterOpcode.M2C_GetAllBattleFieldReamlInfo] = (GetAllBattleFieldReamlInfoEvent.Acquire, false),
        [OuterOpcode.M2C_BattleFieldReamlInfoChange] = (BattleFieldReamlInfoChangeEvent.Acquire, false),
        [OuterOpcode.M2C_BattleFieldMenbersChange] = (BattleFieldMenbersChangeEvent.Acquire, false),
        [OuterOpcode.M2C_StartAndEnterBattleFieldScene] = (StartAndEnterBattleFieldSceneEvent.Acquire, false),
        [OuterOpcode.M2C_BattleFieldLoadSence] = (M2C_BattleFieldLoadSenceEvent.Acquire, false),
        [OuterOpcode.M2C_BattleFieldCancle] = (M2C_BattleFieldCancleEvent.Acquire, false),
        [OuterOpcode.M2C_BattleFieldStart] = (M2C_BattleFieldStartEvent.Acquire, false),
        [OuterOpcode.M2C_BattleFieldOver] = (M2C_BattleFieldOverEvent.Acquire, false),
        [OuterOpcode.M2C_BattleFieldExit] = (M2C_BattleFieldExitEvent.Acquire, false),
        [OuterOpcode.M2C_RefreshUnitPosition] = (RefreshUnitPositionEvent.Acquire, false),
        [OuterOpcode.M2C_UnitInviteChallenge] = (MessageUnitInviteChallengeEvent.Acquire, false),
        [OuterOpcode.M2C_UnitRefuseInvite] = (MessageUnitRefuseInvite.Acquire, false),
        [OuterOpcode.M2C_BuildUnitChallenge] = (MessageBuildUnitChallenge.Acquire, false),
        [OuterOpcode.M2C_UnitChallengeCancle] = (MessageUnitChallengeCancle.Acquire, false),
        [OuterOpcode.M2C_CanEnterUnitChallengeRoom] = (MessageCanEnterUnitChallengeRoom.Acquire, false),
        [OuterOpcode.M2C_ChatMessage] = (M2C_MessageChatMessage.Acquire, false),
        [OuterOpcode.M2C_RoleInfoChangeMessage] = (MessageRoleInfoChangeMessageEvent.Acquire, true),
        [OuterOpcode.M2C_SendMailToUnit] = (SendMailToUnitMessage.Acquire, true),
    };

    /// <summary>
    /// The push handler, called for every message that is not a reply before the dispatcher's own handlers: each
    /// push of the table becomes its game event with this component as sender; a subscriber that fails is logged by
    /// the event manager and keeps the event from no other subscriber.
    /// </summary>
    public void SendMessag(MessageInfo messageInfo)
    {
        // These opcodes are dealt with on the spot and return before the table is read, so no game
        // event is fired for them.
        switch (messageInfo.Opcode)
        {
            case OuterOpcode.G2C_TestHotfixMessage:
                EngineLog.Info(Format("测试消息: {0} {1}", messageInfo.Opcode, JsonHelper.ToJson(messageInfo.Message)));
                return;
            case OuterOpcode.M2C_NPCDialogMessage:
                // The whole MessageInfo goes to the form as its user data, not just the message in
                // it.
                UIExtension.OpenBuiltUIForm(UIFormId.NPCDialogForm, messageInfo);
                return;
        }
        if (PushEvents.TryGetValue(messageInfo.Opcode, out var push))
        {
            var e = push.Make(messageInfo);
            // Fire queues the event, so its subscribers run after this method has returned;
            // FireNow runs them before the next push is handled. M2C_SendMailToUnit is queued, for
            // example, while M2C_CreateUnits goes out at once.
            if (push.Later)
            {
                GameEntry.Event.Fire(this, e);
            }
            else
            {
                GameEntry.Event.FireNow(this, e);
            }
            return;
        }
        // An opcode with neither a case nor a row still reaches whoever subscribes to the general
        // event, and the warning names it afterwards. Giving it a row ends both.
        GameEntry.Event.FireNow(this, S2C_MessageGameEventArgs.Acquire(messageInfo));
        EngineLog.Warning(Format("新消息待抛出: {0} {1}", messageInfo.Opcode, JsonHelper.ToJson(messageInfo.Message)));
    }
}
