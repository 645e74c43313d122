using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Pelliday.Platform;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Pelliday.Desktop.Rendering;

/// <summary>
/// Draws the scene tree, then the survivors of scene loads above it, parents before children, into
/// the whole window: the canvas in its middle, and what reaches past it into the margins. Group alpha
/// multiplies down the tree; buttons show their state: hovered ones brighter, a pressed one darker and a little smaller with everything on it, a disabled one
/// dimmed. The keyboard's focus ring, while it shows, goes over everything.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const float PressedScale = 0.96f;
    // Enough to show on the deeper faces of the coloured buttons, whose captions need them dark.
    private const float HoverGlow = 0.22f;
    private static readonly Color PressedTint = new(0.85f, 0.85f, 0.85f);
    private static readonly Color DisabledTint = new(0.6f, 0.6f, 0.6f, 0.75f);

    private readonly KeptFrame frame;
    private readonly ImageDrawer images;
    private readonly TextDrawer texts;
    private readonly SpriteTextures textures;
    private readonly AssetCatalog assets;
    private readonly bool drawLabels;
    private DrawList list = null!;
    private Matrix3x2 worldToWindow;

    /// <param name="ground">The colour under everything, where no picture covers the window.</param>
    /// <param name="drawLabels">False leaves every text out, so a screenshot shows what lies behind the texts.</param>
    /// <param name="redrawWhole">True draws every frame whole: what the frames drawn in part are held against.</param>
    public SceneRenderer(GraphicsDevice device, SpriteTextures textures, AssetCatalog assets, XnaColor ground, DebugLog log,
                         bool drawLabels = true, bool redrawWhole = false)
    {
        this.drawLabels = drawLabels;
        this.textures = textures;
        this.assets = assets;
        frame = new KeptFrame(device, textures.White, ground, redrawWhole);
        images = new ImageDrawer(textures);
        texts = new TextDrawer(assets.FontPath, log);
    }

    /// <summary>The last frame drawn, whole; null before the first.</summary>
    public Texture2D? LastFrame => frame.Picture;

    /// <summary>Whether the last frame drawn is on screen already; else the window's swap is to show it.</summary>
    public bool ShownInPlace => frame.ShownInPlace;

    /// <summary>Draws the window's frame: the scene, and the focus ring over it.</summary>
    public void Draw(SceneManager scenes, ScreenInfo screen, KeyboardFocus focus)
    {
        worldToWindow = WorldToWindow(screen);
        list = frame.Begin();
        list.Clip = new Rectangle(0, 0, screen.Width, screen.Height);
        if (scenes.Root != null) Walk(scenes.Root, Matrix3x2.Identity, Color.White);
        Walk(scenes.Persistent, Matrix3x2.Identity, Color.White);
        if (focus is { RingVisible: true, Current: { } button }) FocusRingShape.Draw(list, images, assets, button.Element, worldToWindow);
        frame.Present();
    }

    /// <summary>From canvas units (y up, origin bottom-left) to window pixels (y down, origin top-left).</summary>
    public static Matrix3x2 WorldToWindow(ScreenInfo screen) =>
        new(screen.Scale, 0, 0, -screen.Scale, screen.Offset.X, screen.Height - screen.Offset.Y);

    /// <param name="pressed">The extra scaling (in world space) of a pressed button that an element sits on.</param>
    /// <param name="tint">Group alpha and button state, multiplied down the tree.</param>
    private void Walk(Element element, Matrix3x2 pressed, Color tint)
    {
        if (!element.ActiveSelf || element.IsDestroyed) return;
        if (element.Group is { } group) tint = tint with { A = tint.A * group.Alpha };
        if (tint.A <= 0f) return;

        bool glow = false;
        if (element.Button is { } button)
        {
            if (!button.Interactable) tint *= DisabledTint;
            else if (button.Pressed)
            {
                tint *= PressedTint;
                Vector2 centre = Vector2.Transform(element.LocalRect.Center, element.WorldMatrix * pressed);
                pressed *= Matrix3x2.CreateScale(PressedScale, centre);
            }
            else glow = button.Hovered;
        }

        Matrix3x2 toWindow = element.WorldMatrix * pressed * worldToWindow;
        Rect rect = element.LocalRect;
        if (element.Image is { } image)
        {
            Color color = image.Color * tint;
            images.Draw(list, image, rect, toWindow, Quads.Premultiply(color));
            if (glow) images.Draw(list, image, rect, toWindow, Quads.Additive(color, HoverGlow));
        }
        if (drawLabels && element.Label is { } label) texts.Draw(list, label, rect, toWindow, tint);

        var children = element.Children;
        Rectangle outer = list.Clip;
        if (element.ClipsChildren) list.Clip = Rectangle.Intersect(outer, WindowBounds(rect, toWindow));
        for (int i = 0; i < children.Count; i++) Walk(children[i], pressed, tint);
        list.Clip = outer;
    }

    private static Rectangle WindowBounds(Rect rect, in Matrix3x2 toWindow)
    {
        Rect r = ToWindow(rect, toWindow);
        int left = (int)MathF.Floor(r.X), top = (int)MathF.Floor(r.Y);
        return new Rectangle(left, top, (int)MathF.Ceiling(r.Max.X) - left, (int)MathF.Ceiling(r.Max.Y) - top);
    }

    /// <summary>
    /// A world rectangle in window pixels. The mapping only scales, flips and moves, so the bounds of an
    /// element's world bounds are the bounds of its corners.
    /// </summary>
    public static Rect ToWindow(Rect world, in Matrix3x2 worldToWindow)
    {
        Vector2 a = Vector2.Transform(world.Min, worldToWindow), b = Vector2.Transform(world.Max, worldToWindow);
        Vector2 min = Vector2.Min(a, b);
        return new Rect(min, Vector2.Max(a, b) - min);
    }

    public void Dispose()
    {
        frame.Dispose();
        texts.Dispose();
    }
}
