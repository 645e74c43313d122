using SkiaSharp;

namespace Pelliday.ArtGen.Art;

/// <summary>Frames, rings and troughs. The light ones are near white so the game can tint them.</summary>
static class Panels
{
    public static IEnumerable<Sprite> All() =>
    [
        new("panel", 96, 96, Border.All(32), c => LightFace(c, Inset(96, 96, 1), 24)),
        new("number_table", 96, 96, Border.All(28), c => LightFace(c, Inset(96, 96, 1), 20)),
        new("panel_edge", 96, 96, Border.All(32), c => Ring(c, Inset(96, 96, 1), 24, 4)),
        new("button_bar_edge", 96, 96, Border.All(32), c => Ring(c, Inset(96, 96, 1), 28, 4)),
        new("coin_bar_edge", 96, 72, Border.All(34), c => Ring(c, Inset(96, 72, 1), 33, 4)),
        new("ball_count_edge", 80, 64, Border.All(28), c => Ring(c, Inset(80, 64, 1), 24, 4)),
        new("bonus_bar_edge", 64, 32, Border.All(14), c => Ring(c, Inset(64, 32, 1), 13, 3)),
        new("coin_bar_coin_background", 72, 72, CoinBackground),
        new("shadow", 120, 120, Border.All(56), Shadow),
        new("white", 8, 8, c => c.Clear(SKColors.White)),
        // The keyboard's focus ring: sliced round a rounded button, whole round a round one.
        new("focus_ring", 96, 96, Border.All(40), c => FocusRing(c, 96, 36, 1f)),
        new("focus_ring_round", 128, 128, c => FocusRing(c, 128, 64, 128 / 108f)),
        new("balls_panel_background", 96, 96, Border.All(32), c => Trough(c, Inset(96, 96, 1), 28, 0.38f)),
        new("balls_panel_foreground", 96, 96, Border.All(32), c => Glass(c, Inset(96, 96, 1), 28)),
        new("bonus_bar_back", 64, 32, Border.All(14), c => Trough(c, Inset(64, 32, 1), 13, 0.5f)),
        new("bonus_bar_fill", 64, 32, Border.All(14), BonusFill),
        // An on/off switch's track, near white so that the game tints it: grey while off, green while on.
        new("switch_track", 96, 56, Border.All(27), SwitchTrack),
    ];

    static SKRect Inset(int width, int height, float by) => new(by, by, width - by, height - by);

    static void LightFace(SKCanvas canvas, SKRect rect, float radius)
    {
        canvas.DrawRoundRect(rect, radius, radius, Paints.Vertical(rect.Top, rect.Bottom, SKColors.White, new SKColor(0xFFE4E7EE)));
        var edge = rect;
        edge.Inflate(-0.75f, -0.75f);
        canvas.DrawRoundRect(edge, radius, radius, Paints.Stroke(new SKColor(0xFFC9CED9), 1.5f));
        var highlight = rect;
        highlight.Inflate(-2.5f, -2.5f);
        canvas.DrawRoundRect(highlight, radius - 2, radius - 2, Paints.Stroke(SKColors.White.Alpha(0.9f), 1.5f));
    }

    static void Ring(SKCanvas canvas, SKRect rect, float radius, float width)
    {
        var line = rect;
        line.Inflate(-width / 2, -width / 2);
        canvas.DrawRoundRect(line, radius - width / 2, radius - width / 2, Paints.Stroke(SKColors.White, width));
    }

    static void CoinBackground(SKCanvas canvas)
    {
        var center = new SKPoint(36, 36);
        canvas.DrawCircle(center, 35, Paints.Vertical(1, 71, SKColors.White, new SKColor(0xFFDCE0E8)));
        Shading.InnerShadow(canvas, Shapes.Circle(center, 35), 3, 3, SKColors.Black.Alpha(0.18f));
        canvas.DrawCircle(center, 34.25f, Paints.Stroke(new SKColor(0xFFC9CED9), 1.5f));
    }

    // The dark rectangle sits 20 px inside the sprite; its blur spills into that margin.
    static void Shadow(SKCanvas canvas) =>
        canvas.DrawRoundRect(new SKRect(20, 20, 100, 100), 22, 22, Paints.Blurred(SKColors.Black.Alpha(0.55f), 7));

    // Drawn 12 units outside the button: a dark edge, a warm white band and a dark edge, each in the game's
    // ink, then 2 units clear of the button. It reads at 3:1 or more on light and on dark grounds alike.
    // The round one stands around a button of 84 units, so its pixels are that much larger.
    static void FocusRing(SKCanvas canvas, int size, float radius, float unit)
    {
        var ink = new SKColor(0xFF2A1050);
        float edge = 2 * unit, band = 6 * unit;
        var outer = new SKRect(0, 0, size, size);
        var fill = new SKPath { FillType = SKPathFillType.EvenOdd };
        fill.AddRoundRect(outer, radius, radius);
        var inside = outer;
        inside.Inflate(-(2 * edge + band), -(2 * edge + band));
        float inner = radius - 2 * edge - band;
        fill.AddRoundRect(inside, inner, inner);
        canvas.DrawPath(fill, Paints.Fill(ink));
        var light = outer;
        light.Inflate(-edge - band / 2, -edge - band / 2);
        canvas.DrawRoundRect(light, radius - edge - band / 2, radius - edge - band / 2, Paints.Stroke(new SKColor(0xFFFFF7DE), band));
        // A glint along the top of the band, as the game's buttons have.
        canvas.Save();
        canvas.ClipRect(new SKRect(0, 0, size, size * 0.5f));
        canvas.DrawRoundRect(light, radius - edge - band / 2, radius - edge - band / 2, Paints.Stroke(SKColors.White, band * 0.4f));
        canvas.Restore();
    }

    static void Trough(SKCanvas canvas, SKRect rect, float radius, float darkness)
    {
        var shape = Shapes.RoundRect(rect, radius);
        canvas.DrawPath(shape, Paints.Fill(new SKColor(0xFF10061E).Alpha(darkness)));
        Shading.InnerShadow(canvas, shape, 3, 2.5f, SKColors.Black.Alpha(0.55f));
        var lip = rect;
        lip.Inflate(-0.75f, -0.75f);
        canvas.Save();
        canvas.ClipRect(new SKRect(rect.Left, rect.Bottom - radius, rect.Right, rect.Bottom));
        canvas.DrawRoundRect(lip, radius, radius, Paints.Stroke(SKColors.White.Alpha(0.28f), 1.5f));
        canvas.Restore();
    }

    static void Glass(SKCanvas canvas, SKRect rect, float radius)
    {
        var shine = new SKRect(rect.Left + 6, rect.Top + 3, rect.Right - 6, rect.Top + 26);
        canvas.DrawRoundRect(shine, radius - 6, radius - 6,
            Paints.Vertical(shine.Top, shine.Bottom, SKColors.White.Alpha(0.42f), SKColors.White.Alpha(0.04f)));
        var edge = rect;
        edge.Inflate(-1, -1);
        canvas.DrawRoundRect(edge, radius - 1, radius - 1, Paints.Stroke(SKColors.White.Alpha(0.35f), 2));
    }

    static void SwitchTrack(SKCanvas canvas)
    {
        var rect = Inset(96, 56, 1);
        var shape = Shapes.RoundRect(rect, 27);
        canvas.DrawPath(shape, Paints.Vertical(rect.Top, rect.Bottom, new SKColor(0xFFE2E2E2), SKColors.White));
        Shading.InnerShadow(canvas, shape, 3, 2.5f, SKColors.Black.Alpha(0.35f));
        canvas.DrawRoundRect(rect, 27, 27, Paints.Stroke(SKColors.Black.Alpha(0.25f), 1.25f));
    }

    static void BonusFill(SKCanvas canvas)
    {
        var rect = Inset(64, 32, 2);
        canvas.DrawRoundRect(rect, 12, 12, Paints.Vertical(rect.Top, rect.Bottom,
            new SKColor(0xFFE9FF7A), new SKColor(0xFF8EE53A), new SKColor(0xFF2FA82A)));
        Shading.GlossBand(canvas, rect, 12, 11, 0.7f);
        canvas.DrawRoundRect(rect, 12, 12, Paints.Stroke(new SKColor(0xFF1E7A1E).Alpha(0.7f), 1.25f));
    }
}
