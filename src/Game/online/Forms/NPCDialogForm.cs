/*
 * Builds a list of entries under goRoot from one of two sources, a server push or a character's
 * local configuration, and acts on the option tapped. Each option's object name is its command:
 * the build methods write a prefix, mostly followed by an id, and OnClickItem picks the action by
 * searching the name for that prefix. The push path keeps its state in npcDialogMessage,
 * dRNpcConfig and m_actionConfig, the configuration path in m_npcDialogConfig and m_npcConfig. The
 * actions read those fields, so they must be set before an option can be tapped.
 */
using System.Globalization;
using AppFramework.DataTable;
using Engine;
using Engine.UI;
using Morwick.Model;

namespace Zelvane;

/// <summary>
/// The talk with a character of the world map: its name, its words, and what it offers. Opened by the server's dialog
/// push (gifts, challenges, an advert's award) or by a tap on the character (its own form, such as its shop).
/// </summary>
public sealed class NPCDialogForm : GameUIForm
{
    private const float LastSpacerDelay = 0.1f;

    internal Transform? goRoot;
    internal GameObject? goBattleLoadingPanel;
    internal GameObject? btnClose;

    private IDataTable<DRNpcConfig>? dtNpcConfig;
    private IDataTable<DRAwardConfig>? dtAwardConfig;
    private IDataTable<DRActionConfig>? dtActionConfig;

    /// <summary>
    /// Set by the push path only; opening from a configuration leaves it as it was. The gift,
    /// challenge and advert actions take their ids from it.
    /// </summary>
    internal M2C_NPCDialogMessage? npcDialogMessage;
    internal DRNpcConfig? dRNpcConfig;
    internal DRActionConfig? m_actionConfig;
    internal NpcDialogConfig? m_npcDialogConfig;
    internal DRNpcConfig? m_npcConfig;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        dtNpcConfig = GameEntry.DataTable.GetDataTable<DRNpcConfig>();
        dtAwardConfig = GameEntry.DataTable.GetDataTable<DRAwardConfig>();
        dtActionConfig = GameEntry.DataTable.GetDataTable<DRActionConfig>();
        btnClose?.AddClick(OnClickClose);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        goBattleLoadingPanel?.SetActive(false);
        // User data of neither kind builds nothing, so the list under goRoot stays as it is.
        switch (userData)
        {
            case MessageInfo { Message: M2C_NPCDialogMessage push }:
                npcDialogMessage = push;
                BuildFromPush();
                break;
            case NpcDialogConfig config:
                m_npcDialogConfig = config;
                m_npcConfig = config.drNpcConfig;
                BuildFromConfig();
                break;
        }
    }

    protected override void OnResume()
    {
        base.OnResume();
        goBattleLoadingPanel?.SetActive(false);
    }

    public void OnClickClose() => Close(true);

    private void BuildFromPush()
    {
        var push = npcDialogMessage!;
        // NPCId is the character's row in the configuration table. The requests to the server
        // carry NPCUnitId instead, so the two must not be swapped.
        dRNpcConfig = dtNpcConfig?.GetDataRow((int)push.NPCId);
        Head(dRNpcConfig);
        // An award id of 0 means no gift. Id 7 gives an option named Award7, whose caption stays
        // empty when the table has no such row.
        if (push.AwardId != 0)
        {
            Option("Award" + Id(push.AwardId), dtAwardConfig?.GetDataRow((int)push.AwardId)?.Name ?? "");
        }
        // Cleared first, so that a push without a challenge, or with an unknown one, does not keep
        // the action of an earlier push.
        m_actionConfig = null;
        if (push.ChallengeId != 0)
        {
            var option = Option("", "");
            // The option stays hidden until the action's row is found. Without the row it remains
            // inactive and Options passes over it.
            option.SetActive(false);
            if (dtActionConfig?.GetDataRow((int)push.ChallengeId) is { } action)
            {
                m_actionConfig = action;
                if (ChallengeOption(dRNpcConfig?.AIType ?? 0) is var (prefix, key))
                {
                    // Challenge 12 becomes Challenge12 or, for AI type 6, BattleFieldNPCAuto12.
                    // The advert's name takes no id, since its click reads the challenge from the
                    // push.
                    option.Name = prefix == "ADNPC" ? prefix : prefix + Id(push.ChallengeId);
                    // The caption counts from the level after the last one finished: with 2
                    // finished it shows 3.
                    Caption(option).Value = GameEntry.Localization.GetString(key, push.ChallengeFinishLevel + 1, push.ChallengeTime, action.ChallengeLimitTimes);
                }
                option.SetActive(true);
            }
        }
        if (push.CanGetChallengeAward == 1)
        {
            Spacer();
            // The shortened spelling matters. A name containing Award or Challenge would be caught
            // by an earlier branch of OnClickItem and start the wrong action.
            Option("GetCalgeAwd" + Id(push.ChallengeId), GameEntry.Localization.GetString("NPCDialogForm.GetChallengeAwardNoPlay"));
        }
        // The closing spacer is created with the other entries but switched on only after
        // LastSpacerDelay, by a routine of this form.
        var last = Spacer();
        last.SetActive(false);
        StartRoutine(MonthBattles.After(LastSpacerDelay, () => last.SetActive(true)));
    }

    private void BuildFromConfig()
    {
        Head(m_npcConfig);
        // A missing row or a form id of 0 offers nothing to open, and the dialog then shows only
        // the name and the words.
        if (m_npcConfig is { OpenUIFormID: not 0 })
        {
            Option("OpenUIFormID", GameEntry.Localization.GetString("NPCDialogForm.OpenForm"));
        }
        Spacer();
    }

    /// <summary>The option of a challenge by the character's AI type: its name's prefix and its caption's key.</summary>
    private static (string Prefix, string Key)? ChallengeOption(int aiType) => aiType switch
    {
        1 => ("Challenge", "NPCDialogForm.Challenge"),
        5 => ("Challenge", "NPCDialogForm.ChallengeTower"),
        6 => ("BattleFieldNPCAuto", "NPCDialogForm.ChallengeAuto"),
        7 => ("BattleFieldPlayerAuto", "NPCDialogForm.ChallengePlayerAuto"),
        8 => ("ADNPC", "NPCDialogForm.AdInfo"),
        9 => ("BattleFieldAllIn", "NPCDialogForm.ChallengeAllIn"),
        _ => null,
    };

    // The entries before the options: a spacer, the name, a spacer, the words, a spacer.
    private void Head(DRNpcConfig? row)
    {
        // The children are copied to a list first, because detaching one changes the collection
        // being walked.
        foreach (var old in goRoot!.Children.ToList())
        {
            // Detaching takes the old entry out of goRoot at once, so the new entries and Options
            // never mix with it, whenever the destruction itself takes effect.
            old.SetParent(null);
            GameObject.Destroy(old.GameObject);
        }
        Spacer();
        OnlineItemTemplates.DialogTitle(goRoot, row?.Name ?? "");
        Spacer();
        OnlineItemTemplates.DialogWords(goRoot, "\n" + ItemMessDialogBase.Describe(row?.Describe ?? "") + "\n");
        Spacer();
    }

    private GameObject Spacer() => OnlineItemTemplates.DialogSpacer(goRoot!);

    private GameObject Option(string name, string caption)
    {
        var button = OnlineItemTemplates.DialogOption(goRoot!, name, caption);
        // The handler receives the object and reads its name at the tap, not now. BuildFromPush
        // relies on this when it creates the challenge option unnamed and names it later.
        button.OnClick.AddListener(() => OnClickItem(button.GameObject));
        return button.GameObject;
    }

    /// <summary>
    /// Inactive children are included because the challenge option gets its caption while it is
    /// still hidden.
    /// </summary>
    private static Text Caption(GameObject option) => option.GetComponentInChildren<Text>(includeInactive: true)!;

    private static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The options shown, in order: their names and captions.</summary>
    internal IEnumerable<(string Name, string Caption)> Options =>
        goRoot!.Children.Where(c => c.GameObject.ActiveSelf && c.GameObject.GetComponent<Button>() is not null)
            .Select(c => (c.GameObject.Name, Caption(c.GameObject).Value));

    /// <summary>
    /// Runs the action whose prefix the name contains. The first match wins and case counts, so a
    /// new prefix must not contain one tested earlier. A name without a known prefix does nothing
    /// beyond the log line.
    /// </summary>
    public void OnClickItem(GameObject option)
    {
        ArgumentNullException.ThrowIfNull(option);
        var name = option.Name;
        EngineLog.Info("name:" + name);
        if (name.Contains("Award", StringComparison.Ordinal))
        {
            OnlineCalls.Run("The character's gift", GetAward).Coroutine();
        }
        else if (name.Contains("Challenge", StringComparison.Ordinal))
        {
            // The dialog gives way to the challenge's line-up.
            Close(true);
            UIExtension.OpenBuiltUIForm(UIFormId.ServerBattlePreparePanel, new ServerBattleParams { battleType = 1, npcDialogMessage = npcDialogMessage, dRNpcConfig = dRNpcConfig });
        }
        else if (name.Contains("BattleFieldNPCAuto", StringComparison.Ordinal))
        {
            OnlineCalls.Run("The character's challenge", () => DoChallenge(UIFormId.ServerBattleFieldNpcChallengeForm, fromReply: true)).Coroutine();
        }
        else if (name.Contains("BattleFieldPlayerAuto", StringComparison.Ordinal))
        {
            OnlineCalls.Run("The character's challenge", () => DoChallenge(UIFormId.ServerBattleFieldPlayerChallengeForm, fromReply: true)).Coroutine();
        }
        else if (name.Contains("OpenUIFormID", StringComparison.Ordinal))
        {
            Close(true);
            if (m_npcConfig is { } row)
            {
                // The configuration the dialog was opened with is passed on as the new form's user
                // data.
                UIExtension.OpenBuiltUIForm((UIFormId)row.OpenUIFormID, m_npcDialogConfig);
            }
        }
        else if (name.Contains("GetCalgeAwd", StringComparison.Ordinal))
        {
            EngineLog.Info("get award now");
            Close(true);
            // The push is held in a local, so the request keeps its ids even if the form is opened
            // with another push in the meantime.
            var push = npcDialogMessage!;
            OnlineCalls.Run("The challenge award", async () =>
                await GameEntry.GameNetwork.Session!.Call<M2C_GetChallengeAwardCostTimes>(new C2M_GetChallengeAwardCostTimes { ChallengeId = push.ChallengeId, NPCId = push.NPCUnitId })).Coroutine();
        }
        else if (name.Contains("ADNPC", StringComparison.Ordinal))
        {
            Close(true);
            var challengeId = npcDialogMessage!.ChallengeId;
            // The character's unit id goes out as text, and OnAdvertWatched parses the reward name
            // it gets back as that id. The challenge id is captured beforehand, because the dialog
            // is already closed by then.
            ByteDanceAdSdk.m_ByteDanceAdSdkInstance.LoadRewardAd(Id(npcDialogMessage.NPCUnitId), rewardName => OnAdvertWatched(challengeId, rewardName));
        }
        else if (name.Contains("BattleFieldAllIn", StringComparison.Ordinal))
        {
            OnlineCalls.Run("The character's challenge", () => DoChallenge(UIFormId.ServerBattleFieldCityTicketForm, fromReply: false)).Coroutine();
        }
    }

    /// <summary>
    /// The dialog stays open while the server is asked and closes after either result, which is
    /// only logged. An exception from the call would skip the closing.
    /// </summary>
    private async GameTask GetAward()
    {
        var push = npcDialogMessage!;
        var answer = await GameEntry.GameNetwork.Session!.Call<M2C_GetAwardForNpc>(new C2M_GetAwardForNpc { AwardId = push.AwardId, NPCId = push.NPCUnitId });
        EngineLog.Info(answer.OperateResult == 1 ? "success" : "failure");
        Close(true);
    }

    /// <summary>
    /// Asks the server to start the challenge and opens the given form only on a result of 1; the
    /// dialog closes either way once the answer is in. With fromReply the form receives the
    /// character id from the answer, otherwise the unit id from the push.
    /// </summary>
    private async GameTask DoChallenge(UIFormId form, bool fromReply)
    {
        var push = npcDialogMessage!;
        var answer = await GameEntry.GameNetwork.Session!.Call<M2C_DoChallengeForNpc>(new C2M_DoChallengeForNpc { ChallengeId = push.ChallengeId, NPCId = push.NPCUnitId });
        if (answer.OperateResult == 1)
        {
            EngineLog.Info("success");
            UIExtension.OpenBuiltUIForm(form, fromReply ? answer.NPCId : push.NPCUnitId);
        }
        Close(true);
    }

    private static void OnAdvertWatched(long challengeId, string rewardName)
    {
        // A reward name that is not a whole number ends here, and no award is requested.
        if (!long.TryParse(rewardName, NumberStyles.Integer, CultureInfo.InvariantCulture, out var npcId))
        {
            return;
        }
        OnlineCalls.Run("The advert's award", async () => await GameEntry.GameNetwork.Session!.Call<M2C_SeeAdGetAwardForNpc>(
            new C2M_SeeAdGetAwardForNpc { ChallengeId = challengeId, BattleResult = 1, NPCId = npcId })).Coroutine();
    }
}

/// <summary>What the character's challenge line-up is opened with.</summary>
public sealed class ServerBattleParams
{
    /// <summary>
    /// The dialog passes 1 here.
    /// </summary>
    public int battleType;
    /// <summary>
    /// The very object the dialog holds, not a copy, so a change made through it is seen by both.
    /// </summary>
    public M2C_NPCDialogMessage? npcDialogMessage;
    /// <summary>
    /// Null when the character's id has no row in the configuration table.
    /// </summary>
    public DRNpcConfig? dRNpcConfig;
}
