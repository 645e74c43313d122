using BenchmarkDotNet.Attributes;
using Pelliday.Sim;

namespace Pelliday.Bench;

/// <summary>
/// One whole game of the simulator with four cards: the scene built in a fresh host, the 40 balls
/// (49 after three rewarded ads) drawn and daubed in one-second frames, the count-downs and the payout.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MedianColumn, MaxColumn]
public class GameSceneGameBench
{
    [Params(0, SimSetup.MaxExtraAds)]
    public int ExtraAds { get; set; }

    [Benchmark(Description = "whole simulated game, four cards")]
    public GameResult WholeGame() => PerfectPlayer.Play(new SimSetup(4, ExtraAds), seed: 5);
}
