using System.Net.Http.Headers;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Pelliday.Server;

namespace Pelliday.Server.Tests;

/// <summary>The real server, started in this process on a free loopback port over a fresh data folder, and stopped with the test.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    public const string BuildEnvironment = "6f1c2b8e-3d4a-4e5f-9a7b-2c8d1e0f4a63";

    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(30);

    private readonly WebApplication app;

    private RunningServer(WebApplication app, string dataDir, Uri address)
    {
        this.app = app;
        DataDir = dataDir;
        Client = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(10) };
    }

    public string DataDir { get; }
    public HttpClient Client { get; }

    /// <summary>Starts the server, with its leaderboards in the Redis at <paramref name="redis"/> if given, and on <paramref name="clock"/> if given.</summary>
    public static async Task<RunningServer> Start(string? redis = null, TimeProvider? clock = null)
    {
        string dataDir = Directory.CreateTempSubdirectory("pelliday-server-test-").FullName;
        var app = ServerHost.Build(new ServeOptions("http://127.0.0.1:0", dataDir, redis, clock));
        using var deadline = new CancellationTokenSource(Deadline);
        await app.StartAsync(deadline.Token);
        return new RunningServer(app, dataDir, new Uri(app.Urls.Single()));
    }

    /// <summary>Asks for an environment's configuration as the game does, with the body and headers given.</summary>
    public Task<HttpResponseMessage> Fetch(string environment = BuildEnvironment, string body = """{"userAttributes": {}, "appAttributes": {}}""",
        string? ifNoneMatch = null, string contentType = "application/json")
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "/v1/configs/" + environment)
        {
            Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body)),
        };
        request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        if (ifNoneMatch != null) request.Headers.TryAddWithoutValidation("If-None-Match", ifNoneMatch);
        return Client.SendAsync(request);
    }

    /// <summary>The environment's configuration body and entity tag as served now.</summary>
    public async Task<(string body, string? etag)> Served(string environment = BuildEnvironment)
    {
        using var response = await Fetch(environment);
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        return (await response.Content.ReadAsStringAsync(), response.Headers.ETag?.Tag);
    }

    /// <summary>Runs the operator's command line on this server's data folder, as a second process would.</summary>
    public (int code, string stdout, string stderr) Config(params string[] args) => OperatorRun.Config([.. args, "--data-dir", DataDir]);

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        using (var deadline = new CancellationTokenSource(Deadline)) await app.StopAsync(deadline.Token);
        await app.DisposeAsync();
        Directory.Delete(DataDir, recursive: true);
    }
}

/// <summary>The operator's command line, run in this process with its output caught.</summary>
public static class OperatorRun
{
    public static (int code, string stdout, string stderr) Config(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = OperatorCommand.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
