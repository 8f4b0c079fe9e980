/*
 * Checks when OneThreadSynchronizationContext runs posted work: at once on the thread that made
 * it, and in the next Update for posts from other threads. Each test gets its own context and its
 * own list, in which the actions record their order. Workers are joined before the test goes on,
 * so the outcome does not depend on timing.
 */
using Morwick.Model;

namespace Morwick.Tests.Tasks;

public sealed class SynchronizationContextTests
{
    // Made on the test's thread, which plays the main thread.
    private readonly OneThreadSynchronizationContext context = new();
    private readonly List<string> ran = [];

    private void PostFromWorker(params string[] names)
    {
        var worker = new Thread(() =>
        {
            foreach (var name in names)
            {
                context.Post(_ => ran.Add(name), null);
            }
        });
        // Joining at once keeps the queue order of successive calls fixed.
        worker.Start();
        worker.Join();
    }

    [Fact]
    public void A_post_on_the_main_thread_runs_before_it_returns()
    {
        context.Post(state => ran.Add((string)state!), "inline");

        Assert.Equal(["inline"], ran);
        // The update finds nothing left, which shows that the inline post was not queued as well.
        context.Update();
        Assert.Equal(["inline"], ran);
    }

    [Fact]
    public void Posts_from_another_thread_wait_for_the_update_and_run_in_posting_order()
    {
        PostFromWorker("a", "b", "c");
        Assert.Empty(ran);

        context.Update();

        Assert.Equal(["a", "b", "c"], ran);
    }

    /// <summary>
    /// The queue holds "a", the failing action and "c". The first update stops at the failure but
    /// has already removed it, so the second starts at "c".
    /// </summary>
    [Fact]
    public void A_failing_action_stops_the_update_and_the_rest_run_in_the_next()
    {
        PostFromWorker("a");
        var worker = new Thread(() => context.Post(_ => throw new InvalidOperationException("bad"), null));
        worker.Start();
        worker.Join();
        PostFromWorker("c");

        Assert.Throws<InvalidOperationException>(context.Update);
        Assert.Equal(["a"], ran);

        context.Update();
        Assert.Equal(["a", "c"], ran);
    }

    [Fact]
    public void What_another_thread_posts_during_an_update_waits_for_the_next_one()
    {
        // The queued action keeps another thread posting, as a busy socket's completions would.
        var worker = new Thread(() => context.Post(_ =>
        {
            // "later" is queued while the update is still running, and even before "first" is
            // recorded, yet it must not join the current round. The join also needs Post to return
            // without waiting for the main thread, which is busy here.
            var again = new Thread(() => context.Post(_ => ran.Add("later"), null));
            again.Start();
            again.Join();
            ran.Add("first");
        }, null));
        worker.Start();
        worker.Join();

        context.Update();
        Assert.Equal(["first"], ran);

        context.Update();
        Assert.Equal(["first", "later"], ran);
    }

    [Fact]
    public void The_one_context_is_the_same_every_time() =>
        Assert.Same(OneThreadSynchronizationContext.Instance, OneThreadSynchronizationContext.Instance);
}
