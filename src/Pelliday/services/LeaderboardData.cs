namespace Pelliday.Services;

/// <summary>One row of the coin leaderboard, as the leaderboard panel shows it; a value, copied on assignment.</summary>
public readonly record struct LeaderboardData(int Rank, string Username, long Score, bool IsMyself)
{
    /// <summary>A row never filled: rank 0, no name, score 0.</summary>
    public static readonly LeaderboardData Empty = new(0, "", 0, false);
}
