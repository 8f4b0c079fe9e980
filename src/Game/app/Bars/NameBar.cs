using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>Names over the units of the online world map.</summary>
public sealed class NameBarComponent : BarComponent<NameBarItem, NameBarItemObject>
{
    public string m_NameBarItemTemplate = NameBarItem.TemplateAsset;
    public Transform? m_NameBarInstanceRoot;
    public int m_InstancePoolCapacity = DefaultPoolCapacity;
    private CanvasGroup? m_CanvasGroup;

    /// <summary>The transparency of every name bar at once; none before the component started.</summary>
    public CanvasGroup? CanvasGroup => m_CanvasGroup;

    protected override Transform? InstanceRoot => m_NameBarInstanceRoot;

    protected override string ItemTemplate => m_NameBarItemTemplate;

    protected override int PoolCapacity => m_InstancePoolCapacity;

    protected override string PoolName => "NameBarItem";

    protected override string MissingRootError => "You must set Name bar instance root first.";

    protected override void OnStarted(Transform root) => m_CanvasGroup = root.GameObject.GetComponent<CanvasGroup>();

    /// <summary>Gives the entity a name bar showing the text; a bar it already has keeps its first text.</summary>
    public void ShowNameBar(Entity? entity, string txtValue) => GetOrCreate(entity)?.Init(entity!, CachedCanvas, txtValue);

    public void HideNameBar(NameBarItem hpBarItem) => Hide(hpBarItem);

    public NameBarItem? GetActiveNameBarItem(Entity? entity) => GetActive(entity);

    public NameBarItem CreateNameBarItem(Entity? entity) => Create();
}

/// <summary>A unit's name, half a unit below its feet.</summary>
public sealed class NameBarItem : BarItem
{
    public const string TemplateAsset = "Content/UI/UIItems/NameBarItem";

    private static readonly Vector3 Offset = -0.5f * Vector3.UnitY;

    public Text? m_b_Name;

    protected override Vector3 OwnerOffset => Offset;

    public string Text => m_b_Name?.Value ?? "";

    public void Init(Entity owner, Canvas? parentCanvas, string text)
    {
        if (!Begin(owner, parentCanvas))
        {
            return;
        }
        if (TakeOwner(owner) && m_b_Name is not null)
        {
            // A unit's name is its player's own: shown as typed, never as markup.
            m_b_Name.Value = RichText.Escape(text);
        }
        Refresh();
    }

    public override void Reset()
    {
        base.Reset();
        if (m_b_Name is not null)
        {
            m_b_Name.Value = "";
        }
    }
}

public sealed class NameBarItemObject : BarItemObject<NameBarItemObject, NameBarItem>
{
}
