/*
 * Runs the life of UI forms from request to reuse. OpenUIForm either pops a closed object of the
 * same asset or starts a template load, whose callbacks end in Loaded or Failed; both successful
 * ways meet in Open, which puts the form into its group. Closing goes through Close and ends in
 * Keep, which files the object under its asset name for the next opening. A form's UIGroup is set
 * in Open and cleared in Keep, and the loops over forms read null there as closed. A group has to
 * be added before a form can be opened in it.
 */
using System.Diagnostics;
using System.Globalization;
using AppFramework.Events;
using AppFramework.Resources;
using Engine;

namespace AppFramework.UI;

/// <summary>
/// Opens forms by asset name into named groups. A form whose template is not yet loaded opens in a later frame
/// (OnInit, then OnOpen); a closed form object is kept and reused at once by the next opening of its asset.
/// </summary>
public sealed class UIManager : IFrameworkModule
{
    private readonly ResourceManager resource;
    private readonly EventManager events;
    private readonly GameObject uiRoot;
    private readonly GameObject instanceRoot;
    private readonly Dictionary<string, UIGroup> groups = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by serial id. A cancelled load stays here until its callback arrives, so the queries
    /// below have to filter on Cancelled.
    /// </summary>
    private readonly Dictionary<int, Loading> loading = [];
    /// <summary>
    /// Closed objects by asset name; the one closed last is reused first. A stack stays in the
    /// dictionary after it runs empty.
    /// </summary>
    private readonly Dictionary<string, Stack<UIFormLogic>> closed = new(StringComparer.Ordinal);
    private readonly List<UIFormLogic> updating = [];
    /// <summary>
    /// The last id given out. It is raised before use, so the first form gets 1, and reused objects
    /// get a new id too.
    /// </summary>
    private int serial;

    /// <summary>
    /// What one OpenUIForm call asked for, carried to the load callbacks. The clock starts with the
    /// request, so the reported duration includes the wait for the template.
    /// </summary>
    private sealed record Loading(int SerialId, string AssetName, UIGroup Group, bool PauseCoveredUIForm, object? UserData, Stopwatch Clock)
    {
        /// <summary>
        /// A mark instead of a removal, because the load itself goes on: Loaded reads it to keep
        /// the object unopened, Failed to leave out the event.
        /// </summary>
        public bool Cancelled;
    }

    internal UIManager(ResourceManager resource, EventManager events, Transform parent)
    {
        this.resource = resource;
        this.events = events;
        uiRoot = GameObject.CreateUi("UI Form Groups", parent);
        instanceRoot = GameObject.CreateUi("UI Form Instances", parent);
        // Closed and freshly built objects are parented here, under an inactive object, until Open
        // moves them to a group.
        instanceRoot.SetActive(false);
    }

    /// <summary>Made for every group when it is added, on the group's object.</summary>
    public Func<GameObject, IUIGroupHelper>? GroupHelperFactory { get; set; }

    public int UIGroupCount => groups.Count;

    public bool HasUIGroup(string uiGroupName) => groups.ContainsKey(uiGroupName);

    public UIGroup? GetUIGroup(string uiGroupName) => groups.GetValueOrDefault(uiGroupName);

    public UIGroup[] GetAllUIGroups() => [.. groups.Values];

    /// <summary>
    /// Returns false when the name is taken; the existing group then keeps its own depth.
    /// </summary>
    public bool AddUIGroup(string uiGroupName, int depth = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(uiGroupName);
        if (groups.ContainsKey(uiGroupName))
        {
            return false;
        }
        var root = GameObject.CreateUi("UI Group - " + uiGroupName, uiRoot.Transform);
        // The helper is made first because the group's constructor sets Depth, which passes the
        // depth on to it. A factory assigned later does not reach groups already added.
        groups.Add(uiGroupName, new UIGroup(uiGroupName, depth, root, GroupHelperFactory?.Invoke(root)));
        return true;
    }

    /// <summary>
    /// Opens a form of the asset in the group and returns its serial id. A kept form object opens at once; otherwise
    /// the template loads with the priority and the form opens in a later frame.
    /// </summary>
    public int OpenUIForm(string uiFormAssetName, string uiGroupName, int priority = 0, bool pauseCoveredUIForm = false, object? userData = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(uiFormAssetName);
        // Checked before an id is taken or a load started, so a wrong group name leaves no trace.
        var group = GetUIGroup(uiGroupName) ?? throw new FrameworkException(string.Format(CultureInfo.InvariantCulture,
            "UI group '{0}' does not exist.", uiGroupName));
        var serialId = ++serial;
        if (closed.TryGetValue(uiFormAssetName, out var kept) && kept.Count > 0)
        {
            // Here OnOpen and the success event run before the caller has received the id;
            // listeners must take it from the form.
            Open(kept.Pop(), serialId, uiFormAssetName, group, pauseCoveredUIForm, userData, 0f);
            return serialId;
        }
        var load = new Loading(serialId, uiFormAssetName, group, pauseCoveredUIForm, userData, Stopwatch.StartNew());
        // Registered before the load starts, so the callbacks find the entry to remove whenever
        // they run.
        loading.Add(serialId, load);
        resource.LoadAsset<ObjectTemplate>(uiFormAssetName, priority,
            (_, template, _, _) => Loaded(load, template),
            (_, error, _) => Failed(load, error));
        return serialId;
    }

    private void Loaded(Loading load, ObjectTemplate template)
    {
        loading.Remove(load.SerialId);
        var go = template.Instantiate(instanceRoot.Transform);
        var form = go.GetComponent<UIFormLogic>();
        if (form is null)
        {
            // Without form logic the object cannot be opened or kept. Failed removes the loading
            // entry a second time, which does nothing.
            GameObject.DestroyImmediate(go);
            Failed(load, string.Format(CultureInfo.InvariantCulture, "Template '{0}' has no form logic on its root object.", load.AssetName));
            return;
        }
        // Needed before the branch below, since Keep files the object under this name.
        form.UIFormAssetName = load.AssetName;
        if (load.Cancelled)
        {
            // Closed while it was loading: keep the object for the next opening.
            Keep(form, initialize: true, load.UserData);
            return;
        }
        Open(form, load.SerialId, load.AssetName, load.Group, load.PauseCoveredUIForm, load.UserData, (float)load.Clock.Elapsed.TotalSeconds);
    }

    private void Failed(Loading load, string error)
    {
        loading.Remove(load.SerialId);
        EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "Open UI form '{0}' failure: {1}", load.AssetName, error));
        if (!load.Cancelled)
        {
            events.FireNow(this, UIFormOpenFailureEventArgs.Create(load.SerialId, load.AssetName, load.Group.Name, load.PauseCoveredUIForm, error, load.UserData));
        }
    }

    /// <summary>
    /// The form is bound to its group before any callback runs, so OnInit and OnOpen can read its
    /// id and group. Listeners hear of success last, when place, pause and cover are settled.
    /// </summary>
    private void Open(UIFormLogic form, int serialId, string assetName, UIGroup group, bool pauseCoveredUIForm, object? userData, float duration)
    {
        form.SerialId = serialId;
        form.UIFormAssetName = assetName;
        form.UIGroup = group;
        form.PauseCoveredUIForm = pauseCoveredUIForm;
        form.Transform.SetParent(group.Root.Transform);
        if (!form.IsInitialized)
        {
            form.IsInitialized = true;
            form.OnInit(userData);
        }
        group.Add(form);
        form.OnOpen(userData);
        // Must follow OnOpen, because the refresh skips forms that are not Available. Example:
        // opening a second form gives it place 2, then OnResume and OnReveal; the first keeps
        // place 1 and gets OnCover, preceded by OnPause if the new form pauses what it covers.
        group.Refresh();
        events.FireNow(this, UIFormOpenSuccessEventArgs.Create(form, duration, userData));
    }

    private void Keep(UIFormLogic form, bool initialize, object? userData)
    {
        // True only for a load cancelled on the way: OnInit gets the cancelled call's user data,
        // and a later Open skips it.
        if (initialize && !form.IsInitialized)
        {
            form.IsInitialized = true;
            form.OnInit(userData);
        }
        form.UIGroup = null;
        form.Transform.SetParent(instanceRoot.Transform);
        form.OnRecycle();
        if (!closed.TryGetValue(form.UIFormAssetName, out var kept))
        {
            kept = new Stack<UIFormLogic>();
            closed[form.UIFormAssetName] = kept;
        }
        // Pushed last, so an opening of the same asset from within OnRecycle cannot pop this
        // object.
        kept.Push(form);
    }

    public bool IsLoadingUIForm(int serialId) => loading.TryGetValue(serialId, out var l) && !l.Cancelled;

    public bool IsLoadingUIForm(string uiFormAssetName) => loading.Values.Any(l => !l.Cancelled && l.AssetName == uiFormAssetName);

    public bool HasUIForm(int serialId) => groups.Values.Any(g => g.HasUIForm(serialId));

    public bool HasUIForm(string uiFormAssetName) => groups.Values.Any(g => g.HasUIForm(uiFormAssetName));

    public UIFormLogic? GetUIForm(int serialId) => groups.Values.Select(g => g.GetUIForm(serialId)).FirstOrDefault(f => f is not null);

    public UIFormLogic? GetUIForm(string uiFormAssetName) => groups.Values.Select(g => g.GetUIForm(uiFormAssetName)).FirstOrDefault(f => f is not null);

    public UIFormLogic[] GetUIForms(string uiFormAssetName) => [.. groups.Values.SelectMany(g => g.GetUIForms(uiFormAssetName))];

    public UIFormLogic[] GetAllLoadedUIForms() => [.. groups.Values.SelectMany(g => g.GetAllUIForms())];

    public int[] GetAllLoadingUIFormSerialIds() => [.. loading.Values.Where(l => !l.Cancelled).Select(l => l.SerialId)];

    /// <summary>Closes an open form, or gives up a form still loading.</summary>
    public void CloseUIForm(int serialId, object? userData = null)
    {
        // A load already cancelled falls through and throws below, so closing the same id twice is
        // an error. Cancelling raises neither OnClose nor an event.
        if (loading.TryGetValue(serialId, out var load) && !load.Cancelled)
        {
            load.Cancelled = true;
            return;
        }
        CloseUIForm(GetUIForm(serialId) ?? throw new FrameworkException(string.Format(CultureInfo.InvariantCulture,
            "Can not find UI form '{0}'.", serialId)), userData);
    }

    public void CloseUIForm(UIFormLogic uiForm, object? userData = null) => Close(uiForm, isShutdown: false, userData);

    private void Close(UIFormLogic uiForm, bool isShutdown, object? userData)
    {
        ArgumentNullException.ThrowIfNull(uiForm);
        var group = uiForm.UIGroup;
        // A form closed before has no group. One inside its own OnClose still has a group but has
        // left its list, so closing it again there throws as well.
        if (group is null || !group.HasUIForm(uiForm.SerialId))
        {
            throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "UI form '{0}' ({1}) is not open.", uiForm.SerialId, uiForm.UIFormAssetName));
        }
        // Removed before OnClose, so queries from the callback no longer find the form; the
        // refresh then resumes or reveals what lay beneath.
        group.Remove(uiForm);
        uiForm.OnClose(isShutdown, userData);
        group.Refresh();
        Keep(uiForm, initialize: false, userData);
    }

    public void CloseAllLoadedUIForms(object? userData = null)
    {
        foreach (var form in GetAllLoadedUIForms())
        {
            // The loop walks a snapshot, and the OnClose of an earlier form may have closed this
            // one already.
            if (form.UIGroup is not null)
            {
                CloseUIForm(form, userData);
            }
        }
    }

    public void CloseAllLoadingUIForms()
    {
        foreach (var load in loading.Values)
        {
            load.Cancelled = true;
        }
    }

    /// <summary>Brings an open form to the top of its group.</summary>
    public void RefocusUIForm(UIFormLogic uiForm, object? userData = null)
    {
        var group = uiForm.UIGroup ?? throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "UI form '{0}' is not open.", uiForm.SerialId));
        group.MoveToTop(uiForm);
        // Forms that lost the top are covered, and this one resumed and revealed, before OnRefocus
        // runs.
        group.Refresh();
        uiForm.OnRefocus(userData);
    }

    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        // A reused copy: a form may open or close others while it updates.
        updating.Clear();
        foreach (var group in groups.Values)
        {
            group.CopyUIFormsTo(updating);
        }
        foreach (var form in updating)
        {
            // Skips forms closed earlier in this pass; forms opened during it wait for the next
            // update. Paused forms are still updated.
            if (form.UIGroup is not null)
            {
                form.OnUpdate(elapseSeconds, realElapseSeconds);
            }
        }
        updating.Clear();
    }

    public void Shutdown()
    {
        // Reversed, so within each group the uppermost form closes first.
        foreach (var form in GetAllLoadedUIForms().Reverse())
        {
            if (form.UIGroup is not null)
            {
                Close(form, isShutdown: true, null);
            }
        }
        loading.Clear();
    }
}
