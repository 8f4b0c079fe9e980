/*
 * Lists the player's server generals in two forms built on one base. Each concrete form calls
 * InitRole on opening, which reads the generals, builds a row for each and names the row's object
 * after the general's object id; clicks, sorting and the picker use that name to find the general
 * again. The detail dialog's change event only sets a flag, and the list is rebuilt once that
 * dialog has gone or the form is revealed. The picker adds a filter and a toggle per row through
 * the Listed, Cleared and Added hooks, and returns its result inside the caller's request.
 */
using System.Globalization;
using AppFramework.Events;
using Engine;
using Engine.UI;
using Morwick.Model;

namespace Zelvane;

/// <summary>
/// What the server generals list and picker share: the player's server generals keyed by object id (two copies of
/// one general are two entries), the two views, the nine sorts, the detail dialog and the rebuild after a change.
/// </summary>
public abstract class ServerGeneralListForm : GameUIForm
{
    internal GameObject? goGrid1;
    internal GameObject? goHeadAttrib;
    internal GameObject? goHeadOther;
    internal Toggle? tgAttrib;
    internal Toggle? tgOther;

    /// <summary>The listed generals by object id, in the player state's order.</summary>
    public readonly Dictionary<string, ServerLandBattleGeneral> sLandBattleGenerals = new(StringComparer.Ordinal);

    /// <summary>
    /// The rows in the order they were built. Sorting moves only the objects on screen, so an index
    /// here is not a position in the list.
    /// </summary>
    protected readonly List<GeneralRow> goRoles = [];

    /// <summary>Which view the entries show; kept from one opening to the next.</summary>
    public bool isAttrib { get; private set; }

    /// <summary>
    /// Set by the change event and cleared by the rebuild, so several changes in the detail dialog
    /// cost one rebuild.
    /// </summary>
    public bool rolehadChange { get; private set; }

    /// <summary>
    /// Decides the row's form: the picker leaves out the city and order texts, and its rows must
    /// carry a toggle for Added to use.
    /// </summary>
    protected abstract bool Picker { get; }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameEntry.Event.Subscribe(RoleIdChangeEventArgs.EventId, WhenRoleIdChangeEvent);
        CommonUtility.PlayUIOpenSound();
        goHeadAttrib!.SetActive(isAttrib);
        goHeadOther!.SetActive(!isAttrib);
        // Set without notifying, because the headers are already right and SwitchView would only
        // repeat the work on rows about to be rebuilt.
        tgAttrib!.SetIsOnWithoutNotify(isAttrib);
        tgOther!.SetIsOnWithoutNotify(!isAttrib);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        GameEntry.Event.Unsubscribe(RoleIdChangeEventArgs.EventId, WhenRoleIdChangeEvent);
        base.OnClose(isShutdown, userData);
    }

    /// <summary>
    /// Does not rebuild at once, as the event usually comes while the detail dialog is still open
    /// above the list.
    /// </summary>
    private void WhenRoleIdChangeEvent(object? sender, GameEventArgs e) => rolehadChange = true;

    protected override void OnReveal()
    {
        base.OnReveal();
        RebuildWhenChanged();
    }

    // The general dialog opens in the dialog group, so its closing reveals nothing here.
    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        // Polls instead: the list must be the current form of its group and the detail dialog gone
        // before a pending change is applied.
        if (UIGroup?.CurrentUIForm == this && !GameEntry.UI.HasUIForm(UIFormId.ServerRoleInfoDialog))
        {
            RebuildWhenChanged();
        }
    }

    private void RebuildWhenChanged()
    {
        if (rolehadChange)
        {
            // Cleared first, so a change reported during the rebuild sets it again and is not
            // lost.
            rolehadChange = false;
            InitRole();
        }
    }

    /// <summary>Whether a general is listed at all.</summary>
    protected virtual bool Listed(MFamousInfo general) => true;

    /// <summary>
    /// Throws away the rows and builds them anew from the player state. Any sort order goes with
    /// them, while the chosen view is kept through isAttrib.
    /// </summary>
    protected void InitRole()
    {
        goRoles.Clear();
        Cleared();
        sLandBattleGenerals.Clear();
        CityLists.Clear(goGrid1!);
        foreach (var general in ServerLandBattleGeneral.Of(GameEntry.PlayersComponent.m_MFamousInfo, Listed))
        {
            // If an object id occurs twice, the first general is kept and the second ignored. Row
            // names therefore stay unique, which the lookups by name depend on.
            sLandBattleGenerals.TryAdd(general.mFamousInfo.ObjId, general);
        }
        foreach (var general in sLandBattleGenerals.Values)
        {
            var row = CityRoleTemplates.GeneralRow(goGrid1!.Transform, Picker, withCity: !Picker);
            // Must run before Added: Fill gives the row its object name, and the picker's Added
            // looks the general up by it.
            Fill(row, general);
            row.btnDetail!.OnClick.AddListener(() => OnClickRoleDes(row));
            goRoles.Add(row);
            Added(row);
        }
    }

    protected virtual void Cleared()
    {
    }

    protected virtual void Added(GeneralRow row)
    {
    }

    /// <summary>
    /// Writes both views' texts whichever is showing, so that switching views later only has to
    /// show and hide.
    /// </summary>
    private void Fill(GeneralRow row, ServerLandBattleGeneral general)
    {
        var r = general.dRLandBattleGeneral;
        var info = general.mFamousInfo;
        // Seven values, in the order of the attribute columns. Loyalty is left out here because it
        // has its own text, shown in either view.
        int[] attribs = [r.Strength, r.Force, r.Intelligence, r.Command, r.Charm, r.Interior, r.Diplomacy];
        for (var i = 0; i < attribs.Length; i++)
        {
            row.txtAttribs[i].Value = CityTexts.Number(attribs[i]);
        }
        var localization = GameEntry.Localization;
        List<string> others =
        [
            GameUtility.GetArmNameById(general.EffectiveArm),
            CityTexts.Number(r.Command * GameEntry.gameData.commandToArmNum),
            GameUtility.GetIllInjuryInfoByPoint(0),
            EquipName(info.EquipAttack),
            EquipName(info.EquipDefence),
        ];
        if (!Picker)
        {
            others.Add(localization.GetString("ServerRolesPanel.UnKnowCityName"));
            row.txtOrder!.Value = localization.GetString("CityRolesPanel.OrderNull");
        }
        // Five texts for the picker and six for the list, which adds the city. The second bound
        // covers a row that was built with fewer text fields.
        for (var i = 0; i < others.Count && i < row.txtOthers.Length; i++)
        {
            row.txtOthers[i].Value = others[i];
        }
        row.ShowView(isAttrib);
        ResourceUtility.LoadBattleRoleUISprite(r.RoleIcon, row.imgRole!);
        row.txtName!.Value = r.Name;
        row.txtLoyal!.Value = CityTexts.LowValueRed(r.Loyal);
        row.txtLevel!.Value = CityTexts.Number(r.CurrentLevel);
        // This name is the link from a row back to its general; changing it breaks the detail
        // click, the sorting and the picker's lookup.
        row.GameObject.Name = info.ObjId;
        row.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>
    /// Gives the "no weapon" text both for an empty slot, id 0, and for an id the item table does
    /// not know.
    /// </summary>
    private static string EquipName(int itemId) =>
        itemId != 0 && GameEntry.DataTable.GetDataTable<DRBagItemInfo>()?.GetDataRow(itemId) is { } item
            ? item.Name
            : GameEntry.Localization.GetString("CityRolesPanel.NoWeapon");

    public void OnClickAttribShow(Toggle toggle) => SwitchView(toggle, true);

    public void OnClickOtherShow(Toggle toggle) => SwitchView(toggle, false);

    private void SwitchView(Toggle toggle, bool attrib)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        // Choosing one tab also switches the other off; acting on that too would flip the view
        // back.
        if (!toggle.IsOn)
        {
            return;
        }
        isAttrib = attrib;
        goHeadAttrib!.SetActive(isAttrib);
        goHeadOther!.SetActive(!isAttrib);
        foreach (var row in goRoles)
        {
            row.ShowView(isAttrib);
        }
    }

    /// <summary>Orders the shown entries by sort column 1 to 9, highest first; the next rebuild returns to the player state's order.</summary>
    public void OnOrderByAttrib(int typeId)
    {
        // A column outside 1 to 9 yields no selector, and the null is passed on to RoleSort.
        Func<ServerLandBattleGeneral, int>? value = typeId switch
        {
            1 => g => g.dRLandBattleGeneral.Strength,
            2 => g => g.dRLandBattleGeneral.Force,
            3 => g => g.dRLandBattleGeneral.Intelligence,
            4 => g => g.dRLandBattleGeneral.Command,
            5 => g => g.dRLandBattleGeneral.Charm,
            6 => g => g.dRLandBattleGeneral.Interior,
            7 => g => g.dRLandBattleGeneral.Diplomacy,
            8 => g => g.dRLandBattleGeneral.Loyal,
            9 => g => g.dRLandBattleGeneral.CurrentLevel,
            _ => null,
        };
        var order = RoleSort.Descending([.. sLandBattleGenerals.Values], value);
        for (var i = 0; i < order.Count; i++)
        {
            // Going upwards from 0 matters, since placing entry i leaves the positions before it
            // untouched. With A, B, C on screen and C, A, B wanted, moving C to 0 already gives C,
            // A, B and the next two moves change nothing. A general without a row is skipped.
            goGrid1!.Transform.Find(order[i].mFamousInfo.ObjId)?.SetSiblingIndex(i);
        }
    }

    public void OnClickRoleDes(GeneralRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        // Looks up by name at the time of the click; a row whose id is no longer listed opens
        // nothing.
        if (sLandBattleGenerals.TryGetValue(row.GameObject.Name, out var general))
        {
            GameEntry.UI.OpenUIForm(UIFormId.ServerRoleInfoDialog, general);
        }
    }

    /// <summary>The entries' object ids in the order shown.</summary>
    internal IEnumerable<string> Shown => goGrid1!.Transform.Children.Select(c => c.GameObject.Name);

    internal static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The player's server generals, in two views and nine sorts; an entry opens the general's dialog.</summary>
public sealed class ServerRolesPanel : ServerGeneralListForm
{
    protected override bool Picker => false;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        InitRole();
    }

    public void OnClickClose() => Close();
}

/// <summary>
/// Chooses one or several of the player's server generals for another form, which gets the object ids on confirm
/// (the row ids on cancel) through its own request.
/// </summary>
public sealed class ServerRoleSelectPanel : ServerGeneralListForm
{
    private RoleSelectParams? roleSelectParams;
    private bool isMulItem;
    private int limitNum;
    private Action<object?>? m_OnClickConfirm;
    private Action<object?>? m_OnClickCancel;
    /// <summary>
    /// Each row's toggle with its general. The selection lives only in these toggles, so a rebuild
    /// starts with new ones.
    /// </summary>
    private readonly List<(Toggle Toggle, ServerLandBattleGeneral General)> toggleRole = [];

    protected override bool Picker => true;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // The request has to be stored before InitRole, because Listed reads the excluded ids from
        // it while the rows are being built.
        roleSelectParams = (RoleSelectParams)userData!;
        isMulItem = roleSelectParams.isMulItem;
        limitNum = roleSelectParams.limitNum;
        m_OnClickConfirm = roleSelectParams.OnClickConfirm;
        m_OnClickCancel = roleSelectParams.OnClickCancel;
        InitRole();
    }

    /// <summary>
    /// Excludes by row id, so one entry hides all copies of that general. Without a request or an
    /// exclusion list, the comparison with true lets everyone through.
    /// </summary>
    protected override bool Listed(MFamousInfo general) => roleSelectParams?.excpetRoleIds?.Contains(general.Rid) != true;

    protected override void Cleared() => toggleRole.Clear();

    protected override void Added(GeneralRow row)
    {
        var toggle = row.toggle!;
        // The listener captures the toggle, because the handler needs to know which one changed to
        // be able to switch it back off.
        toggle.OnValueChanged.AddListener(_ => OnToggleValueChange(toggle));
        toggleRole.Add((toggle, sLandBattleGenerals[row.GameObject.Name]));
    }

    public void OnToggleValueChange(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (!toggle.IsOn)
        {
            return;
        }
        // In single choice the first tick is the answer: it confirms and closes the form.
        if (!isMulItem)
        {
            OnConfirmButtonClick();
            return;
        }
        // The new tick is already counted, so with a limit of 3 the fourth makes 4 > 3 and is
        // taken back. A limit of 0 means no limit. Switching it off cannot loop, as the handler
        // returns at once for a toggle that is off.
        if (limitNum != 0 && toggleRole.Count(t => t.Toggle.IsOn) > limitNum)
        {
            toggle.IsOn = false;
            EngineLog.Info("over limit num");
            CommonUtility.ShowTipMessage(GameEntry.Localization.GetString("CityRoleSelectPanel.NumOverLimit"));
        }
    }

    /// <summary>
    /// With nothing ticked the caller gets an empty list, not null.
    /// </summary>
    public void OnConfirmButtonClick() =>
        End(m_OnClickConfirm, toggleRole.Where(t => t.Toggle.IsOn).Select(t => t.General.mFamousInfo.ObjId).ToList());

    public void OnCancelButtonClick() => End(m_OnClickCancel, toggleRole.Where(t => t.Toggle.IsOn).Select(t => t.General.mFamousInfo.Rid).ToList());

    /// <summary>
    /// Puts the result into the request's userData and passes the whole request to the callback, so
    /// the caller must read it from there. The callback runs before the form closes.
    /// </summary>
    private void End(Action<object?>? action, object result)
    {
        if (roleSelectParams is { } request)
        {
            request.userData = result;
            action?.Invoke(request);
        }
        Close();
    }

    /// <summary>
    /// Closes without calling either callback, unlike the cancel button, so the caller hears
    /// nothing.
    /// </summary>
    public void OnClickClose() => Close();
}
