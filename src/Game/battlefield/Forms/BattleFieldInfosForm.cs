using System.Globalization;
using AppFramework.Events;
using Engine;
using Engine.UI;
using Morwick.Model;

namespace Zelvane;

/// <summary>
/// The battle-field lobby: the rooms open on the server, kept current by the server's pushes while the lobby is open;
/// a room is created through the create-room form or joined by touching its row. It stays open beneath the room,
/// loading and match forms.
/// </summary>
public sealed class BattleFieldInfosForm : GameUIForm
{
    public const string HelpKey = "BattleFieldInfosForm.HelpTip";

    internal Transform? tfRoomListRoot;
    internal GameObject? goRoomItem;
    internal Button? btnBattleField;
    internal Button? btnHelp;
    internal Button? btnClose;

    private EventHandler<GameEventArgs>? onAllRooms;
    private EventHandler<GameEventArgs>? onRoomsChanged;
    private EventHandler<GameEventArgs>? onMembersChanged;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btnBattleField!.OnClick.AddListener(OnClickBattleField);
        btnHelp!.OnClick.AddListener(OnClickHelp);
        btnClose!.OnClick.AddListener(OnClickClose);
        onAllRooms = OnGetAllBattleFieldReamlInfo;
        onRoomsChanged = OnBattleFieldReamlInfoChange;
        onMembersChanged = KeepRoomChangeBeforeOpen;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        goRoomItem!.SetActive(false);
        GameEntry.Event.Subscribe(GetAllBattleFieldReamlInfoEvent.EventId, onAllRooms!);
        GameEntry.Event.Subscribe(BattleFieldReamlInfoChangeEvent.EventId, onRoomsChanged!);
        GameEntry.Event.Subscribe(BattleFieldMenbersChangeEvent.EventId, onMembersChanged!);
        BattleFieldForms.RoomChangeBeforeOpen = null;
        GameEntry.GameNetwork.Send(new C2M_MonitorBattleField());
        GameEntry.autoBattleComponent?.InitAutoBattleComponent();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        BattleFieldForms.Unsubscribe(GetAllBattleFieldReamlInfoEvent.EventId, onAllRooms!);
        BattleFieldForms.Unsubscribe(BattleFieldReamlInfoChangeEvent.EventId, onRoomsChanged!);
        BattleFieldForms.Unsubscribe(BattleFieldMenbersChangeEvent.EventId, onMembersChanged!);
        GameEntry.GameNetwork.Send(new C2M_CancleMonitorBattleField());
        base.OnClose(isShutdown, userData);
    }

    public void OnClickClose() => Close(true);

    public void OnClickHelp() => GameEntry.UI.OpenUIForm(UIFormId.HelpInfoPanel, HelpKey);

    public void OnClickBattleField() => UIExtension.OpenBuiltUIForm(UIFormId.CreateBattleFieldForm, new BattleFieldParam
    {
        OnConfirmCreate = info => OnlineCalls.Run("The battle-field room's creation", () => CreateRoom(info)).Coroutine(),
        OnCancleCreate = () => { },
    });

    /// <summary>Asks for the room as entered; a maximum or type that is not a whole number sends nothing.</summary>
    private static async GameTask CreateRoom(BattleFieldInfo info)
    {
        if (!int.TryParse(info.maxNum, NumberStyles.Integer, CultureInfo.InvariantCulture, out var maxNum)
            || !int.TryParse(info.type, NumberStyles.Integer, CultureInfo.InvariantCulture, out var type))
        {
            return;
        }
        var reply = await BattleFieldForms.Session().Call<M2C_CreateBattleFieldRoom>(new C2M_CreateBattleFieldRoom
        {
            RoomName = GameEntry.SensitiveCheckComponent.CheckedInput(info.name),
            RoomNum = BattleFieldRooms.Size(maxNum) ?? maxNum,
            RoomType = type,
        });
        // A refusal the server answers above the call's own errors still opens nothing.
        if (reply.Error != 0)
        {
            EngineLog.Warning("The battle-field room's creation was refused: " + reply.Message);
            Tip("BattleFieldInfosForm.InAnother");
            return;
        }
        OpenRoom(reply);
    }

    /// <summary>Opens the room form; changes of the room that come before it has opened are kept for it.</summary>
    private static void OpenRoom(object reply)
    {
        BattleFieldForms.RoomChangeBeforeOpen = null;
        UIExtension.OpenBuiltUIForm(UIFormId.BattleFieldRoomPrepareForm, reply);
    }

    // The room form opens a frame or two after the reply: a change of the room in between would be lost.
    private void KeepRoomChangeBeforeOpen(object? sender, GameEventArgs e)
    {
        if (!GameEntry.UI.HasUIForm(UIFormId.BattleFieldRoomPrepareForm))
        {
            BattleFieldForms.RoomChangeBeforeOpen = ((M2C_BattleFieldMenbersChange)((MessageGameEventArgs)e).messageInfo.Message!).BFRoomDetails;
        }
    }

    /// <summary>Joins the room of a touched row, whose name is the room's id.</summary>
    public void OnClickEnterRoom(GameObject row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (!long.TryParse(row.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var roomId))
        {
            return;
        }
        OnlineCalls.Run("The battle-field room's entry", async () =>
        {
            var reply = await BattleFieldForms.Session().Call<M2C_EnterBattleFieldRoom>(new C2M_EnterBattleFieldRoom { RoomId = roomId });
            if (reply.InfoType == BattleFieldRooms.Joined)
            {
                OpenRoom(reply);
                return;
            }
            Tip(reply.InfoType switch
            {
                BattleFieldRooms.Full => "BattleFieldInfosForm.RoomFull",
                BattleFieldRooms.InAnother => "BattleFieldInfosForm.InAnother",
                _ => "BattleFieldInfosForm.NoRoom",
            });
        }).Coroutine();
    }

    private static void Tip(string key) => CommonUtility.ShowTipMessage(GameEntry.Localization.GetString(key));

    private void OnGetAllBattleFieldReamlInfo(object? sender, GameEventArgs e)
    {
        var all = (M2C_GetAllBattleFieldReamlInfo)((MessageGameEventArgs)e).messageInfo.Message!;
        foreach (var old in Rows().ToList())
        {
            Remove(old);
        }
        foreach (var room in all.BFRoomInfos)
        {
            AddRoomItem(room);
        }
    }

    private void OnBattleFieldReamlInfoChange(object? sender, GameEventArgs e)
    {
        var change = (M2C_BattleFieldReamlInfoChange)((MessageGameEventArgs)e).messageInfo.Message!;
        foreach (var room in change.BFRoomDetails)
        {
            var row = Row(room.RoomId);
            if (room.CurrentNum != 0 && row is not null)
            {
                // A changed room's names are shown as they come.
                Fill(row, room.RoomName, room.RoomMasterName, room);
            }
            else if (room.CurrentNum != 0)
            {
                AddRoomItem(room);
            }
            else if (row is not null)
            {
                Remove(row);
            }
        }
    }

    private void AddRoomItem(BattleFieldRoomDetail room)
    {
        var filter = GameEntry.SensitiveCheckComponent;
        var row = BattleFieldRoomTemplates.RoomRow(tfRoomListRoot!);
        row.Name = room.RoomId.ToString(CultureInfo.InvariantCulture);
        Fill(row, filter.CheckedInput(room.RoomName), filter.CheckedInput(room.RoomMasterName), room);
        row.AddClick(OnClickEnterRoom);
        row.SetActive(true);
    }

    private static void Fill(GameObject row, string roomName, string masterName, BattleFieldRoomDetail room)
    {
        // Names are the players' own: shown as typed, never as markup.
        Caption(row, 0).Value = string.Format(CultureInfo.InvariantCulture, "{0} ({1}/{2})", RichText.Escape(roomName), room.CurrentNum, room.MaxNum);
        Caption(row, 1).Value = RichText.Escape(masterName);
    }

    private static Text Caption(GameObject row, int child) => row.Transform.GetChild(child).GameObject.GetComponent<Text>()!;

    private IEnumerable<GameObject> Rows() =>
        tfRoomListRoot!.Children.Select(c => c.GameObject).Where(g => g != goRoomItem);

    private GameObject? Row(long roomId)
    {
        var name = roomId.ToString(CultureInfo.InvariantCulture);
        return Rows().FirstOrDefault(r => string.Equals(r.Name, name, StringComparison.Ordinal));
    }

    private static void Remove(GameObject row)
    {
        row.Transform.SetParent(null);
        GameObject.Destroy(row);
    }

    /// <summary>The rooms listed, in order: the row's name (the room's id), the room caption and the master's name.</summary>
    internal IEnumerable<(string Room, string Caption, string Master)> Rooms =>
        Rows().Where(r => r.ActiveSelf).Select(r => (r.Name, Caption(r, 0).Value, Caption(r, 1).Value));
}

/// <summary>What the battle-field forms share.</summary>
internal static class BattleFieldForms
{
    static BattleFieldForms() => StaticState.Register(static () => RoomChangeBeforeOpen = null);

    /// <summary>The last change of the player's room pushed while the room form was still opening; none when none came.</summary>
    public static BattleFieldRoomDetail? RoomChangeBeforeOpen;

    /// <summary>Unsubscribes a handler that may have been left unsubscribed (a form closed before it opened).</summary>
    public static void Unsubscribe(int id, EventHandler<GameEventArgs> handler)
    {
        if (GameEntry.Event.Check(id, handler))
        {
            GameEntry.Event.Unsubscribe(id, handler);
        }
    }

    public static Session Session() => GameEntry.GameNetwork.Session ?? throw new InvalidOperationException("No gate session.");
}
