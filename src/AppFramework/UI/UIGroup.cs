using Engine;

namespace AppFramework.UI;

/// <summary>Told the depth of its UI group whenever it is set; the UI layer's canvas set-up lives behind it.</summary>
public interface IUIGroupHelper
{
    void SetDepth(int depth);
}

/// <summary>
/// A named layer of forms with a depth. Its forms are kept from the bottom up; after every change the group walks
/// them from the uppermost down and tells each its place, whether it is paused and whether it is covered.
/// </summary>
public sealed class UIGroup
{
    private readonly List<UIFormLogic> forms = [];
    private int depth;

    internal UIGroup(string name, int depth, GameObject root, IUIGroupHelper? helper)
    {
        Name = name;
        Root = root;
        Helper = helper;
        Depth = depth;
    }

    public string Name { get; }

    /// <summary>The object the group's forms are placed under.</summary>
    public GameObject Root { get; }

    public IUIGroupHelper? Helper { get; }

    public int Depth
    {
        get => depth;
        set
        {
            depth = value;
            Helper?.SetDepth(value);
            Refresh(depthChanged: true);
        }
    }

    public int UIFormCount => forms.Count;

    /// <summary>The uppermost form, or null.</summary>
    public UIFormLogic? CurrentUIForm => forms.Count > 0 ? forms[^1] : null;

    public bool HasUIForm(int serialId) => forms.Exists(f => f.SerialId == serialId);

    public bool HasUIForm(string uiFormAssetName) => forms.Exists(f => f.UIFormAssetName == uiFormAssetName);

    public UIFormLogic? GetUIForm(int serialId) => forms.Find(f => f.SerialId == serialId);

    public UIFormLogic? GetUIForm(string uiFormAssetName) => forms.Find(f => f.UIFormAssetName == uiFormAssetName);

    public UIFormLogic[] GetUIForms(string uiFormAssetName) => [.. forms.Where(f => f.UIFormAssetName == uiFormAssetName)];

    /// <summary>The open forms from the bottom up.</summary>
    public UIFormLogic[] GetAllUIForms() => [.. forms];

    internal void CopyUIFormsTo(List<UIFormLogic> list) => list.AddRange(forms);

    /// <summary>A new form goes on top, counted as paused and covered so that the refresh resumes and reveals it.</summary>
    internal void Add(UIFormLogic form)
    {
        form.Paused = true;
        form.Covered = true;
        form.DepthInUIGroup = 0;
        forms.Add(form);
    }

    internal void Remove(UIFormLogic form) => forms.Remove(form);

    internal void MoveToTop(UIFormLogic form)
    {
        forms.Remove(form);
        forms.Add(form);
    }

    internal void Refresh(bool depthChanged = false)
    {
        var pause = false;
        var cover = false;
        var place = forms.Count;
        foreach (var form in forms.AsEnumerable().Reverse().ToArray())
        {
            if (!form.Available || form.UIGroup != this)
            {
                // Closed by a callback of a form above it during this walk.
                continue;
            }
            if (depthChanged || form.DepthInUIGroup != place)
            {
                form.DepthInUIGroup = place;
                form.Transform.SetSiblingIndex(place - 1);
                form.OnDepthChanged(Depth, place);
            }
            place--;
            if (pause)
            {
                if (!form.Paused)
                {
                    form.Paused = true;
                    form.OnPause();
                }
                if (!form.Covered)
                {
                    form.Covered = true;
                    form.OnCover();
                }
                continue;
            }
            if (form.Paused)
            {
                form.Paused = false;
                form.OnResume();
            }
            if (form.PauseCoveredUIForm)
            {
                pause = true;
            }
            if (cover)
            {
                if (!form.Covered)
                {
                    form.Covered = true;
                    form.OnCover();
                }
            }
            else if (form.Covered)
            {
                form.Covered = false;
                form.OnReveal();
            }
            cover = true;
        }
    }
}
