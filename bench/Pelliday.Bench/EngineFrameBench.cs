/*
 * Times one engine step on a synthetic scene, alone and followed by a walk that reads the world
 * matrix of each element. Setup creates the host, registers Build as a scene, loads it and runs it
 * ahead before anything is measured. From then on each invocation steps the same host further,
 * with no rebuild in between. The scene must therefore stay equally busy however many steps are
 * taken, which is why its tweens are extremely long and its routines loop without end.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pelliday.Platform;

namespace Pelliday.Bench;

/// <summary>
/// One frame of a busy scene: four cards of 25 cells (picture, number, closing piece each), a
/// number table of 75 entries and a rack, about 400 elements, with 60 tweens and 20 routines running.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private HeadlessHost host = null!;
    private int elements;

    [GlobalSetup]
    public void Setup()
    {
        // The engine alone: no asset folder, so none of the game's services.
        host = new HeadlessHost(assets: new AssetCatalog("none"), services: _ => { });
        host.Scenes.Register("Busy", Build);
        host.Load("Busy");
        elements = Count(host.Scenes.Root!);
        host.RunFor(1);
    }

    private static void Build(Element root)
    {
        var ticker = root.Add("Ticker").AddBehaviour(new Ticker());
        for (int card = 0; card < 4; card++)
        {
            // Cards fall in a two by two layout: the remainder picks the column and the integer
            // division the row, so card 3 is at (180, -200).
            var board = root.Add("Card" + card).Sized(330, 400).At(-180 + 360 * (card % 2), 300 - 500 * (card / 2));
            board.AddImage();
            board.AddGrid(new Vector2(60, 60), new Vector2(4, 4), 5);
            for (int i = 0; i < 25; i++)
            {
                var cell = board.Add("Cell" + i);
                cell.AddImage();
                cell.AddButton();
                cell.Add("Number").Stretch().AddLabel((i + 1).ToString(), 30, Color.Black);
                cell.Add("Piece").Stretch().AddImage().Element.SetActive(i % 3 == 0);
                if (i % 2 == 0)
                {
                    // Even cells only, 13 of 25, so 52 over the four cards. A duration of 1e6
                    // outlasts the measurement; a tween that finished would make later frames
                    // cheaper than earlier ones.
                    ticker.StartSequence().Append(Tween.Rotate(cell, 360f, 1e6f, RotateMode.BeyondThreeSixty).SetEase(Ease.Linear));
                }
            }
        }
        var table = root.Add("Table").Sized(300, 700);
        table.AddGrid(new Vector2(56, 44), new Vector2(2, 2), 5);
        for (int n = 1; n <= 75; n++) table.Add("N" + n).AddLabel(n.ToString(), 24, Color.Black);
        var rack = root.Add("Rack").Sized(600, 100);
        for (int b = 0; b < 10; b++)
        {
            var ball = rack.Add("Ball" + b).Sized(88, 88);
            ball.AddImage();
            ticker.StartSequence()
                .Append(Tween.LocalMove(ball, new Vector2(-300, 0), 1e6f).SetEase(Ease.Linear))
                .Join(Tween.Scale(ball, 1.2f, 1e6f));
        }
        // Set after AddBehaviour has returned; Start reads the field once, so a later change would
        // start no more routines.
        ticker.Routines = 20;
    }

    private sealed class Ticker : Behaviour
    {
        public int Routines;

        protected override void Start()
        {
            // The periods run from 0.05 to 0.24, so the routines do not all wake in the same
            // frame.
            for (int i = 0; i < Routines; i++) StartRoutine(Tick(0.05f + i * 0.01f));
        }

        private static IEnumerator<Wait> Tick(float every)
        {
            while (true) yield return Wait.For(every);
        }
    }

    /// <summary>
    /// Counts the element itself too: Build adds 392 below the root, 1 ticker, 4 × 76 for the
    /// cards, 76 for the table and 11 for the rack.
    /// </summary>
    private static int Count(Element e)
    {
        int n = 1;
        foreach (var c in e.Children) n += Count(c);
        return n;
    }

    private static float Layout(Element e)
    {
        // The sum has no meaning; returning it keeps the matrix reads from being optimised away.
        float sum = e.WorldMatrix.M31;
        var children = e.Children;
        for (int i = 0; i < children.Count; i++) sum += Layout(children[i]);
        return sum;
    }

    [Benchmark(Description = "frame update")]
    public void FrameUpdate() => host.Context.Step(1.0 / 60.0);

    [Benchmark(Description = "frame update + world transforms of every element")]
    public float FrameUpdateAndLayout()
    {
        host.Context.Step(1.0 / 60.0);
        return Layout(host.Scenes.Root!);
    }

    [GlobalCleanup]
    public void Report() => Console.WriteLine("Elements in the scene: " + elements);
}
