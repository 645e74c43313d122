using Pelliday.Play;
using Pelliday.Services;
using Pelliday.Tests.Menu;
using Pelliday.Tests.Play;

namespace Pelliday.Tests.Platform;

/// <summary>
/// In a window of another shape than the canvas, what dims the screen covers the margins beside the canvas too and
/// takes their taps, and what runs along the bottom edge runs along the window's.
/// </summary>
public sealed class WindowMarginTests
{
    // The window in canvas units, centred on the canvas: 1024 x 768 is 1706.7 x 1280, 480 x 1040 is 720 x 1560.
    public static readonly TheoryData<int, int, float, float, float, float> Windows = new()
    {
        { 720, 1280, 0f, 0f, 720f, 1280f },
        { 1024, 768, -493.333f, 0f, 1706.667f, 1280f },
        { 1920, 1080, -777.778f, 0f, 2275.556f, 1280f },
        { 480, 1040, 0f, -140f, 720f, 1560f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_dimming_while_the_coins_are_counted_covers_the_window(int width, int height, float x, float y, float w, float h)
    {
        var table = new GameTable(window: (width, height));
        AssertCovers(table.Host.Find("RewardPanel").WorldBounds, x, y, w, h);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_sign_in_screen_dims_the_window(int width, int height, float x, float y, float w, float h)
    {
        var host = new TestHost();
        host.Context.Screen.Resize(width, height);
        host.Scenes.Register("Empty", _ => { });
        host.Load("Empty");
        _ = SignInScreen.Open(host.Scenes.Persistent, _ => Task.FromResult<string?>(null));
        host.Step();
        AssertCovers(host.Find("SignInBackdrop").WorldBounds, x, y, w, h);
    }

    [Theory]
    [InlineData(720, 1280, 0f, 0f, 720f)]
    [InlineData(1920, 1080, -777.778f, 0f, 2275.556f)]
    [InlineData(480, 1040, 0f, -140f, 720f)]
    public void The_save_notice_runs_along_the_bottom_of_the_window(int width, int height, float x, float y, float w)
    {
        var table = new MenuTable(window: (width, height));
        AssertCovers(table.Host.Find(SaveStatusNotice.Banner).WorldBounds, x, y, w, 36f);
    }

    // Its lower rounded edge 30 units out of the window; the buttons over the notice's strip.
    [Theory]
    [InlineData(720, 1280, -30f)]
    [InlineData(1920, 1080, -30f)]
    [InlineData(480, 1040, -170f)]
    public void The_menu_bar_stands_on_the_bottom_of_the_window(int width, int height, float barBottom)
    {
        var table = new MenuTable(window: (width, height));
        var bar = table.Host.Find("ButtonBar").WorldBounds;
        Assert.Equal(barBottom, bar.Y, 0.01f);
        Assert.Equal(210f, bar.Height, 0.01f);
        var notice = table.Host.Find(SaveStatusNotice.Banner).WorldBounds;
        foreach (string name in new[] { "QuestCaption", "ShopCaption", "LeaderboardCaption", "SettingsCaption", "HowToPlayCaption" })
        {
            Assert.True(table.Host.Find(name).WorldBounds.Y >= notice.Max.Y, name + " reaches into the strip of the save notice");
        }
    }

    // 14 units in from the window's right edge, 40 up from the canvas's bottom; clear of the table, the winnings and the cards.
    [Theory]
    [InlineData(720, 1280, 706f)]
    [InlineData(480, 1040, 706f)]
    [InlineData(1920, 1080, 1483.778f)]
    public void The_button_to_see_the_cards_stands_beside_the_table_in_a_tall_window_and_in_the_corner_of_a_wide_one(int width, int height, float right)
    {
        var table = new GameTable(cards: 4, speedLevel: 2, window: (width, height));
        table.RunToGameOver();
        var host = table.Host;
        var button = host.Find("PeekButton").WorldBounds;
        Assert.Equal(right, button.Max.X, 0.01f);
        Assert.Equal(40f, button.Y, 0.01f);
        var numbers = host.Find("NumberTable").WorldBounds;
        Assert.True(button.Y < numbers.Max.Y && numbers.Y < button.Max.Y, $"the button at {button} is not beside the number table at {numbers}");
        // The cards on the page in view: those of a page turned away lie outside it, clipped.
        var page = host.Find("CardPage").WorldBounds;
        var inView = table.Game.Cards.Select(c => c.Element).Where(c => Overlap(c.WorldBounds, page));
        foreach (var other in new[] { "NumberTable", "WinningsBox" }.Select(host.Find).Concat(inView))
        {
            Assert.False(Overlap(button, other.WorldBounds), $"the button at {button} covers {other.Name} at {other.WorldBounds}");
        }
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    private static void AssertCovers(Rect bounds, float x, float y, float w, float h)
    {
        Assert.Equal(x, bounds.X, 0.01f);
        Assert.Equal(y, bounds.Y, 0.01f);
        Assert.Equal(w, bounds.Width, 0.01f);
        Assert.Equal(h, bounds.Height, 0.01f);
    }
}
