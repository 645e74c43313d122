using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using Pelliday.Platform;

namespace Pelliday.Themes;

/// <summary>
/// The resource records of every theme, authored in "themes.json" of the asset folder: one list per
/// kind, each record an object whose fields carry the record's property names. Pictures are named as
/// in the sprite catalogue, colours are "#rrggbb" or "#rrggbbaa", sizes and offsets are [x, y].
/// A missing or faulty file is an authoring fault: it throws an <see cref="AssetException"/> with the
/// file and the record in the message.
/// </summary>
public sealed class ThemeRecords
{
    public const string FileName = "themes.json";

    // A catalogue names one asset folder, and hosts share it, so the file is read once per folder.
    private static readonly ConditionalWeakTable<AssetCatalog, ThemeRecords> Loaded = new();

    private ThemeRecords(JsonElement root, string path, JsonSerializerOptions options)
    {
        // The minimums are what the lookups' fallbacks reach for.
        Backgrounds = Section<BackgroundResources>(root, "backgrounds", 2, path, options);
        Boards = Section<BoardResources>(root, "boards", 1, path, options);
        ClosingPieces = Section<ClosingPieceResources>(root, "closingPieces", 1, path, options);
        Bonuses = Section<BonusResources>(root, "bonuses", 2, path, options);
        Balls = Section<BallsResources>(root, "balls", 2, path, options);
        Titles = Section<TitleResources>(root, "titles", 1, path, options);
        BoardsOnSale = Section<ShopItem>(root, "boardsOnSale", 1, path, options);
        BackgroundsOnSale = Section<ShopItem>(root, "backgroundsOnSale", 1, path, options);
        SpecialDayBoards = Section<string>(root, "specialDayBoards", 0, path, options);
        SpecialDayBackgrounds = Section<string>(root, "specialDayBackgrounds", 0, path, options);
    }

    public IReadOnlyList<BackgroundResources> Backgrounds { get; }
    public IReadOnlyList<BoardResources> Boards { get; }
    public IReadOnlyList<ClosingPieceResources> ClosingPieces { get; }
    public IReadOnlyList<BonusResources> Bonuses { get; }
    public IReadOnlyList<BallsResources> Balls { get; }
    public IReadOnlyList<TitleResources> Titles { get; }

    /// <summary>The shop's boards and backgrounds on sale at all times, in the order it shows them.</summary>
    public IReadOnlyList<ShopItem> BoardsOnSale { get; }
    public IReadOnlyList<ShopItem> BackgroundsOnSale { get; }

    /// <summary>Free, and offered only while the remote configuration lists them.</summary>
    public IReadOnlyList<string> SpecialDayBoards { get; }
    public IReadOnlyList<string> SpecialDayBackgrounds { get; }

    /// <summary>The records of the catalogue's folder, with their pictures taken from the catalogue.</summary>
    public static ThemeRecords Load(AssetCatalog assets) => Loaded.GetValue(assets, Read);

    private static ThemeRecords Read(AssetCatalog assets)
    {
        string path = Path.Combine(assets.Root, FileName);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(AssetCatalog.ReadText(path, "The theme records are missing: "));
        }
        catch (JsonException e)
        {
            throw new AssetException(path + " is not valid JSON: " + e.Message, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetException(path + " cannot be read: " + e.Message, e);
        }

        using (document)
        {
            var options = new JsonSerializerOptions
            {
                TypeInfoResolver = RecordsJson.Default,
                PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
                RespectNullableAnnotations = true,
                RespectRequiredConstructorParameters = true,
                UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
                Converters = { new SpriteConverter(assets), new ColorConverter(), new Vector2Converter(), new JsonStringEnumConverter<FitOptions>(allowIntegerValues: false) },
            };
            return new ThemeRecords(document.RootElement, path, options);
        }
    }

    private static IReadOnlyList<T> Section<T>(JsonElement root, string section, int minimum, string path, JsonSerializerOptions options)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(section, out var list) || list.ValueKind != JsonValueKind.Array)
            throw new AssetException(path + ": no \"" + section + "\" list");
        if (list.GetArrayLength() < minimum)
            throw new AssetException(path + ": \"" + section + "\" needs at least " + minimum + " records");

        var records = new List<T>();
        foreach (var item in list.EnumerateArray())
        {
            try
            {
                records.Add(item.Deserialize<T>(options) ?? throw new JsonException("a record is null"));
            }
            catch (JsonException e)
            {
                string name = item.ValueKind == JsonValueKind.Object && item.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
                    ? n.GetString()!
                    : "#" + records.Count;
                string at = e.Path is { } p ? " at " + p : "";
                throw new AssetException(path + ": " + section + " record \"" + name + "\"" + at + ": " + e.Message, e);
            }
        }
        return records.AsReadOnly();
    }

    private sealed class SpriteConverter(AssetCatalog assets) : JsonConverter<Sprite>
    {
        public override Sprite Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            string name = reader.TokenType == JsonTokenType.String ? reader.GetString()! : throw new JsonException("a picture is named by a string");
            try
            {
                return assets.Sprite(name);
            }
            catch (KeyNotFoundException e)
            {
                throw new JsonException(e.Message);
            }
        }

        public override void Write(Utf8JsonWriter writer, Sprite value, JsonSerializerOptions options) =>
            throw new NotSupportedException("Theme records are only read.");
    }

    private sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            string? hex = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
            if (hex is not ({ Length: 7 } or { Length: 9 }) || hex[0] != '#' || !hex.Skip(1).All(char.IsAsciiHexDigit))
                throw new JsonException("a colour is \"#rrggbb\" or \"#rrggbbaa\"");
            return Color.Hex(hex);
        }

        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
            throw new NotSupportedException("Theme records are only read.");
    }

    private sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            float[]? xy = reader.TokenType == JsonTokenType.StartArray ? JsonSerializer.Deserialize<float[]>(ref reader, options) : null;
            if (xy is not { Length: 2 }) throw new JsonException("a size or offset is [x, y]");
            return new Vector2(xy[0], xy[1]);
        }

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
            throw new NotSupportedException("Theme records are only read.");
    }
}

// Generated at build time: reading the records then needs no reflection, which costs the start of the game dearly.
[JsonSerializable(typeof(BackgroundResources))]
[JsonSerializable(typeof(BoardResources))]
[JsonSerializable(typeof(ClosingPieceResources))]
[JsonSerializable(typeof(BonusResources))]
[JsonSerializable(typeof(BallsResources))]
[JsonSerializable(typeof(TitleResources))]
[JsonSerializable(typeof(ShopItem))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(float[]))]
internal sealed partial class RecordsJson : JsonSerializerContext;
