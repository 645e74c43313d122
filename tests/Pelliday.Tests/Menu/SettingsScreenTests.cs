/*
 * Checks the settings panel from the player's side: taps and drags go in, and the look of the
 * controls, the stored preferences, the mixer levels and the sounds played are read back. Tests
 * open the panel through the settings button, either by hand after preparing the store or with
 * SettingsOpen on default settings. The volume tests share PointAt, which turns a value into a
 * point on a slider's bar, and Volume, which reads the stored value, the mixer level and the label
 * together. The mixer and preferences are reached through the static Engine, so they have to be
 * read after the test's host is made.
 */
using Pelliday.Profile;
using Pelliday.Services;

namespace Pelliday.Tests.Menu;

/// <summary>The settings panel as the player reaches it: through the settings button, by taps.</summary>
public sealed class SettingsScreenTests
{
    /// <summary>
    /// The tint of the chosen speed button; the others are white.
    /// </summary>
    private static readonly Color Chosen = new(1f, 0.7f, 0.45f);

    /// <summary>
    /// Writes the three speed buttons as, for example, "1 [2] 3", with the chosen one in brackets.
    /// Size and colour must agree: a button with the large size but a white image gives "?", so a
    /// half-painted choice fails the comparison.
    /// </summary>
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
            // The sound is stored as a mute flag, the other way round from its switch: 1 here
            // means that SoundButtonOn is hidden.
            Engine.Preferences.SetInt("sound_mute", 1);
        });
        var host = table.Host;
        Assert.False(host.IsActive("SettingsPanel"));

        host.Tap("SettingsButton");
        Assert.True(host.IsActive("SettingsPanel"));
        Assert.Equal("1 [2] 3", Speeds(host));
        Assert.False(host.IsActive("NotificationsButtonOn"));
        Assert.False(host.IsActive("SoundButtonOn"));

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
        // Stored levels count from 0, so the third button stores 2.
        Assert.Equal(2, Engine.Preferences.GetInt("speed_level"));

        host.Tap("NotificationsButton");
        Assert.False(host.IsActive("NotificationsButtonOn"));
        Assert.Equal(0, Engine.Preferences.GetInt("notifications_allowed"));
        host.Tap("NotificationsButton");
        Assert.True(host.IsActive("NotificationsButtonOn"));
        Assert.Equal(1, Engine.Preferences.GetInt("notifications_allowed"));

        host.Tap("SoundButton");
        Assert.False(host.IsActive("SoundButtonOn"));
        Assert.Equal(1, Engine.Preferences.GetInt("sound_mute"));
        host.Tap("SoundButton");
        Assert.True(host.IsActive("SoundButtonOn"));
        Assert.Equal(0, Engine.Preferences.GetInt("sound_mute"));
    }

    [Fact]
    public void Every_on_off_setting_wears_the_one_switch_its_knob_at_the_end_of_its_state()
    {
        // Auto daub starts off by default. Turning it on beforehand gives three switches that are
        // on, with reduced motion left as the one that is off.
        var table = new MenuTable(_ => UserManager.SetAutoDaub(true));
        var host = table.Host;
        host.Tap("SettingsButton");

        // Describes one switch as track sprite, knob sprite, state and side. The state comes from
        // the "On" element and the side from the measured positions, so a knob left at the wrong
        // end shows up as "on left".
        string Look(string row)
        {
            var track = host.Find(row + "Button");
            var knob = host.Find(row + "ButtonKnob");
            string side = knob.WorldBounds.Center.X > track.WorldBounds.Center.X ? "right" : "left";
            return $"{host.SpriteOf(row + "Button")} {host.SpriteOf(row + "ButtonKnob")} {(host.IsActive(row + "ButtonOn") ? "on" : "off")} {side}";
        }
        Assert.Equal(["switch_track button_round on right", "switch_track button_round on right", "switch_track button_round on right", "switch_track button_round off left"],
                     new[] { "Notifications", "Sound", "AutoDaub", "ReducedMotion" }.Select(Look));
        host.Tap("ReducedMotionButton");
        host.Tap("NotificationsButton");
        // One switch is turned off and one on, so the knob is seen to move both ways.
        Assert.Equal(["switch_track button_round off left", "switch_track button_round on right"], new[] { "Notifications", "ReducedMotion" }.Select(Look));
    }

    [Fact]
    public void While_the_sound_is_off_both_volume_sliders_look_off_their_values_still_read_and_they_still_take_presses()
    {
        var table = new MenuTable();
        var host = table.Host;
        host.Tap("SettingsButton");
        // A slider without a group is not dimmed, so it reads as 1.
        float Dim(string slider) => host.Find(slider).Group?.Alpha ?? 1f;
        Assert.Equal((1f, 1f, 1f), (Dim("VolumeSlider"), Dim("CallerVolumeSlider"), host.ColorOf("VolumeValue").A));

        host.Tap("SoundButton");
        // The sliders fade to 0.4 but the numbers only to 0.7, which keeps them readable.
        Assert.Equal((0.4f, 0.4f), (Dim("VolumeSlider"), Dim("CallerVolumeSlider")));
        Assert.Equal((0.7f, 0.7f), (host.ColorOf("VolumeValue").A, host.ColorOf("CallerVolumeValue").A));
        // Muting does not lock the slider: one step down from 100% is shown and stored while the
        // sound is off.
        host.Tap("VolumeSliderLessButton");
        Assert.Equal(("90%", 0.9f), (host.Text("VolumeValue"), Engine.Preferences.GetFloat("sound_volume")));

        host.Tap("SoundButton");
        Assert.Equal((1f, 1f, 1f), (Dim("VolumeSlider"), Dim("CallerVolumeSlider"), host.ColorOf("CallerVolumeValue").A));
    }

    /// <summary>
    /// Reads a level from the mixer and fails the test if the mixer does not know the parameter, so
    /// a wrong name cannot pass as 0 dB.
    /// </summary>
    private static float Decibels(string parameter)
    {
        Assert.True(Engine.Mixer.GetFloat(parameter, out var db));
        return db;
    }

    /// <summary>
    /// Nothing is prepared, so no volume is stored and both are at 100%. The opening tap itself
    /// plays one click, which counts in tests that count clicks.
    /// </summary>
    private static TestHost SettingsOpen()
    {
        var host = new MenuTable().Host;
        host.Tap("SettingsButton");
        return host;
    }

    // The point of a slider's bar that stands for a value.
    private static Vector2 PointAt(TestHost host, string slider, float value)
    {
        // Value 0 is the bar's left end, 1 its right end and 0.5 its middle. Values outside that
        // range give points beyond the bar, which the tests use on purpose.
        var bar = host.Find(slider + "Bar").WorldBounds;
        return new Vector2(bar.Min.X + value * bar.Width, bar.Center.Y);
    }

    /// <summary>
    /// The default of -1 stands for "nothing stored", which no real volume can be. The level is
    /// rounded to three places because it is computed in floats.
    /// </summary>
    private static (float stored, float decibels, string shown) Volume(TestHost host) =>
        (Engine.Preferences.GetFloat("sound_volume", -1f), MathF.Round(Decibels("masterVolume"), 3), host.Text("VolumeValue"));

    [Fact]
    public void Dragging_the_volume_knob_to_the_middle_of_the_bar_stores_0_5_when_let_go_and_sets_the_master_to_minus_40_dB()
    {
        var host = SettingsOpen();
        // Nothing is stored yet, but the default of 100% is shown and the master plays at 0 dB.
        Assert.Equal((-1f, 0f, "100%"), Volume(host));
        Assert.Equal(PointAt(host, "VolumeSlider", 1f).X, host.PositionOf("VolumeSliderKnob").X, 3);

        var input = host.Context.Input;
        input.PointerDown(PointAt(host, "VolumeSlider", 1f));
        host.Step();
        input.PointerMove(PointAt(host, "VolumeSlider", 0.7f));
        host.Step();
        // The knob follows the pointer; the choice is made when it is let go.
        Assert.Equal(PointAt(host, "VolumeSlider", 0.7f).X, host.PositionOf("VolumeSliderKnob").X, 3);
        // Only the label and the knob have moved: nothing is stored and the mixer still has the
        // old level.
        Assert.Equal((-1f, 0f, "70%"), Volume(host));
        // Let go off the track, below it: the press held the knob all the way.
        input.PointerMove(PointAt(host, "VolumeSlider", 0.5f) + new Vector2(0, 120));
        host.Step();
        input.PointerUp(PointAt(host, "VolumeSlider", 0.5f) + new Vector2(0, 120));
        host.Step();

        Assert.Equal((0.5f, -40f, "50%"), Volume(host));
        Assert.Equal(PointAt(host, "VolumeSlider", 0.5f).X, host.PositionOf("VolumeSliderKnob").X, 3);
        Assert.Equal(0.5f, host.Find("VolumeSliderFill").Image!.FillAmount);
        // The new level is heard at once: one click at -40 dB.
        Assert.Equal(("click", 0.01f), host.Sounds.Played.Select(p => (p.clip, MathF.Round(p.volume, 5))).Last());
        // The caller's volume has its own key, which this slider leaves unset.
        Assert.Equal(-1f, Engine.Preferences.GetFloat("caller_volume", -1f));

        // The level is linear in the volume, 80 x (volume - 1) dB: 0.8 gives -16, 0.5 gives -40
        // and 0 gives -80.
        host.Drag(PointAt(host, "VolumeSlider", 0.5f), PointAt(host, "VolumeSlider", 0.8f));
        Assert.Equal((0.8f, -16f, "80%"), Volume(host));
    }

    /// <summary>
    /// A click works without a drag. A quarter of the bar gives 80 x (0.25 - 1) = -60 dB, and the
    /// point left of the bar is held to 0 and does not store a negative volume.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f, -60f, "25%")]
    [InlineData(0.5f, 0.5f, -40f, "50%")]
    [InlineData(0f, 0f, -80f, "0%")]
    [InlineData(-0.05f, 0f, -80f, "0%")]     // just left of the bar's end, still on the track
    public void A_click_on_the_volume_track_sets_the_volume_there(float at, float stored, float decibels, string shown)
    {
        var host = SettingsOpen();
        host.TapAt(PointAt(host, "VolumeSlider", at));
        Assert.Equal((stored, decibels, shown), Volume(host));
    }

    // A save edited by hand: what is not a number reads as the default, anything else is held to the slider's range.
    [Theory]
    [InlineData(float.NaN, 1f, "100%", 0f)]
    [InlineData(float.PositiveInfinity, 1f, "100%", 0f)]
    [InlineData(float.NegativeInfinity, 0f, "0%", -80f)]
    [InlineData(3.5f, 1f, "100%", 0f)]
    [InlineData(-0.25f, 0f, "0%", -80f)]
    public void A_stored_volume_out_of_range_or_not_a_number_shows_and_plays_as_a_volume_in_range(float stored, float knobAt, string shown, float decibels)
    {
        // Written straight to the preferences before the load, so the values reach the menu
        // without passing through the slider.
        var host = new MenuTable(_ =>
        {
            Engine.Preferences.SetFloat("sound_volume", stored);
            Engine.Preferences.SetFloat("caller_volume", stored);
        }).Host;
        host.Tap("SettingsButton");

        // Both volumes must follow the same rule in four places: label, knob, fill and mixer.
        // Negative infinity ends at 0, so it is held to the range, while NaN falls back to the
        // default of 1.
        foreach (var (slider, parameter) in new[] { ("Volume", "masterVolume"), ("CallerVolume", "callerVolume") })
        {
            Assert.Equal(shown, host.Text(slider + "Value"));
            Assert.True(host.IsActive(slider + "SliderKnob"));
            Assert.Equal(PointAt(host, slider + "Slider", knobAt).X, host.PositionOf(slider + "SliderKnob").X, 3);
            Assert.Equal(knobAt, host.Find(slider + "SliderFill").Image!.FillAmount);
            Assert.Equal(decibels, MathF.Round(Decibels(parameter), 3));
        }
    }

    [Fact]
    public void The_step_buttons_move_the_volume_a_tenth_at_a_time_to_the_next_tenth_and_stop_at_the_ends()
    {
        var host = SettingsOpen();
        // A step past the end is no choice: the volume stays at 100% and nothing is stored.
        host.Tap("VolumeSliderMoreButton");
        Assert.Equal((-1f, 0f, "100%"), Volume(host));
        // The stored value is compared exactly, so five steps of a tenth must land on 0.5 with no
        // rounding error adding up.
        for (int k = 0; k < 5; k++) host.Tap("VolumeSliderLessButton");
        Assert.Equal((0.5f, -40f, "50%"), Volume(host));
        host.Tap("VolumeSliderMoreButton");
        Assert.Equal((0.6f, -32f, "60%"), Volume(host));

        // From 0.35 the buttons go to the neighbouring tenths, 0.4 and 0.3, and not to 0.45 and
        // 0.25.
        host.TapAt(PointAt(host, "VolumeSlider", 0.35f));
        host.Tap("VolumeSliderMoreButton");
        Assert.Equal((0.4f, -48f, "40%"), Volume(host));
        host.TapAt(PointAt(host, "VolumeSlider", 0.35f));
        host.Tap("VolumeSliderLessButton");
        Assert.Equal((0.3f, -56f, "30%"), Volume(host));

        // Three steps take 0.3 down to 0 and the fourth has nowhere to go.
        for (int k = 0; k < 4; k++) host.Tap("VolumeSliderLessButton");
        Assert.Equal((0f, -80f, "0%"), Volume(host));
    }

    [Fact]
    public void The_caller_volume_scales_the_ball_and_bingo_calls_only_and_the_volume_scales_everything()
    {
        var host = SettingsOpen();
        // Five steps from 100% bring the caller to 0.5, which is -40 dB, while the master stays at
        // 0 dB.
        for (int k = 0; k < 5; k++) host.Tap("CallerVolumeSliderLessButton");
        Assert.Equal((0.5f, -40f, 0f, "50%"),
                     (Engine.Preferences.GetFloat("caller_volume"), MathF.Round(Decibels("callerVolume"), 3), Decibels("masterVolume"), host.Text("CallerVolumeValue")));
        // Its new level is heard in the caller's voice.
        Assert.Equal(("bingo_call_0", 0.01f), host.Sounds.Played.Select(p => (p.clip, MathF.Round(p.volume, 5))).Last());

        (string, float)[] Heard()
        {
            // Remembers how many sounds were played before, so only the four played here are
            // returned and not the clicks of earlier taps.
            int from = host.Sounds.Played.Count;
            var sound = SoundManager.Instance;
            sound.PlayBallCall(12);
            sound.PlayBingo(1);
            sound.PlayClick();
            sound.PlayCoin();
            return [.. host.Sounds.Played.Skip(from).Select(p => (p.clip, MathF.Round(p.volume, 6)))];
        }
        // A level of -40 dB multiplies the amplitude by 10^(-40/20) = 0.01. Only the two calls are
        // scaled; the coin's 0.4 is its own volume with both sliders leaving it alone.
        Assert.Equal([("ball_call_12", 0.01f), ("bingo_call_1", 0.01f), ("click", 1f), ("coin", 0.4f)], Heard());

        host.TapAt(PointAt(host, "VolumeSlider", 0.5f));
        // The master is now at -40 dB too, and the factors multiply: a call gets 0.01 x 0.01 =
        // 0.0001, a click 0.01 and a coin 0.4 x 0.01 = 0.004.
        Assert.Equal([("ball_call_12", 0.0001f), ("bingo_call_1", 0.0001f), ("click", 0.01f), ("coin", 0.004f)], Heard());

        host.Tap("SoundButton");
        // Muted sounds are not played at all, not even at volume 0. Both stored volumes stay as
        // they were, so they still hold when the sound comes back.
        Assert.Empty(Heard());
        Assert.Equal((0.5f, 0.5f), (Engine.Preferences.GetFloat("sound_volume"), Engine.Preferences.GetFloat("caller_volume")));
    }

    [Fact]
    public void The_auto_daub_and_reduced_motion_switches_start_off_and_store_each_tap()
    {
        var host = SettingsOpen();
        Assert.Equal((false, false), (host.IsActive("AutoDaubButtonOn"), host.IsActive("ReducedMotionButtonOn")));

        host.Tap("AutoDaubButton");
        // Both switches are read after the first tap, so one that wrote to the other's key or lit
        // the other's knob would be noticed.
        Assert.Equal((true, 1, false, 0), (host.IsActive("AutoDaubButtonOn"), Engine.Preferences.GetInt("auto_daub"),
                                           host.IsActive("ReducedMotionButtonOn"), Engine.Preferences.GetInt("reduced_motion")));
        host.Tap("ReducedMotionButton");
        Assert.Equal((true, 1), (host.IsActive("ReducedMotionButtonOn"), Engine.Preferences.GetInt("reduced_motion")));
        host.Tap("AutoDaubButton");
        Assert.Equal((false, 0), (host.IsActive("AutoDaubButtonOn"), Engine.Preferences.GetInt("auto_daub")));
        // The settings button's and the three switches'.
        Assert.Equal(4, host.Sounds.CountOf("click"));
    }
}
