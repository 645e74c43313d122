using Pelliday.Profile;

namespace Pelliday.Tests.Menu;

/// <summary>The settings panel as the player reaches it: through the settings button, by taps.</summary>
public sealed class SettingsScreenTests
{
    private static readonly Color Chosen = new(1f, 0.7f, 0.45f);

    private static string Speeds(TestHost host) => string.Join(" ", Enumerable.Range(1, 3).Select(n =>
    {
        var button = host.Find("Speed" + n + "Button");
        return (button.SizeDelta, button.Image!.Color) == (new Vector2(90, 90), Chosen) ? "[" + n + "]"
            : (button.SizeDelta, button.Image.Color) == (new Vector2(70, 70), Color.White) ? n.ToString() : "?";
    }));

    [Fact]
    public void The_settings_button_opens_the_panel_with_the_stored_settings_and_the_close_button_closes_it()
    {
        var table = new MenuTable(_ =>
        {
            UserManager.SetSpeedLevel(1);
            UserManager.SetNotificationsAllowed(false);
            Engine.Preferences.SetInt("sound_mute", 1);
        });
        var host = table.Host;
        Assert.False(host.IsActive("SettingsPanel"));

        host.Tap("SettingsButton");
        Assert.True(host.IsActive("SettingsPanel"));
        Assert.Equal("1 [2] 3", Speeds(host));
        Assert.False(host.IsActive("NotificationsCheckmark"));
        Assert.Equal("icon_sound_off", host.SpriteOf("SoundIcon"));

        host.Tap("SettingsCloseButton");
        Assert.False(host.IsActive("SettingsPanel"));
    }

    [Fact]
    public void Taps_on_the_panel_choose_the_speed_switch_the_notifications_and_the_sound_and_store_each_at_once()
    {
        var table = new MenuTable();
        var host = table.Host;
        host.Tap("SettingsButton");
        Assert.Equal("[1] 2 3", Speeds(host));

        host.Tap("Speed3Button");
        Assert.Equal("1 2 [3]", Speeds(host));
        Assert.Equal(2, Engine.Preferences.GetInt("speed_level"));

        host.Tap("NotificationsButton");
        Assert.False(host.IsActive("NotificationsCheckmark"));
        Assert.Equal(0, Engine.Preferences.GetInt("notifications_allowed"));
        host.Tap("NotificationsButton");
        Assert.True(host.IsActive("NotificationsCheckmark"));
        Assert.Equal(1, Engine.Preferences.GetInt("notifications_allowed"));

        host.Tap("SoundButton");
        Assert.Equal("icon_sound_off", host.SpriteOf("SoundIcon"));
        Assert.Equal(1, Engine.Preferences.GetInt("sound_mute"));
        host.Tap("SoundButton");
        Assert.Equal("icon_sound_on", host.SpriteOf("SoundIcon"));
        Assert.Equal(0, Engine.Preferences.GetInt("sound_mute"));
    }

}
