using System.Numerics;

namespace Pelliday.Platform;

/// <summary>What has a place on the canvas: an element, or a part of one (its picture, label or button), which is placed as its element.</summary>
public interface IPlaceable
{
    Element Element { get; }
}

/// <summary>
/// Short forms for scene builders, so a layout reads as a list of placements. Each returns what it was
/// given, so that a chain on a label or a picture still yields the label or the picture.
/// </summary>
public static class ElementLayout
{
    /// <summary>Anchors and pivot at one point of the parent, e.g. (0.5, 1) for the top centre.</summary>
    public static T Anchor<T>(this T placed, float x, float y) where T : IPlaceable
    {
        var e = placed.Element;
        e.SetAnchors(new Vector2(x, y), new Vector2(x, y));
        e.Pivot = new Vector2(x, y);
        return placed;
    }

    public static T At<T>(this T placed, float x, float y) where T : IPlaceable
    {
        placed.Element.AnchoredPosition = new Vector2(x, y);
        return placed;
    }

    public static T Sized<T>(this T placed, float width, float height) where T : IPlaceable
    {
        placed.Element.SizeDelta = new Vector2(width, height);
        return placed;
    }

    /// <summary>Fills the parent, less a margin on every side.</summary>
    public static T Stretch<T>(this T placed, float margin = 0f) where T : IPlaceable
    {
        var e = placed.Element;
        e.SetAnchors(Vector2.Zero, Vector2.One);
        e.Pivot = new Vector2(0.5f);
        e.AnchoredPosition = Vector2.Zero;
        e.SizeDelta = new Vector2(-2 * margin);
        return placed;
    }

    /// <summary>A child showing the named picture at its natural size, unless a grid parent sizes its children.</summary>
    public static Image AddPicture(this Element parent, string name, string sprite, Color? color = null)
    {
        var e = new Element(name);
        var s = Engine.Assets.Sprite(sprite);
        var image = e.AddImage(s, color);
        // Sized before it joins: a grid arranges its children as they join, and its cell size must win.
        e.SizeDelta = new Vector2(s.Width, s.Height);
        e.SetParent(parent);
        return image;
    }

    /// <summary>A child label filling a rectangle of the given size.</summary>
    public static Label AddText(this Element parent, string name, string text, float fontSize, Color? color = null) =>
        parent.Add(name).AddLabel(text, fontSize, color);
}
