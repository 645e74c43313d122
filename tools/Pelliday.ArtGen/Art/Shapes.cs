/*
 * Builds closed SKPath outlines from centres, radii and rectangles, so that the drawing code can
 * fill, stroke or clip with them. Coordinates are canvas pixels with y growing downwards, which is
 * why "up" is a negative y or an angle of minus a quarter turn. The basic builders stand alone,
 * while Star can pass its outline on to Rounded, and Grow and Union work on paths made earlier.
 * The caller owns the returned path, but Grow may hand back the one it was given.
 */
using SkiaSharp;

namespace Pelliday.ArtGen.Art;

static class Shapes
{
    public static SKPath RoundRect(SKRect rect, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(rect, radius, radius);
        return path;
    }

    public static SKPath Circle(SKPoint center, float radius)
    {
        var path = new SKPath();
        path.AddCircle(center.X, center.Y, radius);
        return path;
    }

    public static SKPath Oval(SKRect rect)
    {
        var path = new SKPath();
        path.AddOval(rect);
        return path;
    }

    /// <summary>A star with <paramref name="points"/> tips, the first pointing up, tips softened by <paramref name="round"/>.</summary>
    public static SKPath Star(SKPoint center, float outer, float inner, int points = 5, float round = 0)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            // Tips and notches alternate at half the tip spacing, starting straight up. With 5
            // points, i = 0 lies at -90 degrees on the outer radius, i = 1 at -54 on the inner one
            // and i = 2 at -18 on the outer again.
            var angle = MathF.PI * i / points - MathF.PI / 2;
            var r = i % 2 == 0 ? outer : inner;
            var p = new SKPoint(center.X + r * MathF.Cos(angle), center.Y + r * MathF.Sin(angle));
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        return round > 0 ? Rounded(path, round) : path;
    }

    /// <summary>A four-pointed twinkle with concave sides.</summary>
    public static SKPath Sparkle(SKPoint center, float radius)
    {
        var path = new SKPath();
        // The control points sit close to the centre and so pull the sides inwards. With radius
        // 100, the first curve passes its middle at (31, -31) from the centre, where a straight
        // side would pass (50, -50).
        var pinch = radius * 0.12f;
        path.MoveTo(center.X, center.Y - radius);
        path.QuadTo(center.X + pinch, center.Y - pinch, center.X + radius, center.Y);
        path.QuadTo(center.X + pinch, center.Y + pinch, center.X, center.Y + radius);
        path.QuadTo(center.X - pinch, center.Y + pinch, center.X - radius, center.Y);
        path.QuadTo(center.X - pinch, center.Y - pinch, center.X, center.Y - radius);
        path.Close();
        return path;
    }

    public static SKPath Polygon(params SKPoint[] points)
    {
        var path = new SKPath();
        path.AddPoly(points, close: true);
        return path;
    }

    /// <summary>A closed, wobbly circle: an ink blot whose edge varies by a few smooth waves.</summary>
    public static SKPath Blob(SKPoint center, float radius, float wobble, int seed)
    {
        var random = new Random(seed);
        // ToArray fixes the random draws: left lazy, the query would draw new waves for every
        // point of the outline. Whole wave numbers, 2 to 5, make the edge meet itself after a full
        // turn.
        var waves = Enumerable.Range(2, 4)
            .Select(k => (k, amplitude: random.Between(0, wobble / k), phase: random.Between(0, MathF.Tau)))
            .ToArray();
        var path = new SKPath();
        const int Steps = 96;
        for (var i = 0; i < Steps; i++)
        {
            var a = MathF.Tau * i / Steps;
            var r = radius + waves.Sum(w => w.amplitude * MathF.Sin(w.k * a + w.phase));
            var p = new SKPoint(center.X + r * MathF.Cos(a), center.Y + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    /// <summary>The shape grown outwards by <paramref name="distance"/> with round corners.</summary>
    public static SKPath Grow(SKPath shape, float distance)
    {
        // Nothing to grow: this is the caller's own path and not a copy, so disposing or changing
        // the result also affects the argument.
        if (distance <= 0) return shape;
        // A stroke is centred on the outline, so only half its width lies outside. Growing by 3
        // therefore takes a stroke of 6, with the fill covering the inner half.
        using var paint = Paints.Stroke(SKColors.White, distance * 2);
        paint.Style = SKPaintStyle.StrokeAndFill;
        var grown = paint.GetFillPath(shape);
        return grown.Simplify() ?? grown;
    }

    public static SKPath Union(params SKPath[] paths)
    {
        var result = new SKPath();
        // A union that Skia cannot compute gives null; that path is then left out and the result
        // so far is kept. No paths at all give an empty path.
        foreach (var p in paths)
            result = result.Op(p, SKPathOp.Union) ?? result;
        return result;
    }

    public static SKPath Rounded(SKPath path, float radius)
    {
        using var paint = new SKPaint { PathEffect = SKPathEffect.CreateCorner(radius) };
        return paint.GetFillPath(path);
    }
}
