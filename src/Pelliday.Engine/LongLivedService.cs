using System.Runtime.CompilerServices;

namespace Pelliday.Platform;

/// <summary>
/// A service that lives across scene loads and is reached through <see cref="Instance"/>. The host
/// builds it once before the first scene; a copy that a later scene brings (another of the same kind)
/// destroys itself when it is created, and the first keeps its state. The instance belongs to the
/// current engine context.
/// </summary>
public abstract class LongLivedService<T> : Behaviour where T : LongLivedService<T>
{
    private static readonly ContextLocal<T> Current = new();

    /// <summary>The one instance; its absence is a fault of the host, which builds every service before the first scene.</summary>
    // Inlined where the kind is known: shared generic code would look this kind's slot up at every read.
    public static T Instance
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => Current.Value ?? Missing();
    }

    // Apart from the getter, which then inlines: a method that throws is never inlined.
    private static T Missing() =>
        throw new InvalidOperationException("No " + typeof(T).Name + " exists: the long-lived services are built before the first scene.");

    /// <summary>The instance, or null where there is none, for the few callers that go on without the service.</summary>
    public static T? InstanceOrNull => Current.Value;

    protected sealed override void Awake()
    {
        // The instance tells a copy at once; no walk of the tree counts the elements with its tag.
        if (Current.Value != null)
        {
            Element.Destroy();
            return;
        }
        Engine.Scenes.DontDestroyOnLoad(Element);
        Current.Value = (T)this;
        Created();
    }

    /// <summary>Puts the service on an element of its own, named and tagged after it.</summary>
    protected static void AddService(Element parent, string tag, T service)
    {
        var element = parent.Add(tag);
        element.Tag = tag;
        element.AddBehaviour(service);
    }

    /// <summary>Runs once the service has been kept as the one instance.</summary>
    protected virtual void Created() { }

    protected override void OnDestroy()
    {
        if (Current.Value == this) Current.Value = null;
    }
}
