using Pelliday.Platform;

namespace Pelliday.Themes;

/// <summary>A pop-up: a dimmed backdrop that takes every tap, and a box in the middle whose background and edge the theme paints.</summary>
public sealed record PopUp(Element Overlay, Element Box, Image Background, Image Edge);

/// <summary>The building blocks that every scene's panels share, so that they look and behave alike.</summary>
public static class Widgets
{
    public static readonly Color Ink = Color.Hex("#3b1f5c");
    public static readonly Color CaptionShadow = Color.Black.WithAlpha(0.35f);

    /// <summary>Builds the pop-up hidden; showing it is switching <see cref="PopUp.Overlay"/> on.</summary>
    public static PopUp PopUp(Element root, string name, float width, float height)
    {
        var overlay = root.AddPicture(name, "white", Color.Black.WithAlpha(0.55f)).Stretch();
        var box = overlay.Add(name + "Box").Anchor(0.5f, 0.5f).At(0, -20).Sized(width, height);
        var back = box.AddImage();
        var edge = box.Add(name + "Edge").Stretch().AddImage();
        edge.RaycastTarget = false;
        overlay.SetActive(false);
        return new PopUp(overlay, box, back, edge);
    }

    /// <summary>A white caption over the whole of a button, named after it.</summary>
    public static Label Caption(Element button, string text, float size)
    {
        var caption = button.AddText(button.Name + "Caption", text, size, Color.White).Stretch();
        caption.Label!.Shadow = CaptionShadow;
        return caption.Label!;
    }
}
