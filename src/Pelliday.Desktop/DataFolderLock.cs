namespace Pelliday.Desktop;

/// <summary>
/// One running game per data folder: two copies on one save would each overwrite the other's coins. The lock is
/// the operating system's on a file in the folder, so it goes with the process however that ends, and a killed
/// game never keeps the next one out.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "pelliday.lock";

    private readonly FileStream? file;

    private DataFolderLock(FileStream? file) => this.file = file;

    /// <summary>The folder's lock, or null when another running copy holds it.</summary>
    public static DataFolderLock? Take(string dataDir)
    {
        FileStream file;
        try
        {
            file = new FileStream(Path.Combine(dataDir, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Where not even an empty file can be made, no copy can save anything that another could overwrite.
            return new DataFolderLock(null);
        }
        try
        {
            file.Lock(0, 1);
            return new DataFolderLock(file);
        }
        catch (IOException)
        {
            file.Dispose();
            return null;
        }
    }

    public void Dispose() => file?.Dispose();
}
