/*
 * Checks the life of objects and behaviours from creation to destruction, what a failure in one
 * part of a frame leaves running, and what a world reset or a scene load removes or keeps.
 * Recorder writes down each call it gets, so most life cycle tests compare a list of names. Engine
 * state such as templates, sound and asset paths belongs to the whole process, so the reset tests
 * change it first and then check that it has been put back.
 */
using Engine;

namespace Engine.Tests;

public sealed class LifeCycleTests : WorldTest
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; } = [];
        public bool Throw { get; set; }
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        protected override void Update()
        {
            // Recorded before the throw, so an update that fails is still counted.
            Calls.Add("Update");
            if (Throw)
            {
                throw new InvalidOperationException("boom");
            }
        }

        protected override void LateUpdate() => Calls.Add("LateUpdate");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Behaviour_goes_through_awake_enable_start_update_in_order()
    {
        var r = new GameObject("a").AddComponent<Recorder>();
        // Awake and OnEnable run inside AddComponent; Start waits for the first frame and runs
        // just once.
        Assert.Equal(["Awake", "OnEnable"], r.Calls);
        Host.Step(2);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate"], r.Calls);
    }

    [Fact]
    public void Inactive_parent_delays_awake_until_activated()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        // The child is active itself, but under an inactive parent it counts as inactive, so the
        // recorder added next gets no call at all.
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<Recorder>();
        Host.Step();
        Assert.Empty(r.Calls);
        parent.SetActive(true);
        Host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], r.Calls);
        parent.SetActive(false);
        // OnDisable comes within SetActive, without a further frame.
        Assert.Equal("OnDisable", r.Calls[^1]);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        Host.Step();
        GameObject.Destroy(go);
        // Destroy only marks the object; it goes at the end of the next step, after that frame's
        // updates.
        Assert.False(go.IsDestroyed);
        Host.Step();
        Assert.True(go.IsDestroyed);
        Assert.Equal(["OnDisable", "OnDestroy"], r.Calls.TakeLast(2));
        Assert.DoesNotContain(go, World.ActiveScene.Roots);
    }

    [Fact]
    public void A_failing_update_is_logged_and_the_others_still_run()
    {
        ExpectError("boom");
        using var log = new CapturingLogSink();
        // Added first, so its failure comes before the good one's update in each frame.
        var bad = new GameObject("bad").AddComponent<Recorder>();
        bad.Throw = true;
        var good = new GameObject("good").AddComponent<Recorder>();
        Host.Step(2);
        Assert.Equal(2, good.Calls.Count(c => c == "Update"));
        Assert.True(log.Contains(LogLevel.Error, "boom"));
    }

    private sealed class FailingOverlay(int order) : IOverlayDrawer
    {
        public int Draws { get; private set; }
        public bool Throw { get; init; }
        public int DrawOrder => order;

        public void Draw(IRenderer renderer)
        {
            // Counted before the throw, so the number tells how often drawing was tried.
            Draws++;
            if (Throw)
            {
                throw new InvalidOperationException("overlay broke");
            }
        }
    }

    [Theory]
    [InlineData("after late update")]
    [InlineData("overlay")]
    public void A_failing_frame_hook_is_logged_and_the_frame_goes_on(string hook)
    {
        ExpectError("overlay broke");
        using var log = new CapturingLogSink();
        var r = new GameObject("a").AddComponent<Recorder>();
        // Order 1 draws after the failing overlay at order 0, so its count shows whether drawing
        // went on past the failure.
        var above = new FailingOverlay(1);
        RenderPipeline.AddOverlay(above);
        if (hook == "overlay")
        {
            RenderPipeline.AddOverlay(new FailingOverlay(0) { Throw = true });
        }
        else
        {
            World.AfterLateUpdate += () => throw new InvalidOperationException("overlay broke");
        }
        // The pending destruction is a second sign: it is carried out at the end of the frame, so
        // it shows that the frame got that far.
        GameObject.Destroy(r.GameObject);
        Host.Step(2);
        Assert.True(r.GameObject.IsDestroyed);
        Assert.Equal(2, above.Draws);
        Assert.True(log.Contains(LogLevel.Exception, "overlay broke"));
    }

    [Fact]
    public void A_world_reset_leaves_nothing_of_the_last_run()
    {
        var go = new GameObject("a");
        go.AddComponent<Camera>();
        go.AddComponent<Recorder>();
        // A length of 10 keeps the tween running at the time of the reset, so an active count of 0
        // afterwards is the reset's doing.
        Engine.Tweening.Tweens.Float(0, 1, 10, _ => { }, go);
        Audio.Channel("Music").Mute = true;
        Audio.Channel("Sound").Volume = 0.2f;
        Audio.MasterVolume = 0.5f;
        Time.TimeScale = 3;
        Host.Step();

        World.Reset();

        Assert.Empty(Camera.All);
        Assert.Equal(0, Engine.Tweening.Tweens.ActiveCount);
        Assert.Equal(0, World.BehaviourCount);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Audio.Channel("Music").Mute);
        Assert.Equal(1f, Audio.Channel("Sound").Volume);
        Assert.Equal(1f, Audio.MasterVolume);
    }

    /// <summary>
    /// Built once from the default font's bytes, so it differs from the default font only as an
    /// object, and the check by reference has a fixed one to compare with.
    /// </summary>
    private static readonly Font probeFont = Font.FromBytes("probe", Assets.Bytes(Engine.UI.Text.DefaultFontPath));

    // What a test may change in the process, and how a reset is seen to have put it back.
    public static TheoryData<string, Action, Func<bool>> ProcessWideState => new()
    {
        { "a template", () => Templates.Register("Content/UI/Probe", _ => new GameObject("probe")), () => !Templates.Has("Content/UI/Probe") },
        { "a scene", () => World.RegisterScene("Probe", _ => { }), () => !World.HasScene("Probe") },
        { "the data folder", () => Paths.OverridePersistentDataPath("/nonexistent/probe"), () => !Paths.PersistentDataPath.StartsWith("/nonexistent", StringComparison.Ordinal) },
        { "the asset root", () => Paths.AppRoot = "/nonexistent/", () => Paths.AppRoot == AppContext.BaseDirectory },
        { "the sound device", () => Audio.Backend = new FrameTests.StepBackend([]), () => Audio.Backend is SilentAudioBackend },
        { "the clipboard", () => Input.Clipboard.Text = "kept", () => Input.Clipboard.Text == "" },
        { "the default font", () => Engine.UI.Text.DefaultFont = probeFont, () => !ReferenceEquals(Engine.UI.Text.DefaultFont, probeFont) },
        { "the quit request", Application.Quit, () => !Application.QuitRequested },
        { "the last-frame request", Application.RequestLastFrame, () => !Application.LastFrameRequested },
        { "an asset made in code", () => Assets.Put("Content/UI/Probe.png", Texture2D.Solid("probe", Color.White)), () => Record.Exception(() => Assets.Texture("Content/UI/Probe.png")) is not null },
    };

    [Theory]
    [MemberData(nameof(ProcessWideState))]
    public void A_world_reset_puts_back_what_the_process_holds(string what, Action change, Func<bool> putBack)
    {
        change();
        // The check must fail first; one that could not see the change would pass after the reset
        // without proving anything.
        Assert.False(putBack(), what);

        World.Reset();

        Assert.True(putBack(), what);
    }

    [Fact]
    public void A_loaded_file_outlives_a_reset_but_never_answers_for_another_asset_root()
    {
        var button = Assets.Texture("Content/UI/Skin/button.png");
        World.Reset();
        // The same object comes back, so files already loaded are kept across a reset and not read
        // again.
        Assert.Same(button, Assets.Texture("Content/UI/Skin/button.png"));

        // The new root has no such file, so a texture answered from memory would belong to the
        // wrong root; the lookup has to try the disk and fail.
        Paths.AppRoot = DataFolder + "/";

        Assert.ThrowsAny<IOException>(() => Assets.Texture("Content/UI/Skin/button.png"));
    }

    [Fact]
    public void After_a_reset_the_global_generator_draws_the_same_numbers_every_time()
    {
        World.Reset();
        var first = Enumerable.Range(0, 5).Select(_ => GlobalRandom.Range(0, 1000)).ToList();
        // Seeding with a changing value moves the generator away from its start, so equal numbers
        // below can only come from the reset.
        GlobalRandom.Seed(Environment.TickCount);
        World.Reset();
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => GlobalRandom.Range(0, 1000)));
    }

    [Fact]
    public void Find_by_path_sees_only_active_objects()
    {
        var root = new GameObject("Root");
        var a = new GameObject("A");
        a.Transform.SetParent(root.Transform);
        var b = new GameObject("B");
        b.Transform.SetParent(a.Transform);
        Assert.Same(b, GameObject.Find("Root/A/B"));
        // Switching off the middle object is enough to hide B from the search by path, though B
        // itself stays active.
        a.SetActive(false);
        Assert.Null(GameObject.Find("Root/A/B"));
        // The search from a transform goes down through its children whether or not they are
        // active.
        Assert.Same(b.Transform, root.Transform.Find("A/B"));
    }

    [Fact]
    public void Reparenting_keeps_world_position_when_asked()
    {
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new(10, 0, 0);
        parent.Transform.LocalScale = new(2, 2, 1);
        var child = new GameObject("c");
        child.Transform.LocalPosition = new(4, 2, 0);
        // Keeping the world position means undoing the parent's shift and then its scale: (4 - 10)
        // / 2 = -3 and (2 - 0) / 2 = 1.
        child.Transform.SetParent(parent.Transform, keepWorld: true);
        Assert.Equal(new System.Numerics.Vector3(4, 2, 0), child.Transform.Position);
        Assert.Equal(new System.Numerics.Vector3(-3, 1, 0), child.Transform.LocalPosition);
        // The child already hangs below the parent, so this would close a loop in the tree and
        // must be refused.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void Single_scene_load_replaces_the_scene_but_keeps_persistent_objects()
    {
        World.RegisterScene("Menu", s => new GameObject("MenuRoot"));
        var keeper = new GameObject("Keeper");
        GameObject.DontDestroyOnLoad(keeper);
        var doomed = new GameObject("Doomed");
        // The load takes effect within the call: the checks below run without a frame in between.
        World.LoadScene("Menu");
        Assert.True(doomed.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(GameObject.Find("MenuRoot"));
        Assert.Equal("Menu", World.ActiveScene.Name);
    }
}
