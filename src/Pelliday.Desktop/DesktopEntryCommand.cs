using Pelliday.Platform;

namespace Pelliday.Desktop;

/// <summary>--install-desktop-entry and --uninstall-desktop-entry: they say what they did and leave, without a window.</summary>
public static class DesktopEntryCommand
{
    /// <summary>The play script sets this to its own path: the entry then starts the game through it, which builds it again where its sources changed.</summary>
    public const string PlayScriptVariable = "PELLIDAY_PLAY_SCRIPT";

    public static int Install(string? assetsOption, TextWriter output, TextWriter error)
    {
        if (Unsupported(error)) return ExitStatus.BadOption;
        var entry = For(assetsOption);
        if (entry.MissingIcons().FirstOrDefault() is { } missing)
        {
            error.WriteLine("Pelliday.Desktop: missing icon " + missing + "; nothing was installed.");
            return ExitStatus.BrokenAssets;
        }
        var command = LaunchCommandLine();
        try
        {
            foreach (string file in entry.Install(command)) output.WriteLine("Wrote " + file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine("Pelliday.Desktop: cannot install the desktop entry: " + e.Message);
            return ExitStatus.Crash;
        }
        foreach (string refreshed in entry.RefreshCaches()) output.WriteLine("Refreshed the cache: " + refreshed);
        output.WriteLine("Pelliday Bingo is in the menu of applications; it starts " + string.Join(' ', command) + ".");
        return ExitStatus.Normal;
    }

    public static int Uninstall(string? assetsOption, TextWriter output, TextWriter error)
    {
        if (Unsupported(error)) return ExitStatus.BadOption;
        var entry = For(assetsOption);
        IReadOnlyList<string> removed, left;
        try
        {
            (removed, left) = entry.Uninstall();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine("Pelliday.Desktop: cannot uninstall the desktop entry: " + e.Message);
            return ExitStatus.Crash;
        }
        foreach (string file in removed) output.WriteLine("Removed " + file);
        foreach (string file in left) output.WriteLine("Left " + file + ": it is not as the game wrote it");
        if (removed.Count > 0)
        {
            foreach (string refreshed in entry.RefreshCaches()) output.WriteLine("Refreshed the cache: " + refreshed);
        }
        output.WriteLine(removed.Count == 0 && left.Count == 0
            ? "The desktop entry is not installed: nothing to remove."
            : "The desktop entry is uninstalled.");
        return ExitStatus.Normal;
    }

    private static DesktopEntry For(string? assetsOption) =>
        new(DataFolder.XdgDataHome(), assetsOption is { } dir ? Path.GetFullPath(dir) : AssetCatalog.FindRoot());

    // Desktop entries are the free desktops' (Linux's and the BSDs'); Windows and macOS have launchers of their own.
    private static bool Unsupported(TextWriter error)
    {
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS()) return false;
        error.WriteLine("Pelliday.Desktop: desktop entries are for Linux desktops.");
        return true;
    }

    /// <summary>What starts this game again: the play script that started it, else this executable as it was started.</summary>
    private static string[] LaunchCommandLine()
    {
        if (Environment.GetEnvironmentVariable(PlayScriptVariable) is { Length: > 0 } play && File.Exists(play)) return [Path.GetFullPath(play)];
        string process = Environment.ProcessPath ?? throw new InvalidOperationException("The executable's path is unknown.");
        // Started as "dotnet Pelliday.Desktop.dll", the entry starts it so too.
        return Path.GetFileNameWithoutExtension(process) == "dotnet" ? [process, typeof(DesktopEntryCommand).Assembly.Location] : [process];
    }
}
