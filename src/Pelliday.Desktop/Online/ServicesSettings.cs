using System.Text.Json;

namespace Pelliday.Desktop.Online;

/// <summary>
/// Where the game's online services are: <c>--services-url</c>, else <see cref="FileName"/> in the data
/// folder, else the services on this computer at their default port.
/// </summary>
public static class ServicesSettings
{
    public const string FileName = "services.json";
    public const string UrlRule = "expected an absolute http or https address, e.g. http://127.0.0.1:5890";

    public static readonly Uri DefaultUrl = new("http://127.0.0.1:5890/");

    public static bool TryParseUrl(string text, out Uri url)
    {
        url = null!;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || parsed.Host.Length == 0)
        {
            return false;
        }
        url = parsed;
        return true;
    }

    /// <summary>The address the command line gave, else the file's, else the default.</summary>
    /// <exception cref="SettingsFileException">The file is unreadable or holds a bad value; the message says which.</exception>
    public static Uri Resolve(Uri? fromCommandLine, string dataDir) => fromCommandLine ?? Read(dataDir) ?? DefaultUrl;

    private static Uri? Read(string dataDir)
    {
        Uri? url = null;
        SettingsFile.ReadMembers(dataDir, FileName, p =>
        {
            if (p.Name != "url") throw new SettingsFileException("Unknown setting \"" + p.Name + "\" in " + FileName + ": the one setting is url.");
            if (p.Value.ValueKind != JsonValueKind.String || !TryParseUrl(p.Value.GetString()!, out url))
            {
                throw new SettingsFileException("Invalid \"url\" in " + FileName + ": " + UrlRule + ".");
            }
        });
        return url;
    }
}
