using System.Globalization;
using System.Text.RegularExpressions;

namespace Pelliday.Tests.EndToEnd;

/// <summary>The game's log file as written: each line the local time to the millisecond, a space, then the text.</summary>
public static partial class GameLog
{
    /// <summary>The lines' texts without their stamps; a line without a stamp fails the test.</summary>
    public static string[] Texts(string log) =>
        [.. Lines(log).Select(line => line.Text)];

    public static (DateTime Time, string Text)[] Lines(string log) =>
        [.. log.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n').Select(line =>
        {
            var stamped = Stamped().Match(line);
            Assert.True(stamped.Success, "a log line without its time stamp: \"" + line + "\"");
            var time = DateTime.ParseExact(stamped.Groups[1].Value, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
            return (time, line[stamped.Length..]);
        })];

    [GeneratedRegex(@"^(\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}) ")]
    private static partial Regex Stamped();
}
