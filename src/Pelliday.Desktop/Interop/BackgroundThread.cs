using System.Runtime.InteropServices;

namespace Pelliday.Desktop.Interop;

/// <summary>Work that must not take processor time from the start of the window while that has use for it.</summary>
internal static partial class BackgroundThread
{
    private const int PrioProcess = 0, Nicest = 19;

    /// <summary>Runs <paramref name="work"/> on a thread of its own, at the lowest priority where the system has them.</summary>
    public static Task Run(Action work) => Task.Factory.StartNew(() =>
    {
        // On Linux a thread has a niceness of its own, and 0 names the calling one; lowering it needs no rights.
        if (OperatingSystem.IsLinux()) _ = SetPriority(PrioProcess, 0, Nicest);
        work();
    }, TaskCreationOptions.LongRunning);

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);
}
