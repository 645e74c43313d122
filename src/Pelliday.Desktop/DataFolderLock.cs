namespace Pelliday.Desktop;

/// <summary>
/// One running game per data folder: two copies on one save would each overwrite the other's coins. The lock is
/// the operating system's on a file in the folder, opened for no one else to share, so it goes with the process
/// however that ends, and a killed game never keeps the next one out.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "pelliday.lock";

    private readonly FileStream? file;

    private DataFolderLock(FileStream? file) => this.file = file;

    /// <summary>The folder's lock, or null when another running copy holds it.</summary>
    public static DataFolderLock? Take(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        // Read-only access still takes the lock where the folder or the file cannot be written.
        foreach (var (mode, access) in new[] { (FileMode.OpenOrCreate, FileAccess.ReadWrite), (FileMode.Open, FileAccess.Read) })
        {
            try
            {
                return new DataFolderLock(new FileStream(path, mode, access, FileShare.None));
            }
            catch (IOException) when (IsHeld(path))
            {
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        // Where no lock file can be made or opened, no copy can save anything that another could overwrite.
        return new DataFolderLock(null);
    }

    // A shared open fails only while another process has the file for itself.
    private static bool IsHeld(string path)
    {
        try
        {
            using var shared = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException)
        {
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose() => file?.Dispose();
}
