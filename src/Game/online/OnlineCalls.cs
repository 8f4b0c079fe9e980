using System.Globalization;
using Engine;
using Morwick.Model;

namespace Zelvane;

/// <summary>The remote calls of the login chains and the map, with the answer's class and a refusal told apart.</summary>
public static class OnlineCalls
{
    /// <summary>Calls and casts the answer; a call that failed or was cancelled throws.</summary>
    public static async GameTask<T> Call<T>(this Session session, IRequest request, CancellationToken token = default) where T : class, IResponse
    {
        ArgumentNullException.ThrowIfNull(session);
        var answer = await session.Call(request, token);
        return answer as T ?? throw new InvalidOperationException("Rpc Error: " + request.GetType().FullName + " answered by " + answer.GetType().Name);
    }

    /// <summary>A chain started without being awaited: a lost connection or a cancelled call ends it with a warning.</summary>
    public static async GameVoid Run(string what, Func<GameTask> chain)
    {
        ArgumentNullException.ThrowIfNull(chain);
        try
        {
            await chain();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "{0} ended: {1}", what, e.Message));
        }
    }
}
