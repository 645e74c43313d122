namespace Pelliday.Tests.Menu;

/// <summary>The background and the dimming behind a pop-up cover the whole window, whatever its shape, and follow a resize.</summary>
public sealed class WholeWindowTests
{
    // The window in canvas units: the canvas scaled to fit, centred. 1920 x 1080 is 2275.6 x 1280 units from x -777.8;
    // 480 x 1040 is 720 x 1560 from y -140. The default background is 720 x 1280, fitted: it keeps that shape.
    [Theory]
    [InlineData(1920, 1080, -777.8f, 0f, 2275.6f, 1280f, 2275.6f, 4045.4f)]
    [InlineData(480, 1040, 0f, -140f, 720f, 1560f, 877.5f, 1560f)]
    [InlineData(720, 1280, 0f, 0f, 720f, 1280f, 720f, 1280f)]
    public void The_menu_background_and_a_pop_up_backdrop_cover_the_window_after_a_resize(
        int width, int height, float x, float y, float windowWidth, float windowHeight, float backgroundWidth, float backgroundHeight)
    {
        var table = new MenuTable(host => host.Context.Screen.Resize(1024, 768));
        var host = table.Host;
        host.Find("QuitPanel").SetActive(true);
        host.Context.Screen.Resize(width, height);
        host.Step();

        var backdrop = host.Find("QuitPanel").WorldBounds;
        AssertNear(new Rect(new Vector2(x, y), new Vector2(windowWidth, windowHeight)), backdrop);
        var background = host.Find("Background").WorldBounds;
        Assert.Equal(backgroundWidth, background.Size.X, 0.1f);
        Assert.Equal(backgroundHeight, background.Size.Y, 0.1f);
        Assert.Equal(backdrop.Center.X, background.Center.X, 0.1f);
        Assert.Equal(backdrop.Center.Y, background.Center.Y, 0.1f);
        // The box stays in the middle of the canvas.
        Assert.Equal(new Vector2(360, 620), host.Find("QuitPanelBox").WorldBounds.Center);
    }

    private static void AssertNear(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 0.1f);
        Assert.Equal(expected.Y, actual.Y, 0.1f);
        Assert.Equal(expected.Size.X, actual.Size.X, 0.1f);
        Assert.Equal(expected.Size.Y, actual.Size.Y, 0.1f);
    }
}
