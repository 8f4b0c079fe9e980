/*
 * Shows what the next breakthrough costs and how likely it is, and carries out the attempt.
 * InitLevelPointShow redraws the panel when it opens, when a toggle changes and after an attempt
 * that was not refused. OnClickBreach checks the general, lets RoleLevelUp.Attempt decide the
 * outcome, charges the city's coin and then has the result saved. A success goes through
 * BreachSuccess, which moves the general to a new id when his level rises. The record drcityRole
 * and the design row landBattleGeneral are shared with the rest of the dialog.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The level-up panel of the general dialog.</summary>
public sealed partial class LandRoleInfoDialog
{
    /// <summary>
    /// ShowRow fills these seven along with the base panel's when bothPanels is true; no method of
    /// the level-up panel sets them.
    /// </summary>
    internal Text? txtRoleName1;
    internal Text? txtAttUp1;
    internal Text? txtAttLeft1;
    internal Text? txtAttRight1;
    internal Text? txtAttDown1;
    internal Text? txtLevel1;
    internal Image? imgRole1;
    internal GameObject? goLevelPointParent;
    internal Toggle? toggleAddCoin;
    internal Toggle? toggleAddCoinMax;
    internal Toggle? toggleAddExp;
    internal Text? txtCityGold;
    internal Text? txtRoleExp;
    internal Text? txtCostGold;
    internal Text? txtCostGoldMax;
    internal Text? txtCostExp;
    internal Text? txtSuccessRate;
    internal Text? txtInjuryRate;

    public int costGoldMaxRate => RoleLevelUp.costGoldMaxRate;

    private string CityText => CityTexts.Number(drcityRole.CityId);

    /// <summary>
    /// Read from the toggles at each use and not stored, so the chances shown by InitLevelPointShow
    /// and the attempt in OnClickBreach follow the same settings.
    /// </summary>
    private BreachOptions Options => new(toggleAddCoin!.IsOn, toggleAddCoinMax!.IsOn, toggleAddExp!.IsOn);

    public void OnClickRoleUpPanelBtn()
    {
        goPanelBase!.SetActive(false);
        goPanelUp!.SetActive(true);
        CommonUtility.PlayUIOpenSound();
        InitLevelPointShow();
    }

    public void OnClickBacktoRoleBase()
    {
        goPanelBase!.SetActive(true);
        goPanelUp!.SetActive(false);
    }

    public void OnToggleValueChange() => InitLevelPointShow();

    /// <summary>The points reached in the level, the city's coin, the general's experience, the costs and the chances.</summary>
    public void InitLevelPointShow()
    {
        var reached = RoleLevelUp.PointsInLevel(drcityRole);
        var markers = goLevelPointParent!.Transform;
        for (var i = 0; i < markers.ChildCount; i++)
        {
            // The first child of a marker is shown for a point not yet reached. With 3 points
            // reached and 5 markers it is hidden on markers 0 to 2 and shown on 3 and 4.
            markers.GetChild(i).GetChild(0).GameObject.SetActive(i >= reached);
        }
        txtCityGold!.Value = CityTexts.Number(Campaign.GetCityCoin(CityText));
        txtRoleExp!.Value = CityTexts.Number(drcityRole.Exp);
        var localization = GameEntry.Localization;
        // The cost row is keyed by LevelPoint. Without one the costs and chances become dashes,
        // while the coin and experience set above stay shown.
        if (dtRoleLevelUpInfo?.GetDataRow(drcityRole.LevelPoint) is not { } row)
        {
            txtCostExp!.Value = txtCostGold!.Value = txtCostGoldMax!.Value = txtSuccessRate!.Value = txtInjuryRate!.Value = "—";
            return;
        }
        var options = Options;
        txtCostExp!.Value = localization.GetString("LandRoleInfoDialog.costexp", row.CostExp);
        txtCostGold!.Value = localization.GetString("LandRoleInfoDialog.costcoin", row.CostCoin);
        txtCostGoldMax!.Value = localization.GetString("LandRoleInfoDialog.costcoin", row.CostCoin * costGoldMaxRate);
        txtSuccessRate!.Value = CityTexts.Number(RoleLevelUp.ShownSuccessRate(row, options)) + "%";
        txtInjuryRate!.Value = CityTexts.Number(RoleLevelUp.InjuryRate(row, options)) + "%";
    }

    /// <summary>
    /// One breakthrough attempt. A missing row of the level-up table, or a missing design row of the level a success
    /// would reach, refuses the attempt with a logged error before anything is paid.
    /// </summary>
    public void OnClickBreach()
    {
        if (drcityRole.Level >= RoleLevelUp.MaxLevel)
        {
            Tip("LandRoleInfoDialog.RoleFullLevel");
            return;
        }
        if (drcityRole.InjuryPoint >= 1)
        {
            Tip("LandRoleInfoDialog.RoleInjury");
            return;
        }
        if (dtRoleLevelUpInfo?.GetDataRow(drcityRole.LevelPoint) is not { } row)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "The level-up table has no row for {0} level points; general {1} cannot break through.", drcityRole.LevelPoint, drcityRole.RoleId));
            return;
        }
        // Stays null while the coming point remains within the level, and BreachSuccess takes null
        // to mean no rise. A missing row must therefore be refused below.
        DRLandBattleGeneral? next = null;
        if (RoleLevelUp.NextPointRises(drcityRole))
        {
            next = landBattleGeneral is null ? null : Campaign.dtLandBattleGeneral.GetDataRow(GameUtility.LevelRowId(landBattleGeneral, drcityRole.Level + 1));
            if (next is null)
            {
                EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "General {0} has no design row of level {1}; he cannot break through.", drcityRole.RoleId, drcityRole.Level + 1));
                return;
            }
        }
        // Attempt gets the coin as a plain number and reports in CoinPaid what to take, so the
        // city is charged below. Experience and level point are read back from drcityRole
        // afterwards.
        var result = RoleLevelUp.Attempt(drcityRole, row, Options, Campaign.GetCityCoin(CityText), GlobalRandom.Range);
        switch (result.Refusal)
        {
            case BreachRefusal.FullLevel:
                Tip("LandRoleInfoDialog.RoleFullLevel");
                return;
            case BreachRefusal.Injury:
                Tip("LandRoleInfoDialog.RoleInjury");
                return;
            case BreachRefusal.CoinNotEnough:
                Tip("LandRoleInfoDialog.CoinNotEnough");
                return;
            case BreachRefusal.ExpNotEnough:
                Tip("LandRoleInfoDialog.ExpNotEnough");
                return;
        }
        // The negative amount takes the coin from the city. It stands before the branches, so
        // success, injury and plain failure all pass through it.
        Campaign.CityCoinChange(CityText, -result.CoinPaid);
        if (result.Success)
        {
            BreachSuccess(next);
            return;
        }
        if (result.Injured)
        {
            Tip("LandRoleInfoDialog.BreachInjury");
            FireRoleChange();
        }
        else
        {
            Tip("LandRoleInfoDialog.BreachFailure");
        }
        // Both kinds of failure save the whole record here; a success has already returned, since
        // BreachSuccess does its own saving.
        ThreeDataTools.UpdateCityRole(drcityRole, Campaign.savesign);
        InitLevelPointShow();
    }

    /// <summary>The point is written; past the level's last point the general rises to the next level's row.</summary>
    private void BreachSuccess(DRLandBattleGeneral? next)
    {
        ThreeDataTools.UpdateCityRoleLevelPoint(drcityRole.RoleId, drcityRole.Exp, drcityRole.LevelPoint, Campaign.savesign);
        CommonUtility.PlayUIFinishSound();
        InitLevelPointShow();
        if (next is null)
        {
            return;
        }
        var oldId = drcityRole.RoleId;
        drcityRole.Level++;
        // The larger value wins, so a rise never lowers an attribute: with Force 80 saved, a next
        // row of 75 leaves 80 and one of 85 gives 85.
        drcityRole.Charm = Math.Max(drcityRole.Charm, next.Charm);
        drcityRole.Command = Math.Max(drcityRole.Command, next.Command);
        drcityRole.Diplomacy = Math.Max(drcityRole.Diplomacy, next.Diplomacy);
        drcityRole.Eloquence = Math.Max(drcityRole.Eloquence, next.Eloquence);
        drcityRole.Force = Math.Max(drcityRole.Force, next.Force);
        drcityRole.Intelligence = Math.Max(drcityRole.Intelligence, next.Intelligence);
        drcityRole.Interior = Math.Max(drcityRole.Interior, next.Interior);
        drcityRole.Loyal = Math.Max(drcityRole.Loyal, next.Loyal);
        drcityRole.Strength = Math.Max(drcityRole.Strength, next.Strength);
        // RoleId still holds the old id here and the new one is passed beside it; the record takes
        // the new id further down, after this save.
        ThreeDataTools.UpdateCityRole(drcityRole, CityTexts.Number(next.Id), Campaign.savesign);
        // The order stands on under the new id, its coin, food and items still reserved.
        if (Campaign.roleOrders.Remove(oldId, out var order))
        {
            Campaign.roleOrders[next.Id] = order;
        }
        drcityRole.RoleId = next.Id;
        // The row saved under the new id becomes the working record, or the one in memory goes on
        // if none is found. InitPanel draws from it and from landBattleGeneral, so both are set
        // first.
        drcityRole = ThreeDataTools.GetOneCityRole(CityTexts.Number(next.Id), Campaign.savesign) ?? drcityRole;
        landBattleGeneral = next;
        InitPanel();
        FireRoleChange();
    }

    private static void Tip(string key) => CommonUtility.ShowTipMessage(GameEntry.Localization.GetString(key));
}
