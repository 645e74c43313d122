/*
 * Checks how saved preferences are read and written: the defaults of an empty store, the exact key
 * names and raw values, and what out-of-range values turn into. The constructor hands one
 * MemoryPreferenceStore to the TestHost, so the static managers and the test work on the same
 * data. Most tests write a raw value under its key and read it through a manager, or set it
 * through a manager and read the key. Renaming a key or changing a stored form breaks these tests
 * as it would break existing saves.
 */
using Pelliday.Economy;
using Pelliday.Profile;
using Pelliday.Services;
using Pelliday.Themes;

namespace Pelliday.Tests.Profile;

public sealed class PersistedKeysTests
{
    private readonly MemoryPreferenceStore prefs = new();
    private readonly TestHost host;

    /// <summary>
    /// The clock starts two seconds before the new year, which only the date seed test depends on.
    /// </summary>
    public PersistedKeysTests() => host = new TestHost(prefs, localNow: new DateTime(2026, 12, 31, 23, 59, 58));

    [Fact]
    public void A_fresh_install_reads_as_a_new_player()
    {
        // An empty scene is enough here: loading it brings up SoundManager.Instance, which the
        // assertions below use.
        host.Scenes.Register("Empty", _ => { });
        host.Load("Empty");

        Assert.Equal(500, UserManager.GetCoinCount());
        Assert.Equal(100, GameConfig.GetBet());
        Assert.Equal(1, GameConfig.GetNumberOfCards());
        Assert.Equal(0, UserManager.GetSpeedLevel());
        Assert.False(SoundManager.Instance!.IsMute());
        Assert.Equal(1f, SoundManager.Instance.GetSoundVolume());
        Assert.True(UserManager.IsNotificationsAllowed());
        Assert.False(UserManager.IsPrivacyPolicyValueSetBefore());
        Assert.False(UserManager.IsPrivacyPolicyAgreed());
        Assert.False(UserManager.IsRateUsAsked());
        Assert.False(UserManager.IsHowToPlayShown());
        Assert.Equal(0, UserManager.GetNumberOfGamesCompleted());
        Assert.Equal((100, 0), (UserManager.GetRewardBet(), UserManager.GetRewardNumberOfBingos()));
        Assert.Empty(UserManager.GetSpecialDayBackgrounds());
        Assert.Equal(
            ["background_default", "default", "balls_default", "title_default", "closing_piece_default"],
            [ThemeManager.GetBackgroundName(), ThemeManager.GetBoardName(), ThemeManager.GetBallsName(), ThemeManager.GetTitleName(), ThemeManager.GetClosingPieceName()]);
        Assert.Equal(["default"], ThemeManager.GetAllBoards().Where(b => b.Owned).Select(b => b.Name));
        Assert.Equal(["background_default"], ThemeManager.GetAllBackgrounds().Where(b => b.Owned).Select(b => b.Name));
        Assert.Equal(5, QuestManager.GetDailyQuests().Count);
    }

    /// <summary>
    /// The setter does not limit the number; only the reader does, to 1 through 4. So 9 stays 9 in
    /// the store and is read as 4.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(9, 4)]
    public void The_card_count_is_stored_as_given_and_clamped_when_read(int stored, int read)
    {
        GameConfig.SetNumberOfCards(stored);
        Assert.Equal(stored, prefs.GetInt("number_of_cards"));
        Assert.Equal(read, GameConfig.GetNumberOfCards());
    }

    /// <summary>
    /// Only levels 0 and 1 have slower paces of their own; other levels, negative ones too, give 3
    /// seconds per ball.
    /// </summary>
    [Theory]
    [InlineData(0, 8)]
    [InlineData(1, 5)]
    [InlineData(2, 3)]
    [InlineData(7, 3)]
    [InlineData(-1, 3)]
    public void Speed_levels_map_to_their_speeds(int level, int speed) => Assert.Equal(speed, UserManager.GetSecondsPerBall(level));

    [Theory]
    [InlineData(",halloween,,christmas_1,", new[] { "halloween", "christmas_1" })]
    [InlineData("", new string[0])]
    [InlineData(",,,", new string[0])]
    [InlineData("b,a,b", new[] { "b", "a", "b" })]
    public void A_stored_name_list_reads_as_its_non_empty_names_in_order(string stored, string[] names)
    {
        prefs.SetString("special_day_backgrounds", stored);
        Assert.Equal(names, UserManager.GetSpecialDayBackgrounds());
    }

    /// <summary>
    /// Reading back with the default "absent" tells a stored empty string from a missing key: null
    /// must overwrite the old list, not leave it.
    /// </summary>
    [Fact]
    public void A_name_list_is_stored_joined_by_commas_and_null_stores_empty()
    {
        UserManager.SetSpecialDayBackgrounds(["background_halloween", "background_christmas_1"]);
        Assert.Equal("background_halloween,background_christmas_1", prefs.GetString("special_day_backgrounds"));
        UserManager.SetSpecialDayBackgrounds(null);
        Assert.Equal("", prefs.GetString("special_day_backgrounds", "absent"));
    }

    /// <summary>
    /// The seed is the local date as the number yyyymmdd. From 23:59:58, 1.5 seconds lead to
    /// 23:59:59.5, still 20261231; another 0.5 reach midnight exactly, which already counts as
    /// 20270101.
    /// </summary>
    [Fact]
    public void The_date_seed_moves_at_local_midnight_into_the_new_year()
    {
        Assert.Equal(20261231, UserManager.GetDateSeed());
        host.RunFor(1.5);
        Assert.Equal(20261231, UserManager.GetDateSeed());
        host.RunFor(0.5);
        Assert.Equal(20270101, UserManager.GetDateSeed());
    }

    /// <summary>
    /// Any non-zero row counts as answered, but only the value written by AgreePrivacyPolicy counts
    /// as agreed. That value must differ from 1, or old answers would pass as agreement.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]          // an answer to an earlier version of the policy
    [InlineData(20_250_101, true, false)]
    public void The_privacy_policy_counts_as_agreed_only_to_its_own_marker(int stored, bool answered, bool agreed)
    {
        prefs.SetInt("tacpp", stored);
        Assert.Equal((answered, agreed), (UserManager.IsPrivacyPolicyValueSetBefore(), UserManager.IsPrivacyPolicyAgreed()));

        UserManager.AgreePrivacyPolicy();
        Assert.True(UserManager.IsPrivacyPolicyAgreed());
        Assert.NotEqual(1, prefs.GetInt("tacpp"));
    }

    /// <summary>
    /// The flags compare with 1 rather than with "not zero", so 2 and -1 both read as false.
    /// </summary>
    [Fact]
    public void Flags_are_true_only_when_stored_as_one()
    {
        prefs.SetInt("notifications_allowed", 2);
        prefs.SetInt("rateus_asked", 2);
        prefs.SetInt("coin_count_migrated", -1);
        Assert.False(UserManager.IsNotificationsAllowed());
        Assert.False(UserManager.IsRateUsAsked());
        Assert.False(UserManager.IsCoinCountMigrated());
    }
}
