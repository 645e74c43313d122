/*
 * Covers the sound service and the settings panel on a MemoryPreferenceStore. The constructor only
 * registers the scene, so a test can first write raw preferences and then call Load, which builds
 * the panel and starts the sound service from them. Results are read in three places: the stored
 * keys, the mixer's master level and the list of clips played. Tests of the speed highlight and
 * the switches call ConfigureSettingsPanel after Load, before they look at the panel.
 */
using Pelliday.Menu;
using Pelliday.Profile;
using Pelliday.Services;
using Pelliday.UI;

namespace Pelliday.Tests.Profile;

public sealed class SoundAndSettingsTests
{
    private readonly MemoryPreferenceStore prefs = new();
    private readonly TestHost host;
    /// <summary>
    /// Null until Load has run BuildSettings, so tests must load the scene before using it.
    /// </summary>
    private SettingsPanel panel = null!;

    public SoundAndSettingsTests()
    {
        host = new TestHost(prefs);
        host.Scenes.Register("Settings", BuildSettings);
    }

    private static float MasterDecibels()
    {
        Assert.True(Engine.Mixer.GetFloat("masterVolume", out var db));
        return db;
    }

    // The settings panel's parts as the menu authors them: three speed buttons, the switches and the sliders.
    private void BuildSettings(Element root)
    {
        var element = root.Add("SettingsPanel");
        var speeds = Enumerable.Range(0, 3).Select(i => element.AddPicture("Speed" + i, "button_round")).ToArray();
        panel = element.AddBehaviour(new SettingsPanel
        {
            SoundSwitch = Widgets.Switch(element, "SoundButton"),
            NotificationsSwitch = Widgets.Switch(element, "NotificationsButton"),
            SpeedButtonFrames = [.. speeds.Select(s => s.Element)],
            SpeedButtonImages = speeds,
            VolumeSlider = Widgets.Slider(element, "VolumeSlider", 500, Color.White),
            CallerVolumeSlider = Widgets.Slider(element, "CallerVolumeSlider", 500, Color.White),
            AutoDaubSwitch = Widgets.Switch(element, "AutoDaubButton"),
            ReducedMotionSwitch = Widgets.Switch(element, "ReducedMotionButton"),
        });
    }

    private void Load() => host.Load("Settings");

    /// <summary>
    /// Writes the three buttons as text, with the highlighted one in brackets. Colour and size must
    /// agree: a button with only one of them changed gives "?", which matches no expected string.
    /// </summary>
    private string Highlighted() =>
        string.Join(" ", Enumerable.Range(0, 3).Select(i =>
        {
            var button = host.Find("Speed" + i);
            return button.Image!.Color == new Color(1f, 0.7f, 0.45f) && button.SizeDelta == new Vector2(90, 90) ? "[" + i + "]"
                : button.Image.Color == Color.White && button.SizeDelta == new Vector2(70, 70) ? i.ToString() : "?";
        }));

    /// <summary>
    /// Decibels are (volume - 1) × 80, so 0.5 gives -40 and 0 gives -80. Mute gives -80 whatever
    /// the volume.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0f)]
    [InlineData(0.5f, false, -40f)]
    [InlineData(0f, false, -80f)]
    [InlineData(0.5f, true, -80f)]
    public void The_master_volume_follows_the_stored_volume_and_mute_flag_from_the_start(float volume, bool mute, float decibels)
    {
        prefs.SetFloat("sound_volume", volume);
        prefs.SetInt("sound_mute", mute ? 1 : 0);
        Load();
        Assert.Equal(decibels, MasterDecibels());
    }

    [Fact]
    public void Muting_keeps_the_volume_for_when_sound_comes_back()
    {
        Load();
        var sound = SoundManager.Instance!;
        sound.SetSoundVolume(0.75f);
        Assert.Equal(-20f, MasterDecibels());

        sound.Mute(true);
        Assert.Equal((true, -80f, 0.75f), (sound.IsMute(), MasterDecibels(), sound.GetSoundVolume()));
        sound.PlayClick();
        // While muted, the click is not played at all, rather than played silently.
        Assert.Empty(host.Sounds.Played);

        sound.Mute(false);
        Assert.Equal(-20f, MasterDecibels());
        sound.PlayClick();
        // A click is heard at the master level: -20 decibels is a factor of 10^(-20/20) = 0.1. The
        // tolerance allows for float rounding.
        Assert.Equal(0.1f, host.Sounds.Played.Single().volume, 1e-5f);
    }

    /// <summary>
    /// 1 is the default volume, so the key must stay absent after it is set again.
    /// </summary>
    [Fact]
    public void Setting_the_volume_it_already_has_writes_nothing()
    {
        Load();
        SoundManager.Instance!.SetSoundVolume(1f);
        Assert.False(prefs.HasKey("sound_volume"));
    }

    [Fact]
    public void Each_play_operation_plays_its_own_clip()
    {
        Load();
        var sound = SoundManager.Instance!;
        sound.PlayClick();
        sound.PlayCoin();
        sound.PlayBounceDrop();
        // Only 1 to 75 have a call: 0, 76 and -5 play nothing.
        foreach (var number in new[] { 0, 1, 38, 75, 76, -5 }) sound.PlayBallCall(number);
        // A number without a clip of its own falls back to bingo_call_0, so unlike the ball calls
        // each of these five plays something.
        foreach (var number in new[] { 0, 2, 3, 7, -1 }) sound.PlayBingo(number);

        // The third entry is PlayBounceDrop, which uses the click clip; the coin alone is played
        // at a lower volume, 0.4.
        Assert.Equal(
            [("click", 1f), ("coin", 0.4f), ("click", 1f), ("ball_call_1", 1f), ("ball_call_38", 1f), ("ball_call_75", 1f),
             ("bingo_call_0", 1f), ("bingo_call_2", 1f), ("bingo_call_0", 1f), ("bingo_call_0", 1f), ("bingo_call_0", 1f)],
            host.Sounds.Played.Select(p => (p.clip, p.volume)));
    }

    /// <summary>
    /// The first service outlives its scene. The one added by the later scene must go, or the tag
    /// would count two and a click could sound twice.
    /// </summary>
    [Fact]
    public void A_second_sound_service_from_a_later_scene_is_removed_at_once()
    {
        Load();
        var first = SoundManager.Instance;
        host.Scenes.Register("Later", SoundManager.AddTo);
        host.Scenes.Load("Later");
        host.Step();

        Assert.Same(first, SoundManager.Instance);
        Assert.Equal(1, host.Scenes.CountWithTag(SoundManager.Tag));
        SoundManager.Instance!.PlayClick();
        Assert.Equal(1, host.Sounds.CountOf("click"));
    }

    [Theory]
    [InlineData(0, "[0] 1 2")]
    [InlineData(1, "0 [1] 2")]
    [InlineData(2, "0 1 [2]")]
    [InlineData(5, "0 1 [2]")]    // draws at the fastest pace, like level 2
    [InlineData(-1, "0 1 [2]")]
    public void The_speed_button_of_the_stored_level_stands_out(int stored, string shown)
    {
        prefs.SetInt("speed_level", stored);
        Load();
        panel.ConfigureSettingsPanel();
        Assert.Equal(shown, Highlighted());
    }

    /// <summary>
    /// Reading with the default -1 shows that level 0 was really written and is not just what a
    /// missing key gives.
    /// </summary>
    [Fact]
    public void Selecting_a_speed_stores_it_and_moves_the_highlight()
    {
        Load();
        panel.ConfigureSettingsPanel();
        panel.SelectSpeed(2);
        Assert.Equal((2, "0 1 [2]"), (UserManager.GetSpeedLevel(), Highlighted()));
        panel.SelectSpeed(0);
        Assert.Equal((0, "[0] 1 2"), (prefs.GetInt("speed_level", -1), Highlighted()));
    }

    /// <summary>
    /// The sound switch shows the opposite of the stored flag: sound_mute 1 means SoundButtonOn is
    /// hidden. Notifications are stored the same way round as they are shown, and start on when no
    /// key exists.
    /// </summary>
    [Fact]
    public void The_switches_store_their_opposite_and_show_it()
    {
        prefs.SetInt("sound_mute", 1);
        Load();
        panel.ConfigureSettingsPanel();
        Assert.Equal((false, true), (host.IsActive("SoundButtonOn"), host.IsActive("NotificationsButtonOn")));

        panel.ToggleNotifications();
        Assert.Equal((0, false), (prefs.GetInt("notifications_allowed"), host.IsActive("NotificationsButtonOn")));
        panel.ToggleNotifications();
        Assert.Equal((1, true), (prefs.GetInt("notifications_allowed"), host.IsActive("NotificationsButtonOn")));

        panel.ToggleSoundButton();
        // The toggle takes effect at once: it clears the stored flag and brings the mixer back to
        // 0 decibels, the level of the default volume 1.
        Assert.Equal((true, 0, 0f), (host.IsActive("SoundButtonOn"), prefs.GetInt("sound_mute"), MasterDecibels()));
        panel.ToggleSoundButton();
        Assert.Equal((false, -80f), (host.IsActive("SoundButtonOn"), MasterDecibels()));
    }
}
