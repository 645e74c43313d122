using System.Text.Json;
using Pelliday.Platform;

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
    /// <exception cref="ServicesSettingsException">The file is unreadable or holds a bad value; the message says which.</exception>
    public static Uri Resolve(Uri? fromCommandLine, string dataDir) => fromCommandLine ?? Read(dataDir) ?? DefaultUrl;

    private static Uri? Read(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        if (!Path.Exists(path)) return null;
        // Opening a FIFO would wait for a writer, and a device may never end.
        if (!FileKind.IsRegularFile(path)) throw new ServicesSettingsException(FileName + " is not a plain file.");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllText(path));
        }
        catch (JsonException e)
        {
            throw new ServicesSettingsException(FileName + " is not valid JSON (line " + (e.LineNumber + 1) + ").");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ServicesSettingsException(FileName + " cannot be read: " + e.Message);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new ServicesSettingsException(FileName + " must hold one JSON object.");
            Uri? url = null;
            foreach (var p in document.RootElement.EnumerateObject())
            {
                if (p.Name != "url") throw new ServicesSettingsException("Unknown setting \"" + p.Name + "\" in " + FileName + ": the one setting is url.");
                if (p.Value.ValueKind != JsonValueKind.String || !TryParseUrl(p.Value.GetString()!, out url))
                {
                    throw new ServicesSettingsException("Invalid \"url\" in " + FileName + ": " + UrlRule + ".");
                }
            }
            return url;
        }
    }
}

public sealed class ServicesSettingsException(string message) : Exception(message);
