/*
 * Applies BackgroundSizing to a rectangle under a 1080 by 1920 canvas and checks the resulting
 * anchors, size and log lines. Fit keeps the picture's proportions and overflows the canvas where
 * they differ, while Expand takes the canvas's size as it is.
 */
using Pelliday.Themes;

namespace Pelliday.Tests.Themes;

public sealed class BackgroundSizingTests
{
    private static readonly Vector2 Canvas = new(1080, 1920);

    /// <summary>
    /// xUnit builds the class anew for each test case, so every case starts with log lines of its
    /// own.
    /// </summary>
    private readonly TestHost host = new();

    /// <summary>
    /// The copy made by "with" changes only size and fit, leaving the loaded record as it was.
    /// </summary>
    private static BackgroundResources Record(float width, float height, FitOptions fit) =>
        ThemeRecords.Load(Engine.Assets).Backgrounds[0] with { BackgroundSize = new Vector2(width, height), BackgroundFitOption = fit };

    // A rectangle placed anywhere, under a parent of the canvas's size.
    private static Element Rect()
    {
        var canvas = new Element("canvas");
        canvas.SetAnchors(Vector2.Zero, Vector2.Zero);
        canvas.SizeDelta = Canvas;
        var rect = canvas.Add("background");
        // Anchors, pivot, position and size all start away from the results the tests expect, so a
        // value that Apply failed to set would show.
        rect.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(30, -40);
        rect.SizeDelta = new Vector2(100, 100);
        return rect;
    }

    /// <summary>
    /// A stretched axis takes its length from the canvas and has a delta of 0; the other carries
    /// its full length in the delta. For 1440 by 1920 the height stays 1920 and the width is 1920 *
    /// 1440 / 1920 = 1440, which leaves 180 over at each side as the rectangle is centred.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 0, 0.5f, 1, 0.5f, 0, 2340, 1080, 2340)]      // relatively taller: full width, cut at top and bottom
    [InlineData(1440, 1920, 0.5f, 0, 0.5f, 1, 1440, 0, 1440, 1920)]      // relatively wider: full height, cut at the sides
    [InlineData(720, 1280, 0.5f, 0, 0.5f, 1, 1080, 0, 1080, 1920)]       // same proportions: the full-height branch, exactly the canvas
    public void A_fitted_background_covers_the_canvas_without_distortion(
        float w, float h, float minX, float minY, float maxX, float maxY, float deltaX, float deltaY, float width, float height)
    {
        var rect = Rect();
        BackgroundSizing.Apply(rect, Record(w, h, FitOptions.Fit), Canvas);

        Assert.Equal((new Vector2(minX, minY), new Vector2(maxX, maxY)), (rect.AnchorMin, rect.AnchorMax));
        Assert.Equal(deltaX, rect.SizeDelta.X, 0.01f);
        Assert.Equal(deltaY, rect.SizeDelta.Y, 0.01f);
        Assert.Equal((new Vector2(0.5f), Vector2.Zero), (rect.Pivot, rect.AnchoredPosition));
        Assert.Equal(width, rect.Size.X, 0.01f);
        Assert.Equal(height, rect.Size.Y, 0.01f);
    }

    [Fact]
    public void Fitting_logs_the_heights_first_and_only_when_asked()
    {
        var record = Record(1080, 2340, FitOptions.Fit);
        BackgroundSizing.Apply(Rect(), record, Canvas);
        BackgroundSizing.Apply(Rect(), record, Canvas, log: false);

        // Two lines for two calls show that the second one logged nothing.
        Assert.Equal(["canvas: 1920, 1080", "background: 2340, 1080"], host.LogLines);
    }

    [Fact]
    public void An_expanded_background_fills_the_canvas_whatever_its_size_and_logs_nothing()
    {
        var rect = Rect();
        // Logging is left at its default here, so the silence comes from the Expand option.
        BackgroundSizing.Apply(rect, Record(1080, 2340, FitOptions.Expand), Canvas);

        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero), (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta));
        Assert.Equal(Canvas, rect.Size);
        Assert.Empty(host.LogLines);
    }
}
