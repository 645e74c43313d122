using Pelliday.Platform;

namespace Pelliday.TestSupport;

/// <summary>The tests' remote-configuration service: each fetch waits until the test answers it, or fails it, from any thread.</summary>
public sealed class ManualRemoteConfigSdk : IRemoteConfigSdk
{
    private readonly Lock gate = new();
    private readonly List<TaskCompletionSource<ConfigResponse>> pending = [];
    private readonly List<string> environments = [];

    /// <summary>The environment of every fetch asked for, in order.</summary>
    public IReadOnlyList<string> Fetches
    {
        get { lock (gate) return environments.ToArray(); }
    }

    public Task<ConfigResponse> Fetch(string environmentId, ConfigAttributes userAttributes, ConfigAttributes appAttributes)
    {
        var answer = new TaskCompletionSource<ConfigResponse>();
        lock (gate)
        {
            environments.Add(environmentId);
            pending.Add(answer);
        }
        return answer.Task;
    }

    /// <summary>Answers the fetches waiting with this origin and the values of a JSON object's text; the game takes it in the next frame.</summary>
    public void Answer(ConfigOrigin origin, string json = "{}")
    {
        foreach (var fetch in TakePending()) fetch.SetResult(new ConfigResponse(origin, AppConfig.Parse(json)));
    }

    public void Fail(Exception failure)
    {
        foreach (var fetch in TakePending()) fetch.SetException(failure);
    }

    private List<TaskCompletionSource<ConfigResponse>> TakePending()
    {
        lock (gate)
        {
            var taken = pending.ToList();
            pending.Clear();
            return taken;
        }
    }
}
