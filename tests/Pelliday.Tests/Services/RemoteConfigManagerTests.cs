/*
 * Drives the remote configuration service through a fake backend and checks which values it holds
 * after each kind of answer. A test calls Start, which loads a scene and lets the service begin
 * its own fetch, then Answer, which delivers JSON with an origin and steps a frame so that it is
 * applied. Remote and cached answers fill the values, a default answer only counts as arrived, and
 * a rejected or failed one does not count as arrived. The last two theories call the JSON helper
 * directly, without a running service.
 */
using System.Text.Json;
using Pelliday.Services;
using Pelliday.Themes;

namespace Pelliday.Tests.Services;

/// <summary>The remote configuration as the game applies each answer, by its origin.</summary>
public sealed class RemoteConfigManagerTests
{
    /// <summary>
    /// The two thresholds differ so that mixing them up is noticed: with 12 and 14 swapped,
    /// IsSuggestToUpdateOnce(14) would be compared with 12 and give false.
    /// </summary>
    private const string Halloween = """
        {"suggest_to_update": 12, "suggest_to_update_once": 14,
         "special_day_backgrounds": {"names": ["background_halloween"]}, "special_day_boards": {"names": ["board_halloween"]}}
        """;

    private readonly TestHost host = new();

    public RemoteConfigManagerTests() => host.Scenes.Register("Empty", _ => { });

    /// <summary>
    /// A property and not a field, because the instance exists only once a scene has been loaded;
    /// use it after Start.
    /// </summary>
    private static RemoteConfigManager Config => RemoteConfigManager.Instance;

    // The service starts its fetch by itself as the first scene starts.
    private void Start()
    {
        host.Load("Empty");
        // The fetch starts once the first frame is drawn.
        host.Step();
    }

    /// <summary>
    /// Needs Start first, so that a fetch is waiting for the answer. The step afterwards gives the
    /// service a frame to apply it before the test reads any value.
    /// </summary>
    private void Answer(ConfigOrigin origin, string json)
    {
        host.RemoteConfig.Answer(origin, json);
        host.Step();
    }

    [Fact]
    public void It_fetches_once_a_run_for_the_build_s_environment_by_itself_as_its_scene_starts()
    {
        Start();
        Assert.Equal(["6f1c2b8e-3d4a-4e5f-9a7b-2c8d1e0f4a63"], host.RemoteConfig.Fetches);
        // Under way: a second ask starts nothing.
        Config.FetchConfigs();
        // Neither another scene start nor the passing of time may begin a second fetch while the
        // first is unanswered.
        host.Load("Empty");
        host.RunFor(3);
        Assert.Single(host.RemoteConfig.Fetches);
        Assert.False(Config.IsNewValuesFetched());
    }

    [Fact]
    public void An_answer_of_the_server_fills_every_value_and_counts_as_fetched_remote()
    {
        Start();
        Answer(ConfigOrigin.Remote, Halloween);
        Assert.True(Config.IsNewValuesFetched());
        Assert.True(Config.IsFetchedRemote());
        Assert.True(Config.IsSuggestToUpdate(12));
        Assert.True(Config.IsSuggestToUpdateOnce(14));
        Assert.Equal(["background_halloween"], Config.GetSpecialBackgrounds());
        Assert.True(Config.IsSpecialBoardAvailable("board_halloween"));
    }

    [Fact]
    public void A_cached_answer_offers_the_cached_themes_but_never_counts_as_fetched_remote()
    {
        Start();
        Answer(ConfigOrigin.Cached, Halloween);
        Assert.True(Config.IsNewValuesFetched());
        Assert.False(Config.IsFetchedRemote());
        Assert.True(Config.IsSuggestToUpdate(12));
        // Asked through ThemeManager, to show that cached names reach the theme list and not just
        // the service's own fields.
        Assert.Equal(["background_halloween"], ThemeManager.GetSpecialDayBackgrounds().Select(row => row.Name));
    }

    [Fact]
    public void A_default_answer_changes_no_value_but_counts_as_arrived()
    {
        Start();
        // The JSON carries real values, so the checks below prove they were ignored: had 12 been
        // applied, version 1 would be asked to update.
        Answer(ConfigOrigin.Default, Halloween);
        Assert.True(Config.IsNewValuesFetched());
        Assert.False(Config.IsFetchedRemote());
        Assert.False(Config.IsSuggestToUpdate(1));
        Assert.False(Config.IsSuggestToUpdateOnce(1));
        // The names stay null, not empty, when nothing was applied; ThemeManager turns that into
        // an empty list.
        Assert.Null(Config.GetSpecialBackgrounds());
        Assert.Empty(ThemeManager.GetSpecialDayBackgrounds());
    }

    [Fact]
    public void A_special_day_value_the_reader_rejects_stops_the_filling_there_and_the_answer_counts_as_not_arrived()
    {
        Start();
        // The boards' "names" is a string where an array is needed. It is rejected after the
        // threshold and the backgrounds were stored, and nothing rolls those back.
        Answer(ConfigOrigin.Remote, """
            {"suggest_to_update": 12, "special_day_backgrounds": {"names": ["background_halloween"]},
             "special_day_boards": {"names": "board_halloween"}}
            """);

        // Read before the rejected value: kept.
        Assert.True(Config.IsSuggestToUpdate(12));
        Assert.Equal(["background_halloween"], Config.GetSpecialBackgrounds());
        Assert.False(Config.IsSpecialBoardAvailable("board_halloween"));
        // The origin was Remote, yet neither flag is set, so both depend on the filling having run
        // to its end.
        Assert.False(Config.IsFetchedRemote());
        Assert.False(Config.IsNewValuesFetched());
        // Still under way, for the rest of the run.
        Config.FetchConfigs();
        Assert.Single(host.RemoteConfig.Fetches);
    }

    [Fact]
    public void A_failed_fetch_leaves_the_values_unarrived_for_the_run_and_is_logged()
    {
        Start();
        // The failure surfaces on the next step as a log line made of a fixed prefix and the
        // exception's message; it does not escape into the frame loop.
        host.RemoteConfig.Fail(new InvalidOperationException("no service"));
        host.Step();
        Assert.False(Config.IsNewValuesFetched());
        Assert.Contains("Remote configuration fetch failed: no service", host.LogLines);
    }

    [Fact]
    public void Names_are_compared_exactly_letter_case_included()
    {
        Start();
        Answer(ConfigOrigin.Remote, """{"special_day_backgrounds": {"names": ["background_halloween"]}}""");
        Assert.True(Config.IsSpecialBackgroundAvailable("background_halloween"));
        Assert.False(Config.IsSpecialBackgroundAvailable("Background_Halloween"));
        // The trailing space makes it another name: nothing is trimmed before comparing.
        Assert.False(Config.IsSpecialBackgroundAvailable("background_halloween "));
    }

    /// <summary>
    /// A version is asked when it is not above the threshold: with 12, versions 11 and 12 are asked
    /// and 13 is not. A threshold of 0 asks nobody, as version 1 is already above it.
    /// </summary>
    [Theory]
    [InlineData(12, 11, true)]
    [InlineData(12, 12, true)]
    [InlineData(12, 13, false)]
    [InlineData(0, 1, false)]
    public void A_build_is_asked_to_update_up_to_and_including_the_threshold(int threshold, int version, bool asked)
    {
        Start();
        Answer(ConfigOrigin.Remote, "{\"suggest_to_update\": " + threshold + ", \"suggest_to_update_once\": " + threshold + "}");
        Assert.Equal(asked, Config.IsSuggestToUpdate(version));
        Assert.Equal(asked, Config.IsSuggestToUpdateOnce(version));
    }

    [Fact]
    public void Until_an_answer_arrives_no_build_is_asked_and_nothing_is_offered()
    {
        Start();
        host.RunFor(10);
        Assert.False(Config.IsSuggestToUpdate(1));
        Assert.Empty(ThemeManager.GetSpecialDayBackgrounds());
        Assert.Empty(ThemeManager.GetSpecialDayBoards());
    }

    [Fact]
    public void Applied_values_tell_those_who_follow_them()
    {
        Start();
        int changes = 0;
        // Subscribes after Start, since there is no instance before it. The event is raised once
        // per applied answer, not once per value: the remote answer below carries four values and
        // counts as 1.
        Config.Changed += () => changes++;
        Answer(ConfigOrigin.Default, Halloween);
        Assert.Equal(0, changes);
        // The default answer ended the first fetch, so another has to be asked for before the
        // remote answer can arrive.
        Config.FetchConfigs();
        Answer(ConfigOrigin.Remote, Halloween);
        Assert.Equal(1, changes);
    }

    /// <summary>
    /// A missing list, an empty one and a JSON null all give an empty array, not null. The key is
    /// matched with its letter case, so "Names" counts as missing.
    /// </summary>
    [Theory]
    [InlineData("{}", new string[0])]
    [InlineData("""{"names": []}""", new string[0])]
    [InlineData("""{"names": ["background_halloween", "background_christmas_1"]}""", new[] { "background_halloween", "background_christmas_1" })]
    [InlineData("""{"Names": ["background_halloween"]}""", new string[0])]
    [InlineData("null", new string[0])]
    public void The_helper_reads_the_names_of_an_object(string json, string[] names) =>
        Assert.Equal(names, SpecialDayThemesJsonHelper.FromJson(json));

    /// <summary>
    /// In turn: a string in place of the array, numbers in place of strings, an array in place of
    /// the object, and text that ends too early. ThrowsAny is needed because System.Text.Json
    /// reports malformed text with a type derived from JsonException, which Throws would not
    /// accept.
    /// </summary>
    [Theory]
    [InlineData("""{"names": "background_halloween"}""")]
    [InlineData("""{"names": [1, 2]}""")]
    [InlineData("""["background_halloween"]""")]
    [InlineData("""{"names": [""")]
    public void The_helper_rejects_anything_else(string json) =>
        Assert.ThrowsAny<JsonException>(() => SpecialDayThemesJsonHelper.FromJson(json));
}
