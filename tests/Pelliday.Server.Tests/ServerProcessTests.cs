/*
 * Tests the server executable from outside: its signals, logs, exit codes and command-line
 * messages. Serving tests start it on a port the system picks, learn the address from its log and
 * talk to it over HTTP. Command tests run it to its end and compare exit code, stdout and stderr.
 * xUnit builds a new instance of the class for each test case, so each has its own empty data
 * folder, deleted afterwards.
 */
using System.Net;
using System.Text;

namespace Pelliday.Server.Tests;

public sealed class ServerProcessTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("pelliday-server-process-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already disposed
    /// of the server that had the folder open.
    /// </summary>
    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private ServerProcess StartServer() => ServerProcess.Start("--urls", "http://127.0.0.1:0", "--data-dir", dataDir);

    private static async Task<HttpResponseMessage> Fetch(HttpClient client) =>
        await client.PostAsync("/v1/configs/" + RunningServer.BuildEnvironment, new StringContent("{}", Encoding.UTF8, "application/json"));

    [Fact]
    public async Task SigtermStopsTheServerCleanly()
    {
        using var server = StartServer();
        using var client = new HttpClient { BaseAddress = server.WaitUntilListening(), Timeout = TimeSpan.FromSeconds(10) };
        using (var health = await client.GetAsync("/health")) Assert.Equal(HttpStatusCode.OK, health.StatusCode);

        server.Terminate();

        // WaitForExit comes before the log is read because it also drains the remaining output;
        // the closing message could otherwise be missed.
        Assert.Equal(0, server.WaitForExit());
        Assert.Contains("\"Message\":\"GET /health 200 ", server.Stdout);
        Assert.Contains("\"Message\":\"Pelliday server stopped\"", server.Stdout);
        Assert.Equal("", server.Stderr);
    }

    [Fact]
    public async Task TheLogNamesEachRoutesTemplateAndNeverATokenANameOrAnId()
    {
        using var server = StartServer();
        using var http = new HttpClient { BaseAddress = server.WaitUntilListening(), Timeout = TimeSpan.FromSeconds(10) };
        var client = new LeaderboardClient(http);
        var ann = await client.SignUp("Annabel Secretname");
        await client.Report(ann, 120);
        await client.Scores(ann, "player", 1);
        // One extra character makes the token invalid, which gives the 401 line expected below.
        using (await client.Send(HttpMethod.Get, "/v1/me", ann.Token + "x")) { }
        // The unknown path carries the player's name, so the log must show "(no route)" in place
        // of the requested path.
        using (await http.GetAsync("/no/such/path/Annabel")) { }

        server.Terminate();

        Assert.Equal(0, server.WaitForExit());
        string log = server.Stdout;
        Assert.Contains("\"Message\":\"POST /v1/players 201 ", log);
        Assert.Contains("\"Message\":\"POST /v1/leaderboards/{id}/scores 200 ", log);
        Assert.Contains("\"Message\":\"GET /v1/leaderboards/{id}/scores 200 ", log);
        Assert.Contains("\"Message\":\"GET /v1/me 401 ", log);
        Assert.Contains("\"Message\":\"GET (no route) 404 ", log);
        // The board's id is on the list too: the score routes must be logged with {id}, not the
        // value from the URL.
        foreach (string secret in new[] { ann.Token, ann.PlayerId, "Annabel", LeaderboardClient.Board }) Assert.DoesNotContain(secret, log);
    }

    [Fact]
    public async Task AValueSetFromAnotherProcessIsServedAtTheNextRequest()
    {
        using var server = StartServer();
        using var client = new HttpClient { BaseAddress = server.WaitUntilListening(), Timeout = TimeSpan.FromSeconds(10) };
        // This first request shows the empty configuration and makes the server answer once before
        // the value changes, so a stale cached answer would show up in the second request.
        using (var before = await Fetch(client)) Assert.Equal("{}", await before.Content.ReadAsStringAsync());

        // A second process writes to the same data folder while the server keeps running; the
        // folder is all that the two share.
        var set = ServerProcess.Run("config", "set", "special_day_backgrounds", """{"names": ["background_halloween"]}""", "--data-dir", dataDir);

        Assert.Equal((0, "special_day_backgrounds of environment 6f1c2b8e-3d4a-4e5f-9a7b-2c8d1e0f4a63 is set\n", ""), set);
        using var after = await Fetch(client);
        Assert.Equal("""{"special_day_backgrounds":{"names":["background_halloween"]}}""", await after.Content.ReadAsStringAsync());
    }

    [Fact]
    public void ABadValueExitsWithStatus2AndSaysWhy()
    {
        var (code, stdout, stderr) = ServerProcess.Run("config", "set", "suggest_to_update", "soon", "--data-dir", dataDir);

        Assert.Equal((2, "", "Pelliday.Server: suggest_to_update takes a whole number from 0 to 2147483647, not \"soon\"\n"), (code, stdout, stderr));
        // The value is rejected before anything is created, so the folder given is still empty.
        Assert.Empty(Directory.GetFileSystemEntries(dataDir));
    }

    /// <summary>
    /// Each case pairs arguments with the first line of the error. The last shows that an option
    /// name is not taken as the value of the option before it: --data-dir followed by --urls counts
    /// as having no value.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--port", "80" }, "unknown option --port; this command takes --urls, --data-dir, --store, --redis")]
    [InlineData(new[] { "--store", "redis" }, "--store redis needs --redis HOST:PORT")]
    [InlineData(new[] { "--redis", "127.0.0.1:6379" }, "--redis goes with --store redis")]
    [InlineData(new[] { "--store", "sqlite", "--redis", "127.0.0.1:6379" }, "--redis goes with --store redis")]
    [InlineData(new[] { "--store", "memory" }, "--store takes sqlite or redis, not memory")]
    [InlineData(new[] { "serve" }, "unknown command serve")]
    [InlineData(new[] { "--urls" }, "--urls needs a value")]
    [InlineData(new[] { "--data-dir", "--urls", "http://127.0.0.1:0" }, "--data-dir needs a value")]
    public void ABadServingCommandLineExitsWithStatus2BeforeServing(string[] args, string message)
    {
        // Run returns only if the process ends by itself. A bad command line that was accepted
        // would start serving, and the test would fail with a timeout.
        var (code, stdout, stderr) = ServerProcess.Run(args);

        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        Assert.StartsWith("Pelliday.Server: " + message + "\n\nUsage:\n", stderr);
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeExitsWithStatus2()
    {
        // A path below a regular file can never become a directory, so this fails whatever rights
        // the test runs with.
        string file = Path.Combine(dataDir, "a-file");
        File.WriteAllText(file, "");

        var (code, stdout, stderr) = ServerProcess.Run("--urls", "http://127.0.0.1:0", "--data-dir", Path.Combine(file, "data"));

        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        // Only the start is compared, which leaves the reason after the colon open.
        Assert.StartsWith($"Pelliday.Server: the data folder {Path.Combine(file, "data")} cannot be used: ", stderr);
    }

    [Fact]
    public void HelpPrintsTheUsage()
    {
        // Help that was asked for goes to stdout with status 0, whereas a bad command line prints
        // the usage to stderr with status 2.
        var (code, stdout, stderr) = ServerProcess.Run("--help");

        Assert.Equal(0, code);
        Assert.StartsWith("Usage:\n  Pelliday.Server [--urls URLS] [--data-dir DIR] [--store sqlite | --store redis --redis HOST:PORT]\n", stdout);
        Assert.Equal("", stderr);
    }
}
