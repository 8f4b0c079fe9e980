/*
 * Runs value animations as closures stepped once per frame. The target-based factory methods read
 * the start value at the call, capture it in a closure that maps progress to a value, and hand
 * that to Start. Start lists the tween in Running and makes sure a hidden runner exists, whose
 * Update feeds the frame's delta time to Advance. Running is shared static state: it is emptied
 * through the StaticState registration and when the current runner is destroyed.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// The value-tweening facility: scale, local move, colour and alpha tweens that run on the game clock,
/// advanced once per frame.
/// </summary>
public static class Tweens
{
    static Tweens() => StaticState.Register(Clear);

    private static readonly List<Tween> Running = [];
    /// <summary>
    /// Copy of Running that Advance walks, so a callback may start or remove tweens without
    /// breaking the enumeration. A tween started during a pass is first stepped in the next one.
    /// </summary>
    private static readonly List<Tween> Scratch = [];

    public static int ActiveCount => Running.Count;

    public static Tween Scale(Transform target, float to, float duration) => Scale(target, new Vector3(to, to, to), duration);

    public static Tween Scale(Transform target, Vector3 to, float duration)
    {
        var from = target.LocalScale;
        return Start(target.GameObject, duration, t => target.LocalScale = Vector3.Lerp(from, to, t));
    }

    public static Tween LocalMove(Transform target, Vector3 to, float duration)
    {
        var from = target.LocalPosition;
        return Start(target.GameObject, duration, t => target.LocalPosition = Vector3.Lerp(from, to, t));
    }

    public static Tween LocalMoveY(Transform target, float to, float duration)
    {
        var from = target.LocalPosition.Y;
        return Start(target.GameObject, duration, t =>
        {
            // Reads the position afresh and replaces only Y, so X and Z changes made elsewhere
            // during the tween survive. From 10 to 30, a t of 0.25 gives 15.
            var p = target.LocalPosition;
            target.LocalPosition = p with { Y = from + (to - from) * t };
        });
    }

    public static Tween Color(Graphic target, Color to, float duration)
    {
        var from = target.Color;
        return Start(target.GameObject, duration, t => target.Color = Engine.Color.Lerp(from, to, t));
    }

    public static Tween Alpha(Graphic target, float to, float duration)
    {
        var from = target.Color.A;
        // Takes the current colour at each step and changes only its alpha, so another tween can
        // change the rest of the colour meanwhile.
        return Start(target.GameObject, duration, t => target.Color = target.Color.WithAlpha(from + (to - from) * t));
    }

    public static Tween Alpha(CanvasGroup target, float to, float duration)
    {
        var from = target.Alpha;
        return Start(target.GameObject, duration, t => target.Alpha = from + (to - from) * t);
    }

    /// <summary>Any float, read now and written every frame; dies with <paramref name="owner"/> when given.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> set, GameObject? owner = null) =>
        Start(owner, duration, t => set(from + (to - from) * t));

    private static Tween Start(GameObject? owner, float duration, Action<float> apply)
    {
        var tween = new Tween(owner, duration, apply);
        Running.Add(tween);
        TweenRunner.Ensure();
        return tween;
    }

    internal static void Remove(Tween tween) => Running.Remove(tween);

    internal static void Advance(float deltaTime)
    {
        Scratch.Clear();
        Scratch.AddRange(Running);
        foreach (var t in Scratch)
        {
            // Tested at each tween's turn, because the copy still holds tweens that an earlier
            // callback in this pass may have ended.
            if (!t.IsActive)
            {
                continue;
            }
            try
            {
                t.Step(deltaTime);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
                // Ends the failing tween so it does not throw again next frame; the loop goes on
                // with the others.
                t.Kill();
            }
        }
    }

    internal static void Clear() => Running.Clear();

    /// <summary>Advances the tweens each frame; lives in the persistent scene and goes with a world reset.</summary>
    private sealed class TweenRunner : Behaviour
    {
        private static TweenRunner? current;

        static TweenRunner() => StaticState.Register(static () => current = null);

        public static void Ensure()
        {
            // A destroyed runner counts as none, so the next tween started builds a new one.
            if (current is { IsDestroyed: false })
            {
                return;
            }
            var go = new GameObject("Tweens", scene: World.PersistentScene);
            current = go.AddComponent<TweenRunner>();
        }

        protected override void Update() => Advance(Time.DeltaTime);

        protected override void OnDestroy()
        {
            // A runner that is no longer current must not empty the list its successor is
            // stepping.
            if (current == this)
            {
                current = null;
                Clear();
            }
        }
    }
}
