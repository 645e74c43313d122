using Pelliday.Economy;
using Pelliday.Platform;
using Pelliday.Profile;

namespace Pelliday.Themes;

/// <summary>
/// A horizontal strip of theme items in the order of its rows, each with its live preview, and the steps by which
/// a press or a side panel changes them. The rows and items are copies; the store holds the truth.
/// </summary>
public sealed class ThemeStrip<TPreview>(Element content, float height, Func<Element, TPreview> addPreview, Action<TPreview, DisplayInfo> configurePreview)
{
    // Before the first item, and after the last one's pitch.
    private const float Margin = 20f;

    public DisplayInfo[] Rows { get; private set; } = [];
    public DisplayItem[] Items { get; private set; } = [];
    public TPreview[] Previews { get; private set; } = [];

    /// <summary>Builds the strip anew from <paramref name="rows"/>; the items built before go.</summary>
    public void Fill(DisplayInfo[] rows, Action<string> press)
    {
        foreach (var item in Items) item.Element.Destroy();
        Rows = rows;
        Items = new DisplayItem[rows.Length];
        Previews = new TPreview[rows.Length];
        content.SizeDelta = new(rows.Length * DisplayItem.Pitch + Margin, height);
        for (int i = 0; i < rows.Length; i++)
        {
            Items[i] = DisplayItem.AddTo(content, Margin + i * DisplayItem.Pitch);
            Items[i].InitialItemConfiguration(rows[i], press);
            Previews[i] = addPreview(Items[i].ItemDisplayPanel);
        }
        for (int i = 0; i < rows.Length; i++) configurePreview(Previews[i], rows[i]);
    }

    // Of equal rows the later counts; -1 when the strip lists no such name.
    private int IndexOf(string name) => Array.FindLastIndex(Rows, row => row.Name == name);

    /// <summary>
    /// A press on the item of <paramref name="name"/> while <paramref name="chosenName"/> is the chosen one: the item
    /// is chosen, or bought and chosen, and the items show it. Null when the press changes nothing: the item is
    /// the current one, or the strip does not list the name.
    /// </summary>
    public ThemePurchase.Outcome? Press(string name, string chosenName, Action<string> setName)
    {
        int oldIndex = IndexOf(chosenName), newIndex = IndexOf(name);
        if (newIndex == -1 || newIndex == oldIndex) return null;
        var outcome = ThemePurchase.Choose(Rows[newIndex], setName);
        if (outcome == ThemePurchase.Outcome.ShortOfCoins) return outcome;
        var chosen = Items[newIndex];
        if (outcome == ThemePurchase.Outcome.Bought)
        {
            CoinBar.Instance?.SetCoinCount(UserManager.GetCoinCount());
            Rows[newIndex].Owned = true;
            chosen.BuyItem();
        }
        chosen.SetCurrent(true);
        if (oldIndex != -1)
        {
            Items[oldIndex].SetCurrent(false);
            Items[oldIndex].ConfigureItem();
        }
        chosen.ConfigureItem();
        return outcome;
    }

    /// <summary>Shows <paramref name="name"/> owned and current after a side panel chose it; a name the strip lacks changes nothing.</summary>
    public void Select(string name)
    {
        int index = IndexOf(name);
        if (index == -1) return;
        Rows[index].Owned = true;
        Items[index].BuyItem();
        foreach (var item in Items)
        {
            if (!item.GetCurrent()) continue;
            item.SetCurrent(false);
            item.ConfigureItem();
        }
        Items[index].SetCurrent(true);
        Items[index].ConfigureItem();
    }
}
