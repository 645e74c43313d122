using System.Globalization;
using Pelliday.Economy;
using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.Tests.Support;
using Xunit.Abstractions;

namespace Pelliday.Tests.EndToEnd;

/// <summary>
/// Every text of the menu, its panels and prompts, the legend over a first game, the reward scene and the interstitial stop, and of
/// the menu, a game and the reward scene under every background and of a game on every board, measured on screenshots of the real
/// window: each one that is not hidden under a backdrop reaches 4.5:1 against what lies behind it, 3:1 from 24 units on. The
/// screens are shared among a few classes so that they run side by side.
/// </summary>
public abstract class ScreenContrastTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    protected void AssertEveryTextStandsOut(string screen)
    {
        // Services on the loopback that ask this build to update.
        using var services = screen switch
        {
            "update-prompt" => new LoopbackServer(_ => LoopbackServer.Response(200, """{"suggest_to_update": 12}""")),
            // Signed in, the scores never come: the wait, and after the request's time-out the retry.
            "leaderboard-waiting" or "leaderboard-failed" => new LoopbackServer(r => r.Path == "/v1/me" ? LoopbackServer.Response(200, LeaderboardMe) : null),
            "leaderboard-table" => Leaderboard("Ann"),
            "leaderboard-private" => Leaderboard("Private player"),
            "special-day-panel" => new LoopbackServer(_ => LoopbackServer.Response(200,
                """{"special_day_backgrounds": {"names": ["background_halloween", "background_christmas_1", "background_christmas_2"]}}""")),
            _ => null,
        };
        var audit = screen switch
        {
            // The terms prompt over the menu of a fresh data folder.
            "menu-first-start" => ContrastAudit.Measure("MenuScene", atSeconds: 3, seed: 5),
            // The quest mark (a quest is done on a first day) at the top of its blink.
            "menu" => ContrastAudit.Measure("MenuScene", atSeconds: 3.7, seed: 5, Save(Agreed), null),
            // Each panel opened by a click a few seconds before the moment measured; none of them animates its opening for long.
            "bet-panel" => ContrastAudit.Measure("MenuScene", atSeconds: 7, seed: 5, Save(Agreed), Open("PlayButton", "BetPanel")),
            // Every card locked at a bet of 200 on 150 coins, one pressed once the first ad is ready: the note with its offer.
            "bet-panel-short-of-coins" => ContrastAudit.Measure("MenuScene", atSeconds: 12, seed: 5, Save(Agreed, Balance(150)),
                Then(WhenAdReady, Open("PlayButton", "BetPanel"), Open("BetIncreaseButton", "BetPanel"), Open("CardDisabledImage1", "BetShortfall"))),
            "settings-panel" => ContrastAudit.Measure("MenuScene", atSeconds: 7, seed: 5, Save(Agreed), Open("SettingsButton", "SettingsPanel")),
            // The volume sliders dimmed: their values must still read.
            "settings-panel-sound-off" => ContrastAudit.Measure("MenuScene", atSeconds: 7, seed: 5, Save(Agreed, s => s.SetInt("sound_mute", 1)),
                                                                Open("SettingsButton", "SettingsPanel")),
            "quest-panel" => ContrastAudit.Measure("MenuScene", atSeconds: 7, seed: 5, Save(Agreed), Open("QuestButton", "QuestPanel")),
            "quest-panel-all-done" => ContrastAudit.Measure("MenuScene", atSeconds: 7, seed: 5, Save(Agreed, AllQuestsClaimed), Open("QuestButton", "QuestPanel")),
            // The offer takes clicks once the first ad has loaded (2 s after start) and the menu has seen it.
            "watch-ad-panel" => ContrastAudit.Measure("MenuScene", atSeconds: 9, seed: 5, Save(Agreed), Open("AdCoinsButton", "AdCoinsPanel")),
            "how-to-play-panel" => ContrastAudit.Measure("MenuScene", atSeconds: 7, seed: 5, Save(Agreed), Open("HowToPlayButton", "HowToPlayPanel")),
            // Sixty games played, so that the charts show the last fifty; and none, with the panel's note and the charts' own.
            "stats-panel" => ContrastAudit.Measure("MenuScene", atSeconds: 7, seed: 5, Save(Agreed, Played(60)), Open("StatsButton", "BingosChartBar")),
            "stats-panel-empty" => ContrastAudit.Measure("MenuScene", atSeconds: 7, seed: 5, Save(Agreed), Open("StatsButton", "StatsPanel")),
            // One card staked from the bet panel: the first game waits under the legend.
            "how-to-play-over-first-game" => ContrastAudit.MeasureIn("GameScene", "MenuScene", atSeconds: 10, seed: 5, Save(Agreed),
                Then(Open("PlayButton", "BetPanel"), Open("CardButton1", "HowToPlayPanel"))),
            // The update prompt opens half a second in, as soon as the services have answered.
            "update-prompt" => ContrastAudit.Measure("MenuScene", atSeconds: 3, seed: 5, Save(Agreed), null, "--services-url", services!.Url.ToString()),
            // The terms of a new player, opened from the prompt's link.
            // Three special-day backgrounds listed for the first time: the menu offers them by itself.
            "special-day-panel" => ContrastAudit.Measure("MenuScene", atSeconds: 3, seed: 5, Save(Agreed), null, "--services-url", services!.Url.ToString()),
            "leaderboard-login" => ContrastAudit.Measure("MenuScene", atSeconds: 7, seed: 5, Save(Agreed), Open("LeaderboardButton", "LeaderboardLogin"),
                                                         "--services-url", LoopbackServer.Closed().ToString()),
            "sign-in" => ContrastAudit.Measure("MenuScene", atSeconds: 9, seed: 5, Save(Agreed),
                                               Then(Open("LeaderboardButton", "LeaderboardLogin"), Open("LeaderboardLoginButton", "SignInNameField"), Type("Ann")),
                                               "--services-url", LoopbackServer.Closed().ToString()),
            "leaderboard-waiting" or "leaderboard-failed" =>
                ContrastAudit.Measure("MenuScene", atSeconds: screen == "leaderboard-waiting" ? 5 : 12, seed: 5, Then(Save(Agreed), KeptPlayer),
                                      OpenSignedIn("LeaderboardWaiting"), "--services-url", services!.Url.ToString()),
            "leaderboard-table" or "leaderboard-private" =>
                ContrastAudit.Measure("MenuScene", atSeconds: 9, seed: 5, Then(Save(Agreed), KeptPlayer), OpenSignedIn("LeaderboardTable"),
                                      "--services-url", services!.Url.ToString()),
            "terms-reader" => ContrastAudit.Measure("MenuScene", atSeconds: 7, seed: 5, Open("TermsLink", "LegalReaderPanel")),
            "rate-us" => ContrastAudit.Measure("MenuScene", atSeconds: 3, seed: 5, Save(Agreed, s => s.SetInt("num_games", 5)), null),
            "low-balance-gift" => ContrastAudit.Measure("MenuScene", atSeconds: 3, seed: 5, Save(Agreed, Balance(40)), null),
            // The shop on either tab: the current item alone shows no label; the others are veiled with "USE" or "BUY" and a price.
            "shop-boards" => ContrastAudit.Measure("MenuScene", atSeconds: 7, seed: 5, Save(Agreed, Balance(10_000), s => s.SetInt("owned_default_cyan", 1)),
                                                   Open("ShopButton", "ShopPanel")),
            "shop-backgrounds" => ContrastAudit.Measure("MenuScene", atSeconds: 8, seed: 5, Save(Agreed, Balance(10_000)),
                                                        Then(Open("ShopButton", "ShopPanel"), Open("ShopBackgroundsTab", "ShopBackgroundsView"))),
            // An owned background chosen offers the boards that go with it.
            "related-boards" => ContrastAudit.Measure("MenuScene", atSeconds: 9, seed: 5,
                Save(Agreed, Balance(10_000), s => s.SetInt("owned_background_default_green", 1)),
                Then(Open("ShopButton", "ShopPanel"), Open("ShopBackgroundsTab", "ShopBackgroundsView"), Press("background_default_green", "RelatedBoardsPanel"))),
            "quit-prompt" => ContrastAudit.Measure("MenuScene", atSeconds: 6, seed: 5, Save(Agreed), Back("QuitPanel")),
            // A save that is not a database: the menu says it was kept aside, over the terms a new player is asked for.
            "save-reset" => ContrastAudit.Measure("MenuScene", atSeconds: 3, seed: 5, Unreadable, null),
            // 200 × 3: the counter rolls from 2.4 s to about 3.2 s; the coins have all landed by 8 s.
            "reward-counting" => ContrastAudit.Measure("RewardScene", atSeconds: 2.9, seed: 5, Save(Agreed, Balance(1100), Result(200, 3)), null),
            "reward-won" => ContrastAudit.Measure("RewardScene", atSeconds: 10, seed: 5, Save(Agreed, Balance(1100), Result(200, 3)), null),
            "reward-nothing-won" => ContrastAudit.Measure("RewardScene", atSeconds: 6, seed: 5, Save(Agreed, Balance(500), Result(200, 0)), null),
            // With no ad ready the stop moves on to the reward half a second in; just before that it shows its note.
            "interstitial" => ContrastAudit.Measure("InterstitialScene", atSeconds: 0.4, seed: 5, Save(Agreed), null, "--ad-delay", "3600"),
            _ => throw new ArgumentOutOfRangeException(nameof(screen), screen, "no such screen"),
        };
        Judge(screen, audit);
    }

    // Each background with the title, ball set and closing piece that come with it, as choosing it stores them.
    private static readonly Dictionary<string, (string Title, string Balls, string ClosingPiece)> Companions = new()
    {
        ["background_default"] = ("title_default", "balls_default", "closing_piece_default"),
        ["background_default_green"] = ("title_default", "balls_default", "closing_piece_default"),
        ["background_default_red"] = ("title_default", "balls_default", "closing_piece_default"),
        ["background_default_blue"] = ("title_default", "balls_default", "closing_piece_default"),
        ["background_halloween"] = ("title_halloween", "balls_halloween", "closing_piece_halloween"),
        ["background_christmas_1"] = ("title_christmas", "balls_christmas", "closing_piece_christmas"),
        ["background_christmas_2"] = ("title_christmas", "balls_christmas", "closing_piece_christmas"),
    };

    /// <summary>Every background of the catalogue with each screen that it dresses.</summary>
    public static TheoryData<string, string> BackgroundScreens(params string[] screens)
    {
        var rows = new TheoryData<string, string>();
        foreach (string background in Companions.Keys)
        {
            foreach (string screen in screens) rows.Add(background, screen);
        }
        return rows;
    }

    public static readonly TheoryData<string> Boards =
        ["default", "default_cyan", "default_purple", "default_yellow", "default_green", "board_halloween", "board_christmas"];

    /// <summary>The menu, the reward scene or a game of four cards in full swing, dressed in one background.</summary>
    protected void AssertEveryTextStandsOutUnder(string background, string screen)
    {
        var wearing = Wearing(background, "default");
        var audit = screen switch
        {
            "menu" => ContrastAudit.Measure("MenuScene", atSeconds: 3.7, seed: 5, Save(Agreed, wearing), null),
            "reward" => ContrastAudit.Measure("RewardScene", atSeconds: 10, seed: 5, Save(Agreed, Balance(1100), Result(200, 3), wearing), null),
            "game" => CardsInFullSwing(4, wearing),
            _ => throw new ArgumentOutOfRangeException(nameof(screen), screen, "no such screen"),
        };
        Judge(screen + "-" + background, audit);
    }

    /// <summary>The cards' numbers, daubed and not, on one board in a game in full swing.</summary>
    protected void AssertTheCardNumbersStandOutOn(string board)
    {
        var audit = CardsInFullSwing(4, Wearing("background_default", board));
        var numbers = audit.Rows.Where(r => r.Name == "Number").ToList();
        Assert.True(numbers.Count > 0 && numbers.All(r => r.CoveredBy == null), $"the cards' numbers are hidden\n{audit.ToMarkdown()}");
        Judge("cards-" + board, audit);
    }

    /// <summary>The menu, a game of four cards or of one in full swing and the reward scene in a window of that size ("1920x1080").</summary>
    protected void AssertEveryTextStandsOutIn(string screen, string window)
    {
        string[] size = ["--window", window];
        var audit = screen switch
        {
            "menu" => ContrastAudit.Measure("MenuScene", atSeconds: 3.7, seed: 5, Save(Agreed), null, size),
            "reward" => ContrastAudit.Measure("RewardScene", atSeconds: 10, seed: 5, Save(Agreed, Balance(1100), Result(200, 3)), null, size),
            "game" => CardsInFullSwing(4, Wearing("background_default", "default"), size),
            "one-card-game" => CardsInFullSwing(1, Wearing("background_default", "default"), size),
            _ => throw new ArgumentOutOfRangeException(nameof(screen), screen, "no such screen"),
        };
        Judge(screen + "-" + window, audit);
    }

    // At 242 s, with auto-daub, ten balls are left: five at rest in the rack, daubs on every card, bingos won and the bonus bar full.
    private static ContrastAudit CardsInFullSwing(int cards, Action<PreferenceStore> wearing, params string[] options)
    {
        var audit = ContrastAudit.Measure("GameScene", atSeconds: 242, seed: 5,
                                          Save(Agreed, s => s.SetInt("number_of_cards", cards), s => s.SetInt("auto_daub", 1), wearing), null,
                                          ["--time-scale", "25", .. options]);
        // The rack's glass lies over the balls but lets them show, so their numbers are judged all the same.
        var balls = audit.Rows.Where(r => r.Name == "BallNumber").ToList();
        Assert.True(balls.Count > 0 && balls.All(r => r.Passes), $"the balls' numbers do not stand out\n{audit.ToMarkdown()}");
        return audit;
    }

    private static Action<PreferenceStore> Wearing(string background, string board) => save =>
    {
        var (title, balls, closingPiece) = Companions[background];
        save.SetString("background_name", background);
        save.SetString("title_name", title);
        save.SetString("balls_name", balls);
        save.SetString("closing_piece_name", closingPiece);
        save.SetString("theme_name", board);
    };

    private void Judge(string screen, ContrastAudit audit)
    {
        output.WriteLine(audit.WriteTable("contrast-" + screen + ".md"));
        output.WriteLine(audit.ToMarkdown());

        var judged = audit.Rows.Where(r => r.CoveredBy == null).ToList();
        Assert.NotEmpty(judged);
        var failing = judged.Where(r => !r.Passes).Select(r => $"{r.Name} \"{r.Text}\" ({r.Size:0.#}): {r.Contrast:0.00}:1 of {r.Required:0.0}:1");
        Assert.True(!failing.Any(), $"texts of {screen} below their contrast:\n  {string.Join("\n  ", failing)}\n{audit.ToMarkdown()}");
    }

    private static void Unreadable(string data)
    {
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, SqlitePreferenceStore.FileName), "not a database");
    }

    // The value that marks the current terms as agreed.
    private static void Agreed(PreferenceStore save) => save.SetInt("tacpp", 20_260_701);

    // Every quest claimed on the day the run starts (a run across midnight would list the next day's).
    private static void AllQuestsClaimed(PreferenceStore save)
    {
        int today = int.Parse(DateTime.Now.ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        foreach (var key in new[] { QuestManager.DailyQuestOpenGame, QuestManager.DailyQuestTwoGames, QuestManager.DailyQuestVerticalBingo,
                                    QuestManager.DailyQuestHorizontalBingo, QuestManager.DailyQuestThreeBingos })
        {
            save.SetInt(key, today);
        }
    }

    private static Action<PreferenceStore> Balance(long coins) => save =>
    {
        save.SetString("coin_count_v2", coins.ToString(CultureInfo.InvariantCulture));
        save.SetString("c2hc2h", UserManager.GetCoinCountTag(coins));
    };

    // Games of one to four cards at bets of 100 to 500, some won, some not, and a balance that climbs and falls.
    private static Action<PreferenceStore> Played(int games) => save =>
    {
        long balance = 5000;
        for (int g = 1; g <= games; g++)
        {
            int cards = g % 4 + 1, bet = 100 * (g % 5 + 1), bingos = g * 7 % 6;
            balance += (long)bet * (bingos - cards);
            save.AddPlayedGame(new PlayedGame(new DateTime(2026, 12, 1).AddHours(g), cards, bet, (long)bet * cards, (long)bet * bingos, bingos,
                                              Math.Max(balance, 0)));
        }
    };

    // The figures of the last game as the reward scene reads them once the game has paid.
    private static Action<PreferenceStore> Result(int bet, int bingos) => save =>
    {
        save.SetInt("reward_bet", bet);
        save.SetInt("reward_num_bingos", bingos);
    };

    private const string LeaderboardMe = """{"playerId": "p2", "displayName": "Ann", "private": false}""";

    // A board of seven, the player second; their own profile carries the name given, another one when they are private.
    private static LoopbackServer Leaderboard(string ownProfile) => new(r => r switch
    {
        { Path: "/v1/me" } => LoopbackServer.Response(200, LeaderboardMe),
        { Method: "GET" } when r.Path.Contains("start=player", StringComparison.Ordinal) =>
            LoopbackServer.Response(200, """{"scores": [{"playerId": "p2", "rank": 2, "score": 48250}]}"""),
        { Method: "GET" } => LoopbackServer.Response(200, """
            {"scores": [{"playerId": "p1", "rank": 1, "score": 1250000}, {"playerId": "p2", "rank": 2, "score": 48250},
                        {"playerId": "p3", "rank": 3, "score": 31000}, {"playerId": "p4", "rank": 4, "score": 9900},
                        {"playerId": "p5", "rank": 5, "score": 2400}, {"playerId": "p6", "rank": 6, "score": 700},
                        {"playerId": "p7", "rank": 7, "score": 120}]}
            """),
        { Path: "/v1/profiles" } when r.Body.Contains("p3", StringComparison.Ordinal) => LoopbackServer.Response(200, $$"""
            {"profiles": [{"displayName": "Maximilian Rosewater"}, {"displayName": "{{ownProfile}}"}, {"displayName": "Bo"},
                          {"displayName": "Chidi"}, {"displayName": "Dana K."}, {"displayName": "Private player"}, {"displayName": "Eli"}]}
            """),
        { Path: "/v1/profiles" } => LoopbackServer.Response(200, $$"""{"profiles": [{"displayName": "{{ownProfile}}"}]}"""),
        _ => LoopbackServer.Response(200, """{"best": 48250, "rank": 2}"""),
    });

    // The player signed up in an earlier run: the next one signs in silently.
    private static void KeptPlayer(string data) =>
        File.WriteAllText(Path.Combine(data, Pelliday.Desktop.Online.PlayerFile.FileName), """{"playerId": "p2", "token": "a-token-the-fake-takes"}""");

    private static Action<string> Then(params Action<string>[] steps) => data =>
    {
        foreach (var step in steps) step(data);
    };

    // Types into the window that has the keyboard, then waits until the game shows the text.
    // The silent sign-in of the start may still be under way when the button first takes clicks: the panel then shows
    // its login face, and is closed and opened again until the player is signed in and the face asked for shows.
    private static Action<GameProcess, string> OpenSignedIn(string face) => (game, dump) =>
    {
        var until = DateTime.UtcNow + Deadline;
        while (DateTime.UtcNow < until)
        {
            var ready = UiDumpFile.WaitFor(dump, d => d.Find("LeaderboardButton") is { Interactable: true }, Deadline, game);
            Assert.True(ready != null, "LeaderboardButton never took clicks; stderr:\n" + game.Stderr);
            MenuClicks.Click(Xdotool.WindowOf(game), ready.Find("LeaderboardButton")!);
            Xdotool.Run("mousemove", "--window", Xdotool.WindowOf(game), "2", "1278");
            var opened = UiDumpFile.WaitFor(dump, d => d.Find(face) != null || d.Find("LeaderboardLogin") != null, Deadline, game);
            Assert.True(opened != null, "LeaderboardButton opened no face; stderr:\n" + game.Stderr);
            if (opened.Find(face) != null) return;
            Xdotool.Run("key", "Escape");
            Assert.True(UiDumpFile.WaitFor(dump, d => d.Find("LeaderboardPanel") == null, Deadline, game) != null, "the back key left the leaderboard open");
            Thread.Sleep(200);
        }
        Assert.Fail("the player was never signed in to open " + face);
    };

    private static Action<GameProcess, string> Type(string text) => (game, dump) =>
    {
        Xdotool.Run("type", "--delay", "60", text);
        Assert.True(UiDumpFile.WaitFor(dump, d => d.Find("SignInNameText")?.Text == text, Deadline, game) != null, $"\"{text}\" was not typed");
    };

    private static Action<string> Save(params Action<PreferenceStore>[] writes) => data =>
    {
        using var save = SqlitePreferenceStore.Open(data, new DebugLog());
        foreach (var write in writes) write(save);
    };

    private static Action<GameProcess, string> Then(params Action<GameProcess, string>[] steps) => (game, dump) =>
    {
        foreach (var step in steps) step(game, dump);
    };

    private static void WhenAdReady(GameProcess game, string dump) =>
        Assert.True(UiDumpFile.WaitFor(dump, d => d.Find("AdCoinsButton") is { Interactable: true }, Deadline, game) != null, "No ad was ever ready");

    // Clicks the button once it takes clicks and waits for the panel to be on screen.
    private static Action<GameProcess, string> Open(string button, string panel) => (game, dump) =>
    {
        var ready = UiDumpFile.WaitFor(dump, d => d.Find(button) is { Interactable: true }, Deadline, game);
        Assert.True(ready != null, $"{button} never took clicks; stderr:\n" + game.Stderr);
        MenuClicks.Click(Xdotool.WindowOf(game), ready.Find(button)!);
        // Off the window again, to the screen's far corner, so that no button shows its hover look in the frame measured.
        var screen = Xdotool.Run("getdisplaygeometry").Split(' ').Select(n => int.Parse(n, CultureInfo.InvariantCulture) - 1).ToArray();
        Xdotool.Run("mousemove", screen[0].ToString(CultureInfo.InvariantCulture), screen[1].ToString(CultureInfo.InvariantCulture));
        Assert.True(UiDumpFile.WaitFor(dump, d => d.Find(panel) != null, Deadline, game) != null, $"{button} did not open {panel}");
    };

    // Clicks the shop's item of a theme and waits for the panel that it opens.
    private static Action<GameProcess, string> Press(string theme, string panel) => (game, dump) =>
    {
        var ready = UiDumpFile.WaitFor(dump, d => d.All("ShopItem").Any(e => e.Tag == theme && e.Interactable), Deadline, game);
        Assert.True(ready != null, $"no item of {theme} took clicks; stderr:\n" + game.Stderr);
        MenuClicks.Click(Xdotool.WindowOf(game), ready.All("ShopItem").First(e => e.Tag == theme));
        Xdotool.Run("mousemove", "--window", Xdotool.WindowOf(game), "2", "1278");
        Assert.True(UiDumpFile.WaitFor(dump, d => d.Find(panel) != null, Deadline, game) != null, $"{theme} did not open {panel}");
    };

    // Presses the back key with the pointer in a corner that takes no hover, and waits for the panel.
    private static Action<GameProcess, string> Back(string panel) => (game, dump) =>
    {
        Assert.True(UiDumpFile.WaitFor(dump, d => d.Find("PlayButton") is { Interactable: true }, Deadline, game) != null, "the menu did not show");
        Xdotool.Run("mousemove", "--window", Xdotool.WindowOf(game), "2", "1278");
        Xdotool.Run("key", "Escape");
        Assert.True(UiDumpFile.WaitFor(dump, d => d.Find(panel) != null, Deadline, game) != null, $"back did not open {panel}");
    };
}

/// <summary>The menu and the prompts over it.</summary>
[OwnDisplay]
public class MenuContrastTests(ITestOutputHelper output) : ScreenContrastTests(output)
{
    [DisplayTheory("xdotool")]
    [InlineData("menu-first-start")]
    [InlineData("menu")]
    [InlineData("rate-us")]
    [InlineData("update-prompt")]
    [InlineData("terms-reader")]
    [InlineData("low-balance-gift")]
    [InlineData("quit-prompt")]
    [InlineData("save-reset")]
    public void Every_text_of_the_screen_stands_out_from_what_lies_behind_it(string screen) => AssertEveryTextStandsOut(screen);
}

/// <summary>The bet panel, the offer of coins for an ad, and the legend over the first game that the bet panel starts.</summary>
[OwnDisplay]
public class StakeContrastTests(ITestOutputHelper output) : ScreenContrastTests(output)
{
    [DisplayTheory("xdotool")]
    [InlineData("bet-panel")]
    [InlineData("bet-panel-short-of-coins")]
    [InlineData("watch-ad-panel")]
    [InlineData("how-to-play-over-first-game")]
    public void Every_text_of_the_screen_stands_out_from_what_lies_behind_it(string screen) => AssertEveryTextStandsOut(screen);
}

/// <summary>The settings, quest and how-to-play panels of the menu.</summary>
[OwnDisplay]
public class MenuPanelContrastTests(ITestOutputHelper output) : ScreenContrastTests(output)
{
    [DisplayTheory("xdotool")]
    [InlineData("settings-panel")]
    [InlineData("settings-panel-sound-off")]
    [InlineData("quest-panel")]
    [InlineData("quest-panel-all-done")]
    [InlineData("how-to-play-panel")]
    public void Every_text_of_the_screen_stands_out_from_what_lies_behind_it(string screen) => AssertEveryTextStandsOut(screen);
}

/// <summary>The leaderboard panel's three faces, the private notice, and the sign-in screen over it.</summary>
[OwnDisplay]
public class LeaderboardContrastTests(ITestOutputHelper output) : ScreenContrastTests(output)
{
    [DisplayTheory("xdotool")]
    [InlineData("leaderboard-login")]
    [InlineData("sign-in")]
    [InlineData("leaderboard-waiting")]
    [InlineData("leaderboard-failed")]
    [InlineData("leaderboard-table")]
    [InlineData("leaderboard-private")]
    public void Every_text_of_the_screen_stands_out_from_what_lies_behind_it(string screen) => AssertEveryTextStandsOut(screen);
}

/// <summary>The stats panel with the history of many games and with none.</summary>
[OwnDisplay]
public class StatsContrastTests(ITestOutputHelper output) : ScreenContrastTests(output)
{
    [DisplayTheory("xdotool")]
    [InlineData("stats-panel")]
    [InlineData("stats-panel-empty")]
    public void Every_text_of_the_screen_stands_out_from_what_lies_behind_it(string screen) => AssertEveryTextStandsOut(screen);
}

/// <summary>The reward scene after a game and the interstitial stop before it.</summary>
[OwnDisplay]
public class RewardContrastTests(ITestOutputHelper output) : ScreenContrastTests(output)
{
    [DisplayTheory("xdotool")]
    [InlineData("reward-counting")]
    [InlineData("reward-won")]
    [InlineData("reward-nothing-won")]
    [InlineData("interstitial")]
    public void Every_text_of_the_screen_stands_out_from_what_lies_behind_it(string screen) => AssertEveryTextStandsOut(screen);
}

/// <summary>The theme shop on both tabs and the boards that it offers with a background.</summary>
[OwnDisplay]
public class ShopContrastTests(ITestOutputHelper output) : ScreenContrastTests(output)
{
    [DisplayTheory("xdotool")]
    [InlineData("shop-boards")]
    [InlineData("shop-backgrounds")]
    [InlineData("related-boards")]
    [InlineData("special-day-panel")]
    public void Every_text_of_the_screen_stands_out_from_what_lies_behind_it(string screen) => AssertEveryTextStandsOut(screen);
}

/// <summary>The menu and the reward scene under every background.</summary>
[OwnDisplay]
public class BackgroundContrastTests(ITestOutputHelper output) : ScreenContrastTests(output)
{
    public static TheoryData<string, string> Screens => BackgroundScreens("menu", "reward");

    [DisplayTheory("xdotool")]
    [MemberData(nameof(Screens))]
    public void Every_text_of_the_screen_stands_out_under_every_background(string background, string screen) =>
        AssertEveryTextStandsOutUnder(background, screen);
}

/// <summary>A game of four cards in full swing under every background.</summary>
[OwnDisplay]
public class BackgroundGameContrastTests(ITestOutputHelper output) : ScreenContrastTests(output)
{
    public static TheoryData<string, string> Screens => BackgroundScreens("game");

    [DisplayTheory("xdotool")]
    [MemberData(nameof(Screens))]
    public void Every_text_of_a_game_stands_out_under_every_background(string background, string screen) =>
        AssertEveryTextStandsOutUnder(background, screen);
}

/// <summary>The cards' numbers on every board.</summary>
[OwnDisplay]
public class BoardContrastTests(ITestOutputHelper output) : ScreenContrastTests(output)
{
    [DisplayTheory("xdotool")]
    [MemberData(nameof(Boards))]
    public void The_numbers_of_the_cards_stand_out_on_every_board(string board) => AssertTheCardNumbersStandOutOn(board);
}

/// <summary>The menu, a game of four cards and of one, and the reward scene in windows of other shapes than the canvas.</summary>
[OwnDisplay]
public class WindowShapeContrastTests(ITestOutputHelper output) : ScreenContrastTests(output)
{
    [DisplayTheory("xdotool")]
    [InlineData("game", "1920x1080")]
    [InlineData("one-card-game", "1920x1080")]
    [InlineData("one-card-game", "720x1280")]
    [InlineData("menu", "1920x1080")]
    [InlineData("menu", "480x1040")]
    [InlineData("reward", "1920x1080")]
    [InlineData("reward", "480x1040")]
    public void Every_text_of_the_screen_stands_out_in_a_window_of_that_size(string screen, string window) => AssertEveryTextStandsOutIn(screen, window);
}
