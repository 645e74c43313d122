/*
 * Runs the game as its own process with its services URL pointed at a loopback address, and judges
 * it from outside by the UI dump it writes, its log and its exit status. Each test works in its
 * own temporary folder and prepares the save, and any server data, before the game starts. RunMenu
 * serves runs that end by themselves and are examined afterwards. Tests that click keep the game
 * running instead: Wait returns a dump that meets a condition, and the next click is aimed at an
 * element of that dump, so each step depends on the one before.
 */
using System.Runtime.Versioning;
using Pelliday.Profile;
using Pelliday.Server.Tests;
using Pelliday.Tests.Support;

namespace Pelliday.Tests.EndToEnd;

/// <summary>The real game against online services on the loopback: the remote configuration, its cache, and the links.</summary>
[OwnDisplay]
public class OnlineWindowTests
{
    /// <summary>
    /// Bounds each run or wait separately, not a whole test: a test with four waits may take
    /// several times as long before it fails.
    /// </summary>
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    private static void WriteSave(string dataDir, Action write) => SaveFile.Write(dataDir, write);

    /// <summary>
    /// The game exits by itself, so the dump and the log are read only once it has stopped writing
    /// them. A non-zero exit status fails the test before either is read.
    /// </summary>
    private static (UiDumpFile Dump, string[] Log) RunMenu(string data, string dump, Uri services)
    {
        // Two runs of one test share this path. Without the deletion, a second run that wrote no
        // dump would be judged by what the first one left.
        File.Delete(dump);
        var (code, _, stderr) = GameProcess.Run(Deadline, "--data-dir", data, "--ui-dump", dump, "--services-url", services.ToString(),
                                                "--mute", "--window", "540x960", "--exit-after", "4");
        Assert.True(code == 0, "exit status " + code + ", stderr:\n" + stderr);
        return (UiDumpFile.Read(dump), GameLog.Texts(File.ReadAllText(Path.Combine(data, "pelliday.log"))));
    }

    /// <summary>
    /// Returns the very dump that satisfied the condition, so callers take texts and positions from
    /// the state they waited for. A null result becomes a failure that tells whether the game had
    /// exited and what it printed.
    /// </summary>
    private static UiDumpFile Wait(GameProcess game, string dump, Func<UiDumpFile, bool> ready, string what)
    {
        var seen = UiDumpFile.WaitFor(dump, ready, Deadline, game);
        Assert.True(seen != null, what + " did not come; exited: " + game.HasExited + "; stderr:\n" + game.Stderr);
        return seen;
    }

    [DisplayFact]
    public void A_background_listed_on_the_real_server_is_offered_and_the_build_s_version_asked_to_update_and_with_the_server_gone_the_kept_values_offer_nothing_new()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json"), serverData = temp.File("server");
        WriteSave(data, UserManager.AgreePrivacyPolicy);
        // Both values are stored before the server starts, in the data folder it is then given.
        foreach (var (key, value) in new[] { ("suggest_to_update", "12"), ("special_day_backgrounds", """{"names": ["background_halloween"]}""") })
        {
            var (code, _, stderr) = ServerProcess.Run("config", "set", key, value, "--data-dir", serverData);
            Assert.True(code == 0, "config set " + key + " exited with " + code + ": " + stderr);
        }

        // Port 0 lets the system pick a free port, so the address is known only from
        // WaitUntilListening.
        using (var server = ServerProcess.Start("--urls", "http://127.0.0.1:0", "--data-dir", serverData))
        {
            var url = server.WaitUntilListening();
            var (first, log) = RunMenu(data, dump, url);
            Assert.NotNull(first.Find("UpdatePanel"));
            Assert.NotNull(first.Find("SpecialDayPanel"));
            Assert.Equal("A new special day background is available for free for a limited time.", first.Find("SpecialDayText")?.Text);
            Assert.Equal(["background_halloween"], first.All("ShopItem").Select(item => item.Tag));
            // The expected name and version are 21 characters long, so the cut leaves out whatever
            // follows them on the log's first line.
            Assert.Equal("Pelliday Bingo 1.12.0", log[0][..21]);
            Assert.Contains("Remote configuration: fetched from " + url, log);
            server.Terminate();
            Assert.Equal(0, server.WaitForExit());
        }

        // Asked today already: the kept threshold asks again only once the day's mark is gone.
        WriteSave(data, () => UserManager.SetSuggestToUpdateLastAskedDate(0));
        // The same data folder carries over the answer fetched by the first run, while the address
        // no longer leads to that server. The update prompt below can therefore only come from the
        // kept values.
        var (second, again) = RunMenu(data, dump, LoopbackServer.Closed());
        Assert.NotNull(second.Find("UpdatePanel"));
        Assert.Contains(again, line => line.StartsWith("Remote configuration: ", StringComparison.Ordinal) && line.EndsWith("; using the last answer", StringComparison.Ordinal));
        // The first run has already offered this background, so the kept list does not bring the
        // panel up again.
        Assert.Null(second.Find("SpecialDayPanel"));
    }

    [DisplayFact("xdotool")]
    public void A_server_that_accepts_and_never_answers_leaves_the_menu_answering_clicks()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json");
        WriteSave(data, UserManager.AgreePrivacyPolicy);
        // A null response leaves the request open. The game is declared after the server and so is
        // disposed first, which keeps the connection unanswered for as long as the game runs.
        using var server = new LoopbackServer(_ => null);
        using var game = GameProcess.Start("--data-dir", data, "--ui-dump", dump, "--services-url", server.Url.ToString(),
                                           "--mute", "--window", "540x960", "--exit-after", "60");

        var menu = Wait(game, dump, d => d.Find("SettingsButton") is { Interactable: true }, "the menu");
        MenuClicks.Click(Xdotool.WindowOf(game), menu.Find("SettingsButton")!);
        var settings = Wait(game, dump, d => d.Find("SettingsPanel") != null, "the settings panel");
        Assert.Single(server.Requests);
        // Waiting 4 s of game time past the settings dump outlasts the 3 s limit named in the log
        // line. If the panel showed at 2.5, the wait ends after 6.5, when the timeout must have
        // been logged.
        Wait(game, dump, d => d.Time > settings.Time + 4, "the game clock running on");
        string log = File.ReadAllText(Path.Combine(data, "pelliday.log"));
        Assert.Contains("Remote configuration: " + server.Url + " not reached (no answer within 3 s); using the defaults", log);
    }

    [DisplayFact("xdotool")]
    public void The_terms_and_the_privacy_policy_are_read_in_the_game_without_a_network()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json");
        // No agreement is written to the save here, unlike in the other tests, so the game opens
        // with the terms prompt.
        using var game = GameProcess.Start("--data-dir", data, "--ui-dump", dump, "--services-url", LoopbackServer.Closed().ToString(),
                                           "--mute", "--window", "540x960", "--exit-after", "60");
        string window;

        var asked = Wait(game, dump, d => d.Find("TermsLink") is { Interactable: true }, "the terms prompt");
        // The window is looked up only now, when the dump proves that the game is showing its
        // prompt; the later clicks reuse it.
        MenuClicks.Click(window = Xdotool.WindowOf(game), asked.Find("TermsLink")!);
        var terms = Wait(game, dump, d => d.Find("LegalReaderParagraph0") != null, "the terms");
        Assert.Equal("TERMS AND CONDITIONS", terms.Find("LegalReaderTitle")?.Text);
        Assert.Equal("1. The game", terms.Find("LegalReaderParagraph0")?.Text);

        // The wheel over the text scrolls it up.
        var view = terms.Find("LegalReaderViewport")!;
        // Button 5 is the wheel turned down, and the pointer must be over the text first.
        Xdotool.Run("mousemove", "--window", window, view.Centre.x.ToString(), view.Centre.y.ToString(), "click", "5");
        // Taken from the dump made before the wheel turned; a smaller Y afterwards means the
        // content moved up.
        float top = terms.Find("LegalReaderContent")!.Y;
        Wait(game, dump, d => d.Find("LegalReaderContent") is { } content && content.Y < top, "the text scrolled");

        MenuClicks.Click(window, terms.Find("LegalReaderCloseButton")!);
        // Both conditions matter: with the reader still open, the next wait would accept the first
        // paragraph of the terms as that of the policy.
        var closed = Wait(game, dump, d => d.Find("LegalReaderPanel") == null && d.Find("PrivacyPolicyLink") is { Interactable: true }, "the prompt again");
        MenuClicks.Click(window, closed.Find("PrivacyPolicyLink")!);
        var policy = Wait(game, dump, d => d.Find("LegalReaderParagraph0") != null, "the privacy policy");
        Assert.Equal("What the game keeps on your computer", policy.Find("LegalReaderParagraph0")?.Text);
    }

    // The opener of an X display's desktop: xdg-open.
    [SupportedOSPlatform("linux")]
    [DisplayTheory("xdotool")]
    [InlineData(null)]
    [InlineData("exit 3")]
    public void When_nothing_opens_the_update_link_the_prompt_says_so_on_screen(string? opener)
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json"), bin = temp.File("bin");
        Directory.CreateDirectory(bin);
        // With null the folder stays empty and no opener is found; with "exit 3" one is found and
        // run, but reports failure. Both must end in the same message.
        if (opener != null)
        {
            string script = Path.Combine(bin, "xdg-open");
            File.WriteAllText(script, "#!/bin/sh\n" + opener + "\n");
            // A newly written file is not executable, and the shell must also be able to read the
            // script.
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        WriteSave(data, UserManager.AgreePrivacyPolicy);
        using var server = new LoopbackServer(_ => LoopbackServer.Response(200, """{"suggest_to_update": 12}"""));
        // An opener of this folder, or none at all; the runtime's own folder stays, for the executable to find it.
        string path = bin + ":" + Path.GetDirectoryName(Environment.ProcessPath);
        using var game = GameProcess.StartWith(new Dictionary<string, string?> { ["PATH"] = path },
                                               "--data-dir", data, "--ui-dump", dump, "--services-url", server.Url.ToString(),
                                               "--mute", "--window", "540x960", "--exit-after", "60");

        var prompt = Wait(game, dump, d => d.Find("UpdateButton") is { Interactable: true }, "the update prompt");
        MenuClicks.Click(Xdotool.WindowOf(game), prompt.Find("UpdateButton")!);
        // The pattern rejects a missing element, a null text and an empty one, so the wait ends
        // only when there is a message to read.
        var said = Wait(game, dump, d => d.Find("UpdateLinkFailedText")?.Text is { Length: > 0 }, "the failure");
        Assert.Equal("No browser could open the page. Visit https://pelliday.example/download in your browser.", said.Find("UpdateLinkFailedText")!.Text);
        Assert.NotNull(said.Find("UpdatePanel"));
    }
}
