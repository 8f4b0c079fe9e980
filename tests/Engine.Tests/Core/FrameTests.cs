/*
 * Pins down the order of the steps in a frame and the way a run ends. A behaviour, an overlay and
 * a sound backend all write to one shared list, so the list shows the order across the engine's
 * separate parts. The second test lets a behaviour ask for the last frame and counts how many
 * frames it still gets.
 */
using Engine;

namespace Engine.Tests;

/// <summary>The headless host runs the same frame as the window, less only the drawing backend.</summary>
public sealed class FrameTests : WorldTest
{
    private sealed class StepProbe : Behaviour
    {
        /// <summary>
        /// Settable so that the probe can be handed the list the overlay and the backend write to.
        /// </summary>
        public List<string> Steps { get; set; } = [];

        protected override void Start() => StartRoutine(EveryEndOfFrame());

        protected override void Update() => Steps.Add("update");

        protected override void LateUpdate() => Steps.Add("late update");

        private IEnumerator<object?> EveryEndOfFrame()
        {
            // Endless on purpose: it writes one entry a frame for as long as the probe's routines
            // run.
            while (true)
            {
                yield return Wait.EndOfFrame;
                Steps.Add("end of frame");
            }
        }
    }

    private sealed class StepOverlay(List<string> steps) : IOverlayDrawer
    {
        public int DrawOrder => 0;

        public void Draw(IRenderer renderer) => steps.Add("draw");
    }

    /// <summary>
    /// Plays nothing and reports each voice as finished; only the engine's call to Update matters
    /// here.
    /// </summary>
    internal sealed class StepBackend(List<string> steps) : IAudioBackend
    {
        public object Play(AudioClip clip, float volume, bool loop) => new();
        public void SetVolume(object voice, float volume)
        {
        }

        public void Stop(object voice)
        {
        }

        public void Pause(object voice, bool paused)
        {
        }

        public bool IsPlaying(object voice) => false;
        public void Update() => steps.Add("sound");
    }

    [Theory]
    [InlineData(true, new[] { "update", "late update", "sound", "draw", "end of frame" })]
    [InlineData(false, new[] { "update", "late update", "sound", "end of frame" })]
    public void A_frame_updates_then_runs_the_sound_then_draws_and_shows_then_ends(bool draw, string[] expected)
    {
        var steps = new List<string>();
        Audio.Backend = new StepBackend(steps);
        RenderPipeline.AddOverlay(new StepOverlay(steps));
        // The list is handed over after the component is added but before the first step, so Start
        // and Update already write to the shared one.
        new GameObject("probe").AddComponent<StepProbe>().Steps = steps;
        Host.Draw = draw;
        // The first frame also runs Start, which sets the end-of-frame routine going; its entries
        // are thrown away so that only ordinary frames are compared.
        Host.Step();
        steps.Clear();

        Host.Step(2);

        Assert.Equal([.. expected, .. expected], steps);
        // The frame before the list was cleared counts too, which makes three; without drawing the
        // renderer ends none.
        Assert.Equal(draw ? 3 : 0, Host.Renderer.FramesEnded);
    }

    private sealed class LastFrameProbe : Behaviour
    {
        public int Frames;
        /// <summary>
        /// Stays -1 as long as the quit call has not come, so a missing call cannot pass for a
        /// frame number.
        /// </summary>
        public int QuitAfter = -1;

        protected override void Update()
        {
            // The request is made during frame 3, so the host finishes it, runs frame 4 and stops
            // there, far short of the 100 allowed.
            if (++Frames == 3)
            {
                Application.RequestLastFrame();
            }
        }

        protected override void OnApplicationQuit() => QuitAfter = Frames;
    }

    [Fact]
    public void A_host_asked_for_its_last_frame_runs_one_more_and_ends()
    {
        var probe = new GameObject("probe").AddComponent<LastFrameProbe>();

        Host.Run(new HostOptions { Frames = 100 });

        Assert.Equal(4, probe.Frames);
        // The run's end is the application's: it is told it quits after the last frame.
        Assert.Equal(4, probe.QuitAfter);
    }
}
