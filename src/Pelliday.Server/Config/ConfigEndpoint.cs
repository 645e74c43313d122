using System.Text.Json;
using Microsoft.Net.Http.Headers;

namespace Pelliday.Server.Config;

/// <summary>
/// <c>POST /v1/configs/{environment}</c>: the environment's configuration, or <c>304</c> when the asker already holds
/// it. The request is checked whole before anything is read from the store; an error answers and changes nothing.
/// </summary>
public static class ConfigEndpoint
{
    public const string Route = "/v1/configs/{environment}";
    public const int MaxBodyBytes = 4096;

    public static async Task<IResult> Fetch(string environment, HttpContext context, RemoteConfig configs, ILogger<RemoteConfig> log)
    {
        if (!EnvironmentId.TryParse(environment, out Guid id))
        {
            return ApiError.Answer(StatusCodes.Status400BadRequest, "the environment is not a GUID of 36 characters, such as 6f1c2b8e-3d4a-4e5f-9a7b-2c8d1e0f4a63");
        }
        var request = context.Request;
        if (!MediaTypeHeaderValue.TryParse(request.ContentType, out var type) || !type.MediaType.Equals("application/json", StringComparison.OrdinalIgnoreCase))
        {
            return ApiError.Answer(StatusCodes.Status415UnsupportedMediaType, "the body must be sent as application/json");
        }
        byte[]? body = await ReadBounded(request, context.RequestAborted);
        if (body == null)
        {
            // The rest of the body is still on its way: the connection cannot carry another request.
            context.Response.Headers.Connection = "close";
            return ApiError.Answer(StatusCodes.Status413PayloadTooLarge, $"the body is over {MaxBodyBytes} bytes");
        }
        if (BodyError(body) is { } error) return ApiError.Answer(StatusCodes.Status400BadRequest, error);

        var served = configs.Read(id);
        if (served == null) return ApiError.Answer(StatusCodes.Status404NotFound, $"there is no configuration environment {EnvironmentId.Format(id)}");
        foreach (string rejected in served.Rejected) log.LogWarning("A stored value of environment {Environment} is not served: {Reason}", id, rejected);

        context.Response.Headers.ETag = served.ETag;
        context.Response.Headers.CacheControl = "no-cache";
        var entityTag = new EntityTagHeaderValue(served.ETag);
        if (request.GetTypedHeaders().IfNoneMatch.Any(tag => tag.Compare(entityTag, useStrongComparison: false)))
        {
            return Results.StatusCode(StatusCodes.Status304NotModified);
        }
        return Results.Bytes(served.Body, "application/json");
    }

    // Null when the body is longer than allowed, whether it says so in Content-Length or only by running on.
    private static async Task<byte[]?> ReadBounded(HttpRequest request, CancellationToken cancel)
    {
        if (request.ContentLength > MaxBodyBytes) return null;
        var buffer = new byte[MaxBodyBytes + 1];
        int length = 0;
        try
        {
            int read;
            while (length < buffer.Length && (read = await request.Body.ReadAsync(buffer.AsMemory(length), cancel)) > 0) length += read;
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return null;
        }
        return length > MaxBodyBytes ? null : buffer[..length];
    }

    // Both attribute records are optional; other members are let through for the clients of later versions.
    private static string? BodyError(byte[] body)
    {
        if (body.Length == 0) return "the body is empty; it is a JSON object";
        try
        {
            using var document = JsonDocument.Parse(body);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the body is not a JSON object";
            foreach (string member in new[] { "userAttributes", "appAttributes" })
            {
                if (root.TryGetProperty(member, out var value) && value.ValueKind != JsonValueKind.Object) return $"\"{member}\" is not a JSON object";
            }
            return null;
        }
        catch (JsonException e)
        {
            return "the body is not JSON: " + ConfigKeys.Where(e);
        }
    }
}
