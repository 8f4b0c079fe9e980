using AppFramework.StateMachines;

namespace AppFramework.Procedures;

/// <summary>One phase of the application: a state of the procedure machine.</summary>
public abstract class ProcedureBase : FsmState<ProcedureManager>
{
}
