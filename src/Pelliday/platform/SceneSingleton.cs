namespace Pelliday.Platform;

/// <summary>
/// A controller that its scene has once and others reach through <see cref="instance"/> while the
/// scene lives: set when it is created, cleared when it is destroyed. Belongs to the current engine context.
/// </summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>
{
    private static readonly ContextLocal<T> current = new();

    public static T? instance => current.Value;

    protected override void Awake() => current.Value = (T)this;

    protected override void OnDestroy()
    {
        if (current.Value == this) current.Value = null;
    }
}
