using Engine;

namespace Zelvane;

/// <summary>The holder of the online world map's camera.</summary>
public sealed class RtsCamera : Behaviour
{
    static RtsCamera() => StaticState.Register(static () => (rtsCameraControl, rtsCamera) = (null, null));

    public static RtsCamera? rtsCameraControl;
    public static Camera? rtsCamera;

    protected override void Awake()
    {
        rtsCameraControl = this;
        rtsCamera = GetComponent<Camera>();
    }

    /// <summary>The unit the camera follows; the player's own once it is shown.</summary>
    public GameObject? target;

    /// <summary>Lets go of the unit followed; the player's own unit is picked up again once it shows.</summary>
    public static void ForgetTarget()
    {
        if (rtsCameraControl is not null)
        {
            rtsCameraControl.target = null;
        }
    }

    protected override void LateUpdate()
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy)
        {
            target = GameEntry.PlayersComponent?.GetPlayerEntity();
        }
        if (target is not null)
        {
            var at = target.Transform.Position;
            Transform.Position = new System.Numerics.Vector3(at.X, at.Y, Transform.Position.Z);
        }
    }

    protected override void OnDestroy()
    {
        if (rtsCameraControl == this)
        {
            rtsCameraControl = null;
            rtsCamera = null;
        }
    }

    /// <summary>Switches the world map's camera on or off, when there is one.</summary>
    public static void SetCamera(bool show)
    {
        if (rtsCamera is not null)
        {
            rtsCamera.Enabled = show;
        }
    }
}
