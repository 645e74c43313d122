using System.Globalization;
using Pelliday.Platform;
using Pelliday.Tests.Support;

namespace Pelliday.Tests.EndToEnd;

/// <summary>
/// A game of four cards in a 1920 x 1080 window, played with real clicks to COLLECT: every card shows at once,
/// and a resize to a portrait window and back in the middle of the draw keeps the game's balls, daubs and bingos.
/// </summary>
[OwnDisplay]
public class WideWindowTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);
    private const string Closable = "#ff0000ff", Undrawn = "#6c6386ff";
    // 500 coins at a first start; four cards at the first bet of 100 stake 400, and each bingo pays the bet.
    private const long Bet = 100;

    [DisplayFact("xdotool", "sqlite3")]
    public void A_four_card_game_in_a_wide_window_is_played_to_COLLECT_through_a_resize_to_portrait_and_back()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json");
        using (var save = SqlitePreferenceStore.Open(data, new DebugLog()))
        {
            save.SetInt("tacpp", 20_260_701);
            save.SetInt("number_of_cards", 4);
        }
        using var game = GameProcess.Start("--scene", "GameScene", "--data-dir", data, "--ui-dump", dump, "--mute", "--ads", "never",
                                           "--services-url", LoopbackServer.Closed().ToString(), "--time-scale", "8", "--seed", "5",
                                           "--window", "1920x1080", "--exit-after", "300");

        var wide = UiDumpFile.WaitFor(dump, d => d.Layout == "landscape" && d.All("Card").Count() == 4, Deadline, game);
        Assert.True(wide != null, "a 1920 x 1080 window did not lay the game out in landscape with four cards" + Report(game, dump));
        AssertAllFourCardsShowApart(wide);
        Assert.Null(wide.Find("SwipeButton"));
        Assert.Equal("100", wide.Find("CoinCount")!.Text);

        // Played until a bingo has been won and a cell of every card daubed by a click, then resized with balls still to come.
        var daubedByClicks = new HashSet<string>();
        var before = DaubUntil(game, dump, daubedByClicks, d => Bingos(d) >= 1 && daubedByClicks.Count == 4);
        Assert.True(before != null, "no bingo with a daub on every card before the draw ended" + Report(game, dump));
        Assert.True(BallsLeft(before) > 0, "the draw was over before the resize" + Report(game, dump));

        string window = Xdotool.WindowOf(game);
        Xdotool.Run("windowsize", "--sync", window, "720", "1280");
        var tall = UiDumpFile.WaitFor(dump, d => d.WindowWidth == 720 && d.WindowHeight == 1280 && d.Layout == "portrait" && d.All("Card").Count() == 2,
                                      Deadline, game);
        Assert.True(tall != null, "the resize to 720 x 1280 did not lay the game out in portrait with a page of two cards" + Report(game, dump));
        Assert.NotNull(tall.Find("SwipeButton"));
        AssertTheGameGoesOn(before, tall);

        Xdotool.Run("windowsize", "--sync", window, "1920", "1080");
        var back = UiDumpFile.WaitFor(dump, d => d.WindowWidth == 1920 && d.Layout == "landscape" && d.All("Card").Count() == 4, Deadline, game);
        Assert.True(back != null, "the resize back to 1920 x 1080 did not show the four cards again" + Report(game, dump));
        AssertAllFourCardsShowApart(back);
        AssertTheGameGoesOn(tall, back);
        AssertTheGameGoesOn(before, back);

        var over = DaubUntil(game, dump, daubedByClicks, d => d.Find("CollectButton") is { Interactable: true });
        Assert.True(over != null, "the game did not reach its game-over panel" + Report(game, dump));
        Assert.Equal("landscape", over.Layout);
        AssertTheGameGoesOn(back, over);
        int bingos = Bingos(over);
        long balance = long.Parse(over.Find("CoinCount")!.Text!, CultureInfo.InvariantCulture);
        Assert.Equal(Coins(Bet * bingos), over.Find("WinText")!.Text);
        MenuClicks.Click(window, over.Find("CollectButton")!);

        var reward = UiDumpFile.WaitFor(dump, d => d.Scene == "RewardScene" && d.Find("RewardMenuButton") != null && d.Find("RewardTotalText")?.Text != null,
                                        Deadline, game);
        Assert.True(reward != null, "COLLECT did not lead to the reward scene" + Report(game, dump));
        Assert.Equal(Coins(Bet * bingos), reward.Find("RewardTotalText")!.Text);
        game.Kill();
        Assert.Equal(Coins(balance + Bet * bingos), Sqlite3.Query(Path.Combine(data, "pelliday.db"), "SELECT value FROM prefs WHERE key = 'coin_count_v2';").Trim());
    }

    // Inside the window and clear of one another, claim buttons included.
    private static void AssertAllFourCardsShowApart(UiDumpFile dump)
    {
        var window = new UiElement("Window", "window", 0, 0, dump.WindowWidth, dump.WindowHeight, false, null);
        var cards = dump.All("Card").ToList();
        Assert.All(cards, c => Assert.True(c.Inside(window), "a card leaves the window: " + c));
        for (int a = 0; a < cards.Count; a++)
        {
            for (int b = a + 1; b < cards.Count; b++) Assert.False(cards[a].Overlaps(cards[b]), $"two cards overlap: {cards[a]} and {cards[b]}");
        }
    }

    // Whatever shows later still shows what was there before: the balls drawn (the rack's among them), the daubs of each card in view, the bingos.
    private static void AssertTheGameGoesOn(UiDumpFile earlier, UiDumpFile later)
    {
        Assert.True(BallsLeft(later) <= BallsLeft(earlier), $"balls came back: {BallsLeft(earlier)} left, then {BallsLeft(later)}");
        var called = Called(later);
        Assert.Superset(Called(earlier), called);
        Assert.Subset(called, earlier.All("BallNumber").Select(b => b.Text!).ToHashSet());
        var daubsLater = Daubs(later);
        foreach (var (card, daubs) in Daubs(earlier).Where(c => daubsLater.ContainsKey(c.Key)))
        {
            Assert.Superset(daubs, daubsLater[card]);
        }
        Assert.True(Bingos(later) >= Bingos(earlier), $"bingos were lost: {Bingos(earlier)}, then {Bingos(later)}");
    }

    /// <summary>
    /// Clicks every called number still open on a card in view, dump after dump, until <paramref name="done"/>; returns the dump
    /// that satisfied it, or null when the game does not get there. Records each card (by its numbers) that a click daubed.
    /// </summary>
    private static UiDumpFile? DaubUntil(GameProcess game, string dump, HashSet<string> daubedByClicks, Func<UiDumpFile, bool> done)
    {
        var until = DateTime.UtcNow + TimeSpan.FromMinutes(3);
        double seen = -1;
        while (DateTime.UtcNow < until && !game.HasExited)
        {
            var now = UiDumpFile.Read(dump);
            if (done(now)) return now;
            if (now.Time == seen)
            {
                Thread.Sleep(50);
                continue;
            }
            seen = now.Time;
            string window = Xdotool.WindowOf(game);
            foreach (var (card, cell) in OpenCalledCells(now))
            {
                MenuClicks.Click(window, cell);
                daubedByClicks.Add(card);
            }
        }
        return null;
    }

    private static List<(string card, UiElement cell)> OpenCalledCells(UiDumpFile dump)
    {
        var closable = dump.All("TableNumber").Where(n => n.TextColor == Closable).Select(n => n.Text).ToHashSet();
        var covers = dump.Elements.Where(e => e.Name is "ClosingPiece" or "BonusImage" or "FlyingImage").ToList();
        return dump.All("Card").SelectMany(card => NumbersOn(dump, card).Where(n => closable.Contains(n.Text) && !covers.Any(n.Overlaps))
                                                                        .Select(n => (Identity(dump, card), n)))
                   .ToList();
    }

    // Each card in view, known by its numbers, with those of them under a daub.
    private static Dictionary<string, HashSet<string>> Daubs(UiDumpFile dump)
    {
        var pieces = dump.All("ClosingPiece").ToList();
        return dump.All("Card").ToDictionary(card => Identity(dump, card), card =>
            NumbersOn(dump, card).Where(n => pieces.Any(p => Contains(n, p.Centre))).Select(n => n.Text!).ToHashSet());
    }

    private static bool Contains(UiElement e, (int x, int y) point) =>
        point.x >= e.X && point.x <= e.X + e.Width && point.y >= e.Y && point.y <= e.Y + e.Height;

    private static IEnumerable<UiElement> NumbersOn(UiDumpFile dump, UiElement card) =>
        dump.All("Number").Where(n => !string.IsNullOrEmpty(n.Text) && n.Inside(card));

    private static string Identity(UiDumpFile dump, UiElement card) =>
        string.Join(' ', NumbersOn(dump, card).Select(n => int.Parse(n.Text!, CultureInfo.InvariantCulture)).Order());

    private static HashSet<string> Called(UiDumpFile dump) =>
        dump.All("TableNumber").Where(n => n.TextColor != Undrawn).Select(n => n.Text!).ToHashSet();

    // "BALLS LEFT: 10", and at the end of the draw a count-down with none left.
    private static int BallsLeft(UiDumpFile dump) =>
        dump.Find("BallsLeftText")!.Text is { } text && text.StartsWith("BALLS LEFT: ", StringComparison.Ordinal)
            ? int.Parse(text["BALLS LEFT: ".Length..], CultureInfo.InvariantCulture)
            : 0;

    private static int Bingos(UiDumpFile dump) => int.Parse(dump.Find("BingoCountText")!.Text!, CultureInfo.InvariantCulture);

    private static string Coins(long coins) => coins.ToString(CultureInfo.InvariantCulture);

    private static string Report(GameProcess game, string dump)
    {
        string seen = "";
        if (File.Exists(dump))
        {
            var d = UiDumpFile.Read(dump);
            var relevant = d.Elements.Where(e => e.Name is "Card" or "CardPage" or "BallsLeftText" or "BingoCountText" or "CoinCount" or "CollectButton" or "BallNumber");
            seen = $"\nin the last UI dump ({d.Scene}, {d.Layout}, {d.WindowWidth}x{d.WindowHeight}, {d.Time} s):\n  " + string.Join("\n  ", relevant);
        }
        return seen + "\nstderr:\n" + game.Stderr;
    }
}
