namespace Pelliday.Platform;

/// <summary>
/// Whether a program could write where its command line points, asked before anything is written:
/// the only trace is a probe file that is gone as soon as it is made.
/// </summary>
public static class WritablePlace
{
    // Linux's limits (macOS has the same for a name): past them every file call fails.
    private const int MaxNameBytes = 255, MaxPathBytes = 4095;

    /// <summary>
    /// Why a file could not be written at this path (whole, then renamed into place); null when it can. Its folder
    /// must be there already: a folder made for a mistyped path would be litter.
    /// </summary>
    public static string? FileProblem(string path)
    {
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full)) return "it is a folder";
        if (File.Exists(full) && !FileKind.IsRegularFile(full)) return "it is not a plain file";
        string folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder) && !File.Exists(folder)) return "there is no folder " + folder;
        return FolderProblem(folder) ?? LengthProblem(full);
    }

    /// <summary>Why files could not be written in this folder, made where it is missing; null when they can.</summary>
    public static string? FolderProblem(string path)
    {
        string? existing = Path.GetFullPath(path);
        if (LengthProblem(existing) is { } tooLong) return tooLong;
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

    private static string? LengthProblem(string full)
    {
        foreach (string name in full.Split(Path.DirectorySeparatorChar))
        {
            if (System.Text.Encoding.UTF8.GetByteCount(name) > MaxNameBytes) return "a name in it is longer than " + MaxNameBytes + " bytes";
        }
        return System.Text.Encoding.UTF8.GetByteCount(full) > MaxPathBytes ? "the path is longer than " + MaxPathBytes + " bytes" : null;
    }
}
