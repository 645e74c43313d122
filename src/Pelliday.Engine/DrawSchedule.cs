namespace Pelliday.Platform;

/// <summary>
/// Whether a frame needs drawing: only when the picture would differ from the last one drawn (the
/// scenes' visual version or the screen size moved on, or the host asked for one), and at least
/// every <see cref="RefreshSeconds"/> so that the window is never stale for long whatever the window
/// system did to it. Drawing in software costs far more than a frame's update, so a game at rest
/// keeps its update pace and skips the drawing.
/// </summary>
public sealed class DrawSchedule
{
    /// <summary>
    /// The longest time between two frames drawn, changed or not. Only a fallback: the host asks for a
    /// frame at every window event, and each refresh of the whole window in software costs as much as
    /// the empty window's frames of a tenth of a second.
    /// </summary>
    public const double RefreshSeconds = 1;

    private readonly SceneManager scenes;
    private readonly ScreenInfo screen;
    private int drawnVersion, drawnWidth, drawnHeight;
    private double drawnAt;
    private bool requested = true;

    internal DrawSchedule(SceneManager scenes, ScreenInfo screen)
    {
        this.scenes = scenes;
        this.screen = screen;
    }

    /// <summary>Asks for the next frame to be drawn, for what the engine cannot see: the window shown, uncovered or refocused, a screenshot wanted.</summary>
    public void Request() => requested = true;

    /// <summary>Whether the frame at <paramref name="now"/> (seconds on any steady clock) needs drawing.</summary>
    public bool NeedsDraw(double now) =>
        requested || scenes.VisualVersion != drawnVersion || screen.Width != drawnWidth || screen.Height != drawnHeight
        || now - drawnAt >= RefreshSeconds;

    /// <summary>Records that the frame at <paramref name="now"/> was drawn from the scenes as they are.</summary>
    public void Drawn(double now)
    {
        requested = false;
        drawnVersion = scenes.VisualVersion;
        drawnWidth = screen.Width;
        drawnHeight = screen.Height;
        drawnAt = now;
    }
}
