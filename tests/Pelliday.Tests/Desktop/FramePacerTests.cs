using Pelliday.Desktop;

namespace Pelliday.Tests.Desktop;

/// <summary>The window's updates at 60 a second: sleeps until the next is due instead of spinning, and steps caught up after a late frame.</summary>
public sealed class FramePacerTests
{
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(1.0 / 60.0);

    private TimeSpan now;
    private readonly List<int> sleeps = [];
    // How much later than asked a sleep wakes, as the system's do.
    private double oversleepMs;

    private FramePacer Pacer() => new(Step, () => now, ms =>
    {
        sleeps.Add(ms);
        now += TimeSpan.FromMilliseconds(ms + oversleepMs);
    });

    [Fact]
    public void The_first_frame_waits_for_nothing()
    {
        now = TimeSpan.FromSeconds(3);

        Assert.Equal(1, Pacer().WaitForSteps());
        Assert.Empty(sleeps);
    }

    [Theory]
    // Back 5 ms after the last: asleep for the rest of the step, rounded up to the millisecond.
    [InlineData(5, new[] { 12 }, 1)]
    // Back within the step's last millisecond: one short sleep, no spin.
    [InlineData(16.5, new[] { 1 }, 1)]
    // Back just as the next step is due.
    [InlineData(16.7, new int[0], 1)]
    // Back 40 ms after: two steps were due, none waited for.
    [InlineData(40, new int[0], 2)]
    // Back a second after: half a second is caught up.
    [InlineData(1000, new int[0], 30)]
    public void The_next_frame_sleeps_until_its_step_is_due_and_catches_up_steps_it_came_late_for(double afterMs, int[] slept, int steps)
    {
        var pacer = Pacer();
        pacer.WaitForSteps();
        now += TimeSpan.FromMilliseconds(afterMs);

        Assert.Equal(steps, pacer.WaitForSteps());
        Assert.Equal(slept, sleeps);
    }

    [Fact]
    public void A_late_wake_shortens_the_next_sleep_so_that_the_pace_does_not_drift()
    {
        oversleepMs = 0.9;
        var pacer = Pacer();
        pacer.WaitForSteps();
        // 2 ms of work, then 15 ms of sleep that end 1.23 ms after the step was due; 2 ms of work again.
        now += TimeSpan.FromMilliseconds(2);
        pacer.WaitForSteps();
        now += TimeSpan.FromMilliseconds(2);
        pacer.WaitForSteps();

        Assert.Equal([15, 14], sleeps);
    }

    [Fact]
    public void After_a_stall_the_steps_count_on_from_its_end()
    {
        var pacer = Pacer();
        pacer.WaitForSteps();
        now += TimeSpan.FromSeconds(2);
        pacer.WaitForSteps();
        now += TimeSpan.FromMilliseconds(4);

        Assert.Equal(1, pacer.WaitForSteps());
        Assert.Equal([13], sleeps);
    }
}
