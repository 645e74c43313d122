using System.Text.Json;

namespace Pelliday.Tests.EndToEnd;

/// <summary>What the running game wrote with --ui-dump.</summary>
public sealed record UiDumpFile(string Scene, int WindowWidth, int WindowHeight, IReadOnlyList<UiElement> Elements)
{
    public static UiDumpFile Read(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        JsonElement root = doc.RootElement;
        JsonElement window = root.GetProperty("window");
        var elements = root.GetProperty("elements").EnumerateArray().Select(e => new UiElement(
            e.GetProperty("name").GetString()!,
            e.GetProperty("kind").GetString()!,
            e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle(),
            e.GetProperty("width").GetSingle(), e.GetProperty("height").GetSingle(),
            e.GetProperty("interactable").GetBoolean(),
            e.TryGetProperty("text", out var text) ? text.GetString() : null)
        {
            TextColor = e.TryGetProperty("textColor", out var textColor) ? textColor.GetString() : null,
            FontSize = e.TryGetProperty("fontSize", out var fontSize) ? fontSize.GetSingle() : null,
            Opacity = e.TryGetProperty("opacity", out var opacity) ? opacity.GetSingle() : 1f,
            Sprite = e.TryGetProperty("sprite", out var sprite) ? sprite.GetString() : null,
            Tag = e.TryGetProperty("tag", out var tag) ? tag.GetString() : null,
            Shape = e.TryGetProperty("shape", out var shape) ? shape.GetString() : null,
            Focused = e.TryGetProperty("focused", out var focused) && focused.GetBoolean(),
            Clip = e.TryGetProperty("clip", out var clip)
                ? (clip.GetProperty("x").GetSingle(), clip.GetProperty("y").GetSingle(), clip.GetProperty("width").GetSingle(), clip.GetProperty("height").GetSingle())
                : null,
        }).ToList();
        return new UiDumpFile(root.GetProperty("scene").GetString()!, window.GetProperty("width").GetInt32(), window.GetProperty("height").GetInt32(), elements)
        {
            Time = root.GetProperty("time").GetDouble(),
            Layout = root.TryGetProperty("layout", out var layout) ? layout.GetString() : null,
        };
    }

    /// <summary>Reads the dump once it exists and satisfies <paramref name="ready"/>; null if it does not before the deadline.</summary>
    public static UiDumpFile? WaitFor(string path, Func<UiDumpFile, bool> ready, TimeSpan deadline, GameProcess game)
    {
        var until = DateTime.UtcNow + deadline;
        while (DateTime.UtcNow < until && !game.HasExited)
        {
            if (File.Exists(path) && Read(path) is { } dump && ready(dump)) return dump;
            Thread.Sleep(100);
        }
        return null;
    }

    /// <summary>The game clock of the frame the dump describes, in seconds.</summary>
    public double Time { get; init; }

    /// <summary>Which layout a scene laid out in more than one way shows ("portrait" or "landscape"); null for the others.</summary>
    public string? Layout { get; init; }

    public UiElement? Find(string name) => Elements.FirstOrDefault(e => e.Name == name);

    /// <summary>The button with the keyboard's focus, if it is on screen.</summary>
    public UiElement? Focused => Elements.FirstOrDefault(e => e.Focused);

    /// <summary>Every visible element of that name: cells, table numbers and pieces share theirs.</summary>
    public IEnumerable<UiElement> All(string name) => Elements.Where(e => e.Name == name);
}

public sealed record UiElement(string Name, string Kind, float X, float Y, float Width, float Height, bool Interactable, string? Text)
{
    public (int x, int y) Centre => ((int)(X + Width / 2), (int)(Y + Height / 2));

    public string? TextColor { get; init; }

    /// <summary>A label's font size in canvas units.</summary>
    public float? FontSize { get; init; }

    /// <summary>How opaque the groups above it draw the element.</summary>
    public float Opacity { get; init; } = 1f;
    public string? Sprite { get; init; }
    public string? Tag { get; init; }

    /// <summary>The focus ring's shape: "round" or "rounded".</summary>
    public string? Shape { get; init; }

    /// <summary>Whether the keyboard's focus is on this button.</summary>
    public bool Focused { get; init; }

    /// <summary>The area that a clipping ancestor leaves visible, where it cuts the element; null when none does.</summary>
    public (float X, float Y, float Width, float Height)? Clip { get; init; }

    /// <summary>The element cut to the area that a clipping ancestor leaves visible (a method: a record prints its properties).</summary>
    public UiElement VisiblePart()
    {
        if (Clip is not { } clip) return this;
        float left = MathF.Max(X, clip.X), top = MathF.Max(Y, clip.Y);
        float right = MathF.Min(X + Width, clip.X + clip.Width), bottom = MathF.Min(Y + Height, clip.Y + clip.Height);
        return this with { X = left, Y = top, Width = MathF.Max(0, right - left), Height = MathF.Max(0, bottom - top), Clip = null };
    }

    // Half a pixel of slack: the dump rounds rectangles to a tenth.
    public bool Inside(UiElement outer) =>
        X >= outer.X - 0.5f && Y >= outer.Y - 0.5f && X + Width <= outer.X + outer.Width + 0.5f && Y + Height <= outer.Y + outer.Height + 0.5f;

    public bool Overlaps(UiElement other) =>
        X < other.X + other.Width && other.X < X + Width && Y < other.Y + other.Height && other.Y < Y + Height;
}
