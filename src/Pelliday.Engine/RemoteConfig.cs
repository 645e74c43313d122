using System.Text.Json;

namespace Pelliday.Platform;

/// <summary>Where the values of a fetch came from.</summary>
public enum ConfigOrigin { Default = 0, Cached = 1, Remote = 2 }

/// <summary>
/// The remote-configuration service, as far as the game uses it: one fetch of the application's
/// configuration for an environment. The task ends once, on a thread of its own, with the answer; a
/// server that cannot be reached is not a failure but an answer of the last good values (cached) or of
/// none (default). It faults only when it cannot answer at all.
/// </summary>
public interface IRemoteConfigSdk
{
    Task<ConfigResponse> Fetch(string environmentId, ConfigAttributes userAttributes, ConfigAttributes appAttributes);
}

/// <summary>The attributes a fetch is asked with; the game sends them empty.</summary>
public sealed record ConfigAttributes
{
    public static readonly ConfigAttributes Empty = new();
}

/// <summary>An answer of the service: its origin and the application configuration it holds.</summary>
public sealed record ConfigResponse(ConfigOrigin Origin, AppConfig AppConfig)
{
    public static readonly ConfigResponse Default = new(ConfigOrigin.Default, AppConfig.Empty);
}

/// <summary>The values of one answer, by key, each read with the default that an absent key gives.</summary>
public sealed class AppConfig
{
    public static readonly AppConfig Empty = new(new Dictionary<string, JsonElement>());

    private readonly IReadOnlyDictionary<string, JsonElement> values;

    private AppConfig(IReadOnlyDictionary<string, JsonElement> values) => this.values = values;

    /// <summary>The members of a JSON object's text.</summary>
    /// <exception cref="JsonException">The text is not one JSON object.</exception>
    public static AppConfig Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("The configuration is not a JSON object.");
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var member in document.RootElement.EnumerateObject()) values[member.Name] = member.Value.Clone();
        return new AppConfig(values);
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The value as a 32-bit integer; the default when it is absent or no such number.</summary>
    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) ? n : defaultValue;

    /// <summary>The value's JSON text; the default when it is absent.</summary>
    public string GetJson(string key, string defaultValue) => values.TryGetValue(key, out var v) ? v.GetRawText() : defaultValue;
}

/// <summary>
/// The game's handle on the remote-configuration service: the environment to fetch, and a fetch
/// whose answer is raised through <see cref="FetchCompleted"/> once, on the main thread, in a later frame.
/// </summary>
public sealed class RemoteConfigClient(IRemoteConfigSdk sdk, DebugLog log)
{
    public string EnvironmentId { get; private set; } = "";

    /// <summary>An answer arrived. A handler that throws stops there; the fault is logged and the frame goes on.</summary>
    public event Action<ConfigResponse>? FetchCompleted;

    public void SetEnvironmentId(string environmentId) => EnvironmentId = environmentId;

    /// <summary>Asks for a fetch; the task ends once the answer has been handed to the handlers, or faults with the failure, which is logged.</summary>
    public Task FetchConfigs(ConfigAttributes userAttributes, ConfigAttributes appAttributes)
    {
        var done = new TaskCompletionSource();
        string environment = EnvironmentId;
        Background.Run(() => sdk.Fetch(environment, userAttributes, appAttributes),
            response =>
            {
                Raise(response);
                done.SetResult();
            },
            e =>
            {
                log.Write("Remote configuration fetch failed: " + e.Message);
                done.SetException(e);
            });
        return done.Task;
    }

    private void Raise(ConfigResponse response)
    {
        try
        {
            FetchCompleted?.Invoke(response);
        }
        catch (Exception e)
        {
            log.Write("Remote configuration not applied: " + e.Message);
        }
    }
}

/// <summary>The service of a host that has none: every fetch answers with the defaults.</summary>
internal sealed class NoRemoteConfigSdk : IRemoteConfigSdk
{
    public static readonly NoRemoteConfigSdk Instance = new();

    private static readonly Task<ConfigResponse> Defaults = Task.FromResult(ConfigResponse.Default);

    public Task<ConfigResponse> Fetch(string environmentId, ConfigAttributes userAttributes, ConfigAttributes appAttributes) => Defaults;
}
