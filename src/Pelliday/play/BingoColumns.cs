using System.Globalization;
using Pelliday.Platform;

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

    // Made once: a call shows at every draw.
    private static readonly string[] Calls = [.. Enumerable.Range(1, 75).Select(n => Letters[Of(n)] + "-" + n.ToString(CultureInfo.InvariantCulture))];

    /// <summary>The call of a number as the caller says it: "B-12", "O-75".</summary>
    public static string Call(int number) => Calls[number - 1];
}
