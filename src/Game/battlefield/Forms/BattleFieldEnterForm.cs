using AppFramework.Events;
using Engine.UI;
using Morwick.Model;

namespace Zelvane;

/// <summary>
/// Between the room and the match: tells the server the client is ready, opens the match form when the server says
/// to load it, tells the server two seconds later that loading is done, and closes when the match starts or is
/// cancelled.
/// </summary>
public sealed class BattleFieldEnterForm : GameUIForm
{
    /// <summary>Seconds of game time the loading step takes.</summary>
    public const float LoadSeconds = 2;

    internal Image? imgFillFront;
    internal Text? txtTip;

    // Seconds of game time until loading is reported done; counted in the form's update, which goes on while the
    // match form above pauses this one. Below 0 when nothing is counting.
    private float loadLeft = -1;
    private EventHandler<GameEventArgs>? onLoad;
    private EventHandler<GameEventArgs>? onCancel;
    private EventHandler<GameEventArgs>? onStart;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        onLoad = OnBattleFieldLoadSence;
        onCancel = OnBattleFieldCancle;
        onStart = OnBattleFieldStart;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameEntry.Event.Subscribe(M2C_BattleFieldLoadSenceEvent.EventId, onLoad!);
        GameEntry.Event.Subscribe(M2C_BattleFieldCancleEvent.EventId, onCancel!);
        GameEntry.Event.Subscribe(M2C_BattleFieldStartEvent.EventId, onStart!);
        loadLeft = -1;
        Show("BattleFieldEnterForm.WaitConnect", 0.1f);
        GameEntry.GameNetwork.Send(new C2M_BattleFieldFinishPrepared());
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        loadLeft = -1;
        BattleFieldForms.Unsubscribe(M2C_BattleFieldLoadSenceEvent.EventId, onLoad!);
        BattleFieldForms.Unsubscribe(M2C_BattleFieldCancleEvent.EventId, onCancel!);
        BattleFieldForms.Unsubscribe(M2C_BattleFieldStartEvent.EventId, onStart!);
        base.OnClose(isShutdown, userData);
    }

    private void Show(string tipKey, float fill)
    {
        txtTip!.Value = GameEntry.Localization.GetString(tipKey);
        imgFillFront!.FillAmount = fill;
    }

    private void OnBattleFieldLoadSence(object? sender, GameEventArgs e)
    {
        var load = (M2C_BattleFieldLoadSence)((MessageGameEventArgs)e).messageInfo.Message!;
        Show("BattleFieldEnterForm.LoadScene", 0.2f);
        GameEntry.autoBattleComponent?.SetDefault();
        // The push's object is overwritten by the next push of its opcode; the match form keeps a copy.
        UIExtension.OpenBuiltUIForm(UIFormId.BattleFieldMainForm, load.UnitBattleInfos.ToList());
        loadLeft = LoadSeconds;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (loadLeft < 0)
        {
            return;
        }
        loadLeft -= elapseSeconds;
        if (loadLeft <= 0)
        {
            loadLeft = -1;
            GameEntry.GameNetwork.Send(new C2M_BattleFieldFinishLoaded());
        }
    }

    private void OnBattleFieldStart(object? sender, GameEventArgs e)
    {
        imgFillFront!.FillAmount = 1;
        Close(true);
    }

    private void OnBattleFieldCancle(object? sender, GameEventArgs e)
    {
        Close(true);
        GameEntry.UI.OpenDialog(new DialogParams { Mode = 1, Message = GameEntry.Localization.GetString("BattleFieldEnterForm.SceneFaild") });
    }
}
