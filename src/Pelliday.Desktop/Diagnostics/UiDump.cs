using System.Numerics;
using System.Text.Json;
using Pelliday.Desktop.Rendering;
using Pelliday.Platform;

namespace Pelliday.Desktop.Diagnostics;

/// <summary>
/// A JSON description of what is on screen, for tests and tools that drive the real window: the
/// scene, the window's client size and every visible element with its rectangle in window pixels
/// (top-left origin, so a click at its centre lands on it); a label also has its font size in canvas
/// units and the opacity that its groups give it; the button with the keyboard's focus says so, and
/// while the focus ring shows, a last entry "FocusRing" gives its rectangle. An element that clipping (a scroll view,
/// a rack's window) hides entirely is left out with its children; one it hides in part is written
/// whole. The file is replaced whole, by a rename, so a reader never sees half of it.
/// </summary>
public sealed class UiDump
{
    private readonly string path;
    private readonly string temporary;
    private readonly MemoryStream buffer = new();

    public UiDump(string path)
    {
        this.path = Path.GetFullPath(path);
        temporary = this.path + ".tmp";
    }

    public void Write(EngineContext context)
    {
        buffer.SetLength(0);
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            Matrix3x2 toWindow = SceneRenderer.WorldToWindow(context.Screen);
            json.WriteStartObject();
            json.WriteString("scene", context.Scenes.CurrentScene);
            if (context.Scenes.Layout is { } layout) json.WriteString("layout", layout);
            json.WriteNumber("frame", context.Clock.FrameCount);
            Number(json, "time", Math.Round(context.Clock.FrameTime, 3));
            json.WriteStartObject("window");
            json.WriteNumber("width", context.Screen.Width);
            json.WriteNumber("height", context.Screen.Height);
            json.WriteEndObject();
            json.WriteStartArray("elements");
            var focus = context.Input.Focus;
            if (context.Scenes.Root != null) WriteTree(json, context.Scenes.Root, toWindow, 1f, true, null, focus.Current);
            WriteTree(json, context.Scenes.Persistent, toWindow, 1f, true, null, focus.Current);
            if (focus is { RingVisible: true, Current: { } button }) WriteRing(json, button.Element, FocusRingShape.Outer(button.Element, toWindow));
            json.WriteEndArray();
            json.WriteEndObject();
        }
        using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write))
        {
            buffer.WriteTo(file);
        }
        File.Move(temporary, path, overwrite: true);
    }

    /// <param name="clip">The window area that clipping ancestors leave visible; null when none clips.</param>
    private static void WriteTree(Utf8JsonWriter json, Element e, in Matrix3x2 toWindow, float alpha, bool interactable, Rect? clip, Button? focused)
    {
        if (!e.ActiveSelf || e.IsDestroyed) return;
        if (e.Group is { } group)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
        }
        if (alpha <= 0f) return;
        Rect bounds = SceneRenderer.ToWindow(e.WorldBounds, toWindow);
        // Cut away itself, an element may still hold children that show (a ball laid out from a point beside the window).
        if (clip is not { } area || Overlaps(area, bounds)) WriteElement(json, e, bounds, alpha, interactable, focused, clip);
        if (e.ClipsChildren) clip = clip is { } outer ? Intersect(outer, bounds) : bounds;
        foreach (var child in e.Children) WriteTree(json, child, toWindow, alpha, interactable, clip, focused);
    }

    private static bool Overlaps(Rect a, Rect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    private static Rect Intersect(Rect a, Rect b)
    {
        Vector2 min = Vector2.Max(a.Min, b.Min), max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return new Rect(min, max - min);
    }

    /// <param name="alpha">The groups' alphas, multiplied down the tree: how opaque the element is drawn.</param>
    /// <param name="clip">Written when it cuts the element, so that a reader knows which part of it can show.</param>
    private static void WriteElement(Utf8JsonWriter json, Element e, Rect bounds, float alpha, bool interactable, Button? focused, Rect? clip)
    {
        Vector2 min = bounds.Min, max = bounds.Max;

        json.WriteStartObject();
        json.WriteString("name", e.Name);
        json.WriteString("kind", e.Button != null ? "button" : e.Label != null ? "label" : e.Image != null ? "image" : "element");
        if (e.Tag != null) json.WriteString("tag", e.Tag);
        Number(json, "x", MathF.Round(min.X, 1));
        Number(json, "y", MathF.Round(min.Y, 1));
        Number(json, "width", MathF.Round(max.X - min.X, 1));
        Number(json, "height", MathF.Round(max.Y - min.Y, 1));
        json.WriteBoolean("interactable", e.Button is { Interactable: true } && interactable);
        if (e.Button != null && e.Button == focused) json.WriteBoolean("focused", true);
        if (clip is { } area && (area.X > min.X || area.Y > min.Y || area.Max.X < max.X || area.Max.Y < max.Y))
        {
            json.WriteStartObject("clip");
            Number(json, "x", MathF.Round(area.X, 1));
            Number(json, "y", MathF.Round(area.Y, 1));
            Number(json, "width", MathF.Round(area.Width, 1));
            Number(json, "height", MathF.Round(area.Height, 1));
            json.WriteEndObject();
        }
        if (e.Image is { } image)
        {
            json.WriteString("sprite", image.Sprite?.Name);
            json.WriteString("color", Hex(image.Color));
        }
        if (e.Label is { } label)
        {
            json.WriteString("text", label.Text);
            json.WriteString("textColor", Hex(label.Color));
            Number(json, "fontSize", label.FontSize);
            Number(json, "opacity", MathF.Round(alpha, 3));
        }
        json.WriteEndObject();
    }

    private static void WriteRing(Utf8JsonWriter json, Element focused, Microsoft.Xna.Framework.Rectangle ring)
    {
        json.WriteStartObject();
        json.WriteString("name", "FocusRing");
        json.WriteString("kind", "ring");
        json.WriteString("around", focused.Name);
        json.WriteString("shape", FocusRingShape.Shape(focused));
        json.WriteNumber("x", ring.X);
        json.WriteNumber("y", ring.Y);
        json.WriteNumber("width", ring.Width);
        json.WriteNumber("height", ring.Height);
        json.WriteBoolean("interactable", false);
        json.WriteEndObject();
    }

    // JSON has no NaN or infinity, and the writer throws on them: such a number (a layout gone wrong, say)
    // is written as the string .NET reads back with AllowNamedFloatingPointLiterals, so the dump still shows it.
    private static void Number(Utf8JsonWriter json, string name, double value)
    {
        if (double.IsFinite(value)) json.WriteNumber(name, value);
        else json.WriteString(name, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // Written as a float, so that 0.1f reads "0.1" rather than its double's seventeen digits.
    private static void Number(Utf8JsonWriter json, string name, float value)
    {
        if (float.IsFinite(value)) json.WriteNumber(name, value);
        else Number(json, name, (double)value);
    }

    private static string Hex(Color c)
    {
        static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"#{Byte(c.R):x2}{Byte(c.G):x2}{Byte(c.B):x2}{Byte(c.A):x2}");
    }
}
