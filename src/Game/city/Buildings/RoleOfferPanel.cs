/*
 * Runs a contest between two generals whose save records are read at opening and held in tallRole
 * and inviteRole until the end. The clicks come in a fixed order: Start writes the inviter's
 * WorkTimes, the choice of a kind fills playItems and starts the animated routine, and End acts on
 * the loyalty that routine left in tallRole. RecruitContest draws the turns, decides each one and
 * turns the count of wins into a loyalty change, while the form keeps the two counters and shows
 * the result. Each stage writes to the save by itself, so a later one that is not reached leaves
 * the earlier writes standing.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The recruitment contest: an inviter of the city tries to win over a talent of its tower in five animated turns.
/// Starting costs the inviter his contest of the month; the turns he wins move the talent's loyalty, and a talent
/// who reaches 80 may be taken into service.
/// </summary>
public sealed class RoleOfferPanel : GameUIForm
{
    public const int BannerWidth = 700;
    public const int BannerHeight = 100;
    /// <summary>
    /// The steps run from 0 to 24, so the banner narrows from 700 to 700 - 20 * 24 = 220; more
    /// steps or a larger shrink must keep that width above zero.
    /// </summary>
    public const int BannerSteps = 25;
    public const int BannerShrink = 20;

    internal Text? txtTallName;
    internal Image? imgTall;
    internal Text? txtInviteName;
    internal Image? imgInvite;
    internal Text? txtLoyal;
    internal Image? imgLoyalBar;
    internal Text? txtLoyalChange;
    internal GameObject? btnStart;
    internal GameObject? btnEnd;
    internal Text? txtEnd;
    internal GameObject? goChoosePanel;
    internal GameObject? goPlayPanel;
    internal Image? imgPlayPanel;
    internal GameObject? goBanner;
    internal Text? txtBanner;
    /// <summary>
    /// Each of the four slot arrays needs at least RecruitContest.Turns entries, because one side
    /// may win all five turns.
    /// </summary>
    internal GameObject[] goTallSlots = [];
    internal GameObject[] goInviteSlots = [];
    internal Text[] txtTallSlots = [];
    internal Text[] txtInviteSlots = [];

    public DRCityRole? tallRole { get; private set; }
    public DRCityRole? inviteRole { get; private set; }
    public DRLandBattleGeneral? tallGeneral { get; private set; }
    public DRLandBattleGeneral? inviteGeneral { get; private set; }

    /// <summary>The kinds of the five turns, in order.</summary>
    public InviteType[] playItems { get; } = new InviteType[RecruitContest.Turns];

    /// <summary>
    /// Both counters are the turns won so far and also the next free slot of that side; after the
    /// last turn they add up to five.
    /// </summary>
    public int tallItemIndex { get; private set; }
    public int inviteItemIndex { get; private set; }

    private static LandGameManager Campaign => GameEntry.landGameManager;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        // The order matters: the talent's id comes first and the inviter's second, as
        // BuildTallPanel passes them.
        var ids = userData is IReadOnlyList<int> { Count: >= 2 } list
            ? list
            : throw new ArgumentException("The contest opens with the talent's and the inviter's ids.", nameof(userData));
        (tallRole, tallGeneral) = Read(ids[0]);
        (inviteRole, inviteGeneral) = Read(ids[1]);
        txtTallName!.Value = tallGeneral?.Name ?? string.Empty;
        txtInviteName!.Value = inviteGeneral?.Name ?? string.Empty;
        BuildingPortraits.Show(imgTall!, tallGeneral);
        BuildingPortraits.Show(imgInvite!, inviteGeneral);
        ShowLoyal(tallRole.Loyal);
        txtLoyalChange!.Value = string.Empty;
        btnStart!.SetActive(true);
        goChoosePanel!.SetActive(false);
        goPlayPanel!.SetActive(false);
        btnEnd!.SetActive(false);
        // Set again at each opening, because a finished contest leaves it false.
        imgPlayPanel!.RaycastTarget = true;
    }

    /// <summary>A general's save record, with the quality of his catalogue row, which the save does not keep.</summary>
    private static (DRCityRole Role, DRLandBattleGeneral? General) Read(int roleId)
    {
        var role = ThreeDataTools.GetOneCityRole(CityTexts.Number(roleId), Campaign.savesign)
            ?? throw new KeyNotFoundException(string.Format(CultureInfo.InvariantCulture, "Slot {0} holds no general {1}.", Campaign.savesign, roleId));
        var general = Campaign.dtLandBattleGeneral.GetDataRow(roleId);
        // The Quality turn compares this value, so it must be filled in before any turn is played;
        // a general without a catalogue row counts as 0.
        role.Quality = general?.Quality ?? 0;
        return (role, general);
    }

    private void ShowLoyal(int loyal)
    {
        txtLoyal!.Value = GameEntry.Localization.GetString("RoleOfferPanel.LoyalShow", loyal);
        // The float divisor keeps the fraction: a loyalty of 80 fills 0.8 of the bar, where
        // integer division would give 0.
        imgLoyalBar!.FillAmount = loyal / 100f;
    }

    /// <summary>
    /// The text key is built from the enum member's name, as in "RoleOfferPanel.InviteTypeCharm",
    /// so renaming a member also changes the key looked up.
    /// </summary>
    public static string GetNameByInviteType(InviteType type) =>
        type is >= InviteType.Quality and <= InviteType.Attack
            ? GameEntry.Localization.GetString("RoleOfferPanel.InviteType" + type.ToString())
            : string.Empty;

    /// <summary>Start: the inviter's contest of the month is spent at once, played or not.</summary>
    public void OnClickStart()
    {
        CommonUtility.PlayUIFinishSound();
        inviteRole!.WorkTimes++;
        ThreeDataTools.UpdateCityRoleByID(inviteRole);
        btnStart!.SetActive(false);
        goChoosePanel!.SetActive(true);
        goPlayPanel!.SetActive(false);
        btnEnd!.SetActive(false);
    }

    /// <summary>The player's kind opens the contest; the other four turns are drawn.</summary>
    public void OnClickInviteType(string type)
    {
        // The button passes the kind as a number, "3" for Command; text that is no number throws.
        var first = (InviteType)int.Parse(type, CultureInfo.InvariantCulture);
        RecruitContest.ChooseTurns(first, GlobalRandom.Range).CopyTo(playItems, 0);
        goBanner!.SetActive(false);
        foreach (var slot in goTallSlots.Concat(goInviteSlots))
        {
            slot.SetActive(false);
        }
        btnStart!.SetActive(false);
        goChoosePanel!.SetActive(false);
        goPlayPanel!.SetActive(true);
        btnEnd!.SetActive(false);
        // Both counters go back to zero before the routine starts, since they index the slots and
        // the inviter's one decides the loyalty change.
        tallItemIndex = 0;
        inviteItemIndex = 0;
        StartRoutine(PlayInviteItems());
    }

    /// <summary>Whether the talent wins a turn of the kind.</summary>
    public bool GetCheckTallSuccess(InviteType kind) => RecruitContest.TalentWins(kind, tallRole!, inviteRole!, GlobalRandom.Range);

    /// <summary>
    /// The talent's loyalty is changed and saved only after all turns and the counting display, so
    /// a routine stopped earlier leaves it as it was.
    /// </summary>
    private IEnumerator<object?> PlayInviteItems()
    {
        yield return Wait.Seconds(0.1);
        var banner = goBanner!.RectTransform;
        foreach (var kind in playItems)
        {
            var name = GetNameByInviteType(kind);
            txtBanner!.Value = name;
            banner.SizeDelta = new Vector2(BannerWidth, BannerHeight);
            goBanner.SetActive(true);
            for (var step = 0; step < BannerSteps; step++)
            {
                banner.SizeDelta = new Vector2(BannerWidth - BannerShrink * step, BannerHeight);
                yield return Wait.Seconds(0.01);
            }
            yield return Wait.Seconds(0.05);
            goBanner.SetActive(false);
            // Every call draws new random margins, so a turn is decided by one call and its result
            // used at once.
            if (GetCheckTallSuccess(kind))
            {
                ShowSlot(goTallSlots, txtTallSlots, tallItemIndex++, name);
            }
            else
            {
                ShowSlot(goInviteSlots, txtInviteSlots, inviteItemIndex++, name);
            }
            yield return Wait.Seconds(0.15);
        }
        var loyal = tallRole!.Loyal;
        // The inviter's counter now holds his wins: none gives -5, two give 3 and all five give 9.
        var change = RecruitContest.LoyalChange(inviteItemIndex);
        txtLoyalChange!.Value = RecruitContest.ChangeText(change);
        txtLoyalChange.Color = UiSkin.Color(change < 0 ? "lacquer" : "text_gold");
        // The count begins at the old loyalty: 78 with a change of 5 shows 78 up to 83, and the
        // saved value is worked out separately below.
        foreach (var shown in RecruitContest.ShownLoyal(loyal, change))
        {
            ShowLoyal(shown);
            yield return Wait.Seconds(0.1);
        }
        tallRole.Loyal = RecruitContest.LoyalAfter(loyal, change);
        ThreeDataTools.UpdateCityRoleByID(tallRole);
        txtEnd!.Value = GameEntry.Localization.GetString(tallRole.Loyal >= GuestRules.JoinLoyal ? "RoleOfferPanel.EndOffer" : "RoleOfferPanel.EndNext");
        imgPlayPanel!.RaycastTarget = false;
        CommonUtility.PlayUIFinishSound();
        btnEnd!.SetActive(true);
    }

    private static void ShowSlot(GameObject[] column, Text[] texts, int index, string name)
    {
        texts[index].Value = name;
        column[index].SetActive(true);
    }

    /// <summary>End: a talent won over serves the city from now on; otherwise the form only closes.</summary>
    public void OnClickEnd()
    {
        if (tallRole!.Loyal < GuestRules.JoinLoyal)
        {
            Close();
            return;
        }
        // Status 0 takes him off the tower's list, which holds only generals of status -2; it is
        // saved before the dialog opens, so his joining does not wait for the confirm.
        tallRole.OffLine = 0;
        ThreeDataTools.UpdateCityRoleByID(tallRole);
        GameEntry.UI.OpenDialog(new DialogParams
        {
            Mode = 1,
            Message = GameEntry.Localization.GetString("RoleOfferPanel.JoinUs", tallGeneral?.Name ?? string.Empty),
            OnClickConfirm = _ => OnJoinSure(),
        });
    }

    public void OnJoinSure() => Close();

    public void OnClickTallDetail() => CityTexts.OpenForm(UIFormId.LandRoleInfoDialog, tallRole!.RoleId);

    public void OnClickInviteDetail() => CityTexts.OpenForm(UIFormId.LandRoleInfoDialog, inviteRole!.RoleId);

    public void OnClickClose() => Close();
}
