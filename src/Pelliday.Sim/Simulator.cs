using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace Pelliday.Sim;

/// <summary>
/// Plays a run of games on parallel workers, each with a host of its own that it reuses from game to
/// game. Game g plays seed S + g whichever worker takes it, and the tallies add up whole numbers, so
/// the figures depend on the seeds alone, not on the number of workers.
/// </summary>
public static class Simulator
{
    public const int MaxJobs = 256;

    /// <param name="progress">A terminal to draw a progress bar on while the games are played; null for none.</param>
    public static SimReport Run(SimSetup setup, int games, int seed, int jobs, TextWriter? progress = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(games, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(jobs, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(jobs, MaxJobs);
        var wall = Stopwatch.StartNew();
        var batch = new Batch(setup, games, seed, Math.Min(jobs, games));
        SimTally tally;
        using (progress == null ? null : new ProgressBar(progress, games, () => batch.Played))
        {
            tally = batch.Play();
        }
        return tally.Report(seed, wall.Elapsed, batch.Workers);
    }

    private sealed class Batch(SimSetup setup, int games, int seed, int workers)
    {
        private readonly SimTally[] tallies = new SimTally[workers];
        private readonly Lock gate = new();
        private int nextGame = -1;
        private long played;
        private int failedGame = int.MaxValue;
        private Exception? failure;

        public int Workers => workers;

        public long Played => Interlocked.Read(ref played);

        public SimTally Play()
        {
            // The calling thread is one of the workers.
            var threads = new Thread[workers - 1];
            for (int w = 1; w < workers; w++)
            {
                int worker = w;
                threads[w - 1] = new Thread(() => Work(worker)) { IsBackground = true, Name = "Sim worker " + w };
                threads[w - 1].Start();
            }
            Work(0);
            foreach (var thread in threads) thread.Join();
            if (failure != null) ExceptionDispatchInfo.Throw(failure);

            var total = new SimTally(setup);
            foreach (var tally in tallies) total.Add(tally);
            return total;
        }

        private void Work(int worker)
        {
            var tally = tallies[worker] = new SimTally(setup);
            try
            {
                var host = new SimHost(setup);
                int game;
                while ((game = Interlocked.Increment(ref nextGame)) < games && Volatile.Read(ref failedGame) == int.MaxValue)
                {
                    try
                    {
                        tally.Add(PerfectPlayer.Play(host, unchecked(seed + game)));
                        Interlocked.Increment(ref played);
                    }
                    catch (Exception e)
                    {
                        Fail(game, e);
                        return;
                    }
                }
            }
            catch (Exception e)
            {
                Fail(-1, e);
            }
        }

        // Of several failures, the earliest game's is reported.
        private void Fail(int game, Exception e)
        {
            lock (gate)
            {
                if (failure != null && game >= failedGame) return;
                failure = e;
                failedGame = game;
            }
        }
    }
}
