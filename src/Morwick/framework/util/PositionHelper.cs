using System.Numerics;
using Engine;

namespace Morwick.Model;

/// <summary>Points, angles and rotations on the ground plane; y is up, the scene looks along +z.</summary>
public static class PositionHelper
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;
    private const float Epsilon = 1e-6f;

    public static Vector3 RayCastV2ToV3(Vector2 pos) => new(pos.X, 0, pos.Y);

    public static Vector3 RayCastXYToV3(float x, float y) => new(x, 0, y);

    public static Vector3 RayCastV3ToV3(Vector3 pos) => new(pos.X, 0, pos.Z);

    /// <summary>The turn about the up axis by 90 degrees minus the angle.</summary>
    public static Quaternion AngleToQuaternion(int angle) => GetAngleToQuaternion(angle);

    public static Quaternion GetAngleToQuaternion(float angle) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle * DegToRad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 90 * DegToRad);

    /// <summary>The rotation that looks from source towards dire with y up; all zeros when the points are one.</summary>
    public static Quaternion GetVector3ToQuaternion(Vector3 source, Vector3 dire)
    {
        var forward = dire - source;
        if (forward == Vector3.Zero)
        {
            return new Quaternion(0, 0, 0, 0);
        }
        return LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
    }

    public static float Distance2D(Vector3 v1, Vector3 v2) => Vector2.Distance(IgnoreYAxis(v1), IgnoreYAxis(v2));

    public static Vector2 IgnoreYAxis(Vector3 vector3) => new(vector3.X, vector3.Z);

    /// <summary>The angle between the directions in degrees, counted on to 360 when the turn goes the other way round.</summary>
    public static float Vector3ToAngle360(Vector3 from, Vector3 to)
    {
        var angle = Angle(from, to);
        return Vector3.Cross(from, to).Y > 0 ? angle : 360 - angle;
    }

    /// <summary>On the x-z plane, the distance of the point from the line through the two others.</summary>
    public static float DistanceOfPointToVector(Vector3 startPoint, Vector3 endPoint, Vector3 point)
    {
        var line = IgnoreYAxis(endPoint) - IgnoreYAxis(startPoint);
        var offset = IgnoreYAxis(point) - IgnoreYAxis(startPoint);
        var length = line.Length();
        // Two equal points make no line: the distance is the one to that point.
        if (length < Epsilon)
        {
            return offset.Length();
        }
        return MathF.Abs(Cross(line, offset)) / length;
    }

    public static float GGTheorem(float x, float y) => MathF.Sqrt(x * x + y * y);

    /// <summary>
    /// Whether the ray's line passes through the sphere; dist is then how far along the ray the sphere's surface
    /// is met (negative when that point lies behind the ray's origin).
    /// </summary>
    public static bool RayCastSphere(Ray ray, Vector3 center, float redius, out float dist)
    {
        var toCenter = center - ray.Origin;
        var direction = ray.Direction.Length();
        var m = Vector3.Cross(toCenter, ray.Direction).Length() / direction;
        if (redius <= m)
        {
            dist = 0;
            return false;
        }
        var along = Vector3.Dot(toCenter, ray.Direction) / direction;
        dist = along - MathF.Sqrt(redius * redius - m * m);
        return true;
    }

    /// <summary>On the x-z plane seen from above, whether the point lies left of the direction when standing at the origin.</summary>
    public static bool PointOnLeftSideOfVector(Vector3 vector3, Vector3 originPoint, Vector3 point) =>
        Cross(IgnoreYAxis(vector3), IgnoreYAxis(point) - IgnoreYAxis(originPoint)) > 0;

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static float Angle(Vector3 from, Vector3 to)
    {
        var lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (lengths < Epsilon)
        {
            return 0;
        }
        return MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / lengths, -1f, 1f)) * RadToDeg;
    }

    // Maps +z to forward and +y to the up direction made square to it; straight up or down uses +x as right.
    private static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var right = Vector3.Cross(up, forward);
        right = right.LengthSquared() < Epsilon ? Vector3.UnitX : Vector3.Normalize(right);
        var trueUp = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            trueUp.X, trueUp.Y, trueUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.CreateFromRotationMatrix(basis);
    }
}
