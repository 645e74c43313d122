using System.Runtime.CompilerServices;

namespace Pelliday.Platform;

/// <summary>
/// A static value of the game that belongs to the current engine context, such as a service's
/// <c>instance</c>: each test's context has its own, so tests stay isolated when they run in parallel.
/// Reads as null when no context is current or nothing was set in it.
/// </summary>
public sealed class ContextLocal<T> where T : class
{
    // Read on every reach of a service: a slot of the context's array, not a dictionary look-up.
    private readonly int slot = EngineContext.NewLocalSlot();

    public T? Value
    {
        // Only the setter below fills the slot, so it holds a T: no cast to check.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => Engine.ContextOrNull is { } context ? Unsafe.As<T>(context.GetLocal(slot)) : null;
        set => Engine.Context.SetLocal(slot, value);
    }
}
