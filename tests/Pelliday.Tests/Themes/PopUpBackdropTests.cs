using Pelliday.Tests.Menu;
using Pelliday.Tests.Play;

namespace Pelliday.Tests.Themes;

/// <summary>
/// Every pop-up, and the pause, dims what lies behind it alike: one colour over the whole canvas,
/// drawn over everything of the scene but the few parts that stay in use above it.
/// </summary>
public sealed class PopUpBackdropTests
{
    private static readonly Color Backdrop = Color.Hex("#120824").WithAlpha(0.72f);
    private static readonly Rect Canvas = new(Vector2.Zero, new Vector2(720, 1280));

    [Theory]
    // The coin bar stays over the menu's pop-ups, so that coins are seen landing in it; the prompts go over it too.
    [InlineData("BetPanel", "CoinBar")]
    [InlineData("SettingsPanel", "CoinBar")]
    [InlineData("QuestPanel", "CoinBar")]
    [InlineData("AdCoinsPanel", "CoinBar")]
    [InlineData("LowBalancePopUp", "CoinBar")]
    [InlineData("RateUsPanel", "")]
    [InlineData("PrivacyPanel", "")]
    public void Each_pop_up_of_the_menu_dims_the_whole_canvas_with_the_one_backdrop(string popUp, string above)
    {
        var table = new MenuTable(host =>
        {
            if (popUp == "RateUsPanel") Engine.Preferences.SetInt("num_games", 5);
        }, agreed: popUp != "PrivacyPanel", coins: popUp == "LowBalancePopUp" ? 40 : 1000);
        var host = table.Host;
        var menu = table.Menu;
        switch (popUp)
        {
            case "BetPanel": host.Tap("PlayButton"); break;
            case "SettingsPanel": host.Tap("SettingsButton"); break;
            case "QuestPanel": host.Tap("QuestButton"); break;
            case "AdCoinsPanel": menu.AdCoinsOffer.OpenWatchAdAndGetCoinsPanel(); break;
        }
        host.RunFor(2);

        AssertBackdrop(host, popUp, above);
    }

    [Theory]
    [InlineData("PauseImage", "PauseButton SlidingMenuMask")]
    [InlineData("QuitGamePanel", "")]
    [InlineData("GameOverPanel", "")]
    public void Each_pop_up_of_the_game_and_the_pause_dim_the_whole_canvas_with_the_one_backdrop(string popUp, string above)
    {
        var table = new GameTable(speedLevel: 2);
        var host = table.Host;
        table.RunTo(10);
        if (popUp == "GameOverPanel") table.RunToGameOver();
        else
        {
            host.Tap("PauseButton");
            table.RunTo(host.Now + 0.5);
            if (popUp == "QuitGamePanel") host.Tap("QuitButton");
        }
        table.RunTo(host.Now + 1);

        AssertBackdrop(host, popUp, above);
    }

    // The backdrop's colour and rectangle, and the top-level parts of the scene drawn over it, in order.
    private static void AssertBackdrop(TestHost host, string name, string above)
    {
        var backdrop = host.Find(name);
        Assert.True(backdrop.ActiveInHierarchy, name + " is not showing");
        Assert.Equal(("white", Backdrop), (host.SpriteOf(name), host.ColorOf(name)));
        Assert.Equal(Canvas, backdrop.WorldBounds);

        var order = new List<Element>();
        AddShown(host.Scenes.Root!, order);
        var inside = new List<Element>();
        AddShown(backdrop, inside);
        var over = order.Skip(order.IndexOf(backdrop) + 1)
                        .Where(e => !inside.Contains(e) && (e.Image != null || e.Label != null))
                        .Select(e => TopLevel(host, e).Name)
                        .Distinct();
        Assert.Equal(above, string.Join(" ", over));
    }

    private static Element TopLevel(TestHost host, Element e)
    {
        while (e.Parent != host.Scenes.Root) e = e.Parent!;
        return e;
    }

    private static void AddShown(Element e, List<Element> into)
    {
        if (!e.ActiveSelf) return;
        into.Add(e);
        foreach (var c in e.Children) AddShown(c, into);
    }
}
