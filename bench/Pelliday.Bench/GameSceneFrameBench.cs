using BenchmarkDotNet.Attributes;
using Pelliday.Platform;
using Pelliday.Sim;

namespace Pelliday.Bench;

/// <summary>
/// Frames of the real game scene with four cards just after its twentieth ball (59.5 s at 3 s a
/// ball): the drawn numbers daubed, the rack rolling, the bonus bar filling; nothing new starts in
/// the half second measured. Each frame is followed by the walk a renderer makes: the world matrix
/// and size of every active element. Every iteration starts from a freshly played game, so every
/// measured frame is such a steady one; the games share one simulator host, as a simulator's worker
/// does, so that the engine's spare timelines, stocked once per host, are not counted as a frame's.
/// Iterations are that short, so the warm-up is long enough for the JIT to finish optimising the walk.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(400)]
public class GameSceneFrameBench
{
    private const double TwentiethBall = 2.5 + 19 * 3;

    private readonly SimHost host = new(new SimSetup(Cards: 4));
    private PerfectPlayer player = null!;

    [IterationSetup]
    public void PlayToTheTwentiethBall()
    {
        player = new PerfectPlayer(host, seed: 5);
        player.RunTo(TwentiethBall);
    }

    [Benchmark(Description = "game scene frame, four cards")]
    [InvocationCount(32, 1)]
    public void Frame() => player.Host.Context.Step(HeadlessHost.FrameStep);

    [Benchmark(Description = "game scene frame, four cards, + layout of every active element")]
    [InvocationCount(32, 1)]
    public float FrameAndLayout()
    {
        player.Host.Context.Step(HeadlessHost.FrameStep);
        return Layout(player.Host.Scenes.Root!) + Layout(player.Host.Scenes.Persistent);
    }

    private static float Layout(Element e)
    {
        if (!e.ActiveSelf) return 0;
        float sum = e.WorldMatrix.M31 + e.Size.X;
        var children = e.Children;
        for (int i = 0; i < children.Count; i++) sum += Layout(children[i]);
        return sum;
    }
}
