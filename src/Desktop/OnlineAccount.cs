using System.Globalization;
using Engine;
using Morwick.Model;
using Zelvane;

namespace Desktop;

/// <summary>
/// For screenshots and smoke runs: "--account NAME:PASSWORD" fills the login form's fields (and the registration's,
/// NAME as nickname) when it opens; "--guests N" then, once the player stands on the online world map, logs in N more
/// accounts (NAME1 ... NAMEN, registered when new) on sessions of their own, so that the map shows other players.
/// "--say TEXT" lines are then said on the world channel in turn by the player (through the chat box) and the guests.
/// "--walk-to NAME" walks the player beside that character, as a tap on the ground does, so that it speaks to him.
/// The guests' own pushes are set aside, so the game hears only its player's session.
/// Everything it writes goes through the game: the preferences and the local server's file in the data folder.
/// </summary>
internal sealed class OnlineAccount : Behaviour, IMessageDispatcher
{
    private const int FramesBetweenLines = 24;

    private readonly List<Session> guestSessions = [];
    private readonly List<Session> guestGates = [];
    private IReadOnlyList<string> lines = [];
    private int said;
    private int wait;
    private IMessageDispatcher? game;
    private string account = "";
    private string password = "";
    private int guests;
    private bool filled;
    private bool guestsStarted;
    private string? walkTo;

    public static void Install((string Name, string Password)? login, int guests, IReadOnlyList<string> lines, string? walkTo = null)
    {
        if (login is not { } given)
        {
            return;
        }
        var script = new GameObject("Online Account", scene: World.PersistentScene).AddComponent<OnlineAccount>();
        (script.account, script.password, script.guests, script.lines, script.walkTo) = (given.Name, given.Password, guests, lines, walkTo);
    }

    public void Dispatch(Session session, ushort opcode, object message)
    {
        if (!guestSessions.Contains(session))
        {
            game!.Dispatch(session, opcode, message);
        }
    }

    // One line at a time, the player first, once every guest stands on the map.
    private void Say()
    {
        if (said >= lines.Count || guestGates.Count < guests || --wait > 0)
        {
            return;
        }
        var speaker = said % (guests + 1);
        if (speaker == 0)
        {
            if (GameEntry.UI.GetUIForm(UIFormId.ChatForm) is not ChatForm { Available: true } chat)
            {
                return;
            }
            chat.GameObject.GetComponentsInChildren<Engine.UI.InputField>(includeInactive: true).First(f => f.GameObject.Name == "inputChatMessage").Text = lines[said];
            chat.OnClickSendButton();
        }
        else
        {
            guestGates[speaker - 1].Send(new C2M_SendChat { ChatType = 1, ChatMessage = lines[said] });
        }
        said++;
        wait = FramesBetweenLines;
    }

    protected override void Update()
    {
        if (GameEntry.UI?.GetUIForm(UIFormId.ServerMenuForm) is ServerMenuForm { Available: true } form)
        {
            if (!filled)
            {
                filled = true;
                foreach (var field in form.GameObject.GetComponentsInChildren<Engine.UI.InputField>(includeInactive: true))
                {
                    field.Text = field.GameObject.Name switch
                    {
                        "inputAccount" or "inputRegisterAccount" or "inputRegisterNickName" => account,
                        "inputPwd" or "inputRegisterFirstPwd" or "inputRegisterConfirmPwd" => password,
                        _ => field.Text,
                    };
                }
            }
        }
        else
        {
            filled = false;
        }
        if (!guestsStarted && guests > 0 && GameEntry.PlayersComponent is { m_inGameMap: true } player && player.GetPlayerEntity() is not null)
        {
            guestsStarted = true;
            var network = Morwick.Model.Game.Scene.GetComponent<NetOuterComponent>()!;
            game = network.MessageDispatcher;
            network.MessageDispatcher = this;
            for (var i = 1; i <= guests; i++)
            {
                var name = account + i.ToString(CultureInfo.InvariantCulture);
                var index = i;
                OnlineCalls.Run("The guest " + name, () => Guest(name, index)).Coroutine();
            }
        }
        if (GameEntry.PlayersComponent is { m_inGameMap: true } && (guests == 0 || guestsStarted))
        {
            Say();
            WalkTo();
        }
    }

    // One scene unit beside the character: the protocol's X and Y are the scene's ground x and z.
    private void WalkTo()
    {
        if (walkTo is null || GameEntry.PlayersComponent.GetPlayerEntity() is null)
        {
            return;
        }
        var aim = GameEntry.PlayersComponent.m_CommonUnitRoles.Values.Select(r => r.Unit).FirstOrDefault(u => u?.unitName == walkTo);
        if (aim is not null)
        {
            walkTo = null;
            GameEntry.GameNetwork.Session?.Send(new Frame_ClickMap { X = aim.position.X + 1, Y = aim.position.Z });
        }
    }

    private Session Guest(Session session)
    {
        guestSessions.Add(session);
        return session;
    }

    private async GameTask Guest(string name, int index)
    {
        var network = GameEntry.GameNetwork;
        var realm = Guest(network.CreateSession(network.GetServerIp()));
        await realm.Call<R2C_Register>(new C2R_Register { Account = name, Pwd = password, Name = name });
        var login = await realm.Call<R2C_Login>(new C2R_Login { Account = name, Password = password, Sign = RealmServer.ClientSign });
        realm.Dispose();
        var gate = Guest(network.CreateSession(login.Address));
        await gate.Call<G2C_LoginGate>(new C2G_LoginGate { Key = login.Key });
        var roles = await gate.Call<G2C_GetPlayerRoles>(new C2G_GetPlayerRoles());
        var role = roles.RoleInfos.Count > 0
            ? roles.RoleInfos[0]
            : (await gate.Call<G2C_CreateRole>(new C2G_CreateRole { RoleName = name, Job = "1", RoleIndex = 1, Sex = 1, RoleModelId = 1 + name.Length % 5 })).RoleInfos[0];
        var entered = await gate.Call<G2C_EnterMap>(new C2G_EnterMap { RoleId = role.RoleId });
        // Each guest strolls a few steps off, round the entry, so that the map shows players apart and on the move.
        var at = entered.Units.FirstOrDefault(u => u.UnitId == entered.UnitId);
        if (at is not null)
        {
            var angle = index * 2.4;
            var reach = 3 + index % 5 * 1.6;
            gate.Send(new Frame_ClickMap { X = at.X + (float)(Math.Cos(angle) * reach), Y = at.Y + (float)(Math.Sin(angle) * reach) });
        }
        guestGates.Add(gate);
    }
}
