namespace Pelliday.Platform;

/// <summary>
/// A service that every scene brings along and only the first keeps: it lives across scene loads and
/// is reached through <see cref="Instance"/>; a copy that a later scene brings (an element with the
/// same tag) destroys itself when it is created. The instance belongs to the current engine context.
/// </summary>
public abstract class LongLivedService<T> : Behaviour where T : LongLivedService<T>
{
    private static readonly ContextLocal<T> Current = new();

    public static T? Instance => Current.Value;

    protected sealed override void Awake()
    {
        if (!Engine.Scenes.KeepOnlyFirst(Element)) return;
        Current.Value = (T)this;
        Created();
    }

    /// <summary>Runs once the service has been kept as the one instance.</summary>
    protected virtual void Created() { }

    protected override void OnDestroy()
    {
        if (Current.Value == this) Current.Value = null;
    }
}
