using Pelliday.Play;
using Pelliday.Profile;
using Pelliday.Services;

namespace Pelliday.Tests.Menu;

/// <summary>The menu, its panels and a whole game played with the keyboard alone, through the engine's input.</summary>
public sealed class KeyboardMenuTests
{
    private static string Walk(TestHost host, params GameKey[] keys) => string.Join(" ", keys.Select(key =>
    {
        host.PressKey(key);
        return host.Focused ?? "-";
    }));

    [Fact]
    public void A_whole_game_from_the_terms_to_the_reward_and_back_to_the_menu()
    {
        var table = new MenuTable(agreed: false);
        var host = table.Host;
        long coins = UserManager.GetCoinCount();

        // The first key shows the ring on the prompt's default; the second agrees.
        Assert.Equal("PrivacyAgreeButton", Walk(host, GameKey.Press));
        Assert.True(host.IsActive("PrivacyPanel"));
        Assert.Equal("PlayButton", Walk(host, GameKey.Press));
        Assert.True(UserManager.IsPrivacyPolicyAgreed());

        Assert.Equal("BetCloseButton", Walk(host, GameKey.Press));
        // At the lowest bet the decrease button is off and passed.
        Assert.Equal("BetIncreaseButton CardButton1", Walk(host, GameKey.Next, GameKey.Next));
        host.PressKey(GameKey.Press);
        host.Step();
        Assert.Equal(GameScenes.Game, host.Scenes.CurrentScene);
        Assert.Equal(coins - 100, UserManager.GetCoinCount());
        // A first game opens under the legend, its GOT IT in focus; closed, the focus goes to the game's first button.
        Assert.Equal("HowToPlayOkButton", host.Focused);
        host.PressKey(GameKey.Press);
        Assert.False(host.IsActive("HowToPlayPanel"));
        Assert.Equal("PauseButton", host.Focused);

        var game = GameManager.Instance!;
        Assert.True(host.RunUntil(() =>
        {
            host.PressKey(GameKey.Daub);
            return game.GameOverPanel.ActiveSelf && host.Focused == "CollectButton";
        }, 600), "The game-over panel did not take the focus.");
        int bingos = game.Round.Bingos;
        Assert.True(bingos > 0, "The dauber made no bingo all game.");
        // Every called number on the card was daubed.
        var card = game.Cards[0];
        for (int i = 0; i < BingoCard.Size; i++)
        {
            for (int j = 0; j < BingoCard.Size; j++)
            {
                if (game.IsNumberSelected(card.Card.NumberAt(i, j))) Assert.True(card.Card.IsClosed(i, j), card.Card.NumberAt(i, j) + " was called and left open.");
            }
        }

        host.PressKey(GameKey.Press);
        Assert.True(host.RunUntil(() => host.Scenes.CurrentScene == GameScenes.Reward && host.Focused == "RewardMenuButton", 60),
                    "CONTINUE did not take the focus.");
        Assert.Equal(coins - 100 + 100 * bingos, UserManager.GetCoinCount());
        host.PressKey(GameKey.Press);
        host.Step();
        Assert.Equal(GameScenes.Menu, host.Scenes.CurrentScene);
        host.Step();
        Assert.Equal("PlayButton", host.Focused);
        Assert.True(host.Context.Input.Focus.RingVisible);
    }

    [Fact]
    public void A_quest_is_claimed_from_its_list_and_closing_the_panel_gives_the_focus_back_to_the_quest_button()
    {
        var table = new MenuTable(prepare: _ => MenuTable.CollectGame(100, 1));
        var host = table.Host;
        long coins = UserManager.GetCoinCount();
        Assert.Equal("PlayButton LastGameButton QuestButton", Walk(host, GameKey.Press, GameKey.Next, GameKey.Next));

        // Only the first quest is done; the locked claim buttons of the others are passed.
        Assert.Equal("QuestCloseButton QuestClaimButton QuestCloseButton", Walk(host, GameKey.Press, GameKey.Next, GameKey.Next));
        Assert.Equal("QuestClaimButton", Walk(host, GameKey.Down));
        host.PressKey(GameKey.Press);
        Assert.Equal(coins + 500, UserManager.GetCoinCount());
        // While the coins fly, nothing in the panel takes a press; then the close button is back.
        Assert.Null(host.Focused);
        host.RunFor(2);
        Assert.Equal("QuestCloseButton", host.Focused);
        host.PressKey(GameKey.Press);
        Assert.False(host.IsActive("QuestPanel"));
        Assert.Equal("QuestButton", host.Focused);
    }

    [Fact]
    public void The_settings_and_the_bet_are_changed_with_the_keys()
    {
        var table = new MenuTable(prepare: _ => MenuTable.CollectGame(100, 1));
        var host = table.Host;
        Assert.Equal("PlayButton LastGameButton QuestButton ShopButton LeaderboardButton SettingsButton",
                     Walk(host, GameKey.Press, GameKey.Next, GameKey.Next, GameKey.Next, GameKey.Next, GameKey.Next));
        Assert.Equal("SettingsCloseButton", Walk(host, GameKey.Press));
        Assert.Equal("NotificationsButton Speed3Button", Walk(host, GameKey.Down, GameKey.Up));
        host.PressKey(GameKey.Press);
        Assert.Equal(2, UserManager.GetSpeedLevel());
        Assert.Equal("NotificationsButton SoundButton", Walk(host, GameKey.Down, GameKey.Down));
        host.PressKey(GameKey.Press);
        Assert.True(SoundManager.Instance.IsMute());
        // Escape is still the back key, and the focus goes back where it was.
        host.PressBack();
        Assert.False(host.IsActive("SettingsPanel"));
        Assert.Equal("SettingsButton", host.Focused);

        Assert.Equal("LeaderboardButton ShopButton QuestButton LastGameButton PlayButton",
                     Walk(host, GameKey.Previous, GameKey.Previous, GameKey.Previous, GameKey.Previous, GameKey.Previous));
        Assert.Equal("BetCloseButton BetIncreaseButton", Walk(host, GameKey.Press, GameKey.Down));
        host.PressKey(GameKey.Press);
        host.PressKey(GameKey.Press);
        Assert.Equal("500", host.Text("BetText"));
        Assert.Equal("BetDecreaseButton", Walk(host, GameKey.Previous));
        host.PressKey(GameKey.Press);
        Assert.Equal("200", host.Text("BetText"));
        Assert.Equal(200, GameConfig.GetBet());
    }

    [Fact]
    public void The_low_balance_gift_and_the_coins_for_an_ad_are_taken_with_the_keys()
    {
        var table = new MenuTable(coins: 40);
        var host = table.Host;
        Assert.True(host.IsActive("LowBalancePanel"));
        Assert.Equal("LowBalanceClaimButton", Walk(host, GameKey.Press));
        host.PressKey(GameKey.Press);
        Assert.True(host.RunUntil(() => !host.IsActive("LowBalancePanel") && host.Focused == "PlayButton", 10),
                    "The gift did not close and give the focus to PLAY.");

        var stage = new CoinGiftStage(coins: 1000, adAvailable: true);
        host = stage.Host;
        stage.RunTo(stage.Started + 1);
        Assert.Equal("AdCoinsButton", Walk(host, GameKey.Next));
        // The offer's button is off while the ad shows, so nothing holds the focus then.
        Assert.Equal("AdCoinsCloseButton AdCoinsWatchButton -", Walk(host, GameKey.Press, GameKey.Next, GameKey.Press));
        Assert.False(host.IsActive("AdCoinsPanel"));
        Assert.Equal(1, host.Ads.RewardedShows);
    }
}
