/*
 * Turns one JSON object into one theme record and refuses it unless its members are exactly those
 * the record asks for. Read wraps the object in a reader and passes that to a callback, which
 * fetches members by name through the typed methods. These go through Member, which notes the name
 * and checks presence and kind; once the callback is done, Read compares the notes with the
 * object's own members. Failures carry a JSON path, which ThemeRecords puts into its own message.
 */
using System.Numerics;
using System.Text.Json;
using Pelliday.Platform;

namespace Pelliday.Themes;

/// <summary>
/// One object of "themes.json", read member by member by the record's property names in camel case. A member
/// missing, of the wrong kind or left unread is a <see cref="JsonException"/> whose path names it.
/// </summary>
internal sealed class ThemeRecordReader
{
    private readonly JsonElement record;
    private readonly AssetCatalog assets;
    /// <summary>
    /// Names asked for so far, filled by Member. The comparison is case-sensitive like the JSON
    /// lookup, so "Name" does not pass for "name".
    /// </summary>
    private readonly HashSet<string> read = new(StringComparer.Ordinal);

    private ThemeRecordReader(JsonElement record, AssetCatalog assets)
    {
        this.record = record;
        this.assets = assets;
    }

    /// <summary>The record that <paramref name="make"/> reads from the object, which holds nothing else.</summary>
    public static T Read<T>(JsonElement record, AssetCatalog assets, Func<ThemeRecordReader, T> make)
    {
        if (record.ValueKind != JsonValueKind.Object) throw new JsonException("a record is an object", "$", null, null);
        var reader = new ThemeRecordReader(record, assets);
        T made = make(reader);
        // This has to follow make, which fills the set. A callback must therefore ask for every
        // member it accepts, even one whose value it ignores.
        foreach (var member in record.EnumerateObject())
        {
            if (!reader.read.Contains(member.Name)) throw Fault(member.Name, "no record has a member \"" + member.Name + "\"");
        }
        return made;
    }

    public string String(string member) => Text(Member(member, JsonValueKind.String, "a string"), member);

    public bool Bool(string member)
    {
        // JSON has separate kinds for true and false, so Member gets no kind to test and the
        // switch does the refusing.
        JsonElement value = Member(member, null, "true or false");
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fault(member, "\"" + member + "\" is true or false"),
        };
    }

    /// <summary>
    /// A number beyond the range of float, such as 1e39, can parse as infinity instead of failing,
    /// hence the finite test.
    /// </summary>
    public float Number(string member) =>
        Member(member, JsonValueKind.Number, "a number").TryGetSingle(out float value) && float.IsFinite(value)
            ? value
            : throw Fault(member, "\"" + member + "\" is a number");

    /// <summary>
    /// Both 2.5 and 3000000000 are refused: the first is no integer, the second exceeds int.
    /// </summary>
    public int Whole(string member) =>
        Member(member, JsonValueKind.Number, "a whole number").TryGetInt32(out int value) ? value : throw Fault(member, "\"" + member + "\" is a whole number");

    public Sprite Sprite(string member) => Picture(Member(member, JsonValueKind.String, "a picture's name"), member);

    public Color Color(string member)
    {
        string hex = Text(Member(member, JsonValueKind.String, "a colour"), member);
        // The lengths count the "#": 7 is six digits, 9 is eight with alpha.
        if (hex is not ({ Length: 7 } or { Length: 9 }) || hex[0] != '#' || hex.AsSpan(1).ContainsAnyExcept(HexDigits))
            throw Fault(member, "a colour is \"#rrggbb\" or \"#rrggbbaa\"");
        return Platform.Color.Hex(hex);
    }

    public Vector2 Vector(string member)
    {
        JsonElement xy = Member(member, JsonValueKind.Array, "[x, y]");
        if (xy.GetArrayLength() != 2 || xy[0].ValueKind != JsonValueKind.Number || xy[1].ValueKind != JsonValueKind.Number
            || !xy[0].TryGetSingle(out float x) || !xy[1].TryGetSingle(out float y))
            throw Fault(member, "a size or offset is [x, y]");
        return new Vector2(x, y);
    }

    public FitOptions Fit(string member)
    {
        string name = Text(Member(member, JsonValueKind.String, "a way to fit"), member);
        // Comparing names instead of parsing the enum keeps a numeric string such as "1" from
        // being taken as a value.
        foreach (var fit in Enum.GetValues<FitOptions>())
        {
            if (string.Equals(fit.ToString(), name, StringComparison.OrdinalIgnoreCase)) return fit;
        }
        throw Fault(member, "\"" + member + "\" is one of " + string.Join(", ", Enum.GetNames<FitOptions>()));
    }

    public IReadOnlyList<string> Strings(string member) => List(member, (item, at) => Text(item, at));

    public IReadOnlyList<Sprite> Sprites(string member) => List(member, Picture);

    private IReadOnlyList<T> List<T>(string member, Func<JsonElement, string, T> item)
    {
        JsonElement list = Member(member, JsonValueKind.Array, "a list");
        var items = new List<T>(list.GetArrayLength());
        // The count is taken before the element is added, so it equals the element's index: a bad
        // third entry of "balls" is reported at "$.balls[2]".
        foreach (JsonElement element in list.EnumerateArray()) items.Add(item(element, member + "[" + items.Count + "]"));
        return items.AsReadOnly();
    }

    private JsonElement Member(string member, JsonValueKind? kind, string what)
    {
        read.Add(member);
        if (!record.TryGetProperty(member, out JsonElement value)) throw Fault(member, "the record has no \"" + member + "\"");
        if (kind is { } k && value.ValueKind != k) throw Fault(member, "\"" + member + "\" is " + what);
        return value;
    }

    private static string Text(JsonElement value, string at) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Fault(at, "\"" + at + "\" is a string");

    private Sprite Picture(JsonElement value, string at)
    {
        try
        {
            return assets.Sprite(Text(value, at));
        }
        catch (KeyNotFoundException e)
        {
            // Section catches only JsonException, so an unknown picture has to become one for the
            // record's name to reach the message.
            throw Fault(at, e.Message);
        }
    }

    private static readonly System.Buffers.SearchValues<char> HexDigits = System.Buffers.SearchValues.Create("0123456789abcdefABCDEF");

    private static JsonException Fault(string at, string message) => new(message, "$." + at, null, null);
}
