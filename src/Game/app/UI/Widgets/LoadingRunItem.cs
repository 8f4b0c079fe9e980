using Engine;

namespace Zelvane;

/// <summary>A loading indicator that shows its frames one after another, one frame per step of game time.</summary>
public sealed class LoadingRunItem : Behaviour
{
    public GameObject[] goImages = [];
    public int step;
    public float stepTime = 0.1f;
    public float leastTime = 0.1f;

    // Updates run only while the object is active, so the cycle stops with it.
    protected override void Update()
    {
        leastTime -= Time.DeltaTime;
        if (leastTime >= 0 || goImages.Length == 0)
        {
            return;
        }
        leastTime = stepTime;
        step = (step + 1) % goImages.Length;
        foreach (var frame in goImages)
        {
            frame.SetActive(false);
        }
        goImages[step].SetActive(true);
    }
}
