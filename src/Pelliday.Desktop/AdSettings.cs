using System.Globalization;
using System.Text.Json;
using Pelliday.Services;

namespace Pelliday.Desktop;

/// <summary>
/// How the house ads behave, so every path of the game's ads can be tried by hand: from
/// <see cref="FileName"/> in the data folder, each value overridden by the command line.
/// </summary>
public sealed record AdSettings
{
    public const string FileName = "ads.json";
    public const int AppKeyLength = 9;
    public const string AppKeyRule = "expected 9 lower-case letters or digits";

    /// <summary>An hour: an ad that never loads is the mode "never", not a long delay.</summary>
    public const double MaxLoadDelaySeconds = 3600;

    public static readonly string DelayRange = "a number of seconds from 0 to " + MaxLoadDelaySeconds;

    public HouseAdMode Mode { get; init; } = HouseAdMode.Available;
    public double LoadDelaySeconds { get; init; } = 2;

    // Internal, so that printing the record leaves the secret out.
    internal string AppKey { get; init; } = BuildAppKey();

    public static readonly string ModeNames = string.Join(", ", Enum.GetValues<HouseAdMode>().Select(NameOf));

    public static string NameOf(HouseAdMode mode) => mode.ToString().ToLowerInvariant();

    /// <summary>A mode by its lower-case name, as the file and the command line write it.</summary>
    public static bool TryParseMode(string text, out HouseAdMode mode)
    {
        foreach (var m in Enum.GetValues<HouseAdMode>())
        {
            if (NameOf(m) == text)
            {
                mode = m;
                return true;
            }
        }
        mode = default;
        return false;
    }

    public static bool IsValidDelay(double seconds) => seconds is >= 0 and <= MaxLoadDelaySeconds;

    // The build's key, set by the AdAppKey build property.
    private static string BuildAppKey() => BuildSettings.Metadata(typeof(AdSettings).Assembly, "AdAppKey") ?? "";

    public static bool IsValidAppKey(string key) => key.Length == AppKeyLength && key.All(c => c is >= 'a' and <= 'z' or >= '0' and <= '9');

    /// <summary>The settings of the file in the data folder, or the defaults when there is none.</summary>
    /// <exception cref="SettingsFileException">The file is unreadable or holds a bad value; the message says which, never the key.</exception>
    public static AdSettings Read(string dataDir)
    {
        var settings = new AdSettings();
        SettingsFile.ReadMembers(dataDir, FileName, p => settings = settings.With(p));
        return settings;
    }

    private AdSettings With(JsonProperty p)
    {
        JsonElement v = p.Value;
        switch (p.Name)
        {
            case "mode" when v.ValueKind == JsonValueKind.String && TryParseMode(v.GetString()!, out var mode):
                return this with { Mode = mode };
            case "mode":
                throw new SettingsFileException("Invalid \"mode\" in " + FileName + ": expected one of " + ModeNames + ".");
            case "loadDelaySeconds" when v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double delay) && IsValidDelay(delay):
                return this with { LoadDelaySeconds = delay };
            case "loadDelaySeconds":
                throw new SettingsFileException("Invalid \"loadDelaySeconds\" in " + FileName + ": expected " + DelayRange + ".");
            case "appKey" when v.ValueKind == JsonValueKind.String && IsValidAppKey(v.GetString()!):
                return this with { AppKey = v.GetString()! };
            case "appKey":
                throw new SettingsFileException("Invalid \"appKey\" in " + FileName + ": " + AppKeyRule + ".");
            default:
                throw new SettingsFileException("Unknown setting \"" + p.Name + "\" in " + FileName + ": the settings are mode, loadDelaySeconds and appKey.");
        }
    }

    /// <summary>These settings with what the command line gave in their place.</summary>
    public AdSettings With(LaunchOptions options) => this with
    {
        Mode = options.AdMode ?? Mode,
        LoadDelaySeconds = options.AdDelay ?? LoadDelaySeconds,
        AppKey = options.AdAppKey ?? AppKey,
    };

    public HouseAdProvider CreateProvider() => new(Mode, TimeSpan.FromSeconds(LoadDelaySeconds));

    /// <summary>For the log: everything but the key.</summary>
    public string Describe() =>
        "house ads, " + NameOf(Mode) + ", loaded after " + LoadDelaySeconds.ToString(CultureInfo.InvariantCulture) + " s";
}
