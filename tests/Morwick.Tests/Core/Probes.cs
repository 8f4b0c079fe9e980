using Morwick.Model;

namespace Morwick.Tests.Core;

/// <summary>What the probe systems did, in order, across components.</summary>
public static class Journal
{
    public static List<string> Lines { get; } = [];

    public static void Clear() => Lines.Clear();

    public static void Write(string line) => Lines.Add(line);
}

/// <summary>An entity with a system of every kind; each writes its name and the probe's label.</summary>
public sealed class Probe : Entity
{
    public string Label { get; set; } = "";

    public Action<Probe>? OnUpdate { get; set; }

    public bool ThrowOnUpdate { get; set; }
}

[ObjectSystem]
public sealed class ProbeAwakeSystem : AwakeSystem<Probe>
{
    public override void Awake(Probe self) => Journal.Write("awake");
}

[ObjectSystem]
public sealed class ProbeAwakeLabelSystem : AwakeSystem<Probe, string>
{
    public override void Awake(Probe self, string label)
    {
        self.Label = label;
        Journal.Write("awake " + label);
    }
}

[ObjectSystem]
public sealed class ProbeAwakeThreeSystem : AwakeSystem<Probe, string, int, bool>
{
    public override void Awake(Probe self, string label, int n, bool b)
    {
        self.Label = label;
        Journal.Write($"awake {label} {n} {b}");
    }
}

[ObjectSystem]
public sealed class ProbeStartSystem : StartSystem<Probe>
{
    public override void Start(Probe self) => Journal.Write("start " + self.Label);
}

[ObjectSystem]
public sealed class ProbeUpdateSystem : UpdateSystem<Probe>
{
    public override void Update(Probe self)
    {
        Journal.Write("update " + self.Label);
        self.OnUpdate?.Invoke(self);
        if (self.ThrowOnUpdate)
        {
            throw new InvalidOperationException("update failed " + self.Label);
        }
    }
}

[ObjectSystem]
public sealed class ProbeLoadSystem : LoadSystem<Probe>
{
    public override void Load(Probe self) => Journal.Write("load " + self.Label);
}

[ObjectSystem]
public sealed class ProbeDestroySystem : DestroySystem<Probe>
{
    public override void Destroy(Probe self) => Journal.Write("destroy " + self.Label);
}

/// <summary>A child that notes, while it is destroyed, whether its parent was already disposed.</summary>
public sealed class Limb : Component
{
    public bool ThrowOnDispose { get; set; }

    public override void Dispose()
    {
        base.Dispose();
        if (ThrowOnDispose)
        {
            throw new InvalidOperationException("limb failed");
        }
    }
}

[ObjectSystem]
public sealed class LimbAwakeSystem : AwakeSystem<Limb>
{
    // An entity files a new component only after its awake systems have run.
    public override void Awake(Limb self) =>
        Journal.Write("limb awake, filed: " + (self.Entity?.GetComponent<Limb>() != null));
}

[ObjectSystem]
public sealed class LimbDestroySystem : DestroySystem<Limb>
{
    public override void Destroy(Limb self) =>
        Journal.Write("limb destroy, parent disposed: " + self.Parent?.IsDisposed);
}

/// <summary>A component whose only awake system takes one text.</summary>
public sealed class OneArgOnly : Component
{
}

[ObjectSystem]
public sealed class OneArgOnlyAwakeSystem : AwakeSystem<OneArgOnly, string>
{
    public override void Awake(OneArgOnly self, string a) => Journal.Write("one-arg " + a);
}

/// <summary>Two awake systems for one component; the first fails, the second must still run.</summary>
public sealed class Fragile : Component
{
}

[ObjectSystem]
public sealed class FragileFailingAwakeSystem : AwakeSystem<Fragile>
{
    public override void Awake(Fragile self) => throw new InvalidOperationException("awake failed");
}

[ObjectSystem]
public sealed class FragileAwakeSystem : AwakeSystem<Fragile>
{
    public override void Awake(Fragile self) => Journal.Write("fragile awake");
}

public class Plain : ComponentWithId
{
}

public sealed class DerivedPlain : Plain
{
}

public sealed class Stored : Component, ISerializeToEntity
{
}

/// <summary>Counts how often the event system made an instance of it.</summary>
public sealed class CountedSystemTarget : Component
{
}

[ObjectSystem]
public sealed class CountedAwakeSystem : AwakeSystem<CountedSystemTarget>
{
    public static int Made;

    public CountedAwakeSystem()
    {
        Made++;
    }

    public override void Awake(CountedSystemTarget self)
    {
    }
}
