/*
 * Checks which leaderboard identifiers the game's own build accepts, by running its
 * CheckLeaderboardId target through MSBuild. CheckAll writes a small project into a temporary
 * folder, runs it once for the whole table and reads a "Checked id: result" line per identifier
 * from the output. The lazy task in Checked shares that one run among all rows of the theory, and
 * each row looks up its own identifier.
 */
using System.Diagnostics;
using System.Security;
using System.Text.RegularExpressions;

namespace Pelliday.Tests.Services;

/// <summary>The coin leaderboard's identifier is a build property, checked by the build of the game itself.</summary>
public partial class LeaderboardIdBuildTests
{
    /// <summary>
    /// The refused rows have 17 characters, 19 characters, and 18 with a hyphen or a space among
    /// them, so both the length and the character rule are tested.
    /// </summary>
    public static TheoryData<string, bool> Identifiers => new()
    {
        { "pellidaycoinsboard", true },
        { "ABCdef123456789xyz", true },
        { "pellidaycoinsboar", false },
        { "pellidaycoinsboard1", false },
        { "pelliday-coinsboar", false },
        { "pellidaycoinsbo d1", false },
    };

    // One run of MSBuild checks every identifier of the table, each in a build of the game's project of its own.
    private static readonly Lazy<Task<(Dictionary<string, bool> Passed, string Output)>> Checked = new(() => CheckAll(Identifiers.Select(row => (string)row[0])));

    [Theory]
    [MemberData(nameof(Identifiers))]
    public async Task The_build_takes_only_an_identifier_of_18_letters_or_digits(string id, bool accepted)
    {
        // The first row to get here starts the build and the others await the same task, so a run
        // that throws fails all rows alike.
        var (passed, output) = await Checked.Value;

        // An identifier missing from the results fails too, whether it was to be accepted or
        // refused.
        Assert.True(passed.TryGetValue(id, out bool built) && built == accepted, "the build of " + id + ":\n" + output);
        if (!accepted) Assert.Contains("Invalid LeaderboardId '" + id + "': expected 18 letters or digits.", output);
    }

    // A project that builds the game's check once per identifier and says how each ended.
    private static async Task<(Dictionary<string, bool>, string)> CheckAll(IEnumerable<string> ids)
    {
        var folder = Directory.CreateTempSubdirectory("pelliday-leaderboard-");
        try
        {
            string project = Path.Combine(folder.FullName, "check.proj");
            string items = string.Concat(ids.Select(id => $"<Identifier Include=\"{SecurityElement.Escape(id)}\" />"));
            // Batching on Outputs runs the target once per identifier. ErrorAndContinue logs a
            // refused identifier as an error but goes on, so the Message after it still prints the
            // task's result and the remaining identifiers get their turn.
            File.WriteAllText(project, $"""
                <Project>
                  <ItemGroup>{items}</ItemGroup>
                  <Target Name="CheckEach" Outputs="%(Identifier.Identity)">
                    <MSBuild Projects="{SecurityElement.Escape(DesktopProject())}" Targets="CheckLeaderboardId"
                             Properties="LeaderboardId=%(Identifier.Identity)" ContinueOnError="ErrorAndContinue" />
                    <Message Importance="high" Text="Checked %(Identifier.Identity): $(MSBuildLastTaskResult)" />
                  </Target>
                </Project>
                """);
            // Node reuse is off so that no worker process outlives the build. The terminal logger
            // is off to get plain lines, and minimal verbosity still prints messages of high
            // importance.
            var start = new ProcessStartInfo(DotnetHost(), ["msbuild", project, "-nologo", "-nodeReuse:false", "-tl:off", "-v:m"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            using var build = Process.Start(start)!;
            using var deadline = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            string output;
            Task<string> errors;
            try
            {
                // Reading of errors starts before output is awaited, because a full, unread pipe
                // would block the build.
                errors = build.StandardError.ReadToEndAsync(deadline.Token);
                output = await build.StandardOutput.ReadToEndAsync(deadline.Token);
                await build.WaitForExitAsync(deadline.Token);
            }
            finally
            {
                // Reached with a live process when the deadline cancels a read; the whole tree has
                // to end before the folder is deleted.
                if (!build.HasExited) build.Kill(entireProcessTree: true);
            }
            output += await errors;
            // The exit code is not used, since refused identifiers make the build fail anyway. A
            // line "Checked pellidaycoinsboar: false" becomes that key with false; a second line
            // for the same identifier would throw.
            var passed = CheckedLine().Matches(output).ToDictionary(m => m.Groups[1].Value, m => bool.Parse(m.Groups[2].Value));
            return (passed, output);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [GeneratedRegex(@"^\s*Checked (.+): (true|false)\s*$", RegexOptions.Multiline | RegexOptions.IgnoreCase)]
    private static partial Regex CheckedLine();

    /// <summary>
    /// Prefers the host named by the environment, then the running process if that is dotnet
    /// itself, and last whatever "dotnet" the search path gives.
    /// </summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
        : Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";

    private static string DesktopProject()
    {
        // Climbs from the test's output folder towards the root until the game's project lies
        // below the folder reached.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string project = Path.Combine(dir.FullName, "src", "Pelliday.Desktop", "Pelliday.Desktop.csproj");
            if (File.Exists(project)) return project;
        }
        throw new FileNotFoundException("Pelliday.Desktop.csproj is not above " + AppContext.BaseDirectory);
    }
}
