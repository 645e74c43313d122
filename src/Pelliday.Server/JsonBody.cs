using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Microsoft.Net.Http.Headers;
using Pelliday.Server.Config;

namespace Pelliday.Server;

/// <summary>A request's JSON body, read only up to <see cref="MaxBytes"/>, or the error that answers it.</summary>
public static class JsonBody
{
    public const int MaxBytes = 4096;

    /// <summary>The body's bytes, or the error to answer: 415 for another media type, 413 for a longer body.</summary>
    public static async Task<(byte[]? body, IResult? error)> ReadBytes(HttpContext context)
    {
        var request = context.Request;
        if (!MediaTypeHeaderValue.TryParse(request.ContentType, out var type) || !type.MediaType.Equals("application/json", StringComparison.OrdinalIgnoreCase))
        {
            return (null, ApiError.Answer(StatusCodes.Status415UnsupportedMediaType, "the body must be sent as application/json"));
        }
        byte[]? body = await ReadBounded(request, context.RequestAborted);
        if (body == null)
        {
            // The rest of the body is still on its way: the connection cannot carry another request.
            context.Response.Headers.Connection = "close";
            return (null, ApiError.Answer(StatusCodes.Status413PayloadTooLarge, $"the body is over {MaxBytes} bytes"));
        }
        return (body, null);
    }

    /// <summary>The body as a JSON object (the caller disposes it), or the error to answer, 400 for one that is not an object.</summary>
    public static async Task<(JsonDocument? document, IResult? error)> ReadObject(HttpContext context)
    {
        var (body, error) = await ReadBytes(context);
        if (body == null) return (null, error);
        if (ObjectError(body, out var document) is { } message) return (null, ApiError.Answer(StatusCodes.Status400BadRequest, message));
        return (document, null);
    }

    /// <summary>Why the bytes are not one JSON object, or null when they are (then <paramref name="document"/> holds it).</summary>
    public static string? ObjectError(byte[] body, out JsonDocument? document)
    {
        document = null;
        if (body.Length == 0) return "the body is empty; it is a JSON object";
        try
        {
            document = JsonDocument.Parse(body);
        }
        catch (JsonException e)
        {
            return "the body is not JSON: " + ConfigKeys.Where(e);
        }
        if (document.RootElement.ValueKind == JsonValueKind.Object) return null;
        document.Dispose();
        document = null;
        return "the body is not a JSON object";
    }

    /// <summary>The element's string, or false when it is no string or one that no text can hold (an escaped unpaired surrogate).</summary>
    public static bool TryGetString(JsonElement element, [NotNullWhen(true)] out string? text)
    {
        text = null;
        if (element.ValueKind != JsonValueKind.String) return false;
        try
        {
            text = element.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    // Null when the body is longer than allowed, whether it says so in Content-Length or only by running on.
    private static async Task<byte[]?> ReadBounded(HttpRequest request, CancellationToken cancel)
    {
        if (request.ContentLength > MaxBytes) return null;
        var buffer = new byte[MaxBytes + 1];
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
        return length > MaxBytes ? null : buffer[..length];
    }
}
