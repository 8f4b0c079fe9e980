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
/// "--guest-cities N" has guest k take N + 1 - k battle cities (at least one) of the campaign slot being played, as a
/// won attack reports them; an open battle-city form then lists them again.
/// "--guest-rooms N" has the first N guests open a battle-field room each, and the other guests join the first of
/// those rooms and say they are ready, so that the lobby lists rooms and a room has members.
/// With "--play-field" the guests follow the player into the battle-field room he opens: each joins it, says it is
/// ready and answers the match's loading steps, and then buys nothing and reports nothing.
/// The guests' own pushes are set aside, so the game hears only its player's session; a guest accepts any challenge.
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
    private static readonly string[] RoomNames = ["酸枣会盟", "虎牢关", "汜水关", "官渡", "界桥", "濮阳", "下邳", "赤壁"];

    private readonly Dictionary<int, Session> gateByGuest = [];
    private int guests;
    private int guestCities;
    private int guestsHolding;
    private bool citiesTaken;
    private int guestRooms;
    private long firstRoom;
    private bool joined;
    private bool filled;
    private bool guestsStarted;
    private bool followIntoField;
    private readonly HashSet<Session> inRoom = [];
    private int heard;
    private static OnlineAccount? current;

    /// <summary>
    /// What the script still waits for before the map shows all it is to show (the guests on it, the lines said and
    /// heard, the guests' cities and rooms), or null when it is done or there is no script.
    /// </summary>
    public static string? Awaited =>
        current is not { IsDestroyed: false } script ? null
        : script.guests > 0 && script.guestGates.Count < script.guests ? $"the guests on the map ({script.guestGates.Count} of {script.guests})"
        : script.heard < script.lines.Count && (script.guests > 0 || script.said < script.lines.Count) ? $"the lines said ({script.heard} of {script.lines.Count} heard)"
        : script.guestCities > 0 && !script.citiesTaken ? "the guests' cities"
        : script.guestRooms > 0 && script.guests > script.guestRooms && !script.joined ? "the guests in the first room"
        : null;

    public static void Install((string Name, string Password)? login, int guests, int guestRooms, IReadOnlyList<string> lines, int guestCities = 0,
        bool followIntoField = false)
    {
        current = null;
        if (login is not { } given)
        {
            return;
        }
        var script = current = new GameObject("Online Account", scene: World.PersistentScene).AddComponent<OnlineAccount>();
        (script.account, script.password, script.guests, script.guestRooms, script.lines, script.guestCities) =
            (given.Name, given.Password, guests, guestRooms, lines, guestCities);
        script.followIntoField = followIntoField;
    }

    public void Dispatch(Session session, ushort opcode, object message)
    {
        if (!guestSessions.Contains(session))
        {
            heard += message is M2C_ChatMessage ? 1 : 0;
            game!.Dispatch(session, opcode, message);
            return;
        }
        // The first guest's room, as its own room pushes name it.
        if (firstRoom == 0 && message is M2C_BattleFieldMenbersChange { BFRoomDetails: { } room } && gateByGuest.GetValueOrDefault(1) == session)
        {
            firstRoom = room.RoomId;
        }
        else if (message is M2C_UnitInviteChallenge invite)
        {
            // A guest takes up a challenge, so that the player's preparation can be shown.
            var accept = new C2M_AskUnitChallenge { InviteUnitId = invite.ChallengeUnitID, ActionType = 1, TimeStamp = invite.TimeStamp };
            OnlineCalls.Run("A guest's answer", async () => await session.Call<M2C_AskUnitChallenge>(accept)).Coroutine();
        }
        else if (followIntoField)
        {
            FollowIntoField(session, message);
        }
    }

    // Once the first room is open and every guest is on the map, the guests that opened none join it, ready.
    private void JoinRooms()
    {
        if (joined || firstRoom == 0 || gateByGuest.Count < guests)
        {
            return;
        }
        joined = true;
        foreach (var (index, gate) in gateByGuest.Where(g => g.Key > guestRooms))
        {
            OnlineCalls.Run("The guest's room", async () =>
            {
                await gate.Call<M2C_EnterBattleFieldRoom>(new C2M_EnterBattleFieldRoom { RoomId = firstRoom });
                gate.Send(new C2M_PrepareBattleField { PrepareType = 1 });
            }).Coroutine();
        }
    }

    // A guest's step into the player's battle field, on the push that calls for it.
    private void FollowIntoField(Session guest, object message)
    {
        switch (message)
        {
            case M2C_GetAllBattleFieldReamlInfo all:
                JoinPlayersRoom(guest, all.BFRoomInfos);
                break;
            case M2C_BattleFieldReamlInfoChange change:
                JoinPlayersRoom(guest, change.BFRoomDetails);
                break;
            case M2C_StartAndEnterBattleFieldScene:
                guest.Send(new C2M_BattleFieldFinishPrepared());
                break;
            case M2C_BattleFieldLoadSence:
                guest.Send(new C2M_BattleFieldFinishLoaded());
                break;
        }
    }

    private void JoinPlayersRoom(Session guest, IEnumerable<BattleFieldRoomDetail> rooms)
    {
        var own = GameEntry.PlayersComponent.m_unitId;
        if (inRoom.Contains(guest) || rooms.FirstOrDefault(r => r.RoomMasterId == own && r.CurrentNum > 0) is not { } room)
        {
            return;
        }
        inRoom.Add(guest);
        var id = room.RoomId;
        OnlineCalls.Run("A guest's entry into the room", async () =>
        {
            var entered = await guest.Call<M2C_EnterBattleFieldRoom>(new C2M_EnterBattleFieldRoom { RoomId = id });
            if (entered.InfoType == 0)
            {
                guest.Send(new C2M_PrepareBattleField { PrepareType = 1 });
            }
        }).Coroutine();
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
            JoinRooms();
        }
        if (!citiesTaken && guestCities > 0 && guestsHolding == guests)
        {
            citiesTaken = true;
            (GameEntry.UI?.GetUIForm(UIFormId.WorldCityPanel) as WorldCityPanel)?.GetAllCityInfo();
        }
    }

    // Guest k takes every guests-th city from the k-th on, as many as he is to hold.
    private async GameTask TakeCities(Session gate, int index, long unitId, string name)
    {
        var field = string.IsNullOrEmpty(GameEntry.landGameManager?.savesign) ? 1 : WorldCityPanel.FieldIndex;
        var rows = GameEntry.DataTable.GetDataTable<DRMainCity>()?.GetAllDataRows() ?? [];
        var cities = rows.Where((_, i) => i % guests == index - 1).Take(Math.Max(1, guestCities + 1 - index));
        foreach (var city in cities)
        {
            await gate.Call<M2C_GetOneBattleCityInfo>(new C2M_GetOneBattleCityInfo { FieldIndex = field, CityId = city.Id });
            // The server takes a won attack no sooner after the asking than the shortest attack by hand lasts.
            await Timers().WaitAsync((long)BattlePhases.ShortestBattle(automatic: false).TotalMilliseconds + 1);
            await gate.Call<M2C_SetBattleCityInfo>(new C2M_SetBattleCityInfo
            {
                CityInfos = new MSGServerCityInfo { FieldIndex = field, CityId = city.Id, OwnerUnitId = unitId, OwnerUnitName = name },
            });
        }
        guestsHolding++;
    }

    private static TimerComponent Timers() =>
        Morwick.Model.Game.Scene.GetComponent<TimerComponent>() ?? Morwick.Model.Game.Scene.AddComponent<TimerComponent>();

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
        gateByGuest[index] = gate;
        if (index <= guestRooms)
        {
            await gate.Call<M2C_CreateBattleFieldRoom>(new C2M_CreateBattleFieldRoom { RoomType = 1, RoomNum = 4, RoomName = RoomNames[(index - 1) % RoomNames.Length] });
        }
        guestGates.Add(gate);
        if (guestCities > 0)
        {
            await TakeCities(gate, index, entered.UnitId, role.RoleName);
        }
        if (followIntoField)
        {
            gate.Send(new C2M_MonitorBattleField());
        }
    }
}
