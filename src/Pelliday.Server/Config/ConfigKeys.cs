using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Pelliday.Server.Config;

/// <summary>
/// The configuration keys the game reads and the values each one takes. Every value goes through
/// <see cref="TryParse"/>: the operator's on the way in, and the stored ones again on the way out, so that a value
/// edited into the file by hand is never served unless it is one the command line would have taken.
/// </summary>
public static class ConfigKeys
{
    public const string SuggestToUpdate = "suggest_to_update";
    public const string SuggestToUpdateOnce = "suggest_to_update_once";
    public const string SpecialDayBackgrounds = "special_day_backgrounds";
    public const string SpecialDayBoards = "special_day_boards";

    public const int MaxNames = 64;
    public const int MaxNameLength = 64;

    /// <summary>Every key, in the order the answer lists them.</summary>
    public static IReadOnlyList<string> All { get; } = [SuggestToUpdate, SuggestToUpdateOnce, SpecialDayBackgrounds, SpecialDayBoards];

    private static bool IsNumber(string key) => key is SuggestToUpdate or SuggestToUpdateOnce;

    /// <summary>The value's JSON as the server keeps and serves it, or why <paramref name="text"/> is not a value of <paramref name="key"/>.</summary>
    public static bool TryParse(string key, string text, [NotNullWhen(true)] out string? json, [NotNullWhen(false)] out string? error)
    {
        json = null;
        if (!All.Contains(key))
        {
            error = $"unknown key {Quote(key)}; the keys are {string.Join(", ", All)}";
            return false;
        }
        string parsed;
        error = IsNumber(key) ? ParseNumber(text, out parsed) : ParseNames(text, out parsed);
        if (error != null)
        {
            error = key + " " + error;
            return false;
        }
        json = parsed;
        return true;
    }

    // Digits only: no sign, no spaces, no exponent; the game reads a 32-bit count.
    private static string? ParseNumber(string text, out string json)
    {
        json = "";
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
        {
            return $"takes a whole number from 0 to {int.MaxValue}, not {Quote(text)}";
        }
        json = number.ToString(CultureInfo.InvariantCulture);
        return null;
    }

    private static string? ParseNames(string text, out string json)
    {
        json = "";
        const string Form = "takes a JSON object {\"names\": [\"...\", ...]}";
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            return $"{Form}; {Quote(text)} is not JSON: {Where(e)}";
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return $"{Form}, not {Article(root.ValueKind)}";
            var names = new List<string>();
            bool seen = false;
            foreach (var member in root.EnumerateObject())
            {
                if (member.Name != "names") return $"{Form}; its only member is \"names\", not {Quote(member.Name)}";
                if (seen) return $"{Form}; \"names\" is given twice";
                seen = true;
                if (member.Value.ValueKind != JsonValueKind.Array) return $"{Form}; \"names\" is an array, not {Article(member.Value.ValueKind)}";
                foreach (var item in member.Value.EnumerateArray())
                {
                    if (item.ValueKind != JsonValueKind.String) return $"{Form}; each name is a string, not {Article(item.ValueKind)}";
                    string name = item.GetString()!;
                    if (NameError(name) is { } nameError) return $"{Form}; the name {Quote(name)} {nameError}";
                    if (names.Contains(name, StringComparer.Ordinal)) return $"{Form}; the name {Quote(name)} is listed twice";
                    if (names.Count == MaxNames) return $"{Form}; it lists more than {MaxNames} names";
                    names.Add(name);
                }
            }
            json = JsonSerializer.Serialize(new { names });
            return null;
        }
    }

    /// <summary>Where the JSON reader found a fault, as a person counts: from line 1 and character 1.</summary>
    public static string Where(JsonException e) => $"it goes wrong at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}";

    private static string? NameError(string name)
    {
        if (name.Length is 0 or > MaxNameLength) return $"has {name.Length} characters; a name has 1 to {MaxNameLength}";
        if (!name.All(c => c is >= ' ' and <= '~')) return "has a character that is not printable ASCII";
        return null;
    }

    private static string Article(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };

    private static readonly JsonSerializerOptions Quoting = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // JSON's quoting escapes control characters, so a message never carries them raw to a terminal or a log.
    private static string Quote(string text) => JsonSerializer.Serialize(text.Length > 80 ? text[..80] + "..." : text, Quoting);
}
