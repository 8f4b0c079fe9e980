/*
 * Pins down how components are created, filed under an entity, disposed, recycled and rendered as
 * text. Tests create objects through ComponentFactory, the scene or the pool, then compare the
 * objects and the lines that the probe systems wrote to the static Journal. The FrameworkTest
 * constructor closes the roots and registers the systems again before each test, so scene and pool
 * start fresh. Creating a Probe or Limb already writes awake lines, so tests that compare the
 * whole Journal either count those lines or clear it after set-up.
 */
using Morwick.Model;

namespace Morwick.Tests.Core;

public sealed class ComponentTests : FrameworkTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Disposing_twice_runs_the_destroy_systems_once(bool fromPool)
    {
        var probe = ComponentFactory.Create<Probe, string>("p", fromPool);
        // Read while the component is live, so the lookup below uses the id it was registered
        // under.
        var instanceId = probe.InstanceId;

        probe.Dispose();
        probe.Dispose();

        Assert.True(probe.IsDisposed);
        Assert.Null(Game.EventSystem.Get(instanceId));
        // Two Dispose calls leave one destroy line, for pooled and unpooled probes alike.
        Assert.Equal(["awake p", "destroy p"], Journal.Lines);
    }

    /// <summary>
    /// Each row adds a class the entity already holds through a different AddComponent overload.
    /// The row's label also decides which class name the test expects in the message.
    /// </summary>
    public static TheoryData<string, Action<Entity>> DuplicateAdds => new()
    {
        { "generic", e => e.AddComponent<Plain>() },
        { "generic with argument", e => e.AddComponent<Probe, string>("second") },
        { "by type", e => e.AddComponent(typeof(Plain)) },
        { "existing", e => e.AddComponent(new Plain()) },
    };

    [Theory]
    [MemberData(nameof(DuplicateAdds))]
    public void A_second_component_of_a_class_is_refused_and_the_first_stays(string how, Action<Entity> addAgain)
    {
        // The id is fixed because the exception message quotes it.
        var entity = ComponentFactory.CreateWithId<Probe>(42, fromPool: false);
        var plain = entity.AddComponent<Plain>();
        var probe = entity.AddComponent<Probe, string>("first");
        // Drops "awake" and "awake first" from the set-up. If a refused Probe were awakened before
        // the duplicate check, "awake second" would show up in the final assertion.
        Journal.Clear();

        var failure = Assert.Throws<InvalidOperationException>(() => addAgain(entity));

        // Only this row adds a second Probe; the other three add a second Plain.
        var shortName = how == "generic with argument" ? "Probe" : "Plain";
        Assert.Equal("AddComponent, component already exist, id: 42, component: " + shortName, failure.Message);
        Assert.Same(plain, entity.GetComponent<Plain>());
        Assert.Same(probe, entity.GetComponent<Probe>());
        Assert.Empty(Journal.Lines);
    }

    [Fact]
    public void A_pooled_component_comes_back_with_a_new_identity()
    {
        var first = ComponentFactory.Create<Plain>();
        // Copied into locals because the pool hands back the same object, whose ids are then
        // overwritten.
        var (oldInstanceId, oldId) = (first.InstanceId, first.Id);
        first.Dispose();

        var again = ComponentFactory.CreateWithParent<Plain>(Game.Scene);
        // The recycled object is in use again by now, so this call needs another one. An explicit
        // id replaces the default, which is the instance id.
        var withId = ComponentFactory.CreateWithId<Plain>(7);

        Assert.Same(first, again);
        Assert.True(again.InstanceId > oldInstanceId);
        Assert.NotEqual(oldId, again.Id);
        Assert.Equal(again.InstanceId, again.Id);
        Assert.Same(again, Game.EventSystem.Get(again.InstanceId));
        Assert.Equal(7, withId.Id);
    }

    [Fact]
    public void Pooled_objects_come_back_in_the_order_they_were_recycled_with_ever_higher_ids()
    {
        var a = ComponentFactory.Create<Plain>();
        var b = ComponentFactory.Create<Plain>();
        var highest = b.InstanceId;
        // Recycled in the order a, b. The pool is first in, first out, so the fetches below must
        // return a and then b; a stack would return b first.
        a.Dispose();
        b.Dispose();

        var first = Game.ObjectPool.Fetch<Plain>();
        var second = Game.ObjectPool.Fetch<Plain>();

        Assert.Same(a, first);
        Assert.Same(b, second);
        Assert.True(first.InstanceId > highest);
        Assert.True(second.InstanceId > first.InstanceId);
        // A direct Fetch leaves the queue that kept the object as its parent; giving it a real
        // parent is up to the caller.
        Assert.IsType<ComponentQueue>(first.Parent);
    }

    [Fact]
    public void Components_are_found_only_under_their_exact_class()
    {
        // DerivedPlain inherits from Plain, yet a lookup by the base class finds nothing, because
        // the lookup key is the exact runtime class.
        var derived = Game.Scene.AddComponent<DerivedPlain>();

        Assert.Null(Game.Scene.GetComponent<Plain>());
        Assert.Same(derived, Game.Scene.GetComponent<DerivedPlain>());
        Assert.Same(derived, Game.Scene.GetComponent(typeof(DerivedPlain)));
    }

    [Fact]
    public void An_entity_is_fully_disposed_when_a_child_throws_while_it_goes()
    {
        ExpectError("limb failed");
        var entity = ComponentFactory.Create<Probe, string>("e", fromPool: false);
        // Limb finishes its base disposal before it throws, so the exception reaches the entity
        // while it is disposing its children.
        entity.AddComponent<Limb>().ThrowOnDispose = true;
        // A sibling that must still be disposed although the limb throws.
        var plain = entity.AddComponent<Plain>();

        entity.Dispose();

        Assert.True(entity.IsDisposed);
        Assert.True(plain.IsDisposed);
        Assert.Empty(entity.GetComponents());
        Assert.Contains(Errors, e => e.Message.Contains("limb failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Disposal_runs_downward_and_children_see_their_parent_already_gone()
    {
        var entity = ComponentFactory.Create<Probe, string>("e", fromPool: false);
        entity.AddComponent<Limb>();
        // Removes the awake lines of the entity and the limb, leaving only what disposal writes.
        Journal.Clear();

        entity.Dispose();
        // Removing from an entity that is already disposed must neither throw nor destroy the limb
        // again, which would add a third line.
        entity.RemoveComponent<Limb>();

        // The entity runs its own destroy systems and is marked disposed before it reaches its
        // children, so the limb's destroy system reads True from its parent.
        Assert.Equal(["destroy e", "limb destroy, parent disposed: True"], Journal.Lines);
    }

    [Fact]
    public void A_component_is_filed_in_its_entity_only_after_its_awake_systems()
    {
        var entity = Game.Scene.AddComponent<Probe>();
        Journal.Clear();

        var limb = entity.AddComponent<Limb>();

        // LimbAwakeSystem looks for the limb in its entity while AddComponent is still running.
        // Awake code therefore can't find its own component through GetComponent.
        Assert.Equal(["limb awake, filed: False"], Journal.Lines);
        Assert.Same(limb, entity.GetComponent<Limb>());
        Assert.Same(entity, limb.Parent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_entity_hands_its_pooled_flag_to_the_components_it_creates(bool fromPool)
    {
        // The flag given here is the only one in the test; both AddComponent overloads take theirs
        // from the entity.
        var entity = ComponentFactory.Create<Probe>(fromPool);

        Assert.Equal(fromPool, entity.AddComponent<Plain>().IsFromPool);
        Assert.Equal(fromPool, entity.AddComponent(typeof(Limb)).IsFromPool);
    }

    [Fact]
    public void The_root_scene_is_unpooled_so_its_components_are_unpooled()
    {
        Assert.False(Game.Scene.IsFromPool);
        Assert.False(Game.Scene.AddComponent<Plain>().IsFromPool);
    }

    [Fact]
    public void Removing_a_component_disposes_it_and_removing_what_is_absent_does_nothing()
    {
        var entity = ComponentFactory.Create<Probe>(fromPool: false);
        var limb = entity.AddComponent<Limb>();

        // Plain was never added, and the second removal of Limb below finds it already gone; both
        // must pass without an exception.
        entity.RemoveComponent<Plain>();
        entity.RemoveComponent<Limb>();
        entity.RemoveComponent<Limb>();

        Assert.True(limb.IsDisposed);
        Assert.Null(entity.GetComponent<Limb>());
        Assert.False(entity.IsDisposed);
    }

    [Fact]
    public void A_component_removed_and_added_again_is_disposed_in_its_new_place()
    {
        var entity = ComponentFactory.Create<Probe>(fromPool: false);
        entity.AddComponent<Limb>();
        entity.AddComponent<Plain>();
        entity.RemoveComponent<Limb>();
        // Added between the removal and the return of Limb to catch a store that reuses freed
        // slots: a plain dictionary would put Stored in Limb's old first place and list Stored,
        // Plain, Limb. The expected order is that of the latest additions.
        entity.AddComponent<Stored>();
        entity.AddComponent<Limb>();

        Assert.Equal([typeof(Plain), typeof(Stored), typeof(Limb)], entity.GetComponents().Select(c => c.GetType()));
    }

    [Fact]
    public void A_class_that_is_not_a_component_is_refused_before_anything_is_registered()
    {
        // Both ways in, by factory and by pool, check the class first; the scene must end up with
        // no component.
        Assert.Throws<InvalidCastException>(() => ComponentFactory.CreateWithParent(typeof(string), Game.Scene, false));
        Assert.Throws<InvalidCastException>(() => Game.ObjectPool.Fetch(typeof(List<int>)));
        Assert.Empty(Game.Scene.GetComponents());
    }

    [Fact]
    public void A_failing_awake_system_is_logged_and_the_next_one_still_runs()
    {
        ExpectError("awake failed");
        // The exception of the first awake system goes to the log and not to this caller, who
        // still gets a live component.
        var fragile = ComponentFactory.Create<Fragile>();

        Assert.False(fragile.IsDisposed);
        Assert.Contains("fragile awake", Journal.Lines);
        Assert.Contains(Errors, e => e.Message.Contains("awake failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Deserializing_an_entity_refiles_its_stored_components()
    {
        var entity = ComponentFactory.Create<Probe>(fromPool: false);
        var stored = entity.AddComponent<Stored>();
        entity.AddComponent<Plain>();
        // Puts the component in the state it has after deserialization, when its parent link is
        // not set.
        stored.Parent = null;

        entity.EndInit();

        Assert.Same(entity, stored.Parent);
        // EndInit rebuilds the list from components that implement ISerializeToEntity. Stored does
        // and gets its parent back; Plain does not and drops out.
        Assert.Equal([stored], entity.GetComponents());
    }

    [Fact]
    public void A_component_renders_as_json_without_its_parent()
    {
        var plain = ComponentFactory.CreateWithId<Plain>(5, fromPool: false);
        // Gives the component a parent, so that its absence from the text means something.
        plain.Parent = Game.Scene;

        var text = plain.ToString();

        Assert.Contains("\"Id\":5", text, StringComparison.Ordinal);
        Assert.DoesNotContain("Parent", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_component_that_cannot_be_rendered_shows_its_class_and_instance_id()
    {
        var broken = ComponentFactory.Create<Unrenderable>(fromPool: false);

        // ToString catches the getter's exception and falls back to class, instance id and the
        // exception's type; the exception's message is left out.
        Assert.Equal($"<Unrenderable> {broken.InstanceId} (not rendered: InvalidOperationException)", broken.ToString());
    }

    /// <summary>
    /// Its one public property throws when read, so rendering it as JSON has to fail.
    /// </summary>
    public sealed class Unrenderable : Component
    {
        public int Broken => throw new InvalidOperationException("no text");
    }
}
