/*
 * Turns the command line into a LaunchOptions record and hands it to the launch callback, whose
 * exit status becomes the result of Run. Run declares the options, attaches their validators, then
 * parses. Checks come in two kinds: the custom parsers turn one token into a typed value, and the
 * validators judge paths, the scene and the pair of desktop entry options. Both report through
 * AddError, and a single error is enough to keep launch from being called. A parser that returns
 * null has thus always added an error too, so in the record null means that the option was not
 * given.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using Pelliday.Desktop.Online;
using Pelliday.Platform;
using Pelliday.Services;

namespace Pelliday.Desktop;

/// <summary>
/// The command line. A bad option or value is reported on stderr with exit status 2, before the
/// window opens or anything is written; --help and --version print and leave.
/// </summary>
public static class LaunchCommand
{
    /// <summary>
    /// The scene names must be known before this call, since --scene is checked against them while
    /// parsing. The launch callback runs inside Invoke at the end, at most once, and not at all for
    /// --help, --version or a bad option.
    /// </summary>
    public static int Run(string[] args, IReadOnlyCollection<string> sceneNames, Func<LaunchOptions, int> launch)
    {
        var dataDir = new Option<string>("--data-dir") { Description = "Folder for the save file, log and screenshots", HelpName = "DIR" };
        var assets = new Option<string>("--assets")
        {
            Description = "Folder of the pictures, sounds and theme records to play with (default: the one beside the executable)",
            HelpName = "DIR",
        };
        var scene = new Option<string>("--scene") { Description = "Scene to start in", HelpName = "NAME", DefaultValueFactory = _ => LaunchOptions.DefaultScene };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random source, for a repeatable run", HelpName = "N", CustomParser = ParseSeed };
        // The option's type is a plain double, so a refused value needs some number in its place:
        // the 1 after ParseNumber only fills that gap, and the error added with it stops the
        // launch. Both ends count: 0.01 and 1000 are accepted, 0 is not.
        var timeScale = new Option<double>("--time-scale")
        {
            Description = "Game time per wall-clock second, from " + LaunchOptions.MinTimeScale + " to " + LaunchOptions.MaxTimeScale,
            HelpName = "X",
            DefaultValueFactory = _ => 1,
            CustomParser = r => ParseNumber(r, "--time-scale", x => x is >= LaunchOptions.MinTimeScale and <= LaunchOptions.MaxTimeScale,
                                            "a number from " + LaunchOptions.MinTimeScale + " to " + LaunchOptions.MaxTimeScale) ?? 1,
        };
        // Stays null when the option is absent, so the record can tell no request from a requested
        // size.
        var window = new Option<WindowSize?>("--window")
        {
            Description = "Window client size in pixels, each side from " + WindowSize.Min + " to " + WindowSize.Max + ", e.g. 720x1280",
            HelpName = "WxH",
            CustomParser = ParseWindow,
        };
        var mute = new Option<bool>("--mute") { Description = "Play no sound" };
        // Zero is refused, while the upper end, 7 * 24 * 3600 = 604800 seconds, is still accepted.
        var exitAfter = new Option<double?>("--exit-after")
        {
            Description = "Quit after this many wall-clock seconds, more than 0 and up to " + LaunchOptions.MaxExitAfterSeconds + " (a week)",
            HelpName = "SECONDS",
            CustomParser = r => ParseNumber(r, "--exit-after", s => s is > 0 and <= LaunchOptions.MaxExitAfterSeconds,
                                            "a number of seconds more than 0 and up to " + LaunchOptions.MaxExitAfterSeconds + " (a week)"),
        };
        var screenshot = new Option<string>("--screenshot") { Description = "Write the last frame to this PNG file at exit", HelpName = "FILE" };
        var uiDump = new Option<string>("--ui-dump") { Description = "Keep a JSON description of the visible elements in this file", HelpName = "FILE" };
        var ads = new Option<HouseAdMode?>("--ads")
        {
            Description = "House ads: " + AdSettings.ModeNames + " (default: " + AdSettings.FileName + ", else available)",
            HelpName = "MODE",
            CustomParser = ParseAdMode,
        };
        var adDelay = new Option<double?>("--ad-delay")
        {
            Description = "Wall-clock seconds an ad takes to load, from 0 to " + AdSettings.MaxLoadDelaySeconds + " (default 2)",
            HelpName = "SECONDS",
            CustomParser = r => ParseNumber(r, "--ad-delay", AdSettings.IsValidDelay, AdSettings.DelayRange),
        };
        var adAppKey = new Option<string?>("--ad-app-key")
        {
            Description = "Application key for the ad mediation, 9 lower-case letters or digits",
            HelpName = "KEY",
            CustomParser = ParseAppKey,
        };
        var servicesUrl = new Option<Uri?>("--services-url")
        {
            Description = "Address of the game's online services (default: " + ServicesSettings.FileName + ", else " + ServicesSettings.DefaultUrl + ")",
            HelpName = "URL",
            CustomParser = ParseServicesUrl,
        };

        // Both desktop entry options are plain flags here. They are folded into one nullable
        // DesktopEntryAction below, and Launcher.Launch acts on it before it touches the data
        // folder.
        var installEntry = new Option<bool>("--install-desktop-entry")
        {
            Description = "Put the game into the desktop's menu of applications (a desktop entry and its icons in the XDG data folder), then leave",
        };
        var uninstallEntry = new Option<bool>("--uninstall-desktop-entry") { Description = "Remove what --install-desktop-entry wrote, then leave" };

        // The message lists the scenes in ordinal order, so it reads the same whatever order they
        // were registered in.
        scene.Validators.Add(r =>
        {
            string name = r.GetValueOrDefault<string>();
            if (!sceneNames.Contains(name))
            {
                r.AddError("Unknown scene '" + name + "' for --scene. The scenes are: " + string.Join(", ", sceneNames.Order(StringComparer.Ordinal)) + ".");
            }
        });
        // Blank paths are reported by NotBlank alone. The validators added next skip them, so that
        // one mistake gives one message.
        foreach (var path in new[] { dataDir, assets, screenshot, uiDump }) path.Validators.Add(NotBlank);
        // The data folder is tested as a folder and the two output paths below as files, hence the
        // separate problem functions.
        dataDir.Validators.Add(r => Writable(r, WritablePlace.FolderProblem));
        foreach (var file in new[] { screenshot, uiDump }) file.Validators.Add(r => Writable(r, WritablePlace.FileProblem));
        // Only the folder's existence is checked here. Broken contents show up once the game loads
        // them, and Launcher gives those an exit status of their own.
        assets.Validators.Add(r =>
        {
            string dir = r.GetValueOrDefault<string>();
            if (!string.IsNullOrWhiteSpace(dir) && !Directory.Exists(dir)) r.AddError("No folder '" + dir + "' for --assets.");
        });

        var root = new RootCommand("Pelliday Bingo, a 75-ball bingo game.\n\n" + KeysHelp)
        {
            dataDir, assets, scene, seed, timeScale, window, mute, exitAfter, screenshot, uiDump, ads, adDelay, adAppKey, servicesUrl,
            installEntry, uninstallEntry,
        };
        // This check sits on the root command because it concerns two options at once. Without it
        // the conditional in the action below would silently choose Install when both are given.
        root.Validators.Add(r =>
        {
            if (r.GetValue(installEntry) && r.GetValue(uninstallEntry))
            {
                r.AddError("--install-desktop-entry and --uninstall-desktop-entry cannot be given together.");
            }
        });
        // Runs only through Invoke. Options that were left out and have no default arrive as null,
        // which lets Launcher fall back to the settings file or the default folder. Scene has a
        // default factory, so its value is not null here.
        root.SetAction(result => launch(new LaunchOptions
        {
            DataDir = result.GetValue(dataDir),
            Scene = result.GetValue(scene)!,
            Seed = result.GetValue(seed),
            TimeScale = result.GetValue(timeScale),
            Window = result.GetValue(window),
            Mute = result.GetValue(mute),
            ExitAfter = result.GetValue(exitAfter),
            Screenshot = result.GetValue(screenshot),
            UiDump = result.GetValue(uiDump),
            Assets = result.GetValue(assets),
            AdMode = result.GetValue(ads),
            AdDelay = result.GetValue(adDelay),
            AdAppKey = result.GetValue(adAppKey),
            ServicesUrl = result.GetValue(servicesUrl),
            DesktopEntry = result.GetValue(installEntry) ? DesktopEntryAction.Install
                : result.GetValue(uninstallEntry) ? DesktopEntryAction.Uninstall
                : null,
        }));

        ParseResult parsed = root.Parse(args);
        // Errors are printed here rather than by the library's own error action, which gives them
        // the program's prefix and exit status. Help and version carry other actions and pass on
        // to Invoke.
        if (parsed.Action is ParseErrorAction)
        {
            // Every error is printed, so several bad options can be corrected in one go.
            foreach (ParseError error in parsed.Errors) Console.Error.WriteLine("Pelliday.Desktop: " + error.Message);
            Console.Error.WriteLine("Try '--help' for the options.");
            return ExitStatus.BadOption;
        }
        return parsed.Invoke();
    }

    /// <summary>The keys of the window, for --help.</summary>
    public const string KeysHelp =
        "Keys in the window:\n" +
        "  Tab, Shift+Tab      move the focus ring to the next or previous button\n" +
        "  arrow keys          move the focus to the nearest button that way\n" +
        "  Enter, Space        press the focused button\n" +
        "  Escape              back\n" +
        "  Backspace           in the leaderboard's sign-in, erase the last character\n" +
        "  D                   in a game, daub every called number on the cards in view\n" +
        "  Page Down, Page Up  in a game, turn to the second or the first page of cards;\n" +
        "                      in the terms or the privacy policy, scroll\n" +
        "  F11, Alt+Enter      fullscreen\n" +
        "  F12                 save a screenshot into the data folder";

    /// <summary>
    /// For "720x1280" the result is 720 by 1280. "63x1280" falls below the minimum, and "720 x
    /// 1280" fails because TryParse allows digits only around the x.
    /// </summary>
    private static WindowSize? ParseWindow(ArgumentResult r)
    {
        // Anything but exactly one token becomes empty text, which has no x in it and so takes the
        // same error path as a malformed size.
        string text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        if (WindowSize.TryParse(text, out var size)) return size;
        r.AddError("Invalid size '" + text + "' for --window: expected WIDTHxHEIGHT in pixels, each from "
                   + WindowSize.Min + " to " + WindowSize.Max + ", e.g. 720x1280.");
        return null;
    }

    /// <summary>A number that <paramref name="accepts"/>, which also turns away NaN by comparing it.</summary>
    private static double? ParseNumber(ArgumentResult r, string option, Func<double, bool> accepts, string expected)
    {
        string text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        // The invariant culture makes the point the decimal sign on every machine: "0.5" and "1e2"
        // (100) parse, "0,5" does not. Text such as "Infinity" does parse as a double, so it is
        // left to the accepts test to turn it away.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && accepts(value)) return value;
        r.AddError("Invalid value '" + text + "' for " + option + ": expected " + expected + ".");
        return null;
    }

    /// <summary>
    /// A leading sign is allowed but no spaces, point or exponent: "-5" is a seed, "1e3" is not. A
    /// number beyond the int range, such as 2147483648, fails TryParse and is reported rather than
    /// wrapped.
    /// </summary>
    private static int? ParseSeed(ArgumentResult r)
    {
        string text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
        r.AddError("Invalid value '" + text + "' for --seed: expected a whole number from " + int.MinValue + " to " + int.MaxValue + ".");
        return null;
    }

    /// <summary>
    /// The accepted names and the list in the message both come from AdSettings, so a new mode
    /// needs no change here.
    /// </summary>
    private static HouseAdMode? ParseAdMode(ArgumentResult r)
    {
        string text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        if (AdSettings.TryParseMode(text, out var mode)) return mode;
        r.AddError("Invalid value '" + text + "' for --ads: expected one of " + AdSettings.ModeNames + ".");
        return null;
    }

    /// <summary>
    /// ServicesSettings holds both the test and the wording of its rule; keep the two in step
    /// there.
    /// </summary>
    private static Uri? ParseServicesUrl(ArgumentResult r)
    {
        string text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        if (ServicesSettings.TryParseUrl(text, out var url)) return url;
        r.AddError("Invalid value '" + text + "' for --services-url: " + ServicesSettings.UrlRule + ".");
        return null;
    }

    // The message leaves the value out: it is a secret, even when mistyped.
    private static string? ParseAppKey(ArgumentResult r)
    {
        string text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        if (AdSettings.IsValidAppKey(text)) return text;
        r.AddError("Invalid value for --ad-app-key: " + AdSettings.AppKeyRule + ".");
        return null;
    }

    /// <summary>A place that cannot take the game's files is refused now rather than when the first file is due.</summary>
    private static void Writable(OptionResult r, Func<string, string?> problem)
    {
        // The problem function returns null for a usable place, else the reason that ends the
        // message.
        string path = r.GetValueOrDefault<string>();
        if (string.IsNullOrWhiteSpace(path)) return;
        // Three options share this validator, so the option's name is taken from the token the
        // player typed.
        if (problem(path) is { } why) r.AddError("Cannot write '" + path + "' for " + r.IdentifierToken?.Value + ": " + why + ".");
    }

    /// <summary>
    /// Catches an argument that is present but empty or only spaces, as a shell passes for
    /// --data-dir "$DIR" when DIR is unset.
    /// </summary>
    private static void NotBlank(OptionResult r)
    {
        if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string>()))
        {
            r.AddError("Missing path for " + r.IdentifierToken?.Value + ".");
        }
    }
}
