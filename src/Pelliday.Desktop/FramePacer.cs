using System.Diagnostics;

namespace Pelliday.Desktop;

/// <summary>
/// Holds the updates to a fixed step by sleeping until the next one is due. MonoGame's own fixed step
/// spins through the last two milliseconds before every update, a tenth of a core however still the
/// game is; a sleep rounded up to the millisecond wakes a little late instead, and the due times,
/// counted on from the first, keep the pace from drifting.
/// </summary>
internal sealed class FramePacer
{
    // As MonoGame's fixed step does after a stall: half a second is caught up, the rest let go.
    internal const int MostSteps = 30;

    private readonly TimeSpan step;
    private readonly Func<TimeSpan> clock;
    private readonly Action<int> sleepMilliseconds;
    private TimeSpan due;
    private bool started;

    internal FramePacer(TimeSpan step, Func<TimeSpan> clock, Action<int> sleepMilliseconds)
    {
        this.step = step;
        this.clock = clock;
        this.sleepMilliseconds = sleepMilliseconds;
    }

    public static FramePacer Start(TimeSpan step)
    {
        var watch = Stopwatch.StartNew();
        return new FramePacer(step, () => watch.Elapsed, Thread.Sleep);
    }

    /// <summary>Waits for the next step to be due; how many steps are due then (one, unless the caller fell behind).</summary>
    public int WaitForSteps()
    {
        TimeSpan now = clock();
        if (!started)
        {
            // The first frame waits for nothing.
            started = true;
            due = now + step;
            return 1;
        }
        while (now < due)
        {
            sleepMilliseconds((int)Math.Ceiling((due - now).TotalMilliseconds));
            now = clock();
        }
        int steps = 1 + (int)((now - due).Ticks / step.Ticks);
        if (steps > MostSteps)
        {
            due = now + step;
            return MostSteps;
        }
        due += steps * step;
        return steps;
    }
}
