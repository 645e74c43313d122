using Pelliday.Platform;

namespace Pelliday.TestSupport;

/// <summary>
/// The tests' remote-configuration service: each fetch waits until the test answers it, or fails it, from any
/// thread. An answer given before the game has asked (the game asks once its first frame is drawn) is kept for
/// the next fetch, which it ends at once.
/// </summary>
public sealed class ManualRemoteConfigSdk : IRemoteConfigSdk
{
    private readonly Lock gate = new();
    private readonly List<TaskCompletionSource<ConfigResponse>> pending = [];
    private readonly List<string> environments = [];
    private Action<TaskCompletionSource<ConfigResponse>>? early;

    /// <summary>The environment of every fetch asked for, in order.</summary>
    public IReadOnlyList<string> Fetches
    {
        get { lock (gate) return environments.ToArray(); }
    }

    public Task<ConfigResponse> Fetch(string environmentId, ConfigAttributes userAttributes, ConfigAttributes appAttributes)
    {
        var answer = new TaskCompletionSource<ConfigResponse>();
        Action<TaskCompletionSource<ConfigResponse>>? given;
        lock (gate)
        {
            environments.Add(environmentId);
            given = early;
            early = null;
            if (given == null) pending.Add(answer);
        }
        given?.Invoke(answer);
        return answer.Task;
    }

    /// <summary>Answers the fetches waiting with this origin and the values of a JSON object's text; the game takes it in the next frame.</summary>
    public void Answer(ConfigOrigin origin, string json = "{}")
    {
        var response = new ConfigResponse(origin, AppConfig.Parse(json));
        End(fetch => fetch.SetResult(response));
    }

    public void Fail(Exception failure) => End(fetch => fetch.SetException(failure));

    private void End(Action<TaskCompletionSource<ConfigResponse>> end)
    {
        List<TaskCompletionSource<ConfigResponse>> taken;
        lock (gate)
        {
            taken = [.. pending];
            pending.Clear();
            if (taken.Count == 0) early = end;
        }
        foreach (var fetch in taken) end(fetch);
    }
}
