using SkiaSharp;

namespace Pelliday.ArtGen.Art;

/// <summary>
/// The game's own icon for the window and the desktop: a pink ball of the logo's colour with the
/// called-ball disc and a B, at the square sizes desktops ask for.
/// </summary>
static class AppIcon
{
    /// <summary>Every size is drawn from one 256-unit design, so the small ones are not blurred copies of the large.</summary>
    const float Design = 256;

    static readonly int[] Sizes = [16, 32, 48, 64, 128, 256];
    static readonly SKColor Pink = new(0xFFF0288F);

    public static IEnumerable<Sprite> All() => Sizes.Select(size => new Sprite("app_icon_" + size, size, size, c => Paint(c, size)));

    static void Paint(SKCanvas canvas, int size)
    {
        canvas.Scale(size / Design);
        var center = new SKPoint(Design / 2, Design / 2);
        // A dark rim keeps the ball's edge on light and dark docks alike.
        const float Radius = 118;
        canvas.DrawCircle(center, Radius + 6, Paints.Fill(Palette.Outline));
        Shading.Sphere(canvas, center, Radius, Pink);

        const float Disc = 66;
        canvas.DrawCircle(center, Disc + 6, Paints.Fill(Pink.Darker(0.45f).Alpha(0.6f)));
        var face = Shapes.Circle(center, Disc);
        canvas.DrawPath(face, Paints.Vertical(center.Y - Disc, center.Y + Disc, SKColors.White, new SKColor(0xFFEDEEF3)));
        // Below 32 pixels a letter is a smudge; the disc alone says "ball".
        if (size >= 32)
        {
            var letter = Lettering.Glyphs("B", 92, center);
            foreach (var glyph in letter)
                canvas.DrawPath(Shapes.Grow(glyph, 2.5f), Paints.Fill(Palette.Outline));
        }
    }
}
