using System.Runtime.InteropServices;
using Pelliday.Desktop.Interop;

namespace Pelliday.Desktop;

public enum PointerKind { Move, Down, Up, Leave, Wheel }

/// <param name="X">The pointer's position in window pixels, as for every kind.</param>
/// <param name="WheelX">For the wheel: notches turned to the right (SDL's sign; the system's natural scrolling already applied).</param>
/// <param name="WheelY">For the wheel: notches turned away from the player.</param>
public readonly record struct PointerEvent(PointerKind Kind, int X, int Y, float WheelX = 0, float WheelY = 0);

/// <summary>
/// The left mouse button, the wheel and the pointer as SDL reports them, in order. Polling the mouse
/// once a frame would lose a click whose press and release fall between two frames; a watch on SDL's
/// event queue sees every one. Consecutive moves are merged, as only the last one matters.
/// </summary>
internal sealed unsafe class PointerEvents : IDisposable
{
    private readonly List<PointerEvent> pending = [];
    private readonly Lock gate = new();
    private GCHandle self;

    public PointerEvents()
    {
        self = GCHandle.Alloc(this);
        Sdl.AddEventWatch(&OnEvent, GCHandle.ToIntPtr(self));
    }

    /// <summary>Moves the events since the last call into <paramref name="into"/> (cleared first).</summary>
    public void Drain(List<PointerEvent> into)
    {
        into.Clear();
        lock (gate)
        {
            into.AddRange(pending);
            pending.Clear();
        }
    }

    private void Add(PointerEvent e)
    {
        lock (gate)
        {
            if (e.Kind == PointerKind.Move && pending.Count > 0 && pending[^1].Kind == PointerKind.Move) pending[^1] = e;
            else pending.Add(e);
        }
    }

    [UnmanagedCallersOnly]
    private static int OnEvent(nint user, Sdl.Event* e)
    {
        if (GCHandle.FromIntPtr(user).Target is not PointerEvents events) return 0;
        switch (e->Type)
        {
            case Sdl.MouseMotion:
                events.Add(new PointerEvent(PointerKind.Move, e->X, e->Y));
                break;
            case Sdl.MouseButtonDown or Sdl.MouseButtonUp when e->Button == Sdl.ButtonLeft:
                events.Add(new PointerEvent(e->Type == Sdl.MouseButtonDown ? PointerKind.Down : PointerKind.Up, e->X, e->Y));
                break;
            case Sdl.MouseWheel:
                events.Add(new PointerEvent(PointerKind.Wheel, e->WheelMouseX, e->WheelMouseY, e->WheelX, e->WheelY));
                break;
            case Sdl.WindowEventType when e->WindowEvent == Sdl.WindowEventLeave:
                events.Add(new PointerEvent(PointerKind.Leave, 0, 0));
                break;
        }
        return 0;
    }

    public void Dispose()
    {
        if (!self.IsAllocated) return;
        Sdl.DelEventWatch(&OnEvent, GCHandle.ToIntPtr(self));
        self.Free();
    }
}
