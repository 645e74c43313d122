using System.Diagnostics;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Pelliday.Server.Config;
using Pelliday.Server.Leaderboards;
using Pelliday.Server.Pages;
using Pelliday.Server.Store;

namespace Pelliday.Server;

/// <summary>How the server is asked to serve.</summary>
/// <param name="Redis">HOST:PORT of the Redis that keeps the players and the leaderboards; null keeps them in the data folder's SQLite file.</param>
/// <param name="Clock">The clock of the reports and the rate limits; the system's unless a test gives its own.</param>
public sealed record ServeOptions(string Urls, string DataDir, string? Redis = null, TimeProvider? Clock = null);

/// <summary>The web server: its endpoints, its limits and its log, over the store in the data folder.</summary>
public static class ServerHost
{
    public const string DefaultUrls = "http://127.0.0.1:5890";

    /// <summary>Serves until the process is told to stop (SIGTERM, Ctrl+C); gives the exit status.</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        var line = CommandLine.Parse(args, ["--urls", "--data-dir", "--store", "--redis"], out string? error);
        if (line == null) return CommandLine.Refuse(Console.Error, error!);
        if (line.Words.Count > 0) return CommandLine.Refuse(Console.Error, $"unknown command {line.Words[0]}");
        string? redis = line.Option("--redis");
        switch (line.Option("--store") ?? "sqlite")
        {
            case "sqlite" when redis != null: return CommandLine.Refuse(Console.Error, "--redis goes with --store redis");
            case "sqlite": break;
            case "redis" when redis == null: return CommandLine.Refuse(Console.Error, "--store redis needs --redis HOST:PORT");
            case "redis": break;
            case var other: return CommandLine.Refuse(Console.Error, $"--store takes sqlite or redis, not {other}");
        }
        var options = new ServeOptions(line.Option("--urls") ?? DefaultUrls, ServerDataFolder.Resolve(line.Option("--data-dir")), redis);
        WebApplication app;
        try
        {
            app = Build(options);
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine("Pelliday.Server: " + e.Message);
            return CommandLine.BadUsage;
        }
        app.Run();
        return 0;
    }

    public static WebApplication Build(ServeOptions options)
    {
        // The content root is the server's own folder, so that no settings file of the current folder is read.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [], ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseUrls(options.Urls);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = JsonBody.MaxBytes;
        });
        builder.Logging.ClearProviders();
        builder.Logging.AddJsonConsole(json =>
        {
            json.UseUtcTimestamp = true;
            json.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";
        });
        // The request lines below say what ASP.NET Core's own would say twice over.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);

        // The configuration stays in the data folder of each instance, where the operator's command line writes it.
        var store = OpenStore(options.DataDir);
        builder.Services.AddSingleton<IServerStore>(_ => store);
        builder.Services.AddSingleton<ILeaderboardStore>(_ => options.Redis == null ? store : RedisServerStore.Connect(options.Redis));
        builder.Services.AddSingleton(options.Clock ?? TimeProvider.System);
        builder.Services.AddSingleton<RateLimiter>();
        builder.Services.AddSingleton(services => new RemoteConfig(services.GetRequiredService<IServerStore>(), BuildSettings.RemoteConfigEnvironment));

        var app = builder.Build();
        // Connected now rather than at the first request, which would wait for it.
        app.Services.GetRequiredService<ILeaderboardStore>();
        LogLifetime(app, options);
        app.Use(LogRequest);
        app.UseStatusCodePages(async status =>
        {
            // A path or method that nothing serves gets the same kind of answer as every other error.
            var response = status.HttpContext.Response;
            await ApiError.Answer(response.StatusCode, response.StatusCode == StatusCodes.Status404NotFound ? "nothing is served here" : "this request is not served here")
                .ExecuteAsync(status.HttpContext);
        });
        app.MapPost(ConfigEndpoint.Route, ConfigEndpoint.Fetch);
        app.MapGet("/health", () => Results.Json(new { status = "ok" }));
        LegalPage.Map(app, "/terms", "terms.txt");
        LegalPage.Map(app, "/privacy", "privacy.txt");
        LeaderboardEndpoints.Map(app);
        LeaderboardPage.Map(app);
        return app;
    }

    private static SqliteServerStore OpenStore(string dataDir)
    {
        try
        {
            return SqliteServerStore.Open(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            throw new DataFolderException($"the data folder {dataDir} cannot be used: {e.Message}", e);
        }
    }

    private static void LogLifetime(WebApplication app, ServeOptions options)
    {
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Pelliday.Server");
        var lifetime = app.Lifetime;
        lifetime.ApplicationStarted.Register(() =>
        {
            var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses ?? [];
            log.LogInformation("Pelliday server {Version} started on {Addresses} with data in {DataDir} and the leaderboards in {Store}; the game's build environment is {Environment}",
                BuildSettings.Version, string.Join(" ", addresses), options.DataDir, options.Redis == null ? "SQLite" : "Redis at " + options.Redis,
                BuildSettings.RemoteConfigEnvironment);
        });
        lifetime.ApplicationStopping.Register(() => log.LogInformation("Pelliday server stopping"));
        lifetime.ApplicationStopped.Register(() => log.LogInformation("Pelliday server stopped"));
    }

    // One line for every request, also for one that failed; a failure never shows its insides to the asker. The line
    // names the route's template, never the path asked, which is the asker's text.
    private static async Task LogRequest(HttpContext context, RequestDelegate next)
    {
        var log = context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Pelliday.Server.Requests");
        long started = Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        catch (Exception e) when (!context.Response.HasStarted && !context.RequestAborted.IsCancellationRequested)
        {
            log.LogError(e, "{Method} {Path} failed", context.Request.Method, RouteOf(context));
            context.Response.Clear();
            await ApiError.Answer(StatusCodes.Status500InternalServerError, "the server failed to answer; its log says why").ExecuteAsync(context);
        }
        finally
        {
            log.LogInformation("{Method} {Path} {Status} {ElapsedMs} ms", context.Request.Method, RouteOf(context),
                context.Response.StatusCode, Math.Round(Stopwatch.GetElapsedTime(started).TotalMilliseconds, 1));
        }
    }

    private static string RouteOf(HttpContext context) => (context.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText ?? "(no route)";
}

/// <summary>The data folder, or the store in it, cannot be made or opened.</summary>
public sealed class DataFolderException(string message, Exception inner) : Exception(message, inner);
