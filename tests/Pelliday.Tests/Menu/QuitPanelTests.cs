/*
 * Checks the prompt that stands between the back key, or the window's close request, and quitting.
 * Plain cases run on a MenuTable with a store in memory. The cases about unsaved coins go through
 * WithFailingSave, which breaks a real SQLite save under a loaded menu and lets the test mend it
 * with MendSave. The ad case builds its own host, because it needs the house ad provider in place
 * of the test host's ads.
 */
using Microsoft.Data.Sqlite;
using Pelliday.Profile;
using Pelliday.Services;
using static Pelliday.Tests.Support.SaveFile;

namespace Pelliday.Tests.Menu;

/// <summary>The question the back key asks before the menu quits, and the back key while an ad covers the menu.</summary>
public sealed class QuitPanelTests
{
    /// <summary>
    /// The panel picks between these two texts by whether the save works, and changes from one to
    /// the other while it is open.
    /// </summary>
    private const string Saved = "Your coins and settings are saved.";
    private const string NotSaved = "Progress is not being saved: quitting now loses the coins won since saving stopped.";

    [Fact]
    public void Back_on_the_bare_menu_asks_with_the_cancel_button_focused_and_enter_cancels_and_gives_the_focus_back()
    {
        var table = new MenuTable();
        var host = table.Host;
        // Puts the focus on a button first, so that there is one to give back when the prompt
        // closes.
        host.PressKey(GameKey.Next);
        Assert.Equal("PlayButton", host.Focused);

        host.PressBack();
        Assert.True(host.IsActive("QuitPanel"));
        Assert.Equal("QUIT THE GAME?", host.Text("QuitPanelTitle"));
        Assert.Equal(Saved, host.Text("QuitPanelText"));
        // The focus is read one frame later, here and after the prompt closes, to let the change
        // of panel take effect first.
        host.Step();
        Assert.Equal("QuitCancelButton", host.Focused);

        // The key acts on the focused button, which is Cancel, so an Enter pressed by reflex does
        // not quit.
        host.PressKey(GameKey.Press);
        Assert.False(host.IsActive("QuitPanel"));
        Assert.False(host.Application.QuitRequested);
        host.Step();
        Assert.Equal("PlayButton", host.Focused);
    }

    [Fact]
    public void Only_the_confirm_button_quits()
    {
        var table = new MenuTable();
        var host = table.Host;
        host.PressBack();
        host.Tap("QuitCancelButton");
        Assert.False(host.IsActive("QuitPanel"));
        // The prompt is opened a second time and left alone for three seconds: opening, cancelling
        // and waiting all leave the game running.
        host.PressBack();
        host.RunFor(3);
        Assert.False(host.Application.QuitRequested);

        host.Tap("QuitConfirmButton");
        Assert.True(host.Application.QuitRequested);
    }

    [Fact]
    public void While_the_save_fails_the_prompt_says_that_quitting_loses_coins_and_it_says_saved_once_a_retry_works() =>
        WithFailingSave((host, store, dir) =>
        {
            // A precondition: the failed write of the new balance has already been noticed. If the
            // store still counted as saving, the texts below would prove nothing.
            Assert.False(store.IsSaving);

            host.PressBack();
            Assert.Equal(NotSaved, host.Text("QuitPanelText"));

            // The save notice keeps trying every five seconds; the prompt follows.
            MendSave(dir);
            // The wait allows one full retry interval of five seconds and one frame more for the
            // text to follow.
            Assert.True(host.RunUntil(() => host.Text("QuitPanelText") == Saved, 5 + HeadlessHost.FrameStep));
            Assert.True(host.IsActive("QuitPanel"));
            // The store is closed before the file is read from outside and before the directory is
            // deleted. The balance read back is the one won while saving failed.
            store.Dispose();
            Assert.Equal("10500", SavedCoins(dir));
        });

    [Fact]
    public void Confirming_tries_to_save_once_more_before_it_quits() =>
        WithFailingSave((host, store, dir) =>
        {
            host.PressBack();
            MendSave(dir);

            // At once, before the notice's next try.
            host.Tap("QuitConfirmButton");
            Assert.True(host.Application.QuitRequested);
            // No retry of the notice has had time to run since the mend, so the save can only have
            // recovered through the tap on Confirm.
            Assert.True(store.IsSaving);
            store.Dispose();
            Assert.Equal("10500", SavedCoins(dir));
        });

    /// <summary>A menu on a real save whose table is gone, so that 10500 coins won since then wait unsaved.</summary>
    private static void WithFailingSave(Action<TestHost, SqlitePreferenceStore, string> test)
    {
        // Each run gets a directory of its own, so tests cannot meet each other's save files.
        var dir = Directory.CreateTempSubdirectory("pelliday-quit-").FullName;
        try
        {
            // The order matters. The menu has to load on a working save, and the coins have to be
            // set after the table is dropped, so that they are the change that cannot be written.
            var store = SqlitePreferenceStore.Open(dir, new DebugLog());
            var host = new MenuTable(store: store).Host;
            Sql(dir, "DROP TABLE prefs");
            UserManager.SetCoinCount(10500);
            test(host, store, dir);
        }
        finally
        {
            // Runs after a failed test too, so no directory is left behind for the next run.
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The table comes back empty, so a balance found in it later must have been written after the
    /// mend. The columns have to match what the store writes.
    /// </summary>
    private static void MendSave(string dir) => Sql(dir, "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value)");

    [Fact]
    public void The_window_s_close_request_opens_the_prompt_in_the_menu_and_is_left_to_the_host_in_a_game()
    {
        var menu = new MenuTable().Host;
        menu.Context.Input.RequestClose();
        menu.Step();
        Assert.True(menu.IsActive("QuitPanel"));
        // The menu marks the request as taken, which keeps the host from closing the window
        // itself. The mark lasts one frame: after the next step it is false again.
        Assert.True(menu.Context.Input.CloseTaken);
        Assert.False(menu.Application.QuitRequested);
        menu.Step();
        Assert.False(menu.Context.Input.CloseTaken);

        // In a game the request is not taken, so the flag stays false and the closing is up to the
        // host.
        var game = new Play.GameTable().Host;
        game.Context.Input.RequestClose();
        game.Step();
        Assert.False(game.Context.Input.CloseTaken);
    }

    [Fact]
    public void While_a_rewarded_ad_covers_the_menu_the_back_key_does_nothing_and_after_it_the_prompt_opens()
    {
        // The provider of the game's own ads, with a zero delay, and not a recording double, so
        // the overlay that covers the menu is the real one.
        var ads = new HouseAdProvider(HouseAdMode.Available, TimeSpan.Zero);
        var application = new RecordingApplication();
        var host = new HeadlessGameHost(application: application, ads: ads);
        // The agreement has to be stored before the menu loads, since without it the menu
        // configures no ads and the button would stay off.
        UserManager.AgreePrivacyPolicy();
        UserManager.SetCoinCount(1000);
        GameScenes.Register(host.Scenes);
        host.Load(GameScenes.Menu);
        // The ad loads in real time, outside the host's virtual clock, so this waits up to ten
        // real seconds. The next line then runs virtual frames until the menu notices and enables
        // its button.
        Assert.True(SpinWait.SpinUntil(ads.IsRewardedVideoAvailable, TimeSpan.FromSeconds(10)), "the house ad did not load");
        Assert.True(host.RunUntil(() => host.Find("AdCoinsButton").Button!.Interactable, 3));
        host.Tap("AdCoinsButton");
        host.Tap("AdCoinsWatchButton");
        Assert.True(host.Exists(HouseAdOverlay.Name));

        host.PressBack();
        host.PressBack();
        Assert.False(application.QuitRequested);
        Assert.False(host.IsActive("QuitPanel"));
        Assert.True(host.Exists(HouseAdOverlay.Name));

        // The ad runs to its end in virtual time and pays 500 coins: 1000 + 500 = 1500. The
        // overlay is gone by then, so the back key reaches the menu again.
        Assert.True(host.RunUntil(() => UserManager.GetCoinCount() == 1500, 6));
        Assert.False(host.Exists(HouseAdOverlay.Name));
        host.PressBack();
        Assert.True(host.IsActive("QuitPanel"));
        Assert.False(application.QuitRequested);
    }
}
