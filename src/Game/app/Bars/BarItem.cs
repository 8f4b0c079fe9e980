using System.Numerics;
using AppFramework;
using AppFramework.Pooling;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>A screen widget that follows an entity: placed every frame at the entity's projected position.</summary>
public abstract class BarItem : Behaviour
{
    protected Canvas? m_ParentCanvas;
    protected RectTransform? m_CachedTransform;
    protected CanvasGroup? m_CachedCanvasGroup;
    protected Entity? m_Owner;
    protected int m_OwnerId;

    public Entity? Owner => m_Owner;

    /// <summary>Where the bar sits from its owner's world position.</summary>
    protected abstract Vector3 OwnerOffset { get; }

    protected override void Awake()
    {
        m_CachedTransform = Transform as RectTransform;
        if (m_CachedTransform is null)
        {
            EngineLog.Error(GetType().Name + " has no rect transform.");
        }
        m_CachedCanvasGroup = GetComponent<CanvasGroup>();
        if (m_CachedCanvasGroup is null)
        {
            EngineLog.Error(GetType().Name + " has no canvas group.");
        }
    }

    /// <summary>The first steps of every bar's initialisation; false when there is no owner.</summary>
    protected bool Begin(Entity? owner, Canvas? parentCanvas)
    {
        if (owner is null)
        {
            EngineLog.Error("Owner is invalid.");
            return false;
        }
        m_ParentCanvas = parentCanvas;
        GameObject.SetActive(true);
        StopAllRoutines();
        SetAlpha(1f);
        return true;
    }

    /// <summary>Takes <paramref name="owner"/> as the bar's owner; false when the bar already follows it under the same id.</summary>
    protected bool TakeOwner(Entity owner)
    {
        if (m_Owner == owner && m_OwnerId == owner.Id)
        {
            return false;
        }
        m_Owner = owner;
        m_OwnerId = owner.Id;
        return true;
    }

    /// <summary>Places the bar over its owner; false when the bar has faded out or its owner is gone or shown anew.</summary>
    public bool Refresh()
    {
        if ((m_CachedCanvasGroup?.Alpha ?? 1f) <= 0f || m_Owner is null || m_Owner.IsDestroyed || !m_Owner.Available || m_Owner.Id != m_OwnerId)
        {
            return false;
        }
        var camera = RtsCamera.rtsCamera;
        if (camera is null || m_ParentCanvas is null || m_CachedTransform is null)
        {
            return true;
        }
        var screen = camera.WorldToScreenPoint(m_Owner.Transform.Position + OwnerOffset);
        var local = m_ParentCanvas.RectTransform.WorldToLocal(new Vector3(screen.X, screen.Y, 0));
        m_CachedTransform.LocalPosition = new Vector3(local, 0);
        return true;
    }

    /// <summary>Back to a free bar: no sequence, opaque, no owner, inactive.</summary>
    public virtual void Reset()
    {
        StopAllRoutines();
        SetAlpha(1f);
        m_Owner = null;
        m_OwnerId = 0;
        GameObject.SetActive(false);
    }

    private void SetAlpha(float alpha)
    {
        if (m_CachedCanvasGroup is not null)
        {
            m_CachedCanvasGroup.Alpha = alpha;
        }
    }
}

/// <summary>The pooled wrapper of one bar widget; a released one destroys its widget.</summary>
public abstract class BarItemObject<TSelf, TItem> : ObjectBase
    where TSelf : BarItemObject<TSelf, TItem>, new()
    where TItem : BarItem
{
    public static TSelf Create(TItem target)
    {
        var obj = ReferencePool.Acquire<TSelf>();
        obj.Initialize(target);
        return obj;
    }

    protected override void Release(bool isShutdown)
    {
        if (Target is TItem { IsDestroyed: false } item && !item.GameObject.IsDestroyed)
        {
            GameObject.Destroy(item.GameObject);
        }
    }
}
