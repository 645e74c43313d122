using System.Numerics;
using Pelliday.Platform;
using Pelliday.Themes;

namespace Pelliday.UI;

/// <summary>A pop-up: the backdrop, which takes every tap, and a box in the middle whose background and edge wear the chosen theme.</summary>
public sealed record PopUp(Element Overlay, Element Box);

/// <summary>The building blocks that every scene's panels share, so that they look and behave alike.</summary>
public static class Widgets
{
    public static readonly Color Ink = Color.Hex("#3b1f5c");
    public static readonly Color CaptionShadow = Color.Black.WithAlpha(0.35f);
    // 3:1 and more against a pop-up's panel, on or off.
    private static readonly Color SwitchOnTint = Color.Hex("#2e8b3e"), SwitchOffTint = Color.Hex("#8e84a0");

    /// <summary>The one dimming behind every pop-up: deep enough that the pop-up is plainly what is asked, light enough that the scene shows through.</summary>
    public static readonly Color BackdropColor = Color.Hex("#120824").WithAlpha(0.72f);

    /// <summary>Builds the pop-up hidden; showing it is switching <see cref="PopUp.Overlay"/> on.</summary>
    public static PopUp PopUp(Element root, string name, float width, float height)
    {
        var overlay = Backdrop(root, name);
        var box = overlay.Add(name + "Box").Anchor(0.5f, 0.5f).At(0, -20).Sized(width, height);
        var back = box.AddImage();
        var edge = box.Add(name + "Edge").Stretch().AddImage();
        edge.RaycastTarget = false;
        Themed.Paint(back, record => (record.Panel, record.PopUpPanelColor));
        Themed.Paint(edge, record => (record.PanelEdge, record.PanelEdgeColor));
        overlay.SetActive(false);
        return new PopUp(overlay, box);
    }

    /// <summary>The backdrop of a pop-up over the whole window, taking every tap meant for what lies under it.</summary>
    public static Element Backdrop(Element parent, string name) => parent.AddPicture(name, "white", BackdropColor).Element.FillWindow();

    /// <summary>Shows the text at <paramref name="largest"/> or, where it would not fit on one line of the label's width, as large as fits.</summary>
    public static void Fit(Label label, string text, float largest)
    {
        float width = Engine.Context.TextLayout.Width(text, largest), room = label.Element.Size.X;
        label.FontSize = width > room ? largest * room / width : largest;
        label.Text = text;
    }

    /// <summary>The cross in a pop-up's top right corner that closes it.</summary>
    public static Button CloseButton(Element box, string name) =>
        box.AddPicture(name, "icon_close", Ink).Anchor(1f, 1f).At(-18, -18).Sized(60, 60).Element.AddButton();

    /// <summary>A white caption over the whole of a button, named after it.</summary>
    public static Label Caption(Element button, string text, float size)
    {
        var caption = button.AddText(button.Name + "Caption", text, size, Color.White).Stretch();
        caption.Shadow = CaptionShadow;
        return caption;
    }

    /// <summary>
    /// A prompt's two answers along the bottom of its box: the one that ends something in red on the left, the
    /// one that keeps the player where they are in green on the right, focused first as the safe choice.
    /// </summary>
    public static (Button Leave, Button Stay) Choices(Element box, string leaveName, string leaveCaption, string stayName, string stayCaption)
    {
        var leave = box.AddPicture(leaveName, "button_red").Anchor(0f, 0f).At(40, 44).Sized(230, 96).Element;
        Caption(leave, leaveCaption, 38);
        var stay = box.AddPicture(stayName, "button_green").Anchor(1f, 0f).At(-40, 44).Sized(230, 96).Element;
        stay.Autofocus = true;
        Caption(stay, stayCaption, 38);
        return (leave.AddButton(), stay.AddButton());
    }

    /// <summary>A short message in white on a dark plate, built hidden; <see cref="FadeNotice"/> shows it.</summary>
    public static Element Notice(Element parent, string name, string text, float width, float height)
    {
        var notice = parent.AddPicture(name, "panel", Ink).Sized(width, height);
        notice.RaycastTarget = false;
        var label = notice.Element.AddText(name + "Text", text, 26, Color.White).Stretch(6);
        label.Wrap = true;
        notice.Element.SetActive(false);
        return notice.Element;
    }

    /// <summary>Shows a notice at full strength, fades it out over the seconds and switches it off; the fade is kept in the slot.</summary>
    public static TweenSequence FadeNotice(Behaviour owner, ref TweenSequence? slot, Element notice, float seconds)
    {
        notice.SetActive(true);
        notice.AddGroup(1f);
        return owner.RestartSequence(ref slot)
            .Append(Tween.Fade(notice, 0f, seconds).SetEase(Ease.InExpo))
            .AppendCallback(() => notice.SetActive(false));
    }

    /// <summary>
    /// An on/off switch whose track is the button <paramref name="name"/>, with its "on" face (NameOn) and its
    /// knob (NameKnob); it shows off until told otherwise.
    /// </summary>
    public static Switch Switch(Element parent, string name)
    {
        const float Inset = 5;
        var track = parent.AddPicture(name, "switch_track", SwitchOffTint).Sized(96, 56).Element;
        var on = track.AddPicture(name + "On", "switch_track", SwitchOnTint).Stretch();
        on.RaycastTarget = false;
        var knob = track.AddPicture(name + "Knob", "button_round").Sized(56 - 2 * Inset, 56 - 2 * Inset);
        knob.RaycastTarget = false;
        var view = new Switch { Button = track.AddButton(), OnFace = on.Element, Knob = knob.Element, KnobInset = Inset };
        view.Show(false);
        return view;
    }

    /// <summary>
    /// A slider named <paramref name="name"/>: a step button at each end (named LessButton and MoreButton
    /// after it) and a track between them with the bar, its fill and the knob. It shows 0 until told otherwise.
    /// </summary>
    public static Slider Slider(Element parent, string name, float width, Color buttonTint, Label? valueText = null)
    {
        const float StepSize = 60, KnobSize = 48, BarHeight = 28;
        var root = parent.Add(name).Sized(width, 64);
        var less = StepButton(root, name + "LessButton", buttonTint, plus: false).Anchor(0f, 0.5f);
        var more = StepButton(root, name + "MoreButton", buttonTint, plus: true).Anchor(1f, 0.5f);
        // The whole strip between the buttons takes presses, so the thin bar is easy to hit.
        var track = root.Add(name + "Track").Anchor(0.5f, 0.5f).Sized(width - 2 * StepSize - 16, 64);
        var bar = track.AddPicture(name + "Bar", "bonus_bar_back").Anchor(0.5f, 0.5f).Sized(width - 2 * StepSize - 16 - KnobSize, BarHeight);
        bar.RaycastTarget = false;
        var fill = bar.Element.AddPicture(name + "Fill", "bonus_bar_fill").Stretch(3);
        fill.RaycastTarget = false;
        fill.Fill = FillMethod.Horizontal;
        // Centred on the value: at either end half of it stands beyond the bar, within the track.
        var knob = bar.Element.AddPicture(name + "Knob", "button_round").Anchor(0f, 0.5f).Sized(KnobSize, KnobSize);
        knob.Element.Pivot = new Vector2(0.5f);
        knob.RaycastTarget = false;
        var slider = root.AddBehaviour(new Slider
        {
            Track = track.AddButton(),
            Bar = bar.Element,
            Fill = fill,
            Knob = knob.Element,
            Less = less.Button!,
            More = more.Button!,
            ValueText = valueText,
        });
        slider.Show(0f);
        return slider;
    }

    // Drawn with bars rather than the font's minus and plus, which differ in width and weight.
    private static Element StepButton(Element parent, string name, Color tint, bool plus)
    {
        var button = parent.AddPicture(name, "button_round", tint).Sized(60, 60).Element;
        button.AddButton();
        var across = button.AddPicture(name + "Across", "white", Color.White).Anchor(0.5f, 0.5f).Sized(26, 6);
        across.RaycastTarget = false;
        if (plus)
        {
            var up = button.AddPicture(name + "Up", "white", Color.White).Anchor(0.5f, 0.5f).Sized(6, 26);
            up.RaycastTarget = false;
        }
        return button;
    }
}
