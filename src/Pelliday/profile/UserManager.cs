using System.Globalization;
using Pelliday.Platform;

namespace Pelliday.Profile;

/// <summary>
/// The player's persisted state beyond the balance: speed, the last game's result, prompt markers and
/// the date seed of the daily keys. Every call reads or writes the preference store; nothing is cached.
/// The choices that several places show are <see cref="PlayerSettings"/>; the accessors here go through them.
/// </summary>
public static partial class UserManager
{
    private const string RewardBetKey = "reward_bet";
    private const string RewardNumberOfBingosKey = "reward_num_bingos";
    private const string NumberOfGamesKey = "num_games";
    private const string LastGameCollectedKey = "last_game_collected";
    private const string PrivacyPolicyKey = "tacpp";
    private const string RateUsAskedKey = "rateus_asked";
    private const string HowToPlayShownKey = "how_to_play_shown";
    private const string SuggestToUpdateLastAskedDateKey = "suggest_to_update_last_asked_date";
    private const string LastSuggestedToUpdateOnceVersionKey = "last_suggested_to_update_once_version";
    private const string SpecialDayBackgroundsKey = "special_day_backgrounds";

    // Any other non-zero value is an agreement to an earlier version of the policy.
    private const int PrivacyPolicyAgreement = 20_260_701;

    /// <summary>Today's local date as yyyyMMdd, from the engine's clock.</summary>
    public static int GetDateSeed() =>
        int.Parse(Engine.Time.LocalNow.ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    public static int GetSpeedLevel() => PlayerSettings.Current.Speed.Value;

    public static void SetSpeedLevel(int level) => PlayerSettings.Current.Speed.Value = level;

    /// <summary>The seconds between balls at a speed level: 0 is 8, 1 is 5, any other level is 3.</summary>
    public static int GetSecondsPerBall(int level) => level switch
    {
        0 => 8,
        1 => 5,
        _ => 3,
    };

    public static int GetRewardBet() => Engine.Preferences.GetInt(RewardBetKey, 100);

    public static void SetRewardBet(int bet) => Engine.Preferences.SetInt(RewardBetKey, bet);

    public static int GetRewardNumberOfBingos() => Engine.Preferences.GetInt(RewardNumberOfBingosKey, 0);

    public static void SetRewardNumberOfBingos(int bingos) => Engine.Preferences.SetInt(RewardNumberOfBingosKey, bingos);

    /// <summary>Whether the reward figures are those of the last game played: it was collected, and no stake has been paid since.</summary>
    public static bool IsLastGameCollected() => Engine.Preferences.GetInt(LastGameCollectedKey, 0) == 1;

    public static void SetLastGameCollected(bool collected) => Engine.Preferences.SetInt(LastGameCollectedKey, collected ? 1 : 0);

    public static int GetNumberOfGamesCompleted() => Engine.Preferences.GetInt(NumberOfGamesKey, 0);

    public static void SetNumberOfGamesCompleted(int games) => Engine.Preferences.SetInt(NumberOfGamesKey, games);

    public static bool IsNotificationsAllowed() => PlayerSettings.Current.Notifications.Value;

    public static void SetNotificationsAllowed(bool allowed) => PlayerSettings.Current.Notifications.Value = allowed;

    /// <summary>Whether the player ever answered the privacy policy, this version or an earlier one.</summary>
    public static bool IsPrivacyPolicyValueSetBefore() => Engine.Preferences.GetInt(PrivacyPolicyKey, 0) != 0;

    public static bool IsPrivacyPolicyAgreed() => Engine.Preferences.GetInt(PrivacyPolicyKey, 0) == PrivacyPolicyAgreement;

    public static void AgreePrivacyPolicy() => Engine.Preferences.SetInt(PrivacyPolicyKey, PrivacyPolicyAgreement);

    public static bool IsRateUsAsked() => Engine.Preferences.GetInt(RateUsAskedKey, 0) == 1;

    public static void SetRateUsAsked(bool asked) => Engine.Preferences.SetInt(RateUsAskedKey, asked ? 1 : 0);

    /// <summary>Whether the legend has ever been opened, from the menu or by itself over a first game.</summary>
    public static bool IsHowToPlayShown() => Engine.Preferences.GetInt(HowToPlayShownKey, 0) == 1;

    public static void SetHowToPlayShown(bool shown) => Engine.Preferences.SetInt(HowToPlayShownKey, shown ? 1 : 0);

    public static int GetSuggestToUpdateLastAskedDate() => Engine.Preferences.GetInt(SuggestToUpdateLastAskedDateKey, 0);

    public static void SetSuggestToUpdateLastAskedDate(int dateSeed) => Engine.Preferences.SetInt(SuggestToUpdateLastAskedDateKey, dateSeed);

    public static int GetLastSuggestedToUpdateOnceVersion() => Engine.Preferences.GetInt(LastSuggestedToUpdateOnceVersionKey, 0);

    public static void SetLastSuggestedToUpdateOnceVersion(int version) => Engine.Preferences.SetInt(LastSuggestedToUpdateOnceVersionKey, version);

    /// <summary>The special-day backgrounds seen last, in stored order; empty names are dropped.</summary>
    public static List<string> GetSpecialDayBackgrounds() =>
        [.. Engine.Preferences.GetString(SpecialDayBackgroundsKey, "").Split(',', StringSplitOptions.RemoveEmptyEntries)];

    public static void SetSpecialDayBackgrounds(IReadOnlyList<string>? names) =>
        Engine.Preferences.SetString(SpecialDayBackgroundsKey, names == null ? "" : string.Join(',', names));
}
