namespace Pelliday.Server.Config;

/// <summary>A configuration environment's identifier: a GUID in its 36-character text form, either case.</summary>
public static class EnvironmentId
{
    // TryParseExact forgives surrounding spaces; the length check does not.
    public static bool TryParse(string? text, out Guid id)
    {
        id = Guid.Empty;
        return text is { Length: 36 } && Guid.TryParseExact(text, "D", out id);
    }

    public static Guid Parse(string text) =>
        TryParse(text, out var id) ? id : throw new FormatException($"\"{text}\" is not an environment identifier (a GUID such as 6f1c2b8e-3d4a-4e5f-9a7b-2c8d1e0f4a63)");

    /// <summary>The form kept in the store: lower case, so that either case names the same environment.</summary>
    public static string Format(Guid id) => id.ToString("D");
}
