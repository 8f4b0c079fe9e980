using System.Globalization;
using Engine.UI;

namespace Zelvane;

/// <summary>The room the player asks to create, as entered.</summary>
public sealed class BattleFieldInfo
{
    public string name = "";
    public string type = "";
    public string maxNum = "";
}

/// <summary>The create-room form's user data: what its create and cancel buttons call.</summary>
public sealed class BattleFieldParam
{
    public Action<BattleFieldInfo>? OnConfirmCreate;
    public Action? OnCancleCreate;
}

/// <summary>The create-room form: a room's name, type and maximum of members, handed to the lobby that opened it.</summary>
public sealed class CreateBattleFieldForm : GameUIForm
{
    internal InputField? inputName;
    internal InputField? inputType;
    internal InputField? inputMaxNum;
    internal Button? btnCreate;
    internal Button? btnCancle;
    internal Button? btnClose;

    private BattleFieldParam? param;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btnCreate!.OnClick.AddListener(OnClickCreate);
        btnCancle!.OnClick.AddListener(OnClickCancle);
        btnClose!.OnClick.AddListener(OnClickClose);
        // The usual room: of the first type, for four.
        inputType!.Text = "1";
        inputMaxNum!.Text = "4";
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        param = userData as BattleFieldParam;
    }

    public void OnClickCreate()
    {
        var info = new BattleFieldInfo { name = inputName!.Text, type = inputType!.Text, maxNum = inputMaxNum!.Text };
        // What would make no room is said here, and the form stays for the player to mend it.
        if (!Whole(info.maxNum, out var maxNum) || BattleFieldRooms.Size(maxNum) is null)
        {
            Tip("CreateBattleFieldForm.MaxNumWrong");
            return;
        }
        if (!Whole(info.type, out _))
        {
            Tip("CreateBattleFieldForm.TypeWrong");
            return;
        }
        var confirm = param?.OnConfirmCreate;
        Close(true);
        confirm?.Invoke(info);
    }

    public void OnClickCancle()
    {
        var cancel = param?.OnCancleCreate;
        Close(true);
        cancel?.Invoke();
    }

    public void OnClickClose() => Close(true);

    private static bool Whole(string text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static void Tip(string key) => CommonUtility.ShowTipMessage(GameEntry.Localization.GetString(key));
}
