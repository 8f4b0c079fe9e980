/*
 * Lists generals from the save, either to pick some for an order or to look them over.
 * GeneralListForm holds the shared list, view and sorting, and reaches the rows of each form
 * through Rows. CityRoleSelectPanel takes a RoleSelectParams, checks each tick in OnRoleToggle,
 * and returns the ids in that same object through the callback before it closes. CityRolesPanel
 * takes a RolesShowType and builds its list again after a change event, once the general dialog is
 * gone. In both forms InitList runs last in OnOpen, because it reads the request and the view set
 * before it.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// What the general picker and the city generals list share: the list of generals from the save, the two views
/// (attributes, or troops, health and equipment) and the nine sort columns.
/// </summary>
public abstract class GeneralListForm : GameUIForm
{
    internal GameObject? goGrid1;
    internal GameObject? goHeadAttrib;
    internal GameObject? goHeadOther;
    internal Toggle? tgAttrib;
    internal Toggle? tgOther;

    /// <summary>Which view the rows show; kept from one opening to the next.</summary>
    public bool isAttrib { get; private set; }

    /// <summary>The generals read for the list, in list order; sorting replaces it.</summary>
    public List<DRCityRole> croles { get; protected set; } = [];

    protected static LandGameManager Campaign => GameEntry.landGameManager;

    /// <summary>
    /// The rows built by the form's last InitList; SwitchView goes through them to change the view
    /// in place.
    /// </summary>
    protected abstract IEnumerable<GeneralRow> Rows { get; }

    protected void ShowHeader()
    {
        goHeadAttrib!.SetActive(isAttrib);
        goHeadOther!.SetActive(!isAttrib);
        // Set without notice, or drawing the header could call the toggle handlers and come back
        // into SwitchView.
        tgAttrib!.SetIsOnWithoutNotify(isAttrib);
        tgOther!.SetIsOnWithoutNotify(!isAttrib);
    }

    public void OnAttribToggle(Toggle toggle) => SwitchView(toggle, true);

    public void OnOtherToggle(Toggle toggle) => SwitchView(toggle, false);

    private void SwitchView(Toggle toggle, bool attrib)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        // The toggle that goes off is ignored; the one that goes on names the view.
        if (!toggle.IsOn)
        {
            return;
        }
        isAttrib = attrib;
        ShowHeader();
        // The rows are kept rather than built again, so ticks and sort order survive a change of
        // view.
        foreach (var row in Rows)
        {
            row.ShowView(isAttrib);
        }
    }

    public void OnOrderByAttrib(int k)
    {
        // Column k decides the order. The sorted list replaces croles, and Reorder then arranges
        // the rows in the grid to match; the form's own list of rows keeps the order it was built
        // in.
        croles = RoleSort.IsAttaributeHigh(croles, k);
        GeneralRows.Reorder(goGrid1!, croles);
    }

    public void OnClickRoleDetail(GeneralRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        // The row object's name tells the dialog which general to show.
        GameEntry.UI.OpenUIForm(UIFormId.LandRoleInfoDialog, row.GameObject.Name);
    }
}

/// <summary>
/// The campaign's general picker: lists the generals of a city or of the whole force, refuses those that may not be
/// chosen, and hands the chosen ids back through the request's own object.
/// </summary>
public sealed class CityRoleSelectPanel : GeneralListForm
{
    /// <summary>
    /// "0" stands for the player's whole force, any other value for one city.
    /// </summary>
    public string cityId { get; private set; } = "0";

    public bool isMulItem { get; private set; }

    /// <summary>
    /// The most generals that may be ticked at once; 0 means no limit.
    /// </summary>
    public int limitNum { get; private set; }

    private Action<object?>? m_OnClickConfirm;
    private Action<object?>? m_OnClickCancel;
    /// <summary>
    /// Kept for the whole choice, since EndChoice writes the result into its userData and passes
    /// the object itself to the callback.
    /// </summary>
    private RoleSelectParams? roleSelectParams;
    /// <summary>
    /// Filled together with rows in InitList, one toggle for each row.
    /// </summary>
    private readonly List<Toggle> toggleRole = [];
    private readonly List<GeneralRow> rows = [];

    protected override IEnumerable<GeneralRow> Rows => rows;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        ShowHeader();
        var request = (RoleSelectParams)userData!;
        cityId = request.cityId;
        isMulItem = request.isMulItem;
        limitNum = request.limitNum;
        m_OnClickConfirm = request.OnClickConfirm;
        m_OnClickCancel = request.OnClickCancel;
        roleSelectParams = request;
        InitList();
    }

    private void InitList()
    {
        CityLists.Clear(goGrid1!);
        var request = roleSelectParams!;
        if (cityId == "0")
        {
            var roles = ThreeDataTools.GetCityRoleByForceIdOnLine(CityTexts.Number(Campaign.playerForceId), Campaign.savesign);
            var generals = Campaign.dtLandBattleGeneral;
            // Exclusion goes by person, not by row id, so a general is left out even when he is
            // listed under another id of the same person. Ids without a table row are dropped from
            // the set; otherwise a null in it would exclude every general who lacks a row.
            var excluded = request.excpetRoleIds.Select(id => generals.GetDataRow(id)?.RoleId).Where(p => p is not null).ToHashSet();
            croles = [.. roles.Where(r => !excluded.Contains(generals.GetDataRow(r.RoleId)?.RoleId))];
        }
        else
        {
            croles = ThreeDataTools.GetCityRolesByCityIdOnLine(cityId, Campaign.savesign);
        }
        toggleRole.Clear();
        rows.Clear();
        // With a work limit, a general whose WorkTimes is above 0 gets no row and cannot be
        // chosen, though he stays in croles.
        foreach (var role in croles.Where(r => !request.isWorkLimit || r.WorkTimes <= 0))
        {
            var row = CityRoleTemplates.GeneralRow(goGrid1!.Transform, selectable: true, withCity: false);
            GeneralRows.Fill(row, role, isAttrib, withCity: false);
            // A local inside the loop, so each listener keeps its own toggle and not the last one.
            var toggle = row.toggle!;
            toggle.OnValueChanged.AddListener(_ => OnRoleToggle(toggle));
            row.btnDetail!.OnClick.AddListener(() => OnClickRoleDetail(row));
            toggleRole.Add(toggle);
            rows.Add(row);
        }
    }

    public void OnRoleToggle(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        // The refusals below switch the toggle off again, and a change event raised by that ends
        // here.
        if (!toggle.IsOn)
        {
            return;
        }
        var roleId = int.Parse(toggle.GameObject.Name, CultureInfo.InvariantCulture);
        // A general already ordered to battle cannot be given to another task from here.
        if (Campaign.roleOrders.TryGetValue(roleId, out var order) && order.type == LandOrderType.GoToBattle)
        {
            Refuse(toggle, "CityRoleSelectPanel.IsOnBattleCannotChange");
            return;
        }
        // Read from the save at the tick, not taken from croles, so the health check uses the
        // stored state.
        if (roleSelectParams!.isNotHealth && ThreeDataTools.GetOneCityRole(toggle.GameObject.Name, Campaign.savesign) is { } fresh
            && GameUtility.GetRoleHealthStatue(fresh))
        {
            Refuse(toggle, "CityRoleSelectPanel.IsHealth");
            return;
        }
        // In single choice the tick itself confirms and closes the panel, so the refusals must
        // stand before this step.
        if (!isMulItem)
        {
            OnConfirmButtonClick();
            return;
        }
        // The new tick is already counted: with a limit of 3, the fourth tick makes 4 > 3 and is
        // the one taken back.
        if (limitNum != 0 && toggleRole.Count(t => t.IsOn) > limitNum)
        {
            toggle.IsOn = false;
            EngineLog.Info("over limit num");
            CommonUtility.ShowTipMessage(GameEntry.Localization.GetString("CityRoleSelectPanel.NumOverLimit"));
        }
    }

    private static void Refuse(Toggle toggle, string key)
    {
        // Switched off before the message, so a refused general is not among the ids that
        // EndChoice collects.
        toggle.IsOn = false;
        CommonUtility.ShowTipMessage(GameEntry.Localization.GetString(key));
    }

    public void OnConfirmButtonClick() => EndChoice(m_OnClickConfirm);

    /// <summary>
    /// The cancel callback gets the ticked ids in the request too, so the receiver tells the two
    /// cases apart by which callback ran.
    /// </summary>
    public void OnCancelButtonClick() => EndChoice(m_OnClickCancel);

    private void EndChoice(Action<object?>? callback)
    {
        if (callback is not null && roleSelectParams is { } request)
        {
            // The ids come in the order the rows were built, whatever the sort on screen or the
            // order of ticking. This matters to a caller that treats the first id differently, as
            // a dispatch does with its load.
            request.userData = toggleRole.Where(t => t.IsOn).Select(t => int.Parse(t.GameObject.Name, CultureInfo.InvariantCulture)).ToList();
            callback(request);
        }
        Close();
    }

    /// <summary>
    /// Closes without a callback, so the caller hears nothing and its earlier choice stands.
    /// </summary>
    public void OnClickClose() => Close();
}

/// <summary>
/// The generals of a city or of the whole force, with their city, in two views and nine sorts; a row opens the
/// general dialog, and the list is built again when it comes back after a general has changed.
/// </summary>
public sealed class CityRolesPanel : GeneralListForm
{
    public RolesShowType? rolesShowType { get; private set; }

    /// <summary>
    /// Raised by the change event and lowered by RebuildWhenChanged.
    /// </summary>
    public bool rolehadChange { get; private set; }

    private readonly List<GeneralRow> goRoles = [];

    protected override IEnumerable<GeneralRow> Rows => goRoles;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Paired with the Unsubscribe in OnClose, so a closed form does not go on receiving
        // changes.
        GameEntry.Event.Subscribe(RoleIdChangeEventArgs.EventId, OnRoleIdChange);
        CommonUtility.PlayUIOpenSound();
        rolesShowType = (RolesShowType)userData!;
        ShowHeader();
        InitList();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        GameEntry.Event.Unsubscribe(RoleIdChangeEventArgs.EventId, OnRoleIdChange);
        base.OnClose(isShutdown, userData);
    }

    /// <summary>
    /// Just notes the change; several changes made in the dialog then cost one rebuild.
    /// </summary>
    private void OnRoleIdChange(object? sender, GameEventArgs e) => rolehadChange = true;

    protected override void OnReveal()
    {
        base.OnReveal();
        RebuildWhenChanged();
    }

    // The general dialog opens in the dialog group, so its closing reveals nothing here: the list looks each frame
    // whether it is shown again, uncovered and without the dialog.
    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        // Both conditions are needed: the form can be the top one of its own group while the
        // dialog is still open in another.
        if (UIGroup?.CurrentUIForm == this && !GameEntry.UI.HasUIForm(UIFormId.LandRoleInfoDialog))
        {
            RebuildWhenChanged();
        }
    }

    private void RebuildWhenChanged()
    {
        if (rolehadChange)
        {
            // Lowered before the rebuild, so the check made each frame does not build the list
            // again without a new change.
            rolehadChange = false;
            InitList();
        }
    }

    private void InitList()
    {
        goRoles.Clear();
        CityLists.Clear(goGrid1!);
        var show = rolesShowType!;
        var value = CityTexts.Number(show.showValue);
        // showValue is a city id for type 0 and a force id for type 1; another type gives an empty
        // list.
        croles = show.showInfoType switch
        {
            0 => ThreeDataTools.GetCityRolesByCityIdOnLine(value, Campaign.savesign),
            1 => ThreeDataTools.GetCityRoleByForceIdOnLine(value, Campaign.savesign),
            _ => [],
        };
        foreach (var role in croles)
        {
            var row = CityRoleTemplates.GeneralRow(goGrid1!.Transform, selectable: false, withCity: true);
            GeneralRows.Fill(row, role, isAttrib, withCity: true);
            row.btnDetail!.OnClick.AddListener(() => OnClickRoleDetail(row));
            goRoles.Add(row);
        }
    }

    public void OnClickClose() => Close();
}
