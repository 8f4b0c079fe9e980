using Engine;

namespace Zelvane;

/// <summary>Makes its sprite blink for one second of game time each time its object is enabled, then switches the object off.</summary>
public sealed class RoleSKillAnimator : Behaviour
{
    /// <summary>Blink time left, in fifths of a second.</summary>
    public float keepTimes = 4;

    public SpriteRenderer? sprender;

    protected override void OnEnable() => keepTimes = 5;

    protected override void Start() => sprender = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        keepTimes -= 5 * Time.DeltaTime;
        var k = keepTimes;
        if (k < 0)
        {
            GameObject.SetActive(false);
            return;
        }
        if (k == 0 || sprender is null)
        {
            return;
        }
        sprender.Enabled = k > 4 || (k > 2 && k <= 3) || k <= 1;
    }
}
