namespace Pelliday.Desktop;

/// <summary>The games service's settings of this build.</summary>
public static class GamesSettings
{
    /// <summary>The coin leaderboard's identifier, set (and checked by the build) by the LeaderboardId build property.</summary>
    public static string LeaderboardId { get; } =
        BuildSettings.Metadata(typeof(GamesSettings).Assembly, "LeaderboardId") ?? "";
}
