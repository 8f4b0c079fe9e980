/*
 * Runs each creation through one sequence: Register obtains the object and enters it in the event
 * system, the parent or id is set, and Awake comes last so that awake systems see a component
 * already placed and identified. The generic Create and CreateWithParent overloads share Prepare,
 * those of CreateWithId share PrepareWithId, and the overload taking a Type does the steps itself.
 * An exception in an awake system is logged by the event system, so the component is still
 * returned.
 */
namespace Morwick.Model;

/// <summary>Makes components: obtained (pooled or new), registered, parented, identified, then awoken.</summary>
public static class ComponentFactory
{
    /// <summary>
    /// Serves callers that know the class only at run time, such as Entity.AddComponent(Type). It
    /// can pass no awake arguments, so only systems with the parameterless IAwake run.
    /// </summary>
    public static Component CreateWithParent(Type type, Component parent, bool fromPool = true)
    {
        var component = Register(type, fromPool);
        component.Parent = parent;
        TakeInstanceIdAsId(component);
        Game.EventSystem.Awake(component);
        return component;
    }

    public static T CreateWithParent<T>(Component parent, bool fromPool = true) where T : Component
    {
        var component = Prepare<T>(parent, fromPool);
        Game.EventSystem.Awake(component);
        return component;
    }

    /// <summary>
    /// The awake systems are chosen by the compile-time type A: with A as long, an int argument is
    /// converted and only IAwake&lt;long&gt; is looked for, not IAwake&lt;int&gt;.
    /// </summary>
    public static T CreateWithParent<T, A>(Component parent, A a, bool fromPool = true) where T : Component
    {
        var component = Prepare<T>(parent, fromPool);
        Game.EventSystem.Awake(component, a);
        return component;
    }

    public static T CreateWithParent<T, A, B>(Component parent, A a, B b, bool fromPool = true) where T : Component
    {
        var component = Prepare<T>(parent, fromPool);
        Game.EventSystem.Awake(component, a, b);
        return component;
    }

    public static T CreateWithParent<T, A, B, C>(Component parent, A a, B b, C c, bool fromPool = true) where T : Component
    {
        var component = Prepare<T>(parent, fromPool);
        Game.EventSystem.Awake(component, a, b, c);
        return component;
    }

    public static T Create<T>(bool fromPool = true) where T : Component
    {
        var component = Prepare<T>(null, fromPool);
        Game.EventSystem.Awake(component);
        return component;
    }

    public static T Create<T, A>(A a, bool fromPool = true) where T : Component
    {
        var component = Prepare<T>(null, fromPool);
        Game.EventSystem.Awake(component, a);
        return component;
    }

    public static T Create<T, A, B>(A a, B b, bool fromPool = true) where T : Component
    {
        var component = Prepare<T>(null, fromPool);
        Game.EventSystem.Awake(component, a, b);
        return component;
    }

    public static T Create<T, A, B, C>(A a, B b, C c, bool fromPool = true) where T : Component
    {
        var component = Prepare<T>(null, fromPool);
        Game.EventSystem.Awake(component, a, b, c);
        return component;
    }

    /// <summary>
    /// The given id goes to Id alone. With id 42 the component has Id 42 but keeps its generated
    /// InstanceId, which is the key for EventSystem.Get.
    /// </summary>
    public static T CreateWithId<T>(long id, bool fromPool = true) where T : ComponentWithId
    {
        var component = PrepareWithId<T>(id, fromPool);
        Game.EventSystem.Awake(component);
        return component;
    }

    public static T CreateWithId<T, A>(long id, A a, bool fromPool = true) where T : ComponentWithId
    {
        var component = PrepareWithId<T>(id, fromPool);
        Game.EventSystem.Awake(component, a);
        return component;
    }

    public static T CreateWithId<T, A, B>(long id, A a, B b, bool fromPool = true) where T : ComponentWithId
    {
        var component = PrepareWithId<T>(id, fromPool);
        Game.EventSystem.Awake(component, a, b);
        return component;
    }

    public static T CreateWithId<T, A, B, C>(long id, A a, B b, C c, bool fromPool = true) where T : ComponentWithId
    {
        var component = PrepareWithId<T>(id, fromPool);
        Game.EventSystem.Awake(component, a, b, c);
        return component;
    }

    // Create leaves Parent as it is: empty when new, the pool's queue when recycled.
    private static T Prepare<T>(Component? parent, bool fromPool) where T : Component
    {
        var component = (T)Register(typeof(T), fromPool);
        if (parent != null)
        {
            component.Parent = parent;
        }
        TakeInstanceIdAsId(component);
        return component;
    }

    /// <summary>
    /// Duplicate ids are not checked, and Parent is not touched here.
    /// </summary>
    private static T PrepareWithId<T>(long id, bool fromPool) where T : ComponentWithId
    {
        var component = (T)Register(typeof(T), fromPool);
        component.Id = id;
        return component;
    }

    /// <summary>
    /// The instance id must be set and unused by the time of Add, which takes it as a dictionary
    /// key and throws on a duplicate. Add only stores and queues, running no system, so parent and
    /// id can follow afterwards.
    /// </summary>
    private static Component Register(Type type, bool fromPool)
    {
        var component = fromPool ? Game.ObjectPool.Fetch(type) : ObjectPool.Construct(type);
        Game.EventSystem.Add(component);
        return component;
    }

    /// <summary>
    /// A recycled object does not go through its constructor again, so without this copy Id would
    /// still hold the value from its earlier life. A plain Component has no Id and is left alone.
    /// </summary>
    private static void TakeInstanceIdAsId(Component component)
    {
        if (component is ComponentWithId withId)
        {
            withId.Id = withId.InstanceId;
        }
    }
}
