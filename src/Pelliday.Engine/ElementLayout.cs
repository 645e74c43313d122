using System.Numerics;

namespace Pelliday.Platform;

/// <summary>Short forms for scene builders, so a layout reads as a list of placements.</summary>
public static class ElementLayout
{
    /// <summary>Anchors and pivot at one point of the parent, e.g. (0.5, 1) for the top centre.</summary>
    public static Element Anchor(this Element e, float x, float y)
    {
        e.SetAnchors(new Vector2(x, y), new Vector2(x, y));
        e.Pivot = new Vector2(x, y);
        return e;
    }

    public static Element At(this Element e, float x, float y)
    {
        e.AnchoredPosition = new Vector2(x, y);
        return e;
    }

    public static Element Sized(this Element e, float width, float height)
    {
        e.SizeDelta = new Vector2(width, height);
        return e;
    }

    /// <summary>Fills the parent, less a margin on every side.</summary>
    public static Element Stretch(this Element e, float margin = 0f)
    {
        e.SetAnchors(Vector2.Zero, Vector2.One);
        e.Pivot = new Vector2(0.5f);
        e.AnchoredPosition = Vector2.Zero;
        e.SizeDelta = new Vector2(-2 * margin);
        return e;
    }

    /// <summary>A child showing the named picture at its natural size, unless a grid parent sizes its children.</summary>
    public static Element AddPicture(this Element parent, string name, string sprite, Color? color = null)
    {
        var e = new Element(name);
        var s = Engine.Assets.Sprite(sprite);
        e.AddImage(s, color);
        // Sized before it joins: a grid arranges its children as they join, and its cell size must win.
        e.SizeDelta = new Vector2(s.Width, s.Height);
        e.SetParent(parent);
        return e;
    }

    /// <summary>A child label filling a rectangle of the given size.</summary>
    public static Element AddText(this Element parent, string name, string text, float fontSize, Color? color = null)
    {
        var e = parent.Add(name);
        e.AddLabel(text, fontSize, color);
        return e;
    }
}
