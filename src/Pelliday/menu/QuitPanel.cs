using Pelliday.Platform;
using Pelliday.Services;
using Pelliday.UI;

namespace Pelliday.Menu;

/// <summary>
/// The question before the game closes, which the back key asks from the menu: a window must not vanish at
/// one stray key; its confirm button is the menu's way to quit. While the save fails it says that quitting
/// loses what was not saved; the save notice keeps trying meanwhile, and the text follows the store's state.
/// </summary>
public sealed class QuitPanel : Behaviour
{
    public const string SavedText = "Your coins and settings are saved.";
    public const string NotSavedText = "Progress is not being saved: quitting now loses the coins won since saving stopped.";

    public required PopUp PopUp { get; init; }
    public required Label Text { get; init; }
    public required Button Confirm { get; init; }

    public bool IsOpen => PopUp.Overlay.ActiveSelf;

    public static QuitPanel AddTo(Element root)
    {
        var popUp = Widgets.PopUp(root, "QuitPanel", 580, 400);
        var box = popUp.Box;
        box.AddText("QuitPanelTitle", "QUIT THE GAME?", 44, Widgets.Ink).Anchor(0.5f, 1f).At(0, -40).Sized(520, 60);
        var text = box.AddText("QuitPanelText", SavedText, 28, Widgets.Ink).Anchor(0.5f, 1f).At(0, -110).Sized(500, 110);
        text.Wrap = true;
        var (confirm, cancel) = Widgets.Choices(box, "QuitConfirmButton", "QUIT", "QuitCancelButton", "PLAY ON");

        var panel = popUp.Overlay.AddBehaviour(new QuitPanel { PopUp = popUp, Text = text, Confirm = confirm });
        confirm.Click += SoundManager.Instance.PlayClick;
        cancel.Click += SoundManager.Instance.PlayClick;
        cancel.Click += panel.Close;
        return panel;
    }

    public void Open()
    {
        ShowSaveState();
        PopUp.Overlay.SetActive(true);
    }

    public void Close() => PopUp.Overlay.SetActive(false);

    protected override void Update() => ShowSaveState();

    private void ShowSaveState() => Text.Text = Engine.Preferences.IsSaving ? SavedText : NotSavedText;
}
