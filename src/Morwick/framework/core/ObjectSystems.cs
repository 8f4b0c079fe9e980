/*
 * Binds behaviour to a class from outside it: a concrete system derives from one of the generic
 * bases and implements its typed method. Type() names the class served, and Run takes the target
 * as a plain object, casts it and forwards to that method. Awake takes up to three extra
 * arguments, so its Run is split over the IAwake interfaces, while the other kinds share
 * IObjectSystem. The bases hold no state; the target arrives with each call.
 */
namespace Morwick.Model;

/// <summary>
/// Has no Run, since its signature varies with the arguments; a caller must cast to the IAwake form
/// that fits.
/// </summary>
public interface IAwakeSystem
{
    Type Type();
}

public interface IAwake
{
    void Run(object o);
}

/// <summary>
/// A is invariant: a system declared with object does not match a cast to IAwake&lt;string&gt;.
/// </summary>
public interface IAwake<A>
{
    void Run(object o, A a);
}

public interface IAwake<A, B>
{
    void Run(object o, A a, B b);
}

public interface IAwake<A, B, C>
{
    void Run(object o, A a, B b, C c);
}

/// <summary>The systems of the kinds that run with the component alone.</summary>
public interface IObjectSystem
{
    Type Type();

    void Run(object o);
}

/// <summary>
/// Adds no member; the interface itself is what tells this kind from the others.
/// </summary>
public interface IStartSystem : IObjectSystem;

public interface IUpdateSystem : IObjectSystem;

public interface ILateUpdateSystem : IObjectSystem;

public interface IDestroySystem : IObjectSystem;

public interface ILoadSystem : IObjectSystem;

public interface IChangeSystem : IObjectSystem;

public interface IDeserializeSystem : IObjectSystem;

public abstract class AwakeSystem<T> : IAwakeSystem, IAwake
{
    /// <summary>
    /// The declared T, not a runtime class: a system for a base class reports the base.
    /// </summary>
    public Type Type() => typeof(T);

    /// <summary>
    /// Throws InvalidCastException when o is not a T.
    /// </summary>
    public void Run(object o) => Awake((T)o);

    public abstract void Awake(T self);
}

public abstract class AwakeSystem<T, A> : IAwakeSystem, IAwake<A>
{
    public Type Type() => typeof(T);

    public void Run(object o, A a) => Awake((T)o, a);

    public abstract void Awake(T self, A a);
}

public abstract class AwakeSystem<T, A, B> : IAwakeSystem, IAwake<A, B>
{
    public Type Type() => typeof(T);

    public void Run(object o, A a, B b) => Awake((T)o, a, b);

    public abstract void Awake(T self, A a, B b);
}

public abstract class AwakeSystem<T, A, B, C> : IAwakeSystem, IAwake<A, B, C>
{
    public Type Type() => typeof(T);

    public void Run(object o, A a, B b, C c) => Awake((T)o, a, b, c);

    public abstract void Awake(T self, A a, B b, C c);
}

public abstract class StartSystem<T> : IStartSystem
{
    public Type Type() => typeof(T);

    public void Run(object o) => Start((T)o);

    public abstract void Start(T self);
}

public abstract class UpdateSystem<T> : IUpdateSystem
{
    public Type Type() => typeof(T);

    public void Run(object o) => Update((T)o);

    public abstract void Update(T self);
}

public abstract class LateUpdateSystem<T> : ILateUpdateSystem
{
    public Type Type() => typeof(T);

    public void Run(object o) => LateUpdate((T)o);

    public abstract void LateUpdate(T self);
}

public abstract class DestroySystem<T> : IDestroySystem
{
    public Type Type() => typeof(T);

    public void Run(object o) => Destroy((T)o);

    public abstract void Destroy(T self);
}

public abstract class LoadSystem<T> : ILoadSystem
{
    public Type Type() => typeof(T);

    public void Run(object o) => Load((T)o);

    public abstract void Load(T self);
}

public abstract class ChangeSystem<T> : IChangeSystem
{
    public Type Type() => typeof(T);

    public void Run(object o) => Change((T)o);

    public abstract void Change(T self);
}

public abstract class DeserializeSystem<T> : IDeserializeSystem
{
    public Type Type() => typeof(T);

    /// <summary>
    /// Nothing is caught here, so an exception from Deserialize reaches the caller of Run.
    /// </summary>
    public void Run(object o) => Deserialize((T)o);

    public abstract void Deserialize(T self);
}
