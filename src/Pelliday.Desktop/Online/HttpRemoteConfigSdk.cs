using System.Net;
using System.Text;
using System.Text.Json;
using Pelliday.Platform;

namespace Pelliday.Desktop.Online;

/// <summary>
/// The remote configuration from the game's own online services, over HTTP, off the main thread. An
/// answer of the server is kept in the data folder as the last good one; when the server cannot be
/// reached, answers badly or too slowly, that one is the answer (cached), and with none, the defaults.
/// Its ETag is sent along, so an unchanged configuration costs the server a 304.
/// </summary>
public sealed class HttpRemoteConfigSdk : IRemoteConfigSdk
{
    public const string CacheFileName = "remote-config.json";

    /// <summary>The whole request, connecting included; the menu gives up polling soon after.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(3);

    /// <summary>The four values take a few hundred bytes; anything much larger is not an answer of the services.</summary>
    public const int MaxAnswerBytes = 64 * 1024;

    private const string RequestBody = """{"userAttributes":{},"appAttributes":{}}""";

    private readonly Uri servicesUrl;
    private readonly string cachePath;
    private readonly DebugLog log;
    private readonly Task notBefore;

    /// <param name="notBefore">
    /// What a fetch waits for before it starts: the window's first frame, which the HTTP stack's loading would
    /// otherwise slow down (the game asks as its first scene takes its first step, before that frame is drawn).
    /// </param>
    public HttpRemoteConfigSdk(Uri servicesUrl, string dataDir, DebugLog log, Task? notBefore = null)
    {
        this.servicesUrl = ServicesHttp.AsBase(servicesUrl);
        cachePath = Path.Combine(dataDir, CacheFileName);
        this.log = log;
        this.notBefore = notBefore ?? Task.CompletedTask;
    }

    public Task<ConfigResponse> Fetch(string environmentId, ConfigAttributes userAttributes, ConfigAttributes appAttributes) =>
        Task.Run(async () =>
        {
            await notBefore;
            return await FetchFrom(environmentId);
        });

    private async Task<ConfigResponse> FetchFrom(string environmentId)
    {
        var cached = ConfigCache.Read(cachePath, environmentId, log);
        var address = new Uri(servicesUrl, "v1/configs/" + Uri.EscapeDataString(environmentId));
        // Made here, off the main thread, for the one fetch of a run: the HTTP stack takes a while to load.
        using var client = ServicesHttp.NewClient(Timeout);
        try
        {
            using var deadline = new CancellationTokenSource(Timeout);
            using var request = new HttpRequestMessage(HttpMethod.Post, address)
            {
                Content = new StringContent(RequestBody, Encoding.UTF8, "application/json"),
            };
            if (cached?.ETag is { Length: > 0 } etag) request.Headers.TryAddWithoutValidation("If-None-Match", etag);
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token);
            if (response.StatusCode == HttpStatusCode.NotModified && cached != null)
            {
                log.Write("Remote configuration: unchanged on the server");
                return new ConfigResponse(ConfigOrigin.Remote, cached.Config);
            }
            if (response.StatusCode != HttpStatusCode.OK) throw new FetchException("the server answered " + (int)response.StatusCode);
            string body = await ServicesHttp.ReadBounded(response.Content, MaxAnswerBytes, deadline.Token);
            var config = AppConfig.Parse(body);
            ConfigCache.Write(cachePath, environmentId, response.Headers.ETag?.ToString(), body, log);
            log.Write("Remote configuration: fetched from " + servicesUrl);
            return new ConfigResponse(ConfigOrigin.Remote, config);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or JsonException or FetchException)
        {
            string why = e is OperationCanceledException ? "no answer within " + Timeout.TotalSeconds + " s" : e.Message;
            log.Write("Remote configuration: " + servicesUrl + " not reached (" + why + "); "
                      + (cached != null ? "using the last answer" : "using the defaults"));
            return cached != null ? new ConfigResponse(ConfigOrigin.Cached, cached.Config) : ConfigResponse.Default;
        }
    }


    private sealed class FetchException(string message) : Exception(message);
}

/// <summary>The last good answer of the services, kept in the data folder for the runs that cannot reach them.</summary>
internal sealed record ConfigCache(string? ETag, AppConfig Config)
{
    /// <summary>The answer kept for this environment; none when there is no file, it is another environment's, or it is damaged.</summary>
    public static ConfigCache? Read(string path, string environmentId, DebugLog log)
    {
        if (!File.Exists(path)) return null;
        try
        {
            if (!FileKind.IsRegularFile(path)) return null;
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var root = document.RootElement;
            if (root.GetProperty("environment").GetString() != environmentId) return null;
            string? etag = root.TryGetProperty("etag", out var e) ? e.GetString() : null;
            return new ConfigCache(etag, AppConfig.Parse(root.GetProperty("config").GetRawText()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            log.Write("Remote configuration: the last answer in " + path + " is not usable (" + e.Message + ")");
            return null;
        }
    }

    /// <summary>Replaces the kept answer whole: written beside it, then renamed over it, so a crash leaves the old one or the new.</summary>
    public static void Write(string path, string environmentId, string? etag, string body, DebugLog log)
    {
        string temporary = path + ".tmp";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var json = new Utf8JsonWriter(file))
            {
                json.WriteStartObject();
                json.WriteString("environment", environmentId);
                if (etag != null) json.WriteString("etag", etag);
                json.WritePropertyName("config");
                json.WriteRawValue(body);
                json.WriteEndObject();
                json.Flush();
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write("Remote configuration: the answer could not be kept in " + path + " (" + e.Message + ")");
        }
    }
}
