using System.Numerics;

namespace Engine;

/// <summary>Position, z rotation and scale of an object, relative to its parent.</summary>
public class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private float localRotationZ;
    private Vector3 localScale = Vector3.One;

    // Local to world, kept until this transform or one above it changes.
    private Matrix4x4 localToWorld;
    private bool localToWorldKept;
    private Matrix4x4 worldToLocal;
    private bool worldToLocalKept;
    private bool invertible;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public IReadOnlyList<Transform> Children => children;
    public string Name => GameObject.Name;

    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition != value)
            {
                localPosition = value;
                Changed();
            }
        }
    }

    /// <summary>Rotation about the z axis in degrees, counter-clockwise.</summary>
    public float LocalRotationZ
    {
        get => localRotationZ;
        set
        {
            if (localRotationZ != value)
            {
                localRotationZ = value;
                Changed();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale != value)
            {
                localScale = value;
                Changed();
            }
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public float RotationZ
    {
        get => Parent is null ? localRotationZ : Parent.RotationZ + localRotationZ;
        set => LocalRotationZ = Parent is null ? value : value - Parent.RotationZ;
    }

    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>Scale, then rotation about z, then the local position, then the same of every parent.</summary>
    internal Matrix4x4 LocalToWorld
    {
        get
        {
            if (!localToWorldKept)
            {
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateRotationZ(localRotationZ * MathF.PI / 180f)
                    * Matrix4x4.CreateTranslation(LocalPosition);
                localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                localToWorldKept = true;
                KeepsDerived = true;
            }
            return localToWorld;
        }
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        if (!worldToLocalKept)
        {
            invertible = Matrix4x4.Invert(LocalToWorld, out worldToLocal);
            worldToLocalKept = true;
        }
        return invertible ? Vector3.Transform(world, worldToLocal) : InverseStepByStep(world);
    }

    // A zero scale somewhere above has no inverse: that axis maps to 0.
    private Vector3 InverseStepByStep(Vector3 world)
    {
        var p = Parent is null ? world : Parent.InverseTransformPoint(world);
        p -= LocalPosition;
        p = RotateZ(p, -localRotationZ);
        return new Vector3(Div(p.X, localScale.X), Div(p.Y, localScale.Y), Div(p.Z, localScale.Z));
    }

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    internal static Vector3 RotateZ(Vector3 v, float degrees)
    {
        if (degrees == 0)
        {
            return v;
        }
        var r = degrees * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(r);
        return new Vector3(v.X * c - v.Y * s, v.X * s + v.Y * c, v.Z);
    }

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? GameObject.Scene?.IndexOfRoot(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Re-parents, keeping the world position when <paramref name="keepWorld"/> is set.</summary>
    public void SetParent(Transform? parent, bool keepWorld = false)
    {
        if (parent == Parent)
        {
            return;
        }
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent!.Name}'.");
            }
        }
        var world = Position;
        var worldRot = RotationZ;
        Parent?.children.Remove(this);
        if (Parent is null)
        {
            GameObject.Scene?.RemoveRoot(GameObject);
        }
        Parent = parent;
        Changed();
        if (parent is null)
        {
            GameObject.Scene?.AddRoot(GameObject);
        }
        else
        {
            parent.children.Add(this);
            GameObject.MoveToScene(parent.GameObject.Scene);
        }
        if (keepWorld)
        {
            Position = world;
            RotationZ = worldRot;
        }
        GameObject.RefreshActiveInHierarchy();
    }

    /// <summary>Finds a descendant by a '/'-separated path of names.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    /// <summary>Finds the first descendant with the given name, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
            {
                return child;
            }
            var found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent)
        {
            if (p == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Set while anything derived from this transform and the ones above it is kept.</summary>
    private protected bool KeepsDerived { get; set; }

    /// <summary>
    /// This transform's placement or parenting changed: what it and the ones below it derived from the
    /// chain above is worked out again when next asked for.
    /// </summary>
    private protected void Changed()
    {
        // Nothing kept here means nothing kept below: a kept value below was derived from one kept here.
        if (!KeepsDerived)
        {
            return;
        }
        KeepsDerived = false;
        Forget();
        foreach (var child in children)
        {
            child.Changed();
        }
    }

    private protected virtual void Forget()
    {
        localToWorldKept = false;
        worldToLocalKept = false;
    }
}
