namespace Pelliday.Server.Store;

/// <summary>A player as the store keeps them: the display name is the one they gave, whatever <see cref="Private"/> says.</summary>
public sealed record Player(string Id, string DisplayName, bool Private);

/// <summary>A player's best score on one leaderboard and its rank there, 1 for the first.</summary>
public sealed record RankedScore(string PlayerId, long Rank, long Score);

/// <summary>
/// Where the players and the leaderboards are kept, shared by every server instance that uses the same store.
/// Everything reaching it is checked before (ids, names, bounds); it orders and counts, nothing else.
/// Ranks follow the score, higher first; of equal scores, the one the store was told first ranks first.
/// </summary>
public interface ILeaderboardStore : IDisposable
{
    /// <summary>Adds a new player with the SHA-256 of their token, the only form in which a token is kept.</summary>
    Task AddPlayer(Player player, byte[] tokenHash);

    /// <summary>The player whose token has this SHA-256, or null.</summary>
    Task<Player?> FindPlayerByToken(byte[] tokenHash);

    /// <summary>The players with these ids, in the order asked; null for an id that names nobody.</summary>
    Task<IReadOnlyList<Player?>> FindPlayers(IReadOnlyList<string> ids);

    Task SetPrivate(string playerId, bool isPrivate);

    /// <summary>
    /// Keeps <paramref name="score"/> as the player's best when it beats the one kept, reached at <paramref name="at"/>;
    /// a lower or equal score changes nothing. Gives the best score and its rank after the report.
    /// </summary>
    Task<RankedScore> ReportScore(string leaderboard, string playerId, long score, DateTimeOffset at);

    /// <summary>Ranks 1 to <paramref name="rows"/>, or fewer when fewer players have a score.</summary>
    Task<IReadOnlyList<RankedScore>> Top(string leaderboard, int rows);

    /// <summary>
    /// <paramref name="rows"/> consecutive ranks that hold the player, as centred on them as the ends allow;
    /// empty when the player has no score there.
    /// </summary>
    Task<IReadOnlyList<RankedScore>> AroundPlayer(string leaderboard, string playerId, int rows);

    /// <summary>
    /// Counts one more event against <paramref name="counter"/> in the time window numbered <paramref name="window"/>
    /// and gives the count so far in that window; a counter of an older window may be forgotten after <paramref name="keep"/>.
    /// </summary>
    Task<long> Count(string counter, long window, TimeSpan keep);
}
