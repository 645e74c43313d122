namespace Pelliday.Platform;

/// <summary>
/// The one clock of the game: seconds since the engine started, advanced once per frame by the host.
/// While a routine or tween callback runs, <see cref="Now"/> is the exact moment it was due, which
/// may lie a little before the frame's time. The local date (for daily rewards) comes from here too.
/// </summary>
public sealed class FrameClock
{
    private double frameTime;
    private double eventTime = double.NaN;
    private readonly Func<DateTime> localNow;

    /// <param name="localNow">Where the local date and time come from: the system clock on the desktop, a set date in tests.</param>
    public FrameClock(Func<DateTime> localNow)
    {
        this.localNow = localNow;
    }

    /// <summary>The current moment in seconds.</summary>
    public double Now => double.IsNaN(eventTime) ? frameTime : eventTime;

    /// <summary>The time of the current frame.</summary>
    public double FrameTime => frameTime;

    /// <summary>Seconds since the previous frame.</summary>
    public float Delta { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>The local date and time.</summary>
    public DateTime LocalNow => localNow();

    /// <summary>
    /// A duration authored as a float (0.1f is 0.100000001...) as the decimal value it was written as,
    /// so that timings add up exactly: a wait of 0.1 after 7.5 ends at 7.6, not a hair later.
    /// </summary>
    public static double Seconds(float seconds) => Math.Round(seconds, 6);

    /// <summary>
    /// The time from <paramref name="start"/> to <paramref name="now"/> on a timeline, rounded so that a
    /// frame landing exactly on an end (9.1 - 9.0) counts as reaching it.
    /// </summary>
    public static double Elapsed(double start, double now) => Math.Round(now - start, 9);

    internal void AdvanceTo(double time)
    {
        if (time < frameTime) time = frameTime;
        Delta = (float)(time - frameTime);
        frameTime = time;
        FrameCount++;
    }

    /// <summary>Back to the moment the engine started: time 0, no frame yet.</summary>
    internal void Rewind()
    {
        frameTime = 0;
        eventTime = double.NaN;
        Delta = 0;
        FrameCount = 0;
    }

    internal void BeginEvent(double time) => eventTime = time;
    internal void EndEvent() => eventTime = double.NaN;
}

/// <summary>A local date and time that a test sets; it runs on with the frame clock.</summary>
public sealed class ManualDate
{
    private DateTime origin;
    private double originSeconds;
    private readonly Func<double> seconds;

    public ManualDate(DateTime start, Func<double> seconds)
    {
        this.seconds = seconds;
        Set(start);
    }

    public void Set(DateTime now)
    {
        origin = now;
        originSeconds = seconds();
    }

    public DateTime Now => origin.AddSeconds(seconds() - originSeconds);
}
