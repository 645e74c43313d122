using Pelliday.Platform;

namespace Pelliday.TestSupport;

/// <summary>Contrast as the rule for text measures it: the relative luminance of opaque sRGB colours, 1 (alike) to 21.</summary>
public static class TextContrast
{
    /// <summary>Relative luminance of an sRGB colour, channels from 0 to 1.</summary>
    public static double Luminance(double r, double g, double b) => 0.2126 * Linear(r) + 0.7152 * Linear(g) + 0.0722 * Linear(b);

    public static double Ratio(double luminanceA, double luminanceB) =>
        (Math.Max(luminanceA, luminanceB) + 0.05) / (Math.Min(luminanceA, luminanceB) + 0.05);

    public static double Ratio(Color a, Color b) => Ratio(Luminance(a.R, a.G, a.B), Luminance(b.R, b.G, b.B));

    /// <summary>A colour laid over an opaque one at its alpha.</summary>
    public static Color Over(Color front, Color back) =>
        new(front.R * front.A + back.R * (1 - front.A), front.G * front.A + back.G * (1 - front.A), front.B * front.A + back.B * (1 - front.A));

    /// <summary>An sRGB channel from 0 to 1 as linear light.</summary>
    public static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
}
