namespace Pelliday.Profile;

/// <summary>How the player likes to play: options of the settings panel that the game scene follows.</summary>
public static partial class UserManager
{
    /// <summary>Called numbers close by themselves a moment after the call; off unless the player turns it on.</summary>
    public static bool IsAutoDaub() => PlayerSettings.Current.AutoDaub.Value;

    public static void SetAutoDaub(bool on) => PlayerSettings.Current.AutoDaub.Value = on;

    /// <summary>No shakes, flashes or confetti: plain fades instead.</summary>
    public static bool IsReducedMotion() => PlayerSettings.Current.ReducedMotion.Value;

    public static void SetReducedMotion(bool on) => PlayerSettings.Current.ReducedMotion.Value = on;
}
