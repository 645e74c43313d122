using Pelliday.Platform;

namespace Pelliday.TestSupport;

/// <summary>
/// The tests' games service: it writes down every call the game makes, as a line of text, and keeps
/// each request waiting until the test answers it; the answer comes on a thread of its own, as a real
/// SDK's does. A successful sign-in signs the local user in before it answers.
/// </summary>
public sealed class ManualGamesSdk : IGamesSdk
{
    private readonly Lock gate = new();
    private readonly List<string> calls = [];
    private readonly List<(string request, object completion)> waiting = [];
    private volatile bool signedIn;

    /// <summary>Every call so far, oldest first: "activate", "sign in silently", "report 700 to ...", "users p1,p2", ...</summary>
    public IReadOnlyList<string> Calls { get { lock (gate) return [.. calls]; } }

    /// <summary>The requests not answered yet, oldest first.</summary>
    public IReadOnlyList<string> Waiting { get { lock (gate) return [.. waiting.Select(w => w.request)]; } }

    public bool IsAuthenticated => signedIn;

    public string UserName { get; set; } = "";

    public bool IsActivityPrivate { get; set; }

    public Task<bool> SetActivityPrivate(bool activityPrivate) => Wait<bool>("private " + activityPrivate.ToString().ToLowerInvariant());

    /// <summary>Answers the oldest waiting request written as <paramref name="request"/>, from another thread.</summary>
    public void Answer<T>(string request, T answer)
    {
        var completion = Take<T>(request);
        if (answer is SignInStatus.Success) signedIn = true;
        SdkThread.Run(() => completion.SetResult(answer));
    }

    /// <summary>Ends the oldest waiting request written as <paramref name="request"/> with a failure, from another thread.</summary>
    public void Fail<T>(string request, Exception failure)
    {
        var completion = Take<T>(request);
        SdkThread.Run(() => completion.SetException(failure));
    }

    public void Activate() => Record("activate");

    public Task<SignInStatus> SignInSilently() => Wait<SignInStatus>("sign in silently");

    public Task<SignInStatus> SignIn() => Wait<SignInStatus>("sign in");

    public void ReportScore(long score, string leaderboardId) => Record("report " + score + " to " + leaderboardId);

    public Task<ScoreAnswer> LoadScores(string leaderboardId, ScoreStart start, int rowCount, ScoreCollection collection, ScoreTimeSpan timeSpan) =>
        Wait<ScoreAnswer>(string.Join(' ', "scores", leaderboardId, start, rowCount, collection, timeSpan));

    public Task<IReadOnlyList<UserProfile?>?> LoadUsers(IReadOnlyList<string> userIds) =>
        Wait<IReadOnlyList<UserProfile?>?>("users " + string.Join(',', userIds));

    public void AskForFriendsResolution() => Record("friends resolution");

    public void ShowLeaderboardScreen() => Record("leaderboard screen");

    private void Record(string call)
    {
        lock (gate) calls.Add(call);
    }

    private Task<T> Wait<T>(string request)
    {
        var completion = new TaskCompletionSource<T>();
        lock (gate)
        {
            calls.Add(request);
            waiting.Add((request, completion));
        }
        return completion.Task;
    }

    private TaskCompletionSource<T> Take<T>(string request)
    {
        lock (gate)
        {
            int i = waiting.FindIndex(w => w.request == request);
            if (i < 0) throw new InvalidOperationException("No request \"" + request + "\" is waiting; waiting: " + string.Join(" | ", waiting.Select(w => w.request)));
            var completion = (TaskCompletionSource<T>)waiting[i].completion;
            waiting.RemoveAt(i);
            return completion;
        }
    }
}
