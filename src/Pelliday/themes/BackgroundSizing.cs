using System.Globalization;
using System.Numerics;
using Pelliday.Platform;

namespace Pelliday.Themes;

/// <summary>Sizes background rectangles to the canvas as their record's fit option says.</summary>
public static class BackgroundSizing
{
    /// <summary>
    /// Sizes the rectangle to <paramref name="canvas"/> (the size of the scene root). A fitted picture keeps
    /// its proportions and covers the canvas: it spans the full width when it is relatively taller than the
    /// canvas, else the full height. A fitted picture's sizes go to the log unless <paramref name="log"/> is
    /// false, which a caller sizing a second rectangle to the same record passes.
    /// </summary>
    public static void Apply(Element rect, BackgroundResources record, Vector2 canvas, bool log = true)
    {
        if (log) Log(record, canvas);
        Place(rect, record, canvas);
    }

    /// <summary>
    /// Sizes a scene's background as <see cref="Apply"/> does, over the whole window instead of the canvas, so
    /// that no margin of a window of another shape is left bare; the log names the canvas as before.
    /// </summary>
    public static void ApplyToWindow(Element rect, BackgroundResources record)
    {
        Log(record, new Vector2(Canvas.Width, Canvas.Height));
        var (w, h) = (record.BackgroundSize.X, record.BackgroundSize.Y);
        rect.FillWindow(record.BackgroundFitOption == FitOptions.Expand ? 0f : w / h);
    }

    private static void Log(BackgroundResources record, Vector2 canvas)
    {
        if (record.BackgroundFitOption != FitOptions.Fit) return;
        var lines = lastLines;
        if (lines == null || !ReferenceEquals(lines.Record, record) || lines.Canvas != canvas) lastLines = lines = new LoggedSizes(record, canvas);
        Engine.Log(lines.CanvasLine);
        Engine.Log(lines.BackgroundLine);
    }

    private static void Place(Element rect, BackgroundResources record, Vector2 canvas)
    {
        rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        var (w, h) = (record.BackgroundSize.X, record.BackgroundSize.Y);
        if (record.BackgroundFitOption == FitOptions.Expand)
        {
            rect.SetAnchors(Vector2.Zero, Vector2.One);
            rect.SizeDelta = Vector2.Zero;
        }
        else if (h / w > canvas.Y / canvas.X)
        {
            rect.SetAnchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f));
            rect.SizeDelta = new Vector2(0, h / w * canvas.X);
        }
        else
        {
            rect.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 1));
            rect.SizeDelta = new Vector2(w / h * canvas.Y, 0);
        }
    }

    // The lines of the last record and canvas logged: every game's start logs the same ones again. Swapped
    // whole, so that threads playing games side by side never read half of one.
    private static LoggedSizes? lastLines;

    private sealed class LoggedSizes(BackgroundResources record, Vector2 canvas)
    {
        public BackgroundResources Record { get; } = record;
        public Vector2 Canvas { get; } = canvas;
        public string CanvasLine { get; } = "canvas: " + Text(canvas.Y) + ", " + Text(canvas.X);
        public string BackgroundLine { get; } = "background: " + Text(record.BackgroundSize.Y) + ", " + Text(record.BackgroundSize.X);
    }

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
