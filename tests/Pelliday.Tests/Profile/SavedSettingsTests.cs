/*
 * Taps through the settings panel on a real file and checks that the choices return at the next
 * start. Each Session opens the store, builds the menu on it, opens the panel and closes the store
 * at the end. The tests read the panel's texts and switches as well as the mixer, so a setting
 * that is saved but not applied fails too.
 */
using Pelliday.Profile;
using Pelliday.Tests.Menu;

namespace Pelliday.Tests.Profile;

/// <summary>The settings chosen in the panel, on the real file: there again at the next start.</summary>
public sealed class SavedSettingsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "pelliday-settings-" + Guid.NewGuid().ToString("N"));
    private readonly DebugLog log = new();

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    // One run of the game, from the menu with the settings panel open; the store is closed after it.
    private void Session(Action<TestHost> play)
    {
        using var store = SqlitePreferenceStore.Open(dir, log);
        var host = new MenuTable(store: store).Host;
        host.Tap("SettingsButton");
        play(host);
    }

    /// <summary>
    /// The assertion fails on a parameter the mixer does not know, so a wrong name cannot pass as 0
    /// decibels.
    /// </summary>
    private static float Decibels(string parameter)
    {
        Assert.True(Engine.Mixer.GetFloat(parameter, out var db));
        return db;
    }

    [Fact]
    public void Auto_daub_reduced_motion_the_volume_and_the_caller_volume_are_there_at_the_next_start()
    {
        Session(host =>
        {
            Assert.Equal(("100%", "100%", false, false),
                         (host.Text("VolumeValue"), host.Text("CallerVolumeValue"), host.IsActive("AutoDaubButtonOn"), host.IsActive("ReducedMotionButtonOn")));
            host.Tap("AutoDaubButton");
            host.Tap("ReducedMotionButton");
            // Each tap takes off 10 points: three leave 70% and six leave 40%.
            for (int k = 0; k < 3; k++) host.Tap("VolumeSliderLessButton");
            for (int k = 0; k < 6; k++) host.Tap("CallerVolumeSliderLessButton");
        });
        Session(host =>
        {
            Assert.Equal(("70%", "40%", true, true),
                         (host.Text("VolumeValue"), host.Text("CallerVolumeValue"), host.IsActive("AutoDaubButtonOn"), host.IsActive("ReducedMotionButtonOn")));
            // The level is (volume - 1) × 80 decibels: 0.7 gives -24 and 0.4 gives -48. Rounding
            // hides the float error.
            Assert.Equal((-24f, -48f), (MathF.Round(Decibels("masterVolume"), 3), MathF.Round(Decibels("callerVolume"), 3)));
            Assert.Equal((true, true), (UserManager.IsAutoDaub(), UserManager.IsReducedMotion()));
            // Switching off again checks that false is saved over true, while reduced motion, left
            // alone, stays on.
            host.Tap("AutoDaubButton");
        });
        Session(host =>
        {
            Assert.Equal((false, true), (host.IsActive("AutoDaubButtonOn"), host.IsActive("ReducedMotionButtonOn")));
            Assert.False(UserManager.IsAutoDaub());
        });
        Assert.Empty(log.Lines);
    }
}
