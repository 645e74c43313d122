using Pelliday.Platform;
using Pelliday.UI;

namespace Pelliday.Menu;

// The menu's prompts: the terms and privacy policy, which only agreeing closes and whose texts open in the game, and the request for a rating.
public static partial class MenuScene
{
    public const string FirstTermsText = "Before you play, please review and agree to our Terms and Conditions and Privacy Policy.";

    private static readonly Color LinkInk = Color.Hex("#1f4fbf");

    private sealed record PrivacyParts(PopUp PopUp, Label Text, Button Agree, Button Terms, Button PrivacyPolicy);

    private sealed record RateUsParts(PopUp PopUp, Button Rate, Button Later, Label LinkFailed);

    private static PrivacyParts BuildPrivacyPanel(Element root)
    {
        var popUp = Widgets.PopUp(root, "PrivacyPanel", 620, 660);
        var box = popUp.Box;
        box.AddText("PrivacyTitle", "WELCOME!", 52, Widgets.Ink).Anchor(0.5f, 1f).At(0, -40).Sized(520, 70);
        var text = box.AddText("PrivacyText", FirstTermsText, 32, Widgets.Ink).Anchor(0.5f, 1f).At(0, -130).Sized(520, 200);
        text.Wrap = true;
        var terms = Link(box, "TermsLink", "Terms and Conditions", -350);
        var policy = Link(box, "PrivacyPolicyLink", "Privacy Policy", -420);
        var agree = box.AddPicture("PrivacyAgreeButton", "button_green").Anchor(0.5f, 0f).At(0, 44).Sized(380, 116).Element;
        Widgets.Caption(agree, "I AGREE", 48);
        agree.Autofocus = true;
        return new PrivacyParts(popUp, text, agree.AddButton(), terms, policy);
    }

    // A line of link-coloured text that opens a text to read; the whole line takes the tap.
    private static Button Link(Element box, string name, string text, float y)
    {
        var link = box.AddText(name, text, 32, LinkInk).Anchor(0.5f, 1f).At(0, y).Sized(440, 56).Element;
        return link.AddButton();
    }

    private static RateUsParts BuildRateUsPanel(Element root)
    {
        var popUp = Widgets.PopUp(root, "RateUsPanel", 600, 540);
        var box = popUp.Box;
        box.AddPicture("RateUsCoin", "coin_big").Anchor(0.5f, 1f).At(0, 56).Sized(128, 128).RaycastTarget = false;
        box.AddText("RateUsTitle", "ENJOYING PELLIDAY?", 42, Widgets.Ink).Anchor(0.5f, 1f).At(0, -90).Sized(540, 60);
        var text = box.AddText("RateUsText", "A rating on the game's site takes a moment and helps the game grow. Thank you!", 30, Widgets.Ink)
            .Anchor(0.5f, 1f).At(0, -160).Sized(500, 130);
        text.Wrap = true;
        var failed = LinkFailedNote(box, "RateUsLinkFailedText");
        var later = box.AddPicture("RateUsLaterButton", "button_purple").Anchor(0f, 0f).At(40, 44).Sized(250, 100).Element;
        Widgets.Caption(later, "LATER", 38);
        later.Autofocus = true;
        var rate = box.AddPicture("RateUsButton", "button_green").Anchor(1f, 0f).At(-40, 44).Sized(250, 100).Element;
        Widgets.Caption(rate, "RATE NOW", 38);
        return new RateUsParts(popUp, rate.AddButton(), later.AddButton(), failed);
    }
}
