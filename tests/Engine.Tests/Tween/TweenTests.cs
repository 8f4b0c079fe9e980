/*
 * Drives tweens with a headless host, whose steps advance the game clock, so no test waits for
 * real time. A test resets the world, makes a target and a tween, steps the host by a known time,
 * and then compares the property with the value worked out for that moment. Where the end of a
 * tween matters, the tests also look at its completion callback and at IsActive.
 */
using System.Numerics;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tween;

public sealed class TweenTests
{
    /// <summary>
    /// Called first in each test, as this class has no base class to reset the world and the tweens
    /// share static state.
    /// </summary>
    private static HeadlessHost NewWorld()
    {
        World.Reset();
        return new HeadlessHost();
    }

    public static TheoryData<string> Kinds => new() { "scale", "move", "colour", "alpha", "group alpha" };

    /// <summary>
    /// The check compares with == on purpose: a finished tween must land on its target, not just
    /// near it.
    /// </summary>
    private static (Engine.Tweening.Tween Tween, Func<bool> AtTarget) Make(string kind, GameObject go)
    {
        var image = go.GetOrAddComponent<Image>();
        var group = go.GetOrAddComponent<CanvasGroup>();
        // The last arm serves "group alpha", and would also take a misspelt kind without
        // complaint.
        return kind switch
        {
            "scale" => (Tweens.Scale(go.Transform, 0.85f, 0.3f), () => go.Transform.LocalScale == new Vector3(0.85f)),
            "move" => (Tweens.LocalMoveY(go.Transform, -30, 0.05f), () => go.Transform.LocalPosition.Y == -30),
            "colour" => (Tweens.Color(image, Color.Black, 1.5f), () => image.Color == Color.Black),
            "alpha" => (Tweens.Alpha(image, 0, 0.5f), () => image.Color == Color.White.WithAlpha(0)),
            _ => (Tweens.Alpha(group, 0, 0.3f), () => group.Alpha == 0),
        };
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Tweens_end_exactly_on_their_target_and_complete_once(string kind)
    {
        var host = NewWorld();
        var go = GameObject.CreateUi("goTarget", null);
        var (tween, atTarget) = Make(kind, go);
        var completed = 0;
        tween.OnComplete(() => completed++);

        // Half the duration and then a whole one make 1.5 durations, so the tween is stepped past
        // its end and must neither overshoot nor complete twice.
        host.StepSeconds(tween.Duration / 2);
        Assert.False(atTarget());
        host.StepSeconds(tween.Duration);

        Assert.True(atTarget());
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Tweens_run_on_the_game_clock()
    {
        var host = NewWorld();
        var go = GameObject.CreateUi("goTarget", null);
        var tween = Tweens.Scale(go.Transform, 2, 1);
        Time.TimeScale = 0;
        host.StepSeconds(5);
        // With the time scale at zero, five seconds of steps leave the scale at its starting 1.
        Assert.Equal(1f, go.Transform.LocalScale.X);

        Time.TimeScale = 2;
        host.StepSeconds(0.25);

        // A quarter second at double speed is 0.5 s of a one-second tween from 1 to 2, hence 1.5.
        Assert.Equal(1.5f, go.Transform.LocalScale.X, 2);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void Yo_yo_loops_run_back_and_forth_until_killed()
    {
        var host = NewWorld();
        var go = GameObject.CreateUi("goTarget", null);
        var tween = Tweens.Scale(go.Transform, 0.85f, 0.6f).SetLoops(-1, LoopType.YoYo);
        var seen = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            // At sixty steps a second, 36 steps are one leg of 0.6 s, so the samples fall on the
            // turning points, 0.85 and 1 by turns.
            host.Step(36);
            // Rounding takes out the small error that adds up over many float steps.
            seen.Add(MathF.Round(go.Transform.LocalScale.X, 3));
        }
        tween.Kill();
        var stopped = go.Transform.LocalScale;
        host.StepSeconds(1);

        Assert.Equal([0.85f, 1f, 0.85f, 1f, 0.85f, 1f, 0.85f, 1f], seen);
        Assert.Equal(stopped, go.Transform.LocalScale);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// The kill comes halfway through a fade from 1 to 0. A plain kill leaves alpha at 0.5 and does
    /// not call back; a completing one jumps to 0 and calls back once.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 0f, 1)]
    public void Kill_stops_where_it_stands_or_completes(bool complete, float alpha, int completions)
    {
        var host = NewWorld();
        var image = GameObject.CreateUi("goTarget", null).AddComponent<Image>();
        var completed = 0;
        var tween = Tweens.Alpha(image, 0, 1).OnComplete(() => completed++);
        host.StepSeconds(0.5);

        tween.Kill(complete);
        // One more second would show a killed tween that still moves or completes late.
        host.StepSeconds(1);

        Assert.Equal(alpha, image.Color.A, 2);
        Assert.Equal(completions, completed);
    }

    [Fact]
    public void Restart_loops_end_after_their_count_and_a_kept_tween_plays_backwards()
    {
        var host = NewWorld();
        var go = GameObject.CreateUi("goTarget", null);
        var loops = Tweens.LocalMoveY(go.Transform, 10, 0.5f).SetLoops(2);
        host.StepSeconds(0.75);
        // 0.75 s is one and a half loops of 0.5 s. The second loop starts again from 0, so y is 5,
        // halfway to 10.
        Assert.Equal(5f, go.Transform.LocalPosition.Y, 2);
        host.StepSeconds(0.3);
        Assert.False(loops.IsActive);
        Assert.Equal(10f, go.Transform.LocalPosition.Y);

        go.Transform.LocalPosition = Vector3.Zero;
        // A finished tween is normally no longer active; turning auto-kill off keeps this one so
        // that it can be played backwards, and it is still active when it is back at its start.
        var down = Tweens.LocalMoveY(go.Transform, -30, 0.05f).SetAutoKill(false);
        host.StepSeconds(0.1);
        Assert.True(down.IsComplete);
        down.PlayBackwards();
        host.StepSeconds(0.1);

        Assert.Equal(0f, go.Transform.LocalPosition.Y, 3);
        Assert.True(down.IsActive);
    }

    [Fact]
    public void A_tween_dies_quietly_with_its_object()
    {
        var host = NewWorld();
        var go = GameObject.CreateUi("goTarget", null);
        var completed = false;
        var tween = Tweens.Scale(go.Transform, 2, 1).OnComplete(() => completed = true);
        // One step sets the tween running before its target goes.
        host.Step();

        GameObject.Destroy(go);
        host.StepSeconds(2);

        // Losing the target ends the tween without its completion callback, even after the time it
        // would have taken.
        Assert.False(tween.IsActive);
        Assert.False(completed);
    }
}
