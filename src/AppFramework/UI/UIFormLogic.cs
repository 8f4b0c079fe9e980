using Engine;

namespace AppFramework.UI;

/// <summary>
/// The logic of a form: a behaviour on the root object of the form's template, called by the form manager. A form
/// object is initialised once and may be opened and closed many times. The base shows the object while the form is
/// open and not paused.
/// </summary>
public abstract class UIFormLogic : Behaviour
{
    public int SerialId { get; internal set; }

    public string UIFormAssetName { get; internal set; } = "";

    public UIGroup? UIGroup { get; internal set; }

    /// <summary>The form's place in its group, counted from 1 at the bottom; the uppermost form has the highest.</summary>
    public int DepthInUIGroup { get; internal set; }

    public bool PauseCoveredUIForm { get; internal set; }

    /// <summary>Open (between OnOpen and OnClose).</summary>
    public bool Available { get; private set; }

    public bool Visible
    {
        get => Available && GameObject.ActiveSelf;
        set
        {
            if (Available)
            {
                InternalSetVisible(value);
            }
        }
    }

    internal bool IsInitialized;
    internal bool Paused;
    internal bool Covered;

    /// <summary>The form object has been built from its template.</summary>
    protected internal virtual void OnInit(object? userData)
    {
    }

    /// <summary>The closed form object is kept for a later opening.</summary>
    protected internal virtual void OnRecycle()
    {
    }

    protected internal virtual void OnOpen(object? userData)
    {
        Available = true;
        InternalSetVisible(true);
    }

    protected internal virtual void OnClose(bool isShutdown, object? userData)
    {
        InternalSetVisible(false);
        Available = false;
    }

    /// <summary>A pause-covering form is above this one.</summary>
    protected internal virtual void OnPause() => Visible = false;

    protected internal virtual void OnResume() => Visible = true;

    /// <summary>Another form is above this one.</summary>
    protected internal virtual void OnCover()
    {
    }

    /// <summary>This form is the uppermost of its group again.</summary>
    protected internal virtual void OnReveal()
    {
    }

    /// <summary>The form was brought to the top of its group.</summary>
    protected internal virtual void OnRefocus(object? userData)
    {
    }

    protected internal virtual void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <summary>The group's depth or the form's place in it changed; a canvas sorting order follows from both.</summary>
    protected internal virtual void OnDepthChanged(int uiGroupDepth, int depthInUIGroup)
    {
    }

    protected virtual void InternalSetVisible(bool visible) => GameObject.SetActive(visible);
}
