/*
 * Runs conscription, the satrap's appointment, and pacifying or rewarding for one city, and builds
 * the amount entries of pages 3, 4, 6 and 7 in InitFields, called from OnInit. Conscription turns
 * coin and an arm type into troops and leaves a month order with the campaign, while the other
 * actions change the game's data when their button is pressed. The pages share selectRoleIds and
 * the cached city row behind AvailableCoin and AvailableFood. Conscription, pacifying and
 * rewarding read their inputs first and clear the page last, because clearing also empties the
 * chosen generals. InitPal4 must run after cityId is set, since it loads the design row by that
 * id.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>Conscription (page 4), the satrap (page 5), and pacifying the people or rewarding a general (page 6).</summary>
public sealed partial class CityOrderPanel
{
    /// <summary>
    /// A ceiling for one order, not a promise: with 3200 coin left, Bound(5000, 3200) lets the
    /// entry go to 3200.
    /// </summary>
    public const int pal4NumLimit = 5000;
    public const int Pal6PeopleNumLimit = 1000;
    public const int Pal6FamousNumLimit = 1000;

    internal InputField? iptfidPal4CoinNum;
    internal InputField? iptfidPal6PeopleCoinNum;
    internal InputField? iptfidPal6PeopleFoodNum;
    internal InputField? iptfidPal6FamousCoinNum;
    internal Text? txtPal4ArmNum;
    /// <summary>
    /// Arm type t sits at index t - 1 here and in goPal4Marks, so both arrays must follow the arm
    /// numbers 1 to 5.
    /// </summary>
    internal Toggle[] goPal4Toggles = [];
    internal GameObject[] goPal4Marks = [];
    internal GameObject? Pal6PeoPanel;
    internal GameObject? Pal6FamPanel;
    internal Toggle[] pal6Toggles = [];

    /// <summary>
    /// Kept as text because it is the name of the chosen toggle's object; it must parse as a whole
    /// number, which TroopsFor and OnClickPal4Ok rely on.
    /// </summary>
    public string selectArmType { get; private set; } = "1";

    /// <summary>
    /// The city's row from the design table, not the cached row with its remaining stock; OwnArm
    /// reads the troop pools from it.
    /// </summary>
    public DRMainCity? dRArmMainCity { get; private set; }

    /// <summary>
    /// "1" shows the panel for the people and "2" the one for a general.
    /// </summary>
    public string select6AimType { get; private set; } = "1";

    private AmountField? pal4Coin;
    private AmountField? pal6PeopleCoin;
    private AmountField? pal6PeopleFood;
    private AmountField? pal6FamousCoin;

    /// <summary>
    /// Usable only after InitFields has run, as the entries are null before that; SetPanelDefault
    /// walks this list to zero them.
    /// </summary>
    private IEnumerable<AmountField> AllFields => [pal3Coin!, pal3Food!, pal4Coin!, pal6PeopleCoin!, pal6PeopleFood!, pal6FamousCoin!, pal7Coin!, pal7Food!];

    /// <summary>The amount entries with their bounds: each the smaller of its limit and what the city has left.</summary>
    private void InitFields()
    {
        // The bounds are functions, so they read cityId and the cached stock when they are asked.
        // Plain numbers would freeze the values of OnInit, when no city has been set yet.
        pal3Coin = new AmountField(iptfidPal3CoinNum!, () => CityOrderRules.Bound(pal3NumLimit, AvailableCoin));
        pal3Food = new AmountField(iptfidPal3FoodNum!, () => CityOrderRules.Bound(pal3NumLimit, AvailableFood));
        // This entry also takes ShowStepTroops, which keeps the troop count in line with the coin.
        pal4Coin = new AmountField(iptfidPal4CoinNum!, () => CityOrderRules.Bound(pal4NumLimit, AvailableCoin), ShowStepTroops);
        pal6PeopleCoin = new AmountField(iptfidPal6PeopleCoinNum!, () => CityOrderRules.Bound(Pal6PeopleNumLimit, AvailableCoin));
        pal6PeopleFood = new AmountField(iptfidPal6PeopleFoodNum!, () => CityOrderRules.Bound(Pal6PeopleNumLimit, AvailableFood));
        pal6FamousCoin = new AmountField(iptfidPal6FamousCoinNum!, () => CityOrderRules.Bound(Pal6FamousNumLimit, AvailableCoin));
        pal7Coin = new AmountField(iptfidPal7CoinNum!, () => CityOrderRules.Bound(pal7NumLimit, AvailableCoin));
        pal7Food = new AmountField(iptfidPal7FoodNum!, () => CityOrderRules.Bound(pal7NumLimit, AvailableFood));
    }

    /// <summary>The amount entry of a field name ("Pal3Coin" ...), for the template's buttons.</summary>
    internal AmountField FieldOf(string name) => name switch
    {
        "Pal3Coin" => pal3Coin!,
        "Pal3Food" => pal3Food!,
        "Pal4Coin" => pal4Coin!,
        "Pal6PeopleCoin" => pal6PeopleCoin!,
        "Pal6PeopleFood" => pal6PeopleFood!,
        "Pal6FamousCoin" => pal6FamousCoin!,
        "Pal7Coin" => pal7Coin!,
        "Pal7Food" => pal7Food!,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such amount field."),
    };

    // Conscription.

    private bool OwnArm(string armType) =>
        int.TryParse(armType, NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) && TroopDeploy.IsPoolArm(t)
        && dRArmMainCity is { } row && TroopDeploy.Pool(row, t) >= 1;

    /// <summary>1 for an arm the city raises itself (its design row has troops of it), 0.7 for any other.</summary>
    public float GetLocalArmRate(string armType)
    {
        // Loads the row only if none is there yet; InitPal4 replaces it at each opening, so the
        // row follows the city.
        dRArmMainCity ??= Campaign.dtMainCity.GetDataRow(int.Parse(cityId, CultureInfo.InvariantCulture));
        return CityOrderRules.ArmRate(OwnArm(armType));
    }

    /// <summary>
    /// Coin times the arm's recruit figure, divided by 100 and scaled by the rate: 500 coin at a
    /// figure of 20 gives 100 troops for an own arm and about 70 for another. An arm without a
    /// table row counts as 0 and yields no troops.
    /// </summary>
    private float TroopsFor(int coin)
    {
        var recruit = Campaign.dtArmsType.GetDataRow(int.Parse(selectArmType, CultureInfo.InvariantCulture))?.RecruitCoin ?? 0;
        return CityOrderRules.Troops(GetLocalArmRate(selectArmType), coin, recruit);
    }

    /// <summary>The page chooses the city's first own arm and marks every own arm.</summary>
    public void InitPal4()
    {
        dRArmMainCity = Campaign.dtMainCity.GetDataRow(int.Parse(cityId, CultureInfo.InvariantCulture));
        foreach (var mark in goPal4Marks)
        {
            mark.SetActive(true);
        }
        // Switched off without notice, so that clearing the old choice does not run the toggle
        // handlers.
        foreach (var toggle in goPal4Toggles)
        {
            toggle.SetIsOnWithoutNotify(false);
        }
        // The lowest arm number wins, because the loop stops at the first arm the city owns. The
        // arm is recorded before its toggle goes on, so the choice does not depend on a listener.
        for (var t = 1; t <= 5; t++)
        {
            if (OwnArm(CityTexts.Number(t)))
            {
                selectArmType = CityTexts.Number(t);
                goPal4Toggles[t - 1].IsOn = true;
                break;
            }
        }
        for (var t = 1; t <= 5; t++)
        {
            goPal4Marks[t - 1].SetActive(dRArmMainCity is { } row && TroopDeploy.Pool(row, t) > 0);
        }
    }

    /// <summary>
    /// Shows the rounded count, unlike a coin step: 68.6 troops appear as 69 here, but as 68 after
    /// a step and in the order. The toggle that goes off is ignored, as it carries no new choice.
    /// </summary>
    public void OnPal4ToggleValueChange(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (!toggle.IsOn)
        {
            return;
        }
        selectArmType = toggle.GameObject.Name;
        if (pal4Coin!.Raw is { } coin)
        {
            txtPal4ArmNum!.Value = CityTexts.Number(CityOrderRules.TroopsRounded(TroopsFor(coin)));
        }
    }

    /// <summary>
    /// Uses the same cut as the order, so the number shown after a step is the number OnClickPal4Ok
    /// records. Without a readable amount the old text stays.
    /// </summary>
    private void ShowStepTroops()
    {
        if (pal4Coin!.Raw is { } coin)
        {
            txtPal4ArmNum!.Value = CityTexts.Number(CityOrderRules.TroopsCut(TroopsFor(coin)));
        }
    }

    public void OnClickPan4Reset()
    {
        ResetPage(4);
        pal4Coin!.Show(0);
        txtPal4ArmNum!.Value = "0";
    }

    public void OnClickPal4Ok()
    {
        // An order needs a general and more than 0 coin; otherwise the press does nothing and the
        // page keeps its entries.
        if (selectRoleIds.Count == 0 || pal4Coin!.Value is not { } coin || coin <= 0)
        {
            return;
        }
        // One general carries the order, as the picker for this page gives back a single choice.
        // The arm type goes into param1 and the troops, already worked out, into param2.
        Campaign.SetOrder(selectRoleIds[0], new LandRoleOrder
        {
            type = LandOrderType.Conscription,
            curcity = cityId,
            coin = coin,
            param1 = int.Parse(selectArmType, CultureInfo.InvariantCulture),
            param2 = CityOrderRules.TroopsCut(TroopsFor(coin)),
        });
        // Must follow SetOrder, since the reset empties selectRoleIds and zeroes the coin. The
        // chosen arm type stays.
        OnClickPan4Reset();
        CommonUtility.PlayUIFinishSound();
    }

    public void OnClickArmHelp() => GameEntry.UI.OpenUIForm(UIFormId.HelpInfoPanel, "CityOrderPanel.ArmHelp");

    // Satrap.

    public void OnClickPan5Reset() => ResetPage(5);

    /// <summary>The chosen general governs the city from now on; the city keeps his person, and the former satrap loses the post.</summary>
    public void OnClickPal5Ok()
    {
        if (selectRoleIds.Count == 0)
        {
            return;
        }
        var slot = Campaign.savesign;
        var generals = ThreeDataTools.GetCityRolesByCityIdOnLine(cityId, slot);
        // The entry from the city's own list is preferred, so that the general handed to Appoint
        // is the same object as the one in the list passed with him. The single lookup serves when
        // he is not in that list.
        var chosen = generals.Find(r => r.RoleId == selectRoleIds[0]) ?? ThreeDataTools.GetOneCityRole(CityTexts.Number(selectRoleIds[0]), slot);
        if (chosen is not null && ThreeDataTools.GetOneMainCityById(cityId, slot) is { } city)
        {
            CitySatraps.Appoint(city, chosen, generals, slot);
        }
        txtRoleTexts[5].Value = Prompt;
        CommonUtility.PlayUIFinishSound();
    }

    // Pacify and reward.

    public void OnPal6ToggleValueChange(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (!toggle.IsOn)
        {
            return;
        }
        select6AimType = toggle.GameObject.Name;
        // Another name leaves both panels as they are, yet the amounts below are zeroed in any
        // case, so nothing typed for one aim carries over to the other.
        if (select6AimType is "1" or "2")
        {
            Pal6PeoPanel!.SetActive(select6AimType == "1");
            Pal6FamPanel!.SetActive(select6AimType == "2");
        }
        pal6PeopleCoin!.Show(0);
        pal6PeopleFood!.Show(0);
        pal6FamousCoin!.Show(0);
    }

    public void OnClickPan6Reset()
    {
        ResetPage(6);
        pal6PeopleCoin!.Show(0);
        pal6PeopleFood!.Show(0);
        pal6FamousCoin!.Show(0);
    }

    /// <summary>
    /// Rows 1 and 2 give the peace bought per coin and per food, row 3 the loyalty per coin.
    /// </summary>
    private static float Param(int row) => LandGameConfig.ParamFloat(Campaign.dtSystemParam, row);

    private static void Inform(string message) => GameEntry.UI.OpenDialog(new DialogParams { Mode = 1, Message = message });

    /// <summary>The city pays coin and food to its people for peace, up to the most a city may have; the payment is made in any case.</summary>
    public void OnClickPal6PeopleOk()
    {
        if (pal6PeopleCoin!.Value is not { } coin || pal6PeopleFood!.Value is not { } food)
        {
            return;
        }
        // The stock is read again at the press, so an entry above what is left is lowered instead
        // of refused.
        coin = Math.Min(coin, AvailableCoin);
        if (coin == 0 && food == 0)
        {
            return;
        }
        var peace = CityTexts.SavedCity(int.Parse(cityId, CultureInfo.InvariantCulture)).Peace;
        // The gain is cut to a whole number, so a small payment can buy nothing: at rates of 0.01,
        // 50 coin and 40 food make 0.9, which becomes 0.
        var gain = CityOrderRules.PeaceGain(peace, coin, food, Param(1), Param(2));
        var localization = GameEntry.Localization;
        // A gain of 0 has two causes. A city already at the top gets the "up" message with 0, and
        // the "null" message is left for a payment too small to count.
        Inform(gain != 0 || peace >= LandGameConfig.maxPeace
            ? localization.GetString("CityOrderPanel.CityPeaceUp", gain)
            : localization.GetString("CityOrderPanel.CityPeaceNull"));
        Campaign.CityCoinChange(cityId, -coin);
        Campaign.CityFoodChange(cityId, -food);
        Campaign.CityPeaceChange(cityId, gain);
        SetPanelDefault();
        CommonUtility.PlayUIFinishSound();
    }

    /// <summary>The city pays coin to a general for loyalty; a general at full loyalty takes nothing.</summary>
    public void OnClickPal6FamousOk()
    {
        if (selectRoleIds.Count == 0 || pal6FamousCoin!.Value is not { } coin)
        {
            return;
        }
        coin = Math.Min(coin, AvailableCoin);
        // The general is read from the save here, so the gain starts from his stored loyalty.
        if (coin < 1 || ThreeDataTools.GetOneCityRole(CityTexts.Number(selectRoleIds[0]), Campaign.savesign) is not { } role)
        {
            return;
        }
        var name = Campaign.dtLandBattleGeneral.GetDataRow(role.RoleId)?.Name ?? "";
        var localization = GameEntry.Localization;
        if (role.Loyal < LandGameConfig.maxLoyal)
        {
            // The cap cuts the gain, not the price: a general 3 points below the most who would
            // gain 8 gets 3, and the whole coin is still taken.
            var gain = CityOrderRules.LoyalGain(role.Loyal, coin, Param(3));
            Inform(gain != 0
                ? localization.GetString("CityOrderPanel.CityFamouseUp", name, gain)
                : localization.GetString("CityOrderPanel.CityFamouseNull", name));
            Campaign.CityCoinChange(cityId, -coin);
            // Takes the new total, not the difference, which is why the gain is added to the
            // loyalty read above.
            ThreeDataTools.SetCityRoleLoyal(CityTexts.Number(role.RoleId), CityTexts.Number(role.Loyal + gain), Campaign.savesign);
        }
        else
        {
            Inform(localization.GetString("CityOrderPanel.CityFamouseDontNeed", name));
        }
        SetPanelDefault();
        CommonUtility.PlayUIFinishSound();
    }
}
