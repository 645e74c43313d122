/*
 * Feeds the menu invented answers of the remote configuration and watches what it shows, stores
 * and offers. Thresholds and Backgrounds write the JSON, Answered starts a menu and hands it over
 * at once, and the clock is then run so that the menu's polling takes it up. What the game must
 * remember between menu starts lies in the preferences, through UserManager: the day and version
 * last asked about, and the list of special-day backgrounds. Reload gives a further menu start in
 * the same run, while a new TestHost on the same preferences stands for a new run.
 */
using Pelliday.Menu;
using Pelliday.Profile;
using Pelliday.Themes;

namespace Pelliday.Tests.Menu;

/// <summary>What the menu does with the remote configuration: the update prompt, the new special-day background, the shop's refresh.</summary>
public sealed class MenuOnlineTests
{
    /// <summary>
    /// Writes both keys each time. A version at or under the first number is asked once a day, one
    /// above it but at or under the second is asked once; 0 lies below the versions used here and
    /// so switches a rule off.
    /// </summary>
    private static string Thresholds(int daily, int once) => "{\"suggest_to_update\": " + daily + ", \"suggest_to_update_once\": " + once + "}";

    /// <summary>
    /// Without names this gives a list that is present but empty, unlike the answer {} that lacks
    /// the key.
    /// </summary>
    private static string Backgrounds(params string[] names) =>
        "{\"special_day_backgrounds\": {\"names\": [" + string.Join(", ", names.Select(n => "\"" + n + "\"")) + "]}}";

    /// <summary>The menu of a build of this version, the answer given at once, and the check run out.</summary>
    private static bool UpdateAsked(MenuTable table, int version)
    {
        // Set before the clock runs, since the check compares the version during the second that
        // follows. Tests that reload the menu call this again for the new start.
        table.Menu.VersionManager.Version = version;
        table.Host.RunFor(1);
        return table.Host.IsActive("UpdatePanel");
    }

    /// <summary>
    /// The answer is given after the menu has been built but before any further frame is run, so
    /// the prompt is still closed when this returns. The prepare step, if there is one, goes to
    /// MenuTable to set up stored state.
    /// </summary>
    private static MenuTable Answered(ConfigOrigin origin, string json, Action<TestHost>? prepare = null)
    {
        var table = new MenuTable(prepare);
        table.Host.RemoteConfig.Answer(origin, json);
        return table;
    }

    private static string ShopBackgrounds(MenuTable table) => string.Join(" ", table.Menu.ThemeSelect.BackgroundStrip.Rows.Select(row => row.Name));

    [Fact]
    public void The_build_knows_its_version_number()
    {
        var table = new MenuTable();
        // Other tests count on this 12, such as the one that lets the menu ask without setting a
        // version first.
        Assert.Equal(12, table.Menu.VersionManager.GetVersion());
    }

    [Fact]
    public void A_build_at_the_daily_threshold_is_asked_at_the_first_menu_start_of_each_day_however_often_the_menu_opens()
    {
        var table = Answered(ConfigOrigin.Remote, Thresholds(12, 0));
        Assert.False(table.Host.IsActive("UpdatePanel"));
        Assert.True(UpdateAsked(table, 12));
        // The day is kept as one number, year, month and day in a row: 15 June 2026 is 20260615. A
        // different number on the next day lets the question come again.
        Assert.Equal(20260615, UserManager.GetSuggestToUpdateLastAskedDate());

        for (int visit = 0; visit < 3; visit++)
        {
            table.Reload();
            Assert.False(UpdateAsked(table, 12));
        }

        table.Host.Date.Set(new DateTime(2026, 6, 16, 9, 0, 0));
        table.Reload();
        Assert.True(UpdateAsked(table, 12));
        Assert.Equal(20260616, UserManager.GetSuggestToUpdateLastAskedDate());
    }

    [Theory]
    [InlineData(12, true)]
    [InlineData(11, true)]
    [InlineData(13, false)]
    public void Under_the_once_threshold_a_version_is_asked_once_and_a_newer_one_never(int version, bool askedFirst)
    {
        // Version 11 meets the daily rule, 12 lies above it but within the once rule, and 13 is
        // over both numbers.
        var table = Answered(ConfigOrigin.Remote, Thresholds(11, 12));
        bool daily = version <= 11;
        Assert.Equal(askedFirst, UpdateAsked(table, version));
        // The second start is on the same day, so version 11 is held back by the stored date and
        // version 12 by the stored version.
        table.Reload();
        // Version 11 is under the daily threshold too: the once rule never comes into it.
        Assert.False(UpdateAsked(table, version));
        // Only version 12 leaves its number here. Version 11 was asked by the daily rule and 13
        // not at all, so both leave 0.
        Assert.Equal(askedFirst && !daily ? version : 0, UserManager.GetLastSuggestedToUpdateOnceVersion());
    }

    [Fact]
    public void With_both_thresholds_at_the_version_only_the_daily_rule_applies()
    {
        var table = Answered(ConfigOrigin.Remote, Thresholds(12, 12));
        Assert.True(UpdateAsked(table, 12));
        Assert.Equal(0, UserManager.GetLastSuggestedToUpdateOnceVersion());
    }

    [Fact]
    public void Cached_thresholds_ask_too()
    {
        var table = Answered(ConfigOrigin.Cached, Thresholds(12, 0));
        Assert.True(UpdateAsked(table, 12));
    }

    [Fact]
    public void Without_agreement_to_the_terms_no_update_is_asked_until_the_player_agrees()
    {
        var table = new MenuTable(agreed: false);
        table.Host.RemoteConfig.Answer(ConfigOrigin.Remote, Thresholds(12, 0));
        // The answer has been there from the start, so in these ten seconds only the missing
        // agreement holds the prompt back. Once it is given, one second is enough.
        table.Host.RunFor(10);
        Assert.False(table.Host.IsActive("UpdatePanel"));

        table.Host.Tap("PrivacyAgreeButton");
        table.Host.RunFor(1);
        Assert.True(table.Host.IsActive("UpdatePanel"));
    }

    [Fact]
    public void The_update_prompt_opens_the_download_page_and_stays_and_later_closes_it()
    {
        var table = Answered(ConfigOrigin.Remote, Thresholds(12, 0));
        var host = table.Host;
        // Called for its effect of bringing up the prompt; the tests that check when it comes are
        // above.
        UpdateAsked(table, 12);
        host.Tap("UpdateButton");
        host.Step();
        Assert.Equal(["https://pelliday.example/download"], host.Application.OpenedUrls);
        Assert.True(host.IsActive("UpdatePanel"));
        Assert.Equal("", host.Text("UpdateLinkFailedText"));
        host.Tap("UpdateLaterButton");
        Assert.False(host.IsActive("UpdatePanel"));
        // One click for the update button and one for the later button.
        Assert.Equal(2, host.Sounds.CountOf("click"));
    }

    [Fact]
    public void When_nothing_can_open_the_page_the_update_prompt_says_so_and_stays()
    {
        var table = Answered(ConfigOrigin.Remote, Thresholds(12, 0));
        var host = table.Host;
        UpdateAsked(table, 12);
        // Has to be switched off before the tap, which is what tries to open the page.
        host.Application.OpensLinks = false;
        host.Tap("UpdateButton");
        host.Step();
        Assert.True(host.IsActive("UpdatePanel"));
        Assert.Equal("No browser could open the page. Visit https://pelliday.example/download in your browser.", host.Text("UpdateLinkFailedText"));
    }

    [Fact]
    public void When_nothing_can_open_the_page_the_rating_prompt_says_so_and_stays()
    {
        var table = new MenuTable(_ => UserManager.SetNumberOfGamesCompleted(5));
        var host = table.Host;
        host.Application.OpensLinks = false;
        host.Tap("RateUsButton");
        host.Step();
        Assert.True(host.IsActive("RateUsPanel"));
        Assert.Equal("No browser could open the page. Visit https://pelliday.example/reviews in your browser.", host.Text("RateUsLinkFailedText"));
    }

    [Fact]
    public void The_back_key_closes_the_update_prompt_after_the_panels_before_it_and_asks_to_quit_only_then()
    {
        var table = Answered(ConfigOrigin.Remote, Thresholds(12, 0));
        var host = table.Host;
        UpdateAsked(table, 12);
        // Activated directly, with the update prompt already up, to show that the settings still
        // close first.
        host.Find("SettingsPanel").SetActive(true);

        host.PressBack();
        Assert.False(host.IsActive("SettingsPanel"));
        Assert.True(host.IsActive("UpdatePanel"));
        host.PressBack();
        Assert.False(host.IsActive("UpdatePanel"));
        Assert.False(host.IsActive("QuitPanel"));
        host.PressBack();
        Assert.True(host.IsActive("QuitPanel"));
    }

    [Fact]
    public void The_shop_open_before_the_answer_lists_its_special_day_background_as_it_comes()
    {
        var table = new MenuTable();
        var host = table.Host;
        host.Tap("ShopButton");
        host.RunFor(1.4);
        Assert.Equal("background_default background_default_green background_default_red background_default_blue", ShopBackgrounds(table));

        host.RemoteConfig.Answer(ConfigOrigin.Remote, Backgrounds("background_halloween"));
        // The answer comes 1.4 seconds after the shop was opened and must be in the list by 1.6,
        // without the shop being closed or the menu reloaded.
        host.RunFor(0.2);
        Assert.Equal(["background_halloween"], ThemeManager.GetSpecialDayBackgrounds().Select(row => row.Name));
        Assert.Equal("background_default background_default_green background_default_red background_default_blue background_halloween", ShopBackgrounds(table));
    }

    [Fact]
    public void Without_an_answer_in_five_polls_a_chosen_special_day_background_falls_back_to_the_default_and_nothing_is_asked()
    {
        var table = new MenuTable(_ =>
        {
            Engine.Preferences.SetString("background_name", "background_halloween");
            Engine.Preferences.SetString("title_name", "title_halloween");
        });
        var host = table.Host;
        // Brackets the moment of giving up: the chosen background still stands at 5.45 seconds and
        // is gone by 5.55. Background and title fall back together, and the backdrop is repainted
        // too.
        host.RunFor(5.45);
        Assert.Equal("background_halloween", ThemeManager.GetBackgroundName());
        host.RunFor(0.1);
        Assert.Equal(("background_default", "title_default"), (ThemeManager.GetBackgroundName(), ThemeManager.GetTitleName()));
        Assert.Equal("background_default", host.SpriteOf("Background"));
        Assert.Empty(ThemeManager.GetSpecialDayBackgrounds());
        Assert.Empty(ThemeManager.GetSpecialDayBoards());
        Assert.DoesNotContain(ThemeManager.GetAllBackgrounds(), row => row.Name == "background_halloween");

        // An answer after the polls gave up is seen at the next menu start only.
        host.RemoteConfig.Answer(ConfigOrigin.Remote, "{\"suggest_to_update\": 12, \"special_day_backgrounds\": {\"names\": [\"background_halloween\"]}}");
        host.RunFor(5);
        Assert.False(host.IsActive("UpdatePanel"));
        Assert.False(host.IsActive("SpecialDayPanel"));
    }

    // Each row: the list the server gives at that menu start, and whether it is announced.
    [Theory]
    [InlineData("background_halloween:yes", "background_halloween:no", "background_halloween,background_christmas_1:yes")]
    [InlineData("background_halloween,background_christmas_1:yes", "background_christmas_1:no", "background_christmas_1:no")]
    [InlineData(":no", "background_halloween:yes", ":no")]
    [InlineData("background_halloween:yes", "Background_Halloween:yes", "background_halloween:yes")]
    public void A_background_is_announced_when_the_server_first_lists_it(params string[] starts)
    {
        // This host is never loaded with a scene; it supplies the preferences. The agreement is
        // stored in them once and every run below is built on them, so each start finds the list
        // that the one before it left.
        var host = new TestHost();
        UserManager.AgreePrivacyPolicy();
        GameScenes.Register(host.Scenes);
        foreach (string start in starts)
        {
            var (list, announced) = (start.Split(':')[0], start.Split(':')[1] == "yes");
            // A row such as ":no" has nothing before the colon. Dropping empty entries turns that
            // into no names at all instead of one empty name.
            string[] names = list.Split(',', StringSplitOptions.RemoveEmptyEntries);
            // A new run: the service fetches anew.
            var run = new TestHost(host.Context.Preferences);
            GameScenes.Register(run.Scenes);
            run.Load(GameScenes.Menu);
            run.RemoteConfig.Answer(ConfigOrigin.Remote, Backgrounds(names));
            run.RunFor(1);
            // A start announces when its list holds a name that the stored list lacks. Dropping a
            // name is no news, as when halloween and christmas_1 shrink to christmas_1. Capitals
            // count, and only the list before matters: a name that was away for one start is
            // announced again.
            Assert.Equal(announced, run.IsActive("SpecialDayPanel"));
            // The new list replaces the stored one whether or not it was announced, joined by
            // commas and empty when there are no names.
            Assert.Equal(list, Engine.Preferences.GetString("special_day_backgrounds"));
        }
    }

    [Fact]
    public void The_same_list_at_the_next_menu_start_of_the_run_announces_nothing()
    {
        var table = Answered(ConfigOrigin.Remote, Backgrounds("background_halloween"));
        table.Host.RunFor(1);
        Assert.True(table.Host.IsActive("SpecialDayPanel"));
        Assert.Equal("A new special day background is available for free for a limited time.", table.Host.Text("SpecialDayText"));
        table.Reload();
        table.Host.RunFor(1);
        Assert.False(table.Host.IsActive("SpecialDayPanel"));
    }

    [Fact]
    public void Cached_backgrounds_are_offered_but_never_announced_nor_stored()
    {
        // The stored list differs from the cached one on purpose: an announcement or an overwrite
        // by the cached answer would show.
        var table = Answered(ConfigOrigin.Cached, Backgrounds("background_halloween"),
                             _ => UserManager.SetSpecialDayBackgrounds(["background_christmas_1"]));
        table.Host.RunFor(1);
        Assert.False(table.Host.IsActive("SpecialDayPanel"));
        Assert.Equal("background_christmas_1", Engine.Preferences.GetString("special_day_backgrounds"));
        Assert.Equal(["background_halloween"], ThemeManager.GetSpecialDayBackgrounds().Select(row => row.Name));
    }

    [Fact]
    public void An_answer_without_the_lists_stores_none_and_announces_nothing()
    {
        var table = Answered(ConfigOrigin.Remote, "{}", _ => UserManager.SetSpecialDayBackgrounds(["background_halloween"]));
        table.Host.RunFor(1);
        Assert.False(table.Host.IsActive("SpecialDayPanel"));
        // A remote answer that lacks the list still counts as an answer and empties the stored
        // one, where a cached answer leaves it alone.
        Assert.Equal("", Engine.Preferences.GetString("special_day_backgrounds"));
    }
}
