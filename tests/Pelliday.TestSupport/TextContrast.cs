using Pelliday.Platform;

namespace Pelliday.TestSupport;

/// <summary>Contrast as the rule for text measures it: the relative luminance of opaque sRGB colours, 1 (alike) to 21.</summary>
public static class TextContrast
{
    public static double Ratio(Color a, Color b) => ColourVision.Ratio(a, b, Vision.Greyscale);

    /// <summary>A colour laid over an opaque one at its alpha.</summary>
    public static Color Over(Color front, Color back) => ColourVision.Over(front, back);
}
