using Morwick.Model;

namespace LocalServer.Net;

/// <summary>
/// What a test tells the server to do instead of its rules: answer a request with an error, hold its answer back
/// for a while, never answer it, or push a message at a given moment. Empty in a server a player runs.
/// </summary>
public sealed class ServerScript(GameServer server)
{
    private readonly List<Rule> rules = [];
    private readonly List<(long Due, Action Act)> timed = [];

    /// <summary>The next <paramref name="times"/> requests of the class are answered with the error alone.</summary>
    public void Fail<TRequest>(int error, string message = "", int times = int.MaxValue) where TRequest : IRequest =>
        rules.Add(new Rule(typeof(TRequest), times) { Error = error, Message = message });

    /// <summary>The next <paramref name="times"/> requests of the class get the answer made for them instead of the server's own.</summary>
    public void Answer<TRequest>(Func<IResponse> answer, int times = int.MaxValue) where TRequest : IRequest =>
        rules.Add(new Rule(typeof(TRequest), times) { Answer = _ => answer() });

    /// <summary>As <see cref="Answer{TRequest}(Func{IResponse}, int)"/>, the answer made from the request.</summary>
    public void Answer<TRequest>(Func<TRequest, IResponse> answer, int times = int.MaxValue) where TRequest : IRequest =>
        rules.Add(new Rule(typeof(TRequest), times) { Answer = r => answer((TRequest)r) });

    /// <summary>The next requests of the class are handled as usual, their answer sent after the delay.</summary>
    public void Delay<TRequest>(TimeSpan delay, int times = int.MaxValue) where TRequest : IRequest =>
        rules.Add(new Rule(typeof(TRequest), times) { Delay = delay });

    /// <summary>The next requests of the class are handled as usual and never answered.</summary>
    public void Drop<TRequest>(int times = int.MaxValue) where TRequest : IRequest =>
        rules.Add(new Rule(typeof(TRequest), times) { Drop = true });

    /// <summary>Right after the answer to the next request of the class, pushes the message to the same session.</summary>
    public void PushAfter<TRequest>(IMessage message) where TRequest : IRequest =>
        rules.Add(new Rule(typeof(TRequest), 1) { Push = message });

    /// <summary>Pushes the message after the delay to every session the account is logged in on at that moment.</summary>
    public void PushAt(string account, IMessage message, TimeSpan after) =>
        At(after, () =>
        {
            foreach (var client in server.Clients.Where(c => c.AccountName == account && c.AccountId != 0).ToList())
            {
                client.Session.Send(message);
            }
        });

    public void Clear()
    {
        rules.Clear();
        timed.Clear();
    }

    internal void At(TimeSpan after, Action act) => timed.Add((server.Now + (long)after.TotalMilliseconds, act));

    /// <summary>Applies the rules to a request about to be handled; false when it is answered already.</summary>
    internal bool Before(RequestContext context, Action<RequestContext> handle)
    {
        var type = context.Request.GetType();
        if (Take(type, r => r.Error != 0) is { } failing)
        {
            context.Fail(failing.Error, failing.Message);
            return false;
        }
        if (Take(type, r => r.Answer != null) is { } answering)
        {
            context.Reply(answering.Answer!(context.Request));
            return false;
        }
        if (Take(type, r => r.Drop) != null)
        {
            context.Dropped = true;
        }
        if (Take(type, r => r.Delay > TimeSpan.Zero) is { } delaying)
        {
            // A session gone in the meantime is answered by no one.
            At(delaying.Delay, () =>
            {
                if (!context.Client.Session.IsDisposed)
                {
                    handle(context);
                }
            });
            return false;
        }
        return true;
    }

    internal void AfterReply(RequestContext context)
    {
        if (Take(context.Request.GetType(), r => r.Push != null) is { } pushing)
        {
            context.Client.Session.Send(pushing.Push!);
        }
    }

    internal void Update(long now)
    {
        for (int i = 0; i < timed.Count; i++)
        {
            if (timed[i].Due <= now)
            {
                var act = timed[i].Act;
                timed.RemoveAt(i--);
                try
                {
                    act();
                }
                catch (Exception e)
                {
                    Log.Error(e);
                }
            }
        }
    }

    private Rule? Take(Type request, Func<Rule, bool> kind)
    {
        var rule = rules.FirstOrDefault(r => r.Request == request && kind(r));
        if (rule != null && --rule.Times <= 0)
        {
            rules.Remove(rule);
        }
        return rule;
    }

    private sealed class Rule(Type request, int times)
    {
        public Type Request { get; } = request;

        public int Times { get; set; } = times;

        public int Error { get; init; }

        public string Message { get; init; } = "";

        public TimeSpan Delay { get; init; }

        public bool Drop { get; init; }

        public IMessage? Push { get; init; }

        public Func<IRequest, IResponse>? Answer { get; init; }
    }
}
