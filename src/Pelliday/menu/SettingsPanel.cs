using System.Numerics;
using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.Services;

namespace Pelliday.Menu;

/// <summary>
/// The menu's settings: draw speed, the notifications switch, the sound switch, the volume of everything
/// and the caller's, auto-daub and reduced motion, each stored as soon as it changes.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    private static readonly Vector2 SpeedButtonSize = new(70, 70);
    private static readonly Vector2 SelectedSpeedButtonSize = new(90, 90);
    /// <summary>The tint of the button of the speed in use, here and in the game's speed picker.</summary>
    public static readonly Color SelectedSpeedTint = new(1f, 0.7f, 0.45f);

    public required Switch SoundSwitch { get; init; }
    public required Switch NotificationsSwitch { get; init; }
    /// <summary>Both look off while the sound is off.</summary>
    public required Slider VolumeSlider { get; init; }
    public required Slider CallerVolumeSlider { get; init; }
    public required Switch AutoDaubSwitch { get; init; }
    public required Switch ReducedMotionSwitch { get; init; }

    /// <summary>One frame and one image per speed level, index = level.</summary>
    public required IReadOnlyList<Element> SpeedButtonFrames { get; init; }

    public required IReadOnlyList<Image> SpeedButtonImages { get; init; }

    /// <summary>Binds each view to its setting, which it follows from then on wherever it is changed; the menu calls it once when it starts.</summary>
    public void ConfigureSettingsPanel()
    {
        var settings = PlayerSettings.Current;
        settings.Speed.Bind(Element, ShowSpeed);
        settings.Notifications.Bind(NotificationsSwitch.Button.Element, NotificationsSwitch.Show);
        settings.SoundOn.Bind(SoundSwitch.Button.Element, ShowSound);
        settings.Volume.Bind(VolumeSlider.Element, VolumeSlider.Show);
        settings.CallerVolume.Bind(CallerVolumeSlider.Element, CallerVolumeSlider.Show);
        settings.AutoDaub.Bind(AutoDaubSwitch.Button.Element, AutoDaubSwitch.Show);
        settings.ReducedMotion.Bind(ReducedMotionSwitch.Button.Element, ReducedMotionSwitch.Show);
    }

    public void OpenSettingsPanel() => Element.SetActive(true);

    public void CloseSettingsPanel() => Element.SetActive(false);

    public void SelectSpeed(int speedIndex) => UserManager.SetSpeedLevel(speedIndex);

    public void ToggleNotifications() => UserManager.SetNotificationsAllowed(!UserManager.IsNotificationsAllowed());

    public void ToggleSoundButton()
    {
        var sound = SoundManager.Instance;
        sound.Mute(!sound.IsMute());
    }

    /// <summary>The volume slider's choice; a click then sounds at the new level.</summary>
    public void SetVolume(float volume)
    {
        SoundManager.Instance.SetSoundVolume(volume);
        SoundManager.Instance.PlayClick();
    }

    /// <summary>The caller volume slider's choice; the caller's cheer then sounds at the new level.</summary>
    public void SetCallerVolume(float volume)
    {
        SoundManager.Instance.SetCallerVolume(volume);
        SoundManager.Instance.PlayBingo(0);
    }

    public void ToggleAutoDaub() => UserManager.SetAutoDaub(!UserManager.IsAutoDaub());

    public void ToggleReducedMotion() => UserManager.SetReducedMotion(!UserManager.IsReducedMotion());

    private void ShowSpeed(int level)
    {
        int buttons = Math.Min(SpeedButtonImages.Count, SpeedButtonFrames.Count);
        for (int i = 0; i < buttons; i++)
        {
            SpeedButtonImages[i].Color = Color.White;
            SpeedButtonFrames[i].SizeDelta = SpeedButtonSize;
        }
        // Any level but 0 and 1 draws at the fastest pace, so the last button is the one that stands for it.
        int shown = level is 0 or 1 ? level : buttons - 1;
        if (shown < 0 || shown >= buttons) return;
        SpeedButtonImages[shown].Color = SelectedSpeedTint;
        SpeedButtonFrames[shown].SizeDelta = SelectedSpeedButtonSize;
    }

    private void ShowSound(bool on)
    {
        bool muted = !on;
        SoundSwitch.Show(on);
        VolumeSlider.ShowDimmed(muted);
        CallerVolumeSlider.ShowDimmed(muted);
    }
}
