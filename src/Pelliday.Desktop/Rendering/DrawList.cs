using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Pelliday.Desktop.Rendering;

/// <summary>
/// One frame's textured rectangles in drawing order, each with the scissor rectangle it is cut by:
/// what the frame would send to SpriteBatch, kept so that the next frame can be compared with it.
/// The font draws its glyphs into it too.
/// </summary>
internal sealed class DrawList : IFontStashRenderer
{
    private readonly List<Quad> quads = [];

    public DrawList(GraphicsDevice device) => GraphicsDevice = device;

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>The scissor rectangle of what is added from now on, in window pixels.</summary>
    public Rectangle Clip { get; set; }

    public int Count => quads.Count;

    public Quad this[int index] => quads[index];

    public void Clear() => quads.Clear();

    public void Draw(Texture2D texture, XnaVector2 position, Rectangle source, XnaColor color, float rotation, XnaVector2 scale, SpriteEffects effects)
    {
        quads.Add(new Quad(texture, position, source, color, rotation, scale, effects, Clip));
    }

    void IFontStashRenderer.Draw(Texture2D texture, XnaVector2 pos, Rectangle? src, XnaColor color, float rotation, XnaVector2 scale, float depth) =>
        Draw(texture, pos, src ?? texture.Bounds, color, rotation, scale, SpriteEffects.None);

    /// <summary>A SpriteBatch draw with its origin at the top-left corner of the source.</summary>
    public readonly record struct Quad(Texture2D Texture, XnaVector2 Position, Rectangle Source, XnaColor Color, float Rotation,
                                         XnaVector2 Scale, SpriteEffects Effects, Rectangle Clip)
    {
        /// <summary>
        /// The window pixels it can touch: the box around its turned corners, a pixel wider on each side,
        /// within its scissor rectangle.
        /// </summary>
        public Rectangle Bounds()
        {
            float w = Source.Width * Scale.X, h = Source.Height * Scale.Y;
            float cos = MathF.Cos(Rotation), sin = MathF.Sin(Rotation);
            float ax = w * cos, ay = w * sin, bx = -h * sin, by = h * cos;
            float minX = Position.X + MathF.Min(0, ax) + MathF.Min(0, bx), maxX = Position.X + MathF.Max(0, ax) + MathF.Max(0, bx);
            float minY = Position.Y + MathF.Min(0, ay) + MathF.Min(0, by), maxY = Position.Y + MathF.Max(0, ay) + MathF.Max(0, by);
            int left = (int)MathF.Floor(minX) - 1, top = (int)MathF.Floor(minY) - 1;
            var box = new Rectangle(left, top, (int)MathF.Ceiling(maxX) + 1 - left, (int)MathF.Ceiling(maxY) + 1 - top);
            return Rectangle.Intersect(box, Clip);
        }
    }
}
