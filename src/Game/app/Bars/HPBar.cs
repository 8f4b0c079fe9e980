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

    /// <summary>The widget: a red fill on a dark track, not interactive.</summary>
    public static GameObject BuildTemplate(Transform? parent)
    {
        var go = GameObject.CreateUi("HPBarItem", parent);
        go.RectTransform.SizeDelta = new Vector2(140, 16);
        go.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var track = Widgets.Image(go.Transform, "goTrack", UiSkin.Sprite("slider_track"), new Color(0.25f, 0.2f, 0.18f));
        track.RectTransform.Stretch();
        track.RaycastTarget = false;
        var fillArea = GameObject.CreateUi("goFillArea", go.Transform);
        fillArea.RectTransform.Stretch(2, 2, 2, 2);
        var fill = Widgets.Image(fillArea.Transform, "goFill", UiSkin.Sprite("bar_fill"), new Color(0.85f, 0.16f, 0.12f));
        fill.RaycastTarget = false;
        var slider = go.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill.RectTransform;
        slider.SetValueWithoutNotify(1f);
        go.AddComponent<HPBarItem>().m_HPBar = slider;
        return go;
    }
}

public sealed class HPBarItemObject : BarItemObject<HPBarItemObject, HPBarItem>
{
}
