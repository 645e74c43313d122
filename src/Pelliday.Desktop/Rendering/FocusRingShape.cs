using System.Numerics;
using Pelliday.Platform;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Pelliday.Desktop.Rendering;

/// <summary>
/// The keyboard's focus ring: a warm white band edged on both sides in the game's ink, a little outside the
/// focused button and of its shape, round round a round button and a rounded rectangle round any other.
/// It stands out at 3:1 or more on any ground, light or dark.
/// </summary>
public static class FocusRingShape
{
    // Canvas units from the button to the ring's outer edge: a gap, then the ring's pictures' dark edge, band and edge.
    private const float Grow = 2f + 2f + 6f + 2f;

    /// <summary>"round" round a round button, else "rounded".</summary>
    public static string Shape(Element focused) => IsRound(focused) ? "round" : "rounded";

    /// <summary>The ring's outer rectangle in window pixels.</summary>
    public static Rectangle Outer(Element focused, in Matrix3x2 worldToWindow)
    {
        Rect ring = SceneRenderer.ToWindow(Around(focused), worldToWindow);
        int left = (int)MathF.Floor(ring.X), top = (int)MathF.Floor(ring.Y);
        return new Rectangle(left, top, (int)MathF.Ceiling(ring.Max.X) - left, (int)MathF.Ceiling(ring.Max.Y) - top);
    }

    internal static void Draw(DrawList list, ImageDrawer images, AssetCatalog assets, Element focused, in Matrix3x2 worldToWindow) =>
        images.Draw(list, assets.Sprite(IsRound(focused) ? "focus_ring_round" : "focus_ring"), Around(focused), worldToWindow, XnaColor.White);

    private static bool IsRound(Element focused) => focused.Image?.Sprite is { IsRound: true };

    // In canvas units: the button's bounds grown on every side.
    private static Rect Around(Element focused)
    {
        Rect button = focused.WorldBounds;
        return new Rect(button.Min - new Vector2(Grow), button.Size + new Vector2(2 * Grow));
    }
}
