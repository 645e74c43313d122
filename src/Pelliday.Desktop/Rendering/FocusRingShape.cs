using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Pelliday.Platform;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Pelliday.Desktop.Rendering;

/// <summary>
/// The keyboard's focus ring: a white band a little outside the focused button, edged on both sides
/// with a dark line, so that it stands out at 3:1 or more on any ground, light or dark.
/// </summary>
public static class FocusRingShape
{
    // Canvas units: the gap between the button and the ring, the white band, each dark edge.
    private const float Gap = 2f, Band = 6f, Edge = 2f;
    private static readonly XnaColor Light = XnaColor.White;
    private static readonly XnaColor Dark = new(20, 14, 36);

    /// <summary>The ring's outer rectangle in window pixels.</summary>
    public static Rectangle Outer(Element focused, in Matrix3x2 worldToWindow, float scale)
    {
        Rect button = SceneRenderer.ToWindow(focused.WorldBounds, worldToWindow);
        Vector2 min = button.Min, max = button.Max;
        float grow = (Gap + Band + 2 * Edge) * scale;
        int left = (int)MathF.Floor(min.X - grow), top = (int)MathF.Floor(min.Y - grow);
        return new Rectangle(left, top, (int)MathF.Ceiling(max.X + grow) - left, (int)MathF.Ceiling(max.Y + grow) - top);
    }

    internal static void Draw(DrawList list, Texture2D white, Rectangle outer, float scale)
    {
        int edge = Math.Max(1, (int)MathF.Round(Edge * scale)), band = Math.Max(2, (int)MathF.Round(Band * scale));
        Frame(list, white, outer, 2 * edge + band, Dark);
        outer.Inflate(-edge, -edge);
        Frame(list, white, outer, band, Light);
    }

    private static void Frame(DrawList list, Texture2D white, Rectangle r, int width, XnaColor color)
    {
        Strip(list, white, new Rectangle(r.X, r.Y, r.Width, width), color);
        Strip(list, white, new Rectangle(r.X, r.Bottom - width, r.Width, width), color);
        Strip(list, white, new Rectangle(r.X, r.Y + width, width, r.Height - 2 * width), color);
        Strip(list, white, new Rectangle(r.Right - width, r.Y + width, width, r.Height - 2 * width), color);
    }

    private static void Strip(DrawList list, Texture2D white, Rectangle r, XnaColor color) =>
        list.Draw(white, new XnaVector2(r.X, r.Y), white.Bounds, color, 0f, new XnaVector2(r.Width, r.Height), SpriteEffects.None);
}
