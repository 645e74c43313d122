namespace Pelliday.Server;

/// <summary>Every error the server answers is one JSON object, <c>{"error": "..."}</c>, with a message a person can act on.</summary>
public static class ApiError
{
    public static IResult Answer(int status, string message) => Results.Json(new { error = message }, statusCode: status);
}
