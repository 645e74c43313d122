using System.Text.Json;

namespace Pelliday.Platform;

/// <summary>
/// The names of the pictures and sounds in the asset folder. Pictures are listed in
/// "sprites.json" (written by the art generator with each picture's size and slice margins);
/// sounds are the WAV files under "sounds/", named by their file names. A host loads the pixels
/// and samples by name.
/// </summary>
public sealed partial class AssetCatalog
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public const string ManifestName = "sprites.json";

    public AssetCatalog(string root)
    {
        Root = root;
    }

    public string Root { get; }

    /// <summary>Reads the catalogue of an asset folder.</summary>
    /// <exception cref="AssetException">The picture list is missing or faulty; the message names the file and the entry.</exception>
    public static AssetCatalog Load(string root)
    {
        var catalog = new AssetCatalog(root);
        string manifest = Path.Combine(root, ManifestName);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(ReadText(manifest, "The list of pictures is missing: "));
        }
        catch (JsonException e)
        {
            throw new AssetException(manifest + " is not a valid list of pictures: " + e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetException(manifest + " cannot be read: " + e.Message);
        }
        using (document)
        {
            JsonElement list = document.RootElement;
            if (list.ValueKind == JsonValueKind.Null) throw new AssetException(manifest + " holds no list of pictures");
            if (list.ValueKind != JsonValueKind.Array) throw new AssetException(manifest + " is not a valid list of pictures: it is no JSON array");
            int i = 0;
            foreach (JsonElement entry in list.EnumerateArray())
            {
                catalog.Add(ReadEntry(entry) ?? throw new AssetException(manifest + ": entry #" + i + " needs a name, a width and a height"));
                i++;
            }
        }
        return catalog;
    }

    /// <summary>Every listed picture, the font and the named sounds are files with something in them.</summary>
    /// <exception cref="AssetException">One is not; the message names the file and, for a picture, the list.</exception>
    public void CheckFiles(IEnumerable<string> clipNames)
    {
        foreach (var sprite in sprites.Values) RequireFile(SpritePixelsPath(sprite), " (listed in " + ManifestName + " as \"" + sprite.Name + "\")");
        RequireFile(FontPath, "");
        foreach (string name in clipNames) RequireFile(ClipPath(Clip(name)), "");
    }

    private static void RequireFile(string path, string listedAs)
    {
        var file = new FileInfo(path);
        if (!file.Exists) throw new AssetException("Missing file " + path + listedAs);
        if (!FileKind.IsRegularFile(path)) throw new AssetException("Not a plain file: " + path + listedAs);
        if (file.Length == 0) throw new AssetException("Empty file " + path + listedAs);
    }

    /// <summary>The text of a file of the folder, read only if it is a plain file: opening a FIFO waits for a writer, a device may never end.</summary>
    /// <param name="missing">The message of a missing file, which the path follows.</param>
    /// <exception cref="AssetException">The file is missing or not a plain file.</exception>
    public static string ReadText(string path, string missing)
    {
        if (!File.Exists(path)) throw new AssetException(missing + path);
        if (!FileKind.IsRegularFile(path)) throw new AssetException("Not a plain file: " + path);
        return File.ReadAllText(path);
    }

    public void Add(Sprite sprite) => sprites[sprite.Name] = sprite;

    public IEnumerable<Sprite> Sprites => sprites.Values;

    /// <summary>The named picture; an unknown name is a fault of the scene's authoring, so it throws at build time.</summary>
    public Sprite Sprite(string name) =>
        sprites.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException("No sprite named \"" + name + "\" in " + Root);

    /// <summary>The named sound, whether or not its file is there: a game without sound needs none, and <see cref="CheckFiles"/> finds a missing one.</summary>
    public AudioClip Clip(string name) => new(name);

    public string SpritePath(Sprite sprite) => Path.Combine(Root, "sprites", sprite.Name + ".png");

    /// <summary>The picture's pixels as the art generator stores them beside the PNG: premultiplied, ready to upload.</summary>
    public string SpritePixelsPath(Sprite sprite) => Path.Combine(Root, "sprites", sprite.Name + ".pixels");
    public string ClipPath(AudioClip clip) => Path.Combine(Root, "sounds", clip.Name + ".wav");
    public string FontPath => Path.Combine(Root, "fonts", "game.ttf");

    /// <summary>The asset folder beside the executable, else the nearest "assets" folder above it (a source checkout).</summary>
    public static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, ManifestName))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }

    // Read member by member: the serializer's generic code would be compiled at every start, for a list this plain.
    private static Sprite? ReadEntry(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object) return null;
        string? name = entry.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
        int width = Whole(entry, "width"), height = Whole(entry, "height");
        if (name is not { Length: > 0 } || width <= 0 || height <= 0) return null;
        var border = entry.TryGetProperty("border", out var b) && b.ValueKind == JsonValueKind.Array && b.GetArrayLength() == 4
            ? new Margins(Number(b[0]), Number(b[1]), Number(b[2]), Number(b[3]))
            : default;
        bool round = entry.TryGetProperty("round", out var r) && r.ValueKind == JsonValueKind.True;
        return new Sprite(name, width, height, border, round);
    }

    private static int Whole(JsonElement entry, string member) =>
        entry.TryGetProperty(member, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int value) ? value : 0;

    private static float Number(JsonElement value) => value.ValueKind == JsonValueKind.Number ? value.GetSingle() : 0f;
}

/// <summary>A fault of the asset folder: a file missing, empty or not what it should be.</summary>
public sealed class AssetException(string message, Exception? inner = null) : Exception(message, inner);
