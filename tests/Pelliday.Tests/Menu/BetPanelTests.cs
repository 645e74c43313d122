/*
 * Drives the bet panel by taps, keys and raw pointer input, and by direct calls to its operations
 * where a button would block the attempt. Opened builds a menu with a given balance and steps the
 * bet up; the tests then read the card buttons, the stakes, the balance and the current scene. A
 * stake is the bet times the number of cards, and a game starts only if the balance is at least
 * that much. What the menu shows and what GameConfig and UserManager store are checked separately,
 * since one could change without the other.
 */
using Pelliday.Economy;
using Pelliday.Profile;
using Pelliday.Tests.Support;

namespace Pelliday.Tests.Menu;

/// <summary>The menu's bet panel: bets stepped through the table, card buttons by what the balance covers, the stake paid at the start.</summary>
public sealed class BetPanelTests
{
    /// <summary>
    /// The raises count from the lowest bet: 0 leaves 100, 1 gives 200, 2 gives 500 and 5 gives
    /// 5000. More than nine have no effect, as the button is off at the top bet.
    /// </summary>
    private static MenuTable Opened(long coins, int raises = 0)
    {
        var table = new MenuTable(coins: coins);
        table.Host.Tap("PlayButton");
        for (int k = 0; k < raises; k++) table.Host.Tap("BetIncreaseButton");
        return table;
    }

    /// <summary>
    /// At a bet of 200 the stakes are 200, 400, 600 and 800. A balance of 400 covers two cards
    /// exactly, while 399 covers only one, so an equal balance is enough.
    /// </summary>
    [Theory]
    [InlineData(450, 0, "100", "on on on on")]
    [InlineData(450, 1, "200", "on on off off")]
    [InlineData(400, 1, "200", "on on off off")]
    [InlineData(399, 1, "200", "on off off off")]
    [InlineData(99, 0, "100", "off off off off")]
    public void A_card_button_takes_taps_exactly_when_the_balance_covers_its_stake(long coins, int raises, string bet, string buttons)
    {
        var table = Opened(coins, raises);
        Assert.Equal(bet, table.Host.Text("BetText"));
        Assert.Equal(buttons, table.CardButtons());
    }

    [Fact]
    public void The_bet_steps_through_the_ten_bets_and_stops_at_both_ends_with_the_stored_bet_always_the_one_shown()
    {
        var table = Opened(1_000_000);
        var host = table.Host;
        Assert.False(host.Find("BetDecreaseButton").Button!.Interactable);
        Assert.True(host.Find("BetIncreaseButton").Button!.Interactable);

        var shown = new List<string> { host.Text("BetText") };
        var stored = new List<int> { GameConfig.GetBet() };
        // Both lists already hold the starting bet, so nine presses complete the ten entries.
        for (int k = 0; k < 9; k++)
        {
            host.Tap("BetIncreaseButton");
            shown.Add(host.Text("BetText"));
            stored.Add(GameConfig.GetBet());
        }
        Assert.Equal(["100", "200", "500", "1000", "2000", "5000", "10000", "20000", "50000", "100000"], shown);
        Assert.Equal([100, 200, 500, 1000, 2000, 5000, 10000, 20000, 50000, 100000], stored);
        Assert.False(host.Find("BetIncreaseButton").Button!.Interactable);
        Assert.True(host.Find("BetDecreaseButton").Button!.Interactable);

        // A tenth press, on the panel's operation itself since the button takes no more taps.
        table.Menu.GameConfigPanel.IncreaseBet();
        Assert.Equal("100000", host.Text("BetText"));
        Assert.Equal(100000, GameConfig.GetBet());

        host.Tap("BetDecreaseButton");
        Assert.Equal("50000", host.Text("BetText"));
        Assert.Equal(50000, GameConfig.GetBet());
        // From 50000 eight steps reach 100, so the ninth call presses against the lower end and
        // must change nothing.
        for (int k = 0; k < 9; k++) table.Menu.GameConfigPanel.DecreaseBet();
        Assert.Equal("100", host.Text("BetText"));
        Assert.False(host.Find("BetDecreaseButton").Button!.Interactable);
    }

    [Fact]
    public void The_stakes_at_a_bet_of_5000_read_5000_10000_15000_and_20000()
    {
        // 12,000 covers the stakes of 5000 and 10000 but not 15000, hence two buttons on and two
        // off.
        var table = Opened(12_000, raises: 5);
        Assert.Equal("5000", table.Host.Text("BetText"));
        Assert.Equal("5000 10000 15000 20000", table.Stakes());
        Assert.Equal("on on off off", table.CardButtons());
    }

    [Fact]
    public void Three_cards_at_a_bet_of_1000_from_5000_leave_2000_store_three_cards_and_load_the_game()
    {
        var store = new CommitRecordingStore();
        var table = new MenuTable(store: store, coins: 5000);
        var host = table.Host;
        host.Tap("PlayButton");
        for (int k = 0; k < 3; k++) host.Tap("BetIncreaseButton");
        Assert.Equal("1000", host.Text("BetText"));
        // Drops the writes made while the menu was set up and the bet raised, so that the commits
        // checked below come from the start of the game.
        store.Commits.Clear();

        host.Tap("CardButton3");

        Assert.Equal(GameScenes.Game, host.Scenes.CurrentScene);
        Assert.Equal(2000, UserManager.GetCoinCount());
        Assert.Equal(3, GameConfig.GetNumberOfCards());
        Assert.Equal(1000, GameConfig.GetBet());
        Assert.Equal("2000", host.Text("CoinCount"));
        Assert.Equal("BET 1000 × 3 CARDS", host.Text("StakeText"));
        // The card count and the balance with its tag are one write: neither can be saved without the other.
        var start = Assert.Single(store.Commits, commit => commit.Contains("number_of_cards"));
        Assert.Contains("coin_count_v2", start);
        Assert.Contains("c2hc2h", start);
    }

    [Fact]
    public void Starting_a_game_stops_the_blinking_of_the_quest_mark_before_the_menu_goes()
    {
        var table = Opened(1000);
        // The mark is fetched before the start and the reference kept, so it can still be asked
        // afterwards. No step is run after StartGame, so the blinking must have stopped by the
        // time the call returns.
        var mark = table.Host.Find("QuestExMark").GetBehaviour<ExMark>()!;
        Assert.True(mark.Blink);
        table.Menu.GameConfigPanel.StartGame(1);
        Assert.False(mark.Blink);
    }

    [Fact]
    public void The_bet_starts_at_100_at_every_menu_load_whatever_was_played_last()
    {
        var table = Opened(50_000, raises: 4);
        // Shows that the stored bet really was something else before the reload; otherwise the 100
        // found afterwards would prove nothing.
        Assert.Equal(2000, GameConfig.GetBet());
        table.Reload();
        Assert.Equal("100", table.Host.Text("BetText"));
        Assert.Equal(100, GameConfig.GetBet());
        Assert.Equal("100 200 300 400", table.Stakes());
    }

    [Fact]
    public void The_buttons_follow_a_balance_that_changed_while_the_panel_was_closed_when_it_opens_again()
    {
        var table = Opened(450);
        table.Host.Tap("BetCloseButton");
        // The balance changes in the store while the panel is closed. At a bet of 100, 450 covers
        // all four stakes and 250 only two, so buttons left as they were would read "on on on on".
        UserManager.SetCoinCount(250);
        table.Host.Tap("PlayButton");
        Assert.Equal("on on off off", table.CardButtons());
    }

    [Fact]
    public void A_start_that_the_balance_cannot_pay_for_takes_nothing_and_stays_in_the_menu()
    {
        var table = Opened(450, raises: 1);
        // Four cards at 200 cost 800. The call goes round the locked button, so StartGame has to
        // refuse by its own check of the balance.
        table.Menu.GameConfigPanel.StartGame(4);
        table.Host.Step();
        Assert.Equal(GameScenes.Menu, table.Host.Scenes.CurrentScene);
        Assert.Equal(450, UserManager.GetCoinCount());
        Assert.Equal("on on off off", table.CardButtons());
    }
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_presses_of_cards_4_in_one_frame_take_one_stake(bool keys)
    {
        var table = Opened(1000);
        var host = table.Host;
        var input = host.Context.Input;
        if (keys)
        {
            // The limit of 30 presses ends the loop if the focus never reaches the button; the
            // assertion after it then names where the focus stopped.
            for (int k = 0; k < 30 && host.Focused != "CardButton4"; k++) host.PressKey(GameKey.Next);
            Assert.Equal("CardButton4", host.Focused);
            // Neither press is followed by a step, so both wait for the one Step below and are
            // handled in the same frame.
            input.KeyDown(GameKey.Press);
            input.KeyDown(GameKey.Press);
        }
        else
        {
            var at = host.Find("CardButton4").WorldBounds.Center;
            for (int k = 0; k < 2; k++)
            {
                input.PointerDown(at);
                input.PointerUp(at);
            }
        }
        host.Step();

        Assert.Equal(GameScenes.Game, host.Scenes.CurrentScene);
        // One stake of 4 × 100 leaves 600; a second one taken in the same frame would leave 200.
        Assert.Equal(600, UserManager.GetCoinCount());
        Assert.Equal("600", host.Text("CoinCount"));
    }

    // At the third bet of the table, 500: each card count takes its own stake once.
    [Theory]
    [InlineData(1, 9500)]
    [InlineData(2, 9000)]
    [InlineData(3, 8500)]
    [InlineData(4, 8000)]
    public void Each_card_count_at_a_bet_of_500_takes_its_stake_from_10000(int cards, long left)
    {
        var table = Opened(10_000, raises: 2);
        Assert.Equal("500", table.Host.Text("BetText"));
        table.Host.Tap("CardButton" + cards);
        Assert.Equal(GameScenes.Game, table.Host.Scenes.CurrentScene);
        Assert.Equal(left, UserManager.GetCoinCount());
        Assert.Equal(cards, GameConfig.GetNumberOfCards());
        Assert.Equal(500, GameConfig.GetBet());
    }

    [Fact]
    public void Staking_a_whole_balance_of_100_is_not_topped_up_as_the_game_loads()
    {
        var table = Opened(100);
        var host = table.Host;
        // The press and the low-balance watcher's next check of the balance fall in one frame.
        var at = host.Find("CardButton1").WorldBounds.Center;
        host.Context.Input.PointerDown(at);
        host.Context.Input.PointerUp(at);
        // Steps to just past the next whole second, for example from 3.4 to 4.001, with the press
        // still waiting to be handled. If the gift came before the start of the game was taken
        // into account, the balance would not stay at 0.
        host.Context.StepTo(Math.Floor(host.Context.Clock.FrameTime) + 1.001);

        Assert.Equal(GameScenes.Game, host.Scenes.CurrentScene);
        Assert.Equal(0, UserManager.GetCoinCount());
        // Five more seconds give a late top-up the time to appear.
        host.RunFor(5);
        Assert.Equal(0, UserManager.GetCoinCount());
        Assert.Equal("0", host.Text("CoinCount"));
    }

    [Fact]
    public void A_press_on_a_locked_card_takes_nothing_and_says_that_the_coins_do_not_cover_its_stake()
    {
        var table = Opened(450, raises: 1);
        var host = table.Host;
        Assert.False(host.IsActive("BetShortfall"));

        // Three cards at 200 cost 600, more than the 450 there is.
        host.Tap("CardButton3");
        Assert.Equal(450, UserManager.GetCoinCount());
        Assert.Equal(1, GameConfig.GetNumberOfCards());
        // A game start could show only in the next frame, so a step is run before the scene is
        // checked.
        host.Step();
        Assert.Equal(GameScenes.Menu, host.Scenes.CurrentScene);
        Assert.True(host.IsActive("BetShortfall"));
        Assert.Equal("Not enough coins\nfor this stake.", host.Text("BetShortfallText"));
        // No ad is ready: nothing else is offered.
        Assert.False(host.IsActive("BetFreeCoinsButton"));

        // A change of the bet makes the note old news.
        host.Tap("BetDecreaseButton");
        Assert.False(host.IsActive("BetShortfall"));
        Assert.Equal("on on on on", table.CardButtons());
    }

    [Fact]
    public void With_an_ad_ready_the_note_offers_its_coins_and_the_offer_opens_in_the_bet_panels_place()
    {
        var table = new MenuTable(coins: 150);
        var host = table.Host;
        host.Ads.SetRewardedAvailable(true);
        // The menu looks for an ad every 2 s.
        host.RunFor(2.1);
        host.Tap("PlayButton");
        host.Tap("BetIncreaseButton");
        // At a bet of 200 a balance of 150 covers no card, so even the first one is locked and its
        // tap brings up the note.
        Assert.Equal("off off off off", table.CardButtons());

        host.Tap("CardButton1");
        Assert.True(host.IsActive("BetShortfall"));
        Assert.True(host.IsActive("BetFreeCoinsButton"));
        Assert.Equal("+500", host.Text("BetFreeCoinsAmount"));

        host.Tap("BetFreeCoinsButton");
        Assert.False(host.IsActive("BetPanel"));
        Assert.True(host.IsActive("AdCoinsPanel"));
        // Opening the offer pays nothing yet.
        Assert.Equal(150, UserManager.GetCoinCount());
    }

    [Fact]
    public void The_keyboard_reaches_a_locked_card_and_enter_on_it_tells_why_it_is_locked()
    {
        var table = Opened(150, raises: 1);
        var host = table.Host;
        string focused = "";
        // The focus stops on the cover of the locked card, not on the button beneath it. "-"
        // stands for no focus, so the loop goes on and a failure has a text to show; eight presses
        // are the limit.
        for (int k = 0; k < 8 && focused != "CardDisabledImage1"; k++)
        {
            host.PressKey(GameKey.Next);
            focused = host.Focused ?? "-";
        }
        Assert.Equal("CardDisabledImage1", focused);
        host.PressKey(GameKey.Press);
        Assert.True(host.IsActive("BetShortfall"));
        Assert.Equal(150, UserManager.GetCoinCount());
    }
}
