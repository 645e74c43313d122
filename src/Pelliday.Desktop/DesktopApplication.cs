using System.Diagnostics;
using Pelliday.Desktop.Interop;
using Pelliday.Platform;

namespace Pelliday.Desktop;

/// <summary>The game's requests of the desktop: links open in the system's handler, quitting closes the window.</summary>
public sealed class DesktopApplication : IApplication
{
    private readonly DesktopGame game;
    private readonly DebugLog log;

    public DesktopApplication(DesktopGame game, DebugLog log)
    {
        this.game = game;
        this.log = log;
    }

    public void OpenUrl(string url)
    {
        // Only web links, and the URL goes as one argument, never through a shell.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            log.Write("Not opening a link that is not http(s): " + url);
            return;
        }
        var start = new ProcessStartInfo(Opener()) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e)
        {
            log.Write("Could not open " + uri.AbsoluteUri + ": " + e.Message);
        }
    }

    private static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public void Quit() => game.Quit();

    public void KeepScreenAwake(bool awake)
    {
        try
        {
            if (awake) Sdl.DisableScreenSaver();
            else Sdl.EnableScreenSaver();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Write("Screen saver control unavailable: " + e.Message);
        }
    }
}
