using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.Services;
using Pelliday.Themes;

namespace Pelliday;

/// <summary>
/// The long-lived services of the game. Every host hands this to its engine context, which builds
/// them once, before the first scene, among the elements that survive scene loads: every scene finds
/// them and no scene brings its own.
/// </summary>
public static class GameServices
{
    public static void Build(Element survivors)
    {
        AdManager.AddTo(survivors);
        LeaderboardManager.AddTo(survivors);
        RemoteConfigManager.AddTo(survivors);
        SoundManager.AddTo(survivors);
        ThemeManager.AddTo(survivors);
    }
}
