using System.Globalization;
using AppFramework.StateMachines;

namespace AppFramework.Procedures;

/// <summary>
/// Runs the application's procedures: each is made once when the manager is initialised, the entrance procedure is
/// entered first and exactly one is current from then on; procedures change in their own update, which the
/// state-machine manager runs.
/// </summary>
public sealed class ProcedureManager : IFrameworkModule
{
    private readonly FsmManager fsmManager;
    private Fsm<ProcedureManager>? fsm;

    internal ProcedureManager(FsmManager fsmManager) => this.fsmManager = fsmManager;

    public ProcedureBase? CurrentProcedure => fsm?.CurrentState as ProcedureBase;

    /// <summary>Seconds of game time since the current procedure was entered.</summary>
    public float CurrentProcedureTime => fsm?.CurrentStateTime ?? 0;

    /// <summary>The machine whose states the procedures are; its named data is the procedures' shared data.</summary>
    public IFsm<ProcedureManager> ProcedureFsm => fsm ?? throw NotInitialized();

    public bool IsInitialized => fsm is not null;

    /// <summary>Makes every procedure once and calls its OnInit.</summary>
    public void Initialize(params ProcedureBase[] procedures)
    {
        if (fsm is not null)
        {
            throw new FrameworkException("Procedures are already initialized.");
        }
        fsm = fsmManager.CreateFsm(string.Empty, this, procedures);
    }

    public void StartProcedure<T>() where T : ProcedureBase => StartProcedure(typeof(T));

    public void StartProcedure(Type procedureType) => (fsm ?? throw NotInitialized()).Start(procedureType);

    public bool HasProcedure<T>() where T : ProcedureBase => fsm?.HasState(typeof(T)) ?? false;

    public T? GetProcedure<T>() where T : ProcedureBase => fsm?.GetState<T>();

    public ProcedureBase? GetProcedure(Type procedureType) => fsm?.GetState(procedureType) as ProcedureBase;

    /// <summary>Leaves the current procedure (as a shutdown) and destroys them all.</summary>
    public void Shutdown()
    {
        if (fsm is not null)
        {
            fsmManager.DestroyFsm<ProcedureManager>(string.Empty);
            fsm = null;
        }
    }

    private static FrameworkException NotInitialized() =>
        new(string.Format(CultureInfo.InvariantCulture, "Procedures are not initialized; call {0} first.", nameof(Initialize)));
}
