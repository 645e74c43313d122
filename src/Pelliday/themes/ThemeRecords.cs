/*
 * Loads the theme file once per asset catalogue and turns it into typed, read-only lists that
 * ThemeManager searches and the shop lists. Load asks the weak table, which calls Read on a miss;
 * Read parses the text and hands the root to the constructor, which fills the lists section by
 * section. Section runs a ThemeRecordReader over each object, while Names takes plain strings, and
 * both get their array from List. The first fault ends the load, so an instance exists only when
 * the whole file was accepted.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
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

    /// <summary>
    /// The path serves only the error messages; the assets supply the pictures. Sections missing
    /// from the file are refused, but unlike in a record, an extra section at the root goes
    /// unnoticed.
    /// </summary>
    private ThemeRecords(JsonElement root, string path, AssetCatalog assets)
    {
        // The minimums are what the lookups' fallbacks reach for.
        Backgrounds = Section(root, "backgrounds", 2, path, assets, ReadBackground);
        Boards = Section(root, "boards", 1, path, assets,
            r => new BoardResources(r.String("name"), r.Sprite("board"), r.Sprite("cellDrawn"), r.Sprite("cellImage"), r.Sprite("cellInvalid")));
        ClosingPieces = Section(root, "closingPieces", 1, path, assets, r => new ClosingPieceResources(r.String("name"), r.Sprite("closingPiece")));
        // Two, because FindBonusSprite falls back to index 1, which a list of one record would not
        // have.
        Bonuses = Section(root, "bonuses", 2, path, assets, r => new BonusResources(r.String("name"), r.Sprite("bonus")));
        Balls = Section(root, "balls", 2, path, assets, ReadBalls);
        Titles = Section(root, "titles", 1, path, assets,
            r => new TitleResources(r.String("name"), r.Sprite("title"), r.Color("color"), r.Vector("size"), r.Vector("offset")));
        // No lookup falls back into the two sale lists; the minimum of 1 just refuses an empty
        // one.
        BoardsOnSale = Section(root, "boardsOnSale", 1, path, assets, r => new ShopItem(r.String("name"), r.Whole("cost")));
        BackgroundsOnSale = Section(root, "backgroundsOnSale", 1, path, assets, r => new ShopItem(r.String("name"), r.Whole("cost")));
        // The special-day lists may be empty, but the file must still contain them.
        SpecialDayBoards = Names(root, "specialDayBoards", path);
        SpecialDayBackgrounds = Names(root, "specialDayBackgrounds", path);
    }

    /// <summary>
    /// File order matters in the lists that are looked up by name: the first record with a matching
    /// name wins, and the fallback is taken by position, here index 1.
    /// </summary>
    public IReadOnlyList<BackgroundResources> Backgrounds { get; }
    public IReadOnlyList<BoardResources> Boards { get; }
    public IReadOnlyList<ClosingPieceResources> ClosingPieces { get; }
    /// <summary>
    /// Names are compared with the enum value's own text, case included. Bonus.Close is answered
    /// from the closing pieces before this list is searched.
    /// </summary>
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

    /// <summary>
    /// Runs as the weak table's factory: if it throws, nothing is stored, and the next Load for the
    /// same catalogue reads the file again.
    /// </summary>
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
        // The elements are unusable once the document is disposed, so the constructor must copy
        // out all it needs. It does so by building each list at once; a lazy query kept in a
        // property would fail later.
        using (document) return new ThemeRecords(document.RootElement, path, assets);
    }

    /// <summary>
    /// The properties are required, so one added to the record does not compile until it is read
    /// here, and from then on each background in the file must have it. The title, balls and
    /// closing piece are kept as names and not compared with their sections; a name without a
    /// record gets that kind's fallback when looked up.
    /// </summary>
    private static BackgroundResources ReadBackground(ThemeRecordReader r) => new()
    {
        Name = r.String("name"),
        Background = r.Sprite("background"),
        BackgroundSize = r.Vector("backgroundSize"),
        BackgroundColor = r.Color("backgroundColor"),
        BackgroundFitOption = r.Fit("backgroundFitOption"),
        Panel = r.Sprite("panel"),
        PanelColor = r.Color("panelColor"),
        PopUpPanelColor = r.Color("popUpPanelColor"),
        ButtonBarEdge = r.Sprite("buttonBarEdge"),
        ButtonBarEdgeColor = r.Color("buttonBarEdgeColor"),
        CoinBarEdge = r.Sprite("coinBarEdge"),
        CoinBarEdgeColor = r.Color("coinBarEdgeColor"),
        CoinBarCoinBackground = r.Sprite("coinBarCoinBackground"),
        CoinBarCoinBackgroundColor = r.Color("coinBarCoinBackgroundColor"),
        PanelEdge = r.Sprite("panelEdge"),
        PanelEdgeColor = r.Color("panelEdgeColor"),
        BallCountEdge = r.Sprite("ballCountEdge"),
        BallCountEdgeColor = r.Color("ballCountEdgeColor"),
        BonusBarEdge = r.Sprite("bonusBarEdge"),
        BonusBarEdgeColor = r.Color("bonusBarEdgeColor"),
        NumberTable = r.Sprite("numberTable"),
        NumberTableColor = r.Color("numberTableColor"),
        TitleName = r.String("titleName"),
        ClosingPieceName = r.String("closingPieceName"),
        BallsName = r.String("ballsName"),
        NeedsBoardDarkener = r.Bool("needsBoardDarkener"),
        RelatedBoards = r.Strings("relatedBoards"),
        RewardDarkenerAlpha = r.Number("rewardDarkenerAlpha"),
    };

    /// <summary>
    /// The pictures keep their file order, which decides the column they serve: ball 16 takes entry
    /// (16 - 1) / 15 = 1, the second.
    /// </summary>
    private static BallsResources ReadBalls(ThemeRecordReader r) => new()
    {
        Name = r.String("name"),
        Balls = r.Sprites("balls"),
        BallOffset = r.Vector("ballOffset"),
        BallSize = r.Vector("ballSize"),
        DoRotation = r.Bool("doRotation"),
        BallNumberFontSize = r.Number("ballNumberFontSize"),
        BallNumberOffset = r.Vector("ballNumberOffset"),
        MaxBalls = r.Whole("maxBalls"),
        BallsPanelBackground = r.Sprite("ballsPanelBackground"),
        BallsPanelBackgroundColor = r.Color("ballsPanelBackgroundColor"),
        BallsPanelForeground = r.Sprite("ballsPanelForeground"),
        BallsPanelForegroundColor = r.Color("ballsPanelForegroundColor"),
        BallsPanelSize = r.Vector("ballsPanelSize"),
        BallsPanelOffset = r.Vector("ballsPanelOffset"),
    };

    private static JsonElement List(JsonElement root, string section, int minimum, string path)
    {
        // The kind of the root is tested first because TryGetProperty throws on anything but an
        // object, and that exception would name neither file nor section.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(section, out var list) || list.ValueKind != JsonValueKind.Array)
            throw new AssetException(path + ": no \"" + section + "\" list");
        if (list.GetArrayLength() < minimum)
            throw new AssetException(path + ": \"" + section + "\" needs at least " + minimum + " records");
        return list;
    }

    private static IReadOnlyList<T> Section<T>(JsonElement root, string section, int minimum, string path, AssetCatalog assets,
                                               Func<ThemeRecordReader, T> read)
    {
        var records = new List<T>();
        foreach (var item in List(root, section, minimum, path).EnumerateArray())
        {
            try
            {
                records.Add(ThemeRecordReader.Read(item, assets, read));
            }
            catch (JsonException e)
            {
                // A record without a usable name is called by its zero-based position. Only the
                // records before it have been added, so a nameless third one is "#2". The item may
                // not even be an object, hence the kind test before the lookup.
                string name = item.ValueKind == JsonValueKind.Object && item.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
                    ? n.GetString()!
                    : "#" + records.Count;
                // With the path, a message runs like: balls record "balls_default" at $.ballSize,
                // followed by the reader's own text.
                string at = e.Path is { } p ? " at " + p : "";
                throw new AssetException(path + ": " + section + " record \"" + name + "\"" + at + ": " + e.Message, e);
            }
        }
        // Wrapped because one instance is shared by all who load the same catalogue, so a caller
        // cannot cast the list back and change it for the others.
        return records.AsReadOnly();
    }

    /// <summary>A list of names, each a string.</summary>
    private static IReadOnlyList<string> Names(JsonElement root, string section, string path)
    {
        var names = new List<string>();
        foreach (var item in List(root, section, 0, path).EnumerateArray())
        {
            // As in Section, the count is the zero-based index of the faulty entry, since only
            // those before it were added.
            names.Add(item.ValueKind == JsonValueKind.String
                ? item.GetString()!
                : throw new AssetException(path + ": " + section + " #" + names.Count + " is not a name"));
        }
        return names.AsReadOnly();
    }
}
