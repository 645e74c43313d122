using System.Runtime.InteropServices;

namespace Pelliday.Platform;

/// <summary>
/// Whether a path names a plain file, asked without opening it: opening a FIFO waits for a writer,
/// a device reads without end, and replacing one by a rename destroys it.
/// </summary>
public static unsafe partial class FileKind
{
    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int TypeMask = 0xF000, Regular = 0x8000;

    /// <summary>True for an existing regular file (links followed); false for anything else or nothing.</summary>
    public static bool IsRegularFile(string path)
    {
        if (!File.Exists(path)) return false;
        // .NET tells only files from folders; on Linux the kernel says what kind of file it is.
        if (!OperatingSystem.IsLinux()) return true;
        byte* status = stackalloc byte[256];
        if (Statx(AtCurrentDirectory, path, 0, StatxType, status) != 0) return false;
        ushort mode = *(ushort*)(status + 28); // struct statx: stx_mode
        return (mode & TypeMask) == Regular;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, byte* status);
}
