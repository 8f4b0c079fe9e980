namespace AppFramework.StateMachines;

/// <summary>One state of a machine: made once, initialised once, entered and left any number of times.</summary>
public abstract class FsmState<TOwner> where TOwner : class
{
    protected internal virtual void OnInit(IFsm<TOwner> fsm)
    {
    }

    protected internal virtual void OnEnter(IFsm<TOwner> fsm)
    {
    }

    /// <param name="elapseSeconds">Game time since the last frame.</param>
    /// <param name="realElapseSeconds">Real time since the last frame.</param>
    protected internal virtual void OnUpdate(IFsm<TOwner> fsm, float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <param name="isShutdown">The machine is being destroyed rather than changing state.</param>
    protected internal virtual void OnLeave(IFsm<TOwner> fsm, bool isShutdown)
    {
    }

    protected internal virtual void OnDestroy(IFsm<TOwner> fsm)
    {
    }

    protected void ChangeState<TState>(IFsm<TOwner> fsm) where TState : FsmState<TOwner> => fsm.ChangeState(typeof(TState));

    protected void ChangeState(IFsm<TOwner> fsm, Type stateType) => fsm.ChangeState(stateType);
}
