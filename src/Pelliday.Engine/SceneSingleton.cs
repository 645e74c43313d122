namespace Pelliday.Platform;

/// <summary>
/// A controller that its scene has once and others reach through <see cref="Instance"/> while the
/// scene lives: set when it is created, cleared when it is destroyed. Belongs to the current engine context.
/// </summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>
{
    private static readonly ContextLocal<T> Current = new();

    public static T? Instance => Current.Value;

    protected override void Awake() => Current.Value = (T)this;

    protected override void OnDestroy()
    {
        if (Current.Value == this) Current.Value = null;
    }
}
