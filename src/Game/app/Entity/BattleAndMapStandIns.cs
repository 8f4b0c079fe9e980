using System.Numerics;
using Engine;

// The tactical battle's camera holder, which the shared rules switch on and off.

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

    public static void SetCamera(bool show)
    {
        if (battleCamera is not null)
        {
            battleCamera.Enabled = show;
        }
    }
}
