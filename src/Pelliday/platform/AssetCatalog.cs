using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pelliday.Platform;

/// <summary>
/// The names of the pictures and sounds in the asset folder. Pictures are listed in
/// "sprites.json" (written by the art generator with each picture's size and slice margins);
/// sounds are the WAV files under "sounds/". A host loads the pixels and samples by name.
/// </summary>
public sealed partial class AssetCatalog
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    public AssetCatalog(string root)
    {
        Root = root;
    }

    public string Root { get; }

    /// <summary>Reads the catalogue of an asset folder; a missing manifest gives an empty catalogue and a log line.</summary>
    public static AssetCatalog Load(string root, Action<string>? log = null)
    {
        var catalog = new AssetCatalog(root);
        string manifest = Path.Combine(root, "sprites.json");
        if (File.Exists(manifest))
        {
            var entries = JsonSerializer.Deserialize(File.ReadAllText(manifest), ManifestJson.Default.ListSpriteEntry) ?? [];
            foreach (var e in entries)
            {
                var b = e.Border is { Length: 4 } m ? new Margins(m[0], m[1], m[2], m[3]) : default;
                catalog.Add(new Sprite(e.Name, e.Width, e.Height, b));
            }
        }
        else
        {
            log?.Invoke("No sprite manifest at " + manifest);
        }

        string sounds = Path.Combine(root, "sounds");
        if (Directory.Exists(sounds))
        {
            foreach (string file in Directory.EnumerateFiles(sounds, "*.wav"))
            {
                catalog.Add(new AudioClip(Path.GetFileNameWithoutExtension(file)));
            }
        }
        return catalog;
    }

    public void Add(Sprite sprite) => sprites[sprite.Name] = sprite;
    public void Add(AudioClip clip) => clips[clip.Name] = clip;

    public IEnumerable<Sprite> Sprites => sprites.Values;

    /// <summary>The named picture; an unknown name is a fault of the scene's authoring, so it throws at build time.</summary>
    public Sprite Sprite(string name) =>
        sprites.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException("No sprite named \"" + name + "\" in " + Root);

    public AudioClip Clip(string name) =>
        clips.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException("No sound named \"" + name + "\" in " + Root);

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
            if (File.Exists(Path.Combine(candidate, "sprites.json"))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }

    // Generated at build time: reading the manifest then needs no reflection, which costs the start of the game dearly.
    [JsonSerializable(typeof(List<SpriteEntry>))]
    private sealed partial class ManifestJson : JsonSerializerContext;

    private sealed class SpriteEntry
    {
        [JsonPropertyName("name")] public string Name { get; set; } = "";
        [JsonPropertyName("width")] public int Width { get; set; }
        [JsonPropertyName("height")] public int Height { get; set; }
        [JsonPropertyName("border")] public float[]? Border { get; set; }
    }
}
