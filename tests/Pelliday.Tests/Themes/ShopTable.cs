using Pelliday.Services;
using Pelliday.Tests.Menu;
using Pelliday.Themes;

namespace Pelliday.Tests.Themes;

/// <summary>
/// The menu with its theme shop, on a day whose special-day themes the test names, as the online services would
/// have listed them; items are described as a player sees them.
/// </summary>
public sealed class ShopTable
{
    public ShopTable(long coins, Action<TestHost>? prepare = null, string[]? specialBackgrounds = null, string[]? specialBoards = null,
                     PreferenceStore? store = null)
    {
        Table = new MenuTable(prepare, coins: coins, store: store, services: survivors =>
        {
            GameServices.Build(survivors);
            RemoteConfigManager.Instance.SpecialDayBackgrounds = specialBackgrounds?.ToList();
            RemoteConfigManager.Instance.SpecialDayBoards = specialBoards?.ToList();
        });
    }

    public MenuTable Table { get; }
    public TestHost Host => Table.Host;
    public ThemeSelect Shop => Table.Menu.ThemeSelect;
    public SpecialDayThemeSelect SpecialDay => Table.Menu.SpecialDayThemeSelect;
    public RelatedBoardSelectPanel Related => Table.Menu.RelatedBoardSelectPanel;

    public static DisplayItem Item<T>(ThemeStrip<T> strip, string name) => strip.Items.Single(item => item.DisplayInfo.Name == name);

    /// <summary>"current" (the preview alone), "USE", or "BUY" and the price, each under a veil.</summary>
    public static string Look(DisplayItem item)
    {
        bool label = item.TextBox.ActiveSelf, veil = item.Darkener.ActiveSelf;
        if (!label && !veil) return "current";
        if (label != veil) return "label " + label + " and veil " + veil;
        return item.CostBox.ActiveSelf ? item.Text.Text + " " + item.CostText.Text : item.Text.Text;
    }

    /// <summary>Each item of the strip, "name: look", in the strip's order.</summary>
    public static string Looks<T>(ThemeStrip<T> strip) => string.Join(", ", strip.Items.Select(item => item.DisplayInfo.Name + ": " + Look(item)));

    public static string Names<T>(ThemeStrip<T> strip) => string.Join(" ", strip.Rows.Select(row => row.Name));

    /// <summary>Opens the shop on its boards or backgrounds tab, as the player would.</summary>
    public void OpenShop(bool backgrounds = false)
    {
        Host.Tap("ShopButton");
        if (backgrounds) Host.Tap("ShopBackgroundsTab");
    }

    public void Tap(DisplayItem item) => Host.Tap(item.Element);

    public bool IsOwned(string name) => Engine.Preferences.GetInt("owned_" + name) == 1;
}
