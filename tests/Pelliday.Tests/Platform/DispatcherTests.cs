/*
 * Checks that actions queued in the dispatcher wait for the next Step and then run on the thread
 * that calls it, keeping the order in which each thread queued them. The last test covers the
 * context behind Engine, which belongs to the host made last in the current flow and is seen by
 * tasks started from there.
 */
namespace Pelliday.Tests.Platform;

public class DispatcherTests
{
    [Fact]
    public void Actions_queued_from_other_threads_run_on_the_main_thread_in_order()
    {
        var host = new TestHost();
        host.Scenes.Register("Empty", _ => { });
        host.Load("Empty");
        int mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int thread, int value)>();

        var workers = Enumerable.Range(0, 4).Select(w => new Thread(() =>
        {
            for (int i = 0; i < 250; i++)
            {
                // Holds the worker in the thousands and its count in the rest: worker 2 at i = 4
                // gives 2004, and 2004 / 1000 is 2 again.
                int value = w * 1000 + i;
                Engine.Dispatcher.Enqueue(() => ran.Add((Environment.CurrentManagedThreadId, value)));
            }
        })).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());

        Assert.Empty(ran); // nothing runs until a frame drains the queue
        host.Step();

        Assert.Equal(1000, ran.Count);
        Assert.All(ran, r => Assert.Equal(mainThread, r.thread));
        // Order is checked within each worker only, since the four threads may interleave in any
        // way.
        foreach (var perWorker in ran.GroupBy(r => r.value / 1000))
        {
            Assert.Equal(perWorker.Select(r => r.value).Order(), perWorker.Select(r => r.value));
        }
    }

    [Fact]
    public void An_action_queued_while_draining_waits_for_the_next_frame()
    {
        var host = new TestHost();
        var seen = new List<long>();
        host.Context.Dispatcher.Enqueue(() =>
        {
            seen.Add(host.Context.Clock.FrameCount);
            // Were the queue drained until empty, this inner action would also see frame 1.
            host.Context.Dispatcher.Enqueue(() => seen.Add(host.Context.Clock.FrameCount));
        });
        host.Step();
        host.Step();
        Assert.Equal([1L, 2L], seen);
    }

    [Fact]
    public async Task Each_test_context_is_its_own_and_flows_to_its_tasks()
    {
        var mine = new TestHost(seed: 7);
        EngineContext? seenInTask = await Task.Run(() => Engine.Context);
        Assert.Same(mine.Context, seenInTask);

        var other = new TestHost(seed: 8);
        Assert.Same(other.Context, Engine.Context);
        Assert.NotSame(mine.Context, other.Context);
    }
}
