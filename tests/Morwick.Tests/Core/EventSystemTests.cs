/*
 * Pins down when the event system runs start, update, load and awake systems, and what its type
 * index answers. The tests call Update or Load by hand, one Update standing for one frame, and
 * compare the exact order of lines in the shared Journal. Creation writes an awake line at once,
 * so most tests clear the Journal between set-up and the calls they examine.
 */
using Morwick.Model;

namespace Morwick.Tests.Core;

public sealed class EventSystemTests : FrameworkTest
{
    /// <summary>
    /// Unpooled, so a disposed probe is not handed out again. The label goes through the
    /// one-argument awake system, which stores it and writes "awake" plus the label.
    /// </summary>
    private static Probe NewProbe(string label) => ComponentFactory.Create<Probe, string>(label, fromPool: false);

    [Fact]
    public void A_component_starts_once_before_its_first_update_and_is_updated_every_frame()
    {
        NewProbe("a");
        Journal.Clear();

        Game.EventSystem.Update();
        Game.EventSystem.Update();

        Assert.Equal(["start a", "update a", "update a"], Journal.Lines);
    }

    [Fact]
    public void A_component_created_during_the_update_pass_is_updated_in_the_same_pass_before_it_starts()
    {
        var spawner = NewProbe("spawner");
        // Uses up the spawner's start, so the frames below show only its updates.
        Game.EventSystem.Update();
        spawner.OnUpdate = self =>
        {
            // Cleared before spawning, or every later frame would create another probe.
            self.OnUpdate = null;
            NewProbe("spawned");
        };
        Journal.Clear();

        Game.EventSystem.Update();
        // The start pass of this frame is already over when the probe appears, but the update pass
        // still reaches it. Its start line follows in the next frame, ahead of all updates.
        Assert.Equal(["update spawner", "awake spawned", "update spawned"], Journal.Lines);
        Journal.Clear();

        Game.EventSystem.Update();
        Assert.Equal(["start spawned", "update spawner", "update spawned"], Journal.Lines);
    }

    [Fact]
    public void A_thrower_keeps_its_place_and_the_others_are_still_updated()
    {
        ExpectError("update failed bad");
        NewProbe("bad").ThrowOnUpdate = true;
        NewProbe("good");
        // Uses up both start lines and logs the first of the two expected errors.
        Game.EventSystem.Update();
        Journal.Clear();

        Game.EventSystem.Update();

        // The thrower is still queued, and still ahead of the other, after failing in the previous
        // frame.
        Assert.Equal(["update bad", "update good"], Journal.Lines);
        Assert.Equal(2, Errors.Count(e => e.Message.Contains("update failed bad", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_disposed_component_is_not_updated_and_comes_back_from_the_pool_queued_afresh()
    {
        // Pooled by default, which the reuse below depends on.
        var probe = ComponentFactory.Create<Probe, string>("p");
        Game.EventSystem.Update();
        probe.Dispose();
        Journal.Clear();

        Game.EventSystem.Update();
        Assert.Empty(Journal.Lines);

        var again = ComponentFactory.Create<Probe, string>("q");
        Game.EventSystem.Update();

        Assert.Same(probe, again);
        // The reused object starts again as if new. A single update line shows that its earlier
        // stay in the queue doesn't cause a second update.
        Assert.Equal(["awake q", "start q", "update q"], Journal.Lines);
    }

    [Fact]
    public void A_component_disposed_before_its_first_frame_is_never_started()
    {
        // Disposed while still waiting for its start, so the start pass has to skip it.
        NewProbe("gone").Dispose();
        Journal.Clear();

        Game.EventSystem.Update();

        Assert.Empty(Journal.Lines);
    }

    /// <summary>
    /// The component's only awake system takes one string. The number has the right arity but the
    /// wrong type, and the other silent rows have the wrong arity; a mismatch runs nothing and
    /// throws nothing.
    /// </summary>
    public static TheoryData<string, Action<Component>, string[]> AwakeCalls => new()
    {
        { "no arguments on a one-argument system", c => Game.EventSystem.Awake(c), [] },
        { "one text", c => Game.EventSystem.Awake(c, "x"), ["one-arg x"] },
        { "one number", c => Game.EventSystem.Awake(c, 5), [] },
        { "two texts", c => Game.EventSystem.Awake(c, "x", "y"), [] },
    };

    [Theory]
    [MemberData(nameof(AwakeCalls))]
    public void Awake_runs_only_the_systems_of_the_call_s_arity_and_argument_types(string call, Action<Component> awake, string[] expected)
    {
        var component = ComponentFactory.Create<OneArgOnly, string>("made", fromPool: false);
        // Drops "one-arg made", written while the component was created.
        Journal.Clear();

        awake(component);

        Assert.Equal(expected, Journal.Lines);
    }

    [Fact]
    public void Three_awake_arguments_reach_the_three_argument_system()
    {
        ComponentFactory.CreateWithParent<Probe, string, int, bool>(Game.Scene, "p", 3, true, fromPool: false);

        // One line only: the systems with no argument or one argument must stay silent.
        Assert.Equal(["awake p 3 True"], Journal.Lines);
    }

    [Fact]
    public void Registering_again_makes_new_system_objects_and_keeps_the_live_components_queued()
    {
        NewProbe("kept");
        // The counter is static and keeps growing across tests, so only the difference counts.
        var made = CountedAwakeSystem.Made;
        Journal.Clear();

        // Registering also runs a load pass, hence "load kept" without a call to Load. The probe
        // was still waiting for its start and keeps that place.
        Game.EventSystem.Add(DLLType.Hotfix, typeof(FrameworkTest).Assembly);
        Game.EventSystem.Update();

        Assert.Equal(made + 1, CountedAwakeSystem.Made);
        Assert.Equal(["load kept", "start kept", "update kept"], Journal.Lines);
    }

    [Fact]
    public void Each_load_pass_loads_every_live_component_with_load_systems()
    {
        NewProbe("a");
        // Disposed before the load passes, so it must leave no load line.
        NewProbe("b").Dispose();
        Journal.Clear();

        Game.EventSystem.Load();
        Game.EventSystem.Load();

        Assert.Equal(["load a", "load a"], Journal.Lines);
    }

    [Fact]
    public void The_type_index_answers_empty_for_an_attribute_no_class_carries()
    {
        Assert.Empty(Game.EventSystem.GetTypes(typeof(UnusedMarkerAttribute)));
        Assert.Contains(typeof(ProbeUpdateSystem), Game.EventSystem.GetTypes(typeof(ObjectSystemAttribute)));
        Assert.Same(typeof(Game).Assembly, Game.EventSystem.Get(DLLType.Model));
        // Unlike an unknown attribute, which gives an empty result, an assembly kind that was
        // never added throws.
        Assert.Throws<KeyNotFoundException>(() => Game.EventSystem.Get(DLLType.Editor));
    }

    [Fact]
    public void An_assembly_without_system_classes_leaves_every_system_table_empty()
    {
        // Discards the systems registered by the base constructor; otherwise the probe's awake
        // system would still run.
        Game.Close();
        Game.EventSystem.Add(DLLType.Model, typeof(Engine.EngineLog).Assembly);

        var probe = ComponentFactory.Create<Probe, string>("p", fromPool: false);
        Game.EventSystem.Update();

        // The label keeps its initial value because no awake system was there to store "p".
        Assert.Equal("", probe.Label);
        Assert.Empty(Journal.Lines);
    }
}

/// <summary>
/// Must stay off every class in the registered assemblies, since a test expects the type index to
/// find none.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class UnusedMarkerAttribute : BaseAttribute
{
}
