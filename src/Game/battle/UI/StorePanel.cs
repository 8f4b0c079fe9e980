using System.Globalization;
using AppFramework.DataTable;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The story battles, ten to a page: each shown as won, next to fight or locked by the story progress of the save.
/// A battle that is open starts after a confirmation through the four set-up calls of every battle; the progress is
/// read again whenever the form comes back, so a battle just won shows as done. A hidden gesture opens everything.
/// </summary>
public sealed class StorePanel : GameUIForm
{
    /// <summary>Entries on one page.</summary>
    public const int PageSize = 10;

    /// <summary>Taps on the hidden control that let the second one open every battle and difficulty.</summary>
    public const int RelockTaps = 7;

    /// <summary>The story progress and the difficulty that the hidden gesture sets: every battle and difficulty open.</summary>
    public const string AllStories = "31", AllDifficulties = "6";

    public IDataTable<DRStoreBattleInfo>? dtStoreBattleInfo;
    internal GameObject? gridTemp;
    internal GameObject? goListParent;
    internal GameObject? goLoadindPanel;
    internal GameObject? goFrontButton;
    internal GameObject? goNextButton;
    internal GameObject? goRelockClick;
    internal GameObject? goRelockAll;
    internal GameObject? btnClose;
    internal Text? txtPage;

    public readonly List<List<DRStoreBattleInfo>> listBattleinfos = [];
    public int sbindex;

    /// <summary>The id of the highest opened story battle.</summary>
    public int openStoreIndex = 1;

    public int relockClickNum;

    private readonly List<GameObject> entries = [];
    // A battle that cannot be set up never covers the list, which then takes its loading cover away itself.
    public StorePanel() => WhenBattleSetUpFails(() => goLoadindPanel?.SetActive(false));

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        dtStoreBattleInfo = GameEntry.DataTable.GetDataTable<DRStoreBattleInfo>();
        goFrontButton?.AddClick(OnClickFrontButton);
        goNextButton?.AddClick(OnClickNextButton);
        btnClose?.AddClick(OnClickClose);
        goRelockClick?.AddClick(OnRelockClick);
        goRelockAll?.AddClick(OnRelockAll);
        InitList();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        relockClickNum = 0;
        CommonUtility.PlayUIOpenSound();
    }

    protected override void OnResume()
    {
        base.OnResume();
        goLoadindPanel?.SetActive(false);
        openStoreIndex = int.Parse(ThreeDataTools.GetOpenStoreId(), NumberStyles.Integer, CultureInfo.InvariantCulture);
        FillDatas(sbindex);
    }

    /// <summary>Splits the table into pages of ten and makes the entries that every page reuses.</summary>
    public void InitList()
    {
        listBattleinfos.Clear();
        listBattleinfos.Add([]);
        foreach (var row in dtStoreBattleInfo?.GetAllDataRows() ?? [])
        {
            if (listBattleinfos[^1].Count == PageSize)
            {
                listBattleinfos.Add([]);
            }
            listBattleinfos[^1].Add(row);
        }
        if (listBattleinfos.Count > 1 && listBattleinfos[^1].Count == 0)
        {
            listBattleinfos.RemoveAt(listBattleinfos.Count - 1);
        }
        foreach (var row in listBattleinfos[0])
        {
            var entry = Templates.Instantiate(AssetUtility.GetUIItemAsset(BattleScreenTemplates.StoreEntryItem), goListParent!.Transform);
            Localise(entry, gridTemp!.GetComponentInChildren<Text>(includeInactive: true)?.Font);
            entry.Transform.LocalScale = System.Numerics.Vector3.One;
            entry.SetActive(true);
            entry.AddClick(OnClickEnterBattle);
            ShowRow(entry, row);
            entries.Add(entry);
        }
        goFrontButton?.SetActive(false);
        goNextButton?.SetActive(listBattleinfos.Count > 1);
    }

    /// <summary>Shows a page: each battle with its mark (done below the progress, locked above it, neither at it).</summary>
    public void FillDatas(int index)
    {
        if (index >= 0 && index < listBattleinfos.Count)
        {
            sbindex = index;
            var page = listBattleinfos[index];
            for (var k = 0; k < entries.Count; k++)
            {
                var entry = entries[k];
                // A form taken down with its world is still told that it comes back.
                if (entry.IsDestroyed)
                {
                    continue;
                }
                if (k >= page.Count)
                {
                    entry.SetActive(false);
                    continue;
                }
                var row = page[k];
                entry.SetActive(true);
                entry.Transform.LocalScale = System.Numerics.Vector3.One;
                ShowRow(entry, row);
                entry.Transform.GetChild(1).GameObject.SetActive(openStoreIndex < row.Id);
                entry.Transform.GetChild(2).GameObject.SetActive(row.Id < openStoreIndex);
                entry.Transform.GetChild(3).GameObject.SetActive(row.Id == openStoreIndex);
            }
        }
        goFrontButton?.SetActive(sbindex != 0);
        goNextButton?.SetActive(index < listBattleinfos.Count - 1);
        if (txtPage is not null)
        {
            txtPage.Value = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", sbindex + 1, listBattleinfos.Count);
        }
    }

    public void OnClickFrontButton()
    {
        FillDatas(sbindex - 1);
        CommonUtility.PlayUITipSound();
    }

    public void OnClickNextButton()
    {
        FillDatas(sbindex + 1);
        CommonUtility.PlayUITipSound();
    }

    /// <summary>An open battle asks to be started; a locked one says so.</summary>
    public void OnClickEnterBattle(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var id = int.Parse(go.Name, NumberStyles.Integer, CultureInfo.InvariantCulture);
        var localization = GameEntry.Localization;
        if (openStoreIndex < id)
        {
            CommonUtility.ShowTipMessage(localization.GetString("StorePanel.UnLocking"));
            return;
        }
        GameEntry.UI.OpenDialog(new DialogParams
        {
            Mode = 2,
            Title = localization.GetString("Dialog.Title"),
            Message = localization.GetString("StorePanel.ChooseTitle", dtStoreBattleInfo?.GetDataRow(id)?.Name ?? string.Empty),
            ConfirmText = localization.GetString("StorePanel.SureChoose"),
            CancelText = localization.GetString("Dialog.CancelButton"),
            OnClickConfirm = _ => BattleEnter(go),
        });
    }

    /// <summary>Sets the battle up; the loading cover stays until the form comes back after the battle.</summary>
    public void BattleEnter(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        goLoadindPanel?.SetActive(true);
        var row = dtStoreBattleInfo!.GetDataRow(int.Parse(go.Name, NumberStyles.Integer, CultureInfo.InvariantCulture))!;
        GameEntry.adventureManager.InitAdvertureGame(row, true, 0, 0);
        GameEntry.battleMapManager.InitBattleMap(row.MapId);
        GameEntry.battleRoleManager.InitRole(row);
        GameEntry.battleInitManager.BattleInit();
    }

    public void OnClickClose() => Close();

    public void OnRelockClick() => relockClickNum++;

    /// <summary>After the hidden taps, opens every story battle and every difficulty.</summary>
    public void OnRelockAll()
    {
        if (relockClickNum != RelockTaps)
        {
            return;
        }
        ThreeDataTools.SetOpenStoreId(AllStories);
        ThreeDataTools.SetOpenDegreeOfDiff(AllDifficulties, "001");
    }

    /// <summary>Sizes an entry grid for a number of entries.</summary>
    public static void SetMarketpDetailGridWeight(int count, GameObject gogridparent)
    {
        ArgumentNullException.ThrowIfNull(gogridparent);
        gogridparent.RectTransform.SizeDelta = new System.Numerics.Vector2(Math.Max(count * 172 - 7, 1720), 880);
    }

    private static void ShowRow(GameObject entry, DRStoreBattleInfo row)
    {
        entry.Name = row.Id.ToString(CultureInfo.InvariantCulture);
        var name = entry.Transform.GetChild(0);
        name.GameObject.GetComponent<Text>()!.Value = row.Name;
        if (name.ChildCount > 0 && name.GetChild(0).GameObject.GetComponent<Text>() is { } number)
        {
            number.Value = GameEntry.Localization.GetString("StorePanel.Number", ChineseNumber(row.Id));
        }
    }

    /// <summary>A battle's number in Chinese numerals, as a chapter is counted: 1 一, 12 十二, 31 三十一.</summary>
    public static string ChineseNumber(int n)
    {
        const string digits = "〇一二三四五六七八九";
        if (n is < 1 or > 99)
        {
            return n.ToString(CultureInfo.InvariantCulture);
        }
        var (tens, ones) = (n / 10, n % 10);
        var text = tens switch { 0 => "", 1 => "十", _ => digits[tens] + "十" };
        return ones == 0 ? text : text + digits[ones];
    }

    // Entries made after the form was built get the form's font and wording like its own texts.
    private static void Localise(GameObject entry, Font? font)
    {
        foreach (var text in entry.GetComponentsInChildren<Text>(includeInactive: true))
        {
            text.Font = font ?? text.Font;
        }
        Text.LocaliseTree(entry, text => GameUIForm.Localise(text.Value));
    }
}
