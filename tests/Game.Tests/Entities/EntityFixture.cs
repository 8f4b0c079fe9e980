using System.Collections;
using AppFramework.DataTable;
using Engine;
using Game.Tests.UI;
using Zelvane;

namespace Game.Tests.Entities;

/// <summary>
/// The running shell with the table of shown kinds, a plain object for every kind that has no template of its
/// own yet, the name and health bars, and the online world map's camera.
/// </summary>
public abstract class EntityFixture : FormFixture
{
    private readonly List<string> standIns;

    protected EntityFixture()
    {
        GameEntry.DataTable.LoadDataTable("Entity", LoadType.Text, null);
        Host.StepUntil(() => GameEntry.DataTable.HasDataTable<DREntity>(), 20);
        standIns = RegisterStandIns();
        Templates.Register(NameBarItem.TemplateAsset, BarTemplates.NameBarItem);
        Templates.Register(HPBarItem.TemplateAsset, BarTemplates.HPBarItem);
        GameStart.AddBars(new GameObject("Bars"));
        GameEntry.InitCustomComponents();
        var camera = new GameObject("World Map Camera");
        camera.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        camera.AddComponent<RtsCamera>();
        Host.Step();
    }

    /// <summary>A plain object for every kind of table Entity without a template of its own; the assets it registered.</summary>
    internal static List<string> RegisterStandIns()
    {
        var standIns = new List<string>();
        foreach (var row in GameEntry.DataTable.GetDataTable<DREntity>()!)
        {
            var asset = AssetUtility.GetEntityAsset(row.AssetName);
            if (!Templates.Has(asset))
            {
                Templates.Register(asset, parent =>
                {
                    var go = new GameObject(row.AssetName);
                    go.Transform.SetParent(parent);
                    return go;
                });
                standIns.Add(asset);
            }
        }
        return standIns;
    }

    /// <summary>Shows an entity and steps until it is shown.</summary>
    protected T Show<T>(Action<EntityData> show, EntityData data) where T : Entity
    {
        show(data);
        Host.StepUntil(() => GameEntry.Entity.HasEntity(data.Id), 10);
        return (T)GameEntry.Entity.GetGameEntity(data.Id)!;
    }

    protected static int NewId() => GameEntry.Entity.GenerateSerialId();

    public override void Dispose()
    {
        foreach (var asset in standIns)
        {
            Templates.Unregister(asset);
        }
        base.Dispose();
    }
}

/// <summary>A table of rows made in code, in the order given.</summary>
public sealed class RowTable<T>(params T[] rows) : IDataTable<T> where T : class, IDataRow
{
    public string Name => typeof(T).Name;

    public string? Variant => null;

    public Type RowType => typeof(T);

    public int Count => rows.Length;

    public bool HasDataRow(int id) => rows.Any(r => r.Id == id);

    public T? GetDataRow(int id) => rows.FirstOrDefault(r => r.Id == id);

    public T[] GetAllDataRows() => [.. rows];

    public IEnumerator<T> GetEnumerator() => ((IEnumerable<T>)rows).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
