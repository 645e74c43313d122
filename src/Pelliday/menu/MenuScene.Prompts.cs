using Pelliday.Platform;
using Pelliday.UI;

namespace Pelliday.Menu;

// The menu's prompts: the terms and privacy policy, which only agreeing closes and whose texts open in the game, the request for a
// rating, and the prompt to update an outdated build, which the remote configuration asks for.
public static partial class MenuScene
{
    public const string FirstTermsText = "Before you play, please review and agree to our Terms and Conditions and Privacy Policy.";

    private static readonly Color LinkInk = Color.Hex("#1f4fbf");

    private sealed record PrivacyParts(PopUp PopUp, Label Text, Button Agree, Button Terms, Button PrivacyPolicy);

    /// <summary>A prompt whose action opens a page: its action and LATER buttons, and its note for when the page did not open.</summary>
    private sealed record LinkPromptParts(PopUp PopUp, Button Action, Button Later, Label LinkFailed);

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

    private static LinkPromptParts BuildRateUsPanel(Element root) =>
        LinkPrompt(root, "RateUs", ("RateUsCoin", "coin_big"), "ENJOYING PELLIDAY?",
                   "A rating on the game's site takes a moment and helps the game grow. Thank you!", 540, 130, "RATE NOW");

    // The game's own ball over the top edge, as the rating prompt wears its coin.
    private static LinkPromptParts BuildUpdatePanel(Element root) =>
        LinkPrompt(root, "Update", ("UpdateIcon", "app_icon_128"), "UPDATE AVAILABLE",
                   "A new version of Pelliday is ready, with the latest themes and fixes. Get it now!", 520, 110, "UPDATE");

    // Named after the prompt: NamePanel, NameTitle, NameText, NameLinkFailedText, NameLaterButton, NameButton. Its picture
    // stands over the top edge, LATER (focused first) on the left, the action on the right.
    private static LinkPromptParts LinkPrompt(Element root, string name, (string Name, string Sprite) picture, string title, string text,
                                              float height, float textHeight, string action)
    {
        var popUp = Widgets.PopUp(root, name + "Panel", 600, height);
        var box = popUp.Box;
        box.AddPicture(picture.Name, picture.Sprite).Anchor(0.5f, 1f).At(0, 56).Sized(128, 128).RaycastTarget = false;
        box.AddText(name + "Title", title, 42, Widgets.Ink).Anchor(0.5f, 1f).At(0, -90).Sized(540, 60);
        box.AddText(name + "Text", text, 30, Widgets.Ink).Anchor(0.5f, 1f).At(0, -160).Sized(500, textHeight).Wrap = true;
        // Over the buttons: empty until the link could not be opened, then it says where to go instead.
        var failed = box.AddText(name + "LinkFailedText", "", 24, Widgets.Ink).Anchor(0.5f, 0f).At(0, 156).Sized(520, 70);
        failed.Wrap = true;
        var later = box.AddPicture(name + "LaterButton", "button_purple").Anchor(0f, 0f).At(40, 44).Sized(250, 100).Element;
        Widgets.Caption(later, "LATER", 38);
        later.Autofocus = true;
        var act = box.AddPicture(name + "Button", "button_green").Anchor(1f, 0f).At(-40, 44).Sized(250, 100).Element;
        Widgets.Caption(act, action, 38);
        return new LinkPromptParts(popUp, act.AddButton(), later.AddButton(), failed);
    }
}
