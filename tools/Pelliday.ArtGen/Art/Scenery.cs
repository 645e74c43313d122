/*
 * Draws hills, bats, pumpkins, pine trees and snowflakes onto a canvas the caller supplies. The
 * methods are independent of each other and keep no state; y grows downwards, so negative offsets
 * point up. Sizes are mostly fractions of one argument, such as a radius or height, so a figure
 * keeps its proportions at any scale. Hill alone uses the backdrop's Width and Height, to close
 * its shape along the bottom edge.
 */
using SkiaSharp;
using static Pelliday.ArtGen.Art.Backdrop;

namespace Pelliday.ArtGen.Art;

/// <summary>Silhouettes for the seasonal backgrounds.</summary>
static class Scenery
{
    /// <summary>
    /// The crest needs at least one point and should run from left to right across the backdrop.
    /// The top argument only places the start of the gradient, 60 units above it; the shape comes
    /// from the crest alone.
    /// </summary>
    public static void Hill(SKCanvas canvas, float top, (float X, float Y)[] crest, SKColor color)
    {
        using var path = new SKPath();
        path.MoveTo(0, Height);
        path.LineTo(crest[0].X, crest[0].Y);
        for (var i = 1; i < crest.Length; i++)
        {
            var (px, py) = crest[i - 1];
            var (x, y) = crest[i];
            // Both control points sit halfway along x, each at the height of its own end, so the
            // curve is level at every crest point and pieces join smoothly. From (0, 700) to (200,
            // 600) they are (100, 700) and (100, 600).
            path.CubicTo(px + (x - px) / 2, py, px + (x - px) / 2, y, x, y);
        }
        path.LineTo(Width, Height);
        path.Close();
        canvas.DrawPath(path, Paints.Vertical(top - 60, Height, color.Lighter(0.06f), color));
    }

    public static void Bat(SKCanvas canvas, SKPoint at, float span)
    {
        var s = span / 2;
        using var bat = new SKPath();
        // Drawn in units where the wing tips are at x -1 and 1, so scaling by half the span makes
        // the bat span wide. The right wing is traced first, then its mirror image.
        bat.MoveTo(0, -0.12f);
        bat.QuadTo(0.35f, -0.45f, 1, -0.3f);
        bat.QuadTo(0.8f, -0.05f, 0.82f, 0.18f);
        bat.QuadTo(0.62f, 0.02f, 0.48f, 0.2f);
        bat.QuadTo(0.34f, 0.04f, 0.18f, 0.22f);
        bat.QuadTo(0.08f, 0.1f, 0, 0.26f);
        bat.QuadTo(-0.08f, 0.1f, -0.18f, 0.22f);
        bat.QuadTo(-0.34f, 0.04f, -0.48f, 0.2f);
        bat.QuadTo(-0.62f, 0.02f, -0.82f, 0.18f);
        bat.QuadTo(-0.8f, -0.05f, -1, -0.3f);
        bat.QuadTo(-0.35f, -0.45f, 0, -0.12f);
        bat.Close();
        bat.AddCircle(0, -0.08f, 0.11f);
        // Scales before moving; the other way round, the position would be scaled too.
        bat.Transform(SKMatrix.CreateScale(s, s).PostConcat(SKMatrix.CreateTranslation(at.X, at.Y)));
        canvas.DrawPath(bat, Paints.Fill(new SKColor(0xFF12061C)));
    }

    public static void Pumpkin(SKCanvas canvas, SKPoint at, float r, SKColor color)
    {
        var body = Shapes.Union(
            Shapes.Oval(new SKRect(at.X - r, at.Y - r * 0.78f, at.X + r * 0.1f, at.Y + r * 0.72f)),
            Shapes.Oval(new SKRect(at.X - r * 0.1f, at.Y - r * 0.78f, at.X + r, at.Y + r * 0.72f)),
            Shapes.Oval(new SKRect(at.X - r * 0.55f, at.Y - r * 0.85f, at.X + r * 0.55f, at.Y + r * 0.76f)));
        // Drawn before the body, which covers the stem's lower end.
        canvas.DrawRoundRect(new SKRect(at.X - r * 0.08f, at.Y - r * 1.05f, at.X + r * 0.1f, at.Y - r * 0.6f), 3, 3, Paints.Fill(color));
        canvas.DrawPath(body, Paints.Fill(color));

        using var face = new SKPath();
        face.AddPoly([new(at.X - r * 0.48f, at.Y - r * 0.08f), new(at.X - r * 0.3f, at.Y - r * 0.42f), new(at.X - r * 0.12f, at.Y - r * 0.08f)]);
        face.AddPoly([new(at.X + r * 0.12f, at.Y - r * 0.08f), new(at.X + r * 0.3f, at.Y - r * 0.42f), new(at.X + r * 0.48f, at.Y - r * 0.08f)]);
        face.AddPoly(
        [
            new(at.X - r * 0.6f, at.Y + r * 0.12f), new(at.X - r * 0.4f, at.Y + r * 0.24f), new(at.X - r * 0.25f, at.Y + r * 0.12f),
            new(at.X - r * 0.1f, at.Y + r * 0.26f), new(at.X + r * 0.1f, at.Y + r * 0.12f), new(at.X + r * 0.25f, at.Y + r * 0.26f),
            new(at.X + r * 0.4f, at.Y + r * 0.12f), new(at.X + r * 0.6f, at.Y + r * 0.12f), new(at.X + r * 0.35f, at.Y + r * 0.5f),
            new(at.X - r * 0.35f, at.Y + r * 0.5f),
        ]);
        var flame = new SKColor(0xFFFFA31A);
        // With no offset, the blurred shadow becomes an even glow around the cut-out face, so it
        // has to be drawn before the face.
        Shading.DropShadow(canvas, face, 0, r * 0.12f, flame.Alpha(0.9f));
        canvas.DrawPath(face, Paints.Vertical(at.Y - r * 0.4f, at.Y + r * 0.5f, new SKColor(0xFFFFE27A), flame));
    }

    public static void PineTree(SKCanvas canvas, SKPoint foot, float height)
    {
        var green = new SKColor(0xFF06332F);
        canvas.DrawRect(new SKRect(foot.X - height * 0.04f, foot.Y - height * 0.12f, foot.X + height * 0.04f, foot.Y), Paints.Fill(green.Darker(0.3f)));
        // Tiers go from the bottom up, each narrower and overlapping the one below. For height 100
        // they span 10 to 52, 36 to 78 and 62 to 104 above the foot, so the tip ends slightly
        // above the given height before rounding.
        for (var tier = 0; tier < 3; tier++)
        {
            var baseY = foot.Y - height * (0.1f + tier * 0.26f);
            var half = height * (0.36f - tier * 0.09f);
            var top = baseY - height * 0.42f;
            var branch = Shapes.Rounded(Shapes.Polygon(new(foot.X - half, baseY), new(foot.X, top), new(foot.X + half, baseY)), 4);
            canvas.DrawPath(branch, Paints.Fill(green));
            // The cap follows the branch's slopes: 0.18 of the 0.42 drop is about 0.43 of the way
            // down, where the branch is about that fraction of its half-width. The last point is
            // higher and notches the lower edge.
            var snow = Shapes.Rounded(Shapes.Polygon(
                new(foot.X - half * 0.42f, top + height * 0.18f), new(foot.X, top), new(foot.X + half * 0.42f, top + height * 0.18f),
                new(foot.X, top + height * 0.14f)), 3);
            canvas.DrawPath(snow, Paints.Fill(new SKColor(0xFFE8F3FB).Alpha(0.9f)));
        }
    }

    public static void Snowflake(SKCanvas canvas, SKPoint at, float radius, float angle, float alpha)
    {
        using var arm = new SKPath();
        arm.MoveTo(0, 0);
        arm.LineTo(0, -radius);
        foreach (var t in new[] { 0.45f, 0.7f })
        {
            // Barbs get shorter towards the tip: for radius 10 they reach 2.9 units sideways at
            // 0.45 and 2.4 at 0.7.
            var branch = radius * (0.38f - t * 0.2f);
            arm.MoveTo(-branch, -radius * t - branch);
            arm.LineTo(0, -radius * t);
            arm.LineTo(branch, -radius * t - branch);
        }
        // The floor of 1.5 keeps flakes with a radius below about 13.6 from fading into hairlines.
        using var stroke = Paints.Stroke(SKColors.White.Alpha(alpha), MathF.Max(1.5f, radius * 0.11f));
        canvas.Save();
        canvas.Translate(at.X, at.Y);
        canvas.RotateDegrees(angle);
        // The canvas turns, not the path, so one arm serves all six directions; Restore undoes the
        // turns and the move.
        for (var i = 0; i < 6; i++)
        {
            canvas.DrawPath(arm, stroke);
            canvas.RotateDegrees(60);
        }
        canvas.Restore();
    }
}
