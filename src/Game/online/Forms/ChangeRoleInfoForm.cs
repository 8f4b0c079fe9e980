using System.Globalization;
using AppFramework;
using Engine;
using Engine.UI;
using Morwick.Model;

namespace Zelvane;

/// <summary>
/// The role's head icon: the icons that need no level, one to choose, sent to the server; once it has taken the new
/// icon the player may start the game again to see it everywhere.
/// </summary>
public sealed class ChangeRoleInfoForm : GameUIForm
{
    internal Transform? tfRoot;
    internal ToggleGroup? toggleGroup;
    internal Button? btnSure;
    internal Button? btnCancle;

    /// <summary>The chosen icon's row id as text; "0" while none is chosen. It outlives a closing of the form.</summary>
    public string selectModelId = "0";

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btnSure!.OnClick.AddListener(OnClickSure);
        btnCancle!.OnClick.AddListener(OnClickCancle);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        FillIcons();
    }

    private void FillIcons()
    {
        CommonUtility.DestoryChild(tfRoot!.GameObject);
        foreach (var row in GameEntry.PlayersComponent.dtHeadIcons?.GetAllDataRows() ?? [])
        {
            if (row.OpenLevel > 0)
            {
                continue;
            }
            var toggle = OnlineFormTemplates.HeadIconEntry(tfRoot, toggleGroup!);
            toggle.GameObject.Name = row.Id.ToString(CultureInfo.InvariantCulture);
            ResourceUtility.LoadUISprite("Icons/role/" + row.IconName, toggle.Transform.GetChild(0).GameObject.GetComponent<Image>()!, false);
            toggle.OnValueChanged.AddListener(_ => OnClickSelectModelId(toggle));
            toggle.GameObject.SetActive(true);
        }
    }

    public void OnClickSelectModelId(Toggle toggle)
    {
        if (toggle.IsOn)
        {
            selectModelId = toggle.GameObject.Name;
        }
    }

    public void OnClickSure()
    {
        if (selectModelId == "0")
        {
            return;
        }
        DoChangeRoleInfo();
        Close(true);
    }

    public void OnClickCancle() => Close(true);

    /// <summary>Sends the chosen icon; only an answer without an error counts as the change.</summary>
    public void DoChangeRoleInfo()
    {
        var modelId = int.Parse(selectModelId, CultureInfo.InvariantCulture);
        OnlineCalls.Run("The head icon's change", async () =>
        {
            var session = GameEntry.GameNetwork.Session ?? throw new InvalidOperationException("No gate session.");
            var answer = await session.Call<M2C_ChangeRoleInfo>(new C2M_ChangeRoleInfo { RoleModelId = modelId });
            if (answer.Error != 0)
            {
                EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "The head icon was not changed: {0} {1}", answer.Error, answer.Message));
                CommonUtility.ShowTipMessage(GameEntry.Localization.GetString("ChangeRoleInfoForm.Refused"));
                return;
            }
            GameEntry.PlayersComponent.m_RoleModelId = answer.RoleModelId;
            GameEntry.UI.OpenDialog(new DialogParams
            {
                Mode = 2,
                Message = GameEntry.Localization.GetString("WorldMainPanel.ChangeSuccess"),
                OnClickConfirm = _ => GameEntry.Base.Shutdown(ShutdownType.Restart),
            });
        }).Coroutine();
    }

    /// <summary>The icons listed, by row id.</summary>
    internal IEnumerable<string> Icons => tfRoot!.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name);
}
