using Pelliday.Platform;

namespace Pelliday.Profile;

/// <summary>How the player likes to play: options of the settings panel that the game scene follows.</summary>
public static partial class UserManager
{
    private const string AutoDaubKey = "auto_daub";
    private const string ReducedMotionKey = "reduced_motion";

    /// <summary>Called numbers close by themselves a moment after the call; off unless the player turns it on.</summary>
    public static bool IsAutoDaub() => Engine.Preferences.GetInt(AutoDaubKey, 0) == 1;

    public static void SetAutoDaub(bool on) => Engine.Preferences.SetInt(AutoDaubKey, on ? 1 : 0);

    /// <summary>No shakes, flashes or confetti: plain fades instead.</summary>
    public static bool IsReducedMotion() => Engine.Preferences.GetInt(ReducedMotionKey, 0) == 1;

    public static void SetReducedMotion(bool on) => Engine.Preferences.SetInt(ReducedMotionKey, on ? 1 : 0);
}
