using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Pelliday.Platform;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Pelliday.Desktop.Rendering;

/// <summary>
/// Textured rectangles of an element's local space (canvas units, y up) drawn through a transform
/// to window pixels (y down). SpriteBatch takes position, rotation and scale, which is what any
/// chain of scales and rotations gives; a mirrored transform is drawn flipped from its other edge.
/// </summary>
internal static class Quads
{
    public static void Draw(DrawList list, Texture2D texture, Rectangle source, Rect dest, in Matrix3x2 toWindow, XnaColor color)
    {
        if (source.Width <= 0 || source.Height <= 0 || dest.Width <= 0 || dest.Height <= 0) return;
        Vector2 across = Vector2.TransformNormal(Vector2.UnitX, toWindow);   // one unit rightwards
        Vector2 down = Vector2.TransformNormal(-Vector2.UnitY, toWindow);    // one unit down the picture
        float acrossLength = across.Length(), downLength = down.Length();
        if (acrossLength < 1e-6f || downLength < 1e-6f) return;

        Vector2 corner = Vector2.Transform(new Vector2(dest.X, dest.Max.Y), toWindow);
        var effects = SpriteEffects.None;
        // In window space (y down) the picture's down edge is the across edge turned a quarter clockwise.
        if (across.X * down.Y - across.Y * down.X < 0)
        {
            corner += down * dest.Height;
            effects = SpriteEffects.FlipVertically;
        }
        float rotation = MathF.Atan2(across.Y, across.X);
        var scale = new XnaVector2(acrossLength * dest.Width / source.Width, downLength * dest.Height / source.Height);
        list.Draw(texture, new XnaVector2(corner.X, corner.Y), source, color, rotation, scale, effects);
    }

    /// <summary>A colour of the game (straight alpha) as SpriteBatch wants it with AlphaBlend: premultiplied.</summary>
    public static XnaColor Premultiply(Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    /// <summary>
    /// The colour with its alpha zeroed after premultiplying: under AlphaBlend that adds the texels'
    /// colour times <paramref name="amount"/> onto what is behind, brightening just the picture's shape.
    /// </summary>
    public static XnaColor Additive(Color c, float amount)
    {
        var p = Premultiply(c);
        return new XnaColor((byte)(p.R * amount), (byte)(p.G * amount), (byte)(p.B * amount), (byte)0);
    }
}
