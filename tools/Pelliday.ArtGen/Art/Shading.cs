using SkiaSharp;

namespace Pelliday.ArtGen.Art;

/// <summary>The light and shadow that make flat shapes read as glossy, raised or sunken.</summary>
static class Shading
{
    public static void DropShadow(SKCanvas canvas, SKPath shape, float dy, float blur, SKColor color, float dx = 0)
    {
        using var paint = Paints.Blurred(color, blur);
        canvas.Save();
        canvas.Translate(dx, dy);
        canvas.DrawPath(shape, paint);
        canvas.Restore();
    }

    /// <summary>Shadow cast inside the shape by its upper rim, as in a hollow.</summary>
    public static void InnerShadow(SKCanvas canvas, SKPath shape, float dy, float blur, SKColor color)
    {
        var b = shape.Bounds;
        b.Inflate(blur * 3 + MathF.Abs(dy), blur * 3 + MathF.Abs(dy));
        using var frame = new SKPath { FillType = SKPathFillType.EvenOdd };
        frame.AddRect(b);
        frame.AddPath(shape);
        using var paint = Paints.Blurred(color, blur);
        canvas.Save();
        canvas.ClipPath(shape, antialias: true);
        canvas.Translate(0, dy);
        canvas.DrawPath(frame, paint);
        canvas.Restore();
    }

    /// <summary>A curved highlight over the upper part of a round shape.</summary>
    public static void Gloss(SKCanvas canvas, SKPath shape, float strength = 0.6f, float extent = 0.5f)
    {
        var b = shape.Bounds;
        var bottom = b.Top + b.Height * extent;
        var oval = new SKRect(b.Left - b.Width * 0.15f, bottom - b.Height * 1.4f, b.Right + b.Width * 0.15f, bottom);
        using var paint = Paints.Vertical(b.Top, bottom, SKColors.White.Alpha(strength), SKColors.White.Alpha(strength * 0.15f));
        canvas.Save();
        canvas.ClipPath(shape, antialias: true);
        canvas.DrawOval(oval, paint);
        canvas.Restore();
    }

    /// <summary>A flat-bottomed highlight band for sliced bars and buttons, so stretching keeps its shape.</summary>
    public static void GlossBand(SKCanvas canvas, SKRect face, float radius, float height, float strength = 0.55f)
    {
        var band = new SKRect(face.Left + radius * 0.35f, face.Top + 2, face.Right - radius * 0.35f, face.Top + height);
        using var paint = Paints.Vertical(band.Top, band.Bottom, SKColors.White.Alpha(strength), SKColors.White.Alpha(strength * 0.2f));
        canvas.DrawRoundRect(band, radius * 0.8f, radius * 0.8f, paint);
    }

    /// <summary>Paints a ball: a sphere lit from the upper left, with rim shade and a hot spot.</summary>
    public static void Sphere(SKCanvas canvas, SKPoint center, float radius, SKColor color)
    {
        var light = new SKPoint(center.X - radius * 0.35f, center.Y - radius * 0.45f);
        using (var body = Paints.Radial(light, radius * 1.55f,
                   [color.Lighter(0.55f), color.Lighter(0.1f), color, color.Darker(0.45f)], [0, 0.3f, 0.62f, 1]))
            canvas.DrawCircle(center, radius, body);

        using (var bounce = Paints.Radial(new SKPoint(center.X + radius * 0.3f, center.Y + radius * 0.75f), radius * 0.6f,
                   color.Lighter(0.35f).Alpha(0.5f), color.Alpha(0)))
        {
            canvas.Save();
            canvas.ClipPath(Shapes.Circle(center, radius), antialias: true);
            canvas.DrawCircle(center.X + radius * 0.3f, center.Y + radius * 0.75f, radius * 0.6f, bounce);
            canvas.Restore();
        }

        using (var rim = Paints.Stroke(color.Darker(0.55f).Alpha(0.6f), MathF.Max(1, radius * 0.04f)))
            canvas.DrawCircle(center, radius - rim.StrokeWidth / 2, rim);

        HotSpot(canvas, new SKPoint(center.X - radius * 0.42f, center.Y - radius * 0.5f), radius * 0.3f, radius * 0.17f);
    }

    /// <summary>The small bright reflection of a light on a shiny surface.</summary>
    public static void HotSpot(SKCanvas canvas, SKPoint at, float rx, float ry, float strength = 0.9f)
    {
        canvas.Save();
        canvas.Translate(at.X, at.Y);
        canvas.RotateDegrees(-35);
        canvas.Scale(1, ry / rx);
        using var paint = Paints.Radial(SKPoint.Empty, rx, SKColors.White.Alpha(strength), SKColors.White.Alpha(0));
        canvas.DrawCircle(0, 0, rx, paint);
        canvas.Restore();
    }
}
