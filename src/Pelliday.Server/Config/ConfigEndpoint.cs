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

    public static async Task<IResult> Fetch(string environment, HttpContext context, RemoteConfig configs, ILogger<RemoteConfig> log)
    {
        if (!EnvironmentId.TryParse(environment, out Guid id))
        {
            return ApiError.Answer(StatusCodes.Status400BadRequest, "the environment is not a GUID of 36 characters, such as 6f1c2b8e-3d4a-4e5f-9a7b-2c8d1e0f4a63");
        }
        var (body, bodyError) = await JsonBody.ReadBytes(context);
        if (body == null) return bodyError!;
        if (BodyError(body) is { } error) return ApiError.Answer(StatusCodes.Status400BadRequest, error);

        var served = configs.Read(id);
        if (served == null) return ApiError.Answer(StatusCodes.Status404NotFound, $"there is no configuration environment {EnvironmentId.Format(id)}");
        foreach (string rejected in served.Rejected) log.LogWarning("A stored value of environment {Environment} is not served: {Reason}", id, rejected);

        context.Response.Headers.ETag = served.ETag;
        context.Response.Headers.CacheControl = "no-cache";
        var entityTag = new EntityTagHeaderValue(served.ETag);
        if (context.Request.GetTypedHeaders().IfNoneMatch.Any(tag => tag.Compare(entityTag, useStrongComparison: false)))
        {
            return Results.StatusCode(StatusCodes.Status304NotModified);
        }
        return Results.Bytes(served.Body, "application/json");
    }

    // Both attribute records are optional; other members are let through for the clients of later versions.
    private static string? BodyError(byte[] body)
    {
        if (JsonBody.ObjectError(body, out var document) is { } error) return error;
        using (document)
        {
            foreach (string member in new[] { "userAttributes", "appAttributes" })
            {
                if (document!.RootElement.TryGetProperty(member, out var value) && value.ValueKind != JsonValueKind.Object) return $"\"{member}\" is not a JSON object";
            }
            return null;
        }
    }
}
