/*
 * Turns an image or a bare sprite into textured quads on a draw list. The image overload picks one
 * of three ways: a stretched white pixel, nine slices through the sprite overload, or the whole
 * picture fitted and cut by its fill. Textures come from the shared SpriteTextures, which loads
 * them on first use and owns them. Everything ends in Quads.Draw, which skips quads with an empty
 * source or destination, so the code here passes those on unchecked.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Pelliday.Platform;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Pelliday.Desktop.Rendering;

/// <summary>
/// An image over its element's rectangle: a plain colour without a sprite, nine slices when the
/// sprite has margins (corners keep their size, edges and centre stretch), else the whole picture,
/// optionally kept in proportion and cut by its fill amount.
/// </summary>
internal sealed class ImageDrawer
{
    private readonly SpriteTextures textures;

    public ImageDrawer(SpriteTextures textures) => this.textures = textures;

    /// <summary>
    /// The colour must be premultiplied already, as the batch blends with AlphaBlend; the renderer
    /// also calls this a second time with an additive colour for the hover glow.
    /// </summary>
    public void Draw(DrawList list, Image image, Rect rect, in Matrix3x2 toWindow, XnaColor color)
    {
        if (image.Sprite is not { } sprite)
        {
            Quads.Draw(list, textures.White, new Rectangle(0, 0, 1, 1), Filled(image, rect), toWindow, color);
            return;
        }
        // A sliced sprite with a fill method is not sliced: it goes on below and is stretched
        // whole.
        if (sprite.IsSliced && image.Fill == FillMethod.None)
        {
            Draw(list, sprite, rect, toWindow, color);
            return;
        }
        // Null means the picture failed to load; that result is cached, so the image is left out
        // without another try.
        if (textures.Get(sprite) is not { } texture) return;
        // Fitting comes before Filled, so the fill is a share of the fitted picture, not of the
        // element.
        if (image.PreserveAspect) rect = Fit(rect, texture.Width / (float)texture.Height);
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        float amount = Math.Clamp(image.FillAmount, 0f, 1f);
        switch (image.Fill)
        {
            case FillMethod.Horizontal:
                source.Width = (int)MathF.Round(texture.Width * amount);
                break;
            case FillMethod.Vertical:
                int shown = (int)MathF.Round(texture.Height * amount);
                // Texture rows run from the top, so the lower part is kept: 100 rows at 0.25 give
                // Y 75 and height 25.
                source.Y = texture.Height - shown;
                source.Height = shown;
                break;
        }
        Quads.Draw(list, texture, source, Filled(image, rect), toWindow, color);
    }

    /// <summary>A picture over the rectangle as it is: in nine slices when it has margins, else whole.</summary>
    public void Draw(DrawList list, Sprite sprite, Rect rect, in Matrix3x2 toWindow, XnaColor color)
    {
        if (textures.Get(sprite) is not { } texture) return;
        if (sprite.IsSliced) DrawSliced(list, texture, sprite.Border, rect, toWindow, color);
        else Quads.Draw(list, texture, new Rectangle(0, 0, texture.Width, texture.Height), rect, toWindow, color);
    }

    /// <summary>
    /// The rectangle's origin is its lower left corner, so a smaller size keeps the left or bottom
    /// part, matching the source cut in Draw.
    /// </summary>
    private static Rect Filled(Image image, Rect rect)
    {
        float amount = Math.Clamp(image.FillAmount, 0f, 1f);
        return image.Fill switch
        {
            FillMethod.Horizontal => rect with { Size = new Vector2(rect.Width * amount, rect.Height) },
            FillMethod.Vertical => rect with { Size = new Vector2(rect.Width, rect.Height * amount) },
            _ => rect,
        };
    }

    private static Rect Fit(Rect rect, float aspect)
    {
        // A 200 by 100 rectangle with aspect 1 is too wide, so height rules and the result is a
        // centred 100 by 100.
        Vector2 size = rect.Width / rect.Height > aspect
            ? new Vector2(rect.Height * aspect, rect.Height)
            : new Vector2(rect.Width, rect.Width / aspect);
        return new Rect(rect.Center - size * 0.5f, size);
    }

    private static void DrawSliced(DrawList list, Texture2D texture, Margins border, Rect rect, in Matrix3x2 toWindow, XnaColor color)
    {
        int left = (int)border.Left, right = (int)border.Right, top = (int)border.Top, bottom = (int)border.Bottom;
        // Margins are canvas units; a rectangle narrower than both margins shrinks them alike.
        float shrinkX = MathF.Min(1f, rect.Width / MathF.Max(1f, left + right));
        // The inner Max keeps the division defined when there are no margins.
        float shrinkY = MathF.Min(1f, rect.Height / MathF.Max(1f, top + bottom));
        Span<int> sx = [0, left, texture.Width - right, texture.Width];
        Span<int> sy = [0, top, texture.Height - bottom, texture.Height];
        // With width 20, left 30 and right 10, the shrink is 0.5 and the edges fall at 0, 15, 15
        // and 20 from rect.X: the middle column is empty and is skipped.
        Span<float> dx = [rect.X, rect.X + left * shrinkX, rect.Max.X - right * shrinkX, rect.Max.X];
        // Runs from the top down to pair with sy, though y points up; hence a row's lower edge is
        // dy[row + 1].
        Span<float> dy = [rect.Max.Y, rect.Max.Y - top * shrinkY, rect.Y + bottom * shrinkY, rect.Y];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var source = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                var dest = new Rect(new Vector2(dx[col], dy[row + 1]), new Vector2(dx[col + 1] - dx[col], dy[row] - dy[row + 1]));
                Quads.Draw(list, texture, source, dest, toWindow, color);
            }
        }
    }
}
