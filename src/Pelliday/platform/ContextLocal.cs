namespace Pelliday.Platform;

/// <summary>
/// A static value of the game that belongs to the current engine context, such as a service's
/// <c>instance</c>: each test's context has its own, so tests stay isolated when they run in parallel.
/// Reads as null when no context is current or nothing was set in it.
/// </summary>
public sealed class ContextLocal<T> where T : class
{
    public T? Value
    {
        get => Engine.HasContext && Engine.Context.Locals.TryGetValue(this, out var value) ? (T)value : null;
        set
        {
            var locals = Engine.Context.Locals;
            if (value == null) locals.Remove(this);
            else locals[this] = value;
        }
    }
}
