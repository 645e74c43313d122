using Pelliday.Desktop.Interop;

namespace Pelliday.Desktop;

/// <summary>
/// There is no screen to open the window on. SDL then falls back to a driver that draws into
/// memory, and the game would run unseen, spending a core on frames nobody sees.
/// </summary>
public sealed class NoDisplayException(string message) : Exception(message)
{
    /// <summary>Call once SDL's video has started (MonoGame starts it when the game object is made), before the window is shown.</summary>
    public static void ThrowIfNone()
    {
        if (Sdl.CurrentVideoDriver() is not ("offscreen" or "dummy")) return;
        throw new NoDisplayException("No display to open the window on: " + Reason() + ".");
    }

    private static string Reason()
    {
        if (!OperatingSystem.IsLinux()) return "the system offers none";
        string? x = Environment.GetEnvironmentVariable("DISPLAY"), wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland)) return "neither DISPLAY nor WAYLAND_DISPLAY is set";
        var asked = new List<string>();
        if (!string.IsNullOrEmpty(x)) asked.Add("DISPLAY=" + x);
        if (!string.IsNullOrEmpty(wayland)) asked.Add("WAYLAND_DISPLAY=" + wayland);
        return "no display server answers at " + string.Join(" or ", asked);
    }
}
