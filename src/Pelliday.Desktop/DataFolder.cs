namespace Pelliday.Desktop;

/// <summary>Where the player's save file, log and screenshots live.</summary>
public static class DataFolder
{
    /// <summary>The asked-for folder, else the system's per-user data folder, as a full path; it may not exist yet.</summary>
    public static string Resolve(string? asked) => Path.GetFullPath(asked ?? Default());

    private static string Default()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Pelliday");
        }
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", "Pelliday");
        }
        return Path.Combine(XdgDataHome(), "pelliday");
    }

    /// <summary>The user's XDG data folder, where the save lives and the desktop entry goes.</summary>
    public static string XdgDataHome()
    {
        // XDG says a relative value is to be ignored.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    }
}
