using System.Buffers.Text;
using System.Security.Cryptography;
using Microsoft.Net.Http.Headers;

namespace Pelliday.Server.Leaderboards;

/// <summary>Player ids and tokens: random, base64url without padding; a token is kept and looked up only as its SHA-256.</summary>
public static class Credentials
{
    public const int PlayerIdLength = 22;
    public const int TokenLength = 43;

    public static string NewPlayerId() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(16));

    public static string NewToken() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));

    /// <summary>The SHA-256 of the token's 32 bytes.</summary>
    public static byte[] Hash(string token) => SHA256.HashData(Base64Url.DecodeFromChars(token));

    /// <summary>
    /// The SHA-256 of the request's bearer token, or null when it carries none of the token's form. The store finds the
    /// player by this hash: what an index lookup's timing could tell is about a hash of 256 random bits, never the token.
    /// </summary>
    public static byte[]? BearerHash(HttpRequest request)
    {
        string? header = request.Headers.Authorization;
        const string Scheme = "Bearer ";
        if (header == null || !header.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase)) return null;
        string token = header[Scheme.Length..].Trim();
        return IsTokenForm(token) ? Hash(token) : null;
    }

    private static bool IsTokenForm(string token) =>
        token.Length == TokenLength && Base64Url.IsValid(token, out int bytes) && bytes == 32 && Base64Url.EncodeToString(Base64Url.DecodeFromChars(token)) == token;

    /// <summary>The id's form: 22 base64url characters. Anything else names nobody.</summary>
    public static bool IsPlayerIdForm(string id) => id.Length == PlayerIdLength && Base64Url.IsValid(id, out int bytes) && bytes == 16;
}
