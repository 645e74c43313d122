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

    // An opener that is still running after this long has handed the address on (a browser it started may run on).
    private static readonly TimeSpan OpenerAnswerTime = TimeSpan.FromSeconds(5);

    public Task<bool> OpenUrl(string url)
    {
        // Only web links, and the URL goes as one argument, never through a shell.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            log.Write("Not opening a link that is not http(s): " + url);
            return Task.FromResult(false);
        }
        // Off the main thread: starting a process and waiting for its answer take their time.
        return Task.Run(() => Open(uri));
    }

    private async Task<bool> Open(Uri uri)
    {
        var start = new ProcessStartInfo(Opener()) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return Failed(uri, "no process started");
            using var answered = new CancellationTokenSource(OpenerAnswerTime);
            await process.WaitForExitAsync(answered.Token);
            // xdg-open and open say with their status whether anything took the address; explorer's status says nothing.
            return process.ExitCode == 0 || OperatingSystem.IsWindows() || Failed(uri, Opener() + " exited with status " + process.ExitCode);
        }
        catch (OperationCanceledException)
        {
            return true;
        }
        catch (Exception e)
        {
            return Failed(uri, e.Message);
        }
    }

    private bool Failed(Uri uri, string why)
    {
        log.Write("Could not open " + uri.AbsoluteUri + ": " + why);
        return false;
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
