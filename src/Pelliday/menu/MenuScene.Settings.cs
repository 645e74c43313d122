using System.Numerics;
using Pelliday.Platform;
using Pelliday.Services;
using Pelliday.UI;

namespace Pelliday.Menu;

// The settings pop-up, a column of rows under the title: the draw speed, the switches and the volumes.
public static partial class MenuScene
{
    private static readonly string[] SpeedNames = ["SLOW", "NORMAL", "FAST"];
    private static readonly Color DividerTint = Widgets.Ink.WithAlpha(0.15f);

    private const float SettingsWidth = 600, RowMargin = 50;
    private const float SwitchRowHeight = 96, SliderRowHeight = 124;

    private static SettingsPanel BuildSettingsPanel(Element root)
    {
        var popUp = Widgets.PopUp(root, "SettingsPanel", SettingsWidth, 1000);
        var box = popUp.Box;
        var close = Widgets.CloseButton(box, "SettingsCloseButton");
        box.AddText("SettingsTitle", "SETTINGS", 44, Widgets.Ink).Anchor(0.5f, 1f).At(0, -30).Sized(440, 60);

        box.AddText("SpeedCaption", "DRAW SPEED", 30, Widgets.Ink).Anchor(0.5f, 1f).At(0, -104).Sized(440, 44);
        var frames = new Element[SpeedNames.Length];
        var images = new Image[SpeedNames.Length];
        for (int level = 0; level < SpeedNames.Length; level++)
        {
            float x = (level - 1) * 170;
            // The panel sizes the buttons themselves (the chosen one larger), so each sits in a fixed spot of its own.
            var frame = box.AddPicture("Speed" + (level + 1) + "Button", "button_round").Anchor(0.5f, 1f).At(x, -210).Sized(70, 70);
            frame.Element.Pivot = new Vector2(0.5f);
            frame.Element.AddPicture("Speed" + (level + 1) + "Icon", "icon_speed_" + (level + 1), Widgets.Ink).Stretch(14).RaycastTarget = false;
            frame.Element.AddButton();
            box.AddText("Speed" + (level + 1) + "Caption", SpeedNames[level], 24, Widgets.Ink).Anchor(0.5f, 1f).At(x, -262).Sized(160, 34);
            frames[level] = frame.Element;
            images[level] = frame;
        }

        float top = -310;
        var notifications = SwitchRow(box, ref top, "Notifications", "NOTIFICATIONS", null);
        var sound = SwitchRow(box, ref top, "Sound", "SOUND", null);
        var volume = SliderRow(box, ref top, "Volume", "VOLUME");
        var callerVolume = SliderRow(box, ref top, "CallerVolume", "CALLER VOLUME");
        var autoDaub = SwitchRow(box, ref top, "AutoDaub", "AUTO-DAUB", "Called numbers close by themselves");
        var reducedMotion = SwitchRow(box, ref top, "ReducedMotion", "REDUCED MOTION", "No shakes, flashes or confetti");

        var panel = popUp.Overlay.AddBehaviour(new SettingsPanel
        {
            SoundSwitch = sound,
            NotificationsSwitch = notifications,
            SpeedButtonFrames = frames,
            SpeedButtonImages = images,
            VolumeSlider = volume,
            CallerVolumeSlider = callerVolume,
            AutoDaubSwitch = autoDaub,
            ReducedMotionSwitch = reducedMotion,
        });
        var click = SoundManager.Instance.PlayClick;
        close.Click += click;
        close.Click += panel.CloseSettingsPanel;
        for (int level = 0; level < frames.Length; level++)
        {
            int chosen = level;
            frames[level].Button!.Click += click;
            frames[level].Button!.Click += () => panel.SelectSpeed(chosen);
        }
        notifications.Button.Click += click;
        notifications.Button.Click += panel.ToggleNotifications;
        // The sound's own switch answers after it is on again, so that its click is heard.
        sound.Button.Click += panel.ToggleSoundButton;
        sound.Button.Click += click;
        // A slider's choice sounds at its new level: that is its click.
        volume.ValueChanged += panel.SetVolume;
        callerVolume.ValueChanged += panel.SetCallerVolume;
        autoDaub.Button.Click += click;
        autoDaub.Button.Click += panel.ToggleAutoDaub;
        reducedMotion.Button.Click += click;
        reducedMotion.Button.Click += panel.ToggleReducedMotion;
        return panel;
    }

    // A row with its caption on the left, an optional line under it, and a switch on the right; a line divides it from the row above.
    private static Switch SwitchRow(Element box, ref float top, string name, string caption, string? detail)
    {
        Divider(box, name, top);
        float captionY = detail == null ? top - (SwitchRowHeight - 48) / 2 : top - 12;
        box.AddText(name + "Caption", caption, 32, Widgets.Ink).Anchor(0f, 1f).At(RowMargin, captionY).Sized(380, 48)
            .Align = TextAlign.Left;
        if (detail != null)
        {
            box.AddText(name + "Detail", detail, 22, Widgets.Ink).Anchor(0f, 1f).At(RowMargin, top - 58).Sized(400, 30)
                .Align = TextAlign.Left;
        }
        var view = Widgets.Switch(box, name + "Button");
        view.Button.Element.Anchor(1f, 1f).At(-RowMargin, top - (SwitchRowHeight - 56) / 2);
        top -= SwitchRowHeight;
        return view;
    }

    // A row with its caption and the value in per cent above a slider across the row.
    private static Slider SliderRow(Element box, ref float top, string name, string caption)
    {
        Divider(box, name, top);
        box.AddText(name + "Caption", caption, 32, Widgets.Ink).Anchor(0f, 1f).At(RowMargin, top - 10).Sized(380, 48)
            .Align = TextAlign.Left;
        var value = box.AddText(name + "Value", "", 30, Widgets.Ink).Anchor(1f, 1f).At(-RowMargin, top - 10).Sized(120, 48);
        value.Align = TextAlign.Right;
        var slider = Widgets.Slider(box, name + "Slider", SettingsWidth - 2 * RowMargin, BarButtonTint, value);
        slider.Element.Anchor(0.5f, 1f).At(0, top - 54);
        top -= SliderRowHeight;
        return slider;
    }

    private static void Divider(Element box, string name, float top) =>
        box.AddPicture(name + "Divider", "white", DividerTint).Anchor(0.5f, 1f).At(0, top).Sized(SettingsWidth - 2 * RowMargin, 2)
            .RaycastTarget = false;
}
