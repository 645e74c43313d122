using System.Globalization;
using Pelliday.Platform;

namespace Pelliday.Profile;

/// <summary>
/// The coin balance, its peak since the last leaderboard report and the balance of the old 32-bit
/// format, each beside a guard tag: a value whose tag does not match falls back to its default.
/// A value and its tag are always written in one batch, so a crash cannot leave one without the other.
/// </summary>
public static partial class UserManager
{
    public const long DefaultCoinCount = 500;

    private const string CoinCountKey = "coin_count_v2";
    private const string CoinCountTagKey = "c2hc2h";
    private const string HighestCoinCountKey = "highest_coin_count_v2";
    private const string HighestCoinCountTagKey = "hc2hhc2h";
    private const string HighestCoinCountValidKey = "highest_coin_count_valid_v2";
    private const string CoinCountOldKey = "coin_count";
    private const string CoinCountOldTagKey = "chch";
    private const string CoinCountMigratedKey = "coin_count_migrated";

    // An old balance below this had wrapped past the 32-bit maximum; it is replaced by a fixed credit.
    private const int WrappedOldBalance = -1_000_000;
    private const long WrappedOldBalanceCredit = 2_147_483_700;

    /// <summary>The 64-bit value of the text, or -1 when it is empty or not a 64-bit integer.</summary>
    public static long StringToLong(string text) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : -1;

    private static readonly GuardedValue Coins = GuardedValue.Text(CoinCountKey, CoinCountTagKey, "pelliday-purse", 41);
    private static readonly GuardedValue HighestCoins = GuardedValue.Text(HighestCoinCountKey, HighestCoinCountTagKey, "pelliday-summit", 29);
    private static readonly GuardedValue OldCoins = GuardedValue.Int(CoinCountOldKey, CoinCountOldTagKey, "pelliday-chest", 13);

    public static long GetCoinCount() => PlayerSettings.Current.Balance.Value;

    public static void SetCoinCount(long coins) => PlayerSettings.Current.Balance.Value = coins;

    internal static long ReadCoinCount()
    {
        if (Coins.TryRead(out long coins)) return coins;
        var prefs = Engine.Preferences;
        using (prefs.Batch())
        {
            // A new player has no balance yet; one that was there and fails its check was edited or damaged.
            if (prefs.HasKey(CoinCountKey))
            {
                Engine.Log("The coin balance failed its guard tag and was reset to " + DefaultCoinCount + ".");
                SetCoinCountReset();
            }
            StoreCoinCount(DefaultCoinCount);
        }
        return DefaultCoinCount;
    }

    internal static void StoreCoinCount(long coins)
    {
        using (Engine.Preferences.Batch())
        {
            Coins.Write(coins);
            // Read after the write above, so a peak that fails its check restarts at this balance.
            if (GetHighestCoinCount() < coins) SetHighestCoinCount(coins);
        }
    }

    /// <summary>Adds coins to the balance, or takes them when negative; the sum stops at the 64-bit limits instead of wrapping.</summary>
    public static void AddCoins(long amount)
    {
        using (Engine.Preferences.Batch()) SetCoinCount(SumOfCoins(GetCoinCount(), amount));
    }

    /// <summary>A count of coins plus an amount, held at the 64-bit limits instead of wrapping past them.</summary>
    public static long SumOfCoins(long coins, long amount) => long.CreateSaturating((Int128)coins + amount);

    /// <summary>The highest balance since the last leaderboard report; the current balance when none is recorded.</summary>
    public static long GetHighestCoinCount()
    {
        if (!HighestCoins.IsStored(out long highest))
        {
            SetHighestCoinCountValid(0);
        }
        else if (IsHighestCoinCountValid())
        {
            if (HighestCoins.Matches(highest)) return highest;
            SetHighestCoinCountValid(0);
        }
        long coins = GetCoinCount();
        SetHighestCoinCount(coins);
        return coins;
    }

    public static void SetHighestCoinCount(long highest)
    {
        using (Engine.Preferences.Batch())
        {
            HighestCoins.Write(highest);
            SetHighestCoinCountValid(1);
        }
    }

    public static bool IsHighestCoinCountValid() => Engine.Preferences.GetInt(HighestCoinCountValidKey, 0) == 1;

    public static void SetHighestCoinCountValid(int valid) => Engine.Preferences.SetInt(HighestCoinCountValidKey, valid);

    public static int GetCoinCountOld()
    {
        if (OldCoins.TryRead(out long coins)) return (int)coins;
        SetCoinCountOld(0);
        return 0;
    }

    public static void SetCoinCountOld(int coins) => OldCoins.Write(coins);

    /// <summary>Moves the old 32-bit balance into the 64-bit one, once; one batch, so it can never be credited twice.</summary>
    public static void MigrateCoinCount()
    {
        using (Engine.Preferences.Batch())
        {
            int old = GetCoinCountOld();
            if (old > 0) AddCoins(old);
            else if (old < WrappedOldBalance) AddCoins(WrappedOldBalanceCredit);
            SetCoinCountOld(0);
            SetCoinCountMigrated();
        }
    }

    public static bool IsCoinCountMigrated() => Engine.Preferences.GetInt(CoinCountMigratedKey, 0) == 1;

    public static void SetCoinCountMigrated() => Engine.Preferences.SetInt(CoinCountMigratedKey, 1);

    /// <summary>The tag of the old 32-bit balance.</summary>
    public static string GetCoinCountOldTag(int coins) => OldCoins.TagOf(coins);

    /// <summary>The tag of the highest balance.</summary>
    public static string GetHighestCoinCountTag(long coins) => HighestCoins.TagOf(coins);

    /// <summary>The tag of the balance.</summary>
    public static string GetCoinCountTag(long coins) => Coins.TagOf(coins);
}
