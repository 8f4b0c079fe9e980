/*
 * Runs the diplomacy form on top of the save: lists are built from saved records, and each row or
 * item carries its record's id as its name, so a click handler finds the record again from the
 * clicked object. An action checks that one is left, takes payment where there is a price, changes
 * the relation, saves it, refreshes the visible row and then spends the action. An alliance takes
 * two steps, with PlayerAllyData carrying the relation and its price from the question to the
 * confirmation. The count of actions left is shared with the emperor tab.
 */
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The relation of the player's force and a force to ally with, and the price the alliance asks.</summary>
public sealed class PlayerAllyData(DRForceFriendly dffly, int needGold)
{
    /// <summary>
    /// The relation record that OnConfimAlly changes and saves once the player agrees.
    /// </summary>
    public DRForceFriendly dffly = dffly;

    /// <summary>
    /// Worked out before the dialog opens, so the player is charged the price that the question
    /// named.
    /// </summary>
    public int needGold = needGold;
}

/// <summary>
/// The diplomacy form: the forces with their prestige, the relations of one force, every alliance, and the four
/// actions on a relation of the player's force (visit, ally, help with gold, dissolve), each spending one of the
/// month's diplomacy actions. Every change is saved as the action ends.
/// </summary>
public sealed partial class DiplomacyPanel : GameUIForm
{
    internal Toggle? firstToggle;
    internal Toggle[]? tabToggles;
    internal GameObject? goPrestigePanel;
    internal GameObject? goPrestigeParent;
    internal GameObject? goFriendlyPanel;
    internal GameObject? goFriedlyParent;
    internal Text? txtFriendlyTitle;
    internal GameObject? goAllyInfosPanel;
    internal GameObject? goAllyFriedlyParent;
    internal GameObject? goHelpFrienlyPanel;
    /// <summary>
    /// Its value counts steps, not coin; the coin is the value times DiplomacyRules.HelpGoldStep.
    /// </summary>
    internal Slider? sliderSize;
    internal Text? txtGoldNum;
    internal Text? txtDiplomacyTimes;

    /// <summary>Diplomacy actions left this month, read from the save when the form opens.</summary>
    public int diplomacyTimes;

    /// <summary>The relation the help-with-gold panel is about.</summary>
    public DRForceFriendly? drHelpFriendly;

    private static LandGameManager Campaign => GameEntry.landGameManager;

    /// <summary>
    /// The event and emperor tabs are filled here although they are not the first tab, because
    /// OnClickToggle only shows or hides them. The alliance list is left out, since its tab builds
    /// it on each visit.
    /// </summary>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        InitPanelTimeShow();
        SetFirstPanelShow();
        goHelpFrienlyPanel?.SetActive(false);
        InitPrestigePanel();
        InitForceEvent();
        InitEmperorPanel();
    }

    /// <summary>
    /// The marker follows the messages that still wait for an answer, so it is worked out anew at
    /// each resume.
    /// </summary>
    protected override void OnResume()
    {
        base.OnResume();
        ShowMessageRedBall();
    }

    private void InitPanelTimeShow()
    {
        // The save keeps the count as text. From here on the checks use this field, and
        // DiplomacyTimesReduce writes it back after each action.
        diplomacyTimes = CampaignForms.Number(ThreeDataTools.GetDiplomacyTimes(Campaign.savesign));
        ShowTimes();
    }

    private void ShowTimes()
    {
        if (txtDiplomacyTimes is not null)
        {
            txtDiplomacyTimes.Value = CampaignForms.Say("DiplomacyPanel.LeastDiplomacyTimes", diplomacyTimes);
        }
    }

    private void SetFirstPanelShow()
    {
        if (firstToggle is not null)
        {
            // Set without notifying, so the tab handler does not run; the panels are switched
            // directly below.
            firstToggle.SetIsOnWithoutNotify(true);
        }
        goPrestigePanel?.SetActive(true);
        goEmperorPanel?.SetActive(false);
        goFriendlyPanel?.SetActive(false);
        goAllyInfosPanel?.SetActive(false);
    }

    public void OnClickToggle(Toggle tg)
    {
        // A toggle that is being switched off is ignored; the one switched on does the work for
        // both.
        if (!tg.IsOn)
        {
            return;
        }
        // The toggle's name is its tab number: 0 prestige, 1 emperor, 2 events, 3 alliances.
        var tab = tg.GameObject.Name;
        if (tab is not ("0" or "1" or "2" or "3"))
        {
            return;
        }
        goPrestigePanel?.SetActive(tab == "0");
        // The relations of one force have no tab of their own; they open from a prestige item, so
        // choosing any tab closes them.
        goFriendlyPanel?.SetActive(false);
        goEmperorPanel?.SetActive(tab == "1");
        goEventPanel?.SetActive(tab == "2");
        goAllyInfosPanel?.SetActive(tab == "3");
        if (tab == "3")
        {
            // Rebuilt on each visit, because actions taken in the other tabs can begin or end an
            // alliance.
            InitAllyInfosPanel();
        }
    }

    /// <summary>One item per force still in play, in the save's order; an item already showing the force keeps its portrait.</summary>
    public void InitPrestigePanel()
    {
        if (goPrestigeParent is null)
        {
            return;
        }
        // The player's own force is listed too. The emperor actions call this again after changing
        // a prestige, so the list shows the new value.
        DiplomacyPanelTemplate.FillForceItems(goPrestigeParent.Transform, ThreeDataTools.GetAllLandForces(Campaign.savesign), Campaign.playerForceId, skipPlayer: false,
            OnClickSeeForceDetail);
    }

    /// <summary>
    /// The item's name is the id of the force it shows.
    /// </summary>
    public void OnClickSeeForceDetail(GameObject go) => InitFriendlyData(go.Name);

    /// <summary>Lists the relations of a force; a force that has none in the slot gets its pairs from the design table first.</summary>
    public void InitFriendlyData(string forceid)
    {
        goFriendlyPanel?.SetActive(true);
        goPrestigePanel?.SetActive(false);
        if (goFriedlyParent is null)
        {
            return;
        }
        TransformExtension.DestroyAllChild(goFriedlyParent.Transform);
        var sign = Campaign.savesign;
        var relations = ThreeDataTools.GetForceFriendlyByForceId(forceid, sign);
        if (relations.Count == 0)
        {
            AddMissingRelations(CampaignForms.Number(forceid), sign);
            // Read again after the insert, so the rows are built from what the save now holds.
            relations = ThreeDataTools.GetForceFriendlyByForceId(forceid, sign);
        }
        var force = CampaignForms.Number(forceid);
        if (txtFriendlyTitle is not null)
        {
            txtFriendlyTitle.Value = CampaignForms.Say("DiplomacyPanel.RelationsOf", CampaignForms.ForceName(force));
        }
        foreach (var relation in relations)
        {
            // A pair is stored once and the force may stand on either side. For force 7 and the
            // pair 3 and 7, the first id is not 7, so the other force is 3 and the row reads 7,
            // then 3.
            var other = relation.ForceId1 == force ? relation.ForceId2 : relation.ForceId1;
            AddRelationRow(goFriedlyParent.Transform, relation, force, other);
        }
    }

    /// <summary>Inserts the design table's pairs of the force that the slot lacks, and no others.</summary>
    private static void AddMissingRelations(int forceId, string sign)
    {
        // A pair counts if the force is on either side and the slot holds no relation between the
        // two, so friendliness already saved is not overwritten. The list is completed before
        // anything is inserted.
        var missing = Campaign.dtForceFriendly
            .Where(r => (r.ForceId1 == forceId || r.ForceId2 == forceId)
                && ThreeDataTools.GetFriendlyBetweenTwoForces(CampaignForms.Text(r.ForceId1), CampaignForms.Text(r.ForceId2), sign) is null)
            .ToList();
        if (missing.Count > 0)
        {
            ThreeDataTools.AddForceFriendly(missing, sign);
        }
    }

    private void InitAllyInfosPanel()
    {
        if (goAllyFriedlyParent is null)
        {
            return;
        }
        TransformExtension.DestroyAllChild(goAllyFriedlyParent.Transform);
        foreach (var relation in ThreeDataTools.GetForceAllyFriendly(Campaign.savesign))
        {
            // These alliances are not seen from one force's side, so the names stand in the stored
            // order.
            AddRelationRow(goAllyFriedlyParent.Transform, relation, relation.ForceId1, relation.ForceId2);
        }
    }

    private void AddRelationRow(Transform parent, DRForceFriendly relation, int first, int second)
    {
        // The row is named by the relation's id, which RefreshFriendlyBy and Relation rely on. Its
        // parts are reached by position: the names at 1 and 2, the values at 3 to 5, the actions
        // at 6 and what replaces them at 7. Moving a child in the template means changing these
        // numbers too.
        var row = DiplomacyPanelTemplate.RelationRow(parent, relation.Id, this);
        Child<Text>(row, 1).Value = CampaignForms.ForceName(first);
        Child<Text>(row, 2).Value = CampaignForms.ForceName(second);
        FillRelationRow(row, relation);
        row.SetActive(true);
    }

    /// <summary>Friendliness, alliance and its end month; the actions only on a relation of the player's force.</summary>
    private static void FillRelationRow(GameObject row, DRForceFriendly relation)
    {
        Child<Text>(row, 3).Value = CampaignForms.Say("OrderAutomaticPanel.txtFriendlyValue", relation.FriendlyValue);
        Child<Text>(row, 4).Value = CampaignForms.Say(relation.IsAlly == 1 ? "OrderAutomaticPanel.IsAlly" : "OrderAutomaticPanel.isNotAlly");
        // The end month is stored as year times 100 plus month, so 19003 gives year 190 and month
        // 3; 0 means no end month and shows dashes.
        Child<Text>(row, 5).Value = relation.AllyEndTime != 0
            ? CampaignForms.Say("WarMainPanel.YearMonth", relation.AllyEndTime / 100, relation.AllyEndTime % 100)
            : "-----";
        var player = Campaign.playerForceId;
        var ours = relation.ForceId1 == player || relation.ForceId2 == player;
        // Children 6 and 7 take turns: the actions for a relation of the player's force, the other
        // for a relation between two other forces.
        var actions = row.Transform.GetChild(6);
        actions.GameObject.SetActive(ours);
        row.Transform.GetChild(7).GameObject.SetActive(!ours);
        // Action 1 is offered only while the pair is not allied and action 2 only while it is, so
        // a row never offers both.
        actions.GetChild(1).GameObject.SetActive(relation.IsAlly != 1);
        actions.GetChild(2).GameObject.SetActive(relation.IsAlly == 1);
    }

    /// <summary>
    /// The child must exist and carry the component; a wrong position fails at the caller's first
    /// use of the result.
    /// </summary>
    private static T Child<T>(GameObject row, int index) where T : Component =>
        row.Transform.GetChild(index).GameObject.GetComponent<T>()!;

    /// <summary>
    /// Looks only in the list now on screen, the relations of one force before the alliances, and
    /// rewrites the row with the relation's id. The names stay as they are, since an action does
    /// not change the pair. With no list showing, or no such row, nothing happens.
    /// </summary>
    private void RefreshFriendlyBy(DRForceFriendly relation)
    {
        var parent = goFriedlyParent is { ActiveInHierarchy: true } ? goFriedlyParent
            : goAllyFriedlyParent is { ActiveInHierarchy: true } ? goAllyFriedlyParent : null;
        var name = CampaignForms.Text(relation.Id);
        if (parent?.Transform.Children.FirstOrDefault(c => c.Name == name) is { } row)
        {
            FillRelationRow(row.GameObject, relation);
        }
    }

    /// <summary>Spends one action; the count never falls below 0.</summary>
    public void DiplomacyTimesReduce()
    {
        // The lower count is saved at once, so opening the form again does not give the action
        // back. Actions call this only after they have succeeded; a refusal or a lack of coin
        // costs none.
        diplomacyTimes = Math.Max(0, diplomacyTimes - 1);
        ThreeDataTools.SetDiplomacyTimes(CampaignForms.Text(diplomacyTimes), Campaign.savesign);
        ShowTimes();
    }

    /// <summary>Refuses with a short message when no action is left this month.</summary>
    private bool NoTimesLeft()
    {
        // Returns true when the caller must stop, and the player has then already been told why.
        if (diplomacyTimes > 0)
        {
            return false;
        }
        CommonUtility.ShowTipMessage(CampaignForms.Say("DiplomacyPanel.DiplomacyTimesOut"));
        return true;
    }

    /// <summary>The design row of the other force of a relation of the player's force.</summary>
    public DRLandForce? GetLandForceInfo(DRForceFriendly dffly) =>
        Campaign.dtLandForce.GetDataRow(DiplomacyRules.OtherForce(dffly, Campaign.playerForceId));

    /// <summary>
    /// Null when the save has no relation under the row's id; the callers then stop without
    /// spending an action.
    /// </summary>
    private static DRForceFriendly? Relation(GameObject row) => ThreeDataTools.GetFriendlyById(row.Name);

    public void OnClickVisit(GameObject go)
    {
        // The count is tested first, so a player without actions gets the message and the relation
        // is not looked up.
        if (NoTimesLeft() || Relation(go) is not { } relation)
        {
            return;
        }
        var gain = LandGameConfig.AddFriendlyValue();
        relation.FriendlyValue = DiplomacyRules.RaiseFriendly(relation.FriendlyValue, gain);
        ThreeDataTools.UpdateForceFriendly(relation);
        RefreshFriendlyBy(relation);
        CampaignForms.Tell(CampaignForms.Say("DiplomacyPanel.FriendlyUp", gain));
        DiplomacyTimesReduce();
    }

    /// <summary>
    /// Only asks: it checks the other force's friendliness, works out the price and opens the
    /// dialog. Coin, alliance and action change in OnConfimAlly, so turning the offer down costs
    /// nothing.
    /// </summary>
    public void OnClickAlly(GameObject go)
    {
        if (NoTimesLeft() || Relation(go) is not { } relation)
        {
            return;
        }
        var other = GetLandForceInfo(relation);
        if (relation.FriendlyValue < DiplomacyRules.AllyFriendly)
        {
            CampaignForms.Tell(CampaignForms.Say("DiplomacyPanel.EnemyRefuseAlly", other?.Name ?? string.Empty));
            return;
        }
        var sign = Campaign.savesign;
        // A player force without a record in the save counts as prestige 0 in the price.
        var prestige = ThreeDataTools.GetOneLandForces(Campaign.forceId, sign)?.Prestige ?? 0;
        // The price depends on the cities of both forces, the player's prestige and the
        // friendliness between them.
        var price = DiplomacyRules.AlliancePrice(
            ThreeDataTools.GetForceCityNum(Campaign.forceId, sign), prestige,
            ThreeDataTools.GetForceCityNum(CampaignForms.Text(DiplomacyRules.OtherForce(relation, Campaign.playerForceId)), sign), relation.FriendlyValue);
        GameEntry.UI.OpenDialog(new DialogParams
        {
            Mode = 2,
            Message = CampaignForms.Say("DiplomacyPanel.SurePayAndAlly", price),
            OnClickConfirm = _ => OnConfimAlly(new PlayerAllyData(relation, price)),
        });
    }

    /// <summary>Pays for the alliance, after checking again that an action is left, and allies the pair for six months.</summary>
    public void OnConfimAlly(object? obj)
    {
        if (obj is not PlayerAllyData ally || NoTimesLeft())
        {
            return;
        }
        // Payment comes first: if it fails, neither the other force's coin nor the relation has
        // been touched.
        if (!Campaign.PlayerForceGoldUse(ally.needGold))
        {
            CommonUtility.ShowTipMessage(CampaignForms.Say("DiplomacyPanel.AllyFailureNoEnoughGold"));
            return;
        }
        OtherLandForceAddGold(ally.dffly, ally.needGold);
        ally.dffly.IsAlly = 1;
        ally.dffly.AllyEndTime = GameUtility.GetAllyEndTime();
        ThreeDataTools.UpdateForceFriendly(ally.dffly);
        RefreshFriendlyBy(ally.dffly);
        DiplomacyTimesReduce();
        CommonUtility.ShowTipMessage(CampaignForms.Say("DiplomacyPanel.AllySuccess"));
    }

    /// <summary>The other force's first city receives threefold what the player paid; a force without cities gets nothing.</summary>
    public void OtherLandForceAddGold(DRForceFriendly dffly, int addGold)
    {
        var sign = Campaign.savesign;
        // The other force is the side of the relation that is not the player's, so this must be
        // called only with a relation of the player's force.
        var cities = ThreeDataTools.GetForceMainCity(CampaignForms.Text(DiplomacyRules.OtherForce(dffly, Campaign.playerForceId)), sign);
        if (cities.Count == 0)
        {
            return;
        }
        // With threefold gain, 200 paid adds 600 to the first city in the list; the others get
        // nothing.
        cities[0].Coin = Saturating.Add(cities[0].Coin, DiplomacyRules.GainFactor * addGold);
        ThreeDataTools.UpdateMainCity(cities[0], sign);
    }

    public void OnClickHelpFriend(GameObject go)
    {
        if (NoTimesLeft() || Relation(go) is not { } relation)
        {
            return;
        }
        // Kept for OnClickConfirmHelpFriendly, which is called without a row and could not tell
        // which relation is meant.
        drHelpFriendly = relation;
        // The slider keeps its place from the last time, so the text is brought in line with it
        // before the panel shows.
        ShowGold();
        goHelpFrienlyPanel?.SetActive(true);
    }

    public void OnSliderValueChange(Slider slider) => ShowGold();

    private void ShowGold()
    {
        if (txtGoldNum is not null && sliderSize is not null)
        {
            // Formatted as a whole number in the invariant culture, so the digits look the same
            // under any system language.
            txtGoldNum.Value = (sliderSize.Value * DiplomacyRules.HelpGoldStep).ToString("0", System.Globalization.CultureInfo.InvariantCulture)
                + CampaignForms.Say("DiplomacyPanel.HelpGold");
        }
    }

    public void OnClickCloseHelpFriendly() => goHelpFrienlyPanel?.SetActive(false);

    /// <summary>Pays the chosen coin, after checking again that an action is left; the other force gains threefold and likes the player more.</summary>
    public void OnClickConfirmHelpFriendly()
    {
        // Closed before the checks, so the panel goes away even when the help is refused.
        goHelpFrienlyPanel?.SetActive(false);
        if (drHelpFriendly is not { } relation || sliderSize is null || NoTimesLeft())
        {
            return;
        }
        // One step count drives both sides: 3 steps cost three times HelpGoldStep and raise
        // friendliness by 3.
        var steps = DiplomacyRules.HelpSteps(sliderSize.Value);
        var gold = steps * DiplomacyRules.HelpGoldStep;
        if (!Campaign.PlayerForceGoldUse(gold))
        {
            CommonUtility.ShowTipMessage(CampaignForms.Say("DiplomacyPanel.NoEnoughMoneyTip"));
            return;
        }
        OtherLandForceAddGold(relation, gold);
        relation.FriendlyValue = DiplomacyRules.RaiseFriendly(relation.FriendlyValue, steps);
        ThreeDataTools.UpdateForceFriendly(relation);
        RefreshFriendlyBy(relation);
        DiplomacyTimesReduce();
        CampaignForms.Tell(CampaignForms.Say("DiplomacyPanel.FriendlyUp", steps));
    }

    /// <summary>Sows discord: friendliness falls by 2 to 5, and an alliance below 50 ends.</summary>
    public void OnClickDisintegrate(GameObject go)
    {
        if (NoTimesLeft() || Relation(go) is not { } relation)
        {
            return;
        }
        // The same roll that a visit adds is taken away here.
        var loss = LandGameConfig.AddFriendlyValue();
        relation.FriendlyValue = DiplomacyRules.LowerFriendly(relation.FriendlyValue, loss);
        // Judged on the lowered value: 52 less 4 is 48 and ends the alliance, while 52 less 2 is
        // 50 and keeps it.
        if (DiplomacyRules.BreaksAlliance(relation.FriendlyValue))
        {
            relation.IsAlly = 0;
            // Cleared along with the alliance, because the row shows an end month whenever this is
            // not 0.
            relation.AllyEndTime = 0;
        }
        ThreeDataTools.UpdateForceFriendly(relation);
        RefreshFriendlyBy(relation);
        CampaignForms.Tell(CampaignForms.Say("DiplomacyPanel.FriendlyDown", loss));
        DiplomacyTimesReduce();
    }

    public void OnClickHelp() => GameEntry.UI.OpenUIForm(UIFormId.HelpInfoPanel, "DiplomacyPanel.Help");

    public void OnClickClose() => Close();
}
