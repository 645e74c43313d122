using System.Globalization;
using Pelliday.Platform;
using Pelliday.Themes;

namespace Pelliday.Play;

/// <summary>The five columns of a card and of the table, one letter and one colour each.</summary>
public static class BingoColumns
{
    public static readonly string[] Letters = ["B", "I", "N", "G", "O"];

    /// <summary>
    /// The balls' colours, dark enough to be read on the light table and to carry a white caption:
    /// 4.5:1 and more against white.
    /// </summary>
    public static readonly Color[] Colors =
        [Color.Hex("#2a5fc8"), Color.Hex("#c9302a"), Color.Hex("#5f6780"), Color.Hex("#1f7a3a"), Color.Hex("#9a6500")];

    /// <summary>The column of a number from 1 to 75: 0 for B (1-15) to 4 for O (61-75).</summary>
    public static int Of(int number) => (number - 1) / 15;

    /// <summary>The call of a number as the caller says it: "B-12", "O-75".</summary>
    public static string Call(int number) => Letters[Of(number)] + "-" + number.ToString(CultureInfo.InvariantCulture);
}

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
        chip.Image!.RaycastTarget = false;
        var text = chip.AddText("LastCallText", "", 44, Color.White).Stretch();
        text.Label!.Shadow = Widgets.CaptionShadow;
        chip.SetActive(false);
        return chip.AddBehaviour(new LastCall { Chip = chip.Image!, LastCallText = text.Label! });
    }

    public void Show(int number)
    {
        Chip.Color = BingoColumns.Colors[BingoColumns.Of(number)];
        LastCallText.Text = BingoColumns.Call(number);
        Element.SetActive(true);
    }
}
