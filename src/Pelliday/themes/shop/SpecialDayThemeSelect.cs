using Pelliday.Platform;

namespace Pelliday.Themes;

/// <summary>
/// The special-day backgrounds on offer, free for a limited time, in a panel of their own that the menu opens when
/// one is new to the player. A choice here is a choice in the shop too.
/// </summary>
public sealed class SpecialDayThemeSelect : Behaviour
{
    public const string OneBackgroundText = "A new special day background is available for free for a limited time.";

    public required Element Panel { get; init; }
    public required Label MainText { get; init; }
    public required ThemeStrip<BackgroundDisplay> BackgroundStrip { get; init; }
    public required NotEnoughCoinsNotice Notice { get; init; }
    public required ThemeSelect MainThemeSelectObject { get; init; }

    /// <summary>As the shop's: a press tried to choose this background.</summary>
    public event Action<string>? BackgroundTried;

    public bool IsOpen => Panel.ActiveSelf;

    public void FillThemeSelect()
    {
        var rows = ThemeManager.GetSpecialDayBackgrounds();
        if (rows.Length == 1) MainText.Text = OneBackgroundText;
        BackgroundStrip.Fill(rows, BackgroundButtonPress);
    }

    public void BackgroundButtonPress(string backgroundName)
    {
        var outcome = BackgroundStrip.Press(backgroundName, ThemeManager.GetBackgroundName(), ThemeManager.SetBackgroundName);
        if (outcome == null) return;
        if (outcome == ThemePurchase.Outcome.ShortOfCoins)
        {
            Notice.Show();
        }
        else
        {
            MainThemeSelectObject.SelectBackground(backgroundName);
            MainThemeSelectObject.ReassignBoardThemeItems();
        }
        BackgroundTried?.Invoke(backgroundName);
    }

    public void OpenThemeSelectPanel() => Panel.SetActive(true);

    public void CloseThemeSelectPanel() => Panel.SetActive(false);
}
