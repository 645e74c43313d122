using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.Services;
using Pelliday.UI;

namespace Pelliday.Menu;

/// <summary>
/// Tells the player, once, that the save could not be trusted and a new player was started: an unreadable
/// file (and the name it was kept under beside the new one) or a balance that failed its check.
/// </summary>
public sealed class SaveResetPanel : Behaviour
{
    public const string CoinCountResetText = "Your coin balance did not pass its check, so it was reset to 500 coins.";

    public required PopUp PopUp { get; init; }
    public required Label Text { get; init; }

    public bool IsOpen => PopUp.Overlay.ActiveSelf;

    public static string KeptAsideText(string fileName) =>
        "Your save could not be read, so a new one was started. The old one is kept in the data folder as " + fileName + ".";

    public static SaveResetPanel AddTo(Element root)
    {
        var popUp = Widgets.PopUp(root, "SaveResetPanel", 620, 460);
        var box = popUp.Box;
        box.AddText("SaveResetTitle", "A NEW START", 44, Widgets.Ink).Anchor(0.5f, 1f).At(0, -40).Sized(540, 60);
        var text = box.AddText("SaveResetText", "", 28, Widgets.Ink).Anchor(0.5f, 1f).At(0, -116).Sized(540, 170);
        text.Wrap = true;
        var ok = box.AddPicture("SaveResetOkButton", "button_green").Anchor(0.5f, 0f).At(0, 44).Sized(300, 100).Element;
        ok.AddButton();
        ok.Autofocus = true;
        Widgets.Caption(ok, "OK", 44);

        var panel = popUp.Overlay.AddBehaviour(new SaveResetPanel { PopUp = popUp, Text = text });
        ok.Button!.Click += SoundManager.Instance.PlayClick;
        ok.Button.Click += panel.Close;
        return panel;
    }

    /// <summary>Opens with what is still to be told, if anything.</summary>
    public void TellOnce()
    {
        if (UserManager.TakeSaveReset() is not { } reset) return;
        Text.Text = reset.KeptAsideAs is { } file ? KeptAsideText(file) : CoinCountResetText;
        PopUp.Overlay.SetActive(true);
    }

    public void Close() => PopUp.Overlay.SetActive(false);
}
