using Microsoft.Xna.Framework.Graphics;
using Pelliday.Platform;

namespace Pelliday.Desktop.Diagnostics;

/// <summary>
/// Screenshots of the frame that the renderer keeps: at exit for --screenshot, or of the next frame
/// for F12. Files are written whole, then renamed into place.
/// </summary>
public sealed class FrameCapture
{
    private readonly Func<Texture2D?> lastFrame;
    private readonly DebugLog log;
    private string? pendingShot;

    public FrameCapture(Func<Texture2D?> lastFrame, DebugLog log)
    {
        this.lastFrame = lastFrame;
        this.log = log;
    }

    /// <summary>Saves the next frame to <paramref name="path"/>.</summary>
    public void Request(string path) => pendingShot = path;

    /// <summary>Call after drawing a frame: writes a requested shot.</summary>
    public void FrameDrawn()
    {
        if (pendingShot == null) return;
        Save(pendingShot);
        pendingShot = null;
    }

    /// <summary>Writes the last frame drawn; false if there is none.</summary>
    public bool Save(string path)
    {
        if (lastFrame() is not { } target)
        {
            log.Write("No frame was drawn, so no screenshot for " + path);
            return false;
        }
        string full = Path.GetFullPath(path);
        string temporary = full + ".tmp";
        try
        {
            using (var file = File.Create(temporary))
            {
                target.SaveAsPng(file, target.Width, target.Height);
            }
            File.Move(temporary, full, overwrite: true);
            log.Write("Screenshot saved: " + full);
            return true;
        }
        catch (Exception e)
        {
            log.Write("Screenshot not saved to " + full + ": " + e.Message);
            return false;
        }
    }
}
