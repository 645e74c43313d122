using Pelliday.Desktop.Interop;

namespace Pelliday.Desktop;

/// <summary>
/// Whether the game could write where the command line points, asked before anything is written:
/// the only trace is a probe file that is gone as soon as it is made.
/// </summary>
public static class WritablePlace
{
    /// <summary>Why a file could not be written at this path (whole, then renamed into place); null when it can.</summary>
    public static string? FileProblem(string path)
    {
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full)) return "it is a folder";
        if (File.Exists(full) && !FileKind.IsRegularFile(full)) return "it is not a plain file";
        return FolderProblem(Path.GetDirectoryName(full)!);
    }

    /// <summary>Why files could not be written in this folder, made where it is missing; null when they can.</summary>
    public static string? FolderProblem(string path)
    {
        string? existing = Path.GetFullPath(path);
        while (existing != null && !Directory.Exists(existing))
        {
            if (File.Exists(existing)) return existing + " is a file, not a folder";
            existing = Path.GetDirectoryName(existing);
        }
        if (existing == null) return "no part of it exists";
        try
        {
            string probe = Path.Combine(existing, ".pelliday-probe-" + Guid.NewGuid().ToString("N"));
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "the folder " + existing + " takes no new files";
        }
    }
}
