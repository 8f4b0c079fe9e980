/*
 * Checks the two clocks and the routines that wait on them. A routine runs up to its first wait as
 * soon as it is started, and later frames resume it; the routines here write to a log, so their
 * order can be read from it. Host steps run whole frames of 1/60 s, while calling World.Update and
 * World.EndOfFrame apart shows which half of a frame resumes what. Game time follows the time
 * scale, real time does not.
 */
using Engine;

namespace Engine.Tests;

public sealed class ClockAndRoutineTests : WorldTest
{
    private sealed class Runner : Behaviour
    {
        public List<string> Log { get; } = [];
    }

    /// <summary>
    /// A start entry without an end entry means that the wait never finished or that the routine
    /// was stopped during it.
    /// </summary>
    private static IEnumerator<object?> WaitThen(List<string> log, string name, object? wait)
    {
        log.Add(name + ":start");
        yield return wait;
        log.Add(name + ":end");
    }

    /// <summary>
    /// The stop comes from inside the running step, so the list of routines changes while it is
    /// being worked through.
    /// </summary>
    private static IEnumerator<object?> StopsItsOwner(Runner r)
    {
        yield return null;
        r.Log.Add("stopping");
        r.StopAllRoutines();
    }

    [Fact]
    public void A_routine_whose_last_step_stops_its_owners_routines_ends_without_harm()
    {
        var r = new GameObject("r").AddComponent<Runner>();
        var routine = r.StartRoutine(StopsItsOwner(r));

        // The first frame resumes the routine and lets it stop itself; the other two would show it
        // resumed again or a damaged list.
        Host.Step(3);

        Assert.True(routine.IsDone);
        Assert.Equal(["stopping"], r.Log);
    }

    [Fact]
    public void Game_clock_wait_of_0_3_s_takes_0_15_s_of_real_time_at_speed_2()
    {
        var r = new GameObject("r").AddComponent<Runner>();
        Time.TimeScale = 2;
        var routine = r.StartRoutine(WaitThen(r.Log, "w", Wait.Seconds(0.3)));
        var startReal = Time.RealTime;
        // At speed 2 a frame is worth 1/30 s of game time, so 0.3 s takes 9 frames, or 0.15 s of
        // real time. The limit of 100 only bounds a wait that never ends.
        Host.StepUntil(() => routine.IsDone, 100);
        Assert.Equal(0.15, Time.RealTime - startReal, 3);
    }

    [Fact]
    public void Game_clock_wait_never_ends_at_speed_0_but_real_clock_wait_does()
    {
        var r = new GameObject("r").AddComponent<Runner>();
        Time.TimeScale = 0;
        var game = r.StartRoutine(WaitThen(r.Log, "g", Wait.Seconds(0.1)));
        var real = r.StartRoutine(WaitThen(r.Log, "r", Wait.RealSeconds(0.1)));
        // Two seconds of real time, twenty times the wait, yet the game clock has not moved.
        Host.Step(120);
        Assert.False(game.IsDone);
        Assert.True(real.IsDone);
        Assert.Equal(0, Time.GameTime);
    }

    [Fact]
    public void Routines_resume_in_order_frame_waits_end_of_frame_and_waits_on_other_routines()
    {
        var r = new GameObject("r").AddComponent<Runner>();
        var log = r.Log;
        var first = r.StartRoutine(WaitThen(log, "a", null));
        r.StartRoutine(WaitThen(log, "b", Wait.EndOfFrame));
        r.StartRoutine(WaitThen(log, "c", first));
        // All three first halves ran inside StartRoutine, before any frame.
        Assert.Equal(["a:start", "b:start", "c:start"], log);
        World.Update(1.0 / 60);
        // "c" sees "a" done during the same pass because it comes later in the list.
        Assert.Equal(["a:start", "b:start", "c:start", "a:end", "c:end"], log);
        // Only this call resumes the end-of-frame wait; the update before it left "b" waiting.
        World.EndOfFrame();
        Assert.Equal("b:end", log[^1]);
    }

    [Fact]
    public void Nested_routines_run_to_their_end_before_the_outer_one_goes_on()
    {
        var r = new GameObject("r").AddComponent<Runner>();
        IEnumerator<object?> Outer()
        {
            r.Log.Add("outer:1");
            // Yielding an enumerator runs it as a nested routine, so "outer:2" has to wait for the
            // inner one's end.
            yield return WaitThen(r.Log, "inner", null);
            r.Log.Add("outer:2");
        }
        var routine = r.StartRoutine(Outer());
        Host.Step(3);
        Assert.True(routine.IsDone);
        Assert.Equal(["outer:1", "inner:start", "inner:end", "outer:2"], r.Log);
    }

    [Theory]
    [InlineData("one")]
    [InlineData("all")]
    [InlineData("deactivate")]
    public void Stopped_routines_do_not_resume(string how)
    {
        var r = new GameObject("r").AddComponent<Runner>();
        var a = r.StartRoutine(WaitThen(r.Log, "a", Wait.Seconds(0.05)));
        var b = r.StartRoutine(WaitThen(r.Log, "b", Wait.Seconds(0.05)));
        switch (how)
        {
            case "one":
                r.StopRoutine(a);
                break;
            case "all":
                r.StopAllRoutines();
                break;
            // Deactivating the object stops its routines for good; it is not a pause.
            default:
                r.GameObject.SetActive(false);
                break;
        }
        // Ten frames are about 0.167 s, well past the wait of 0.05 s, so a routine still alive
        // would have ended by now.
        Host.Step(10);
        Assert.DoesNotContain("a:end", r.Log);
        // Stopping one routine leaves its sibling running, so "b" reaches its end in that case
        // only.
        Assert.Equal(how == "one", r.Log.Contains("b:end"));
        Assert.True(a.IsDone);
        Assert.Equal(0, World.RoutineCount);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_ends()
    {
        ExpectError("routine broke");
        using var log = new CapturingLogSink();
        var r = new GameObject("r").AddComponent<Runner>();
        static IEnumerator<object?> Fails()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        var routine = r.StartRoutine(Fails());
        // The routine starts without trouble and throws when the first frame resumes it; the
        // second frame must not meet it again.
        Host.Step(2);
        Assert.True(routine.IsDone);
        Assert.True(log.Contains(LogLevel.Exception, "routine broke"));
    }

    [Fact]
    public void A_wait_condition_that_throws_ends_its_routine_but_not_the_frame()
    {
        ExpectError("condition broke");
        using var log = new CapturingLogSink();
        var r = new GameObject("r").AddComponent<Runner>();
        // Started before the healthy routine, so that one can only end if the failure did not
        // break off the pass.
        var broken = r.StartRoutine(WaitThen(r.Log, "broken", Wait.Until(() => throw new InvalidOperationException("condition broke"))));
        var other = r.StartRoutine(WaitThen(r.Log, "other", null));
        Host.Step(2);
        Assert.True(broken.IsDone);
        Assert.True(other.IsDone);
        Assert.DoesNotContain("broken:end", r.Log);
        // The failed routine must leave both its owner's count and the world's, or either would
        // report it as still running.
        Assert.Equal(0, r.RunningRoutineCount);
        Assert.Equal(0, World.RoutineCount);
        Assert.True(log.Contains(LogLevel.Exception, "condition broke"));
    }

    [Fact]
    public void Game_speed_scales_only_the_game_clock()
    {
        Time.TimeScale = 1.5f;
        // 60 frames make one second of real time and, at scale 1.5, 1.5 seconds of game time.
        Host.Step(60);
        Assert.Equal(1.0, Time.RealTime, 6);
        Assert.Equal(1.5, Time.GameTime, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = -1);
    }
}
