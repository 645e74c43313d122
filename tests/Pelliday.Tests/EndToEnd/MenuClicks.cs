using System.Globalization;

namespace Pelliday.Tests.EndToEnd;

/// <summary>Real clicks on the menu of a running game, found through its UI dump.</summary>
public static class MenuClicks
{
    /// <summary>Clicks the centre of an element of the dump.</summary>
    public static void Click(string window, UiElement element)
    {
        var (x, y) = element.Centre;
        Xdotool.Run("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "click", "1");
    }

    /// <summary>
    /// On a fresh data folder the menu first asks for the terms: agrees to them and returns the dump
    /// of the menu once the prompt is gone and the play button takes clicks; null if that does not come.
    /// </summary>
    public static UiDumpFile? AgreeToTerms(GameProcess game, string dump, TimeSpan deadline)
    {
        var asked = UiDumpFile.WaitFor(dump, d => d.Find("PrivacyAgreeButton") is { Interactable: true }, deadline, game);
        if (asked == null) return null;
        Click(Xdotool.WindowOf(game), asked.Find("PrivacyAgreeButton")!);
        return UiDumpFile.WaitFor(dump, d => d.Find("PrivacyPanel") == null && d.Find("PlayButton") is { Interactable: true }, deadline, game);
    }
}
