namespace Pelliday.Platform;

/// <summary>What a routine yields: resume after this many seconds (zero or less: next frame).</summary>
public readonly record struct Wait(float Seconds)
{
    public static Wait NextFrame => new(0f);
    public static Wait For(float seconds) => new(seconds);
}

/// <summary>A running timed routine; stop it to end it before its next step.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    internal Behaviour Owner { get; }
    internal IEnumerator<Wait> Body { get; }
    internal double Deadline { get; set; }
    internal long ResumedFrame { get; set; } = -1;
    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Owner.Forget(this);
        Body.Dispose();
    }

    internal void Finish()
    {
        IsRunning = false;
        Owner.Forget(this);
    }
}

/// <summary>
/// Resumes routines when their deadlines pass. A deadline counts from the moment the wait was
/// asked for (the previous deadline, not the frame that noticed it), so no overshoot is lost; when
/// one frame passes several deadlines the routines resume in deadline order, each with the clock
/// set to its own deadline, so whatever it starts is timed from that exact moment.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly FrameClock clock;
    private readonly List<Routine> waiting = [];

    public RoutineScheduler(FrameClock clock)
    {
        this.clock = clock;
    }

    public int Count => waiting.Count;

    internal void Start(Routine routine)
    {
        routine.Deadline = clock.Now;
        Step(routine);
    }

    /// <summary>Resumes every routine whose deadline is due, earliest first.</summary>
    public void Run()
    {
        double frameTime = clock.Now;
        long frame = clock.FrameCount;
        while (true)
        {
            int next = -1;
            for (int i = 0; i < waiting.Count; i++)
            {
                var r = waiting[i];
                if (!r.IsRunning || r.Deadline > frameTime || r.ResumedFrame == frame) continue;
                if (next < 0 || r.Deadline < waiting[next].Deadline) next = i;
            }
            if (next < 0) break;
            var routine = waiting[next];
            waiting.RemoveAt(next);
            clock.BeginEvent(routine.Deadline);
            Step(routine);
            clock.EndEvent();
        }
        waiting.RemoveAll(static r => !r.IsRunning);
    }

    private void Step(Routine routine)
    {
        if (!routine.IsRunning) return;
        routine.ResumedFrame = clock.FrameCount;
        if (!routine.Body.MoveNext() || !routine.IsRunning)
        {
            routine.Finish();
            return;
        }
        float seconds = routine.Body.Current.Seconds;
        if (seconds > 0f)
        {
            routine.Deadline = clock.Now + FrameClock.Seconds(seconds);
            routine.ResumedFrame = -1;
        }
        else
        {
            routine.Deadline = clock.Now;
        }
        waiting.Add(routine);
    }

    internal void Clear()
    {
        foreach (var r in waiting) r.Stop();
        waiting.Clear();
    }
}
