/*
 * Checks over HTTP what the configuration endpoint answers. Values go in through server.Config,
 * which gives back a result code, and come out either through server.Served, as a body with its
 * tag, or through server.Fetch, as the whole response. xUnit makes a new instance for each test,
 * awaits InitializeAsync before it and DisposeAsync after it, so each test talks to a server
 * started for it. Refusals are read with ErrorOf, and Padded makes request bodies of an exact size
 * for the tests around the 4096-byte limit.
 */
using System.Net;
using System.Text;

namespace Pelliday.Server.Tests;

public sealed class ConfigEndpointTests : IAsyncLifetime
{
    /// <summary>
    /// A well-formed GUID that the server does not know until a test sets a value for it; the tests
    /// that expect 404 rely on that. It holds letters, so its upper-case form is a different text
    /// for the same GUID.
    /// </summary>
    private const string OtherEnvironment = "0b4e7c1a-5d2f-4a6b-8c9d-1e2f3a4b5c6d";

    /// <summary>
    /// Assigned in InitializeAsync, which xUnit awaits before the test body, so no test sees the
    /// null.
    /// </summary>
    private RunningServer server = null!;

    public async Task InitializeAsync() => server = await RunningServer.Start();

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task TheBuildsEnvironmentIsServedWithNoKeysUntilOneIsSet()
    {
        using var response = await server.Fetch();

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        Assert.Equal("{}", await response.Content.ReadAsStringAsync());
        // The quotes belong to the tag itself. Inside them stand exactly 64 lower-case hex digits,
        // even for a configuration with no keys.
        Assert.Matches("^\"[0-9a-f]{64}\"$", response.Headers.ETag?.Tag);
    }

    /// <summary>
    /// The second argument is the text given to the command, the third the exact body served. The
    /// value is parsed and written out afresh: 007 comes back as 7, spaces between JSON tokens go,
    /// and an object without names gets an empty list. Spaces inside a name stay.
    /// </summary>
    [Theory]
    [InlineData("suggest_to_update", "12", """{"suggest_to_update":12}""")]
    [InlineData("suggest_to_update", "0", """{"suggest_to_update":0}""")]
    [InlineData("suggest_to_update", "2147483647", """{"suggest_to_update":2147483647}""")]
    [InlineData("suggest_to_update_once", "007", """{"suggest_to_update_once":7}""")]
    [InlineData("special_day_backgrounds", """{"names": ["background_halloween"]}""", """{"special_day_backgrounds":{"names":["background_halloween"]}}""")]
    [InlineData("special_day_backgrounds", """{ "names" : [ "background_halloween", "background_christmas_1" ] }""",
        """{"special_day_backgrounds":{"names":["background_halloween","background_christmas_1"]}}""")]
    [InlineData("special_day_backgrounds", "{}", """{"special_day_backgrounds":{"names":[]}}""")]
    [InlineData("special_day_boards", """{"names": []}""", """{"special_day_boards":{"names":[]}}""")]
    [InlineData("special_day_boards", """{"names": ["board_Halloween", "board halloween ~!"]}""", """{"special_day_boards":{"names":["board_Halloween","board halloween ~!"]}}""")]
    public async Task AValueSetIsServed(string key, string value, string served)
    {
        // Checked first, so that a refused command fails here and not as a puzzling difference in
        // the body.
        Assert.Equal(0, server.Config("set", key, value).code);

        Assert.Equal(served, (await server.Served()).body);
    }

    [Fact]
    public async Task AllFourKeysAreServedInOneObjectWhateverTheOrderTheyWereSetIn()
    {
        // The keys are set in another order than they are served in, and suggest_to_update is set
        // twice, so the expected 13 also shows that a later value replaces the earlier one.
        server.Config("set", "special_day_boards", """{"names": ["board_snow"]}""");
        server.Config("set", "suggest_to_update_once", "11");
        server.Config("set", "special_day_backgrounds", """{"names": ["background_snow"]}""");
        server.Config("set", "suggest_to_update", "12");
        server.Config("set", "suggest_to_update", "13");

        Assert.Equal(
            """{"suggest_to_update":13,"suggest_to_update_once":11,"special_day_backgrounds":{"names":["background_snow"]},"special_day_boards":{"names":["board_snow"]}}""",
            (await server.Served()).body);
    }

    [Fact]
    public async Task AnotherEnvironmentExistsOnceAValueIsSetForItAndKeepsItsOwnValues()
    {
        // Without this 404 the test could not tell that it is the command below that brings the
        // environment into being.
        using (var before = await server.Fetch(OtherEnvironment)) Assert.Equal(HttpStatusCode.NotFound, before.StatusCode);

        Assert.Equal(0, server.Config("set", "suggest_to_update", "40", "--environment", OtherEnvironment).code);

        Assert.Equal("""{"suggest_to_update":40}""", (await server.Served(OtherEnvironment)).body);
        // The case of the GUID in the path makes no difference: the upper-case form reaches the
        // same values.
        Assert.Equal("""{"suggest_to_update":40}""", (await server.Served(OtherEnvironment.ToUpperInvariant())).body);
        // The build's own environment must stay without keys, which shows that --environment kept
        // the value apart.
        Assert.Equal("{}", (await server.Served()).body);
    }

    [Fact]
    public async Task AnUnchangedConfigurationCostsA304AndAChangeGivesANewTag()
    {
        server.Config("set", "suggest_to_update", "12");
        var (body, etag) = await server.Served();
        // Compares body and tag together: two fetches with no change between them must agree in
        // both, or a client could never get a 304.
        Assert.Equal((body, etag), await server.Served());

        // Sending the tag back gives a 304 with no body, and the answer repeats the tag so that
        // the client can go on using it.
        using (var unchanged = await server.Fetch(ifNoneMatch: etag))
        {
            Assert.Equal(HttpStatusCode.NotModified, unchanged.StatusCode);
            Assert.Empty(await unchanged.Content.ReadAsByteArrayAsync());
            Assert.Equal(etag, unchanged.Headers.ETag?.Tag);
        }
        // If-None-Match may list several tags; one match anywhere in the list is enough, here the
        // second of two.
        using (var amongOthers = await server.Fetch(ifNoneMatch: "\"0123\", " + etag)) Assert.Equal(HttpStatusCode.NotModified, amongOthers.StatusCode);

        server.Config("set", "suggest_to_update", "13");

        // The old tag no longer matches after the change, so the full body comes back under a new
        // tag, and that tag in turn earns a 304.
        using var changed = await server.Fetch(ifNoneMatch: etag);
        Assert.Equal(HttpStatusCode.OK, changed.StatusCode);
        Assert.Equal("""{"suggest_to_update":13}""", await changed.Content.ReadAsStringAsync());
        Assert.NotEqual(etag, changed.Headers.ETag?.Tag);
        using var again = await server.Fetch(ifNoneMatch: changed.Headers.ETag?.Tag);
        Assert.Equal(HttpStatusCode.NotModified, again.StatusCode);
    }

    [Fact]
    public async Task TheSameValuesGiveTheSameTagInAnyEnvironment()
    {
        server.Config("set", "suggest_to_update", "12");
        server.Config("set", "suggest_to_update", "12", "--environment", OtherEnvironment);

        // The tag follows from the values served, not from the environment they are stored under,
        // so two environments that both hold 12 share it.
        Assert.Equal((await server.Served()).etag, (await server.Served(OtherEnvironment)).etag);
    }

    /// <summary>
    /// The columns are environment, body, content type, expected status and expected error. The
    /// path rows include one whose encoded dots and slashes decode to six characters in place of
    /// the GUID's first six, so its length is still 36. Braces, missing hyphens and a leading space
    /// are forms that Guid.Parse accepts and the endpoint refuses. JSON positions count from 1: the
    /// first broken body has 20 bytes and goes wrong at byte 21, just past its end.
    /// </summary>
    public static TheoryData<string, string, string, HttpStatusCode, string> BadRequests => new()
    {
        { OtherEnvironment, "{}", "application/json", HttpStatusCode.NotFound,
            "there is no configuration environment 0b4e7c1a-5d2f-4a6b-8c9d-1e2f3a4b5c6d" },
        { "not-a-guid", "{}", "application/json", HttpStatusCode.BadRequest, NotAGuid },
        { "..%2F..%2Fserver.db", "{}", "application/json", HttpStatusCode.BadRequest, NotAGuid },
        { "..%2F..%2F" + RunningServer.BuildEnvironment[6..], "{}", "application/json", HttpStatusCode.BadRequest, NotAGuid },
        { "%2E%2E%2F%2E%2E%2Fetc%2Fpasswd", "{}", "application/json", HttpStatusCode.BadRequest, NotAGuid },
        { "{" + RunningServer.BuildEnvironment + "}", "{}", "application/json", HttpStatusCode.BadRequest, NotAGuid },
        { RunningServer.BuildEnvironment.Replace("-", ""), "{}", "application/json", HttpStatusCode.BadRequest, NotAGuid },
        { "%20" + RunningServer.BuildEnvironment, "{}", "application/json", HttpStatusCode.BadRequest, NotAGuid },
        { RunningServer.BuildEnvironment, """{"userAttributes": {""", "application/json", HttpStatusCode.BadRequest,
            "the body is not JSON: it goes wrong at line 1, byte 21" },
        { RunningServer.BuildEnvironment, "{\n\"userAttributes\": {},\n\"appAttributes\": {}}}", "application/json", HttpStatusCode.BadRequest,
            "the body is not JSON: it goes wrong at line 3, byte 21" },
        { RunningServer.BuildEnvironment, "", "application/json", HttpStatusCode.BadRequest,
            "the body is empty; it is a JSON object" },
        { RunningServer.BuildEnvironment, "[]", "application/json", HttpStatusCode.BadRequest, "the body is not a JSON object" },
        { RunningServer.BuildEnvironment, "\"{}\"", "application/json", HttpStatusCode.BadRequest, "the body is not a JSON object" },
        { RunningServer.BuildEnvironment, """{"userAttributes": []}""", "application/json", HttpStatusCode.BadRequest, "\"userAttributes\" is not a JSON object" },
        { RunningServer.BuildEnvironment, """{"appAttributes": null}""", "application/json", HttpStatusCode.BadRequest, "\"appAttributes\" is not a JSON object" },
        { RunningServer.BuildEnvironment, "{}", "text/plain", HttpStatusCode.UnsupportedMediaType, "the body must be sent as application/json" },
        { RunningServer.BuildEnvironment, Padded(4097), "application/json", HttpStatusCode.RequestEntityTooLarge, "the body is over 4096 bytes" },
    };

    /// <summary>
    /// Shared by the rows whose environment has the wrong form; an unknown but well-formed GUID
    /// gets a 404 with another message.
    /// </summary>
    private const string NotAGuid = "the environment is not a GUID of 36 characters, such as 6f1c2b8e-3d4a-4e5f-9a7b-2c8d1e0f4a63";

    [Theory]
    [MemberData(nameof(BadRequests))]
    public async Task ABadRequestGetsAClearErrorAndChangesNothing(string environment, string body, string contentType, HttpStatusCode status, string error)
    {
        // Gives the build's environment a value and a tag, so that a change made by the bad
        // request would show in the comparison below.
        server.Config("set", "suggest_to_update", "12");
        var before = await server.Served();
        var filesBefore = DataFiles();

        using var response = await server.Fetch(environment, body, contentType: contentType);

        Assert.Equal(status, response.StatusCode);
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        Assert.Equal(error, await ErrorOf(response));
        Assert.Equal(before, await server.Served());
        // A request that names an unknown environment must not create it; only setting a value
        // does.
        using (var other = await server.Fetch(OtherEnvironment)) Assert.Equal(HttpStatusCode.NotFound, other.StatusCode);
        Assert.Equal(filesBefore, DataFiles());
    }

    [Fact]
    public async Task ABodyOfExactlyTheLimitIsServed()
    {
        // The limit is inclusive: 4096 bytes pass here, while the 4097 bytes in BadRequests are
        // refused.
        using var response = await server.Fetch(body: Padded(4096));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    [Fact]
    public async Task AnOversizedBodyWithoutALengthIsRefusedAsItArrives()
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "/v1/configs/" + RunningServer.BuildEnvironment)
        {
            // A stream of unknown length goes out chunked, with no Content-Length to refuse it by.
            Content = new StreamContent(new UnknownLengthStream(Encoding.UTF8.GetBytes(Padded(64 * 1024)))),
        };
        // StreamContent sets no content type of its own. It is set here so that the size, 16 times
        // the limit, is all that is wrong with the request.
        request.Content.Headers.ContentType = new("application/json");

        using var response = await server.Client.SendAsync(request);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Equal("the body is over 4096 bytes", await ErrorOf(response));
    }

    /// <summary>
    /// A path that exists under another method gives 405, an unknown path 404. The database's file
    /// name is just another unknown path.
    /// </summary>
    [Theory]
    [InlineData("GET", "/v1/configs/" + RunningServer.BuildEnvironment, HttpStatusCode.MethodNotAllowed, "this request is not served here")]
    [InlineData("GET", "/v1/configs", HttpStatusCode.NotFound, "nothing is served here")]
    [InlineData("GET", "/server.db", HttpStatusCode.NotFound, "nothing is served here")]
    [InlineData("POST", "/health", HttpStatusCode.MethodNotAllowed, "this request is not served here")]
    public async Task WhatIsNotServedIsAnErrorToo(string method, string path, HttpStatusCode status, string error)
    {
        using var response = await server.Client.SendAsync(new HttpRequestMessage(new HttpMethod(method), path));

        Assert.Equal(status, response.StatusCode);
        Assert.Equal(error, await ErrorOf(response));
    }

    [Fact]
    public async Task TheHealthEndpointSaysOk()
    {
        using var response = await server.Client.GetAsync("/health");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("""{"status":"ok"}""", await response.Content.ReadAsStringAsync());
    }

    // A valid body of exactly this many bytes.
    private static string Padded(int bytes)
    {
        // The text is ASCII, so characters and bytes are the same number. Start has 56 and the
        // closing quote and brace 2, so 4096 bytes take 4038 letters of padding. A size below 58
        // would make the count negative, and the string constructor would throw.
        const string Start = "{\"userAttributes\": {}, \"appAttributes\": {}, \"padding\": \"";
        return Start + new string('x', bytes - Start.Length - 2) + "\"}";
    }

    /// <summary>The message of an error answer, which is an object with that one member.</summary>
    public static async Task<string?> ErrorOf(HttpResponseMessage response)
    {
        using var json = System.Text.Json.JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        // Compares the whole list of member names, so an answer with a second member fails as well
        // as one without the error.
        Assert.Equal(["error"], json.RootElement.EnumerateObject().Select(member => member.Name));
        return json.RootElement.GetProperty("error").GetString();
    }

    /// <summary>
    /// One entry for each file, its path and its length in bytes. GetFiles promises no order, so
    /// the entries are sorted before two snapshots are compared; a file added, removed or resized
    /// makes them differ.
    /// </summary>
    private string[] DataFiles() =>
        Directory.GetFiles(server.DataDir, "*", SearchOption.AllDirectories).Select(f => f + " " + File.ReadAllBytes(f).Length).Order().ToArray();

    /// <summary>
    /// StreamContent works out a length only from a stream that can seek, so denying that leaves
    /// the request without a Content-Length although the bytes are all in memory.
    /// </summary>
    private sealed class UnknownLengthStream(byte[] bytes) : MemoryStream(bytes)
    {
        public override bool CanSeek => false;
    }
}
