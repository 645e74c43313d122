using Pelliday.Platform;
using Pelliday.Profile;

namespace Pelliday.Themes;

/// <summary>How a press on a theme item changes the store: chosen at once when owned, else bought first if the balance covers it.</summary>
public static class ThemePurchase
{
    public enum Outcome { Chosen, Bought, ShortOfCoins }

    /// <summary>
    /// Makes <paramref name="row"/> the chosen one of its kind through <paramref name="setName"/>. A theme not yet
    /// owned (by the store, not the row's copy) is paid for first: the balance, the ownership and the choice are
    /// written in one batch, so that a crash leaves either all of them or none. A cost of 0 records ownership alone.
    /// A balance below the cost changes nothing.
    /// </summary>
    public static Outcome Choose(DisplayInfo row, Action<string> setName)
    {
        if (ThemeManager.IsOwned(row.Name))
        {
            setName(row.Name);
            return Outcome.Chosen;
        }
        long balance = UserManager.GetCoinCount();
        if (balance < row.Cost) return Outcome.ShortOfCoins;
        using (Engine.Preferences.Batch())
        {
            UserManager.SetCoinCount(balance - row.Cost);
            ThemeManager.Buy(row.Name);
            setName(row.Name);
        }
        return Outcome.Bought;
    }
}
