using System.Numerics;
using Engine;

namespace Zelvane;

/// <summary>The holder of the tactical battle's camera.</summary>
public sealed class BattleCamera : Behaviour
{
    static BattleCamera() => StaticState.Register(static () => (battleCameraControl, battleCamera) = (null, null));

    public static BattleCamera? battleCameraControl;
    public static Camera? battleCamera;

    protected override void Awake()
    {
        battleCameraControl = this;
        battleCamera = GetComponent<Camera>();
    }

    protected override void OnDestroy()
    {
        if (battleCameraControl == this)
        {
            battleCameraControl = null;
            battleCamera = null;
        }
    }

    /// <summary>Switches the battle camera on or off, when there is one.</summary>
    public static void SetCamera(bool show)
    {
        if (battleCamera is not null)
        {
            battleCamera.Enabled = show;
        }
    }
}

/// <summary>
/// On the camera that shows the battle map: centres it over a new map, sets its zoom and records the unit the
/// round controller last asked it to follow (the camera does not move after it).
/// </summary>
public sealed class CameraFollow : Behaviour
{
    static CameraFollow() => StaticState.Register(static () => instances = null);

    private static CameraFollow? instances;

    /// <summary>The instance once it has started; none before.</summary>
    public static CameraFollow? Instances => instances;

    public GameObject? goTarget;
    public float moveSpeed = 1;

    protected override void Start() => instances = this;

    protected override void OnDestroy()
    {
        if (instances == this)
        {
            instances = null;
        }
    }

    public void SetFollowTarget(GameObject? go) => goTarget = go;

    /// <summary>Kept for the set-up's call; the camera stays where it is.</summary>
    public void SetTarget(GameObject? go)
    {
    }

    public void SetCameraSize(float size)
    {
        if (GetComponent<Camera>() is { } camera)
        {
            camera.OrthographicSize = size;
        }
    }

    /// <summary>Puts the camera over the point (<paramref name="pox"/>, <paramref name="pox"/>) of the map.</summary>
    public void SetCameraPosition(float pox) => Transform.Position = new Vector3(pox, pox, -5);
}

/// <summary>
/// Pans the view when the player drags the ground and zooms it with the scroll wheel, orthographic size 3 to 5.
/// The view's centre is kept within limits on the two axes it pans, x and y; the margins grow as the view zooms in.
/// </summary>
public sealed class DragAndDrog : Behaviour
{
    static DragAndDrog() => StaticState.Register(static () => instance = null);

    private static DragAndDrog? instance;

    /// <summary>The smallest and largest orthographic size the wheel leaves.</summary>
    public const float MinSize = 3, MaxSize = 5;

    /// <summary>The instance on the battle camera; none while there is none.</summary>
    public static DragAndDrog? Instance => instance;

    public GameObject? target;
    public bool isMouseDrag;
    public Vector3 screenPosition;
    public Vector3 offset;
    public float limitMaxX = 100;
    public float limitMinX = -100;
    public float limitMaxY = 100;
    public float limitMinY = -200;

    /// <summary>The margin: the orthographic size minus 10, renewed every frame.</summary>
    public float boundersize;

    /// <summary>The margin's factor along x.</summary>
    public float rate = 1.8f;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Limits for a map of that side: at the widest zoom the view's centre stays over the map.</summary>
    public void FitToMap(int mapSize)
    {
        var widest = MaxSize - 10;
        (limitMinX, limitMaxX) = (widest * rate * -1, mapSize + widest * rate);
        (limitMinY, limitMaxY) = (-widest, mapSize + widest);
    }

    protected override void Update()
    {
        DragStep();
        UpdateCamere();
    }

    /// <summary>One frame of a drag: the ground point first pressed stays under the pointer.</summary>
    public void DragStep()
    {
        var camera = View;
        if (camera is null)
        {
            return;
        }
        if (Input.GetPointerDown() && !Input.IsPointerOverUi && PointerRay() is { Tag: BattleTags.Ground } ground)
        {
            CameraFollow.Instances?.SetFollowTarget(null);
            isMouseDrag = true;
            screenPosition = camera.WorldToScreenPoint(ground.Transform.Position);
            offset = Transform.Position + PointerWorld(camera);
        }
        if (Input.GetPointerUp())
        {
            isMouseDrag = false;
            return;
        }
        if (isMouseDrag && target is not null)
        {
            CheckLimit(offset - PointerWorld(camera));
            screenPosition = camera.WorldToScreenPoint(target.Transform.Position);
            offset = Transform.Position + PointerWorld(camera);
        }
    }

    /// <summary>One frame of the wheel: one size step per frame of scrolling, then the limits again.</summary>
    public void UpdateCamere()
    {
        if (View is not { } camera)
        {
            return;
        }
        var wheel = Input.ScrollDelta.Y;
        if (wheel < 0 && camera.OrthographicSize <= MaxSize - 1)
        {
            camera.OrthographicSize += 1;
        }
        else if (wheel > 0 && camera.OrthographicSize > MinSize)
        {
            camera.OrthographicSize -= 1;
        }
        boundersize = camera.OrthographicSize - 10;
        CheckLimit(Transform.LocalPosition);
    }

    /// <summary>The object under the pointer, kept as the drag's target; none when the ray hits nothing.</summary>
    public GameObject? PointerRay()
    {
        target = View is { } camera && Physics.Raycast(camera.ScreenPointToRay(Input.PointerPosition), out var hit) ? hit.GameObject : null;
        return target;
    }

    /// <summary>Clamps x and y of the point to the limits less their margins and makes it the view's position.</summary>
    public void CheckLimit(Vector3 currentPosition)
    {
        var m = boundersize * rate;
        var p = currentPosition;
        p.X = p.X > limitMaxX - m ? limitMaxX - m : p.X < limitMinX + m ? limitMinX + m : p.X;
        p.Y = p.Y > limitMaxY - boundersize ? limitMaxY - boundersize : p.Y < limitMinY + boundersize ? limitMinY + boundersize : p.Y;
        Transform.LocalPosition = p;
    }

    private Camera? View => GetComponent<Camera>() ?? Camera.Main;

    private Vector3 PointerWorld(Camera camera) =>
        camera.ScreenToWorldPoint(new Vector3(Input.PointerPosition.X, Input.PointerPosition.Y, screenPosition.Z));
}
