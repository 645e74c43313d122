/*
 * Checks what loading the menu scene does to the stored player data, the panels, the ads and the
 * games sign-in. Each test builds a MenuTable, which makes a host, writes the agreement and
 * balance, runs the test's own preparation and only then loads the menu, so the start-up code
 * meets a finished store. Reload loads the scene again on the same host and store, which separates
 * work done once from work done at each start. UserManager and Engine.Preferences are reached
 * statically, so preparation has to run after the host exists.
 */
using Pelliday.Economy;
using Pelliday.Menu;
using Pelliday.Profile;
using Pelliday.Services;
using Pelliday.Themes;

namespace Pelliday.Tests.Menu;

/// <summary>What the menu does each time it loads, in the order it matters.</summary>
public sealed class MenuStartTests
{
    /// <summary>
    /// The calls one sign-in leaves in ManualGamesSdk, in order. The list there keeps growing, so
    /// two starts with agreement leave this pair twice.
    /// </summary>
    private static readonly string[] SignIn = ["activate", "sign in silently"];

    /// <summary>
    /// A player with no stored balance counts as having 500 coins, so crediting the old 1200 gives
    /// 500 + 1200 = 1700.
    /// </summary>
    [Fact]
    public void An_old_balance_is_credited_before_the_balance_shows_at_the_first_menu_start_and_never_again()
    {
        // The old balance is in the store before the scene loads. The label already reads 1700
        // after that one load, so the credit has to come before the label is painted.
        var table = new MenuTable(_ => UserManager.SetCoinCountOld(1200));
        Assert.Equal("1700", table.Host.Text("CoinCount"));
        Assert.Equal(1700, UserManager.GetCoinCount());
        Assert.True(UserManager.IsCoinCountMigrated());

        // Whatever an old build still writes there, it is not credited a second time.
        UserManager.SetCoinCountOld(1200);
        // The migrated mark is set by now, so this start leaves the second 1200 alone. Without the
        // mark the balance would grow to 2900.
        table.Reload();
        Assert.Equal("1700", table.Host.Text("CoinCount"));
        Assert.Equal(1700, UserManager.GetCoinCount());
    }

    [Fact]
    public void The_menu_lets_the_screen_sleep_again()
    {
        // The screen is kept awake before the menu loads, as a game would leave it, so only the
        // menu's start can have let it go.
        var table = new MenuTable(host => host.Application.KeepScreenAwake(true));
        Assert.False(table.Host.Application.ScreenKeptAwake);
    }

    [Fact]
    public void Without_agreement_the_menu_shows_the_balance_and_its_panels_ready_but_configures_no_ads_and_signs_nobody_in()
    {
        // Speed levels count from 0 and the buttons from 1: level 1 is Speed2Button, which then
        // has the chosen size of 90 x 90.
        var table = new MenuTable(_ => UserManager.SetSpeedLevel(1), agreed: false, coins: 2300);
        var host = table.Host;

        Assert.Equal("2300", host.Text("CoinCount"));
        Assert.Equal("100", host.Text("BetText"));
        // The label and the bet held by GameConfig are checked apart, because either could be set
        // without the other.
        Assert.Equal(100, GameConfig.GetBet());
        Assert.Equal(new Vector2(90, 90), host.Find("Speed2Button").SizeDelta);
        Assert.Equal("background_default", host.SpriteOf("Background"));

        Assert.True(host.IsActive("PrivacyPanel"));
        Assert.Equal("Before you play, please review and agree to our Terms and Conditions and Privacy Policy.", host.Text("PrivacyText"));
        // Painted before it shows.
        Assert.Equal(Color.Hex("#fffaf2"), host.Find("PrivacyPanelBox").Image!.Color);
        Assert.Empty(host.Ads.Inits);
        Assert.Empty(table.Games.Calls);
        Assert.DoesNotContain(host.LogLines, line => line.StartsWith("Ads configured", StringComparison.Ordinal));

        // Ten more seconds of virtual time show that no ad set-up or sign-in was merely put off to
        // a later frame.
        host.RunFor(10);
        Assert.Empty(host.Ads.Inits);
        Assert.Empty(table.Games.Calls);
    }

    [Fact]
    public void Without_agreement_the_quests_are_listed_and_a_balance_too_low_to_play_is_topped_up()
    {
        // The 40 coins are stored before the load, and the start adds 100 to make 140. The notice
        // about it and the privacy prompt are open together, so neither holds the other back.
        var table = new MenuTable(agreed: false, coins: 40);
        var host = table.Host;
        Assert.Equal(140, UserManager.GetCoinCount());
        Assert.True(host.IsActive("LowBalancePanel"));
        Assert.True(host.IsActive("PrivacyPanel"));
        Assert.Equal(5, host.Find("QuestContent").Children.Count);
        Assert.True(host.Find("QuestExMark").GetBehaviour<ExMark>()!.Blink);
    }

    /// <summary>
    /// The two effects of agreeing come at different times: the ads are configured within the tap,
    /// while the sign-in waits for the next menu start.
    /// </summary>
    [Fact]
    public void Agreeing_stores_the_agreement_and_configures_the_ads_and_the_player_is_signed_in_from_the_next_start()
    {
        var table = new MenuTable(agreed: false);
        var host = table.Host;

        host.Tap("PrivacyAgreeButton");
        Assert.False(host.IsActive("PrivacyPanel"));
        Assert.True(UserManager.IsPrivacyPolicyAgreed());
        // One init for each ad unit, the rewarded video first. Both the order and the split into
        // two calls are compared.
        Assert.Equal([[AdUnit.RewardedVideo], [AdUnit.Interstitial]], host.Ads.Inits.Select(init => init.Units));
        Assert.Empty(table.Games.Calls);

        table.Reload();
        Assert.False(host.IsActive("PrivacyPanel"));
        Assert.Equal(SignIn, table.Games.Calls);
        // Still the two inits from the tap: the reload finds the ads configured and does not
        // repeat them.
        Assert.Equal(2, host.Ads.Inits.Count);
    }

    [Fact]
    public void A_game_played_without_agreement_configures_no_ads_and_loads_none()
    {
        // A bare TestHost is used because MenuTable would load the menu first. The scenes must
        // then be registered by hand before one can be loaded.
        var host = new TestHost();
        GameScenes.Register(host.Scenes);
        host.Load(GameScenes.Game);
        host.RunFor(5);
        Assert.Empty(host.Ads.Inits);
        Assert.Equal(0, host.Ads.InterstitialLoads);
    }

    /// <summary>
    /// The counterpart of the tests without agreement: with the agreement stored before the load, a
    /// single start does both the sign-in and the two ad inits.
    /// </summary>
    [Fact]
    public void A_player_who_agreed_is_signed_in_and_gets_the_ads_at_once_without_a_prompt()
    {
        var table = new MenuTable();
        Assert.False(table.Host.IsActive("PrivacyPanel"));
        Assert.Equal(SignIn, table.Games.Calls);
        Assert.Equal(2, table.Host.Ads.Inits.Count);
    }

    [Fact]
    public void A_player_who_agreed_to_earlier_terms_is_asked_again_with_the_text_for_new_terms()
    {
        // The agreement is kept as a number under this key. The one written here does not count as
        // agreement to the present terms, but its presence selects the wording for new terms over
        // the one for a first start.
        var table = new MenuTable(_ => Engine.Preferences.SetInt("tacpp", 20_190_301), agreed: false);
        Assert.True(table.Host.IsActive("PrivacyPanel"));
        Assert.Equal("To continue playing, please review and agree to our new Terms and Conditions and Privacy Policy.",
                     table.Host.Text("PrivacyText"));
        Assert.Empty(table.Host.Ads.Inits);
        Assert.Empty(table.Games.Calls);
    }

    [Fact]
    public void The_privacy_prompt_takes_every_tap_and_its_links_open_the_texts_in_the_game()
    {
        var table = new MenuTable(agreed: false);
        var host = table.Host;
        host.Tap("TermsLink");
        Assert.Equal("TERMS AND CONDITIONS", host.Text("LegalReaderTitle"));
        host.Tap("LegalReaderCloseButton");
        host.Tap("PrivacyPolicyLink");
        Assert.Equal("PRIVACY POLICY", host.Text("LegalReaderTitle"));
        host.Tap("LegalReaderCloseButton");
        // Both texts were read in the game's own reader, so no address went to the browser.
        Assert.Empty(host.Application.OpenedUrls);
        Assert.True(host.IsActive("PrivacyPanel"));
        // It takes every tap: the settings button behind it does not answer.
        host.Tap("SettingsButton");
        Assert.False(host.IsActive("SettingsPanel"));
        // Two links and two closings of the reader make four clicks. The tap on the covered
        // settings button adds none.
        Assert.Equal(4, host.Sounds.CountOf("click"));
    }

    /// <summary>
    /// The rows stand just below the limit, on it, well past it, and on it with the question
    /// already asked. The row with 12 shows that the limit is "five or more", not "exactly five".
    /// </summary>
    [Theory]
    [InlineData(4, false, false)]
    [InlineData(5, false, true)]
    [InlineData(12, false, true)]
    [InlineData(5, true, false)]
    public void The_rating_is_asked_once_after_five_completed_games(int games, bool askedBefore, bool shown)
    {
        var table = new MenuTable(_ =>
        {
            UserManager.SetNumberOfGamesCompleted(games);
            UserManager.SetRateUsAsked(askedBefore);
        });
        Assert.Equal(shown, table.Host.IsActive("RateUsPanel"));
        // With 4 games the marker stays unset. With 5 or 12 it is set by showing the panel, and in
        // the last row it was set beforehand, so the count alone gives the expected value.
        Assert.Equal(games >= 5, UserManager.IsRateUsAsked());

        // No button on the panel was tapped, so showing it is enough to keep it away at the next
        // start.
        table.Reload();
        Assert.False(table.Host.IsActive("RateUsPanel"));
    }

    [Fact]
    public void A_player_who_never_agreed_is_asked_for_a_rating_too_and_the_marker_is_stored_when_it_shows()
    {
        var table = new MenuTable(_ => UserManager.SetNumberOfGamesCompleted(5), agreed: false);
        Assert.True(table.Host.IsActive("PrivacyPanel"));
        Assert.True(table.Host.IsActive("RateUsPanel"));
        // The raw preference is read here, so the marker is known to be in the store under this
        // key and not just in a field.
        Assert.Equal(1, Engine.Preferences.GetInt("rateus_asked"));
    }

    [Fact]
    public void Rate_now_opens_the_store_page_and_hides_the_prompt_and_later_only_hides_it()
    {
        var table = new MenuTable(_ => UserManager.SetNumberOfGamesCompleted(5));
        table.Host.Tap("RateUsButton");
        // The browser's answer comes in the next frame.
        table.Host.Step();
        Assert.Equal(["https://pelliday.example/reviews"], table.Host.Application.OpenedUrls);
        Assert.False(table.Host.IsActive("RateUsPanel"));

        // A new MenuTable brings a new store, so the marker set by the first prompt does not keep
        // this one hidden.
        var again = new MenuTable(_ => UserManager.SetNumberOfGamesCompleted(5));
        again.Host.Tap("RateUsLaterButton");
        Assert.Empty(again.Host.Application.OpenedUrls);
        Assert.False(again.Host.IsActive("RateUsPanel"));
        Assert.Equal(1, again.Host.Sounds.CountOf("click"));
    }

    [Fact]
    public void A_second_load_of_the_menu_keeps_the_first_services_and_runs_the_start_up_again()
    {
        var table = new MenuTable();
        // A local function and not a list, so that each call reads the Instance properties afresh
        // and would notice a service replaced by the second load.
        Behaviour[] Services() => [AdManager.Instance, LeaderboardManager.Instance, RemoteConfigManager.Instance, SoundManager.Instance, ThemeManager.Instance];
        var services = Services();
        var first = table.Menu;

        // Changed between the loads, so that the 999 shown later proves the second start read the
        // store again.
        UserManager.SetCoinCount(999);
        table.Reload();

        // The menu belongs to its scene and is built anew, while the services outlive the scene.
        // Code that holds on to a MenuManager across a load would hold the old one.
        Assert.NotSame(first, table.Menu);
        Assert.Equal(services, Services());
        // Comparing instances would miss a second copy left in the scene beside the first, so the
        // objects under each tag are counted as well.
        Assert.All([AdManager.Tag, LeaderboardManager.Tag, RemoteConfigManager.Tag, SoundManager.Tag, ThemeManager.Tag],
                   tag => Assert.Equal(1, table.Host.Scenes.CountWithTag(tag)));
        Assert.Equal("999", table.Host.Text("CoinCount"));
        Assert.Equal([.. SignIn, .. SignIn], table.Games.Calls);
        // The ads were configured once, by the first start.
        Assert.Equal(2, table.Host.Ads.Inits.Count);
    }

    [Fact]
    public void The_menu_passes_a_pause_and_a_resume_of_the_application_to_the_ad_sdk()
    {
        var table = new MenuTable();
        table.Host.Scenes.NotifyApplicationPause(true);
        table.Host.Scenes.NotifyApplicationPause(false);
        // One entry for each notification, in the order given, so nothing is passed on twice.
        Assert.Equal([true, false], table.Host.Ads.Pauses);
    }

    [Fact]
    public void Play_opens_the_bet_panel_quests_the_quest_panel_and_last_game_shows_the_last_result_again_each_with_a_click()
    {
        // The last-game button needs a result to show. CollectGame records one game at bet 100
        // with one bingo and pays it out, so nothing is left waiting to be collected.
        var table = new MenuTable(prepare: _ => MenuTable.CollectGame(100, 1));
        var host = table.Host;
        Assert.False(host.IsActive("BetPanel"));
        host.Tap("PlayButton");
        Assert.True(host.IsActive("BetPanel"));
        Assert.Equal(1, host.Sounds.CountOf("click"));
        // Play only opens the panel; the scene does not change until a later choice.
        Assert.Equal(GameScenes.Menu, host.Scenes.CurrentScene);

        host.Tap("BetCloseButton");
        Assert.False(host.IsActive("BetPanel"));
        host.Tap("QuestButton");
        Assert.True(host.IsActive("QuestPanel"));
        host.Tap("QuestCloseButton");
        host.Tap("LastGameButton");
        // Clicks are counted from the making of the host, so this total includes the one checked
        // after Play.
        Assert.Equal(4, host.Sounds.CountOf("click"));
        Assert.Equal(GameScenes.Reward, host.Scenes.CurrentScene);
    }
}
