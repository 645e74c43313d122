/*
 * Carries a colour as an immutable value, so a new alpha or a product yields another colour.
 */
namespace Pelliday.Platform;

/// <summary>A colour as four floats from 0 to 1, not premultiplied.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>From a web-style hex string: "#rrggbb" or "#rrggbbaa".</summary>
    public static Color Hex(string hex)
    {
        string s = hex.TrimStart('#');
        // Pair i starts at digit 2i: in "ff8000", Part(1) reads "80", 128 / 255 or about 0.502; a
        // missing or non-hex pair throws.
        float Part(int i) => Convert.ToInt32(s.Substring(i * 2, 2), 16) / 255f;
        return new Color(Part(0), Part(1), Part(2), s.Length >= 8 ? Part(3) : 1f);
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// Multiplying by White changes nothing; alphas multiply too, so 0.5 by 0.5 gives 0.25.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public override string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
