/*
 * Counts a timer down through a period of twice shineTime and derives the image's alpha from its
 * distance to the midpoint. Awake stores the starting alpha, which SetShine restores when
 * switching off.
 */
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>A pulsing highlight: while on, the image's alpha runs as a triangle wave between 0.6 and 0.</summary>
public sealed class UIEffectShine : Behaviour
{
    public bool isOpen;
    public float shineTime = 1f;
    public float cuttentShineTime;
    public Image? image;
    public float iamgeA;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        iamgeA = image?.Color.A ?? 1f;
        cuttentShineTime = 2 * shineTime;
    }

    protected override void Update()
    {
        if (!isOpen)
        {
            return;
        }
        cuttentShineTime -= Time.DeltaTime;
        if (cuttentShineTime <= 0)
        {
            // Adding the period keeps the overshoot: with shineTime 1, -0.02 becomes 1.98.
            cuttentShineTime += 2 * shineTime;
        }
        if (image is not null)
        {
            // With shineTime 1, timer values 2, 1 and 0.5 give alpha 0.6, 0 and 0.3.
            image.Color = image.Color.WithAlpha(0.6f * MathF.Abs(cuttentShineTime - shineTime));
        }
    }

    public void SetShine(bool bs)
    {
        isOpen = bs;
        if (!bs && image is not null)
        {
            image.Color = image.Color.WithAlpha(iamgeA);
        }
    }
}
