using System.Numerics;
using Pelliday.Platform;

namespace Pelliday.Profile;

/// <summary>The menu's settings: draw speed, the notifications switch and the sound switch, all stored at once.</summary>
public sealed class SettingsPanel : Behaviour
{
    private static readonly Vector2 SpeedButtonSize = new(70, 70);
    private static readonly Vector2 SelectedSpeedButtonSize = new(90, 90);
    private static readonly Color SelectedSpeedTint = new(1f, 0.7f, 0.45f);

    public required Image SoundButtonImage { get; init; }
    public required Sprite SoundOnSprite { get; init; }
    public required Sprite SoundOffSprite { get; init; }
    public required Element NotificationsCheckmark { get; init; }

    /// <summary>One frame and one image per speed level, index = level.</summary>
    public required IReadOnlyList<Element> SpeedButtonFrames { get; init; }

    public required IReadOnlyList<Image> SpeedButtonImages { get; init; }

    /// <summary>Shows the stored settings; the menu calls it once when it starts.</summary>
    public void ConfigureSettingsPanel()
    {
        ShowSpeed();
        NotificationsCheckmark.SetActive(UserManager.IsNotificationsAllowed());
        ShowSound();
    }

    public void OpenSettingsPanel() => Element.SetActive(true);

    public void CloseSettingsPanel() => Element.SetActive(false);

    public void SelectSpeed(int speedIndex)
    {
        UserManager.SetSpeedLevel(speedIndex);
        ShowSpeed();
    }

    public void ToggleNotifications()
    {
        bool allowed = !UserManager.IsNotificationsAllowed();
        UserManager.SetNotificationsAllowed(allowed);
        NotificationsCheckmark.SetActive(allowed);
    }

    public void ToggleSoundButton()
    {
        var sound = SoundManager.Instance;
        sound.Mute(!sound.IsMute());
        ShowSound();
    }

    private void ShowSpeed()
    {
        int buttons = Math.Min(SpeedButtonImages.Count, SpeedButtonFrames.Count);
        for (int i = 0; i < buttons; i++)
        {
            SpeedButtonImages[i].Color = Color.White;
            SpeedButtonFrames[i].SizeDelta = SpeedButtonSize;
        }
        int level = UserManager.GetSpeedLevel();
        // Any level but 0 and 1 draws at the fastest pace, so the last button is the one that stands for it.
        int shown = level is 0 or 1 ? level : buttons - 1;
        if (shown < 0 || shown >= buttons) return;
        SpeedButtonImages[shown].Color = SelectedSpeedTint;
        SpeedButtonFrames[shown].SizeDelta = SelectedSpeedButtonSize;
    }

    private void ShowSound() => SoundButtonImage.Sprite = SoundManager.Instance.IsMute() ? SoundOffSprite : SoundOnSprite;
}
