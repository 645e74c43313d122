using System.Numerics;

namespace Pelliday.Platform;

/// <summary>
/// The window's client area and how the 720 x 1280 canvas sits in it: scaled uniformly to fit and
/// centred, with margins on the two free sides that backgrounds and a wide layout reach into. Screen
/// points are pixels from the bottom-left corner.
/// </summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = (int)Canvas.Width;
    public int Height { get; private set; } = (int)Canvas.Height;

    /// <summary>Pixels per canvas unit.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Where the canvas's bottom-left corner lies, in screen pixels.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>The whole window in canvas units: the canvas and the margins beside it, centred on the canvas.</summary>
    public Vector2 WindowSize { get; private set; } = new(Canvas.Width, Canvas.Height);

    /// <summary>Wider than tall: the game scene lays its cards out side by side.</summary>
    public bool IsLandscape => Width > Height;

    /// <summary>Raised after the window's size changed.</summary>
    public event Action? Resized;

    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Scale = MathF.Min(Width / Canvas.Width, Height / Canvas.Height);
        Offset = new Vector2((Width - Canvas.Width * Scale) / 2f, (Height - Canvas.Height * Scale) / 2f);
        WindowSize = new Vector2(Width / Scale, Height / Scale);
        Resized?.Invoke();
    }

    public Vector2 WorldToScreen(Vector2 world) => Offset + world * Scale;
    public Vector2 ScreenToWorld(Vector2 screen) => (screen - Offset) / Scale;
}

/// <summary>What the game asks of the application around it.</summary>
public interface IApplication
{
    /// <summary>Opens a web address in the system's handler; the task answers, on any thread, whether anything could open it.</summary>
    Task<bool> OpenUrl(string url);
    void Quit();

    /// <summary>True keeps the display from sleeping (during a game); false gives the system's setting back.</summary>
    void KeepScreenAwake(bool awake);
}
