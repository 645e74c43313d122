using Pelliday.Platform;
using Pelliday.UI;

namespace Pelliday.Menu;

// The prompt to update an outdated build, which the remote configuration asks for.
public static partial class MenuScene
{
    private sealed record UpdateParts(PopUp PopUp, Button Update, Button Later, Label LinkFailed);

    private static UpdateParts BuildUpdatePanel(Element root)
    {
        var popUp = Widgets.PopUp(root, "UpdatePanel", 600, 520);
        var box = popUp.Box;
        // The game's own ball over the top edge, as the rating prompt wears its coin.
        box.AddPicture("UpdateIcon", "app_icon_128").Anchor(0.5f, 1f).At(0, 56).Sized(128, 128).RaycastTarget = false;
        box.AddText("UpdateTitle", "UPDATE AVAILABLE", 42, Widgets.Ink).Anchor(0.5f, 1f).At(0, -90).Sized(540, 60);
        var text = box.AddText("UpdateText", "A new version of Pelliday is ready, with the latest themes and fixes. Get it now!", 30, Widgets.Ink)
            .Anchor(0.5f, 1f).At(0, -160).Sized(500, 110);
        text.Wrap = true;
        var failed = LinkFailedNote(box, "UpdateLinkFailedText");
        var later = box.AddPicture("UpdateLaterButton", "button_purple").Anchor(0f, 0f).At(40, 44).Sized(250, 100).Element;
        Widgets.Caption(later, "LATER", 38);
        later.Autofocus = true;
        var update = box.AddPicture("UpdateButton", "button_green").Anchor(1f, 0f).At(-40, 44).Sized(250, 100).Element;
        Widgets.Caption(update, "UPDATE", 38);
        return new UpdateParts(popUp, update.AddButton(), later.AddButton(), failed);
    }

    // Over a prompt's buttons: empty until its link could not be opened, then it says where to go instead.
    private static Label LinkFailedNote(Element box, string name)
    {
        var note = box.AddText(name, "", 24, Widgets.Ink).Anchor(0.5f, 0f).At(0, 156).Sized(520, 70);
        note.Wrap = true;
        return note;
    }
}
