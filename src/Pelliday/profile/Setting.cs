using Pelliday.Platform;

namespace Pelliday.Profile;

/// <summary>
/// A stored choice of the player that several places show. Every read goes to the store (which a test or
/// an older save may have written directly), every write goes through it, and a write through the setting
/// raises <see cref="Changed"/>, so a view binds once instead of being told after each set.
/// </summary>
public sealed class Setting<T>(Func<T> read, Action<T> write)
{
    public T Value
    {
        get => read();
        set
        {
            write(value);
            Changed?.Invoke();
        }
    }

    public event Action? Changed;

    /// <summary>Shows the value on <paramref name="element"/> now and after every change, until the element is destroyed.</summary>
    public void Bind(Element element, Action<T> show) => element.AddBehaviour(new SettingView(this, show));

    // Lives on the view's element, so that a view that goes stops listening with it.
    private sealed class SettingView(Setting<T> setting, Action<T> show) : Behaviour
    {
        protected override void Awake()
        {
            setting.Changed += Show;
            Show();
        }

        protected override void OnDestroy() => setting.Changed -= Show;

        private void Show() => show(setting.Value);
    }
}
