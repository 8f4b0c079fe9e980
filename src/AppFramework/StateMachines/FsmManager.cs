/*
 * Owns the state machines and drives them each frame. CreateFsm builds a machine and enters it
 * both in a dictionary, for lookup, and in a list, which sets the update order; the two must
 * always change together. A new machine stays idle until its creator calls Start. DestroyFsm and
 * Shutdown end machines through IUpdatableFsm.
 */
using System.Globalization;

namespace AppFramework.StateMachines;

/// <summary>Creates, updates and destroys state machines; each has a unique name per owner type.</summary>
public sealed class FsmManager : IFrameworkModule
{
    /// <summary>
    /// The type is the TOwner given at the call, not the owner's runtime type, so lookups must use
    /// the same type argument as CreateFsm.
    /// </summary>
    private readonly Dictionary<(Type, string), IUpdatableFsm> machines = [];
    private readonly List<IUpdatableFsm> updateList = [];

    public int Count => machines.Count;

    public Fsm<TOwner> CreateFsm<TOwner>(string name, TOwner owner, params FsmState<TOwner>[] states) where TOwner : class
    {
        ArgumentNullException.ThrowIfNull(owner);
        var key = (typeof(TOwner), name);
        if (machines.ContainsKey(key))
        {
            throw new FrameworkException(string.Format(CultureInfo.InvariantCulture,
                "Already exist fsm '{0}' of owner type '{1}'.", name, typeof(TOwner).Name));
        }
        // Registered only after the constructor returns: if it throws, no half-made machine is
        // left behind.
        var fsm = new Fsm<TOwner>(name, owner, states);
        machines.Add(key, fsm);
        updateList.Add(fsm);
        return fsm;
    }

    public bool HasFsm<TOwner>(string name = "") where TOwner : class => machines.ContainsKey((typeof(TOwner), name));

    public Fsm<TOwner>? GetFsm<TOwner>(string name = "") where TOwner : class =>
        machines.GetValueOrDefault((typeof(TOwner), name)) as Fsm<TOwner>;

    public bool DestroyFsm<TOwner>(string name = "") where TOwner : class
    {
        if (!machines.Remove((typeof(TOwner), name), out var fsm))
        {
            return false;
        }
        updateList.Remove(fsm);
        fsm.Shutdown();
        return true;
    }

    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        // A state may create or destroy machines while it runs.
        foreach (var fsm in updateList.ToArray())
        {
            // A machine destroyed earlier in this pass is still in the copy and must be skipped;
            // one created during the pass waits for the next Update.
            if (!fsm.IsDestroyed)
            {
                fsm.Update(elapseSeconds, realElapseSeconds);
            }
        }
    }

    public void Shutdown()
    {
        foreach (var fsm in updateList.ToArray())
        {
            fsm.Shutdown();
        }
        updateList.Clear();
        machines.Clear();
    }
}
