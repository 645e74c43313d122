using System.Globalization;
using System.Text;
using Pelliday.Platform;
using Pelliday.Play;
using Pelliday.Sim;

namespace Pelliday.Tests.Sim;

/// <summary>
/// A simulator host keeps its game scene from game to game; a game on the kept scene must be, moment by
/// moment, the game that a fresh host plays with the same seed: the whole tree, the running animations,
/// the store and the result.
/// </summary>
public sealed class ReusedGameSceneTests
{
    // The start; half a second after each daub of the main draw (its bingos celebrating: confetti, coins on their way);
    // bonus pictures in flight; the count-down, the game-over panel fading in and standing.
    private static readonly double[] Moments =
        [0, .. Enumerable.Range(1, 40).Select(k => 3 * k + 0.5), 7, 18.9, 37.3, 55.7, 74.1, 92.5, 126, 132.7, 140];

    private const double ClaimMoment = 6.5;

    [Theory]
    [InlineData(1, 0, true, false)]
    [InlineData(4, 2, true, false)]
    [InlineData(3, 1, false, false)]
    [InlineData(2, 0, true, true)]
    public void A_game_on_the_kept_scene_is_the_game_of_a_fresh_host_at_every_moment(int cards, int extraAds, bool bonuses, bool autoDaub)
    {
        var setup = new SimSetup(cards, extraAds, bonuses, autoDaub);
        var host = new SimHost(setup);
        // One game is paused a while and left with its game-over panel laid aside, one is collected, one is left
        // in the middle of its first bingo's show, just after a claim: the compared game follows all three kinds of end.
        var first = new PerfectPlayer(host, 7);
        var pause = first.Game.Element.GetBehaviour<PauseMenu>()!;
        // With a second page of cards, it is left on that page.
        if (cards > 2) first.Game.Boards.Swipe();
        first.RunTo(30);
        pause.TogglePause();
        first.RunTo(33);
        pause.TogglePause();
        first.RunTo(150);
        first.Game.GameOverPanel.GetBehaviour<GameOverPeek>()!.TogglePeek();
        first.RunTo(150.1);
        PerfectPlayer.Play(host, 31);
        var left = new PerfectPlayer(host, 12);
        while (left.Game.Round.Bingos == 0) left.RunTo(left.Host.Context.Clock.FrameTime + 1);
        left.Game.Cards[^1].BingoButton();
        left.RunTo(left.Host.Context.Clock.FrameTime + 0.3);
        Assert.NotEmpty(left.Game.Element.Scenes!.Find("ConfettiLayer")!.Children);

        var reused = new PerfectPlayer(host, 5);
        var fresh = new PerfectPlayer(setup, 5);
        Assert.Same(first.Game, reused.Game);
        foreach (double moment in Moments.Order())
        {
            RunTo(reused, moment);
            RunTo(fresh, moment);
            Assert.Equal(Describe(fresh), Describe(reused));
            // A claim without a line shows its refusal, on either card; the other page is turned to.
            if (moment == ClaimMoment)
            {
                foreach (var player in new[] { reused, fresh })
                {
                    Engine.Context = player.Host.Context;
                    player.Game.Cards[^1].BingoButton();
                    if (cards > 2) player.Game.Boards.Swipe();
                }
            }
        }
        Engine.Context = reused.Host.Context;
        var reusedResult = reused.PlayToEnd();
        Engine.Context = fresh.Host.Context;
        var freshResult = fresh.PlayToEnd();
        Assert.Equal(Describe(fresh), Describe(reused));
        Assert.Equal(Stored(fresh), Stored(reused));
        Assert.Equal(freshResult.BingosPerCard, reusedResult.BingosPerCard);
        Assert.Equal(freshResult.LineBingosPerCard, reusedResult.LineBingosPerCard);
        Assert.Equal((freshResult.Bet, freshResult.BallsDrawn, freshResult.BingoPayout, freshResult.CoinBonusCoins),
                     (reusedResult.Bet, reusedResult.BallsDrawn, reusedResult.BingoPayout, reusedResult.CoinBonusCoins));
    }

    [Fact]
    public void A_host_whose_game_scene_was_left_loads_it_again()
    {
        var setup = new SimSetup(1);
        var expected = PerfectPlayer.Play(setup, 9);
        var host = new SimHost(setup);
        var collected = new PerfectPlayer(host, 3);
        collected.PlayToEnd();
        // A frame after the collect lets the reward scene replace the game's.
        host.Host.Step();
        var next = new PerfectPlayer(host, 9);
        Assert.NotSame(collected.Game, next.Game);
        var result = next.PlayToEnd();
        Assert.Equal(expected.BingosPerCard, result.BingosPerCard);
        Assert.Equal((expected.BallsDrawn, expected.BingoPayout, expected.CoinBonusCoins), (result.BallsDrawn, result.BingoPayout, result.CoinBonusCoins));
    }

    // The game's code finds its engine as the current one.
    private static void RunTo(PerfectPlayer player, double seconds)
    {
        Engine.Context = player.Host.Context;
        player.RunTo(seconds);
    }

    // Every element in tree order with what it shows and where, then what is still animating.
    private static string Describe(PerfectPlayer player)
    {
        var text = new StringBuilder();
        Describe(player.Host.Scenes.Root!, 0, text);
        var context = player.Host.Context;
        text.Append("time ").Append(Num(context.Clock.FrameTime)).Append(", focus ").Append(player.Host.Focused ?? "-")
            .Append(", sequences ").Append(context.Tweens.Count);
        // Stopped routines leave the scheduler's list at its next frame.
        if (context.Clock.FrameCount > 0) text.Append(", routines ").Append(context.Routines.Count);
        return text.ToString();
    }

    private static void Describe(Element e, int depth, StringBuilder text)
    {
        text.Append(' ', 2 * depth).Append(e.Name).Append(e.ActiveSelf ? " on" : " off").Append(e.IsDestroyed ? " destroyed" : "")
            .Append(" at ").Append(Vec(e.AnchoredPosition)).Append(" size ").Append(Vec(e.SizeDelta))
            .Append(" scale ").Append(Vec(e.LocalScale)).Append(" turn ").Append(Num(e.Rotation))
            .Append(" world ").Append(Vec(e.WorldBounds.Min)).Append(' ').Append(Vec(e.WorldBounds.Size));
        if (e.Image is { } image)
        {
            text.Append(" image ").Append(image.Sprite?.Name ?? "-").Append(' ').Append(Col(image.Color))
                .Append(" fill ").Append(image.Fill).Append(' ').Append(Num(image.FillAmount));
        }
        if (e.Label is { } label) text.Append(" text \"").Append(label.Text).Append("\" ").Append(Num(label.FontSize)).Append(' ').Append(Col(label.Color));
        if (e.Button is { } button) text.Append(button.Interactable ? " taps" : " no taps");
        // A group at full opacity that takes taps shows as no group would.
        if (e.Group is { Alpha: not 1f } or { Interactable: false } or { BlocksRaycasts: false })
        {
            text.Append(" group ").Append(Num(e.Group.Alpha)).Append(e.Group.Interactable ? " taps" : " no taps").Append(e.Group.BlocksRaycasts ? "" : " lets through");
        }
        text.Append(" behaviours ").Append(e.Behaviours.Count).Append(" running ").Append(e.Behaviours.Sum(b => b.RunningSequences)).Append('\n');
        foreach (var child in e.Children) Describe(child, depth + 1, text);
    }

    private static string Stored(PerfectPlayer player) =>
        string.Join("\n", ((MemoryPreferenceStore)player.Host.Context.Preferences).Values
            .OrderBy(pair => pair.Key, StringComparer.Ordinal)
            .Select(pair => pair.Key + " = " + Convert.ToString(pair.Value, CultureInfo.InvariantCulture)));

    private static string Num(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Vec(System.Numerics.Vector2 v) => "(" + Num(v.X) + ", " + Num(v.Y) + ")";

    private static string Col(Color c) => "(" + Num(c.R) + ", " + Num(c.G) + ", " + Num(c.B) + ", " + Num(c.A) + ")";
}
