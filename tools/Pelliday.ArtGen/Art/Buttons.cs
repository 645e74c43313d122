using SkiaSharp;

namespace Pelliday.ArtGen.Art;

static class Buttons
{
    const int Width = 160, Height = 72, Radius = 24;

    // Faces deep enough that a white caption reads on them (3:1 and more for bold text), with the shine kept
    // to a thin band along the top edge, above where the caption of even a small button lies.
    public static IEnumerable<Sprite> All() =>
    [
        Button("button_green", new SKColor(0xFF1E9438)),
        Button("button_blue", new SKColor(0xFF1F6FE0)),
        Button("button_orange", new SKColor(0xFFE06400)),
        Button("button_red", new SKColor(0xFFD42A3A)),
        Button("button_purple", new SKColor(0xFF8A3FD9)),
        new("button_round", 96, 96, Round) { Round = true },
    ];

    // Border 30 keeps the corners and the gloss band inside the fixed slices.
    static Sprite Button(string name, SKColor color) => new(name, Width, Height, Border.All(30), c => Paint(c, color));

    static void Paint(SKCanvas canvas, SKColor color)
    {
        var outer = new SKRect(1, 1, Width - 1, Height - 1);
        canvas.DrawRoundRect(outer, Radius, Radius, Paints.Fill(color.Darker(0.55f)));

        var lip = outer;
        lip.Inflate(-2, -2);
        canvas.DrawRoundRect(lip, Radius - 2, Radius - 2, Paints.Fill(color.Darker(0.28f)));

        var face = new SKRect(lip.Left, lip.Top, lip.Right, lip.Bottom - 6);
        canvas.DrawRoundRect(face, Radius - 2, Radius - 2,
            Paints.Vertical(face.Top, face.Bottom, color.Lighter(0.15f), color, color.Darker(0.1f)));
        Shading.GlossBand(canvas, face, Radius - 2, 12, 0.35f);

        var highlight = face;
        highlight.Inflate(-1.5f, -1.5f);
        canvas.Save();
        canvas.ClipRect(new SKRect(0, 0, Width, face.Top + Radius));
        canvas.DrawRoundRect(highlight, Radius - 3, Radius - 3, Paints.Stroke(SKColors.White.Alpha(0.55f), 1.5f));
        canvas.Restore();
    }

    // Near white so the game can tint it; the rim and lip stay a shade darker for depth.
    static void Round(SKCanvas canvas)
    {
        var center = new SKPoint(48, 48);
        canvas.DrawCircle(center, 46, Paints.Fill(new SKColor(0xFF8C93A3)));
        canvas.DrawCircle(center.X, center.Y + 1, 44, Paints.Fill(new SKColor(0xFFBFC5D1)));
        var face = Shapes.Circle(new SKPoint(48, 45), 41);
        canvas.DrawPath(face, Paints.Vertical(4, 86, SKColors.White, new SKColor(0xFFE6E9EF), new SKColor(0xFFD3D8E1)));
        Shading.Gloss(canvas, face, 0.8f, 0.52f);
    }
}
