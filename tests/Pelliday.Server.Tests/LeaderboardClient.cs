/*
 * Wraps the leaderboard's HTTP calls for the tests, all of them going through Send. The methods
 * named Try give back the raw response, so a test can look at a refusal, and the caller disposes
 * it. The others check the status and fail the test on any but the expected one, then give back
 * parsed values or the body's text. SignUp comes first in a test, because its result carries the
 * token that the later calls send.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Pelliday.Server.Tests;

/// <summary>A player signed up on a server, with the token the sign-up gave.</summary>
public sealed record SignedUp(string PlayerId, string Token);

/// <summary>The leaderboard calls as the game makes them, over the server's HTTP client.</summary>
public sealed class LeaderboardClient(HttpClient http)
{
    /// <summary>
    /// Its 18 ASCII letters are the form the server asks of a leaderboard identifier; the calls use
    /// this board unless told otherwise.
    /// </summary>
    public const string Board = "pellidaycoinsboard";

    /// <summary>
    /// A null token sends no Authorization header and a null body sends no content at all, whereas
    /// an empty string is still sent as a body of zero bytes.
    /// </summary>
    public async Task<HttpResponseMessage> Send(HttpMethod method, string path, string? token = null, string? body = null, string contentType = "application/json")
    {
        var request = new HttpRequestMessage(method, path);
        if (body != null)
        {
            // ByteArrayContent adds no content type, so the header is exactly the one given;
            // StringContent would add a charset to it.
            request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
            request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        }
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return await http.SendAsync(request);
    }

    /// <summary>
    /// Serializing escapes what JSON needs escaped, so any name makes a well-formed body. Tests of
    /// malformed bodies call Send themselves.
    /// </summary>
    public Task<HttpResponseMessage> TrySignUp(string displayName) =>
        Send(HttpMethod.Post, "/v1/players", body: JsonSerializer.Serialize(new { displayName }));

    public async Task<SignedUp> SignUp(string displayName)
    {
        using var response = await TrySignUp(displayName);
        var json = await Json(response, HttpStatusCode.Created);
        return new SignedUp(json.GetProperty("playerId").GetString()!, json.GetProperty("token").GetString()!);
    }

    /// <summary>
    /// The body goes out as it stands, so tests can send bad ones. The board is put into the path
    /// unescaped; a caller with unusual characters escapes it first.
    /// </summary>
    public Task<HttpResponseMessage> TryReport(string token, string body, string board = Board) =>
        Send(HttpMethod.Post, $"/v1/leaderboards/{board}/scores", token, body);

    /// <summary>Reports the score; gives the best score and its rank as answered.</summary>
    public async Task<(long best, long rank)> Report(SignedUp player, long score)
    {
        // With two dollar signs only double braces are filled in, so a score of 100 gives
        // {"score": 100}.
        using var response = await TryReport(player.Token, $$"""{"score": {{score}}}""");
        var json = await Json(response, HttpStatusCode.OK);
        return (json.GetProperty("best").GetInt64(), json.GetProperty("rank").GetInt64());
    }

    public Task<HttpResponseMessage> TryScores(string token, string query, string board = Board) =>
        Send(HttpMethod.Get, $"/v1/leaderboards/{board}/scores?{query}", token);

    /// <summary>The page asked for, as rows of (player, rank, score).</summary>
    public async Task<IReadOnlyList<(string player, long rank, long score)>> Scores(SignedUp caller, string start, int rows)
    {
        // Names the collection and span in full; TryScores leaves the whole query to the caller,
        // which is how tests leave them out or spoil them.
        using var response = await TryScores(caller.Token, $"start={start}&rows={rows}&collection=public&span=all");
        var json = await Json(response, HttpStatusCode.OK);
        return json.GetProperty("scores").EnumerateArray()
            .Select(s => (s.GetProperty("playerId").GetString()!, s.GetProperty("rank").GetInt64(), s.GetProperty("score").GetInt64())).ToList();
    }

    /// <summary>The profiles' display names in the order asked; null for a profile answered as null.</summary>
    public async Task<IReadOnlyList<string?>> Profiles(SignedUp caller, params string[] ids)
    {
        using var response = await Send(HttpMethod.Post, "/v1/profiles", caller.Token, JsonSerializer.Serialize(new { playerIds = ids }));
        var json = await Json(response, HttpStatusCode.OK);
        // An unknown player stays in the list as null, so the name at an index belongs to the id
        // at the same index.
        return json.GetProperty("profiles").EnumerateArray()
            .Select(p => p.ValueKind == JsonValueKind.Null ? null : p.GetProperty("displayName").GetString()).ToList();
    }

    /// <summary>
    /// Gives the body's text unparsed, so that tests can compare it exactly, member order and
    /// spacing included.
    /// </summary>
    public async Task<string> Me(SignedUp player)
    {
        using var response = await Send(HttpMethod.Get, "/v1/me", player.Token);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return await response.Content.ReadAsStringAsync();
    }

    public async Task<string> SetPrivate(SignedUp player, bool isPrivate)
    {
        using var response = await Send(HttpMethod.Put, "/v1/me/private", player.Token, isPrivate ? """{"private": true}""" : """{"private": false}""");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return await response.Content.ReadAsStringAsync();
    }

    /// <summary>
    /// Reads the body before checking the status, so that a failure shows the server's own message
    /// beside the number and not just two differing statuses.
    /// </summary>
    public static async Task<JsonElement> Json(HttpResponseMessage response, HttpStatusCode expected)
    {
        string text = await response.Content.ReadAsStringAsync();
        Assert.True(response.StatusCode == expected, $"{(int)response.StatusCode} {text}");
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        // The element reads from its document and would throw once that was disposed, so the
        // document is left open for the callers.
        return JsonDocument.Parse(text).RootElement;
    }

    /// <summary>The error message of an error answer, after checking its status.</summary>
    public static async Task<string> Error(HttpResponseMessage response, HttpStatusCode expected) =>
        (await Json(response, expected)).GetProperty("error").GetString()!;
}
