using System.Globalization;
using AppFramework.Events;
using Engine;
using Engine.UI;
using Morwick.Model;

namespace Zelvane;

/// <summary>
/// The waiting room of a battle field: its members, the master and who is ready; a member declares or withdraws
/// readiness, the master starts the match once every other member is ready, and the player may leave. When the
/// server starts the match the room gives way to the loading form.
/// </summary>
public sealed class BattleFieldRoomPrepareForm : GameUIForm
{
    public const string OwnColor = "<color=#ff0000>";

    internal Transform? tfUnitListRoot;
    internal GameObject? goUnitItem;
    internal Text? txtRoomName;
    internal Text? txtRoomNum;
    internal GameObject? goStartButton;
    internal GameObject? goPrepareButton;
    internal Button? btnExist;
    internal Button? btnClose;

    public int roomType = 1;
    public int roomMaxNum = 2;
    public string roomName = "3";

    private List<long>? prepareUnitIds;
    private EventHandler<GameEventArgs>? onMembersChanged;
    private EventHandler<GameEventArgs>? onStarted;

    // The master's start went out and the match has not begun.
    private bool startAsked;

    /// <summary>Unit ids of the members that are ready; setting it recaptions a shown ready button.</summary>
    public List<long> PrepareUnitIds
    {
        get => prepareUnitIds ??= [];
        set
        {
            prepareUnitIds = value;
            if (value is not null && goPrepareButton!.ActiveSelf)
            {
                var key = value.Contains(OwnUnitId) ? "BattleFieldRoomPrepareForm.BattleCanclePrepare" : "BattleFieldRoomPrepareForm.BattlePrepare";
                goPrepareButton.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value = GameEntry.Localization.GetString(key);
            }
        }
    }

    private static long OwnUnitId => GameEntry.PlayersComponent.m_unitId;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        goStartButton!.AddClick(OnClickStartBattle);
        goPrepareButton!.AddClick(OnClickPrepareBattle);
        btnExist!.OnClick.AddListener(OnClickExist);
        btnClose!.OnClick.AddListener(OnClickClose);
        onMembersChanged = OnBattleFieldMenbersChange;
        onStarted = OnStartAndEnterBattleFieldScene;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        startAsked = false;
        goUnitItem!.SetActive(false);
        GameEntry.Event.Subscribe(BattleFieldMenbersChangeEvent.EventId, onMembersChanged!);
        GameEntry.Event.Subscribe(StartAndEnterBattleFieldSceneEvent.EventId, onStarted!);
        switch (userData)
        {
            case M2C_CreateBattleFieldRoom created:
                OpenAsMaster(created);
                MembersChanged(BattleFieldForms.RoomChangeBeforeOpen);
                break;
            case M2C_EnterBattleFieldRoom entered:
                OpenAsMember(entered.RoomDetail ?? new BattleFieldRoomDetail());
                MembersChanged(BattleFieldForms.RoomChangeBeforeOpen);
                break;
            default:
                ClearRows();
                txtRoomName!.Value = txtRoomNum!.Value = "";
                goStartButton!.SetActive(false);
                goPrepareButton!.SetActive(false);
                break;
        }
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        BattleFieldForms.Unsubscribe(BattleFieldMenbersChangeEvent.EventId, onMembersChanged!);
        BattleFieldForms.Unsubscribe(StartAndEnterBattleFieldSceneEvent.EventId, onStarted!);
        base.OnClose(isShutdown, userData);
    }

    private void OpenAsMaster(M2C_CreateBattleFieldRoom created)
    {
        (roomType, roomMaxNum, roomName) = (created.RoomType, created.RoomMaxNum, created.RoomName);
        txtRoomName!.Value = RichText.Escape(roomName);
        txtRoomNum!.Value = string.Format(CultureInfo.InvariantCulture, "(1/{0})", roomMaxNum);
        ClearRows();
        AddRow(OwnUnitId, GameEntry.PlayersComponent.m_unitName, master: true, ready: false);
        PrepareUnitIds = [];
        goStartButton!.SetActive(true);
        goPrepareButton!.SetActive(false);
    }

    private void OpenAsMember(BattleFieldRoomDetail detail)
    {
        (roomType, roomMaxNum, roomName) = (detail.RoomType, detail.MaxNum, detail.RoomName);
        txtRoomName!.Value = RichText.Escape(roomName);
        ShowCount(detail);
        FillMembers(detail);
        // Set while the ready button may still be hidden: its caption follows at the next change of the room.
        PrepareUnitIds = [.. detail.PrepareUnitIds];
        goStartButton!.SetActive(false);
        goPrepareButton!.SetActive(true);
    }

    private void OnBattleFieldMenbersChange(object? sender, GameEventArgs e) =>
        MembersChanged(((M2C_BattleFieldMenbersChange)((MessageGameEventArgs)e).messageInfo.Message!).BFRoomDetails ?? new BattleFieldRoomDetail());

    private void MembersChanged(BattleFieldRoomDetail? detail)
    {
        BattleFieldForms.RoomChangeBeforeOpen = null;
        if (detail is null)
        {
            return;
        }
        if (!detail.Units.Any(u => u.UnitId == OwnUnitId))
        {
            Close(true);
            return;
        }
        FillMembers(detail);
        PrepareUnitIds = [.. detail.PrepareUnitIds];
        ShowCount(detail);
        // The server refuses a start that crossed a member's withdrawal and says nothing more: the room's change tells why.
        if (startAsked && !MayStart())
        {
            startAsked = false;
            NotReady();
        }
    }

    private void OnStartAndEnterBattleFieldScene(object? sender, GameEventArgs e)
    {
        Close(true);
        UIExtension.OpenBuiltUIForm(UIFormId.BattleFieldEnterForm);
    }

    private void ShowCount(BattleFieldRoomDetail detail) =>
        txtRoomNum!.Value = string.Format(CultureInfo.InvariantCulture, "({0}/{1})", detail.Units.Count, roomMaxNum);

    private void FillMembers(BattleFieldRoomDetail detail)
    {
        ClearRows();
        foreach (var unit in detail.Units)
        {
            AddRow(unit.UnitId, unit.UnitName, unit.UnitId == detail.RoomMasterId, detail.PrepareUnitIds.Contains(unit.UnitId));
        }
    }

    private void AddRow(long unitId, string name, bool master, bool ready)
    {
        var row = BattleFieldRoomTemplates.MemberRow(tfUnitListRoot!, Child(goUnitItem!, 1).GetComponent<Text>()!.Value, Child(goUnitItem!, 2).GetComponent<Text>()!.Value);
        row.Name = unitId.ToString(CultureInfo.InvariantCulture);
        var shown = RichText.Escape(name);
        Child(row, 0).GetComponent<Text>()!.Value = unitId == OwnUnitId ? OwnColor + shown + "</color>" : shown;
        Child(row, 1).SetActive(master);
        Child(row, 2).SetActive(ready);
        row.SetActive(true);
    }

    private static GameObject Child(GameObject row, int index) => row.Transform.GetChild(index).GameObject;

    private IEnumerable<GameObject> Rows() => tfUnitListRoot!.Children.Select(c => c.GameObject).Where(g => g != goUnitItem);

    private void ClearRows()
    {
        foreach (var old in Rows().ToList())
        {
            old.Transform.SetParent(null);
            GameObject.Destroy(old);
        }
    }

    /// <summary>Sends the wish to be ready, or no longer ready; the server's next change of the room shows it.</summary>
    public void OnClickPrepareBattle() =>
        GameEntry.GameNetwork.Send(new C2M_PrepareBattleField { PrepareType = PrepareUnitIds.Contains(OwnUnitId) ? 0 : 1 });

    /// <summary>Starts the match when every listed member but the master is ready; else says that someone is not.</summary>
    public void OnClickStartBattle()
    {
        if (MayStart())
        {
            startAsked = true;
            GameEntry.GameNetwork.Send(new C2M_StartBattleField());
            return;
        }
        NotReady();
    }

    private bool MayStart() => roomMaxNum == PrepareUnitIds.Count + 1 || Rows().Count() == PrepareUnitIds.Count + 1;

    private static void NotReady()
    {
        EngineLog.Info("人员不足或未准备！");
        GameEntry.UI.OpenDialog(new DialogParams { Mode = 1, Title = GameEntry.Localization.GetString("Dialog.Title"), Message = "有玩家未准备！" });
    }

    /// <summary>Leaves the room on the server; the form stays open when the server refuses.</summary>
    public void OnClickExist() => OnlineCalls.Run("The battle-field room's leave", async () =>
    {
        var reply = await BattleFieldForms.Session().Call<M2C_LeaveBattleFieldRoom>(new C2M_LeaveBattleFieldRoom { RoomId = 1 });
        if (reply.Error == 0)
        {
            Close(true);
        }
    }).Coroutine();

    public void OnClickClose() => Close(true);

    /// <summary>The members listed, in order: the row's name (the unit id), the name caption, the master and ready marks.</summary>
    internal IEnumerable<(string Unit, string Name, bool Master, bool Ready)> Members =>
        Rows().Where(r => r.ActiveSelf).Select(r => (r.Name, Child(r, 0).GetComponent<Text>()!.Value, Child(r, 1).ActiveSelf, Child(r, 2).ActiveSelf));
}
