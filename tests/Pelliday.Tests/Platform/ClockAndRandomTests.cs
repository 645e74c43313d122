/*
 * Checks the seeded random source and the virtual clock of the test host. Time and the local date
 * move on only as the host runs its frames, 64 to the second, so the results can be compared
 * exactly. Rewinding is held against a fresh random source with the same seed and against the date
 * the host was built with.
 */
namespace Pelliday.Tests.Platform;

public class ClockAndRandomTests
{
    [Fact]
    public void A_seed_repeats_the_same_draws_and_ranges_keep_their_bounds()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        // ToList fixes the draws; a lazy sequence would draw anew from the source each time it is
        // read. With 2000 draws over 12 values both ends turn up.
        var draws = Enumerable.Range(0, 2000).Select(_ => a.Range(3, 15)).ToList();
        Assert.Equal(draws, Enumerable.Range(0, 2000).Select(_ => b.Range(3, 15)));
        Assert.Equal(3, draws.Min());
        Assert.Equal(14, draws.Max()); // the top is exclusive

        var floats = Enumerable.Range(0, 2000).Select(_ => a.Range(-120f, 40f)).ToList();
        Assert.All(floats, f => Assert.InRange(f, -120f, 40f));
        Assert.Equal(7, a.Range(7, 7)); // an empty range gives its bottom
    }

    [Fact]
    public void The_local_date_runs_on_with_virtual_time_across_midnight()
    {
        var host = new TestHost(localNow: new DateTime(2026, 12, 31, 23, 59, 30));
        Assert.Equal(new DateTime(2026, 12, 31), host.Context.Clock.LocalNow.Date);
        host.RunFor(45);
        Assert.Equal(new DateTime(2027, 1, 1, 0, 0, 15), host.Context.Clock.LocalNow);

        // The clock runs on from the new date, without the 45 seconds already passed.
        host.Date.Set(new DateTime(2027, 3, 1, 8, 0, 0));
        host.RunFor(1);
        Assert.Equal(new DateTime(2027, 3, 1, 8, 0, 1), host.Context.Clock.LocalNow);
    }

    [Fact]
    public void Run_for_lands_exactly_on_the_mark()
    {
        var host = new TestHost();
        host.RunFor(7.5);
        Assert.Equal(7.5, host.Now);
        // A tenth of a second is 6.4 frames, so the run must end at the mark and not on a whole
        // frame.
        host.RunFor(0.1);
        Assert.Equal(7.6, host.Now, 12);
    }

    [Fact]
    public void A_rewound_host_starts_its_clock_date_draws_and_log_over_as_a_new_host_with_the_seed()
    {
        var start = new DateTime(2026, 12, 31, 23, 59, 0);
        var host = new TestHost(seed: 3, localNow: start);
        host.Context.Log.Write("from the last run");
        host.RunFor(90.5);
        host.Context.Random.Range(0, 100);
        // A newer host makes its own context the current one, so the rewind has to bring the first
        // host's context back.
        var other = new TestHost();

        host.Rewind(17);

        Assert.Same(host.Context, Engine.Context);
        Assert.Equal((0.0, 0L, 0f), (host.Now, host.Context.Clock.FrameCount, host.Context.Clock.Delta));
        Assert.Equal(start, host.Context.Clock.LocalNow);
        Assert.Empty(host.LogLines);
        var fresh = new RandomSource(17);
        Assert.Equal(Enumerable.Range(0, 50).Select(_ => fresh.Range(0, 1000)), Enumerable.Range(0, 50).Select(_ => host.Context.Random.Range(0, 1000)));
        host.RunFor(61);
        Assert.Equal(new DateTime(2027, 1, 1, 0, 0, 1), host.Context.Clock.LocalNow);
        Assert.Equal(61 * 64, host.Context.Clock.FrameCount);
        GC.KeepAlive(other);
    }
}
