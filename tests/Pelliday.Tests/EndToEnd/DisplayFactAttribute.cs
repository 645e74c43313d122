using Pelliday.Tests.Support;

namespace Pelliday.Tests.EndToEnd;

/// <summary>
/// A test that opens the real window: skipped, with the reason, where no X display can be had (see
/// <see cref="TestDisplay"/>) or where a command-line tool that it needs is not installed.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute(params string[] commands)
    {
        Skip = SkipReason(commands);
    }

    /// <summary>Why a test that needs the display and these tools cannot run here; null when it can.</summary>
    public static string? SkipReason(string[] commands)
    {
        if (TestDisplay.Unavailable is { } reason) return reason;
        if (commands.FirstOrDefault(c => CommandFactAttribute.Find(c) == null) is { } missing)
        {
            return $"{missing} is not on PATH: install it (.ci/run does).";
        }
        return null;
    }
}

/// <summary>A table of cases that each open the real window; skipped as <see cref="DisplayFactAttribute"/> is.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute(params string[] commands)
    {
        Skip = DisplayFactAttribute.SkipReason(commands);
    }
}
