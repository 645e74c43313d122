/*
 * Checks when routines resume and when they end, on a host whose clock the tests move by hand. The
 * constructor loads a scene with one Probe, whose Ticks iterator logs a name and the engine time
 * before each wait and once more when it finishes. StartRoutine runs an iterator up to its first
 * wait straight away, so a log already has an entry before any frame has passed.
 */
namespace Pelliday.Tests.Platform;

public class RoutineTests
{
    private readonly TestHost host = new();
    private readonly Probe probe;

    public RoutineTests()
    {
        host.Scenes.Register("Probe", root => root.Add("P").AddBehaviour(new Probe()));
        host.Load("Probe");
        probe = host.Find("P").GetBehaviour<Probe>()!;
    }

    private sealed class Probe : Behaviour
    {
        public readonly List<(string what, double at)> Log = [];

        public IEnumerator<Wait> Ticks(string name, float every, int count)
        {
            for (int i = 0; i < count; i++)
            {
                Log.Add((name, Engine.Time.Now));
                yield return Wait.For(every);
            }
            Log.Add((name + " done", Engine.Time.Now));
        }
    }

    [Fact]
    public void Waits_end_at_their_deadlines_without_drift()
    {
        probe.StartRoutine(probe.Ticks("a", 0.3f, 4));
        host.RunFor(0.29);
        Assert.Single(probe.Log);
        // This brings the clock to about 0.31, just past the first deadline at 0.3.
        host.RunFor(0.02);
        Assert.Equal(2, probe.Log.Count);
        host.RunFor(5);
        // Each step is timed from the previous deadline, not from the frame that noticed it.
        Assert.Equal([0.0, 0.3, 0.6, 0.9, 1.2], probe.Log.Select(l => Math.Round(l.at, 9)));
    }

    [Fact]
    public void One_long_frame_resumes_routines_in_deadline_order()
    {
        probe.StartRoutine(probe.Ticks("slow", 0.5f, 2));
        probe.StartRoutine(probe.Ticks("fast", 0.2f, 3));
        // Drops the two entries logged by StartRoutine itself, leaving only what the long frame
        // causes.
        probe.Log.Clear();
        host.Context.Step(10);
        Assert.Equal(["fast", "fast", "slow", "fast done", "slow done"], probe.Log.Select(l => l.what));
        // While a routine resumes, Time.Now reads its deadline and not the end of the ten-second
        // frame, so 0.4 comes before 0.5 although "slow" was started first.
        Assert.Equal([0.2, 0.4, 0.5, 0.6, 1.0], probe.Log.Select(l => Math.Round(l.at, 9)));
    }

    [Fact]
    public void Stopped_routine_and_restarted_slot_run_no_further()
    {
        Routine? slot = null;
        probe.RestartRoutine(ref slot, probe.Ticks("first", 1f, 5));
        host.RunFor(1.5);
        probe.RestartRoutine(ref slot, probe.Ticks("second", 1f, 5));
        host.RunFor(1.2);
        slot!.Stop();
        host.RunFor(10);

        // "first" logs at 0 and 1 and is replaced at 1.5; "second" logs at about 1.5 and 2.5 and
        // is stopped at about 2.7, before its third entry.
        Assert.Equal(2, probe.Log.Count(l => l.what == "first"));
        Assert.Equal(2, probe.Log.Count(l => l.what == "second"));
        Assert.False(slot.IsRunning);
        Assert.Equal(0, host.Context.Routines.Count);
    }

    [Fact]
    public void Routines_stop_with_their_owner_and_with_their_scene()
    {
        var second = host.Scenes.Root!.Add("Q").AddBehaviour(new Probe());
        var owned = second.StartRoutine(second.Ticks("q", 1f, 100));
        var sceneWide = probe.StartRoutine(probe.Ticks("p", 1f, 100));

        host.RunFor(2.5);
        second.Element.Destroy();
        Assert.False(owned.IsRunning);
        Assert.True(sceneWide.IsRunning);

        host.Scenes.Load("Probe");
        // The load is carried out during this frame, so the old scene's routine is not stopped
        // before it.
        host.Step();
        Assert.False(sceneWide.IsRunning);
        // Entries at 0, 1 and 2; the owner was destroyed at 2.5, before the next one.
        Assert.Equal(3, second.Log.Count);
    }

    [Fact]
    public void Next_frame_wait_resumes_once_per_frame()
    {
        IEnumerator<Wait> EveryFrame()
        {
            while (true)
            {
                probe.Log.Add(("f", Engine.Time.Now));
                yield return Wait.NextFrame;
            }
        }
        probe.StartRoutine(EveryFrame());
        for (int i = 0; i < 5; i++) host.Step();
        // One entry from StartRoutine and one for each of the five frames.
        Assert.Equal(6, probe.Log.Count);
    }
}
