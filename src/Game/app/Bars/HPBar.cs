using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>Health bars over the units of the online world map.</summary>
public sealed class HPBarComponent : BarComponent<HPBarItem, HPBarItemObject>
{
    public string m_HPBarItemTemplate = HPBarItem.TemplateAsset;
    public Transform? m_HPBarInstanceRoot;
    public int m_InstancePoolCapacity = DefaultPoolCapacity;

    protected override Transform? InstanceRoot => m_HPBarInstanceRoot;

    protected override string ItemTemplate => m_HPBarItemTemplate;

    protected override int PoolCapacity => m_InstancePoolCapacity;

    protected override string PoolName => "HPBarItem";

    protected override string MissingRootError => "You must set HP bar instance root first.";

    /// <summary>Gives the entity a health bar that slides from one share of its health to another, stays, and fades out.</summary>
    public void ShowHPBar(Entity? entity, float fromHPRatio, float toHPRatio) =>
        GetOrCreate(entity)?.Init(entity!, CachedCanvas, fromHPRatio, toHPRatio);

    public void HideHPBar(HPBarItem hpBarItem) => Hide(hpBarItem);

    public HPBarItem? GetActiveHPBarItem(Entity? entity) => GetActive(entity);

    public HPBarItem CreateHPBarItem(Entity? entity) => Create();
}

/// <summary>A unit's health as a slider one unit in front of it; taken back once it has faded out.</summary>
public sealed class HPBarItem : BarItem
{
    public const string TemplateAsset = "Content/UI/UIItems/HPBarItem";
    public const float AnimationSeconds = 0.3f;
    public const float KeepSeconds = 2.0f;
    public const float FadeOutSeconds = 0.3f;

    private static readonly Vector3 Offset = Vector3.UnitZ;

    public Slider? m_HPBar;

    protected override Vector3 OwnerOffset => Offset;

    public float Value => m_HPBar?.Value ?? 0f;

    public void Init(Entity owner, Canvas? parentCanvas, float fromHPRatio, float toHPRatio)
    {
        if (!Begin(owner, parentCanvas))
        {
            return;
        }
        // A bar that already follows this owner slides on from where it stands.
        if (TakeOwner(owner))
        {
            m_HPBar?.SetValueWithoutNotify(fromHPRatio);
        }
        Refresh();
        StartRoutine(Sequence(toHPRatio));
    }

    private IEnumerator<object?> Sequence(float toHPRatio)
    {
        if (m_HPBar is not null)
        {
            yield return m_HPBar.SmoothValue(toHPRatio, AnimationSeconds);
        }
        yield return Wait.Seconds(KeepSeconds);
        if (m_CachedCanvasGroup is not null)
        {
            yield return m_CachedCanvasGroup.FadeToAlpha(0f, FadeOutSeconds);
        }
    }

    public override void Reset()
    {
        base.Reset();
        m_HPBar?.SetValueWithoutNotify(1f);
    }
}

public sealed class HPBarItemObject : BarItemObject<HPBarItemObject, HPBarItem>
{
}
