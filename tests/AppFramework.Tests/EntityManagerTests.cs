/*
 * Checks the life of entities in EntityManager: showing, hiding, attaching, reuse of hidden
 * objects, and failed loads. Marker and Other write each callback to the static Log, and the
 * scenario theory plays a script of steps and compares the whole log with the expected text. The
 * constructor clears the log, creates a root with two groups and registers the one template the
 * shows use. A show finishes during a host frame, so whether a step calls Host.Step decides if the
 * entity is still loading when the next step runs.
 */
using AppFramework.Entities;
using Engine;

namespace AppFramework.Tests;

public sealed class EntityManagerTests : FrameworkFixture
{
    /// <summary>
    /// Static because the logic objects are made during a show, where no list can be handed to
    /// them. It outlives a test, so the constructor has to clear it.
    /// </summary>
    private static readonly List<string> Log = [];

    private class Marker : EntityLogic
    {
        /// <summary>
        /// Ids in these tests are negative, so "Marker-1" is a Marker with id -1. The id is read at
        /// each call, so a reused object logs under its new one.
        /// </summary>
        private string Tag => GetType().Name + Id;

        protected override void OnInit(object? userData) => Log.Add(Tag + " Init");
        protected override void OnRecycle() => Log.Add(Tag + " Recycle");

        protected override void OnShow(object? userData)
        {
            base.OnShow(userData);
            Log.Add(Tag + " Show " + userData);
        }

        protected override void OnHide(bool isShutdown, object? userData)
        {
            base.OnHide(isShutdown, userData);
            Log.Add(Tag + " Hide");
        }

        protected override void OnAttachTo(EntityLogic parentEntity, Transform parentTransform, object? userData) => Log.Add(Tag + " AttachTo " + parentEntity.Id + " " + parentTransform.Name);
        protected override void OnAttached(EntityLogic childEntity, Transform parentTransform, object? userData) => Log.Add(Tag + " Attached " + childEntity.Id);
        protected override void OnDetachFrom(EntityLogic parentEntity, object? userData) => Log.Add(Tag + " DetachFrom " + parentEntity.Id);
        protected override void OnDetached(EntityLogic childEntity, object? userData) => Log.Add(Tag + " Detached " + childEntity.Id);
    }

    /// <summary>
    /// Adds nothing to Marker but a different type, which shows that a spare object is reused just
    /// for its own logic class.
    /// </summary>
    private sealed class Other : Marker
    {
    }

    public EntityManagerTests()
    {
        Log.Clear();
        CreateRoot(new FrameworkOptions { EntityGroups = ["Units", "Effects"] });
        // Builds the object under the parent it is given, with a child "Hand" that the attach step
        // names as its target.
        Templates.Register("Entities/Unit", parent =>
        {
            var go = new GameObject("Unit");
            go.Transform.SetParent(parent);
            new GameObject("Hand").Transform.SetParent(go.Transform);
            return go;
        });
    }

    private EntityManager Entities => Get<EntityManager>();

    /// <summary>
    /// Each pair is a script and the log it must leave. Callbacks are expected in exact order: on
    /// attaching, the child is told before the parent, and likewise on detaching. An entity's
    /// Recycle follows its Hide directly.
    /// </summary>
    public static TheoryData<string, string> Scenarios => new()
    {
        { "show 1", "Marker-1 Init|Marker-1 Show u" },
        { "show 1|hide 1", "Marker-1 Init|Marker-1 Show u|Marker-1 Hide|Marker-1 Recycle" },
        // A hidden object comes back at once for the same asset and logic class, without a second OnInit.
        { "show 1|hide 1|show 2", "Marker-1 Init|Marker-1 Show u|Marker-1 Hide|Marker-1 Recycle|Marker-2 Show u" },
        { "show 1|hide 1|other 2", "Marker-1 Init|Marker-1 Show u|Marker-1 Hide|Marker-1 Recycle|Other-2 Init|Other-2 Show u" },
        // Hiding a parent hides its attached children first.
        { "show 1|show 2|attach 2 1|hide 1", "Marker-1 Init|Marker-1 Show u|Marker-2 Init|Marker-2 Show u|Marker-2 AttachTo -1 Hand|Marker-1 Attached -2|Marker-2 DetachFrom -1|Marker-1 Detached -2|Marker-2 Hide|Marker-2 Recycle|Marker-1 Hide|Marker-1 Recycle" },
        // Hidden while loading: shown never, the object is kept.
        { "load 1|hide 1", "Marker-1 Init|Marker-1 Recycle" },
        { "load 1|load 2|hideloading|show 3", "Marker-1 Init|Marker-1 Recycle|Marker-2 Init|Marker-2 Recycle|Marker-3 Show u" },
        { "show 1|show 2|hideall", "Marker-1 Init|Marker-1 Show u|Marker-2 Init|Marker-2 Show u|Marker-1 Hide|Marker-1 Recycle|Marker-2 Hide|Marker-2 Recycle" },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Entities_are_shown_hidden_attached_and_reused_in_order(string steps, string expected)
    {
        foreach (var step in steps.Split('|'))
        {
            var words = step.Split(' ');
            // Scripts write ids without the sign, so "attach 2 1" attaches entity -2 to entity -1.
            int Id(int i) => -int.Parse(words[i], System.Globalization.CultureInfo.InvariantCulture);
            switch (words[0])
            {
                case "show":
                    Entities.ShowEntity<Marker>(Id(1), "Entities/Unit", "Units", 80, "u");
                    Host.Step();
                    break;
                case "load":
                    // The same call as "show" but without a frame, so the next step meets an
                    // entity that is still loading.
                    Entities.ShowEntity<Marker>(Id(1), "Entities/Unit", "Units", 80, "u");
                    break;
                case "other":
                    Entities.ShowEntity<Other>(Id(1), "Entities/Unit", "Units", 80, "u");
                    Host.Step();
                    break;
                case "hide":
                    Entities.HideEntity(Id(1));
                    // For an entity hidden while loading this frame matters: the load still ends
                    // in it, which logs Init and Recycle but no Show.
                    Host.Step();
                    break;
                case "hideloading":
                    Entities.HideAllLoadingEntities();
                    Host.Step();
                    break;
                case "hideall":
                    // No frame follows, so Hide and Recycle of all shown entities must happen
                    // within the call.
                    Entities.HideAllLoadedEntities();
                    break;
                case "attach":
                    Entities.AttachEntity(Id(1), Id(2), "Hand");
                    break;
            }
        }
        // Comparing the joined log also catches callbacks that are extra or missing, not just
        // those out of order.
        Assert.Equal(expected, string.Join('|', Log));
    }

    [Fact]
    public void A_show_completes_in_a_later_frame_and_groups_list_what_they_show()
    {
        Entities.ShowEntity<Marker>(-1, "Entities/Unit", "Units");
        Entities.ShowEntity<Marker>(-2, "Entities/Unit", "Effects");
        Assert.True(Entities.IsLoadingEntity(-1));
        Assert.False(Entities.HasEntity(-1));
        // An id counts as taken from the moment its load is requested, not just once the entity is
        // shown.
        Assert.Throws<FrameworkException>(() => Entities.ShowEntity<Marker>(-1, "Entities/Unit", "Units"));

        Host.Step();
        Assert.True(Entities.HasEntity(-1));
        // Both entities come from one template, so this shows that the group, not the asset,
        // decides the listing.
        Assert.Equal([-1], Entities.GetEntityGroup("Units")!.GetAllEntities().Select(e => e.Id));
        // The shown object hangs under a transform named after its group.
        Assert.Equal("Entity Group - Effects", Entities.GetEntity(-2)!.Transform.Parent!.Name);
        Assert.Throws<FrameworkException>(() => Entities.HideEntity(-9));
    }

    [Fact]
    public void A_missing_template_reports_a_show_failure()
    {
        ExpectError("'Entities/Nothing' is not registered");
        string? error = null;
        // Copies the message out in the handler, since event objects go back to a pool after
        // delivery.
        Get<Events.EventManager>().Subscribe(EntityShowFailureEventArgs.EventId, (_, e) => error = ((EntityShowFailureEventArgs)e).ErrorMessage);
        Entities.ShowEntity<Marker>(-1, "Entities/Nothing", "Units");
        Host.Step();
        Assert.Contains("Entities/Nothing", error, StringComparison.Ordinal);
        // A failed load must also take the id off the loading list.
        Assert.False(Entities.IsLoadingEntity(-1));
    }
}
