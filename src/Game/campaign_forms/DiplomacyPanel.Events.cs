using Engine;
using Engine.UI;

namespace Zelvane;

// The events tab (the other forces' gestures of the month, answered one by one) and the emperor tab.
public sealed partial class DiplomacyPanel
{
    internal GameObject? goEventPanel;
    internal GameObject? goEventParent;
    internal GameObject? goMessageRedBall;
    internal GameObject? goEmperorPanel;
    internal Text? txtEmpStatue;
    internal GameObject? goEmpOperate;

    private static List<FriendlyAndPalyerMessage> Messages => GameEntry.landBattleManager.friendlyAndPalyerMessages;

    /// <summary>One row per message still waiting for an answer, named by its place in the month's list.</summary>
    private void InitForceEvent()
    {
        if (goEventParent is null)
        {
            return;
        }
        TransformExtension.DestroyAllChild(goEventParent.Transform);
        for (var i = 0; i < Messages.Count; i++)
        {
            var message = Messages[i];
            if (!message.showInPanel)
            {
                continue;
            }
            var row = DiplomacyPanelTemplate.EventRow(goEventParent.Transform, message.operateType, CampaignForms.Text(i), this);
            row.Transform.GetChild(1).GameObject.GetComponent<Text>()!.Value = DiplomacyNews.Text(message);
            row.SetActive(true);
        }
    }

    /// <summary>Marks the row's message answered and hides the row; none of the answers spends an action.</summary>
    private FriendlyAndPalyerMessage? Answer(GameObject row)
    {
        var index = CampaignForms.Number(row.Name);
        if (index < 0 || index >= Messages.Count)
        {
            return null;
        }
        var message = Messages[index];
        message.showInPanel = false;
        row.SetActive(false);
        return message;
    }

    public void OnClickBtnEventKnow(GameObject go)
    {
        Answer(go);
        ShowMessageRedBall();
    }

    public void OnClickBtnEventRefuseAlly(GameObject go)
    {
        Answer(go);
        ShowMessageRedBall();
    }

    /// <summary>Takes the offered alliance: friendliness at least 50, allied for six months, and the coin shared among the player's cities.</summary>
    public void OnClickBtnEventAllowAlly(GameObject go)
    {
        if (Answer(go) is { } message && PlayerRelation(message.forceid) is { } relation)
        {
            relation.FriendlyValue = Math.Max(relation.FriendlyValue, DiplomacyRules.AllyFriendly);
            relation.IsAlly = 1;
            relation.AllyEndTime = GameUtility.GetAllyEndTime();
            ThreeDataTools.UpdateForceFriendly(relation);
            CampaignForms.Tell(CampaignForms.Say("DiplomacyPanel.BecomeAllyTip", CampaignForms.ForceName(message.forceid)));
            Campaign.OneForceAddGold(Campaign.forceId, message.allyGold);
        }
        ShowMessageRedBall();
    }

    /// <summary>Turns away a force's friendship: its rise is taken back, never below 0.</summary>
    public void OnClickBtnEventDriveOut(GameObject go)
    {
        if (Answer(go) is { } message && PlayerRelation(message.forceid) is { } relation)
        {
            relation.FriendlyValue = DiplomacyRules.LowerFriendly(relation.FriendlyValue, message.friendlyAddValue);
            ThreeDataTools.UpdateForceFriendly(relation);
            CampaignForms.Tell(CampaignForms.Say("DiplomacyPanel.DriveOutFriendlyDown", CampaignForms.ForceName(message.forceid), message.friendlyAddValue));
        }
        ShowMessageRedBall();
    }

    private static DRForceFriendly? PlayerRelation(int forceId) =>
        ThreeDataTools.GetFriendlyBetweenTwoForces(Campaign.forceId, CampaignForms.Text(forceId), Campaign.savesign);

    private void ShowMessageRedBall() => goMessageRedBall?.SetActive(Messages.Any(m => m.showInPanel));

    /// <summary>Whether an emperor is held by a force still in play; then the two emperor actions are offered.</summary>
    private void InitEmperorPanel()
    {
        var sign = Campaign.savesign;
        var empForce = ThreeDataTools.GetEmpForce(sign);
        var present = ThreeDataTools.GetEmpTime(sign) == "1" && empForce != "0"
            && ThreeDataTools.GetOneLandForces(empForce, sign) is { ForceOver: not 0 };
        goEmpOperate?.SetActive(present);
        if (txtEmpStatue is not null)
        {
            txtEmpStatue.Value = present
                ? CampaignForms.Say("DiplomacyPanel.EmpInForce", CampaignForms.ForceName(CampaignForms.Number(empForce)))
                : CampaignForms.Say("DiplomacyPanel.EmpMiss");
        }
    }

    /// <summary>Pays the court 500 coin for 3 to 6 prestige, up to 99.</summary>
    public void OnClickBtnAwardEmp()
    {
        if (NoTimesLeft())
        {
            return;
        }
        if (!Campaign.PlayerForceGoldUse(DiplomacyRules.EmperorPrice))
        {
            CommonUtility.ShowTipMessage(CampaignForms.Say("DiplomacyPanel.NoEnoughMoneyTip"));
            return;
        }
        var gain = DiplomacyRules.EmperorStep(GlobalRandom.Range);
        if (ThreeDataTools.GetOneLandForces(Campaign.forceId, Campaign.savesign) is { } own)
        {
            own.Prestige = DiplomacyRules.RaisePrestige(own.Prestige, gain);
            ThreeDataTools.UpdateLandForce(own, Campaign.savesign);
        }
        CommonUtility.ShowTipMessage(CampaignForms.Say("DiplomacyPanel.PrestigeUp", gain));
        InitPrestigePanel();
        DiplomacyTimesReduce();
    }

    public void OnClickBtnDisForceByEmp()
    {
        if (NoTimesLeft())
        {
            return;
        }
        GameEntry.UI.OpenUIForm(UIFormId.ForceChoosePanel, new ForceSelectParams { type = 1, OnClickConfirm = OnForceChoose });
    }

    /// <summary>Denounces the chosen force in the emperor's name: 500 coin for 3 to 6 of its prestige, down to 0.</summary>
    public void OnForceChoose(object objData)
    {
        var chosen = objData.ToString() ?? "0";
        if (chosen == "0" || NoTimesLeft())
        {
            return;
        }
        if (!Campaign.PlayerForceGoldUse(DiplomacyRules.EmperorPrice))
        {
            CommonUtility.ShowTipMessage(CampaignForms.Say("DiplomacyPanel.NoEnoughMoneyTip"));
            return;
        }
        var loss = DiplomacyRules.EmperorStep(GlobalRandom.Range);
        if (ThreeDataTools.GetOneLandForces(chosen, Campaign.savesign) is { } force)
        {
            force.Prestige = DiplomacyRules.LowerPrestige(force.Prestige, loss);
            ThreeDataTools.UpdateLandForce(force, Campaign.savesign);
        }
        CommonUtility.ShowTipMessage(CampaignForms.Say("DiplomacyPanel.PrestigeDown", CampaignForms.ForceName(CampaignForms.Number(chosen)), loss));
        InitPrestigePanel();
        DiplomacyTimesReduce();
    }
}
