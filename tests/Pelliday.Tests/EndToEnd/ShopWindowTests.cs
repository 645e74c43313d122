/*
 * Buys a board in the theme shop with real clicks and follows it into the next game and into the
 * save. WriteSave prepares the balance, OpenShop leads from the menu to a filled shop, Item and
 * Within find parts of it in a UI dump, and Purchase reads the result once the game is gone. A
 * dump is a snapshot, so after each click a test waits for a new one before it looks again. The
 * second test repeats the purchase with kills at different delays, to show that payment and
 * ownership are saved together.
 */
using Pelliday.Profile;
using Pelliday.Themes;
using Pelliday.Tests.Support;

namespace Pelliday.Tests.EndToEnd;

/// <summary>The theme shop in the real window: a board bought with real clicks, worn in the next game, and a purchase that a kill cannot split.</summary>
[OwnDisplay]
public class ShopWindowTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    /// <summary>Where the shop's screenshots are kept for a look, beside the test's binaries.</summary>
    private static readonly string ShotFolder = Path.Combine(AppContext.BaseDirectory, "shop");

    /// <summary>
    /// Agrees to the privacy policy in the same write as the test's own values, so that the game
    /// comes up with a usable menu and no terms in the way.
    /// </summary>
    private static void WriteSave(string dataDir, Action write) => SaveFile.Write(dataDir, () =>
    {
        UserManager.AgreePrivacyPolicy();
        write();
    });

    /// <summary>
    /// Reads the coins, the ownership and the worn board from one opening of the save. A theme_name
    /// that was never stored reads as "default", so an untouched save of 10000 coins gives (10000,
    /// false, "default").
    /// </summary>
    private static (long Coins, bool Owned, string Board) Purchase(string data) => SaveFile.Read(data, () =>
        (UserManager.GetCoinCount(), Engine.Preferences.GetInt("owned_default_cyan") == 1, Engine.Preferences.GetString("theme_name", "default")));

    /// <summary>
    /// A missing item becomes a failure that names the theme. Two items with the same tag make
    /// SingleOrDefault throw.
    /// </summary>
    private static UiElement Item(UiDumpFile dump, string theme) =>
        dump.All("ShopItem").SingleOrDefault(e => e.Tag == theme) ?? throw new Xunit.Sdk.XunitException("no item of " + theme + " on screen");

    /// <summary>
    /// Shop items use the same names for their parts, so a part is told apart by lying inside its
    /// item. Null means that the item shows no such part, which the tests also check for.
    /// </summary>
    private static UiElement? Within(UiDumpFile dump, UiElement item, string name) => dump.All(name).FirstOrDefault(e => e.Inside(item));

    private static void KeepShot(GameProcess game, string data, string name)
    {
        Directory.CreateDirectory(ShotFolder);
        // The new screenshot is found as the one file that was not there before. Single fails on
        // none or several, so Screenshot must not return until the file is in place.
        string[] before = Directory.GetFiles(data, "screenshot-*.png");
        GameSceneTests.Screenshot(game, data);
        string shot = Directory.GetFiles(data, "screenshot-*.png").Except(before).Single();
        File.Copy(shot, Path.Combine(ShotFolder, name + ".png"), overwrite: true);
    }

    private static UiDumpFile OpenShop(GameProcess game, string dump)
    {
        var menu = UiDumpFile.WaitFor(dump, d => d.Find("ShopButton") is { Interactable: true }, Deadline, game);
        Assert.True(menu != null, "no shop button; stderr:\n" + game.Stderr);
        MenuClicks.Click(Xdotool.WindowOf(game), menu.Find("ShopButton")!);
        // Waits for the items as well as the panel, because callers look up items in the very dump
        // returned here.
        var shop = UiDumpFile.WaitFor(dump, d => d.Find("ShopPanel") != null && d.All("ShopItem").Any(), Deadline, game);
        Assert.True(shop != null, "the shop button opened no shop; stderr:\n" + game.Stderr);
        return shop;
    }

    [DisplayFact("xdotool")]
    public void A_board_bought_with_real_clicks_is_worn_by_the_cards_of_the_next_game()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json");
        WriteSave(data, () => UserManager.SetCoinCount(10_000));

        using (var game = GameProcess.Start("--data-dir", data, "--ui-dump", dump, "--mute", "--ads", "never", "--window", "540x960", "--exit-after", "180"))
        {
            var shop = OpenShop(game, dump);
            string window = Xdotool.WindowOf(game);
            KeepShot(game, data, "boards-tab");
            var cyan = Item(shop, "default_cyan");
            Assert.Equal(("BUY", "7500"), (Within(shop, cyan, "ShopItemLabel")?.Text, Within(shop, cyan, "ShopItemPrice")?.Text));

            MenuClicks.Click(window, cyan);
            // 10000 coins less the price of 7500: the new balance on screen is the sign that the
            // purchase went through.
            var bought = UiDumpFile.WaitFor(dump, d => d.Find("CoinCount")?.Text == "2500", Deadline, game);
            Assert.True(bought != null, "the click bought nothing; stderr:\n" + game.Stderr);
            // The bought board shows only its preview; the former one is veiled and labelled "USE".
            Assert.Null(Within(bought, Item(bought, "default_cyan"), "ShopItemLabel"));
            Assert.Equal("USE", Within(bought, Item(bought, "default"), "ShopItemLabel")?.Text);
            // The default board is owned already, so it offers a switch back and no price.
            Assert.Null(Within(bought, Item(bought, "default"), "ShopItemPrice"));
            // An item without a CardPicture gives null, which OfType drops; the pictures that
            // remain must be those of boards.
            Assert.All(bought.All("ShopItem").Select(item => Within(bought, item, "CardPicture")).OfType<UiElement>(),
                       picture => Assert.StartsWith("board_", picture.Sprite));

            MenuClicks.Click(window, bought.Find("ShopBackgroundsTab")!);
            var backgrounds = UiDumpFile.WaitFor(dump, d => d.All("ShopItem").Any(e => e.Tag == "background_default_green"), Deadline, game);
            Assert.True(backgrounds != null, "the backgrounds tab shows no background; stderr:\n" + game.Stderr);
            KeepShot(game, data, "backgrounds-tab");

            Xdotool.Run("key", "Escape");
            // Both conditions are needed: the shop has to be gone and the menu under it has to
            // take clicks again before PLAY is pressed.
            var menu = UiDumpFile.WaitFor(dump, d => d.Find("ShopPanel") == null && d.Find("PlayButton") is { Interactable: true }, Deadline, game);
            Assert.True(menu != null, "the back key left the shop open; stderr:\n" + game.Stderr);
            MenuClicks.Click(window, menu.Find("PlayButton")!);
            var bet = UiDumpFile.WaitFor(dump, d => d.Find("CardButton1") is { Interactable: true }, Deadline, game);
            Assert.True(bet != null, "no bet panel; stderr:\n" + game.Stderr);
            // One card at the first bet costs 100, so the 2500 coins left by the purchase become
            // the 2400 expected in the save.
            MenuClicks.Click(window, bet.Find("CardButton1")!);
            var play = UiDumpFile.WaitFor(dump, d => d.Scene == "GameScene" && d.All("CardPicture").Any(), Deadline, game);
            Assert.True(play != null, "no game; stderr:\n" + game.Stderr);
            // Distinct leaves a single sprite only if each card on screen wears the bought board.
            Assert.Equal(["board_default_cyan"], play.All("CardPicture").Select(p => p.Sprite).Distinct());
            game.Kill();
        }
        // 10000 less the board, less the stake of one card at the first bet.
        Assert.Equal((2400L, true, "default_cyan"), Purchase(data));
    }

    [DisplayFact("xdotool")]
    public void A_kill_at_any_moment_around_a_purchase_leaves_the_coins_and_the_board_together()
    {
        // Milliseconds between the click and the kill: before the press lands, as it lands, and after.
        int[] delays = [0, 15, 40, 90, 250];
        var outcomes = new List<(long, bool, string)>();
        foreach (int delay in delays)
        {
            // A new folder for each delay, so that a board bought in one round is not already
            // owned in the next.
            using var temp = new TempFolder();
            string data = temp.File("data"), dump = temp.File("ui.json");
            WriteSave(data, () => UserManager.SetCoinCount(10_000));
            using (var game = GameProcess.Start("--data-dir", data, "--ui-dump", dump, "--mute", "--ads", "never", "--window", "540x960", "--exit-after", "120"))
            {
                var shop = OpenShop(game, dump);
                MenuClicks.Click(Xdotool.WindowOf(game), Item(shop, "default_cyan"));
                // The click is sent but perhaps not yet handled, so the kill may come before,
                // during or after the purchase.
                Thread.Sleep(delay);
                game.Kill();
            }
            outcomes.Add(Purchase(data));
        }
        // Two states are allowed: nothing happened, or the coins are gone and the board is owned
        // and worn. A mix such as (2500, false, "default") fails. Which of the two a given delay
        // leads to is left open, since it depends on the machine's timing.
        Assert.All(outcomes, outcome => Assert.Contains(outcome, new[] { (10_000L, false, "default"), (2500L, true, "default_cyan") }));
    }
}
