using AppFramework.DataTable;
using AppFramework.Events;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The campaign main form: the five save slots, the set-up of a new campaign, and the control bar over the world
/// map of a running campaign. It keeps no campaign data of its own: the campaign lives in the campaign manager and
/// the save.
/// </summary>
public sealed partial class WarMainPanel : GameUIForm
{
    public const int SlotCount = 5;

    internal GameObject? goChoosePanel;
    internal GameObject? goSelectPanel;
    internal GameObject? goOperatePanel;
    internal GameObject? goGameSigns;
    internal Text? txtYearMonth;
    internal Text? txtForceName;
    internal GameObject? goOneKeyRedBall;
    internal GameObject? goFriendLyRedBall;
    internal Text? txtCityName;
    internal GameObject? goCityInfo;

    /// <summary>The slot chosen last; it becomes the campaign's slot when a campaign starts or goes on.</summary>
    public string defaultSign = "001";

    /// <summary>The world time at which the month's joins were last asked for.</summary>
    public string famousJoinTime = string.Empty;

    private IDataTable<DRLandForce>? dtLandForce;
    private IDataTable<DRDegreeOfDiffInfo>? dtDegreeOfDiffInfo;
    private IDataTable<DRMainCity>? dtMainCity;
    private IDataTable<DRCityRole>? dtCityRole;

    private static LandGameManager Campaign => GameEntry.landGameManager;

    public static string SlotSign(int n) => "00" + CampaignForms.Text(n);

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        dtLandForce = GameEntry.DataTable.GetDataTable<DRLandForce>();
        dtDegreeOfDiffInfo = GameEntry.DataTable.GetDataTable<DRDegreeOfDiffInfo>();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        ShowPanel(goChoosePanel);
        goCityInfo?.SetActive(false);
        goMapPanel?.SetActive(false);
        InitForce();
        dtMainCity = GameEntry.DataTable.GetDataTable<DRMainCity>();
        dtCityRole = GameEntry.DataTable.GetDataTable<DRCityRole>();
        GameEntry.Event.Subscribe(CityOnMouseEnterEventArgs.EventId, WhenCityOnMouseEnterEvent);
    }

    protected override void OnResume()
    {
        base.OnResume();
        // The forms beneath are resumed once more while the manager shuts down: nothing is opened then.
        if (!IsActiveAndEnabled)
        {
            return;
        }
        ShowMouthYear();
        ShowFamousJoinOrLeaveOwnerForce();
        ShowIdleOneKeyOrderPanel();
        InitToggle();
        InitDegreeToggle();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        GameEntry.Event.Unsubscribe(CityOnMouseEnterEventArgs.EventId, WhenCityOnMouseEnterEvent);
        base.OnClose(isShutdown, userData);
    }

    /// <summary>A campaign runs under the control bar.</summary>
    public bool Operating => goOperatePanel is { ActiveSelf: true };

    private void ShowPanel(GameObject? shown)
    {
        goChoosePanel?.SetActive(shown == goChoosePanel);
        goSelectPanel?.SetActive(shown == goSelectPanel);
        goOperatePanel?.SetActive(shown == goOperatePanel);
    }

    // ---- The save slots ----

    /// <summary>Fills the five slot rows: a new start for an empty slot, else its force, difficulty and month.</summary>
    public void InitForce()
    {
        if (goGameSigns is null)
        {
            return;
        }
        for (var n = 1; n <= SlotCount && n <= goGameSigns.Transform.ChildCount; n++)
        {
            var sign = SlotSign(n);
            var label = goGameSigns.Transform.GetChild(n - 1).GetChild(1).GameObject.GetComponent<Text>();
            if (label is not null)
            {
                label.Value = SlotLabel(sign);
            }
        }
    }

    private string SlotLabel(string sign)
    {
        var forceId = ThreeDataTools.GetForceId(sign);
        var degree = CampaignForms.Number(ThreeDataTools.GetDegreeOfDiff(sign));
        if (forceId == "0")
        {
            return CampaignForms.Say("WarMainPanel.NewStart");
        }
        var t = CampaignForms.Number(ThreeDataTools.GetWorldTime(sign));
        var force = dtLandForce?.GetDataRow(CampaignForms.Number(forceId))?.Name ?? forceId;
        var level = dtDegreeOfDiffInfo?.GetDataRow(degree)?.Name ?? string.Empty;
        return CampaignForms.Say("WarMainPanel.CurrentForce", force, level) + "    " + CampaignForms.Say("WarMainPanel.YearMonth", t / 100, t % 100);
    }

    public void OnClickGameSignEnter(string sign)
    {
        defaultSign = sign;
        if (ThreeDataTools.GetForceId(sign) == "0")
        {
            OnClickNewStart();
            return;
        }
        OnClickContinueBattle();
    }

    private void OnClickContinueBattle()
    {
        Campaign.savesign = defaultSign;
        var sign = Campaign.savesign;
        SqlliteDataTools.CheckSlot(sign);
        Campaign.InitLandGameManager(ThreeDataTools.GetForceId(sign), ThreeDataTools.GetWorldTime(sign), CampaignForms.Number(ThreeDataTools.GetDegreeOfDiff(sign)));
        EnterBattle();
        CommonUtility.PlayUIOpenSound();
        TellRepairs();
    }

    /// <summary>Values of the save that the game could not use were read as the nearest it can: the player hears of it.</summary>
    private static void TellRepairs()
    {
        if (SqlliteDataTools.TakeRepairs())
        {
            GameEntry.UI.OpenDialog(new DialogParams
            {
                Mode = 1,
                Title = GameEntry.Localization.GetString("Dialog.Title"),
                Message = GameEntry.Localization.GetString("Save.ValuesRepaired", SqlliteDataTools.db?.appDBPath),
            });
        }
    }

    /// <summary>Shows the world map under the control bar; the join report waits for the next resume.</summary>
    public void EnterBattle()
    {
        Campaign.InitLandWarWorldMap();
        ShowPanel(goOperatePanel);
        ShowMouthYear();
        ShowIdleOneKeyOrderPanel();
    }

    public void OnClickGameSignDelete(string sign)
    {
        if (ThreeDataTools.GetForceId(sign) == "0")
        {
            return;
        }
        GameEntry.UI.OpenDialog(new DialogParams
        {
            Mode = 2,
            Message = CampaignForms.Say("WarMainPanel.SureDeleteSign"),
            UserData = sign,
            OnClickConfirm = SureClearThisSign,
        });
    }

    /// <summary>Empties the slot; its world time, difficulty and other parameters stay as they were.</summary>
    private void SureClearThisSign(object? userdata)
    {
        if (userdata is not string sign)
        {
            return;
        }
        ThreeDataTools.SetForceId("0", sign);
        ThreeDataTools.DeleteLandForceData(sign);
        InitForce();
    }

    // ---- The running campaign ----

    private void ShowMouthYear()
    {
        if (!Operating || txtYearMonth is null)
        {
            return;
        }
        var t = CampaignForms.Number(Campaign.worldTime);
        txtYearMonth.Value = CampaignForms.Say("WarMainPanel.YearMonth", t / 100, t % 100);
        if (txtForceName is not null)
        {
            txtForceName.Value = CampaignForms.ForceName(Campaign.playerForceId);
        }
    }

    public void OnClickMonthEndBtn() =>
        GameEntry.UI.OpenDialog(new DialogParams
        {
            Mode = 2,
            Message = CampaignForms.Say("WarMainPanel.SureEndThisMouth"),
            OnClickConfirm = _ => OnConfimEndMouth(),
            OnClickCancel = _ => { },
        });

    /// <summary>Hands the month to the month form, which runs it and shows its reports.</summary>
    public void OnConfimEndMouth() => GameEntry.UI.OpenUIForm(UIFormId.TimeFlyPanel);

    public void OnClickOneKeyButton() => CampaignForms.Open(UIFormId.OrderAutomaticPanel);

    public void OnClickAllRoleButton() => CampaignForms.Open(UIFormId.CityRolesPanel, new RolesShowType(1, Campaign.playerForceId));

    public void OnClickAllCityButton() => CampaignForms.Open(UIFormId.CityChoosePanel, new CitySelectParams { type = 10 });

    public void OnClickFriendly() => CampaignForms.Open(UIFormId.DiplomacyPanel);

    public void OnClickWorld() =>
        CampaignForms.Open(CampaignForms.CheckIsOnLine() ? UIFormId.WorldCityPanel : UIFormId.ServerMenuForm);

    public void OnClickHelp() => GameEntry.UI.OpenUIForm(UIFormId.HelpInfoPanel, "HelpInfoPanel.OpenDegree");

    /// <summary>Leaves the campaign: the map goes, and the month's orders, cached cities and messages are dropped unsaved.</summary>
    public void OnClickExitBtn()
    {
        LeaveCampaign();
        Close();
    }

    /// <summary>Leaves the campaign as the exit button does, but stays open on the save slots, their labels read again.</summary>
    public void BackToSlots()
    {
        LeaveCampaign();
        ShowPanel(goChoosePanel);
        goCityInfo?.SetActive(false);
        goMapPanel?.SetActive(false);
        InitForce();
    }

    private void LeaveCampaign()
    {
        if (GameEntry.Entity.HasEntity(Campaign.landNextSerialId))
        {
            GameEntry.Entity.HideEntity(Campaign.landNextSerialId);
        }
        Campaign.ExitThisModel();
        // What the last month left to tell belongs to this campaign only.
        var month = GameEntry.landBattleManager;
        month.forceLeaderBack = null;
        month.leaveOwerRoles.Clear();
        month.needShowFfriendlyAndPalyerMessage = false;
    }

    public void OnClickClose() => Close();

    /// <summary>Reports the generals who joined or left the force; when there are none, the other forces' gestures.</summary>
    private void ShowFamousJoinOrLeaveOwnerForce()
    {
        if (!Operating)
        {
            return;
        }
        var month = GameEntry.landBattleManager;
        var joins = new List<JoinForceRoleInfo>();
        if (famousJoinTime != Campaign.worldTime)
        {
            joins = month.FamousJoinIn();
            famousJoinTime = Campaign.worldTime;
        }
        if (month.forceLeaderBack is { } leader)
        {
            joins.Add(new JoinForceRoleInfo(leader.RoleId, month.forceLeaderBackCityId, 2));
            month.forceLeaderBack = null;
        }
        foreach (var left in month.leaveOwerRoles)
        {
            joins.Add(new JoinForceRoleInfo(left.RoleId, left.CityId, 3));
        }
        month.leaveOwerRoles.Clear();
        if (joins.Count > 0)
        {
            OpenMessages(new LandMessageParam { type = LandMessageType.FamousJoinOrLeaveOwnerForce, joinForceRoleInfos = joins });
            return;
        }
        var messages = month.friendlyAndPalyerMessages;
        if (messages.Count == 0 || !month.needShowFfriendlyAndPalyerMessage)
        {
            return;
        }
        month.needShowFfriendlyAndPalyerMessage = false;
        var lines = DiplomacyNews.Lines(messages, Campaign.savesign);
        if (lines.Count > 0)
        {
            OpenMessages(new LandMessageParam { type = LandMessageType.Common, commonLandMessages = lines });
        }
    }

    private static void OpenMessages(LandMessageParam param) => GameEntry.UI.OpenUIForm(UIFormId.LandMessagePanel, param);

    /// <summary>Marks automatic orders while a city lacks a satrap or a general an order, and diplomacy while a message waits.</summary>
    private void ShowIdleOneKeyOrderPanel()
    {
        if (!Operating)
        {
            return;
        }
        goOneKeyRedBall?.SetActive(OrdersWanted());
        goFriendLyRedBall?.SetActive(GameEntry.landBattleManager.friendlyAndPalyerMessages.Any(m => m.showInPanel));
    }

    private static bool OrdersWanted()
    {
        var sign = Campaign.savesign;
        foreach (var city in SqlliteDataTools.GetForceMainCity(Campaign.forceId, sign))
        {
            if (city.Satrap == 0)
            {
                return true;
            }
            foreach (var role in SqlliteDataTools.GetCityRolesByCityId(CampaignForms.Text(city.Id), sign))
            {
                if (!Campaign.roleOrders.TryGetValue(role.RoleId, out var order))
                {
                    return true;
                }
                if ((role.InjuryPoint > 0 || role.IllnessId >= 1) && order.type != LandOrderType.Hospital)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private void WhenCityOnMouseEnterEvent(object? sender, GameEventArgs e)
    {
        if (e is not CityOnMouseEnterEventArgs city)
        {
            return;
        }
        switch (city._operateType)
        {
            case CityOperateType.MouseLeave:
                if (txtCityName is not null)
                {
                    txtCityName.Value = string.Empty;
                }
                goCityInfo?.SetActive(false);
                break;
            case CityOperateType.Click:
                var saved = SqlliteDataTools.GetOneMainCityById(CampaignForms.Text(city._drMainCity.Id), Campaign.savesign);
                CampaignForms.Open(saved?.OwnerForce == Campaign.playerForceId ? UIFormId.CityMainPanel : UIFormId.CityInfoDialog, city._drMainCity);
                break;
        }
    }

    /// <summary>Takes a city row; this form shows nothing of it.</summary>
    public void FillCityData(DRMainCity drcity)
    {
    }
}
