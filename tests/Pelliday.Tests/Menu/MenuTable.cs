using Pelliday.Menu;
using Pelliday.Profile;

namespace Pelliday.Tests.Menu;

/// <summary>
/// The menu scene in virtual time, loaded on a store that <c>prepare</c> writes first, as an earlier
/// run would have left it. By default the player has agreed to the terms, so no prompt is in the way.
/// </summary>
public sealed class MenuTable
{
    /// <param name="window">The window's client size in pixels, when not the canvas's own 720 x 1280.</param>
    public MenuTable(Action<TestHost>? prepare = null, bool agreed = true, long? coins = null, PreferenceStore? store = null,
                     Action<Element>? services = null, ITextLayout? textLayout = null, (int width, int height)? window = null)
    {
        Host = new TestHost(store ?? new MemoryPreferenceStore(), games: Games, services: services, textLayout: textLayout);
        if (window is var (width, height)) Host.Context.Screen.Resize(width, height);
        if (agreed) UserManager.AgreePrivacyPolicy();
        if (coins is long balance) UserManager.SetCoinCount(balance);
        prepare?.Invoke(Host);
        GameScenes.Register(Host.Scenes);
        Host.Load(GameScenes.Menu);
    }

    public ManualGamesSdk Games { get; } = new();
    public TestHost Host { get; }
    public MenuManager Menu => MenuManager.Instance!;

    /// <summary>Loads the menu again, as coming back from a game does.</summary>
    public void Reload()
    {
        Host.Scenes.Load(GameScenes.Menu);
        Host.Step();
    }

    /// <summary>Whether each card button takes taps, "on" or "off", with its lock shown exactly when it is off.</summary>
    public string CardButtons() => string.Join(" ", Enumerable.Range(1, 4).Select(cards =>
    {
        bool on = Host.Find("CardButton" + cards).Button!.Interactable;
        bool locked = Host.Find("CardDisabledImage" + cards).ActiveSelf;
        return on == !locked ? (on ? "on" : "off") : "lock shown " + locked + " on a button " + (on ? "on" : "off");
    }));

    /// <summary>Leaves a collected game in the store, as COLLECT or the next start leaves it: its payout in the balance, its figures kept.</summary>
    public static void CollectGame(int bet, int bingos)
    {
        UserManager.RecordGameResult(bet, bingos);
        UserManager.PayRecordedGameResult();
    }

    public string Stakes() => string.Join(" ", Enumerable.Range(1, 4).Select(cards => Host.Text("CardStakeText" + cards)));
}
