using Engine;
using Engine.Tweening;

namespace Zelvane;

/// <summary>Press feedback: shrinks the object while it is held and lets it grow back when released.</summary>
public sealed class TweenScale : Behaviour
{
    public float durationTime = 0.6f;
    public float scaleRate = 0.85f;
    public bool isLoop;
    public RectTransform? rectTrs;

    private Tween? running;

    protected override void Awake() => rectTrs = RectTransform;

    public void TweenScaleOnDown() => ScaleTo(scaleRate, durationTime * 0.5f);

    public void TweenScaleOnUp() => ScaleTo(1f, durationTime * 0.5f);

    /// <summary>One pulse to <see cref="scaleRate"/> and back, or an endless back-and-forth with <see cref="isLoop"/>.</summary>
    public void TweenRectTransformScale()
    {
        running?.Kill();
        Transform.LocalScale = System.Numerics.Vector3.One;
        if (isLoop)
        {
            running = Tweens.Scale(Transform, scaleRate, durationTime).SetLoops(-1, LoopType.YoYo);
            return;
        }
        running = Tweens.Scale(Transform, scaleRate, durationTime * 0.5f)
            .OnComplete(() => running = Tweens.Scale(Transform, 1f, durationTime * 0.5f));
    }

    private void ScaleTo(float scale, float duration)
    {
        running?.Kill();
        running = Tweens.Scale(Transform, scale, duration);
    }
}
