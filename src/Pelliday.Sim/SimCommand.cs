/*
 * Turns the arguments into one simulator run and its printed report. Run declares the options,
 * with ParseInt checking each whole number against that option's bounds, and parses the whole line
 * before acting on it. Only a line without errors reaches the action, which builds a SimSetup, has
 * Simulator play the games, writes the chart if a file was named and prints the report as text or
 * JSON. The progress bar goes to the error writer, which keeps it out of the report.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using Pelliday.Platform;

namespace Pelliday.Sim;

/// <summary>
/// The simulator's command line: plays whole games with a perfect player and prints what they paid.
/// A bad option or value is reported on the error writer with exit status 2, before any game is played.
/// On a terminal a run that lasts longer than a second draws a progress bar on the error writer.
/// </summary>
public static class SimCommand
{
    public const int UsageError = 2;

    /// <param name="terminal">Whether both writers are a terminal, where a progress bar can be drawn over itself.</param>
    public static int Run(string[] args, TextWriter output, TextWriter error, bool terminal = false)
    {
        var games = new Option<int>("--games")
        {
            Description = "Games to play",
            HelpName = "N",
            DefaultValueFactory = _ => 1000,
            CustomParser = r => ParseInt(r, "--games", 1, int.MaxValue),
        };
        var cards = new Option<int>("--cards")
        {
            Description = "Cards in every game, 1 to 4",
            HelpName = "N",
            DefaultValueFactory = _ => 1,
            CustomParser = r => ParseInt(r, "--cards", 1, Profile.GameConfig.MaxNumberOfCards),
        };
        // Any int is allowed, negative ones too. Games count from 0, so the defaults play seeds 1
        // to 1000; a sum past int.MaxValue wraps round in Simulator instead of failing.
        var seed = new Option<int>("--seed")
        {
            Description = "Seed of the first game; game g plays seed S + g",
            HelpName = "S",
            DefaultValueFactory = _ => 1,
            CustomParser = r => ParseInt(r, "--seed", int.MinValue, int.MaxValue),
        };
        var extraAds = new Option<int>("--extra-ads")
        {
            Description = "Rewarded ads watched at the game-over panel for three more balls each, 0 to 3",
            HelpName = "K",
            DefaultValueFactory = _ => 0,
            CustomParser = r => ParseInt(r, "--extra-ads", 0, SimSetup.MaxExtraAds),
        };
        var jobs = new Option<int>("--jobs")
        {
            Description = "Games played at once, 1 to " + Simulator.MaxJobs + "; the figures are the same for any number",
            HelpName = "N",
            DefaultValueFactory = _ => Math.Min(Environment.ProcessorCount, Simulator.MaxJobs),
            CustomParser = r => ParseInt(r, "--jobs", 1, Simulator.MaxJobs),
        };
        var noBonuses = new Option<bool>("--no-bonuses") { Description = "Keep the bonus bar from filling" };
        var autoDaub = new Option<bool>("--auto-daub") { Description = "Leave the daubing to the game's auto-daub; the player taps nothing" };
        var json = new Option<bool>("--json") { Description = "Print the figures as JSON" };
        var chart = new Option<string>("--chart") { Description = "Also draw the payout distribution per card into this PNG file", HelpName = "FILE" };
        // The chart is written only after the last game, so its path is tried during parsing;
        // otherwise a long run could end without its chart.
        chart.Validators.Add(r =>
        {
            string path = r.GetValueOrDefault<string>();
            if (string.IsNullOrWhiteSpace(path)) r.AddError("Missing path for --chart.");
            else if (WritablePlace.FileProblem(path) is { } why) r.AddError("Cannot write '" + path + "' for --chart: " + why + ".");
        });

        var root = new RootCommand("Plays whole games of Pelliday Bingo with a player who misses nothing and reports what they paid.")
        {
            games, cards, seed, extraAds, noBonuses, autoDaub, jobs, json, chart,
        };
        root.SetAction(result =>
        {
            // The option is worded as a negative and the setup as a positive, hence the negation.
            var setup = new SimSetup(result.GetValue(cards), result.GetValue(extraAds), !result.GetValue(noBonuses), result.GetValue(autoDaub));
            bool asJson = result.GetValue(json);
            // With --json there is no bar even on a terminal; a null writer tells Simulator to
            // draw none.
            var report = Simulator.Run(setup, result.GetValue(games), result.GetValue(seed), result.GetValue(jobs), terminal && !asJson ? error : null);
            // Comes before the report is printed, so if writing the chart throws, no report
            // appears.
            if (result.GetValue(chart) is { } file) PayoutChart.Write(report, file);
            // The text report already ends in a line break, the JSON does not.
            output.Write(asJson ? report.ToJson() + Environment.NewLine : report.ToText());
            return 0;
        });

        ParseResult parsed = root.Parse(args);
        // Tests the chosen action, not the error list, so that --help and --version still run
        // their own actions through Invoke.
        if (parsed.Action is ParseErrorAction)
        {
            foreach (ParseError e in parsed.Errors) error.WriteLine("Pelliday.Sim: " + e.Message);
            error.WriteLine("Try '--help' for the options.");
            return UsageError;
        }
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    private static int ParseInt(ArgumentResult r, string option, int min, int max)
    {
        string text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        // Only digits with an optional leading sign pass: '1,000', '1e3' and ' 5' are refused
        // whatever the machine's culture. A number too large for an int, such as 3000000000, fails
        // here as well and gets the same message.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max)
        {
            return value;
        }
        // An upper bound of int.MaxValue is no real limit, so --games 0 is told '1 or more', while
        // --extra-ads 4 is told 'from 0 to 3'.
        string range = max == int.MaxValue ? min + " or more" : "from " + min + " to " + max;
        r.AddError("Invalid value '" + text + "' for " + option + ": expected a whole number " + range + ".");
        // Merely satisfies the signature: the error added above keeps the action from running with
        // this value.
        return min;
    }
}
