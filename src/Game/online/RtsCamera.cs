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
