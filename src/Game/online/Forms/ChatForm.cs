using System.Globalization;
using AppFramework.Events;
using Engine;
using Engine.UI;
using Morwick.Model;

namespace Zelvane;

/// <summary>
/// The chat box of the online world map: sends the player's lines on the chosen channel and shows every line the
/// server relays, newest last, its channel's tag before the speaker. It folds away; folded, it lights a tip when a line comes.
/// While the hub is put away it holds the control (and hears the Escape key) that brings the hub back.
/// </summary>
public sealed class ChatForm : GameUIForm
{
    internal GameObject? goContent;
    internal GameObject? goWorldMessageTip;
    internal GameObject? goOtherMessageTip;
    internal Transform? tfRoot;
    internal InputField? inputChatMessage;
    internal ScrollRect? scrollChat;
    internal Button? btnSend;
    internal Button? btnTrunContent;
    internal Toggle[] channelToggles = [];
    internal Button? btnOpenHub;

    /// <summary>The rows the list holds at most; one of them is always the hidden next row to reuse.</summary>
    public int maxChatItem = 100;

    public bool showBg;

    /// <summary>The channel lines are sent on: 1 world, 2 region, 3 team, 4 private.</summary>
    public int chatType = 1;

    public const int PrivateChannel = 4;

    private EventHandler<GameEventArgs>? onChat;
    private bool keepNewestInSight;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btnSend!.OnClick.AddListener(OnClickSendButton);
        btnTrunContent!.OnClick.AddListener(OnClickTrunContentBtn);
        inputChatMessage!.OnSubmit.AddListener(_ => OnClickSendButton());
        foreach (var toggle in channelToggles)
        {
            toggle.OnValueChanged.AddListener(_ => OnToggleChange(toggle));
        }
        onChat = OnMessageMessageChatMessage;
        btnOpenHub!.OnClick.AddListener(OnClickOpenHub);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameEntry.Event.Subscribe(M2C_MessageChatMessage.EventId, onChat!);
        btnOpenHub!.GameObject.SetActive(!HubShown());
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        if (GameEntry.Event.Check(M2C_MessageChatMessage.EventId, onChat!))
        {
            GameEntry.Event.Unsubscribe(M2C_MessageChatMessage.EventId, onChat!);
        }
        base.OnClose(isShutdown, userData);
    }

    private void OnMessageMessageChatMessage(object? sender, GameEventArgs e)
    {
        var chat = (M2C_ChatMessage)((MessageGameEventArgs)e).messageInfo.Message!;
        CheckMessageTipInfo(chat);
        FillChatInfo(chat);
    }

    public void OnClickSendButton()
    {
        if (!GameEntry.AntiAddictionComponent.chatNoLimit)
        {
            CommonUtility.ShowTipMessage(GameEntry.Localization.GetString("ChatForm.chatLimit"));
            return;
        }
        var text = inputChatMessage!.Text.Trim();
        if (text.Length == 0)
        {
            return;
        }
        // The private channel names no one to send to: the line stays in the box.
        if (chatType == PrivateChannel)
        {
            CommonUtility.ShowTipMessage(GameEntry.Localization.GetString("ChatForm.PrivateNoAim"));
            return;
        }
        GameEntry.GameNetwork.Send(new C2M_SendChat
        {
            ChatType = chatType,
            AimUnitId = 0,
            ChatMessage = GameEntry.SensitiveCheckComponent.CheckedInput(text),
        });
        inputChatMessage.Text = "";
    }

    public void OnToggleChange(Toggle toggle)
    {
        if (toggle.IsOn && int.TryParse(toggle.GameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var type))
        {
            chatType = type;
        }
    }

    public void OnClickTrunContentBtn()
    {
        if (!goContent!.ActiveSelf)
        {
            goWorldMessageTip!.SetActive(false);
            goOtherMessageTip!.SetActive(false);
        }
        goContent.SetActive(!goContent.ActiveSelf);
    }

    private void CheckMessageTipInfo(M2C_ChatMessage chat)
    {
        if (goContent!.ActiveSelf)
        {
            return;
        }
        (chat.ChatType == 1 ? goWorldMessageTip : goOtherMessageTip)!.SetActive(true);
    }

    private void FillChatInfo(M2C_ChatMessage chat)
    {
        GameObject row;
        if (tfRoot!.ChildCount < maxChatItem)
        {
            row = OnlineFormTemplates.ChatRow(tfRoot);
        }
        else
        {
            row = tfRoot.GetChild(0).GameObject;
            row.Transform.SetAsLastSibling();
            row.SetActive(false);
        }
        row.SetActive(true);
        row.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value = LineOf(chat);
        row.Name = chat.ChatType.ToString(CultureInfo.InvariantCulture);
        row.GetComponent<Image>()!.Enabled = showBg;
        showBg = !showBg;
        if (tfRoot.ChildCount >= maxChatItem)
        {
            tfRoot.GetChild(0).GameObject.SetActive(false);
        }
        keepNewestInSight = true;
    }

    // The list is laid out after the frame's updates, so the newest line is scrolled to in the next frame.
    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (keepNewestInSight && scrollChat is not null)
        {
            keepNewestInSight = false;
            scrollChat.VerticalNormalizedPosition = 0;
        }
        var hubAway = !HubShown();
        if (btnOpenHub!.GameObject.ActiveSelf != hubAway)
        {
            btnOpenHub.GameObject.SetActive(hubAway);
        }
        if (hubAway && Input.GetKeyDown(Key.Escape))
        {
            OnClickOpenHub();
        }
    }

    private static bool HubShown()
    {
        var hub = AssetUtility.GetUIFormAsset("WorldMainPanel");
        return GameEntry.UI.HasUIForm(hub) || GameEntry.UI.IsLoadingUIForm(hub);
    }

    /// <summary>Brings the hub back over the world map.</summary>
    public void OnClickOpenHub()
    {
        if (!HubShown())
        {
            GameEntry.UI.OpenUIForm(UIFormId.WorldMainPanel, GameEntry.Procedure.CurrentProcedure);
        }
    }

    /// <summary>
    /// The row's text: the channel's tag, the speaker (green when it is the player) and the line. What the server
    /// relays is another player's to write: its name and line are filtered and shown as typed, never as colour tags.
    /// </summary>
    private static string LineOf(M2C_ChatMessage chat)
    {
        var words = GameEntry.SensitiveCheckComponent;
        var name = RichText.Escape(words.CheckedInput(chat.FormUnitName));
        var text = RichText.Escape(words.CheckedInput(chat.ChatMessage));
        return chat.FormUnitId == GameEntry.PlayersComponent.m_unitId
            ? GetChatDesByType(chat.ChatType) + "<color=#00ff00>" + name + "</color>:" + text
            : GetChatDesByType(chat.ChatType) + name + ":" + text;
    }

    /// <summary>The channel's tag before a line (the world's and the region's in their colours); none for an unknown channel.</summary>
    public static string GetChatDesByType(int type) => type is >= 1 and <= 4
        ? GameEntry.Localization.GetString("ChatForm.Channel" + type.ToString(CultureInfo.InvariantCulture))
        : "";

    /// <summary>The rows shown, oldest first: their channel and text.</summary>
    internal IEnumerable<(string Channel, string Text)> Lines =>
        tfRoot!.Children.Where(c => c.GameObject.ActiveSelf).Select(c => (c.GameObject.Name, c.GetChild(0).GameObject.GetComponent<Text>()!.Value));
}
