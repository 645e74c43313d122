using Pelliday.Platform;
using Pelliday.Themes;

namespace Pelliday.Profile;

/// <summary>
/// The player's choices that several places show, each a <see cref="Setting{T}"/> over its key in the
/// store. One set per engine context, so that each test has its own listeners.
/// </summary>
public sealed class PlayerSettings
{
    private static readonly ContextLocal<PlayerSettings> Local = new();

    public static PlayerSettings Current => Local.Value ??= new PlayerSettings();

    private const string SpeedLevelKey = "speed_level";
    private const string MuteKey = "sound_mute";
    private const string VolumeKey = "sound_volume";
    private const string CallerVolumeKey = "caller_volume";
    private const string NotificationsAllowedKey = "notifications_allowed";
    private const string AutoDaubKey = "auto_daub";
    private const string ReducedMotionKey = "reduced_motion";

    /// <summary>The draw speed's level: 0 slow, 1 normal, any other fast.</summary>
    public Setting<int> Speed { get; } = Int(SpeedLevelKey, 0);

    public Setting<bool> SoundOn { get; } = new(() => Store.GetInt(MuteKey, 0) != 1, on => Store.SetInt(MuteKey, on ? 0 : 1));

    /// <summary>The volume of everything, from 0 to 1.</summary>
    public Setting<float> Volume { get; } = Volume01(VolumeKey);

    /// <summary>How loud the caller is, from 0 to 1, within the volume of everything.</summary>
    public Setting<float> CallerVolume { get; } = Volume01(CallerVolumeKey);

    public Setting<bool> Notifications { get; } = Flag(NotificationsAllowedKey, defaultOn: true);

    /// <summary>Called numbers close by themselves a moment after the call; off unless the player turns it on.</summary>
    public Setting<bool> AutoDaub { get; } = Flag(AutoDaubKey, defaultOn: false);

    /// <summary>No shakes, flashes or confetti: plain fades instead.</summary>
    public Setting<bool> ReducedMotion { get; } = Flag(ReducedMotionKey, defaultOn: false);

    /// <summary>The chosen background; choosing one stores its title, ball set and closing piece with it.</summary>
    public Setting<string> Background { get; } = new(ThemeManager.ReadBackgroundName, ThemeManager.StoreBackgroundName);

    public Setting<string> Board { get; } = new(ThemeManager.ReadBoardName, ThemeManager.StoreBoardName);

    /// <summary>The coin balance, kept beside its guard tag.</summary>
    public Setting<long> Balance { get; } = new(UserManager.ReadCoinCount, UserManager.StoreCoinCount);

    private static PreferenceStore Store => Engine.Preferences;

    private static Setting<int> Int(string key, int defaultValue) => new(() => Store.GetInt(key, defaultValue), value => Store.SetInt(key, value));

    private static Setting<bool> Flag(string key, bool defaultOn) =>
        new(() => Store.GetInt(key, defaultOn ? 1 : 0) == 1, on => Store.SetInt(key, on ? 1 : 0));

    // The save can be edited by hand: a volume is held to 0..1, and one that is not a number is the default.
    private static Setting<float> Volume01(string key) => new(() =>
    {
        float volume = Store.GetFloat(key, 1f);
        return float.IsNaN(volume) ? 1f : Math.Clamp(volume, 0f, 1f);
    }, volume => Store.SetFloat(key, volume));
}
