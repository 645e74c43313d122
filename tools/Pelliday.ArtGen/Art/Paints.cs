/*
 * Builds the antialiased paints that the drawing code uses. Each call returns a new paint, so a
 * caller may change it, for example its blend mode, without affecting others. The gradient methods
 * differ only in the shader they hand to Gradient.
 */
using SkiaSharp;

namespace Pelliday.ArtGen.Art;

static class Paints
{
    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// A sigma of zero or less gives a sharp paint with no mask filter.
    /// </summary>
    public static SKPaint Blurred(SKColor color, float sigma) => new()
    {
        Color = color,
        IsAntialias = true,
        MaskFilter = sigma > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma) : null,
    };

    /// <summary>Top-to-bottom gradient across <paramref name="top"/>..<paramref name="bottom"/>, colours evenly spaced.</summary>
    public static SKPaint Vertical(float top, float bottom, params SKColor[] colors) => Gradient(
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, SKShaderTileMode.Clamp));

    /// <summary>
    /// Clamp carries the end colours on beyond both points, so a shape larger than the gradient is
    /// still filled.
    /// </summary>
    public static SKPaint Linear(SKPoint from, SKPoint to, params SKColor[] colors) => Gradient(
        SKShader.CreateLinearGradient(from, to, colors, SKShaderTileMode.Clamp));

    public static SKPaint Radial(SKPoint center, float radius, params SKColor[] colors) => Gradient(
        SKShader.CreateRadialGradient(center, radius, colors, SKShaderTileMode.Clamp));

    /// <summary>
    /// Takes one stop per colour, rising from 0 at the centre to 1 at the radius.
    /// </summary>
    public static SKPaint Radial(SKPoint center, float radius, SKColor[] colors, float[] stops) => Gradient(
        SKShader.CreateRadialGradient(center, radius, colors, stops, SKShaderTileMode.Clamp));

    static SKPaint Gradient(SKShader shader) => new() { Shader = shader, IsAntialias = true };
}
