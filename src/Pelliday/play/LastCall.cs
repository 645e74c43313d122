using Pelliday.Platform;
using Pelliday.UI;

namespace Pelliday.Play;

/// <summary>The last called ball, large and with its letter, beside the rack; hidden until the first call.</summary>
public sealed class LastCall : Behaviour
{
    public required Image Chip { get; init; }
    public required Label LastCallText { get; init; }

    /// <summary>
    /// Right of the bonus bar and under the ball counter, clear of the rack, the coin bar and the
    /// pause button: a chip in the colour of the ball's letter with the call in white. Built hidden.
    /// </summary>
    public static LastCall AddTo(Element root)
    {
        var chip = root.AddPicture("LastCall", "panel").Anchor(0f, 1f).At(566, -194).Sized(134, 62);
        chip.RaycastTarget = false;
        var text = chip.Element.AddText("LastCallText", "", 44, Color.White).Stretch();
        text.Shadow = Widgets.CaptionShadow;
        chip.Element.SetActive(false);
        return chip.Element.AddBehaviour(new LastCall { Chip = chip, LastCallText = text });
    }

    public void Show(int number)
    {
        Chip.Color = BingoColumns.Colors[BingoColumns.Of(number)];
        LastCallText.Text = BingoColumns.Call(number);
        Element.SetActive(true);
    }
}
