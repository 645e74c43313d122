using System.Numerics;
using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.Themes;

namespace Pelliday.Menu;

// The settings pop-up: the draw speed, the notifications switch and the sound switch.
public static partial class MenuScene
{
    private static readonly string[] SpeedNames = ["SLOW", "NORMAL", "FAST"];
    private static readonly Color CheckmarkTint = Color.Hex("#2e7d32");

    private sealed record SettingsParts(SettingsPanel Panel, PopUp PopUp);

    private static SettingsParts BuildSettingsPanel(Element root)
    {
        var assets = Engine.Assets;
        var popUp = Widgets.PopUp(root, "SettingsPanel", 600, 600);
        var box = popUp.Box;
        var close = box.AddPicture("SettingsCloseButton", "icon_close", Widgets.Ink).Anchor(1f, 1f).At(-18, -18).Sized(60, 60);
        close.AddButton();
        box.AddText("SettingsTitle", "SETTINGS", 44, Widgets.Ink).Anchor(0.5f, 1f).At(0, -36).Sized(440, 60);

        box.AddText("SpeedCaption", "DRAW SPEED", 30, Widgets.Ink).Anchor(0.5f, 1f).At(0, -120).Sized(440, 44);
        var frames = new Element[SpeedNames.Length];
        var images = new Image[SpeedNames.Length];
        for (int level = 0; level < SpeedNames.Length; level++)
        {
            float x = (level - 1) * 170;
            // The panel sizes the buttons themselves (the chosen one larger), so each sits in a fixed spot of its own.
            var frame = box.AddPicture("Speed" + (level + 1) + "Button", "button_round").Anchor(0.5f, 1f).At(x, -230).Sized(70, 70);
            frame.Pivot = new Vector2(0.5f);
            frame.AddPicture("Speed" + (level + 1) + "Icon", "icon_speed_" + (level + 1), Widgets.Ink).Stretch(14).Image!.RaycastTarget = false;
            frame.AddButton();
            box.AddText("Speed" + (level + 1) + "Caption", SpeedNames[level], 24, Widgets.Ink).Anchor(0.5f, 1f).At(x, -290).Sized(160, 34);
            frames[level] = frame;
            images[level] = frame.Image!;
        }

        box.AddText("NotificationsCaption", "NOTIFICATIONS", 32, Widgets.Ink).Anchor(0f, 1f).At(60, -380).Sized(340, 48)
            .Label!.Align = TextAlign.Left;
        var notifications = box.AddPicture("NotificationsButton", "button_round").Anchor(1f, 1f).At(-60, -368).Sized(76, 76);
        notifications.AddButton();
        var checkmark = notifications.AddPicture("NotificationsCheckmark", "icon_check", CheckmarkTint).Stretch(12);
        checkmark.Image!.RaycastTarget = false;

        box.AddText("SoundCaption", "SOUND", 32, Widgets.Ink).Anchor(0f, 1f).At(60, -490).Sized(340, 48).Label!.Align = TextAlign.Left;
        var sound = box.AddPicture("SoundButton", "button_round", BarButtonTint).Anchor(1f, 1f).At(-60, -476).Sized(76, 76);
        sound.AddButton();
        var soundIcon = sound.AddPicture("SoundIcon", "icon_sound_on").Stretch(14);
        soundIcon.Image!.RaycastTarget = false;

        var panel = popUp.Overlay.AddBehaviour(new SettingsPanel
        {
            SoundButtonImage = soundIcon.Image!,
            SoundOnSprite = assets.Sprite("icon_sound_on"),
            SoundOffSprite = assets.Sprite("icon_sound_off"),
            NotificationsCheckmark = checkmark,
            SpeedButtonFrames = frames,
            SpeedButtonImages = images,
        });
        var click = SoundManager.Instance.PlayClick;
        close.Button!.Click += click;
        close.Button.Click += panel.CloseSettingsPanel;
        for (int level = 0; level < frames.Length; level++)
        {
            int chosen = level;
            frames[level].Button!.Click += click;
            frames[level].Button!.Click += () => panel.SelectSpeed(chosen);
        }
        notifications.Button!.Click += click;
        notifications.Button.Click += panel.ToggleNotifications;
        // The sound's own switch answers after it is on again, so that its click is heard.
        sound.Button!.Click += panel.ToggleSoundButton;
        sound.Button.Click += click;
        return new SettingsParts(panel, popUp);
    }
}
