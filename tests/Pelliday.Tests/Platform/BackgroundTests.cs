/*
 * Checks how Background.Run brings the result or the exception of a task back to the thread that
 * steps the host. The outcome is first queued in the dispatcher, and the callbacks run only inside
 * a later Step. The tests therefore wait until the expected number of actions is pending before
 * they step; stepping earlier would race with the pool threads.
 */
using System.Collections.Concurrent;

namespace Pelliday.Tests.Platform;

/// <summary>Work on real pool threads, handed back to the frame's thread through the dispatcher.</summary>
public sealed class BackgroundTests
{
    /// <summary>
    /// Limits each wait, so that a lost handover fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly HeadlessHost host = new HeadlessGameHost();
    private readonly int mainThread = Environment.CurrentManagedThreadId;

    private void WaitUntilQueued(int count) =>
        Assert.True(SpinWait.SpinUntil(() => host.Context.Dispatcher.Pending == count, Patience), "nothing queued within " + Patience);

    [Fact]
    public void Results_of_pool_work_reach_the_frames_thread_in_a_later_frame_in_the_order_the_work_ended()
    {
        var gates = Enumerable.Range(0, 3).Select(_ => new ManualResetEventSlim()).ToArray();
        // Pool threads add to this bag at the same time, so it is a concurrent one; the list of
        // results below is filled by the callbacks on the frame's thread.
        var workers = new ConcurrentBag<(int thread, bool pool, bool engineReachable)>();
        var handed = new List<(string result, int thread, long frame)>();
        for (int i = 0; i < 3; i++)
        {
            // Copies made per turn: the closures would otherwise share the loop variable and see
            // its later value.
            var gate = gates[i];
            string name = "work " + i;
            Background.Run(() => Task.Run(() =>
                {
                    // HasContext must be false here, although a plain Task.Run would carry the
                    // test's context along.
                    workers.Add((Environment.CurrentManagedThreadId, Thread.CurrentThread.IsThreadPoolThread, Engine.HasContext));
                    gate.Wait(Patience);
                    return name;
                }),
                result => handed.Add((result, Environment.CurrentManagedThreadId, host.Context.Clock.FrameCount)),
                e => handed.Add(("failed: " + e.Message, Environment.CurrentManagedThreadId, host.Context.Clock.FrameCount)));
        }
        // Frame 1 passes with all gates shut, so the results can arrive in frame 2 at the
        // earliest.
        host.Step();
        Assert.Empty(handed);

        int queued = 0;
        // Each result is queued before the next gate opens, which makes the order of ending
        // certain and different from the order of starting.
        foreach (int i in new[] { 2, 0, 1 })
        {
            gates[i].Set();
            WaitUntilQueued(++queued);
        }
        Assert.Empty(handed);
        host.Step();

        Assert.Equal([("work 2", mainThread, 2L), ("work 0", mainThread, 2L), ("work 1", mainThread, 2L)], handed);
        Assert.Equal(3, workers.Count);
        Assert.All(workers, w => Assert.True(w.pool && w.thread != mainThread && !w.engineReachable, "work ran on " + w));
    }

    [Theory]
    [InlineData("thrown on the pool thread")]
    [InlineData("thrown at once")]
    [InlineData("cancelled")]
    public void A_failure_reaches_the_frames_thread_as_a_value_in_a_later_frame(string failure)
    {
        using var cancel = new CancellationTokenSource();
        // Cancelled before the start, so Task.Run never calls its delegate and the task ends as
        // cancelled.
        cancel.Cancel();
        Func<Task<int>> start = failure switch
        {
            "thrown on the pool thread" => () => Task.Run(new Func<int>(() => throw new IOException("disk gone"))),
            "thrown at once" => () => throw new IOException("disk gone"),
            _ => () => Task.Run(() => 1, cancel.Token),
        };
        var outcomes = new List<(string outcome, int thread)>();

        Background.Run(start,
            value => outcomes.Add(("result " + value, Environment.CurrentManagedThreadId)),
            e => outcomes.Add((e.GetType().Name + ": " + e.Message, Environment.CurrentManagedThreadId)));
        WaitUntilQueued(1);
        // Even an exception thrown by the start function itself must wait in the queue, not come
        // back from within Run.
        Assert.Empty(outcomes);
        host.Step();

        string expected = failure == "cancelled" ? "TaskCanceledException: A task was canceled." : "IOException: disk gone";
        Assert.Equal([(expected, mainThread)], outcomes);
    }
}
