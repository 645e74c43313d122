/*
 * Holds the shared colours and the arithmetic for deriving others from them. Lighter and Darker go
 * through Mix, which blends channel by channel with Lerp.
 */
using SkiaSharp;

namespace Pelliday.ArtGen.Art;

static class Palette
{
    public const string Letters = "BINGO";

    /// <summary>
    /// Columns copies these fields, and static fields are initialised in textual order, so they
    /// must stay above it.
    /// </summary>
    public static readonly SKColor Blue = new(0xFF2F7BF5);
    public static readonly SKColor Red = new(0xFFEE3B4B);
    public static readonly SKColor Silver = new(0xFFA9B4C4);
    public static readonly SKColor Green = new(0xFF2DBA52);
    public static readonly SKColor Gold = new(0xFFF7B11A);

    /// <summary>Column colours in B I N G O order.</summary>
    public static readonly SKColor[] Columns = [Blue, Red, Silver, Green, Gold];

    public static readonly SKColor Magenta = new(0xFFE0218A);

    /// <summary>Dark outline used around lettering and glossy shapes.</summary>
    public static readonly SKColor Outline = new(0xFF2A1240);

    public static SKColor Mix(this SKColor a, SKColor b, float t) => new(
        Lerp(a.Red, b.Red, t), Lerp(a.Green, b.Green, t), Lerp(a.Blue, b.Blue, t), Lerp(a.Alpha, b.Alpha, t));

    /// <summary>
    /// White takes the alpha of c first, so blending leaves the opacity unchanged.
    /// </summary>
    public static SKColor Lighter(this SKColor c, float t) => c.Mix(SKColors.White.WithAlpha(c.Alpha), t);

    public static SKColor Darker(this SKColor c, float t) => c.Mix(SKColors.Black.WithAlpha(c.Alpha), t);

    /// <summary>
    /// Replaces the alpha rather than scaling it: 0.6 gives 153 whatever c had.
    /// </summary>
    public static SKColor Alpha(this SKColor c, float alpha) => c.WithAlpha((byte)MathF.Round(alpha * 255));

    /// <summary>
    /// The difference is an int and may be negative: 200 to 100 at 0.25 gives 175.
    /// </summary>
    static byte Lerp(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);
}
