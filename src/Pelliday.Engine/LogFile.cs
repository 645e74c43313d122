namespace Pelliday.Platform;

/// <summary>
/// The log file in the data folder. The run before's is kept beside it, one run deep, so that a fault
/// reported after the game was started again can still be read.
/// </summary>
public static class LogFile
{
    public const string FileName = "pelliday.log";
    public const string PreviousFileName = "pelliday.previous.log";

    /// <summary>This run's log, the last run's moved aside first; none (said on <paramref name="stderr"/>) if it cannot be written.</summary>
    public static StreamWriter? Open(string dataDir, TextWriter stderr)
    {
        string path = Path.Combine(dataDir, FileName), previous = Path.Combine(dataDir, PreviousFileName);
        try
        {
            if (File.Exists(path)) File.Move(path, previous, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine("The last run's log is not kept as " + previous + ": " + e.Message);
        }
        try
        {
            return new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine("No log file (" + path + "): " + e.Message);
            return null;
        }
    }
}
