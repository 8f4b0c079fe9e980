using System.Globalization;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The month report: one list of campaign messages, one message at a time, typed out character by character with
/// the general's picture and name and the city. The next button steps on; automatic play steps on by itself, and
/// fast mode shows every message whole. The form empties its list from the front and closes when it is used up.
/// </summary>
public sealed class LandMessagePanel : GameUIForm
{
    /// <summary>The preference that keeps automatic play on (1) from one run to the next.</summary>
    public const string AutoPlayKey = "AutoPlay";

    public bool autoPlay;
    internal LoadingRunItem? loadingItem;
    internal GameObject? goLoadingTip;

    /// <summary>Pause before automatic play steps on.</summary>
    public float doNextWaitTime = 0.3f;

    public LandMessageParam? landParam;

    internal GameObject? goOrderMessagePal;
    internal Text? txtOrderMessage;

    /// <summary>Delay per character of order messages, set by their number when the form opens.</summary>
    public float orderMessageSplitTime = 0.006f;

    internal Image? imgOrderRoleIcon;
    internal Text? txtOrderRoleName;
    internal Text? txtOrderCityName;
    public bool canDoNextOrderMessage;
    public bool wantDoNextOrderMessage;

    /// <summary>Fast mode: messages show whole.</summary>
    public bool orderAutoStep;

    internal GameObject? goIncomeMessagePal;
    internal Text? txtIncomeCityName;
    internal Text? txtIncomeMessage;
    internal Text? txtIncomeGold;
    internal Text? txtIncomeFood;
    public bool canDoNextCityIncomeMessag;

    internal GameObject? goNpcBattleMessagePal;
    internal Text? txtNpcBattleMessage;
    internal Text? txtAttCityName;
    internal Text? txtBeAttCityName;
    internal Text? txtAttForceName;
    internal Text? txtBeAttForceName;
    public bool canDoNextNpcBattleMessag;
    public bool wantDoNextNpcBattleMessage;

    internal GameObject? goBtnAutoStep;

    /// <summary>The heading: what the list tells.</summary>
    internal Text? txtTitle;

    private const float CommonDelay = 0.01f, GeneralDelay = 0.06f, FirstWait = 0.1f, OrderFirstWait = 0.03f, IncomeWait = 0.6f;
    private const float FastShowWait = 0.01f, FastStepWait = 0.02f;

    // The message being shown; a new one stops it.
    private Routine? showing;

    private LandMessageType Kind => landParam?.type ?? LandMessageType.Common;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        landParam = userData as LandMessageParam;
        // A step-on request the last report could not take belongs to it.
        wantDoNextOrderMessage = false;
        wantDoNextNpcBattleMessage = false;
        // The first message is shown before the resume reads the mode, and must not take the last report's.
        orderAutoStep = GameEntry.gameData.autoNextStep;
        CommonUtility.PlayUIFinishSound();
        InitMessage();
    }

    protected override void OnResume()
    {
        base.OnResume();
        // The forms beneath are resumed once more while the manager shuts down.
        if (!IsActiveAndEnabled)
        {
            return;
        }
        autoPlay = Prefs.GetInt(AutoPlayKey) == 1;
        ShowAutoPlay();
        if (autoPlay)
        {
            DoAutoPlay();
        }
        orderAutoStep = GameEntry.gameData.autoNextStep;
    }

    /// <summary>Hides the panels and starts the first message of the form's kind.</summary>
    public void InitMessage()
    {
        goOrderMessagePal?.SetActive(false);
        goIncomeMessagePal?.SetActive(false);
        goNpcBattleMessagePal?.SetActive(false);
        SetText(txtTitle, GameEntry.Localization.GetString("LandMessagePanel.Title" + ((int)Kind).ToString(CultureInfo.InvariantCulture)));
        switch (Kind)
        {
            case LandMessageType.Common:
                ShowCommonMessage();
                break;
            case LandMessageType.OrderMessage:
                ShowOrderMessage();
                break;
            case LandMessageType.Income:
                ShowIncomeMessage();
                break;
            case LandMessageType.NpcBattle:
                ShowNpcBattleMessage();
                break;
            case LandMessageType.FamousJoinOrLeaveOwnerForce:
                ShowFamousJoinOrLeaveOwnerForce();
                break;
            case LandMessageType.WeatherPeopleMessageResult:
                ShowWeatherPeopleMessage();
                break;
        }
    }

    public void ShowCommonMessage()
    {
        canDoNextOrderMessage = false;
        FillCommonMessageByData();
    }

    /// <summary>Order results type faster the more there are.</summary>
    public void ShowOrderMessage()
    {
        canDoNextOrderMessage = false;
        orderMessageSplitTime = OrderDelay(landParam?.orderMessageResults.Count ?? 0);
        FillOrderMessageByData();
    }

    public void ShowIncomeMessage()
    {
        canDoNextCityIncomeMessag = false;
        FillIncomeMessageByData();
    }

    public void ShowNpcBattleMessage()
    {
        canDoNextNpcBattleMessag = false;
        FillNpcBattleMessageByData();
    }

    public void ShowFamousJoinOrLeaveOwnerForce()
    {
        canDoNextOrderMessage = false;
        FillJoinUsMessageByData();
    }

    public void ShowWeatherPeopleMessage()
    {
        canDoNextOrderMessage = false;
        FillWeatherPeopleMessageByData();
    }

    /// <summary>The delay per character of order messages for so many of them.</summary>
    public static float OrderDelay(int count) => count switch
    {
        <= 9 => 0.06f,
        <= 14 => 0.04f,
        <= 19 => 0.02f,
        <= 39 => 0.002f,
        _ => 0.001f,
    };

    // ---- Filling the panels from the first message of the list ----

    public void FillCommonMessageByData()
    {
        if (First(landParam?.commonLandMessages) is not { } message)
        {
            return;
        }
        canDoNextOrderMessage = false;
        ShowSpeaker(message.roleid, message.cityId);
        Show(OnCommonMessageInfo(message.commonMessage));
    }

    public void FillOrderMessageByData()
    {
        if (First(landParam?.orderMessageResults) is not { } message)
        {
            return;
        }
        canDoNextOrderMessage = false;
        ShowGeneral(message.roleid, reloadPicture: !orderAutoStep);
        SetText(txtOrderCityName, CityName(ParseCity(message.orgLandRoleOrder.curcity)));
        Show(OnOrderMessageInfo(message.roleResult ?? string.Empty));
    }

    public void FillIncomeMessageByData()
    {
        if (First(landParam?.inComeMessageResults) is not { } message)
        {
            return;
        }
        canDoNextCityIncomeMessag = false;
        var name = CityName(message.cityid);
        var localization = GameEntry.Localization;
        SetText(txtIncomeCityName, name);
        SetText(txtIncomeMessage, localization.GetString("OrderSesult.CityIncomeTip", name));
        SetText(txtIncomeGold, localization.GetString("OrderSesult.TxtGold", message.gold));
        SetText(txtIncomeFood, localization.GetString("OrderSesult.TxtFood", message.food));
        Show(OnIncomeMessageInfo());
    }

    public void FillNpcBattleMessageByData()
    {
        if (First(landParam?.EenmyBattleSimpleInfos) is not { } message)
        {
            return;
        }
        canDoNextNpcBattleMessag = false;
        var localization = GameEntry.Localization;
        message.battleMessage = message.showStep == 1
            ? localization.GetString("LandMessageNpcBattle.BattleStart", message.attackerForceName, message.beAttackerCityName)
            : message.battleResult == 1
                ? localization.GetString("LandMessageNpcBattle.BattleEndSuccess", message.attackerForceName, message.beAttackerCityName)
                : localization.GetString("LandMessageNpcBattle.BattleEndFailure", message.beAttackerForceName, message.beAttackerCityName);
        SetText(txtAttCityName, message.attackerCityName);
        SetText(txtBeAttCityName, message.beAttackerCityName);
        SetText(txtAttForceName, message.attackerForceName);
        SetText(txtBeAttForceName, message.beAttackerForceName);
        Show(OnNpcBattleMessageInfo(message.battleMessage));
    }

    public void FillJoinUsMessageByData()
    {
        if (First(landParam?.joinForceRoleInfos) is not { } message)
        {
            return;
        }
        canDoNextOrderMessage = false;
        var name = ShowGeneral(message.roleId, reloadPicture: true);
        SetText(txtOrderCityName, CityName(message.cityId));
        var key = message.typeId switch
        {
            1 => "LandMessagePanel.FamousJoinUs",
            2 => "LandMessagePanel.FamousBack",
            3 => "LandMessagePanel.FamousLeaveUs",
            _ => null,
        };
        if (key is not null)
        {
            message.joinMessage = GameEntry.Localization.GetString(key, name);
        }
        Show(OnJoinUsMessageInfo(message.joinMessage));
    }

    public void FillWeatherPeopleMessageByData()
    {
        if (First(landParam?.weatherPeopleMessageResults) is not { } message)
        {
            return;
        }
        canDoNextOrderMessage = false;
        ShowSpeaker(message.roleid, message.cityId);
        Show(OnWeatherPeopleMessageInfo(message.cityId == 0 ? message.wpResult : CityName(message.cityId) + message.wpResult));
    }

    // ---- The timed steps ----

    public IEnumerator<object?> OnCommonMessageInfo(string text) => TypeOut(goOrderMessagePal, txtOrderMessage, text, FirstWait, CommonDelay, requestable: false);

    public IEnumerator<object?> OnOrderMessageInfo(string text) => TypeOut(goOrderMessagePal, txtOrderMessage, text, OrderFirstWait, orderMessageSplitTime, requestable: true);

    public IEnumerator<object?> OnNpcBattleMessageInfo(string text) => TypeOut(goNpcBattleMessagePal, txtNpcBattleMessage, text, FirstWait, CommonDelay, requestable: true);

    public IEnumerator<object?> OnJoinUsMessageInfo(string text) => TypeOut(goOrderMessagePal, txtOrderMessage, text, FirstWait, GeneralDelay, requestable: false);

    public IEnumerator<object?> OnWeatherPeopleMessageInfo(string text) => TypeOut(goOrderMessagePal, txtOrderMessage, text, FirstWait, GeneralDelay, requestable: false);

    /// <summary>The income panel shows at once and takes the next button after its wait.</summary>
    public IEnumerator<object?> OnIncomeMessageInfo()
    {
        goIncomeMessagePal?.SetActive(true);
        yield return Wait.Seconds(orderAutoStep ? FastShowWait : IncomeWait);
        canDoNextCityIncomeMessag = true;
        if (!autoPlay)
        {
            yield break;
        }
        yield return Wait.Seconds(FastShowWait);
        if (!orderAutoStep)
        {
            yield return Wait.Seconds(doNextWaitTime);
        }
        DoAutoPlay();
    }

    /// <summary>
    /// Types a message into its panel: after the first wait the panel shows and one character more appears after
    /// every delay of game time (the whole text at once in fast mode, or on a step-on request of the kinds that take
    /// one); then the next button may step on, and automatic play does so after a pause.
    /// </summary>
    private IEnumerator<object?> TypeOut(GameObject? panel, Text? text, string message, float firstWait, float delay, bool requestable)
    {
        SetText(text, string.Empty);
        yield return Wait.Seconds(firstWait);
        panel?.SetActive(true);
        if (orderMessageSplitTime == 0 || orderAutoStep)
        {
            SetText(text, message);
            yield return Wait.Seconds(FastShowWait);
        }
        else
        {
            var elapsed = 0.0;
            for (var shown = 0; shown < message.Length;)
            {
                if (requestable && Requested)
                {
                    SetText(text, message);
                    Requested = false;
                    break;
                }
                yield return null;
                elapsed += Time.DeltaTime;
                shown = Math.Min(message.Length, (int)(elapsed / delay));
                SetText(text, message[..shown]);
            }
        }
        StepOnAllowed();
        if (!autoPlay)
        {
            yield break;
        }
        yield return Wait.Seconds(orderAutoStep ? FastStepWait : doNextWaitTime);
        DoAutoPlay();
    }

    // The step-on request of the kind being typed: the general panel's or the battle panel's.
    private bool Requested
    {
        get => Kind == LandMessageType.NpcBattle ? wantDoNextNpcBattleMessage : wantDoNextOrderMessage;
        set
        {
            if (Kind == LandMessageType.NpcBattle)
            {
                wantDoNextNpcBattleMessage = value;
            }
            else
            {
                wantDoNextOrderMessage = value;
            }
        }
    }

    private void StepOnAllowed()
    {
        if (Kind == LandMessageType.NpcBattle)
        {
            canDoNextNpcBattleMessag = true;
        }
        else
        {
            canDoNextOrderMessage = true;
        }
    }

    // ---- Stepping on ----

    /// <summary>Steps on through the panel that is shown.</summary>
    public void DoAutoPlay()
    {
        if (goOrderMessagePal is { ActiveSelf: true })
        {
            OnClickNextOrderMessage();
        }
        if (goIncomeMessagePal is { ActiveSelf: true })
        {
            OnClickNextIncomeMessage();
        }
        if (goNpcBattleMessagePal is { ActiveSelf: true })
        {
            OnClickNextNpcBattleMessage();
        }
    }

    public void OnClickNextOrderMessage()
    {
        if (!canDoNextOrderMessage)
        {
            if (autoPlay)
            {
                wantDoNextOrderMessage = true;
            }
            return;
        }
        switch (Kind)
        {
            case LandMessageType.Common:
                RemoveFirst(landParam?.commonLandMessages);
                FillCommonMessageByData();
                break;
            case LandMessageType.OrderMessage:
                RemoveFirst(landParam?.orderMessageResults);
                FillOrderMessageByData();
                break;
            case LandMessageType.FamousJoinOrLeaveOwnerForce:
                RemoveFirst(landParam?.joinForceRoleInfos);
                FillJoinUsMessageByData();
                break;
            case LandMessageType.WeatherPeopleMessageResult:
                RemoveFirst(landParam?.weatherPeopleMessageResults);
                FillWeatherPeopleMessageByData();
                break;
        }
    }

    public void OnClickNextIncomeMessage()
    {
        if (!canDoNextCityIncomeMessag)
        {
            return;
        }
        RemoveFirst(landParam?.inComeMessageResults);
        FillIncomeMessageByData();
    }

    public void OnClickNextNpcBattleMessage()
    {
        if (!canDoNextNpcBattleMessag)
        {
            if (autoPlay)
            {
                wantDoNextNpcBattleMessage = true;
            }
            return;
        }
        RemoveFirst(landParam?.EenmyBattleSimpleInfos);
        FillNpcBattleMessageByData();
    }

    /// <summary>Switches automatic play, keeps it in the preferences and steps on when it is on.</summary>
    public void OnClickSetAutoPlay()
    {
        autoPlay = !autoPlay;
        Prefs.SetInt(AutoPlayKey, autoPlay ? 1 : 0);
        ShowAutoPlay();
        DoAutoPlay();
    }

    /// <summary>Fast mode for the rest of the month's reports.</summary>
    public void OnClickAutoStep()
    {
        goBtnAutoStep?.SetActive(false);
        orderAutoStep = true;
        GameEntry.gameData.autoNextStep = true;
    }

    public void OnMessageEnd() => Close();

    // ---- Helpers ----

    private void ShowAutoPlay()
    {
        goBtnAutoStep?.SetActive(Kind == LandMessageType.OrderMessage && autoPlay);
        loadingItem?.GameObject.SetActive(autoPlay);
        goLoadingTip?.SetActive(!autoPlay);
    }

    /// <summary>The first message of the list; with none left the form closes and there is none.</summary>
    private T? First<T>(List<T>? list) where T : class
    {
        if (list is { Count: > 0 })
        {
            return list[0];
        }
        showing = null;
        Close();
        return null;
    }

    private static void RemoveFirst<T>(List<T>? list)
    {
        if (list is { Count: > 0 })
        {
            list.RemoveAt(0);
        }
    }

    private void Show(IEnumerator<object?> step)
    {
        if (showing is not null)
        {
            StopRoutine(showing);
        }
        showing = StartRoutine(step);
    }

    /// <summary>The general of a message, or the local official for none; the city's name, empty for none.</summary>
    private void ShowSpeaker(int roleid, int cityId)
    {
        if (roleid == 0)
        {
            LoadPicture(LandGameConfig.defaultNpcIcon);
            SetText(txtOrderRoleName, GameEntry.Localization.GetString("LandMessagePanel.DefaultNPCName"));
        }
        else
        {
            ShowGeneral(roleid, reloadPicture: true);
        }
        SetText(txtOrderCityName, cityId == 0 ? string.Empty : CityName(cityId));
    }

    /// <summary>Shows a general's picture and name from his catalogue row; returns the name.</summary>
    private string ShowGeneral(int roleid, bool reloadPicture)
    {
        var row = GameEntry.landGameManager.dtLandBattleGeneral.GetDataRow(roleid);
        if (reloadPicture)
        {
            LoadPicture(row?.RoleIcon is { Length: > 0 } icon ? icon : LandGameConfig.defaultNpcIcon);
        }
        var name = row?.Name ?? string.Empty;
        SetText(txtOrderRoleName, name);
        return name;
    }

    private void LoadPicture(string icon)
    {
        if (imgOrderRoleIcon is not null)
        {
            ResourceUtility.LoadBattleRoleUISprite(icon, imgOrderRoleIcon);
        }
    }

    private static string CityName(int cityId) => GameEntry.landGameManager.dtMainCity.GetDataRow(cityId)?.Name ?? string.Empty;

    private static int ParseCity(string city) => int.TryParse(city, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
