using System.Globalization;
using SkiaSharp;

namespace Pelliday.Sim;

/// <summary>
/// A run's payout distribution per card as a PNG: one bar for each payout a card can end a game with (the bet
/// times its bingos), as tall as the share of cards that ended with it, on the game's dark purple with its magenta.
/// </summary>
public static class PayoutChart
{
    private const int Width = 1200, Height = 720;

    // The plot's frame: room for the title above, the coin labels and the axis title below, the percentages on the left.
    private const int PlotLeft = 120, PlotRight = Width - 48, PlotTop = 150, PlotBottom = Height - 110;
    private const float MaxSlot = 160;

    // The bars' one colour, without shading: a bar reads as a whole, and its pixels can be counted.
    private static readonly SKColor Bar = new(0xFFE0218A);
    private static readonly SKColor GroundTop = new(0xFF2A1240), GroundBottom = new(0xFF160A26);
    private static readonly SKColor Ink = SKColors.White, SoftInk = new(0xFFD9CCEB), Grid = new(0x33FFFFFF);

    private static readonly Lazy<SKTypeface> Typeface = new(() =>
    {
        string path = Path.Combine(AppContext.BaseDirectory, "fonts", "game.ttf");
        return SKTypeface.FromFile(path) ?? throw new FileNotFoundException("The chart's font is missing", path);
    });

    /// <summary>Writes the chart whole beside the file, then renames it over the file, so that no reader sees half a picture.</summary>
    public static void Write(SimReport report, string path)
    {
        string full = Path.GetFullPath(path);
        string temporary = full + ".tmp";
        try
        {
            using (var file = File.Create(temporary))
            {
                using var image = Render(report);
                using var data = image.Encode(SKEncodedImageFormat.Png, 100);
                data.SaveTo(file);
            }
            File.Move(temporary, full, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    public static SKImage Render(SimReport report)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        using (var ground = new SKPaint())
        {
            ground.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height), [GroundTop, GroundBottom], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, Width, Height, ground);
        }

        Text(canvas, "Payout per card", Width / 2f, 62, 40, Ink, SKTextAlign.Center);
        Text(canvas, Subtitle(report), Width / 2f, 102, 22, SoftInk, SKTextAlign.Center);

        var shares = report.BingosPerCardShares;
        double top = AxisTop(shares.Count == 0 ? 0 : shares.Max());
        double step = top / 5;
        using (var grid = new SKPaint { Color = Grid, StrokeWidth = 1, IsAntialias = false })
        {
            for (int i = 0; i <= 5; i++)
            {
                float y = Y(step * i, top);
                canvas.DrawLine(PlotLeft, y, PlotRight, y, grid);
                Text(canvas, Percent(step * i, "0.##"), PlotLeft - 14, y + 7, 20, SoftInk, SKTextAlign.Right);
            }
        }

        // A few bars keep a bar's width, side by side in the middle, rather than spread over the whole plot.
        float slot = Math.Min(MaxSlot, (PlotRight - PlotLeft) / (float)Math.Max(1, shares.Count));
        float first = (PlotLeft + PlotRight - slot * shares.Count) / 2;
        float barWidth = slot * 0.72f;
        float labelSize = Math.Clamp(slot * 0.3f, 12, 22);
        using var bar = new SKPaint { Color = Bar, IsAntialias = false };
        for (int n = 0; n < shares.Count; n++)
        {
            float middle = first + slot * (n + 0.5f);
            float y = Y(shares[n], top);
            canvas.DrawRect(SKRect.Create(MathF.Round(middle - barWidth / 2), MathF.Round(y), MathF.Round(barWidth), PlotBottom - MathF.Round(y)), bar);
            Text(canvas, Percent(shares[n], shares[n] < 0.01 ? "0.##" : "0.0"), middle, MathF.Round(y) - 10, labelSize, Ink, SKTextAlign.Center);
            Text(canvas, ((long)report.Bet * n).ToString("N0", CultureInfo.InvariantCulture), middle, PlotBottom + 32, labelSize, Ink, SKTextAlign.Center);
        }

        Text(canvas, "coins a card won in a game (bet " + report.Bet.ToString(CultureInfo.InvariantCulture) + " \u00d7 its bingos)",
             (PlotLeft + PlotRight) / 2f, Height - 36, 22, SoftInk, SKTextAlign.Center);
        canvas.Save();
        canvas.RotateDegrees(-90, 36, (PlotTop + PlotBottom) / 2f);
        Text(canvas, "share of cards", 36, (PlotTop + PlotBottom) / 2f + 8, 22, SoftInk, SKTextAlign.Center);
        canvas.Restore();

        return surface.Snapshot();
    }

    /// <summary>The pixel row of a share: the plot's bottom is 0, its top <paramref name="top"/>.</summary>
    private static float Y(double share, double top) => (float)(PlotBottom - share / top * (PlotBottom - PlotTop));

    // Five gridlines at round steps (1, 2 or 5 times a power of ten) that the tallest bar stays under.
    private static double AxisTop(double largest)
    {
        if (largest <= 0) return 1;
        double rough = largest / 5;
        double power = Math.Pow(10, Math.Floor(Math.Log10(rough)));
        double step = new[] { 1, 2, 5, 10 }.Select(m => m * power).First(s => s * 5 >= largest);
        return step * 5;
    }

    private static string Subtitle(SimReport r) =>
        r.Games.ToString("N0", CultureInfo.InvariantCulture) + (r.Games == 1 ? " game, " : " games, ")
        + r.Cards.ToString(CultureInfo.InvariantCulture) + (r.Cards == 1 ? " card" : " cards") + " a game, "
        + r.BallsPerGame.ToString("0.##", CultureInfo.InvariantCulture) + " balls, bonuses " + (r.Bonuses ? "on" : "off")
        + ", seed " + r.Seed.ToString(CultureInfo.InvariantCulture);

    private static string Percent(double share, string format) => (share * 100).ToString(format, CultureInfo.InvariantCulture) + "%";

    private static void Text(SKCanvas canvas, string text, float x, float y, float size, SKColor color, SKTextAlign align)
    {
        using var font = new SKFont(Typeface.Value, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        using var paint = new SKPaint { Color = color, IsAntialias = true };
        canvas.DrawText(text, x, y, align, font, paint);
    }
}
