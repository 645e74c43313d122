using Pelliday.Platform;
using Pelliday.Profile;

namespace Pelliday.Services;

/// <summary>
/// The game's side of the games service: it signs the player in, reports the coins after every
/// sign-in, and fetches and keeps what the leaderboard panel shows, the top rows and the player's own.
/// The service answers on threads of its own; every answer is applied here on the main thread.
/// </summary>
public sealed class LeaderboardManager : LongLivedService<LeaderboardManager>
{
    public const string Tag = "LeaderboardManager";
    public const int NumLeaderboardItems = 25;

    // What a request that failed outright counts as: an answer that is not valid.
    private static readonly ScoreAnswer FailedScores = new(false, ScoreStatus.Failed, []);

    private readonly LeaderboardData[] leaderboardTop = Enumerable.Repeat(LeaderboardData.Empty, NumLeaderboardItems).ToArray();
    private LeaderboardData playerData = LeaderboardData.Empty;
    private string playerUserId = "";
    private bool fillFinished = true;
    private bool fillSuccess;
    private bool privateGameActivity;

    // The fill that answers belong to: the one under way or the last one. Answers of a fill replaced
    // since, or invalidated, are dropped, so they can neither end a newer fill nor revive the cache.
    private Fill? fill;

    /// <summary>The service as the host builds it.</summary>
    public static void AddTo(Element parent) => AddService(parent, Tag, new LeaderboardManager());

    private static IGamesSdk Sdk => Engine.Games;

    /// <summary>Signs in without asking the player; called when the menu starts.</summary>
    public void SilentlyAuthenticate()
    {
        Sdk.Activate();
        Background.Run(Sdk.SignInSilently, SignInCallback, SignInFailed);
    }

    /// <summary>Signs in, through the service's own sign-in screen if it needs one.</summary>
    public void Authenticate()
    {
        Sdk.Activate();
        Background.Run(Sdk.SignIn, SignInCallback, SignInFailed);
    }

    public bool IsAuthenticated() => Sdk.IsAuthenticated;

    /// <summary>Opens the service's own leaderboard screen; a player not signed in is asked to sign in instead.</summary>
    public void ShowLeaderboards()
    {
        if (IsAuthenticated()) Sdk.ShowLeaderboardScreen();
        else Authenticate();
    }

    /// <summary>Whether the player keeps their game activity private from others, as the service last said.</summary>
    public bool IsActivityPrivateOnService() => Sdk.IsActivityPrivate;

    /// <summary>
    /// Asks the service to keep the player's game activity private, or to show it; <paramref name="answered"/> is told the
    /// setting the service holds afterwards, on the main thread. The flag of this run's fills is not changed by it.
    /// </summary>
    public void SetActivityPrivate(bool activityPrivate, Action<bool> answered) =>
        Background.Run(() => Sdk.SetActivityPrivate(activityPrivate), answered, e =>
        {
            Engine.Log("The private setting was not changed: " + e.Message);
            answered(Sdk.IsActivityPrivate);
        });

    private void SignInCallback(SignInStatus status)
    {
        if (status == SignInStatus.Success) ReportCoins();
    }

    private static void SignInFailed(Exception e) => Engine.Log("Sign-in failed: " + e.Message);

    /// <summary>Reports the peak balance since the last report if there is one, else the balance.</summary>
    public void ReportCoins()
    {
        if (UserManager.IsHighestCoinCountValid())
        {
            Sdk.ReportScore(UserManager.GetHighestCoinCount(), Engine.Context.LeaderboardId);
            UserManager.SetHighestCoinCountValid(0);
        }
        else
        {
            Sdk.ReportScore(UserManager.GetCoinCount(), Engine.Context.LeaderboardId);
        }
    }

    public bool IsFillFinished() => fillFinished;

    public bool IsFillSuccess() => fillSuccess;

    public bool IsGameActivityPrivate() => privateGameActivity;

    /// <summary>The cached rows in rank order, as the last fills left them.</summary>
    public IReadOnlyList<LeaderboardData> GetLeaderboardTop() => leaderboardTop;

    public LeaderboardData GetPlayerData() => playerData;

    /// <summary>Lets a new fill start and marks the cache unusable; the fill under way is given up.</summary>
    public void InvalidateFill()
    {
        fill = null;
        fillFinished = true;
        fillSuccess = false;
    }

    /// <summary>Starts fetching the player's own row and the top rows, unless a fill is under way.</summary>
    public void FillLeaderboardData()
    {
        if (!fillFinished) return;
        fillFinished = false;
        var started = fill = new Fill();
        Ask(started, () => LoadScores(ScoreStart.PlayerCentered, 1), answer => OwnScoreAnswered(started, answer), FailedScores);
    }

    private static Task<ScoreAnswer> LoadScores(ScoreStart start, int rowCount) =>
        Sdk.LoadScores(Engine.Context.LeaderboardId, start, rowCount, ScoreCollection.Public, ScoreTimeSpan.AllTime);

    /// <summary>Sends a request of the fill; a request that fails is answered with <paramref name="whenFailed"/>.</summary>
    private void Ask<T>(Fill of, Func<Task<T>> request, Action<T> answered, T whenFailed)
    {
        Background.Run(request,
            answer =>
            {
                if (of == fill) answered(answer);
            },
            e =>
            {
                Engine.Log("Leaderboard request failed: " + e.Message);
                if (of == fill) answered(whenFailed);
            });
    }

    private void OwnScoreAnswered(Fill of, ScoreAnswer answer)
    {
        if (!answer.Valid)
        {
            NotValid(answer, "Fill my scores NOT data.valid");
            fillFinished = true;
            return;
        }
        if (answer.Scores is not [{ } own, ..])
        {
            fillFinished = true;
            return;
        }
        playerUserId = own.UserId;
        of.OwnProfilePending = of.TopPending = true;
        Ask(of, () => Sdk.LoadUsers([own.UserId]), profiles => OwnProfileAnswered(of, own, profiles), null);
        Ask(of, () => LoadScores(ScoreStart.TopScores, NumLeaderboardItems), answer => TopAnswered(of, answer), FailedScores);
    }

    private void OwnProfileAnswered(Fill of, LeaderboardScore own, IReadOnlyList<UserProfile?>? profiles)
    {
        string name = Sdk.UserName;
        playerData = playerData with { Rank = own.Rank, Score = own.Value, Username = name };
        // The service shows others a different name when the player keeps their game activity private.
        if (profiles is [{ } profile, ..] && profile.UserName != name) privateGameActivity = true;
        of.OwnProfilePending = false;
        if (!of.TopPending) fillFinished = true;
    }

    private void TopAnswered(Fill of, ScoreAnswer answer)
    {
        if (!answer.Valid)
        {
            NotValid(answer, "FillTop NOT data.valid");
            fillSuccess = false;
            fillFinished = true;
            return;
        }
        var userIds = new List<string>(answer.Scores.Count);
        foreach (var score in answer.Scores)
        {
            if (score == null)
            {
                fillSuccess = false;
                fillFinished = true;
                return;
            }
            userIds.Add(score.UserId);
        }
        Ask(of, () => Sdk.LoadUsers(userIds), profiles => TopProfilesAnswered(of, answer.Scores, profiles), null);
    }

    private void TopProfilesAnswered(Fill of, IReadOnlyList<LeaderboardScore?> scores, IReadOnlyList<UserProfile?>? profiles)
    {
        fillSuccess = profiles != null && profiles.Count == scores.Count && FillRows(scores, profiles);
        of.TopPending = false;
        if (!of.OwnProfilePending) fillFinished = true;
    }

    /// <summary>Fills the rows in order; stops at a profile without a name, leaving that row with only its new rank.</summary>
    private bool FillRows(IReadOnlyList<LeaderboardScore?> scores, IReadOnlyList<UserProfile?> profiles)
    {
        int rows = Math.Min(scores.Count, NumLeaderboardItems);
        for (int i = 0; i < rows; i++)
        {
            var score = scores[i]!;
            if (profiles[i] is not { UserName: { Length: > 0 } name })
            {
                leaderboardTop[i] = leaderboardTop[i] with { Rank = score.Rank };
                return false;
            }
            leaderboardTop[i] = new LeaderboardData(score.Rank, name, score.Value, score.UserId == playerUserId);
        }
        return true;
    }

    private static void NotValid(ScoreAnswer answer, string logLine)
    {
        if (answer.Status == ScoreStatus.ResolutionRequired) Sdk.AskForFriendsResolution();
        Engine.Log(logLine);
    }

    /// <summary>What one fill still waits for once the player's own score is in.</summary>
    private sealed class Fill
    {
        public bool OwnProfilePending, TopPending;
    }
}
