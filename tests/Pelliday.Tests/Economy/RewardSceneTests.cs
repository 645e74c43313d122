/*
 * Plays the reward scene on a headless host and checks its timeline: the sum written out piece by
 * piece, the rolling bingo counter, then the coins that fill the bar. Open stores the balance and
 * the game's figures before it loads the scene, and RunTo then moves to absolute times counted
 * from the start. The bar starts at the balance less the total and climbs back, while the stored
 * balance stays as it is. Further tests cover the titles, leaving early, and whether each text can
 * be read on its picture.
 */
using Pelliday.Economy;
using Pelliday.Profile;

namespace Pelliday.Tests.Economy;

public sealed class RewardSceneTests
{
    /// <summary>
    /// Small enough to fall into the 0.01 s between two pushes of the counter, and to move a number
    /// by only about 0.1 unit at the fastest push.
    /// </summary>
    private const double Hair = 1e-4;
    /// <summary>
    /// Listed in the order in which the pieces appear, so that Shown can be compared with the whole
    /// list.
    /// </summary>
    private static readonly string[] Pieces =
        ["RewardBetAmount", "RewardTimes", "RewardBingoCounter", "RewardEquals", "RewardTotal", "RewardMenuButton"];

    private readonly MemoryPreferenceStore prefs = new();
    private readonly TestHost host;

    public RewardSceneTests()
    {
        host = new TestHost(prefs, seed: 5);
        GameScenes.Register(host.Scenes);
    }

    /// <summary>The reward scene as the game's end leaves it: the payout already in the balance, the figures stored.</summary>
    private void Open(int bet, int bingos, long balance)
    {
        // All three values must be stored before the load, because the scene takes its figures
        // from them as it starts.
        UserManager.SetCoinCount(balance);
        UserManager.SetRewardBet(bet);
        UserManager.SetRewardNumberOfBingos(bingos);
        host.Load(GameScenes.Reward);
    }

    /// <summary>
    /// Takes a point in time, not a duration, so calls must go forward.
    /// </summary>
    private void RunTo(double seconds) => host.RunFor(seconds - host.Context.Clock.FrameTime);

    private CoinBar Bar => CoinBar.Instance!;

    private List<string> Shown() => [.. Pieces.Where(host.IsActive)];

    /// <summary>The counter's label holder that stands still in its window, and its text.</summary>
    private string? CounterInView()
    {
        for (int k = 0; k < 3; k++)
        {
            // Only a number that has come to rest is at zero. During a push both moving holders
            // are off it, and the result is null.
            if (host.Find("BingoCountHolder" + k).LocalPosition == Vector2.Zero) return host.Text("BingoCountText" + k);
        }
        return null;
    }

    /// <summary>
    /// Three holders are reused for all numbers, so the one to watch has to be found by its text. A
    /// missing number throws at once and does not end in a null further on.
    /// </summary>
    private Element HolderShowing(string text)
    {
        for (int k = 0; k < 3; k++)
        {
            if (host.Text("BingoCountText" + k) == text) return host.Find("BingoCountHolder" + k);
        }
        throw new InvalidOperationException("No holder shows " + text);
    }

    /// <summary>
    /// Pins a change to one moment: the condition must still be false a hair before and true a hair
    /// after. It moves the clock, so moments must be checked in rising order.
    /// </summary>
    private void AssertTurnsTrueAt(double seconds, Func<bool> condition, string what)
    {
        RunTo(seconds - Hair);
        Assert.False(condition(), what + " already before " + seconds + " s.");
        RunTo(seconds + Hair);
        Assert.True(condition(), what + " not yet after " + seconds + " s.");
    }

    private List<double> Clicks => [.. host.Sounds.Played.Where(p => p.clip == "click").Select(p => Math.Round(p.at, 6))];

    [Fact]
    public void The_sum_of_bet_200_and_3_bingos_is_written_out_piece_by_piece_each_popping_in_with_a_click()
    {
        Open(200, 3, balance: 5000);
        Assert.Equal(["RewardBetAmount"], Shown());
        Assert.Equal("200", host.Text("RewardBetText"));
        Assert.Equal("YOU WON", host.Text("RewardTitle"));

        // Each piece swells to 1.25 in 0.15 s, bounces back to 1 by 0.5 s and clicks then.
        var bet = host.Find("RewardBetAmount");
        RunTo(0.15);
        Assert.Equal(new Vector2(1.25f), bet.LocalScale);
        RunTo(0.3);
        Assert.InRange(bet.LocalScale.X, 1f, 1.25f);
        RunTo(0.5);
        Assert.Equal(Vector2.One, bet.LocalScale);

        // A piece takes 0.5 s to pop in and the next follows 0.3 s later, hence the steps of 0.8
        // s.
        AssertTurnsTrueAt(0.8, () => host.IsActive("RewardTimes"), "The times sign");
        AssertTurnsTrueAt(1.6, () => host.IsActive("RewardBingoCounter"), "The bingo counter");
        Assert.Equal("0", CounterInView());
        // The counter appears at 1.6 s and starts rolling at 2.4 s. Its three pushes are over at
        // 3.23 s, and 0.3 s later the equals sign comes.
        AssertTurnsTrueAt(3.53, () => host.IsActive("RewardEquals"), "The equals sign");
        Assert.Equal("3", CounterInView());
        Assert.Equal("", host.Text("RewardTotalText"));
        AssertTurnsTrueAt(4.33, () => host.IsActive("RewardTotal"), "The total");
        Assert.Equal("600", host.Text("RewardTotalText"));
        // 0.15 s after its appearance at 4.33 s the total is at the top of its swell.
        Assert.Equal(new Vector2(1.25f), AfterAWhile(host.Find("RewardTotal"), 4.48));
        AssertTurnsTrueAt(5.13, () => host.IsActive("RewardMenuButton"), "The menu button");
        Assert.Equal(Pieces, Shown());
        // Each click comes 0.5 s after its piece appears. The list is read just after 5.13 s, so
        // it holds the clicks of the five pieces before the button.
        Assert.Equal([0.5, 1.3, 2.1, 4.03, 4.83], Clicks);
    }

    /// <summary>
    /// The second argument is a time on the scene's clock, not a wait from now.
    /// </summary>
    private Vector2 AfterAWhile(Element piece, double seconds)
    {
        RunTo(seconds);
        return piece.LocalScale;
    }

    /// <summary>
    /// Each push starts 0.01 s after the one before has ended: 2.4 + 0.19 + 0.01 = 2.6 and 2.6 +
    /// 0.26 + 0.01 = 2.87. Both cases end on 0.19, 0.26 and 0.35 s, so more bingos add quick pushes
    /// in front and leave the slow ending alone.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 2.4, 2.6, 2.87 }, new[] { 0.19, 0.26, 0.35 })]
    [InlineData(8, new[] { 2.4, 2.51, 2.62, 2.73, 2.85, 3.0, 3.2, 3.47 }, new[] { 0.10, 0.10, 0.10, 0.11, 0.14, 0.19, 0.26, 0.35 })]
    public void The_counter_rolls_each_bingo_in_from_below_and_slows_down_over_its_last_pushes(int bingos, double[] starts, double[] pushSeconds)
    {
        Open(200, bingos, balance: 100_000);
        for (int k = 0; k < bingos; k++)
        {
            string number = (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            string previous = k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            RunTo(starts[k] - Hair);
            // The previous number has just come to rest here, in the short gap before the next
            // push.
            Assert.Equal(previous, CounterInView());
            RunTo(starts[k] + Hair);
            var incoming = HolderShowing(number);
            var outgoing = HolderShowing(previous);
            Assert.InRange(incoming.LocalPosition.Y, -100f, -99f);

            // Linear: half way up at half the push time, in place at its end; the old number leaves at the top.
            RunTo(starts[k] + pushSeconds[k] / 2);
            Assert.Equal(-50f, incoming.LocalPosition.Y, 0.01f);
            Assert.Equal(50f, outgoing.LocalPosition.Y, 0.01f);
            AssertTurnsTrueAt(starts[k] + pushSeconds[k], () => incoming.LocalPosition == Vector2.Zero, "Bingo " + number + " in view");
            Assert.Equal(new Vector2(0, 100), outgoing.LocalPosition);
        }
        // Long after the last push the counter must still stand at the final number, with no
        // further roll.
        RunTo(20);
        Assert.Equal(bingos.ToString(System.Globalization.CultureInfo.InvariantCulture), CounterInView());
        Assert.Equal(bingos, host.Find("RewardBingoCount").GetBehaviour<BingoCount>()!.CurrentCount);
    }

    [Fact]
    public void A_total_of_600_flies_as_19_coins_of_32_with_24_on_the_last_and_the_bar_ends_on_the_balance()
    {
        Open(200, 3, balance: 5000);
        // The payout of 200 * 3 = 600 is already stored, so the bar begins at 5000 - 600 = 4400
        // and the coins bring back the difference.
        Assert.Equal("4400", host.Text("CoinCount"));
        Assert.Equal(5000, UserManager.GetCoinCount());

        // The coins leave together with the appearance of the menu button, so neither a sound nor
        // the log line may come earlier.
        RunTo(5.13 - Hair);
        Assert.Equal(0, host.Sounds.CountOf("coin"));
        Assert.DoesNotContain(host.LogLines, l => l.StartsWith("Number of coins to be spawned: ", StringComparison.Ordinal));
        RunTo(5.13 + Hair);
        Assert.Contains("Number of coins to be spawned: 19", host.LogLines);

        // Launched 0.07 s apart (1 / 19 is shorter), each lands 1.4 s after its launch.
        long[] shown = [4432, 4464, 4496, 4528, 4560, 4592, 4624, 4656, 4688, 4720, 4752, 4784, 4816, 4848, 4880, 4912, 4944, 4976, 5000];
        for (int k = 0; k < shown.Length; k++)
        {
            long expected = shown[k];
            AssertTurnsTrueAt(6.53 + 0.07 * k, () => Bar.CoinCount == expected, "Coin " + (k + 1));
            Assert.True(Bar.CoinCount <= UserManager.GetCoinCount());
        }
        Assert.Equal(19, host.Sounds.CountOf("coin"));
        var launches = host.Sounds.Played.Where(p => p.clip == "coin").Select(p => p.at).ToList();
        // The last launch is 18 gaps of 0.07 s after the first: 5.13 + 1.26 = 6.39 s.
        Assert.Equal(5.13, launches[0], 6);
        Assert.Equal(6.39, launches[^1], 6);

        RunTo(12);
        Assert.Equal("5000", host.Text("CoinCount"));
        Assert.Empty(host.Find("CoinIcon").Children);
        Assert.Equal(5000, UserManager.GetCoinCount());
    }

    /// <summary>
    /// The total is bet times bingos and the stake bet times cards, so the bet cancels out: 4
    /// bingos on 4 cards only return the stake, and 5 are a win. No bingo at all has a title of its
    /// own.
    /// </summary>
    [Theory]
    [InlineData(100, 1, 4, "YOU GOT BACK")]
    [InlineData(100, 3, 4, "YOU GOT BACK")]
    [InlineData(100, 4, 4, "YOU GOT BACK")]
    [InlineData(100, 5, 4, "YOU WON")]
    [InlineData(100, 1, 1, "YOU GOT BACK")]
    [InlineData(100, 2, 1, "YOU WON")]
    [InlineData(500, 0, 2, "SO CLOSE!")]
    public void The_title_calls_a_total_that_does_not_beat_the_stake_coins_back_not_a_win(int bet, int bingos, int cards, string title)
    {
        // Set before Open, because the title is compared with the stake when the scene loads.
        GameConfig.SetNumberOfCards(cards);
        Open(bet, bingos, balance: 10_000);
        Assert.Equal(title, host.Text("RewardTitle"));
    }

    [Fact]
    public void With_no_bingo_the_counter_stays_at_0_the_total_is_0_and_no_coin_flies()
    {
        Open(100, 0, balance: 1000);
        var holders = Enumerable.Range(0, 3).Select(k => host.Find("BingoCountHolder" + k)).ToList();
        // At rest the three holders hang one below the other, 100 units apart, with the first in
        // the window.
        Assert.Equal([0f, -100f, -200f], holders.Select(h => h.LocalPosition.Y));
        Assert.Equal("SO CLOSE!", host.Text("RewardTitle"));

        // No push: the equals sign follows the counter after 0.8 + 0.3 s.
        AssertTurnsTrueAt(2.7, () => host.IsActive("RewardEquals"), "The equals sign");
        AssertTurnsTrueAt(3.5, () => host.IsActive("RewardTotal"), "The total");
        Assert.Equal("0", host.Text("RewardTotalText"));
        AssertTurnsTrueAt(4.3, () => host.IsActive("RewardMenuButton"), "The menu button");
        Assert.Contains("Number of coins to be spawned: 0", host.LogLines);

        RunTo(15);
        // Unmoved after 15 s, so the counter has not rolled even once.
        Assert.Equal([0f, -100f, -200f], holders.Select(h => h.LocalPosition.Y));
        Assert.Equal("0", CounterInView());
        Assert.Equal(0, host.Sounds.CountOf("coin"));
        Assert.Empty(host.Find("CoinIcon").Children);
        Assert.Equal("1000", host.Text("CoinCount"));
        // No routine may be left waiting for a push or a coin that never comes.
        Assert.Equal(0, host.Scenes.Routines.Count);
    }

    /// <summary>
    /// The logarithm is the natural one: 3 * ln 600 is 19.19, which is cut to 19. A total of 1
    /// would give 0 by that rule but still gets one coin, and 0, which has no logarithm, gets none.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(100, 13)]
    [InlineData(600, 19)]
    [InlineData(5_200_000, 46)]
    public void The_number_of_coins_is_three_times_the_log_of_the_total_cut_to_an_integer(int total, int coins)
    {
        Assert.Equal(coins, RewardManager.NumberOfCoins(total));
    }

    /// <summary>
    /// The coins do not divide these totals evenly: 100 goes on 13 coins, and 7 on each would lose
    /// 9. The bar must still end on the full balance.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(100, 1, 100)]
    [InlineData(100, 5, 500)]
    public void Every_small_total_reaches_the_bar_in_full(int bet, int bingos, long total)
    {
        Open(bet, bingos, balance: 10_000);
        Assert.Equal(10_000 - total, Bar.CoinCount);
        RunTo(30);
        Assert.Equal(10_000, Bar.CoinCount);
    }

    [Fact]
    public void A_balance_below_the_total_starts_the_bar_at_0_and_the_coins_carry_it_to_the_balance_not_beyond()
    {
        // The figures of a 600-coin game beside a balance that has since been spent down to 100.
        Open(200, 3, balance: 100);
        // 100 - 600 would be negative, so the bar starts from 0 instead.
        Assert.Equal("0", host.Text("CoinCount"));
        Assert.Equal("YOU WON", host.Text("RewardTitle"));
        RunTo(30);
        // The coins stand for 600 in all, but the bar stops at the 100 that are really stored,
        // while the written total keeps the game's figure.
        Assert.Equal("100", host.Text("CoinCount"));
        Assert.Equal("600", host.Text("RewardTotalText"));
    }

    [Fact]
    public void Leaving_while_coins_fly_loads_the_menu_at_once_and_no_later_coin_reaches_the_bar()
    {
        Open(200, 3, balance: 5000);
        RunTo(6.53 + Hair);
        // Kept in a local, since the Bar property reads the static instance at each call and the
        // checks after the scene change must look at this very bar.
        var bar = Bar;
        Assert.Equal(4432, bar.CoinCount);
        Assert.True(host.Find("RewardMenuButton").Button!.Interactable);

        // The tap's frame passes the second coin's landing at 6.60: it must not land.
        RunTo(6.59);
        host.Tap("RewardMenuButton");
        // Makes sure that the clock has passed the second landing, as the checks on the count
        // would prove nothing otherwise.
        Assert.True(host.Now > 6.60);
        Assert.Equal(GameScenes.Menu, host.Scenes.CurrentScene);
        Assert.Equal(4432, bar.CoinCount);

        host.RunFor(5);
        Assert.Equal(4432, bar.CoinCount);
        Assert.Equal(5000, UserManager.GetCoinCount());
    }

    [Fact]
    public void The_count_and_the_way_to_the_menu_leave_the_stored_balance_as_it_was()
    {
        Open(500, 4, balance: 2500);
        string[] keys = ["coin_count_v2", "c2hc2h", "highest_coin_count_v2"];
        // Compares the raw stored strings and not only the balance they yield. "absent" stands for
        // a key that is missing, so a newly written key would show too.
        var before = keys.Select(k => prefs.GetString(k, "absent")).ToList();
        RunTo(12);
        Assert.Equal("2500", host.Text("CoinCount"));
        host.Tap("RewardMenuButton");
        Assert.Equal(GameScenes.Menu, host.Scenes.CurrentScene);
        Assert.Equal(before, keys.Select(k => prefs.GetString(k, "absent")));
        Assert.Equal(2500, UserManager.GetCoinCount());
    }

    [Fact]
    public void The_scene_wears_the_chosen_background_under_a_darkener_and_its_text_reads_against_what_lies_behind()
    {
        Open(200, 3, balance: 5000);
        Assert.Equal("background_default", host.SpriteOf("RewardBackground"));
        // The darkener is black at half opacity, which leaves the background visible behind the
        // panel.
        Assert.Equal(Color.Black.WithAlpha(0.5f), host.ColorOf("RewardPanel"));
        Assert.Equal(("panel", Color.Hex("#fffaf2")), (host.SpriteOf("RewardPanelBox"), host.ColorOf("RewardPanelBox")));
        Assert.Equal(("panel_edge", Color.Hex("#ffe082")), (host.SpriteOf("RewardPanelEdge"), host.ColorOf("RewardPanelEdge")));
        Assert.Equal(new Rect(Vector2.Zero, new Vector2(720, 1280)), host.Find("RewardBackground").WorldBounds);
        // All six pieces have appeared by 5.13 s, so the texts are checked with the scene fully
        // laid out.
        RunTo(6);

        foreach (var name in new[] { "RewardTitle", "RewardBetCaption", "RewardBingosCaption", "RewardTimes", "RewardEquals" })
        {
            AssertReadable(name, "RewardPanelBox");
        }
        AssertReadable("RewardBetText", "RewardBetAmount");
        AssertReadable("RewardTotalText", "RewardTotal");
        // Any of the three holders can show a number, so each label is checked against the
        // counter's picture.
        for (int k = 0; k < 3; k++) AssertReadable("BingoCountText" + k, "RewardBingoCounter");
        // A button's caption lies on its face, below the shine along its top edge (rows 15 to 63 of 72).
        AssertReadable("RewardMenuButtonCaption", "RewardMenuButton", top: 15 / 72f, bottom: 63 / 72f);
    }

    [Fact]
    public void Pausing_and_resuming_reach_the_ad_sdk()
    {
        Open(200, 3, balance: 5000);
        host.Scenes.NotifyApplicationPause(true);
        host.Scenes.NotifyApplicationPause(false);
        // The list has to match exactly, so each of the two changes must be passed on once, and in
        // this order.
        Assert.Equal([true, false], host.Ads.Pauses);
    }

    /// <summary>
    /// Checks the label against every shade of the picture behind it, as tinted, down the middle of the
    /// picture where the text lies (its top and bottom sixths are rims and highlights).
    /// </summary>
    private void AssertReadable(string name, string backdrop, float top = 1 / 6f, float bottom = 5 / 6f)
    {
        var label = host.Find(name).Label!;
        var image = host.Find(backdrop).Image!;
        var picture = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(host.Context.Assets.SpritePath(image.Sprite!)),
                                                           StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        // Text of 24 units and more can be read at a lower contrast than smaller text.
        double needed = label.FontSize >= 24 ? 3 : 4.5;
        for (int y = (int)(picture.Height * top); y < (int)(picture.Height * bottom); y++)
        {
            // Four bytes per pixel, row by row: in a picture 100 wide, the middle of row 2 is at
            // (2 * 100 + 50) * 4 = 1000.
            int i = (y * picture.Width + picture.Width / 2) * 4;
            // The picture's colour is multiplied by the tint, as the text is seen against the
            // product and not the bare file. The pixel's alpha byte is not used.
            var shade = new Color(picture.Data[i] / 255f, picture.Data[i + 1] / 255f, picture.Data[i + 2] / 255f) * image.Color;
            double contrast = TextContrast.Ratio(TextContrast.Over(label.Color, shade), shade);
            Assert.True(contrast >= needed, $"{name}: contrast {contrast:0.00} against {backdrop} at row {y}, {needed} needed");
        }
    }
}
