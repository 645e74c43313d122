using SkiaSharp;

namespace Pelliday.ArtGen.Art;

/// <summary>Called balls: glossy spheres in the column colour with a white disc the game writes the number on.</summary>
static class Balls
{
    const int Size = 88;

    public static IEnumerable<Sprite> All() =>
    [
        Ball("ball_blue", Palette.Blue),
        Ball("ball_red", Palette.Red),
        Ball("ball_silver", Palette.Silver),
        Ball("ball_green", Palette.Green),
        Ball("ball_gold", Palette.Gold),
    ];

    static Sprite Ball(string name, SKColor color) => new(name, Size, Size, c => Paint(c, color));

    static void Paint(SKCanvas canvas, SKColor color)
    {
        var center = new SKPoint(Size / 2f, Size / 2f);
        const float Radius = 42;
        Shading.Sphere(canvas, center, Radius, color);

        // The disc stays flat and plain so dark numbers on it read well.
        const float Disc = 25;
        canvas.DrawCircle(center, Disc + 2.5f, Paints.Fill(color.Darker(0.35f).Alpha(0.55f)));
        var face = Shapes.Circle(center, Disc);
        canvas.DrawPath(face, Paints.Vertical(center.Y - Disc, center.Y + Disc, SKColors.White, new SKColor(0xFFEDEEF3)));
        Shading.InnerShadow(canvas, face, 2, 1.8f, SKColors.Black.Alpha(0.25f));

        Shading.HotSpot(canvas, new SKPoint(24, 20), 9, 5);

        using var sheen = Paints.Stroke(SKColors.White.Alpha(0.35f), 3);
        sheen.Style = SKPaintStyle.Stroke;
        canvas.DrawArc(new SKRect(8, 8, 80, 80), 20, 70, false, sheen);
    }
}
