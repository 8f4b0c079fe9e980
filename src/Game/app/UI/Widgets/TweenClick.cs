/*
 * Moves its object along local Y on press and plays the same tween backwards on release or exit.
 * The isDown flag pairs each press with one return, so a release followed by an exit rises once.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Zelvane;

/// <summary>Press feedback: the object sinks while held and comes back up when released or left.</summary>
public sealed class TweenClick : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public bool isDown;
    public Tween? Down;
    public float TweensTime = 0.05f;
    public float TweensMove = -30f;
    public Vector3 rawVec;

    public void OnPointerDown(PointerEventData e)
    {
        if (isDown)
        {
            return;
        }
        isDown = true;
        rawVec = Transform.LocalPosition;
        Down?.Kill();
        // A finished tween must survive for PlayBackwards, as a hold usually outlasts 0.05
        // seconds. From Y 100 the target is 70.
        Down = Tweens.LocalMoveY(Transform, rawVec.Y + TweensMove, TweensTime).SetAutoKill(false);
    }

    public void OnPointerUp(PointerEventData e) => Return();

    public void OnPointerExit(PointerEventData e) => Return();

    private void Return()
    {
        if (!isDown)
        {
            return;
        }
        isDown = false;
        Down?.PlayBackwards();
    }
}
