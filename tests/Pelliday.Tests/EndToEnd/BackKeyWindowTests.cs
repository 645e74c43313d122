/*
 * Runs the real game in a 540x960 window, sends it Escape, mouse clicks and window-manager close
 * requests, and follows what it shows through the UI dump file it writes. A test first prepares
 * the save folder, then starts the process, and from there alternates input with Wait, which polls
 * the dump until a condition holds. Input must follow a Wait for the state it is meant for, since
 * the game runs on its own clock. Two of the tests use a small disk filled after a save, so that
 * the game starts with saved coins but cannot save more.
 */
using Pelliday.Profile;
using Pelliday.Tests.Support;

namespace Pelliday.Tests.EndToEnd;

/// <summary>Escape in the real window, pressed with xdotool: it never closes the game by surprise.</summary>
[OwnDisplay]
public class BackKeyWindowTests
{
    /// <summary>
    /// Applies to each wait separately and is shorter than the 120 seconds of --exit-after, so a
    /// single stuck wait fails with its own message before the game ends itself.
    /// </summary>
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);
    private const string NotSaved = "Progress is not being saved: quitting now loses the coins won since saving stopped.";

    // A player who agreed to the terms and holds 9200 coins, on a disk then filled to the last byte.
    private static void FillAfterASave(ScratchDisk disk)
    {
        SaveFile.Write(disk.Path, () =>
        {
            UserManager.AgreePrivacyPolicy();
            UserManager.SetCoinCount(9200);
        });
        // The order matters: once the disk is full, the agreement and the coins could not be
        // written, and the game would open on the terms instead of the menu.
        disk.Fill();
    }

    /// <summary>
    /// Returns the first dump that meets the condition, so callers can look up elements in the same
    /// snapshot that satisfied it. If none comes, the failure names what was awaited and adds the
    /// game's exit state and stderr.
    /// </summary>
    private static UiDumpFile Wait(GameProcess game, string dump, Func<UiDumpFile, bool> ready, string what)
    {
        var seen = UiDumpFile.WaitFor(dump, ready, Deadline, game);
        Assert.True(seen != null, what + " did not come; exited: " + game.HasExited + "; stderr:\n" + game.Stderr);
        return seen;
    }

    // Keys go to the window under the pointer; nothing in this corner of the canvas takes a hover.
    private static void Escape(GameProcess game)
    {
        // In a 540x960 window this point lies at the bottom left corner. The pointer has to be
        // moved first, as the key is sent without naming a window.
        Xdotool.Run("mousemove", "--window", Xdotool.WindowOf(game), "2", "958");
        Xdotool.Run("key", "Escape");
    }

    [DisplayTheory("xdotool")]
    [InlineData("terms")]
    [InlineData("menu")]
    [InlineData("offer")]
    [InlineData("gift")]
    public void Escape_opens_the_quit_prompt_over_the_menu_and_its_offers_and_leaves_the_window_open(string over)
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json");
        SaveFile.Write(data, () =>
        {
            // The save decides what the menu opens with: without the agreement the terms panel
            // shows, with 40 coins the low balance panel does, and with 1000 coins the menu is
            // left clear.
            if (over != "terms") UserManager.AgreePrivacyPolicy();
            UserManager.SetCoinCount(over == "gift" ? 40 : 1000);
        });
        using var game = GameProcess.Start("--data-dir", data, "--ui-dump", dump, "--mute", "--ad-delay", "0", "--window", "540x960", "--exit-after", "120");
        // What the prompt opens over, and the moment to press: the ad button takes clicks once an ad has loaded.
        string panel = over switch { "terms" => "PrivacyPanel", "offer" => "AdCoinsPanel", "gift" => "LowBalancePanel", _ => "PlayButton" };
        var before = Wait(game, dump, d => over switch
        {
            "terms" => d.Find("PrivacyAgreeButton") != null,
            "gift" => d.Find("LowBalanceClaimButton") is { Interactable: true },
            _ => d.Find("AdCoinsButton") is { Interactable: true },
        }, "the menu");
        // The offer is the one case that does not come up by itself; it has to be clicked open,
        // which is why the wait above needs the ad button to be interactable.
        if (over == "offer")
        {
            MenuClicks.Click(Xdotool.WindowOf(game), before.Find("AdCoinsButton")!);
            Wait(game, dump, d => d.Find("AdCoinsPanel") != null, "the offer");
        }

        Escape(game);
        var asked = Wait(game, dump, d => d.Find("QuitPanel") != null, "the quit prompt");
        // The panel must still be there together with the prompt: Escape lays the prompt over it
        // and does not close it.
        Assert.NotNull(asked.Find(panel));
        Assert.Equal("Your coins and settings are saved.", asked.Find("QuitPanelText")?.Text);
        Assert.NotNull(asked.Find("QuitConfirmButton"));

        // The second press takes back only the prompt, leaving the panel below and the process
        // alive. The third has to open it again, which shows that closing it leaves Escape
        // working, and this time the confirm button ends the game with status 0.
        Escape(game);
        var back = Wait(game, dump, d => d.Find("QuitPanel") == null, "the prompt's close");
        Assert.NotNull(back.Find(panel));
        Assert.False(game.HasExited);

        Escape(game);
        var again = Wait(game, dump, d => d.Find("QuitPanel") != null, "the quit prompt again");
        MenuClicks.Click(Xdotool.WindowOf(game), again.Find("QuitConfirmButton")!);
        Assert.Equal(0, game.WaitForExit(Deadline));
    }

    [DisplayFact("xdotool")]
    public void Escape_during_a_rewarded_ad_from_the_menu_leaves_the_ad_and_the_window_and_the_ad_pays()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json");
        SaveFile.Write(data, () =>
        {
            UserManager.AgreePrivacyPolicy();
            UserManager.SetCoinCount(1000);
        });
        using var game = GameProcess.Start("--data-dir", data, "--ui-dump", dump, "--mute", "--ad-delay", "0", "--window", "540x960", "--exit-after", "120");
        var menu = Wait(game, dump, d => d.Find("AdCoinsButton") is { Interactable: true }, "the ad button");
        MenuClicks.Click(Xdotool.WindowOf(game), menu.Find("AdCoinsButton")!);
        var offer = Wait(game, dump, d => d.Find("AdCoinsWatchButton") != null, "the offer");
        MenuClicks.Click(Xdotool.WindowOf(game), offer.Find("AdCoinsWatchButton")!);
        Wait(game, dump, d => d.Find("HouseAd") != null, "the ad");

        Escape(game);
        Escape(game);
        // Nothing appears when the presses are ignored, so there is no state to wait for. The
        // pause gives a wrong quit or prompt time to reach the dump before it is read.
        Thread.Sleep(1000);
        var during = UiDumpFile.Read(dump);
        Assert.False(game.HasExited, "the game quit; stderr:\n" + game.Stderr);
        Assert.NotNull(during.Find("HouseAd"));
        Assert.Null(during.Find("QuitPanel"));

        // The ad's end and its pay are looked for in one dump: 1000 coins from the save and 500
        // from the ad make 1500.
        Wait(game, dump, d => d.Find("HouseAd") == null && d.Find("CoinCount")?.Text == "1500", "the ad's coins");
        Assert.False(game.HasExited);
    }

    [ScratchDiskFact(display: true)]
    public void On_a_full_disk_escape_asks_and_says_that_quitting_loses_the_coins_not_saved()
    {
        using var disk = new ScratchDisk(4096);
        using var temp = new TempFolder();
        string dump = temp.File("ui.json");
        FillAfterASave(disk);
        using var game = GameProcess.Start("--data-dir", disk.Path, "--ui-dump", dump, "--mute", "--window", "540x960", "--exit-after", "120");
        // The notice shows that the game has found out it cannot save. Escape pressed before that
        // could bring up the prompt with the other text.
        Wait(game, dump, d => d.Find("SaveStatusText") != null && d.Find("PlayButton") != null, "the menu with the save notice");

        Escape(game);
        var asked = Wait(game, dump, d => d.Find("QuitPanel") != null, "the quit prompt");
        Assert.Equal(NotSaved, asked.Find("QuitPanelText")?.Text);
        // The prompt must hold the game open, so the process is checked again after a second.
        Thread.Sleep(1000);
        Assert.False(game.HasExited);

        // Room again: the notice's next try saves, and the prompt says so.
        disk.Free();
        // No key is pressed here: the open prompt has to change its own text once a save succeeds.
        Wait(game, dump, d => d.Find("QuitPanelText")?.Text == "Your coins and settings are saved.", "the saved text");
        Assert.Null(UiDumpFile.Read(dump).Find("SaveStatusText"));
    }

    [ScratchDiskFact(display: true)]
    public void The_window_s_close_button_asks_while_the_disk_is_full_and_closes_at_once_when_everything_is_saved()
    {
        using var disk = new ScratchDisk(4096);
        using var temp = new TempFolder();
        string dump = temp.File("ui.json");
        FillAfterASave(disk);
        using (var game = GameProcess.Start("--data-dir", disk.Path, "--ui-dump", dump, "--mute", "--window", "540x960", "--exit-after", "120"))
        {
            Wait(game, dump, d => d.Find("SaveStatusText") != null && d.Find("PlayButton") != null, "the menu with the save notice");
            // A close request from the window manager takes another way in than Escape, but must
            // end at the same prompt while coins are unsaved.
            WindowManagerClose.Send(Xdotool.WindowOf(game));
            var asked = Wait(game, dump, d => d.Find("QuitPanel") != null, "the quit prompt");
            Assert.Equal(NotSaved, asked.Find("QuitPanelText")?.Text);
            Thread.Sleep(1000);
            Assert.False(game.HasExited);
            MenuClicks.Click(Xdotool.WindowOf(game), asked.Find("QuitConfirmButton")!);
            Assert.Equal(0, game.WaitForExit(Deadline));
            // Exactly one line may match, so one held close is logged once. It is checked after
            // the exit, when the game has nothing more to write.
            Assert.Single(game.Stderr.Split('\n'), line => line.Contains("Window close held: progress is not being saved.", StringComparison.Ordinal));
        }

        disk.Free();
        using (var game = GameProcess.Start("--data-dir", disk.Path, "--ui-dump", dump, "--mute", "--window", "540x960", "--exit-after", "120"))
        {
            // The missing notice counts only together with the play button, since a dump from
            // before the menu would have no notice either. With all saved, the close request ends
            // the game with no prompt to confirm.
            Wait(game, dump, d => d.Find("PlayButton") != null && d.Find("SaveStatusText") == null, "the menu");
            WindowManagerClose.Send(Xdotool.WindowOf(game));
            Assert.Equal(0, game.WaitForExit(Deadline));
        }
    }
}
