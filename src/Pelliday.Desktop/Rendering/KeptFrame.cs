using Pelliday.Desktop.Interop;
using Microsoft.Xna.Framework.Graphics;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Pelliday.Desktop.Rendering;

/// <summary>
/// The window's picture, kept between frames. A frame is drawn only in the tiles where its draws differ
/// from the last frame's (everything under them, from the ground up, so the pixels come out as a whole
/// redraw's would). In software GL the pixels are nearly all of a frame's cost, and at rest little changes
/// from frame to frame: there the window's back buffer keeps the picture, never swapped, and the changed
/// parts are drawn straight into it and shown. Elsewhere a swapped back buffer keeps nothing, so the
/// picture is kept in a target of its own and copied to the window whole.
/// </summary>
internal sealed class KeptFrame : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly Texture2D white;
    private readonly XnaColor ground;
    private readonly bool redrawWhole;
    private readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private DrawList last, next;
    private TileIndex lastTiles = new(), nextTiles = new();
    private readonly List<Rectangle> changed = [];
    // The kept picture where the back buffer cannot keep it.
    private RenderTarget2D? target;
    private readonly GlxSubBuffer? inPlace = GlxSubBuffer.TryOpen();
    // Whether the back buffer holds the last frame: not after a swap.
    private bool backHeld;
    private Rectangle lastWindow;
    // The last frame as a screenshot asked for it, where the back buffer keeps the picture.
    private Texture2D? copy;

    /// <param name="ground">The colour under everything, where no picture covers the window.</param>
    /// <param name="redrawWhole">True draws every frame whole.</param>
    public KeptFrame(GraphicsDevice device, Texture2D white, XnaColor ground, bool redrawWhole)
    {
        this.redrawWhole = redrawWhole;
        this.device = device;
        this.white = white;
        this.ground = ground;
        batch = new SpriteBatch(device);
        last = new DrawList(device);
        next = new DrawList(device);
    }

    /// <summary>The last frame drawn; null before the first.</summary>
    public Texture2D? Picture
    {
        get
        {
            if (!shown) return null;
            if (inPlace != null) return CopyOfLast();
            // Only the first frame went straight to the window: it is kept now that it is asked for.
            if (target == null)
            {
                var window = Window();
                Keep(window);
                device.SetRenderTarget(target);
                Redraw(last, lastTiles, window);
                device.SetRenderTarget(null);
            }
            return target;
        }
    }

    // The back buffer's pixels, as they are on screen; after a swap it holds nothing, and the frame is drawn again whole.
    private Texture2D CopyOfLast()
    {
        copy?.Dispose();
        var window = Window();
        if (backHeld)
        {
            var pixels = new XnaColor[window.Width * window.Height];
            device.GetBackBufferData(pixels);
            copy = new Texture2D(device, window.Width, window.Height);
            copy.SetData(pixels);
            return copy;
        }
        var drawn = new RenderTarget2D(device, window.Width, window.Height, false, SurfaceFormat.Color, DepthFormat.None);
        device.SetRenderTarget(drawn);
        Redraw(last, lastTiles, window);
        device.SetRenderTarget(null);
        return copy = drawn;
    }

    // Whether a frame has been shown.
    private bool shown;

    /// <summary>An empty list for the next frame's draws.</summary>
    public DrawList Begin()
    {
        next.Clear();
        return next;
    }

    /// <summary>Whether the last frame was put on screen here; else the window's swap is to show it.</summary>
    public bool ShownInPlace { get; private set; }

    /// <summary>Brings the kept picture up to the list filled since <see cref="Begin"/> and shows it.</summary>
    public void Present()
    {
        var window = Window();
        // Else MonoGame clears the back buffer whenever it is drawn to again.
        if (inPlace != null) device.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        nextTiles.Build(next, window);
        if (!shown)
        {
            // The first frame goes straight to the window: software GL would first build its pipelines
            // for the kept picture's format and for the copy, which the first frame can do without.
            MakeNextLast();
            Redraw(last, lastTiles, window);
            lastWindow = window;
            shown = true;
            return;
        }
        if (inPlace != null) PresentInPlace(window);
        else PresentKept(window);
    }

    // The changed parts are drawn into the back buffer and shown; a frame of a new size is drawn whole and
    // swapped, since software GL learns the window's new size at a swap only.
    private void PresentInPlace(Rectangle window)
    {
        bool resized = window != lastWindow || !inPlace!.Fits(window.Width, window.Height);
        lastWindow = window;
        FindChanged(window, whole: !backHeld || resized);
        MakeNextLast();
        foreach (Rectangle area in changed) Redraw(last, lastTiles, area);
        backHeld = ShownInPlace = !resized;
        if (resized) return;
        // A frame without changes was asked for (the window uncovered, the refresh): it is shown whole.
        if (changed.Count == 0) changed.Add(window);
        foreach (Rectangle area in changed) inPlace!.Show(area.X, area.Y, area.Width, area.Height, window.Height);
    }

    private void PresentKept(Rectangle window)
    {
        FindChanged(window, whole: Keep(window));
        MakeNextLast();
        if (changed.Count > 0)
        {
            device.SetRenderTarget(target);
            foreach (Rectangle area in changed) Redraw(last, lastTiles, area);
            device.SetRenderTarget(null);
        }
        Copy(window);
    }

    // From the kept picture to the window's back buffer.
    private void Copy(Rectangle area)
    {
        batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(target, area, area, XnaColor.White);
        batch.End();
    }

    // The areas to redraw: the tiles whose draws changed, or the whole window.
    private void FindChanged(Rectangle window, bool whole)
    {
        if (whole || redrawWhole)
        {
            changed.Clear();
            changed.Add(window);
        }
        else TileIndex.Changed(lastTiles, nextTiles, changed);
    }

    // The frame just listed becomes the one drawn; the other list is filled next.
    private void MakeNextLast()
    {
        (last, next) = (next, last);
        (lastTiles, nextTiles) = (nextTiles, lastTiles);
    }

    private Rectangle Window()
    {
        var pp = device.PresentationParameters;
        return new Rectangle(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
    }

    // Makes the kept picture the window's size; true when it is new, so that nothing of it is drawn yet.
    private bool Keep(Rectangle window)
    {
        if (target != null && target.Width == window.Width && target.Height == window.Height) return false;
        target?.Dispose();
        target = new RenderTarget2D(device, window.Width, window.Height, false, SurfaceFormat.Color, DepthFormat.None, 0,
                                    RenderTargetUsage.PreserveContents);
        return true;
    }

    private static bool IsNone(Rectangle r) => r.Width <= 0 || r.Height <= 0;

    // The scissor rectangle is state of the batch, so it changes between batches.
    private void Redraw(DrawList frame, TileIndex tiles, Rectangle area)
    {
        Rectangle scissor = area;
        device.ScissorRectangle = scissor;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, clipped);
        batch.Draw(white, area, ground);
        for (int i = 0; i < frame.Count; i++)
        {
            var item = frame[i];
            Rectangle bounds = tiles.Bounds(i);
            if (IsNone(bounds) || !bounds.Intersects(area)) continue;
            Rectangle cut = Rectangle.Intersect(item.Clip, area);
            if (cut != scissor)
            {
                batch.End();
                device.ScissorRectangle = scissor = cut;
                batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, clipped);
            }
            batch.Draw(item.Texture, item.Position, item.Source, item.Color, item.Rotation, XnaVector2.Zero, item.Scale, item.Effects, 0f);
        }
        batch.End();
    }

    public void Dispose()
    {
        target?.Dispose();
        copy?.Dispose();
        batch.Dispose();
        clipped.Dispose();
    }
}
