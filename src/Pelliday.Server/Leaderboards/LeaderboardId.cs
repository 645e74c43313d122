namespace Pelliday.Server.Leaderboards;

/// <summary>A leaderboard's identifier: 18 ASCII letters or digits, as the games service issues them.</summary>
public static class LeaderboardId
{
    public const int Length = 18;

    public const string Rule = "a leaderboard identifier is 18 ASCII letters or digits";

    public static bool IsValid(string id) => id.Length == Length && id.All(char.IsAsciiLetterOrDigit);
}
