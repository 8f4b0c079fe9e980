using System.Numerics;
using Engine;
using Morwick.Model;

namespace Zelvane;

/// <summary>The ground touch of the online world map: a press on the ground sends the touched point to the server.</summary>
public sealed class OperateComponent : Behaviour
{
    /// <summary>The last touched point of the ground, in scene axes.</summary>
    public Vector3 ClickPoint;

    public int mapMask = Constant.Layer.Map;

    // One message, sent again for every touch.
    public readonly Frame_ClickMap frameClickMap = new();

    protected override void Update()
    {
        if (!Input.GetPointerDown() || Input.IsPointerOverUi || RtsCamera.rtsCamera is not { Enabled: true } camera)
        {
            return;
        }
        if (!Physics.Raycast(camera.ScreenPointToRay(Input.PointerPosition), out var hit, 1000) || hit.GameObject.Layer != mapMask)
        {
            return;
        }
        ClickPoint = WorldMapAxes.FromDrawn(hit.Point with { Z = 0 });
        // The protocol's Z is the height: scene (x, y, z) goes as (x, z, y).
        frameClickMap.X = ClickPoint.X;
        frameClickMap.Y = ClickPoint.Z;
        frameClickMap.Z = ClickPoint.Y;
        GameEntry.GameNetwork.Session?.Send(frameClickMap);
    }
}
