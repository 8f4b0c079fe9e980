using System.Globalization;
using System.Text.Json.Serialization;

namespace Morwick.Model;

/// <summary>Every framework object with a lifetime; 0 as instance id means disposed.</summary>
public class Component : Object, IDisposable
{
    private bool isFromPool;

    public Component()
    {
        InstanceId = IdGenerater.GenerateInstanceId();
    }

    public long InstanceId { get; protected set; }

    public bool IsDisposed => InstanceId == 0;

    public bool IsFromPool
    {
        get => isFromPool;
        set
        {
            isFromPool = value;
            // A recycled object comes back from the pool with a new identity.
            if (value && InstanceId == 0)
            {
                InstanceId = IdGenerater.GenerateInstanceId();
            }
        }
    }

    [JsonIgnore]
    public Component? Parent { get; set; }

    [JsonIgnore]
    public Entity? Entity => Parent as Entity;

    public T? GetParent<T>() where T : Component => Parent as T;

    // The text form goes into logs and traces, so it must not fail: a component that cannot be
    // rendered shows its class and instance id instead.
    public override string ToString()
    {
        try
        {
            return JsonHelper.ToJson(this);
        }
        catch (Exception e)
        {
            return "<" + GetType().Name + "> " + InstanceId.ToString(CultureInfo.InvariantCulture)
                + " (not rendered: " + e.GetType().Name + ")";
        }
    }

    public override void EndInit() => Game.EventSystem.Deserialize(this);

    public virtual void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        Game.EventSystem.Destroy(this);
        Game.EventSystem.Remove(InstanceId);
        InstanceId = 0;
        if (IsFromPool)
        {
            Game.ObjectPool.Recycle(this);
        }
    }
}

/// <summary>A component with an id of its own: its instance id unless it was created with a given one.</summary>
public class ComponentWithId : Component
{
    public ComponentWithId()
    {
        Id = InstanceId;
    }

    public ComponentWithId(long id)
    {
        Id = id;
    }

    public long Id { get; set; }
}
