namespace Zelvane;

/// <summary>The base of every procedure of the game.</summary>
public abstract class ProcedureBase : AppFramework.Procedures.ProcedureBase
{
    /// <summary>While this procedure is current, dialogs appear on the built-in update form instead of the dialog form.</summary>
    public abstract bool UseNativeDialog { get; }
}
