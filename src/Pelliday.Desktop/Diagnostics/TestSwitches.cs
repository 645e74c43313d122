using System.Globalization;

namespace Pelliday.Desktop.Diagnostics;

/// <summary>A test switch in the environment that holds a value the game cannot use.</summary>
public sealed class TestSwitchException(string message) : Exception(message);

/// <summary>
/// Switches for tests that compare screenshots, read from the environment: a frame without its texts
/// shows what lies behind them, two runs that stop at the same moment of game time show the same frame,
/// and a run that draws every frame whole shows what the frames drawn in part must come to.
/// </summary>
public sealed record TestSwitches(bool DrawLabels, double? ExitAtGameTime, bool RedrawWhole = false)
{
    // Set to 0, no label is drawn.
    public const string DrawLabelsVariable = "PELLIDAY_DRAW_LABELS";
    // Set to 1, every frame is drawn whole instead of where it changed.
    public const string RedrawWholeVariable = "PELLIDAY_REDRAW_WHOLE";
    // Set to SECONDS, the game clock stops at that moment; the game quits once the frame of that moment is on screen.
    public const string ExitAtGameTimeVariable = "PELLIDAY_EXIT_AT_GAME_TIME";
    public const double MaxExitAtGameTime = 7 * 24 * 3600;

    public static TestSwitches Read(Func<string, string?> environment)
    {
        string? labels = environment(DrawLabelsVariable);
        if (labels is not (null or "" or "0" or "1"))
        {
            throw new TestSwitchException(DrawLabelsVariable + " is '" + labels + "'; it takes 0 (no labels) or 1.");
        }
        string? whole = environment(RedrawWholeVariable);
        if (whole is not (null or "" or "0" or "1"))
        {
            throw new TestSwitchException(RedrawWholeVariable + " is '" + whole + "'; it takes 1 (every frame drawn whole) or 0.");
        }
        string? exitAt = environment(ExitAtGameTimeVariable);
        double? seconds = null;
        if (!string.IsNullOrEmpty(exitAt))
        {
            if (!double.TryParse(exitAt, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !(value is > 0 and <= MaxExitAtGameTime))
            {
                throw new TestSwitchException(ExitAtGameTimeVariable + " is '" + exitAt + "'; it takes a number of seconds of game time more than 0 and up to "
                                              + MaxExitAtGameTime + " (a week).");
            }
            seconds = value;
        }
        return new TestSwitches(labels != "0", seconds, whole == "1");
    }
}
