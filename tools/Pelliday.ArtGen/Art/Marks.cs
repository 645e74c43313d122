using SkiaSharp;

namespace Pelliday.ArtGen.Art;

/// <summary>
/// Marks laid over a cell that tell its state by shape as well as colour: a ring round a called
/// number still to daub, a star on each cell of a won line. Both are outlined in a dark ink, so
/// they stand out in greyscale and to every kind of colour vision.
/// </summary>
static class Marks
{
    public static IEnumerable<Sprite> All() =>
    [
        new("cell_cue", 60, 60, Cue),
        new("win_star", 40, 40, Star),
    ];

    // A thick ring just inside the cell's face, dark outside and lit inside, around the number.
    static void Cue(SKCanvas canvas)
    {
        var center = new SKPoint(30, 28.5f);
        canvas.DrawCircle(center, 23, Paints.Stroke(Palette.Outline, 7));
        canvas.DrawCircle(center, 23, Paints.Stroke(new SKColor(0xFF1FA4FF), 3.2f));
        canvas.DrawCircle(center, 18.6f, Paints.Stroke(SKColors.White.Alpha(0.9f), 1.2f));
    }

    static void Star(SKCanvas canvas)
    {
        var center = new SKPoint(20, 21);
        var star = Shapes.Star(center, 17.5f, 8, round: 1.5f);
        Shading.DropShadow(canvas, star, 1.2f, 1.2f, SKColors.Black.Alpha(0.35f));
        canvas.DrawPath(star, Paints.Stroke(Palette.Outline, 4.5f));
        canvas.DrawPath(star, Paints.Radial(new SKPoint(16, 15), 18, new SKColor(0xFFFFF6B8), new SKColor(0xFFFFC21A)));
        Shading.HotSpot(canvas, new SKPoint(16, 14), 4, 2.5f, 0.7f);
    }
}
