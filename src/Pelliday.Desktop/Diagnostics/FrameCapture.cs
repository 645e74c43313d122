using Microsoft.Xna.Framework.Graphics;
using Pelliday.Platform;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Pelliday.Desktop.Diagnostics;

/// <summary>
/// Screenshots. While one is wanted the frame is drawn into an off-screen target and copied to the
/// window, so its pixels can still be read after the frame was shown: at exit for --screenshot
/// (which keeps every frame), or once for F12. Files are written whole, then renamed into place.
/// </summary>
public sealed class FrameCapture : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly DebugLog log;
    private readonly bool keepEveryFrame;
    private RenderTarget2D? target;
    private SpriteBatch? blit;
    private string? pendingShot;
    private bool drawnIntoTarget;

    /// <param name="keepEveryFrame">True when the last frame must be available at exit.</param>
    public FrameCapture(GraphicsDevice device, DebugLog log, bool keepEveryFrame)
    {
        this.device = device;
        this.log = log;
        this.keepEveryFrame = keepEveryFrame;
    }

    /// <summary>Saves the next frame to <paramref name="path"/>.</summary>
    public void Request(string path) => pendingShot = path;

    /// <summary>Call before drawing the frame.</summary>
    public void BeginFrame()
    {
        drawnIntoTarget = keepEveryFrame || pendingShot != null;
        if (!drawnIntoTarget) return;
        var pp = device.PresentationParameters;
        if (target == null || target.Width != pp.BackBufferWidth || target.Height != pp.BackBufferHeight)
        {
            target?.Dispose();
            target = new RenderTarget2D(device, pp.BackBufferWidth, pp.BackBufferHeight, false, SurfaceFormat.Color,
                                        DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        device.SetRenderTarget(target);
    }

    /// <summary>Call after drawing the frame: shows it in the window and writes a requested shot.</summary>
    public void EndFrame()
    {
        if (!drawnIntoTarget || target == null) return;
        device.SetRenderTarget(null);
        blit ??= new SpriteBatch(device);
        blit.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        blit.Draw(target, Microsoft.Xna.Framework.Vector2.Zero, XnaColor.White);
        blit.End();
        if (pendingShot != null)
        {
            Save(pendingShot);
            pendingShot = null;
        }
    }

    /// <summary>Writes the last frame drawn off-screen; false if there is none.</summary>
    public bool Save(string path)
    {
        if (target == null)
        {
            log.Write("No frame was drawn, so no screenshot for " + path);
            return false;
        }
        string full = Path.GetFullPath(path);
        string temporary = full + ".tmp";
        try
        {
            if (Path.GetDirectoryName(full) is { } dir) Directory.CreateDirectory(dir);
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

    public void Dispose()
    {
        target?.Dispose();
        blit?.Dispose();
    }
}
