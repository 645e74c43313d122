using System.Runtime.InteropServices;
using Pelliday.Desktop.Interop;

namespace Pelliday.Desktop;

/// <summary>
/// Notes every event of the window that SDL reports (shown, uncovered, resized, restored, focus
/// gained or lost, ...), after any of which the window system may want its picture again; a game at
/// rest draws nothing otherwise.
/// </summary>
internal sealed unsafe class WindowEvents : IDisposable
{
    private GCHandle self;
    private int seen;

    public WindowEvents()
    {
        self = GCHandle.Alloc(this);
        Sdl.AddEventWatch(&OnEvent, GCHandle.ToIntPtr(self));
    }

    /// <summary>Whether a window event came since the last call.</summary>
    public bool Take() => Interlocked.Exchange(ref seen, 0) != 0;

    [UnmanagedCallersOnly]
    private static int OnEvent(nint user, Sdl.Event* e)
    {
        if (e->Type == Sdl.WindowEventType && GCHandle.FromIntPtr(user).Target is WindowEvents events) Volatile.Write(ref events.seen, 1);
        return 0;
    }

    public void Dispose()
    {
        if (!self.IsAllocated) return;
        Sdl.DelEventWatch(&OnEvent, GCHandle.ToIntPtr(self));
        self.Free();
    }
}
