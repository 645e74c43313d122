using System.Text.Json;
using Pelliday.Platform;

namespace Pelliday.Desktop;

/// <summary>A settings file of the data folder: one JSON object whose members are read one by one.</summary>
public static class SettingsFile
{
    /// <summary>Hands each member of the file's object to <paramref name="read"/>; false when there is no such file.</summary>
    /// <exception cref="SettingsFileException">The file is not a plain file, cannot be read, or holds no JSON object.</exception>
    public static bool ReadMembers(string dataDir, string fileName, Action<JsonProperty> read)
    {
        string path = Path.Combine(dataDir, fileName);
        if (!Path.Exists(path)) return false;
        // Opening a FIFO would wait for a writer, and a device may never end.
        if (!FileKind.IsRegularFile(path)) throw new SettingsFileException(fileName + " is not a plain file.");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllText(path));
        }
        catch (JsonException e)
        {
            // The parser's own message quotes the text it stopped at, which may be a secret.
            throw new SettingsFileException(fileName + " is not valid JSON (line " + (e.LineNumber + 1) + ").");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SettingsFileException(fileName + " cannot be read: " + e.Message);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new SettingsFileException(fileName + " must hold one JSON object.");
            foreach (var member in document.RootElement.EnumerateObject()) read(member);
        }
        return true;
    }
}

/// <summary>A settings file that cannot be used; the message says why, and never quotes a secret.</summary>
public sealed class SettingsFileException(string message) : Exception(message);
