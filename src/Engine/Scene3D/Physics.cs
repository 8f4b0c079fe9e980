/*
 * Casts rays against boxes aligned with the world axes. Each Collider puts itself in a shared
 * static list while enabled, and the Physics queries walk that whole list, filter by layer and ask
 * each box for its distance through Intersect. Distances are multiples of the ray direction's
 * length, so they are world units only when the direction is normalised.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A default value has a null Collider, so these properties throw on the hit left by a Raycast that
/// returned false.
/// </summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance)
{
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
}

/// <summary>A box that ray casts can hit; centre and size in local space, scaled by the object's scale.</summary>
public sealed class Collider : Behaviour
{
    private static readonly List<Collider> AllColliders = [];

    static Collider() => StaticState.Register(AllColliders.Clear);

    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    internal static IReadOnlyList<Collider> All => AllColliders;

    protected override void OnEnable() => AllColliders.Add(this);
    protected override void OnDisable() => AllColliders.Remove(this);

    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            // The absolute value keeps Min below Max under mirrored scale: size 2 at scale -3
            // gives a half extent of 3. Only scale enters the extents, so the box does not turn
            // with its object.
            var scale = Vector3.Abs(Transform.LossyScale);
            var c = Transform.TransformPoint(Center);
            var half = Size * scale / 2;
            return (c - half, c + half);
        }
    }

    /// <summary>Slab test of a ray against the world box; the distance along the ray, or null.</summary>
    public float? Intersect(Ray ray)
    {
        var (min, max) = WorldBounds;
        // Starts as the whole line and is narrowed axis by axis to the stretch inside the box.
        // From z = -5 along +z, a box from -1 to 1 leaves 4 to 6, so the result is 4.
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = ray.Origin[axis];
            var d = ray.Direction[axis];
            // Parallel to this pair of faces, so dividing would give infinities or NaN; the origin
            // must simply lie between them, borders included.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return null;
                }
                continue;
            }
            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            // One axis is left before another is entered, as with 2 to 4 on x and 5 to 7 on y.
            if (tMin > tMax)
            {
                return null;
            }
        }
        if (tMax < 0)
        {
            return null;
        }
        // An origin inside the box has a negative entry, reported as distance 0.
        return MathF.Max(tMin, 0);
    }
}

public static class Physics
{
    /// <summary>The nearest collider hit by the ray within a distance, on the layers of the mask.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1)
    {
        hit = default;
        var best = float.PositiveInfinity;
        foreach (var c in Collider.All)
        {
            if ((layerMask & (1 << c.GameObject.Layer)) == 0)
            {
                continue;
            }
            var t = c.Intersect(ray);
            // The strict comparison lets the collider enabled earlier win a tie; maxDistance
            // itself still counts as a hit.
            if (t is { } d && d <= maxDistance && d < best)
            {
                best = d;
                hit = new RaycastHit(c, ray.GetPoint(d), d);
            }
        }
        return !float.IsPositiveInfinity(best);
    }

    /// <summary>Every collider hit, nearest first.</summary>
    public static List<RaycastHit> RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = -1)
    {
        var hits = new List<RaycastHit>();
        foreach (var c in Collider.All)
        {
            if ((layerMask & (1 << c.GameObject.Layer)) == 0)
            {
                continue;
            }
            if (c.Intersect(ray) is { } d && d <= maxDistance)
            {
                hits.Add(new RaycastHit(c, ray.GetPoint(d), d));
            }
        }
        // This sort is not stable, so hits at equal distance come in no set order.
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }
}
