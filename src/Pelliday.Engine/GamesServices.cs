namespace Pelliday.Platform;

/// <summary>
/// The games-services SDK, as far as the game uses it: sign-in, the scores of a leaderboard, players'
/// profiles and the SDK's own leaderboard screen. It is called on the main thread. A request that
/// answers gives a task that the SDK ends once, on a thread of its own, with the answer, or faults
/// when it cannot answer (a lost connection times out rather than leaving the task pending).
/// </summary>
public interface IGamesSdk
{
    /// <summary>Makes this SDK the platform's provider of sign-in and leaderboards; calling it again does no harm.</summary>
    void Activate();

    /// <summary>Signs in without showing anything, if the player allowed it before.</summary>
    Task<SignInStatus> SignInSilently();

    /// <summary>Signs in, showing the SDK's own sign-in screen when it needs one.</summary>
    Task<SignInStatus> SignIn();

    /// <summary>Whether the local user is signed in now.</summary>
    bool IsAuthenticated { get; }

    /// <summary>The signed-in player's display name.</summary>
    string UserName { get; }

    /// <summary>Whether the signed-in player keeps their game activity private from others, as the service last said.</summary>
    bool IsActivityPrivate { get; }

    /// <summary>Makes the signed-in player's game activity private or public; the answer is the service's setting now.</summary>
    Task<bool> SetActivityPrivate(bool activityPrivate);

    /// <summary>Hands a score to the SDK, which keeps it until it is delivered; nothing comes back.</summary>
    void ReportScore(long score, string leaderboardId);

    Task<ScoreAnswer> LoadScores(string leaderboardId, ScoreStart start, int rowCount, ScoreCollection collection, ScoreTimeSpan timeSpan);

    /// <summary>The profiles of these users in the order asked; a profile the service has not is null, and so is a missing list.</summary>
    Task<IReadOnlyList<UserProfile?>?> LoadUsers(IReadOnlyList<string> userIds);

    /// <summary>Asks the player to settle what keeps the scores from loading (the friends-list consent); nothing comes back.</summary>
    void AskForFriendsResolution();

    /// <summary>Opens the SDK's own screen of every leaderboard.</summary>
    void ShowLeaderboardScreen();
}

public enum SignInStatus { Success, Canceled, Failed }

/// <summary>Where a page of scores starts: at the first rank, or around the signed-in player.</summary>
public enum ScoreStart { TopScores, PlayerCentered }

public enum ScoreCollection { Public, Friends }

public enum ScoreTimeSpan { AllTime, Weekly, Daily }

public enum ScoreStatus { Success, ResolutionRequired, NotAuthenticated, Failed }

/// <summary>A page of scores; an entry the service could not give is null.</summary>
public sealed record ScoreAnswer(bool Valid, ScoreStatus Status, IReadOnlyList<LeaderboardScore?> Scores);

public sealed record LeaderboardScore(string UserId, int Rank, long Value);

public sealed record UserProfile(string? UserName);

/// <summary>The SDK of a host that has no games service: nobody signs in, nothing is reported, no score loads.</summary>
internal sealed class NoGamesSdk : IGamesSdk
{
    public static readonly NoGamesSdk Instance = new();

    private static readonly Task<SignInStatus> NoSignIn = Task.FromResult(SignInStatus.Failed);
    private static readonly Task<ScoreAnswer> NoScores = Task.FromResult(new ScoreAnswer(false, ScoreStatus.NotAuthenticated, []));
    private static readonly Task<IReadOnlyList<UserProfile?>?> NoUsers = Task.FromResult<IReadOnlyList<UserProfile?>?>(null);

    public bool IsAuthenticated => false;
    public string UserName => "";
    public bool IsActivityPrivate => false;

    public Task<bool> SetActivityPrivate(bool activityPrivate) => Task.FromException<bool>(new InvalidOperationException("Nobody is signed in."));

    public void Activate() { }
    public Task<SignInStatus> SignInSilently() => NoSignIn;
    public Task<SignInStatus> SignIn() => NoSignIn;
    public void ReportScore(long score, string leaderboardId) { }
    public Task<ScoreAnswer> LoadScores(string leaderboardId, ScoreStart start, int rowCount, ScoreCollection collection, ScoreTimeSpan timeSpan) => NoScores;
    public Task<IReadOnlyList<UserProfile?>?> LoadUsers(IReadOnlyList<string> userIds) => NoUsers;
    public void AskForFriendsResolution() { }
    public void ShowLeaderboardScreen() { }
}
