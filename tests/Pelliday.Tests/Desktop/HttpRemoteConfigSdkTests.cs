/*
 * Checks where the remote configuration comes from: the server, the last good answer kept on disk,
 * or the defaults. Fetch makes a new client for each call, so within a test the values carry over
 * only through remote-config.json in the shared temporary folder. Tests about a kept answer
 * therefore fetch once from a good server, or write the file themselves, and then fetch again from
 * a server that is gone, silent or wrong. The origin of the response tells which source was used.
 */
using Pelliday.Desktop;
using Pelliday.Desktop.Online;
using Pelliday.Tests.EndToEnd;
using Pelliday.Tests.Support;

namespace Pelliday.Tests.Desktop;

/// <summary>The desktop's remote-configuration client against a small server on the loopback.</summary>
public sealed class HttpRemoteConfigSdkTests : IDisposable
{
    private const string Environment = "6f1c2b8e-3d4a-4e5f-9a7b-2c8d1e0f4a63";
    private const string Halloween = """{"suggest_to_update": 12, "special_day_backgrounds": {"names": ["background_halloween"]}}""";
    /// <summary>
    /// The quotes belong to the tag: HTTP sends them in both the ETag and the If-None-Match header,
    /// and the comparisons here include them.
    /// </summary>
    private const string ETag = "\"5e1f\"";

    private readonly TempFolder data = new();
    private readonly DebugLog log = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Failures of the server do not fault the task but show in the response's origin, so the
    /// result can be read right away. The 20 s leave room for the client's own time-out of 3 s.
    /// </summary>
    private ConfigResponse Fetch(Uri url, string environment = Environment)
    {
        var sdk = new HttpRemoteConfigSdk(url, data.Path, log);
        var fetch = sdk.Fetch(environment, ConfigAttributes.Empty, ConfigAttributes.Empty);
        Assert.True(fetch.Wait(TimeSpan.FromSeconds(20)), "the fetch ends by itself");
        return fetch.Result;
    }

    private static LoopbackServer Serving(string body) => new(_ => LoopbackServer.Response(200, body, "ETag: " + ETag));

    private static void AssertHalloween(ConfigResponse response, ConfigOrigin origin)
    {
        Assert.Equal(origin, response.Origin);
        Assert.Equal(12, response.AppConfig.GetInt("suggest_to_update", 0));
        // The nested object comes back as JSON text, with the spacing the server sent.
        Assert.Equal("""{"names": ["background_halloween"]}""", response.AppConfig.GetJson("special_day_backgrounds", "{}"));
    }

    [Fact]
    public void The_server_s_answer_is_remote_and_is_kept_as_the_last_good_one()
    {
        using var server = Serving(Halloween);
        AssertHalloween(Fetch(server.Url), ConfigOrigin.Remote);

        var request = Assert.Single(server.Requests);
        Assert.Equal("POST", request.Method);
        Assert.Equal("/v1/configs/" + Environment, request.Path);
        Assert.Equal("""{"userAttributes":{},"appAttributes":{}}""", request.Body);
        Assert.StartsWith("application/json", request.Headers["Content-Type"]);
        // Nothing is kept yet, so there is no tag to send.
        Assert.False(request.Headers.ContainsKey("If-None-Match"));
        Assert.Equal(["remote-config.json"], Directory.GetFiles(data.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_fetch_asked_for_before_the_first_frame_reaches_the_server_only_once_that_frame_is_drawn()
    {
        using var server = Serving(Halloween);
        var firstFrame = new TaskCompletionSource();
        var sdk = new HttpRemoteConfigSdk(server.Url, data.Path, log, notBefore: firstFrame.Task);

        var fetch = sdk.Fetch(Environment, ConfigAttributes.Empty, ConfigAttributes.Empty);
        // Half a second is ample for a loopback request, so the empty list below means that the
        // client held it back and not that it was slow.
        Assert.False(fetch.Wait(TimeSpan.FromSeconds(0.5)));
        Assert.Empty(server.Requests);

        firstFrame.SetResult();
        Assert.True(fetch.Wait(TimeSpan.FromSeconds(20)), "the fetch ends by itself");
        AssertHalloween(fetch.Result, ConfigOrigin.Remote);
        Assert.Single(server.Requests);
    }

    [Fact]
    public void An_unchanged_configuration_costs_a_304_and_gives_the_kept_values_as_remote()
    {
        using (var first = Serving(Halloween)) Fetch(first.Url);
        // Without the right tag this server never answers, and the client would fall back to the
        // kept values as Cached. Remote thus shows that the tag was sent and the 304 accepted; a
        // 304 has no body, so the values come from the file.
        using var server = new LoopbackServer(r => r.Headers.GetValueOrDefault("If-None-Match") == ETag ? LoopbackServer.Response(304) : null);

        AssertHalloween(Fetch(server.Url), ConfigOrigin.Remote);
        Assert.Equal(ETag, Assert.Single(server.Requests).Headers["If-None-Match"]);
    }

    [Fact]
    public void With_the_server_gone_the_last_good_answer_is_cached_and_with_none_the_defaults()
    {
        var closed = LoopbackServer.Closed();
        // This has to come before the good fetch, while the folder is still empty; the same
        // address gives the cached values afterwards.
        Assert.Equal(ConfigResponse.Default, Fetch(closed));

        using (var server = Serving(Halloween)) Fetch(server.Url);
        AssertHalloween(Fetch(closed), ConfigOrigin.Cached);
        Assert.Contains(log.Lines, line => line.StartsWith("Remote configuration: " + closed + " not reached", StringComparison.Ordinal));
    }

    [Fact]
    public void A_server_that_never_answers_is_given_up_after_the_time_out()
    {
        using var server = new LoopbackServer(_ => null);
        Assert.Equal(ConfigResponse.Default, Fetch(server.Url));
        // The client gives up after one try and does not ask again.
        Assert.Single(server.Requests);
        Assert.Contains("Remote configuration: " + server.Url + " not reached (no answer within 3 s); using the defaults", log.Lines);
    }

    [Theory]
    [InlineData(65537, true)]
    [InlineData(65537, false)]
    [InlineData(1_000_000, true)]
    public void An_answer_larger_than_the_bound_is_refused_and_the_kept_one_stays(int size, bool saysItsLength)
    {
        using (var first = Serving(Halloween)) Fetch(first.Url);
        // The JSON around the padding is 11 characters long, 9 before it and 2 after. For 65537
        // that leaves 65526 times x, and the body is one byte over the bound of 65536.
        string body = "{\"pad\": \"" + new string('x', size - 11) + "\"}";
        Assert.Equal(size, body.Length);
        // The second form is written by hand without a Content-Length, so its end is the end of
        // the connection. The client cannot refuse it by its header and has to count the bytes as
        // it reads.
        byte[] answer = saysItsLength
            ? LoopbackServer.Response(200, body)
            : [.. System.Text.Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n\r\n" + body)];
        using var server = new LoopbackServer(_ => answer);

        AssertHalloween(Fetch(server.Url), ConfigOrigin.Cached);
        Assert.Contains(log.Lines, line => line.Contains("the answer is larger than 65536 bytes", StringComparison.Ordinal));
    }

    /// <summary>
    /// The last two cases arrive with status 200: one is no JSON at all, the other is valid JSON
    /// but an array where an object is needed.
    /// </summary>
    [Theory]
    [InlineData(500, """{"error": "store unavailable"}""")]
    [InlineData(404, """{"error": "unknown environment"}""")]
    [InlineData(200, "not json")]
    [InlineData(200, "[1, 2]")]
    public void An_error_or_an_answer_that_is_no_configuration_counts_as_not_reached(int status, string body)
    {
        using (var first = Serving(Halloween)) Fetch(first.Url);
        using var server = new LoopbackServer(_ => LoopbackServer.Response(status, body));
        AssertHalloween(Fetch(server.Url), ConfigOrigin.Cached);
        // The last good answer stays the one kept.
        AssertHalloween(Fetch(LoopbackServer.Closed()), ConfigOrigin.Cached);
    }

    [Fact]
    public void Another_environment_s_kept_answer_is_not_used()
    {
        using (var first = Serving(Halloween)) Fetch(first.Url);
        // The folder and the file are the same and only the environment asked for differs, so the
        // kept answer must be tied to the environment it was fetched for.
        Assert.Equal(ConfigResponse.Default, Fetch(LoopbackServer.Closed(), "00000000-0000-0000-0000-000000000000"));
    }

    /// <summary>
    /// Text that is no JSON, a file without a config, and a config that is an array. The last two
    /// name the environment that is fetched, so it is the damage that rules them out and not a
    /// mismatch.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{"environment": "6f1c2b8e-3d4a-4e5f-9a7b-2c8d1e0f4a63"}""")]
    [InlineData("""{"environment": "6f1c2b8e-3d4a-4e5f-9a7b-2c8d1e0f4a63", "config": [1]}""")]
    public void A_damaged_kept_answer_counts_as_none_and_the_next_answer_replaces_it(string kept)
    {
        File.WriteAllText(Path.Combine(data.Path, "remote-config.json"), kept);
        Assert.Equal(ConfigResponse.Default, Fetch(LoopbackServer.Closed()));
        Assert.Contains(log.Lines, line => line.StartsWith("Remote configuration: the last answer in ", StringComparison.Ordinal));

        using (var server = Serving(Halloween)) Fetch(server.Url);
        AssertHalloween(Fetch(LoopbackServer.Closed()), ConfigOrigin.Cached);
    }

    [Fact]
    public void A_services_address_with_a_path_keeps_it()
    {
        using var server = Serving(Halloween);
        // The path has no closing slash, and the client has to append its own path to it instead
        // of replacing it.
        Fetch(new Uri(server.Url, "pelliday"));
        Assert.Equal("/pelliday/v1/configs/" + Environment, Assert.Single(server.Requests).Path);
    }
}
