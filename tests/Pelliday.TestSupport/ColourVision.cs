using Pelliday.Platform;

namespace Pelliday.TestSupport;

/// <summary>How an sRGB colour is seen: in plain greyscale, or without the red or the green cones.</summary>
public enum Vision { Greyscale, Deuteranopia, Protanopia }

/// <summary>
/// Colours as seen with a colour-vision deficiency, for checking that two looks stay apart without
/// their hue. Deuteranopia and protanopia use the full-severity matrices of Machado, Oliveira and
/// Fernandes (2009), applied to linear RGB; every vision is then compared by relative luminance.
/// </summary>
public static class ColourVision
{
    private static readonly double[,] Deuteranopia =
    {
        { 0.367322, 0.860646, -0.227968 },
        { 0.280085, 0.672501, 0.047413 },
        { -0.011820, 0.042940, 0.968881 },
    };

    private static readonly double[,] Protanopia =
    {
        { 0.152286, 1.052583, -0.204868 },
        { 0.114503, 0.786281, 0.099216 },
        { -0.003882, -0.048116, 1.051998 },
    };

    public static readonly Vision[] All = [Vision.Greyscale, Vision.Deuteranopia, Vision.Protanopia];

    /// <summary>The relative luminance (0 black to 1 white) of an opaque colour as seen with <paramref name="vision"/>.</summary>
    public static double Luminance(Color colour, Vision vision)
    {
        double r = TextContrast.Linear(colour.R), g = TextContrast.Linear(colour.G), b = TextContrast.Linear(colour.B);
        var matrix = vision switch
        {
            Vision.Deuteranopia => Deuteranopia,
            Vision.Protanopia => Protanopia,
            _ => null,
        };
        if (matrix != null)
        {
            (r, g, b) = (Row(matrix, 0, r, g, b), Row(matrix, 1, r, g, b), Row(matrix, 2, r, g, b));
        }
        return 0.2126 * r + 0.7152 * g + 0.0722 * b;
    }

    /// <summary>The contrast ratio of two colours as seen with <paramref name="vision"/>, from 1 (alike) to 21.</summary>
    public static double Ratio(Color a, Color b, Vision vision)
    {
        return TextContrast.Ratio(Luminance(a, vision), Luminance(b, vision));
    }

    /// <summary>A colour laid over an opaque one at its alpha.</summary>
    public static Color Over(Color front, Color back) => TextContrast.Over(front, back);

    private static double Row(double[,] m, int row, double r, double g, double b) =>
        Math.Clamp(m[row, 0] * r + m[row, 1] * g + m[row, 2] * b, 0.0, 1.0);
}
