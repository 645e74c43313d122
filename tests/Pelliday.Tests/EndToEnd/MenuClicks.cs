using System.Globalization;

namespace Pelliday.Tests.EndToEnd;

/// <summary>Real clicks on the menu of a running game, found through its UI dump.</summary>
public static class MenuClicks
{
    /// <summary>Clicks the centre of an element of the dump.</summary>
    public static void Click(string window, UiElement element)
    {
        var (x, y) = element.Centre;
        BringOnScreen(window, y);
        Xdotool.Run("mousemove", "--window", window, Text(x), Text(y), "click", "1");
    }

    // The pointer cannot leave the screen: a window taller than what is left of it below the window's top is moved up until the point is on it.
    private static void BringOnScreen(string window, int y)
    {
        const int Margin = 40;
        int screenHeight = int.Parse(Xdotool.Run("getdisplaygeometry").Split(' ')[1], CultureInfo.InvariantCulture);
        var geometry = Xdotool.Run("getwindowgeometry", "--shell", window).Split('\n').Select(l => l.Split('='))
                              .Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
        if (geometry["Y"] + y <= screenHeight - Margin) return;
        Xdotool.Run("windowmove", "--sync", window, Text(geometry["X"]), Text(screenHeight - Margin - y));
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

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
