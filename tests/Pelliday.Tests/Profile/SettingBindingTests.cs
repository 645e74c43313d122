/*
 * Checks that a setting has one value, whoever writes it: UserManager, SoundManager, the setting's
 * own Value or the preference store. Bind ties a callback to an element, calls it at once with the
 * current value and again after each set, until the element's scene is gone. The first test
 * watches this in the real settings panel, the others on the speed setting alone.
 */
using Pelliday.Profile;
using Pelliday.Services;
using Pelliday.Tests.Menu;

namespace Pelliday.Tests.Profile;

/// <summary>Views bound once to a setting follow every change of it, wherever it is made, until they go.</summary>
public sealed class SettingBindingTests
{
    [Fact]
    public void The_open_settings_panel_follows_choices_made_elsewhere()
    {
        var host = new MenuTable().Host;
        host.Tap("SettingsButton");
        // Levels count from 0 and buttons from 1: at level 0 Speed1Button is the large one, and
        // level 2 enlarges Speed3Button.
        Assert.Equal((new Vector2(70, 70), new Vector2(90, 90)), (host.Find("Speed3Button").SizeDelta, host.Find("Speed1Button").SizeDelta));

        // As the game's speed picker, the sound button of its pause menu and a test's own set do.
        UserManager.SetSpeedLevel(2);
        SoundManager.Instance.Mute(true);
        UserManager.SetAutoDaub(true);
        UserManager.SetReducedMotion(true);
        UserManager.SetNotificationsAllowed(false);
        SoundManager.Instance.SetCallerVolume(0.5f);

        Assert.Equal((new Vector2(90, 90), new Vector2(70, 70)), (host.Find("Speed3Button").SizeDelta, host.Find("Speed1Button").SizeDelta));
        Assert.Equal(new Color(1f, 0.7f, 0.45f), host.Find("Speed3Button").Image!.Color);
        Assert.False(host.IsActive("SoundButtonOn"));
        Assert.True(host.IsActive("AutoDaubButtonOn"));
        Assert.True(host.IsActive("ReducedMotionButtonOn"));
        Assert.False(host.IsActive("NotificationsButtonOn"));
        Assert.Equal("50%", host.Find("CallerVolumeValue").Label!.Text);
    }

    [Fact]
    public void A_bound_view_shows_the_value_at_once_follows_each_set_and_stops_when_it_goes()
    {
        var host = new TestHost();
        // Stored before the scene loads, so the first value shown must come from the store and not
        // from a default.
        Engine.Preferences.SetInt("speed_level", 1);
        var shown = new List<int>();
        host.Scenes.Register("Bound", root => PlayerSettings.Current.Speed.Bind(root.Add("SpeedView"), shown.Add));
        host.Scenes.Register("Other", root => root.Add("Nothing"));
        host.Load("Bound");
        Assert.Equal([1], shown);

        UserManager.SetSpeedLevel(2);
        PlayerSettings.Current.Speed.Value = 0;
        Assert.Equal([1, 2, 0], shown);

        host.Scenes.Load("Other");
        // The step lets the scene change take effect. With SpeedView gone, the set to 1 below must
        // add nothing to the list.
        host.Step();
        UserManager.SetSpeedLevel(1);
        Assert.Equal([1, 2, 0], shown);
    }

    /// <summary>
    /// Value reads through to the store, so a direct write there replaces the 1 set before. A value
    /// cached in the setting would still return 1.
    /// </summary>
    [Fact]
    public void A_setting_reads_what_was_written_into_the_store_underneath_it()
    {
        _ = new TestHost();
        var speed = PlayerSettings.Current.Speed;
        speed.Value = 1;
        Engine.Preferences.SetInt("speed_level", 2);
        Assert.Equal((2, 2), (speed.Value, UserManager.GetSpeedLevel()));
    }
}
