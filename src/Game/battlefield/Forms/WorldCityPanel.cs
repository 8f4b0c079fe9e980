using System.Globalization;
using AppFramework.Events;
using Engine;
using Engine.DataTable;
using Engine.UI;
using Morwick.Model;

namespace Zelvane;

/// <summary>One city of the battle-city list: the city it stands for and its owner's unit id as text, "0" for none.</summary>
public sealed class BattleCityEntry : Behaviour
{
    public const string NoOwner = "0";

    public int cityId;
    public string ownerMarker = NoOwner;
    internal Text? txtName;
    internal Text? txtOwner;
}

/// <summary>
/// The battle cities of the save slot being played: each city's owner on the server and the five owners with the most
/// cities. A city another player holds can be attacked with up to eight generals of the campaign, fought by hand; the
/// battle screen reports a won city, and the list is fetched again when the form comes back.
/// </summary>
public sealed class WorldCityPanel : GameUIForm
{
    public const int RankingRows = 5;
    public const int MaxAttackers = 8;

    internal Transform? tfCityRoot;
    internal Transform? tfRankingRoot;
    internal GameObject? goLoadindPanel;
    internal Button? btnClose;
    internal Button? btnHelp;
    internal Button? btnAll;
    internal Button? btnOne;
    internal Button? btnMy;
    internal Button? btnSet;

    public IDataTable<DRMainCity>? dtMainCity;

    /// <summary>The city last chosen for an attack; 0 until then.</summary>
    public int attackCityId;

    /// <summary>How many generals were just chosen for an attack; 0 otherwise.</summary>
    public int isSelectRoleCount;

    /// <summary>The record of the last attack.</summary>
    public PlayerBattleInfo? playerBattleInfo;

    private readonly List<BattleCityEntry> entries = [];
    private bool leftOnlineWorld;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btnClose!.OnClick.AddListener(OnClickClose);
        btnHelp!.OnClick.AddListener(OnClickWorldHelp);
        btnAll!.OnClick.AddListener(GetAllCityInfo);
        btnOne!.OnClick.AddListener(() => GetOneCityInfo(null));
        btnMy!.OnClick.AddListener(GetMyCityInfo);
        btnSet!.OnClick.AddListener(SetOne);
        WhenBattleSetUpFails(OnBattleSetUpFailed);
        dtMainCity = GameEntry.DataTable.GetDataTable<DRMainCity>();
        foreach (var row in dtMainCity?.GetAllDataRows() ?? [])
        {
            var entry = BattleCityTemplates.CityEntry(tfCityRoot!, row.Id);
            entry.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => OnClickAttackCity(entry));
            entries.Add(entry);
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        Show();
    }

    protected override void OnResume()
    {
        base.OnResume();
        // The forms beneath are resumed once more while the manager shuts down.
        if (IsActiveAndEnabled)
        {
            Show();
        }
    }

    // Shown or uncovered: right after the choice of generals the loading panel stays up for the battle to come.
    private void Show()
    {
        BackToOnlineWorld();
        if (isSelectRoleCount != 0)
        {
            isSelectRoleCount = 0;
            goLoadindPanel!.SetActive(true);
        }
        else
        {
            goLoadindPanel!.SetActive(false);
        }
        GameEntry.landGameManager.InitLandWarWorldMap();
        InitCityName();
        GetAllCityInfo();
    }

    // A battle whose set-up gave up never opens its screen, so nothing would uncover the form.
    private void OnBattleSetUpFailed()
    {
        if (playerBattleInfo is not null && Visible)
        {
            BackToOnlineWorld();
            goLoadindPanel!.SetActive(false);
            GetAllCityInfo();
        }
    }

    /// <summary>The save slot being played, "001" to "005", as the field of every request.</summary>
    public static int FieldIndex => int.Parse(GameEntry.landGameManager.savesign, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>Every entry back to its city's name and no owner.</summary>
    public void InitCityName()
    {
        var rows = dtMainCity?.GetAllDataRows() ?? [];
        for (var i = 0; i < entries.Count && i < rows.Length; i++)
        {
            entries[i].cityId = rows[i].Id;
            entries[i].txtName!.Value = rows[i].Name;
            SetOwner(entries[i], null, "");
        }
    }

    public void GetAllCityInfo() => OnlineCalls.Run("The battle cities", FetchAll).Coroutine();

    private async GameTask FetchAll()
    {
        tfCityRoot!.GameObject.SetActive(false);
        tfRankingRoot!.GameObject.SetActive(false);
        var reply = await Gate.Call<M2C_GetAllBattleCityInfo>(new C2M_GetAllBattleCityInfo { FieldIndex = FieldIndex });
        EngineLog.Info("get all over!");
        foreach (var city in reply.CityInfos)
        {
            SetCity(city.CityId, city.OwnerUnitId.ToString(CultureInfo.InvariantCulture), city.OwnerUnitName);
        }
        tfCityRoot.GameObject.SetActive(true);
        tfRankingRoot.GameObject.SetActive(true);
        FIllRankingInfo(reply.CityInfos);
    }

    /// <summary>Gives the entry of a city its owner; a city without an entry is ignored.</summary>
    public void SetCity(int cityId, string ownerId, string? ownerName)
    {
        if (entries.FirstOrDefault(e => e.cityId == cityId) is { } entry)
        {
            SetOwner(entry, ownerId, ownerName);
        }
    }

    private static void SetOwner(BattleCityEntry entry, string? ownerId, string? ownerName)
    {
        var owned = !string.IsNullOrWhiteSpace(ownerName);
        entry.txtOwner!.Value = owned ? RichText.Escape(ownerName!) : GameEntry.Localization.GetString("WorldCityPanel.OwnerNull");
        entry.ownerMarker = owned ? ownerId ?? BattleCityEntry.NoOwner : BattleCityEntry.NoOwner;
    }

    /// <summary>The owners with the most cities, most first (the first met among equals), at most five.</summary>
    public static List<(string Owner, int Count)> Ranking(IEnumerable<MSGServerCityInfo> records)
    {
        ArgumentNullException.ThrowIfNull(records);
        var counts = new List<(string Owner, int Count)>();
        foreach (var owner in records.Select(r => r.OwnerUnitName).Where(n => !string.IsNullOrWhiteSpace(n)))
        {
            var at = counts.FindIndex(c => string.Equals(c.Owner, owner, StringComparison.Ordinal));
            if (at < 0)
            {
                counts.Add((owner, 1));
            }
            else
            {
                counts[at] = (owner, counts[at].Count + 1);
            }
        }
        return [.. counts.OrderByDescending(c => c.Count).Take(RankingRows)];
    }

    public void FIllRankingInfo(IEnumerable<MSGServerCityInfo> records)
    {
        var ranking = Ranking(records);
        var localization = GameEntry.Localization;
        for (var r = 1; r <= RankingRows && r <= tfRankingRoot!.ChildCount; r++)
        {
            var row = tfRankingRoot.GetChild(r - 1);
            var (place, owner, count) = (Text(row, 0), Text(row, 1), Text(row, 2));
            if (r <= ranking.Count)
            {
                place.Value = localization.GetString("WorldCityPanel.RankingNum", r);
                owner.Value = RichText.Escape(ranking[r - 1].Owner);
                count.Value = localization.GetString("WorldCityPanel.RankingCount", ranking[r - 1].Count);
            }
            else
            {
                place.Value = localization.GetString("WorldCityPanel.RankingNull", r);
                owner.Value = "";
                count.Value = "";
            }
        }
    }

    private static Text Text(Transform row, int index) => row.GetChild(index).GameObject.GetComponent<Text>()!;

    /// <summary>A city held by another player is offered for an attack; an empty city does nothing, the player's own says so.</summary>
    public void OnClickAttackCity(BattleCityEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (entry.ownerMarker == BattleCityEntry.NoOwner)
        {
            return;
        }
        var localization = GameEntry.Localization;
        // The server names owners by unit id, and so does the report of a won city.
        if (entry.ownerMarker == GameEntry.PlayersComponent.m_unitId.ToString(CultureInfo.InvariantCulture))
        {
            GameEntry.Event.Fire(ShowMessageEventArgs.EventId, new ShowMessageEventArgs(localization.GetString("WorldCityPanel.Self")));
            return;
        }
        attackCityId = entry.cityId;
        GameEntry.UI.OpenDialog(new DialogParams
        {
            Mode = 2,
            Title = localization.GetString("Dialog.Title"),
            Message = localization.GetString("WorldCityPanel.SureAttackThisCity"),
            OnClickConfirm = _ => GetMyCityInfo(),
        });
    }

    /// <summary>Asks for the player's own cities and offers the campaign's generals that defend none of them.</summary>
    public void GetMyCityInfo() => OnlineCalls.Run("The own battle cities", FetchMine).Coroutine();

    private async GameTask FetchMine()
    {
        var reply = await Gate.Call<M2C_GetMyBattleCityInfo>(new C2M_GetMyBattleCityInfo { FieldIndex = FieldIndex });
        var defending = reply.CityInfos.SelectMany(c => c.FamousInfos).Select(f => f.Rid).ToList();
        GameEntry.UI.OpenUIForm(UIFormId.CityRoleSelectPanel, new RoleSelectParams
        {
            isMulItem = true,
            limitNum = MaxAttackers,
            excpetRoleIds = defending,
            cityId = "0",
            OnClickConfirm = OnChooseRole,
        });
    }

    public void OnChooseRole(object? chosen) => GetOneCityInfo((chosen as RoleSelectParams)?.userData as List<int>);

    /// <summary>Fetches the attacked city and starts the battle with the chosen generals; without any, nothing.</summary>
    public void GetOneCityInfo(IReadOnlyList<int>? roleIds)
    {
        if (roleIds is not { Count: > 0 })
        {
            return;
        }
        isSelectRoleCount = roleIds.Count;
        goLoadindPanel!.SetActive(true);
        var ids = roleIds.ToList();
        var cityId = attackCityId;
        OnlineCalls.Run("The attacked battle city", () => FetchOneAndAttack(cityId, ids)).Coroutine();
    }

    private async GameTask FetchOneAndAttack(int cityId, List<int> roleIds)
    {
        var reply = await Gate.Call<M2C_GetOneBattleCityInfo>(new C2M_GetOneBattleCityInfo { FieldIndex = FieldIndex, CityId = cityId });
        EngineLog.Info("get one over!");
        // A city the server no longer knows is defended by stand-ins.
        var city = reply.CityInfos ?? new MSGServerCityInfo { FieldIndex = FieldIndex, CityId = cityId };
        playerBattleInfo = OnlineBattleStart.BattleCity(city, roleIds, LeaveOnlineWorld);
        if (playerBattleInfo is null)
        {
            goLoadindPanel!.SetActive(false);
            CommonUtility.ShowTipMessage(GameEntry.Localization.GetString("WorldCityPanel.BattleStartFailed"));
        }
    }

    // Played on line, the campaign lies over the online world map, whose terrain and camera would cover the battle.
    private void LeaveOnlineWorld()
    {
        if (GameEntry.Procedure.CurrentProcedure is ProcedureMain)
        {
            GameUtility.HideServerLand();
            leftOnlineWorld = true;
        }
    }

    private void BackToOnlineWorld()
    {
        if (leftOnlineWorld)
        {
            leftOnlineWorld = false;
            GameUtility.ShowServerLand();
        }
    }

    /// <summary>Sends a city report without a city, as a check of the exchange.</summary>
    public void SetOne() => OnlineCalls.Run("The battle city report", async () =>
    {
        await Gate.Call<M2C_SetBattleCityInfo>(new C2M_SetBattleCityInfo());
        EngineLog.Info("set one over!");
    }).Coroutine();

    public void OnClickWorldHelp() => GameEntry.UI.OpenUIForm(UIFormId.HelpInfoPanel, "WorldCityPanel.HelpTip");

    public void OnClickClose() => Close();

    /// <summary>The gate session; without one the request fails as a lost session does.</summary>
    internal static Session Gate => GameEntry.GameNetwork.Session ?? throw new InvalidOperationException("Rpc Error: there is no gate session.");

    /// <summary>The entries in list order: city id, name, owner text and marker.</summary>
    internal IEnumerable<BattleCityEntry> Entries => entries;
}
