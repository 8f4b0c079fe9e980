using System.Numerics;

namespace Engine;

/// <summary>The size of the window (or the headless host's virtual screen) in pixels.</summary>
public static class Screen
{
    static Screen() => StaticState.Register(static () => (Width, Height) = (1280, 720));

    public static int Width { get; set; } = 1280;
    public static int Height { get; set; } = 720;
    public static Vector2 Size => new(Width, Height);
}

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>
/// A view into the world. It looks along its forward axis (+z by default, y up). Screen points are pixels,
/// origin bottom-left.
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> AllCameras = [];

    static Camera() => StaticState.Register(AllCameras.Clear);
    private float depth;

    public bool Orthographic { get; set; } = true;

    /// <summary>Half the view's height in world units, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    /// <summary>Cameras draw from the lowest depth up; equal depths in the order they were enabled.</summary>
    public float Depth
    {
        get => depth;
        set
        {
            depth = value;
            if (AllCameras.Remove(this))
            {
                Insert(this);
            }
        }
    }

    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.12f);
    public bool ClearBackground { get; set; } = true;

    /// <summary>Layers this camera draws and ray casts, as a bit mask.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Orientation of the camera; identity looks along +z.</summary>
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public static IReadOnlyList<Camera> All => AllCameras;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled one.</summary>
    public static Camera? Main =>
        AllCameras.FirstOrDefault(c => c.IsActiveAndEnabled && c.GameObject.Tag == "MainCamera")
        ?? AllCameras.FirstOrDefault(c => c.IsActiveAndEnabled);

    protected override void OnEnable() => Insert(this);

    private static void Insert(Camera camera)
    {
        var i = AllCameras.Count;
        while (i > 0 && AllCameras[i - 1].depth > camera.depth)
        {
            i--;
        }
        AllCameras.Insert(i, camera);
    }

    protected override void OnDisable() => AllCameras.Remove(this);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public float Aspect => Screen.Height == 0 ? 1 : (float)Screen.Width / Screen.Height;

    /// <summary>A world point to a screen point; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var d = world - Transform.Position;
        var x = Vector3.Dot(d, Right);
        var y = Vector3.Dot(d, Up);
        var z = Vector3.Dot(d, Forward);
        float nx, ny;
        if (Orthographic)
        {
            nx = x / (OrthographicSize * Aspect);
            ny = y / OrthographicSize;
        }
        else
        {
            var t = MathF.Tan(FieldOfView * MathF.PI / 360f);
            var zz = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
            nx = x / (zz * t * Aspect);
            ny = y / (zz * t);
        }
        return new Vector3((nx + 1) * 0.5f * Screen.Width, (ny + 1) * 0.5f * Screen.Height, z);
    }

    /// <summary>A screen point (z = distance in front of the camera) to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var nx = screen.X / Screen.Width * 2 - 1;
        var ny = screen.Y / Screen.Height * 2 - 1;
        float x, y;
        if (Orthographic)
        {
            x = nx * OrthographicSize * Aspect;
            y = ny * OrthographicSize;
        }
        else
        {
            var t = MathF.Tan(FieldOfView * MathF.PI / 360f);
            x = nx * screen.Z * t * Aspect;
            y = ny * screen.Z * t;
        }
        return Transform.Position + Right * x + Up * y + Forward * screen.Z;
    }

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        if (Orthographic)
        {
            var origin = ScreenToWorldPoint(new Vector3(screen, NearClip));
            return new Ray(origin, Forward);
        }
        var far = ScreenToWorldPoint(new Vector3(screen, 1f));
        return new Ray(Transform.Position, Vector3.Normalize(far - Transform.Position));
    }

    /// <summary>World units per screen pixel at the focal plane of an orthographic camera.</summary>
    public float WorldUnitsPerPixel => OrthographicSize * 2 / Math.Max(1, Screen.Height);
}
