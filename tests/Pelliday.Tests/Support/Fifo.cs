using System.Runtime.InteropServices;

namespace Pelliday.Tests.Support;

/// <summary>Named pipes, which a reader that opens them waits on until a writer comes.</summary>
public static class Fifo
{
    public static void Make(string path)
    {
        Assert.True(MakeFifo(path, 0b110_100_100) == 0, "mkfifo " + path + " failed: " + Marshal.GetLastPInvokeErrorMessage());
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
