using System.Text.Json;
using Pelliday.Platform;

namespace Pelliday.Desktop.Online;

/// <summary>
/// The leaderboard's player on this computer: their id and token, kept in the data folder for the silent
/// sign-in of the next runs. The token is a secret: the file is the owner's alone, and it is never logged.
/// </summary>
internal sealed class PlayerFile(string dataDir, DebugLog log)
{
    public const string FileName = "leaderboard-player.json";

    private string FilePath => Path.Combine(dataDir, FileName);

    public bool Exists => File.Exists(FilePath);

    /// <summary>The kept player; none when there is no file or it is damaged.</summary>
    public (string PlayerId, string Token)? Read()
    {
        string path = FilePath;
        if (!File.Exists(path)) return null;
        try
        {
            if (!FileKind.IsRegularFile(path)) return null;
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var root = document.RootElement;
            string? id = root.GetProperty("playerId").GetString(), token = root.GetProperty("token").GetString();
            return id is { Length: > 0 } && token is { Length: > 0 } ? (id, token) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            log.Write("Leaderboard: the kept player in " + FileName + " is not usable (" + e.GetType().Name + ")");
            return null;
        }
    }

    /// <summary>Replaces the kept player whole: written beside the file, readable by the owner alone, then renamed over it.</summary>
    public void Write(string playerId, string token)
    {
        string temporary = FilePath + ".tmp";
        try
        {
            File.Delete(temporary);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var file = new FileStream(temporary, options))
            using (var json = new Utf8JsonWriter(file))
            {
                json.WriteStartObject();
                json.WriteString("playerId", playerId);
                json.WriteString("token", token);
                json.WriteEndObject();
                json.Flush();
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Signed in for this run all the same; the next one asks for a name again.
            log.Write("Leaderboard: the player could not be kept in " + FileName + " (" + e.GetType().Name + ")");
        }
    }

    /// <summary>Forgets the player whose token the service no longer knows.</summary>
    public void Delete()
    {
        try
        {
            File.Delete(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write("Leaderboard: " + FileName + " could not be removed (" + e.GetType().Name + ")");
        }
    }
}
