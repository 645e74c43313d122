using Pelliday.Platform;

namespace Pelliday.Profile;

/// <summary>What the player must hear once when the game could not trust the save and started them afresh.</summary>
/// <param name="KeptAsideAs">The file name the unreadable save was kept under, beside the new one; null when the file was read.</param>
/// <param name="CoinCountReset">A stored balance failed its guard tag and became the new player's balance.</param>
public sealed record SaveReset(string? KeptAsideAs, bool CoinCountReset);

// Kept in the save until told, so that a game quit before the menu showed it still tells it at the next start.
public static partial class UserManager
{
    private const string SaveKeptAsideKey = "save_kept_aside_as";
    private const string CoinCountResetKey = "coin_count_reset";

    /// <summary>Notes that the store could not read its file and kept it under this name.</summary>
    public static void SetSaveKeptAside(string fileName) => Engine.Preferences.SetString(SaveKeptAsideKey, fileName);

    /// <summary>What is still to be told, or null; either way nothing is left to tell afterwards.</summary>
    public static SaveReset? TakeSaveReset()
    {
        var prefs = Engine.Preferences;
        string keptAside = prefs.GetString(SaveKeptAsideKey, "");
        bool coinCountReset = prefs.GetInt(CoinCountResetKey, 0) == 1;
        if (keptAside.Length == 0 && !coinCountReset) return null;
        using (prefs.Batch())
        {
            prefs.SetString(SaveKeptAsideKey, "");
            prefs.SetInt(CoinCountResetKey, 0);
        }
        return new SaveReset(keptAside.Length > 0 ? keptAside : null, coinCountReset);
    }

    private static void SetCoinCountReset() => Engine.Preferences.SetInt(CoinCountResetKey, 1);
}
