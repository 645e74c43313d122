namespace Pelliday.Server;

/// <summary>Where the server keeps its data, unless told otherwise: beside the game's own data folder, never inside it.</summary>
public static class ServerDataFolder
{
    public static string Resolve(string? asked) => Path.GetFullPath(asked ?? Default());

    private static string Default()
    {
        if (OperatingSystem.IsWindows()) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "PellidayServer");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // XDG says a relative value is to be ignored.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, "pelliday-server");
    }
}
