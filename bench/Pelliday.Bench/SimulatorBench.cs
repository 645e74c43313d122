using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Pelliday.Sim;

namespace Pelliday.Bench;

/// <summary>
/// The simulator's throughput: a run of one-card games on one worker and on eight, each worker with
/// its host reused from game to game, under the garbage collector the simulator runs with. The
/// figures are per game; games per second are their inverse (per worker count, for the whole run).
/// </summary>
[Config(typeof(SimulatorConfig))]
[MinColumn, MedianColumn, MaxColumn]
public class SimulatorBench
{
    private const int Games = 4000;

    [Params(1, 8)]
    public int Jobs { get; set; }

    [Benchmark(Description = "one-card game in a simulator run", OperationsPerInvoke = Games)]
    public SimReport OneCardGames() => Simulator.Run(new SimSetup(1), Games, seed: 1, Jobs);

    private sealed class SimulatorConfig : ManualConfig
    {
        public SimulatorConfig()
        {
            AddJob(Job.Default
                .WithWarmupCount(3)
                .WithIterationCount(15)
                .WithGcServer(true)
                .WithGcConcurrent(false)
                .WithEnvironmentVariables(new EnvironmentVariable("DOTNET_GCDynamicAdaptationMode", "0")));
        }
    }
}
